/*
 * Gives an art test a private repository layout under the system temp folder and removes it on
 * disposal. The constructor creates the art folder, Source and Manifest write into it, and Output
 * merely builds a path, so a caller creates any folder it needs there.
 */
using Vireta.Dev.Content;

namespace Vireta.Dev.Tests.Content.Art;

/// <summary>A throw-away repository layout: content/ and content/source/art/, with helpers to write sources.</summary>
internal sealed class ArtFolder : IDisposable
{
    public ArtFolder()
    {
        var root = Path.Combine(Path.GetTempPath(), "vireta-art-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, "content");
        Paths = new ContentPaths(root, content, Path.Combine(content, "source"));
        Directory.CreateDirectory(Path.Combine(Paths.Source, "art"));
    }

    public ContentPaths Paths { get; }

    public string ArtDir => Path.Combine(Paths.Source, "art");

    public void Source(string name, string text)
    {
        var path = Path.Combine(ArtDir, name);
        // A name such as parts/boat.part needs its subfolder first, as WriteAllText creates no
        // folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Manifest(params string[] rows) =>
        Source("art.tsv", "path\tsource\tsize\tborder\tpivot\tparams\n" + string.Join('\n', rows) + "\n");

    public string Output(string name) => Path.Combine(Paths.Content, name);

    public void Dispose() => Directory.Delete(Paths.Root, recursive: true);
}
