/*
 * Drives the whole store page by touch against an in-process backend, from opening it in the hall
 * to purchases with money and gems. The constructor rebuilds the static catalogue and rewires the
 * purchase manager to it, because both outlive a single test. Purchase scenarios sign up first,
 * then call Pays for the publisher's sheet or Gems for a balance, and only then open the store
 * with OpenFromHall or OpenOn. After that they tap, poll with Until, and compare the page, the
 * local library or player data, and the backend's rows.
 */
using System.Text.Json.Nodes;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Online;
using Vireta.Game.Online.Orders;
using Vireta.Game.Store;
using Vireta.Game.Store.Purchase;
using Vireta.Game.Tests.Framework;
using Vireta.Game.Tests.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Publisher.Payments;
using Vireta.Testing;
using Xunit;

namespace Vireta.Game.Tests.Store;

/// <summary>
/// The store over the hall, worked by touch against the backend in this process: its tabs and swipe, a coin pack paid
/// on the publisher's sheet, songs paid with gems, and the restore.
/// </summary>
public sealed class StorePageScenarios : OnlinePageScenario
{
    /// <summary>
    /// Pays writes this name both to the backend's user row and to the publisher manager, so the
    /// two sides agree on who is paying.
    /// </summary>
    const string SdkAccount = "and_harbour01";
    const string CoinSku = "vireta_buy_1";

    public StorePageScenarios()
    {
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        Main_Hall2.isInitHall = false;
        var content = Vireta.Game.Data.Sheets.ContentSource.FindContentFolder()!;
        // The backend gets the same tables file that ships with the game content, so its prices
        // and items match the catalogue built below.
        Backend.SetTables(File.ReadAllText(Path.Combine(content, "config", "tables.json")));
        // The shipped catalogue, whatever catalogue an earlier test built in its place, and the purchase manager (which
        // lives for the process) with the grant hooks and products of this catalogue.
        StoreItemLib.StoreItemDatas.Clear();
        // The lists are emptied in place rather than replaced, so code that already holds one of
        // them sees the new entries. The private ordered list has no public way in here, hence the
        // reflection.
        foreach (var list in StoreItemLib.StoreItemList) list.Clear();
        ((List<StoreItemData>)typeof(StoreItemLib).GetField("s_Ordered", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!).Clear();
        // The flag is lowered and the collections are emptied before DataInitialize, which then
        // fills the catalogue from nothing; leftovers would make the item counts compared below
        // wrong.
        StoreItemLib.storeInit = false;
        StoreItemLib.DataInitialize();
        IAPManager.Instance.Creation();
        foreach (var (sku, item) in StoreItemLib.StoreItemDatas)
        {
            // Assigning by SKU replaces a hook from an earlier catalogue, whose item objects are
            // no longer the ones on the page.
            IAPManager.Instance.ProductActivateEvent[sku] = item.ActivateEvent;
            IAPManager.Instance.ProductFailedEvent[sku] = item.FailedEvent;
        }
        IAPManager.Instance.IAPProducts.Clear();
        IAPManager.Instance.UpdateStoreData_ZEV();
    }


    // What the purchases granted goes, so that no later test meets these songs, charts or stories owned.

    Main_Store Store => Main_Store.Instance;

    /// <summary>
    /// Null while no hall is among the roots. The waits compare Hall?.MyProcess with Standby, so a
    /// missing hall just keeps them waiting.
    /// </summary>
    Main_Hall2? Hall => Host.Engine.Roots.Select(r => r.GetComponent<Main_Hall2>()).FirstOrDefault(h => h != null);

    void OpenFromHall()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Tap(Shown("StoreBtn"));
        // Exists is tested before Store, so the instance is not read until the page is there.
        Until(() => Main_Store.Exists && Store.MyProcess == Main_Store.Process.Standby);
    }

    /// <summary>The store opened on a tab as another page opens it.</summary>
    void OpenOn(int tab)
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        // Goes in through the hall's hook instead of a button, which also reaches the gift
        // packages' page, whose tab is hidden.
        HallPages.StoreTab!(tab, () => { });
        Until(() => Store.MyProcess == Main_Store.Process.Standby);
    }

    static Node BuyButton(Component view) => view.CostTextButton();

    /// <summary>
    /// Makes payment with money possible; needs a signed-up user, since it reads
    /// Client.CurrentUser. The payment server works over the same transport as the game's client,
    /// so a confirmed payment ends up as an order in this backend.
    /// </summary>
    void Pays()
    {
        var user = Client.CurrentUser!.ObjectId!;
        Backend.Master.Update("_User", user, new JsonObject { ["sdkAccount"] = SdkAccount });
        var sdk = RARadManager.Instance;
        sdk.UserName = SdkAccount;
        sdk.InstallPayments();
        new PublisherPayment(new PublisherPayServer(Transport, "vireta", PaymentNoticeKey)).Install();
    }

    /// <summary>
    /// Destroyed nodes are passed over, so a sheet left from an earlier payment is not taken for
    /// the new one.
    /// </summary>
    PaymentSheet? Sheet => Host.Engine.Roots.Where(n => n.Name == PaymentSheet.NodeName && !n.IsDestroyed)
        .Select(n => n.GetComponent<PaymentSheet>()).FirstOrDefault();

    /// <summary>
    /// Gives the signed-up user a balance row that only this user may read and write. Called once
    /// per scenario, before the store opens, because BackendGems reads the first row without
    /// looking at its owner.
    /// </summary>
    void Gems(int amount)
    {
        var user = Client.CurrentUser!.ObjectId!;
        Backend.Master.Create(Vireta.Game.Online.Inventory.Parse_PropertyData.ClassName, new JsonObject
        {
            ["owner"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = user },
            ["specialCoin"] = amount,
            ["ACL"] = new JsonObject { [user] = new JsonObject { ["read"] = true, ["write"] = true } },
        });
    }

    /// <summary>
    /// Reads the balance from the backend itself, not from the game's copy. The number is parsed
    /// from its JSON text, so its stored type does not matter as long as it is whole; a missing row
    /// or field gives null.
    /// </summary>
    int? BackendGems() => Backend.Master.Find(Vireta.Game.Online.Inventory.Parse_PropertyData.ClassName, new Vireta.Backend.Storage.Query())
        .Select(r => r["specialCoin"] is { } n ? (int?)int.Parse(n.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture) : null).FirstOrDefault();

    [Scenario]
    public void The_hall_button_opens_the_store_whose_tabs_show_their_pages_and_its_back_button_hands_the_hall_back()
    {
        SignUp("Wren");
        OpenFromHall();
        Assert.Equal(Main_Store.SongPage, Store.StorePageId);
        Assert.Equal(GameBasicProcess.Scene.Store, GameBasicProcess.NowScene);
        // The fifth tab is hidden; the other four share the row.
        Assert.False(Store.Labels[Main_Store.SPSongPage].Node.ActiveSelf);
        // The round ends on the song page, where the store opened, so each of the four taps really
        // changes the page.
        foreach (var tab in new[] { Main_Store.StoryPage, Main_Store.CoinPage, Main_Store.SPChartPage, Main_Store.SongPage })
        {
            Tap(Store.Labels[tab].Node);
            Assert.Equal(tab, Store.StorePageId);
            // Checks all pages, not just the chosen one, so a page left visible behind another
            // would fail.
            for (var p = 0; p < Main_Store.PageCount; p++) Assert.Equal(p == tab, Store.PageObjs[p].ActiveInHierarchy);
            Assert.Equal(Vireta.Game.Look.Palette.Vermilion, Store.Labels[tab].Color);
        }
        // One card per catalogue entry: an item dropped or doubled while the page is built shows
        // up here.
        Assert.Equal(StoreItemLib.StoreItemList[StoreItemData.TypeSongPack].Count, Store.Item_Song.Count);
        Assert.Equal(StoreItemLib.StoreItemList[StoreItemData.TypeSPPage].Count, Store.Item_SPChart.Count);

        Tap(Store.BackBtn!.Node);
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Seconds(1);
        Assert.False(Store.Node.ActiveSelf);

        // Opened again from the hall, and closed by the back key this time.
        Tap(Shown("StoreBtn"));
        Until(() => Store.MyProcess == Main_Store.Process.Standby);
        // The back key has to end in the same state as the on-screen button: the hall in Standby.
        Back();
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
    }

    [Scenario]
    public void A_swipe_moves_the_row_with_inertia_and_settles_inside_its_limits_while_a_short_row_stays_put()
    {
        OpenOn(Main_Store.StoryPage);
        // Limits are computed from the real number of stories, so the scenario follows the
        // catalogue; it needs at least four, since a shorter row is locked.
        var (_, start, end) = Main_Store.Limits(Store.Item_Story.Count, GameData.ScreenRatioType);
        Assert.False(Store.LockSlideControl);
        Assert.Equal((start, end), (Store.ListStartPos, Store.ListEndPos));

        // A long fast swipe to the left: the drag stops a margin past the end, the fling comes back to the end.
        Push(InputEvent.PointerMove(1700, 540));
        Push(InputEvent.PointerDown(1700, 540));
        // Fourteen moves of 100 pixels, 1400 in all, enough to push the row past its end.
        for (var x = 1600; x >= 300; x -= 100) Push(InputEvent.PointerMove(x, 540));
        // What a single 100 pixel move adds to the position. The drag may stop up to one move
        // before or after the margin, so that is the tolerance.
        var step = 100f / 1920f * Store.ScrollSpeed;
        Assert.InRange(Store.NowPos, end + Store.MinLimit - step, end + Store.MinLimit + step);
        Push(InputEvent.PointerUp(300, 540));
        // Inertia is checked right after the release, before time passes, because the three
        // seconds that follow let it run out.
        Assert.True(Store.inertia);
        Seconds(3);
        Assert.InRange(Store.NowPos, end - 0.01f, end + Store.MinLimit);
        // The content moves against the scroll position: a growing NowPos shifts the row to the
        // left, scaled by WideScreen.
        Assert.Equal(-Store.NowPos * Store.WideScreen, Store.ItemContent!.AnchoredPosition.X, 3);

        // A slow drag back to the right moves by the drag and no further.
        var before = Store.NowPos;
        Push(InputEvent.PointerDown(800, 540));
        for (var x = 850; x <= 1000; x += 50) Push(InputEvent.PointerMove(x, 540));
        // From 800 to 1000 is 200 pixels to the right, which lowers the position by 200/1920 of
        // ScrollSpeed. It is measured while the pointer is still down, so no fling can mix in.
        Assert.Equal(before - (200f / 1920f * Store.ScrollSpeed), Store.NowPos, 3);
        // The pointer rests before it is lifted, so the release carries no fast movement.
        Seconds(0.5);
        Push(InputEvent.PointerUp(1000, 540));
        Seconds(2);
        Assert.InRange(Store.NowPos, start, end);

        // A tab refresh puts the row back at its start; the gift packages' row of three never moves.
        Tap(Store.Labels[Main_Store.CoinPage].Node);
        Assert.Equal(Store.ListStartPos, Store.NowPos);
        // Set by hand because this page's tab is hidden and cannot be tapped; PageSet then applies
        // the page and its scroll lock.
        Store.StorePageId = Main_Store.SPSongPage;
        Store.PageSet();
        Assert.True(Store.LockSlideControl);
        Push(InputEvent.PointerDown(1500, 540));
        // A 1000 pixel drag would clearly move an unlocked row, so a position of exactly 0 shows
        // that the lock holds.
        Push(InputEvent.PointerMove(500, 540));
        Push(InputEvent.PointerUp(500, 540));
        Seconds(1);
        Assert.Equal(0f, Store.NowPos);
    }

    [Scenario]
    public void A_coin_pack_paid_on_the_publisher_sheet_credits_the_coins_once_and_consumes_the_order()
    {
        SignUp("Gull");
        Pays();
        // The pack holds 600 coins, so the balance has to go from 100 to 700; a double credit
        // would show as 1300.
        PlayerData.Coin = 100;
        OpenOn(Main_Store.CoinPage);
        var pack = Store.Item_Money.First(i => i.ProductID == CoinSku);
        Assert.Equal(StoreItemObj.status.Sale, pack.MyStatus);
        Assert.Equal("¥ 6", pack.CostText!.Text);

        Tap(BuyButton(pack));
        Until(() => Sheet != null);
        Frames();
        Tap(Sheet!.Confirm.Node);
        Until(() => PlayerData.Coin == 700);
        Until(() => Store.MyProcess == Main_Store.Process.Standby && UI_MessageReward.Instance.Status == UI_MessageReward.status.Show);
        // One order, already marked redeemed: the grant and the consumption belong together, or a
        // later restore would pay the same order again.
        var order = Assert.Single(Backend.Master.Find(ZEVOrders.OrderClass, new Vireta.Backend.Storage.Query()));
        Assert.Equal(CoinSku, order["SKU"]!.GetValue<string>());
        Assert.True(order["Redeem"]!.GetValue<bool>());
        Assert.True(Store.isIAPBuySuccess);

        // The title's silent pass later grants nothing more.
        var done = false;
        // The restore answers through a callback, so the balance is compared only after it has
        // run; checking at once would prove nothing.
        RARadManager.Instance.HiddenOrderRestore(_ => done = true);
        Until(() => done);
        Assert.Equal(700, PlayerData.Coin);
    }

    [Scenario]
    public void On_an_iPhone_the_restore_button_reaches_the_purchase_manager_and_grants_a_paid_order()
    {
        var platform = AppPlatform.Current;
        // Switched before the store opens, so that the page is set up as on an iPhone with its
        // restore button active.
        AppPlatform.Current = RuntimePlatform.IPhonePlayer;
        SignUp("Tern");
        Pays();
        PlayerData.Coin = 0;
        var user = Client.CurrentUser!.ObjectId!;
        // A paid order that was never handed out: Redeem is false, so the restore must grant its
        // 600 coins to a player who has 0. The user may read the row but not write it, so marking
        // it is left to the backend.
        Backend.Master.Create(ZEVOrders.OrderClass, new JsonObject
        {
            ["user"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = user },
            ["SKU"] = CoinSku, ["Type"] = 2, ["ItemValue"] = 600, ["amount"] = 6, ["orderId"] = "C_1_1234567890123456", ["Redeem"] = false,
            ["ACL"] = new JsonObject { [user] = new JsonObject { ["read"] = true } },
        });
        OpenOn(Main_Store.SongPage);
        Assert.True(Store.RestoreBtn!.Node.ActiveInHierarchy);
        Tap(Store.RestoreBtn.Node);
        // Checked without waiting: the tap itself must put the store into Producting, which holds
        // the page until the restore has answered.
        Assert.Equal(Main_Store.Process.Producting, Store.MyProcess);
        Until(() => UI_MessageReward.Instance.Status == UI_MessageReward.status.Show);
        Assert.Equal(600, PlayerData.Coin);
        Seconds(1);
        Tap(UI_MessageReward.Instance.CloseBtn!);
        Until(() => Store.MyProcess == Main_Store.Process.Standby);
    }

    [Scenario]
    public void A_single_song_paid_with_gems_unlocks_it_in_the_library_and_a_short_balance_is_refused_without_spending()
    {
        SignUp("Heron");
        Gems(100);
        var song = SongLibData.SongDataLib[9];
        // The library is static and may hold this song unlocked already; locking it first makes
        // sure that the unlock seen below comes from this purchase.
        song.LockSong();
        OpenOn(Main_Store.SPSongPage);
        var view = Store.Item_SPSong.First(i => i.ItemValue == 9);
        Assert.Equal(StoreItemObj_SP.status.Sale, view.MyStatus);

        Tap(BuyButton(view));
        Until(() => song.isUnlocked && UI_MessageReward.Instance.Status == UI_MessageReward.status.Show);
        // The backend is polled on its own, as the unlock on the page does not prove that the gems
        // were taken there. The song costs 60, so 100 becomes 40.
        Until(() => BackendGems() == 40);
        Assert.Equal(StoreItemObj_SP.status.SellOut, view.MyStatus);
        Seconds(1);
        Tap(UI_MessageReward.Instance.CloseBtn!);
        Until(() => Store.MyProcess == Main_Store.Process.Standby);

        // 80 gems asked, 40 held: the message, and nothing spent.
        var dear = Store.Item_SPSong.First(i => i.ItemValue == 20);
        Tap(BuyButton(dear));
        Until(() => UIMessage.Instance.Status == UIMessage.status.Show);
        Assert.Equal(Vireta.Game.Data.Text.ProcessInfo.GetProcessDates(4, 29), UIMessage.Instance.MessageText!.Text);
        Assert.False(SongLibData.SongDataLib[20].isUnlocked);
        // Read from the backend, so a refusal that showed the message but still spent gems would
        // fail.
        Assert.Equal(40, BackendGems());
        Seconds(1);
        // A tap in the middle of the screen dismisses the message, and only then does the store
        // return to Standby.
        Tap(960, 540);
        Until(() => Store.MyProcess == Main_Store.Process.Standby);
        Assert.Equal(StoreItemObj_SP.status.Sale, dear.MyStatus);
    }

    [Scenario]
    public void An_SP_chart_is_bought_on_the_backend_while_one_of_a_locked_song_waits_for_the_song()
    {
        SignUp("Egret");
        Gems(100);
        var (open, locked, packed) = (SongLibData.SongDataLib[12], SongLibData.SongDataLib[1], SongLibData.SongDataLib[4]);
        // States what the scenario relies on: song 12 is playable with its SP chart unbought,
        // while songs 1 and 4 are locked. If the starting library changes, it stops here and not
        // at a confusing later assertion.
        Assert.True(open.isUnlocked && open.SPIsUnlock != 1 && !locked.isUnlocked && !packed.isUnlocked);
        // The hint tells how the song is unlocked: by its route, or by the pack that holds it.
        (locked.LabelID, packed.LabelID) = (-1, 2);
        OpenFromHall();
        Tap(Store.Labels[Main_Store.SPChartPage].Node);
        // The gem counter is shown exactly when the player's property has been loaded. Written as
        // an equality, the wait also covers the moment when neither is there yet.
        Until(() => Store.StorePageId == Main_Store.SPChartPage && Store.GemText!.Node.Parent!.ActiveInHierarchy == (Parse_Tool.ParsePlayerProperty != null));
        var waiting = Store.Item_SPChart.First(i => i.ItemValue == 1);
        Assert.Equal(StoreItemObj_SP.status.NotUnlocked, waiting.MyStatus);
        string T(int page, int entry) => Vireta.Game.Data.Text.ProcessInfo.GetProcessDates(page, entry);
        Assert.True(waiting.TipObjText!.Node.Parent!.ActiveInHierarchy);
        // A label of -1 fills the "*" of the hint with a general text, while label 2 fills the
        // other hint with the name of that pack, entry 2 of page 12.
        Assert.Equal(T(4, 41).Replace("*", T(4, 43), StringComparison.Ordinal), waiting.TipObjText.Text);
        Assert.Equal(T(4, 42).Replace("*", T(12, 2), StringComparison.Ordinal), Store.Item_SPChart.First(i => i.ItemValue == 4).TipObjText!.Text);
        Tap(BuyButton(waiting));
        // Leaves time for a purchase to start by mistake; the store must still be in Standby
        // afterwards.
        Seconds(1);
        Assert.Equal(Main_Store.Process.Standby, Store.MyProcess);

        var chart = Store.Item_SPChart.First(i => i.ItemValue == 12);
        Assert.Equal(StoreItemObj_SP.status.Sale, chart.MyStatus);
        Tap(BuyButton(chart));
        Until(() => UI_MessageReward.Instance.Status == UI_MessageReward.status.Show);
        Assert.Equal(1, open.SPIsUnlock);
        // The chart costs 80, so 100 becomes 20, and the counter on the page has to show the same
        // figure as the backend.
        Assert.Equal(20, BackendGems());
        Assert.Equal(StoreItemObj_SP.status.SellOut, chart.MyStatus);
        Assert.Equal("20", Store.GemText!.Text);
        Seconds(1);
        Tap(UI_MessageReward.Instance.CloseBtn!);
        Until(() => Store.MyProcess == Main_Store.Process.Standby);
    }

    [Scenario]
    public void A_song_pack_previews_its_song_through_the_music_player_and_the_next_pack_s_preview_resets_the_first()
    {
        OpenFromHall();
        var player = Vireta.Game.Framework.Sound.ComBGMPlayer.Instance;
        // The first catalogue pack is placed last: the two leftmost cards are the last two packs.
        var (first, second) = ((StoreItemObj_Music)Store.Item_Song[^1], (StoreItemObj_Music)Store.Item_Song[^2]);
        Tap(first.BtnImage[0].Node.Parent!);
        // The sprite is polled, as the preview need not start within the tap; once it shows
        // playing, the player's id can be compared directly.
        Until(() => first.BtnImage[0].Sprite == first.PlaySprite[StoreItemObj_Music.PlayingSprite]);
        Assert.Equal(first.SongId[0], player.PreviewId);
        // The store remembers the previewed pack by its index in Item_Song, and the last card has
        // index Count - 1.
        Assert.Equal((Main_Store.PreviewSongPack, Store.Item_Song.Count - 1), (Store.NowPreviewType, Store.NowPreviewSongPackage));

        Tap(second.BtnImage[0].Node.Parent!);
        Until(() => second.BtnImage[0].Sprite == second.PlaySprite[StoreItemObj_Music.PlayingSprite]);
        // Only one pack may look as if it is playing: starting the second has to put the first
        // card's button back to its play sprite.
        Assert.Equal(first.PlaySprite[StoreItemObj_Music.PlaySprite_], first.BtnImage[0].Sprite);
        Assert.Equal(second.SongId[0], player.PreviewId);

        // The same song again stops its preview; leaving the store stops any.
        Tap(second.BtnImage[0].Node.Parent!);
        // A PreviewId of -1 means that no preview is running.
        Until(() => player.PreviewId == -1);
        Tap(first.BtnImage[0].Node.Parent!);
        Until(() => player.PreviewId == first.SongId[0]);
        Tap(Store.BackBtn!.Node);
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Assert.Equal(-1, player.PreviewId);
    }

    /// <summary>Taps a view's buy button and confirms on the publisher's sheet, then waits for the reward.</summary>
    void PayFor(StoreItemObj view)
    {
        // Needs Pays beforehand and the view's page open. It also closes the reward popup, so the
        // caller gets back a page that can be tapped.
        Tap(BuyButton(view));
        Until(() => Sheet != null);
        Frames();
        Tap(Sheet!.Confirm.Node);
        // Both parts are needed: the popup proves the grant, and Standby proves that the store has
        // let go of the purchase.
        Until(() => Store.MyProcess == Main_Store.Process.Standby && UI_MessageReward.Instance.Status == UI_MessageReward.status.Show);
        Seconds(1);
        Tap(UI_MessageReward.Instance.CloseBtn!);
        Seconds(0.5);
    }

    [Scenario]
    public void A_song_pack_paid_for_unlocks_its_songs_in_the_library_and_shows_as_owned()
    {
        SignUp("Crane");
        Pays();
        OpenFromHall();
        var pack = (StoreItemObj_Music)Store.Item_Song[^1];
        // Holds the library's own song objects, so the same instances are checked before and after
        // the payment and the unlock has to happen in place.
        var songs = pack.SongId.Select(id => SongLibData.SongDataLib[id]).ToList();
        Assert.All(songs, s => Assert.False(s.isUnlocked));
        PayFor(pack);
        Assert.All(songs, s => Assert.True(s.isUnlocked));
        Assert.Equal(StoreItemObj.status.SellOut, pack.MyStatus);
        Assert.Equal(Vireta.Game.Data.Text.ProcessInfo.GetProcessDates(4, 4), pack.CostText!.Text);
        // The purchase only raises this flag; the sorted library is brought up to date on the way
        // back to the hall, which lowers it. Hence the songs are looked for in the sorted list
        // after leaving.
        Assert.True(Store.SortingDataLibReset);
        Tap(Store.BackBtn!.Node);
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Assert.False(Store.SortingDataLibReset);
        Assert.All(songs, s => Assert.Contains(s, SongLibData.SortingDataLib_Main));
    }

    [Scenario]
    public void The_first_story_at_half_price_once_bought_takes_the_starter_gift_package_off_sale()
    {
        SignUp("Plover");
        Pays();
        OpenOn(Main_Store.StoryPage);
        var story = Store.Item_Story.First(i => i.ProductID == StoreItemObj.StoryZeroSku);
        Assert.True(story.SpecialPriceObj!.ActiveSelf);
        Assert.Equal(StoreItemObj.OfferText(StoreItemObj.StoryZeroRate), story.OfferObj!.Text);
        // Read while the story page is open: gift cards exist and keep their status even when
        // their page is not shown.
        var gift = Store.Item_GiftPackage.First(i => i.ItemValue == 1);
        Assert.Equal(StoreItemObj.status.Sale, gift.MyStatus);
        PayFor(story);
        Assert.Equal(StoreItemObj.status.SellOut, story.MyStatus);
        // The gift was never paid for. Its status has to follow from owning the story, within the
        // same purchase and without reopening the store.
        Assert.Equal(StoreItemObj.status.SellOut, gift.MyStatus);
    }
}
