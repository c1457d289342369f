using System.Diagnostics;
using Vireta.Backend;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Result;
using Vireta.Game.Missions;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Play;
using Vireta.Game.Play.Charts;
using Vireta.Game.Story;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Online;
using Xunit;
using RemoteBackend = Vireta.Game.Data.Remote.Backend;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus.Result;

/// <summary>
/// The result of a cleared month stage or daily challenge against the backend in this process: the gems are paid by
/// the server once, in the server's amount, and shown only once paid; a failed report offers a retry that repeats only
/// what is outstanding, and declining it leaves without any reward popup.
/// </summary>
public sealed class MissionRewardScenarios : PopupScenario, IDisposable
{
    const int Song = 1, Difficulty = 2, ChallengeDiff = 3;

    /// <summary>What the server pays; the stage and the challenge on the device name other amounts, which count for nothing.</summary>
    const int StageGems = 10, ChallengeGems = 35, StageGemsOnDevice = 15;
    const string Tables = """
        { "monthStageRewards": { "0-0-0": 10 }, "dailyReward": { "gems": 20, "byDifficulty": { "2": 20, "3": 35, "4": 40 } } }
        """;

    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-month-result-" + Guid.NewGuid().ToString("N"));
    readonly ParseBackend backend;
    readonly ParseClient client;
    readonly (ParseClient? Client, RuntimePlatform Platform, Func<bool> Online) kept = (Parse_Tool.Client, AppPlatform.Current, AppPlatform.IsOnline);
    readonly (Vireta.Game.Data.Remote.IUserRecord, Vireta.Game.Data.Remote.IServerTimeSource, Vireta.Game.Data.Remote.IRemoteConfigService) seams =
        (RemoteBackend.User, RemoteBackend.ServerTime, RemoteBackend.RemoteConfig);
    readonly Vireta.Platform.Storage.Secrets keptSecrets = CredentialStore.Protected;
    readonly IPreferenceStore keptStore;
    bool online = true;
    string? arrived;

    /// <summary>Requests whose answer is lost on the way back, after the backend has acted on them.</summary>
    Func<WireRequest, bool> lost = _ => false;

    public MissionRewardScenarios()
    {
        keptStore = PlayerPrefs.Store;
        PlayerPrefs.Store = new MemoryPreferenceStore();
        PlayerPrefsEncrypt.ResetState();
        ShippedLibraries.Reload();
        new PlayModule().Register(Host.Engine);
        new MenuModule().Register(Host.Engine);
        Host.Engine.Scenes.Register(Main_Result.HallScene, () => arrived = Main_Result.HallScene);
        GameBasicProcess.Instance.InitialDataLoad();

        backend = new ParseBackend(new BackendOptions
        {
            DataFolder = folder, PasswordIterations = 1000, VerifyPublisherToken = (_, token) => token == "ok",
        });
        backend.SetTables(Tables);
        var transport = new InProcessTransport(r =>
        {
            var x = backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body);
            return lost(r) ? new WireReply(502, "") : new WireReply(x.Status, x.Body);
        });
        client = new ParseClient(transport, new ParseClientSettings("vireta", "vireta-client", TimeSpan.FromSeconds(10)), Host.Engine.Post, Host.Engine.Work);
        Parse_Tool.Client = client;
        Parse_Tool.Instance.InstallSeams();
        Parse_Tool.ParsePlayerProperty = null;
        CredentialStore.Protected = new Vireta.Platform.Storage.Secrets(Path.Combine(folder, "secrets"));
        // The editor reports like a phone but has no publisher save slot to write.
        AppPlatform.Current = RuntimePlatform.WindowsEditor;
        AppPlatform.IsOnline = () => online;

        MGData.Reset();
        MGData.WordSpeedLv = 3;
        (MGData.SongID, MGData.Difficulty) = (Song, Difficulty);
        MGData.SongName = SongLibData.SongDataLib[Song].SongName;
        ResultSample.Play(perfectPlus: 40, perfect: 10, good: 0, bad: 0, miss: 0, maxCombo: 50);
    }

    /// <summary>A month of one mission whose first stage pays gems, played as the month stage.</summary>
    static void PlayMonthStage()
    {
        MGData.GameMode = Main_Result.ModeMonth;
        MonthMissionLib.hasRedeemed = false;
        MonthMissionLib.TempHeadID.Clear();
        MonthMissionLib.MissionArea = 0;
        MonthMissionLib.StagesArea.Clear();
        MonthMissionLib.StagesArea.Add([new MonthStage(
        [
            "index\tWordCN\tDiffValue\tSongId\tRewardType\tReward\tConditionType\tTargetValue",
            "Title\t测\t测\t测\t测",
            "1\t字\t2\t1\t" + StoryLevelData.RewardGem + "\t" + StageGemsOnDevice + "\t0\t0",
            "1\t字\t2\t1\t0\t0\t0\t0",
            "。N\t。\t1\t0\t0\t0\t1\t-1",
            "ST\t\t\t\t2\t16\t\t",
        ], 0, 0)]);
    }

    /// <summary>A daily challenge that is always met and pays gems, played as the daily challenge.</summary>
    static void PlayDailyChallenge()
    {
        MGData.GameMode = Main_Result.ModeDaily;
        var challenge = new StoryLevelData
        {
            LevelMode = StoryLevelData.ModeDaily, SongId = Song, Diff = ChallengeDiff, RewardType = StoryLevelData.RewardGem, RewardValue = 1,
        };
        PlayerPrefsEncrypt.Save(DailyMissionData.ChallengeKey, DailyMissionData.ToJson(challenge));
        DailyMissionData.ClearCache();
    }

    void IDisposable.Dispose()
    {
        (Parse_Tool.Client, AppPlatform.Current, AppPlatform.IsOnline) = kept;
        CredentialStore.Protected = keptSecrets;
        PlayerPrefs.Store = keptStore;
        PlayerPrefsEncrypt.ResetState();
        (RemoteBackend.User, RemoteBackend.ServerTime, RemoteBackend.RemoteConfig) = seams;
        Parse_Tool.ParsePlayerProperty = null;
        MonthMissionLib.StagesArea.Clear();
        MonthMissionLib.hasRedeemed = false;
        MonthMissionLib.TempHeadID.Clear();
        MonthMissionLib.StageCleared = false;
        DailyMissionData.ClearCache();
        MGData.Reset();
        backend.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Dispose();
    }

    /// <summary>Steps frames until a backend request, answered on a worker thread, has completed.</summary>
    async Task<T> Wall<T>(Task<T> request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(20)) Frames();
        Assert.True(request.IsCompleted, "No answer came.");
        return await request;
    }

    /// <summary>A new player signed up through the game, on the month's first stage.</summary>
    void LogIn()
    {
        int? code = null;
        Parse_Tool.Instance.SigningUp("month" + Guid.NewGuid().ToString("N")[..10], "secret1", false, c => code = c);
        var clock = Stopwatch.StartNew();
        while (code is null && clock.Elapsed < TimeSpan.FromSeconds(20)) Frames();
        Assert.Equal(AccountCode.Done, code);
    }

    async Task<int> ServerGems()
    {
        var rows = (await Wall(client.Find("Property"))).Value ?? [];
        return rows.Sum(r => r.GetInt("specialCoin") ?? 0);
    }

    static int PlayCoins => Main_Result.CoinsOf(SongLibData.SongDataLib[Song].DifficultyValue[Difficulty - 1], Main_Result.RankAllPerfect);

    static string Button(int entry) => "Button " + ProcessInfo.GetProcessDates(0, entry);

    /// <summary>
    /// Plays the result as a player would: every popup is read and tapped away as it stands, the retry dialog answered
    /// by <paramref name="retry"/>, until the leave buttons are offered or the scene is left. Returns what was shown.
    /// </summary>
    List<string> Settle(Func<bool> retry)
    {
        var shown = new List<string>();
        var clock = Stopwatch.StartNew();
        Main_Result.MyProcess = Main_Result.Process.Ready;
        Host.Engine.Scenes.Load(Main_Result.SceneName);
        while (Main_Result.MyProcess != Main_Result.Process.Standby && arrived == null)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20) && shown.Count < 12, "The result never settled: " + string.Join(", ", shown) + "\n" + string.Join("\n", Sink.Lines.Select(l => l.Message).Take(80)));
            Frames();
            var reward = UI_MessageReward.Instance;
            var dialog = UI_MessageBuy.Instance;
            var message = UIMessage.Instance;
            if (UI_StoryResult.MyStatus == UI_StoryResult.Status.Show)
            {
                shown.Add("stage");
                TapAway(() => Tap(960, 540), () => UI_StoryResult.MyStatus == UI_StoryResult.Status.Show);
            }
            else if (reward.Node.ActiveInHierarchy && reward.Status == UI_MessageReward.status.Show)
            {
                shown.Add(reward.MessageType switch
                {
                    UI_MessageReward.Type.Coin => "coins " + reward.CoinText!.Text,
                    UI_MessageReward.Type.Gem => "gems " + reward.GemText!.Text,
                    var other => other.ToString(),
                });
                TapAway(() => Tap(reward.MainObj!.Node.Find(Button(17))!), () => reward.Status == UI_MessageReward.status.Show);
            }
            else if (dialog.Node.ActiveInHierarchy && dialog.Status == UI_MessageBuy.status.Show)
            {
                shown.Add("retry?");
                var button = retry() ? dialog.YesBtn! : dialog.NoBtn!;
                TapAway(() => Tap(button), () => dialog.Status == UI_MessageBuy.status.Show);
            }
            else if (message.Node.ActiveInHierarchy && message.Status == UIMessage.status.Show)
            {
                shown.Add("message");
                TapAway(() => Tap(960, 540), () => message.Status == UIMessage.status.Show);
            }
        }
        return shown;
    }

    /// <summary>Taps a popup as a player would, again every few frames while it ignores taps, until it goes.</summary>
    void TapAway(Action tap, Func<bool> standing)
    {
        for (var f = 0; f < 3 * 60 && standing(); f += 10)
        {
            tap();
            Frames(10);
        }
        Assert.False(standing(), "Taps did not close the popup.");
    }

    [Scenario]
    public async Task A_cleared_stage_is_paid_by_the_server_and_its_gems_shown_after_the_stage_result()
    {
        LogIn();
        PlayMonthStage();
        var coins = PlayerData.Coin;
        var shown = Settle(() => true);

        Assert.Equal(["stage", "coins +" + PlayCoins, "gems +" + StageGems], shown);
        Assert.Equal(StageGems, await ServerGems());
        Assert.Equal(coins + PlayCoins, PlayerData.Coin);
        Assert.Equal(1, MonthMissionLib.ProgressId);
        Assert.True(MonthMissionLib.StageCleared);
    }

    [Scenario]
    public async Task Offline_the_report_is_retried_once_back_online_and_the_stage_is_paid_once()
    {
        LogIn();
        PlayMonthStage();
        online = false;
        var shown = Settle(() =>
        {
            // The player reconnects before answering the retry.
            online = true;
            return true;
        });

        Assert.Equal(["message", "retry?", "stage", "coins +" + PlayCoins, "gems +" + StageGems], shown);
        Assert.Equal(StageGems, await ServerGems());
    }

    [Scenario]
    public async Task A_progress_write_that_fails_after_the_payment_is_retried_without_paying_again()
    {
        LogIn();
        PlayMonthStage();
        var write = MonthMissionLib.MissionProgressUp;
        var writes = 0;
        // The first write of the progress is lost on its way; the gems were already paid.
        MonthMissionLib.MissionProgressUp = done =>
        {
            if (writes++ == 0) done(false);
            else write(done);
        };
        try
        {
            var shown = Settle(() => true);
            Assert.Equal(["retry?", "stage", "coins +" + PlayCoins, "gems +" + StageGems], shown);
            Assert.Equal(StageGems, await ServerGems());
            Assert.Equal(1, MonthMissionLib.ProgressId);
        }
        finally
        {
            MonthMissionLib.MissionProgressUp = write;
        }
    }

    [Scenario]
    public async Task A_grant_the_server_refuses_shows_no_reward_of_the_stage_and_declining_the_retry_leads_to_the_month_page()
    {
        LogIn();
        PlayMonthStage();
        // The server's table has nothing for this stage: the grant fails and nothing is credited.
        backend.SetTables("""{ "monthStageRewards": {} }""");
        var shown = Settle(() => false);
        Seconds(3);

        Assert.DoesNotContain(shown, s => s.StartsWith("gems", StringComparison.Ordinal) || s == "stage");
        Assert.Contains("retry?", shown);
        Assert.Equal(0, await ServerGems());
        Assert.Equal(0, MonthMissionLib.ProgressId);
        Assert.Equal(Main_Result.HallScene, arrived);
        Assert.Equal(GameBasicProcess.Scene.MonthMission, GameBasicProcess.NowScene);
    }

    [Scenario]
    public async Task A_daily_clear_whose_answer_is_lost_is_asked_for_again_and_granted_once()
    {
        LogIn();
        PlayDailyChallenge();
        var grants = 0;
        lost = r => r.Path.EndsWith("/MissionReward", StringComparison.Ordinal) && grants++ == 0;
        var shown = Settle(() => true);

        Assert.Equal(["retry?", "stage", "coins +" + PlayCoins, "gems +" + ChallengeGems], shown);
        Assert.Equal(2, grants);
        Assert.Equal(ChallengeGems, await ServerGems());
        Assert.Equal(1, DailyMissionData.ClearTimes);
    }

    [Scenario]
    public async Task A_daily_clear_offline_declined_shows_no_gems_and_leads_to_the_daily_page()
    {
        LogIn();
        PlayDailyChallenge();
        online = false;
        var shown = Settle(() => false);
        Seconds(3);

        Assert.Equal(["message", "retry?"], shown);
        Assert.Equal(0, await ServerGems());
        Assert.Equal(Main_Result.HallScene, arrived);
        Assert.Equal(GameBasicProcess.Scene.DailyMission, GameBasicProcess.NowScene);
    }
}
