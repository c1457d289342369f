/*
 * Checks that a value saved through PlayerPrefsEncrypt reads back while its stored entries are
 * intact, and as the caller's default once they are not. Each integer is spread over entries named
 * by its key with "_A0" to "_A4"; the tests change, copy or delete these directly in the in-memory
 * Prefs. PlayerPrefsEncrypt also holds state between calls, and ResetState drops it to imitate a
 * new run of the program.
 */
using Vireta.Game.Data.Prefs;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

public sealed class PreferenceStoreTests : DataTest
{
    [ScenarioTheory]
    [InlineData("_A0")]
    [InlineData("_A1")]
    [InlineData("_A3")]
    [InlineData("_A4")]
    public void An_edited_entry_reads_as_the_default(string part)
    {
        PlayerPrefsEncrypt.Save("Coin", 500);
        Assert.Equal(500, PlayerPrefsEncrypt.Load("Coin", -1));
        // Adding 1 is the smallest edit, and it touches one entry while the others still agree
        // with each other.
        Prefs.SetInt("Coin" + part, Prefs.GetInt("Coin" + part, 0) + 1);
        Assert.Equal(-1, PlayerPrefsEncrypt.Load("Coin", -1));
    }

    [ScenarioTheory]
    [InlineData("_A0")]
    [InlineData("_A4")]
    public void A_deleted_entry_reads_as_the_default(string part)
    {
        PlayerPrefsEncrypt.Save("Coin", 500);
        Prefs.DeleteKey("Coin" + part);
        Assert.Equal(7, PlayerPrefsEncrypt.Load("Coin", 7));
    }

    [Scenario]
    public void Integers_and_booleans_are_separate_families()
    {
        PlayerPrefsEncrypt.Save("Gift", true);
        Assert.True(PlayerPrefsEncrypt.Load("Gift", false));
        // The same name holds a boolean, but an integer read does not see it and gives the
        // default. Deleting the integer later leaves the boolean in place.
        Assert.Equal(3, PlayerPrefsEncrypt.Load("Gift", 3));
        PlayerPrefsEncrypt.Save("Gift", 9);
        PlayerPrefsEncrypt.DelKey("Gift");
        Assert.Equal(3, PlayerPrefsEncrypt.Load("Gift", 3));
        Assert.True(PlayerPrefsEncrypt.Load("Gift", false));
    }

    [Scenario]
    public void The_check_key_lies_apart_from_the_preferences_so_no_edit_can_be_given_a_matching_check()
    {
        PlayerPrefsEncrypt.Save("Coin", 500);
        Assert.DoesNotContain(Prefs.Keys, k => k == "EncryptKey");
        // Everything the preferences hold, copied to another value's entries, makes no valid check there.
        foreach (var part in new[] { "0", "1", "2", "3", "4" })
            Prefs.SetInt("UnlockedHead3_A" + part, Prefs.GetInt("Coin_A" + part, 0));
        // The copied entries are valid together under "Coin", so their refusal here shows that the
        // check depends on the key's name too.
        Assert.Equal(-1, PlayerPrefsEncrypt.Load("UnlockedHead3", -1));
        PlayerPrefsEncrypt.ResetState(); // the next run of the program
        Assert.Equal(500, PlayerPrefsEncrypt.Load("Coin", 0));
    }

    [Scenario]
    public void Values_checked_with_an_earlier_builds_device_key_move_under_the_new_check_once()
    {
        const int deviceKey = 4242;
        // Writes a value in the older layout, with a check made of the value, the two pads and the
        // device key. For 12 the inner sum is (12 ^ 7) + 9 = 20; with edited set, 13 is stored and
        // gives 19, so the check no longer fits. The product may wrap, hence unchecked.
        void Old(string key, int value, bool edited = false)
        {
            var c = PlayerPrefsEncrypt.Setting.Constants;
            int a = 7, b = 9;
            Prefs.SetInt(key + "_A0", edited ? value + 1 : value);
            Prefs.SetInt(key + "_A1", a);
            Prefs.SetInt(key + "_A2", b);
            Prefs.SetInt(key + "_A3", 1);
            Prefs.SetInt(key + "_A4", unchecked((((value ^ a) + b) * c[0]) ^ deviceKey));
        }
        Prefs.SetInt("EncryptKey", deviceKey);
        Old("Coin", 300);
        Old("GamePlayTimes", 12, edited: true);
        PlayerPrefsEncrypt.ResetState();
        // Reading after the reset carries the intact value over, while the edited one falls back
        // to its default. The old device key is then gone from the preferences.
        Assert.Equal(300, PlayerPrefsEncrypt.Load("Coin", 0));
        Assert.Equal(-1, PlayerPrefsEncrypt.Load("GamePlayTimes", -1));
        Assert.False(Prefs.HasKey("EncryptKey"));
        // With the device key gone, an old-style check made afterwards is worth nothing.
        Old("Coin", 9999);
        PlayerPrefsEncrypt.ResetState();
        Assert.Equal(0, PlayerPrefsEncrypt.Load("Coin", 0));
    }

    [Scenario]
    public void The_stored_server_time_that_opens_timed_songs_reads_as_none_once_edited_by_hand()
    {
        var received = new DateTime(2026, 3, 1, 12, 30, 0);
        Vireta.Game.Data.Remote.StoredServerTime.Write(received);
        // Drops what is held in memory, so the time has to be read from the preferences.
        PlayerPrefsEncrypt.ResetState();
        Assert.Equal(received, Vireta.Game.Data.Remote.StoredServerTime.Read());
        // A well-formed date written past StoredServerTime reads as no stored time, just as an
        // empty string does below.
        Prefs.SetString(Vireta.Game.Data.Remote.StoredServerTime.Key, "2031,1,1,0,0,0");
        Assert.Equal(Vireta.Game.Data.Remote.StoredServerTime.NoStoredTime, Vireta.Game.Data.Remote.StoredServerTime.Read());
        Prefs.SetString(Vireta.Game.Data.Remote.StoredServerTime.Key, "");
        Assert.Equal(Vireta.Game.Data.Remote.StoredServerTime.NoStoredTime, Vireta.Game.Data.Remote.StoredServerTime.Read());
    }

    [Scenario]
    public void Values_written_with_pads_drawn_apart_both_read_back()
    {
        var now = 0f;
        var clock = PlayerPrefsEncrypt.RealTime;
        PlayerPrefsEncrypt.RealTime = () => now;
        try
        {
            PlayerPrefsEncrypt.Save("A", 1);
            // Moves the replaced clock on between the saves, so the second value gets later pads.
            // The first must still read back with those it was saved with.
            now = 601;
            PlayerPrefsEncrypt.Save("B", 2);
            Assert.Equal((1, 2), (PlayerPrefsEncrypt.Load("A", 0), PlayerPrefsEncrypt.Load("B", 0)));
        }
        finally
        {
            PlayerPrefsEncrypt.RealTime = clock;
        }
    }

    [Scenario]
    public void The_check_constants_come_from_the_setting() => Assert.Equal(4, PlayerPrefsEncrypt.Setting.constants.Length);
}
