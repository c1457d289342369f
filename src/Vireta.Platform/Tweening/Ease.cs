/*
 * Turns linear progress into eased progress with stateless formulas, picked by an enum member in
 * one switch. Polynomial in-out curves share one helper, while elastic and bounce are written once
 * in their out form and the in and in-out forms mirror it. Callers such as Glide.Evaluate stretch
 * the result between a start and an end value. Results may leave 0..1 on the way, as back and
 * elastic do, so a consumer must not rely on that range.
 */
namespace Vireta.Platform.Tweening;

/// <summary>The standard easing curves. Each maps progress 0..1 to an eased value that starts at 0 and ends at 1.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

public static class Easing
{
    // The usual overshoot of the back curves (about 10 %).
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of the in-out curve is squeezed to half height, so the overshoot is enlarged here,
    /// to about 2.595.
    /// </summary>
    const float BackInOutOvershoot = BackOvershoot * 1.525f;
    const float ElasticPeriod = 0.3f;
    const float BounceScale = 7.5625f;
    const float BounceStep = 2.75f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return MathF.Pow(t, 4);
            case Ease.OutQuart: return 1f - MathF.Pow(1f - t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return MathF.Pow(t, 5);
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            // The power alone gives 2^-10, about 0.001, at 0, so the start is pinned to exactly 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f || t >= 1f)
                    return t <= 0f ? 0f : 1f;
                return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            // Needs t within -1..1: beyond it the root's argument is negative and the result is
            // NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc: return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2)) + 1f) / 2f;
            // Dips below 0 first: at t = 0.5 it gives about -0.088.
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - (BackOvershoot * t * t);
            case Ease.OutBack:
                var u = t - 1f;
                return 1f + ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u);
            case Ease.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2) * (((BackInOutOvershoot + 1f) * 2f * t) - BackInOutOvershoot) / 2f
                    : ((MathF.Pow((2f * t) - 2f, 2) * (((BackInOutOvershoot + 1f) * ((t * 2f) - 2f)) + BackInOutOvershoot)) + 2f) / 2f;
            // An in curve is its out curve turned half round: 1 - f(1 - t).
            case Ease.InElastic: return 1f - OutElastic(1f - t);
            case Ease.OutElastic: return OutElastic(t);
            // Each half runs at double speed and half height, meeting at 0.5.
            case Ease.InOutElastic: return t < 0.5f ? (1f - OutElastic(1f - (2f * t))) / 2f : (1f + OutElastic((2f * t) - 1f)) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            // A value outside the enum runs linear rather than throwing.
            default: return t;
        }
    }

    /// <summary>
    /// Both halves give 0.5 at the middle; with power 2, t = 0.25 gives 0.125 and t = 0.75 gives
    /// 0.875.
    /// </summary>
    static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - (MathF.Pow((-2f * t) + 2f, power) / 2f);

    static float OutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
            return t <= 0f ? 0f : 1f;
        // The quarter-period shift starts the sine at -1, so the curve leaves from 0.
        return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - (ElasticPeriod / 4f)) * MathF.Tau / ElasticPeriod)) + 1f;
    }

    static float OutBounce(float t)
    {
        // BounceScale is BounceStep squared, so this arc reaches exactly 1 at t = 1 / BounceStep.
        if (t < 1f / BounceStep)
            return BounceScale * t * t;
        if (t < 2f / BounceStep)
        {
            // Recentres t on the arc's lowest point, where the value is 0.75; half a step either
            // side adds 0.25, so the arcs join at 1.
            t -= 1.5f / BounceStep;
            return (BounceScale * t * t) + 0.75f;
        }
        if (t < 2.5f / BounceStep)
        {
            t -= 2.25f / BounceStep;
            return (BounceScale * t * t) + 0.9375f;
        }
        t -= 2.625f / BounceStep;
        return (BounceScale * t * t) + 0.984375f;
    }
}
