using System.Text;
using System.Text.RegularExpressions;
using Vireta.Game.Data.Text;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Text;

namespace Vireta.Game.Play.Scene;

// The text warm-up: before the play every word it may show is written once, grouped by length, into scene texts
// that are drawn at the sizes of the notes' words; and every label the song changes is prepared with what it will
// show, so that neither a cold glyph (with the upload of its atlas page) nor a growing buffer costs a frame of the song.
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

    const string Digits = "0123456789";

    /// <summary>
    /// Every label the song changes is made ready with what it will show, at the size it will show it: each word of the
    /// chart on a label of the pool its note comes from, each big word and lyric line, the clock's, score's and combo's
    /// digits, the grade words and the ready texts. Every pooled label's buffers are grown to the longest word of its
    /// kind. So no frame of the song rasterises a glyph, uploads an atlas page or grows a buffer.
    /// </summary>
    void PrepareTexts()
    {
        int style = Data.Player.PlayerData.NoteStyle;
        var seen = new HashSet<(Label, string)>();
        foreach (var n in GameNoteDatas)
            if (n.word.Length > 0 && FirstLabel(PoolChains[PoolOf(n)]) is { } label && seen.Add((label, n.word)))
                PrepareWord(label, n.word, style);
        foreach (var n in BgNoteDatas)
            if (n.word.Length > 0 && !NoteCode.IsShowNote(n.Type) && BgNotePool.Length > 0 && BgNotePool[0].WordText is { } label && seen.Add((label, n.word)))
                PrepareWord(label, n.word, style);
        string longest = Longest(GameNoteDatas), longestBg = Longest(BgNoteDatas);
        foreach (var pool in NotePools)
            foreach (var note in pool ?? [])
                if (note.WordText is { } label) PrepareWord(label, longest, style);
        foreach (var w in BgNotePool)
            if (w.WordText is { } label) PrepareWord(label, longestBg, style);
        BigWordObj?.Prepare(BigWordDatas);
        ScoreText?.Prepare(Digits);
        TimeNowText?.Prepare(Digits + ":");
        TimeAllText?.Prepare(Digits + ":");
        UI_Combo?.Prepare(Digits);
        if (ReadyText is not null)
        {
            ReadyText.Prepare(ProcessInfo.GetProcessDates(0, 11));
            ReadyText.Prepare(ProcessInfo.GetProcessDates(0, 12));
        }
        if (LyricText is not null)
            foreach (var line in lyricLines) LyricText.Prepare(LyricMarkup(line, 1));
        fullComboObj1?.PrepareTexts();
        fullComboObj2?.PrepareTexts();
    }

    Label? FirstLabel(int[] chain)
    {
        foreach (int p in chain)
            if (NotePools[p] is { Length: > 0 } pool && pool[0].WordText is { } label) return label;
        return null;
    }

    /// <summary>Prepares the word at the size a note shows it, and leaves the label at its own size.</summary>
    static void PrepareWord(Label label, string word, int style)
    {
        float size = label.FontSize;
        label.FontSize = NoteLook.WordFontSize(word, style);
        label.Prepare(word);
        label.FontSize = size;
    }

    static string Longest(List<GameNoteData> items)
    {
        string longest = "";
        foreach (var n in items)
            if (n.word.Length > longest.Length) longest = n.word;
        return longest;
    }
}
