namespace Vireta.Dev.Content.Charts;

/// <summary>The bands (record field trackPos) that generated charts use.</summary>
public static class ChartBands
{
    /// <summary>Judged notes on the main guide ball's track.</summary>
    public const int MainTrack = -70;

    /// <summary>The second note of a double: judged, followed by no guide ball.</summary>
    public const int Unguided = 10;

    /// <summary>Background words of syllables that the difficulty does not judge; they take words from the main list.</summary>
    public const int Background = 30;

    /// <summary>The big word in the middle of the screen.</summary>
    public const int BigWord = 40;

    /// <summary>The highest band that takes words from the main word list.</summary>
    public const int LastMainList = 60;

    /// <summary>The band whose words come from the second word list.</summary>
    public const int SecondList = 80;
}
