using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Tweening;

/// <summary>
/// The tween a template carries for its own appearance. It replays from the start whenever its node is shown,
/// plays backwards on request (a page closing), and tells its duration. Game code fades nodes out and trusts this to
/// bring them back: give such a node <see cref="AddEntrance"/>, or it stays invisible on its next visit.
/// </summary>
public sealed class TweenAnimation : Component
{
    // The entrance preset: a short fade in with a slight grow, the house style of pages and popups.
    public const float EntranceSeconds = 0.25f;
    public const float EntranceStartScale = 0.92f;

    Tween? tween;

    public List<TweenTrack> Tracks { get; } = [];

    /// <summary>Replays from the start each time the node is shown.</summary>
    public bool PlayOnShow { get; set; } = true;

    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Seconds from the start of the first track to the end of the last.</summary>
    public float Duration => Tracks.Count == 0 ? 0f : Tracks.Max(t => t.End);

    /// <summary>Seconds along the time line, 0 to <see cref="Duration"/>.</summary>
    public float Time => tween is null ? 0f : (float)tween.Elapsed;

    public bool IsPlaying => tween is { IsActive: true, IsPaused: false };

    /// <summary>Raised when it reaches its end playing forward.</summary>
    public event Action? Shown;

    /// <summary>Raised when it reaches its start playing backwards.</summary>
    public event Action? Hidden;

    public TweenAnimation Add(TweenTrack track)
    {
        Tracks.Add(track);
        return this;
    }

    /// <summary>Adds the entrance preset: alpha 0 to 1 and scale up to the node's resting scale.</summary>
    public static TweenAnimation AddEntrance(Node node, IAlphaTarget? alpha = null)
    {
        var t = node.GetComponent<TweenAnimation>() ?? node.AddComponent<TweenAnimation>();
        var rest = node.LocalScale;
        t.Add(TweenTrack.Scale(node, rest * EntranceStartScale, rest, EntranceSeconds, 0f, Ease.OutBack));
        if (alpha is not null)
            t.Add(TweenTrack.Alpha(alpha, 0f, 1f, EntranceSeconds, 0f, Ease.OutQuad));
        return t;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnShow)
            Replay();
    }

    /// <summary>From the start, forward.</summary>
    public void Replay()
    {
        Ensure().Goto(0);
        tween!.PlayForward();
    }

    /// <summary>From where it is to the end.</summary>
    public void PlayForward() => Ensure().PlayForward();

    /// <summary>From where it is back to the start; from the end when it has finished.</summary>
    public void PlayBackwards() => Ensure().PlayBackwards();

    /// <summary>Jumps to a time and applies every track there; playing goes on from it.</summary>
    public void Sample(float time) => Ensure().Goto(Math.Clamp(time, 0f, Duration));

    Tween Ensure()
    {
        // Tracks added since the last play lengthen the time line: start a fresh core tween then.
        if (tween is { IsKilled: false } current && current.Duration == Duration)
            return current;
        tween?.Kill();
        var t = new Tween(Duration, e =>
        {
            var at = e * Duration;
            foreach (var track in Tracks)
                track.Sample(at);
        })
        {
            Owner = Node,
            Name = nameof(TweenAnimation),
            Unscaled = IgnoreTimeScale,
        };
        t.Completed += () => (t.IsBackwards ? Hidden : Shown)?.Invoke();
        tween = t;
        return TweenRunner.For(Engine).Play(t);
    }

    protected internal override void OnDestroy() => tween?.Kill();
}
