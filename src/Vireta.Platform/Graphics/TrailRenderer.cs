using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Graphics;

/// <summary>
/// A ribbon behind a moving node: points are dropped as it moves and fade out over <see cref="Lifetime"/> seconds,
/// narrowing from <see cref="StartWidth"/> to <see cref="EndWidth"/>. Points are kept in world space and drawn
/// relative to the camera.
/// </summary>
public sealed class TrailRenderer : WorldRenderer
{
    const int DefaultCapacity = 256;

    // Constant data, not a static array: nothing is made when the first trail is drawn.
    static ReadOnlySpan<int> SegmentIndices => [0, 1, 2, 0, 2, 3];

    Vector3[] points = new Vector3[DefaultCapacity];
    double[] times = new double[DefaultCapacity];
    int first;
    int count;

    public float Lifetime { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color EndColor { get; set; } = Color.Clear;

    /// <summary>A new point is dropped once the node has moved this far.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    public Sprite? Sprite { get; set; }

    public int PointCount => count;

    protected internal override bool WorldGeometry => true;

    public void Clear() => first = count = 0;

    protected internal override void OnEnable() => Clear();

    protected internal override void OnLateUpdate()
    {
        var now = Engine.Time.Now;
        while (count > 0 && now - times[first] > Lifetime)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        var position = Node.Position;
        if (count > 0 && Vector3.DistanceSquared(position, points[Index(count - 1)]) < MinVertexDistance * MinVertexDistance)
        {
            // The head follows the node between dropped points.
            if (count > 1)
                points[Index(count - 1)] = position;
            return;
        }
        if (count == points.Length)
            Grow();
        points[Index(count)] = position;
        times[Index(count)] = now;
        count++;
    }

    int Index(int i) => (first + i) % points.Length;

    void Grow()
    {
        var p = new Vector3[points.Length * 2];
        var t = new double[points.Length * 2];
        for (var i = 0; i < count; i++)
        {
            p[i] = points[Index(i)];
            t[i] = times[Index(i)];
        }
        points = p;
        times = t;
        first = 0;
    }

    protected internal override Rect? Bounds(Vector3 cameraPosition)
    {
        if (count == 0)
            return default(Rect);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            var p = (points[Index(i)] - cameraPosition).AsVector2();
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var pad = new Vector2(MathF.Max(StartWidth, EndWidth) / 2f);
        return Rect.FromMinMax(min - pad, max + pad);
    }

    protected internal override void Draw(DrawList list, Vector3 cameraPosition)
    {
        if (count < 2)
            return;
        var now = Engine.Time.Now;
        var texture = Sprite?.Texture;
        for (var i = 0; i < count - 1; i++)
        {
            var a = (points[Index(i)] - cameraPosition).AsVector2();
            var b = (points[Index(i + 1)] - cameraPosition).AsVector2();
            var along = b - a;
            if (along.LengthSquared() < 1e-12f)
                continue;
            var normal = Vector2.Normalize(new Vector2(-along.Y, along.X));
            // Age 0 at the head, 1 at the point about to vanish.
            var ageA = (float)Math.Clamp((now - times[Index(i)]) / Lifetime, 0, 1);
            var ageB = (float)Math.Clamp((now - times[Index(i + 1)]) / Lifetime, 0, 1);
            var widthA = StartWidth + ((EndWidth - StartWidth) * ageA);
            var widthB = StartWidth + ((EndWidth - StartWidth) * ageB);
            var colourA = Color.Lerp(Color, EndColor, ageA);
            var colourB = Color.Lerp(Color, EndColor, ageB);
            var v = list.Reserve(texture, 4, SegmentIndices);
            v[0] = list.Vertex(a - (normal * widthA / 2f), colourA, new Vector2(ageA, 1));
            v[1] = list.Vertex(a + (normal * widthA / 2f), colourA, new Vector2(ageA, 0));
            v[2] = list.Vertex(b + (normal * widthB / 2f), colourB, new Vector2(ageB, 0));
            v[3] = list.Vertex(b - (normal * widthB / 2f), colourB, new Vector2(ageB, 1));
        }
    }
}
