/*
 * Plays the spend dialog from the opener's side and checks the code the opener hears, the coins
 * left and the message or reward shown. A scenario sets a balance or swaps a service delegate,
 * calls a Show method with Answer as callback, waits 0.6 seconds, taps, waits again and compares
 * the collected codes. In these scenarios 1 means confirmed, 0 declined or not carried out, -1 not
 * enough coins or gems, and 2 the ad button. PlayerData, SongLibData and the service delegates are
 * static, so a swapped delegate is put back or cleared in a finally block.
 */
using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

public sealed class SpendDialogScenarios : PopupScenario
{
    /// <summary>
    /// Codes in the order they were heard. Scenarios compare the whole list, so an answer given
    /// twice, too early or to the wrong opener fails as surely as a wrong code.
    /// </summary>
    readonly List<int> answers = [];

    public SpendDialogScenarios()
    {
        // The song library has to be filled before Song reads its entry 1.
        SongLibData.DataInitialize();
        Pictures.Add(SceneBgObj.Bundle, "RoleBg01", Palette.MistBlue);
        SceneBgObj.Instance.ShowRoleTypeBg(1, false);
        Frames(2);
    }

    static UI_MessageBuy Dialog => UI_MessageBuy.Instance;

    /// <summary>
    /// Works on library entry 1 and marks its master chart as not unlocked on each call, so a
    /// purchase in an earlier step doesn't change what the next dialog offers.
    /// </summary>
    static SongData Song(int masterPrice)
    {
        var song = SongLibData.SongDataLib[1];
        song.MasterIsUnlock = 0;
        song.MasterUnlockValue = masterPrice;
        return song;
    }

    void Answer(int code) => answers.Add(code);

    bool DialogShown => Dialog.Node.ActiveInHierarchy;

    [Scenario]
    public void Confirming_a_master_chart_with_enough_coins_answers_1_only_when_the_unlock_popup_has_closed()
    {
        // 500 coins less the price of 300 leaves the 200 checked below.
        PlayerData.Coin = 500;
        Dialog.ShowBuyMaster(Song(300), false, Answer);
        Seconds(0.6);
        Keep(Picture(), "spend-dialog");
        Tap(Dialog.YesBtn!);
        Seconds(0.5);
        Assert.False(DialogShown);
        Assert.Equal(200, PlayerData.Coin);
        var reward = UI_MessageReward.Instance;
        Assert.True(reward.Node.ActiveInHierarchy);
        Assert.Equal(UI_MessageReward.Type.UnlockMaster, reward.MessageType);
        // The coins are already gone and the dialog is hidden, yet the opener has heard nothing:
        // the answer waits for the reward popup to close.
        Assert.Empty(answers);
        Seconds(0.6);
        Keep(Picture(), "reward-unlock-master");
        // The button is found by its node name, which ends in its caption, so the caption is read
        // from the same text table instead of being written out.
        Tap(reward.MainObj!.Node.Find("Button " + ProcessInfo.GetProcessDates(0, 17))!);
        Seconds(0.5);
        Assert.Equal([1], answers);
    }

    [Scenario]
    public void The_dialog_plays_cancel_for_no_click_for_yes_then_the_error_or_the_unlock_sound()
    {
        var sounds = new SoundLog();
        PopupServices.Sounds = sounds;
        try
        {
            // Checks the sounds since the last call and clears them, so each step is compared only
            // with its own sounds.
            void Played(string[] expected)
            {
                Assert.Equal(expected, sounds.Played);
                sounds.Played.Clear();
            }
            // With 10 coins against a price of 300, Yes still plays its click first and the
            // refusal follows as the error sound.
            PlayerData.Coin = 10;
            Dialog.ShowBuyMaster(Song(300), false, Answer);
            Seconds(0.6);
            Tap(Dialog.YesBtn!);
            Seconds(0.5);
            Played(["click", "error"]);
            Seconds(0.6);
            // Taps the message away. This delivers the -1 and clears the screen for the next
            // dialog.
            Tap(300, 300);
            Seconds(0.5);
            Dialog.ShowDialog_YesNo("确认", "是否继续？", Answer);
            Seconds(0.6);
            Tap(Dialog.NoBtn!);
            Seconds(0.5);
            Played(["cancel"]);
            PlayerData.Coin = 500;
            Dialog.ShowBuyMaster(Song(300), false, Answer);
            Seconds(0.6);
            Tap(Dialog.YesBtn!);
            Seconds(0.5);
            Played(["click", "unlocked"]);
            // Three dialogs but only two answers: the reward popup of the last purchase is still
            // open, so its 1 has not been delivered yet.
            Assert.Equal([-1, 0], answers);
        }
        finally
        {
            PopupServices.Sounds = null;
        }
    }

    [Scenario]
    public void The_daily_retry_of_the_game_spends_coins_through_the_daily_challenge()
    {
        var online = Vireta.Game.Data.Settings.AppPlatform.IsOnline;
        // Only the online check is replaced. PopupServices.DailyChallengeAgain keeps its current
        // delegate, so the price of 50 is taken from 120 by the daily challenge code and not by a
        // fake.
        Vireta.Game.Data.Settings.AppPlatform.IsOnline = () => true;
        try
        {
            PlayerData.Coin = 120;
            Dialog.ShowChallengeAgain(50, false, Answer, 0);
            Seconds(0.6);
            Tap(Dialog.YesBtn!);
            Seconds(0.5);
            Assert.Equal([1], answers);
            Assert.Equal(70, PlayerData.Coin);
        }
        finally
        {
            Vireta.Game.Data.Settings.AppPlatform.IsOnline = online;
        }
    }

    /// <summary>
    /// Records each sound by name in call order. Play_Get is recorded too, so one played
    /// unexpectedly would break the exact comparison in Played.
    /// </summary>
    sealed class SoundLog : IUISounds
    {
        public List<string> Played { get; } = [];

        public void Play_Click() => Played.Add("click");
        public void Play_Cancel() => Played.Add("cancel");
        public void Play_Error() => Played.Add("error");
        public void Play_Unlocked() => Played.Add("unlocked");
        public void Play_Get() => Played.Add("get");
    }

    [Scenario]
    public void A_song_bought_with_coins_is_announced_and_a_song_dialog_without_a_song_answers_0()
    {
        var song = Song(300);
        // The song itself must be locked and priced here, because Song only prepares the master
        // chart. The dialog charges UnlockValue, 120, and not the master price of 300: 500 - 120 =
        // 380.
        song.UnlockSet(false);
        song.UnlockValue = 120;
        PlayerData.Coin = 500;
        Dialog.ShowBuySong(song, Answer);
        Seconds(0.6);
        // The price is shown as a negative amount, as what the purchase takes away.
        Assert.Equal("-120", Dialog.CoinText!.Text);
        Tap(Dialog.YesBtn!);
        Seconds(0.5);
        Assert.Equal(380, PlayerData.Coin);
        var reward = UI_MessageReward.Instance;
        Assert.Equal(UI_MessageReward.Type.UnlockSong, reward.MessageType);
        Seconds(0.6);
        Tap(reward.MainObj!.Node.Find("Button " + ProcessInfo.GetProcessDates(0, 17))!);
        Seconds(0.5);
        Assert.Equal([1], answers);

        // Without a song there is nothing to buy: Yes answers 0, the balance stays at 380 and the
        // reward popup closed above does not come back.
        Dialog.ShowBuyMaster(null, false, Answer);
        Seconds(0.6);
        Tap(Dialog.YesBtn!);
        Seconds(0.5);
        Assert.Equal([1, 0], answers);
        Assert.Equal(380, PlayerData.Coin);
        Assert.False(reward.Node.ActiveInHierarchy);
    }

    [Scenario]
    public void Too_few_coins_shows_the_message_and_answers_minus_1_when_it_is_tapped_away()
    {
        PlayerData.Coin = 10;
        Dialog.ShowBuyMaster(Song(300), false, Answer);
        Seconds(0.6);
        Tap(Dialog.YesBtn!);
        Seconds(0.5);
        Assert.Equal(10, PlayerData.Coin);
        Assert.Equal(ProcessInfo.GetProcessDates(4, 10), UIMessage.Instance.MessageText!.Text);
        // The refusal is held back like a success: -1 reaches the opener only after the message
        // has been tapped away.
        Assert.Empty(answers);
        Seconds(0.6);
        Tap(300, 300);
        Seconds(0.5);
        Assert.Equal([-1], answers);
    }

    // (daily retry's own answer, the code the opener hears, the message shown or none)
    [ScenarioTheory]
    [InlineData(-2, 0, 13)]
    [InlineData(-1, -1, 10)]
    [InlineData(1, 1, -1)]
    public void The_daily_retry_answers_by_the_mission_result(int result, int heard, int messageEntry)
    {
        var game = PopupServices.DailyChallengeAgain;
        // A fixed result replaces the daily challenge, so the balance plays no part and only the
        // translation is tested: -2 becomes 0 with message 13, -1 stays -1 with message 10, and 1
        // stays 1 with no message.
        PopupServices.DailyChallengeAgain = () => result;
        try
        {
            Dialog.ShowChallengeAgain(50, false, Answer, 0);
            Seconds(0.6);
            Tap(Dialog.YesBtn!);
            Seconds(0.5);
            // A negative entry means that no message is expected, so the answer must already be
            // there without another tap.
            if (messageEntry >= 0)
            {
                Assert.Equal(ProcessInfo.GetProcessDates(4, messageEntry), UIMessage.Instance.MessageText!.Text);
                Seconds(0.6);
                Tap(300, 300);
                Seconds(0.5);
            }
            Assert.Equal([heard], answers);
        }
        finally
        {
            PopupServices.DailyChallengeAgain = game;
        }
    }

    // (dialog: 1 weekly retry, 2 month retry, 3 one coin-paid play; the player's coins, the code heard, the coins left)
    [ScenarioTheory]
    [InlineData(1, 150, 1, 50)]
    [InlineData(1, 99, -1, 99)]
    [InlineData(2, 100, 1, 0)]
    [InlineData(2, 40, -1, 40)]
    [InlineData(3, 60, 1, 10)]
    [InlineData(3, 49, -1, 49)]
    public void The_coin_paid_mission_dialogs_spend_their_price_or_refuse_with_too_few_coins(int dialog, int coins, int heard, int left)
    {
        PlayerData.Coin = coins;
        // The dialog number doubles as the last argument of ShowChallengeAgain, where 1 and 2 pick
        // the weekly and month retry at a price of 100. Dialog 3 costs 50. The rows test the edge
        // of each price: 100 coins pay 100 and leave 0, while 99 are refused and kept, as are 49
        // against 50.
        if (dialog == 3) Dialog.ShowChallengeOne(50, 2, false, Answer);
        else Dialog.ShowChallengeAgain(100, false, Answer, dialog);
        Seconds(0.6);
        Tap(Dialog.YesBtn!);
        Seconds(0.5);
        if (heard < 0)
        {
            Assert.Equal(ProcessInfo.GetProcessDates(4, 10), UIMessage.Instance.MessageText!.Text);
            Seconds(0.6);
            Tap(300, 300);
            Seconds(0.5);
        }
        Assert.Equal([heard], answers);
        Assert.Equal(left, PlayerData.Coin);
    }

    [Scenario]
    public void The_watch_ad_button_answers_2_and_spends_nothing()
    {
        PlayerData.Coin = 500;
        // The second argument, false in the other scenarios, brings up the ad button. Its code 2
        // leaves the payment to the opener, so the price of 50 is not taken.
        Dialog.ShowChallengeAgain(50, true, Answer, 2);
        Seconds(0.6);
        Assert.True(Dialog.AdsBtn!.ActiveSelf);
        Tap(Dialog.AdsBtn!);
        Seconds(0.5);
        Assert.Equal([2], answers);
        Assert.Equal(500, PlayerData.Coin);
    }

    [Scenario]
    public void The_gem_adjustment_refuses_without_gems_or_network_spends_on_the_backend_and_reports_a_refused_spend()
    {
        var spent = new List<int>();
        // The fakes below read these locals at call time, so changing a local between steps is
        // enough to change what the dialog sees. Null stands for a gem count that is not
        // available.
        var gems = (int?)null;
        var online = true;
        var spendOk = true;
        var (oldGems, oldOnline, oldSpend) = (Vireta.Game.Missions.MonthMissionLib.InventoryGems, PopupServices.IsOnline, PopupServices.SpendGem);
        Vireta.Game.Missions.MonthMissionLib.InventoryGems = () => gems;
        PopupServices.IsOnline = () => online;
        // Notes the price and answers at once, so the answer arrives within the tap. The gem count
        // is not lowered, so it stays at 500 for the later steps.
        PopupServices.SpendGem = (price, done) => { spent.Add(price); done(spendOk); };
        try
        {
            void Confirm()
            {
                Dialog.ShowMissionDiffAdjust(200, "提高难度", Answer, 1);
                Seconds(0.6);
                Tap(Dialog.YesBtn!);
                Seconds(0.5);
            }
            void TapMessageAway()
            {
                Seconds(0.6);
                Tap(300, 300);
                Seconds(0.5);
            }
            // Four rounds follow. No gem count gives message 29 and -1, no network gives message
            // 13 and 0, a good spend gives 1 with no message, and a refused spend gives its own
            // message and 0.
            Confirm();
            Assert.Equal(ProcessInfo.GetProcessDates(4, 29), UIMessage.Instance.MessageText!.Text);
            TapMessageAway();
            gems = 500;
            online = false;
            Confirm();
            Assert.Equal(ProcessInfo.GetProcessDates(4, 13), UIMessage.Instance.MessageText!.Text);
            TapMessageAway();
            online = true;
            Confirm();
            Seconds(0.5);
            spendOk = false;
            Confirm();
            Assert.Equal(ProcessInfo.GetProcessDates(8, 27), UIMessage.Instance.MessageText!.Text);
            TapMessageAway();
            Assert.Equal([-1, 0, 1, 0], answers);
            // Only the last two rounds reached the backend. The first two were refused before any
            // spend was sent.
            Assert.Equal([200, 200], spent);
        }
        finally
        {
            (Vireta.Game.Missions.MonthMissionLib.InventoryGems, PopupServices.IsOnline, PopupServices.SpendGem) = (oldGems, oldOnline, oldSpend);
        }
    }

    [Scenario]
    public void A_show_during_the_closing_fade_opens_after_the_answer_and_a_late_answer_reaches_its_own_opener()
    {
        var second = new List<int>();
        Dialog.ShowDialog_YesNo("确认", "是否继续？", Answer);
        Seconds(0.6);
        Tap(Dialog.NoBtn!);
        // Stops part-way through the closing fade, before the first answer has been delivered, so
        // the next show meets a dialog that is still busy.
        Seconds(0.2);
        Dialog.ShowDialog_OK("通知", "已保存", second.Add);
        Seconds(0.3);
        // Both must hold by now: the first opener has its 0, and the dialog is open again as the
        // OK type for the second opener.
        Assert.Equal([0], answers);
        Assert.True(DialogShown);
        Assert.Equal(UI_MessageBuy.Type.Dialog_OK, Dialog.CurrentType);

        Seconds(0.6);
        Tap(Dialog.YesBtn!);
        Seconds(0.5);
        Assert.Equal([1], second);

        // The backend answers a gem spend after the dialog has been opened for someone else.
        Action<bool>? answerSpend = null;
        var (oldGems, oldOnline, oldSpend) = (Vireta.Game.Missions.MonthMissionLib.InventoryGems, PopupServices.IsOnline, PopupServices.SpendGem);
        Vireta.Game.Missions.MonthMissionLib.InventoryGems = () => 500;
        PopupServices.IsOnline = () => true;
        // Keeps the callback instead of calling it, so the spend stays open until the scenario
        // answers it by hand.
        PopupServices.SpendGem = (_, done) => answerSpend = done;
        try
        {
            Dialog.ShowMissionDiffAdjust(200, "提高难度", Answer, 1);
            Seconds(0.6);
            Tap(Dialog.YesBtn!);
            Seconds(0.5);
            // Someone else's dialog opens while the spend is still unanswered, so the dialog's
            // current callback is now second.Add.
            Dialog.ShowDialog_YesNo("确认", "是否继续？", second.Add);
            Seconds(0.6);
            // The late success must reach the opener that started the spend: answers grows to [0,
            // 1], while second stays [1] and its dialog stays open for the No tap below.
            answerSpend!(true);
            Assert.Equal([0, 1], answers);
            Assert.Equal([1], second);
            Seconds(0.5);
            Tap(Dialog.NoBtn!);
            Seconds(0.5);
            Assert.Equal([1, 0], second);
        }
        finally
        {
            (Vireta.Game.Missions.MonthMissionLib.InventoryGems, PopupServices.IsOnline, PopupServices.SpendGem) = (oldGems, oldOnline, oldSpend);
        }
    }

    [Scenario]
    public void The_retry_dialog_ignores_its_background_and_input_in_its_first_half_second()
    {
        Dialog.ShowDialog_Retry("再试一次？", Answer);
        // At 0.3 seconds the dialog does not take input yet, so the tap on No is dropped, not
        // stored for later: the dialog is still open half a second on.
        Seconds(0.3);
        Tap(Dialog.NoBtn!);
        Seconds(0.5);
        Assert.True(DialogShown);
        // A tap beside the box closes the YesNo dialog but not this one. Only the input time has
        // passed by now, so it is the background itself that is ignored.
        Tap(100, 100);
        Seconds(0.5);
        Assert.True(DialogShown);
        // Back still works as a way out and gives the same 0 as No.
        Back();
        Seconds(0.5);
        Assert.False(DialogShown);
        Assert.Equal([0], answers);
    }

    [Scenario]
    public void A_press_held_past_half_a_second_is_no_answer_and_a_short_one_is()
    {
        Dialog.ShowDialog_YesNo("确认", "是否继续？", Answer);
        Seconds(0.6);
        var at = Dialog.YesBtn!.GetComponent<RectTransform>()!.WorldRect.Center;
        Push(Vireta.Platform.Input.InputEvent.PointerMove(at.X, at.Y));
        Push(Vireta.Platform.Input.InputEvent.PointerDown(at.X, at.Y));
        // Held for 0.6 seconds, past the half-second limit, so the release over the same button
        // does not count as a click.
        Seconds(0.6);
        Push(Vireta.Platform.Input.InputEvent.PointerUp(at.X, at.Y));
        Seconds(0.5);
        Assert.Empty(answers);
        Assert.True(DialogShown);
        // The long press must not leave the dialog stuck: a short tap on the same button still
        // answers.
        Tap(Dialog.YesBtn!);
        Seconds(0.5);
        Assert.Equal([1], answers);
    }

    [Scenario]
    public void A_button_lying_under_an_open_dialog_never_fires()
    {
        var fired = 0;
        var under = Kit.Button("开始", onClick: () => fired++);
        under.Rect().Place(Vector2.Zero, new Vector2(100f, 100f), Vireta.Game.Look.Size.Button, Vector2.Zero);
        Ui.Page("Under", under);
        Frames();
        // This first tap proves that the point lies on the button. Without it, the count staying
        // at 1 later could simply mean a miss.
        Tap(228, 144);
        Assert.Equal(1, fired);
        Dialog.ShowDialog_YesNo("确认", "是否继续？", Answer);
        Seconds(0.6);
        // The same point now lies on the dialog's background, so the tap closes the dialog with 0
        // and the button beneath never hears it.
        Tap(228, 144);
        Seconds(0.5);
        Assert.Equal(1, fired);
        Assert.Equal([0], answers);
    }

    /// <summary>
    /// The cap starts at exactly 1000000, and smaller balances such as 12480 pass unchanged,
    /// without separators.
    /// </summary>
    [Scenario]
    public void A_balance_of_a_million_or_more_shows_as_999999() =>
        Assert.Equal(["999999", "999999", "12480"], new[] { UI_MessageBuy.CoinBalance(1234567), UI_MessageBuy.CoinBalance(1000000), UI_MessageBuy.CoinBalance(12480) });

    [Scenario]
    public void Closed_and_opened_again_the_dialog_looks_the_same()
    {
        PlayerData.Coin = 12480;
        Dialog.ShowBuyMaster(Song(300), false, Answer);
        // Both pictures are taken 0.7 seconds after their show, so they catch the same moment of
        // the opening.
        Seconds(0.7);
        var first = Picture();
        Tap(Dialog.NoBtn!);
        Seconds(0.6);
        Dialog.ShowBuyMaster(Song(300), false, Answer);
        // The pointer rests where it tapped; away from the buttons, nothing is lit by it.
        Push(Vireta.Platform.Input.InputEvent.PointerMove(5, 5));
        Seconds(0.7);
        var second = Picture();
        Keep(first, "reopen-1");
        Keep(second, "reopen-2");
        // Compares the pixels, so anything left over from the first closing, such as a fade not
        // reset or a button still lit, shows as a difference.
        Assert.True(SamePixels(first, second));
    }
}
