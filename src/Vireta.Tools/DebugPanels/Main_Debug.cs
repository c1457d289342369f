using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Missions;
using Vireta.Game.Online;
using Vireta.Game.Online.Inventory;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Platform.Web;

namespace Vireta.Tools.DebugPanels;

/// <summary>
/// The debug panel of the scene "DebugTool": changes coins, time scale, story selection and progress, stage states,
/// roles, avatars, an SP chart paid in gems, local saves and the weekly position in the real game state. It keeps only
/// its own counters and labels, which start again with the scene.
/// </summary>
public sealed partial class Main_Debug : Component
{
    public const string SceneName = "DebugTool";

    /// <summary>Chapters the chapter control steps through.</summary>
    public const int ChapterMax = 10;

    /// <summary>The level sets the panel steps through: story, poet and master challenge.</summary>
    public const int LevelModeCount = 3;

    public const int SPChartPrice = 100;

    /// <summary>The panel appears half a second after it is laid out, as it always has.</summary>
    const float ShowDelay = 0.5f;

    static readonly string[] LevelModeNames = ["故事模式", "詩人挑戰", "宗師挑戰"];

    public const string DefaultAlertMessage =
        "ゲームデータを読み込むには[外部ストレージ]へのアクセス権が必要です。\n権限が有効になっていない場合、一部の情報が読み込まれないことがあります。";

    public Node? MainObj;
    public Label? NowStoryText, NowChapterText, ChText, CoinText, StoryIdText, LevelModeText, SPSongIdText, RoleIdText, TimeScaleText;
    public Label[] PuzzleText = [];
    public InputField? inputField, SongIDInputField, SongIdField;

    public int Chapter = 1;
    public int StoryId;
    public int LevelMode;
    public int SongId;
    public int RoleId;

    protected override void OnStart() => StartRoutine(Begin());

    IEnumerator Begin()
    {
        GameBasicProcess.Instance.InitialDataLoad();
        StoreItemLib.DataInitialize();
        Set(NowStoryText, "現在故事ID:" + Num(PlayerData.StoryId));
        Set(NowChapterText, "現在章:" + Num(StoryStageData.GetStoryChapter) + "_" + Num(StoryStageData.StoryProgress.GetValueOrDefault(PlayerData.StoryId)));
        ShowCoin(CoinText);
        Set(StoryIdText, "故事:" + Num(StoryId));
        PuzzleTextUpdata();
        ShowTimeScale(TimeScaleText);
        Set(RoleIdText, "角色ID" + Num(RoleId));
        Set(ChText, "章: " + Num(Chapter));
        Set(LevelModeText, LevelModeNames[LevelMode]);
        Set(SPSongIdText, "SP譜購買\n歌曲" + Num(SongId));
        yield return Wait.EndOfFrame;
        MainObj?.SetActive(false);
        yield return Wait.Seconds(ShowDelay);
        MainObj?.SetActive(true);
    }

    public void OpenTool() => MainObj?.SetActive(!MainObj.ActiveSelf);

    public void AddCoin(int Add) => AddCoin(Add, CoinText);

    public void TimeScaleAdd() => TimeScaleAdd(TimeScaleText);

    public void LevelModeSet()
    {
        ComSEPlayer.Instance.Play_Click();
        LevelMode += 1;
        if (LevelMode >= LevelModeCount) LevelMode = 0;
        StoryStageData.LevelMode = LevelMode;
        Set(LevelModeText, LevelModeNames[LevelMode]);
    }

    /// <summary>The next enabled story of the story tables; the panel's position is an index of them, not an id.</summary>
    public void StoryIdSet()
    {
        ComSEPlayer.Instance.Play_Click();
        var enabled = StoryStageData.StoryEnable;
        if (!enabled.Contains(true)) return;
        do
        {
            StoryId += 1;
            if (StoryId >= enabled.Length) StoryId = 0;
        }
        while (!enabled[StoryId]);
        var id = StoryStageData.StoryId_Dic[StoryId];
        PlayerData.SetStoryId(id);
        Set(StoryIdText, "故事:" + Num(id));
    }

    public void AddChapter()
    {
        ComSEPlayer.Instance.Play_Click();
        Chapter += 1;
        if (Chapter > ChapterMax) Chapter = 1;
        Set(ChText, "章: " + Num(Chapter));
    }

    public void UnlockChapter()
    {
        ComSEPlayer.Instance.Play_Click();
        StoryStageData.StoryChapterProgressTo(Chapter);
        Set(NowChapterText, "現在章:" + Num(StoryStageData.GetStoryChapter));
        PuzzleTextUpdata();
    }

    /// <summary>Steps a stage of the current chapter: locked or open to played, played to revealed, revealed to its default.</summary>
    public void PuzzleUnlockSet(int id)
    {
        ComSEPlayer.Instance.Play_Click();
        StoryStageData.ChapterId = StoryStageData.GetStoryChapter;
        if (StoryStageData.NowChapLevelDatas is { } stages && id >= 0 && id < stages.Count)
        {
            var stage = stages[id];
            switch (stage.Clear)
            {
                case StoryLevelData.ClearBossLocked or StoryLevelData.ClearOpen: stage.SetClear(StoryLevelData.ClearPlayed); break;
                case StoryLevelData.ClearPlayed: stage.SetClear(StoryLevelData.ClearRevealed); break;
                case StoryLevelData.ClearRevealed: stage.SetDefClear(); break;
            }
        }
        PuzzleTextUpdata();
    }

    public void PuzzleTextUpdata()
    {
        StoryStageData.ChapterId = StoryStageData.GetStoryChapter;
        var stages = StoryStageData.NowChapLevelDatas;
        for (var i = 0; i < PuzzleText.Length; i++)
        {
            if (stages is null || i >= stages.Count)
            {
                PuzzleText[i].Text = "";
                continue;
            }
            if (ClearSuffix(stages[i].Clear) is { } suffix) PuzzleText[i].Text = "Puzzle_" + Num(i) + suffix;
        }
    }

    /// <summary>The label suffix of a clear state; none for a state the panel does not name.</summary>
    public static string? ClearSuffix(int clear) => clear switch
    {
        StoryLevelData.ClearBossLocked => "_鎖定",
        StoryLevelData.ClearOpen => "_未過關",
        StoryLevelData.ClearPlayed => "_過關",
        StoryLevelData.ClearRevealed => "_解鎖",
        _ => null,
    };

    public void SongIdSet(InputField InputSongId)
    {
        var value = ReadWhole(InputSongId.Text) ?? 0;
        if (value >= 0) SongId = value;
        Set(SPSongIdText, "SP譜購買\n歌曲" + Num(SongId));
    }

    /// <summary>The same purchase as the player's own, through the cloud inventory fetched first.</summary>
    public void BuySPChart()
    {
        var song = SongId;
        Parse_Tool.Instance.GetPropertyData((result, record) =>
        {
            if (result != 1 || record is null) return;
            if (!record.BuySPChartCloud(song, SPChartPrice, (bought, _) => Debug.Log("BuySPChart: " + Num(bought))))
                Debug.Log("玉石不足");
        });
    }

    public void RoleIdAdd(int Add)
    {
        RoleId += Add;
        Set(RoleIdText, "角色ID" + Num(RoleId));
    }

    public void RoleUnlock()
    {
        RoleLibData.CheckNewUnlock(RoleId);
        RoleLibData.GetRoleData(RoleId)?.ShowUnlockMessage(() => { });
    }

    public void RoleUnlockAll()
    {
        foreach (var role in RoleLibData.RoleDataList)
            if (!role.isUnlocked) role.Unlock();
        ComSEPlayer.Instance.Play_Click();
    }

    public void HeadUnlock()
    {
        var id = RoleId;
        if (!HeadData.HeadExist(id))
        {
            UIMessage.Instance.ShowMessage("無此頭像", true);
            return;
        }
        void Done(int result, string? _)
        {
            if (result == 1) UI_MessageReward.Instance.ShowRewardHeadSP(id, null);
            else UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(8, 12), true);
        }
        if (Parse_Tool.ParsePlayerProperty is { } held)
        {
            held.AddUnlockedHeads(id, true, Done);
            return;
        }
        Parse_Tool.Instance.GetPropertyData((result, record) =>
        {
            if (result == 1 && record is not null) record.AddUnlockedHeads(id, true, Done);
            else if (result == 0)
            {
                var created = new Parse_PropertyData();
                Parse_Tool.ParsePlayerProperty = created;
                created.AddUnlockedHeads(id, true, Done);
            }
        });
    }

    public void SaveToLocal_EDITOR() => CloudDataSystem.SaveToLocal_EDITOR();

    public void LoadToLocal_EDITOR() => CloudDataSystem.LoadToLocal_EDITOR();

    public void DelAllData() => PlayerData.ResetAllData();

    /// <summary>Back to the first stage of the first phase, then one step on the server: the stored position is stage 1.</summary>
    /// <summary>Puts the weekly event back at its start, "event-0-0", here and on the backend.</summary>
    public void ResetEventSchedule()
    {
        WeeklyMissionData.Phase = 0;
        WeeklyMissionData.StageId = 0;
        int eventId = WeeklyMissionData.MissionEventId;
        if (Parse_Tool.Client?.CurrentUser is not { } user || eventId < 0)
        {
            Debug.Log("重置進度失敗");
            return;
        }
        user["weeklyProgress"] = eventId.ToString(CultureInfo.InvariantCulture) + "-0-0";
        StartRoutine(StaffRequests.Poll(c => c.Save(user), r => Debug.Log(r is { Ok: true } ? "重置進度OK" : "重置進度失敗")));
    }

    public void AlertDialogShow(int Dtype)
    {
        var message = inputField is { Text.Length: > 1 } field ? field.Text : DefaultAlertMessage;
        NativeSurface.Dialog(ProcessInfo.GetProcessDates(8, 30), message, ("Yes", null), ("No", null), Theme(Dtype));
    }

    /// <summary>The alert dialog's theme of a dialog button: 1 light, 2 material, 3 material light, else the default.</summary>
    public static NativeTheme Theme(int Dtype) => Dtype switch
    {
        1 => NativeTheme.Light,
        2 => NativeTheme.Material,
        3 => NativeTheme.MaterialLight,
        _ => NativeTheme.Default,
    };

    public void ShowRating()
    {
        if (AppPlatform.Current != RuntimePlatform.IPhonePlayer) return;
        UM_ReviewControllerJux.RequestReview(ProcessInfo.GetProcessDates(0, 40), ProcessInfo.GetProcessDates(0, 41),
            ProcessInfo.GetProcessDates(0, 44), ProcessInfo.GetProcessDates(0, 39), UM_ReviewControllerJux.ReviewAddress);
    }

    public void ShowRatingURL()
    {
        if (AppPlatform.Current == RuntimePlatform.IPhonePlayer) Web.Open(UM_ReviewControllerJux.ReviewAddress);
    }

    public void SongUnlockInfo()
    {
        if (ReadWhole(SongIDInputField?.Text) is not { } id || id < 0 || id >= SongLibData.SongDataLib.Count) return;
        var song = SongLibData.SongDataLib[id];
        Debug.LogWarning("歌曲:" + song.SongName);
        Debug.LogWarning("本地解鎖狀態:" + Flag(song.isUnlocked));
        Debug.LogWarning("儲存解鎖狀態:" + Flag(PlayerPrefsEncrypt.Load("S" + Num(id) + "Un", false)));
    }

    /// <summary>Back to the hall, which the panel's scene would otherwise never leave.</summary>
    public void ToHall() => Engine.Scenes.Load(Game.Menus.Hall.Main_Hall2.SceneName);

    internal static void AddCoin(int add, Label? coinText)
    {
        ComSEPlayer.Instance.Play_Click();
        PlayerData.Coin += add;
        ShowCoin(coinText);
        Debug.Log("Coin+" + Num(add));
    }

    /// <summary>One more step of speed; past five it starts again at one.</summary>
    internal static void TimeScaleAdd(Label? timeScaleText)
    {
        var scale = Time.Scale + 1f;
        Time.Scale = scale > MaxTimeScale ? 1f : scale;
        ShowTimeScale(timeScaleText);
    }

    const float MaxTimeScale = 5f;

    internal static void ShowCoin(Label? label) => Set(label, "Coin: " + Num(PlayerData.Coin));

    internal static void ShowTimeScale(Label? label) => Set(label, "加速功能: " + Time.Scale.ToString(CultureInfo.InvariantCulture));

    internal static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    internal static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    static string Flag(bool value) => value ? "True" : "False";

    /// <summary>A whole decimal number, or none for any other text.</summary>
    internal static int? ReadWhole(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;
}
