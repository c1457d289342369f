/*
 * Checks the rules behind the free-position editor: conversion between beat and real time, words
 * that name pictures, the ring of hit sounds, unreadable charts and the conversion of MIDI dumps.
 * Most scenarios open a FreePosEditorScene and call the editor, store or view directly instead of
 * using the pointer. Rate notes must be collected before their real start times are worked out,
 * and the time conversions rest on both. The dump scenario needs no scene, but it redirects the
 * static streaming path and has to put it back.
 */
using Vireta.Editor.Core;
using Vireta.Editor.Dialogs;
using Vireta.Editor.FreePos;
using Vireta.Editor.Tests.Core;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Midi;
using Vireta.Platform.Core;
using Vireta.Platform.Storage;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Editor.Tests.FreePos;

/// <summary>The free-position editor's rules that a chart's correctness hangs on: time bases, big words, hit sounds, bad files.</summary>
public sealed class FreePosRuleTests
{
    static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    [Scenario]
    public void Beat_time_follows_the_rate_notes_and_a_chart_switches_between_the_time_bases_and_back()
    {
        using var s = new FreePosEditorScene();
        var e = s.Editor;
        // One rate note at 10 s of rate 2, in beat time.
        s.Store.AddNote(Kind.HoldNote, Main_FreePosMusicGame_Edit.RateColumn, 2, 10, Sequence: true);
        // One note lies after the rate note and one before it, so both sides of the change are
        // covered.
        var word = s.Store.AddNote(Kind.Normal, -100, 0, 14, Sequence: true)!;
        var early = s.Store.AddNote(Kind.Normal, -80, 0, 3, Sequence: true)!;
        e.MidiTimeModeSet(true);
        e.getBPMTracks();
        e.getBPMTrackRealTime();
        // Real time 10 is where the rate begins and is unchanged; 12 is two seconds further at
        // rate 2, so 10 + 2 × 2 = 14.
        Assert.Equal((10f, 14f), (e.ConvertToMidiTime(10), e.ConvertToMidiTime(12)));
        e.ConvertRealMidiMode();
        Assert.False(e.MidiTimeMode);
        // The way back divides by the rate: 10 + (14 - 10) / 2 = 12. The note at 3 comes before
        // the rate note and keeps its time.
        Assert.Equal((12f, 3f), (word.MusicTime, early.MusicTime));
        Assert.Equal("", e.MidiTimeModeText!.Text);
        e.ConvertRealMidiMode();
        Assert.Equal((14f, 3f), (word.MusicTime, early.MusicTime));
        Assert.Equal(Main_FreePosMusicGame_Edit.TempoCorrection, e.MidiTimeModeText.Text);

        // A play-test runs on real times and puts the chart back in beat time when it ends.
        e.AutoPlayStartSet();
        Assert.False(e.MidiTimeMode);
        Assert.Equal(12f, word.MusicTime);
        e.AutoPlayEndSet();
        Assert.True(e.MidiTimeMode);
        Assert.Equal(14f, word.MusicTime);

        // Rates 2 from beat 4 and 1 from beat 8 begin at real times 4 and 6; a note at beat 10 sounds at 8.
        s.Store.RemoveALLNote();
        s.Store.AddNote(Kind.HoldNote, Main_FreePosMusicGame_Edit.RateColumn, 2, 4, Sequence: true);
        s.Store.AddNote(Kind.HoldNote, Main_FreePosMusicGame_Edit.RateColumn, 1, 8, Sequence: true);
        // A hold elsewhere is no rate note.
        s.Store.AddNote(Kind.HoldNote, 180, 5, 1, Sequence: true);
        // Taken for a rate note, the hold at beat 1 would add an entry and shift the times after
        // it.
        e.getBPMTracks();
        e.getBPMTrackRealTime();
        // Beats 4 to 8 at rate 2 last 2 s, so the second rate begins at 4 + 2 = 6.
        Assert.Equal([4f, 6f], e.BPMTrackRealTime);
        // Beat 10 is two beats past the second rate note at rate 1, so 6 + 2 = 8; beat 3 precedes
        // the first one and stays 3.
        Assert.Equal((8f, 3f, 6f), (e.MidiToRealTime(10), e.MidiToRealTime(3), e.MidiToRealTime(8)));
    }

    /// <summary>
    /// A null result means a big word. With 3 pictures, "a2" gives 2, while 0 and 4 fall outside
    /// the range and the other words have no number after the letter.
    /// </summary>
    [ScenarioTheory]
    [InlineData("a2", 3, 2)]
    [InlineData("a0", 3, null)]
    [InlineData("a4", 3, null)]
    [InlineData("ab", 3, null)]
    [InlineData("a", 3, null)]
    [InlineData("浪", 3, null)]
    public void A_hold_word_of_a_and_a_number_names_a_background_picture_and_any_other_word_is_a_big_word(string word, int pictures, int? picture) =>
        Assert.Equal(picture, EditMode_FreeNoteEditTool.BackgroundOf(word, pictures));

    [Scenario]
    public void A_big_word_whose_rest_is_no_number_shows_as_the_big_word_and_the_refresh_goes_on()
    {
        using var s = new FreePosEditorScene();
        var hold = (Note_FreeWordMainEdit)s.Store.AddNote(Kind.HoldNote, 40, 2, 0.5f, Sequence: true)!;
        // The word starts like a picture name but no number follows, so the refresh has to fall
        // back to the big word.
        hold.SetWord("ab");
        // Placed after the hold, this note gets its preview only if the refresh carries on past
        // the odd word.
        s.Store.AddNote(Kind.Normal, -100, 0, 0.6f, Sequence: true);
        s.View.NoteUpdate();
        Assert.Same(hold, s.View.LockBigTextNote);
        Assert.Equal("ab", s.View.BigWordText!.Text);
        Assert.True(s.View.BigWordText.Node.ActiveSelf);
        // One preview for two notes: the hold is shown as the big word instead.
        Assert.Single(s.View.EditNotePool);
    }

    [Scenario]
    public void Hit_sounds_wrap_at_the_number_the_game_has()
    {
        using var s = new FreePosEditorScene();
        var se = MGSESystem.Instance;
        // Starting on the last sound, one step must wrap to 0, and the wrapped number is also what
        // gets stored.
        se.SEClip1_ID = MGSESystem.MaxSECount - 1;
        s.Editor.SETypeSet();
        Assert.Equal(0, se.SEClip1_ID);
        Assert.Equal(0, Preferences.GetInt(Main_FreePosMusicGame_Edit.HitSoundKey));
        // A number stored by an older build past the last sound is read back onto the ring.
        Preferences.SetInt(Main_FreePosMusicGame_Edit.HitSoundKey, 11);
        s.Editor.UIInitial();
        // The expected 1 depends on MaxSECount, so a change in the number of sounds may call for
        // another stored value here.
        Assert.Equal(1, se.SEClip1_ID);
        Assert.Equal("音效1", s.Editor.SETypeText!.Text);
    }

    [Scenario]
    public void A_chart_file_that_cannot_be_read_leaves_the_notes_in_hand_and_says_there_is_no_chart()
    {
        using var s = new FreePosEditorScene();
        s.Store.AddNote(Kind.Normal, -100, 0, 1, Sequence: true);
        s.Store.AddNote(Kind.Normal, -80, 0, 2, Sequence: true);
        string file = FreeWordTrack.FilePath(s.Folder, "", 0, 1, 1);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The first text has a letter in a numeric header field, the second a word in a numeric
        // note field, and the third is empty.
        foreach (string bad in new[] { "120|曲|人|x|4|0\n#1\n1|-70|0|0|1|0|字|0|0\n", "120|曲|人|0|4|0\n#1\n1|-70|zero|0|1|0|字|0|0\n", "" })
        {
            File.WriteAllText(file, bad);
            s.Editor.InputTrack();
            s.Host.StepSecondsOf(0.2);
            // The two notes must survive each failed load, so a chart has to be read completely
            // before it replaces what the store holds.
            Assert.Equal(2, s.Store.EditNotePool.Count);
            Assert.Equal(Main_FreePosMusicGame_Edit.NoChart, UIMessage_MusicEditor.Instance.MessageText?.Text);
        }
    }

    [Scenario]
    public void A_dump_becomes_midi_data_whose_rows_are_the_dump_s_events_and_a_second_load_reads_it_as_stored()
    {
        string dump = File.ReadAllText(Path.Combine(Fixtures, "tide-dump.txt"));
        var song = MidiSong_Original.CreationMidiSong(dump)!;
        // Times are set before the song is written as text, because the rows read back are
        // compared with the events' times.
        song.TimeReset_Realtime();
        var tracks = MidiTrack.LoadMidiTracks(song.DataToString())!;
        Assert.True(tracks[0].isBPMTrack);
        Assert.Equal([1f], tracks[0].MidiDatas.Select(r => r.NoteValue));
        var rows = tracks[1].MidiDatas;
        // The rate track takes index 0 after conversion, so the song's first track is found at
        // index 1.
        var events = song.Tracks[0];
        Assert.Equal(32, rows.Count);
        Assert.Equal(events.Select(n => (n.time, MidiTrack.PitchToId(n.pitch), n.bar, n.beat, n.division)),
            rows.Select(r => (r.time, r.SEID[0], r.bar, r.beat, r.division)));
        // Thirty-two rows have 31 gaps between them; at half a second each that is 15.5 s.
        Assert.Equal(0.5f * 31, tracks[1].Length);

        string folder = Directory.CreateTempSubdirectory("midi-data-").FullName;
        // The path delegate is static, so it is kept here and restored in the finally block even
        // if a check fails.
        var streaming = ChartFiles.StreamingAssetsPath;
        try
        {
            ChartFiles.StreamingAssetsPath = () => folder;
            string path = BasisTrack.MidiDataPath(folder, 3);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, dump);
            var heard = new List<int>();
            var first = MidiTrack.LoadMidiTracks(3, true, heard.Add)!;
            // Read between the two loads, so the later comparison shows that the second load
            // leaves the file as the first left it.
            string converted = File.ReadAllText(path);
            var second = MidiTrack.LoadMidiTracks(3, true, heard.Add)!;
            // The callback hears 2 on the first load and 0 on the second, which tells a conversion
            // from a plain read.
            Assert.Equal([2, 0], heard);
            Assert.Equal(converted, File.ReadAllText(path));
            Assert.Equal(first.SelectMany(t => t.MidiDatas).Select(r => (r.time, r.Pos, r.SEID[0])), second.SelectMany(t => t.MidiDatas).Select(r => (r.time, r.Pos, r.SEID[0])));
        }
        finally
        {
            ChartFiles.StreamingAssetsPath = streaming;
            Directory.Delete(folder, recursive: true);
        }
    }
}
