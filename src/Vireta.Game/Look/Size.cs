using System.Numerics;

namespace Vireta.Game.Look;

/// <summary>Fixed sizes of the kit's parts, in px at 1920×1080.</summary>
public static class Size
{
    public static readonly Vector2 Screen = new(1920f, 1080f);

    /// <summary>A message or confirm dialog.</summary>
    public static readonly Vector2 Dialog = new(1040f, 600f);

    /// <summary>A one-line notice.</summary>
    public static readonly Vector2 Toast = new(880f, 128f);

    public static readonly Vector2 Button = new(256f, 88f);

    public static readonly Vector2 BigButton = new(360f, 112f);

    public static readonly Vector2 SmallButton = new(176f, 64f);

    public static readonly Vector2 Toggle = new(112f, 56f);

    public static readonly Vector2 Slider = new(400f, 56f);

    public static readonly Vector2 Icon = new(64f, 64f);

    public static readonly Vector2 RoundButton = new(112f, 112f);

    public static readonly Vector2 Row = new(640f, 112f);
}
