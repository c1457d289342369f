/*
 * Runs the life of the store page, from its single instance through opening and tab changes to
 * closing. Show fills and redraws the items, selects the tab and starts Opening, which ends in
 * Standby or, when the version check fails, at the update gate. While in Standby, OnUpdate drives
 * the scrolling, the back key and the regular network check. OnBack leaves Standby at once and
 * starts Closing, which does the pending uploads and resets, moves the parts out, calls the
 * opener's callback and hides the node. MyProcess is the shared gate: the items read it as well
 * before they react to a button.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Menus.Start;
using Vireta.Game.Online;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Store.Purchase;

/// <summary>
/// The store, an overlay page the menus open over themselves on one of its tabs: song packs, stories, coins (with
/// the gift packages), SP charts and single songs for gems. It lets the player preview songs, starts purchases
/// through its items and the purchase manager, plays an ad for free coins, and follows the purchase manager's events
/// while it is shown. Input is taken only in Standby.
/// </summary>
public sealed partial class Main_Store : Component
{
    /// <summary>
    /// The page starts in Ready. It goes to wait while it closes, while StorePause holds it and
    /// when the version check fails.
    /// </summary>
    public enum Process { Ready = 0, Standby = 1, Producting = 2, isLoading = 3, wait = 4 }

    public const string TemplatePath = "prefab/Main/Main_StoreCN";
    /// <summary>
    /// A page number is also the index of its tab in Labels, its caption in LabelsText and its
    /// content in PageObjs, so the arrays have to keep this order.
    /// </summary>
    public const int SongPage = 0, StoryPage = 1, CoinPage = 2, SPChartPage = 3, SPSongPage = 4, PageCount = 5;
    public const int PreviewSongPack = 0, PreviewSPChart = 1, PreviewSingleSong = 2;
    public const int GemHidden = -1, GemShown = 0, SPPointShown = 1;
    const float OpenWait = 0.7f, GateWait = 0.4f, InTime = 0.4f, BackOutTime = 0.4f, BackOutWait = 0.3f;
    const float BodyOutTime = 0.4f, BodyOutWait = 0.2f, FadeTime = 0.3f;
    /// <summary>
    /// 120 frames are about two seconds at 60 frames a second. MaxTabs is also the index of the
    /// first tab that LabelSet hides.
    /// </summary>
    const int NetworkCheckFrames = 120, MaxTabs = 4;

    static Main_Store? instance;

    public Process MyProcess = Process.Ready;
    public Tool_Glide? StoreObj, BackBtn, RestoreBtn;
    public int StorePageId;
    public Image[] Labels = [];
    public Label[] LabelsText = [];
    public RectTransform? LabelTextOptimization;
    public Color LabelOnColor = Color.White, OffColor = Color.White;
    public RectTransform[] LabelsPoint = [];
    public Node[] PageObjs = [];
    public List<StoreItemObj> Item_Song = [], Item_Story = [], Item_Money = [], Item_GiftPackage = [];
    public List<StoreItemObj_SP> Item_SPChart = [], Item_SPSong = [];
    public StoreItemObj_Music? Item_SongPrefab;
    public StoreItemObj_SP? Item_SPChartPrefab;
    /// <summary>
    /// The kind and list index of the item whose preview started last; an index of -1 means there
    /// is none to reset.
    /// </summary>
    public int NowPreviewType = -1, NowPreviewSongPackage = -1;
    public bool IAP_InitConnection;
    /// <summary>
    /// Closing reads this once, clears it and starts a cloud upload, so several purchases in one
    /// visit share a single upload.
    /// </summary>
    public bool isIAPBuySuccess;
    public Action? CloseCallback;
    public bool SortingDataLibReset;
    public StoreItemObj_CoinAds? Item_MoneyAds;
    public Label? GemText;
    public Node? GemIcon, SPPointIcon;
    public Tool_Glide? NoNetworkInfo;
    /// <summary>
    /// 0 until the first check, then 1 for online and -1 for offline.
    /// </summary>
    public int NetworkLink;

    /// <summary>Where the body and the back button rest; their move settings hold where they come in from.</summary>
    readonly Dictionary<Tool_Glide, Vector2> home = [];

    public static Main_Store Instance => SceneLookup.Page(ref instance, TemplatePath);

    /// <summary>Whether the page has been made in this game.</summary>
    public static bool Exists => SceneLookup.Alive(instance);

    /// <summary>Does nothing: callers use it to have the page made.</summary>
    public void Creation() { }

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    protected override void OnCreate()
    {
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            // A second copy removes itself before Initialize, so the first page keeps its state
            // and its listeners are not set up twice.
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        Initialize();
    }

    protected override void OnDestroy()
    {
        // A duplicate that is being destroyed must not clear the reference to the live page.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    void Initialize()
    {
        IAPManager.Instance.Creation();
        // The resting places have to be read here, before ComeIn or MoveOut shifts the parts; a
        // later reading could store a place in mid-move.
        foreach (var g in new[] { StoreObj, BackBtn })
            if (g?.Node.GetComponent<RectTransform>() is { } rt) home[g] = rt.AnchoredPosition;
        // LabelSet comes first because LabelsPosSet chooses its layout by the number of tabs still
        // shown. MoveCaptions comes last because the caption offsets are measured from the parent
        // that it replaces.
        LabelSet();
        LabelsPosSet();
        MoveCaptions();
        PageSet();
        ItemListSet();
        Node.SetActive(false);
        // Restoring matters where the platform's store asks for it; elsewhere the fulfilment pass runs by itself.
        RestoreBtn?.Node.SetActive(AppPlatform.Current == RuntimePlatform.IPhonePlayer);
    }

    protected override void OnStart()
    {
        // Covers a product table that was filled before this page started; Show repeats the test
        // for one that is filled later.
        if (!IAP_InitConnection && IAPManager.Instance.IAPProducts.Count > 0) UpdateStoreData(IAPManager.Instance.IAPProducts);
    }

    void LabelSet()
    {
        if (Labels.Length > MaxTabs)
        {
            // The single-song tab has index 4, so it disappears together with its caption, and a
            // page with all five tabs on is laid out as four.
            Labels[MaxTabs].Node.SetActive(false);
            if (LabelsText.Length > MaxTabs) LabelsText[MaxTabs].Node.SetActive(false);
        }
        if (AppPlatform.Current == RuntimePlatform.IPhonePlayer && Item_Story.Count > 0) Item_Story[0].hide = true;
    }

    /// <summary>The captions move under their common parent at the same place, so that they draw over every tab.</summary>
    void MoveCaptions()
    {
        if (LabelTextOptimization is null) return;
        foreach (var caption in LabelsText)
        {
            var rt = caption.Rect();
            // The world position has to be taken before SetParent, which does not keep it here;
            // afterwards it is converted into the new parent's space.
            var world = caption.Node.Position;
            caption.Node.SetParent(LabelTextOptimization.Node, keepWorldPosition: false);
            var at = LabelTextOptimization.Node.InverseTransformPoint(world);
            rt.AnchoredPosition = new Vector2(at.X, at.Y);
        }
    }

    public void Show(Action Callback) => Show(SongPage, Callback);

    public void Show(int pageId, Action Callback)
    {
        // Opened again before the last closing ended: that closing must not hide this opening.
        StopRoutine(nameof(Closing));
        CloseCallback = Callback;
        var products = IAPManager.Instance.IAPProducts;
        if (!IAP_InitConnection && products.Count > 0) UpdateStoreData(products);
        SortingDataLibReset = false;
        NowPreviewSongPackage = -1;
        // Runs after UpdateStoreData, so that the items are drawn from the statuses and prices
        // just filled in.
        ItemReset();
        StoreObj?.Node.SetActive(true);
        Node.SetActive(true);
        ComeIn();
        StorePageId = pageId;
        PageSet();
        ProductUpdate();
        // A second Show within the opening wait would otherwise leave two Opening routines
        // running, and the older one would enter Standby too early.
        StopRoutine(nameof(Opening));
        StartRoutine(Opening(), nameof(Opening));
    }

    // The body rises into place and fades in, the back button slides in from the left.
    void ComeIn()
    {
        foreach (var (g, at) in home)
        {
            var rt = g.Node.GetComponent<RectTransform>()!;
            // A MoveOut tween from an interrupted closing may still be writing this position and
            // would fight the new one.
            TargetTweens.Kill(rt);
            rt.AnchoredPosition = new Vector2(g.MoveSetMode.Form.X, g.MoveSetMode.Form.Y);
            TargetTweens.To(() => new Vector3(rt.AnchoredPosition, 0f), new Vector3(at, 0f), InTime, v => rt.AnchoredPosition = new Vector2(v.X, v.Y), rt)
                .SetEase(Ease.OutSine);
        }
        StoreObj?.ColorSet(Tool_Glide.Style.FormTo, Color.White, Color.White.WithAlpha(0f), FadeTime, Glide.LoopType.none, Glide.EaseType.linear);
    }

    IEnumerator Opening()
    {
        ComBGMPlayer.Instance.PreviewId = -1;
        // On a failed check the routine ends here without reaching Standby, so the tabs, the
        // scrolling and the back key stay off behind the update gate.
        if (!GameData.VerCheck())
        {
            MyProcess = Process.wait;
            yield return Wait.Seconds(GateWait);
            StartRoutine(ForcedUpdate.Block(this));
            yield break;
        }
        RARadManager.Instance.CheckConnection(null);
        // The wait of 0.7 seconds outlasts the 0.4 second entrance, so input starts only when the
        // parts are at rest.
        yield return Wait.Seconds(OpenWait);
        MyProcess = Process.Standby;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Store;
    }

    /// <summary>A tab button: its index is the page it shows.</summary>
    public void SwitchPage(UIButton btn)
    {
        if (MyProcess != Process.Standby) return;
        ComSEPlayer.Instance.Play_Click();
        StorePageId = btn.Index;
        PageSet();
    }

    public void PageSet()
    {
        foreach (var tab in Labels) tab.Color = Color.White;
        foreach (var caption in LabelsText) caption.Color = OffColor;
        // Each array is tested by itself as their lengths may differ. An id out of range lights no
        // tab and shows no page.
        if (StorePageId >= 0 && StorePageId < Labels.Length) Labels[StorePageId].Color = LabelOnColor;
        if (StorePageId >= 0 && StorePageId < LabelsText.Length) LabelsText[StorePageId].Color = Color.White;
        foreach (var page in PageObjs) page.SetActive(false);
        // Done while every page is hidden, so the chosen page appears with its row already at the
        // start.
        SlideControlInitializeSet();
        if (StorePageId >= 0 && StorePageId < PageObjs.Length) PageObjs[StorePageId].SetActive(true);
        GemGroupUpdate(StorePageId switch { SPChartPage => GemShown, SPSongPage => SPPointShown, _ => GemHidden });
    }

    /// <summary>The gem balance of the loaded inventory; hidden without one, or when asked to hide.</summary>
    public void GemGroupUpdate(int type)
    {
        var group = GemText?.Node.Parent;
        if (type < 0 || Parse_Tool.ParsePlayerProperty is not { } property)
        {
            group?.SetActive(false);
            return;
        }
        group?.SetActive(true);
        // Both gem pages show the same balance; the type only decides which of the two icons
        // stands beside it.
        GemText!.Text = property.specialCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GemIcon?.SetActive(type != SPPointShown);
        SPPointIcon?.SetActive(type == SPPointShown);
    }

    public void ItemReset()
    {
        foreach (var list in MoneyLists) foreach (var item in list) item.UIReset();
        foreach (var item in Item_SPChart) item.UIReset();
        foreach (var item in Item_SPSong) item.UIReset();
    }

    /// <summary>
    /// Built anew on each reading, so a list assigned to one of the fields later is still picked
    /// up.
    /// </summary>
    IEnumerable<List<StoreItemObj>> MoneyLists => [Item_Song, Item_Story, Item_Money, Item_GiftPackage];

    public void StorePause()
    {
        UM_PreloaderJux.LockScreen();
        MyProcess = Process.wait;
    }

    public void StoreResume()
    {
        // No earlier state is remembered: this ends in Standby whatever the state was before
        // StorePause.
        UM_PreloaderJux.UnlockScreen();
        MyProcess = Process.Standby;
    }

    protected override void OnUpdate()
    {
        if (MyProcess != Process.Standby) return;
        var platform = AppPlatform.Current;
        if (platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer) TouchScroll();
        else MouseScroll();
        // The back key is not read on iPhone; there the page closes through calls to OnBack from
        // elsewhere.
        if (platform != RuntimePlatform.IPhonePlayer && Input.BackPressed) OnBack();
        if (Time.FrameCount % NetworkCheckFrames == 0) CheckNetwork(true);
    }

    /// <summary>Acts only on a change of the connection; the first check always acts.</summary>
    public void CheckNetwork(bool redraw)
    {
        // Neither value equals the initial 0, which is why the first check gets past the
        // comparison below.
        var now = PopupServices.IsOnline() ? 1 : -1;
        if (now == NetworkLink) return;
        NetworkLink = now;
        if (NoNetworkInfo is { } info)
        {
            info.Node.SetActive(now < 0);
        }
        if (redraw) ItemReset();
    }

    public void OnBack()
    {
        if (MyProcess != Process.Standby) return;
        // Set before the routine starts, so a second press during the closing moves is refused by
        // the test above.
        MyProcess = Process.wait;
        ComSEPlayer.Instance.Play_Click();
        ComBGMPlayer.Instance.PreviewStop();
        StartRoutine(Closing(), nameof(Closing));
    }

    /// <summary>
    /// The back button leaves first, the body and the callback follow after 0.3 seconds, the fade
    /// starts at 0.5, and the node is hidden at 0.8.
    /// </summary>
    IEnumerator Closing()
    {
        if (isIAPBuySuccess)
        {
            isIAPBuySuccess = false;
            CloudDataSystem.UploadCloudData_Synchronize(true);
        }
        if (SortingDataLibReset)
        {
            SortingDataLibReset = false;
            SongLibData.SortingDataLibReset();
        }
        MoveOut(BackBtn, BackOutTime, Ease.InBack);
        yield return Wait.Seconds(BackOutWait);
        MoveOut(StoreObj, BodyOutTime, Ease.InOutSine);
        var close = CloseCallback;
        // Cleared before the call, so that a callback which opens the store again does not have
        // its new CloseCallback wiped.
        CloseCallback = null;
        close?.Invoke();
        yield return Wait.Seconds(BodyOutWait);
        StoreObj?.ColorTo(0f, FadeTime);
        yield return Wait.Seconds(FadeTime);
        Node.SetActive(false);
    }

    static void MoveOut(Tool_Glide? g, float time, Ease ease)
    {
        if (g?.Node.GetComponent<RectTransform>() is not { } rt) return;
        TargetTweens.Kill(rt);
        // The same point that ComeIn starts from, so the part leaves the way it came.
        var away = new Vector3(g.MoveSetMode.Form.X, g.MoveSetMode.Form.Y, 0f);
        TargetTweens.To(() => new Vector3(rt.AnchoredPosition, 0f), away, time, v => rt.AnchoredPosition = new Vector2(v.X, v.Y), rt).SetEase(ease);
    }

    /// <summary>The item whose preview started last gets its icons back when another item starts one.</summary>
    public void PreviewSongEvent(int pageType, int id)
    {
        if (pageType == -1) return;
        if (pageType != NowPreviewType || id != NowPreviewSongPackage)
        {
            var last = NowPreviewSongPackage;
            // Show sets the index to -1 but leaves the type, so this test keeps a preview from an
            // earlier visit from being reset.
            if (last >= 0)
                switch (NowPreviewType)
                {
                    // The bounds tests matter because a list may have become shorter since the
                    // index was stored.
                    case PreviewSongPack when last < Item_Song.Count: (Item_Song[last] as StoreItemObj_Music)?.Reset_PlayIcon(); break;
                    case PreviewSPChart when last < Item_SPChart.Count: Item_SPChart[last].Reset_PlayIcon(); break;
                    case PreviewSingleSong when last < Item_SPSong.Count: Item_SPSong[last].Reset_PlayIcon(); break;
                }
        }
        NowPreviewType = pageType;
        NowPreviewSongPackage = id;
    }
}
