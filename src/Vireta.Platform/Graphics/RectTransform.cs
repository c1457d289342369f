using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Graphics;

/// <summary>
/// An anchored rectangle. Its size is the anchors' span within the parent's rectangle plus <see cref="SizeDelta"/>; its
/// pivot sits at <see cref="AnchoredPosition"/> from the anchor point. It writes the node's local x and y, so the node's
/// world matrix places the rectangle; z and rotation stay the node's own. Reads are right at once: a change anywhere
/// bumps one counter, and each rectangle re-derives itself from its parent when it is next read.
/// </summary>
public sealed class RectTransform : Component
{
    static int epoch;

    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);
    Rect rect;
    int seenEpoch = -1;
    Node? seenParent;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>Normalised within the rectangle; also the point it rotates and scales about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>The rectangle in the node's local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            Validate();
            return rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Sets the size along one axis, keeping the anchors: the size delta takes up the difference.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect();
        var span = (anchorMax - anchorMin) * parent.Size;
        SizeDelta = size - span;
    }

    /// <summary>Stretches to fill the parent, inset by nothing.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Changed();
    }

    /// <summary>Anchors and pivot at one normalised point of the parent, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        Changed();
    }

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Node.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The axis-aligned bounds of the world corners, in x and y.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0].AsVector2(), c[1].AsVector2()), Vector2.Min(c[2].AsVector2(), c[3].AsVector2()));
            var max = Vector2.Max(Vector2.Max(c[0].AsVector2(), c[1].AsVector2()), Vector2.Max(c[2].AsVector2(), c[3].AsVector2()));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Brings the rectangle and the node's local x and y up to date with the parent's rectangle.</summary>
    public void Validate()
    {
        if (node is null)
            return;
        var parentNode = node.Parent;
        if (seenEpoch == epoch && ReferenceEquals(parentNode, seenParent))
            return;
        var parentRt = parentNode?.GetComponent<RectTransform>();
        var parent = parentRt is null ? default : parentRt.Rect;
        var size = ((anchorMax - anchorMin) * parent.Size) + sizeDelta;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        seenEpoch = epoch;
        seenParent = parentNode;
        // A rectangle with none above it (a canvas) is placed by its node, not by anchors.
        if (parentRt is null)
            return;
        var reference = Vector2.Lerp(parent.PointAt(anchorMin), parent.PointAt(anchorMax), pivot);
        var position = reference + anchoredPosition;
        var local = node.LocalPosition;
        if (local.X != position.X || local.Y != position.Y)
            node.LocalPosition = new Vector3(position, local.Z);
    }

    Rect ParentRect()
    {
        var parentRt = node?.Parent?.GetComponent<RectTransform>();
        return parentRt is null ? default : parentRt.Rect;
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        Changed();
    }

    /// <summary>Every rectangle re-derives itself on its next read; cheap, as reads compare one counter.</summary>
    internal static void Changed() => epoch++;

    protected internal override void OnCreate() => Changed();
}
