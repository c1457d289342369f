using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Input;

namespace Vireta.Platform.Physics;

/// <summary>
/// The enabled colliders of an engine: trigger contacts each frame, rays, and a source for the shared hit test
/// (one hit per collider a camera's screen ray meets, ordered by camera and distance).
/// </summary>
public sealed class PhysicsWorld : IHitTestSource
{
    static PhysicsWorld? current;

    // Sized for a busy play field up front: the most colliders or contacts ever at once must not grow a set mid-song.
    const int ReservedColliders = 512;
    const int ReservedContacts = 512;

    readonly List<Collider> colliders = new(ReservedColliders);
    readonly List<IRayCamera> cameras = [];
    // Pairs compare by identity through a comparer of our own: the default one is made at the first contact, mid-song.
    readonly HashSet<(Collider A, Collider B)> contacts = new(ReservedContacts, PairComparer.Instance);
    readonly HashSet<(Collider A, Collider B)> touching = new(ReservedContacts, PairComparer.Instance);
    readonly List<(Collider A, Collider B)> ended = new(ReservedContacts);
    readonly List<RayHit> rayHits = [];
    readonly List<ITriggerHandler> handlers = new(ReservedHandlers);

    // Trigger handlers of one node at once.
    const int ReservedHandlers = 8;

    sealed class PairComparer : IEqualityComparer<(Collider A, Collider B)>
    {
        public static readonly PairComparer Instance = new();

        public bool Equals((Collider A, Collider B) x, (Collider A, Collider B) y) => ReferenceEquals(x.A, y.A) && ReferenceEquals(x.B, y.B);

        public int GetHashCode((Collider A, Collider B) pair) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(pair.A), System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(pair.B));
    }

    PhysicsWorld(Engine engine)
    {
        Engine = engine;
        engine.AddStageHandler(Stage.Triggers, RunTriggers);
    }

    public Engine Engine { get; }

    /// <summary>The world of this engine, made on first use.</summary>
    public static PhysicsWorld For(Engine engine)
    {
        if (current is null || !ReferenceEquals(current.Engine, engine))
            current = new PhysicsWorld(engine);
        return current;
    }

    public static PhysicsWorld Current => For(Engine.Current);

    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Cameras whose screen rays find colliders; the graphics layer adds its cameras.</summary>
    public void AddCamera(IRayCamera camera)
    {
        if (!cameras.Contains(camera))
            cameras.Add(camera);
    }

    public void RemoveCamera(IRayCamera camera) => cameras.Remove(camera);

    internal void Add(Collider c)
    {
        // Kept in creation order, so that contacts are reported in that order.
        var i = colliders.Count;
        while (i > 0 && colliders[i - 1].sequence > c.sequence)
            i--;
        colliders.Insert(i, c);
    }

    // By identity in a loop: the list's own search would make the default comparer at the first removal, mid-song.
    internal void Remove(Collider c)
    {
        for (var i = 0; i < colliders.Count; i++)
            if (ReferenceEquals(colliders[i], c))
            {
                colliders.RemoveAt(i);
                return;
            }
    }

    /// <summary>Every collider the ray meets, nearest first; filtered by a layer mask (bit n: layer n).</summary>
    public void RaycastAll(Ray ray, List<RayHit> results, int layerMask = -1)
    {
        results.Clear();
        foreach (var c in colliders)
            if ((layerMask & (1 << c.Node.Layer)) != 0 && c.Raycast(ray, out var hit))
                results.Add(hit);
        results.Sort((a, b) => a.Distance.CompareTo(b.Distance));
    }

    /// <summary>Colliders under a screen point as one camera sees them, front to back; none outside its viewport.</summary>
    public void ScreenRaycastAll(IRayCamera camera, Vector2 screen, List<RayHit> results)
    {
        results.Clear();
        if (camera.IsActive && camera.ScreenRay(screen) is { } ray)
            RaycastAll(ray, results, camera.CullingMask);
    }

    void IHitTestSource.CollectHits(Vector2 screen, List<Hit> hits)
    {
        foreach (var camera in cameras)
        {
            ScreenRaycastAll(camera, screen, rayHits);
            foreach (var h in rayHits)
                hits.Add(new Hit(h.Collider.Node, h.Collider, new HitOrder(camera.Order, 0, h.Distance)));
        }
    }

    // A circle's outline whose nearest and farthest points differ by less than this is round: tested exactly.
    const float RoundTolerance = 1e-3f;

    /// <summary>True when the two shapes overlap in world XY.</summary>
    public bool Overlaps(Collider a, Collider b)
    {
        // Asked outside the trigger pass, the shapes may have moved since: make both afresh.
        a.RefreshOutline(-1);
        b.RefreshOutline(-1);
        return Overlap(a, b);
    }

    static bool Overlap(Collider a, Collider b)
    {
        var distance = Vector2.Distance(a.boundsCentre, b.boundsCentre);
        if (distance > a.boundsRadius + b.boundsRadius)
            return false;
        if (a is CircleCollider && b is CircleCollider && Round(a) && Round(b))
            return true;
        // A shape's centre well inside the other shape is a point of both: the separating axes would find no gap. A
        // note on the play field is settled so, without projecting its outline on every edge of both shapes.
        var (few, many) = a.outline.Count <= b.outline.Count ? (a, b) : (b, a);
        if (Inside(many.boundsCentre, few.outline) || Inside(few.boundsCentre, many.outline))
            return true;
        return SeparatingAxesOverlap(a.outline, b.outline);
    }

    /// <summary>The exact test of two convex outlines, which <see cref="Overlap"/> spares where the answer is plain.</summary>
    internal static bool SeparatingAxesOverlap(List<Vector2> p, List<Vector2> q) => !Separated(p, q) && !Separated(q, p);

    static bool Round(Collider c) => c.boundsRadius - c.innerRadius <= RoundTolerance * Math.Max(1f, c.boundsRadius);

    // How far inside every edge a point must lie to count as inside: well beyond the rounding of the projections,
    // which grows with the coordinates.
    const float InsideMargin = 1e-3f;

    /// <summary>True when the point lies inside the convex outline, farther than the margin from each edge line.</summary>
    static bool Inside(Vector2 point, List<Vector2> corners)
    {
        if (corners.Count < 3)
            return false;
        var margin = InsideMargin * (1f + MathF.Abs(point.X) + MathF.Abs(point.Y));
        // The outline may wind either way (a mirrored node turns it over): every edge must see the point on one side.
        var side = 0f;
        for (var i = 0; i < corners.Count; i++)
        {
            var from = corners[i];
            var edge = corners[i + 1 == corners.Count ? 0 : i + 1] - from;
            var length = edge.Length();
            if (length <= 0f)
                return false;
            var cross = ((edge.X * (point.Y - from.Y)) - (edge.Y * (point.X - from.X))) / length;
            if (MathF.Abs(cross) <= margin || (side != 0f && MathF.Sign(cross) != MathF.Sign(side)))
                return false;
            side = cross;
        }
        return true;
    }

    // Separating axes: an edge normal of either convex outline that splits them.
    // Indexed loops: the list's enumerator costs a version check a point, and this runs for every edge of both shapes.
    static bool Separated(List<Vector2> p, List<Vector2> q)
    {
        for (var i = 0; i < p.Count; i++)
        {
            var edge = p[i + 1 == p.Count ? 0 : i + 1] - p[i];
            var axis = new Vector2(-edge.Y, edge.X);
            var (minP, maxP) = Project(p, axis);
            var (minQ, maxQ) = Project(q, axis);
            if (maxP < minQ || maxQ < minP)
                return true;
        }
        return false;
    }

    static (float Min, float Max) Project(List<Vector2> points, Vector2 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < points.Count; i++)
        {
            var d = Vector2.Dot(points[i], axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    void RunTriggers()
    {
        touching.Clear();
        var frame = Engine.Time.FrameCount;
        foreach (var c in colliders)
            c.RefreshOutline(frame);
        for (var i = 0; i < colliders.Count; i++)
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var (a, b) = (colliders[i], colliders[j]);
                if ((a.IsTrigger || b.IsTrigger) && !ReferenceEquals(a.Node, b.Node) && Overlap(a, b))
                    touching.Add((a, b));
            }
        ended.Clear();
        foreach (var pair in contacts)
            if (!touching.Contains(pair))
                ended.Add(pair);
        foreach (var pair in ended)
        {
            contacts.Remove(pair);
            Tell(pair, Contact.Exit);
        }
        for (var i = 0; i < colliders.Count; i++)
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var pair = (colliders[i], colliders[j]);
                if (!touching.Contains(pair))
                    continue;
                if (contacts.Add(pair))
                    Tell(pair, Contact.Enter);
                else
                    Tell(pair, Contact.Stay);
            }
    }

    enum Contact
    {
        Enter,
        Stay,
        Exit,
    }

    void Tell((Collider A, Collider B) pair, Contact contact)
    {
        TellNode(pair.A, pair.B, contact);
        TellNode(pair.B, pair.A, contact);
    }

    // Runs every frame for every contact: no closures, and the log line is made only when a handler throws.
    void TellNode(Collider self, Collider other, Contact contact)
    {
        if (self.node is not { IsDestroyed: false } node)
            return;
        handlers.Clear();
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ITriggerHandler h && components[i].IsActiveAndEnabled)
                handlers.Add(h);
        for (var i = 0; i < handlers.Count; i++)
        {
            var h = handlers[i];
            try
            {
                switch (contact)
                {
                    case Contact.Enter: h.OnTriggerEnter(other); break;
                    case Contact.Stay: h.OnTriggerStay(other); break;
                    default: h.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Error("OnTrigger" + contact.ToString() + " of " + h.GetType().Name + " on " + Engine.PathOf(node) + " threw: " + e.Message, e);
            }
        }
    }
}
