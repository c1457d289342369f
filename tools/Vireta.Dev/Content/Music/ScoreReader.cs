using System.Globalization;

namespace Vireta.Dev.Content.Music;

/// <summary>Reads the score text format: "key: value" lines, "[section]" blocks, numbered-notation melodies.</summary>
public static class ScoreReader
{
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly Dictionary<string, int> PitchClasses = new(StringComparer.Ordinal)
    {
        ["C"] = 0, ["C#"] = 1, ["Db"] = 1, ["D"] = 2, ["D#"] = 3, ["Eb"] = 3, ["E"] = 4, ["F"] = 5, ["F#"] = 6,
        ["Gb"] = 6, ["G"] = 7, ["G#"] = 8, ["Ab"] = 8, ["A"] = 9, ["A#"] = 10, ["Bb"] = 10, ["B"] = 11,
    };

    // Chord qualities by suffix, longest first so that "m7" is not read as "m".
    private static readonly (string Suffix, int[] Intervals)[] Qualities =
    [
        ("maj7", [0, 4, 7, 11]), ("madd9", [0, 3, 7, 14]), ("add9", [0, 4, 7, 14]), ("sus2", [0, 2, 7]),
        ("sus4", [0, 5, 7]), ("sus", [0, 5, 7]), ("dim", [0, 3, 6]), ("aug", [0, 4, 8]), ("m7", [0, 3, 7, 10]),
        ("m", [0, 3, 7]), ("7", [0, 4, 7, 10]), ("6", [0, 4, 7, 9]), ("", [0, 4, 7]),
    ];

    // Header keys that name a General MIDI program (0-127), or "none".
    private static readonly HashSet<string> ProgramRoles = new(StringComparer.Ordinal) { "lead", "lead2", "keys", "bass", "pad", "strings" };

    public static Score Read(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static Score Parse(string text, string file)
    {
        var score = new Score { File = file };
        ScoreSection? section = null;
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var tonic = 60;
        var meter = 4;
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            if (line[0] == '[')
            {
                section = ReadSectionHeader(file, lineNo, line);
                if (!score.Sections.TryAdd(section.Name, section)) throw new ScoreException(file, lineNo, $"section '{section.Name}' written twice");
                continue;
            }
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0) throw new ScoreException(file, lineNo, "expected 'key: value' or '[section]'");
            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (section == null)
            {
                score.Meta[key] = value;
                try
                {
                    if (key == "key") tonic = PitchOfKey(value);
                    if (key == "meter") meter = ScoreNumbers.Int(value);
                    if (key == "bpm" && ScoreNumbers.Double(value) is < 40 or > 260) throw new FormatException();
                    if (key == "meter" && meter is < 2 or > 6) throw new FormatException();
                    if (ProgramRoles.Contains(key) && value != "none" && ScoreNumbers.Int(value.Split(' ')[0]) is < 0 or > 127) throw new FormatException();
                }
                catch (FormatException) { throw new ScoreException(file, lineNo, $"bad value for {key}: '{value}'"); }
                if (key == "form") score.Form.AddRange(value.Split(' ', StringSplitOptions.RemoveEmptyEntries));
                continue;
            }
            try
            {
                switch (key)
                {
                    case "chords": section.Chords.AddRange(ReadChords(file, lineNo, value)); break;
                    case "melody" when value.StartsWith('@'): section.MelodyFrom = value[1..].Trim(); break;
                    case "melody": AppendMelody(file, lineNo, value, section, tonic, meter); break;
                    case "lyric": section.LyricLines.Add(value); break;
                    case "motif": section.Motif = ReadMotif(file, lineNo, value, tonic); break;
                    case "bars": section.Bars = ScoreNumbers.Int(value); break;
                    case "phrase": section.Phrase = ScoreNumbers.Int(value); break;
                    case "bpm": section.Bpm = ScoreNumbers.Double(value); break;
                    case "energy": section.Energy = ScoreNumbers.Int(value); break;
                    default: throw new ScoreException(file, lineNo, $"unknown section field '{key}'");
                }
            }
            catch (FormatException) { throw new ScoreException(file, lineNo, $"bad value for {key}: '{value}'"); }
        }
        Resolve(score);
        Validate(score);
        return score;
    }

    /// <summary>"1=D" or "D": the tonic's MIDI note between 55 and 66 (G3 to F#4).</summary>
    public static int PitchOfKey(string key)
    {
        var name = key.Contains('=', StringComparison.Ordinal) ? key[(key.IndexOf('=', StringComparison.Ordinal) + 1)..].Trim() : key.Trim();
        if (!PitchClasses.TryGetValue(name, out var pc)) throw new FormatException($"unknown key '{key}'");
        return pc >= 7 ? 48 + pc : 60 + pc;
    }

    /// <summary>Chord symbols by scale degree: "6m", "4maj7", "b7", "5sus4"; "1/5" splits a bar between two chords.</summary>
    public static Chord ParseChord(string token)
    {
        var i = 0;
        var shift = 0;
        while (i < token.Length && token[i] is 'b' or '#') { shift += token[i] == 'b' ? -1 : 1; i++; }
        if (i >= token.Length || token[i] < '1' || token[i] > '7') throw new FormatException($"bad chord '{token}'");
        var root = MajorScale[token[i] - '1'] + shift;
        var suffix = token[(i + 1)..];
        foreach (var (s, intervals) in Qualities)
            if (suffix == s) return new Chord(((root % 12) + 12) % 12, intervals, token);
        throw new FormatException($"bad chord quality '{token}'");
    }

    // A comment is a '#' at a line start or after a blank, followed by a blank or the end ("#4" is a sharp).
    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] != '#') continue;
            var afterBlank = i == 0 || line[i - 1] is ' ' or '\t';
            var beforeBlank = i + 1 == line.Length || line[i + 1] is ' ' or '\t';
            if (afterBlank && beforeBlank) return line[..i];
        }
        return line;
    }

    private static ScoreSection ReadSectionHeader(string file, int lineNo, string line)
    {
        if (!line.EndsWith(']')) throw new ScoreException(file, lineNo, "section header must end with ']'");
        var inner = line[1..^1];
        var parts = inner.Split(':', 2);
        var name = parts[0].Trim();
        if (name.Length == 0 || name.Contains(' ', StringComparison.Ordinal)) throw new ScoreException(file, lineNo, $"bad section name '{name}'");
        return new ScoreSection { Name = name, Line = lineNo, Base = parts.Length > 1 ? parts[1].Trim() : null };
    }

    private static IEnumerable<BarChords> ReadChords(string file, int lineNo, string value)
    {
        foreach (var bar in value.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                BarChords parsed;
                try { parsed = new BarChords(token.Split('/').Select(ParseChord).ToArray()); }
                catch (FormatException e) { throw new ScoreException(file, lineNo, e.Message); }
                yield return parsed;
            }
    }

    /// <summary>
    /// Numbered notation: degrees 1-7 (0 rest), '#'/'b' before, "'" up and "," down an octave after, then
    /// "_" (half), "__" (quarter) and "." (dotted); "-" holds the previous note one more beat; "|" ends a bar.
    /// </summary>
    private static void AppendMelody(string file, int lineNo, string value, ScoreSection section, int tonic, int meter)
    {
        var bar = section.MelodyBars;
        var bars = value.Split('|');
        if (bars[^1].Trim().Length == 0) bars = bars[..^1];
        foreach (var barText in bars)
        {
            var beat = 0.0;
            foreach (var token in barText.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (token == "-")
                {
                    if (section.Melody.Count == 0) throw new ScoreException(file, lineNo, "'-' with no note before it");
                    section.Melody[^1] = section.Melody[^1] with { Length = section.Melody[^1].Length + 1 };
                    beat += 1;
                    continue;
                }
                var (key, length) = ReadNote(file, lineNo, token, tonic);
                section.Melody.Add(new MelodyNote(bar, beat, length, key, lineNo));
                beat += length;
            }
            if (Math.Abs(beat - meter) > 1e-9)
                throw new ScoreException(file, lineNo, $"bar {bar + 1} of [{section.Name}] holds {beat.ToString(CultureInfo.InvariantCulture)} beats, not {meter}");
            bar++;
        }
        section.MelodyBars = bar;
    }

    private static List<int> ReadMotif(string file, int lineNo, string value, int tonic)
    {
        var keys = new List<int>();
        foreach (var token in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, _) = ReadNote(file, lineNo, token, tonic);
            keys.Add(key ?? throw new ScoreException(file, lineNo, "a motif holds no rests"));
        }
        if (keys.Count == 0) throw new ScoreException(file, lineNo, "an empty motif");
        return keys;
    }

    private static (int? Key, double Length) ReadNote(string file, int lineNo, string token, int tonic)
    {
        var i = 0;
        var shift = 0;
        while (i < token.Length && token[i] is '#' or 'b') { shift += token[i] == '#' ? 1 : -1; i++; }
        if (i >= token.Length || token[i] < '0' || token[i] > '7') throw new ScoreException(file, lineNo, $"bad melody note '{token}'");
        var degree = token[i] - '0';
        i++;
        var octave = 0;
        while (i < token.Length && token[i] is '\'' or ',') { octave += token[i] == '\'' ? 1 : -1; i++; }
        var length = 1.0;
        while (i < token.Length && token[i] == '_') { length /= 2; i++; }
        if (i < token.Length && token[i] == '.') { length *= 1.5; i++; }
        if (i != token.Length) throw new ScoreException(file, lineNo, $"bad melody note '{token}'");
        int? key = degree == 0 ? null : tonic + MajorScale[degree - 1] + shift + 12 * octave;
        return (key, length);
    }

    /// <summary>Copies chords and melody from base sections and checks that borrowed names exist.</summary>
    private static void Resolve(Score score)
    {
        foreach (var s in score.Sections.Values)
        {
            if (s.Base == null) continue;
            if (!score.Sections.TryGetValue(s.Base, out var b) || b.Base != null)
                throw new ScoreException(score.File, s.Line, $"[{s.Name}] builds on '{s.Base}', which is missing or itself borrowed");
            if (s.Chords.Count == 0) s.Chords = b.Chords;
            if (s.Melody.Count == 0) { s.Melody = b.Melody; s.MelodyBars = b.MelodyBars; s.MelodyFrom ??= b.MelodyFrom; }
            if (s.LyricLines.Count == 0 && s.MelodyFrom == null) s.LyricLines.AddRange(b.LyricLines);
            s.Bars ??= b.Bars;
            s.Motif ??= b.Motif;
            s.Phrase ??= b.Phrase;
            s.Bpm ??= b.Bpm;
            s.Energy ??= b.Energy;
        }
    }

    private static void Validate(Score score)
    {
        if (score.Form.Count == 0) throw new ScoreException(score.File, 1, "no form");
        foreach (var name in score.Form)
            if (!score.Sections.ContainsKey(name)) throw new ScoreException(score.File, 1, $"form names a missing section '{name}'");
        foreach (var s in score.Sections.Values)
        {
            if (s.Chords.Count == 0) throw new ScoreException(score.File, s.Line, $"[{s.Name}] has no chords");
            if (s.MelodyFrom != null && !score.Sections.ContainsKey(s.MelodyFrom))
                throw new ScoreException(score.File, s.Line, $"[{s.Name}] borrows the melody of a missing section '{s.MelodyFrom}'");
            foreach (var l in s.LyricLines)
                if (l.Any(c => !IsLyricChar(c)))
                    throw new ScoreException(score.File, s.Line, $"[{s.Name}] lyric '{l}' holds a character other than hanzi, '，' and '。'");
            var sung = s.Melody.Count(n => !n.IsRest);
            var syllables = s.LyricLines.Sum(l => Syllables(l).Count);
            if (s.Melody.Count > 0 && s.LyricLines.Count > 0 && sung != syllables)
                throw new ScoreException(score.File, s.Line, $"[{s.Name}] has {sung} sung notes but {syllables} syllables");
        }
    }

    // Word lists cut every other mark into a word of its own, so lyrics keep to these.
    private static bool IsLyricChar(char c) => c is >= '\u3400' and <= '\u9fff' or '，' or '。' or ' ';

    /// <summary>The sung syllables of a lyric line: each CJK character; punctuation and blanks are not sung.</summary>
    public static List<string> Syllables(string line)
    {
        var list = new List<string>();
        foreach (var c in line)
            if (c is >= '\u3400' and <= '\u9fff') list.Add(c.ToString());
        return list;
    }
}
