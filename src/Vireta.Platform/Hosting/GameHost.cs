using System.Diagnostics;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.Physics;
using Vireta.Platform.Sdl;
using Vireta.Platform.Storage;

namespace Vireta.Platform.Hosting;

public enum HostMode
{
    /// <summary>A real window, paced by the wall clock.</summary>
    Window,

    /// <summary>An offscreen target, paced by the wall clock.</summary>
    Headless,

    /// <summary>Frames as fast as the CPU allows, each exactly 1/60 s of virtual time.</summary>
    VirtualClock,
}

public sealed record HostOptions
{
    public HostMode Mode { get; init; } = HostMode.VirtualClock;

    public string Title { get; init; } = "Vireta";

    /// <summary>The window's (or offscreen target's) size in pixels.</summary>
    public int Width { get; init; } = 1920;

    public int Height { get; init; } = 1080;

    public bool Fullscreen { get; init; }

    /// <summary>Launched as an editor: no extra fingers from keys or the right button, quarter wheel notches.</summary>
    public bool EditorMode { get; init; }

    /// <summary>Seconds of a monotonic wall clock for the paced modes; none for the process's own stopwatch.</summary>
    public Func<double>? WallClock { get; init; }

    /// <summary>Where the virtual wall clock starts.</summary>
    public DateTime VirtualStartUtc { get; init; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Every frame still builds its draw list, and with it what takes hits, but only a frame whose picture is asked
    /// for is rasterised and presented. For scenarios that act through input and look at a few pictures: software
    /// rasterising of a full screen costs far more than the rest of a frame.
    /// </summary>
    public bool RasteriseOnlyCaptured { get; init; }

    /// <summary>
    /// On the virtual clock, how long a step waits in real time for the engine's background work (see
    /// <see cref="BackgroundWork"/>) before it fails as hung. Generous: it only catches a hang.
    /// </summary>
    public TimeSpan BackgroundWorkLimit { get; init; } = TimeSpan.FromMinutes(2);
}

/// <summary>
/// Runs the engine: 60 logic steps a second, each with the true elapsed time as its delta. Pumps device events
/// before the frame, draws and presents in the draw stage. The audio host is stepped at the start of every frame with
/// that frame's delta: under the virtual clock (and after a device is lost) that delta is what the mixer plays.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const int StepsPerSecond = 60;
    public const double StepSeconds = 1.0 / StepsPerSecond;

    // Behind by more than this, the pacer stops trying to catch up and starts counting anew.
    const double MaxLagSeconds = 0.25;

    // Waits shorter than this are polled rather than slept.
    const double SpinSeconds = 0.002;

    readonly Stopwatch wall = new();
    readonly IVideoDevice video;
    readonly bool ownsAudio;
    double lastStep;
    double virtualSeconds;
    Action<byte[]?>? capture;
    bool disposed;

    public GameHost(HostOptions options, IVideoDevice? video = null, AudioHost? audio = null, Engine? engine = null)
    {
        Options = options;
        this.video = video ?? new NullVideoDevice();
        ownsAudio = audio is null;
        // The virtual clock mixes into a silent sink; a real run tries the sound card, then SDL's dummy driver.
        Audio = audio ?? (options.Mode == HostMode.VirtualClock ? new AudioHost() : new AudioHost(SdlAudioOutput.Default, SdlAudioOutput.Dummy));
        AudioHost.Current = Audio;
        Resources.Bundles.LoadInBackground = options.Mode != HostMode.VirtualClock;
        Engine = engine ?? new Engine();
        if (options.Mode == HostMode.VirtualClock)
        {
            VirtualClock = new VirtualClockSource(options.VirtualStartUtc);
            Clock.Source = VirtualClock;
            Engine.Time.RealNow = () => virtualSeconds;
        }
        else
        {
            Engine.Time.RealNow = WallNow;
        }
        Input = new InputSystem(Engine, Events) { EditorMode = options.EditorMode };
        Input.HitTest.Add(PhysicsWorld.For(Engine));
        Engine.AddStageHandler(Stage.Draw, DrawStage);
        PreferenceFlush.Attach(Engine);
        this.video.Open(new VideoOptions(options.Title, options.Width, options.Height, Offscreen: options.Mode != HostMode.Window, Fullscreen: options.Fullscreen));
        wall.Start();
    }

    public HostOptions Options { get; }

    public Engine Engine { get; }

    public IVideoDevice Video => video;

    /// <summary>The mixer and its output; <see cref="AudioHost.Current"/> while this host runs.</summary>
    public AudioHost Audio { get; }

    /// <summary>Device events waiting for the input stage.</summary>
    public InputQueue Events { get; } = new();

    /// <summary>Polled keys, pointer and touches, read from <see cref="Events"/> at the events stage.</summary>
    public InputSystem Input { get; }

    /// <summary>Set in virtual-clock mode; advanced by each frame.</summary>
    public VirtualClockSource? VirtualClock { get; }

    /// <summary>Draws the frame; set by the graphics layer.</summary>
    public Action? Draw { get; set; }

    /// <summary>False while a frame's draw list is built without being rasterised (<see cref="HostOptions.RasteriseOnlyCaptured"/>).</summary>
    public bool Rasterising { get; private set; } = true;

    public bool IsVirtual => Options.Mode == HostMode.VirtualClock;

    /// <summary>Reads the next frame's pixels (before present) and hands them to the callback.</summary>
    public void CaptureNextFrame(Action<byte[]?> onPixels) => capture = onPixels;

    /// <summary>Runs one frame now. Virtual: exactly one step of virtual time. Otherwise the true time since the last step.</summary>
    public void StepFrame()
    {
        double delta;
        if (IsVirtual)
        {
            // What the game is waiting for off the main thread arrives before game time moves on, however busy the machine.
            if (!Engine.Work.WaitIdle(Options.BackgroundWorkLimit, out var hung))
                throw new TimeoutException("The game waited " + Options.BackgroundWorkLimit.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " s in real time for " + string.Join(", ", hung) + ".");
            delta = StepSeconds;
            virtualSeconds += delta;
            VirtualClock!.Advance(TimeSpan.FromSeconds(delta));
        }
        else
        {
            var now = WallNow();
            delta = now - lastStep;
            lastStep = now;
        }
        var profile = Engine.Profile;
        profile?.Enter(video, ProfiledWork.Host);
        video.PumpEvents(Events);
        profile?.Leave();
        profile?.Enter(Audio, ProfiledWork.Host);
        Audio.Step(delta);
        profile?.Leave();
        Engine.Step(delta);
    }

    public void StepFrames(int count)
    {
        for (var i = 0; i < count && !Engine.QuitRequested; i++)
            StepFrame();
    }

    /// <summary>Steps whole frames until at least this much time has gone by.</summary>
    public void StepSecondsOf(double seconds) => StepFrames((int)Math.Ceiling((seconds / StepSeconds) - 1e-9));

    /// <summary>Runs until quit. Virtual mode steps without pause; the others keep 60 steps a second of wall time.</summary>
    public void Run()
    {
        var pacer = new FramePacer(StepSeconds, MaxLagSeconds);
        lastStep = WallNow() - StepSeconds;
        while (!Engine.QuitRequested)
        {
            if (!IsVirtual)
            {
                var wait = pacer.Poll(WallNow());
                if (wait > 0)
                {
                    // Sleep most of the wait; the last millisecond is polled, as sleeps overshoot.
                    if (wait > SpinSeconds)
                        Thread.Sleep(TimeSpan.FromSeconds(wait - (SpinSeconds / 2)));
                    continue;
                }
            }
            StepFrame();
        }
    }

    double WallNow() => Options.WallClock is { } clock ? clock() : wall.Elapsed.TotalSeconds;

    void DrawStage()
    {
        if (Options.RasteriseOnlyCaptured && capture is null)
        {
            if (Draw is { } build)
            {
                Rasterising = false;
                try { build(); }
                finally { Rasterising = true; }
            }
            return;
        }
        if (Draw is { } draw || capture is not null)
        {
            video.DrawFrame(Draw ?? NoDraw);
            if (capture is { } c)
            {
                capture = null;
                c(video.ReadPixelsPng());
            }
            video.Present();
        }
    }

    static void NoDraw()
    {
    }

    /// <summary>Ends the game: the last flush, then the devices close.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Engine.RequestQuit();
        Engine.Flush();
        Engine.DestroyAll();
        if (ownsAudio)
            Audio.Dispose();
        if (ReferenceEquals(AudioHost.Current, Audio))
            AudioHost.Current = null;
        video.Dispose();
        if (VirtualClock is not null && ReferenceEquals(Clock.Source, VirtualClock))
            Clock.Source = new SystemClockSource();
    }
}
