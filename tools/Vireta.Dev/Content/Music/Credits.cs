/*
 * Maps a name written in its sc form to its tc, en and jp forms. Load finds the table and hands
 * its text to Parse, which stops at the first bad row with a ScoreException, so a Credits object
 * holds well-formed rows only. Tc, En and Jp all look names up through Form.
 */
namespace Vireta.Dev.Content.Music;

/// <summary>
/// The credited names (singers, composers, lyricists) in each text language, from content/source/music/credits.tsv:
/// a header "sc tc en jp", then one person a row. A name the table lacks reads the same in every language.
/// </summary>
public sealed class Credits
{
    public const string File = "credits.tsv";

    public static readonly Credits None = new([]);

    /// <summary>
    /// Keyed by the sc form; the array holds tc, en, jp in that order, which the slot numbers 0, 1
    /// and 2 rely on.
    /// </summary>
    readonly Dictionary<string, string[]> names;

    Credits(Dictionary<string, string[]> names) => this.names = names;

    public static Credits Parse(string text, string file)
    {
        var names = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        var header = true;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            // Skipped lines still advance i, so the reported number is the line in the file.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (header)
            {
                if (!cells.SequenceEqual(["sc", "tc", "en", "jp"])) throw new ScoreException(file, i + 1, "the header is not \"sc tc en jp\"");
                header = false;
                continue;
            }
            if (cells.Length != 4 || cells.Any(c => c.Length == 0)) throw new ScoreException(file, i + 1, "a name needs all four forms");
            if (!names.TryAdd(cells[0], cells[1..])) throw new ScoreException(file, i + 1, "'" + cells[0] + "' is listed twice");
        }
        return new Credits(names);
    }

    public static Credits Load(ContentPaths paths)
    {
        var path = Path.Combine(paths.Source, "music", File);
        // The constant File hides the System.IO class here, hence the full name.
        return System.IO.File.Exists(path) ? Parse(System.IO.File.ReadAllText(path), File) : None;
    }

    string Form(string name, int slot) => names.TryGetValue(name, out var f) ? f[slot] : name;

    public string Tc(string name) => Form(name, 0);
    public string En(string name) => Form(name, 1);
    public string Jp(string name) => Form(name, 2);
}
