/*
 * Exercises the readers that turn several MIDI text layouts into editor tracks, together with the
 * pitch and sound id mapping they depend on. The text readers return null when the whole text is
 * refused, and short records are reported through the static ChartLog.Sink. Loading by id goes
 * through a file: a raw dump is first rewritten on disk as MidiData text, and later loads read
 * that text. Tests that replace a static hook put it back in a finally block, since it would
 * otherwise leak into whatever runs next.
 */
using Vireta.Game.Play.Charts;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Charts;

/// <summary>The editors' MIDI formats: pitch names, the TrackData reader, the MidiData reader and the in-place conversion.</summary>
public sealed class MidiTrackTests
{
    /// <summary>
    /// An id is octave * 12 + semitones above C + 3, so A 4 is 48 + 9 + 3 = 60. C 8 would be 99,
    /// past the last key 87, and gives 0. The unknown letter H counts as -1 semitones: 48 - 1 + 3 =
    /// 50.
    /// </summary>
    public static TheoryData<string, int> Pitches => new()
    {
        { "A -1", 0 }, { "A#-1", 1 }, { "B -1", 2 }, { "C 0", 3 }, { "C 4", 51 }, { "A 4", 60 }, { "F#2", 33 },
        { "B 6", 86 }, { "C 7", 87 }, { "C 8", 0 }, { "H 4", 50 },
    };

    [ScenarioTheory]
    [MemberData(nameof(Pitches))]
    public void Pitch_names_and_sound_ids_map_both_ways(string name, int id)
    {
        Assert.Equal(id, MidiTrack.PitchToId(name));
        // The two skipped names do not map back: their ids 0 and 50 belong to A -1 and B 3.
        if (name is not ("C 8" or "H 4")) Assert.Equal(name, MidiTrack.SEIdToString(id));
    }

    [Scenario]
    public void Ids_outside_the_keyboard_have_no_name_and_a_name_without_an_octave_does_not_parse()
    {
        Assert.Equal(("", ""), (MidiTrack.SEIdToString(88), MidiTrack.SEIdToString(-1)));
        Assert.False(MidiTrack.TryPitchToId("C x", out _));
        Assert.False(MidiTrack.TryPitchToId("C", out _));
    }

    /// <summary>
    /// Id 1 has a spelling of its own, "A__-1", while the other sharp, id 4, keeps its "#" and
    /// gains a blank.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1, "A__-1")]
    [InlineData(4, "C# 0")]
    [InlineData(51, "C 4")]
    [InlineData(87, "C 7")]
    [InlineData(88, "")]
    public void Sample_names_write_the_sharps_with_a_blank_before_the_octave(int id, string name) =>
        Assert.Equal(name, MidiTrack.SEIdToFileName(id));

    [Scenario]
    public void The_older_record_forms_read_their_sound_id_from_their_own_field()
    {
        // Here the sound id is the third field, ahead of the type, and the value may carry an
        // image id after an underscore.
        var compact = MidiTrack.NoteTextToMidiTracks3("120|480|4|港|人\n#1\n0.5|-100|51|1|0,1|-80|60|4|0.5_3\n#2\n\n")!;
        Assert.Equal([(0.5f, -100f, 51, 1, 0f, 1), (1f, -80f, 60, 4, 0.5f, 3)],
            compact[0].MidiDatas.Select(r => (r.time, r.Pos, r.SEID[0], r.Type, r.NoteValue, r.SPValue)));
        // In this form the type is third and the fields after the value are sound ids, as many as
        // there are, with no times attached.
        var plain = MidiTrack.NoteTextToMidiTracks2("120|480|4|港|人\n#1\n0.5|-100|1|0|40|44\n")!;
        Assert.Equal([40, 44], plain[0].MidiDatas[0].SEID);
        Assert.Empty(plain[0].MidiDatas[0].SETime);
        Assert.Null(MidiTrack.NoteTextToMidiTracks3("120|480|4|港|人\n#1\n0.5|x|51|1|0\n"));
    }

    [Scenario]
    public void A_track_data_text_gives_rows_with_their_sounds_and_a_section_per_hash_line()
    {
        var log = new List<string>();
        // The old sink is kept so that the finally block can restore it even when an assertion
        // fails.
        var sink = ChartLog.Sink;
        ChartLog.Sink = log.Add;
        try
        {
            // The type is third, the value fourth, and sounds follow. "40_0.5_0.75" is one sound
            // with two times, so SETime does not line up by index with SEID, where 12 comes first.
            // The record "3|0" is too short and only logged.
            var tracks = MidiTrack.NoteTextToMidiTracks("128|480|3|港|人|1\n#1\n1.5|0|4|0.75|12|40_0.5_0.75,2|20|12|1.2_3|7,3|0\n#2\n\n")!;
            Assert.Equal(2, tracks.Count);
            Assert.All(tracks, t => Assert.Equal((128f, 3, 1, 480, "港", "人"), (t.BPM, t.beatMax, t.SaveMode, t.divisionMax, t.SongName, t.Compose)));
            var (hold, show) = (tracks[0].MidiDatas[0], tracks[0].MidiDatas[1]);
            Assert.Equal([12, 40], hold.SEID);
            Assert.Equal([0.5f, 0.75f], hold.SETime);
            Assert.Equal((0.75f, 1, 1.2f, 3), (hold.NoteValue, hold.SPValue, show.NoteValue, show.SPValue));
            Assert.Equal([7], show.SEID);
            Assert.Equal(2f, tracks[0].Length);
            Assert.Equal(["游標資訊不足"], log);
            // Three refusals: a record before any section, a first section without data although
            // the second has some, and a division that is no number.
            Assert.Null(MidiTrack.NoteTextToMidiTracks("128|480|3|港|人\n1|0|1|0|0\n#1\n"));
            Assert.Null(MidiTrack.NoteTextToMidiTracks("128|480|3|港|人\n#1\n\n#2\n1|0|1|0|0\n"));
            Assert.Null(MidiTrack.NoteTextToMidiTracks("128|x|3|港|人\n#1\n1|0|1|0|0\n"));
        }
        finally
        {
            ChartLog.Sink = sink;
        }
    }

    [Scenario]
    public void A_midi_data_text_gives_the_tempo_track_first_and_lanes_by_the_place_of_each_track_in_the_file()
    {
        // Lanes follow -100 + 20 * k, where k is the place in the file. The empty "#1" gives no
        // track but still uses k = 2, so "#2" lies at -40 and not at -60.
        var tracks = MidiTrack.LoadMidiTracks("120|480|4,17,3|歌|人|1\n#BPM\n0|120|1|1|0,8|60|5|1|0\n#0\n0.5|C 4|1|2|0\n#1\n\n#2\n1|E 4|1|3|0,9|G 4|5|1|0\n")!;
        Assert.Equal([true, false, false], tracks.Select(t => t.isBPMTrack));
        Assert.Equal([(0f, 4f), (17f, 3f)], tracks[0].MultipleBeat);
        // SaveMode and the meter map are set on the first track only, so code that needs them must
        // not look at a later one.
        Assert.Equal((1, 0), (tracks[0].SaveMode, tracks[1].SaveMode));
        Assert.Empty(tracks[1].MultipleBeat);
        Assert.Equal([(200f, 4, 1f, 0), (200f, 4, 0.5f, 0)], tracks[0].MidiDatas.Select(r => (r.Pos, r.Type, r.NoteValue, r.SEID.Single())));
        Assert.Equal([(-80f, 51)], tracks[1].MidiDatas.Select(r => (r.Pos, r.SEID.Single())));
        Assert.Equal([(-40f, 55, 1, 3), (-40f, 58, 5, 1)], tracks[2].MidiDatas.Select(r => (r.Pos, r.SEID.Single(), r.bar, r.beat)));
        Assert.All(tracks, t => Assert.Equal(9f, t.Length));

        // "#BPM" on another line opens a note track, whose tempos are then read as pitch names.
        var late = MidiTrack.LoadMidiTracks("120|480|4|歌|人\n#0\n0.5|C 4|1|2|0\n#BPM\n0|120|1|1|0\n")!;
        Assert.Equal([false, false], late.Select(t => t.isBPMTrack));
        // The tempo "120" is taken apart as a pitch: octave 0 from the last character and an
        // unknown name worth -1, giving 0 - 1 + 3 = 2.
        Assert.Equal((-80f, 2), (late[1].MidiDatas[0].Pos, late[1].MidiDatas[0].SEID[0]));
        Assert.Null(MidiTrack.LoadMidiTracks("120|480|4|歌\n#0\n"));
        Assert.Null(MidiTrack.LoadMidiTracks("12"));
    }

    [Scenario]
    public void A_raw_dump_is_converted_in_place_once_and_later_loads_report_its_stored_time_base()
    {
        string folder = Directory.CreateTempSubdirectory("midi-").FullName;
        var streaming = ChartFiles.StreamingAssetsPath;
        // The path hook is pointed at a temporary folder because loading overwrites the chart
        // file.
        ChartFiles.StreamingAssetsPath = () => folder;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "MidiData"));
            string path = Path.Combine(folder, "MidiData", "MidiData05.txt");
            File.WriteAllText(path, MidiDumpTests.Dump);
            var heard = new List<int>();
            var first = MidiTrack.LoadMidiTracks(5, convertToRealTime: false, heard.Add)!;
            Assert.StartsWith("120|480|4,17,3|霧の歌|Someone|1\n#BPM\n", File.ReadAllText(path), StringComparison.Ordinal);
            var again = MidiTrack.LoadMidiTracks(5, convertToRealTime: false, heard.Add)!;
            // With beat time kept, the converting load and the reload both report 1, matching the
            // 1 stored in the header.
            Assert.Equal([1, 1], heard);
            Assert.Equal(first.Select(t => t.MidiDatas.Count), again.Select(t => t.MidiDatas.Count));
            Assert.True(first[0].isBPMTrack);

            // Without tempo events there is no tempo track: the first note track lies at lane 0.
            File.WriteAllText(path, "BPM:90|Division:480|Beat:4|歌|人\nTrack 1\nTime|Kind|Channel|Value\n1:1:0|On Note|-|Note: C 4\n");
            heard.Clear();
            MidiTrack.LoadMidiTracks(5, convertToRealTime: true, heard.Add);
            var plain = MidiTrack.LoadMidiTracks(5, convertToRealTime: true, heard.Add)!;
            // With real time the two loads differ: the one that converts reports 2 and the reload
            // 0. A caller must accept both as answers for the same chart.
            Assert.Equal([2, 0], heard);
            Assert.Equal(-100f, plain[0].MidiDatas[0].Pos);
            Assert.Null(MidiTrack.LoadMidiTracks(6, convertToRealTime: true, heard.Add));
        }
        finally
        {
            ChartFiles.StreamingAssetsPath = streaming;
            Directory.Delete(folder, recursive: true);
        }
    }
}
