/*
 * Shared look of the ad player and the banner strip: the layout code reads sizes and colours here,
 * so a change reaches both.
 */
using System.Numerics;
using Vireta.Platform.Graphics;

namespace Vireta.Publisher.Ads;

/// <summary>The ad network's own plain look: a black player, white type, grey controls, one orange progress line.</summary>
public static class AdNetworkStyle
{
    /// <summary>
    /// The banner's canvas sorts at this value minus one, 949, which keeps it below an open player.
    /// </summary>
    public const int PlayerOrder = 950;
    public static readonly Color Black = Color.FromRgb(0x000000);
    public static readonly Color Film = Color.FromRgb(0x14181F);
    public static readonly Color Control = new(0.2f, 0.2f, 0.2f, 0.75f);
    public static readonly Color Ink = Color.FromRgb(0xFFFFFF);
    public static readonly Color Muted = Color.FromRgb(0xB0B4BA);
    public static readonly Color Progress = Color.FromRgb(0xFF7A1A);
    public static readonly Color Track = new(1f, 1f, 1f, 0.2f);
    /// <summary>
    /// One band is built per entry, and the wrap distance grows with the count: four give 4 × 420 =
    /// 1680.
    /// </summary>
    public static readonly Color[] Stripes = [Color.FromRgb(0x2B6CB0), Color.FromRgb(0x38A169), Color.FromRgb(0xD69E2E), Color.FromRgb(0xC53030)];
    public static readonly Vector2 ControlSize = new(180f, 64f);
    public static readonly Vector2 CloseSize = new(64f, 64f);
    public const float TextSize = 26f, TitleSize = 56f, SmallSize = 20f, Margin = 32f, ProgressHeight = 6f;
}
