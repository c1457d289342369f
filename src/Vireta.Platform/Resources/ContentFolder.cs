namespace Vireta.Platform.Resources;

/// <summary>
/// The folder that resource paths are read from. The executable passes it; otherwise it is the "content" folder
/// beside the executable, or the first one found going up from the working folder or from the executable's folder
/// (runs from a build output inside the repository).
/// </summary>
public static class ContentFolder
{
    public const string FolderName = "content";

    private static string? root;

    /// <summary>The folder in use, or none when no content folder can be found.</summary>
    public static string? Root => root ??= Find();

    /// <summary>Uses this folder from now on (null to look again).</summary>
    public static void Use(string? folder)
    {
        root = folder is null ? null : Path.GetFullPath(folder);
        Resources.ClearCache();
    }

    public static string? Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, FolderName);
        if (Directory.Exists(beside))
            return Path.GetFullPath(beside);
        return FindUpFrom(Directory.GetCurrentDirectory()) ?? FindUpFrom(AppContext.BaseDirectory);
    }

    private static string? FindUpFrom(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>
    /// The file of a resource path: the path itself when it names a file, else the path with the first of the given
    /// extensions that exists. Paths never leave the content folder.
    /// </summary>
    public static string? Resolve(string resourcePath, IReadOnlyList<string> extensions)
    {
        if (Root is not { } folder || !IsSafe(resourcePath))
            return null;
        var full = Path.Combine(folder, resourcePath.Replace('/', Path.DirectorySeparatorChar));
        if (Path.HasExtension(full) && File.Exists(full))
            return full;
        foreach (var extension in extensions)
        {
            var file = full + extension;
            if (File.Exists(file))
                return file;
        }
        return null;
    }

    private static bool IsSafe(string resourcePath) =>
        resourcePath.Length > 0
        && !Path.IsPathRooted(resourcePath)
        && !resourcePath.Contains('\\', StringComparison.Ordinal)
        && Array.TrueForAll(resourcePath.Split('/'), part => part.Length > 0 && part != "." && part != "..");
}
