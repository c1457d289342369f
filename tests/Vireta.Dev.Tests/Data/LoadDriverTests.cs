/*
 * Starts vireta-dev.dll's load verb in a child process and reads its progress lines from standard
 * output. Load returns the exit code and the non-empty lines, and Labels picks out those that
 * carry a percentage. The tests compare these with Expected and look for the summary line that
 * counts how often each step ran. Runs within a test share one data folder, which lets the second
 * test damage what the first run left behind.
 */
using System.Diagnostics;
using Xunit;

namespace Vireta.Dev.Tests.Data;

/// <summary>The start-up load, each run in a process of its own on a fresh data folder.</summary>
public sealed class LoadDriverTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("vireta-load-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// There are 26 entries although the labels skip 20, because 8.2 is a step of its own. The
    /// percentages fit (n + 1) / 27 for the n-th entry, rounded: the first is 2/27 = 7 %, the third
    /// 4/27 = 15 %, the last 27/27 = 100 %. Adding or removing a step therefore shifts nearly the
    /// whole list.
    /// </summary>
    private static readonly string[] Expected =
    [
        "7 % 1.AssetBundle ...", "11 % 2.Language ...", "15 % 3.SongLibData ...", "19 % 4.SongLyricsLib ...", "22 % 5.SingerData ...",
        "26 % 6.HeadData ...", "30 % 7.PoetData ...", "33 % 8.PlayerData ...", "37 % 8.2.RoleLibData ...", "41 % 9.StoryStageData ...",
        "44 % 10.StoryInfoData ...", "48 % 11.StoryDialogData ...", "52 % 12.PlayerSettingLoad ...", "56 % 13.AdsManager ...",
        "59 % 14.AdsSongIdSet ...", "63 % 15.SpecialOfferLib ...", "67 % 16.IAPManager ...", "70 % 17.EventSongListInit ...",
        "74 % 18.MGSESystem ...", "78 % 19.AnnouncementData ...", "81 % 21.WeeklyMissionData ...", "85 % 22.RoleDialog ...",
        "89 % 23.AnalyticsManager ...", "93 % 24.檢查故事獎勵 ...", "96 % 25.CloudDataSystem ...", "100 % 26.PreloadBGM ...",
    ];

    private (int Code, string[] Lines) Load(params string[] extra)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vireta-dev.dll"));
        foreach (var a in new[] { "load", "--data", data }.Concat(extra)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained before the wait starts; a child that fills an unread pipe would
        // block and never exit. The error text itself is not used.
        var stdout = p.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var stderr = p.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        p.WaitForExitAsync(TestContext.Current.CancellationToken).GetAwaiter().GetResult();
        return (p.ExitCode, stdout.GetAwaiter().GetResult().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static string[] Labels(string[] lines) => lines.Where(l => l.Contains(" % ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_fresh_data_folder_loads_in_the_26_labelled_steps()
    {
        var (code, lines) = Load();
        Assert.Equal(0, code);
        Assert.Equal(Expected, Labels(lines));
        Assert.Contains(lines, l => l.StartsWith("steps run: " + string.Join(" ", Enumerable.Repeat(1, 26)), StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_preferences_file_loads_the_same_and_is_set_aside()
    {
        // The first load has to succeed so that the second one meets a folder already in use, with
        // only the preferences file spoilt.
        Assert.Equal(0, Load().Code);
        File.WriteAllText(Path.Combine(data, "preferences.txt"), "\u0001not a preferences file");
        var (code, lines) = Load();
        Assert.Equal(0, code);
        Assert.Equal(Expected, Labels(lines));
        Assert.True(File.Exists(Path.Combine(data, "preferences.txt.damaged")));
    }

    [Fact]
    public void A_scene_asking_for_the_data_during_the_load_runs_every_step_once()
    {
        var (code, lines) = Load("--one-frame-at", "9");
        Assert.Equal(0, code);
        Assert.Equal(Expected, Labels(lines));
        // The whole summary line must match here, so a step that ran twice, or not at all, shows
        // up as a count other than 1.
        Assert.Contains("steps run: " + string.Join(" ", Enumerable.Repeat(1, 26)), lines);
    }
}
