using Vireta.Dev.Content;
using Xunit;
using Vireta.Testing;

namespace Vireta.Dev.Tests.Content;

public sealed class ShippedContentTests
{
    private static readonly string[] BakedKinds = [".png", ".jpg", ".ogg"];

    /// <summary>
    /// The whole of ./dev content check over the repository. A clone made before the pictures and sounds were first
    /// committed holds none of them; there the only problems allowed are the absent baked files, everything else
    /// (tables, charts, word lists, names of pictures) still has to pass.
    /// </summary>
    [Scenario]
    public void The_shipped_content_passes_the_whole_check()
    {
        var paths = ContentPaths.Find();
        var problems = ContentCommand.CheckAll(paths);
        var anyBaked = Directory.EnumerateFiles(paths.Content, "*", SearchOption.AllDirectories)
            .Any(f => !Path.GetRelativePath(paths.Content, f).StartsWith("source", StringComparison.Ordinal)
                && BakedKinds.Contains(Path.GetExtension(f), StringComparer.Ordinal));
        Assert.Empty(anyBaked ? problems.All : problems.All.Except(problems.NotBaked));
    }
}
