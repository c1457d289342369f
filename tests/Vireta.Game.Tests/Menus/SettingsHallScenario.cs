using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus;

/// <summary>
/// The hall, offline, with fresh preferences, from which the settings overlay is opened by its button. Preferences and
/// the connection check are put back at the end, after what the scenario itself restores.
/// </summary>
public abstract class SettingsHallScenario : PopupScenario, IDisposable
{
    readonly Func<bool> online = PopupServices.IsOnline;
    readonly IPreferenceStore prefs = PlayerPrefs.Store;

    protected SettingsHallScenario()
    {
        LoggedInAtTitle();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        Main_Hall2.isInitHall = false;
        PopupServices.IsOnline = () => false;
        new MenuModule().Register(Host.Engine);
        GameData.PlayerSettingLoad();
    }

    /// <summary>What the scenario changed beyond the hall's own state; put back first.</summary>
    protected virtual void Restore()
    {
    }

    void IDisposable.Dispose()
    {
        Restore();
        PopupServices.IsOnline = online;
        PlayerPrefs.Store = prefs;
        Dispose();
    }

    protected Main_Hall2? Hall => Host.Engine.Roots.Select(r => r.GetComponent<Main_Hall2>()).FirstOrDefault(t => t != null);

    protected static SettingPage Page => SettingPage.Instance;

    protected void Until(Func<bool> done, int maxSeconds = 10) =>
        GameClock.Until(Host, done, "the condition", maxSeconds);

    // A node on its way out is no longer there to be found.
    protected static Node? FindIn(Node root, string name) =>
        root.Name == name && !root.IsDestroying ? root : root.Children.Select(c => FindIn(c, name)).FirstOrDefault(n => n != null);

    protected Node Find(string name) => Host.Engine.Roots.Select(r => FindIn(r, name)).FirstOrDefault(n => n is { ActiveInHierarchy: true })
        ?? throw new InvalidOperationException("no shown node " + name);

    /// <summary>From the hall, by its settings button, to the overlay taking input.</summary>
    protected void OpenFromHall()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Tap(Find("Round Texture/Icon/Settings"));
        Until(() => Page.MyStatus == SettingPage.status.Show);
    }
}
