/*
 * Drives the calibration page, which flashes in time with a tune and stores the player's offset in
 * MGData.BgDelay. One scenario checks the step arithmetic alone. The other opens the page on the
 * inherited Host, records the tune time at each HitEvent, presses the buttons by their labels and
 * checks that later flashes move by the new delay. Its stages build on one another, so their order
 * matters.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Game.Play;
using Vireta.Game.Play.Calibration;
using Vireta.Game.Play.Charts;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Game.Tests.Play.Judgement;
using Vireta.Game.Tests.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Calibration;

public sealed class CorrectionPageTests : PlayScenario
{
    public CorrectionPageTests()
        : base(new NoSongs())
    {
    }

    [Scenario]
    public void Steps_accumulate_in_floats_and_stay_within_minus_two_and_half_a_second()
    {
        float up = 0;
        // Fifty steps of 0.01 add up to slightly less than 0.5 in floats, though the text already
        // rounds to 0.50. The next step would pass the limit and is cut to exactly 0.5.
        for (int i = 0; i < 50; i++) up = CorrectionPage.StepDelay(up, true);
        Assert.True(up < 0.5f);
        Assert.Equal("0.50秒", CorrectionPage.DelayText(up));
        up = CorrectionPage.StepDelay(CorrectionPage.StepDelay(up, true), true);
        Assert.Equal(0.5f, up);
        // One step down would give -2.005, which is cut to the lower limit.
        Assert.Equal(-2f, CorrectionPage.StepDelay(-1.995f, false));
    }

    [Scenario]
    public void The_page_flashes_on_the_beat_moves_BgDelay_by_its_buttons_and_calls_back_once_when_closed()
    {
        Host.Engine.Scenes.Register("Empty", () => new Node("Nothing"));
        Host.Engine.Scenes.Load("Empty");
        Host.StepFrame();
        // The menus' background, drawn over every camera, is put away while the page shows.
        var background = Vireta.Game.Framework.Scene.SceneBgObj.Instance.Node;
        var page = CorrectionPage.Instance;
        int closed = 0;
        Assert.True(page.Show(() => closed++));
        Host.StepFrame();
        Assert.False(background.ActiveSelf);
        // A page already open refuses a second Show and drops its callback; had it been kept,
        // closed would not end at 1.
        Assert.False(page.Show(() => closed += 10));

        var hits = new List<float>();
        // A flash without music records -99, whose remainder by 2 is -1, outside the accepted
        // range.
        void Hit() => hits.Add(page.CorrectionBGMPlayer!.isPlaying ? page.PlayTime : -99);
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // outlive this test.
        CorrectionPage.HitEvent += Hit;
        try
        {
            Host.StepSecondsOf(0.8 + 1.5 + 5);
            // Each flash at tune time 2k: the note was shown a second before.
            Assert.True(hits.Count >= 3, "hits " + hits.Count);
            // Within two frames: a note appears at the first frame past its moment and counts on frame time.
            Assert.All(hits.Skip(1), t => Assert.InRange(t % 2, -0.01f, 0.04f));

            Click("＋");
            Click("＋");
            Click("－");
            Click("＋");
            // Three steps up and one down leave two steps of 0.01. The variable, the label and the
            // saved preference must all agree.
            Assert.Equal(0.02f, MGData.BgDelay, 4);
            Assert.Equal("0.02秒", page.BgDelayText!.Text);
            Assert.Equal(0.02f, Vireta.Game.Data.Prefs.PlayerPrefs.GetFloat(CorrectionPage.PreferenceKey, 0), 4);

            // Drops the flashes timed with the old delay, so that the check below sees just the
            // new ones.
            hits.Clear();
            Host.StepSecondsOf(4.5);
            Assert.NotEmpty(hits);
            // A delay of 0.02 brings the flash forward: at tune time 3.98 the sum is 4.00 and the
            // remainder 0. A flash too early gives a remainder near 2 and fails.
            Assert.All(hits, t => Assert.InRange((t + 0.02f) % 2, -0.01f, 0.04f));
        }
        finally
        {
            CorrectionPage.HitEvent -= Hit;
        }

        Click("完成");
        Host.StepSecondsOf(1);
        Assert.Equal(1, closed);
        Assert.True(background.ActiveSelf);
        Assert.Equal(CorrectionPage.Process.Ready, CorrectionPage.MyProcess);
        Assert.False(page.Node.ActiveSelf);
        // Opened again without a callback, so the count staying at 1 shows that the first callback
        // was forgotten.
        Assert.True(page.Show());
        Host.StepSecondsOf(2);
        page.Close();
        Host.StepSecondsOf(1);
        Assert.Equal(1, closed);
    }
}
