/*
 * Covers reading and writing of two chart formats that share the header, "#" section and
 * comma-separated record layout but differ in their fields. Word charts go through WordTrack and
 * carry a word per note; basis charts go through BasisTrack, which can read the same text either
 * as plain rows or as MIDI rows. BasisTrack also turns MidiData text into a tempo section and lane
 * sections, with lanes worked out by MidiLane from a section's place. The writers normalise values
 * by note kind, so a note's value does not always come back.
 */
using Vireta.Game.Play.Charts;
using Xunit;

namespace Vireta.Game.Tests.Play.Charts;

/// <summary>The lane word chart and the basis chart, the two older formats.</summary>
public sealed class LaneChartTests
{
    /// <summary>
    /// Words appear only in the first section. Records of the other two still end in "|", the empty
    /// word field, which must stay for the text to match.
    /// </summary>
    const string WordCanonical =
        "90|Song|Someone|0.25|3\n" +
        "#1\n" +
        "3.5|-20|1|0|花,4|20.5|4|1.5|月,5|0|3|270|\n" +
        "#2\n" +
        "6|-40|2|1|\n" +
        "#3\n" +
        "7|60|0|0|\n";

    [Fact]
    public void Word_chart_round_trips_byte_for_byte()
    {
        var t = WordTrack.Read(WordCanonical).Tracks!;
        Assert.Equal(WordCanonical, WordTrack.NoteToString(t[0].NoteDatas, t[1].NoteDatas, t[2].NoteDatas,
            t[0].BPM, t[0].SongName, t[0].Compose, t[0].GridOffset, t[0].beatMax));
        var tap = t[0].NoteDatas[0];
        Assert.Equal((3.5f, -20f, 1, 0f, "花"), (tap.time, tap.Pos, tap.Type, tap.NoteValue, tap.word));
        Assert.Equal(5f, t[0].Length);
    }

    [Fact]
    public void Word_chart_skips_short_records_and_knows_no_image_ids()
    {
        // The first record has four fields and is logged and skipped; the last has six, and the
        // extra one is ignored. The header has no fifth field, so beatMax falls back to 4.
        var read = WordTrack.Read("90|S|C|0\n#1\n3.5|-20|1|0,3.5|-20|1|0|花,5|0|1|0|y|extra");
        Assert.Equal(["游標資訊不足"], read.Log);
        Assert.Equal(["花", "y"], read.Tracks![0].NoteDatas.Select(r => r.word));
        Assert.Equal(4, read.Tracks[0].beatMax);
        // A value with an image id is no number in this format, and a chart with a number it cannot read is unreadable.
        var bad = WordTrack.Read("90|S|C|0\n#1\n3.5|-20|1|0|花,4|0|11|2.5_3|x");
        Assert.Null(bad.Tracks);
        Assert.Equal("資料格式錯誤:4|0|11|2.5_3|x", bad.Error);
    }

    [Fact]
    public void Word_chart_writer_words_only_first_section_and_leaves_out_show_notes()
    {
        // The position -12.7 shows that fractions survive writing.
        WordNoteData_Edit Row(float time, int type, float value, string word) => new() { time = time, Pos = -12.7f, Type = type, NoteValue = value, word = word };
        var n1 = new[] { Row(1, NoteCode.ShowNote1, 2, "s"), Row(2, NoteCode.Tap, 9, "a") };
        var n2 = new[] { Row(3, NoteCode.Hold, 1.5f, "h"), Row(4, NoteCode.ShowNote2, 1, "") };
        // The comma belongs to a record's place in the array, not to what was written before it:
        // the dropped show note at index 0 leaves ",2|..." while one dropped at the end leaves
        // nothing. A tap's value 9 is written as 0, and a hold keeps 1.5.
        Assert.Equal("90|S|C|0|4\n#1\n,2|-12.7|1|0|a\n#2\n3|-12.7|4|1.5|\n",
            WordTrack.NoteToString(n1, n2, [], 90, "S", "C", 0, 4));
        // Sections 1 and 2 are written even when empty; section 3 appears only if it has notes.
        Assert.Equal("90|S|C|0|4\n#1\n\n#2\n\n", WordTrack.NoteToString([], [], [], 90, "S", "C", 0, 4));
    }

    const string BasisCanonical =
        "128|Song|Someone|-0.5\n" +
        "#1\n" +
        "1.25|-60|11|2.5_3,2|0|1|0,3|40|3|90,4|-20|4|0.75\n" +
        "#2\n" +
        "\n";

    /// <summary>
    /// The constructor takes x second and time fifth, so this helper puts time first as in the
    /// chart text. SPValue is not a constructor argument and is set afterwards.
    /// </summary>
    static BasisNoteData Note(float time, float x, BasisNoteData.NoteType kind, float value, int sp = 0) =>
        new(0, x, 0, 0, time, kind, value) { SPValue = sp };

    [Fact]
    public void Basis_chart_reads_as_rows_and_as_midi_rows()
    {
        var rows = BasisTrack.Read(BasisCanonical).Tracks!;
        // The blank second section is kept, so the count is 2 and the header values can be read
        // from it.
        Assert.Equal(2, rows.Count);
        var show = rows[0].MidiDatas[0];
        Assert.Equal((1.25f, -60f, 11, 2.5f), (show.time, show.Pos, show.Type, show.NoteValue));
        Assert.Equal(4f, rows[0].Length);
        Assert.Equal(-0.5f, rows[1].GridOffset);

        var midi = BasisTrack.ReadMidiTracks(BasisCanonical).Tracks!;
        // Only the show note names an image id, 2.5_3; the other rows fall back to 1, not 0.
        Assert.Equal([3, 1, 1, 1], midi[0].MidiDatas.Select(r => r.SPValue));
        Assert.Equal((128f, "Song", 4f), (midi[0].BPM, midi[0].SongName, midi[0].Length));
    }

    [Fact]
    public void Basis_writer_writes_every_kind_and_third_section_only_when_needed()
    {
        BasisNoteData[] n1 =
        [
            Note(1.25f, -60, BasisNoteData.NoteType.ShowNote1, 2.5f, 3),
            Note(2, 0, BasisNoteData.NoteType.Normal, 7),
            Note(3, 40, BasisNoteData.NoteType.ArrowNote, 90),
            Note(4, -20, BasisNoteData.NoteType.HoldNote, 0.75f),
        ];
        Assert.Equal(BasisCanonical, BasisTrack.NoteToString(n1, [], [], 128, "Song", "Someone", -0.5f));
        // Values are forced by kind: Double is written with 1 and DragNote with 0 whatever the
        // note holds, here 5. The cast 9 names no listed kind and is written as a tap, type 1 with
        // value 0.
        var text = BasisTrack.NoteToString([Note(1, 0, BasisNoteData.NoteType.Double, 5)], [Note(2, 0, BasisNoteData.NoteType.DragNote, 5)],
            [Note(3, 0, (BasisNoteData.NoteType)9, 5)], 128, "S", "C", 0);
        Assert.Equal("128|S|C|0\n#1\n1|0|2|1\n#2\n2|0|0|0\n#3\n3|0|1|0\n", text);
    }

    /// <summary>
    /// Lanes run from -100 in steps of 20 up to k = 10, then a second run fills the gaps from 10: k
    /// = 15 gives 10 + 4 * 20 = 90. The next step would be 110, but k = 16 gives 100.
    /// </summary>
    [Theory]
    [InlineData(0, -100f)]
    [InlineData(5, 0f)]
    [InlineData(10, 100f)]
    [InlineData(11, 10f)]
    [InlineData(15, 90f)]
    [InlineData(16, 100f)]
    public void Midi_data_section_lanes(int k, float lane) => Assert.Equal(lane, BasisTrack.MidiLane(k));

    [Fact]
    public void Midi_data_text_builds_tempo_and_lane_sections()
    {
        const string text =
            "120|x|4/4,3/4|Song|Someone\n" +
            "#BPM\n" +
            "2.0|60|0|0|0\n" +
            "#piano\n" +
            "\n" +
            "#drums\n" +
            "1|0|0|0|0,9|0|0|0|0,3|0|0|0\n" +
            "#BPM\n" +
            "4|0|0|0|0\n";
        // The drum record at 3 has four fields, so it is logged and left out.
        var read = BasisTrack.ReadMidiData(text);
        Assert.Equal(["游標資訊不足"], read.Log);
        var t = read.Tracks!;
        Assert.Equal(3, t.Count);   // the empty section is dropped
        // The tempo row gets the fixed lane 200, outside the note lanes, and its value is the
        // tempo divided by the header's: 60 / 120 = 0.5.
        Assert.Equal((true, 2f, 200f, 4, 0.5f), (t[0].isBPMTrack, t[0].MidiDatas[0].time, t[0].MidiDatas[0].Pos, t[0].MidiDatas[0].Type, t[0].MidiDatas[0].NoteValue));
        // The drum section is the third in the list (k = 2) and a later "#BPM" is an ordinary section (k = 3).
        Assert.Equal((false, -60f, 1), (t[1].isBPMTrack, t[1].MidiDatas[0].Pos, t[1].MidiDatas[0].Type));
        Assert.Equal((false, -40f), (t[2].isBPMTrack, t[2].MidiDatas[0].Pos));
        // Length is the latest time across the sections, 9 from the drums, and is shared even by
        // sections that end earlier.
        Assert.All(t, s => Assert.Equal(9f, s.Length));
        Assert.Equal(("Song", "Someone", 120f), (t[2].SongName, t[2].Compose, t[2].BPM));
    }

    [Fact]
    public void Chart_file_names_with_a_game_name()
    {
        Assert.Equal("/sa/BasisTrack_X/X_BasisTrack05_Ch1_D2.txt", BasisTrack.FilePath("/sa", "X", 5, 1, 2));
        Assert.Equal("WordTrack/WordTrack05", WordTrack.ResourceName("", 5, 0, 0));
        // MidiData files take neither a game name nor a chapter or difficulty.
        Assert.Equal("/sa/MidiData/MidiData05.txt", BasisTrack.MidiDataPath("/sa", 5));
    }
}
