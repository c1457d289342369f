/*
 * Gathers the dashboard's colours, sizes and sort order as fixed values, so its parts can share
 * one look and no call has to set them up first.
 */
using System.Numerics;
using Vireta.Platform.Graphics;

namespace Vireta.Publisher.GameServices;

/// <summary>The game service's own dashboard look: graphite panels, white type, one violet accent. Nothing of the game's.</summary>
public static class GameServiceStyle
{
    public const int SheetOrder = 950;
    /// <summary>
    /// Black at 55% opacity, so what lies beneath stays faintly visible.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Panel = Color.FromRgb(0x1F2228);
    public static readonly Color Header = Color.FromRgb(0x272B32);
    public static readonly Color Row = Color.FromRgb(0x2C3038);
    public static readonly Color OwnRow = Color.FromRgb(0x3A3352);
    public static readonly Color Ink = Color.FromRgb(0xF4F5F7);
    public static readonly Color Muted = Color.FromRgb(0xA3A9B3);
    public static readonly Color Accent = Color.FromRgb(0x9B6BFF);
    public static readonly Color Tab = Color.FromRgb(0x353A43);
    public static readonly Color Track = Color.FromRgb(0x464C57);
    public static readonly Vector2 PanelSize = new(1280f, 960f);
    public static readonly Vector2 ButtonSize = new(200f, 72f);
    public static readonly Vector2 TabSize = new(260f, 72f);
    /// <summary>
    /// Under the header and tab bar, 960 - 120 - 104 = 736 of the panel's height remains; a row
    /// with its gap takes 132, so five whole rows fit.
    /// </summary>
    public const float HeaderHeight = 120f, TabBarHeight = 104f, RowHeight = 120f, RowGap = 12f;
    public const float TitleSize = 36f, BodySize = 30f, SmallSize = 24f;
    public const float Margin = 32f, PhotoSide = 80f, RowPhotoSide = 72f, BarHeight = 10f, BarWidth = 220f;
}
