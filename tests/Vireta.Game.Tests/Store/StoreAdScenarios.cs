/*
 * Runs the coin item paid by a rewarded ad, and the coin page without a connection, through the
 * game's own hall and store on the test engine. The constructor puts shared static state
 * (preferences, backend client, connection check) into a known condition and installs an ad SDK
 * that works in a temporary folder. Each scenario seeds the day's ad count or the connection
 * first, then calls OpenCoins, and from there taps nodes and lets engine time pass. Results are
 * read from the player's coins, the ad count, the item's status and the views the SDK recorded.
 */
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Online;
using Vireta.Game.Store.Ads;
using Vireta.Game.Store.Purchase;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Online;
using Vireta.Publisher.Ads;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Store;

/// <summary>The store's free coins for an ad, within the day's count, and the store without a connection.</summary>
public sealed class StoreAdScenarios : PopupScenario, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the check as it was before
    /// the constructor replaces it; Dispose puts it back.
    /// </summary>
    readonly Func<bool> online = PopupServices.IsOnline;
    // Ads are counted on the device here; a gateway left by an earlier test would answer on an engine that no longer steps.
    readonly ParseClient? client = Parse_Tool.Client;
    /// <summary>
    /// A new Guid for each instance keeps the views recorded by one scenario out of the next one's
    /// count.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-store-ads-" + Guid.NewGuid().ToString("N"));
    readonly RewardedAdSdk sdk;

    public StoreAdScenarios()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Parse_Tool.Client = null;
        PopupServices.IsOnline = () => true;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        Main_Hall2.isInitHall = false;
        new MenuModule().Register(Host.Engine);
        // The waits below are built from these two values: 3.5 seconds to finish a spot, 1.2
        // seconds to reach the skip button.
        sdk = new RewardedAdSdk(folder) { SpotLength = 3f, SkipAfter = 1f };
        sdk.Install();
        LoggedInAtTitle();
    }

    /// <summary>
    /// Implemented explicitly so that disposal through the interface comes here first; the plain
    /// Dispose() call inside then reaches the inherited method and does not recurse. The folder
    /// goes last, after the engine's own teardown.
    /// </summary>
    void IDisposable.Dispose()
    {
        PopupServices.IsOnline = online;
        Parse_Tool.Client = client;
        Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// The last argument is a delegate, so the shown state and the logged errors are read when
    /// GameClock asks for them, not when the wait begins.
    /// </summary>
    void Until(Func<bool> done, int maxSeconds = 10) =>
        GameClock.Until(Host, done, "the condition", maxSeconds, () => GameClock.Shown(Host.Engine) + "; " + string.Join("\n", Sink.Errors));

    Main_Store Store => Main_Store.Instance;

    /// <summary>
    /// Looked up afresh on each read and null while no root node carries a sheet, which lets the
    /// scenarios use it both to wait for an ad and to prove that none started.
    /// </summary>
    AdVideoSheet? Sheet => Host.Engine.Roots.Select(r => r.GetComponent<AdVideoSheet>()).FirstOrDefault(s => s != null);

    /// <summary>
    /// The hall has to reach Standby before the tab hook is called, and the store has to reach it
    /// before an item can be tapped.
    /// </summary>
    void OpenCoins()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Until(() => Host.Engine.Roots.Any(r => r.GetComponent<Main_Hall2>() is { MyProcess: Main_Hall2.Process.Standby }));
        HallPages.StoreTab!(Main_Store.CoinPage, () => { });
        Until(() => Store.MyProcess == Main_Store.Process.Standby);
    }

    static Platform.Core.Node Buy(Platform.Core.Component view) => view.CostTextButton();

    [Scenario]
    public void The_last_coin_ad_of_the_day_pays_fifteen_coins_and_then_the_item_is_sold_out()
    {
        // One ad is left for the day: watching it takes the count from 1 to 0 and the coins from
        // 10 to 25.
        PlayerPrefs.SetInt(LimitedAdsManager.CoinAdsCountKey, 1);
        PlayerData.Coin = 10;
        OpenCoins();
        var ads = Store.Item_MoneyAds!;
        Assert.Equal(StoreItemObj.status.Sale, ads.MyStatus);
        Assert.Equal(ProcessInfo.GetProcessDates(11, 50).Replace("*", "1", StringComparison.Ordinal), ads.AdsCountText!.Text);

        Tap(Buy(ads));
        Until(() => Sheet != null);
        Assert.Equal(Main_Store.Process.wait, Store.MyProcess);
        // 3.5 seconds is past the end of the 3 second spot, so closing counts as watched to the
        // end.
        Seconds(sdk.SpotLength + 0.5);
        Tap(Sheet!.CloseButton.Node);
        Until(() => UI_MessageReward.Instance.Status == UI_MessageReward.status.Show);
        Assert.Equal(25, PlayerData.Coin);
        Assert.Equal(0, LimitedAdsManager.CoinAdsCount);
        Assert.Equal(StoreItemObj.status.SellOut, ads.MyStatus);
        Seconds(1);
        Tap(UI_MessageReward.Instance.CloseBtn!);
        Until(() => Store.MyProcess == Main_Store.Process.Standby);

        // Sold out: a tap starts no ad.
        Tap(Buy(ads));
        Seconds(1);
        Assert.Null(Sheet);
        Assert.Equal(25, PlayerData.Coin);
        // The SDK recorded one view in all, so the second tap did not reach it either.
        Assert.Single(sdk.State.Views);
    }

    [Scenario]
    public void A_skipped_coin_ad_pays_nothing_and_gives_the_page_back()
    {
        PlayerPrefs.SetInt(LimitedAdsManager.CoinAdsCountKey, 2);
        PlayerData.Coin = 10;
        OpenCoins();
        Tap(Buy(Store.Item_MoneyAds!));
        Until(() => Sheet != null);
        // 1.2 seconds is past SkipAfter but short of the 3 second spot, so the ad ends as skipped
        // and neither coins nor count may change.
        Seconds(sdk.SkipAfter + 0.2);
        Tap(Sheet!.Skip.Node);
        Until(() => Store.MyProcess == Main_Store.Process.Standby);
        Assert.Equal(10, PlayerData.Coin);
        Assert.Equal(2, LimitedAdsManager.CoinAdsCount);
    }

    [Scenario]
    public void Without_a_connection_the_notice_shows_and_a_coin_pack_answers_with_the_no_connection_message()
    {
        PopupServices.IsOnline = () => false;
        OpenCoins();
        Assert.True(Store.NoNetworkInfo!.Node.ActiveInHierarchy);
        var pack = Store.Item_Money.OfType<StoreItemObj_Coin>().First();
        // Being offline leaves the pack's status at Sale; what changes is the button's colour and
        // the answer to a tap.
        Assert.Equal(StoreItemObj.status.Sale, pack.MyStatus);
        Assert.Equal(StoreCards.ButtonColors[0], pack.BtnBg!.Color);
        Tap(Buy(pack));
        Until(() => UIMessage.Instance.Status == UIMessage.status.Show);
        Assert.Equal(ProcessInfo.GetProcessDates(4, 13), UIMessage.Instance.MessageText!.Text);

        // The connection comes back: within two seconds the notice goes and the button is active again.
        PopupServices.IsOnline = () => true;
        Seconds(1);
        Tap(960, 540);
        Seconds(2.2);
        Assert.False(Store.NoNetworkInfo.Node.ActiveInHierarchy);
        Assert.Equal(StoreCards.ButtonColors[1], pack.BtnBg.Color);
    }
}

/// <summary>
/// Finds a buy button for both store scenario classes by node name: the first UIButton under the
/// view whose name starts with "Button". First throws when there is none, so renaming those nodes
/// breaks the purchase scenarios.
/// </summary>
static class StoreNodes
{
    /// <summary>An item's buy button: the button that holds its price.</summary>
    public static Platform.Core.Node CostTextButton(this Platform.Core.Component view) =>
        view.Node.GetComponentsInChildren<Vireta.Game.Framework.Buttons.UIButton>().First(b => b.Node.Name.StartsWith("Button", StringComparison.Ordinal)).Node;
}
