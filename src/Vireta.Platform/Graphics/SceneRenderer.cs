using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Graphics;

/// <summary>
/// Turns the engine's tree into the frame's draw list: the cameras in order, each with the world renderers and world
/// canvases it sees (culled), then the screen canvases by sort order. Records the hit-test candidates in draw order.
/// Allocates nothing once its lists have grown.
/// </summary>
public sealed class SceneRenderer
{
    readonly Screen screen;
    readonly List<Camera> cameras = [];
    readonly List<Component> worldItems = new(ReservedGraphics);
    readonly List<Canvas> screenCanvases = [];
    // Room for a full screen of graphics, so that the busiest frame yet does not grow the lists as it draws.
    const int ReservedGraphics = 1024;

    readonly List<RaycastCandidate> candidates = new(ReservedGraphics);
    readonly List<RaycastCandidate> drawn = new(ReservedGraphics);
    VisibleItem[] visible = new VisibleItem[256];

    internal SceneRenderer(Screen screen) => this.screen = screen;

    /// <summary>Graphics that take hits, in the order they were drawn (last is frontmost).</summary>
    public IReadOnlyList<RaycastCandidate> Candidates => candidates;

    /// <summary>Every canvas graphic drawn in the last frame (visible, not clipped out), in draw order, where it lay.</summary>
    public IReadOnlyList<RaycastCandidate> Drawn => drawn;

    /// <summary>Renderers drawn in the last frame, after culling.</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Renderers skipped in the last frame as off screen or beyond the clip depths.</summary>
    public int CulledRenderers { get; private set; }

    /// <summary>The frontmost graphic under a logical screen point, or none.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        for (var i = candidates.Count - 1; i >= 0; i--)
            if (candidates[i].Graphic.IsActiveAndEnabled && candidates[i].Hits(point))
                return candidates[i].Graphic;
        return null;
    }

    /// <summary>Every graphic under the point, front to back.</summary>
    public void RaycastAll(Vector2 point, List<Graphic> results)
    {
        results.Clear();
        for (var i = candidates.Count - 1; i >= 0; i--)
            if (candidates[i].Graphic.IsActiveAndEnabled && candidates[i].Hits(point))
                results.Add(candidates[i].Graphic);
    }

    public void Build(DrawList list)
    {
        list.Reset();
        cameras.Clear();
        worldItems.Clear();
        screenCanvases.Clear();
        candidates.Clear();
        drawn.Clear();
        DrawnRenderers = CulledRenderers = 0;
        var roots = screen.Engine.Roots;
        for (var i = 0; i < roots.Count; i++)
            Collect(roots[i]);
        SortStable(cameras, static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var camera in cameras)
            DrawCamera(list, camera);
        SortStable(screenCanvases, static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RaisedAt.CompareTo(b.RaisedAt));
        // Clipped to the screen, so that what lies off it (a page slid away) adds no triangles.
        list.PushClip(new Rect(0, 0, screen.Width, screen.Height));
        foreach (var canvas in screenCanvases)
        {
            canvas.Fit();
            DrawTree(list, canvas.Node, Matrix4x4.Identity, Vector3.Zero, 1f, true, null);
        }
        list.PopClip();
        list.Transform = Matrix4x4.Identity;
        list.Alpha = 1f;
    }

    void Collect(Node node)
    {
        if (!node.ActiveInHierarchy)
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            switch (c)
            {
                case Camera camera:
                    cameras.Add(camera);
                    break;
                case Canvas canvas:
                    // A canvas draws its whole subtree itself.
                    if (canvas.Mode == CanvasMode.World)
                        worldItems.Add(canvas);
                    else
                        screenCanvases.Add(canvas);
                    return;
                case WorldRenderer renderer:
                    worldItems.Add(renderer);
                    break;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i]);
    }

    void DrawCamera(DrawList list, Camera camera)
    {
        var viewport = camera.PixelViewport(screen.Size);
        list.Transform = Matrix4x4.Identity;
        list.Alpha = 1f;
        if (camera.Clear == CameraClear.Color)
        {
            // A first camera over the whole screen clears it instead of filling it: the cheapest pixels a frame has.
            if (list.VertexCount == 0 && list.Background is null && viewport == new Rect(0, 0, screen.Width, screen.Height) && camera.Background.A >= 1f)
                list.Background = camera.Background;
            else
                list.AddRect(viewport, camera.Background);
        }
        list.PushClip(viewport);
        var toScreen = camera.RelativeWorldToScreen(screen.Size);
        var cameraPosition = camera.Node.Position;
        var count = 0;
        foreach (var item in worldItems)
        {
            if (!camera.Sees(item.Node.Layer))
                continue;
            var m = RelativeMatrix(item.Node, cameraPosition) * toScreen;
            var depth = m.M43;
            var renderer = item as WorldRenderer;
            if (renderer is not null && renderer.WorldGeometry)
            {
                m = toScreen;
                depth = Vector3.Transform(item.Node.Position - cameraPosition, toScreen).Z;
            }
            if (depth < camera.NearClip || depth > camera.FarClip)
            {
                CulledRenderers++;
                continue;
            }
            list.Transform = m;
            var bounds = renderer is null ? item.Node.GetComponent<RectTransform>()?.Rect : renderer.Bounds(cameraPosition);
            if (bounds is { } b && !list.ScreenBounds(b).Overlaps(viewport))
            {
                CulledRenderers++;
                continue;
            }
            if (count == visible.Length)
                Array.Resize(ref visible, count * 2);
            visible[count++] = new VisibleItem(item, renderer?.SortingOrder ?? ((Canvas)item).SortOrder, depth, count, m);
        }
        // A span sort with a cached comparison: sorting an array with a comparer makes a delegate each time.
        visible.AsSpan(0, count).Sort(VisibleItem.Order);
        for (var i = 0; i < count; i++)
        {
            ref readonly var v = ref visible[i];
            list.Transform = v.ToScreen;
            list.Alpha = 1f;
            if (v.Item is WorldRenderer r)
                r.Draw(list, cameraPosition);
            else
                DrawTree(list, v.Item.Node, toScreen, cameraPosition, 1f, true, camera.Order);
            DrawnRenderers++;
        }
        Array.Clear(visible, 0, count);
        list.PopClip();
    }

    /// <summary>The node's world matrix with the camera's position taken off its translation, before any product.</summary>
    static Matrix4x4 RelativeMatrix(Node node, Vector3 cameraPosition)
    {
        var m = node.LocalToWorld;
        m.M41 -= cameraPosition.X;
        m.M42 -= cameraPosition.Y;
        m.M43 -= cameraPosition.Z;
        return m;
    }

    void DrawTree(DrawList list, Node node, Matrix4x4 toScreen, Vector3 cameraPosition, float alpha, bool blocks, int? cameraOrder)
    {
        if (!node.ActiveInHierarchy)
            return;
        var components = node.Components;
        RectMask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform rt:
                    rt.Validate();
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = (group.IgnoreParentGroups ? 1f : alpha) * group.Alpha;
                    blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
                    break;
                case RectMask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
            }
        }
        var toLocal = RelativeMatrix(node, cameraPosition) * toScreen;
        if (mask is not null)
        {
            list.Transform = toLocal;
            list.PushClip(list.ScreenBounds(mask.LocalClip));
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic)
                continue;
            list.Transform = toLocal;
            list.Alpha = alpha;
            if (alpha > 0f && !list.ClippedOut(list.ScreenBounds(graphic.RectTransform.Rect)))
            {
                DrawEffects(list, components, graphic, toLocal);
                graphic.Draw(list);
                drawn.Add(new RaycastCandidate(graphic, toLocal, list.Clip));
            }
            if (graphic.RaycastTarget && blocks)
                candidates.Add(new RaycastCandidate(graphic, toLocal, list.Clip, cameraOrder));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            DrawTree(list, children[i], toScreen, cameraPosition, alpha, blocks, cameraOrder);
        if (mask is not null)
            list.PopClip();
    }

    // Shadows and outlines of the node, behind its graphic: the same geometry, moved and in one colour.
    static void DrawEffects(DrawList list, IReadOnlyList<Component> components, Graphic graphic, Matrix4x4 toLocal)
    {
        Span<Vector2> room = stackalloc Vector2[8];
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not GraphicEffect { IsActiveAndEnabled: true } effect)
                continue;
            list.Override = effect.EffectColor;
            foreach (var offset in effect.Offsets(room))
            {
                list.Transform = Matrix4x4.CreateTranslation(offset.X, offset.Y, 0f) * toLocal;
                graphic.Draw(list);
            }
        }
        list.Override = null;
        list.Transform = toLocal;
    }

    static void SortStable<T>(List<T> items, Comparison<T> compare)
    {
        // Insertion sort: stable, allocation-free, and these lists are short.
        for (var i = 1; i < items.Count; i++)
        {
            var x = items[i];
            var j = i - 1;
            while (j >= 0 && compare(items[j], x) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    readonly record struct VisibleItem(Component Item, int SortingOrder, float Depth, int Sequence, Matrix4x4 ToScreen)
    {
        public static readonly Comparison<VisibleItem> Order = static (a, b) =>
        {
            var c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0)
                return c;
            c = b.Depth.CompareTo(a.Depth);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        };
    }
}
