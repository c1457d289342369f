/*
 * Drives the reward popup, the reward list and the input blocking of popups through the calls the
 * game makes and through simulated taps. A typical scenario opens a popup, steps the virtual clock
 * past its opening, closes it, steps past the closing fade and then checks callbacks and
 * visibility. The order matters: input is ignored while a popup is still opening, and callbacks
 * run only once the fade is over. Several scenarios open a new popup from inside or during the
 * closing of another, where state of the old one could overwrite the new.
 */
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Look;
using Vireta.Game.Story;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

/// <summary>
/// Covers the single reward popup: its texts, its timing, its callbacks and its behaviour when a
/// picture is missing.
/// </summary>
public sealed class RewardPopupScenarios : PopupScenario
{
    static UI_MessageReward Popup => UI_MessageReward.Instance;

    bool Shown => Popup.Node.ActiveInHierarchy;

    /// <summary>
    /// The close button's node is named after its localised label, so it is looked up by the same
    /// process text, which the base constructor loads. The popup must already be built, or there is
    /// no button to find.
    /// </summary>
    void TapClose() => Tap(Popup.MainObj!.Node.Find("Button " + ProcessInfo.GetProcessDates(0, 17))!);

    /// <summary>
    /// The offset follows the number of digits without the sign: 5 and 0 give -35, 99 and -30 give
    /// -50, and 20000 gives -100. A negative amount shows its own minus in place of the plus
    /// prefix.
    /// </summary>
    [ScenarioTheory]
    [InlineData(5, "+5", -35f)]
    [InlineData(99, "+99", -50f)]
    [InlineData(100, "+100", -65f)]
    [InlineData(9999, "+9999", -85f)]
    [InlineData(20000, "+20000", -100f)]
    [InlineData(-30, "-30", -50f)]
    [InlineData(0, "+0", -35f)]
    public void The_amount_text_and_its_holder_offset_follow_the_amount(int amount, string text, float x)
    {
        Assert.Equal(text, UI_MessageReward.AmountText(amount, "+"));
        Assert.Equal(x, UI_MessageReward.HolderOffset(amount));
        Popup.ShowRewardCoin(amount, null, 0.5f, false);
        Assert.Equal(text, Popup.CoinText!.Text);
        Assert.Equal(x, Popup.CoinText.Node.Parent!.GetComponent<Vireta.Platform.Graphics.RectTransform>()!.AnchoredPosition.X);
    }

    [Scenario]
    public void An_auto_closing_popup_ignores_input_for_its_show_time_then_runs_its_callbacks_in_order()
    {
        var order = new List<string>();
        Popup.CallBackEventId = 7;
        Popup.CloseCallBack2 = id => order.Add("event " + id);
        // The 2 is the show time in seconds and the true makes the popup close itself.
        Popup.Show("奖励已发放", () => order.Add("plain"), 2f, true);
        Seconds(1);
        TapClose();
        Back();
        Assert.Equal(UI_MessageReward.status.wait, Popup.Status);
        // With the first second and the few frames spent on input, a little over 2.3 s have
        // passed: the show time is over but the closing fade is not, so no callback has run yet.
        // The next 0.2 s finish it.
        Seconds(1.3);
        Assert.Empty(order);
        Seconds(0.2);
        Assert.Equal(["plain", "event 7"], order);
        Assert.False(Shown);
        // The event id is cleared after use, so a later popup does not report event 7 again.
        Assert.Equal(0, Popup.CallBackEventId);
    }

    [Scenario]
    public void A_reward_announced_before_any_popup_was_opened_is_shown_and_its_callback_runs_on_close()
    {
        var closed = 0;
        // Popup is not read before this call, because reaching its instance first would no longer
        // test an announcement made with no popup opened.
        RewardPopups.ShowRewardCoin(120, () => closed++);
        Frames();
        Assert.True(Shown);
        Assert.Equal("+120", Popup.CoinText!.Text);
        Seconds(0.6);
        TapClose();
        Seconds(0.5);
        Assert.Equal(1, closed);
    }

    [Scenario]
    public void A_reward_opened_during_the_closing_fade_opens_after_the_callbacks_of_the_one_closing()
    {
        var order = new List<string>();
        Popup.ShowRewardGem(30, () => order.Add("gems"));
        Seconds(0.6);
        TapClose();
        // Only 0.2 s after the tap the gem popup is still fading, so the coin reward arrives in
        // the middle of the close. It must neither replace the gem callback nor be hidden when the
        // fade ends.
        Seconds(0.2);
        Popup.ShowRewardCoin(100, () => order.Add("coins"), 0.5f, false);
        // Half a second after the tap the gem callback has run and the coin popup is up, but its
        // own callback still waits for its own close.
        Seconds(0.3);
        Assert.Equal(["gems"], order);
        Assert.True(Shown);
        Assert.Equal(UI_MessageReward.Type.Coin, Popup.MessageType);
        Seconds(0.6);
        TapClose();
        Seconds(0.5);
        Assert.Equal(["gems", "coins"], order);
        Assert.False(Shown);
    }

    [Scenario]
    public void The_next_reward_opened_from_a_close_callback_shows_at_once_with_its_own_callback()
    {
        var second = 0;
        // The second reward is opened while the first is still running its close callback. Closing
        // must therefore not clear the callback or hide the node afterwards, or the coin popup
        // would vanish and second would stay 0.
        Popup.ShowRewardGem(30, () => Popup.ShowRewardCoin(200, () => second++, 0.5f, false));
        Seconds(0.6);
        TapClose();
        Seconds(0.5);
        Assert.True(Shown);
        Assert.Equal(UI_MessageReward.Type.Coin, Popup.MessageType);
        Seconds(0.6);
        Keep(Picture(), "reward-coin");
        TapClose();
        Seconds(0.5);
        Assert.Equal(1, second);
    }

    [Scenario]
    public void A_role_whose_portrait_is_missing_is_still_announced_with_the_portrait_hidden()
    {
        var role = new RoleData(new RoleNameSheetData { rid = 42, tw = "雲笙", cn = "云笙", eng = "Yunsheng", jp = "雲笙" }, 0);
        var closed = 0;
        // No picture is registered in Pictures, so the portrait load completes with null. The
        // popup must still open and close normally, since the caller's callback depends on it.
        Popup.ShowUnlockRole(role, () => closed++);
        Seconds(0.7);
        Assert.True(Shown);
        Assert.False(Popup.UnlockRoleImage!.Enabled);
        TapClose();
        Seconds(0.5);
        Assert.Equal(1, closed);
    }

    [Scenario]
    public void A_special_avatar_whose_picture_is_missing_opens_with_the_picture_hidden()
    {
        const int Known = 9_990;
        // ID and HeadName are parallel lists: the name at an index belongs to the id at the same
        // index, so both get one entry at the end and both lose it in the finally block.
        Vireta.Game.Data.Heads.HeadData.ID.Add(Known);
        Vireta.Game.Data.Heads.HeadData.HeadName.Add("PlayerIconMissing");
        try
        {
            var closed = 0;
            Popup.ShowRewardHeadSP(Known, () => closed++);
            Seconds(0.7);
            Assert.True(Shown);
            Assert.Equal(UI_MessageReward.Type.HeadSP, Popup.MessageType);
            Assert.False(Popup.HeadSP!.Enabled);
            TapClose();
            Seconds(0.5);
            Assert.Equal(1, closed);
        }
        finally
        {
            Vireta.Game.Data.Heads.HeadData.ID.RemoveAt(Vireta.Game.Data.Heads.HeadData.ID.Count - 1);
            Vireta.Game.Data.Heads.HeadData.HeadName.RemoveAt(Vireta.Game.Data.Heads.HeadData.HeadName.Count - 1);
        }
    }

    /// <summary>
    /// A line break in the name decides: 云笙 is put in brackets, while a name that already holds a
    /// newline is appended as it is.
    /// </summary>
    [ScenarioTheory]
    [InlineData("云笙", "《云笙》")]
    [InlineData("雾港\n守灯人", "雾港\n守灯人")]
    public void A_role_name_is_bracketed_unless_it_runs_over_two_lines(string name, string shown) =>
        Assert.Equal("解锁角色\n" + shown, UI_MessageReward.RoleText("解锁角色", name));

    [Scenario]
    public void Closed_and_opened_again_the_popup_looks_the_same()
    {
        SongLibData.DataInitialize();
        Popup.ShowUnlockSong(SongLibData.SongDataLib[1], null);
        Seconds(0.7);
        var first = Picture();
        Keep(first, "reward-unlock-song");
        TapClose();
        // The tap left the pointer on the close button, so it is moved to a corner before the
        // second picture; a hover look could otherwise make the pixels differ.
        Push(Vireta.Platform.Input.InputEvent.PointerMove(5, 5));
        Seconds(0.6);
        Popup.ShowUnlockSong(SongLibData.SongDataLib[1], null);
        // The same 0.7 s wait as before the first picture puts any opening animation at the same
        // point, which an exact pixel comparison needs.
        Seconds(0.7);
        Assert.True(SamePixels(first, Picture()));
    }
}

/// <summary>
/// Checks that each kind of popup keeps taps from reaching the page beneath it.
/// </summary>
public sealed class PopupBlockingScenarios : PopupScenario
{
    // (popup: 0 message box, 1 reward popup, 2 reward list)
    [ScenarioTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_button_lying_under_an_open_popup_never_fires(int popup)
    {
        var fired = 0;
        var under = Kit.Button("开始", onClick: () => fired++);
        under.Rect().Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100f, 100f), Size.Button, System.Numerics.Vector2.Zero);
        Ui.Page("Under", under);
        Frames();
        // The tap lands 128 to the right of and 44 above the button's corner at (100, 100). This
        // first hit proves that the button works there, so a count that stays at 1 later can only
        // come from the popup on top.
        Tap(228, 144);
        Assert.Equal(1, fired);
        switch (popup)
        {
            case 0: UIMessage.Instance.ShowMessage("已保存", true); break;
            case 1: UI_MessageReward.Instance.ShowRewardCoin(100, null, 0.5f, false); break;
            default: UI_MessageRewardList.Instance.Show([RewardElementType.Coin], ["+100"], null); break;
        }
        Seconds(0.6);
        Tap(228, 144);
        // The extra half second gives a late click time to show up before the count is checked.
        Seconds(0.5);
        Assert.Equal(1, fired);
    }
}

/// <summary>
/// Covers the reward list: reuse of its rows and the order of opening, closing and callbacks.
/// </summary>
public sealed class RewardListScenarios : PopupScenario
{
    [Scenario]
    public void Three_rows_after_five_hide_the_last_two_and_keep_the_pool_and_it_closes_only_after_opening()
    {
        var list = UI_MessageRewardList.Instance;
        var closed = 0;
        RewardElementType[] five = [RewardElementType.Coin, RewardElementType.SpecialCoin, RewardElementType.InfoText, RewardElementType.Coin, RewardElementType.Coin];
        list.Show(five, ["+100", "+5", "新曲目", "+1", "+2"], null);
        Seconds(0.5);
        list.Close();
        Seconds(0.5);
        // Five types but only three texts are passed, and three rows appear, so the texts limit
        // the row count here.
        list.Show(five, ["+300", "+20", "解锁大师谱面"], () => closed++);
        // Close is called before any frame has passed, while the list is still opening. It has no
        // effect: the node stays active and the callback waits for the later Close.
        list.Close();
        Assert.True(list.Node.ActiveSelf);
        Seconds(0.5);
        Keep(Picture(), "reward-list");
        // The five rows made by the first Show are reused; the two spare ones are switched off,
        // not destroyed. Row 2 is an InfoText entry, which shows no icon.
        Assert.Equal(5, list.elementPool.Count);
        Assert.Equal([true, true, true, false, false], list.elementPool.Select(r => r.Node.ActiveSelf));
        Assert.False(list.elementPool[2].Icon!.Node.ActiveSelf);
        list.Close();
        Seconds(0.5);
        Assert.Equal(1, closed);
        Assert.False(list.Node.ActiveSelf);
    }

    [Scenario]
    public void A_list_opened_again_from_its_close_callback_stays_open()
    {
        var list = UI_MessageRewardList.Instance;
        // The callback reopens the same list during its own close, so the close must not
        // deactivate the node after running it. The first pooled row then carries the new text.
        list.Show([RewardElementType.Coin], ["+100"], () => list.Show([RewardElementType.SpecialCoin], ["+5"], null));
        Seconds(0.5);
        list.Close();
        Seconds(0.5);
        Assert.True(list.Node.ActiveSelf);
        Assert.Equal("+5", list.elementPool[0].InfoText!.Text);
    }
}
