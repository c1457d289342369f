/*
 * Checks the way from chart text to live notes: a reader parses the text into tracks, these are
 * assigned to the store, and one of its input methods builds the notes. The results are read from
 * MidiNotePools, one list per track with null where a row gave no note, and from EditNotePool, the
 * single list of notes in time order. Which note class comes out depends on the templates chosen
 * when the EditorStage is made.
 */
using Vireta.Editor.Core;
using Vireta.Editor.FreePos;
using Vireta.Game.Play.Charts;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Core;

/// <summary>Charts that a reader made of a file, turned into live notes.</summary>
public sealed class ChartLoadingTests
{
    /// <summary>
    /// The changes are pairs of bar and beats per bar, following the initial 4. With 5,3,9,4, bars
    /// 1 to 4 have 4 beats, 5 to 8 have 3, and from 9 on 4 again. Bar 7, beat 2, tick 240 is 16 + 2
    /// × 3 + 1 + 0.5 = 23.5 beats, or 11.75 s at half a second a beat.
    /// </summary>
    public static TheoryData<string, int, int, int, float> BeatTimes => new()
    {
        // 4/4 at 120 BPM, 480 ticks: (2 × 4 + 1 + 0.5) beats.
        { "", 3, 2, 240, 4.75f },
        { "5,3,9,4", 5, 1, 0, 8f },
        { "5,3,9,4", 7, 2, 240, 11.75f },
        { "5,3,9,4", 10, 1, 0, 16f },
        { "5,3", 6, 3, 0, 10.5f },
    };

    [ScenarioTheory]
    [MemberData(nameof(BeatTimes))]
    public void Bar_beat_and_tick_become_seconds_through_the_meter_map(string changes, int bar, int beat, int tick, float seconds)
    {
        var tracks = MidiTrack.LoadMidiTracks("120|480|4" + (changes.Length > 0 ? "," + changes : "") + "|Song|Someone|1\n#BPM\n0|120|1|1|0\n")!;
        var row = new MidiNoteData_Edit { bar = bar, beat = beat, division = tick };
        Assert.Equal(seconds, CreationNotes_EditMidi.BeatTime(tracks[0], row), 4);
    }

    /// <summary>
    /// The second tempo row says 16 s but stands at bar 9. With 3 beats a bar from bar 5 on, that
    /// is 16 + 12 = 28 beats, or 14 s at 120 BPM, so the two ways of timing a load give different
    /// results.
    /// </summary>
    const string MidiData =
        "120|480|4,5,3|曲|作者|1\n#BPM\n0|120|1|1|0,16|60|9|1|0\n#0\n0.5|C 4|1|2|0,1|E 4|1|3|0\n#1\n\n#2\n2|G 4|2|1|240\n";

    [Scenario]
    public void A_midi_chart_loads_at_beat_time_with_its_header_sounds_and_a_note_list_per_track()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        // A leftover that the load must clear; it would otherwise show up in the list at 99 s.
        stage.Add(Kind.Normal, 0, 99);
        s.MidiTracks = MidiTrack.LoadMidiTracks(MidiData);
        s.InputMidiTrack(timeforBPM: true);
        Assert.Equal(("曲", "作者", 120f, 4, 480), (s.SongName, s.Compose, s.BPM, s.beatMax, s.divisionMax));
        // The empty track is gone, but the one after it keeps the lane of its place in the file.
        Assert.Equal([2, 2, 1], s.MidiNotePools.Select(p => p.Count));
        // Tempo rows become hold notes at x 200. The row at bar 2, beat 1, tick 240 comes 4.5
        // beats in, at 2.25 s.
        Assert.Equal(
            [(Kind.HoldNote, 200f, 0f), (Kind.Normal, -80f, 0.5f), (Kind.Normal, -80f, 1f), (Kind.Normal, -40f, 2.25f), (Kind.HoldNote, 200f, 14f)],
            stage.Chart3);
        var c4 = s.MidiNotePools[1][0]!;
        Assert.Equal((51, 51), (c4.ID, c4.SEID.Single()));
        // A tempo note's length is its tempo relative to the header's: 60 / 120 = 0.5.
        Assert.Equal(0.5f, s.MidiNotePools[0][1]!.HoldLength);
        Assert.Equal(["Track0:2", "Track1:2", "Track2:1", "AllNote:5"], stage.Lines.Messages);
        Assert.All(s.EditNotePool, n => Assert.True(n.Node.ActiveSelf));
    }

    [Scenario]
    public void Re_timing_divides_the_rows_in_place_so_a_second_call_re_times_again()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        s.MidiTracks = MidiTrack.NoteTextToMidiTracks("120|480|4|曲|作者|0\n#1\n1|-100|1|0|40,2|-80|1|0|41\n#2\n\n#3\n3|200|4|1.5|0\n");
        s.BPM = 120;
        // Times and the hold value are divided by 60 / 120, so 1, 2 and 3 s become 2, 4 and 6 s
        // and 1.5 becomes 3. The rows themselves are changed, which is why the same call below
        // doubles them again. The store's BPM stays at 120.
        s.InputMidiTrack_ResetBPM(120, 60);
        Assert.Equal([2f, 4f, 6f], s.EditNotePool.Select(n => n.MusicTime));
        Assert.Equal(3f, s.EditNotePool[2].HoldLength);
        s.InputMidiTrack_ResetBPM(120, 60);
        Assert.Equal([4f, 8f, 12f], s.EditNotePool.Select(n => n.MusicTime));
        Assert.Equal(120f, s.BPM);
        // An empty track list still clears the notes already loaded.
        s.MidiTracks = [];
        s.InputMidiTrack_ResetBPM(120, 60);
        Assert.Empty(s.EditNotePool);
    }

    [Scenario]
    public void Rows_of_unknown_codes_leave_holes_and_the_other_rows_load()
    {
        // Without show-note templates, type 11 can no more become a note than the unknown type 7.
        // Both rows keep their place as null and log a line.
        using var stage = new EditorStage(withShowNotes: false);
        var s = stage.Store;
        s.MidiTracks = MidiTrack.NoteTextToMidiTracks("100|480|4|曲||0\n#1\n1|-100|7|0|3,2|-60|11|1_2|4\n#2\n3|140|2|1|12|15_0.1_0.2\n")!;
        s.InputBasisTrack();
        Assert.Equal([2, 1], s.MidiNotePools.Select(p => p.Count));
        Assert.All(s.MidiNotePools[0], Assert.Null);
        var twoSounds = s.MidiNotePools[1][0]!;
        Assert.Equal((Kind.Double, 12, 3f), (twoSounds.MyNoteType, twoSounds.ID, twoSounds.MusicTime));
        Assert.Equal([12, 15], twoSounds.SEID);
        Assert.Equal([0.1f, 0.2f], twoSounds.SETime);
        Assert.Equal(2, stage.Lines.Messages.Count(m => m == "NOTE不足"));
        // Null tracks, unlike an empty list, leave the store as it was.
        s.MidiTracks = null;
        s.InputBasisTrack();
        Assert.Single(s.EditNotePool);
    }

    [Scenario]
    public void The_free_position_editor_loads_midi_rows_as_its_own_notes_without_words_or_sounds()
    {
        using var stage = new EditorStage(free: true);
        var s = stage.Store;
        s.MidiTracks = MidiTrack.LoadMidiTracks(MidiData);
        s.InputMidiTrack(timeforBPM: false);
        var first = (Note_FreeWordMainEdit)s.MidiNotePools[1][0]!;
        // The time is the row's own 0.5, since timeforBPM is false; the pitch C 4 is dropped,
        // leaving id 0.
        Assert.Equal((0, "", false, 0.5f), (first.ID, first.Word, first.isWord, first.MusicTime));
        Assert.Empty(first.SEID);
    }

    [Scenario]
    public void An_sp_track_adds_taps_on_lane_0_to_what_the_store_holds()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        var sp = new EditSPTrack();
        // The later tap comes first here, to show that the store sorts by time.
        sp.TrackData.Add(new BasisNoteData_Edit { time = 2, Pos = -100, Type = NoteCode.Tap });
        sp.TrackData.Add(new BasisNoteData_Edit { time = 1, Pos = -100, Type = NoteCode.Tap });
        s.AddSPTrack(sp);
        Assert.Equal([2], s.MidiNotePools.Select(p => p.Count));
        stage.Add(Kind.Double, 0, 0.5f);
        // The second call extends the existing list from 2 to 4 taps. The note added by hand is in
        // EditNotePool but not in that list, hence 5 notes there.
        s.AddSPTrack(sp);
        Assert.Equal([4], s.MidiNotePools.Select(p => p.Count));
        Assert.Equal([0.5f, 1f, 1f, 2f, 2f], s.EditNotePool.Select(n => n.MusicTime));
        Assert.All(s.MidiNotePools[0], n => Assert.Equal((Kind.Normal, -100f, 0), (n!.MyNoteType, n.Node.Position.X, n.ID)));
    }

    [Scenario]
    public void A_word_chart_becomes_free_position_notes_with_the_rows_words()
    {
        using var stage = new EditorStage(free: true);
        var s = stage.Store;
        s.WordTracks = WordTrack.NoteTextToWordTrack("90|曲|作者|0|3\n#1\n1|-80|1|0|港,2|-60|3|45| \n");
        s.InputWordTrack_forFreeWord();
        // The header's last field, 3, gives the beats; it has no division, and the store uses 480.
        Assert.Equal((90f, 3, 480), (s.BPM, s.beatMax, s.divisionMax));
        var notes = s.EditNotePool.Cast<Note_FreeWordMainEdit>().ToList();
        Assert.Equal([("港", true), (" ", false)], notes.Select(n => (n.Word, n.isWord)));
        Assert.Equal(45f, notes[1].ArrowNoteAngle);
    }

    [Scenario]
    public void A_word_chart_becomes_word_notes_whose_word_stays_hidden_after_a_single_blank()
    {
        using var stage = new EditorStage(words: true);
        var s = stage.Store;
        s.WordTracks = WordTrack.NoteTextToWordTrack("90|曲|作者|0|4\n#1\n1|-80|1|0|港,2|-60|4|1.5|帆\n#2\n3|60|11|2|\n");
        s.InputWordTrack();
        var notes = s.EditNotePool.Cast<Note_Word>().ToList();
        Assert.Equal([("港", true, 0), ("帆", true, 0), ("", false, 0)], notes.Select(n => (n.Word, n.isWord, n.SPValue)));
        Assert.Equal((1.5f, 2f), (notes[1].HoldLength, notes[2].HoldLength));
        Assert.Equal([2, 1], s.MidiNotePools.Select(p => p.Count));
        var note = notes[0];
        // After a single blank, the next word is stored but not shown; setting it once more shows
        // it.
        note.SetWord(" ");
        note.SetWord("帆");
        Assert.False(note.isWord);
        note.SetWord("帆");
        Assert.True(note.isWord);
    }
}
