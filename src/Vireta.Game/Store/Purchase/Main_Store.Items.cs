/*
 * Fills the store's card lists from the catalogue, prices them and reacts to purchases, a restore
 * and the ad for coins. ItemListSet builds and places the cards; UpdateStoreData later moves cards
 * waiting for a connection to sale or lock, using the purchase manager's product table. Purchase
 * events arrive through the subscriptions made in OnEnable, and Refresh finds the card of a SKU
 * and redraws it. MyProcess is the shared gate: OnRestore and PlayAdsCoin start only from
 * Process.Standby, and their callbacks must bring it back there, or both stay refused.
 */
using System.Numerics;
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Store;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Store.Ads;
using Vireta.Game.Store.Ads.AdsVireta;
using Vireta.Platform.Core;

namespace Vireta.Game.Store.Purchase;

// The item lists, their prices from the purchase manager's table, and the page's answers to its events: purchases,
// the restore and the ad for coins.
public sealed partial class Main_Store
{
    public const float RewardInputBlock = 0.5f;

    /// <summary>The ad type of the free coins, as the ad front and its analytics know it.</summary>
    public const int CoinAdType = 4;
    /// <summary>
    /// ItemValue of the story and of the gift package whose purchase makes Refresh redraw both
    /// lists.
    /// </summary>
    const int StoryZero = 0, GiftOne = 1;

    /// <summary>Builds one more song-pack or SP-chart view for the catalogue; set by the template.</summary>
    public Func<StoreItemObj_Music>? SongCardFactory;

    public Func<StoreItemObj_SP>? SPCardFactory;

    /// <summary>
    /// Turns the catalogue into placed cards in a fixed order: build, hide the templates, drop
    /// hidden cards, then place. Placing comes last because the spacing depends on how many cards
    /// remain.
    /// </summary>
    void ItemListSet()
    {
        // Without the ad system the coin ad card is flagged here, ahead of the RemoveHidden passes
        // that ask each card whether it hides.
        if (GameData.UseAdsSystem) LimitedAdsManager.CheckAdsCount(StoreItemObj_CoinAds.LimitKey, _ => { });
        else if (Item_MoneyAds is not null) Item_MoneyAds.hide = true;
        // Must precede the loops below, which read StoreItemList.
        StoreItemLib.DataInitialize();
        if (Item_SongPrefab is not null && SongCardFactory is not null && PageObjs.Length > SongPage)
            foreach (var data in StoreItemLib.StoreItemList[StoreItemData.TypeSongPack])
            {
                // Each catalogue entry gets its own card from the factory, parented to its page;
                // the template card itself is never added to the list.
                var view = Templates.Instantiate(() => SongCardFactory().Node, PageObjs[SongPage]).GetComponent<StoreItemObj_Music>()!;
                view.InitSet(data);
                Item_Song.Add(view);
            }
        if (Item_SPChartPrefab is not null && SPCardFactory is not null && PageObjs.Length > SPChartPage)
            foreach (var data in StoreItemLib.StoreItemList[StoreItemData.TypeSPPage])
            {
                var view = Templates.Instantiate(() => SPCardFactory().Node, PageObjs[SPChartPage]).GetComponent<StoreItemObj_SP>()!;
                view.InitSet(data);
                Item_SPChart.Add(view);
            }
        // The template cards have done their part once the copies exist, so they are switched off
        // and don't show among them.
        Item_SongPrefab?.Node.SetActive(false);
        Item_SPChartPrefab?.Node.SetActive(false);

        foreach (var list in MoneyLists) RemoveHidden(list, i => i.Hide(), i => i.Node);
        RemoveHidden(Item_SPChart, i => i.Hide(), i => i.Node);
        RemoveHidden(Item_SPSong, i => i.Hide(), i => i.Node);

        // Song packs and SP charts run in reverse; the other lists keep catalogue order from the
        // start position on. Coins and gift packages share a page but are spaced separately, each
        // by its own count.
        Place(Item_Song, reversed: true, (v, i) => Money(v, i));
        Place(Item_Story, reversed: false, (v, i) => Money(v, i));
        Place(Item_Money, reversed: false, (v, i) => Money(v, i));
        Place(Item_GiftPackage, reversed: false, (v, i) => Money(v, i));
        Place(Item_SPChart, reversed: true, Gem);
        Place(Item_SPSong, reversed: false, Gem);
    }

    void Money(StoreItemObj view, int index)
    {
        view.Page = this;
        view.ReadSetValue();
        view.UIReset();
        if (view is StoreItemObj_Music music)
        {
            music.PreviewSongEvent = PreviewSongEvent;
            // The index is the position in the list, not the slot on screen: of three reversed
            // packs, index 0 sits in slot 2.
            music.PackageIndex = index;
        }
    }

    void Gem(StoreItemObj_SP view, int index)
    {
        view.Page = this;
        view.UIReset();
        view.PreviewSongEvent = PreviewSongEvent;
        view.PackageIndex = index;
    }

    /// <summary>
    /// Switches hidden cards off and takes them out of the list in place. The nodes are not
    /// destroyed.
    /// </summary>
    static void RemoveHidden<T>(List<T> list, Func<T, bool> hidden, Func<T, Node> node)
    {
        for (var i = 0; i < list.Count;)
        {
            if (!hidden(list[i]))
            {
                i++;
                continue;
            }
            node(list[i]).SetActive(false);
            // The index stays put after a removal, because the next card has moved into this
            // position. With two hidden cards in a row, advancing here would skip the second.
            list.RemoveAt(i);
        }
    }

    /// <summary>Each item at its slot: song packs and SP charts from the right, the first catalogue entry last.</summary>
    static void Place<T>(List<T> list, bool reversed, Action<T, int> fill)
        where T : Component
    {
        // Start and step come from the number of cards and the screen ratio, so an empty list
        // simply places nothing.
        var (start, step) = CalItemStartPos(list.Count, GameData.ScreenRatioType);
        for (var i = 0; i < list.Count; i++)
        {
            // With four cards reversed, i = 0 gives slot 3 and i = 3 gives slot 0.
            var k = reversed ? list.Count - 1 - i : i;
            // Only X changes. Y keeps the height given when the card was built, which holds the
            // coin and gift rows apart.
            if (list[i].Node.GetComponent<Platform.Graphics.RectTransform>() is { } rt)
                rt.AnchoredPosition = new Vector2(start + (step * k), rt.AnchoredPosition.Y);
            fill(list[i], i);
        }
    }

    /// <summary>Prices from the purchase manager's table; an item it does not sell is locked.</summary>
    public void UpdateStoreData(Dictionary<string, IAPProduct> products)
    {
        foreach (var list in MoneyLists)
            foreach (var item in list)
            {
                item.CheckPurchaseLimit();
                // Only cards still waiting for the connection are decided here; any other status
                // is kept when the table arrives again.
                if (item.MyStatus == StoreItemObj.status.Connection)
                {
                    // A card found in the table goes on sale with its localized price. One that is
                    // missing is locked, except entries of Item_Money that aren't coin cards, such
                    // as the ad card, which has no product to find.
                    if (products.TryGetValue(item.ProductID, out var product))
                    {
                        item.MyStatus = StoreItemObj.status.Sale;
                        if (item.CostText is not null) item.CostText.Text = product.LocalizedPrice;
                    }
                    else if (!ReferenceEquals(list, Item_Money) || item is StoreItemObj_Coin) item.MyStatus = StoreItemObj.status.Lock;
                }
                item.UIReset();
            }
        // From now on ProductUpdate may redraw the money cards; before the first table it leaves
        // them alone.
        IAP_InitConnection = true;
    }

    void ProductUpdate()
    {
        if (IAP_InitConnection)
            foreach (var list in MoneyLists)
                foreach (var item in list)
                {
                    item.CheckPurchaseLimit();
                    item.UIReset();
                }
        // The network check runs whether or not prices have arrived.
        CheckNetwork(false);
    }

    /// <summary>
    /// Keeps subscribing and unsubscribing paired. A handler added twice would answer each purchase
    /// twice.
    /// </summary>
    bool subscribed;

    protected override void OnEnable()
    {
        if (subscribed) return;
        var m = IAPManager.Instance;
        m.UpdateStoreDataEvent += UpdateStoreData;
        m.ZEVVerificationStart += VerificationStart;
        m.ZEVVerificationEnd += StoreResume;
        m.ProductCompleteEvent += ProductComplete;
        m.ZEVVerificationUpdateEvent += VerificationUpdate;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        var m = IAPManager.Instance;
        m.UpdateStoreDataEvent -= UpdateStoreData;
        m.ZEVVerificationStart -= VerificationStart;
        m.ZEVVerificationEnd -= StoreResume;
        m.ProductCompleteEvent -= ProductComplete;
        m.ZEVVerificationUpdateEvent -= VerificationUpdate;
        subscribed = false;
    }

    void VerificationStart()
    {
        UM_PreloaderJux.LockScreen();
        // Leaving Standby makes OnRestore and PlayAdsCoin refuse input during verification.
        MyProcess = Process.wait;
    }

    void ProductComplete(string sku, bool success)
    {
        if (!success)
        {
            MyProcess = Process.Standby;
            return;
        }
        isIAPBuySuccess = true;
        // A SKU that no card sells has nothing to redraw, so the page returns to Standby at once.
        // When a card was found, MyProcess is left unchanged here.
        if (!Refresh(sku)) MyProcess = Process.Standby;
    }

    void VerificationUpdate(string sku)
    {
        // Does the same marking and redrawing as a completed purchase but leaves MyProcess alone.
        isIAPBuySuccess = true;
        Refresh(sku);
    }

    /// <summary>Redraws the views of a granted SKU; false when no view sells it.</summary>
    bool Refresh(string sku)
    {
        // The lists are searched in turn and the first match ends the search. Gem-priced cards
        // aren't searched, since they aren't in these lists.
        if (Item_Song.Find(i => i.ProductID == sku) is { } pack)
        {
            Redraw(pack);
            // Packs and the later stories raise this flag; coins and gift packages don't.
            SortingDataLibReset = true;
            return true;
        }
        if (Item_Story.Find(i => i.ProductID == sku) is { } story)
        {
            // The first story and the first gift package exclude each other, so both lists follow either.
            if (story.ItemValue == StoryZero) RedrawStoriesAndGifts();
            else
            {
                Redraw(story);
                SortingDataLibReset = true;
            }
            return true;
        }
        if (Item_Money.Find(i => i.ProductID == sku) is { } coins)
        {
            Redraw(coins);
            return true;
        }
        if (Item_GiftPackage.Find(i => i.ProductID == sku) is { } gift)
        {
            // Mirrors the story branch: this gift affects the stories too, so both lists are
            // redrawn.
            if (gift.ItemValue == GiftOne) RedrawStoriesAndGifts();
            else Redraw(gift);
            return true;
        }
        return false;
    }

    static void Redraw(StoreItemObj item)
    {
        // The limit is checked before the redraw so that the card is drawn from its updated state.
        item.CheckPurchaseLimit();
        item.UIReset();
    }

    void RedrawStoriesAndGifts()
    {
        foreach (var item in Item_Story) Redraw(item);
        foreach (var item in Item_GiftPackage) Redraw(item);
    }

    public void OnRestore()
    {
        if (MyProcess != Process.Standby) return;
        ComSEPlayer.Instance.Play_Click();
        if (!PopupServices.IsOnline())
        {
            UI_MessageReward.Instance.Show(T(4, 13), null);
            return;
        }
        // Holds the page until the player is through with the result message, whose callback
        // returns it to Standby. The restore result itself is ignored.
        MyProcess = Process.Producting;
        IAPManager.Instance.OnRestore(_ => UI_MessageReward.Instance.Show(T(4, 12), () => MyProcess = Process.Standby));
    }

    public void PlayAdsCoin()
    {
        if (MyProcess != Process.Standby) return;
        if (!PopupServices.IsOnline())
        {
            UIMessage.Instance.ShowMessage(T(4, 13), true);
            return;
        }
        // Set before the ad is requested, so a second tap can't start another one.
        MyProcess = Process.wait;
        var iPhone = AppPlatform.Current == RuntimePlatform.IPhonePlayer;
        // On iPhone, free rotation is on only while the ad runs; the callback turns it off first,
        // whatever the result.
        if (iPhone) GameData.ScreenAutoRotateAll = true;
        AdsManager.Instance.ShowRewardedAd(result =>
        {
            if (iPhone) GameData.ScreenAutoRotateAll = false;
            if (result == AdsResult.Finished)
            {
                // Coins are credited before the reward popup opens, so they don't depend on it
                // being closed. Standby returns only through that popup's callback.
                PlayerData.Coin += LimitedAdsManager.CoinReward;
                ComSEPlayer.Instance.Play_Get();
                UI_MessageReward.Instance.ShowRewardCoin(LimitedAdsManager.CoinReward, () => MyProcess = Process.Standby, RewardInputBlock, false);
                AnalyticsManager.AdsAnalytics(CoinAdType);
                // The view is counted against the limit before the ad card is redrawn on the next
                // line.
                LimitedAdsManager.ActiveRewardCompletedN(StoreItemObj_CoinAds.LimitKey);
                Item_MoneyAds?.UIReset();
            }
            else MyProcess = Process.Standby;
            // Reached for finished and unfinished ads alike, so the screen can't stay locked after
            // either.
            UM_PreloaderJux.UnlockScreen();
        }, CoinAdType);
    }
}
