using System.Numerics;
using Vireta.Editor.Core.Grid;
using Vireta.Editor.Core.Pattern;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Core.Pattern;

/// <summary>The pattern generator's lane patterns, drag chains and simultaneous groups, on a real store with a seeded chance.</summary>
public sealed class PatternGeneratorTests
{
    sealed class View : IGridEditView
    {
        public Note? InspectedNote => null;

        public void SelectionBoxClose() { }

        public void MoveSelectionRect(Vector3 by) { }

        public void ShowGroupLive(bool live) { }

        public float MusicTime { get; set; }

        public float MusicLength => 600;

        public void PlaySE_OK() { }

        public void PlaySE_Click() { }
    }

    sealed class Rig : IDisposable
    {
        public readonly EditorStage Stage = new();
        public readonly PatternGenerator Gen;
        public readonly List<Note> Deleted = [];
        public int Counts;

        public Rig(int seed, float bpm = 120)
        {
            MGData.BPM = bpm;
            var edit = new GridNoteEdit(Stage.Store, GridEditorKind.Midi, new View());
            Gen = new PatternGenerator(Stage.Store, edit, n => { Deleted.Add(n); Stage.Store.SubNote(n); }, () => Counts++) { Chance = new Randomness(seed) };
        }

        /// <summary>Taps on lane 0 at the given times, each with its own sound id.</summary>
        public void Taps(params float[] times)
        {
            for (int i = 0; i < times.Length; i++)
            {
                var n = Stage.Add(Kind.Normal, -100, times[i]);
                n.ID = 40 + i;
                n.SEID.Clear();
                n.SEID.Add(n.ID);
            }
        }

        /// <summary>The notes of the last run as (kind, lane).</summary>
        public List<(Kind Kind, int Lane)> Result() => Gen.AutoPatternList
            .Where(n => !n.IsDestroyed && n.Node.ActiveSelf)
            .Select(n => (n.MyNoteType, (int)MathF.Round((n.Node.Position.X + 100) / 20))).ToList();

        public void Dispose() => Stage.Dispose();
    }

    /// <summary>Walks the current pattern for a number of notes, returning the lanes chosen.</summary>
    static List<int> Lanes(PatternGenerator g, int count) => [.. Enumerable.Range(0, count).Select(_ => g.AutoEdit_SetTrack())];

    [Scenario]
    public void Climbing_falling_and_line_patterns_follow_their_runs()
    {
        using var rig = new Rig(seed: 1);
        var g = rig.Gen;

        // A zigzag set up at lane 3 with runs of three climbs 5, 7, 9, falls 7, 5, and turns back up at the middle.
        g.MyAIType = AIType.SinAdd;
        g.AutoPattern_AISet();
        (g.LastTrack, g.AICount) = (3, 3);
        Assert.Equal([5, 7, 9, 7, 5, 7], Lanes(g, 6));
        Assert.Equal(AIType.SinAdd, g.MyAIType);

        // A combo climb that overshoots restarts low, one note into its run.
        (g.MyAIType, g.LastTrack, g.vAICount, g.AICount) = (AIType.ComboAdd, 9, 1, 4);
        int restart = g.AutoEdit_SetTrack();
        Assert.InRange(restart, 0, 5);
        Assert.Equal(1, g.vAICount);

        // A line changes lane on every third note only, and never onto the lane it leaves.
        g.MyAIType = AIType.Line;
        g.AutoPattern_AISet();
        var line = Lanes(g, 30);
        for (int i = 1; i < line.Count; i++)
        {
            if (i % 3 == 0) Assert.NotEqual(line[i - 1], line[i]);
            else Assert.Equal(line[i - 1], line[i]);
        }
    }

    [ScenarioTheory]
    [InlineData(0, 4)]
    [InlineData(5, 10)]
    [InlineData(0, 10)]
    public void Every_pattern_keeps_its_lanes_within_the_run(int min, int max)
    {
        using var rig = new Rig(seed: 7);
        var g = rig.Gen;
        (g.TrackMin, g.TrackMax, g.TrackMid) = (min, max, (min + max) / 2);
        g.LastTrack = min;
        foreach (var type in Enum.GetValues<AIType>())
        {
            g.MyAIType = type;
            g.AutoPattern_AISet();
            Assert.All(Lanes(g, 40), lane => Assert.InRange(lane, min, max));
        }
    }

    [ScenarioTheory]
    // Whole chart with a drag chain on lane 5: pattern lanes close to it move off by the run's width.
    [InlineData(5, 5, 9)]
    [InlineData(5, 6, 9)]
    [InlineData(5, 7, 9)]
    [InlineData(5, 8, 10)]
    [InlineData(5, 4, 1)]
    [InlineData(5, 3, 1)]
    [InlineData(5, 2, 0)]
    [InlineData(5, 0, 0)]
    // Outside a chain a lane past the run's edge wraps once.
    [InlineData(-1, 11, 0)]
    [InlineData(-1, 12, 1)]
    [InlineData(-1, -1, 10)]
    public void A_lane_moves_off_the_drag_lane_and_wraps(int drag, int lane, int expected)
    {
        using var rig = new Rig(seed: 1);
        var g = rig.Gen;
        (g.DragTrack, g.LastTrack) = (drag, lane);
        g.LastTrackAdj();
        Assert.Equal(expected, g.LastTrack);
    }

    [Scenario]
    public void Rows_take_lanes_of_one_parity_and_a_hand_chosen_row_is_set_up_first()
    {
        using var rig = new Rig(seed: 3);
        var g = rig.Gen;
        for (int i = 0; i < 20; i++)
        {
            g.MyAIType = AIType.Row;
            g.AutoPattern_AISet();
            Assert.InRange(g.RowId.Count, 3, 4);
            Assert.Single(g.RowId.Select(l => l % 2).Distinct());
            Assert.Equal(g.RowId.Count, g.RowId.Distinct().Count());
        }

        // Chosen on the panel with no rows yet: the first lane comes from a fresh set-up instead of failing.
        g.RowId.Clear();
        g.MyAIType = AIType.RandomRow;
        int lane = g.AutoEdit_SetTrack();
        Assert.NotEmpty(g.RowId);
        Assert.Contains(lane, g.RowId);
    }

    [Scenario]
    public void A_run_of_close_notes_becomes_drag_chains_of_at_most_seven()
    {
        using var rig = new Rig(seed: 11);
        // A note, a pause, a note and ten more 0.1 s apart (the drag gap at 120 BPM is 0.1255 s), a pause, a last note.
        rig.Taps([0, 1, .. Enumerable.Range(1, 10).Select(i => 1 + (i * 0.1f)), 3]);
        rig.Gen.AutoPatternInitial();
        var r = rig.Result();
        Kind[] kinds = [.. r.Skip(1).Take(11).Select(n => n.Kind)];
        Assert.Equal([Kind.Normal, .. Enumerable.Repeat(Kind.DragNote, 7), Kind.Normal, Kind.DragNote, Kind.DragNote], kinds);
        // Each chain steps a lane at a time, from beside the note before it.
        for (int i = 2; i <= 8; i++) Assert.Equal(1, Math.Abs(r[i].Lane - r[i - 1].Lane));
        for (int i = 10; i <= 11; i++) Assert.Equal(1, Math.Abs(r[i].Lane - r[i - 1].Lane));
        Assert.Equal(1, rig.Counts);
        Assert.Equal(-1, rig.Gen.DragTrack);
    }

    [Scenario]
    public void A_last_note_close_after_the_one_before_drags_from_that_lane()
    {
        using var rig = new Rig(seed: 5);
        rig.Gen.DragAIModeSet = [DragType.Line];
        rig.Gen.MyDragType = DragType.Line;
        rig.Taps(0, 1, 2, 2.1f);
        rig.Gen.AutoPatternInitial_Track();
        var r = rig.Result();
        Assert.Equal(Kind.DragNote, r[^1].Kind);
        Assert.Equal(r[^2].Lane, r[^1].Lane);

        // In the right half the rising shape steps up from the last lane, inside the half.
        using var right = new Rig(seed: 5);
        right.Gen.MyDragType = DragType.ComboAdd;
        right.Stage.Add(Kind.Normal, 0, 0);
        right.Stage.Add(Kind.Normal, 40, 1);
        right.Stage.Add(Kind.Normal, 60, 1.05f);
        right.Gen.AutoPatternl_Right();
        var rr = right.Result();
        Assert.All(rr, n => Assert.InRange(n.Lane, 5, 10));
        Assert.Equal(Kind.DragNote, rr[^1].Kind);
    }

    [Scenario]
    public void Simultaneous_notes_spread_as_doubles_and_a_large_group_merges_its_sounds()
    {
        using var rig = new Rig(seed: 2);
        rig.Taps(0, 1, 1, 1, 1, 3);
        var g = rig.Gen;
        // The group's first note lands on lane 2 (a one-lane row); the rest step on by three, wrapping past 10.
        (g.MyAIType, g.RowId, g.AICount, g.vAICount) = (AIType.Row, [2], 1, 0);
        Prepare(g, rig);
        g.AutoId = 1;
        g.SetDoubleNote(false);
        Assert.Equal(4, g.AutoId);
        Assert.Equal([(Kind.Double, 2), (Kind.Double, 5), (Kind.Double, 8), (Kind.Double, 0)], rig.Result().Skip(1).Take(4));

        using var big = new Rig(seed: 2);
        big.Taps(0, 1, 1, 1, 1, 1, 1, 3);
        big.Gen.MaxDoubleNote = 3;
        Prepare(big.Gen, big);
        big.Gen.AutoId = 1;
        big.Gen.SetDoubleNote(false);
        var left = big.Result();
        Assert.Equal(3, big.Deleted.Count);
        Assert.Equal([40 + 1, 40 + 2, 40 + 3, 40 + 4], big.Gen.AutoPatternList[1].SEID);
        Assert.Equal(41, big.Gen.AutoPatternList[1].ID);
        Assert.Equal([Kind.Normal, Kind.Double, Kind.Double, Kind.Double, Kind.Normal], left.Select(n => n.Kind));
    }

    [Scenario]
    public void A_group_of_two_allowed_one_note_keeps_both_sounds_on_a_tap_and_a_chain_test_stops_at_the_end()
    {
        using var rig = new Rig(seed: 4);
        rig.Taps(0, 1, 1);
        rig.Gen.MaxDoubleNote = 1;
        rig.Gen.AutoPatternInitial();
        var r = rig.Result();
        Assert.Equal(2, r.Count);
        Assert.Equal(Kind.Normal, r[1].Kind);
        Assert.Equal([41, 42], rig.Gen.AutoPatternList[1].SEID);

        using var same = new Rig(seed: 4);
        same.Taps(1, 1, 1);
        Prepare(same.Gen, same);
        Assert.False(same.Gen.CheckDragNote());
    }

    [Scenario]
    public void Duplicate_sounds_at_one_time_are_removed_and_nothing_runs_without_a_tempo()
    {
        using var rig = new Rig(seed: 6);
        rig.Taps(0, 1);
        var twin = rig.Stage.Add(Kind.Normal, 0, 1);
        twin.ID = 41;
        rig.Gen.AutoPatternInitial();
        Assert.Equal(2, rig.Result().Count);
        Assert.Equal(2, rig.Stage.Store.EditNotePool.Count);
        Assert.Empty(rig.Deleted);

        using var silent = new Rig(seed: 6, bpm: 0);
        silent.Taps(0, 1, 2);
        silent.Gen.AutoPatternInitial();
        Assert.Empty(silent.Gen.AutoPatternList);
        Assert.Equal(0, silent.Counts);
    }

    [Scenario]
    public void Panel_steps_cycle_and_write_their_labels()
    {
        using var rig = new Rig(seed: 1);
        var g = rig.Gen;
        g.MinBeatSet();
        Assert.Equal(0.51f, g._minbeat);
        for (int i = 0; i < 6; i++) g.ArrowBeatSet();
        Assert.Equal(0.5f, g._Arrowbeat);
        g._Arrowbeat = 0.3f;
        g.ArrowBeatSet();
        Assert.Equal(0.3f, g._Arrowbeat);
        g.ArrowRate = 100;
        g.ArrowRateSet();
        Assert.Equal((0f, 0f), (g.ArrowRate, g.ArrowRateH));
        g.MyAIType = AIType.Row2;
        g.MyAITypeSet();
        Assert.Equal(AIType.Random, g.MyAIType);
        for (int i = 0; i < 13; i++) g.HoldBeatSet();
        Assert.Equal(4, g._Holdbeat);
        g.HoldBeatSet();
        Assert.Equal(0.25f, g._Holdbeat);
    }

    /// <summary>Fills the run's list as a whole-chart run would, without walking it.</summary>
    static void Prepare(PatternGenerator g, Rig rig)
    {
        g.OneBeat = 60f / MGData.BPM;
        g.minbeat = g._minbeat * g.OneBeat;
        g.Arrowbeat = g._Arrowbeat * g.OneBeat;
        g.Holdbeat = g._Holdbeat * g.OneBeat;
        g.AutoPatternList.Clear();
        g.AutoPatternList.AddRange(rig.Stage.Store.EditNotePool);
        Vireta.Editor.Core.CreationNotes_EditMidi.ExchangeSort(g.AutoPatternList);
    }
}
