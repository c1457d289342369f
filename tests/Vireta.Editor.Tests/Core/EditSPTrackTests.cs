/*
 * Writes a small file into the stage's folder, loads it by its id and checks the resulting taps,
 * or the null track and the logged message when there is none.
 */
using Vireta.Editor.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Core;

/// <summary>The SP track file: one time a line, each a tap on lane 0.</summary>
public sealed class EditSPTrackTests
{
    /// <summary>
    /// An entirely empty line is skipped, and spaces or tabs around a number are accepted. One bad
    /// line rejects the whole file: 1,5 gives no track, not a partial one. An empty file is valid
    /// and gives a track without taps.
    /// </summary>
    public static TheoryData<string, float[]?> Files => new()
    {
        { "1.5\n2.25\n\n3\n", [1.5f, 2.25f, 3f] },
        { "1.5\r\n3\r\n", [1.5f, 3f] },
        { " -2e-1 \n+4\t\n", [-0.2f, 4f] },
        { "", [] },
        // A line of white space alone, a carriage return included, is not a number.
        { "1.5\r\n\r\n3\r\n", null },
        { "1.5\n \n", null },
        { "1,5\n", null },
    };

    [ScenarioTheory]
    [MemberData(nameof(Files))]
    public void A_file_gives_a_tap_on_lane_0_for_each_line_or_no_track(string text, float[]? times)
    {
        using var stage = new EditorStage();
        Directory.CreateDirectory(Path.Combine(stage.Folder, "EditSPTrack"));
        File.WriteAllText(Path.Combine(stage.Folder, "EditSPTrack", "EditSPTrack07.txt"), text);
        var track = EditSPTrack.LoadTrack(7);
        if (times is null)
        {
            Assert.Null(track);
            Assert.Equal(["檔案格式錯誤"], stage.Chart);
            return;
        }
        Assert.Equal(times, track!.TrackData.Select(r => r.time));
        Assert.All(track.TrackData, r => Assert.Equal((-100f, 1, 0f), (r.Pos, r.Type, r.NoteValue)));
    }

    [Scenario]
    public void A_missing_file_gives_no_track_and_long_ids_are_not_cut()
    {
        using var stage = new EditorStage();
        Assert.Null(EditSPTrack.LoadTrack(7));
        Assert.Equal(["無資料"], stage.Chart);
        Directory.CreateDirectory(Path.Combine(stage.Folder, "EditSPTrack"));
        // The id is padded to two digits, as in 07, but 123 keeps all three.
        File.WriteAllText(Path.Combine(stage.Folder, "EditSPTrack", "EditSPTrack123.txt"), "9\n");
        Assert.Equal([9f], EditSPTrack.LoadTrack(123)!.TrackData.Select(r => r.time));
    }
}
