using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.News;
using Vireta.Game.Data.Offers;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Singers;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Missions;
using Vireta.Game.Online;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Game.Store;
using Vireta.Game.Store.Ads;
using Vireta.Game.Story;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Process;

/// <summary>
/// Brings the game's static data into memory once per run, in 26 labelled steps, and tracks the current scene.
/// The title scene runs the steps one a frame with a percent text; any other scene runs them all at once.
/// </summary>
public sealed partial class GameBasicProcess : EngineSingletonG<GameBasicProcess>
{
    public enum Scene
    {
        Wait = 0, Logo = 1, Title = 2, Hall = 3, Song = 4, Store = 5, Story = 6, NewInfo = 7, Game = 8, Result = 9,
        RoleSet = 10, Edit = 11, DailyMission = 12, WeeklyMission = 13, MonthMission = 14,
    }

    public const float StepWait = 0.03f;
    public const int StoryRewardStep = 24;

    public bool InitialLoaded;
    private static Scene nowScene = Scene.Logo;
    public static Scene PreviousScene = Scene.Logo;

    // Progress reporting of one progressive load.
    private float Count = 1;
    private const int maxCount = 27;
    private const float Max = 0.27f;
    private int Type;
    private Action<string>? progress;

    private readonly bool[] stepDone = new bool[Steps.Length];

    /// <summary>How often each step has run in this run: once, whichever load reached it.</summary>
    public int[] StepRuns { get; } = new int[Steps.Length];

    /// <summary>Per step, the milliseconds it took and the bytes it allocated on the main thread, for the benchmark.</summary>
    public double[] StepMilliseconds { get; } = new double[Steps.Length];
    public long[] StepBytes { get; } = new long[Steps.Length];
    public bool ProgressiveRunning { get; private set; }

    /// <summary>The steps in order: the label reported before each and what it runs.</summary>
    public static readonly (string Label, Action Run)[] Steps =
    [
        ("1.AssetBundle ...", () => Tool_AssetBundle.Instance.assetBundle_InitializeSet()),
        ("2.Language ...", ProcessInfo.LoadAllDatas),
        ("3.SongLibData ...", SongLibData.DataInitialize),
        ("4.SongLyricsLib ...", SongLyricsLib.LoadDatas),
        ("5.SingerData ...", SingerData.DataInitialize),
        ("6.HeadData ...", HeadData.DataInitialize),
        ("7.PoetData ...", PoetData.DataInitialize),
        ("8.PlayerData ...", PlayerData.PlayerDataLoad),
        ("8.2.RoleLibData ...", RoleLibData.Init),
        ("9.StoryStageData ...", StoryStageData.LoadStageDates),
        ("10.StoryInfoData ...", StoryInfoData.LoadAllDates),
        ("11.StoryDialogData ...", StoryDialogData.LoadDates),
        ("12.PlayerSettingLoad ...", GameData.PlayerSettingLoad),
        ("13.AdsManager ...", () =>
        {
            if (GameData.UseAdsSystem) AdsManager.Instance.Creation();
        }),
        ("14.AdsSongIdSet ...", () => SongLibData.AdsSongIdSet(result => Debug.Log("AdsSongIdSet:" + result))),
        ("15.SpecialOfferLib ...", () => SpecialOfferLib.Initial(null)),
        ("16.IAPManager ...", () => IAPManager.Instance.Creation()),
        ("17.EventSongListInit ...", SongLibData.EventSongListInit),
        ("18.MGSESystem ...", () => MGSESystem.Instance.Creation()),
        ("19.AnnouncementData ...", AnnouncementData.Initial),
        ("21.WeeklyMissionData ...", WeeklyMissionData.Init),
        ("22.RoleDialog ...", RoleDialog.Creation),
        ("23.AnalyticsManager ...", AnalyticsManager.Initialize),
        ("24.檢查故事獎勵 ...", StoryStageData.CheckAllStoryReward),
        ("25.CloudDataSystem ...", () => CloudDataSystem.Instance.Creation()),
        ("26.PreloadBGM ...", () => Instance.PreloadBGM()),
    ];

    public void InitialDataLoad(Action<string>? InitialLoadUpdate, Action? LoadComplete, int Type)
    {
        if (InitialLoaded)
        {
            LoadComplete?.Invoke();
            return;
        }
        if (InitialLoadUpdate == null)
        {
            InitialDataLoad();
            LoadComplete?.Invoke();
            return;
        }
        Count = 1;
        this.Type = Type;
        progress = InitialLoadUpdate;
        ProgressiveRunning = true;
        StartRoutine(Progressive(LoadComplete));
    }

    private IEnumerator Progressive(Action? LoadComplete)
    {
        GameData.LanguageInit();
        for (var i = 0; i < Steps.Length; i++)
        {
            Report(Steps[i].Label);
            yield return Wait.Seconds(StepWait);
            RunStep(i);
        }
        InitialLoaded = true;
        ProgressiveRunning = false;
        LoadComplete?.Invoke();
    }

    /// <summary>Each step runs once per run, whichever load reaches it first.</summary>
    private void RunStep(int i)
    {
        if (stepDone[i]) return;
        stepDone[i] = true;
        StepRuns[i]++;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Steps[i].Run();
        StepMilliseconds[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        StepBytes[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    /// <summary>
    /// The one-frame load. Requested while the progressive load runs, it runs the steps that are still to come
    /// at once and leaves the story-reward check to the progressive load.
    /// </summary>
    public void InitialDataLoad()
    {
        if (InitialLoaded) return;
        Backend.ClientCreation?.Invoke();
        Debug.Log("遊戲資料初始設定");
        RemoteSyetem.ForceUpdate();
        GameData.LanguageInit();
        for (var i = 0; i < Steps.Length; i++)
            if (i != StoryRewardStep - 1) RunStep(i);
        InitialLoaded = true;
        Debug.Log("初始化完成");
    }

    public void BasicInitialSet()
    {
        GameData.LanguageInit();
        ProcessInfo.LoadAllDatas();
        SongLibData.DataInitialize();
        StoryStageData.LoadStageDates();
        RoleLibData.Init();
    }

    public void PreloadBGM()
    {
        var (bundle, asset) = Tool_AssetBundle.SongPreview(MGData.SongID);
        Tool_AssetBundle.Instance.GetAudioClip(bundle, asset, _ => { });
    }

    private void Report(string label)
    {
        Count += 1;
        var text = ReportText(Type, Count, label);
        if (text != null) progress?.Invoke(text);
    }

    /// <summary>The progress text of a report: the label, a percentage, the count, or both; none for other formats.</summary>
    public static string? ReportText(int type, float count, string label)
    {
        string Percent() => count > maxCount ? "100 %" : Math.Round(count / Max, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + " %";
        return type switch
        {
            0 => label,
            1 => Percent(),
            2 => count.ToString(CultureInfo.InvariantCulture),
            3 => Percent() + " " + label,
            _ => null,
        };
    }

    private static readonly HashSet<Scene> Tracked = [Scene.Store, Scene.Story, Scene.NewInfo, Scene.Result, Scene.RoleSet, Scene.DailyMission, Scene.WeeklyMission, Scene.MonthMission];

    public static Scene NowScene
    {
        get => nowScene;
        set
        {
            if (value == nowScene) return;
            PreviousScene = nowScene;
            nowScene = value;
            if (!AppPlatform.IsPhone || (int)value > 14) return;
            string? process = Tracked.Contains(value) ? value.ToString() : value == Scene.Game ? "Game" + GameSuffix() : null;
            if (process != null) AnalyticsManager.AnalyticsTracker("InProcess", new Dictionary<string, object> { ["Process"] = process });
        }
    }

    private static string GameSuffix() => MGData.GameMode switch
    {
        1 => StoryStageData.LevelMode switch { 2 => "_StoryM", 1 => "_StoryH", _ => "_Story" },
        2 => "_DailyMission",
        3 => "_WeeklyMission",
        4 => "_MonthMission",
        _ => "",
    };
}
