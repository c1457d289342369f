namespace Vireta.Platform.Tweening;

/// <summary>
/// The node front's plain record: eased progress handed to a step. Lent from a pool like the target front's
/// records, so a step kept by its caller makes a tween started on every hit allocate nothing.
/// </summary>
internal sealed class StepTween : Tween
{
    const int PoolLimit = 256;

    [ThreadStatic]
    static Stack<StepTween>? pool;

    Action<float>? step;

    StepTween()
        : base(0f, null) => pooled = true;

    /// <summary>Fills this thread's pool to <paramref name="count"/> records (at most its limit), made now rather than mid-play.</summary>
    public static void Reserve(int count)
    {
        var p = pool ??= new Stack<StepTween>(PoolLimit);
        for (var i = p.Count; i < Math.Min(count, PoolLimit); i++)
            p.Push(new StepTween());
    }

    public static StepTween Rent(float duration, Action<float> step)
    {
        var t = pool is { Count: > 0 } p ? p.Pop() : new StepTween();
        t.Rearm(duration);
        t.step = step;
        return t;
    }

    protected override void OnStep(float eased) => step?.Invoke(eased);

    internal override void Recycle()
    {
        step = null;
        var p = pool ??= new Stack<StepTween>(PoolLimit);
        if (p.Count < PoolLimit)
            p.Push(this);
    }
}
