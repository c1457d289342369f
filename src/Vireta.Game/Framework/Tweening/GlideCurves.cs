using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Tweening;

/// <summary>The game's three click curves in the ease list of the node front, and an ease as a curve over 0..1.</summary>
public static class GlideCurves
{
    static bool installed;

    /// <summary>Gives the ease members 33 to 35 their curves; done once, before any component tweens.</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        Glide.SetEase(Glide.EaseType.easeClick1, UIAnimation.EaseClick1);
        Glide.SetEase(Glide.EaseType.easeClick2, UIAnimation.EaseClick2);
        Glide.SetEase(Glide.EaseType.easeClick3, UIAnimation.EaseClick3);
    }

    // One curve per ease, made once: a tween asks for its curve on every request.
    static readonly Func<float, float>[] Curves = MakeCurves();

    static Func<float, float>[] MakeCurves()
    {
        var eases = Enum.GetValues<Glide.EaseType>();
        var curves = new Func<float, float>[eases.Length];
        for (var i = 0; i < eases.Length; i++)
            curves[i] = CurveOf(eases[i]);
        return curves;
    }

    public static Func<float, float> Curve(Glide.EaseType ease)
    {
        Install();
        var i = (int)ease;
        return i >= 0 && i < Curves.Length ? Curves[i] : CurveOf(ease);
    }

    // Apart, as a lambda's captured argument would be made on every call, not only when it is reached.
    static Func<float, float> CurveOf(Glide.EaseType ease) => t => Glide.Evaluate(ease, 0f, 1f, t);

    public static float Evaluate(Glide.EaseType ease, float t)
    {
        Install();
        return Glide.Evaluate(ease, 0f, 1f, t);
    }
}
