using SkiaSharp;

namespace Vireta.Platform.Text;

/// <summary>Glyphs the game's face lacks and that we draw ourselves.</summary>
internal static class OwnGlyphs
{
    /// <summary>⟐, a white diamond with a centred dot.</summary>
    public const int Diamond = 0x27D0;

    /// <summary>Advance per unit of size.</summary>
    public const float DiamondAdvance = 0.8f;

    /// <summary>The diamond's outline and dot, standing on the baseline as tall as a capital (y downward).</summary>
    public static SKPath DiamondPath(float size, float capHeight, FontWeight weight)
    {
        var stroke = size * (weight == FontWeight.Bold ? 0.09f : 0.06f);
        var half = capHeight * 0.55f;
        var cx = DiamondAdvance * size / 2f;
        var cy = -capHeight / 2f;
        using var path = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        AddDiamond(path, cx, cy, half);
        AddDiamond(path, cx, cy, half - (stroke * 1.41f));
        path.AddCircle(cx, cy, stroke * 1.2f, SKPathDirection.Clockwise);
        return path.Detach();
    }

    static void AddDiamond(SKPathBuilder path, float cx, float cy, float r)
    {
        path.MoveTo(cx, cy - r);
        path.LineTo(cx + r, cy);
        path.LineTo(cx, cy + r);
        path.LineTo(cx - r, cy);
        path.Close();
    }
}
