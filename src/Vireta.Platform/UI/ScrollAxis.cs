namespace Vireta.Platform.UI;

/// <summary>
/// One axis of a scroll view's motion: the content's offset within [0, <see cref="Range"/>], dragged with a rubber band
/// beyond the ends, gliding on after release and slowing by <see cref="DecelerationRate"/> a second, and springing back
/// to the nearest end within about <see cref="Elasticity"/> seconds.
/// </summary>
public sealed class ScrollAxis
{
    // Below this speed (px/s) a glide stops.
    const float RestSpeed = 1f;
    // Share of the view a rubber band reaches at most, however far it is pulled.
    const float RubberBand = 0.55f;

    float dragStartOffset;
    float dragStartPointer;
    float springVelocity;

    /// <summary>Offset of the content: 0 shows its start, <see cref="Range"/> its end.</summary>
    public float Offset { get; set; }

    /// <summary>How far the content can move: its length less the view's, never negative.</summary>
    public float Range { get; set; }

    /// <summary>The view's length, which scales the rubber band.</summary>
    public float ViewSize { get; set; } = 1f;

    public float Velocity { get; set; }

    public bool Dragging { get; private set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Seconds the spring takes to bring an overshoot back; 0 clamps at the ends.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool IsMoving => Dragging || MathF.Abs(Velocity) > 0f || Overshoot != 0f;

    /// <summary>How far the offset lies beyond the nearer end (negative before the start).</summary>
    public float Overshoot => Offset < 0f ? Offset : Offset > Range ? Offset - Range : 0f;

    public void BeginDrag(float pointer)
    {
        Dragging = true;
        dragStartPointer = pointer;
        dragStartOffset = Offset;
        Velocity = 0f;
        springVelocity = 0f;
    }

    /// <summary>The pointer is here now; <paramref name="deltaTime"/> since the last call feeds the release velocity.</summary>
    public void Drag(float pointer, float deltaTime)
    {
        if (!Dragging)
            return;
        var previous = Offset;
        var wanted = dragStartOffset + (pointer - dragStartPointer);
        Offset = Elasticity > 0f ? Band(wanted) : Math.Clamp(wanted, 0f, Range);
        if (deltaTime > 0f)
        {
            // Smoothed, so that one jittery event does not decide the glide.
            var speed = (Offset - previous) / deltaTime;
            Velocity = Velocity * 0.2f + speed * 0.8f;
        }
    }

    public void EndDrag()
    {
        Dragging = false;
        if (!Inertia)
            Velocity = 0f;
    }

    /// <summary>Wheel or keys: moves at once, clamped to the ends.</summary>
    public void ScrollBy(float amount)
    {
        Velocity = 0f;
        Offset = Math.Clamp(Offset + amount, 0f, Range);
    }

    public void Step(float deltaTime)
    {
        if (Dragging || deltaTime <= 0f)
            return;
        var over = Overshoot;
        if (over != 0f && Elasticity > 0f)
        {
            var end = Offset < 0f ? 0f : Range;
            Offset = SmoothDamp(Offset, end, ref springVelocity, Elasticity, deltaTime);
            Velocity = 0f;
            if (MathF.Abs(Offset - end) < 0.01f)
            {
                Offset = end;
                springVelocity = 0f;
            }
            return;
        }
        if (Velocity != 0f)
        {
            Offset += Velocity * deltaTime;
            Velocity *= MathF.Pow(DecelerationRate, deltaTime);
            if (MathF.Abs(Velocity) < RestSpeed)
                Velocity = 0f;
            if (Elasticity <= 0f)
            {
                var clamped = Math.Clamp(Offset, 0f, Range);
                if (clamped != Offset)
                {
                    Offset = clamped;
                    Velocity = 0f;
                }
            }
        }
    }

    // Beyond the ends a pull moves the content less and less, up to a share of the view.
    float Band(float wanted)
    {
        if (wanted >= 0f && wanted <= Range)
            return wanted;
        var end = wanted < 0f ? 0f : Range;
        var pull = MathF.Abs(wanted - end);
        var size = MathF.Max(ViewSize, 1f);
        var moved = (1f - 1f / (pull * RubberBand / size + 1f)) * size;
        return end + MathF.Sign(wanted - end) * moved;
    }

    // A critically damped spring that reaches the target in about smoothTime.
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
