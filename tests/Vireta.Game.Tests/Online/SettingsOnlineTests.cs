/*
 * Exercises reward codes, the ranking re-sync and the account group of the settings page with the
 * shared engine, client and backend. The constructor sets the backend's tables and logs in a new
 * random account for each test, so gem balances start from zero. Answers come through callbacks or
 * popups, so the tests step the engine themselves, close popups where needed and give up after a
 * real-time limit. Online state, platform, preferences and player data are shared with other
 * tests, so changes to them are put back.
 */
using System.Diagnostics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Online.Inventory;
using Vireta.Game.Tests.Data;
using Vireta.Platform.Core;
using Vireta.Platform.Native;
using Vireta.Platform.Storage;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

/// <summary>The account page's online work, through the game's client against the backend in this process: reward codes and the ranking re-sync.</summary>
public sealed class SettingsOnlineTests : DataTest, IDisposable
{
    /// <summary>
    /// Both texts must match the codes in the constructor's table, where the first is marked as not
    /// common and the second as common. AskCupon_Cloud redeems the first kind and AskCupon_Com the
    /// second.
    /// </summary>
    const string Personal = "MISTSONG-7Q2K9X", Shared = "WELCOME-HARBOUR";

    readonly TestSdkActivity sdk = TestSdkActivity.Current;
    readonly Func<bool> online = PopupServices.IsOnline;

    public SettingsOnlineTests()
    {
        var engine = GatewayTests.SharedEngine;
        engine.MakeCurrent();
        // The engine is shared by the run, so templates registered by an earlier test are left
        // alone and only the missing ones are added.
        foreach (var (path, build) in FrameworkTemplates.All.Concat(SettingsTemplates.All))
            if (!engine.Templates.Exists(path)) engine.Templates.Register(path, build);
        NativeBridge.RegisterActivity(sdk);
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "vireta-codes-" + Guid.NewGuid().ToString("N")));
        CredentialStore.Protected = new Secrets(DataFolder.File("secrets.txt"));
        Content["SettingFile/SaveSlotSetting"] = File.ReadAllText(Path.Combine(ShippedContent, "SettingFile", "SaveSlotSetting.txt"));
        // In a reward text "-4:" leads gems and "-5:" leads coins, so "-4:100-5:500," pays 100
        // gems and 500 coins, and "-4:50" pays 50 gems.
        GatewayTests.SharedBackend.SetTables("""
            { "songPrices": { "3": 20 }, "adReward": { "gems": 10, "perDay": 2 },
              "rewardCodes": [ { "code": "WELCOME-HARBOUR", "common": true, "reward": "-4:100-5:500," },
                               { "code": "MISTSONG-7Q2K9X", "common": false, "reward": "-4:50" } ] }
            """);
        PopupServices.IsOnline = () => true;
        Parse_Tool.Client!.Offline = false;
        // The player record of an earlier account is dropped before the new one logs in.
        Parse_Tool.ParsePlayerProperty = null;
        var id = Random.Shared.Next(100_000, 999_999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        sdk.Answer = m => m == "login" ? "login|" + id + "|wren" + id + "|signed:" + id + "|1" : null;
        var rad = RARadManager.Instance;
        rad.Initialize();
        (rad.ConnectionCompleted, rad.InitStatus) = (false, 0);
        // Every scenario relies on a logged-in user, so a failed login stops the test here and not
        // at some later, less clear assertion.
        Assert.Equal(1, GatewayTests.Run<int>(cb => Parse_AccountManager.Instance.PubLogin(cb)));
    }

    /// <summary>
    /// Restores the online check before the base class cleans up. The explicit form takes the
    /// interface call from xUnit, while the plain Dispose() inside it reaches the inherited method
    /// and does not call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        PopupServices.IsOnline = online;
        Dispose();
    }

    /// <summary>Redeems a code, closing each reward popup as a player would once it takes a tap.</summary>
    static int Redeem(Action<string, Action<int>> ask, string code)
    {
        // Nullable because 0 is a real answer, the one for an unknown code, and could not also
        // mean "none yet".
        int? answer = null;
        ask(code, r => answer = r);
        // The limit is in real time, while each step advances the engine by 1/60 s. The backend
        // answers in real time, so counting steps would not bound the wait well.
        var watch = Stopwatch.StartNew();
        while (answer is null)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "No answer came.");
            GatewayTests.SharedEngine.Step(1 / 60.0);
            // A grant answers only after its popups are closed, so without this the loop would run
            // into the time limit. The popup is closed only once it has reached Show.
            if (UI_MessageReward.Instance.Status == UI_MessageReward.status.Show) UI_MessageReward.Instance.Close();
        }
        return answer.Value;
    }

    /// <summary>
    /// Asks for the player's record and keeps its gem count. Without a record the result is null,
    /// which no expected balance equals.
    /// </summary>
    static int? Gems()
    {
        int? gems = null;
        GatewayTests.Run<int>(cb => Parse_Tool.Instance.GetPropertyData((code, record) =>
        {
            gems = record?.SpecialCoin;
            cb(code);
        }));
        return gems;
    }

    [Scenario]
    public void A_personal_code_is_granted_once_and_refused_as_used_the_second_time()
    {
        Assert.Equal(Parse_CuponCode.Granted, Redeem(Parse_CuponCode.AskCupon_Cloud, Personal));
        Assert.Equal(50, Gems());
        // The second attempt must answer 2 and leave the gems at 50, so the refusal is checked by
        // its code and by the balance.
        Assert.Equal(2, Redeem(Parse_CuponCode.AskCupon_Cloud, Personal));
        Assert.Equal(50, Gems());
        Assert.Equal(SettingPage.CuponResultText(2), Vireta.Game.Data.Text.ProcessInfo.GetProcessDates(4, 14));
    }

    [Scenario]
    public void A_shared_code_pays_its_coins_and_gems_once_per_account()
    {
        // Coins are compared with the balance before the code, because they are local. Gems are
        // compared with a plain 100, since the account is new.
        var coins = PlayerData.Coin;
        Assert.Equal(Parse_CuponCode.Granted, Redeem(Parse_CuponCode.AskCupon_Com, Shared));
        Assert.Equal(coins + 500, PlayerData.Coin);
        Assert.Equal(100, Gems());
        // A shared code already used by this account answers 3, not the 2 of a used personal code.
        Assert.Equal(3, Redeem(Parse_CuponCode.AskCupon_Com, Shared));
        Assert.Equal(coins + 500, PlayerData.Coin);
        Assert.Equal(100, Gems());
    }

    /// <summary>
    /// An unknown code gives 0. The shared code exists but is asked for through the personal path,
    /// which gives 4.
    /// </summary>
    [ScenarioTheory]
    [InlineData("NOSUCHCODE-1", 0)]
    [InlineData(Shared, 4)]
    public void Unknown_codes_and_codes_of_the_other_kind_are_refused(string code, int result) =>
        Assert.Equal(result, Redeem(Parse_CuponCode.AskCupon_Cloud, code));

    [Scenario]
    public void A_grant_raises_each_avatar_copy_and_shows_one_popup_per_reward_before_it_answers()
    {
        var kept = PlayerData.UnlockedHead.ToList();
        PlayerData.UnlockedHead.Clear();
        // One count per avatar, with avatar 3 at index 2. Its count starts at 0, so two copies
        // must leave 2 there.
        PlayerData.UnlockedHead.AddRange([1, 1, 0, 0]);
        try
        {
            // Two groups of the same avatar, an empty group, a gift package and an unknown type.
            var data = CuponRewardData.Parse("-3:3,-3:3-0:-6:4-9:1-4:20,30,");
            // Each group starts with its type. The two "-3:3" groups give avatar 3 twice, "-0:"
            // has no value and adds no song, "-6:4" is one gift package, "-9:1" is dropped, and
            // "-4:20,30," adds up to 50 gems.
            Assert.Equal([3, 3], data.unlockedHeads);
            Assert.Equal((50, 0, 1), (data.specialCoin, data.unlockedSongs.Count, data.giftpPackage.Count));
            int shown = 0, answer = 0;
            var reward = UI_MessageReward.Instance;
            Parse_Tool.Instance.StartRoutine(Parse_Tool.Instance._achieve(data, false, r => answer = r));
            var watch = Stopwatch.StartNew();
            // Here 0 can mean "no answer yet", because the expected answer is 1.
            while (answer == 0)
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "No answer came.");
                GatewayTests.SharedEngine.Step(1 / 60.0);
                if (reward.Status != UI_MessageReward.status.Show) continue;
                // The count relies on Close taking the popup out of Show before the next check;
                // otherwise one popup would be counted twice.
                shown++;
                reward.Close();
            }
            // Two avatar popups and one of 50 gems, each waited for.
            Assert.Equal((1, 3), (answer, shown));
            Assert.Equal(2, PlayerData.UnlockedHead[2]);
        }
        finally
        {
            PlayerData.UnlockedHead.Clear();
            PlayerData.UnlockedHead.AddRange(kept);
        }
    }

    [Scenario]
    public void Offline_nothing_is_asked()
    {
        // Set only now, because the constructor's login needs the connection. The client is
        // shared, so the flag is taken back after the check.
        Parse_Tool.Client!.Offline = true;
        Assert.Equal(Parse_CuponCode.Offline, Redeem(Parse_CuponCode.AskCupon_Cloud, Personal));
        Parse_Tool.Client.Offline = false;
    }

    [Scenario]
    public void A_failed_ranking_query_is_shown_as_the_failure_and_never_as_a_finished_sync()
    {
        var page = SettingPage.Instance;
        Parse_Tool.Client!.Offline = true;
        try
        {
            page.SyncLeaderBoardScores();
            var reward = UI_MessageReward.Instance;
            var watch = Stopwatch.StartNew();
            // The re-sync takes no callback, so its outcome is read from the popup it opens.
            while (reward.Status != UI_MessageReward.status.Show)
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "No answer came.");
                GatewayTests.SharedEngine.Step(1 / 60.0);
            }
            Assert.Equal(SettingPage.RankSyncText(0), reward.MessageText!.Text);
            Assert.DoesNotContain(SettingPage.FinishedSync, reward.MessageText.Text, StringComparison.Ordinal);
        }
        finally
        {
            Parse_Tool.Client.Offline = false;
        }
        // The counterpart to the check above: the text for code 1 does end with FinishedSync, so
        // its absence from the failure text means something.
        Assert.EndsWith(SettingPage.FinishedSync, SettingPage.RankSyncText(1), StringComparison.Ordinal);
    }

    /// <summary>Entry 0 is the code itself, -1 no text (the ranking re-sync follows); any other is that entry of page 8.</summary>
    [ScenarioTheory]
    [InlineData(0, false, 17)]
    [InlineData(-2, true, 24)]     // on iPhone a failed log-in says so, never going on to "save updated"
    [InlineData(-3, true, 24)]
    [InlineData(-1, false, 20)]
    [InlineData(2, true, 0)]
    [InlineData(1, true, -1)]      // merged
    [InlineData(3, false, -1)]
    public void A_cloud_sync_that_did_not_merge_shows_its_failure(int code, bool iphone, int entry)
    {
        Content["Sheet/LanguageSheet"] = File.ReadAllText(Path.Combine(ShippedContent, "Sheet", "LanguageSheet.tsv"));
        // The texts are held in a static list, so it is emptied before loading and again at the
        // end, to leave no sheet behind for other tests.
        ProcessInfo.ProcessDatas.Clear();
        ProcessInfo.LoadProcessDatas(LanguageSheet.Load()!.dataArray);
        try
        {
            var text = SettingPage.SyncFailureText(code, iphone);
            // Code 0 off iPhone must give entry 17 of page 8, code 2 gives the text of the code
            // itself, and code 1 gives null because there is no failure to show.
            Assert.Equal(entry switch { -1 => null, 0 => SettingPage.SyncCodeText(code), _ => ProcessInfo.GetProcessDates(8, entry) }, text);
            // Entry 19 is the text that no failure may contain. It must be loaded and not empty,
            // or the next check would say nothing about it.
            Assert.NotEqual("", ProcessInfo.GetProcessDates(8, 19));
            Assert.DoesNotContain(ProcessInfo.GetProcessDates(8, 19), text ?? "", StringComparison.Ordinal);
        }
        finally
        {
            ProcessInfo.ProcessDatas.Clear();
        }
    }

    [Scenario]
    public void The_account_group_names_the_publisher_account_and_keeps_the_account_tools_hidden()
    {
        var page = SettingPage.Instance;
        var platform = AppPlatform.Current;
        try
        {
            foreach (var phone in new[] { RuntimePlatform.Android, RuntimePlatform.IPhonePlayer })
            {
                // The page reads the platform when AccountInitial runs, so the call is repeated
                // after each change. Only the delete button differs between the two phones.
                AppPlatform.Current = phone;
                page.AccountInitial();
                Assert.True(page.AccountGroup!.ActiveSelf);
                Assert.Equal(Parse_Tool.Client!.CurrentUser!.GetString("username"), page.Account!.Text);
                Assert.Equal(phone == RuntimePlatform.IPhonePlayer, page.DeleteAccountBtn!.ActiveSelf);
                // Registration and account changes belong to the publisher's sheet, never to this page.
                Assert.All([page.LoginBtn, page.RegistBtn, page.ChangeAccountBtn, page.ChangePasswordBtn, page.ThirdPartyImg!.Node], b => Assert.False(b!.ActiveSelf));
            }
        }
        finally
        {
            AppPlatform.Current = platform;
        }
    }

    [Scenario]
    public void Turning_automatic_cloud_save_off_asks_nothing_and_its_switch_says_so()
    {
        var page = SettingPage.Instance;
        // A precondition: the switch is tested with the cloud connected.
        Assert.True(CloudDataSystem.isConnection);
        Vireta.Game.Data.Prefs.PlayerPrefs.SetInt(SettingPage.AutoCloudKey, SettingPage.AutoCloudOn);
        page.PlayerStateInitial();
        Assert.Equal(Vireta.Game.Data.Text.ProcessInfo.GetProcessDates(0, 9), page.AutoCloudText!.Text);
        // The page is not opened by a tap here, so its status is set by hand to the one in which
        // it takes input.
        page.MyStatus = SettingPage.status.Show;
        try
        {
            page.OnAutoCloud();
            Assert.Equal(SettingPage.AutoCloudOff, Vireta.Game.Data.Prefs.PlayerPrefs.GetInt(SettingPage.AutoCloudKey, 0));
            Assert.Equal(Vireta.Game.Data.Text.ProcessInfo.GetProcessDates(0, 10), page.AutoCloudText.Text);
            // Still in Show after the switch: no question has taken over the page. The stored
            // value and the label have both changed by then.
            Assert.Equal(SettingPage.status.Show, page.MyStatus);
        }
        finally
        {
            Vireta.Game.Data.Prefs.PlayerPrefs.SetInt(SettingPage.AutoCloudKey, SettingPage.AutoCloudOn);
            page.MyStatus = SettingPage.status.Ready;
        }
    }
}
