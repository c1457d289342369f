/*
 * Takes the UIMessage singleton through showing, closing, fading and its callback. Its status goes
 * from Ready to Show, to wait while it fades, and back to Ready, when the callback runs. The
 * scenarios check just before and just after each change, so their waits depend on the half second
 * in which taps are ignored and on the length of the fade.
 */
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

public sealed class MessageBoxScenarios : PopupScenario
{
    static UIMessage Box => UIMessage.Instance;

    bool Shown => Box.MainObj!.ActiveInHierarchy;

    [Scenario]
    public void A_tap_closes_only_after_half_a_second_and_the_callback_runs_once_after_the_fade()
    {
        var calls = 0;
        Box.ShowMessage("金币不足，无法完成购买", true, () => calls++);
        Seconds(0.3);
        // This tap comes at 0.3 s and is ignored; the next one, after 0.6 s, is accepted.
        Tap(200, 900);
        Assert.True(Shown);
        Assert.Equal(UIMessage.status.Show, Box.Status);
        Seconds(0.3);
        Tap(200, 900);
        Assert.Equal(UIMessage.status.wait, Box.Status);
        // 0.3 s after the tap the box is still fading, and by 0.45 s it is gone and the callback
        // has run.
        Seconds(0.3);
        Assert.Equal(0, calls);
        Seconds(0.15);
        Assert.False(Shown);
        Assert.Equal(UIMessage.status.Ready, Box.Status);
        Assert.Equal(1, calls);
        Seconds(1);
        Assert.Equal(1, calls);
    }

    [Scenario]
    public void An_untappable_box_stays_and_the_back_key_closes_a_tappable_one_except_on_iOS()
    {
        Box.ShowMessage("网络连接失败", false);
        // Past the half second in which taps are ignored, so it is the false argument that keeps
        // the box open.
        Seconds(0.7);
        Tap(960, 540);
        Back();
        Seconds(0.5);
        Assert.True(Shown);

        // The box is still up from the first part; showing it again with true makes it closable.
        Box.ShowMessage("网络连接失败", true);
        Seconds(0.6);
        Back();
        Seconds(0.5);
        Assert.False(Shown);

        AppPlatform.Current = RuntimePlatform.IPhonePlayer;
        Box.ShowMessage("网络连接失败", true);
        Seconds(0.6);
        Back();
        Seconds(0.5);
        Assert.True(Shown);
    }

    [Scenario]
    public void A_short_timed_box_lasts_half_a_second_and_a_show_during_the_fade_keeps_the_callback_pending()
    {
        Box.ShowMessage("已保存", 0.2f);
        // The given time covers only the wait before the fade: the box is still in Show at 0.18 s
        // and fading at 0.23 s.
        Seconds(0.18);
        Assert.Equal(UIMessage.status.Show, Box.Status);
        Seconds(0.05);
        Assert.Equal(UIMessage.status.wait, Box.Status);
        Seconds(0.4);
        Assert.False(Shown);

        var first = 0;
        Box.ShowMessage("第一条", true, () => first++);
        Seconds(0.6);
        Tap(100, 100);
        // The fade is still running 0.2 s after the tap, so the next show interrupts it. That show
        // brings no callback and neither runs nor drops the first one, which waits for the next
        // close.
        Seconds(0.2);
        Box.ShowMessage("第二条", false);
        Seconds(1);
        Assert.True(Shown);
        Assert.Equal(0, first);
        Box.OffMessage();
        Seconds(0.5);
        Assert.Equal(1, first);
    }

    [Scenario]
    public void A_show_from_the_close_callback_stays_on_screen_with_its_own_callback()
    {
        var second = 0;
        Box.ShowMessage("第一条", true, () => Box.ShowMessage("第二条", true, () => second++));
        Seconds(0.6);
        Tap(100, 100);
        Seconds(0.5);
        // The closing of the first box must not hide the second or reset its status, although the
        // second was opened from inside that close.
        Assert.True(Shown);
        Assert.Equal("第二条", Box.MessageText!.Text);
        Assert.Equal(UIMessage.status.Show, Box.Status);
        Seconds(0.6);
        Tap(100, 100);
        Seconds(0.5);
        Assert.Equal(1, second);
    }

    [Scenario]
    public void Closed_and_opened_again_the_box_looks_the_same()
    {
        Box.ShowMessage("金币不足，无法完成购买", true);
        Seconds(0.7);
        var first = Picture();
        Keep(first, "message");
        Tap(100, 100);
        Seconds(0.6);
        Box.ShowMessage("金币不足，无法完成购买", true);
        // The same 0.7 s wait as before the first picture, so both are taken at the same point of
        // the show.
        Seconds(0.7);
        Assert.True(SamePixels(first, Picture()));
    }
}
