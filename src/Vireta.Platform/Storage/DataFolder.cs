namespace Vireta.Platform.Storage;

/// <summary>Where a run keeps everything it writes: the user's application-data folder, or the one given by --data.</summary>
public static class DataFolder
{
    public const string AppName = "Vireta";

    public const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private static string? current;

    public static string DefaultPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), AppName);

    /// <summary>The folder in use; the default until <see cref="Use"/> is called.</summary>
    public static string Current => current ??= Create(DefaultPath);

    /// <summary>Chooses the folder (null for the default), creates it readable by the user only, and answers it.</summary>
    public static string Use(string? folder) => current = Create(folder ?? DefaultPath);

    /// <summary>A path inside the folder in use.</summary>
    public static string File(string name) => Path.Combine(Current, name);

    public static string Create(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(full);
        else
            Directory.CreateDirectory(full, UserOnly);
        return full;
    }
}
