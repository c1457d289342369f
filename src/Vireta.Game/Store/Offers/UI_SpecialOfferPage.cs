/*
 * Runs a popup that sells one offer, driven by a small state machine in Status. The Show overloads
 * that take an offer or an item look up the product first, then make the node visible, fill the
 * texts and start the opening motion; buying and closing are accepted only once Status has reached
 * Show. OnBuy hands the SKU to IAPManager and returns, and the outcome comes back through events
 * subscribed while the node is enabled, ending in OnProductComplete, which closes the popup. Close
 * animates out, and Closed then runs the caller's callback with the popup already hidden.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Offers;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Look;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

using Vireta.Platform.Tweening;

namespace Vireta.Game.Store.Offers;

/// <summary>
/// The popup that advertises one timed offer and sells it through the purchase manager. A purchase always ends with
/// the popup closing, whatever its outcome; an offer whose product or catalogue item is missing is never shown.
/// </summary>
public sealed partial class UI_SpecialOfferPage : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    /// <summary>
    /// Ready means hidden, Show means open and taking input, and wait covers the opening and
    /// closing motions and a running verification. OnBuy and Close return at once unless the value
    /// is Show.
    /// </summary>
    public enum status { Ready = 0, Show = 1, wait = 2 }
#pragma warning restore CS8981

    public const string TemplatePath = "prefab/Com/UI_SpecialOfferPage";
    public const string AnalyticsEvent = "BuySpecialOffer";

    /// <summary>Bought SKUs that change which songs are playable, so the song lists are rebuilt after them.</summary>
    public static readonly string[] SongListSkus = ["vireta_storyunlock_10", "vireta_musicpacket"];

    const float InTime = 0.4f, OutTime = 0.4f, FromScale = 0.2f;
    /// <summary>
    /// Shared by the fade and the scale motion, so one Glide.Stop with this name covers both.
    /// </summary>
    const string MotionName = "SpecialOffer";
    const float HoursPerDay = 24f;

    static UI_SpecialOfferPage? instance;

    public status Status = status.Ready;
    public CanvasGroup? Root;
    public Node? WindowRoot;
    public Label? Title, ItemTitle, ItemDescription;
    public Image? StoryIcon, SongIcon;
    public Label? OrgCost, NowCost;
    public Label? LastTime;
    /// <summary>
    /// Percentage of the list price that is charged: 50 makes the struck-through price twice the
    /// charged one. It keeps the last offer's value, which the title-and-item overload of Show then
    /// uses.
    /// </summary>
    public int OfferRate = 50;
    public Label? OfferText;
    public StoreItemData? ItemData;
    public Action? onCloseCallback;
    public bool SongLibDataReset;

    /// <summary>The band of <see cref="Title"/>, whose curls follow its text.</summary>
    public RectTransform? TitleBand;

    public Node? CloseButton;

    /// <summary>The line struck through the list price, as wide as its text.</summary>
    public Image? OrgCostLine;
    const float StrikeReach = 6f;

    /// <summary>The close button while the popup shows, for the tour, which taps away what the game opens by itself.</summary>
    public static Node? ShownCloseButton => SceneLookup.Alive(instance) && instance!.Node.ActiveInHierarchy ? instance.CloseButton : null;

    public static UI_SpecialOfferPage Instance => SceneLookup.Page(ref instance, TemplatePath);

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    protected override void OnCreate()
    {
        Node.SetActive(false);
        // A second copy destroys itself and leaves the field alone; the reference check in
        // OnDestroy then keeps its removal from clearing the live instance.
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this)) Node.Destroy();
        else instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // The purchase manager's events reach the popup only while it is shown.
    protected override void OnEnable()
    {
        var m = IAPManager.Instance;
        m.ZEVVerificationStart += OnVerificationStart;
        m.ZEVVerificationEnd += OnVerificationEnd;
        m.ZEVVerificationUpdateEvent += CheckSongLists;
        m.ProductCompleteEvent += OnProductComplete;
    }

    protected override void OnDisable()
    {
        var m = IAPManager.Instance;
        m.ZEVVerificationStart -= OnVerificationStart;
        m.ZEVVerificationEnd -= OnVerificationEnd;
        m.ZEVVerificationUpdateEvent -= CheckSongLists;
        m.ProductCompleteEvent -= OnProductComplete;
    }

    // ---- Showing.

    /// <summary>The current pop-up offer; without one the callback runs at once.</summary>
    public void Show(Action? onClose)
    {
        if (SpecialOfferLib.NowSpecialOffer() is { } offer) Show(offer, onClose);
        else onClose?.Invoke();
    }

    /// <summary>
    /// Fills the popup from the offer. A missing product or item runs the callback straight away,
    /// so a caller waiting for the close is not left hanging.
    /// </summary>
    public void Show(SpecialOfferData offer, Action? onClose)
    {
        var product = offer.GetIAPProduct();
        ItemData = offer.GetStoreItemData();
        if (product is null || ItemData is null)
        {
            onClose?.Invoke();
            return;
        }
        // Comes after the lookups, so an offer that can't be sold never makes the node visible.
        Appear();
        SetProduct(product, onClose);
        // Must be set before SetOrgCost, which divides the charged price by this rate.
        OfferRate = offer.OfferRate;
        if (OfferText is not null) OfferText.Text = DiscountText(OfferRate);
        SetOrgCost(product);
        SetTitle(offer.Title);
        if (LastTime is not null) LastTime.Text = RemainingText(offer.LastTime);
        ShowKind(ItemData.Type);
        Animate();
    }

    /// <summary>Any catalogue item shown as an offer at the current rate; the discount and time lines stay as they were.</summary>
    public void Show(string title, StoreItemData item, Action? onClose)
    {
        if (!IAPManager.Instance.IAPProducts.TryGetValue(item.SKU, out var product))
        {
            onClose?.Invoke();
            return;
        }
        Appear();
        SetOrgCost(product);
        SetProduct(product, onClose);
        SetTitle(title);
        ItemData = item;
        ShowKind(item.Type);
        Animate();
    }

    void Appear()
    {
        // Alpha goes to zero before the node is activated, so the popup doesn't flash at full
        // opacity before the fade starts.
        if (Root is not null) Root.Alpha = 0f;
        Node.SetActive(true);
        if (AudioHost.Current is not null) ComSEPlayer.Instance.Play_Cutover();
    }

    void SetProduct(IAPProduct product, Action? onClose)
    {
        if (NowCost is not null) NowCost.Text = product.LocalizedPrice;
        if (ItemTitle is not null) ItemTitle.Text = product.Title;
        if (ItemDescription is not null) ItemDescription.Text = product.Description;
        onCloseCallback = onClose;
    }

    void SetOrgCost(IAPProduct product)
    {
        if (OrgCost is null) return;
        // The text is set first because the line below it takes its width from the label's new
        // PreferredWidth. A text 100 wide gets a line of 112, reaching 6 past each end.
        OrgCost.Text = ListPrice(product.Price, OfferRate);
        if (OrgCostLine is not null)
            OrgCostLine.Rect().SizeDelta = new Vector2(OrgCost.PreferredWidth + (2f * StrikeReach), OrgCostLine.Rect().SizeDelta.Y);
    }

    void SetTitle(string title)
    {
        // Titles shorter than four characters, the empty one included, give way to a stock text.
        var text = title.Length >= 4 ? title : T(4, 21);
        if (TitleBand is not null) Kit.Retitle(TitleBand, text);
        else if (Title is not null) Title.Text = text;
    }

    /// <summary>"   75 折" for a rate off the tens, "    5 折" for 50.</summary>
    public static string DiscountText(int rate) => rate % 10 != 0
        ? "   " + rate.ToString(CultureInfo.InvariantCulture) + " 折"
        : "    " + (rate / 10).ToString(CultureInfo.InvariantCulture) + " 折";

    /// <summary>The price before the offer, from the charged price and the rate, to four places.</summary>
    public static string ListPrice(float charged, int rate)
    {
        // Undoes the discount: 3 charged at rate 75 is 3 / 0.75 = 4. The rate must be above zero,
        // since a float division by zero gives infinity and does not throw.
        var value = Math.Round(charged / (rate / 100f), 4);
        // A negative zero compares equal to 0 and is replaced by plain 0, so the text can't come
        // out as "-0".
        return (value == 0 ? 0 : value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Under 24 hours gives a fixed text without a number; otherwise whole days, rounded down. 50
    /// hours is 50 / 24 = 2 days, and 23.9 hours takes the fixed text.
    /// </summary>
    public static string RemainingText(float hoursLeft) => hoursLeft / HoursPerDay < 1f
        ? T(4, 22)
        : T(4, 23) + ((int)hoursLeft / (int)HoursPerDay).ToString(CultureInfo.InvariantCulture) + T(4, 24);

    void ShowKind(int type)
    {
        // There is no default case: a type outside these leaves both icons as the previous offer
        // set them.
        switch (type)
        {
            case StoreItemData.TypeStory:
                StoryIcon?.Node.SetActive(true);
                SongIcon?.Node.SetActive(false);
                break;
            case StoreItemData.TypeSongPack or StoreItemData.TypeCoinPack or StoreItemData.TypeGiftPackage:
                SongIcon?.Node.SetActive(true);
                StoryIcon?.Node.SetActive(false);
                break;
        }
    }

    void Animate()
    {
        // Blocks buying and closing until the opening scale motion completes.
        Status = status.wait;
        // Motions left from an earlier opening or closing would otherwise write the same alpha and
        // scale as the new ones.
        Glide.Stop(Node, MotionName);
        var root = Root;
        Glide.Value(Node, 0f, 1f, new GlideArgs { Name = MotionName, Time = InTime, Ease = Glide.EaseType.linear }, a =>
        {
            if (root is not null) root.Alpha = a;
        });
        // Without a window there is no scale motion to report completion, so Status must become
        // Show here or the popup could never be closed.
        if (WindowRoot is not { } window) { Status = status.Show; return; }
        window.LocalScale = new Vector3(FromScale, FromScale, 1f);
        // This motion alone ends the opening. easeOutBack runs a little past full size before
        // settling at 1.
        Glide.Value(Node, FromScale, 1f, new GlideArgs
        {
            Name = MotionName, Time = InTime, Ease = Glide.EaseType.easeOutBack, OnComplete = () => Status = status.Show,
        }, s => window.LocalScale = new Vector3(s, s, 1f));
    }

    // ---- Buying and closing.

    public void OnBuy()
    {
        if (Status != status.Show || ItemData is not { } item) return;
        PopupServices.Sounds?.Play_Click();
        // An item that fails its purchase limit closes the popup without contacting the purchase
        // manager.
        if (!item.CheckPurchaseLimit())
        {
            Close();
            return;
        }
        // Nothing is awaited: the result arrives through the subscribed events. When offline, only
        // a message appears and the popup stays open for another try.
        if (PopupServices.IsOnline()) IAPManager.Instance.purchase(item.SKU);
        else UIMessage.Instance.ShowMessage(T(4, 13), true);
    }

    public void Close()
    {
        if (Status != status.Show) return;
        Status = status.wait;
        PopupServices.Sounds?.Play_Click();
        Glide.Stop(Node, MotionName);
        var root = Root;
        // Closing starts from the current alpha and scale, so there is no jump if they aren't at
        // 1.
        var from = root?.Alpha ?? 1f;
        Glide.Value(Node, from, 0f, new GlideArgs { Name = MotionName, Time = OutTime, Ease = Glide.EaseType.linear }, a =>
        {
            if (root is not null) root.Alpha = a;
        });
        var window = WindowRoot;
        var scale = window?.LocalScale.X ?? 1f;
        // Runs even when there is no window, because its OnComplete is what calls Closed and so
        // releases the caller.
        Glide.Value(Node, scale, 0f, new GlideArgs { Name = MotionName, Time = OutTime, Ease = Glide.EaseType.easeInBack, OnComplete = Closed }, s =>
        {
            if (window is not null) window.LocalScale = new Vector3(s, s, 1f);
        });
    }

    void Closed()
    {
        // The callback is taken out of the field before it runs, so it fires once and a new Show
        // inside it can store its own without being wiped.
        var end = onCloseCallback;
        onCloseCallback = null;
        // Hidden before the callback, which may open the popup again.
        Node.SetActive(false);
        // Also set before the callback: a Show called from there moves Status to wait, and a later
        // assignment would overwrite that.
        Status = status.Ready;
        end?.Invoke();
    }

    void OnVerificationStart()
    {
        UM_PreloaderJux.LockScreen();
        Status = status.wait;
    }

    /// <summary>
    /// Unlocks the screen only. Status stays at wait until OnProductComplete decides what follows.
    /// </summary>
    void OnVerificationEnd() => UM_PreloaderJux.UnlockScreen();

    void CheckSongLists(string sku)
    {
        // Matches by prefix, so any SKU that begins with a listed one counts too. The comparison
        // is ordinal and therefore independent of the device's language.
        if (SongListSkus.Any(prefix => sku.StartsWith(prefix, StringComparison.Ordinal))) SongLibDataReset = true;
    }

    void OnProductComplete(string sku, bool success)
    {
        if (success) CheckSongLists(sku);
        // Close refuses any state but Show, and verification has left Status at wait; without this
        // line the popup would stay open after a purchase.
        Status = status.Show;
        Close();
        // Runs while the closing motion is still playing, so the lists are reset before the
        // caller's callback.
        if (SongLibDataReset) SongLibData.SortingDataLibReset();
        if (AppPlatform.IsPhone)
            AnalyticsManager.AnalyticsTracker(AnalyticsEvent, new Dictionary<string, object> { ["SKU"] = sku, ["Success"] = success });
    }
}
