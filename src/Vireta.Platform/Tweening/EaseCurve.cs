namespace Vireta.Platform.Tweening;

/// <summary>One key of a curve: a time, a value, and the slopes on either side.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A curve through keys, cubic between neighbours (Hermite, from the keys' slopes). Before the first key it holds
/// the first value, after the last the last. Used as a custom ease and by keyframe clips.
/// </summary>
public sealed class EaseCurve
{
    readonly CurveKey[] keys;

    public EaseCurve(params CurveKey[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    public float Start => keys[0].Time;

    public float End => keys[^1].Time;

    /// <summary>Straight lines between the points: each key's slopes are those of its neighbours' segments.</summary>
    public static EaseCurve Linear(params (float Time, float Value)[] points)
    {
        var k = new CurveKey[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var inSlope = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            var outSlope = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            k[i] = new CurveKey(points[i].Time, points[i].Value, inSlope, outSlope);
        }
        return new EaseCurve(k);
    }

    static float Slope((float Time, float Value) a, (float Time, float Value) b) => b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        var i = 1;
        while (keys[i].Time < time)
            i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
            return b.Value;
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (((2f * t3) - (3f * t2) + 1f) * a.Value)
            + ((t3 - (2f * t2) + t) * span * a.OutTangent)
            + ((-2f * t3 + (3f * t2)) * b.Value)
            + ((t3 - t2) * span * b.InTangent);
    }
}
