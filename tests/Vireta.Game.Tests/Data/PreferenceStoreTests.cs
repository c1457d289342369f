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
        Assert.Equal(3, PlayerPrefsEncrypt.Load("Gift", 3));
        PlayerPrefsEncrypt.Save("Gift", 9);
        PlayerPrefsEncrypt.DelKey("Gift");
        Assert.Equal(3, PlayerPrefsEncrypt.Load("Gift", 3));
        Assert.True(PlayerPrefsEncrypt.Load("Gift", false));
    }

    [Scenario]
    public void A_lost_device_key_makes_every_protected_value_its_default_and_the_next_write_works()
    {
        PlayerPrefsEncrypt.Save("Coin", 500);
        Prefs.SetString("Name", "plain");
        Prefs.DeleteKey("EncryptKey");
        PlayerPrefsEncrypt.ResetState(); // the next run of the program
        Assert.Equal(0, PlayerPrefsEncrypt.Load("Coin", 0));
        Assert.Equal("plain", Prefs.GetString("Name", ""));
        PlayerPrefsEncrypt.Save("Coin", 20);
        PlayerPrefsEncrypt.ResetState();
        Assert.Equal(20, PlayerPrefsEncrypt.Load("Coin", 0));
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
