using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Graphics;

public enum CanvasMode
{
    /// <summary>Over every camera, scaled so that the reference resolution fits the logical screen.</summary>
    ScreenScaled,

    /// <summary>Over every camera, one unit per logical pixel.</summary>
    ScreenPixels,

    /// <summary>A rectangle in the world, drawn by the cameras that see its layer.</summary>
    World,
}

/// <summary>
/// The root of a tree of graphics. Screen canvases size their rectangle to the logical screen and draw after the
/// cameras, lowest <see cref="SortOrder"/> first; world canvases are drawn by cameras among the sprites.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(Screen.DefaultWidth, Screen.DefaultHeight);

    // Between matching the reference width (0) and height (1), on a log scale, when the shapes differ.
    const float MatchWidthOrHeight = 0.5f;

    CanvasMode mode = CanvasMode.ScreenScaled;

    public CanvasMode Mode
    {
        get => mode;
        set
        {
            // Leaving a screen mode drops the screen's scale; the world canvas is then placed and scaled by its node.
            if (value == CanvasMode.World && mode != CanvasMode.World && node is not null)
                Node.LocalScale = Vector3.One;
            mode = value;
            if (IsActiveAndEnabled)
                Fit();
        }
    }

    public int SortOrder { get; set; }

    // Raises are stamped from one count, so that the canvas raised last is in front of its equals in any engine.
    static long raises;

    /// <summary>When this canvas was last brought to the front (0: never); breaks ties of <see cref="SortOrder"/>.</summary>
    public long RaisedAt { get; private set; }

    /// <summary>
    /// Draws this screen canvas (and takes hits) in front of every other of the same sort order, until another of
    /// them is brought to the front; canvases never brought forward stay behind, in the order they were made.
    /// </summary>
    public void BringToFront() => RaisedAt = Interlocked.Increment(ref raises);

    /// <summary>Logical pixels per canvas unit of a screen canvas.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's rectangle: the screen's for screen canvases, set by hand for a world canvas.</summary>
    public RectTransform RectTransform => Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    /// <summary>Sizes a screen canvas to the logical screen; world canvases keep their own rectangle.</summary>
    internal void Fit()
    {
        if (mode == CanvasMode.World)
            return;
        var screen = Screen.Of(Engine).Size;
        ScaleFactor = mode == CanvasMode.ScreenPixels ? 1f : ScaleFor(screen);
        var rt = RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / ScaleFactor;
        // A root rectangle's anchors sit at the origin, so its position is its anchored position.
        rt.AnchoredPosition = Node.Parent is null ? screen / 2f : Vector2.Zero;
        // Set only on a change: each set marks the whole tree's world matrices stale.
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        if (Node.LocalScale != scale)
            Node.LocalScale = scale;
        var position = new Vector3(rt.AnchoredPosition, Node.LocalPosition.Z);
        if (Node.LocalPosition != position)
            Node.LocalPosition = position;
        if (Node.LocalEulerAngles != Vector3.Zero)
            Node.LocalEulerAngles = Vector3.Zero;
    }

    static float ScaleFor(Vector2 screen)
    {
        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * MatchWidthOrHeight));
    }

    protected internal override void OnEnable() => Fit();
}
