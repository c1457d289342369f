/*
 * Holds secrets in memory and rewrites the whole file on each real change, so there is no separate
 * flush to call. The constructor loads the file, narrowing its mode first; Set and Delete then go
 * through Save. Loading works line by line: a broken line is dropped and the rest is kept.
 */
using System.Text;
using Vireta.Platform.Core;

namespace Vireta.Platform.Storage;

/// <summary>
/// Passwords and tokens, kept apart from the preferences in a file only the user may read (mode 600). Values are
/// never written to the log, not even when the file is damaged.
/// </summary>
public sealed class Secrets
{
    public const string FileName = "secrets.txt";
    private const string Header = "vireta secrets 1";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public Secrets(string path)
    {
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    public string? Get(string key) => values.GetValueOrDefault(key);

    public void Set(string key, string value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        Save();
    }

    public void Delete(string key)
    {
        if (values.Remove(key))
            Save();
    }

    /// <summary>
    /// Gives the count only, so a logged instance shows no keys or values.
    /// </summary>
    public override string ToString() => $"Secrets ({values.Count} kept)";

    private void Save()
    {
        var builder = new StringBuilder(Header).Append('\n');
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            builder.Append(KeyValueText.Escape(key)).Append('\t').Append(KeyValueText.Escape(value)).Append('\n');
        // Outside Windows the mode applies to the temporary file from its creation, and the rename
        // carries it over.
        AtomicFile.WriteAllText(FilePath, builder.ToString(), AtomicFile.UserOnly);
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
            return;
        // Mode 644 with the bits of 600 masked out leaves 044, so such a file is narrowed to 600
        // before it is read.
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(FilePath) & ~AtomicFile.UserOnly) != 0)
            File.SetUnixFileMode(FilePath, AtomicFile.UserOnly);
        var lines = File.ReadAllText(FilePath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || lines[0] != Header)
        {
            // The file stays on disk as it was until the next Save replaces it.
            Log.Warning("The secrets file was unreadable; stored sign-ins are forgotten.");
            return;
        }
        foreach (var line in lines.Skip(1))
        {
            var fields = line.Split('\t');
            // For a repeated key the last line wins.
            if (fields.Length == 2 && KeyValueText.Unescape(fields[0]) is { } key && KeyValueText.Unescape(fields[1]) is { } value)
                values[key] = value;
            else
                Log.Warning("A line of the secrets file was unreadable and is skipped.");
        }
    }
}
