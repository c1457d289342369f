/*
 * Runs month stage rewards through CreditAndRecord against the shared in-process gateway, checking
 * that a reward is paid once even when recording the clear fails. The constructor installs the
 * reward tables, resets the static mission state and signs up a new user, so each test begins at
 * stage 0. Tests make the record write fail by replacing MissionProgressUp, then call Credit again
 * and compare balances and progress. The mark hasRedeemed carries the knowledge of a paid but
 * unrecorded reward from one call to the next.
 */
using Vireta.Game.Data.Prefs;
using Vireta.Game.Missions;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Online.Inventory;
using Vireta.Game.Story;
using Xunit;

namespace Vireta.Game.Tests.Online;

/// <summary>A month stage's reward is credited by the server once, then the clear is recorded.</summary>
public sealed class MonthRedeemTests : Data.DataTest
{
    /// <summary>
    /// The last number of each key is the stage: stage 0 pays 10 gems, stage 1 the avatar 1001 and
    /// stage 2 the role 3. The first test asks for them in this order.
    /// </summary>
    const string Tables = """
        {
          "monthStageRewards": { "0-0-0": 10 },
          "monthStageItems": { "0-0-1": { "type": 5, "id": 1001 }, "0-0-2": { "type": 6, "id": 3 } }
        }
        """;

    readonly List<string> messages = [];
    readonly int coins = Vireta.Game.Data.Player.PlayerData.Coin;

    public MonthRedeemTests()
    {
        _ = GatewayTests.SharedEngine;
        GatewayTests.SharedEngine.MakeCurrent();
        GatewayTests.SharedClient.Offline = false;
        GatewayTests.SharedBackend.SetTables(Tables);
        // The user record as the gateway holds it; the base class puts back what was there.
        Parse_Tool.Instance.InstallSeams();
        // A path with a fresh Guid keeps the stored credentials of one test from being found by
        // another.
        CredentialStore.Protected = new Vireta.Platform.Storage.Secrets(Path.Combine(Path.GetTempPath(), "vireta-redeem-" + Guid.NewGuid().ToString("N")));
        MonthMissionLib.MissionProgressUp = done => Parse_Tool.Instance.MissionProgressUp(done);
        // The message is noted and answered at once, as if the player had closed it, so work that
        // waits for the closing can go on.
        MonthMissionLib.ShowMessage = (text, done) => { messages.Add(text); done(); };
        MonthMissionLib.hasRedeemed = false;
        MonthMissionLib.MissionArea = 0;
        MonthMissionLib.StagesArea.Clear();
        // Area 0 gets one mission of four stages and area 1 stays empty.
        MonthMissionLib.StagesArea.Add([new MonthStage(Stage(4), 0, 0)]);
        MonthMissionLib.StagesArea.Add([]);
        Parse_Tool.ParsePlayerProperty = null;
        Parse_PropertyData.PropertyCloudData = null;
        // The backend is shared between tests, so the user name takes ten random hex digits to
        // avoid an account that already exists.
        Assert.Equal(AccountCode.Done, GatewayTests.Run<int>(cb =>
            Parse_Tool.Instance.SigningUp("redeem" + Guid.NewGuid().ToString("N")[..10], "secret1", false, cb)));
    }

    /// <summary>A mission of <paramref name="stages"/> stages, each on a fixed song.</summary>
    static string[] Stage(int stages) =>
    [
        "index\tWordCN\tDiffValue\tSongId\tRewardType\tReward\tConditionType\tTargetValue",
        "Title\t测\t测\t测\t测",
        .. Enumerable.Range(0, stages).Select(i => "1\t字\t1\t0\t0\t0\t1\t-1"),
        "。N\t。\t1\t0\t0\t0\t1\t-1",
        "ST\t\t\t\t2\t16\t\t",
    ];

    /// <summary>
    /// User data is refreshed before the progress of area 0 is read, so the assertions do not rest
    /// on a value changed only on the client.
    /// </summary>
    static int ServerProgress()
    {
        Assert.True(GatewayTests.Run<bool>(cb => Parse_Tool.Instance.UpdateParseUserData(cb)));
        return MonthMissionLib.GetProgressId(0);
    }

    /// <summary>
    /// False stands for a refused credit as well as for a failed record write. The tests tell them
    /// apart by hasRedeemed, which is true after a paid reward whose write failed and false after a
    /// refusal.
    /// </summary>
    static bool Credit(int type, int value) => GatewayTests.Run<bool>(cb => MonthMissionLib.CreditAndRecord(type, value, cb));

    [Fact]
    public void Each_reward_is_paid_by_the_server_for_the_stage_reached_and_a_failed_write_is_retried_without_a_second_credit()
    {
        // The write fails after the gems were paid: the retry writes only.
        MonthMissionLib.MissionProgressUp = done => done(false);
        Assert.False(Credit(StoryLevelData.RewardGem, 10));
        Assert.True(MonthMissionLib.hasRedeemed);
        Assert.Equal(10, Parse_Tool.ParsePlayerProperty!.specialCoin);
        MonthMissionLib.MissionProgressUp = done => Parse_Tool.Instance.MissionProgressUp(done);
        // The mark is still set, so the same call skips the payment: the balance stays 10 instead
        // of reaching 20, and success clears the mark.
        Assert.True(Credit(StoryLevelData.RewardGem, 10));
        Assert.False(MonthMissionLib.hasRedeemed);
        Assert.Equal(10, Parse_Tool.ParsePlayerProperty!.specialCoin);
        Assert.Equal(1, ServerProgress());

        // The record now stands on stage 1, whose table entry is avatar 1001. Its unlock must
        // reach the temporary list, the player's property and the encrypted local preference.
        Assert.True(Credit(StoryLevelData.RewardSpecialHead, 1001));
        Assert.Equal([1001], MonthMissionLib.TempHeadID);
        Assert.Contains(1001, Parse_Tool.ParsePlayerProperty!.unlockedHeads);
        Assert.Equal(1, PlayerPrefsEncrypt.Load("UnlockedHead1001", 0));
        Assert.Equal(2, ServerProgress());

        Assert.True(Credit(StoryLevelData.RewardRole, 3));
        Assert.Equal([3], Parse_Tool.ParsePlayerProperty!.unlockedRoles);
        Assert.Equal(3, ServerProgress());
        Assert.Empty(messages);
    }

    [Fact]
    public void Coins_are_paid_once_per_stage_whatever_the_retries_and_a_mark_left_on_another_stage_pays_nothing()
    {
        Vireta.Game.Data.Player.PlayerData.Coin = 100;
        MonthMissionLib.MissionProgressUp = done => done(false);
        Assert.False(Credit(StoryLevelData.RewardCoin, 20));
        // Both calls answer false because the write keeps failing, yet the coins go from 100 to
        // 120 once and not to 140.
        Assert.False(Credit(StoryLevelData.RewardCoin, 20));
        Assert.Equal(120, Vireta.Game.Data.Player.PlayerData.Coin);

        // The player gave that stage up; the record now stands on another one, whose coins are still owed.
        GatewayTests.SharedClient.CurrentUser!["MissionProgress"] = 1;
        // With progress at 1 the mark left by stage 0 no longer counts, so 20 more coins are paid
        // and the total becomes 140; the answer is still false because the write still fails.
        Assert.False(Credit(StoryLevelData.RewardCoin, 20));
        Assert.Equal(140, Vireta.Game.Data.Player.PlayerData.Coin);
    }

    [Fact]
    public void A_stage_the_record_does_not_stand_on_pays_nothing_and_says_so()
    {
        // The table's avatar is that of stage 1; the record stands on stage 0.
        Assert.Equal(0, GatewayTests.Run<int>(cb => Parse_Tool.Instance.GetPropertyData((code, _) => cb(code))));
        Parse_Tool.ParsePlayerProperty = new Parse_PropertyData();
        // Refusal leaves no mark behind; otherwise a later retry could record a clear without any
        // payment.
        Assert.False(Credit(StoryLevelData.RewardSpecialHead, 1001));
        Assert.False(MonthMissionLib.hasRedeemed);
        Assert.Single(messages);
        Assert.Equal(0, ServerProgress());
    }
}
