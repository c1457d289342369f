namespace Vireta.Dev.Content.Music;

/// <summary>One song or piece of music as written in a score file (format: content/source/songs/README.md).</summary>
public sealed class Score
{
    public required string File { get; init; }
    public Dictionary<string, string> Meta { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, ScoreSection> Sections { get; } = new(StringComparer.Ordinal);
    public List<string> Form { get; } = [];

    public string Get(string key, string fallback = "") => Meta.TryGetValue(key, out var v) ? v : fallback;
    public double Bpm => ScoreNumbers.Double(Get("bpm", "100"));
    public int Meter => ScoreNumbers.Int(Get("meter", "4"));
    /// <summary>MIDI note of the tonic "1" in the octave around middle C.</summary>
    public int Tonic => ScoreReader.PitchOfKey(Get("key", "1=C"));
    public string Title => Get("title");
    public int Program(string role, int fallback) => Meta.TryGetValue(role, out var v) ? ScoreNumbers.Int(v.Split(' ', 2)[0]) : fallback;
    public bool Has(string role) => Meta.ContainsKey(role) && Get(role) != "none";
}

/// <summary>A named section: chords per bar, an optional melody, and the lyric lines sung on it.</summary>
public sealed class ScoreSection
{
    public required string Name { get; init; }
    public int Line { get; init; }
    /// <summary>The section whose chords and melody this one reuses (verse2 : verse).</summary>
    public string? Base { get; set; }
    public double? Bpm { get; set; }
    public int? Bars { get; set; }
    /// <summary>Bars per lyric line of a written melody, when the section differs from the score.</summary>
    public int? Phrase { get; set; }
    public List<BarChords> Chords { get; set; } = [];
    public List<MelodyNote> Melody { get; set; } = [];
    public int MelodyBars { get; set; }
    /// <summary>Melody borrowed from another section and played without words (melody: @chorus).</summary>
    public string? MelodyFrom { get; set; }
    public List<string> LyricLines { get; } = [];
    /// <summary>A hand-written opening that the written melody starts each line with (motif: 3 5 6 5).</summary>
    public List<int>? Motif { get; set; }
    /// <summary>Drum and accompaniment strength 0 (sparse) to 2 (full); set per section or by its name.</summary>
    public int? Energy { get; set; }

    public int BarCount => Bars ?? Math.Max(MelodyBars, Chords.Count);
}

/// <summary>The chords of one bar: one, or two splitting the bar evenly.</summary>
public sealed record BarChords(IReadOnlyList<Chord> Chords);

/// <summary>A chord as a root (semitones above the tonic) and its intervals above the root.</summary>
public sealed record Chord(int Root, IReadOnlyList<int> Intervals, string Text);

/// <summary>A melody note in beats from the start of its section; Key is null for a rest.</summary>
public sealed record MelodyNote(int Bar, double Beat, double Length, int? Key, int Line)
{
    public bool IsRest => Key is null;
}

public sealed class ScoreException(string file, int line, string reason) : Exception($"{file}:{line}: {reason}")
{
    public string FileName { get; } = file;
    public int LineNumber { get; } = line;
    public string Reason { get; } = reason;
}

internal static class ScoreNumbers
{
    public static double Double(string s) => double.Parse(s.Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);
    public static int Int(string s) => int.Parse(s.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture);
}
