using System.Numerics;
using System.Runtime.InteropServices;

namespace Vireta.Platform.Graphics;

/// <summary>One corner of a triangle in logical screen coordinates; laid out as the device's vertex.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawVertex
{
    public Vector2 Position;
    public Color Color;
    public Vector2 Uv;
}

/// <summary>Triangles that share a texture and a clip rectangle, drawn in one call.</summary>
public readonly record struct DrawBatch(Texture? Texture, Rect? Clip, int FirstIndex, int IndexCount);

/// <summary>
/// The frame's triangles in draw order. Graphics add geometry in their own local space; the list applies the current
/// transform, group alpha and clip, and starts a new batch only when the texture or the clip changes. Buffers grow
/// and are reused, so a steady scene allocates nothing.
/// </summary>
public sealed class DrawList
{
    const int InitialVertices = 4096;

    static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    DrawVertex[] vertices = new DrawVertex[InitialVertices];
    int[] indices = new int[InitialVertices * 3 / 2];
    readonly List<DrawBatch> batches = [];
    readonly List<Rect?> clips = [];
    Texture? batchTexture;
    Rect? batchClip;
    int batchStart;
    bool batchOpen;

    /// <summary>From the drawing graphic's local space to logical screen coordinates (row vectors, x and y used).</summary>
    public Matrix4x4 Transform = Matrix4x4.Identity;

    /// <summary>Multiplies every colour's alpha: the product of the enclosing groups.</summary>
    public float Alpha = 1f;

    /// <summary>While set, every colour takes this one's red, green and blue, and its alpha is multiplied by this one's: shadows and outlines.</summary>
    public Color? Override;

    /// <summary>An opaque colour for the whole logical screen before any triangle; none leaves it black.</summary>
    public Color? Background;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public IReadOnlyList<DrawBatch> Batches
    {
        get
        {
            CloseBatch();
            return batches;
        }
    }

    /// <summary>The clip in force, in logical screen coordinates; none draws everywhere.</summary>
    public Rect? Clip => clips.Count == 0 ? null : clips[^1];

    public void Reset()
    {
        VertexCount = 0;
        IndexCount = 0;
        batches.Clear();
        clips.Clear();
        batchOpen = false;
        Transform = Matrix4x4.Identity;
        Alpha = 1f;
        Override = null;
        Background = null;
    }

    /// <summary>Narrows the clip to a logical screen rectangle until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(Rect screenRect) => clips.Add(Clip is { } outer ? outer.Intersect(screenRect) : screenRect);

    public void PopClip() => clips.RemoveAt(clips.Count - 1);

    /// <summary>True when everything would be clipped away, so the caller may skip its geometry.</summary>
    public bool ClippedOut(Rect screenBounds) => Clip is { } c && (c.IsEmpty || !c.Overlaps(screenBounds));

    /// <summary>A quad given by its corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void AddQuad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        var v = Reserve(texture, 4, QuadIndices);
        v[0] = Vertex(p0, color, uv0);
        v[1] = Vertex(p1, color, uv1);
        v[2] = Vertex(p2, color, uv2);
        v[3] = Vertex(p3, color, uv3);
    }

    /// <summary>An axis-aligned rectangle in local space with a texture region given by its corner coordinates (v downward).</summary>
    public void AddRect(Texture? texture, Rect local, Vector2 uvMin, Vector2 uvMax, Color color) =>
        AddQuad(texture, local.Min, new Vector2(local.XMin, local.YMax), local.Max, new Vector2(local.XMax, local.YMin),
            new Vector2(uvMin.X, uvMax.Y), uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, color);

    /// <summary>A filled rectangle without texture.</summary>
    public void AddRect(Rect local, Color color) => AddRect(null, local, Vector2.Zero, Vector2.One, color);

    /// <summary>
    /// Room for <paramref name="count"/> vertices with these indices (relative to the first of them); the caller fills
    /// the vertices, already transformed, e.g. through <see cref="Vertex"/>.
    /// </summary>
    public Span<DrawVertex> Reserve(Texture? texture, int count, ReadOnlySpan<int> localIndices)
    {
        if (!batchOpen || !ReferenceEquals(texture, batchTexture) || Clip != batchClip)
        {
            CloseBatch();
            batchTexture = texture;
            batchClip = Clip;
            batchStart = IndexCount;
            batchOpen = true;
        }
        EnsureRoom(count, localIndices.Length);
        var first = VertexCount;
        for (var i = 0; i < localIndices.Length; i++)
            indices[IndexCount + i] = first + localIndices[i];
        IndexCount += localIndices.Length;
        VertexCount += count;
        return vertices.AsSpan(first, count);
    }

    /// <summary>A vertex from a local point, with the current transform and group alpha applied.</summary>
    public DrawVertex Vertex(Vector2 local, Color color, Vector2 uv)
    {
        ref readonly var m = ref Transform;
        if (Override is { } o)
            color = o with { A = o.A * color.A };
        return new DrawVertex
        {
            Position = new Vector2((local.X * m.M11) + (local.Y * m.M21) + m.M41, (local.X * m.M12) + (local.Y * m.M22) + m.M42),
            Color = color with { A = color.A * Alpha },
            Uv = uv,
        };
    }

    /// <summary>A local point on the logical screen under the current transform.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        ref readonly var m = ref Transform;
        return new Vector2((local.X * m.M11) + (local.Y * m.M21) + m.M41, (local.X * m.M12) + (local.Y * m.M22) + m.M42);
    }

    /// <summary>The screen bounds of a local rectangle under the current transform.</summary>
    public Rect ScreenBounds(Rect local)
    {
        var a = ToScreen(local.Min);
        var b = ToScreen(local.Max);
        var c = ToScreen(new Vector2(local.XMin, local.YMax));
        var d = ToScreen(new Vector2(local.XMax, local.YMin));
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    void CloseBatch()
    {
        if (!batchOpen)
            return;
        batchOpen = false;
        if (IndexCount > batchStart)
            batches.Add(new DrawBatch(batchTexture, batchClip, batchStart, IndexCount - batchStart));
    }

    void EnsureRoom(int moreVertices, int moreIndices)
    {
        if (VertexCount + moreVertices > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + moreVertices));
        if (IndexCount + moreIndices > indices.Length)
            Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + moreIndices));
    }
}
