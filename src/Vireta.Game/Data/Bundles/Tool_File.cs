using System.Text;
using Vireta.Game.Framework;
using Vireta.Platform.Storage;

namespace Vireta.Game.Data.Bundles;

/// <summary>Whole-file text helpers. File contents never reach the log: only the path and the length.</summary>
public static class Tool_File
{
    public const int MinPathLength = 4;

    /// <summary>Phones have no file dialog; callers read the empty text as a cancelled choice.</summary>
    public static Func<string, string, string> SavePanel { get; set; } = (_, _) => "";

    public static Func<string, string> OpenPanel { get; set; } = _ => "";

    public static string SaveFilePanel(string defaultName, string extension) => SavePanel(defaultName, extension);

    public static string OpenFilePanel(string extension) => OpenPanel(extension);

    public static string LoadTextFile(string path)
    {
        var text = File.ReadAllText(path, Encoding.UTF8);
        Debug.Log("LoadTextFile " + path + " (" + text.Length + " characters)");
        return text;
    }

    public static void SaveTextFile(string SavePath, string data) => SaveTextFile(SavePath, data, new UTF8Encoding(false));

    public static void SaveTextFile(string SavePath, string data, Encoding encoding)
    {
        if (SavePath.Length < MinPathLength) return;
        // Replaced whole, never half-written: a crash leaves the old file or the new one.
        AtomicFile.WriteAllBytes(SavePath, [.. encoding.GetPreamble(), .. encoding.GetBytes(data)]);
    }
}
