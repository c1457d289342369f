using System.Numerics;

namespace Vireta.Game.Play.Scene;

/// <summary>A rectangle of the play field in field units, x across and z up the screen, origin at the centre.</summary>
public readonly record struct NoteArea(float Left, float Right, float Bottom, float Top)
{
    public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;

    /// <summary>The largest area of whole units inside the given bounds, so that positions rounded in a chart stay inside.</summary>
    public static NoteArea WholeUnitsInside(float Left, float Right, float Bottom, float Top) =>
        new(MathF.Ceiling(Left), MathF.Floor(Right), MathF.Ceiling(Bottom), MathF.Floor(Top));

    public Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, Left, Right), Math.Clamp(p.Y, Bottom, Top));
}
