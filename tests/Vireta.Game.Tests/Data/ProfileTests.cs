/*
 * Checks how the player profile travels between the static members of PlayerData and the encrypted
 * preference store. The tests write through one side and read through the other, with
 * PlayerDataLoad as the step that turns stored keys into members. Both sides are shared static
 * state, so a test that depends on a stored value puts it there first and only then loads.
 */
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Story;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

public sealed class ProfileTests : DataTest
{
    [Scenario]
    public void A_new_installation_has_the_defaults_of_a_new_player()
    {
        // The load comes after the reset, so the defaults are read through the normal loading path
        // and not left over in the static members.
        PlayerData.ResetAllData();
        PlayerData.PlayerDataLoad();
        Assert.Equal(0, PlayerData.Coin);
        Assert.Equal([1, 1, 0, 0, 0, 0, 0, 0], PlayerData.FXUnlocked);
        Assert.Equal(1, PlayerData.FXStyle);
        Assert.Equal(1, PlayerData.RoleUnlocked[1]);
        Assert.Equal(new Dictionary<int, int> { [0] = 0, [1] = -1, [2] = -1, [3] = -1, [4] = -2, [10] = -1 }, PlayerData.StoryUnlocked);
    }

    [ScenarioTheory]
    [InlineData(2_000_000, 1_000_000)]
    [InlineData(-5, 0)]
    [InlineData(1234, 1234)]
    public void Coins_are_clamped_and_stored(int set, int kept)
    {
        PlayerData.Coin = set;
        Assert.Equal(kept, PlayerData.Coin);
        // The fallback of -1 lies outside the kept range, so a key that was never written fails
        // here.
        Assert.Equal(kept, PlayerPrefsEncrypt.Load("Coin", -1));
    }

    [Scenario]
    public void Spending_more_than_the_balance_leaves_zero_and_counts_the_whole_cost()
    {
        PlayerData.Coin = 200;
        PlayerData.UseCoin(300);
        Assert.Equal(0, PlayerData.Coin);
        Assert.Equal(300, PlayerPrefsEncrypt.Load("UsedCoin", 0));
    }

    [Scenario]
    public void Stored_story_states_are_kept_in_range_and_a_story_not_offered_stays_so()
    {
        // Both values are out of range in different ways: story 4 comes back as -2 although 1 was
        // stored, and story 2 is raised from -5 to -1.
        PlayerPrefsEncrypt.Save("StoryUnlocked4", 1);
        PlayerPrefsEncrypt.Save("StoryUnlocked2", -5);
        PlayerData.PlayerDataLoad();
        Assert.Equal(-2, PlayerData.StoryUnlocked[4]);
        Assert.Equal(-1, PlayerData.StoryUnlocked[2]);
    }

    [Scenario]
    public void Locking_story_zero_goes_back_to_its_free_chapters()
    {
        PlayerData.StoryUnlocked[0] = 1;
        Assert.True(PlayerData.StoryUnlockSet(0, false));
        Assert.Equal(0, PlayerData.StoryUnlocked[0]);
        // Story 2 already stands at its locked state of -1, so locking it changes nothing and
        // answers false.
        PlayerData.StoryUnlocked[2] = -1;
        Assert.False(PlayerData.StoryUnlockSet(2, false));
    }

    [ScenarioTheory]
    [InlineData(3, 1)]
    [InlineData(7, 0)]
    public void Avatar_counts_read_with_the_basic_five_owned(int id, int count) =>
        Assert.Equal(count, PlayerData.UnlockedHeadCount_Local(id));

    [Scenario]
    public void A_special_avatar_reads_its_own_key()
    {
        PlayerPrefsEncrypt.Save("UnlockedHead999", 1);
        Assert.Equal(1, PlayerData.UnlockedHeadCount_Local(999));
    }

    [ScenarioTheory]
    [InlineData(7, true, 0)]
    [InlineData(0, false, 7)]
    public void Effect_styles_wrap(int from, bool add, int to)
    {
        PlayerData.FXStyle = from;
        Assert.Equal(to, PlayerData.NextFXStyle(add));
    }

    [Scenario]
    public void After_a_full_reset_a_grant_survives_a_restart()
    {
        PlayerData.Coin = 50;
        PlayerData.ResetAllData();
        Assert.Equal(0, PlayerData.Coin);
        PlayerData.Coin = 70;
        // ResetState followed by a load plays the restart: the 70 has to come from storage, and
        // the 50 from before the reset must not return.
        PlayerPrefsEncrypt.ResetState();
        PlayerData.PlayerDataLoad();
        Assert.Equal(70, PlayerData.Coin);
        Assert.Equal(0, StoryStageData.StoryProgress[2]);
    }
}
