using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Text;

namespace Vireta.Game.Play.Scene;

// The top and bottom bars: the song, score and time above, the lyric line below. They come in with the play and slide
// back out to where their entry starts when it ends. The time texts and the lyric line are written into the labels'
// own buffers, so a running play allocates nothing for them.
public sealed partial class WordModeMainGame
{
    public const float BarsOutTime = 0.5f;

    public Tool_Glide? UI_Top, UI_Bottom;

    /// <summary>The chart's level beside the difficulty's name, as the song card writes it, and the song's singer.</summary>
    public Label? LvNumberText, SingerText;

    /// <summary>Shows the song's credits once the controller knows the song.</summary>
    public void SongInfoSet(Data.Songs.SongData song)
    {
        if (SingerText is not null) SingerText.Text = song.Singer;
        if (LvNumberText is not null && MGData.Difficulty is >= 1 and <= Data.Songs.SongData.PatternCount)
            LvNumberText.Text = song.DifficultyString(MGData.Difficulty - 1);
    }

    /// <summary>The play clock and the song's length beside the time bar, as minutes and seconds.</summary>
    public Label? TimeNowText, TimeAllText;

    /// <summary>The lyric line of the moment: the words already sung in gold, the rest in ink.</summary>
    public Label? LyricText;

    /// <summary>A new line starts after a pause in the words this long, or when a line holds this many.</summary>
    public const float LyricLineGap = 1.2f;
    public const int LyricLineWords = 12;

    public const string SungColour = "#E8B85A";

    readonly List<(float Time, int Line, int End)> lyricWords = new(1024);
    readonly List<string> lyricLines = new(128);
    int lyricCursor = -1, shownSeconds = -1;
    (int Line, int Sung) shownLyric = (-1, -1);
    char[] lyricBuffer = new char[256];

    void BarsHide()
    {
        UI_Top?.Node.SetActive(false);
        UI_Bottom?.Node.SetActive(false);
    }

    void BarsShow()
    {
        UI_Top?.Node.SetActive(true);
        UI_Bottom?.Node.SetActive(true);
    }

    void BarsOut()
    {
        foreach (var bar in new[] { UI_Top, UI_Bottom })
            if (bar is { Node.ActiveInHierarchy: true }) bar.MoveTo(bar.MoveSetMode.Form, BarsOutTime);
    }

    /// <summary>The song's length: its music's once loaded, else the last note's time.</summary>
    static float SongSeconds(float lastNote) => MGData.SongLength > 0 ? MGData.SongLength : lastNote;

    /// <summary>The play's music is in: the length beside the time bar is written again.</summary>
    public void SongLengthKnown() => shownSeconds = -1;

    void TimeTextUpdate()
    {
        int now = (int)MathF.Max(0, PhaseTimer);
        if (now == shownSeconds) return;
        shownSeconds = now;
        SetClock(TimeNowText, now);
        SetClock(TimeAllText, (int)MathF.Ceiling(SongSeconds(MaxTime)));
    }

    static void SetClock(Label? label, int seconds)
    {
        if (label is null) return;
        Span<char> buffer = stackalloc char[16];
        (seconds / 60).TryFormat(buffer, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        buffer[n++] = ':';
        (seconds % 60).TryFormat(buffer[n..], out int m, "00", System.Globalization.CultureInfo.InvariantCulture);
        label.SetText(buffer[..(n + m)]);
    }

    /// <summary>Groups the worded notes into lines, once per split.</summary>
    void LyricLinesBuild()
    {
        lyricWords.Clear();
        lyricLines.Clear();
        var line = new System.Text.StringBuilder();
        int words = 0;
        float last = float.NegativeInfinity;
        foreach (var n in GameNoteDatas)
        {
            if (n.word.Length == 0) continue;
            if (words > 0 && (n.time - last > LyricLineGap || words >= LyricLineWords))
            {
                lyricLines.Add(line.ToString());
                line.Clear();
                words = 0;
            }
            line.Append(n.word);
            lyricWords.Add((n.time, lyricLines.Count, line.Length));
            words++;
            last = n.time;
        }
        if (words > 0) lyricLines.Add(line.ToString());
        if (OptimizationLyricText is not null) OptimizationLyricText.Text = string.Concat(lyricLines);
        int longest = lyricLines.Count == 0 ? 0 : lyricLines.Max(l => l.Length);
        if (lyricBuffer.Length < longest + 32) lyricBuffer = new char[longest + 32];
        lyricCursor = -1;
        shownLyric = (-1, -1);
        shownSeconds = -1;
        UI_Bottom?.Node.SetActive(UI_Bottom.Node.ActiveSelf && lyricLines.Count > 0);
    }

    /// <summary>The next line shows this long before its first word, in place of the line sung to its end.</summary>
    public const float LyricLead = 0.8f;

    /// <summary>Moves to the last word due by the clock (back to the start after a retry) and redraws on a change.</summary>
    void LyricUpdate()
    {
        if (LyricText is null || lyricWords.Count == 0) return;
        if (lyricCursor >= 0 && lyricWords[lyricCursor].Time > PhaseTimer) lyricCursor = -1;
        while (lyricCursor + 1 < lyricWords.Count && lyricWords[lyricCursor + 1].Time <= PhaseTimer) lyricCursor++;
        var (line, sung) = lyricCursor < 0 ? (0, 0) : (lyricWords[lyricCursor].Line, lyricWords[lyricCursor].End);
        if (lyricCursor >= 0 && lyricCursor + 1 < lyricWords.Count && lyricWords[lyricCursor + 1] is var next
            && next.Line != line && PhaseTimer >= next.Time - LyricLead)
            (line, sung) = (next.Line, 0);
        if ((line, sung) == shownLyric) return;
        shownLyric = (line, sung);
        LyricText.SetText(LyricMarkup(lyricLines[line], sung));
    }

    ReadOnlySpan<char> LyricMarkup(string line, int sung)
    {
        var b = lyricBuffer.AsSpan();
        int at = 0;
        if (sung > 0)
        {
            at = Append(b, at, "<color=" + SungColour + ">");
            at = Append(b, at, line.AsSpan(0, Math.Min(sung, line.Length)));
            at = Append(b, at, "</color>");
        }
        at = Append(b, at, line.AsSpan(Math.Min(sung, line.Length)));
        return b[..at];
    }

    static int Append(Span<char> to, int at, ReadOnlySpan<char> what)
    {
        what.CopyTo(to[at..]);
        return at + what.Length;
    }
}
