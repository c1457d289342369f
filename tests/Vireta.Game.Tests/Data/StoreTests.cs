/*
 * Checks the shop rules: which rows reach the catalogue, what an item costs, when it may be
 * bought, what a purchase does to the player, and when a special offer runs. Row makes sheet rows
 * with harmless defaults, from which the tests build the whole catalogue or single items.
 * Purchases act on the static PlayerData, so the balance or story state is set just before the
 * check that depends on it.
 */
using Vireta.Game.Data.Offers;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Store;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

public sealed class StoreTests : DataTest
{
    private static StoreItemSheet Row(string sku, int buy, int type, int value, float price = 30, int hide = 0) =>
        new() { skuand = sku, skuios = sku, buytype = buy, type = type, itemvalue = value, price = price, hide = hide, units = "¥", songid1 = -1, songid2 = -1, songid3 = -1, songid4 = -1 };

    [Scenario]
    public void The_catalogue_keeps_what_is_on_sale_and_shows_what_is_not_hidden()
    {
        StoreItemLib.StoreItemDatas.Clear();
        // The lists are emptied one by one because the outer collection with its fixed positions
        // has to stay.
        foreach (var l in StoreItemLib.StoreItemList) l.Clear();
        // "closed" has buytype -1 and is dropped. "hidden" can still be looked up by its key but
        // is kept out of list 0, where its type would show it, and gets no price level.
        StoreItemLib.Build([Row("closed", -1, 2, 60), Row("hidden", 1, 0, 1, hide: 1), Row("sp", 1, 4, 0), Row("vireta_buy_1", 0, 2, 600, 6), Row("coins6", 0, 2, 60, 6)]);
        StoreItemLib.SetPriceLevels();
        Assert.Equal(["hidden", "vireta_buy_1", "coins6"], StoreItemLib.StoreItemDatas.Keys);
        Assert.Empty(StoreItemLib.StoreItemList[0]);
        Assert.Single(StoreItemLib.StoreItemList[4]);
        Assert.Equal(1, StoreItemLib.StoreItemDatas["coins6"].PriceLv);
        Assert.Equal(-1, StoreItemLib.StoreItemDatas["hidden"].PriceLv);
    }

    /// <summary>
    /// Fractions are cut, not rounded: 30.9 becomes 30. A rate of 0.3 would give 9 but is held at
    /// half, 15, and a rate of 1.2 cannot raise the price above 12.
    /// </summary>
    [ScenarioTheory]
    [InlineData(30.9f, 1f, 30)]
    [InlineData(30f, 0.3f, 15)]   // an offer never goes below half price
    [InlineData(12f, 0.75f, 9)]
    [InlineData(12f, 1.2f, 12)]
    public void Prices_are_whole_and_offers_are_clamped(float price, float rate, int charged)
    {
        var item = new StoreItemData(Row("x", 1, 0, 1, price));
        item.CNSpecialOfferSet(rate);
        Assert.Equal(charged, item.CNPrice);
        Assert.Equal("¥ " + charged, item.LocalizedPrice);
    }

    [Scenario]
    public void Coins_bought_stop_at_the_cap_and_the_pack_closes_before_it()
    {
        var pack = new StoreItemData(Row("c", 0, 2, 600));
        PlayerData.Coin = 999_000;
        Assert.True(pack.CheckPurchaseLimit());
        PlayerData.Coin = 999_700;
        // Activating does not repeat the limit check: 999,700 + 600 is paid out and cut to the
        // cap. The check itself refuses a pack that would land exactly on 1,000,000, as the last
        // case shows.
        Assert.True(pack.ActivateEvent(true));
        Assert.Equal(1_000_000, PlayerData.Coin);
        PlayerData.Coin = 1_000_000 - 600;
        Assert.False(pack.CheckPurchaseLimit());
    }

    [Scenario]
    public void Gift_one_and_story_zero_exclude_each_other()
    {
        var gift = new StoreItemData(Row("g", 1, 3, 1));
        var story = new StoreItemData(Row("s", 1, 1, 0));
        PlayerData.StoryUnlocked[0] = 0;
        Assert.True(story.CheckPurchaseLimit());
        Assert.True(gift.ActivateEvent(true));
        // The gift can be taken once only, and having taken it also closes the purchase of story
        // 0, which was open before.
        Assert.False(gift.ActivateEvent(true));
        Assert.False(story.CheckPurchaseLimit());
    }

    /// <summary>
    /// Three days from 1 March end as 4 March begins, so noon on the 3rd leaves 12 hours. A length
    /// of -1 has no end and reports 0 hours although it runs. The value with only three fields does
    /// not run.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1, "2021/3/1\t3\t80\tvireta_x\tT", 2021, 3, 3, 12, true, 12f)]
    [InlineData(1, "2021/3/1\t3\t80\tvireta_x\tT", 2021, 3, 4, 0, false, 0f)]
    [InlineData(1, "2021/3/1\t3\t80\tvireta_x\tT", 2021, 2, 28, 23, false, 0f)]
    [InlineData(0, "2021/3/1\t-1\t90\tvireta_x\tT", 2025, 1, 1, 0, true, 0f)]
    [InlineData(1, "2010/3/1\t3\t80\tvireta_x\tT", 2010, 3, 2, 0, false, 0f)]
    [InlineData(1, "2021/3/1\t3\t80", 2021, 3, 2, 0, false, 0f)]
    public void Offer_windows(int kind, string value, int y, int m, int d, int h, bool running, float hoursLeft)
    {
        var offer = new SpecialOfferData(1, kind);
        // The value arrives after the offer is constructed, so DataCheck has to read it at the
        // time of the call.
        Remote.Values[SpecialOfferData.Key(kind, 1)] = value;
        Assert.Equal(running, offer.DataCheck(new DateTime(y, m, d, h, 0, 0)));
        Assert.Equal(hoursLeft, offer.LastTime, 3);
    }
}
