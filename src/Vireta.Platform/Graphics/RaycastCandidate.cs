using System.Numerics;

namespace Vireta.Platform.Graphics;

/// <summary>
/// A graphic as drawn in the last frame: where its local space lay on the logical screen, and its clip. A graphic of a
/// world canvas carries the order of the camera that drew it; one of a screen canvas, drawn over every camera, none.
/// </summary>
public readonly record struct RaycastCandidate(Graphic Graphic, Matrix4x4 LocalToScreen, Rect? Clip, int? CameraOrder = null)
{
    public bool Hits(Vector2 screenPoint)
    {
        if (Clip is { } clip && !clip.Contains(screenPoint))
            return false;
        var m = LocalToScreen;
        // The 2D affine part, inverted by hand: the matrix maps local x, y onto the screen.
        var det = (m.M11 * m.M22) - (m.M12 * m.M21);
        if (MathF.Abs(det) < 1e-12f)
            return false;
        var dx = screenPoint.X - m.M41;
        var dy = screenPoint.Y - m.M42;
        var local = new Vector2(((dx * m.M22) - (dy * m.M21)) / det, ((dy * m.M11) - (dx * m.M12)) / det);
        return Graphic.HitsLocal(local);
    }
}
