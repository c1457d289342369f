using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Graphics;

/// <summary>
/// Draws the graphics of its node again, behind them, in one colour and moved by a few offsets: a drop shadow or an
/// outline. The copies share the graphic's shape and alpha, so text keeps its shadow as it fades.
/// </summary>
public abstract class GraphicEffect : Component
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>In the graphic's local units; y upward.</summary>
    public Vector2 Distance { get; set; } = new(1, -1);

    /// <summary>The offsets at which a copy is drawn, behind the graphic, first to last.</summary>
    protected internal abstract ReadOnlySpan<Vector2> Offsets(Span<Vector2> room);
}

/// <summary>One copy, down and to the right by default.</summary>
public sealed class Shadow : GraphicEffect
{
    protected internal override ReadOnlySpan<Vector2> Offsets(Span<Vector2> room)
    {
        room[0] = Distance;
        return room[..1];
    }
}

/// <summary>Eight copies around the graphic, <see cref="GraphicEffect.Distance"/> away: a dark rim that keeps text legible on any picture.</summary>
public sealed class Outline : GraphicEffect
{
    protected internal override ReadOnlySpan<Vector2> Offsets(Span<Vector2> room)
    {
        var d = new Vector2(MathF.Abs(Distance.X), MathF.Abs(Distance.Y));
        ReadOnlySpan<Vector2> around = [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];
        for (var i = 0; i < around.Length; i++)
            room[i] = around[i] * d;
        return room[..around.Length];
    }
}
