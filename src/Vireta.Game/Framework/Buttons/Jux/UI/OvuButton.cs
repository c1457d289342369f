using System.Numerics;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;
using static Vireta.Game.Framework.Buttons.Jux.UI.JuxTweens;

namespace Vireta.Game.Framework.Buttons.Jux.UI;

/// <summary>
/// The older edition of the canvas button: the same click rule, gate and hold, with its looks on the node front of
/// the tween core (<see cref="JuxTweens"/>). Only templates that carry it use it.
/// </summary>
public sealed class OvuButton : Buttons.OvuButton
{
    Func<Color>? Current => Renderer is { } r ? () => r.Color : null;

    /// <summary>Writes a colour of a tween to the renderer of the configured kind.</summary>
    public void ColorValueSet(Color c)
    {
        if (Renderer is { } r) r.Color = c;
    }

    protected override void PressLook(bool down)
    {
        Glide.Stop(Node, ScaleName);
        if (down) Scale(Node, OriginalScale * DownScale, LookTime, Glide.EaseType.easeInOutBack);
        else Scale(Node, OriginalScale, LookTime, Glide.EaseType.easeOutQuad);
    }

    // A pulse starts from wherever the scale is.
    protected override void ClickStart() => Clicking = true;

    public override void UIClick(float time, Vector2 ClickScale)
    {
        ClickStart();
        ScaleXY(Node, OriginalScale, ClickScale, time, Glide.EaseType.easeOutBack, UIReScale);
    }

    public override void UIClick1(float time, Vector2 ClickScale)
    {
        ClickStart();
        ScaleXY(Node, OriginalScale, ClickScale, time, Glide.EaseType.easeOutSine, () => Back(Glide.EaseType.easeClick1));
    }

    public override void UIClick2(float time, Vector2 ClickScale)
    {
        ClickStart();
        ScaleXY(Node, OriginalScale, ClickScale, time, Glide.EaseType.easeOutSine, () => Back(Glide.EaseType.easeClick2));
    }

    public override void UIReScale() => Back(Glide.EaseType.easeOutQuad);

    void Back(Glide.EaseType ease)
    {
        Glide.Stop(Node, ScaleName);
        Scale(Node, OriginalScale, LookTime, ease, () => Clicking = false);
    }

    public override void UIOn(float OnSize)
    {
        StopLooks(Node);
        Scale(Node, OriginalScale * OnSize, LookTime, Glide.EaseType.easeInOutBack);
        Colour(Node, Current, ColorValueSet, OriginalColor, LookTime, Glide.EaseType.easeInOutSine);
    }

    public override void UIOff(float OffSize)
    {
        StopLooks(Node);
        Scale(Node, OriginalScale * OffSize, LookTime, Glide.EaseType.easeInOutBack);
        Colour(Node, Current, ColorValueSet, Grey, LookTime, Glide.EaseType.easeInOutSine);
    }

    public override void UIRest()
    {
        StopLooks(Node);
        Scale(Node, OriginalScale, LookTime, Glide.EaseType.easeOutQuad);
        Colour(Node, Current, ColorValueSet, OriginalColor, LookTime, Glide.EaseType.easeOutQuad);
    }

    // This edition stops its tweens and asks for the fade even while its object is hidden.
    public override void UIFadeOut()
    {
        MyStatus = Status.Close;
        Glide.Stop(Node);
        if (Current is { } c) Colour(Node, Current, ColorValueSet, c().WithAlpha(0f), FadeTime, Glide.EaseType.easeOutQuad, ActiveOff);
    }

    public override void UIZoomOut(float time)
    {
        MyStatus = Status.Close;
        Glide.Stop(Node);
        ScaleXY(Node, OriginalScale, new Vector2(ZoomScale), time, Glide.EaseType.easeInQuad);
        if (Current is { } c) Colour(Node, Current, ColorValueSet, c().WithAlpha(0f), time, Glide.EaseType.linear, ActiveOff);
    }

    public override void UIFadeIn()
    {
        Glide.Stop(Node);
        MyStatus = Status.Normal;
        if (Renderer is not { } r) return;
        r.Color = FadeInFrom;
        Colour(Node, Current, ColorValueSet, OriginalColor, FadeTime, Glide.EaseType.easeOutQuad);
    }
}
