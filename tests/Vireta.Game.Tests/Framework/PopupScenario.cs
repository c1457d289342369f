using System.Numerics;
using SkiaSharp;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Sdl;
using Vireta.Platform.UI;
using Xunit;

namespace Vireta.Game.Tests.Framework;

/// <summary>
/// The real popups on a 1920×1080 screen drawn offscreen by SDL's software renderer, on the virtual clock. The test
/// acts only through input events as the device would deliver them. Each scenario runs in a process of its own, so it
/// starts from a fresh game and puts nothing back.
/// </summary>
public abstract class PopupScenario : IDisposable
{
    protected PopupScenario()
    {
        Log.Sink = Sink;
        Device = new SdlVideoDevice(1920, 1080) { Renderer = "software" };
        Host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080, RasteriseOnlyCaptured = true }, Device);
        Vireta.Platform.Graphics.Screen.Attach(Host);
        _ = EventSystem.Current;
        FrameworkTemplates.Register(Host.Engine.Templates);
        AppPlatform.Current = RuntimePlatform.Android;
        GameData.LanguageInit();
        ProcessInfo.LoadAllDatas();
        ShippedLibraries.Reload();
        Tool_AssetBundle.Source = Pictures;
    }

    protected RecordingSink Sink { get; } = new();

    protected SdlVideoDevice Device { get; }

    protected GameHost Host { get; }

    /// <summary>The bundles of this scenario: generated pictures, answered a frame later; any other asset is missing.</summary>
    protected TestBundles Pictures { get; } = new();

    /// <summary>
    /// Stands for a player who logged in through the publisher at the title, as every player who reaches the hall has:
    /// the menus' background log-in then leaves the player that the scenario set up alone.
    /// </summary>
    protected static void LoggedInAtTitle() => RARadManager.Instance.ConnectionCompleted = true;

    protected void Seconds(double s) => Host.StepSecondsOf(s);

    protected void Frames(int n = 1) => Host.StepFrames(n);

    protected void Push(InputEvent e)
    {
        Host.Input.Push(e);
        Frames();
    }

    /// <summary>A tap at a logical point (origin bottom left).</summary>
    protected void Tap(float x, float y)
    {
        Push(InputEvent.PointerMove(x, y));
        Push(InputEvent.PointerDown(x, y));
        Push(InputEvent.PointerUp(x, y));
    }

    /// <summary>A tap on the centre of a node's rectangle.</summary>
    protected void Tap(Node node)
    {
        var c = node.GetComponent<RectTransform>()!.WorldRect.Center;
        Tap(c.X, c.Y);
    }

    protected void Back()
    {
        Push(InputEvent.KeyDown(Key.Escape));
        Push(InputEvent.KeyUp(Key.Escape));
    }

    /// <summary>Draws a frame and gives its pixels.</summary>
    protected SKBitmap Picture()
    {
        byte[]? png = null;
        Host.CaptureNextFrame(p => png = p);
        Frames();
        Assert.NotNull(png);
        return SKBitmap.Decode(png);
    }

    /// <summary>Keeps a picture beside the test output for viewing.</summary>
    protected static void Keep(SKBitmap picture, string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "pictures");
        Directory.CreateDirectory(folder);
        using var data = picture.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), data.ToArray());
    }

    protected static bool SamePixels(SKBitmap a, SKBitmap b) =>
        a.Width == b.Width && a.Height == b.Height && a.Bytes.AsSpan().SequenceEqual(b.Bytes);

    public void Dispose()
    {
        foreach (var root in Host.Engine.Roots.ToList()) root.Destroy();
        Frames();
        Host.Dispose();
        GC.SuppressFinalize(this);
        Assert.Empty(Sink.Errors);
    }
}

public sealed class RecordingSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message, Exception? exception, string? stackTrace) =>
        Lines.Add((level, message + (exception is null ? "" : Environment.NewLine + exception)));
}

/// <summary>Bundles that answer with generated pictures in a later frame, as the folder bundles do.</summary>
public sealed class TestBundles : IBundleSource
{
    readonly Dictionary<string, Color> pictures = [];

    public void Add(string bundle, string asset, Color color) => pictures[bundle + "/" + asset] = color;

    /// <summary>Every asset asked for, as "bundle/asset", in order.</summary>
    public List<string> Asked { get; } = [];

    public Func<bool> LoadManifest(string sourceFolder) => () => true;

    public BundleLoad? Load(string bundle, string asset, AssetKind kind)
    {
        var op = new BundleLoad();
        Asked.Add(bundle + "/" + asset);
        object? found = pictures.TryGetValue(bundle + "/" + asset, out var c) ? (kind == AssetKind.Texture2D ? Plain(c) : Sprite.FromTexture(Plain(c))) : null;
        op.Complete(found);
        return op;
    }

    static Texture Plain(Color c)
    {
        const int side = 64;
        var t = new Texture(side, side);
        for (var i = 0; i < side * side; i++)
        {
            // A soft diagonal gradient, so a blur has something to smooth.
            var shade = 0.6f + (0.4f * (i % side) / side);
            t.Pixels[(i * 4) + 0] = (byte)(c.R * shade * 255);
            t.Pixels[(i * 4) + 1] = (byte)(c.G * shade * 255);
            t.Pixels[(i * 4) + 2] = (byte)(c.B * shade * 255);
            t.Pixels[(i * 4) + 3] = 255;
        }
        t.MarkAllDirty();
        return t;
    }
}
