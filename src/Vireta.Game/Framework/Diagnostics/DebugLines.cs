using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Framework.Diagnostics;

/// <summary>
/// The lines and rays of <see cref="Debug.DrawLine(Vector3, Vector3)"/> in a development run: each stays in the
/// world for its duration (one frame for none), drawn over the scene by every camera that sees the default layer.
/// There is no depth buffer, so a line's depth test changes nothing.
/// </summary>
public sealed class DebugLines : WorldRenderer
{
    /// <summary>Thickness of a line in world units.</summary>
    public const float Width = 2f;

    readonly record struct Segment(Vector3 Start, Vector3 End, Color Color, double Until);

    static DebugLines? instance;
    readonly List<Segment> segments = [];

    /// <summary>Lines are kept only while a development run draws them.</summary>
    public static bool Drawing { get; set; }

    public int Count => segments.Count;

    public static DebugLines? Current => Singletons.SceneLookup.Alive(instance) ? instance : null;

    internal static void Add(Vector3 start, Vector3 end, Color color, float duration)
    {
        if (!Drawing || !Engine.HasCurrent) return;
        var lines = Current ?? Make();
        lines.segments.Add(new Segment(start, end, color, Time.Now + Math.Max(duration, 0f)));
    }

    static DebugLines Make()
    {
        var node = new Node(nameof(DebugLines));
        node.KeepAcrossScenes();
        return instance = node.AddComponent<DebugLines>();
    }

    // A line whose time is up goes after the frame that drew it, so a line of no duration is seen once.
    protected override void OnLateUpdate() => segments.RemoveAll(s => s.Until < Time.Now);

    protected override Rect? Bounds(Vector3 cameraPosition) => null;

    protected override bool WorldGeometry => true;

    protected override void Draw(DrawList list, Vector3 cameraPosition)
    {
        foreach (var s in segments)
        {
            var a = new Vector2(s.Start.X - cameraPosition.X, s.Start.Y - cameraPosition.Y);
            var b = new Vector2(s.End.X - cameraPosition.X, s.End.Y - cameraPosition.Y);
            var along = b - a;
            if (along.LengthSquared() < 1e-12f) continue;
            var half = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (Width / 2f);
            list.AddQuad(null, a - half, a + half, b + half, b - half, Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, s.Color);
        }
    }
}
