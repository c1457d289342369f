using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Tweening;

/// <summary>
/// The target front: typed tweens of a transform, a colour, an alpha, a fill or any value, each keyed by its target
/// and killed by it; they run on while their node is hidden. Settings chain on the returned tween (delay, ease,
/// loops, relative end, play and completion callbacks). <see cref="Tween.On"/> moves one to the node front.
/// </summary>
public static class TargetTweens
{
    /// <summary>A float from a start to an end value.</summary>
    public static Tween To(float from, float to, float duration, Action<float> set, object? target = null) =>
        Play(new Tween(duration, e => set(from + ((to - from) * e))) { Target = target });

    /// <summary>From a value read when the tween begins (after its delay) to an end value (or by it, when relative).</summary>
    public static Tween To(Func<float> get, float to, float duration, Action<float> set, object? target = null) =>
        To(get, to, duration, static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b, set, target);

    public static Tween To(Func<Vector3> get, Vector3 to, float duration, Action<Vector3> set, object? target = null) =>
        To(get, to, duration, static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b, set, target);

    public static Tween To(Func<Color> get, Color to, float duration, Action<Color> set, object? target = null) =>
        To(get, to, duration, Color.Lerp, static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A), set, target);

    /// <summary>
    /// Any value, blended by <paramref name="lerp"/> (which must accept progress outside 0..1 for overshooting eases);
    /// <paramref name="add"/> makes the end of a relative tween.
    /// </summary>
    public static Tween To<T>(Func<T> get, T to, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add, Action<T> set, object? target = null)
    {
        var from = default(T)!;
        var end = to;
        Tween? tween = null;
        tween = new Tween(duration, e => set(lerp(from, end, e)), () =>
        {
            from = get();
            end = tween!.IsRelative ? add(from, to) : to;
        })
        { Target = target };
        return Play(tween);
    }

    public static Tween Delay(float seconds, Action then) => Play(new Tween(seconds, null)).OnComplete(then);

    public static Sequence Sequence() => Play(new Sequence());

    /// <summary>Kills the tweens of this target; none completes unless asked. Returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        if (!complete)
            return TweenRunner.Current.Kill(t => Equals(t.Target, target));
        var n = 0;
        TweenRunner.Current.ForEach(t => Equals(t.Target, target), t =>
        {
            t.Complete();
            t.Kill();
            n++;
        });
        return n;
    }

    public static bool IsTweening(object target)
    {
        var any = false;
        TweenRunner.Current.ForEach(t => Equals(t.Target, target), _ => any = true);
        return any;
    }

    static T Play<T>(T tween)
        where T : Tween => TweenRunner.Current.Play(tween);

    /// <summary>The local position; the target is the node.</summary>
    public static Tween MoveTo(this Node node, Vector3 to, float duration) =>
        To(() => node.LocalPosition, to, duration, v => node.LocalPosition = v, node);

    /// <summary>The local scale; the target is the node.</summary>
    public static Tween ScaleTo(this Node node, Vector3 to, float duration) =>
        To(() => node.LocalScale, to, duration, v => node.LocalScale = v, node);

    public static Tween ScaleTo(this Node node, float to, float duration) => node.ScaleTo(new Vector3(to, to, to), duration);

    /// <summary>Local Euler angles in degrees, as plain numbers (no shortest way round).</summary>
    public static Tween RotateTo(this Node node, Vector3 degrees, float duration) =>
        To(() => node.LocalEulerAngles, degrees, duration, v => node.LocalEulerAngles = v, node);

    /// <summary>A graphic's colour; the target is the graphic.</summary>
    public static Tween ColorTo(this Graphic graphic, Color to, float duration) =>
        To(() => graphic.Color, to, duration, c => graphic.Color = c, graphic);

    /// <summary>An alpha: a canvas group's, or a graphic's colour alpha (red, green and blue stay).</summary>
    public static Tween AlphaTo(this IAlphaTarget target, float to, float duration) =>
        To(() => target.Alpha, to, duration, a => target.Alpha = a, target);

    public static Tween FillTo(this Image image, float to, float duration) =>
        To(() => image.FillAmount, to, duration, f => image.FillAmount = f, image);

    /// <summary>
    /// Shakes the local position about where it was: <paramref name="vibrato"/> jolts a second of at most
    /// <paramref name="strength"/>, each turned from the last by up to <paramref name="randomness"/> degrees, fading
    /// to nothing when asked, whole units when snapping. Ends where it started.
    /// </summary>
    public static Tween ShakePosition(this Node node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true, Randomness? chance = null)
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
