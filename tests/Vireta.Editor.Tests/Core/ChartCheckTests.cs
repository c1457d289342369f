/*
 * Pins down what the chart store reports and changes before a save, using notes placed on a fresh
 * EditorStage in each check. Check parses a compact note string, runs the double or the single
 * conversion and returns the report with the resulting kinds, which the Cases table compares. The
 * other two tests call the collision check and the note counts directly.
 */
using Vireta.Editor.Core;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Core;

/// <summary>The checks before a save: same-lane collisions, marking doubles, releasing lone doubles, and the counts.</summary>
public sealed class ChartCheckTests
{
    const char Tap = 'T', Double = 'D', Drag = 'G', Hold = 'H', Arrow = 'A';

    /// <summary>
    /// A letter outside the list becomes a normal tap, and Check writes kinds outside its own list
    /// back as T.
    /// </summary>
    static Kind KindOf(char c) => c switch
    {
        Double => Kind.Double,
        Drag => Kind.DragNote,
        Hold => Kind.HoldNote,
        Arrow => Kind.ArrowNote,
        _ => Kind.Normal,
    };

    /// <summary>Notes "kind@lane x@time" apart by blanks; the answer gives the kinds after the check by time, then lane.</summary>
    static (string Report, string Kinds) Check(string notes, bool doubles)
    {
        using var stage = new EditorStage();
        foreach (var n in notes.Split(' '))
        {
            var f = n.Split('@');
            stage.Add(KindOf(f[0][0]), float.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture));
        }
        string report = doubles ? stage.Store.CheckDoubleNote(11) : stage.Store.CheckSingleNote(11);
        var inOrder = stage.Store.EditNotePool.OrderBy(n => n.MusicTime).ThenBy(n => n.Node.Position.X);
        return (report, string.Concat(inOrder.Select(n => n.MyNoteType switch
        {
            Kind.Double => Double,
            Kind.DragNote => Drag,
            Kind.HoldNote => Hold,
            Kind.ArrowNote => Arrow,
            _ => Tap,
        })));
    }

    /// <summary>
    /// In the doubles check a gap of 0.005 s pairs two taps and 0.02 s does not. A drag is no
    /// partner, and a note that is already a double is not counted as converted. Reports list the
    /// time of each converted note to one decimal, so 12.34 appears as 12.3.
    /// </summary>
    public static TheoryData<string, bool, string, string> Cases => new()
    {
        { "T@-100@1 T@0@1.005", true, "DD", "_1.0_1.0\n雙轉換:2\n\n單擊轉換:0" },
        { "T@-100@1 T@0@1.02", true, "TT", "\n雙轉換:0\n\n單擊轉換:0" },
        { "T@-100@2 D@0@2", true, "DD", "_2.0\n雙轉換:1\n\n單擊轉換:0" },
        { "T@-100@2 G@0@2", true, "TG", "\n雙轉換:0\n\n單擊轉換:0" },
        { "T@-100@12.34 T@0@12.34 T@-100@15 T@0@15.001", true, "DDDD", "_12.3_12.3_15.0_15.0\n雙轉換:4\n\n單擊轉換:0" },
        // A lone double, one beside a hold, one beside a tap 0.015 s away.
        { "D@0@3", false, "T", "_3.0\n單擊轉換:1" },
        { "D@0@3 H@-100@3.01", false, "TH", "_3.0\n單擊轉換:1" },
        { "D@0@3 T@-100@3.015", false, "DT", "\n單擊轉換:0" },
        // Each double's direct neighbour is the drag between them.
        { "D@-100@4 G@0@4 D@20@4", false, "TGT", "_4.0_4.0\n單擊轉換:2" },
    };

    [ScenarioTheory]
    [MemberData(nameof(Cases))]
    public void Notes_struck_together_become_doubles_and_doubles_left_alone_become_taps(string notes, bool doubles, string kinds, string report)
    {
        var (r, k) = Check(notes, doubles);
        Assert.Equal(kinds, k);
        Assert.Equal(report, r);
    }

    [Scenario]
    public void Collisions_are_pairs_of_one_container_at_exactly_the_same_time()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        // The first two notes share container 3 and the same time. The third is in that container
        // but 0.00001 s later, a different float, and the fourth shares that later time in another
        // container, so one pair remains.
        stage.Add(Kind.Normal, -40, 12.4f);
        stage.Add(Kind.Normal, -35, 12.4f);
        stage.Add(Kind.Normal, -40, 12.40001f);
        stage.Add(Kind.Normal, 0, 12.40001f);
        Assert.Equal("有重複游標\n|3軌_12", s.CheckTrackNote(11));
        stage.Add(Kind.DragNote, 100, 7.6f);
        stage.Add(Kind.DragNote, 105, 7.6f);
        stage.Add(Kind.Normal, 110, 7.6f);
        // Entries are pairs, not notes: three notes at 7.6 s make three pairs, hence _8 three
        // times, with the time rounded to whole seconds. Their kinds do not matter.
        Assert.Equal("有重複游標\n|3軌_12|10軌_8_8_8", s.CheckTrackNote(11));
        // Containers beyond the count and hidden containers are not examined.
        Assert.Equal("有重複游標\n|3軌_12", s.CheckTrackNote(10));
        s.Tracks[3].SetActive(false);
        Assert.Equal("", s.CheckTrackNote(10));
    }

    [Scenario]
    public void The_counts_give_kinds_span_and_the_weighted_notes_a_second()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        // An empty chart gives a span of -999, while a single note gives a span and a rate of 0.
        Assert.Equal([0f, -999f, 0, 0, 0, 0, 0, 0], s.CalNoteCount(11));
        stage.Add(Kind.Normal, 0, 5);
        Assert.Equal([1f, 0, 0, 0, 1, 0, 0, 0], s.CalNoteCount(11));
        stage.Add(Kind.DragNote, 0, 6);
        stage.Add(Kind.Double, 20, 7);
        stage.Add(Kind.ArrowNote, 40, 8, 90);
        stage.Add(Kind.HoldNote, 60, 9, 1);
        stage.Add(Kind.ShowNote1, 80, 10, 1);
        // Neither this note nor the hidden one may count: at 20 s and 0 s they would stretch the
        // span beyond the expected 5 s. This one is left out although its node is active.
        stage.Add(Kind.Normal, 140, 20).Node.SetActive(true);
        var hidden = stage.Add(Kind.Normal, -100, 0);
        hidden.Node.SetActive(false);
        // (0.5 + 1 + 1 + 2 + 3) weighted notes over the 5 s from 5 s to 10 s.
        Assert.Equal([6f, 5, 1.5f, 1, 1, 1, 1, 1], s.CalNoteCount(11));
    }
}
