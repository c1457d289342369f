/*
 * Checks the static layout, text and state rules of the mission hub, daily and weekly pages by
 * calling them with plain values, without a host or a loaded scene.
 */
using System.Numerics;
using Vireta.Game.Missions.Pages;
using Xunit;

namespace Vireta.Game.Tests.Missions;

/// <summary>The mission pages' rules that stand apart from their screens: card rows, difficulty steps, the texts they show.</summary>
public sealed class MissionPageRuleTests
{
    /// <summary>
    /// From three cards on, positions start at -550 and step by 585: card 2 is at -550 + 2 * 585 =
    /// 620 and card 3 at 1205. One or two cards are centred at full size instead.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f, 0f, 1f)]
    [InlineData(2, 0, -350f, 0f, 1f)]
    [InlineData(2, 1, 350f, 0f, 1f)]
    [InlineData(3, 0, -550f, 35f, 0.9f)]
    [InlineData(3, 2, 620f, 35f, 0.9f)]
    [InlineData(4, 3, 1205f, 35f, 0.9f)]
    public void Hub_cards_sit_by_their_count(int n, int i, float x, float y, float scale) =>
        Assert.Equal((new Vector2(x, y), scale), MissionPage.CardPlace(n, i));

    /// <summary>
    /// The widths fit 250 + 600 for each card, so four cards give 2650.
    /// </summary>
    [Theory]
    [InlineData(1, 850f, false)]
    [InlineData(3, 2050f, false)]
    [InlineData(4, 2650f, true)]
    public void The_card_list_scrolls_only_past_three(int n, float width, bool scrolls) =>
        Assert.Equal((width, scrolls), MissionPage.ListShape(n));

    [Theory]
    [InlineData(false, false, 0, false)]
    [InlineData(true, true, 1, true)]
    [InlineData(true, true, 2, false)]     // a finished two-phase event
    [InlineData(true, false, 1, false)]    // a finished one-phase event
    public void The_weekly_card_opens_only_a_running_event(bool has, bool twoPhases, int phase, bool opens) =>
        Assert.Equal(opens, MissionPage.WeeklyOpens(has, twoPhases, phase));

    /// <summary>
    /// The stored text is the event id, a star and a month-first time. Another event's id, an
    /// unreadable time, a missing star or an empty text gives null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("12*03/05/2024 09:07:02", 12, "2024/03/05  09:07:02")]
    [InlineData("11*03/05/2024 09:07:02", 12, null)]
    [InlineData("12*nonsense", 12, null)]
    [InlineData("12", 12, null)]
    [InlineData("", 12, null)]
    public void A_clear_time_shows_only_for_its_own_event(string stored, int eventId, string? shown) =>
        Assert.Equal(shown, MissionPage.ClearTimeText(stored, eventId));

    [Fact]
    public void The_difficulty_control_steps_round_two_to_four() =>
        Assert.Equal([3, 4, 2], new[] { 2, 3, 4 }.Select(DailyMissionPage.NextDiff));

    /// <summary>
    /// The fill is stage / (max - 1), so 3 of 8 gives 3/7. A single stage would divide by zero and
    /// counts as full instead.
    /// </summary>
    [Theory]
    [InlineData(3, 8, 3f / 7f)]
    [InlineData(0, 8, 0f)]
    [InlineData(0, 1, 1f)]
    public void The_weekly_bar_shows_the_stage_reached(int stage, int max, float fill) =>
        Assert.Equal(fill, WeeklyMissionPage.BarFill(stage, max), 5);

    [Theory]
    [InlineData(0, "<1小时")]
    [InlineData(5, "5小时")]
    public void The_hours_to_the_next_life(int hours, string text) => Assert.Equal(text, WeeklyMissionPage.HoursText(hours));

    /// <summary>
    /// The first day counts, so seven days from 4 March end on the 10th, not the 11th.
    /// </summary>
    [Fact]
    public void The_event_runs_from_its_first_day_to_its_last() =>
        Assert.Equal("03/04 ~ 03/10", WeeklyMissionPage.DurationText(new DateTime(2024, 3, 4), 7));

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Drawn_avatars_are_shown_for_one_or_five(int count, bool shown) => Assert.Equal(shown, WeeklyMissionPage.ShowsDrawnHeads(count));
}
