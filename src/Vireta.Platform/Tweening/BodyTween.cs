namespace Vireta.Platform.Tweening;

/// <summary>The node front's record for a caller's <see cref="ITweenBody"/>; lent from a pool like the other records.</summary>
internal sealed class BodyTween : Tween
{
    const int PoolLimit = 256;

    [ThreadStatic]
    static Stack<BodyTween>? pool;

    ITweenBody? body;

    BodyTween()
        : base(0f, null) => pooled = true;

    /// <summary>Fills this thread's pool to <paramref name="count"/> records (at most its limit), made now rather than mid-play.</summary>
    public static void Reserve(int count)
    {
        var p = pool ??= new Stack<BodyTween>(PoolLimit);
        for (var i = p.Count; i < Math.Min(count, PoolLimit); i++)
            p.Push(new BodyTween());
    }

    public static BodyTween Rent(float duration, ITweenBody body)
    {
        var t = pool is { Count: > 0 } p ? p.Pop() : new BodyTween();
        t.Rearm(duration);
        t.body = body;
        return t;
    }

    protected override void OnBegin() => body?.Begin();

    protected override void OnStep(float eased) => body?.Step(eased);

    internal override void Recycle()
    {
        var b = body;
        body = null;
        var p = pool ??= new Stack<BodyTween>(PoolLimit);
        if (p.Count < PoolLimit)
            p.Push(this);
        b?.Released();
    }
}
