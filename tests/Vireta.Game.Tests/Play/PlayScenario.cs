using Vireta.Game.Data.Bundles;
using Vireta.Game.Framework.Process;
using Vireta.Game.Look;
using Vireta.Game.Play;
using Vireta.Game.Play.Charts;
using Vireta.Game.Tests.Play.Judgement;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;

namespace Vireta.Game.Tests.Play;

/// <summary>
/// The play scene's world on the virtual clock at 1920×1080: the given songs, the game's data loaded as a scene entered
/// straight loads it, speed level 3 and no background delay. The log is recorded; all of it is put back at the end.
/// </summary>
public abstract class PlayScenario : IDisposable
{
    readonly IBundleSource previousSource = Tool_AssetBundle.Source;
    readonly ILogSink previousLog = Log.Sink;

    protected PlayScenario(IBundleSource songs)
    {
        Log.Sink = Logged;
        Tool_AssetBundle.Source = songs;
        Host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
        Platform.Graphics.Screen.Attach(Host);
        _ = new Platform.UI.EventSystem(Host.Engine, Host.Input);
        new PlayModule().Register(Host.Engine);
        // The data load runs first, so that the settings below are the ones played.
        GameBasicProcess.Instance.InitialDataLoad();
        MGData.Reset();
        MGData.WordSpeedLv = 3;
        MGData.BgDelay = 0;
    }

    protected GameHost Host { get; }

    protected RecordingLog Logged { get; } = new();

    protected KitButton Button(string caption) => Host.Engine.Roots.SelectMany(r => r.GetComponentsInChildren<KitButton>()).Single(b => b.Text == caption);

    /// <summary>Clicks the button of this caption where it is drawn.</summary>
    protected void Click(string caption)
    {
        var at = Drawn.Centre(Host.Engine, Button(caption).Node);
        Host.Input.Push(InputEvent.PointerMove(at.X, at.Y));
        Host.Input.Push(InputEvent.PointerDown(at.X, at.Y));
        Host.StepFrame();
        Host.Input.Push(InputEvent.PointerUp(at.X, at.Y));
        Host.StepFrame();
    }

    /// <summary>What a scenario changed beyond the play's own state; put back first.</summary>
    protected virtual void Restore()
    {
    }

    public void Dispose()
    {
        Restore();
        MGData.AutoPlay = false;
        MGData.GameNoteDatas.Clear();
        MGData.Reset();
        Host.Dispose();
        Tool_AssetBundle.Source = previousSource;
        Log.Sink = previousLog;
        GC.SuppressFinalize(this);
    }
}
