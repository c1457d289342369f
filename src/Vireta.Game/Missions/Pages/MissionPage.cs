/*
 * Runs the mission hub as a small state machine around MyProcess, where taps and Escape count only
 * in Show. Show starts Opening, which fits the weekly card to the stored phase, plays the entrance
 * and stamps a newly cleared phase. A tapped card sets wait and runs ToPage, which sends the hub
 * out through SceneOut and then opens the other page. That page reports to PageClosed, which
 * brings the hub back through OnResume and SceneIn, or ends it through Closing. One instance is
 * kept across scenes, so SetWeeklyUI has to undo what its earlier runs left behind.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Online;
using Vireta.Game.Online.Society;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Game.Missions.Pages;

/// <summary>
/// The mission hub: a row of cards (the daily challenge, the running weekly event, the two month areas) that open
/// their pages, the weekly event's titles, stamps and clear time, the month areas' progress, gems for a rewarded ad
/// and the way to the avatar draw. It needs a logged-in backend user, and always closes with code 0.
/// </summary>
public sealed partial class MissionPage : MissionPageBase
{
    /// <summary>
    /// Ready means hidden or not yet opened, Show takes input, and wait covers animations, ads and
    /// popups. A path that sets wait must lead on to Show or Ready, or the hub stays deaf to input.
    /// </summary>
    public enum Process { Ready = 0, Show = 1, wait = 2 }

    public const string TemplatePath = "prefab/Com/" + nameof(MissionPage);
    public const string DebugScene = "DebugTool";
    public const int AdKind = 3, AdGems = 10;
    public const string AdColumn = "AdsG";
    const float OpenWait = 0.2f, StampWait = 1.3f, SwitchWait = 1.2f, CardWait = 0.1f, MonthLeaveWait = 0.5f, CardPulseTime = 0.2f, CardPulse = 0.92f;

    static MissionPage? instance;

    public Process MyProcess = Process.Ready;
    public AudioClip? StampSE;
    public AudioSource? StampPlayer;
    public RectTransform? MissionList;
    public ScrollView? MissionScrollRect;
    public ButtonBase? DailyMissionTween, WeeklyBasicTween, WeeklyAdvanceTween;
    public ButtonBase?[] MonthMissionTween = [];
    public Node? WeeklyObj, NoMission_Weekly, AdvanceIcon, AdvanceIcon_Off, BasicIcon, BasicIcon_Off, BasicLevelText, WeeklyCompeleteIcon, DebugToolObj, AdsGemIcon;
    public Node?[] UICompelete = [];
    public Label?[] WeeklyTitle = [], WeeklyClearTime = [], MonthMissionInfo = [];
    public Label? AdsGemText, AdsGemCountText;
    public Image? AdsGemImage;
    public bool AdsGemOK;

    /// <summary>Shown while the row of cards is wider than the screen.</summary>
    public Node? ScrollHint;

    public static MissionPage Instance => SceneLookup.Page(ref instance, TemplatePath);

    protected override void OnCreate()
    {
        // A second copy removes itself and returns before Initialize, so the first keeps its state
        // and the data is not loaded again.
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        Initialize();
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed also comes through here; the check keeps it from clearing
        // the reference to the live page.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    void Initialize()
    {
        // Comparing with true also hides the tool when there is no DefineSetting instance.
        DebugToolObj?.SetActive(DefineSetting.Instance?.DebugTool == true);
        MissionList ??= DailyMissionTween?.Node.Parent?.GetComponent<RectTransform>();
        ObjRoot?.SetActive(false);
        GameBasicProcess.Instance.InitialDataLoad();
        WeeklyMissionData.Init();
        MonthMissionLib.Init(null);
    }

    protected override void OnUpdate()
    {
        // Needs no check of its own: OnClose ignores the key unless MyProcess is Show, so it does
        // nothing while another mission page covers the hub.
        if (Input.GetKeyUp(Key.Escape)) OnClose();
    }

    public void Show(Action<int> endEvent, int WeekMissionClear)
    {
        RARadManager.Instance.CheckConnection(null);
        OnCloseEvent = endEvent;
        // Hidden so that a row from the last visit does not show; MissionUISet turns it on again
        // once the cards are placed.
        MissionList?.Node.SetActive(false);
        Node.SetActive(true);
        StartRoutine(Opening(WeekMissionClear), nameof(Opening));
    }

    /// <summary>
    /// cleared is the weekly phase just finished, 1 or 2, or 0 when the player simply opens the
    /// hub. Input stays off until the entrance, and for a cleared phase the stamp as well, is over.
    /// </summary>
    IEnumerator Opening(int cleared)
    {
        if (!Backend.User.HasUser)
        {
            Message(T(8, 27), () => CloseEventOnce(0));
            yield break;
        }
        MyProcess = Process.wait;
        // Old stamps go on a plain visit; after a clear they stay, and the new one is added below.
        if (cleared == 0) foreach (var stamp in UICompelete) stamp?.SetActive(false);
        // Before ObjRoot is shown, so the entrance already plays with the right cards in place.
        SetWeeklyUI(cleared);
        AdsInitSet();
        ObjRoot?.SetActive(true);
        PlayShow(true);
        MonthMissionInit();
        yield return Wait.Seconds(OpenWait);
        if (cleared <= 0)
        {
            MyProcess = Process.Show;
            yield break;
        }
        if (StampPlayer is not null && StampSE is not null) StampPlayer.PlayOneShot(StampSE);
        var phase = WeeklyMissionData.Phase;
        // Phase counts finished phases, so the stamp's slot is one less: Phase 2 lands on
        // UICompelete[1], the advanced card. An event with a single phase uses the seal of the
        // whole event instead.
        if (WeeklyMissionData.AdvancedPhaseEnable && phase - 1 >= 0 && phase - 1 < UICompelete.Length) UICompelete[phase - 1]?.SetActive(true);
        else if (!WeeklyMissionData.AdvancedPhaseEnable) WeeklyCompeleteIcon?.SetActive(true);
        yield return Wait.Seconds(StampWait);
        // Clearing phase 1 of 2 leaves the event unfinished, so this path ends before the
        // achievements below. They are reached after phase 2, or after the one phase of a
        // single-phase event.
        if (WeeklyMissionData.AdvancedPhaseEnable && cleared == 1)
        {
            ComSEPlayer.Instance.Play_Cutover();
            yield return Wait.Seconds(SwitchWait);
            MyProcess = Process.Show;
            yield break;
        }
        SocietySystem.UnlockAchievement(GameCenter_ID.WeeklyMission_1);
        SocietySystem.UploadIncrementAchievement(GameCenter_ID.WeeklyMission_10, 1, 10);
        MyProcess = Process.Show;
    }

    /// <summary>
    /// The index serves as both label slot and month area, so MonthMissionInfo must be in area
    /// order.
    /// </summary>
    public void MonthMissionInit()
    {
        for (var i = 0; i < MonthMissionInfo.Length; i++)
            if (MonthMissionInfo[i] is { } info) info.Text = Count(MonthMissionLib.GetMissionId(i)) + "/" + Count(MonthMissionLib.MissionMax(i));
    }

    /// <summary>The clear time of the finished event when its stored text names this event; none otherwise.</summary>
    public static string? ClearTimeText(string stored, int eventId)
    {
        // The stored text is an event id, a star and a date. For event 7, a text starting with 7*
        // passes, while 8* or a text without exactly one star gives null, as does an unreadable or
        // default date.
        var parts = stored.Split('*');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id != eventId) return null;
        if (!DateTime.TryParse(parts[1], CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) || t == default) return null;
        // The invariant culture keeps the slashes and colons as written; other cultures may put
        // their own separators there.
        return t.ToString("yyyy/MM/dd  HH:mm:ss", CultureInfo.InvariantCulture);
    }

    void ClearTimeInto(int slot)
    {
        // Slot 0 is the basic card, 1 the advanced. Without a matching stored time the label keeps
        // the text it has.
        if (slot >= WeeklyClearTime.Length || WeeklyClearTime[slot] is not { } label) return;
        if (ClearTimeText(PlayerPrefsEncrypt.Load(Parse_Tool.WMClearTimeKey, ""), WeeklyMissionData.MissionEventId) is { } text) label.Text = text;
    }

    /// <summary>
    /// Zero width makes a card invisible while its node stays active; setting the scale back to one
    /// restores it.
    /// </summary>
    static readonly Vector3 Collapsed = new(0f, 1f, 1f);

    Node? AdvanceContent => WeeklyAdvanceTween?.Node;

    Node? BasicCard => WeeklyBasicTween?.Node;

    /// <summary>
    /// Chooses the weekly card's look from the stored Phase, the number of phases finished, and
    /// NewPhase, the one cleared just now or 0. The finished cases are tested first: a single-phase
    /// event with Phase 1 and NewPhase 1 must show as complete and not fall into the basic card's
    /// branch.
    /// </summary>
    public void SetWeeklyUI(int NewPhase)
    {
        ReelClosed();
        BlurBehind();
        if (!WeeklyMissionData.HasMission)
        {
            MissionUISet(true);
            return;
        }
        NoMission_Weekly?.SetActive(false);
        // Earlier runs may have hidden the basic card or flattened the advanced face, so both are
        // put back before a branch is chosen.
        BasicCard?.SetActive(true);
        AdvanceContent?.Parent?.SetActive(true);
        if (AdvanceContent is not null) AdvanceContent.LocalScale = Vector3.One;
        var lib = WeeklyMissionData.WeeklyStageLib!;
        var twoPhases = WeeklyMissionData.AdvancedPhaseEnable;
        if (WeeklyTitle.Length > 0 && WeeklyTitle[0] is { } t0) t0.Text = lib.MissionTitle(0);
        if (twoPhases && WeeklyTitle.Length > 1 && WeeklyTitle[1] is { } t1) t1.Text = lib.MissionTitle(1);
        MissionUISet(false);
        var phase = WeeklyMissionData.Phase;
        if (twoPhases && phase == 2)
        {
            ClearTimeInto(1);
            AdvanceIcon?.SetActive(false);
            AdvanceIcon_Off?.SetActive(true);
            BasicCard?.SetActive(false);
            WeeklyCompeleteIcon?.SetActive(true);
            if (AdvanceContent?.Parent is { } card) card.LocalScale = Vector3.One;
        }
        else if (!twoPhases && phase == 1)
        {
            ClearTimeInto(0);
            BasicIcon?.SetActive(false);
            BasicIcon_Off?.SetActive(true);
            if (BasicCard is not null) BasicCard.LocalScale = Vector3.One;
            if (AdvanceContent is not null) AdvanceContent.LocalScale = Collapsed;
            WeeklyCompeleteIcon?.SetActive(true);
        }
        else if (NewPhase == 1 || phase == 0)
        {
            BasicLevelText?.SetActive(twoPhases);
            BasicIcon?.SetActive(true);
            BasicIcon_Off?.SetActive(false);
            if (BasicCard is not null) BasicCard.LocalScale = Vector3.One;
            if (AdvanceContent is not null) AdvanceContent.LocalScale = Collapsed;
        }
        else if (NewPhase == 2 || phase == 1)
        {
            BasicCard?.SetActive(false);
            if (AdvanceContent?.Parent is { } card) card.LocalScale = Vector3.One;
        }
        else MissionUISet(true);
    }

    /// <summary>Where the cards of a row of n sit, and their scale.</summary>
    public static (Vector2 Position, float Scale) CardPlace(int n, int i) => n switch
    {
        1 => (Vector2.Zero, 1f),
        2 => (new Vector2(i == 0 ? -350f : 350f, 0f), 1f),
        _ => (new Vector2(-550f + (585f * i), 35f), 0.9f),
    };

    /// <summary>The width of the list of n cards, and whether it scrolls sideways.</summary>
    public static (float Width, bool Scrolls) ListShape(int n) => ((n * 600f) + 250f, n > 3);

    public const float ListHeight = 800f;

    /// <summary>
    /// Lays out the row from the cards that are on, so a hidden one leaves no gap. With daily,
    /// weekly and two month cards, CardPlace gives x = -550, 35, 620 and 1205 at scale 0.9, and
    /// ListShape a width of 2650 that scrolls; without the weekly card, three remain and the row
    /// stands still.
    /// </summary>
    public void MissionUISet(bool DisableWeekly)
    {
        var cards = new List<Node>();
        if (DailyMissionTween is not null) cards.Add(DailyMissionTween.Node);
        if (WeeklyObj is not null)
        {
            WeeklyObj.SetActive(!DisableWeekly);
            if (!DisableWeekly) cards.Add(WeeklyObj);
        }
        var month = BaseSetting.Current.UseMonthMission;
        foreach (var m in MonthMissionTween)
        {
            if (m is null) continue;
            m.Node.SetActive(month);
            if (month) cards.Add(m.Node);
        }
        for (var i = 0; i < cards.Count; i++)
        {
            var (at, scale) = CardPlace(cards.Count, i);
            // The list index is the place in the row, so the order of the Add calls above is the
            // order from left to right.
            cards[i].GetComponent<RectTransform>()!.AnchoredPosition = at;
            cards[i].LocalScale = new Vector3(scale, scale, 1f);
        }
        var (width, scrolls) = ListShape(cards.Count);
        if (MissionList is not null)
        {
            MissionList.SizeDelta = new Vector2(width, ListHeight);
            MissionList.Node.SetActive(true);
        }
        ScrollHint?.SetActive(scrolls);
        if (MissionScrollRect is not null)
        {
            MissionScrollRect.Horizontal = scrolls;
            // A row that scrolls starts at its first card.
            if (scrolls) MissionScrollRect.NormalizedPosition = new Vector2(0f, MissionScrollRect.NormalizedPosition.Y);
            else if (MissionList is not null) MissionList.AnchoredPosition = new Vector2(0f, MissionList.AnchoredPosition.Y);
        }
    }

    // ---- Opening a mission page.

    bool InShow() => MyProcess == Process.Show;

    public void ToDailyMission()
    {
        if (!InShow()) return;
        ComSEPlayer.Instance.Play_Click();
        // Set at once, so a second tap during the card's pulse is dropped.
        MyProcess = Process.wait;
        DailyMissionTween?.UIClick2(CardPulseTime, CardPulse);
        StartRoutine(ToPage(CardWait, LeaveWait, () => DailyMissionPage.Instance.Show(PageClosed)), nameof(ToPage));
    }

    /// <summary>Whether the weekly card opens its page: an event runs and its last phase is not finished.</summary>
    public static bool WeeklyOpens(bool hasMission, bool twoPhases, int phase) => hasMission && phase < (twoPhases ? 2 : 1);

    public void ToWeeklyMission()
    {
        // With two phases the card opens at Phase 0 and 1 but not 2; with one phase, at 0 alone.
        if (!InShow() || !WeeklyOpens(WeeklyMissionData.HasMission, WeeklyMissionData.AdvancedPhaseEnable, WeeklyMissionData.Phase)) return;
        ComSEPlayer.Instance.Play_Click();
        MyProcess = Process.wait;
        (WeeklyMissionData.Phase != 0 ? WeeklyAdvanceTween : WeeklyBasicTween)?.UIClick2(CardPulseTime, CardPulse);
        // The flags are saveDifficulty and showReward, in the order MissionHubModule passes them
        // to Show.
        StartRoutine(ToPage(CardWait, LeaveWait, () => WeeklyMissionPage.Instance.Show(PageClosed, true, false)), nameof(ToPage));
    }

    public void ToMonthMission(int Area)
    {
        if (!InShow()) return;
        ComSEPlayer.Instance.Play_Click();
        MyProcess = Process.wait;
        // The range check guards the pulse alone; the area is stored and handed on as it came.
        if (Area >= 0 && Area < MonthMissionTween.Length) MonthMissionTween[Area]?.UIClick2(CardPulseTime, CardPulse);
        MonthMissionLib.MissionArea = Area;
        StartRoutine(ToPage(CardWait, MonthLeaveWait, () =>
        {
            if (HallPages.MissionSelect is { } list) list(Area, PageClosed);
            else Message(Main_Hall2.PageNotOpen, OnResume);
        }), nameof(ToPage));
    }

    /// <summary>
    /// first leaves time for the card's pulse and second for the hub to go. A month card waits 0.1
    /// s, then 0.5 s, so its page opens about 0.6 s after the tap.
    /// </summary>
    IEnumerator ToPage(float first, float second, Action open)
    {
        yield return Wait.Seconds(first);
        // Not waited for: SceneOut runs beside the second wait, and open follows that wait whether
        // or not SceneOut is done.
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(second);
        open();
    }

    /// <summary>A mission page's close: -1 closes the hub as well, 0 brings it back, a play leaves it closed.</summary>
    void PageClosed(int code)
    {
        switch (code)
        {
            // Goes straight to Closing: the hub is not in Show at this point, so Close would
            // return without doing anything.
            case -1: StartRoutine(Closing(0), nameof(Closing)); break;
            case 0: OnResume(); break;
        }
    }

    /// <summary>
    /// Hides the hub without raising its close event, since the player is expected back. ObjRoot
    /// goes off after OutWait, because switching it off sooner would cut the leaving animation
    /// short.
    /// </summary>
    IEnumerator SceneOut()
    {
        MyProcess = Process.wait;
        PlayShow(false);
        yield return Wait.Seconds(OutWait);
        ObjRoot?.SetActive(false);
        MyProcess = Process.Ready;
    }

    public void OnResume()
    {
        MissionList?.Node.SetActive(false);
        StartRoutine(SceneIn(), nameof(SceneIn));
    }

    IEnumerator SceneIn()
    {
        Node.SetActive(true);
        ObjRoot?.SetActive(true);
        PlayShow(true);
        // With 0, the stored Phase alone picks the card, so progress made on the page just closed
        // shows up without a stamp.
        SetWeeklyUI(0);
        ReelClosed();
        BlurBehind();
        yield return Wait.Seconds(BlurTime);
        MyProcess = Process.Show;
    }

    public void OnClose()
    {
        if (!InShow()) return;
        ComSEPlayer.Instance.Play_Click();
        Close(0);
    }

    public void Close(int code)
    {
        // Checked again for callers that come here directly and not through OnClose.
        if (!InShow()) return;
        StartRoutine(Closing(code), nameof(Closing));
    }

    IEnumerator Closing(int code)
    {
        MyProcess = Process.wait;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        PlayShow(false);
        yield return Wait.Seconds(OutWait);
        // Ready before the close event, so the opener's callback finds the hub no longer busy.
        MyProcess = Process.Ready;
        CloseEventOnce(code);
        ObjRoot?.SetActive(false);
    }

    public void OnHeadLotteryPageBtn(ButtonBase btn)
    {
        if (!InShow()) return;
        ComSEPlayer.Instance.Play_Click();
        MyProcess = Process.wait;
        if (!PopupServices.IsOnline())
        {
            Message(T(4, 13), () => MyProcess = Process.Show);
            return;
        }
        // The first callback gives input back; the second leaves for the avatar page, with no
        // first wait as no card pulses, and OnResume brings the hub back afterwards.
        StartRoutine(HeadLottery(btn, () => MyProcess = Process.Show, () =>
            StartRoutine(ToPage(0f, LeaveWait, () => OpenAvatarPage(OnResume)), nameof(ToPage))), nameof(HeadLottery));
    }

    /// <summary>The staff tool's scene; its control shows only with the developer switch on.</summary>
    public void ToDebugTool()
    {
        if (!InShow()) return;
        ComSEPlayer.Instance.Play_Click();
        MyProcess = Process.wait;
        // Loads a scene instead of showing a page, so no close code comes back through PageClosed.
        StartRoutine(ToPage(CardWait, LeaveWait, () => Engine.Scenes.Load(DebugScene)), nameof(ToPage));
    }
}
