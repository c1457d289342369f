namespace Vireta.Platform.Tweening;

/// <summary>
/// The target front's record: a value read when the tween begins and blended to its end, set each step. Records
/// are lent from a pool and come back when the tween leaves the run list, so a note that fades on every hit makes
/// nothing new; a caller keeps no reference to one past its end.
/// </summary>
internal sealed class ValueTween<T> : Tween
{
    // Enough for every note, effect and widget of a busy screen; records beyond it are left to the collector.
    const int PoolLimit = 512;

    // One pool per thread: each engine runs on its own thread, and tests run engines side by side.
    [ThreadStatic]
    static Stack<ValueTween<T>>? pool;

    object? state;
    Func<object, T>? stateGet;
    Action<object, T>? stateSet;
    Func<T>? get;
    Action<T>? set;
    Func<T, T, float, T>? lerp;
    Func<T, T, T>? add;
    T from = default!;
    T to = default!;
    T end = default!;
    bool fixedStart;

    ValueTween()
        : base(0f, null) => pooled = true;

    /// <summary>Fills this thread's pool to <paramref name="count"/> records (at most its limit), made now rather than mid-play.</summary>
    public static void Reserve(int count)
    {
        var p = pool ??= new Stack<ValueTween<T>>(PoolLimit);
        for (var i = p.Count; i < Math.Min(count, PoolLimit); i++)
            p.Push(new ValueTween<T>());
    }

    static ValueTween<T> Rent(float duration, T to, Func<T, T, float, T> lerp, Func<T, T, T> add, object? target)
    {
        var t = pool is { Count: > 0 } p ? p.Pop() : new ValueTween<T>();
        t.Rearm(duration);
        t.to = to;
        t.lerp = lerp;
        t.add = add;
        t.Target = target;
        return t;
    }

    /// <summary>Reads and sets through the target itself, so the delegates can be static and nothing is captured.</summary>
    public static ValueTween<T> Of(object target, Func<object, T> get, T to, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add, Action<object, T> set)
    {
        var t = Rent(duration, to, lerp, add, target);
        t.state = target;
        t.stateGet = get;
        t.stateSet = set;
        return t;
    }

    public static ValueTween<T> Of(Func<T> get, T to, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add, Action<T> set, object? target)
    {
        var t = Rent(duration, to, lerp, add, target);
        t.get = get;
        t.set = set;
        return t;
    }

    /// <summary>From a fixed start value, so nothing is read when it begins.</summary>
    public static ValueTween<T> Between(T from, T to, float duration, Func<T, T, float, T> lerp, Action<T> set, object? target)
    {
        var t = Rent(duration, to, lerp, static (a, _) => a, target);
        t.from = from;
        t.fixedStart = true;
        t.set = set;
        return t;
    }

    protected override void OnBegin()
    {
        if (fixedStart)
        {
            end = to;
            return;
        }
        from = state is { } s ? stateGet!(s) : get!();
        end = IsRelative ? add!(from, to) : to;
    }

    protected override void OnStep(float eased)
    {
        var value = lerp!(from, end, eased);
        if (state is { } s)
            stateSet!(s, value);
        else
            set?.Invoke(value);
    }

    internal override void Recycle()
    {
        state = null;
        stateGet = null;
        stateSet = null;
        get = null;
        set = null;
        lerp = null;
        add = null;
        from = to = end = default!;
        fixedStart = false;
        var p = pool ??= new Stack<ValueTween<T>>(PoolLimit);
        if (p.Count < PoolLimit)
            p.Push(this);
    }
}
