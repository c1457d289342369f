using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Tweening;

public enum ClipProperty
{
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ,
    RotationZ,

    /// <summary>The node's <see cref="IAlphaTarget"/>.</summary>
    Alpha,

    /// <summary>Shown at 0.5 and above.</summary>
    Active,
}

/// <summary>A keyed curve for one property of the node at a path below the animated one (empty: itself).</summary>
public sealed record ClipCurve(string Path, ClipProperty Property, EaseCurve Curve);

/// <summary>A named moment of a clip; the animator raises it when its time passes.</summary>
public sealed record ClipEvent(float Time, string Name);

/// <summary>Keyframe curves over a length of time, with timed events; looping or not.</summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    public string Name { get; } = name;

    public float Length { get; } = length;

    public bool Loop { get; } = loop;

    public List<ClipCurve> Curves { get; } = [];

    public List<ClipEvent> Events { get; } = [];

    public AnimationClip Curve(string path, ClipProperty property, params CurveKey[] keys)
    {
        Curves.Add(new ClipCurve(path, property, new EaseCurve(keys)));
        return this;
    }

    public AnimationClip Event(float time, string name)
    {
        Events.Add(new ClipEvent(time, name));
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>Applies every curve at a time to the tree under <paramref name="root"/>; missing paths are skipped.</summary>
    public void Sample(Node root, float time)
    {
        foreach (var c in Curves)
        {
            var node = c.Path.Length == 0 ? root : root.Find(c.Path);
            if (node is null)
                continue;
            Apply(node, c.Property, c.Curve.Evaluate(time));
        }
    }

    static void Apply(Node node, ClipProperty property, float v)
    {
        var p = node.LocalPosition;
        var s = node.LocalScale;
        switch (property)
        {
            case ClipProperty.PositionX: node.LocalPosition = p with { X = v }; break;
            case ClipProperty.PositionY: node.LocalPosition = p with { Y = v }; break;
            case ClipProperty.PositionZ: node.LocalPosition = p with { Z = v }; break;
            case ClipProperty.ScaleX: node.LocalScale = s with { X = v }; break;
            case ClipProperty.ScaleY: node.LocalScale = s with { Y = v }; break;
            case ClipProperty.ScaleZ: node.LocalScale = s with { Z = v }; break;
            case ClipProperty.RotationZ: node.LocalEulerAngles = node.LocalEulerAngles with { Z = v }; break;
            case ClipProperty.Alpha:
                if (node.GetComponent<IAlphaTarget>() is { } a)
                    a.Alpha = v;
                break;
            case ClipProperty.Active: node.SetActive(v >= 0.5f); break;
        }
    }
}

/// <summary>A named state of an animator: its clip, and the state that follows when a clip that does not loop ends.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, string? Next = null, float Speed = 1f);

/// <summary>
/// Plays keyframe clips on its node by named state. The time can be read and set (seconds or normalised);
/// events between the last time and the new one are raised in order as time moves on, not when it is set.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    float time;

    public AnimatorState? State { get; private set; }

    public string? CurrentState => State?.Name;

    public float Speed { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current state's clip.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = State is null ? 0f : Math.Clamp(value, 0f, State.Clip.Length);
            Sample();
        }
    }

    public float NormalizedTime
    {
        get => State is { Clip.Length: > 0f } s ? time / s.Clip.Length : 0f;
        set => Time = State is null ? 0f : value * State.Clip.Length;
    }

    /// <summary>A clip event: state name and event name.</summary>
    public event Action<string, string>? Event;

    /// <summary>A clip that does not loop reached its end.</summary>
    public event Action<string>? StateEnded;

    public Animator AddState(AnimatorState state)
    {
        states[state.Name] = state;
        return this;
    }

    public Animator AddState(string name, AnimationClip clip, string? next = null) => AddState(new AnimatorState(name, clip, next));

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Starts a state at a normalised time; an unknown name is logged and ignored.</summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        if (!states.TryGetValue(name, out var state))
        {
            Log.Warning("Animator on " + Engine.PathOf(Node) + " has no state \"" + name + "\".");
            return;
        }
        State = state;
        IsPlaying = true;
        NormalizedTime = normalizedTime;
        if (time == 0f)
            RaiseAt(state, 0f);
    }

    public void Stop() => IsPlaying = false;

    void Sample() => State?.Clip.Sample(Node, time);

    protected internal override void OnUpdate()
    {
        if (!IsPlaying || State is not { } state)
            return;
        var clip = state.Clip;
        var from = time;
        var to = time + (Core.Time.Delta * Speed * state.Speed);
        if (clip.Loop && clip.Length > 0f)
        {
            while (to >= clip.Length)
            {
                RaiseEvents(state, from, clip.Length, includeEnd: false);
                if (!ReferenceEquals(State, state))
                    return;
                to -= clip.Length;
                from = 0f;
                RaiseAt(state, 0f);
            }
            time = to;
            Sample();
            RaiseEvents(state, from, to, includeEnd: false);
            return;
        }
        time = Math.Min(to, clip.Length);
        Sample();
        RaiseEvents(state, from, time, includeEnd: true);
        if (ReferenceEquals(State, state) && time >= clip.Length)
        {
            IsPlaying = false;
            StateEnded?.Invoke(state.Name);
            if (ReferenceEquals(State, state) && !IsPlaying && state.Next is { } next)
                Play(next);
        }
    }

    // Events in (from, to]; an event at 0 is raised when the clip begins or loops. A looping clip's end is its start.
    void RaiseEvents(AnimatorState state, float from, float to, bool includeEnd)
    {
        foreach (var e in state.Clip.Events)
        {
            if (e.Time > from && e.Time <= to && (includeEnd || e.Time < state.Clip.Length))
            {
                Event?.Invoke(state.Name, e.Name);
                if (!ReferenceEquals(State, state))
                    return;
            }
        }
    }

    void RaiseAt(AnimatorState state, float at)
    {
        foreach (var e in state.Clip.Events)
            if (e.Time == at)
                Event?.Invoke(state.Name, e.Name);
    }
}
