using Vireta.Desktop;
using Vireta.Dev.Drive;
using Vireta.Testing;

namespace Vireta.Dev.Tests.Tools;

/// <summary>
/// The staff launch's debug panels and test scenes, driven by clicks and keys in the real game with its backend in
/// the process: what they change is the game's own state, read back from the screens that show it.
/// </summary>
public sealed class DebugToolDriveTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vireta-debugtool-drive-").FullName;

    // The story chosen in the panel is a value of the process, which outlives each run.
    readonly int storyBefore = Vireta.Game.Data.Player.PlayerData.StoryId;

    public void Dispose()
    {
        Vireta.Game.Data.Player.PlayerData.SetStoryId(storyBefore);
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    // A player who reached the hall as a guest, then opened the mission hub from its tile once it took input.
    const string ToHub = """
        wait-text 游客登录
        tap-text 游客登录
        """ + Hub;

    // The same player in a later run, whose session the device kept.
    const string Hub = """

        wait 3
        wait-node ActivityBtn
        tap-node ActivityBtn
        wait-text 每日三次 · 通关得玉石
        wait 3
        """;

    string Run(string script, LaunchOptions options)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = DriveCommand.RunScript(script, options with { DataFolder = folder }, GameModules.Shipped, output, errors);
        Assert.True(exit == 0, errors + "\n" + output);
        return output.ToString();
    }

    static IReadOnlyList<string> Lines(string output) => output.Split('\n', StringSplitOptions.TrimEntries);

    const string ToPanel = ToHub + Panel;

    const string ToPanelAgain = Hub + Panel;

    const string Panel = """

        tap-text 调试
        wait-scene DebugTool
        wait 1

        """;

    static readonly LaunchOptions Staff = new() { Scene = "Hall", Debug = true };

    [Scenario]
    public void A_staff_launch_opens_the_panel_from_the_hub_and_its_controls_change_the_game_and_keep_the_coins()
    {
        var first = Lines(Run(ToPanel + """
            tap-text 金幣+1000
            tap-text 金幣+1000
            tap-text 加速
            tap-text 下一個故事
            tap-text 下一個故事
            tap-text 下一個故事
            tap-text 下一個故事
            tap-text 章+1
            texts
            """, Staff));
        // Story 4 is disabled: four presses from the first story give 1, 2, 3 and then 10.
        Assert.Contains("故事:10", first);
        Assert.Contains("Coin: 2000", first);
        Assert.Contains("加速功能: 2", first);
        Assert.Contains("章: 2", first);
        // The coins are the player's own, kept by the next run; the panel's counters start again.
        var next = Lines(Run(ToPanelAgain + "texts\n", Staff));
        Assert.Contains("Coin: 2000", next);
        Assert.Contains("章: 1", next);
    }

    [Scenario]
    public void A_stage_press_steps_its_stored_clear_state_and_a_second_press_steps_it_again()
    {
        var first = Lines(Run(ToPanel + """
            tap-text Puzzle_2_未過關
            texts
            tap-text Puzzle_2_過關
            """, Staff));
        Assert.Contains("Puzzle_2_過關", first);
        Assert.Contains("Puzzle_2_解鎖", Lines(Run(ToPanelAgain + "texts\n", Staff)));
    }

    [Scenario]
    public void A_normal_launch_shows_no_debug_entry_in_the_hub()
    {
        var output = Lines(Run(ToHub + "\ntexts\n", new LaunchOptions { Scene = "Hall" }));
        Assert.Contains("每日三次 · 通关得玉石", output);
        Assert.DoesNotContain("调试", output);
    }

    [Scenario]
    public void The_month_panel_wraps_the_mission_index_at_the_area_count_and_the_area_switch_reads_the_labels_again()
    {
        var steps = string.Concat(Enumerable.Repeat("tap-node MissionIdAdd\n", 10));
        var output = Lines(Run("wait 2\n" + steps + """
            tap-text 金幣-1000
            texts
            tap-text 切換區域
            texts
            tap-text 切換區域
            texts
            """, new LaunchOptions { Scene = "GameDebug", Debug = true }));
        // Nobody is logged in: index and progress read 0; area A has nine missions, area B seven.
        Assert.Contains("設定填字活動\\n0/9", output);
        Assert.Contains("Coin: 0", output);
        Assert.Contains("區域: 1", output);
        Assert.Contains("設定填詩活動ID\\n0/7", output);
        Assert.Equal("區域: 0", output.Last(l => l.StartsWith("區域", StringComparison.Ordinal)));
    }

    [Scenario]
    public void The_popup_harness_opens_each_popup_by_its_key_and_the_counters_give_their_rates()
    {
        var output = Lines(Run("""
            wait 2
            texts
            key Q
            wait 1
            texts
            tap-text 确定
            wait 1
            key E
            wait 1
            texts
            """, new LaunchOptions { Scene = "PopupTest", Debug = true }));
        // On the virtual clock a half second holds 30 frames plus the one that passes it: the counter that keeps the
        // remainder gives 60, the overlay that drops it gives 62.
        Assert.Contains("FPS: 60.00", output);
        Assert.Contains("62.00", output);
        Assert.Contains("+50", output);
        Assert.Contains(Vireta.Tools.DebugOverlays.TestTool.AnnouncementTitle, output);
    }

    [Scenario]
    public void The_cloud_test_synchronises_uploads_and_imports_only_a_backup_that_exists()
    {
        var output = Lines(Run("""
            wait 2
            tap-text 匯入備份
            wait 1
            texts
            tap-text InputBackup-NO
            wait 1
            tap-text 同步
            wait-text 游客登录
            tap-text 游客登录
            wait 5
            texts
            tap-text 上傳
            wait 5
            texts
            tap-text 匯出備份
            tap-text 匯入備份
            wait 1
            texts
            """, new LaunchOptions { Scene = "CloudTest" }));
        Assert.Contains("InputBackup-NO", output);
        Assert.Contains("無雲端資料", output);
        Assert.Contains("上傳中", output);
        Assert.Contains("上傳成功", output);
        Assert.Contains("InputBackup-OK", output);
    }

    [Scenario]
    public void The_sdk_sample_ciphers_the_progress_record_and_deciphers_it_back()
    {
        var output = Lines(Run("""
            wait 2
            tap-text Encrypt
            tap-text Decrypt
            texts
            """, new LaunchOptions { Scene = "RARadSample" }));
        Assert.Contains(output, l => l.StartsWith("Encrypt: ", StringComparison.Ordinal) && l.Length > "Encrypt: ".Length);
        Assert.Contains(output, l => l.StartsWith("Decrypt: {", StringComparison.Ordinal));
    }

    [Scenario]
    public void The_audio_test_chooses_buffer_sizes_in_their_ring_applies_one_and_steps_the_hit_sound()
    {
        var output = Lines(Run("""
            wait 2
            tap-text DspBuffer
            tap-text DspBuffer
            tap-text 套用
            tap-text 下一個音效
            wait 1
            texts
            """, new LaunchOptions { Scene = "AudioDSPTest" }));
        Assert.Contains("DspBuffer:256", output);
        Assert.Contains("目前值:256", output);
        Assert.Contains("SE: 1", output);
    }

    [Scenario]
    public void The_sign_up_chain_makes_its_accounts_and_ends_at_the_first_name_already_taken()
    {
        const string chain = """
            wait 2
            tap-node PrefixField
            type qat
            tap-node CountField
            type 3
            tap-text 連續註冊
            wait 10
            texts
            """;
        var options = new LaunchOptions { Scene = "ParseTest" };
        // Each number is tried only once the one before it signed up.
        Assert.Contains("Id: 3", Lines(Run(chain, options)));
        // The scene starts again at 0: qat1 is taken now, so the chain stops after one try.
        Assert.Contains("Id: 1", Lines(Run(chain, options)));
    }

    [ScenarioTheory]
    [InlineData(1024, 512)]
    [InlineData(600, 256)]
    [InlineData(256, 192)]
    [InlineData(200, 128)]
    [InlineData(128, 64)]
    [InlineData(100, 1024)]
    public void The_buffer_size_ring(int from, int next) =>
        Assert.Equal(next, Vireta.Tools.TestScenes.Main_AudioDSPTest.NextSize(from));

    [ScenarioTheory]
    [InlineData(4, false, "R:4", "R:4")]
    [InlineData(4, true, "上傳中", "R:4")]
    [InlineData(5, false, "R:5", "R:5")]
    [InlineData(3, false, "無雲端資料", "無資料未上傳")]
    [InlineData(-3, true, "有資料，未設定同步事件", "R:-3")]
    [InlineData(-2, false, "同步失敗", "同步失敗")]
    public void Each_result_code_has_its_synchronisation_and_upload_text(int code, bool fromProgress, string sync, string upload)
    {
        Assert.Equal(sync, Vireta.Tools.TestScenes.Main_CloudTest.SyncText(code, fromProgress));
        Assert.Equal(upload, Vireta.Tools.TestScenes.Main_CloudTest.UploadText(code));
    }
}
