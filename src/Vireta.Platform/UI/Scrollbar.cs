namespace Vireta.Platform.UI;

/// <summary>
/// A handle of a given share of its track, at a position from 0 to 1; dragging the handle moves it with the finger,
/// pressing the track beside it jumps there. <see cref="ValueChanged"/> fires on a real change only.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    float value;
    float size = 0.2f;
    float grabOffset;

    public SlideDirection Direction { get; set; } = SlideDirection.LeftToRight;

    public Graphics.RectTransform? HandleRect { get; set; }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the track: the visible share of the content.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (v == value)
            return;
        value = v;
        UpdateVisuals();
        if (notify)
            ValueChanged?.Invoke(v);
    }

    void UpdateVisuals()
    {
        if (HandleRect is null)
            return;
        var from = value * (1f - size);
        Sliding.Span(HandleRect, Direction, from, from + size);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    float ShareAt(PointerEventData e) => Sliding.ShareAt(Sliding.AreaOf(HandleRect, Node), Direction, e.Position);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable)
            return;
        var at = ShareAt(e);
        var from = value * (1f - size);
        // On the handle: hold it where it was grabbed. Beside it: centre it under the finger.
        grabOffset = at >= from && at <= from + size ? at - from : size / 2f;
        MoveTo(at);
    }

    void MoveTo(float share)
    {
        var room = 1f - size;
        Value = room <= 0f ? 0f : (share - grabOffset) / room;
    }

    public void OnBeginDrag(PointerEventData e)
    {
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable)
            MoveTo(ShareAt(e));
    }
}
