using System.Numerics;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Buttons.Jux.UI;

/// <summary>
/// The look of the tween-driven button editions, on the node front of the tween core: every scale tween is named
/// "Btnscale" and every colour tween "BtnColor", so stopping all of a node's tweens stops the button's own too, and
/// every pulse ends with its return to rest along the click curves.
/// </summary>
public sealed class NodeLook(ButtonBase button, LookRules rules) : ButtonLook(button, rules)
{
    public const string ScaleName = "Btnscale", ColorName = "BtnColor";

    /// <summary>The canvas edition stops its tweens and asks for its fades even while hidden.</summary>
    public static readonly LookRules Canvas = new(StopsBeforeOn: true, SnapsOnClick: false, GreysSprite: true, OnlyWhileShown: false);

    /// <summary>The collider edition greys its sprite too and fades or zooms out only while shown.</summary>
    public static readonly LookRules Collider = new(StopsBeforeOn: true, SnapsOnClick: false, GreysSprite: true, OnlyWhileShown: true);

    /// <summary>Writes a colour of a tween to the renderer of the configured kind.</summary>
    public void ColorValueSet(Color c)
    {
        if (Renderer is { } r) r.Color = c;
    }

    void Scale(Vector3 to, float time, Glide.EaseType ease, Action? done = null)
    {
        // The click curves are the game's own, given to the core on first use.
        Tweening.GlideCurves.Install();
        Glide.ScaleTo(Node, to, new GlideArgs { Name = ScaleName, Time = time, Ease = ease, OnComplete = done });
    }

    void Colour(Color to, float time, Glide.EaseType ease, Action? done = null)
    {
        // The start is the renderer's colour of this moment.
        if (Renderer is not { } r) return;
        Glide.Value(Node, r.Color, to, new GlideArgs { Name = ColorName, Time = time, Ease = ease, OnComplete = done }, ColorValueSet);
    }

    void StopLooks()
    {
        Glide.Stop(Node, ScaleName);
        Glide.Stop(Node, ColorName);
    }

    public override void PressLook(bool down)
    {
        Glide.Stop(Node, ScaleName);
        if (down) Scale(Rest * DownScale, LookTime, Glide.EaseType.easeInOutBack);
        else Scale(Rest, LookTime, Glide.EaseType.easeOutQuad);
    }

    public override void UIClick(float time, Vector2 factor)
    {
        ClickStart();
        Scale(Axes(factor), time, Glide.EaseType.easeOutBack, UIReScale);
    }

    public override void UIClick1(float time, Vector2 factor)
    {
        ClickStart();
        Scale(Axes(factor), time, Glide.EaseType.easeOutSine, UIReScale1);
    }

    public override void UIClick2(float time, Vector2 factor)
    {
        ClickStart();
        Scale(Axes(factor), time, Glide.EaseType.easeOutSine, UIReScale2);
    }

    public override void UIReScale() => Back(Glide.EaseType.easeOutQuad);

    protected override void UIReScale1() => Back(Glide.EaseType.easeClick1);

    protected override void UIReScale2() => Back(Glide.EaseType.easeClick2);

    void Back(Glide.EaseType ease)
    {
        Glide.Stop(Node, ScaleName);
        Scale(Rest, LookTime, ease, ClickEnd);
    }

    public override void UIOn(float OnSize)
    {
        StopLooks();
        Scale(Rest * OnSize, LookTime, Glide.EaseType.easeInOutBack);
        Colour(Button.OriginalColor, LookTime, Glide.EaseType.easeInOutSine);
    }

    public override void UIOff(float OffSize)
    {
        StopLooks();
        Scale(Rest * OffSize, LookTime, Glide.EaseType.easeInOutBack);
        Colour(Grey, LookTime, Glide.EaseType.easeInOutSine);
    }

    public override void UIRest()
    {
        StopLooks();
        Scale(Rest, LookTime, Glide.EaseType.easeOutQuad);
        Colour(Button.OriginalColor, LookTime, Glide.EaseType.easeOutQuad);
    }

    public override void UIFadeOut()
    {
        if (!Closing(Rules.OnlyWhileShown)) return;
        Glide.Stop(Node);
        if (Renderer is { } r) Colour(r.Color.WithAlpha(0f), LookTime, Glide.EaseType.easeOutQuad, ActiveOff);
    }

    public override void UIZoomOut(float time)
    {
        if (!Closing(Rules.OnlyWhileShown)) return;
        Glide.Stop(Node);
        Scale(Axes(new Vector2(ZoomScale)), time, Glide.EaseType.easeInQuad);
        if (Renderer is { } r) Colour(r.Color.WithAlpha(0f), time, Glide.EaseType.linear, ActiveOff);
    }

    public override void UIFadeIn()
    {
        Glide.Stop(Node);
        Button.MyStatus = ButtonBase.Status.Normal;
        if (Renderer is not { } r) return;
        r.Color = FadeInFrom;
        Colour(Button.OriginalColor, LookTime, Glide.EaseType.easeOutQuad);
    }

    public override void UIClose()
    {
        if (!Closing(onlyWhileShown: true)) return;
        Glide.Stop(Node);
        Scale(Vector3.Zero, LookTime, Glide.EaseType.easeOutQuad, ActiveOff);
    }
}
