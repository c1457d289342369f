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
    static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + ((b - a) * t);
    static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    static readonly Func<Vector3, Vector3, float, Vector3> LerpVector = static (a, b, t) => a + ((b - a) * t);
    static readonly Func<Vector3, Vector3, Vector3> AddVector = static (a, b) => a + b;
    static readonly Func<Color, Color, float, Color> LerpColor = Color.Lerp;
    static readonly Func<Color, Color, Color> AddColor = static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    // The readers and writers of the typed tweens, made with the type rather than at each one's first use, which
    // may fall in the middle of a song.
    static readonly Func<object, Vector3> GetPosition = static n => ((Node)n).LocalPosition;
    static readonly Action<object, Vector3> SetPosition = static (n, v) => ((Node)n).LocalPosition = v;
    static readonly Func<object, Vector3> GetScale = static n => ((Node)n).LocalScale;
    static readonly Action<object, Vector3> SetScale = static (n, v) => ((Node)n).LocalScale = v;
    static readonly Func<object, Vector3> GetAngles = static n => ((Node)n).LocalEulerAngles;
    static readonly Action<object, Vector3> SetAngles = static (n, v) => ((Node)n).LocalEulerAngles = v;
    static readonly Func<object, Color> GetColour = static g => ((Graphic)g).Color;
    static readonly Action<object, Color> SetColour = static (g, c) => ((Graphic)g).Color = c;
    static readonly Func<object, float> GetAlpha = static a => ((IAlphaTarget)a).Alpha;
    static readonly Action<object, float> SetAlpha = static (a, v) => ((IAlphaTarget)a).Alpha = v;
    static readonly Func<object, float> GetFill = static i => ((Image)i).FillAmount;
    static readonly Action<object, float> SetFill = static (i, f) => ((Image)i).FillAmount = f;

    // Declared so that the fields above are all made at the type's first use.
    static TargetTweens()
    {
    }

    /// <summary>Makes the type's shared delegates now (a tween reservation calls it before a play).</summary>
    internal static void Prepare()
    {
    }

    /// <summary>A float from a start to an end value.</summary>
    public static Tween To(float from, float to, float duration, Action<float> set, object? target = null) =>
        Play(ValueTween<float>.Between(from, to, duration, LerpFloat, set, target));

    /// <summary>From a value read when the tween begins (after its delay) to an end value (or by it, when relative).</summary>
    public static Tween To(Func<float> get, float to, float duration, Action<float> set, object? target = null) =>
        Play(ValueTween<float>.Of(get, to, duration, LerpFloat, AddFloat, set, target));

    public static Tween To(Func<Vector3> get, Vector3 to, float duration, Action<Vector3> set, object? target = null) =>
        Play(ValueTween<Vector3>.Of(get, to, duration, LerpVector, AddVector, set, target));

    public static Tween To(Func<Color> get, Color to, float duration, Action<Color> set, object? target = null) =>
        Play(ValueTween<Color>.Of(get, to, duration, LerpColor, AddColor, set, target));

    /// <summary>
    /// Reads and sets through the target, which is also its key: with static delegates, a tween started on every
    /// hit allocates nothing.
    /// </summary>
    public static Tween To(object target, Func<object, float> get, float to, float duration, Action<object, float> set) =>
        Play(ValueTween<float>.Of(target, get, to, duration, LerpFloat, AddFloat, set));

    public static Tween To(object target, Func<object, Vector3> get, Vector3 to, float duration, Action<object, Vector3> set) =>
        Play(ValueTween<Vector3>.Of(target, get, to, duration, LerpVector, AddVector, set));

    public static Tween To(object target, Func<object, Color> get, Color to, float duration, Action<object, Color> set) =>
        Play(ValueTween<Color>.Of(target, get, to, duration, LerpColor, AddColor, set));

    /// <summary>
    /// Any value, blended by <paramref name="lerp"/> (which must accept progress outside 0..1 for overshooting eases);
    /// <paramref name="add"/> makes the end of a relative tween.
    /// </summary>
    public static Tween To<T>(Func<T> get, T to, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add, Action<T> set, object? target = null) =>
        Play(ValueTween<T>.Of(get, to, duration, lerp, add, set, target));

    public static Tween Delay(float seconds, Action then) => Play(new Tween(seconds, null)).OnComplete(then);

    public static Sequence Sequence() => Play(new Sequence());

    /// <summary>Kills the tweens of this target; none completes unless asked. Returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current.KillTarget(target, complete);

    public static bool IsTweening(object target) => TweenRunner.Current.HasTarget(target);

    static T Play<T>(T tween)
        where T : Tween => TweenRunner.Current.Play(tween);

    /// <summary>The local position; the target is the node.</summary>
    public static Tween MoveTo(this Node node, Vector3 to, float duration) =>
        To(node, GetPosition, to, duration, SetPosition);

    /// <summary>The local scale; the target is the node.</summary>
    public static Tween ScaleTo(this Node node, Vector3 to, float duration) =>
        To(node, GetScale, to, duration, SetScale);

    public static Tween ScaleTo(this Node node, float to, float duration) => node.ScaleTo(new Vector3(to, to, to), duration);

    /// <summary>Local Euler angles in degrees, as plain numbers (no shortest way round).</summary>
    public static Tween RotateTo(this Node node, Vector3 degrees, float duration) =>
        To(node, GetAngles, degrees, duration, SetAngles);

    /// <summary>A graphic's colour; the target is the graphic.</summary>
    public static Tween ColorTo(this Graphic graphic, Color to, float duration) =>
        To(graphic, GetColour, to, duration, SetColour);

    /// <summary>An alpha: a canvas group's, or a graphic's colour alpha (red, green and blue stay).</summary>
    public static Tween AlphaTo(this IAlphaTarget target, float to, float duration) =>
        To(target, GetAlpha, to, duration, SetAlpha);

    public static Tween FillTo(this Image image, float to, float duration) =>
        To(image, GetFill, to, duration, SetFill);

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
