using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;

namespace Vireta.Game.Online.Accounts;

/// <summary>
/// The avatar page: every avatar of the table in a grid with the owned counts and collection rewards, a large view of
/// the one looked at, and the choice of the avatar shown with the player's name. The choice is kept on closing (and
/// before the avatar draw): on the device and, while a backend user is logged in, in the user record's column "head".
/// Only an owned avatar can be chosen; looking at one not owned leaves the choice where it was.
/// </summary>
public sealed partial class AccountHeadPage : Component
{
    public enum Process { Ready = 0, Show = 1, wait = 2, Teaching = 3 }

    public const string TemplatePath = "prefab/Com/AccountHeadPage";
    public const string CurrentHeadKey = "CurrentHead", CurrentHeadIdKey = "CurrentHeadId", OwnedKey = "UnlockedHead";
    public const string HeadColumn = "head";
    const float ShowWait = 0.5f, CloseWait = 0.5f, OverlayFade = 0.2f, AfterStore = 0.4f, CoverTime = 0.4f;
    const float ReelPulseTime = 0.2f, ReelOpenWait = 0.05f, ReelOverlayWait = 0.15f, LockedAlpha = 0.3f;
    static readonly Vector2 ReelPulse = new(1.6f, 0.8f);
    const float ReelRefusedPulse = 0.8f;
    static readonly Color OverlayDim = new(0f, 0f, 0f, 0.5f);

    static AccountHeadPage? instance;

    public Process MyProcess = Process.Ready;
    public ShowAnimation[] ShowAnimations = [];
    public Func<Node>? HeadElementPrefab;
    public readonly List<HeadListElement> HeadPool = [];
    public RectTransform? Content;
    public RectTransform? Selector;
    public Vector3 SelectorInitPos;
    public Image? InfoIcon;
    public Sprite? InfoOn, InfoOff;
    public Image? ReelIcon;
    public Sprite? ReelOpen, ReelClose;
    public Image? PlayerHead;
    public Label? Count;
    public Label? RewardTitle, Reward;
    public Node? LockedHint;
    public bool ShowDetail;
    public int currentHeadId = 1;
    public Action? OnCloseEvent;

    /// <summary>Opens the avatar draw with the action to run when it closes; none while the draw is not in the game.</summary>
    public static Action<Action>? GachaPage { get; set; }

    /// <summary>What a button says while its page is still closed to players.</summary>
    public const string PageNotOpen = "此页面尚未开放，敬请期待";

    public static AccountHeadPage Instance => SceneLookup.Page(ref instance, TemplatePath);

    /// <summary>Does nothing: callers use it to have the page made.</summary>
    public void Creation() { }

    protected override void OnCreate()
    {
        // The first page is kept; a duplicate goes, yet it is set up like the first.
        if (!SceneLookup.Alive(instance) || ReferenceEquals(instance, this))
        {
            instance = this;
            Node.KeepAcrossScenes();
        }
        else Node.Destroy();
        Initialize();
    }

    void Initialize()
    {
        Node.SetActive(false);
        if (Selector is not null) SelectorInitPos = new Vector3(Selector.AnchoredPosition, 0f);
        HeadData.DataInitialize();
        if (HeadElementPrefab is not null && Content is not null)
        {
            for (var p = 1; p <= HeadData.NormalHeadCount; p++) AddEntry(p, special: false);
            for (var k = 1; k <= HeadData.SpecialHeadCount; k++) AddEntry(HeadData.NormalHeadCount + k, special: true);
        }
        GameBasicProcess.Instance.InitialDataLoad();
    }

    void AddEntry(int position, bool special)
    {
        var entry = HeadElementPrefab!().GetComponent<HeadListElement>()!;
        HeadPool.Add(entry);
        entry.SecreatHead = special;
        entry.Node.SetParent(Content!.Node, keepWorldPosition: false);
        entry.HeadID = position;
        entry.CloseDetail();
        if (special) entry.Node.SetActive(false);
    }

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    public void Show(Action endEvent)
    {
        OnCloseEvent = endEvent;
        Show();
    }

    public void Show()
    {
        var normal = HeadData.NormalHeadCount;
        for (var i = 0; i < normal && i < PlayerData.UnlockedHead.Count; i++)
            PlayerData.UnlockedHead[i] = PlayerPrefsEncrypt.Load(OwnedKey + i.ToString(CultureInfo.InvariantCulture), PlayerData.UnlockedHead[i]);
        for (var k = 0; normal + k < HeadPool.Count; k++)
            HeadPool[normal + k].Node.SetActive(PlayerPrefsEncrypt.Load(OwnedKey + (HeadData.SpecialIdStart + k).ToString(CultureInfo.InvariantCulture), 0) > 0);
        CheckReward();
        foreach (var entry in HeadPool)
        {
            entry.CloseDetail();
            entry.UpdateInfo();
        }
        ShowDetail = false;
        if (InfoIcon is not null) InfoIcon.Sprite = InfoOff;
        if (ReelIcon is not null) ReelIcon.Sprite = ReelClose;
        if (Content is not null) Content.AnchoredPosition = Vector2.Zero;
        ResetSelector();
        Node.SetActive(true);
        foreach (var a in ShowAnimations) a.Play(true);
        StopRoutine(nameof(ShowRoutine));
        StartRoutine(ShowRoutine(), nameof(ShowRoutine));
    }

    /// <summary>An avatar of one copy named as the reward of an avatar owned in full is owned from now on.</summary>
    public static void CheckReward()
    {
        for (var p = 1; p <= HeadData.HeadCount && p <= PlayerData.UnlockedHead.Count; p++)
        {
            if (HeadData.Max[p - 1] != 1 || !HeadData.CheckReward(HeadData.HeadRewardType.Head, p)) continue;
            PlayerData.UnlockedHead[p - 1] = 1;
            PlayerPrefsEncrypt.Save_Fast(OwnedKey + (p - 1).ToString(CultureInfo.InvariantCulture), 1);
        }
    }

    /// <summary>The chosen position from the stored avatar: a special table id counts after the normal avatars.</summary>
    public static int StoredPosition(int currentHead, int currentHeadId, int entries)
    {
        var position = currentHead;
        if (currentHeadId > 1)
            position = currentHeadId > HeadData.SpecialIdStart - 1 ? currentHeadId - (HeadData.SpecialIdStart - 1) + HeadData.NormalHeadCount : currentHeadId;
        return position < 1 || position > entries ? 1 : position;
    }

    IEnumerator ShowRoutine()
    {
        yield return Wait.Frame;
        var stored = PlayerPrefsEncrypt.Load(CurrentHeadKey, 1);
        currentHeadId = StoredPosition(stored, PlayerPrefsEncrypt.Load(CurrentHeadIdKey, 1), HeadPool.Count);
        if (currentHeadId != stored && (stored < 1 || stored > HeadPool.Count)) PlayerPrefsEncrypt.Save(CurrentHeadKey, 1);
        if (currentHeadId >= 1 && currentHeadId <= HeadPool.Count) MoveSelector(HeadPool[currentHeadId - 1].Node);
        if (Count is not null) Count.Text = "";
        if (RewardTitle is not null) RewardTitle.Text = "";
        if (Reward is not null) Reward.Text = "";
        yield return Wait.Seconds(ShowWait);
        UpdateHeadInfo(currentHeadId);
        MyProcess = Process.Show;
    }

    /// <summary>Puts the highlight frame on an entry: it rides in the entry, drawn over its picture.</summary>
    public void MoveSelector(Node target)
    {
        if (Selector is null) return;
        Selector.Node.SetParent(target, keepWorldPosition: false);
        Selector.AnchoredPosition = Vector2.Zero;
        Selector.Node.SetActive(true);
    }

    // The frame's place before any avatar is shown: the start of the grid.
    void ResetSelector()
    {
        if (Selector is null) return;
        if (HeadPool.Count > 0) MoveSelector(HeadPool[0].Node);
        else Selector.AnchoredPosition = new Vector2(SelectorInitPos.X, SelectorInitPos.Y);
    }

    public void UpdateHeadInfo(int position)
    {
        var tableId = position >= 1 && position <= HeadData.ID.Count ? HeadData.ID[position - 1] : position;
        var owned = PlayerData.UnlockedHeadCount_Local(tableId);
        if (owned <= 0)
        {
            LockedHint?.SetActive(true);
            if (PlayerHead is not null) PlayerHead.Color = new Color(0f, 0f, 0f, LockedAlpha);
        }
        else
        {
            LockedHint?.SetActive(false);
            currentHeadId = position;
            var image = PlayerHead;
            Tool_AssetBundle.Instance.GetSprite(HeadData.Bundle, HeadListElement.PictureName(position), s =>
            {
                if (image is null || image.IsDestroyed) return;
                if (s is Sprite sprite) image.Sprite = sprite;
                image.Color = Color.White;
            });
        }
        if (Count is not null) Count.Text = T(2, 34) + " : " + owned.ToString(CultureInfo.InvariantCulture);
        var p = position - 1;
        var hasReward = p >= 0 && p < HeadData.HasReward.Count && HeadData.HasReward[p];
        if (RewardTitle is not null)
            RewardTitle.Text = hasReward ? T(2, 35).Replace("*", HeadData.Max[p].ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) : "";
        if (Reward is not null) Reward.Text = hasReward ? HeadData.GetRewardInfo(position) : "";
    }

    public void OnInfoButton()
    {
        if (MyProcess != Process.Show) return;
        PopupServices.Sounds?.Play_Click();
        ShowDetail = !ShowDetail;
        if (InfoIcon is not null) InfoIcon.Sprite = ShowDetail ? InfoOn : InfoOff;
        foreach (var entry in HeadPool)
            if (ShowDetail) entry.ShowDetail();
            else entry.CloseDetail();
    }

    /// <summary>The avatar id kept by the rankings and the user record: a special position counts from 999.</summary>
    public static int EncodedHead(int position) =>
        position <= HeadData.NormalHeadCount ? position : position - HeadData.NormalHeadCount + (HeadData.SpecialIdStart - 1);

    /// <summary>Keeps the choice on the device and, while logged in, in the user record (not waited for).</summary>
    public void StoreChoice()
    {
        PlayerPrefsEncrypt.Save_Fast(CurrentHeadKey, currentHeadId);
        var tableId = currentHeadId >= 1 && currentHeadId <= HeadData.ID.Count ? HeadData.ID[currentHeadId - 1] : currentHeadId;
        PlayerPrefsEncrypt.Save_Fast(CurrentHeadIdKey, tableId);
        if (Parse_Tool.Client is { CurrentUser: { } user } client)
        {
            user[HeadColumn] = EncodedHead(currentHeadId).ToString(CultureInfo.InvariantCulture);
            _ = client.Save(user);
        }
    }

    public void OnClose()
    {
        if (MyProcess != Process.Show) return;
        PopupServices.Sounds?.Play_Click();
        StartRoutine(CloseRoutine(runEndEvent: true));
    }

    IEnumerator CloseRoutine(bool runEndEvent)
    {
        MyProcess = Process.wait;
        if (runEndEvent) StoreChoice();
        foreach (var a in ShowAnimations) a.Play(false);
        yield return Wait.Seconds(CloseWait);
        MyProcess = Process.Ready;
        if (runEndEvent)
        {
            var end = OnCloseEvent;
            OnCloseEvent = null;
            end?.Invoke();
        }
        // Hidden after the end action, as the page is in every other way finished by then.
        if (MyProcess == Process.Ready) Node.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.Escape)) OnClose();
    }

    public void OnHeadGachaButton(ButtonBase? button)
    {
        if (MyProcess != Process.Show) return;
        PopupServices.Sounds?.Play_Click();
        MyProcess = Process.wait;
        if (!PopupServices.IsOnline())
        {
            UIMessage.Instance.ShowMessage(T(4, 13), true, () => MyProcess = Process.Show);
            return;
        }
        if (GachaPage is null)
        {
            UIMessage.Instance.ShowMessage(PageNotOpen, true, () => MyProcess = Process.Show);
            return;
        }
        StartRoutine(ToGacha(button));
    }

    IEnumerator ToGacha(ButtonBase? button)
    {
        button?.UIClick(ReelPulseTime, ReelPulse);
        yield return Wait.Seconds(ReelOpenWait);
        if (ReelIcon is not null) ReelIcon.Sprite = ReelOpen;
        yield return Wait.Seconds(ReelOverlayWait);
        LoadPage.Instance.ShowLoadInfo(T(8, 13));
        LoadPage.Instance.BgFadeTo(Color.Clear, OverlayDim, OverlayFade);
        int? answer = null;
        Parse_AccountManager.Instance.ParseLoginAuto(code => answer = code, true);
        while (answer is null) yield return Wait.Frame;
        LoadPage.Instance.FadeOut(OverlayFade, (Action?)null);
        switch (answer)
        {
            case 1:
                StartRoutine(GoToGacha());
                break;
            case 0:
                button?.UIClick(ReelPulseTime, ReelRefusedPulse);
                if (ReelIcon is not null) ReelIcon.Sprite = ReelClose;
                MyProcess = Process.Show;
                break;
            default:
                if (ReelIcon is not null) ReelIcon.Sprite = ReelClose;
                UIMessage.Instance.ShowMessage(T(8, 27), true, () => MyProcess = Process.Show);
                break;
        }
    }

    IEnumerator GoToGacha()
    {
        StartRoutine(CloseRoutine(runEndEvent: false));
        StoreChoice();
        yield return Wait.Seconds(OverlayFade + AfterStore);
        SceneBgObj.Instance.ComCoverOut(CoverTime);
        GachaPage?.Invoke(() =>
        {
            SceneBgObj.Instance.ComCoverIn(CoverTime);
            Show();
        });
    }
}
