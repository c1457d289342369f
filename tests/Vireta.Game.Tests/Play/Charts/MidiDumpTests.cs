using Vireta.Game.Play.Charts.Midi;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Charts;

/// <summary>The MIDI event dump: what is read from it, its two time bases, and the MidiData text it becomes.</summary>
public sealed class MidiDumpTests
{
    /// <summary>
    /// Four beats a bar, three from bar 17. Track 1 opens with a line that is passed over, carries positions from
    /// event to event (a note-off included) and ends; track 2 holds two tempo changes at one place and no note.
    /// </summary>
    public const string Dump =
        "BPM:120|Division:480|Beat:4,17,3|霧の歌|Someone\n" +
        "1:1:0|On Note|-|Note: C 4\n" +
        "Track 1\n" +
        "1:1:0|On Note|-|Note: D 4\n" +
        "Time|Kind|Channel|Value\n" +
        "1:1:0|Tempo|-|Tempo=500000\n" +
        "2:1:0|On Note|-|Note: E 4\n" +
        "2:240|Off Note|-|Note: E 4\n" +
        "960|On Note|-|Note: G 4\n" +
        "0|On Note|-|Note: A 4\n" +
        "3:1:0|Lyric|-|x\n" +
        "6:1:0|On Note|-|Note: C 5\n" +
        "6:4:0|End of track|-|-\n" +
        "7:1:0|On Note|-|Note: B 4\n" +
        "Track 2\n" +
        "-\n" +
        "5:1:0|Tempo|-|Tempo=700000\n" +
        "5:1:0|Tempo|-|Tempo=600000\n" +
        "6:4:0|End of track|-|-\n";

    [Scenario]
    public void A_dump_is_read_track_by_track_with_positions_carried_from_event_to_event()
    {
        var song = MidiSong_Original.CreationMidiSong(Dump)!;
        Assert.Equal((120f, 480f, 4f, "霧の歌", "Someone"), (song.BPM, song.Division, song.beatMax, song.SongName, song.Compose));
        Assert.Equal([(1f, 4f), (17f, 3f)], song.MultipleBeat);
        Assert.Equal(2, song.Tracks.Count);
        Assert.Equal(
            [("E 4", 2, 1, 0), ("G 4", 2, 2, 960), ("A 4", 2, 2, 960), ("C 5", 6, 1, 0)],
            song.Tracks[0].Select(n => (n.pitch, n.bar, n.beat, n.division)));
        Assert.Empty(song.Tracks[1]);
        Assert.Equal([120f, 85.71f, 100f], song.BPMTrack.Select(t => t.bpm));
        Assert.All(song.BPMTrack, t => Assert.Equal(MidiData_Original.TempoPitch, t.pitch));
    }

    [Scenario]
    public void Beat_time_counts_through_the_meter_map_at_the_base_tempo_and_writes_MidiData_text()
    {
        var song = MidiSong_Original.CreationMidiSong(Dump)!;
        song.CalMultipleBeatTotalbar();
        Assert.Equal([64, 64], song.MultipleBeatTotalbar);
        Assert.Equal(64f, song.Tool_CalTotalBeat(17, 1, 0));
        Assert.Equal(68.5f, song.Tool_CalTotalBeat(18, 2, 240));

        song.TimeReset_MultipleBeat();
        song.SaveMode = 1;
        Assert.Equal(
            "120|480|4,17,3|霧の歌|Someone|1\n" +
            "#BPM\n0|120|1|1|0,8|85.71|5|1|0,8|100|5|1|0\n" +
            "#0\n2|E 4|2|1|0,3.5|G 4|2|2|960,3.5|A 4|2|2|960,10|C 5|6|1|0\n" +
            "#1\n\n",
            song.DataToString());
    }

    [Scenario]
    public void Real_time_follows_each_tempo_from_the_one_before_and_each_note_from_the_last_tempo_before_it()
    {
        var song = MidiSong_Original.CreationMidiSong(Dump)!;
        song.TimeReset_Realtime();
        // A second change at the same place starts when the first does, not at a time counted from the song start.
        Assert.Equal([0f, 8f, 8f], song.BPMTrack.Select(t => t.time));
        var c5 = song.Tracks[0][^1];
        Assert.Equal(20f, c5.TotalBeat);
        Assert.Equal(8 + (60 / 100f * 4), c5.time, 4);
        Assert.Equal(2f, song.Tracks[0][0].time, 4);

        // Without any tempo the notes keep their creation times, counted under the first meter alone.
        var plain = MidiSong_Original.CreationMidiSong("BPM:120|Division:480|Beat:4,17,3|S|C\nTrack\n-\n20:1:0|On Note|-|Note: C 4\n")!;
        plain.TimeReset_Realtime();
        Assert.Equal(76 * 0.5f, plain.Tracks[0][0].time);
    }

    [Scenario]
    public void Tempo_entries_are_sorted_by_time_and_equal_times_are_exchanged()
    {
        var song = MidiSong_Original.CreationMidiSong(
            "BPM:120|Division:480|Beat:4|S|C\nTrack\n-\n" +
            "2:1:0|Tempo|-|Tempo=500000\n2:1:0|Tempo|-|Tempo=400000\n1:1:0|Tempo|-|Tempo=300000\n")!;
        Assert.Equal([200f, 150f, 120f], song.BPMTrack.Select(t => t.bpm));
        Assert.Single(song.MultipleBeat);
    }

    [ScenarioTheory]
    [InlineData("BPM:5|Division:480|Beat:4|S|C\n", false)] // a tempo field of five characters
    [InlineData("BPM:50|Division:480|Beat:4|S|C\n", true)]
    [InlineData("BPM:120|Division:480|Beat:4|S\n", false)] // four fields
    [InlineData("BPM:120|Division:480|Beat:4,17|S|C\n", true)] // the lone 17 is passed over
    [InlineData("BPM:120|Division:480|Beat:x|S|C\n", false)]
    [InlineData("BPM:120|Division:480|Beat:4|S|C\nTrack\n-\n1:1:0|Tempo|-|500000\n", false)] // no "="
    [InlineData("BPM:120|Division:480|Beat:4|S|C\nTrack\n-\n1:1:0|On Note|-|C 4\n", false)] // value too short
    [InlineData("BPM:120|Division:480|Beat:4|S|C\nTrack\n-\n1:x:0|On Note|-|Note: C 4\n", false)]
    public void A_dump_that_cannot_be_read_is_rejected_whole(string text, bool read) =>
        Assert.Equal(read, MidiSong_Original.CreationMidiSong(text) is not null);
}
