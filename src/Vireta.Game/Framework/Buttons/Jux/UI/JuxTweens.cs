using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Buttons.Jux.UI;

/// <summary>
/// The looks of the tween-driven button editions on the node front of the tween core: every scale tween is named
/// "Btnscale" and every colour tween "BtnColor", so stopping all of a node's tweens stops the button's own too.
/// </summary>
static class JuxTweens
{
    public const string ScaleName = "Btnscale", ColorName = "BtnColor";
    public const float LookTime = 0.3f, DownScale = 0.9f, FadeTime = 0.3f, ZoomScale = 2f, ClickScale = 1.15f;
    public static readonly Color Grey = new(0.4f, 0.4f, 0.4f, 1f);
    public static readonly Color FadeInFrom = new(0.5f, 0.5f, 0.5f, 0f);

    public static void Scale(Node node, Vector3 to, float time, Glide.EaseType ease, Action? done = null)
    {
        // The click curves are the game's own, given to the core on first use.
        Tweening.GlideCurves.Install();
        Glide.ScaleTo(node, to, new GlideArgs { Name = ScaleName, Time = time, Ease = ease, OnComplete = done });
    }

    /// <summary>x and y to factors of the resting scale, z left as it rests.</summary>
    public static void ScaleXY(Node node, Vector3 rest, Vector2 factor, float time, Glide.EaseType ease, Action? done = null) =>
        Scale(node, new Vector3(rest.X * factor.X, rest.Y * factor.Y, rest.Z), time, ease, done);

    /// <summary>A colour tween from the renderer's colour of this moment; none without a renderer.</summary>
    public static void Colour(Node node, Func<Color>? current, Action<Color> set, Color to, float time, Glide.EaseType ease, Action? done = null)
    {
        if (current is null) return;
        Glide.Value(node, current(), to, new GlideArgs { Name = ColorName, Time = time, Ease = ease, OnComplete = done }, set);
    }

    public static void StopLooks(Node node)
    {
        Glide.Stop(node, ScaleName);
        Glide.Stop(node, ColorName);
    }
}
