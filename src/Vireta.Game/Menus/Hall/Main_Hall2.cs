using System.Collections;
using System.Numerics;
using Vireta.Game.Data.News;
using Vireta.Game.Data.Offers;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Menus.Start;
using Vireta.Game.Menus.Title;
using Vireta.Game.Missions;
using Vireta.Game.Play.Charts;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.Hall;

/// <summary>
/// The hall: the current role over its painting, the four big buttons, the news ticker, the currencies and the
/// player's card. Every page is opened from here and hands control back when it closes; only Standby takes input.
/// </summary>
public sealed partial class Main_Hall2 : Component
{
    public enum Process { Ready = 0, Standby = 1, wait = 2 }

    public const string SceneName = "Hall";
    public const string SongScene = "SelectSong";

    /// <summary>What a button says while its page is still closed to players.</summary>
    public const string PageNotOpen = "此页面尚未开放，敬请期待";

    public const float PressPulseTime = 0.1f, PressPulse = 1.2f, ArrowPulse = 1.3f;
    public static readonly Vector2 NewsPulse = new(1.2f, 1.3f);
    public const float SongFadeOut = 1f, QuitFadeOut = 0.7f, BgInTime = 0.4f, CoverTime = 0.5f, LoginFadeOut = 0.2f;
    public const float StoryRoleX = 25f, RoleY = -91f;
    public const int PressedLookLayout = 4;
    public const float NoticeInterval = 60f, NoticeFirstUpdate = 1f;
    public const int NoticeCap = 100;

    static Main_Hall2? instance;
    public static bool isInitHall;

    Process myProcess = Process.Ready;
    public Node? BtnArea1, BtnArea2, BtnArea3;
    public Tool_Glide? Hall_Obj, StoreBtn, SongBtn, StoryBtn, ActivityBtn;
    public Node?[] BtnOnObjs = new Node?[4];
    public bool UseActivity = true;
    public NewInfoMinObj? NewInfoObj;
    public Tool_Glide? RoleObj, RoleGlide;
    public Image? RoleSprite;
    public Label? RoleNameText, RoleTitleText, RoleCountText, RoleSealText, PlayerNameText;

    /// <summary>The song panel's count, set when the hall comes in: the song library may load after the layout.</summary>
    public Label? SongCountText;

    /// <summary>The picture on the player's card: the avatar chosen on the avatar page.</summary>
    public Image? PlayerHead;
    public Node? ActivityTip, StoreTip;

    /// <summary>The name box with the role arrows; hidden with a single role, where the arrows would do nothing.</summary>
    public Node? RoleBar;
    public Node? TapObj, TapTip;
    public Label? TapMessageText;
    public Label? CoinText, GemText;

    /// <summary>The forum notice count and whether it rose since the forum was last opened (the SDK's answer).</summary>
    public static int tapNotificationCount;
    public static bool tapTipOn;

    public static Main_Hall2? Instance
    {
        get => instance ??= SceneLookup.FindActive<Main_Hall2>();
        private set => instance = value;
    }

    public Process MyProcess
    {
        get => myProcess;
        set
        {
            myProcess = value;
            if (NewInfoObj != null) NewInfoObj.MyStatus = value == Process.Standby ? NewInfoMinObj.status.Standby : NewInfoMinObj.status.wait;
        }
    }

    static bool NewLayout => BaseSetting.Current.verCN >= PressedLookLayout;

    protected override void OnCreate()
    {
        Instance = this;
        RoleGlide ??= RoleSprite?.Node.GetComponent<Tool_Glide>();
        GameBasicProcess.Instance.InitialDataLoad();
        NewInfoMinObj.DataInit();
        HallBtnSet();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnStart()
    {
        PlayerHeadSet();
        StartRoutine(StartRoutine(), "Start");
    }

    IEnumerator StartRoutine()
    {
        UIInitial();
        MyProcess = Process.wait;
        if (!isInitHall)
        {
            isInitHall = true;
            GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        }
        if (!GameData.VerCheck())
        {
            StartRoutine(Blocked(), nameof(Blocked));
            yield break;
        }
        BackgroundLogin();
        yield return Reopen();
    }

    /// <summary>
    /// A player who is not logged in to the publisher yet is logged in while the hall comes in; nothing waits for it.
    /// A build without the publisher's bridge has nobody to ask, and the hall comes in all the same.
    /// </summary>
    static void BackgroundLogin()
    {
        try
        {
            Online.RARadManager.Instance.CheckConnection(null);
        }
        catch (Platform.Native.NativeBridgeException e)
        {
            Framework.Debug.LogWarning("No publisher bridge for the background log-in: " + e.Message);
        }
    }

    /// <summary>An outdated build: the hall comes into view under the update message, which only quits.</summary>
    IEnumerator Blocked()
    {
        MyProcess = Process.wait;
        BgIn(BgInTime);
        yield return Wait.Seconds(BgInTime);
        Hall_Obj?.Node.SetActive(true);
        yield return Wait.Seconds(BlockedShowWait);
        yield return ForcedUpdate.Block(this);
    }

    public const float BlockedShowWait = 0.5f;

    /// <summary>Shows the chosen avatar on the player's card; the card keeps its icon while the picture loads or is missing.</summary>
    /// <summary>The text table's default nickname, which the settings page shows too.</summary>
    const int DefaultNicknamePage = 8, DefaultNicknameEntry = 34;

    public void PlayerHeadSet()
    {
        // The player's own name, as the settings page shows it.
        if (PlayerNameText is not null)
        {
            var nick = Data.Prefs.PlayerPrefs.GetString(Online.Parse_Tool.NicknameKey, "");
            PlayerNameText.Text = nick.Length > 0 ? nick : Data.Text.ProcessInfo.GetProcessDates(DefaultNicknamePage, DefaultNicknameEntry);
        }
        if (PlayerHead is null) return;
        var image = PlayerHead;
        var position = Data.Prefs.PlayerPrefsEncrypt.Load(Online.Accounts.AccountHeadPage.CurrentHeadKey, 1);
        Data.Bundles.Tool_AssetBundle.Instance.GetSprite(Data.Heads.HeadData.Bundle, Online.Accounts.HeadListElement.PictureName(position), s =>
        {
            if (s is not Sprite sprite || image.IsDestroyed) return;
            image.Sprite = sprite;
            Look.Placement.Rect(image).SizeDelta = AvatarOnCard;
        });
    }

    static readonly Vector2 AvatarOnCard = new(88f, 88f);

    public void UIInitial()
    {
        RoleObj?.Node.SetActive(false);
        TapObj?.SetActive(false);
    }

    public void HallBtnSet()
    {
        BtnArea1?.SetActive(true);
        BtnArea2?.SetActive(false);
        BtnArea3?.SetActive(false);
        ActivityBtn?.Node.SetActive(UseActivity);
        if (!UseActivity)
        {
            if (StoreBtn != null) StoreBtn.Node.LocalPosition = new Vector3(-35, -10, 0);
            if (StoryBtn != null) StoryBtn.Node.LocalPosition = new Vector3(35, -10, 0);
        }
    }

    public void HallIn()
    {
        TipPointSet();
        MGData.GameMode = 0;
        ClearConsumptionRecord();
        StartRoutine(SceneIn(), nameof(SceneIn));
    }

    public void TipPointSet()
    {
        ActivityTip?.SetActive(DailyClearTimes() == 0);
        StoreTip?.SetActive(false);
    }

    /// <summary>How many daily challenges were cleared today.</summary>
    public static Func<int> DailyClearTimes { get; set; } = () => DailyMissionData.ClearTimes;

    /// <summary>Retries the stored consumption orders of the publisher's payments.</summary>
    public static Action? RetryConsumptionOrders { get; set; } = () => Store.IAPManager.Orders?.ClearConsumptionRecord();

    /// <summary>Only with the network and a logged-in player: the retry redeems on the player's backend record.</summary>
    public void ClearConsumptionRecord()
    {
        if (PopupServices.IsOnline() && Data.Remote.Backend.User.HasUser) RetryConsumptionOrders?.Invoke();
    }

    IEnumerator SceneIn()
    {
        TapInit();
        if (NewLayout)
            foreach (var on in BtnOnObjs) on?.SetActive(false);
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        MyProcess = Process.wait;
        RoleLibData.CheckReward();
        BgIn(BgInTime);
        yield return Wait.Seconds(BgInTime);
        Hall_Obj?.Node.SetActive(true);
        Hall_Obj?.ColorTo(Color.White, BgInTime);
        UpdateWallet();
        if (BaseSetting.Current.reviewCN) NewInfoObj?.Node.SetActive(false);
        else NewInfoObj?.Show();
        RoleUnlockedListSet();
        yield return Wait.Seconds(BgInTime);
        ShowAnnouncement(AfterAnnouncement);
    }

    /// <summary>At most one special offer a run, never on an entry that finds the offers not yet read.</summary>
    void AfterAnnouncement()
    {
        if (!SpecialOfferLib.isInit)
        {
            if (!SpecialOfferLib.isIniting) SpecialOfferLib.Initial(null);
        }
        else if (SpecialOfferLib.SpecialOfferActive() && HallPages.SpecialOffer is { } offer)
        {
            SpecialOfferLib.ShowCount++;
            offer(() => MyProcess = Process.Standby);
            return;
        }
        MyProcess = Process.Standby;
    }

    /// <summary>The next pending post in its popup, and the callback when it closes; at once when none is pending.</summary>
    public void ShowAnnouncement(Action callback)
    {
        AnnouncementData.ResetNowData();
        if (AnnouncementData.NowActive) News.UI_Announcement.Instance.Show(callback);
        else callback();
    }

    public void BgIn(float InTime)
    {
        SceneBgObj.Instance.ShowRole(false);
        SceneBgObj.Instance.BlurIn(InTime, Color.White);
    }

    public void ComCoverIn()
    {
        if (NewLayout) SceneBgObj.Instance.ComCoverIn(CoverTime);
    }

    public void ComCoverOut()
    {
        if (NewLayout) SceneBgObj.Instance.ComCoverOut(CoverTime);
    }

    public static bool CanSwitchRoles => RoleLibData.UnlockedCount > 1 || DefineSetting.Instance?.RoleTest == true;

    /// <summary>A staff hook: the stories back to not bought and the store's songs locked again. No control calls it.</summary>
    public void LockStoreBuyItem() => Data.Player.PlayerData.LockStoreBuyItem();

    public void RoleUnlockedListSet()
    {
        RoleLibData.ResetUnlockedCount();
        RoleNameText?.Node.Parent?.SetActive(CanSwitchRoles);
        RoleBar?.SetActive(CanSwitchRoles);
        ComCoverIn();
        RoleImageSet();
        RoleBgSwitch();
    }

    public void RoleImageSet()
    {
        if (RoleLibData.NowRoleData is not { } role) return;
        role.GetHalfRoleSprite(s =>
        {
            if (s is not Sprite sprite || RoleSprite == null) return;
            RoleObj?.Node.SetActive(true);
            if (RoleNameText != null) RoleNameText.Text = role.Name;
            // The large name beside the figure reads top to bottom.
            if (RoleTitleText != null) RoleTitleText.Text = string.Join('\n', role.Name.EnumerateRunes());
            if (RoleCountText != null) RoleCountText.Text = RoleCount();
            if (RoleSealText != null) RoleSealText.Text = role.Name.Length > 0 ? char.ConvertFromUtf32(char.ConvertToUtf32(role.Name, 0)) : "";
            RoleSprite.Sprite = sprite;
            RoleSprite.Node.LocalPosition = new Vector3(RoleX(role), RoleY, 0);
        });
    }

    /// <summary>The story role with role id 0 stands a little to the right; every other role is centred.</summary>
    public static float RoleX(RoleData role) => role.PictureType == RoleData.StoryRole && role.Rid == 0 ? StoryRoleX : 0f;

    static string RoleCount() =>
        (RoleLibData.NowRoleIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" +
        RoleLibData.RoleDataList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void RoleBgSwitch() => SceneBgObj.Instance.SwitchRole(true);

    (int Coins, int Gems) shownWallet = (-1, -1);

    /// <summary>
    /// Coins and gems as every other page counts them (no gems known yet is none), written again whenever either
    /// changes: the backend's inventory comes in after a log-in made in the hall.
    /// </summary>
    void UpdateWallet()
    {
        if (SongCountText != null) SongCountText.Text = Main_Hall2Layout.SongLine(Data.Songs.SongLibData.SongDataLib.Count);
        shownWallet = (-1, -1);
        WalletChanged();
    }

    void WalletChanged()
    {
        (int Coins, int Gems) wallet = (Data.Player.PlayerData.Coin, PopupServices.Gems() ?? 0);
        if (wallet == shownWallet) return;
        shownWallet = wallet;
        if (CoinText != null) CoinText.Text = wallet.Coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        if (GemText != null) GemText.Text = wallet.Gems.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
