using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Tweening;

/// <summary>
/// The ease and loop numbers that the tween component, the fill animator and the older buttons store. The values are
/// what scenes and callers pass, so they never change.
/// </summary>
public static class Glide
{
    public enum EaseType
    {
        easeInQuad = 0, easeOutQuad = 1, easeInOutQuad = 2,
        easeInCubic = 3, easeOutCubic = 4, easeInOutCubic = 5,
        easeInQuart = 6, easeOutQuart = 7, easeInOutQuart = 8,
        easeInQuint = 9, easeOutQuint = 10, easeInOutQuint = 11,
        easeInSine = 12, easeOutSine = 13, easeInOutSine = 14,
        easeInExpo = 15, easeOutExpo = 16, easeInOutExpo = 17,
        easeInCirc = 18, easeOutCirc = 19, easeInOutCirc = 20,
        linear = 21,
        spring = 22,
        easeInBounce = 23, easeOutBounce = 24, easeInOutBounce = 25,
        easeInBack = 26, easeOutBack = 27, easeInOutBack = 28,
        easeInElastic = 29, easeOutElastic = 30, easeInOutElastic = 31,
        punch = 32,
        easeClick1 = 33, easeClick2 = 34, easeClick3 = 35,
    }

    public enum LoopType
    {
        none = 0,
        loop = 1,
        pingPong = 2,
    }

    /// <summary>What a request leaves out: exponential out, played once.</summary>
    public const EaseType DefaultEase = EaseType.easeOutExpo;

    static readonly Ease[] Standard =
    [
        Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, Ease.InCubic, Ease.OutCubic, Ease.InOutCubic,
        Ease.InQuart, Ease.OutQuart, Ease.InOutQuart, Ease.InQuint, Ease.OutQuint, Ease.InOutQuint,
        Ease.InSine, Ease.OutSine, Ease.InOutSine, Ease.InExpo, Ease.OutExpo, Ease.InOutExpo,
        Ease.InCirc, Ease.OutCirc, Ease.InOutCirc, Ease.Linear,
    ];

    static readonly Ease[] Late =
    [
        Ease.InBounce, Ease.OutBounce, Ease.InOutBounce, Ease.InBack, Ease.OutBack, Ease.InOutBack,
        Ease.InElastic, Ease.OutElastic, Ease.InOutElastic,
    ];

    /// <summary>The eased share (0 at the start, 1 at the end, beyond for overshoots) at progress <paramref name="t"/>.</summary>
    public static float Evaluate(EaseType ease, float t)
    {
        var n = (int)ease;
        if (n is >= 0 and <= 21) return Easing.Evaluate(Standard[n], t);
        if (n is >= 23 and <= 31) return Easing.Evaluate(Late[n - 23], t);
        return ease switch
        {
            EaseType.spring => Spring(t),
            EaseType.punch => Punch(t),
            EaseType.easeClick1 => UIAnimation.EaseClick1(0f, 1f, t),
            EaseType.easeClick2 => UIAnimation.EaseClick2(0f, 1f, t),
            EaseType.easeClick3 => UIAnimation.EaseClick3(0f, 1f, t),
            _ => Easing.Evaluate(Ease.OutExpo, t),
        };
    }

    /// <summary>The value between <paramref name="start"/> and <paramref name="end"/> at progress <paramref name="t"/>.</summary>
    public static float Evaluate(EaseType ease, float start, float end, float t) => start + ((end - start) * Evaluate(ease, t));

    public static Func<float, float> Curve(EaseType ease) => t => Evaluate(ease, t);

    // Overshoots a little and settles, with a decaying swing.
    static float Spring(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var v = (MathF.Sin(t * MathF.PI * (0.2f + (2.5f * t * t * t))) * MathF.Pow(1f - t, 2.2f)) + t;
        return v * (1f + (1.2f * (1f - t)));
    }

    // A kick out and back that ends where it began: the amount is the peak, not the end.
    static float Punch(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        const float period = 0.3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - (period / 4f)) * (2f * MathF.PI) / period);
    }
}
