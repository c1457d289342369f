using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.SelectSong;
using Vireta.Game.Online;
using Vireta.Game.Play;
using Vireta.Game.Play.Charts;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Xunit;

namespace Vireta.Game.Tests.Menus;

/// <summary>Song selection as the player meets it, acting only by touch and key on the virtual clock.</summary>
[Collection(FrameworkCollection.Name)]
public sealed class SelectSongScenarios : PopupScenario, IDisposable
{
    readonly Func<bool> online = PopupServices.IsOnline;
    string? loaded;

    public SelectSongScenarios()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        Main_Hall2.isInitHall = false;
        PopupServices.IsOnline = () => true;
        new MenuModule().Register(Host.Engine);
        new PlayModule().Register(Host.Engine);
        Host.Engine.Scenes.Register("WordMainGame", () => loaded = "WordMainGame");
    }

    void IDisposable.Dispose()
    {
        PopupServices.IsOnline = online;
        Dispose();
    }

    Main_SelectSong? Scene => Host.Engine.Roots.Select(r => r.GetComponent<Main_SelectSong>()).FirstOrDefault(t => t != null);

    void Until(Main_SelectSong.Process p, int maxSeconds = 10)
    {
        for (int f = 0; f < maxSeconds * 60 && Scene?.MyProcess != p; f++) Frames();
        Assert.True(!Sink.Errors.Any(), string.Join("\n", Sink.Errors));
        Assert.Equal(p, Scene?.MyProcess);
    }

    static Node? FindIn(Node root, string name) =>
        root.Name == name ? root : root.Children.Select(c => FindIn(c, name)).FirstOrDefault(n => n != null);

    Node Find(string name) => Host.Engine.Roots.Select(r => FindIn(r, name)).FirstOrDefault(n => n is { ActiveInHierarchy: true })
        ?? throw new InvalidOperationException("no shown node " + name);

    /// <summary>Opens the wheel past the first visit's scroll tip, on the first song of the list that <paramref name="pick"/> accepts.</summary>
    void OpenWheel(Func<SongData, bool>? pick = null)
    {
        GameBasicProcess.Instance.InitialDataLoad();
        SongLibData.SortingReset();
        var at = SongLibData.SortingDataLib.FindIndex(s => (pick ?? (s => s.isUnlocked))(s));
        Assert.True(at >= 0, "no such song in the list");
        MGData.SortingID = at;
        MGData.SongID = SongLibData.SortingDataLib[at].SongID;
        MGData.Difficulty = 2;
        PlayerPrefs.SetInt(Main_SelectSong.ScrollTipKey, 1);
        // Logged in through the publisher at the title, as every player who reaches the hall is.
        RARadManager.Instance.ConnectionCompleted = true;
        Host.Engine.Scenes.Load(Main_SelectSong.SceneName);
        Until(Main_SelectSong.Process.SelectSong);
    }

    [Fact]
    public void Picture_of_the_wheel_and_the_panel()
    {
        OpenWheel();
        Seconds(1);
        Keep(Picture(), "select-wheel");
        Tap(Find("OKBtn").Children[0]);
        Until(Main_SelectSong.Process.SetSong);
        Seconds(1);
        Keep(Picture(), "select-panel");
        Assert.Null(loaded);
    }
}
