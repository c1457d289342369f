namespace Vireta.Dev.Content.Charts;

/// <summary>Which line starts are struck with two notes at once.</summary>
public enum DoubleRule
{
    None,
    FirstLineOfFullSections,
    LinesOfFullSections,
    LinesOfBusySections,
    EveryLine,
}

/// <summary>Which line ends are swiped.</summary>
public enum ArrowRule
{
    None,
    LastLineOfSections,
    EveryLine,
}

/// <summary>
/// How one difficulty turns a song into notes: the smallest gap between judged notes, how long a sung note must be
/// to hold, how many quick syllables make a drag run, where doubles and arrows go, whether the instrumental melody
/// gets notes of its own, how closely wordless notes on the drums fill the gaps, and how fast the path moves.
/// </summary>
public sealed record ChartStyle(
    int Difficulty,
    string Name,
    double MinGapBeats,
    double MinGapSeconds,
    double HoldBeats,
    int DragRun,
    DoubleRule Doubles,
    ArrowRule Arrows,
    double ExtraGapBeats,
    double FillBeats,
    float Speed,
    float TurnDegrees)
{
    public const int Easy = 1, Normal = 2, Hard = 3, Master = 4, SP = 5;

    // A table of difficulties; the gaps are scaled by a density factor to meet each song's intended level.
    public static readonly ChartStyle[] All =
    [
        new(Easy, "Easy", 2, 0.6, 3, 0, DoubleRule.None, ArrowRule.None, 0, 0, 38, 18),
        new(Normal, "Normal", 1, 0.34, 2, 4, DoubleRule.FirstLineOfFullSections, ArrowRule.LastLineOfSections, 0, 0, 52, 28),
        new(Hard, "Hard", 0.5, 0.2, 1.5, 3, DoubleRule.LinesOfFullSections, ArrowRule.EveryLine, 2, 1, 68, 38),
        new(Master, "Master", 0.25, 0.12, 1.5, 3, DoubleRule.LinesOfBusySections, ArrowRule.EveryLine, 1, 0.5, 84, 50),
        new(SP, "SP", 0.25, 0.075, 1.5, 3, DoubleRule.EveryLine, ArrowRule.EveryLine, 0.5, 0.25, 96, 64),
    ];

    /// <summary>The same style with its gaps scaled: below 1 denser, above 1 sparser.</summary>
    public ChartStyle Scaled(double density) => this with
    {
        MinGapBeats = MinGapBeats * density,
        MinGapSeconds = Math.Max(0.075, MinGapSeconds * density),
        ExtraGapBeats = ExtraGapBeats * density,
        FillBeats = FillBeats * density,
    };
}
