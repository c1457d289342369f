using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Input;

namespace Vireta.Platform.UI;

/// <summary>
/// Turns the input system's pointer contacts into events on components: enter and exit, down, up, click, drag and scroll.
/// What a finger pressed keeps its up, drag and end-drag events wherever the finger goes; a drag that begins cancels
/// the click. Everything goes through the one shared hit test, so a popup's scrim stops what lies beneath it.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Logical pixels a finger must move before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    static EventSystem? current;

    readonly InputSystem input;
    readonly Engine engine;
    readonly Dictionary<int, Finger> fingers = [];
    readonly List<Node> hovered = [];
    readonly List<Node> nowHovered = [];
    readonly PointerEventData mouse = new(Fingers.Mouse);

    sealed class Finger(int id)
    {
        public readonly PointerEventData Data = new(id);
        public Node? Click;
        public Node? Drag;
        public bool Down;
    }

    public EventSystem(Engine engine, InputSystem input)
    {
        this.engine = engine;
        this.input = input;
        Graphics = new CanvasHitSource(engine);
        input.PointerPressed += OnPressed;
        input.PointerMoved += OnMoved;
        input.PointerReleased += OnReleased;
        input.HitTest.Add(Graphics);
        engine.AddStageHandler(Stage.Events, AfterPointers);
        current = this;
    }

    /// <summary>The event system of the current input system, made on first use.</summary>
    public static EventSystem Current
    {
        get
        {
            var system = InputSystem.Current;
            if (current is null || !ReferenceEquals(current.input, system))
                current = new EventSystem(Engine.Current, system);
            return current;
        }
    }

    public InputSystem Input => input;

    /// <summary>The canvas graphics' part of the shared hit test.</summary>
    public CanvasHitSource Graphics { get; }

    /// <summary>What the mouse is over now (the front-most hit), or none.</summary>
    public Node? PointerOver => mouse.Over;

    /// <summary>Whether the mouse is over anything the hit test finds (a graphic or a collider).</summary>
    public bool IsPointerOverUi => mouse.Over is not null;

    Finger FingerOf(int id)
    {
        if (!fingers.TryGetValue(id, out var f))
            fingers[id] = f = new Finger(id);
        return f;
    }

    void OnPressed(PointerContact contact)
    {
        var f = FingerOf(contact.Touch.FingerId);
        var data = f.Data;
        data.Position = data.PressPosition = contact.Touch.Position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.PressTime = (float)engine.Time.UnscaledNow;
        data.Over = contact.Pressed?.Node;
        f.Down = true;
        var node = contact.Pressed?.Node;
        data.Pressed = Send<IPointerDownHandler>(node, data, static (h, e) => h.OnPointerDown(e));
        f.Click = Find<IPointerClickHandler>(node);
        f.Drag = Find<IDragHandler>(node);
        data.Pressed ??= f.Click ?? f.Drag;
    }

    void OnMoved(PointerContact contact)
    {
        var f = FingerOf(contact.Touch.FingerId);
        if (!f.Down)
            return;
        var data = f.Data;
        data.Delta = contact.Touch.Position - data.Position;
        data.Position = contact.Touch.Position;
        data.Over = contact.Over?.Node;
        if (f.Drag is null || Absent(f.Drag))
            return;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Send<IBeginDragHandler>(f.Drag, data, static (h, e) => h.OnBeginDrag(e));
        }
        if (data.Dragging)
            Send<IDragHandler>(f.Drag, data, static (h, e) => h.OnDrag(e));
    }

    void OnReleased(PointerContact contact)
    {
        var f = FingerOf(contact.Touch.FingerId);
        if (!f.Down)
            return;
        f.Down = false;
        var data = f.Data;
        data.Delta = contact.Touch.Position - data.Position;
        data.Position = contact.Touch.Position;
        data.Over = contact.Over?.Node;
        if (data.Pressed is { } pressed && !Absent(pressed))
            Send<IPointerUpHandler>(pressed, data, static (h, e) => h.OnPointerUp(e));
        if (!data.Dragging && f.Click is { } click && !Absent(click) && IsWithin(data.Over, click))
            Send<IPointerClickHandler>(click, data, static (h, e) => h.OnPointerClick(e));
        if (data.Dragging && f.Drag is { } drag && !Absent(drag))
            Send<IEndDragHandler>(drag, data, static (h, e) => h.OnEndDrag(e));
        data.Dragging = false;
        data.Pressed = null;
        f.Click = f.Drag = null;
    }

    // After the pointer contacts: hover for the mouse, and the wheel to what lies under it.
    void AfterPointers()
    {
        var position = input.PointerPosition;
        mouse.Delta = position - mouse.Position;
        mouse.Position = position;
        var over = input.HasFocus ? input.HitTest.First(position)?.Node : null;
        mouse.Over = over;
        UpdateHover(over);
        var wheel = input.ScrollDelta;
        if (wheel != Vector2.Zero && over is not null)
        {
            mouse.ScrollDelta = wheel;
            Send<IScrollHandler>(over, mouse, static (h, e) => h.OnScroll(e));
            mouse.ScrollDelta = Vector2.Zero;
        }
    }

    // Enter and exit go to every node along the hovered chain that handles them, leaving before entering.
    void UpdateHover(Node? over)
    {
        nowHovered.Clear();
        for (var n = over; n is not null; n = n.Parent)
            nowHovered.Add(n);
        for (var i = 0; i < hovered.Count; i++)
        {
            var n = hovered[i];
            if (!nowHovered.Contains(n) && !Absent(n))
                SendHere<IPointerExitHandler>(n, mouse, static (h, e) => h.OnPointerExit(e));
        }
        for (var i = nowHovered.Count - 1; i >= 0; i--)
        {
            var n = nowHovered[i];
            if (!hovered.Contains(n))
                SendHere<IPointerEnterHandler>(n, mouse, static (h, e) => h.OnPointerEnter(e));
        }
        hovered.Clear();
        hovered.AddRange(nowHovered);
    }

    static bool Absent(Node node) => node.IsDestroyed || !node.ActiveInHierarchy;

    static bool IsWithin(Node? node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (ReferenceEquals(n, ancestor))
                return true;
        return false;
    }

    /// <summary>The hit node or its nearest ancestor with an enabled handler of this kind.</summary>
    static Node? Find<T>(Node? node)
        where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
            if (HasHandler<T>(n))
                return n;
        return null;
    }

    static bool HasHandler<T>(Node n)
        where T : class
    {
        var list = n.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].IsActiveAndEnabled)
                return true;
        return false;
    }

    /// <summary>Sends to the nearest node that handles it; returns that node.</summary>
    static Node? Send<T>(Node? node, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        var target = Find<T>(node);
        if (target is not null)
            SendHere(target, data, call);
        return target;
    }

    static void SendHere<T>(Node node, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        var list = node.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T handler && list[i].IsActiveAndEnabled)
                Engine.Guard(() => call(handler, data), "A pointer handler");
    }
}
