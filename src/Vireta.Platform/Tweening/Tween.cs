using Vireta.Platform.Core;

namespace Vireta.Platform.Tweening;

public enum LoopType
{
    /// <summary>Each loop starts again from the start.</summary>
    Restart,

    /// <summary>Every other loop runs back to the start.</summary>
    Yoyo,
}

/// <summary>
/// One tween: eased progress 0..1 over a duration, after a delay, handed to a step each frame in the tweens stage.
/// Killing never completes; a loop without end never reports completion; a completion may start new tweens.
/// A tween that belongs to a node (<see cref="Owner"/>) rests while its node is hidden; one that only names a
/// <see cref="Target"/> runs on. Either ends when its node or target is destroyed.
/// </summary>
public class Tween
{
    const double EndTolerance = 1e-6;

    internal double position;
    internal long sequence;
    internal bool started;
    internal bool listed;
    internal Sequence? parent;

    /// <summary>A record the front lends out: it goes back to its pool when it leaves the run list.</summary>
    internal bool pooled;
    readonly Action<float>? step;
    Action? setup;

    public Tween(float duration, Action<float>? step, Action? setup = null)
    {
        Duration = Math.Max(0f, duration);
        this.step = step;
        this.setup = setup;
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; set; }

    /// <summary>How many times it plays; -1 for ever.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>A curve over 0..1 that replaces <see cref="Ease"/> when set.</summary>
    public Func<float, float>? CustomEase { get; set; }

    /// <summary>Follows real time rather than the game's scaled time.</summary>
    public bool Unscaled { get; set; }

    public string? Name { get; set; }

    /// <summary>The node whose tweens this is (the node front): named, stopped, paused with the node.</summary>
    public Node? Owner { get; set; }

    /// <summary>What it animates (the target front): killed by target, runs while its node is hidden.</summary>
    public object? Target { get; set; }

    public bool IsPaused { get; set; }

    /// <summary>The end value is an amount added to the value the tween starts from.</summary>
    public bool IsRelative { get; set; }

    public bool IsBackwards { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Delay plus every loop; infinite for an endless loop.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * Loops);

    /// <summary>Seconds since it began, delay included.</summary>
    public double Elapsed => position;

    public event Action? Started;

    public event Action? Completed;

    /// <summary>Raised at the end of every loop but the last.</summary>
    public event Action? Looped;

    public Tween OnComplete(Action action)
    {
        Completed += action;
        return this;
    }

    /// <summary>Runs when the tween begins, after its delay.</summary>
    public Tween OnPlay(Action action)
    {
        Started += action;
        return this;
    }

    public Tween SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetEase(EaseCurve curve)
    {
        CustomEase = curve.Evaluate;
        return this;
    }

    public Tween SetDelay(float delay)
    {
        Delay = delay;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops;
        LoopType = type;
        return this;
    }

    /// <summary>Ends it where it is. Its completion never runs.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Runs from where it is back to its start; reaching the start completes it.</summary>
    public void PlayBackwards()
    {
        if (Loops < 0)
            return;
        IsBackwards = true;
        Replay();
    }

    public void PlayForward()
    {
        IsBackwards = false;
        Replay();
    }

    // A tween that completed left the run list; playing it again puts it back.
    void Replay()
    {
        IsComplete = false;
        IsPaused = false;
        if (parent is null && !IsKilled)
            TweenRunner.Current.Play(this);
    }

    /// <summary>Starts it on the current engine (the same as <see cref="TweenRunner.Play"/>).</summary>
    public Tween Play() => TweenRunner.Current.Play(this);

    /// <summary>Moves it to the node front (<see cref="Glide"/>): it belongs to the node, carries a name, and rests while the node is hidden.</summary>
    public Tween On(Node owner, string? name = null)
    {
        Owner = owner;
        Name = name;
        return this;
    }

    /// <summary>Jumps to a time (delay included) and applies it; completion is not run.</summary>
    public void Goto(double time)
    {
        position = Math.Clamp(time, 0, TotalDuration);
        Apply();
    }

    /// <summary>Jumps to the end (the start when backwards) and completes. An endless loop cannot complete.</summary>
    public void Complete()
    {
        if (!IsActive || Loops < 0)
            return;
        Goto(IsBackwards ? 0 : TotalDuration);
        Finish();
    }

    /// <summary>Moves time on by <paramref name="seconds"/> in the direction it plays.</summary>
    internal void Advance(double seconds)
    {
        if (!IsActive || IsPaused)
            return;
        var before = position;
        position = IsBackwards ? Math.Max(0, position - seconds) : Math.Min(TotalDuration, position + seconds);
        // Durations are floats and frame times doubles: 60 frames of 1/60 s must finish a one-second tween.
        if (!IsBackwards && TotalDuration - position < EndTolerance)
            position = TotalDuration;
        else if (IsBackwards && position < EndTolerance)
            position = 0;
        if (!IsBackwards && position < Delay)
            return;
        Apply();
        if (Looped is { } looped && Duration > 0 && !IsBackwards)
        {
            var loopsBefore = Math.Floor(Math.Max(0, before - Delay) / Duration);
            var loopsNow = Math.Floor(Math.Max(0, position - Delay) / Duration);
            for (var i = loopsBefore; i < loopsNow && (Loops < 0 || i < Loops - 1); i++)
                looped();
        }
        if (IsBackwards ? position <= 0 : position >= TotalDuration)
            Finish();
    }

    void Finish()
    {
        IsComplete = true;
        Completed?.Invoke();
    }

    /// <summary>Applies the current time: the step receives the eased progress.</summary>
    protected void Apply()
    {
        if (!started)
        {
            started = true;
            OnBegin();
            Started?.Invoke();
        }
        var local = Math.Max(0, position - Delay);
        float progress;
        var loop = 0L;
        if (Duration <= 0)
            progress = 1f;
        else
        {
            loop = (long)Math.Floor(local / Duration);
            var within = local - (loop * (double)Duration);
            // The very end of a finite tween is the end of its last loop, not the start of one more.
            if (Loops >= 0 && loop >= Loops)
            {
                loop = Loops - 1;
                within = Duration;
            }
            progress = (float)(within / Duration);
        }
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
            progress = 1f - progress;
        var eased = CustomEase is { } custom ? custom(progress) : Easing.Evaluate(Ease, progress);
        OnStep(eased);
    }

    /// <summary>Runs once, when the tween begins after its delay: it reads the values it starts from.</summary>
    protected virtual void OnBegin()
    {
        var s = setup;
        setup = null;
        s?.Invoke();
    }

    /// <summary>Makes a lent record new again: every setting and handler of its last use is gone.</summary>
    internal void Rearm(float duration)
    {
        position = 0;
        started = false;
        listed = false;
        parent = null;
        setup = null;
        Duration = Math.Max(0f, duration);
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        CustomEase = null;
        Unscaled = false;
        Name = null;
        Owner = null;
        Target = null;
        IsPaused = false;
        IsRelative = false;
        IsBackwards = false;
        IsComplete = false;
        IsKilled = false;
        Started = null;
        Completed = null;
        Looped = null;
    }

    /// <summary>Hands a lent record back to its pool once the runner has let it go.</summary>
    internal virtual void Recycle()
    {
    }

    /// <summary>Receives the eased progress; a sequence overrides it to drive its parts.</summary>
    protected virtual void OnStep(float eased) => step?.Invoke(eased);

    internal bool Dead()
    {
        if (!IsActive)
            return true;
        if (Owner is { IsDestroyed: true } || Target is EngineObject { IsDestroyed: true })
        {
            Kill();
            return true;
        }
        return false;
    }

    /// <summary>Waits for the node to be active again (node front only).</summary>
    internal bool Resting => Owner is { ActiveInHierarchy: false };
}
