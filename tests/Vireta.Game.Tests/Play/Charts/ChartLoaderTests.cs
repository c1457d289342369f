/*
 * Points the static path, text and log hooks of the chart loaders at a temporary folder, a
 * dictionary and a list, so a test can place a chart by name, load it and compare the log lines
 * exactly. Files go in through Write, built-in charts through the dictionary. The hooks are
 * static, so code that loads charts at the same time would see them too. Dispose puts the hooks
 * back and deletes the folder.
 */
using Vireta.Game.Data.Sheets;
using Vireta.Game.Play.Charts;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Charts;

/// <summary>The chart loaders: where each looks, what a miss logs, and that what they find is read by the format's reader.</summary>
public sealed class ChartLoaderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("charts").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the earlier hooks and not
    /// the ones set there.
    /// </summary>
    readonly Func<string> previousStreaming = ChartFiles.StreamingAssetsPath, previousPersistent = ChartFiles.PersistentDataPath;
    readonly Func<string, string?> previousText = ContentSource.TextLoader;
    readonly Action<string>? previousSink = ChartLog.Sink;
    readonly List<string> log = [];
    readonly Dictionary<string, string> resources = new(StringComparer.Ordinal);

    /// <summary>
    /// A comma parts the rows of a section. The first row has type 11 and the value 2.5_3, read as
    /// NoteValue 2.5 and SPValue 3; the second has no underscore and gets SPValue 1 from the MIDI
    /// loader.
    /// </summary>
    const string Basis = "120|Song|Someone|0\n#1\n1.25|-60|11|2.5_3,2|0|1|0\n#2\n";
    const string Word = "90|Song|Someone|0|4\n#1\n3.5|-20|1|0|花\n#2\n\n";
    const string Free = "92|雾港灯|岸声|0|4|0\n#1\n1|-70|10|20|1|0|雾|0|0,2|-70|0|0|1|0|港|0|0\n#2\n";

    public ChartLoaderTests()
    {
        // Both roots are the same folder, so one written file serves the streaming loaders and
        // those that read the data path.
        ChartFiles.StreamingAssetsPath = () => folder;
        ChartFiles.PersistentDataPath = () => folder;
        // A name missing from the dictionary gives null, which the loaders treat as a missing
        // chart.
        ContentSource.TextLoader = p => resources.TryGetValue(p, out var t) ? t : null;
        ChartLog.Sink = log.Add;
    }

    public void Dispose()
    {
        ChartFiles.StreamingAssetsPath = previousStreaming;
        ChartFiles.PersistentDataPath = previousPersistent;
        ContentSource.TextLoader = previousText;
        ChartLog.Sink = previousSink;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The relative path may hold subfolders, which are made first because WriteAllText doesn't
    /// create them.
    /// </summary>
    void Write(string relative, string text)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Scenario]
    public void The_file_loaders_look_in_the_game_s_folder_under_the_game_s_name()
    {
        Write("BasisTrack_X/X_BasisTrack05_Ch1_D2.txt", Basis);
        Write("WordTrack_X/X_WordTrack05_Ch1_D2.txt", Word);
        Write("FreeWordTrack/FreeWordTrack07_Ch1_D3.txt", Free);

        // The arguments are name, song id, chapter and difficulty. The id is padded to two digits,
        // so 5 becomes 05, and the name appears in both the folder and the file.
        var basis = BasisTrack.LoadStreamingTracks("X", 5, 1, 2)!;
        Assert.Equal((2.5f, 11), (basis[0].MidiDatas[0].NoteValue, basis[0].MidiDatas[0].Type));
        // Reads the same file as the call above, through the other reader.
        var midi = BasisTrack.LoadStreamingMidiTracks("X", 5, 1, 2)!;
        Assert.Equal((3, 1), (midi[0].MidiDatas[0].SPValue, midi[0].MidiDatas[1].SPValue));
        Assert.Equal("花", WordTrack.LoadStreamingWordTracks("X", 5, 1, 2)![0].NoteDatas[0].word);
        Assert.Equal(2, FreeWordTrack.LoadStreamingWordTracks("", 7, 1, 3)![0].NoteDatas.Count);
        Assert.Equal(2, FreeWordTrack.LoaddataPathWordTracks(7, 1, 3, "")![0].NoteDatas.Count);
        // A chart that is found leaves no log line.
        Assert.Empty(log);
    }

    [Scenario]
    public void A_missing_chart_is_none_with_the_loader_s_log_text()
    {
        Assert.Null(FreeWordTrack.LoadStreamingWordTracks("", 7, 2, 3));
        Assert.Null(FreeWordTrack.LoadResourcesWordTracks("", 7, 2, 3));
        Assert.Null(BasisTrack.LoadStreamingMidiTracks("X", 5, 1, 2));
        Assert.Null(BasisTrack.LoadResourcesMidiTracks("", 5, 1, 2));
        Assert.Null(WordTrack.LoadResourcesWordTracks("", 5, 1, 2));
        Assert.Null(BasisTrack.LoadTracks(5));
        // One line for each of the six misses, in the order of the calls. The paths are joined
        // with a plain slash whatever the platform's separator is.
        Assert.Equal(
        [
            "無資料_Id7_chapter2_diff3",
            "無資料",
            "無資料-path:" + folder + "/BasisTrack_X/X_BasisTrack05_Ch1_D2.txt",
            "無資料-path:BasisTrack/BasisTrack05_Ch1_D2",
            "無資料",
            "無資料",
        ], log);
    }

    [Scenario]
    public void Built_in_charts_load_by_resource_name_and_reach_the_play_state_row_by_row()
    {
        resources["BasisTrack/BasisTrack01_Ch1_D2"] = Basis;
        resources["WordTrack/WordTrack01_Ch1_D2"] = Word;
        var song = new Game.Data.Songs.SongData(1, new Game.Data.Songs.SongLibSheetCNData());
        try
        {
            Assert.True(song.LoadTrackDate(1, 2));
            Assert.Equal([11, 1], MGData.GameNoteDatas.Select(n => n.Type));
            // Loading words replaces the notes of the load before: Single would throw if the two
            // basis rows were still there.
            Assert.True(song.LoadWordTrackDate(1, 2));
            Assert.Equal(("花", -20), (MGData.GameNoteDatas.Single().word, MGData.GameNoteDatas[0].trackPos));
            // Difficulty 3 has no resource. The failed load must also empty the list, so that the
            // earlier song's notes can't be played.
            Assert.False(song.LoadWordTrackDate(1, 3));
            Assert.Empty(MGData.GameNoteDatas);
        }
        finally
        {
            // The note list is static and would carry its rows into other tests.
            MGData.GameNoteDatas.Clear();
        }
    }

    [Scenario]
    public void A_raw_midi_event_dump_is_converted_in_place_once_and_read_as_basis_sections()
    {
        Write("MidiData/MidiData05.txt", MidiDumpTests.Dump);
        var tracks = BasisTrack.LoadTracks(5)!;
        Assert.Contains("ConvertMidiData-OK:", log);
        // The file itself is rewritten with a converted header, which lets later loads skip the
        // conversion.
        var text = File.ReadAllText(Path.Combine(folder, "MidiData/MidiData05.txt"));
        Assert.StartsWith("120|480|4,17,3|霧の歌|Someone|1\n#BPM\n", text);
        // The tempo section and one note track; the empty second track is dropped.
        Assert.Equal(2, tracks.Count);
        Assert.True(tracks[0].isBPMTrack);
        // Tempo rows hold a ratio to the header's 120 BPM: 120 gives 1, and 100 gives about 0.83.
        Assert.Equal([1f, 85.71f / 120, 100f / 120], tracks[0].MidiDatas.Select(r => r.NoteValue));
        Assert.Equal([-80f, -80f, -80f, -80f], tracks[1].MidiDatas.Select(r => r.Pos));
        Assert.All(tracks, t => Assert.Equal(10f, t.Length));

        // Cleared so that the missing conversion line can speak for the second load alone. The
        // file must also stay the same to the character.
        log.Clear();
        Assert.Equal(2, BasisTrack.LoadTracks(5)!.Count);
        Assert.DoesNotContain("ConvertMidiData-OK:", log);
        Assert.Equal(text, File.ReadAllText(Path.Combine(folder, "MidiData/MidiData05.txt")));
    }

    [Scenario]
    public void A_dump_that_cannot_be_read_leaves_its_file_as_it_was()
    {
        Write("MidiData/MidiData05.txt", "BPM 120\n");
        Assert.Null(BasisTrack.LoadTracks(5));
        // The format error is the sole line: the loader neither claims a conversion nor reports a
        // missing file.
        Assert.Equal(["檔案格式錯誤"], log);
        Assert.Equal("BPM 120\n", File.ReadAllText(Path.Combine(folder, "MidiData/MidiData05.txt")));
    }
}
