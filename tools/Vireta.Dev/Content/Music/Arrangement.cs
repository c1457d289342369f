namespace Vireta.Dev.Content.Music;

/// <summary>What the composer makes of a score: timed notes per channel, the sung syllables and the section spans.</summary>
public sealed class Arrangement
{
    public List<NoteEvent> Notes { get; } = [];
    /// <summary>Channel set-up: GM program, volume, pan and reverb send.</summary>
    public List<ChannelSetup> Channels { get; } = [];
    public List<SungNote> Sung { get; } = [];
    /// <summary>The lyric lines in the order they are sung, punctuation kept.</summary>
    public List<string> SungLines { get; } = [];
    public List<SectionSpan> Spans { get; } = [];
    /// <summary>When the last note stops sounding (release not included).</summary>
    public double End => Notes.Count == 0 ? 0 : Notes.Max(n => n.Start + n.Length);
    public double Bpm { get; init; }
    public int Meter { get; init; }
}

public sealed record ChannelSetup(int Channel, int Program, int Volume, int Pan, int Reverb);

public sealed record NoteEvent(int Channel, int Key, int Velocity, double Start, double Length);

/// <summary>One sung note with its syllable; Phrase counts lyric lines through the song.</summary>
public sealed record SungNote(
    double Time, double Length, double Beats, int Key, string Syllable,
    int Section, string SectionName, int Phrase, bool PhraseStart, bool PhraseEnd, bool Downbeat, double BeatSeconds);

/// <summary>A section as placed in time. Melody notes are listed for instrumental sections too (for SP charts).</summary>
public sealed record SectionSpan(
    string Name, int Index, double Start, double End, double BeatSeconds, int Bars, int Energy, bool Sung,
    IReadOnlyList<(double Time, double Length, int Key)> Lead);
