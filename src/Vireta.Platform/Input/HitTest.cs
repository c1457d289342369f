using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Input;

/// <summary>
/// Where a hit lies, front first: a later camera is in front of an earlier one, then a higher sorting order,
/// then the smaller distance from the camera.
/// </summary>
public readonly record struct HitOrder(int Camera, int Sorting, float Distance) : IComparable<HitOrder>
{
    public int CompareTo(HitOrder other)
    {
        if (Camera != other.Camera)
            return other.Camera.CompareTo(Camera);
        if (Sorting != other.Sorting)
            return other.Sorting.CompareTo(Sorting);
        return Distance.CompareTo(other.Distance);
    }
}

/// <summary>Something under a screen point: a canvas graphic or a collider, with the node it belongs to.</summary>
public readonly record struct Hit(Node Node, object Target, HitOrder Order);

/// <summary>Offers what lies under a screen point. Canvases and the collider world register one each.</summary>
public interface IHitTestSource
{
    /// <summary>Adds every live, visible candidate under the point (logical screen coordinates, origin bottom left).</summary>
    void CollectHits(Vector2 screen, List<Hit> hits);
}

/// <summary>
/// The one front-to-back hit test that canvas graphics and colliders share, so a popup blocks what lies beneath it.
/// Equal orders keep the order of the sources, then the order each source gave.
/// </summary>
public sealed class HitTest
{
    readonly List<IHitTestSource> sources = [];
    readonly List<Hit> gathered = [];
    readonly List<Hit> firstHits = [];
    readonly List<(Hit Hit, int Index)> sorting = [];

    static readonly Comparison<(Hit Hit, int Index)> frontFirst = (a, b) =>
    {
        var c = a.Hit.Order.CompareTo(b.Hit.Order);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    public void Add(IHitTestSource source)
    {
        if (!sources.Contains(source))
            sources.Add(source);
    }

    public void Remove(IHitTestSource source) => sources.Remove(source);

    /// <summary>Fills <paramref name="results"/> (cleared first) with everything under the point, front first.</summary>
    public void RaycastAll(Vector2 screen, List<Hit> results)
    {
        results.Clear();
        gathered.Clear();
        foreach (var source in sources)
            source.CollectHits(screen, gathered);
        sorting.Clear();
        for (var i = 0; i < gathered.Count; i++)
            if (gathered[i].Node is { ActiveInHierarchy: true } n && !n.IsDestroyed)
                sorting.Add((gathered[i], i));
        sorting.Sort(frontFirst);
        foreach (var (hit, _) in sorting)
            results.Add(hit);
    }

    /// <summary>The front-most hit under the point: the one that takes the touch.</summary>
    public Hit? First(Vector2 screen)
    {
        RaycastAll(screen, firstHits);
        return firstHits.Count > 0 ? firstHits[0] : null;
    }
}
