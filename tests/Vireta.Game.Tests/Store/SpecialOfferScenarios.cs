/*
 * Drives the special-offer popup, opened by the hall or by a direct Show call, through the buy
 * button and the payment sheet to the grant and the closing callback. The constructor logs in,
 * installs the payments, loads the shipped catalogue and hooks up one song pack. OfferRunning must
 * come before the hall is loaded, since it places the same offer on the server and in the static
 * SpecialOfferLib. The theories at the end check the popup's text and price arithmetic on their
 * own.
 */
using System.Globalization;
using System.Reflection;
using Vireta.Backend.Config;
using Vireta.Game.Data.Offers;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Online;
using Vireta.Game.Online.Orders;
using Vireta.Game.Store;
using Vireta.Game.Store.Offers;
using Vireta.Game.Tests.Framework;
using Vireta.Game.Tests.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Resources;
using Vireta.Publisher.Payments;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Store;

/// <summary>The special-offer popup over the hall, bought on the publisher's payment sheet against the real backend.</summary>
public sealed class SpecialOfferScenarios : OnlinePageScenario
{
    const string Key = "offer-payment-key", Account = "and_kite01", Sku = "vireta_songpack_1", OfferTitle = "雾港限时特惠";
    /// <summary>
    /// Percent of the list price that is charged, so 50 means half price.
    /// </summary>
    const int Rate = 50;
    /// <summary>
    /// Looked up by name at run time: if the private field is renamed, the code still compiles and
    /// only OfferRunning breaks.
    /// </summary>
    static readonly FieldInfo LibRead = typeof(SpecialOfferLib).GetField("_isInit", BindingFlags.NonPublic | BindingFlags.Static)!;
    SpecialOfferData? offer;

    public SpecialOfferScenarios()
        : base(o => o with { PaymentNoticeKey = Key, VerifyPublisherToken = (_, token) => token == "ok" })
    {
        // Scene, hall flag and show count are static, so each test sets them back to the state of
        // a fresh start.
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        Main_Hall2.isInitHall = false;
        Backend.SetTables(ConfigSeeder.ShippedTables(Path.Combine(ContentFolder.Root!, "config"))!);
        var login = Client.LogInWithPublisher(Account, "ok", Account);
        Until(() => login.IsCompleted);
        // The same account as the backend session, so that payments are booked to the user whose
        // orders are read.
        RARadManager.Instance.UserName = Account;
        new PublisherPayment(new PublisherPayServer(Transport, "vireta", Key)).Install();
        RARadManager.Instance.InstallPayments();
        GameBasicProcess.Instance.InitialDataLoad();
        // The shipped catalogue, whatever another test left in its place, with its products and grant hooks.
        StoreItemLib.Build(StoreItemSheetGroup.Load(StoreItemSheetGroup.PathCN)!.dataArray);
        // Follows the catalogue build, because the products are made from it; the hooks and the
        // store's ready signal come after.
        IAPManager.Instance.UpdateStoreData_ZEV();
        IAPManager.Instance.AddProductActivateEvent(Sku, Item.ActivateEvent);
        IAPManager.Instance.AddProductFailedEvent(Sku, Item.FailedEvent);
        IAPManager.Instance.OnStoreKitInitComplete_ZEV(true);
        SpecialOfferLib.ShowCount = 0;
    }

    /// <summary>
    /// Looked up at each use, so it follows the catalogue when that is rebuilt.
    /// </summary>
    static StoreItemData Item => StoreItemLib.StoreItemDatas[Sku];

    static IAPProduct Product => IAPManager.Instance.IAPProducts[Sku];

    UI_SpecialOfferPage Popup => UI_SpecialOfferPage.Instance;

    /// <summary>
    /// Null until the hall scene has been loaded.
    /// </summary>
    Main_Hall2? Hall => Host.Engine.Roots.Select(r => r.GetComponent<Main_Hall2>()).FirstOrDefault(h => h != null);

    /// <summary>An offer running since yesterday for three days, on the server as on the device, as the title reads them.</summary>
    void OfferRunning()
    {
        // Taken from the backend's clock and not the machine's, so that server and offer agree on
        // the day.
        var today = Backend.Clock.UtcNow.AddDays(-1);
        // Tab-separated start date, length in days, rate, SKU and title. The invariant culture
        // keeps the numbers the same on every machine.
        var value = string.Create(CultureInfo.InvariantCulture, $"{today.Year}/{today.Month}/{today.Day}\t3\t{Rate}\t{Sku}\t{OfferTitle}");
        Backend.SetConfiguration("SpecialOfferN_And1", value);
        offer = new SpecialOfferData(1, SpecialOfferData.TypeDiscount);
        offer.Parse(value);
        (offer.isInit, offer.isSpecialOfferEvent, offer.LastTime) = (true, true, 49.5f);
        offer.CNSpecialOfferSet();
        SpecialOfferLib.SpecialOfferDatas.Add(offer);
        // Marks the library as already read, so that it works with the offer added by hand.
        LibRead.SetValue(null, true);
    }

    PaymentSheet Sheet()
    {
        Until(() => Host.Engine.Roots.Any(n => n.Name == PaymentSheet.NodeName && !n.IsDestroyed));
        Frames();
        return Host.Engine.Roots.Single(n => n.Name == PaymentSheet.NodeName && !n.IsDestroyed).GetComponent<PaymentSheet>()!;
    }

    /// <summary>
    /// Throws with the node's name, which tells more than a null reference at the tap.
    /// </summary>
    Node Find(string name) => FindIn(Popup.Node, name) ?? throw new InvalidOperationException("no node " + name);

    [Scenario]
    public void The_hall_offers_the_running_offer_once_and_a_confirmed_payment_grants_it_and_closes_back_to_the_hall()
    {
        OfferRunning();
        // The offer is already applied here, yet FixedPrice still gives the full price; only
        // CNPrice is lowered.
        var list = Product.FixedPrice;
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        // The test never calls Show: the hall has to open the popup itself and wait behind it.
        Until(() => Popup.Status == UI_SpecialOfferPage.status.Show);
        Assert.Equal(Main_Hall2.Process.wait, Hall!.MyProcess);
        Assert.Equal((OfferTitle, Item.Title, Product.LocalizedPrice), (Popup.Title!.Text, Popup.ItemTitle!.Text, Popup.NowCost!.Text));
        // The cast cuts off the fraction, so a list price of 25 at rate 50 would be charged as 12.
        Assert.Equal((int)(list * Rate / 100f), Product.CNPrice);
        Assert.Equal((list.ToString(CultureInfo.InvariantCulture), "    5 折"), (Popup.OrgCost!.Text, Popup.OfferText!.Text));
        // The 49.5 hours left hold two whole days, hence the 2 between the two texts.
        Assert.Equal(ProcessInfo.GetProcessDates(4, 23) + "2" + ProcessInfo.GetProcessDates(4, 24), Popup.LastTime!.Text);
        Assert.True(Popup.SongIcon!.Node.ActiveInHierarchy && !Popup.StoryIcon!.Node.ActiveInHierarchy);

        Tap(Find("Button " + UI_SpecialOfferPage.BuyCaption));
        Tap(Sheet().Confirm.Node);
        Until(() => !Popup.Node.ActiveInHierarchy);
        // The pack may name songs that the library lacks, and looking those up would throw, so
        // they are skipped.
        Assert.All(Item.SongIds.Where(SongLibData.InLibrary), id => Assert.True(SongLibData.SongDataLib[id].isUnlocked));
        Assert.Contains(Sku, IAPManager.Instance.PurchasedList);
        var order = Assert.Single(Backend.Master.Find("ZEVOrderHistory", new Vireta.Backend.Storage.Query()));
        Assert.Equal(Sku, order["SKU"]!.GetValue<string>());
        Until(() => Hall.MyProcess == Main_Hall2.Process.Standby);

        // Bought, the offer is no longer one to show; once a run, the hall would not show it again anyway.
        Assert.Null(SpecialOfferLib.NowSpecialOffer());
        Assert.Equal(1, SpecialOfferLib.ShowCount);
    }

    [Scenario]
    public void A_cancelled_payment_closes_the_popup_as_well_and_grants_nothing()
    {
        OfferRunning();
        var closed = 0;
        Popup.Show(() => closed++);
        Seconds(0.6);
        Tap(Find("Button " + UI_SpecialOfferPage.BuyCaption));
        Tap(Sheet().Cancel.Node);
        // The closing callback counts its calls, so a popup that closed twice in one frame would
        // never match.
        Until(() => closed == 1);
        Assert.False(Popup.Node.ActiveInHierarchy);
        // The item can still be bought, so the cancelled payment has not used up its purchase
        // limit.
        Assert.True(Item.CheckPurchaseLimit());
        Assert.Empty(Backend.Master.Find("ZEVOrderHistory", new Vireta.Backend.Storage.Query()));
    }

    [Scenario]
    public void Offline_the_buy_button_only_tells_so_and_an_item_already_owned_closes_without_a_payment()
    {
        var closed = 0;
        Popup.Show("限时", Item, () => closed++);
        Seconds(0.6);
        // A short title gives way to the default one; any item shows the list price at the popup's rate.
        Assert.Equal(ProcessInfo.GetProcessDates(4, 21), Popup.Title!.Text);
        Assert.Equal(UI_SpecialOfferPage.ListPrice(Product.Price, Popup.OfferRate), Popup.OrgCost!.Text);

        PopupServices.IsOnline = () => false;
        Tap(Find("Button " + UI_SpecialOfferPage.BuyCaption));
        Until(() => UIMessage.Instance.Status == UIMessage.status.Show);
        Assert.Equal(ProcessInfo.GetProcessDates(4, 13), UIMessage.Instance.MessageText!.Text);
        Seconds(0.6);
        // Dismisses the message only. The assertion after it shows that the popup beneath stayed
        // open and its callback has not run.
        Tap(960, 540);
        Seconds(0.6);
        Assert.Equal((0, UI_SpecialOfferPage.status.Show), (closed, Popup.Status));

        PopupServices.IsOnline = () => true;
        // Unlocking the pack's songs makes the item count as owned, so the next tap closes the
        // popup without opening a payment sheet.
        foreach (var id in Item.SongIds.Where(SongLibData.InLibrary)) SongLibData.SongDataLib[id].UnlockSet(true);
        Tap(Find("Button " + UI_SpecialOfferPage.BuyCaption));
        Seconds(1);
        Assert.Equal((1, false), (closed, Popup.Node.ActiveInHierarchy));
        Assert.DoesNotContain(Host.Engine.Roots, n => n.Name == PaymentSheet.NodeName && !n.IsDestroyed);

        // Without a product of the purchase manager there is nothing to show.
        Popup.Show("限时特惠", new StoreItemData { SKU = "vireta_none" }, () => closed++);
        // Checked without stepping a frame: Show itself has to run the callback when there is no
        // product.
        Assert.Equal((2, false), (closed, Popup.Node.ActiveInHierarchy));
    }

    /// <summary>
    /// A multiple of ten is shown in tenths, so 50 becomes 5 and 80 becomes 8, while 75 stays 75.
    /// The number is right-aligned to five characters.
    /// </summary>
    [ScenarioTheory]
    [InlineData(50, "    5 折")]
    [InlineData(75, "   75 折")]
    [InlineData(80, "    8 折")]
    public void The_discount_line_names_the_rate(int rate, string text) => Assert.Equal(text, UI_SpecialOfferPage.DiscountText(rate));

    /// <summary>
    /// Hours are divided by 24 and rounded down: 47.9 gives 1 and 48 gives 2. Below one day a
    /// separate text replaces the count.
    /// </summary>
    [ScenarioTheory]
    [InlineData(23.5f, 0)]
    [InlineData(48f, 2)]
    [InlineData(47.9f, 1)]
    public void The_time_left_counts_whole_days(float hours, int days) =>
        Assert.Equal(days == 0 ? ProcessInfo.GetProcessDates(4, 22)
            : ProcessInfo.GetProcessDates(4, 23) + days.ToString(CultureInfo.InvariantCulture) + ProcessInfo.GetProcessDates(4, 24),
            UI_SpecialOfferPage.RemainingText(hours));

    /// <summary>
    /// Charged price times 100 divided by the rate: 14 at 40 gives 35. 20 at 75 does not divide
    /// evenly and is shown as 26.6667, while whole results have no decimals.
    /// </summary>
    [ScenarioTheory]
    [InlineData(15f, 50, "30")]
    [InlineData(14f, 40, "35")]
    [InlineData(20f, 75, "26.6667")]
    public void The_list_price_is_worked_back_from_the_charged_price(float charged, int rate, string list) =>
        Assert.Equal(list, UI_SpecialOfferPage.ListPrice(charged, rate));
}
