namespace Vireta.Game.Data.Sheets;

/// <summary>
/// Where the game's built-in text resources come from, by resource path without extension. The
/// resources of the platform answer once installed; tests and tools point it at any folder.
/// </summary>
public static class ContentSource
{
    /// <summary>Answers the text of a resource path, or none when it is missing.</summary>
    public static Func<string, string?> TextLoader { get; set; } = FromResources;

    /// <summary>The platform's built-in resources: a text asset by resource path.</summary>
    public static string? FromResources(string path) => Platform.Resources.Resources.Load<Platform.Resources.TextAsset>(path)?.text;

    public static string? LoadText(string resourcePath) => TextLoader(resourcePath);

    /// <summary>
    /// The text of a resource that may well be missing, as at the end of a numbered series read until the first gap:
    /// from the platform's resources a missing one is no warning.
    /// </summary>
    public static string? ProbeText(string resourcePath) =>
        TextLoader == FromResources && !Platform.Resources.Resources.Exists<Platform.Resources.TextAsset>(resourcePath) ? null : TextLoader(resourcePath);

    /// <summary>Answers the bytes of a binary resource (a sound, a picture) by path without extension, or none.</summary>
    public static Func<string, string[], byte[]?> BytesLoader { get; set; } = BytesFromFolder(Platform.Resources.ContentFolder.Root);

    public static byte[]? LoadBytes(string resourcePath, params string[] extensions) => BytesLoader(resourcePath, extensions);

    public static Func<string, string[], byte[]?> BytesFromFolder(string? root) => (path, extensions) =>
    {
        if (root == null) return null;
        var full = Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));
        foreach (var ext in extensions)
            if (File.Exists(full + ext)) return File.ReadAllBytes(full + ext);
        return null;
    };

    /// <summary>Reads "Sheet/X" as content/Sheet/X.tsv and "Data/Y" as the first file named Y.* in its folder.</summary>
    public static Func<string, string?> FromFolder(string? root) => path =>
    {
        if (root == null) return null;
        var full = Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));
        var dir = Path.GetDirectoryName(full);
        if (dir == null || !Directory.Exists(dir)) return null;
        foreach (var ext in Extensions)
        {
            var file = full + ext;
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        return null;
    };

    private static readonly string[] Extensions = [".tsv", ".txt", ".json", ".bytes"];

    public static string? FindContentFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(content) && (File.Exists(Path.Combine(dir.FullName, "Vireta.slnx")) || dir.FullName == AppContext.BaseDirectory.TrimEnd('/')))
                return content;
            dir = dir.Parent;
        }
        return null;
    }
}
