/*
 * Builds the weekly page, keeps it as one object across scenes and runs its opening and closing.
 * Show starts Opening, which waits for the fetched record and then the life clock before it draws;
 * Refused ends it when the fetch fails or there is no user. StageDataInitial lays out the ladder
 * and UpdateUIInfo fills the panel, also writing the stage's song and difficulty into MGData,
 * which is why OrgDiff is kept for Close. MyProcess is the shared gate: buttons act in Show, and a
 * step that leaves Show has to lead back to it or to a close.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Online;
using Vireta.Game.Play.Charts;
using Vireta.Game.Story;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Missions.Pages;

/// <summary>
/// The weekly event page: the ladder of the current phase's stages, the current stage's panel, the three weekly
/// lives and the hours to the next, and the buttons of the challenge, the help, the settings, the avatar draw and a
/// rewarded ad. A play costs one life; the page also plays the reward of a stage cleared in the last play.
/// </summary>
public sealed partial class WeeklyMissionPage : MissionPageBase
{
    /// <summary>
    /// Show is the state in which the page's buttons act. Close also accepts WaitForFx, for an
    /// effect that ends in a close, while wait turns both away. Ready is set once the page has gone
    /// out.
    /// </summary>
    public enum Process { Ready = 0, Show = 1, WaitForFx = 2, wait = 3, Teaching = 4 }

    public const string TemplatePath = "prefab/Com/" + nameof(WeeklyMissionPage);
    public const int CodeHall = -1, CodeBack = 0, CodePlay = 1, CodePhaseDone = 3;
    public const string HourSuffix = "小时", UnderAnHour = "<1";
    static readonly Vector2 FrameWithTitle = new(1100f, 600f), FrameWithoutTitle = new(1100f, 546f);
    const float BarTime = 0.5f;

    static WeeklyMissionPage? instance;

    public Process MyProcess = Process.Ready;
    /// <summary>
    /// One slot per life: slot i is lit while Life is above i, so 2 lives light slots 0 and 1.
    /// LifeFx belongs to a refill and LifeFx_Sub to a life used, on the same indices.
    /// </summary>
    public Image?[] LifeIcon = new Image?[WeeklyMissionData.maxLife];
    public Node?[] LifeFx = new Node?[WeeklyMissionData.maxLife], LifeFx_Sub = new Node?[WeeklyMissionData.maxLife];
    public Label? LifeCdText, Title, SubTitle, Duration, SongName, Song_Diff, ChallengeInfo, Stage_RewardVaule, Stage_RewardText, AdCountText;
    public Tool_Glide? InfoRoot;
    public RectTransform? InfoFrame;
    public Color[] SongDiffColor = [];
    public Node? Stage_RewardCoin, Stage_RewardGem, Stage_RewardHead, Stage_RewardRole, FX, AdChallengeIcon;
    public Image? FillBar, AdChallengeImage;
    public RectTransform? StageUIRoot;
    public Func<Node>? StagePrefab;
    public readonly List<WeekStageUIElement> stageList = [];
    /// <summary>
    /// The difficulty to put back on closing, because UpdateUIInfo overwrites MGData.Difficulty
    /// with the stage's.
    /// </summary>
    public int OrgDiff = 2;
    public bool AdChallengeOK;

    /// <summary>A watched ad starts a play at once instead of giving a life back.</summary>
    public bool AdsPlayNow;

    /// <summary>The refill offer has a watch-an-ad button; cleared after such a play.</summary>
    public bool AddAdsPlay = true;

    /// <summary>The distance between the centres of two stage tiles of the ladder.</summary>
    public float TileStep = 150f;

    public static WeeklyMissionPage Instance => SceneLookup.Page(ref instance, TemplatePath);

    protected override void OnCreate()
    {
        // A second copy destroys itself before any set-up, so the first keeps its place and the
        // data is not initialised again.
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        Node.SetActive(false);
        GameBasicProcess.Instance.InitialDataLoad();
        WeeklyMissionData.Init();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.Escape)) OnClose();
    }

    public void Show(Action<int> endEvent, bool saveDifficulty, bool showReward)
    {
        // With false the earlier OrgDiff stays, so a caller that comes back with a stage's
        // difficulty in MGData does not overwrite the value to restore.
        if (saveDifficulty) OrgDiff = MGData.Difficulty;
        OnCloseEvent = endEvent;
        // The page's object runs the opening; its root stays hidden until the record and the lives are known.
        ObjRoot?.SetActive(false);
        Node.SetActive(true);
        ShowConnecting();
        StartRoutine(Opening(showReward), nameof(Opening));
    }

    IEnumerator Opening(bool showReward)
    {
        // Null means no answer yet. The loop below turns the callback into a wait of one frame at
        // a time, so the callback has to come on failure too.
        bool? fetched = null;
        Parse_Tool.Instance.UpdateParseUserData(ok => fetched = ok);
        while (fetched is null) yield return Wait.Frame;
        if (fetched == false)
        {
            OverlayOut(OverlayFade);
            Refused();
            yield break;
        }
        var timed = false;
        WeeklyMissionData.UpdateLifeRefreshTime(() => timed = true);
        while (!timed) yield return Wait.Frame;
        OverlayOut(OverlayFade);
        if (!Backend.User.HasUser)
        {
            Refused();
            yield break;
        }
        ReelClosed();
        StageDataInitial(false);
        UpdateUIInfo(false);
        BlurBehind();
        InfoRoot?.ColorValueSet(Color.White);
        ShowRoot();
        if (showReward)
        {
            // MyProcess is left alone on this path; FinishRewardProcess sets Show when the reward
            // has been played.
            StartRoutine(RewardCheck(), nameof(RewardCheck));
            WeeklyMissionData.StageCleared = false;
        }
        else MyProcess = Process.Show;
        AdChallengeInitSet();
    }

    void Refused()
    {
        // CloseEventOnce is called directly, as Close turns away a page that is not in Show. The
        // difficulty needs no reset, since this opening has not reached UpdateUIInfo.
        Message(T(8, 27), () => CloseEventOnce(CodeBack));
        Node.SetActive(false);
    }

    // ---- The ladder and the panel.

    public void StageDataInitial(bool clearUpdate)
    {
        var max = WeeklyMissionData.StageMax;
        // Only the missing tiles are made and later calls use them again, so a tile's index in the
        // list stays its StageID.
        while (stageList.Count < max && StagePrefab is not null && StageUIRoot is not null)
        {
            var tile = StagePrefab().GetComponent<WeekStageUIElement>()!;
            tile.Node.SetParent(StageUIRoot.Node, keepWorldPosition: false);
            tile.Node.LocalScale = Vector3.One;
            stageList.Add(tile);
        }
        for (var i = 0; i < stageList.Count; i++)
        {
            var tile = stageList[i];
            // A phase of fewer stages than the tiles made leaves the rest out of the ladder.
            tile.Node.SetActive(i < max);
            if (i >= max) continue;
            // Centres the row on 0: with 5 stages and a step of 150 the tiles stand at -300, -150,
            // 0, 150 and 300; with 4, at -225, -75, 75 and 225.
            tile.Rect().AnchoredPosition = new Vector2((i - ((max - 1) / 2f)) * TileStep, 0f);
            tile.CurrentPhase = WeeklyMissionData.Phase;
            tile.StageID = i;
            tile.InitUI();
            var id = WeeklyMissionData.StageId;
            if (i == id) tile.PumpAnimToggle = clearUpdate;
            tile.StageState = i < id ? WeekStageUIElement.State.Clear : i == id ? WeekStageUIElement.State.Current : WeekStageUIElement.State.Locked;
        }
    }

    /// <summary>The event's days as the panel shows them: its first and last day, month and day.</summary>
    public static string DurationText(DateTime start, int length) =>
        (start.ToString("MM-dd", CultureInfo.InvariantCulture) + " ~ " + start.AddDays(length - 1).ToString("MM-dd", CultureInfo.InvariantCulture)).Replace('-', '/');

    /// <summary>The bar's share of a phase: the stage reached over the last stage; a phase of one stage is full.</summary>
    public static float BarFill(int stageId, int stageMax) => stageMax > 1 ? (float)stageId / (stageMax - 1) : 1f;

    public static string DiffName(int diff) => diff switch
    {
        1 => T(1, 10),
        2 => T(1, 11),
        3 => T(1, 12),
        4 => T(1, 13),
        5 => T(1, 53),
        _ => "",
    };

    public void UpdateUIInfo(bool clearUpdate)
    {
        var stage = WeeklyMissionData.CurrentChallengeData;
        // Makes the stage the current choice of song and difficulty, and the rest of the method
        // reads both back from MGData. Without a stage the former choice stays.
        if (stage is not null) (MGData.SongID, MGData.Difficulty) = (stage.SongId, stage.Diff);
        if (Title is not null) Title.Text = WeeklyMissionData.MissionTitle;
        var sub = WeeklyMissionData.MissionMinTitle;
        var hasSub = !string.IsNullOrEmpty(sub);
        if (InfoFrame is not null) InfoFrame.SizeDelta = hasSub ? FrameWithTitle : FrameWithoutTitle;
        if (SubTitle is not null)
        {
            SubTitle.Text = sub ?? "";
            SubTitle.Node.SetActive(hasSub);
        }
        if (Duration is not null && WeeklyMissionData.WeeklyStageLib is { } lib) Duration.Text = DurationText(lib.StartDate, lib.EventLength);
        LifeUIUpdate();
        // Titles, days and lives do not depend on the stage and are already drawn; without one the
        // rest of the panel keeps its old content.
        if (stage is null) return;
        if (ChallengeInfo is not null) ChallengeInfo.Text = stage.GetTargetInfo();
        if (SongName is not null && MGData.SongID >= 0 && MGData.SongID < SongLibData.SongDataLib.Count) SongName.Text = SongLibData.NowSongData.SongName;
        var fill = BarFill(WeeklyMissionData.StageId, WeeklyMissionData.StageMax);
        if (FillBar is { } bar)
        {
            // An earlier glide under this name would go on writing FillAmount over the new value.
            // With clearUpdate the bar moves from where it stands: stage 1 to stage 2 of 5 is 0.25
            // to 0.5.
            Glide.Stop(bar.Node, nameof(FillBar));
            if (clearUpdate) Glide.Value(bar.Node, bar.FillAmount, fill, new GlideArgs { Name = nameof(FillBar), Time = BarTime }, v => bar.FillAmount = v);
            else bar.FillAmount = fill;
        }
        // A difficulty outside 1 to 5 leaves the label as it was. The colours are indexed from 0,
        // so difficulty 3 takes entry 2, and a shorter array leaves the colour alone.
        var d = MGData.Difficulty;
        if (Song_Diff is not null && d is >= 1 and <= 5)
        {
            Song_Diff.Text = DiffName(d);
            if (d - 1 < SongDiffColor.Length) Song_Diff.Color = SongDiffColor[d - 1];
        }
        var reward = stage.GetRewardInfo();
        // Coins, gems and drawn avatars have an icon with a value beside it; the other kinds give
        // null and show their reward as text alone.
        var icon = stage.RewardType switch
        {
            StoryLevelData.RewardCoin => Stage_RewardCoin,
            StoryLevelData.RewardGem => Stage_RewardGem,
            StoryLevelData.RewardHeads => Stage_RewardHead,
            _ => null,
        };
        if (icon is not null)
        {
            foreach (var other in new[] { Stage_RewardCoin, Stage_RewardGem, Stage_RewardHead, Stage_RewardRole }) other?.SetActive(ReferenceEquals(other, icon));
            Stage_RewardText?.Node.SetActive(false);
            if (Stage_RewardVaule is not null)
            {
                Stage_RewardVaule.Text = reward;
                Stage_RewardVaule.Node.SetActive(true);
            }
        }
        else
        {
            // The four icons are left as they were.
            Stage_RewardVaule?.Node.SetActive(false);
            if (Stage_RewardText is not null)
            {
                Stage_RewardText.Text = reward;
                Stage_RewardText.Node.SetActive(true);
            }
        }
    }

    /// <summary>The hours to the next life as shown: "&lt;1" for under an hour.</summary>
    public static string HoursText(int hours) => Count(hours).Replace("0", UnderAnHour, StringComparison.Ordinal) + HourSuffix;

    public void LifeUIUpdate()
    {
        var life = WeeklyMissionData.Life;
        var cdPlaced = false;
        for (var i = 0; i < LifeIcon.Length; i++)
        {
            if (LifeIcon[i] is not { } icon) continue;
            // Undoes the fade that a used life left on its icon.
            icon.Color = Color.White;
            icon.Node.SetActive(i < life);
            if (i < life || cdPlaced || LifeCdText is null) continue;
            // The countdown goes to the first empty slot: with 1 life of 3 it stands at slot 1,
            // and slot 2 stays bare. Only X changes, so the label keeps its height.
            cdPlaced = true;
            var at = LifeCdText.Rect().AnchoredPosition;
            LifeCdText.Rect().AnchoredPosition = new Vector2(icon.Rect().AnchoredPosition.X, at.Y);
            LifeCdText.Text = HoursText(WeeklyMissionData.Life_RemainHour);
        }
        if (!cdPlaced && LifeCdText is not null) LifeCdText.Text = "";
    }

    // ---- Closing, leaving and coming back.

    public void OnClose()
    {
        if (MyProcess != Process.Show) return;
        ComSEPlayer.Instance.Play_Click();
        Close(CodeBack);
    }

    public void Close(int CloseResult)
    {
        // A close under way has already set wait, so a second call does nothing. CodePlay keeps
        // the stage's difficulty for the play, while the codes listed below put OrgDiff back.
        if (MyProcess is not (Process.Show or Process.WaitForFx)) return;
        if (CloseResult is CodeHall or CodeBack or CodePhaseDone) MGData.Difficulty = OrgDiff;
        StartRoutine(Closing(CloseResult), nameof(Closing));
    }

    IEnumerator Closing(int code)
    {
        MyProcess = Process.wait;
        if (code == CodePlay) SceneBgObj.Instance.BlurTo(PlayBlur, BlurTime, Color.White);
        // On the way to a play this holds only for a while: _ToGame sets WeeklyMission after its
        // waits.
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        PlayShow(false);
        yield return Wait.Seconds(OutWait);
        if (FillBar is not null) FillBar.FillAmount = 0f;
        MyProcess = Process.Ready;
        if (code == CodePlay) yield return Wait.Seconds(PlayExtraWait);
        CloseEventOnce(code);
        ObjRoot?.SetActive(false);
    }

    const float PlayExtraWait = 1f;

    /// <summary>
    /// Takes the page off the screen without raising the close event, for the avatar show or a
    /// visit to another page; SceneIn is the way back.
    /// </summary>
    public IEnumerator SceneOut()
    {
        MyProcess = Process.wait;
        PlayShow(false);
        yield return Wait.Seconds(OutWait);
        ObjRoot?.SetActive(false);
        MyProcess = Process.Ready;
    }

    public IEnumerator SceneIn()
    {
        // Also writes the stage's song and difficulty to MGData again, in case they changed while
        // the page was out. The buttons wait until the blur time is over.
        UpdateUIInfo(false);
        ShowRoot();
        ReelClosed();
        BlurBehind();
        yield return Wait.Seconds(BlurTime);
        MyProcess = Process.Show;
    }

    public void OnResume()
    {
        AdChallengeInitSet();
        StartRoutine(SceneIn(), nameof(SceneIn));
    }

    IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    public void OnHeadLotteryPageBtn(ButtonBase btn)
    {
        if (MyProcess != Process.Show) return;
        ComSEPlayer.Instance.Play_Click();
        MyProcess = Process.wait;
        if (!PopupServices.IsOnline())
        {
            // MyProcess is wait by now, so the message has to carry the way back to Show.
            Message(T(4, 13), () => MyProcess = Process.Show);
            return;
        }
        StartRoutine(HeadLottery(btn, () => MyProcess = Process.Show, () =>
        {
            // SceneOut ends in Ready, not Show, so the buttons stay dead until the avatar page
            // calls OnResume and SceneIn has run.
            StartRoutine(SceneOut(), nameof(SceneOut));
            StartRoutine(After(LeaveWait, () => OpenAvatarPage(OnResume)), nameof(After));
        }), nameof(HeadLottery));
    }

    public void OnHelpBtn()
    {
        if (MyProcess != Process.Show) return;
        ComSEPlayer.Instance.Play_Click();
        MyProcess = Process.wait;
        UI_Help.Instance.Show(HelpType.MissionTutorial, () => MyProcess = Process.Show);
    }

    public void ToSetting()
    {
        // The settings page's status is tested before SceneOut starts, so a refusal leaves this
        // page on the screen.
        if (MyProcess != Process.Show || SettingPage.Instance.MyStatus != SettingPage.status.Ready) return;
        ComSEPlayer.Instance.Play_Click();
        MyProcess = Process.wait;
        StartRoutine(SceneOut(), nameof(SceneOut));
        StartRoutine(After(LeaveWait, () => SettingPage.Instance.Show(OnResume)), nameof(After));
    }
}
