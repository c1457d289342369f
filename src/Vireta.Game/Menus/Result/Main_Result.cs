/*
 * Runs the result screen from creation to the hand-over to the play's mode. OnCreate prepares the
 * background and hides the leave buttons; OnStart does the calculating, saving and reporting
 * before anything is revealed. SceneIn then checks the version, starts the cloud upload and the
 * music, and ShowResult reveals the rows, starts their count-ups and passes control to the story
 * panel, a mission method or RewardCheck. The static MyProcess stays at Wait through all this, so
 * the player cannot leave until the reward chain sets it to Standby.
 */
using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Panels;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Menus.Start;
using Vireta.Game.Online;
using Vireta.Game.Play.Charts;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.Result;

/// <summary>
/// The result of a play: it reads the finished play, computes rank and coins, saves and uploads them, reveals the
/// rows one by one, settles the play's mode with its mission service, shows what was won and leads back to the menu
/// the play came from. Only Standby takes the leave buttons.
/// </summary>
public sealed partial class Main_Result : Component
{
    /// <summary>
    /// Ready is set on creation, Wait from SceneIn to the end of the rewards, Standby while the
    /// player may leave, and Wait again once a leave has begun.
    /// </summary>
    public enum Process { Ready = 0, Wait = 1, Standby = 2 }

    public const string SceneName = "Result";
    public const string SongScene = "SelectSong", HallScene = "Hall", GameScene = "WordMainGame";

    public const float BlurStrength = 5f, BlurTime = 1f, GreyTime = 0.5f;
    public static readonly Color BlurTint = new(1f, 1f, 1f, 0.5f), GreyTint = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// A count of 1 s takes 100 steps, one of 0.6 s takes 60.
    /// </summary>
    public const float CountStep = 0.01f;
    public const float RowStep = 0.2f, ScoreCountWait = 0.6f, HandOverWait = 0.5f;
    public const float LongCount = 1f, ShortCount = 0.6f;
    public const float MusicWait = 0.3f, RevealWait = 0.2f;
    public const float GateWait = 0.5f, GateFade = 0.3f;

    /// <summary>The input gate shared with the leave buttons.</summary>
    public static Process MyProcess;

    public Tool_Glide? UI_Result, NextBtn, RetryBtn;

    /// <summary>The community button, offered with the leave buttons.</summary>
    public Node? CommunityBtn;
    public Label? SongNameText, DiffTitle, DiffValue;
    public int Diff;
    public Image? DiffBg;
    public Color[] DiffColor = new Color[5];
    public UI_StoryResult? StoryResultObj;
    public Label? PerfectTitle, GoodTitle, BadTitle, MissTitle, ComboTitle;
    public Label? Perfect, Good, Bad, Miss, Combo, MaxCombo, Score, Rank;
    public Node? FullcomboFX, NewScore;
    /// <summary>
    /// Whether the stage's goal was met. It is set by StoryRewardCal or the mission methods and
    /// stays false in a free play.
    /// </summary>
    public bool EventClear;
    public int Reward_Coin, Reward_Gem;
    public bool isNewScore, isNewRecord;
    /// <summary>
    /// Popups still to be shown. RewardCheck takes them one at a time and lowers each flag, so they
    /// must be raised before the chain starts.
    /// </summary>
    public bool isShowReward_Coin, isShowReward_Gem, isShowUnlock_Song, isShowUnlock_Master, isShowUnlock_Role;
    /// <summary>
    /// The avatar to show; -1, like any value not above 0, means none.
    /// </summary>
    public int isShowUnlock_Avatar = -1;
    public SongData? UnlockSongData;
    public RoleData? UnlockRoleData;
    public StoryLevelData? TempMissionData;
    public Node? CloudIcon;
    public Label? CloudText;
    /// <summary>
    /// -1 when the play does not concern the first synchronisation, 0 when a story play still waits
    /// for it, 1 once this screen's upload has made it.
    /// </summary>
    public int InitSynchronized = -1;
    /// <summary>
    /// -1 allows a press on the cloud icon, 0 means connecting, 1 means uploading or saved.
    /// </summary>
    public int CloudUploadStatus = -1;
    public Label? OptimizationRank, OptimizationEtc, OptimizationComboTitle;
    public Node? OptimizationTextObj;

    /// <summary>The rank seal and the coin line, drawn beside the rows.</summary>
    public Image? RankSeal;
    public Label? CoinGainText, CoinHeldText;
    public Node? CoinObj;

    /// <summary>The previous best of the chart before this play, for the new-best line.</summary>
    public int PreviousBest;
    public Label? BestDeltaText;

    static Main_Result? instance;

    public static Main_Result? Instance => instance;

    protected override void OnCreate()
    {
        instance = this;
        // The gate is static and outlives the component, so a value left by an earlier result is
        // replaced here.
        MyProcess = Process.Ready;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Result;
        GameBasicProcess.Instance.InitialDataLoad();
        FindObject();
        // Entered straight, without a play before it, the background holds no picture: the role's painting goes under the blur.
        if (SceneBgObj.Instance.RoleImage is { Sprite: null }) SceneBgObj.Instance.ShowRole(false);
        // With blur switched off the background is tinted grey instead.
        if (SceneBgObj.DisabledBlur) SceneBgObj.Instance.BgColorTo(GreyTime, GreyTint);
        else SceneBgObj.Instance.BlurTo(BlurStrength, BlurTime, BlurTint);
        UI_MessageReward.Instance.Creation();
        TouchPanel.Instance.SetShow(true, true);
    }

    protected override void OnEnable()
    {
        // The events belong to the type and outlive this screen. OnDisable must remove the same
        // handlers, or a closed screen would be kept in memory and still be called.
        CloudDataSystem.UploadingEvent += CloudStatusUpdate;
        CloudDataSystem.UploadEndEvent += CloudUpdateEnd;
    }

    protected override void OnDisable()
    {
        CloudDataSystem.UploadingEvent -= CloudStatusUpdate;
        CloudDataSystem.UploadEndEvent -= CloudUpdateEnd;
    }

    protected override void OnDestroy()
    {
        // A newer result screen may already have registered itself in OnCreate; its reference must
        // not be cleared.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnStart()
    {
        GameBasicProcess.Instance.InitialDataLoad();
        // The order matters. CalRank assigns Reward_Coin, so it must precede StoryRewardCal, which
        // adds to it; ResultSave then credits the sum and stores the rank; the boards and
        // achievements read what was saved. Moving StoryRewardCal behind ResultSave would lose the
        // story coins.
        CalRank();
        StoryRewardCal();
        ResultSave();
        SubmitLeaderBoards();
        UnlockAchievementCheck();
        DynamicTextOptimization();
        StartRoutine(SceneIn(), nameof(SceneIn));
    }

    protected override void OnUpdate()
    {
        // Escape does what Next does, under the same gate, except on the iPhone.
        if (MyProcess == Process.Standby && AppPlatform.Current != RuntimePlatform.IPhonePlayer
            && Platform.Input.Input.GetKeyUp(Platform.Input.Key.Escape))
            ToNext();
    }

    public void FindObject()
    {
        NextBtn?.Node.SetActive(false);
        RetryBtn?.Node.SetActive(false);
        CommunityBtn?.SetActive(false);
    }

    /// <summary>
    /// An id outside the library gives null instead of an index error, so every caller must allow
    /// for a missing song.
    /// </summary>
    static SongData? SongAt(int id) => SongLibData.InLibrary(id) ? SongLibData.SongDataLib[id] : null;

    static SongData? PlayedSong => SongAt(MGData.SongID);

    public void CalRank()
    {
        // Both kinds of perfect count towards all perfect.
        MGData.Rank = RankOf(MGData.Perfect + MGData.Perfect_P, MGData.MaxCombo, MGData.NoteTotal, MGData.Score);
        CoinRewardCal();
        // Rank 4 needs 750,000 points, or a full combo or all perfect at any score.
        if (MGData.Rank >= 4) PlayerData.ClearStat_Add(MGData.Difficulty);
    }

    public void CoinRewardCal()
    {
        // Such a play earns no coins for rank and level, and Reward_Coin keeps its value.
        if (MGData.isAdsSongPlay) return;
        // Level 9.5 at rank 5 gives 9.5 * 0.85 = 8.075, rounded up to 9, plus 4, so 13 coins. A
        // song not in the library counts as level 0.
        Reward_Coin = CoinsOf(PlayedSong?.NowDifficultyValue ?? 0f, MGData.Rank);
        isShowReward_Coin = Reward_Coin > 0;
    }

    public void StoryRewardCal()
    {
        if (MGData.GameMode != ModeStory) return;
        var stage = StoryStageData.NowLevelData;
        // Without a current stage the goal counts as missed and nothing is granted.
        EventClear = stage?.StageResultCal() ?? false;
        if (EventClear && stage != null)
        {
            stage.SaveClear(1);
            // Unlocks take effect here at once; the flags only make RewardCheck announce them
            // later. A reward naming an unknown song or role matches no case and is skipped.
            switch (stage.RewardType)
            {
                case StoryLevelData.RewardCoin:
                    if (stage.RewardValue >= 1) Reward_Coin += stage.GetRewardValue(StoryStageData.Diff);
                    break;
                case StoryLevelData.RewardMaster when SongAt(stage.RewardValue) is { } song:
                    UnlockSongData = song;
                    // A master chart the player already has is paid out as its unlock price in
                    // coins.
                    if (song.MasterIsUnlock == 1) Reward_Coin += song.MasterUnlockValue;
                    else
                    {
                        isShowUnlock_Master = true;
                        song.UnlockMaster();
                    }
                    break;
                case StoryLevelData.RewardSong when SongAt(stage.RewardValue) is { } song:
                    UnlockSongData = song;
                    // A song already unlocked brings neither a popup nor coins.
                    if (!song.isUnlocked)
                    {
                        isShowUnlock_Song = true;
                        song.UnlockSong(0);
                    }
                    break;
                case StoryLevelData.RewardRole when RoleLibData.GetRoleData(stage.RewardValue) is { } role:
                    isShowUnlock_Role = true;
                    role.Unlock();
                    UnlockRoleData = role;
                    break;
            }
        }
        // Raised again because CoinRewardCal set it before the story coins were added.
        isShowReward_Coin = Reward_Coin > 0;
    }

    IEnumerator SceneIn()
    {
        MyProcess = Process.Wait;
        UIInitial();
        // A failed version check stops the screen here with MyProcess at Wait, so the rows never
        // appear and there is no way to leave. The play itself was already saved in OnStart.
        if (!GameData.VerCheck())
        {
            yield return Wait.Seconds(GateWait);
            StartRoutine(ForcedUpdate.Block(this));
            yield break;
        }
        // Must be marked before CloudUpload starts, since CloudUpdateEnd only turns a 0 into 1.
        if (MGData.GameMode == ModeStory && !CloudDataSystem.isSynchronized && StoryStageData.LevelMode == 0)
            InitSynchronized = 0;
        // Offline, the upload status stays at -1, so the cloud icon can start the save later.
        if (AppPlatform.IsOnline()) CloudUpload();
        yield return Wait.Seconds(MusicWait);
        ComBGMPlayer.Instance.PlayResultBGM();
        yield return Wait.Seconds(RevealWait);
        StartRoutine(ShowResult(), nameof(ShowResult));
    }

    public void UIInitial()
    {
        SongNameText?.Node.Parent?.SetActive(false);
        DiffValue?.Node.Parent?.SetActive(false);
        Caption(PerfectTitle, 14);
        Caption(GoodTitle, 15);
        Caption(BadTitle, 16);
        Caption(MissTitle, 17);
        Caption(ComboTitle, 24);
        foreach (var value in new[] { Perfect, Good, Bad, Miss, Combo, MaxCombo, Score })
            if (value != null) value.Text = "0";
        if (Rank != null) Rank.Text = "";
        // Each row is hidden through its parent, which takes the caption along; ShowResult
        // switches the same parents on again.
        foreach (var row in new[] { Perfect, Good, Bad, Miss, Combo, Score, Rank })
            row?.Node.Parent?.SetActive(false);
        SongInfoSet();
    }

    static void Caption(Label? label, int entry)
    {
        if (label != null) label.Text = ProcessInfo.GetProcessDates(1, entry);
    }

    public void SongInfoSet()
    {
        if (SongNameText != null) SongNameText.Text = MGData.SongName;
        var song = PlayedSong;
        // The fraction is cut off: level 9.5 becomes 9.
        Diff = (int)(song?.NowDifficultyValue ?? 0);
        if (DiffValue != null) DiffValue.Text = song?.DifficultyString(MGData.Difficulty - 1) ?? "";
        if (DiffTitle != null) DiffTitle.Text = ProcessInfo.GetProcessDates(1, DifficultyEntry(MGData.Difficulty));
        // Difficulty 1 takes the first colour; values outside the five colours take the nearest
        // end.
        if (DiffBg != null) DiffBg.Color = DiffColor[Math.Clamp(MGData.Difficulty - 1, 0, DiffColor.Length - 1)];
        ChartInfoSet();
    }

    /// <summary>Every character the reveal will draw, set once into hidden texts so that the glyphs are ready.</summary>
    public void DynamicTextOptimization()
    {
        // The first frame comes before the song row is set: the level is read from the chart itself.
        var level = (int)(PlayedSong?.NowDifficultyValue ?? 0);
        // A difficulty outside 1 to 4 adds no name to the prepared characters.
        var difficulty = MGData.Difficulty is >= 1 and <= 4 ? ProcessInfo.GetProcessDates(1, DifficultyEntry(MGData.Difficulty)) : "";
        var etc = MGData.SongName + ProcessInfo.GetProcessDates(1, LevelEntry(level)) + difficulty
            + ProcessInfo.GetProcessDates(0, 14) + ProcessInfo.GetProcessDates(0, 13);
        if (OptimizationEtc != null)
        {
            OptimizationEtc.Text = etc;
            if (MGData.GameMode is >= ModeStory and <= ModeMonth) StoryResultObj?.DynamicTextOptimization(OptimizationEtc);
        }
        // The same five entries that UIInitial writes as captions.
        if (OptimizationComboTitle != null)
            OptimizationComboTitle.Text = string.Concat(new[] { 14, 15, 16, 17, 24 }.Select(e => ProcessInfo.GetProcessDates(1, e)));
        // Relies on CalRank having set the rank.
        if (OptimizationRank != null) OptimizationRank.Text = RankName(MGData.Rank);
    }

    /// <summary>Counts a text up to its target in equal whole steps of 0.01 s and lands on the target.</summary>
    public IEnumerator NumberTo(Label Txt, int Traget, float Showtime)
    {
        // The step is a whole-number division. A target of 250 over 1 s rises by 2 for 100 steps
        // to 200 and then jumps to 250; a target of 37 has a step of 0, stays at 0 for the whole
        // second and then shows 37.
        var (steps, increment) = CountUp(Traget, Showtime);
        float shown = 0;
        for (var i = 0; i < steps; i++)
        {
            shown += increment;
            Txt.Text = ((int)shown).ToString("0", CultureInfo.InvariantCulture);
            yield return Wait.Seconds(CountStep);
        }
        Txt.Text = Traget.ToString(CultureInfo.InvariantCulture);
    }

    void Count(Label? label, int target, float time)
    {
        // Every count runs as its own routine, so the rows go on appearing while earlier numbers
        // still climb.
        if (label != null) StartRoutine(NumberTo(label, target, time));
    }

    static void Show(Label? row) => row?.Node.Parent?.SetActive(true);

    IEnumerator ShowResult()
    {
        SongNameText?.Node.Parent?.SetActive(true);
        yield return Wait.Seconds(RowStep);
        DiffValue?.Node.Parent?.SetActive(true);
        yield return Wait.Seconds(RowStep);
        Show(Perfect);
        yield return Wait.Seconds(RowStep);
        Show(Good);
        // Each number starts counting one step after its row appeared, together with the next row.
        // Perfect appears at about 0.4 s and counts from 0.6 to 1.6 s.
        Count(Perfect, MGData.Perfect + MGData.Perfect_P, LongCount);
        yield return Wait.Seconds(RowStep);
        Show(Bad);
        Count(Good, MGData.Good, LongCount);
        yield return Wait.Seconds(RowStep);
        Show(Miss);
        Count(Bad, MGData.Bad, ShortCount);
        yield return Wait.Seconds(RowStep);
        Show(Combo);
        Count(Miss, MGData.Miss, ShortCount);
        yield return Wait.Seconds(RowStep);
        Show(Score);
        Count(Combo, MGData.MaxCombo, ShortCount);
        yield return Wait.Seconds(RowStep);
        Count(Score, (int)MGData.Score, ShortCount);
        // As long as the score's own count, so the rank appears when the score has reached its
        // value, about 2.2 s after the start.
        yield return Wait.Seconds(ScoreCountWait);
        if (isNewScore) NewScore?.SetActive(true);
        Show(Rank);
        if (Rank != null) Rank.Text = RankName(MGData.Rank);
        ShowRankSeal();
        if (MGData.Rank == RankAllPerfect) FullcomboFX?.SetActive(true);
        yield return Wait.Seconds(RowStep);
        // The story reward was already settled in OnStart, so its panel only has to be shown; the
        // mission modes are judged and reported now. A free play goes straight to the popups.
        switch (MGData.GameMode)
        {
            case ModeStory: StoryResultObj?.Show(RewardCheck); break;
            case ModeDaily: DailyMissionRewardCal(); break;
            case ModeWeekly: WeeklyMissionRewardCal(); break;
            case ModeMonth: MonthMissionRewardCal(); break;
            default: RewardCheck(); break;
        }
        yield return Wait.Seconds(HandOverWait);
        // The count-ups have run out by now, so the texts can be moved.
        Optimization();
        AnalyticsEvent();
    }

    /// <summary>Gathers the shown texts under one container once the reveal is over.</summary>
    public void Optimization()
    {
        if (OptimizationTextObj == null) return;
        // The container's centre is the origin for the offsets below; without a rectangle it is
        // taken as zero.
        var screen = OptimizationTextObj.GetComponent<RectTransform>()?.WorldRect.Center ?? System.Numerics.Vector2.Zero;
        foreach (var text in new[] { Perfect, Good, Bad, Miss, Combo, MaxCombo, Score, Rank, SongNameText, DiffTitle, DiffValue })
        {
            // Missing labels and nodes without a rectangle are passed over.
            if (text?.Node.GetComponent<RectTransform>() is not { } rt) continue;
            // The text keeps the rectangle it had on screen under its new parent.
            var world = rt.WorldRect;
            text.Node.SetParent(OptimizationTextObj, keepWorldPosition: true);
            // Anchored to the middle, the text sits at its distance from the container's centre:
            // with centres at (1200, 300) and (960, 540) the offset is (240, -240). The rectangle
            // has to be read before SetParent for this.
            rt.Place(new System.Numerics.Vector2(0.5f, 0.5f), world.Center - screen, world.Size);
        }
    }
}
