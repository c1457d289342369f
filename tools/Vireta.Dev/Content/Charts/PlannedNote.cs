using System.Numerics;

namespace Vireta.Dev.Content.Charts;

public enum PlannedKind
{
    Tap,
    Drag,
    Double,
    Arrow,
    Hold,

    /// <summary>A sung syllable that this difficulty does not judge: it shows as a background word.</summary>
    Background,
}

/// <summary>One entry of a chart being made: what the music asks for, then where the layout puts it.</summary>
public sealed class PlannedNote
{
    public required double Time { get; init; }

    public required PlannedKind Kind { get; set; }

    /// <summary>The sung syllable, or empty for a note on the instrumental melody and the second note of a double.</summary>
    public string Word { get; init; } = "";

    /// <summary>Seconds held (holds only).</summary>
    public double Length { get; set; }

    /// <summary>The lyric line counted through the song; -1 for notes off the sung melody.</summary>
    public int Phrase { get; init; } = -1;

    public bool PhraseStart { get; init; }

    public bool PhraseEnd { get; init; }

    /// <summary>The second note of a double, struck with the note before it.</summary>
    public bool Partner { get; init; }

    /// <summary>Drag beads of one run share a number; -1 outside runs.</summary>
    public int Run { get; set; } = -1;

    public Vector2 Position { get; set; }

    public float Angle { get; set; }

    public bool EndTip { get; set; }

    public int StartMode { get; set; }

    public bool IsJudged => Kind != PlannedKind.Background;

    /// <summary>When the note has been played: its time, or the end of its hold.</summary>
    public double End => Time + Length;
}
