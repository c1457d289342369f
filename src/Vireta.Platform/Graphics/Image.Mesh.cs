/*
 * Builds the quads and triangle fans for images whose borders keep their size or that are only
 * partly shown. Slicing cuts the rectangle into a three by three grid and adds a quad for each
 * cell that has an area. Filling adds either one narrowed quad or a fan around the centre, whose
 * outline comes from the corner distances and the edge points. Colour, sprite and fill settings
 * are read from the image, while the draw list receives the geometry in local space and applies
 * the transform.
 */
using System.Numerics;

namespace Vireta.Platform.Graphics;

/// <summary>The geometry of sliced and filled images.</summary>
public sealed partial class Image
{
    // Enough for a pie fan: the centre, two ends and the four corners.
    const int MaxFanPoints = 8;

    static readonly int[] FanIndices = BuildFanIndices();

    void DrawSliced(DrawList list, Rect rect, Sprite sprite)
    {
        var scale = ReferencePixelsPerUnit / sprite.PixelsPerUnit * PixelsPerUnitMultiplier;
        var b = sprite.Border * scale;
        // Borders larger than the rectangle shrink together, so the two sides meet without overlapping.
        var shrinkX = b.X + b.Z > rect.Width ? rect.Width / (b.X + b.Z) : 1f;
        // Each axis shrinks on its own: borders of 30 and 10 in a height of 20 give 0.5, so they
        // become 15 and 5.
        var shrinkY = b.Y + b.W > rect.Height ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + (b.X * shrinkX), rect.XMax - (b.Z * shrinkX), rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + (b.Y * shrinkY), rect.YMax - (b.W * shrinkY), rect.YMax];
        var sr = sprite.Rect;
        var border = sprite.Border;
        // Texture cuts stay in unscaled sprite pixels, so a shrunken border still shows its whole
        // strip of the picture.
        Span<float> us = [0f, border.X, sr.Width - border.Z, sr.Width];
        Span<float> vs = [0f, border.Y, sr.Height - border.W, sr.Height];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                // A middle cell vanishes when the borders meet, and a zero border leaves an empty
                // outer cell.
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row])
                    continue;
                var local = Rect.FromMinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                // AddRect wants the top left texture corner first, hence the upper cut (row + 1)
                // before the lower.
                list.AddRect(sprite.Texture, local, sprite.UvAt(us[col], vs[row + 1]), sprite.UvAt(us[col + 1], vs[row]), Color);
            }
    }

    void DrawFilled(DrawList list, Rect rect)
    {
        if (fillAmount <= 0f)
            return;
        if (FillMethod == FillMethod.Horizontal)
        {
            var width = rect.Width * fillAmount;
            var part = FillOrigin == FillOrigin.End ? new Rect(rect.XMax - width, rect.Y, width, rect.Height) : rect with { Width = width };
            // Texture coordinates are taken against the full rectangle, so a partial fill uncovers
            // the picture instead of squeezing it.
            list.AddRect(Sprite?.Texture, part, UvOf(Sprite, rect, new Vector2(part.XMin, part.YMax)), UvOf(Sprite, rect, new Vector2(part.XMax, part.YMin)), Color);
            return;
        }
        DrawRadial(list, rect);
    }

    void DrawRadial(DrawList list, Rect rect)
    {
        var center = rect.Center;
        var start = FillOrigin switch
        {
            FillOrigin.End => MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            FillOrigin.Right => 0f,
            _ => -MathF.PI / 2f,
        };
        var sweep = 2f * MathF.PI * fillAmount * (FillClockwise ? -1f : 1f);
        Span<Vector2> points = stackalloc Vector2[MaxFanPoints];
        var count = 0;
        points[count++] = center;
        points[count++] = OnEdge(rect, start);
        // The corners passed on the way, nearest first in the sweep's direction.
        Span<float> corners = stackalloc float[4];
        // For a square started at the bottom and filled clockwise by 0.25, the sweep is −π/2; only
        // the corner at distance π/4 is passed, giving four points and two triangles.
        CornerDistances(rect, start, MathF.Sign(sweep), corners);
        foreach (var d in corners)
            if (d < MathF.Abs(sweep))
                points[count++] = OnEdge(rect, start + (d * MathF.Sign(sweep)));
        points[count++] = OnEdge(rect, start + sweep);
        var triangles = count - 2;
        // Fill the span before reserving again, since growth replaces the list's vertex array.
        var v = list.Reserve(Sprite?.Texture, count, FanIndices.AsSpan(0, triangles * 3));
        for (var i = 0; i < count; i++)
            v[i] = list.Vertex(points[i], Color, UvOf(Sprite, rect, points[i]));
    }

    // How far (in radians, along the sweep) each corner lies from the start, in (0, 2π], sorted.
    static void CornerDistances(Rect rect, float start, float direction, Span<float> distances)
    {
        var h = rect.Size / 2f;
        var a = MathF.Atan2(h.Y, h.X);
        Span<float> angles = [a, MathF.PI - a, MathF.PI + a, (2f * MathF.PI) - a];
        for (var i = 0; i < 4; i++)
        {
            // The remainder keeps its dividend's sign, so −3π/4 becomes 5π/4 below. A corner at
            // the start itself moves a full turn away, which avoids repeating the start point.
            var d = ((angles[i] - start) * direction) % (2f * MathF.PI);
            if (d <= 1e-5f)
                d += 2f * MathF.PI;
            distances[i] = d;
        }
        distances.Sort();
    }

    /// <summary>Where a ray from the centre at this angle leaves the rectangle.</summary>
    static Vector2 OnEdge(Rect rect, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var h = rect.Size / 2f;
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : h.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : h.Y / MathF.Abs(d.Y);
        // The nearer side ends the ray; the clamp removes rounding overshoot.
        var p = rect.Center + (d * MathF.Min(tx, ty));
        return Vector2.Clamp(p, rect.Min, rect.Max);
    }

    static int[] BuildFanIndices()
    {
        var indices = new int[(MaxFanPoints - 2) * 3];
        for (var t = 0; t < MaxFanPoints - 2; t++)
        {
            indices[(t * 3) + 0] = 0;
            indices[(t * 3) + 1] = t + 1;
            indices[(t * 3) + 2] = t + 2;
        }
        return indices;
    }
}
