/*
 * Pins how free word chart text becomes sections of notes and how those sections become text
 * again. Read returns one result object: Tracks holds the sections, Log the records that were
 * passed over, and Error the reason when the text is refused and Tracks is null. NoteToString
 * takes four note arrays plus the header values one by one, so a round trip has to pull them out
 * of the sections that Read built. The remaining tests fix number formatting, note statistics and
 * chart file names, which stand apart from that path.
 */
using Vireta.Game.Play.Charts;
using Xunit;

namespace Vireta.Game.Tests.Play.Charts;

public sealed class FreeWordTrackTests
{
    // Written by the writer: read back and written again it must come out byte for byte.
    const string Canonical =
        "120|Song|Someone|0.5|3|1\n" +
        "#1\n" +
        "12.5|-30|-40.5|20|3|45|字|0|0,13|-30|0|0|4|1.5|长|21|1,14|41|10|-20|11|2.5_3||0|0\n" +
        "#2\n" +
        "0.375|20|-0.25|1E-07|1|0|x|5|0\n" +
        "#3\n" +
        "\n" +
        "#4\n" +
        "\n";

    [Fact]
    public void Canonical_text_round_trips_byte_for_byte()
    {
        // The readable flag is asserted with the error as its message, so a refusal shows its
        // reason instead of a null failure further down.
        var read = FreeWordTrack.Read(Canonical);
        Assert.True(read.IsReadable, read.Error);
        Assert.Empty(read.Log);
        var t = read.Tracks!;
        Assert.Equal(4, t.Count);
        string again = FreeWordTrack.NoteToString(t[0].NoteDatas, t[1].NoteDatas, t[2].NoteDatas, t[3].NoteDatas,
            t[0].BPM, t[0].SongName, t[0].Compose, t[0].GridOffset, t[0].beatMax, t[0].SaveMode);
        Assert.Equal(Canonical, again);
    }

    [Fact]
    public void Records_read_field_by_field()
    {
        var t = FreeWordTrack.Read(Canonical).Tracks!;
        var arrow = t[0].NoteDatas[0];
        // Record order is time, trackPos, X, Z, type, value, word, start mode, end flag. Y has no
        // field in the text and stays 0, which is why the fourth number, 20, lands in Pos.Z.
        Assert.Equal((12.5f, -30, -40.5f, 0f, 20f, 3, 45f, "字", 0, false),
            (arrow.time, arrow.trackPos, arrow.Pos.X, arrow.Pos.Y, arrow.Pos.Z, arrow.Type, arrow.NoteValue, arrow.word, arrow.TipStartMode, arrow.isEndTip));
        var hold = t[0].NoteDatas[1];
        Assert.Equal((4, 1.5f, 21, true), (hold.Type, hold.NoteValue, hold.TipStartMode, hold.isEndTip));
        // The image id travels behind an underscore in the value field: 2.5_3 splits into
        // NoteValue 2.5 and SPValue 3.
        var show = t[0].NoteDatas[2];
        Assert.Equal((11, 2.5f, 3, ""), (show.Type, show.NoteValue, show.SPValue, show.word));
        Assert.Equal(14f, t[0].Length);
        // Section 2 does hold a note at 0.375, yet its Length is 0; here the length is carried by
        // the first section, while the header values are copied to the later ones too.
        Assert.Equal(0f, t[1].Length);
        Assert.Equal(("Song", "Someone", 120f, 0.5f, 3, 1), (t[1].SongName, t[1].Compose, t[1].BPM, t[1].GridOffset, t[1].beatMax, t[1].SaveMode));
    }

    /// <summary>
    /// Fields five and six are optional. A beatMax that is missing, empty or 1 becomes 4, while 3
    /// and 6 are kept; a missing SaveMode becomes 0. Blanks around a field must be trimmed, or the
    /// last row would give " Song ".
    /// </summary>
    [Theory]
    [InlineData("120|Song|Someone|0.5", 4, 0)]
    [InlineData("120|Song|Someone|0.5|1|2", 4, 2)]
    [InlineData("120|Song|Someone|0.5||1", 4, 1)]
    [InlineData("120|Song|Someone|0.5|3", 3, 0)]
    [InlineData(" 120 | Song | Someone | 0.5 | 6 | 1 ", 6, 1)]
    public void Header_defaults(string header, int beatMax, int saveMode)
    {
        var t = FreeWordTrack.Read(header + "\n#1\n1|0|0|0|1|0|a").Tracks!;
        Assert.Equal((beatMax, saveMode, "Song"), (t[0].beatMax, t[0].SaveMode, t[0].SongName));
    }

    /// <summary>
    /// With eight fields the last one packs both values: 13 means mode 3 with the end flag set,
    /// whereas 9 and 20 are plain modes. A ninth field carries the flag itself, so 13 then stays
    /// 13, and a tenth field is ignored.
    /// </summary>
    [Theory]
    [InlineData("1|0|0|0|1|0|w", 0, false)]
    [InlineData("1|0|0|0|1|0|w|13", 3, true)]
    [InlineData("1|0|0|0|1|0|w|20", 20, false)]
    [InlineData("1|0|0|0|1|0|w|9", 9, false)]
    [InlineData("1|0|0|0|1|0|w|13|0", 13, false)]
    [InlineData("1|0|0|0|1|0|w|2|1|extra", 2, true)]
    public void Start_mode_and_end_flag_by_field_count(string record, int mode, bool end)
    {
        var row = FreeWordTrack.Read("120|S|C|0\n#1\n" + record).Tracks![0].NoteDatas[0];
        Assert.Equal((mode, end), (row.TipStartMode, row.isEndTip));
    }

    [Fact]
    public void Malformed_records_are_skipped_with_their_log_text_and_the_rest_is_read()
    {
        // Only the six-field record is logged; the lone "x" goes silently. "#9" opens the second
        // section because sections count by order, not by their number, and the carriage returns
        // must not end up in the word "e".
        const string text =
            "120|S|C|0\n" +
            "#\n" +                                  // one character: ignored, opens nothing
            "#1\n" +
            "1|0|0|0|1|0,2|0|0|0|1|0|a,x,3|0|0|0|1|0|b\n" +   // six fields, then a one-character record
            "\r\n" +
            "#9\r\n" +
            "6|0|0|0|2|1|e\r\n";
        var read = FreeWordTrack.Read(text);
        Assert.Equal(["游標資訊不足"], read.Log);
        var t = read.Tracks!;
        Assert.Equal(2, t.Count);
        Assert.Equal(["a", "b"], t[0].NoteDatas.Select(r => r.word));
        Assert.Equal(3f, t[0].Length);
        Assert.Equal("e", t[1].NoteDatas[0].word);
    }

    /// <summary>
    /// A short record is skipped, but a record with enough fields and a number that cannot be
    /// parsed refuses the whole chart. NaN counts as such a number. An empty first section is
    /// refused as well, although later ones may be empty.
    /// </summary>
    [Theory]
    [InlineData("", "標頭")]
    [InlineData("120|Song|Someone\n#1\n1|0|0|0|1|0|a", "標頭")]
    [InlineData("fast|Song|Someone|0\n#1\n1|0|0|0|1|0|a", "標頭")]
    [InlineData("120|Song|Someone|0|four\n#1\n1|0|0|0|1|0|a", "標頭")]
    [InlineData("120|S|C|0\n1|0|0|0|1|0|a\n#1\n1|0|0|0|1|0|a", "區段前")]
    [InlineData("120|S|C|0\n#1\n\n#2\n1|0|0|0|1|0|a", "首區段無資料")]
    [InlineData("120|S|C|0\n", "首區段無資料")]
    [InlineData("120|S|C|0\n#1\nNaN|0|0|0|1|0|a", "資料格式錯誤:NaN")]
    [InlineData("120|S|C|0\n#1\n1|0|0|0|1|0|a,4|zero|0|0|1|0|c", "資料格式錯誤:4|zero")] // a band that is no int
    [InlineData("120|S|C|0\n#1\n1|0|0|0|1|0|a\n#2\n5|0|0|0|11|2.5_x|d", "資料格式錯誤:5|")] // an image id that is no int
    public void Unreadable_texts_give_no_sections(string text, string reason)
    {
        var read = FreeWordTrack.Read(text);
        Assert.Null(read.Tracks);
        Assert.Contains(reason, read.Error);
    }

    [Fact]
    public void Four_empty_sections_are_written_as_empty_lines()
    {
        // The offset goes in as negative zero and must come out as "0", without a sign.
        FreeWordData_Edit[] none = [];
        Assert.Equal("90|S|C|0|4|0\n#1\n\n#2\n\n#3\n\n#4\n\n",
            FreeWordTrack.NoteToString(none, none, none, none, 90, "S", "C", -0f, 4, 0));
    }

    /// <summary>
    /// Text has at most seven significant digits and a dot as decimal mark, so 12345678 is rounded
    /// to 1.234568E+07.
    /// </summary>
    [Theory]
    [InlineData(-0f, "0")]
    [InlineData(120f, "120")]
    [InlineData(2.5f, "2.5")]
    [InlineData(0.375f, "0.375")]
    [InlineData(-12.25f, "-12.25")]
    [InlineData(1f / 3, "0.3333333")]
    [InlineData(12345678f, "1.234568E+07")]
    public void Chart_numbers(float value, string text) => Assert.Equal(text, ChartNumber.Format(value));

    [Fact]
    public void Same_time_records_keep_file_order_and_stats_count_by_type()
    {
        // Records c and d share time 5, so an ordering that is not stable could swap them.
        var t = FreeWordTrack.Read("120|S|C|0\n#1\n1|0|0|0|0|0|a,2|0|0|0|1|0|b,5|0|0|0|4|2|c,5|0|0|0|11|1_2|d\n#2\n30|0|0|0|1|0|e").Tracks!;
        Assert.Equal(["a", "b", "c", "d"], t[0].NoteDatas.Select(r => r.word));
        // drag 1 s, tap 2 s, hold 5 s (and a show note, counted only in the total): span 4, (0.5 + 1 + 3) / 4
        Assert.Equal([4f, 1, 1, 0, 0, 1, 4, 1.125f, 5], t[0].TrackStat());
        // A single note spans no time, and its density is given as 0 instead of being divided by
        // that span.
        Assert.Equal([1f, 0, 1, 0, 0, 0, 0, 0, 0], t[1].TrackStat());
        Assert.Equal([0f, 0, 0, 0, 0, 0, -999, 0, 0], new FreeWordTrack().TrackStat());
    }

    /// <summary>
    /// Ids are padded to two digits but not cut, and a chapter or difficulty of 0 adds no suffix.
    /// The game name prefixes the file name in both results, but extends the folder only in the
    /// path on disk.
    /// </summary>
    [Theory]
    [InlineData("", 7, 1, 3, "FreeWordTrack/FreeWordTrack07_Ch1_D3", "/sa/FreeWordTrack/FreeWordTrack07_Ch1_D3.txt")]
    [InlineData("X", 123, 0, 0, "FreeWordTrack/X_FreeWordTrack123", "/sa/FreeWordTrack_X/X_FreeWordTrack123.txt")]
    public void Chart_names(string game, int id, int chapter, int diff, string resource, string file)
    {
        Assert.Equal(resource, FreeWordTrack.ResourceName(game, id, chapter, diff));
        Assert.Equal(file, FreeWordTrack.FilePath("/sa", game, id, chapter, diff));
    }
}
