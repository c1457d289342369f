/*
 * Pins three settings rules at their boundary values: the direction of a swipe, the version check
 * against remote values, and the loading of the hit sound switch. The swipe rule is a plain
 * function of its arguments. The other two read static state and stored keys, so those are filled
 * in before the call.
 */
using System.Numerics;
using Vireta.Game.Data.Input;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Play.Charts;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

public sealed class SettingsRuleTests : DataTest
{
    /// <summary>
    /// Angles run clockwise from up, and a sector owns its starting edge: (100, 100) is 45 degrees
    /// and goes right, while (99.7, 100.3) falls just short of it and stays up.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0, 109, ControlSlip.Up)]
    [InlineData(0, 108, ControlSlip.None)]   // exactly the shortest swipe is no swipe
    [InlineData(100, 100, ControlSlip.Right)] // 45 degrees belongs to the right sector
    [InlineData(99.7f, 100.3f, ControlSlip.Up)]
    [InlineData(0, -200, ControlSlip.Down)]
    [InlineData(-150, 0, ControlSlip.Left)]
    [InlineData(-100, 100, ControlSlip.Up)]   // 315 degrees belongs to up
    public void Swipe_sectors(float dx, float dy, int direction) =>
        Assert.Equal(direction, ControlSlip.Judge(new Vector2(500, 500), new Vector2(500 + dx, 500 + dy), 108));

    [ScenarioTheory]
    [InlineData("3", "0", null, true)]
    [InlineData("3.1", "0", null, false)]
    [InlineData("2", "3", null, false)]
    [InlineData("3.2", "0", "3", true)]
    [InlineData("3.2", "0", "0", false)]
    public void The_version_gate(string latest, string locked, string? android, bool passes)
    {
        RemoteSyetem.initFetchCompleted = true;
        GameData.lastFetchedDate = Vireta.Platform.Core.Clock.LocalNow;
        Remote.Values["Ver"] = latest;
        Remote.Values["LockVer"] = locked;
        // The Android key is written only when a row gives one. With "Ver" at 3.2, an Android
        // value of "3" turns the refusal into a pass and "0" does not.
        if (android != null) Remote.Values["Ver_And"] = android;
        Assert.Equal(passes, GameData.VerCheck());
    }

    [ScenarioTheory]
    [InlineData(0.4f, null, true)]
    [InlineData(0.4f, 0, false)]       // the player's "hit sounds off" survives a restart
    [InlineData(0.02f, 1, false)]
    [InlineData(0.03f, 1, true)]
    public void Hit_sounds_keep_the_players_choice_and_go_off_only_at_no_volume(float volume, int? stored, bool on)
    {
        using var host = new Vireta.Platform.Hosting.GameHost(new Vireta.Platform.Hosting.HostOptions());
        Prefs.SetFloat("HitSEVolume", volume);
        if (stored is { } s) Prefs.SetInt("HitSEShow", s);
        GameData.PlayerSettingLoad();
        Assert.Equal(on, MGData.HitSEShow);
        // The loaded result is also written back: volume 0.02 with a stored 1 leaves 0 under the
        // key. The fallback of -1 would expose a missing write.
        Assert.Equal(on ? 1 : 0, Prefs.GetInt("HitSEShow", -1));
    }
}
