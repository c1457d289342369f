/*
 * Loads typed values into memory once, in the constructor, and answers later reads from that
 * dictionary. Changes go through Set or the delete methods, which alter memory and raise IsDirty;
 * the disk is written again when Save or Flush runs. Serialise and Read are two halves of one
 * format and must change together, since Read rejects a whole file for one line it can't parse.
 * Load prefers the main file, falls back to the last-good copy, and rewrites the other when they
 * disagree.
 */
using System.Globalization;
using System.Text;
using Vireta.Platform.Core;

namespace Vireta.Platform.Storage;

/// <summary>
/// The key-value store behind <see cref="Preferences"/>, kept as one readable text file: a header, one line per key
/// (kind, key, value, separated by tabs, escaped) sorted by key, and a closing line with the count, so that a cut or
/// damaged file is noticed. Each save also refreshes a last-good copy, which replaces a damaged file at load.
/// </summary>
public sealed class PreferenceFile
{
    public const string Header = "vireta preferences 1";
    private const string Footer = "end";
    private const char IntKind = 'i';
    private const char FloatKind = 'f';
    private const char StringKind = 's';

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public PreferenceFile(string path)
    {
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    public string LastGoodPath => FilePath + ".last-good";

    /// <summary>True when something changed since the last save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// A key stored under another kind gives the default, with no conversion: after SetInt("x", 3),
    /// GetFloat("x") returns 0.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == IntKind ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == FloatKind ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == StringKind ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(IntKind, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(FloatKind, 0, value, null));

    /// <summary>
    /// Null is stored as an empty string, so Text is non-null in every StringKind entry, as
    /// GetString and Serialise assume.
    /// </summary>
    public void SetString(string key, string value) => Set(key, new Entry(StringKind, 0, 0, value ?? ""));

    public bool HasKey(string key) => entries.ContainsKey(key);

    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>The value of a key as text, whatever its kind (floats round-trip), or none when the key is absent.</summary>
    public string? Describe(string key)
    {
        if (!entries.TryGetValue(key, out var e))
            return null;
        return e.Kind switch
        {
            IntKind => e.Int.ToString(CultureInfo.InvariantCulture),
            FloatKind => e.Float.ToString("R", CultureInfo.InvariantCulture),
            _ => e.Text ?? "",
        };
    }

    /// <summary>
    /// The |= still runs Remove when the flag is already set, and keeps an earlier unsaved change
    /// marked when the key is absent.
    /// </summary>
    public void DeleteKey(string key) => IsDirty |= entries.Remove(key);

    public void DeleteAll()
    {
        IsDirty |= entries.Count > 0;
        entries.Clear();
    }

    /// <summary>Writes the file and its last-good copy now.</summary>
    public void Save()
    {
        var text = Serialise();
        AtomicFile.WriteAllText(FilePath, text);
        AtomicFile.WriteAllText(LastGoodPath, text);
        // Reached only when both writes succeed; after an exception a dirty store stays dirty, so
        // the next Flush tries again.
        IsDirty = false;
    }

    /// <summary>Saves when something changed: on request, scene load, focus loss and quit.</summary>
    public void Flush()
    {
        if (IsDirty)
            Save();
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Equality covers kind and value, so storing the same value again causes no write, while
        // int 1 over float 1 counts as a change.
        if (entries.TryGetValue(key, out var old) && old == entry)
            return;
        entries[key] = entry;
        IsDirty = true;
    }

    private string Serialise()
    {
        var builder = new StringBuilder();
        builder.Append(Header).Append('\n');
        var keys = entries.Keys.ToArray();
        // A fixed order makes equal contents give equal text, which Load relies on when it
        // compares the two files.
        Array.Sort(keys, StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var e = entries[key];
            var value = e.Kind switch
            {
                IntKind => e.Int.ToString(CultureInfo.InvariantCulture),
                FloatKind => e.Float.ToString("R", CultureInfo.InvariantCulture),
                _ => KeyValueText.Escape(e.Text!),
            };
            builder.Append(e.Kind).Append('\t').Append(KeyValueText.Escape(key)).Append('\t').Append(value).Append('\n');
        }
        builder.Append(Footer).Append('\t').Append(keys.Length.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return builder.ToString();
    }

    private void Load()
    {
        var main = Read(FilePath);
        if (main is not null)
        {
            Fill(main);
            // The texts differ when a save stopped between its two writes or the main file was
            // edited by hand; the main file wins because it parsed.
            if (!File.Exists(LastGoodPath) || File.ReadAllText(LastGoodPath) != File.ReadAllText(FilePath))
                AtomicFile.WriteAllText(LastGoodPath, Serialise());
            return;
        }
        // Taken now because SetAside moves the file away. A missing main file with a copy present
        // is restored without a warning.
        var present = File.Exists(FilePath);
        if (!present && !File.Exists(LastGoodPath))
            return;
        if (present)
        {
            var aside = SetAside();
            Log.Warning($"The preferences file was damaged; it was set aside as {Path.GetFileName(aside)} and the last good one restored.");
        }
        var good = Read(LastGoodPath);
        if (good is not null)
            Fill(good);
        // If the copy is unreadable too, this writes an empty store: the header and a count of 0.
        AtomicFile.WriteAllText(FilePath, Serialise());
    }

    private void Fill(Dictionary<string, Entry> read)
    {
        // Bypasses Set so that loading leaves IsDirty false.
        foreach (var (key, entry) in read)
            entries[key] = entry;
    }

    private string SetAside()
    {
        var aside = FilePath + ".damaged";
        for (var n = 2; File.Exists(aside); n++)
            aside = FilePath + ".damaged-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(FilePath, aside);
        return aside;
    }

    /// <summary>The entries of a file, or null when it is missing or damaged in any way.</summary>
    private static Dictionary<string, Entry>? Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return null;
        }
        // A store with one key gives four pieces: header, entry, footer and the empty text after
        // the last line break. An empty store gives three, the least allowed; a file cut just
        // before its final break fails the check below.
        var lines = text.Split('\n');
        if (lines.Length < 3 || lines[0] != Header || lines[^1].Length != 0)
            return null;
        var read = new Dictionary<string, Entry>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length - 2; i++)
        {
            // Escaping leaves no raw tab inside a field, so a sound line splits into exactly
            // three.
            var fields = lines[i].Split('\t');
            if (fields.Length != 3 || fields[0].Length != 1 || KeyValueText.Unescape(fields[1]) is not { } key)
                return null;
            Entry? entry = fields[0][0] switch
            {
                IntKind when int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) =>
                    new Entry(IntKind, n, 0, null),
                FloatKind when float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) =>
                    new Entry(FloatKind, 0, f, null),
                StringKind when KeyValueText.Unescape(fields[2]) is { } s => new Entry(StringKind, 0, 0, s),
                _ => null,
            };
            // A repeated key or an int out of range, such as 2147483648, rejects the whole file.
            if (entry is null || !read.TryAdd(key, entry.Value))
                return null;
        }
        var footer = lines[^2].Split('\t');
        var counted = footer.Length == 2 && footer[0] == Footer &&
            int.TryParse(footer[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count == read.Count;
        return counted ? read : null;
    }

    /// <summary>
    /// Only the field matching Kind carries a value; the others stay 0 or null, so that equality
    /// depends on kind and value alone.
    /// </summary>
    private readonly record struct Entry(char Kind, int Int, float Float, string? Text);
}
