/*
 * Keeps no state between calls: each call starts tweens on what it is given, and later phases live
 * in callbacks that carry the captured values. The public overloads widen a single rate to a
 * vector or pick out the node and its alpha target, and private helpers start the tweens. A click
 * presses first and starts its return from the press's completion, so the caller's callback comes
 * after both. BezierMove stands apart and steers the node itself on the updates of a value tween.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Tweening;

/// <summary>
/// Short UI animations on the target front of the tween core (a transform's tweens are killed through its node, a
/// colour's through its graphic), and the three overshoot curves of the game's springy press.
/// </summary>
public static class UIAnimation
{
    /// <summary>
    /// Here Timer sets the press alone: a Timer of 0.2 gives Click1 or Click2 0.1 s of press and
    /// then this return.
    /// </summary>
    const float ClickReturnTime = 0.3f;
    const float Pi = 3.1415927f;

    // ---- The click curves: start, overshoot past end, settle on end at 1. A bound belongs to the earlier segment.

    public static float EaseClick1(float start, float end, float value)
    {
        // With d as the way from start to end, the first half rises to end + 0.5d and the second
        // falls back to end: from 0.9 to 1 the peak is 1.05. Both parabolas turn at 0.5, so they
        // join smoothly.
        var d = end - start;
        if (value <= 0.5f)
        {
            var u = (2f * value) - 1f;
            return start + (1.5f * d * (1f - (u * u)));
        }
        var w = 2f * (value - 0.5f);
        return end + (0.5f * d) - (0.5f * d * w * w);
    }

    /// <summary>
    /// Passes end + d at 0.33 and end - 0.5d at 0.67 before it settles: from 0 to 1 the values
    /// there are 2 and 0.5.
    /// </summary>
    public static float EaseClick2(float start, float end, float value)
    {
        var d = end - start;
        if (value <= 0.33f)
        {
            var u = (value / 0.33f) - 1f;
            return start + (2f * d * (1f - (u * u)));
        }
        if (value <= 0.67f) return Blend(end + d, end - (0.5f * d), (value - 0.33f) / 0.34f);
        var w = (value - 0.67f) / 0.33f;
        return end - (0.5f * d) + (0.5f * d * w * w);
    }

    /// <summary>
    /// Adds one more swing: from 0 to 1 it passes 2 at 0.25, 0.5 at 0.5 and 1.5 at 0.75, then
    /// reaches 1.
    /// </summary>
    public static float EaseClick3(float start, float end, float value)
    {
        var d = end - start;
        if (value <= 0.25f)
        {
            var u = (4f * value) - 1f;
            return start + (2f * d * (1f - (u * u)));
        }
        if (value <= 0.5f) return Blend(end + d, end - (0.5f * d), 4f * (value - 0.25f));
        if (value <= 0.75f) return Blend(end - (0.5f * d), end + (0.5f * d), 4f * (value - 0.5f));
        var w = 4f * (value - 0.75f);
        return end + (0.5f * d) - (0.5f * d * w * w);
    }

    /// <summary>
    /// Each axis runs its own curve, so an axis whose start equals its end stands still while the
    /// others swing.
    /// </summary>
    public static Vector3 EaseClick1(Vector3 start, Vector3 end, float value) =>
        new(EaseClick1(start.X, end.X, value), EaseClick1(start.Y, end.Y, value), EaseClick1(start.Z, end.Z, value));

    public static Vector3 EaseClick2(Vector3 start, Vector3 end, float value) =>
        new(EaseClick2(start.X, end.X, value), EaseClick2(start.Y, end.Y, value), EaseClick2(start.Z, end.Z, value));

    public static Vector3 EaseClick3(Vector3 start, Vector3 end, float value) =>
        new(EaseClick3(start.X, end.X, value), EaseClick3(start.Y, end.Y, value), EaseClick3(start.Z, end.Z, value));

    /// <summary>
    /// Half a cosine wave from a at w = 0 to b at w = 1, flat at both ends to match the turning
    /// points of the parabolas beside it.
    /// </summary>
    static float Blend(float a, float b, float w) => a + ((b - a) * (1f - MathF.Cos(Pi * w)) / 2f);

    // ---- Click pulses: a press phase on the transform, then a return phase.

    public static void Click(Node obj, float Rate, float Timer, Action? callback) => Click(obj, new Vector3(Rate), Timer, callback);

    /// <summary>
    /// Takes one as the rest scale, since the return goes to Vector3.One; for a node that rests at
    /// another scale, Click_N accepts it as org.
    /// </summary>
    public static void Click(Node obj, Vector3 Rate, float Timer, Action? callback) =>
        Press(obj, Rate, Timer, Ease.OutBack, () => obj.ScaleTo(Vector3.One, Timer * 0.5f).SetEase(Ease.OutQuad).OnComplete(() => callback?.Invoke()));

    public static void Click_N(Node obj, Vector3 org, float Rate, float Timer, Action? callback) => Click_N(obj, org, new Vector3(Rate), Timer, callback);

    /// <summary>
    /// Rate is a factor of org: org 2 with Rate 0.9 presses to 1.8 and returns to 2. Because org is
    /// passed in and not read from the node, a click during a running pulse does not take a
    /// half-way scale for the rest scale.
    /// </summary>
    public static void Click_N(Node obj, Vector3 org, Vector3 Rate, float Timer, Action? callback) =>
        Press(obj, org * Rate, Timer, Ease.OutBack, () => obj.ScaleTo(org, Timer * 0.5f).SetEase(Ease.OutQuad).OnComplete(() => callback?.Invoke()));

    public static void Click1(Node obj, float Rate, float Timer, Action? callback) => Click1(obj, new Vector3(Rate), Timer, callback);

    /// <summary>
    /// The press ends at Rate and the curve starts there, so the phases meet; with Rate 0.9 the
    /// return climbs to 1.05 and settles at 1.
    /// </summary>
    public static void Click1(Node obj, Vector3 Rate, float Timer, Action? callback) => Curved(obj, Vector3.One, Rate, Timer, EaseClick1, callback);

    public static void Click1_N(Node obj, Vector3 org, float Rate, float Timer, Action? callback) => Click1_N(obj, org, new Vector3(Rate), Timer, callback);

    public static void Click1_N(Node obj, Vector3 org, Vector3 Rate, float Timer, Action? callback) => Curved(obj, org, Rate, Timer, EaseClick1, callback);

    public static void Click2(Node obj, float Rate, float Timer, Action? callback) => Click2(obj, new Vector3(Rate), Timer, callback);

    public static void Click2(Node obj, Vector3 Rate, float Timer, Action? callback) => Curved(obj, Vector3.One, Rate, Timer, EaseClick2, callback);

    public static void Click2_N(Node obj, Vector3 org, float Rate, float Timer, Action? callback) => Click2_N(obj, org, new Vector3(Rate), Timer, callback);

    public static void Click2_N(Node obj, Vector3 org, Vector3 Rate, float Timer, Action? callback) => Curved(obj, org, Rate, Timer, EaseClick2, callback);

    static void Press(Node obj, Vector3 to, float Timer, Ease ease, Action then) =>
        obj.ScaleTo(to, Timer * 0.5f).SetEase(ease).OnComplete(then);

    // The return phase is a value tween of 0.3 s whatever the press took; it is not a tween of the transform.
    static void Curved(Node obj, Vector3 org, Vector3 rate, float Timer, Func<Vector3, Vector3, float, Vector3> curve, Action? callback) =>
        Press(obj, org * rate, Timer, Ease.OutSine, () =>
            TargetTweens.To(0f, 1f, ClickReturnTime, t => obj.LocalScale = org * curve(rate, Vector3.One, t))
                .OnComplete(() => callback?.Invoke()));

    // ---- Appearing and leaving, for a canvas group, an image or a label.

    public static void FadeIn(CanvasGroup obj, float timer, Ease ease) => FadeIn(obj.Node, obj, timer, ease);

    public static void FadeIn(Image obj, float timer, Ease ease) => FadeIn(obj.Node, obj, timer, ease);

    public static void FadeIn(Label obj, float timer, Ease ease) => FadeIn(obj.Node, obj, timer, ease);

    static void FadeIn(Node node, IAlphaTarget target, float timer, Ease ease)
    {
        // Start values are written before the tweens are made, so both grow from zero. The scale
        // ends at one, not at its former value, and the given ease shapes the scale alone.
        node.LocalScale = Vector3.Zero;
        target.Alpha = 0f;
        node.ScaleTo(Vector3.One, timer).SetEase(ease);
        Alpha(target, 1f, timer);
    }

    public static void ZoomOut(CanvasGroup obj, float SizeRate, float timer, bool CloseReset) => ZoomOut(obj.Node, obj, SizeRate, timer, CloseReset, null);

    public static void ZoomOut(Image obj, float SizeRate, float timer, bool CloseReset) => ZoomOut(obj.Node, obj, SizeRate, timer, CloseReset, null);

    public static void ZoomOut(Label obj, float SizeRate, float timer, bool CloseReset) => ZoomOut(obj.Node, obj, SizeRate, timer, CloseReset, null);

    public static void ShakeZoomOut(CanvasGroup obj, float SizeRate, float timer, int vibrato, bool CloseReset) => ShakeZoomOut(obj.Node, obj, SizeRate, timer, vibrato, CloseReset);

    public static void ShakeZoomOut(Image obj, float SizeRate, float timer, int vibrato, bool CloseReset) => ShakeZoomOut(obj.Node, obj, SizeRate, timer, vibrato, CloseReset);

    public static void ShakeZoomOut(Label obj, float SizeRate, float timer, int vibrato, bool CloseReset) => ShakeZoomOut(obj.Node, obj, SizeRate, timer, vibrato, CloseReset);

    const int ShakeVibrato = 40;
    const float ShakeRandomness = 90f;

    static void ShakeZoomOut(Node node, IAlphaTarget target, float SizeRate, float timer, int vibrato, bool CloseReset)
    {
        // Read before the shake moves the node, so the reset can put it back where it rested.
        var pos = node.LocalPosition;
        // The caller's vibrato fills the vector argument, 10 giving (10, 10, 10), while the
        // separate count is the ShakeVibrato constant.
        node.ShakePosition(timer, new Vector3(vibrato), ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true);
        ZoomOut(node, target, SizeRate, timer, CloseReset, () => node.LocalPosition = pos);
    }

    static void ZoomOut(Node node, IAlphaTarget target, float SizeRate, float timer, bool CloseReset, Action? alsoReset)
    {
        var scale = node.LocalScale;
        // A canvas group is restored to full alpha whatever it shows now; an image or label gets
        // back the alpha it had at the call.
        var alpha = target is CanvasGroup ? 1f : target.Alpha;
        // SizeRate is the target scale itself, not a factor: 1.5 on a node at scale 2 shrinks it
        // to 1.5.
        node.ScaleTo(new Vector3(SizeRate), timer).SetEase(Ease.OutQuad);
        Alpha(target, 0f, timer).OnComplete(() =>
        {
            // Without CloseReset the node stays on at alpha 0. With it the former values return
            // before the node goes off, so its next activation shows it as it was.
            if (!CloseReset) return;
            node.LocalScale = scale;
            target.Alpha = alpha;
            alsoReset?.Invoke();
            node.SetActive(false);
        });
    }

    static Tween Alpha(IAlphaTarget target, float to, float timer) =>
        TargetTweens.To(() => target.Alpha, to, timer, a => target.Alpha = a, target).SetEase(Ease.OutQuad);

    // ---- A curved flight to a world position, facing the way it goes.

    public static void BezierMove(Node obj, Vector3 TagetPos, float timer, Action? callback, Randomness? chance = null)
    {
        var random = chance ?? Randomness.Shared;
        var s = obj.Position;
        var e = TagetPos;
        var span = e - s;
        // The control point lies 30 to 70% along in x and y, then 1.6 to 2.4 higher: from (0, 0,
        // 0) to (10, 4, 0) with factors 0.5, 0.5 and 1 it is (5, 4, 0).
        var m = s + new Vector3(span.X * random.Range(0.3f, 0.7f), span.Y * random.Range(0.3f, 0.7f), span.Z) + new Vector3(0f, 2f * random.Range(0.8f, 1.2f), 0f);
        LookAt(obj, m);
        var stepLength = 1f;
        TargetTweens.To(0f, 1f, timer, t =>
        {
            if (t < 1f)
            {
                // A quadratic Bézier curve: at t = 0.5 it is s/4 + m/2 + e/4, so s (0, 0, 0), m
                // (5, 4, 0) and e (10, 4, 0) give (5, 3, 0).
                var p = ((1 - t) * (1 - t) * s) + (2 * t * (1 - t) * m) + (t * t * e);
                // Facing and step length are both taken from the old position, so they must come
                // before the move; afterwards the distance to p would be zero.
                LookAt(obj, p);
                stepLength = Vector3.Distance(p, obj.Position);
                obj.Position = p;
            }
            else
            {
                // The last update goes straight on along the facing by the length of the step
                // before it; TagetPos itself is not written.
                obj.Position += Forward(obj) * stepLength;
            }
        }, obj).OnComplete(() => callback?.Invoke());
    }

    // Facing is the node's own z axis turned toward the point, in the plane of the screen.
    static void LookAt(Node obj, Vector3 point)
    {
        var d = point - obj.Position;
        // With the point on the node there is no direction, and Atan2 of two zeros would turn the
        // node to angle 0, so the old facing is kept.
        if (d.LengthSquared() < 1e-12f) return;
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        obj.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    /// <summary>
    /// The inverse of LookAt: an angle of 90 gives (0, 1, 0). The result has length 1, so
    /// multiplying it by a step length moves exactly that far.
    /// </summary>
    static Vector3 Forward(Node obj)
    {
        var a = obj.LocalEulerAngles.Z * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
    }
}
