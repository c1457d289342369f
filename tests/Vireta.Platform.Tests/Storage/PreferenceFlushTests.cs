/*
 * Checks when changed preferences go to disk: not within two ordinary frames, but on a scene load,
 * on focus loss and on quitting. The constructor points the static Preferences.Store at a file in
 * a temporary folder, then a test changes a value and triggers a moment. A second PreferenceFile
 * opened on the same path shows what really was written, as the first would answer from memory.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Platform.Storage;
using Xunit;

namespace Vireta.Platform.Tests.Storage;

// Re-implements IDisposable so that the folder goes after the engine has quit.
public sealed class PreferenceFlushTests : EngineTest, IDisposable
{
    readonly TempFolder folder = new();

    public PreferenceFlushTests()
    {
        Preferences.Store = new PreferenceFile(folder.File("preferences.txt"));
        Engine.Scenes.Register("Empty", () => _ = new Node("Root"));
    }

    public static TheoryData<string, Action<GameHost>> Moments => new()
    {
        { "scene load", h => h.Engine.Scenes.Load("Empty") },
        { "focus loss", h => h.Engine.NotifyApplicationPause(true) },
        { "quit", h => h.Dispose() },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_change_reaches_the_file_at_each_moment_a_player_may_leave(string moment, Action<GameHost> leave)
    {
        Preferences.SetInt("SEClip1 ", 3);
        Frames(2);
        Assert.False(File.Exists(Preferences.Store.FilePath), "written before " + moment);

        leave(Host);
        // After a quit there is no engine left to step; otherwise one frame lets a requested scene
        // load take place.
        if (!Engine.QuitRequested)
            Frames(1);
        Assert.Equal(3, new PreferenceFile(Preferences.Store.FilePath).GetInt("SEClip1 "));
    }

    [Fact]
    public void Regaining_focus_writes_nothing()
    {
        Preferences.SetInt("Key", 1);
        Engine.NotifyApplicationPause(false);
        Assert.False(File.Exists(Preferences.Store.FilePath));
    }

    public new void Dispose()
    {
        base.Dispose();
        Preferences.Close();
        folder.Dispose();
    }
}
