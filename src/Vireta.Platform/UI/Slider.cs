/*
 * Turns a finger position into a share of the slide area, maps that share onto the range, and
 * anchors the fill and handle to match. Pointer events go through Follow to NormalizedValue and
 * then Value, while changes to the limits or rounding re-apply the stored value. All these paths
 * end in Set, which cleans the number before storing it, so handlers see the cleaned value.
 */
namespace Vireta.Platform.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along its area. The fill spans up to the value
/// and the handle sits on it. <see cref="ValueChanged"/> fires on a real change only, also when code sets it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    float min;
    float max = 1f;
    float value;
    bool wholeNumbers;

    public SlideDirection Direction { get; set; } = SlideDirection.LeftToRight;

    public Graphics.RectTransform? FillRect { get; set; }

    public Graphics.RectTransform? HandleRect { get; set; }

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => min;
        set
        {
            min = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => max;
        set
        {
            max = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (Math.Clamp(value, 0f, 1f) * (max - min));
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>
    /// Orders the limits first, since Math.Clamp throws when its minimum exceeds its maximum; a
    /// range may therefore run downwards. Halves round to the even number, so 2.5 becomes 2.
    /// </summary>
    float Clean(float v)
    {
        var (lo, hi) = min <= max ? (min, max) : (max, min);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clean(v);
        if (v == value)
        {
            // The same value can sit elsewhere once a limit moves: 5 in 0 to 10 is at 0.5, but in
            // 0 to 20 at 0.25.
            UpdateVisuals();
            return;
        }
        // Stored before the event, so a handler that sets the same value again raises nothing
        // further.
        value = v;
        UpdateVisuals();
        if (notify)
            ValueChanged?.Invoke(v);
    }

    void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is { } fill)
            Sliding.Span(fill, Direction, 0f, n);
        if (HandleRect is { } handle)
            Sliding.Span(handle, Direction, n, n);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    void Follow(PointerEventData e)
    {
        if (!IsInteractable)
            return;
        var area = Sliding.AreaOf(HandleRect ?? FillRect, Node);
        // The share may lie outside 0 to 1 when the finger leaves the area; the setter clamps it.
        NormalizedValue = Sliding.ShareAt(area, Direction, e.Position);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        Follow(e);
    }

    public void OnBeginDrag(PointerEventData e) => Follow(e);

    public void OnDrag(PointerEventData e) => Follow(e);
}
