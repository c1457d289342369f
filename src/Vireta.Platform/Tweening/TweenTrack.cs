using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Tweening;

/// <summary>One channel of a template tween: from a value to another after a delay, over a duration, eased.</summary>
public sealed record TweenTrack(Action<float> Apply, float Delay, float Duration, Ease Ease = Ease.OutQuad)
{
    public float End => Delay + Duration;

    /// <summary>Applies the track at a time of the template's time line.</summary>
    public void Sample(float time)
    {
        var t = Duration <= 0f ? (time >= Delay ? 1f : 0f) : Math.Clamp((time - Delay) / Duration, 0f, 1f);
        Apply(Easing.Evaluate(Ease, t));
    }

    public static TweenTrack Scale(Node node, Vector3 from, Vector3 to, float duration, float delay = 0f, Ease ease = Ease.OutQuad) =>
        new(e => node.LocalScale = from + ((to - from) * e), delay, duration, ease);

    public static TweenTrack Position(Node node, Vector3 from, Vector3 to, float duration, float delay = 0f, Ease ease = Ease.OutQuad) =>
        new(e => node.LocalPosition = from + ((to - from) * e), delay, duration, ease);

    public static TweenTrack Alpha(IAlphaTarget target, float from, float to, float duration, float delay = 0f, Ease ease = Ease.OutQuad) =>
        new(e => target.Alpha = from + ((to - from) * e), delay, duration, ease);
}
