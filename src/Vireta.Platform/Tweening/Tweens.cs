using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.Tweening;

/// <summary>
/// Starting tweens. Value and transform tweens are of the target front (killed by target, running while the node
/// is hidden); <see cref="Tween.On"/> or the node methods of <see cref="NodeTweens"/> put one on the node front.
/// </summary>
public static class Tweens
{
    /// <summary>A float from a start to an end value.</summary>
    public static Tween To(float from, float to, float duration, Action<float> set, object? target = null) =>
        Play(new Tween(duration, e => set(from + ((to - from) * e))) { Target = target });

    /// <summary>From a value read when the tween begins (after its delay) to an end value.</summary>
    public static Tween To(Func<float> get, float to, float duration, Action<float> set, object? target = null)
    {
        var from = 0f;
        return Play(new Tween(duration, e => set(from + ((to - from) * e)), () => from = get()) { Target = target });
    }

    public static Tween To(Func<Vector3> get, Vector3 to, float duration, Action<Vector3> set, object? target = null)
    {
        var from = Vector3.Zero;
        return Play(new Tween(duration, e => set(from + ((to - from) * e)), () => from = get()) { Target = target });
    }

    /// <summary>Four channels (a colour as r, g, b, a) from the value read at the start.</summary>
    public static Tween To(Func<Vector4> get, Vector4 to, float duration, Action<Vector4> set, object? target = null)
    {
        var from = Vector4.Zero;
        return Play(new Tween(duration, e => set(from + ((to - from) * e)), () => from = get()) { Target = target });
    }

    /// <summary>Any value, blended by <paramref name="lerp"/> (which must accept progress outside 0..1 for overshooting eases).</summary>
    public static Tween To<T>(Func<T> get, T to, float duration, Func<T, T, float, T> lerp, Action<T> set, object? target = null)
    {
        var from = default(T)!;
        return Play(new Tween(duration, e => set(lerp(from, to, e)), () => from = get()) { Target = target });
    }

    public static Tween Delay(float seconds, Action then) => Play(new Tween(seconds, null)).OnComplete(then);

    public static Sequence Sequence() => Play(new Sequence());

    /// <summary>Kills the tweens of this target; none completes. Returns how many.</summary>
    public static int Kill(object target) => TweenRunner.Current.Kill(t => Equals(t.Target, target));

    public static bool IsTweening(object target)
    {
        var any = false;
        TweenRunner.Current.ForEach(t => Equals(t.Target, target), _ => any = true);
        return any;
    }

    static T Play<T>(T tween)
        where T : Tween => TweenRunner.Current.Play(tween);

    public static Tween MoveTo(this Node node, Vector3 to, float duration) =>
        To(() => node.LocalPosition, to, duration, v => node.LocalPosition = v, node);

    public static Tween ScaleTo(this Node node, Vector3 to, float duration) =>
        To(() => node.LocalScale, to, duration, v => node.LocalScale = v, node);

    /// <summary>Local Euler angles in degrees, the short way neither sought nor avoided: plain numbers.</summary>
    public static Tween RotateTo(this Node node, Vector3 degrees, float duration) =>
        To(() => node.LocalEulerAngles, degrees, duration, v => node.LocalEulerAngles = v, node);

    /// <summary>
    /// Shakes the local position about where it was: <paramref name="vibrato"/> jolts a second of at most
    /// <paramref name="strength"/>, each turned from the last by up to <paramref name="randomness"/> degrees, fading
    /// to nothing when asked, whole units when snapping. Ends where it started.
    /// </summary>
    public static Tween Shake(this Node node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true, Randomness? chance = null)
    {
        var random = chance ?? Randomness.Shared;
        var origin = Vector3.Zero;
        var jolts = Math.Max(1, (int)MathF.Ceiling(vibrato * duration));
        var offsets = new Vector3[jolts + 1];
        void Setup()
        {
            origin = node.LocalPosition;
            var angle = random.Range(0f, 360f);
            for (var i = 0; i < jolts; i++)
            {
                var fade = fadeOut ? 1f - ((float)i / jolts) : 1f;
                angle += random.Range(-randomness, randomness) + 180f;
                var r = angle * MathF.PI / 180f;
                offsets[i] = new Vector3(MathF.Cos(r) * strength.X, MathF.Sin(r) * strength.Y, random.Range(-1f, 1f) * strength.Z) * fade;
            }
            offsets[jolts] = Vector3.Zero;
        }
        void Step(float e)
        {
            var at = Math.Clamp(e, 0f, 1f) * jolts;
            var i = Math.Min((int)at, jolts - 1);
            var p = origin + Vector3.Lerp(offsets[i], offsets[i + 1], at - i);
            if (e >= 1f)
                p = origin;
            node.LocalPosition = snapping ? new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)) : p;
        }
        return Play(new Tween(duration, Step, Setup) { Target = node });
    }
}
