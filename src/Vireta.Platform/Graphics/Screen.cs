using System.Numerics;
using System.Runtime.CompilerServices;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Platform.Graphics;

/// <summary>
/// The logical screen the game sees: 1920×1080 unless a test asks another shape, origin bottom left. The video
/// device letterboxes it into the window at the window's real pixels.
/// </summary>
public sealed class Screen
{
    public const int DefaultWidth = 1920;
    public const int DefaultHeight = 1080;

    static readonly ConditionalWeakTable<Engine, Screen> screens = [];

    Screen(Engine engine, int width, int height)
    {
        Engine = engine;
        Width = width;
        Height = height;
        Renderer = new SceneRenderer(this);
    }

    public Engine Engine { get; }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    /// <summary>Real pixels per logical unit, as the device last reported (above 1 on HiDPI or a large window).</summary>
    public float PixelScale { get; set; } = 1f;

    public SceneRenderer Renderer { get; }

    /// <summary>The engine's screen; made with the default size on first use.</summary>
    public static Screen Of(Engine engine) => screens.GetValue(engine, e => new Screen(e, DefaultWidth, DefaultHeight));

    /// <summary>The window's text input, for a text field to place the IME's candidates; none without a window.</summary>
    public Input.ITextInputDevice? TextInput { get; private set; }

    /// <summary>The last frame's draw list, once the screen is attached to a host.</summary>
    public DrawList? LastFrame { get; private set; }

    /// <summary>
    /// Draws the engine's scene through the host each frame: builds the draw list (which also records the hit-test
    /// candidates) and hands it to the device when the device can draw. A device without drawing still gets hit tests.
    /// </summary>
    public static Screen Attach(GameHost host, int? width = null, int? height = null)
    {
        var target = host.Video as IDrawTarget;
        var screen = Create(host.Engine, width ?? target?.LogicalSize.Width ?? DefaultWidth, height ?? target?.LogicalSize.Height ?? DefaultHeight);
        var list = new DrawList();
        screen.LastFrame = list;
        // The window's text input (and its IME) follows the focused text field.
        if (host.Video is Input.ITextInputDevice textInput)
        {
            screen.TextInput = textInput;
            host.Input.TextInputWanted += textInput.SetTextInput;
        }
        host.Draw = () =>
        {
            screen.PixelScale = target?.PixelScale ?? 1f;
            screen.Renderer.Build(list);
            if (host.Rasterising)
                target?.Submit(list);
        };
        return screen;
    }

    /// <summary>Gives the engine a screen of another shape; call before anything asks for it.</summary>
    public static Screen Create(Engine engine, int width, int height)
    {
        var screen = new Screen(engine, width, height);
        screens.AddOrUpdate(engine, screen);
        return screen;
    }
}
