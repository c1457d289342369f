using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Tweening;

/// <summary>
/// The node front: tweens that belong to a node and carry a name, asked for by kind (move, rotate or scale to, from,
/// by adding or by an amount; along a path; shakes; value tweens between two numbers or colours). They rest while
/// the node is hidden, end with it, are stopped all at once or by name, and stopping never completes them.
/// </summary>
public static partial class Glide
{
    /// <summary>The ease list. The stored numbers are those of the game's data; 33 to 35 are filled by the game.</summary>
    public enum EaseType
    {
        easeInQuad = 0,
        easeOutQuad = 1,
        easeInOutQuad = 2,
        easeInCubic = 3,
        easeOutCubic = 4,
        easeInOutCubic = 5,
        easeInQuart = 6,
        easeOutQuart = 7,
        easeInOutQuart = 8,
        easeInQuint = 9,
        easeOutQuint = 10,
        easeInOutQuint = 11,
        easeInSine = 12,
        easeOutSine = 13,
        easeInOutSine = 14,
        easeInExpo = 15,
        easeOutExpo = 16,
        easeInOutExpo = 17,
        easeInCirc = 18,
        easeOutCirc = 19,
        easeInOutCirc = 20,
        linear = 21,
        spring = 22,
        easeInBounce = 23,
        easeOutBounce = 24,
        easeInOutBounce = 25,
        easeInBack = 26,
        easeOutBack = 27,
        easeInOutBack = 28,
        easeInElastic = 29,
        easeOutElastic = 30,
        easeInOutElastic = 31,
        punch = 32,
        easeClick1 = 33,
        easeClick2 = 34,
        easeClick3 = 35,
    }

    public enum LoopType
    {
        none = 0,

        /// <summary>Starts again after each cycle, for ever.</summary>
        loop = 1,

        /// <summary>Turns back after each cycle, for ever.</summary>
        pingPong = 2,
    }

    /// <summary>Whose axes an amount added to a position or rotation follows.</summary>
    public enum Space
    {
        Self,
        World,
    }

    public const EaseType DefaultEase = EaseType.easeOutExpo;

    // The spring settles in about two and a quarter swings; the punch swings three times as it dies away.
    const float SpringSwings = 4.5f;
    const float SpringDecay = 2.2f;
    const float PunchSwings = 3f;

    static readonly Ease[] Standard =
    [
        Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, Ease.InCubic, Ease.OutCubic, Ease.InOutCubic,
        Ease.InQuart, Ease.OutQuart, Ease.InOutQuart, Ease.InQuint, Ease.OutQuint, Ease.InOutQuint,
        Ease.InSine, Ease.OutSine, Ease.InOutSine, Ease.InExpo, Ease.OutExpo, Ease.InOutExpo,
        Ease.InCirc, Ease.OutCirc, Ease.InOutCirc, Ease.Linear,
    ];

    static readonly Func<float, float, float, float>?[] supplied = new Func<float, float, float, float>?[Enum.GetValues<EaseType>().Length];

    /// <summary>Gives an ease its curve from start, end and progress; the game fills its click curves this way.</summary>
    public static void SetEase(EaseType ease, Func<float, float, float, float> curve) => supplied[(int)ease] = curve;

    /// <summary>The value at progress <paramref name="t"/> (0..1) between two values.</summary>
    public static float Evaluate(EaseType ease, float start, float end, float t)
    {
        var i = (int)ease;
        if (i >= 0 && i < supplied.Length && supplied[i] is { } curve)
            return curve(start, end, t);
        var d = end - start;
        if (i >= 0 && i < Standard.Length)
            return start + (d * Easing.Evaluate(Standard[i], t));
        return ease switch
        {
            EaseType.spring => start + (d * (1f - (MathF.Pow(1f - t, SpringDecay) * MathF.Cos(SpringSwings * MathF.PI * t)))),
            EaseType.easeInBounce => start + (d * Easing.Evaluate(Ease.InBounce, t)),
            EaseType.easeOutBounce => start + (d * Easing.Evaluate(Ease.OutBounce, t)),
            EaseType.easeInOutBounce => start + (d * Easing.Evaluate(Ease.InOutBounce, t)),
            EaseType.easeInBack => start + (d * Easing.Evaluate(Ease.InBack, t)),
            EaseType.easeOutBack => start + (d * Easing.Evaluate(Ease.OutBack, t)),
            EaseType.easeInOutBack => start + (d * Easing.Evaluate(Ease.InOutBack, t)),
            EaseType.easeInElastic => start + (d * Easing.Evaluate(Ease.InElastic, t)),
            EaseType.easeOutElastic => start + (d * Easing.Evaluate(Ease.OutElastic, t)),
            EaseType.easeInOutElastic => start + (d * Easing.Evaluate(Ease.InOutElastic, t)),
            // A blow that swings back to where it started.
            EaseType.punch => start + (d * MathF.Sin(PunchSwings * MathF.PI * t) * (1f - t)),
            _ => MissingEase(ease, start, d, t),
        };
    }

    static readonly bool[] warned = new bool[Enum.GetValues<EaseType>().Length];

    static float MissingEase(EaseType ease, float start, float d, float t)
    {
        var i = (int)ease;
        if (i >= 0 && i < warned.Length && !warned[i])
        {
            warned[i] = true;
            Log.Error("The ease " + ease.ToString() + " has no curve yet; it runs linear.");
        }
        return start + (d * t);
    }

    /// <summary>Stops every tween of the node, whatever its name. None completes.</summary>
    public static int Stop(Node node) => TweenRunner.Current.KillOwned(node, null);

    /// <summary>Stops the node's tweens of this name. None completes.</summary>
    public static int Stop(Node node, string name) => TweenRunner.Current.KillOwned(node, name);

    public static void Pause(Node node) => TweenRunner.Current.PauseOwned(node, true);

    public static void Resume(Node node) => TweenRunner.Current.PauseOwned(node, false);

    /// <summary>Whether the node has a running tween (of this name).</summary>
    public static bool Has(Node node, string? name = null) => TweenRunner.Current.HasOwned(node, name);

    /// <summary>
    /// Makes ahead, on this thread, the records of <paramref name="count"/> tweens of each kind that runs without a
    /// caller's object (steps, and floats, vectors and colours by target): the most a scene ever runs at once then
    /// never makes one in the middle of a song.
    /// </summary>
    public static void Reserve(int count)
    {
        StepTween.Reserve(count);
        BodyTween.Reserve(count);
        ValueTween<float>.Reserve(count);
        ValueTween<Vector3>.Reserve(count);
        ValueTween<Color>.Reserve(count);
        TargetTweens.Prepare();
    }

    /// <summary>A named tween of the node whose step receives the eased progress (the core's own eases).</summary>
    public static Tween Tween(Node node, string name, float duration, Action<float> step) =>
        TweenRunner.Current.Play(StepTween.Rent(duration, step).On(node, name));

    /// <summary>A named tween of the node that drives a body the caller keeps and reuses once it is released.</summary>
    public static Tween Tween(Node node, string name, float duration, ITweenBody body) =>
        TweenRunner.Current.Play(BodyTween.Rent(duration, body).On(node, name));
}
