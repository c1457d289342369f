/*
 * Drives the result scene frame by frame and checks what it shows, pays, uploads and where it
 * leads. A scenario reaches the scene either through PlayToResult, which auto-plays a five-note
 * chart, or by filling in a sample result and loading the scene directly. It then taps the popups
 * away until Main_Result.MyProcess is Standby, and only then looks at the leave buttons. Much of
 * the state is static (MGData, AppPlatform, Parse_Tool, StoryStageData), so it has to be set
 * before the scene loads and put back afterwards.
 */
using System.Diagnostics;
using System.Numerics;
using Vireta.Backend;
using Vireta.Game.Online;
using Vireta.Platform.Online;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Result;
using Vireta.Game.Play;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Story;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus.Result;

/// <summary>
/// A short chart played by auto-play to its end, its result revealed and left by touch, on the virtual clock with the
/// real scenes and popups.
/// </summary>
public sealed class ResultSceneScenarios : PopupScenario, IDisposable
{
    /// <summary>
    /// Difficulty counts from one, while the song's per-difficulty arrays count from zero, hence
    /// Difficulty - 1 wherever they are read.
    /// </summary>
    const int Song = 1, Difficulty = 2;
    /// <summary>
    /// Taken by the field initializer, before the constructor or a scenario can replace it, so
    /// Dispose can put it back.
    /// </summary>
    readonly Func<bool> online = AppPlatform.IsOnline;
    string? arrived;

    public ResultSceneScenarios()
    {
        // The store has to be replaced before the songs are reloaded, or they would be read from
        // the previous preferences.
        PlayerPrefs.Store = new MemoryPreferenceStore();
        PlayerPrefsEncrypt.ResetState();
        // The songs are read again from these empty preferences: no best score of an earlier test comes along.
        ShippedLibraries.Reload();
        new PlayModule().Register(Host.Engine);
        new MenuModule().Register(Host.Engine);
        // This loader builds no scene and only notes the name, which is enough to prove where Next
        // leads.
        Host.Engine.Scenes.Register(Main_Result.SongScene, () => arrived = Main_Result.SongScene);
        GameBasicProcess.Instance.InitialDataLoad();
        // The reset goes first, so that it cannot undo the song, difficulty and mode chosen below.
        MGData.Reset();
        (MGData.WordSpeedLv, MGData.BgDelay, MGData.GameMode) = (3, 0, Main_Result.ModeFree);
        MGData.SongID = Song;
        MGData.Difficulty = Difficulty;
        MGData.SongName = SongLibData.SongDataLib[Song].SongName;
    }

    void IDisposable.Dispose()
    {
        AppPlatform.IsOnline = online;
        MGData.AutoPlay = false;
        MGData.GameNoteDatas.Clear();
        MGData.Reset();
        // This calls the inherited Dispose, not this method: an explicit interface implementation
        // cannot be reached by its plain name, so there is no recursion.
        Dispose();
    }

    /// <summary>
    /// Five taps half a second apart, the last at 2.5 s. Auto-play hits them all, which is where
    /// the "5" perfects and the score of 1,000,000 in the scenarios come from. Changing the number
    /// of notes changes those expectations.
    /// </summary>
    static void ShortChart()
    {
        // The note list is static, so notes left from another chart would be played along with
        // these.
        MGData.GameNoteDatas.Clear();
        foreach (var (time, x) in new[] { (0.5f, -40f), (1.0f, 0f), (1.5f, 30f), (2.0f, -20f), (2.5f, 40f) })
            MGData.GameNoteDatas.Add(new GameNoteData { time = time, Type = NoteCode.Tap, Pos = new Vector3(x, 0, 0), word = "雾", trackPos = -70 });
    }

    /// <summary>
    /// Searched anew on each call, among the components of the root nodes themselves. It is null
    /// while no result scene is loaded, so callers use it only after the scene has become active.
    /// </summary>
    Main_Result? Result => Host.Engine.Roots.Select(r => r.GetComponent<Main_Result>()).FirstOrDefault(t => t != null);

    void Until(Func<bool> done, int maxSeconds) => GameClock.Until(Host, done, limitSeconds: maxSeconds);

    /// <summary>
    /// Returns as soon as the result scene is active, while its reveal is still running; callers
    /// settle it with TapPopupsUntilStandby before they check final values. AutoPlay stays on until
    /// Dispose.
    /// </summary>
    void PlayToResult()
    {
        ShortChart();
        MGData.AutoPlay = true;
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Until(() => Host.Engine.Scenes.Active == Main_Result.SceneName, 20);
    }

    /// <summary>Taps each reward popup away as it stands, until the result takes its leave buttons.</summary>
    int TapPopupsUntilStandby()
    {
        // Counts taps, which equals the number of popups only because a tapped popup has left the
        // Show status by the next frame's check.
        var popups = 0;
        // MyProcess is static: a Standby left from an earlier result would end this loop at once,
        // which is why scenarios that load the scene directly set it to Ready first. The limit is
        // 1,200 frames, 20 seconds at 60 frames a second.
        for (var f = 0; f < 20 * 60 && Main_Result.MyProcess != Main_Result.Process.Standby; f++)
        {
            var popup = UI_MessageReward.Instance;
            if (popup.Node.ActiveInHierarchy && popup.Status == UI_MessageReward.status.Show)
            {
                // The button is found by its node name, which is built from text entry 17, so it
                // follows the text table and not a fixed label.
                Tap(popup.MainObj!.Node.Find("Button " + ProcessInfo.GetProcessDates(0, 17))!);
                popups++;
            }
            Frames();
        }
        // The loop also ends when its frames run out, and this tells that case from a settled
        // result.
        Assert.Equal(Main_Result.Process.Standby, Main_Result.MyProcess);
        return popups;
    }

    [Scenario]
    public void An_auto_play_offline_ends_in_its_rank_and_coins_saves_the_best_and_Next_leads_to_song_selection()
    {
        AppPlatform.IsOnline = () => false;
        var song = SongLibData.SongDataLib[Song];
        // Read before the play, because the result adds its coins to the same balance.
        var coinsBefore = PlayerData.Coin;
        var expectedCoins = Main_Result.CoinsOf(song.DifficultyValue[Difficulty - 1], Main_Result.RankAllPerfect);

        PlayToResult();
        var result = Result!;
        // The one popup is the coin reward; an all-perfect rank on this chart has to pay for it to
        // appear.
        Assert.Equal(1, TapPopupsUntilStandby());
        Assert.Equal(Main_Result.RankAllPerfect, MGData.Rank);
        Assert.Equal("1000000", result.Score!.Text);
        Assert.Equal("5", result.Perfect!.Text);
        Assert.Equal(Main_Result.RankName(7), result.Rank!.Text);
        // The glyph warm-up of the first frame carries the chart's own level label.
        var level = (int)song.DifficultyValue[Difficulty - 1];
        Assert.True(level >= 2);
        Assert.Contains(ProcessInfo.GetProcessDates(1, Main_Result.LevelEntry(level)), result.OptimizationEtc!.Text);
        Assert.True(result.NewScore!.ActiveInHierarchy);
        Assert.True(result.FullcomboFX!.ActiveInHierarchy);
        Assert.Equal(coinsBefore + expectedCoins, PlayerData.Coin);
        Assert.Equal(1_000_000, song.Score[Difficulty - 1]);
        Assert.Equal(Main_Result.RankAllPerfect, song.Rank[Difficulty - 1]);

        // Standby can come before the buttons are visible, so the scenario waits for Next before
        // it checks Retry.
        Until(() => result.NextBtn!.Node.ActiveInHierarchy, 5);
        Assert.True(result.RetryBtn!.Node.ActiveInHierarchy);

        // The community button opens the players' page in the browser and leaves the result as it stands.
        var launcher = Vireta.Platform.Web.Web.Launcher;
        var opened = new List<string>();
        // The replacement only collects the arguments, so no browser opens during the test. It is
        // static and therefore put back in the finally block.
        Vireta.Platform.Web.Web.Launcher = (_, arguments) => opened.AddRange(arguments);
        try
        {
            var community = result.UI_Result!.Node.GetComponentsInChildren<Vireta.Platform.Graphics.RectTransform>()
                .Select(r => r.Node).First(n => n.Name == "Round " + Vireta.Game.Look.Art.Icon.Chat);
            Tap(community);
        }
        finally
        {
            Vireta.Platform.Web.Web.Launcher = launcher;
        }
        Assert.Contains(Main_Result.SocialPage, opened);
        Assert.Equal(Main_Result.Process.Standby, Main_Result.MyProcess);

        Tap(result.NextBtn!.Node);
        Seconds(3);
        Assert.Equal(Main_Result.SongScene, arrived);
        // Leaving through Next also clears the play's counts, so the next song does not start with
        // this one's notes.
        Assert.Equal(0, MGData.NoteTotal);
    }

    [ScenarioTheory]
    [InlineData(0, 0, 0, 30, false, false, true)]  // rank 1: no coins, no popup, Retry offered
    [InlineData(30, 0, 0, 0, true, false, true)]   // an ad-unlocked song at rank 7 earns nothing from the play
    [InlineData(30, 0, 0, 0, true, true, false)]   // started by an ad: no Retry
    public void A_result_without_coins_ends_at_once_with_its_leave_buttons(int perfect, int good, int bad, int miss, bool adSong, bool adStarted, bool retry)
    {
        AppPlatform.IsOnline = () => false;
        var coins = PlayerData.Coin;
        // The first argument is the Perfect+ count. With the combo equal to the perfects, the
        // 30-perfect rows are an all-perfect play, so their missing coins come from the
        // ad-unlocked song and not from a low rank.
        ResultSample.Play(0, perfect, good, bad, miss, maxCombo: perfect);
        (MGData.isAdsSongPlay, MGData.isAdsPlayMode) = (adSong, adStarted);
        // Without this a Standby from an earlier result would let the tap loop finish before the
        // scene had done anything.
        Main_Result.MyProcess = Main_Result.Process.Ready;
        Host.Engine.Scenes.Load(Main_Result.SceneName);

        Assert.Equal(0, TapPopupsUntilStandby());
        var result = Result!;
        Assert.Equal(0, result.Reward_Coin);
        Assert.Equal(coins, PlayerData.Coin);
        Assert.True(result.NextBtn!.Node.ActiveInHierarchy);
        Assert.Equal(retry, result.RetryBtn!.Node.ActiveInHierarchy);
    }

    [ScenarioTheory]
    [InlineData(false)]
    [InlineData(true)] // the chart's best already stands as high: only the month's score goes up, and no new-best mark
    public async Task With_a_player_logged_in_the_result_uploads_the_month_and_a_new_best_all_time_score(bool bestStands)
    {
        // Seeds the best with exactly the score the auto-play reaches. A tie is not a new best, so
        // the all-time upload and the mark must both stay away.
        if (bestStands) SongLibData.SongDataLib[Song].Score[Difficulty - 1] = 1_000_000;
        var folder = Path.Combine(Path.GetTempPath(), "vireta-result-" + Guid.NewGuid().ToString("N"));
        using var backend = new ParseBackend(new BackendOptions
        {
            DataFolder = folder, PasswordIterations = 1000, VerifyPublisherToken = (_, token) => token == "ok",
        });
        // Hands each request straight to the backend in this process, so client and server code
        // both run without a network.
        var transport = new InProcessTransport(r =>
        {
            var x = backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body);
            return new WireReply(x.Status, x.Body);
        });
        var client = new ParseClient(transport, new ParseClientSettings("vireta", "vireta-client", TimeSpan.FromSeconds(10)), Host.Engine.Post, Host.Engine.Work);
        var (previousClient, previousPlatform) = (Parse_Tool.Client, AppPlatform.Current);
        // Saved before InstallSeams overwrites them; the finally block restores them together with
        // the client and the platform.
        var seams = (Vireta.Game.Data.Remote.Backend.User, Vireta.Game.Data.Remote.Backend.ServerTime, Vireta.Game.Data.Remote.Backend.RemoteConfig);
        try
        {
            // The login comes before the play, because the scores are uploaded for the player
            // logged in when the result opens.
            await Wall(client.LogInWithPublisher("and_rita01", "ok", "and_rita01"));
            Parse_Tool.Client = client;
            // The gateway is made at start-up and puts itself behind the data code's seams; an earlier test's may be kept.
            Parse_Tool.Instance.InstallSeams();
            // The editor uploads ranking scores but has no cloud save of the publisher to write.
            AppPlatform.Current = RuntimePlatform.WindowsEditor;
            AppPlatform.IsOnline = () => true;
            PlayToResult();
            TapPopupsUntilStandby();

            // The order matters: the month's row is awaited first, and its arrival shows that the
            // result has sent its uploads. Only then does an empty all-time board prove that
            // nothing was sent to it.
            foreach (var ranking in new[] { "MonthLeaderBoard", "LeaderBoard" })
            {
                if (bestStands && ranking == "LeaderBoard")
                {
                    // The month's row is in; an all-time upload would have been sent in the same frame.
                    Frames(30);
                    Assert.Empty((await Wall(client.Find(ranking))).Value!);
                    Assert.False(Result!.NewScore!.ActiveInHierarchy);
                    // The flag is true although the new-best mark is hidden, so it must not be
                    // read as meaning an all-time best.
                    Assert.True(Result.isNewRecord);
                    continue;
                }
                List<ParseObject>? rows = null;
                // Real time, not the virtual clock, because the answers come from worker threads
                // that do not wait for frames.
                var clock = Stopwatch.StartNew();
                // The uploads may still be on their way: the game goes on running while the rows are looked for.
                while ((rows is null || rows.Count == 0) && clock.Elapsed < TimeSpan.FromSeconds(30))
                {
                    Frames(6);
                    rows = (await Wall(client.Find(ranking))).Value;
                }
                // Exactly one row is accepted, so a score uploaded twice fails here too.
                var row = Assert.Single(rows!);
                Assert.Equal(((int?)1_000_000, (int?)Song, (int?)Difficulty), (row.GetInt("score"), row.GetInt("songNumber"), row.GetInt("diffculty")));
            }
        }
        finally
        {
            (Parse_Tool.Client, AppPlatform.Current) = (previousClient, previousPlatform);
            (Vireta.Game.Data.Remote.Backend.User, Vireta.Game.Data.Remote.Backend.ServerTime, Vireta.Game.Data.Remote.Backend.RemoteConfig) = seams;
            // Closed SQLite connections stay pooled and keep their database file open until the
            // pools are cleared.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }
    }

    /// <summary>Steps frames until a backend request, answered on a worker thread, has completed.</summary>
    async Task<T> Wall<T>(Task<T> request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(20)) Frames();
        // Checked before the await, so that a request which never completes fails with a message
        // instead of hanging the run. The await then returns the result or throws the request's
        // own exception.
        Assert.True(request.IsCompleted, "No answer came.");
        return await request;
    }

    [ScenarioTheory]
    [InlineData(false)]
    [InlineData(true)] // the Master chart is open already: its price comes as coins instead
    public void A_cleared_story_stage_unlocks_its_Master_chart_after_the_stage_result_and_leads_to_the_story_page(bool masterOpen)
    {
        const int Story = 0, RewardSong = 2;
        AppPlatform.IsOnline = () => false;
        var reward = SongLibData.SongDataLib[RewardSong];
        reward.MasterIsUnlock = masterOpen ? 1 : 0;
        var stage = new StoryLevelData { LevelMode = 1, RewardType = StoryLevelData.RewardMaster, RewardValue = RewardSong };
        // The last item is null when the story has no stages stored, which the finally block needs
        // to know to choose between restoring and removing the entry.
        var kept = (StoryStageData.LevelMode, StoryStageData.ChapterId, StoryStageData.SectioId, PlayerData.StoryId,
            StoryStageData.StageDatasH.GetValueOrDefault(Story));
        try
        {
            // The story position, the story id and its stage table are set as a unit before the
            // scene loads, since the result takes the cleared stage's reward from them.
            StoryStageData.LevelMode = 1;
            (StoryStageData.ChapterId, StoryStageData.SectioId) = (1, 0);
            PlayerData.SetStoryId(Story);
            StoryStageData.StageDatasH[Story] = [[stage]];
            ResultSample.Play(30, 0, 0, 0, 0, maxCombo: 30);
            MGData.GameMode = Main_Result.ModeStory;
            Main_Result.MyProcess = Main_Result.Process.Ready;
            Host.Engine.Scenes.Load(Main_Result.SceneName);

            var shown = new List<string>();
            // Works like TapPopupsUntilStandby but also closes the stage result and records
            // everything in order, because the order of the popups is what is being tested.
            for (var f = 0; f < 20 * 60 && Main_Result.MyProcess != Main_Result.Process.Standby; f++)
            {
                var popup = UI_MessageReward.Instance;
                if (UI_StoryResult.MyStatus == UI_StoryResult.Status.Show)
                {
                    shown.Add("stage");
                    Tap(960, 540);
                }
                else if (popup.Node.ActiveInHierarchy && popup.Status == UI_MessageReward.status.Show)
                {
                    shown.Add(popup.MessageType == UI_MessageReward.Type.Coin ? "coins " + popup.CoinText!.Text : popup.MessageType.ToString());
                    Tap(popup.MainObj!.Node.Find("Button " + ProcessInfo.GetProcessDates(0, 17))!);
                }
                Frames();
            }
            var playCoins = Main_Result.CoinsOf(SongLibData.SongDataLib[Song].DifficultyValue[Difficulty - 1], Main_Result.RankAllPerfect);
            // With the chart already open, its price is added to the play's coins and shown in a
            // single popup. With 10 coins from the play and a price of 100, that would read "coins
            // +110". Otherwise the unlock gets a popup of its own after the coins.
            Assert.Equal(masterOpen
                ? ["stage", "coins +" + (playCoins + reward.MasterUnlockValue)]
                : ["stage", "coins +" + playCoins, nameof(UI_MessageReward.Type.UnlockMaster)], shown);
            // Holds in both cases: the locked chart was set to 0 above and has been opened by the
            // reward.
            Assert.Equal(1, reward.MasterIsUnlock);
            Assert.False(Result!.RetryBtn!.Node.ActiveInHierarchy);

            // Registered before Next is tapped, so that the hall is only noted and not built;
            // NowScene then tells which page it would open.
            Host.Engine.Scenes.Register(Main_Result.HallScene, () => arrived = Main_Result.HallScene);
            Tap(Result.NextBtn!.Node);
            Seconds(3);
            Assert.Equal(Main_Result.HallScene, arrived);
            Assert.Equal(GameBasicProcess.Scene.Story, GameBasicProcess.NowScene);
        }
        finally
        {
            (StoryStageData.LevelMode, StoryStageData.ChapterId, StoryStageData.SectioId) = (kept.Item1, kept.Item2, kept.Item3);
            PlayerData.SetStoryId(kept.Item4);
            // An entry that did not exist before is removed, not stored as null, so later lookups
            // see the table as it was.
            if (kept.Item5 is { } chapters) StoryStageData.StageDatasH[Story] = chapters;
            else StoryStageData.StageDatasH.Remove(Story);
        }
    }

    [Scenario]
    public void The_sample_result_opened_twice_gives_the_same_picture()
    {
        AppPlatform.IsOnline = () => false;
        var pictures = new List<SkiaSharp.SKBitmap>();
        for (var visit = 0; visit < 2; visit++)
        {
            ResultSample.Open();
            // Both pictures are taken after the full reveal; an earlier moment would compare
            // frames of a running animation.
            Seconds(ResultSample.RevealSeconds);
            pictures.Add(Picture());
            ResultSample.Close();
        }
        // Done before the comparison, so that the first picture is kept even when the two differ.
        Keep(pictures[0], "result");
        Assert.True(SamePixels(pictures[0], pictures[1]));
    }

    [Scenario]
    public void Offline_the_cloud_button_tries_again_and_re_arms_when_it_cannot_connect()
    {
        AppPlatform.IsOnline = () => false;
        PlayToResult();
        var result = Result!;
        // Offline the automatic upload has already failed by now. The status is -1, the same value
        // that CloudEndOf gives for its failing codes, and from it the button accepts another try.
        Assert.Equal(-1, result.CloudUploadStatus);
        TapPopupsUntilStandby();
        Tap(result.CloudIcon!);
        Frames(5);
        // Gives the new attempt time to fail and the status time to return to -1; checking right
        // after the tap could catch it midway.
        Seconds(4);
        Assert.Equal(-1, result.CloudUploadStatus);
        Assert.NotEqual("", result.CloudText!.Text);
    }
}
