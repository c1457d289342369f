using Vireta.Platform.Core;

namespace Vireta.Platform.Tweening;

/// <summary>Runs an engine's tweens in the tweens stage, in the order they were started.</summary>
public sealed class TweenRunner
{
    static TweenRunner? current;

    // Room for every tween of a busy scene, so that the most ever running at once never grows the list mid-song.
    const int ReservedTweens = 1024;

    readonly List<Tween> running = new(ReservedTweens);
    long sequence;

    TweenRunner(Engine engine)
    {
        Engine = engine;
        engine.AddStageHandler(Stage.Tweens, Run);
    }

    public Engine Engine { get; }

    public static TweenRunner For(Engine engine)
    {
        if (current is null || !ReferenceEquals(current.Engine, engine))
            current = new TweenRunner(engine);
        return current;
    }

    public static TweenRunner Current => For(Engine.Current);

    public IReadOnlyList<Tween> Running => running;

    /// <summary>Starts a tween: it moves from this frame's tweens stage on.</summary>
    public T Play<T>(T tween)
        where T : Tween
    {
        if (!tween.listed)
        {
            tween.sequence = ++sequence;
            tween.listed = true;
            running.Add(tween);
        }
        return tween;
    }

    /// <summary>Takes a tween out of the run list: a sequence drives it.</summary>
    internal void Adopt(Tween tween, Sequence parent)
    {
        running.Remove(tween);
        tween.listed = false;
        tween.parent = parent;
    }

    void Run()
    {
        // Tweens started by a completion begin in the next frame; the count is taken first.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.Dead() || t.Resting)
                continue;
            var delta = t.Unscaled ? Engine.Time.UnscaledDelta : Engine.Time.Delta;
            try
            {
                t.Advance(delta);
            }
            catch (Exception e)
            {
                Log.Error("Tween " + (t.Name ?? "(unnamed)") + " on " + Engine.PathOf(t.Owner) + " threw: " + e.Message, e);
                t.Kill();
            }
        }
        running.RemoveAll(Unlist);
    }

    static readonly Predicate<Tween> Unlist = t =>
    {
        if (t.IsActive)
            return false;
        t.listed = false;
        if (t.pooled && t.parent is null)
            t.Recycle();
        return true;
    };

    /// <summary>Kills every running tween that matches; none of them completes.</summary>
    public int Kill(Predicate<Tween> match)
    {
        var killed = 0;
        var count = running.Count;
        for (var i = 0; i < count; i++)
            if (running[i] is { IsActive: true } t && match(t))
            {
                t.Kill();
                killed++;
            }
        return killed;
    }

    // The fronts' own look-ups walk the list directly: a predicate made per call would allocate on every hit.

    /// <summary>Kills the running tweens of a node (of one name, when given); none completes.</summary>
    internal int KillOwned(Node owner, string? name)
    {
        var killed = 0;
        var count = running.Count;
        for (var i = 0; i < count; i++)
            if (running[i] is { IsActive: true } t && Owned(t, owner, name))
            {
                t.Kill();
                killed++;
            }
        return killed;
    }

    internal void PauseOwned(Node owner, bool paused)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
            if (running[i] is { IsActive: true } t && ReferenceEquals(t.Owner, owner))
                t.IsPaused = paused;
    }

    internal bool HasOwned(Node owner, string? name)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
            if (running[i] is { IsActive: true } t && Owned(t, owner, name))
                return true;
        return false;
    }

    static bool Owned(Tween t, Node owner, string? name) =>
        ReferenceEquals(t.Owner, owner) && (name is null || string.Equals(t.Name, name, StringComparison.Ordinal));

    /// <summary>Kills the running tweens of a target, completing each first when asked.</summary>
    internal int KillTarget(object target, bool complete)
    {
        var killed = 0;
        var count = running.Count;
        for (var i = 0; i < count; i++)
            if (running[i] is { IsActive: true } t && Equals(t.Target, target))
            {
                if (complete)
                    t.Complete();
                t.Kill();
                killed++;
            }
        return killed;
    }

    internal bool HasTarget(object target)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
            if (running[i] is { IsActive: true } t && Equals(t.Target, target))
                return true;
        return false;
    }

    /// <summary>Acts on each running tween that matches; tweens the action starts are not visited.</summary>
    public void ForEach(Predicate<Tween> match, Action<Tween> action)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
            if (running[i] is { IsActive: true } t && match(t))
                action(t);
    }
}
