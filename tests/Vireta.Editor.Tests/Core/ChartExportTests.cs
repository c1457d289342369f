/*
 * Round trips charts through a note store: text is parsed into tracks, loaded as live notes,
 * exported, and the written file is compared with the text or parsed again. Other scenarios export
 * hand-placed notes, or have the store fill the static MGData.GameNoteDatas that a play test
 * reads. An EditorStage supplies the store, a temporary folder for the files and a list of logged
 * lines. Its Dispose puts back the static state, so a scenario holds its stage in a using
 * declaration and does its file checks before that ends.
 */
using Vireta.Editor.Core;
using Vireta.Editor.FreePos;
using Vireta.Game.Data.Songs;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Resources;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Core;

/// <summary>Saving the store's chart in each format, the backup of what a save replaces, and the play-test data.</summary>
public sealed class ChartExportTests
{
    static string ShippedFolder => Path.Combine(ContentFolder.Root!, FreeWordTrack.Kind);

    /// <summary>
    /// One theory case per text file. The ordinal sort makes the order of cases independent of the
    /// order in which the file system lists them.
    /// </summary>
    public static TheoryData<string> ShippedCharts()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(ShippedFolder, "*.txt").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(f));
        return data;
    }

    /// <summary>Rows in one fixed order with every field the format keeps, to compare charts whatever their order.</summary>
    static List<string> Rows(IEnumerable<FreeWordTrack> tracks) =>
        [.. tracks.SelectMany(t => t.NoteDatas).Select(r => FreeWordTrack.ListNoteToString([r])).Order(StringComparer.Ordinal)];

    /// <summary>The level the song list gives a chart: from its first section.</summary>
    static float Level(FreeWordTrack first) => ChartLevel.CalStar([.. first.NoteDatas.Select(r => (r.time, r.Type))]);

    /// <summary>
    /// Parses the text, loads it into the stage's store, exports it and returns the written text.
    /// Grid offset and save mode are arguments of the export, so they are handed over from the
    /// first track. An empty game name, id 1 and zeros for chapter and difficulty give the bare
    /// name FreeWordTrack01.txt, and a second call on the same stage therefore overwrites the first
    /// one's file.
    /// </summary>
    static string SaveThrough(EditorStage stage, string text)
    {
        var tracks = FreeWordTrack.NoteTextToWordTrack(text)!;
        stage.Store.FreeWordTracks = tracks;
        stage.Store.InputFreeWordTrack();
        Assert.Equal(1, stage.Store.ExportFreeWordTrack("", 1, 0, 0, tracks[0].GridOffset, tracks[0].SaveMode));
        return File.ReadAllText(Path.Combine(stage.Folder, "FreeWordTrack", "FreeWordTrack01.txt"));
    }

    [ScenarioTheory]
    [MemberData(nameof(ShippedCharts))]
    public void A_shipped_chart_comes_back_from_the_store_with_its_level_and_every_row_in_its_section(string file)
    {
        using var stage = new EditorStage(free: true);
        string text = File.ReadAllText(Path.Combine(ShippedFolder, file));
        var original = FreeWordTrack.NoteTextToWordTrack(text)!;
        string saved = SaveThrough(stage, text);
        var back = FreeWordTrack.NoteTextToWordTrack(saved)!;
        Assert.Equal(text[..text.IndexOf('\n', StringComparison.Ordinal)], saved[..saved.IndexOf('\n', StringComparison.Ordinal)]);
        // Each section keeps its rows: the level is read from the first, band-30 notes stay in the second.
        for (int k = 0; k < 4; k++) Assert.Equal(Rows(original.Skip(k).Take(1)), Rows(back.Skip(k).Take(1)));
        // Compared without a tolerance: the level is computed from times and types, so it also
        // catches a time that lost digits on the way through the text.
        Assert.Equal(Level(original[0]), Level(back[0]));
        // The first two sections split by trackPos: up to 29 belongs to the first, 30 to 119 to
        // the second. A row written to the wrong side would also change the level, which counts
        // the first section alone.
        Assert.All(back[0].NoteDatas, r => Assert.InRange(r.trackPos, -100, 29));
        Assert.All(back[1].NoteDatas, r => Assert.InRange(r.trackPos, 30, 119));
        // Sorting the times and comparing them with themselves proves that rows within a section
        // never step back in time; equal times are allowed.
        Assert.All(back, t => Assert.Equal(t.NoteDatas.Select(r => r.time).Order(), t.NoteDatas.Select(r => r.time)));
        // Once in the store's order, a chart is saved again byte for byte.
        Assert.Equal(saved, SaveThrough(stage, saved));
    }

    [Scenario]
    public void A_shipped_chart_s_play_test_notes_are_those_the_play_reads_from_its_file()
    {
        using var stage = new EditorStage(free: true);
        var s = stage.Store;
        var tracks = FreeWordTrack.NoteTextToWordTrack(File.ReadAllText(Path.Combine(ShippedFolder, "FreeWordTrack04_Ch1_D2.txt")))!;
        s.FreeWordTracks = tracks;
        s.InputFreeWordTrack();
        s.PatternToMGData_FreeWord();
        // Only the first two sections are expected in the play. Both lists are sorted by time and
        // then trackPos before the comparison, so the test does not depend on the order in which
        // the store filled the play list.
        var expected = tracks.Take(2).SelectMany(t => t.NoteDatas).Select(r => new GameNoteData(r)).OrderBy(n => n.time).ThenBy(n => n.trackPos).ToList();
        var played = MGData.GameNoteDatas.OrderBy(n => n.time).ThenBy(n => n.trackPos).ToList();
        Assert.Equal(expected.Count, played.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            var (e, p) = (expected[i], played[i]);
            Assert.Equal((e.time, e.trackPos, e.Pos, e.Type, e.NoteValue, e.word, e.isEndTip, e.TipStartMode), (p.time, p.trackPos, p.Pos, p.Type, p.NoteValue, p.word, p.isEndTip, p.TipStartMode));
        }
        // The filter keeps just the two count lines, in logged order, so other messages do not
        // matter. Equal numbers mean that as many notes were set as were found.
        Assert.Equal(["ALLNOTE" + expected.Count, "SETNOTE" + expected.Count], stage.Chart.Where(l => l.StartsWith("ALLNOTE", StringComparison.Ordinal) || l.StartsWith("SETNOTE", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The export must reproduce this text exactly, so its rows already stand in time order within
    /// their section and its numbers are in the form the writer uses. The rows cover one and
    /// several sounds, sounds with offsets, as in 40_0.5_0.75, and a value of two parts, 1.2_3.
    /// </summary>
    const string TrackData =
        "128|480|4|港口|某人|0\n#1\n0.5|-100|1|0|40_0,1|-80|3|45|41,1.5|0|4|0.75|12|40_0.5_0.75,2|20|2|1|7,2.5|40|11|1.2_3|0\n"
        + "#2\n0.25|140|1|0|60\n#3\n0|200|4|1|0,8|200|4|1.5|0\n";

    [Scenario]
    public void A_track_data_chart_comes_back_with_its_sounds_sections_and_header()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        s.MidiTracks = MidiTrack.NoteTextToMidiTracks(TrackData);
        s.InputMidiTrack(timeforBPM: false);
        // The second header field is the store's divisionMax, so it has to be 480 for the header
        // to match.
        s.divisionMax = 480;
        Assert.Equal(1, s.ExportMidiTrack("", 7, 0, 0));
        Assert.Equal(TrackData, File.ReadAllText(Path.Combine(stage.Folder, "TrackData", "TrackData07.txt")));
        Assert.Contains("儲存OK", stage.Chart);
    }

    [Scenario]
    public void A_basis_chart_comes_back_with_its_grid_offset()
    {
        // The header's last field, 0.125, is the grid offset. The export below gets it as an
        // argument, along with id 3, chapter 2 and difficulty 4, which form the file name.
        const string Basis = "150|渡口|某人|0.125\n#1\n1|-100|1|0,1.25|-60|0|0,2|0|3|270,3|60|4|2,4|100|12|0.5_2\n#2\n0.5|160|1|0\n#3\n0|200|4|1\n";
        using var stage = new EditorStage();
        var s = stage.Store;
        s.MidiTracks = BasisTrack.NoteTextToMidiTracks(Basis);
        s.InputBasisTrack();
        Assert.Equal(1, s.ExportBasisTrack("", 3, 2, 4, 0.125f));
        Assert.Equal(Basis, File.ReadAllText(Path.Combine(stage.Folder, "BasisTrack", "BasisTrack03_Ch2_D4.txt")));
    }

    [Scenario]
    public void A_chart_with_fewer_than_two_playable_notes_is_refused_and_nothing_is_written()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        stage.Add(Kind.Normal, 0, 1);
        // Notes at x 140 do not count as playable: forty of them beside the single note at 0 still
        // leave the chart one short of the two it needs.
        for (int i = 0; i < 40; i++) stage.Add(Kind.Normal, 140, i);
        Assert.Equal(0, s.ExportMidiTrack("", 1, 0, 0));
        Assert.Equal(0, s.ExportFreeWordTrack("", 1, 0, 0, 0, 0));
        Assert.Equal(["資料不足", "資料不足"], stage.Chart);
        Assert.Empty(Directory.GetFileSystemEntries(stage.Folder));

        s.RemoveALLNote();
        stage.Add(Kind.Normal, 0, 1);
        stage.Add(Kind.Normal, 20, 2);
        // Two playable notes are just enough. The game name g goes into both the folder,
        // TrackData_g, and the file name, g_TrackData03.txt.
        Assert.Equal(1, s.ExportMidiTrack("g", 3, 0, 0));
        // Sections 2 and 3 may be empty; a note without sounds writes its id in their place.
        Assert.Equal("0|0|4|||0\n#1\n1|0|1|0|0,2|20|1|0|0\n#2\n\n", File.ReadAllText(Path.Combine(stage.Folder, "TrackData_g", "g_TrackData03.txt")));
    }

    [Scenario]
    public void A_save_over_a_chart_keeps_only_the_folder_s_last_replaced_chart_in_temp()
    {
        using var stage = new EditorStage(free: true);
        var s = stage.Store;
        string folder = Path.Combine(stage.Folder, "FreeWordTrack_g");
        // Saves a chart of exactly two rows, the fewest an export accepts, and returns the file's
        // text. Clearing the store first keeps rows of an earlier save out, and a different time
        // gives each version its own text.
        string Save(int id, float time)
        {
            s.RemoveALLNote();
            s.AddFreeWordNote(new FreeWordData_Edit { time = time, trackPos = -70 });
            s.AddFreeWordNote(new FreeWordData_Edit { time = time + 1, trackPos = -70 });
            Assert.Equal(1, s.ExportFreeWordTrack("g", id, 2, 3, 0, 1));
            return File.ReadAllText(Path.Combine(folder, "g_FreeWordTrack" + id.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "_Ch2_D3.txt"));
        }
        // The first save of id 12 has nothing to replace; the second moves this text to Temp.txt.
        string first = Save(12, 1);
        Save(12, 2);
        Assert.Equal(first, File.ReadAllText(Path.Combine(folder, "Temp.txt")));
        string sevenOld = Save(7, 3);
        string eightOld = Save(8, 4);
        // Saving 7 again puts its old text in Temp.txt, and saving 8 again then overwrites that,
        // so only the old text of 8 can be left.
        Save(7, 5);
        Save(8, 6);
        Assert.Equal(eightOld, File.ReadAllText(Path.Combine(folder, "Temp.txt")));
        // Without this the check above could pass with the wrong chart's backup, if both old texts
        // happened to be equal.
        Assert.NotEqual(sevenOld, eightOld);
        // One Temp.txt serves the whole folder, whatever the number of charts in it.
        Assert.Equal(["Temp.txt", "g_FreeWordTrack07_Ch2_D3.txt", "g_FreeWordTrack08_Ch2_D3.txt", "g_FreeWordTrack12_Ch2_D3.txt"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [ScenarioTheory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("名")]
    [InlineData("a b")]
    public void A_game_name_that_is_no_plain_word_is_refused_with_the_reason_and_writes_nothing(string name)
    {
        // Two playable notes are placed first, so a refusal below can come only from the name and
        // not from too few notes.
        using var stage = new EditorStage();
        var s = stage.Store;
        stage.Add(Kind.Normal, -100, 1);
        stage.Add(Kind.Normal, -80, 2);
        Assert.Equal(CreationNotes_EditMidi.Refused, s.ExportMidiTrack(name, 3, 0, 0));
        Assert.Equal(CreationNotes_EditMidi.Refused, s.ExportBasisTrack(name, 3, 0, 0, 0));
        Assert.Equal(CreationNotes_EditMidi.GameNameReason, s.RefusedReason);
        Assert.Empty(Directory.GetFileSystemEntries(stage.Folder));
        // A name with .. in it could lead out of the stage's folder, so the parent is searched as
        // well.
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(stage.Folder)!, "*TrackData*"));

        // Letters, digits, an underscore and a hyphen pass, and a successful save clears the
        // reason left by the refusal before it.
        Assert.Equal(CreationNotes_EditMidi.Saved, s.ExportMidiTrack("Game_2-b", 3, 0, 0));
        Assert.Equal("", s.RefusedReason);
        s.RemoveALLNote();
        // The empty name is allowed, so with the store now empty the refusal is for the number of
        // notes, and the reason has to say so.
        Assert.Equal(CreationNotes_EditMidi.Refused, s.ExportMidiTrack("", 3, 0, 0));
        Assert.Equal(CreationNotes_EditMidi.TooFewReason, s.RefusedReason);
    }

    [Scenario]
    public void Hidden_notes_are_left_out_of_exports_and_preview_rows_but_play_tests_take_every_chart_note()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        stage.Add(Kind.Normal, -100, 1);
        stage.Add(Kind.ArrowNote, 0, 2, 180);
        stage.Add(Kind.Normal, 110, 3);
        stage.Add(Kind.Normal, 60, 4);
        stage.Add(Kind.Normal, 160, 0.5f);
        stage.Add(Kind.HoldNote, 200, 0, 1);
        // Track 8 holds the lane at x 60, as lanes lie 20 apart from -100: (60 + 100) / 20 = 8.
        // Hiding it hides the note at 4 s.
        s.Tracks[8].SetActive(false);
        var rows = s.ExportTrackData();
        // Notes at -100, 0 and 110 fall in the first section, 160 in the second and 200 in the
        // third; the hidden note at 60 is missing.
        Assert.Equal([[1f, 2, 3], [0.5f], [0f]], rows.Select(r => r.Select(n => n.time)));
        Assert.Equal(1f, rows[2][0].NoteValue);
        s.PatternToMGData();
        // The hidden note at 60 is back, while those at 110, 160 and 200 are not play notes.
        Assert.Equal([(1f, -100, 1), (2f, 0, 3), (4f, 60, 1)], MGData.GameNoteDatas.Select(n => (n.time, n.trackPos, n.Type)));
        Assert.Equal(180f, MGData.GameNoteDatas[1].NoteValue);
    }

    [Scenario]
    public void Preview_rows_of_a_chapter_two_chart_lie_40_to_90_from_the_centre()
    {
        using var stage = new EditorStage();
        var s = stage.Store;
        foreach (var (x, i) in new[] { -100f, -20, 0, 64, 100 }.Select((x, i) => (x, i))) stage.Add(Kind.Normal, x, i);
        // Set after the stage is built, because its constructor resets the chapter to 1.
        MGData.chapter = 2;
        // An x of 0 counts as the right side and gives 40, whereas -20 gives -40, so nothing lands
        // between the two.
        Assert.Equal([-90f, -40, 40, 60, 90], s.ExportTrackData()[0].Select(r => r.Pos));
    }

    [Scenario]
    public void Free_position_play_notes_carry_words_places_and_guide_ball_settings()
    {
        using var stage = new EditorStage(free: true);
        var s = stage.Store;
        var row = new FreeWordData_Edit
        {
            time = 3, trackPos = -70, Type = NoteCode.Hold, NoteValue = 0.5f, word = "帆", TipStartMode = 22, isEndTip = true,
            Pos = new System.Numerics.Vector3(33, 0, -12),
        };
        s.AddFreeWordNote(row);
        s.AddFreeWordNote(new FreeWordData_Edit { time = 1, trackPos = 140, Type = NoteCode.Tap });
        s.PatternToMGData_Word();
        // The row at trackPos 140 is outside the play area, so one note remains of the two.
        var note = Assert.Single(MGData.GameNoteDatas);
        Assert.Equal((3f, -70, 33f, -12f, 4, 0.5f, "帆", true, 22), (note.time, note.trackPos, note.Pos.X, note.Pos.Z, note.Type, note.NoteValue, note.word, note.isEndTip, note.TipStartMode));
        // Filling again replaces the list instead of adding to it, and this variant leaves the
        // word empty.
        s.PatternToMGData();
        Assert.Equal("", Assert.Single(MGData.GameNoteDatas).word);
    }
}
