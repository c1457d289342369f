/*
 * Pins down three pure calculations of the store page as tables, without an engine or a page:
 * where the first card stands and how far apart cards are, how far a row may scroll, and what the
 * offer badge says. Each row of a table is one case, so a changed layout constant fails by name.
 */
using Vireta.Game.Store.Purchase;
using Xunit;
using Ratio = Vireta.Game.Data.Settings.GameData.screenRatioType;

namespace Vireta.Game.Tests.Store;

/// <summary>The store's slot geometry, scroll limits and offer badge as tables.</summary>
public sealed class StoreRuleTests
{
    /// <summary>
    /// From four items on, the screen shape does not matter. Three items are centred, so start is
    /// minus the step: -500, 0, 500. Two stand at -250 and 250, and one or none starts at 0.
    /// </summary>
    [Theory]
    [InlineData(7, Ratio.W16H9, -630f, 450f)]
    [InlineData(4, Ratio.W4H3, -630f, 450f)]
    [InlineData(3, Ratio.W16H8, -500f, 500f)]
    [InlineData(3, Ratio.W16H10, -490f, 490f)]
    [InlineData(3, Ratio.W3H2, -470f, 470f)]
    [InlineData(3, Ratio.W4H3, -450f, 450f)]
    [InlineData(2, Ratio.W16H9, -250f, 500f)]
    [InlineData(1, Ratio.W16H9, 0f, 500f)]
    [InlineData(0, Ratio.W4H3, 0f, 500f)]
    public void Slots_start_and_step_by_the_count_and_for_three_by_the_screen_shape(int n, Ratio ratio, float start, float step) =>
        Assert.Equal((start, step), Main_Store.CalItemStartPos(n, ratio));

    /// <summary>
    /// Up to three items lock the row, with the small range 0 to 0.1. From four on it scrolls, and
    /// on the narrower shapes the start lies below zero, down to -0.5 at 4:3.
    /// </summary>
    [Theory]
    [InlineData(3, Ratio.W16H9, true, 0f, 0.1f)]
    [InlineData(0, Ratio.W4H3, true, 0f, 0.1f)]
    [InlineData(5, Ratio.W16H9, false, 0f, 1.3f)]
    [InlineData(5, Ratio.W16H8, false, 0f, 1.3f)]
    [InlineData(5, Ratio.W16H10, false, -0.25f, 1.4f)]
    [InlineData(6, Ratio.W3H2, false, -0.35f, 2.5f)]
    [InlineData(4, Ratio.W4H3, false, -0.5f, 0.7f)]
    public void A_row_scrolls_from_four_items_within_limits_of_the_screen_shape(int n, Ratio ratio, bool locked, float start, float end)
    {
        var limits = Main_Store.Limits(n, ratio);
        Assert.Equal(locked, limits.Locked);
        // Compared to four decimals, since computed floats need not match the literals bit for
        // bit.
        Assert.Equal(start, limits.Start, 4);
        Assert.Equal(end, limits.End, 4);
    }

    /// <summary>
    /// The badge gives the part still paid, not the reduction: 85 means 15 percent off. Whole tens
    /// lose their zero, so 80 reads 8, and the leading space belongs to the text.
    /// </summary>
    [Theory]
    [InlineData(50, " 5 折")]
    [InlineData(80, " 8 折")]
    [InlineData(85, " 85 折")]
    [InlineData(75, " 75 折")]
    public void An_offer_badge_shows_the_share_charged(int rate, string text) => Assert.Equal(text, StoreItemObj.OfferText(rate));
}
