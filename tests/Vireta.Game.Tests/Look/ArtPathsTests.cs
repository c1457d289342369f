/*
 * Checks that the sprite paths named by the kit's constants, and its numbered rank and chip paths,
 * are listed in the art manifest. Art.Seal is left out of the check.
 */
using System.Reflection;
using Vireta.Game.Look;
using Xunit;

namespace Vireta.Game.Tests.Look;

public sealed class ArtPathsTests
{
    static HashSet<string> Baked()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output folder to the one that holds Vireta.slnx, since the manifest
        // path is relative to it.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Vireta.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        var manifest = Path.Combine(dir.FullName, "content", "source", "art", "art.tsv");
        // Skips blank and # lines and keeps the first column without its extension: a\b.png
        // becomes a/b.
        return File.ReadLines(manifest)
            .Where(l => l.Length > 0 && l[0] != '#')
            .Select(l => l.Split('\t')[0])
            .Select(p => Path.ChangeExtension(p, null).Replace('\\', '/'))
            .ToHashSet(StringComparer.Ordinal);
    }

    [Fact]
    public void Every_kit_sprite_path_is_one_the_art_bake_makes()
    {
        var baked = Baked();
        var paths = new[] { typeof(Art), typeof(Art.Icon) }
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(p => p != Art.Seal)
            .Concat(Enumerable.Range(1, 7).Select(Art.Rank))
            .Concat(Enumerable.Range(0, 5).Select(Art.Chip))
            .ToList();
        Assert.NotEmpty(paths);
        Assert.All(paths, p => Assert.Contains(p, baked));
    }
}
