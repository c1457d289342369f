/*
 * Gathers the fixed colours, sizes and drawing order of the publisher's sheets as shared read-only
 * values, with no state or behaviour of their own.
 */
using System.Numerics;
using Vireta.Platform.Graphics;

namespace Vireta.Publisher.Payments;

/// <summary>The publisher's own plain look: white sheets, grey text, one blue action. Nothing of the game's.</summary>
public static class PublisherStyle
{
    public const int SheetOrder = 900;
    /// <summary>
    /// Black at 45 percent opacity, so whatever lies beneath still shows through.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Sheet = Color.FromRgb(0xFFFFFF);
    public static readonly Color Header = Color.FromRgb(0xF2F3F5);
    public static readonly Color Ink = Color.FromRgb(0x1F2329);
    public static readonly Color Muted = Color.FromRgb(0x8A9099);
    public static readonly Color Action = Color.FromRgb(0x1E6FFF);
    public static readonly Color ActionInk = Color.FromRgb(0xFFFFFF);
    public static readonly Color Secondary = Color.FromRgb(0xE6E8EB);
    public static readonly Vector2 SheetSize = new(760f, 560f);
    /// <summary>
    /// Two of these side by side take 600 of the sheet's 760 units; with Margin at both edges, 80
    /// remain between them.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(300f, 96f);
    public const float HeaderHeight = 96f;
    public const float TitleSize = 34f;
    public const float BodySize = 30f;
    public const float AmountSize = 64f;
    public const float Margin = 40f;
}
