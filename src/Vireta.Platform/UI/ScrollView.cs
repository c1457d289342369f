using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.UI;

public enum ScrollMovement
{
    /// <summary>Pulls past the ends with a rubber band and springs back.</summary>
    Elastic,
    /// <summary>Stops at the ends.</summary>
    Clamped,
}

/// <summary>
/// Content larger than its viewport, moved by dragging (gliding on after release, springing back at the ends), by the wheel
/// and by scroll bars. The content's pivot is its top left, anchored to the viewport's top left; the viewport carries a
/// <see cref="RectMask"/> so that nothing outside it is drawn or hit. Positions are 0 at the start (top, left) and 1 at the end.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    readonly ScrollAxis x = new();
    readonly ScrollAxis y = new();
    ScrollMovement movement = ScrollMovement.Elastic;
    Scrollbar? horizontalBar;
    Scrollbar? verticalBar;
    Vector2 lastPosition = new(float.NaN);
    bool applying;

    public RectTransform? Viewport { get; set; }

    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement
    {
        get => movement;
        set
        {
            movement = value;
            x.Elasticity = y.Elasticity = value == ScrollMovement.Elastic ? Elasticity : 0f;
        }
    }

    /// <summary>Seconds an overshoot takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia
    {
        get => y.Inertia;
        set => x.Inertia = y.Inertia = value;
    }

    /// <summary>Share of the glide's speed kept after one second.</summary>
    public float DecelerationRate
    {
        get => y.DecelerationRate;
        set => x.DecelerationRate = y.DecelerationRate = value;
    }

    /// <summary>Content units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Raised when the content moved, with the normalised position.</summary>
    public event Action<Vector2>? ValueChanged;

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalBar;
        set => Bind(ref horizontalBar, value, OnHorizontalBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalBar;
        set => Bind(ref verticalBar, value, OnVerticalBar);
    }

    public bool IsMoving => x.IsMoving || y.IsMoving;

    /// <summary>0 at the start (left, top), 1 at the end, per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            Measure();
            return new Vector2(x.Range > 0f ? x.Offset / x.Range : 0f, y.Range > 0f ? y.Offset / y.Range : 0f);
        }
        set
        {
            Measure();
            x.Velocity = y.Velocity = 0f;
            x.Offset = Math.Clamp(value.X, 0f, 1f) * x.Range;
            y.Offset = Math.Clamp(value.Y, 0f, 1f) * y.Range;
            Apply();
        }
    }

    /// <summary>The content's offset from its start position, in content units.</summary>
    public Vector2 Offset => new(x.Offset, y.Offset);

    void Bind(ref Scrollbar? field, Scrollbar? bar, Action<float> handler)
    {
        if (field is not null)
            field.ValueChanged -= handler;
        field = bar;
        if (bar is not null)
            bar.ValueChanged += handler;
        lastPosition = new Vector2(float.NaN);
        Measure();
        Apply();
    }

    void OnHorizontalBar(float v)
    {
        if (applying)
            return;
        Measure();
        x.Velocity = 0f;
        x.Offset = v * x.Range;
        Apply();
    }

    // A vertical bar reads from the bottom, as it is drawn: 1 shows the top.
    void OnVerticalBar(float v)
    {
        if (applying)
            return;
        Measure();
        y.Velocity = 0f;
        y.Offset = (1f - v) * y.Range;
        Apply();
    }

    RectTransform View => Viewport ?? Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    void Measure()
    {
        if (Content is null)
            return;
        var view = View.Rect.Size;
        var content = Content.Rect.Size;
        x.ViewSize = view.X;
        y.ViewSize = view.Y;
        x.Range = Horizontal ? MathF.Max(0f, content.X - view.X) : 0f;
        y.Range = Vertical ? MathF.Max(0f, content.Y - view.Y) : 0f;
    }

    // Pointer positions in the viewport's units, so that a scaled canvas drags one to one.
    Vector2 Local(Vector2 screen) => View.Node.InverseTransformPoint(new Vector3(screen, 0f)).AsVector2();

    public void OnBeginDrag(PointerEventData e)
    {
        Measure();
        var p = Local(e.Position);
        if (Horizontal)
            x.BeginDrag(-p.X);
        if (Vertical)
            y.BeginDrag(p.Y);
    }

    public void OnDrag(PointerEventData e)
    {
        var p = Local(e.Position);
        var dt = (float)Engine.Time.UnscaledDelta;
        x.Drag(-p.X, dt);
        y.Drag(p.Y, dt);
        Apply();
    }

    public void OnEndDrag(PointerEventData e)
    {
        x.EndDrag();
        y.EndDrag();
    }

    public void OnScroll(PointerEventData e)
    {
        Measure();
        var wheel = e.ScrollDelta;
        if (Vertical)
            y.ScrollBy(-wheel.Y * ScrollSensitivity);
        if (Horizontal)
            x.ScrollBy((Vertical ? wheel.X : wheel.X + -wheel.Y) * ScrollSensitivity);
        Apply();
    }

    // A drag cut short by hiding ends here, as its release will not reach a hidden view.
    protected internal override void OnDisable()
    {
        x.EndDrag();
        y.EndDrag();
    }

    protected internal override void OnLateUpdate()
    {
        Measure();
        var dt = (float)Engine.Time.UnscaledDelta;
        x.Step(dt);
        y.Step(dt);
        Apply();
    }

    void Apply()
    {
        if (Content is null)
            return;
        var position = new Vector2(-x.Offset, y.Offset);
        Content.AnchoredPosition = position;
        if (position == lastPosition)
            return;
        lastPosition = position;
        applying = true;
        try
        {
            var n = new Vector2(x.Range > 0f ? x.Offset / x.Range : 0f, y.Range > 0f ? y.Offset / y.Range : 0f);
            if (horizontalBar is not null)
            {
                horizontalBar.Size = x.Range > 0f ? x.ViewSize / (x.ViewSize + x.Range) : 1f;
                horizontalBar.Value = Math.Clamp(n.X, 0f, 1f);
            }
            if (verticalBar is not null)
            {
                verticalBar.Size = y.Range > 0f ? y.ViewSize / (y.ViewSize + y.Range) : 1f;
                verticalBar.Value = 1f - Math.Clamp(n.Y, 0f, 1f);
            }
            ValueChanged?.Invoke(n);
        }
        finally
        {
            applying = false;
        }
    }
}
