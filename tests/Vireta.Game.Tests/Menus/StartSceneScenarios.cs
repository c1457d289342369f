/*
 * Loads the start or logo scene and checks where it has led after a given time: to the title, to
 * an update message that ends in quitting, or to a sign-in tip that holds the logos. Arrival at
 * the title is known from titleAt, which the registered title scene fills with the clock. The
 * constructor gives each scenario an empty preference store, so version and tip count start unset.
 */
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Logo;
using Vireta.Game.Menus.Start;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus;

/// <summary>The first scene and the logos, from a fresh preference store, acting only through touch and key.</summary>
public sealed class StartSceneScenarios : PopupScenario
{
    /// <summary>
    /// Null until the title is loaded; a scenario with several launches must clear it before each
    /// one.
    /// </summary>
    double? titleAt;

    public StartSceneScenarios()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        // The current scene is static and may still hold a value from an earlier scenario, which
        // would upset the checks on Logo below.
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Wait;
        new MenuModule().Register(Host.Engine);
        Host.Engine.Scenes.Register(Main_Logo.TitleScene, () => titleAt = Time.Now);
    }

    /// <summary>
    /// The label text must match in full, and roots that are not active are passed over.
    /// </summary>
    bool Shows(string text) => Host.Engine.Roots.Any(r => r.ActiveInHierarchy && r.GetComponentsInChildren<Label>().Any(l => l.Text == text));

    [Scenario]
    public void A_current_build_reaches_the_title_through_the_logos_on_a_white_background()
    {
        Host.Engine.Scenes.Load(Main_Start.SceneName);
        Seconds(0.1);
        // The SDK bridge exists from the scene's creation; the account manager only after the 0.2 s wait.
        Assert.NotNull(Host.Engine.Find(Game.Online.RARadManager.ObjectName)?.GetComponent<Game.Online.RARadManager>());
        Assert.NotEqual(GameBasicProcess.Scene.Logo, GameBasicProcess.NowScene);
        Assert.DoesNotContain(Host.Engine.Roots, r => r.GetComponent<Game.Online.Accounts.Parse_AccountManager>() is not null);
        // Brings the total to 0.3 s, so the checks before and after this line lie on either side
        // of the 0.2 s wait.
        Seconds(0.2);
        Assert.Contains(Host.Engine.Roots, r => r.GetComponent<Game.Online.Accounts.Parse_AccountManager>() is not null);
        Assert.Equal(GameBasicProcess.Scene.Logo, GameBasicProcess.NowScene);
        Assert.False(Shows(ForcedUpdate.Message));

        // Read 0.3 s after the load, so up to 0.1 s of the logos may already have passed.
        var logoStart = Time.Now;
        Seconds(20);
        Assert.NotNull(titleAt);
        Assert.Equal(GameBasicProcess.Scene.Title, GameBasicProcess.NowScene);
        // Mainland edition: 4 + 1 + 2.5 + 0.3 + 0.2 s of logos, 0.2 s per mark, 1 s for the page.
        Assert.InRange(titleAt!.Value - logoStart, 9.3, 9.5);
        Assert.Empty(Sink.Errors);
    }

    [Scenario]
    public void An_outdated_build_is_blocked_until_the_message_is_closed_and_then_quits()
    {
        // A stored version of 99 makes this build count as outdated.
        PlayerPrefs.SetFloat("DefRVer", 99f);
        Host.Engine.Scenes.Load(Main_Start.SceneName);
        Seconds(0.9);
        Assert.True(Shows(ForcedUpdate.Message));
        // Pressed 0.9 s after the load, too early to close the message, which must still be there
        // half a second later.
        Back();
        Seconds(0.5);
        Assert.True(Shows(ForcedUpdate.Message));
        Assert.False(Host.Engine.QuitRequested);

        Seconds(2);
        // At 3.4 s the key is accepted, but the quit follows with a delay: not yet after 0.5 s,
        // done after 1.5 s.
        Back();
        Seconds(0.5);
        Assert.False(Host.Engine.QuitRequested);
        Seconds(1);
        Assert.True(Host.Engine.QuitRequested);
        Assert.NotEqual(GameBasicProcess.Scene.Logo, GameBasicProcess.NowScene);
    }

    [Scenario]
    public void On_iPhone_a_failed_sign_in_holds_the_logos_with_its_tip_on_two_launches_only()
    {
        var (platform, online) = (AppPlatform.Current, PopupServices.IsOnline);
        (AppPlatform.Current, PopupServices.IsOnline) = (RuntimePlatform.IPhonePlayer, () => true);
        // No game service on this phone, whatever an earlier game in the process installed: its sign-in fails.
        Vireta.Platform.Native.NativeBridge.Unregister(Game.Online.Society.GameCenterBasic.ServiceClass);
        (Game.Online.Society.GameCenterBasic.Instance.isInitCompleted, Game.Online.Society.GameCenterBasic.Instance.isInitAuthenticated) = (false, false);
        try
        {
            // The launches share one preference store, so the count of tips shown carries over
            // from one to the next.
            for (var launch = 1; launch <= 3; launch++)
            {
                // Without this the arrival of the launch before would pass for this one.
                titleAt = null;
                Host.Engine.Scenes.Load(Main_Logo.SceneName);
                // Longer than the logos need, so a title not reached by now is being held by the
                // tip.
                Seconds(12);
                var tip = Shows(ProcessInfo.GetProcessDates(8, 79));
                Assert.Equal(launch <= Main_Logo.SignInTips, tip);
                if (tip)
                {
                    Assert.Null(titleAt);
                    Tap(Host.Engine.Roots.SelectMany(r => r.GetComponentsInChildren<Label>()).First(l => l.Text == UM_DialogsUtilityJux.OkayText).Node);
                    Seconds(4);
                }
                Assert.NotNull(titleAt);
            }
            // The third launch shows no tip and must leave the count at its limit.
            Assert.Equal(Main_Logo.SignInTips, PlayerPrefs.GetInt(Main_Logo.SignInTipKey));
        }
        finally
        {
            (AppPlatform.Current, PopupServices.IsOnline) = (platform, online);
        }
    }
}
