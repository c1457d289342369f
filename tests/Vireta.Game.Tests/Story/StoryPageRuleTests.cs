/*
 * Feeds tables of inputs to static rule functions and compares the results, with no engine host or
 * scene. Only the strip tests create an object, a bare StorySelectObj whose fields they fill by
 * hand: one copies SetupFor's result into it before reading RowX, the other calls SettleStep in a
 * loop in place of running frames.
 */
using System.Numerics;
using Vireta.Game.Story.Pages;
using Xunit;
using Ratio = Vireta.Game.Data.Settings.GameData.screenRatioType;
using S = Vireta.Game.Story.Pages.StoryItemObj.status;

namespace Vireta.Game.Tests.Story;

/// <summary>The story pages' rules on plain values: chapter card states and placement, the story strip, the challenge entries.</summary>
public sealed class StoryPageRuleTests
{
    /// <summary>
    /// The rows fix which rule wins. Outside 1 to max is Close (0, or 9 of 8). Below current is
    /// Clear, even at the limit: chapter 3 with limit 3 and current 4. Equal to current is Now.
    /// Beyond the limit is Lock, except that the chapter right after lockPoint is StoreLock once
    /// the limit has reached lockPoint: with lockPoint 3, chapter 4 is Lock at limit 1 but
    /// StoreLock at limit 3.
    /// </summary>
    [Theory]
    // Not bought, free chapters 1 to 3, chapter 3 finished (progress 4, so the limit stays at 3).
    [InlineData(1, 8, 3, 3, 4, false, S.Clear)]
    [InlineData(3, 8, 3, 3, 4, false, S.Clear)]
    [InlineData(4, 8, 3, 3, 4, false, S.StoreLock)]
    [InlineData(5, 8, 3, 3, 4, false, S.Lock)]
    // Bought, at the last of eight chapters.
    [InlineData(7, 8, 8, 1, 8, true, S.Clear)]
    [InlineData(8, 8, 8, 1, 8, true, S.Now)]
    [InlineData(9, 8, 8, 1, 8, true, S.Close)]
    [InlineData(0, 8, 8, 1, 8, true, S.Close)]
    // A fresh game of the first story: only chapter 1, and chapter 4 is not offered for sale yet.
    [InlineData(1, 10, 1, 3, 1, false, S.Now)]
    [InlineData(2, 10, 1, 3, 1, false, S.Lock)]
    [InlineData(4, 10, 1, 3, 1, false, S.Lock)]
    // At its third chapter the fourth is offered for sale.
    [InlineData(2, 10, 3, 3, 3, false, S.Clear)]
    [InlineData(3, 10, 3, 3, 3, false, S.Now)]
    [InlineData(4, 10, 3, 3, 3, false, S.StoreLock)]
    public void A_chapter_card_shows_its_chapter_s_state(int sid, int max, int limit, int lockPoint, int current, bool bought, S state) =>
        Assert.Equal(state, StoryItemObj.StateOf(sid, max, limit, lockPoint, current, bought));

    /// <summary>
    /// Up to a distance of 1 the scale is 1.2 - 0.2 * |p|, so -0.5 gives 1.1, and alpha stays 1.
    /// Beyond that alpha is 2 - |p|, so -1.9 gives 0.1. NaN stands for a null scale, which an
    /// attribute cannot pass for a float.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.2f, 1f)]
    [InlineData(-0.5f, 1.1f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.5f, float.NaN, 0.5f)]
    [InlineData(2f, float.NaN, 0f)]
    [InlineData(-1.9f, float.NaN, 0.1f)]
    public void A_card_grows_toward_the_centre_and_fades_toward_the_ends(float p, float scale, float alpha)
    {
        var (at, s, a) = StoryItemObj.Placement(p);
        Assert.Equal(new Vector2(p * StoryItemObj.PathW, StoryItemObj.PathH) * StoryItemObj.LayoutUnit, at);
        if (float.IsNaN(scale)) Assert.Null(s);
        else Assert.Equal(scale, s!.Value, 4);
        Assert.Equal(alpha, a, 4);
    }

    /// <summary>
    /// Two cards rest at -550 on 16:9, and the narrower ratios expect 0.97 and 0.95 of that: -533.5
    /// and -522.5. Three cards still do not slide but already start at -960. A strip that does not
    /// slide keeps a short range of 0.1.
    /// </summary>
    [Theory]
    [InlineData(2, Ratio.W16H9, false, -550f, 0f, 0.1f)]
    [InlineData(2, Ratio.W3H2, false, -533.5f, 0f, 0.1f)]
    [InlineData(2, Ratio.W4H3, false, -522.5f, 0f, 0.1f)]
    [InlineData(1, Ratio.W16H9, false, -250f, 0f, 0.1f)]
    [InlineData(3, Ratio.W16H9, false, -960f, 0f, 0.1f)]
    [InlineData(5, Ratio.W16H9, true, -960f, 0f, 2f)]
    [InlineData(5, Ratio.W4H3, true, -900f, 0f, 2.2f)]
    [InlineData(6, Ratio.W16H8, true, -960f, 0f, 2.5f)]
    public void The_story_strip_slides_only_when_its_cards_do_not_fit(int cards, Ratio ratio, bool slides, float rowX, float start, float end)
    {
        var strip = new StorySelectObj();
        var setup = StorySelectObj.SetupFor(cards, ratio);
        (strip.WideScreen, strip.initObjPosX, strip.ListStartPos, strip.ListEndPos) = (setup.Wide, setup.InitX, setup.Start, setup.End);
        // RowX is read for the strip at its start position, so this has to follow the copy of
        // ListStartPos.
        strip.NowPos = strip.ListStartPos;
        Assert.Equal((slides, rowX, start), (setup.Slide, strip.RowX, setup.Start));
        Assert.Equal(end, setup.End, 4);
    }

    [Fact]
    public void A_throw_past_the_end_glides_out_then_eases_back_to_rest_a_little_beyond_the_end()
    {
        var strip = new StorySelectObj { ListStartPos = 0f, ListEndPos = 2f, NowPos = 2f, TagetInertiaPos = 2.5f, inertia = true };
        // The step limit ends the loop even if inertia never clears; the checks below then decide.
        var steps = 0;
        while (strip.inertia && steps++ < 600) strip.SettleStep();
        // The glide stopped once past the end by more than the drag margin, and the target was pulled back.
        Assert.True(strip.NowPos > 2.3f);
        Assert.Equal(2.2f, strip.TagetInertiaPos, 4);
        // Inertia is off now, so these steps ease from beyond 2.3 down to the target 2.2. The
        // position may stop about 0.01 above it but must not cross it.
        for (var i = 0; i < 600; i++) strip.SettleStep();
        Assert.InRange(strip.NowPos - 2.2f, 0f, 0.0101f);

        var resting = new StorySelectObj { ListStartPos = 0f, ListEndPos = 2f, NowPos = 2.04f, TagetInertiaPos = 0f };
        // At 2.04, slightly past the end and without inertia, a step must move neither back to 2
        // nor toward the target 0.
        resting.SettleStep();
        Assert.Equal(2.04f, resting.NowPos);
    }

    /// <summary>
    /// Six is the full count: H goes from 0 to 1 only at h = 6, and that same step lifts M from -1
    /// to 0. Unbought gives -1 for both, even with 6 and 6.
    /// </summary>
    [Theory]
    [InlineData(false, 6, 6, -1, -1)]
    [InlineData(true, 0, 0, 0, -1)]
    [InlineData(true, 5, 0, 0, -1)]
    [InlineData(true, 6, 0, 1, 0)]
    [InlineData(true, 6, 6, 1, 1)]
    public void The_M_challenge_opens_once_the_H_challenge_is_revealed_and_only_for_a_bought_story(bool bought, int h, int m, int hState, int mState) =>
        Assert.Equal((hState, mState), Main_Story.ChallengeStatus(bought, h, m));

    [Theory]
    [InlineData(Main_StoryStage.Process.Show, 0, true)]
    [InlineData(Main_StoryStage.Process.Show, 5, true)]
    [InlineData(Main_StoryStage.Process.Show, -1, false)]   // the board is ready but no stage is chosen: no play, no tutorial
    [InlineData(Main_StoryStage.Process.wait, 0, false)]
    [InlineData(Main_StoryStage.Process.Teaching, 0, false)]
    public void The_start_button_and_the_tutorial_start_a_play_only_of_a_chosen_stage_on_a_ready_board(Main_StoryStage.Process state, int sectio, bool starts) =>
        Assert.Equal(starts, Main_StoryStage.CanStartPlay(state, sectio));

    /// <summary>
    /// Difficulty 4, which the M challenge board uses, lies outside the cycle and also leads to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    public void The_story_difficulty_cycles_easy_normal_hard(int diff, int next) => Assert.Equal(next, Main_StoryStage.NextStoryDiff(diff));
}
