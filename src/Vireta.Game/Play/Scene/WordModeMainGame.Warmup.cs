using System.Text;
using System.Text.RegularExpressions;
using Vireta.Game.Data.Text;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Text;

namespace Vireta.Game.Play.Scene;

// The text warm-up: before the play every word it may show is written once, grouped by length, into scene texts
// that are drawn at the sizes of the notes' words; and every pooled word label is laid out once, so that neither a
// cold glyph nor a growing layout buffer costs a frame while the song plays.
public sealed partial class WordModeMainGame
{
    public Label? OptimizationText1, OptimizationText1_2, OptimizationText1_3;
    public Label? OptimizationText2, OptimizationText2_2, OptimizationText2_3;
    public Label? OptimizationText_Start1, OptimizationText_Start2;
    public Label? OptimizationBigText, OptimizationBigText2, OptimizationBigText3;
    public Label? OptimizationComboGrade;

    /// <summary>Every lyric line at the lyric strip's size, drawn once before the play like the other warm-up texts.</summary>
    public Label? OptimizationLyricText;

    /// <summary>Three-character background words all in this range are drawn apart from the others.</summary>
    static readonly Regex WideRange = new("^[\u0800-\u4e00]+$", RegexOptions.CultureInvariant);

    /// <summary>The longest word a pooled label is laid out for ahead of the play.</summary>
    const string LongestWord = "雾港灯";

    public void Optimization()
    {
        var a = new StringBuilder();
        var b = new StringBuilder();
        var c = new StringBuilder();
        var bw1 = new StringBuilder();
        var bw2 = new StringBuilder();
        var bw3 = new StringBuilder();
        foreach (var n in GameNoteDatas)
        {
            if (n.word.Length == 1) a.Append(n.word);
            else if (n.word.Length is 2 or 3) b.Append(n.word);
        }
        foreach (var n in BgNoteDatas)
        {
            if (n.word.Length == 1) a.Append(n.word);
            else if (n.word.Length == 2) b.Append(n.word);
            else if (n.word.Length == 3) (WideRange.IsMatch(n.word) ? c : b).Append(n.word);
        }
        foreach (var n in BigWordDatas)
            (n.word.Length <= 2 ? bw1 : n.word.Length == 3 ? bw2 : bw3).Append(n.word);
        bool first = Data.Player.PlayerData.NoteStyle == 1;
        // One-character words take their size from the note style in force now, which may differ from the one the
        // page was built under: a glyph warmed at another size is cold when the note shows it.
        if ((first ? OptimizationText1 : OptimizationText2) is { } singles)
            singles.FontSize = NoteLook.WordFontSize(LongestWord[..1], Data.Player.PlayerData.NoteStyle);
        Write(first ? OptimizationText1 : OptimizationText2, a);
        Write(first ? OptimizationText1_2 : OptimizationText2_2, b);
        Write(first ? OptimizationText1_3 : OptimizationText2_3, c);
        if ((first ? OptimizationText_Start1 : OptimizationText_Start2) is { } start)
            start.Text = start.Text + ProcessInfo.GetProcessDates(0, 11) + ProcessInfo.GetProcessDates(0, 12);
        Write(OptimizationBigText, bw1);
        Write(OptimizationBigText2, bw2);
        Write(OptimizationBigText3, bw3);
        if (OptimizationComboGrade is { } grades)
            grades.Text = ProcessInfo.GetProcessDates(1, 17) + ProcessInfo.GetProcessDates(1, 16) + ProcessInfo.GetProcessDates(1, 15) + ProcessInfo.GetProcessDates(1, 14);
        PrewarmPools();
    }

    /// <summary>Once the music starts the glyphs are made: the warm-up texts are emptied so they cost no drawing.</summary>
    void ClearWarmUp()
    {
        foreach (var label in new[] { OptimizationText1, OptimizationText1_2, OptimizationText1_3, OptimizationText2, OptimizationText2_2, OptimizationText2_3,
                     OptimizationText_Start1, OptimizationText_Start2, OptimizationBigText, OptimizationBigText2, OptimizationBigText3, OptimizationComboGrade, OptimizationLyricText })
            if (label is not null) label.Text = "";
    }

    static void Write(Label? label, StringBuilder words)
    {
        if (label is not null) label.Text = words.ToString();
    }

    /// <summary>Lays every pooled word label out once with the longest word a note carries, then empties it again.</summary>
    void PrewarmPools()
    {
        foreach (var pool in NotePools)
            foreach (var note in pool ?? [])
                Prewarm(note.WordText);
        foreach (var w in BgNotePool) Prewarm(w.WordText);
        Prewarm(BigWordObj?.BigWordText);
    }

    static void Prewarm(Label? label)
    {
        if (label is null || label.Text.Length > 0) return;
        label.Text = LongestWord;
        _ = label.Laid;
        label.Text = "";
    }
}
