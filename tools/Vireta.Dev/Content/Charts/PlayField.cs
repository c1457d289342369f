using System.Numerics;

namespace Vireta.Dev.Content.Charts;

/// <summary>
/// The part of the play field that charts place notes on, in play-field units (x across, z up the screen, origin at
/// the centre). The field shows about 256 × 144 units on a 16:9 screen; notes keep clear of the top bar and of the
/// bottom edge, where the guide balls enter.
/// </summary>
public static class PlayField
{
    public const float Left = -110, Right = 110, Bottom = -46, Top = 50;

    /// <summary>A note's disk is about 11 units across its radius; notes on screen together keep this far apart.</summary>
    public const float Clearance = 27;

    /// <summary>Beads of a drag run sit closer together than notes.</summary>
    public const float BeadStep = 15;

    /// <summary>Two notes struck together stand at least this far apart, so two fingers fit.</summary>
    public const float DoubleSpread = 56;

    public static bool Contains(Vector2 p) => p.X is >= Left and <= Right && p.Y is >= Bottom and <= Top;

    public static Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, Left, Right), Math.Clamp(p.Y, Bottom, Top));
}
