using System.Numerics;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;
using static Vireta.Game.Framework.Buttons.Jux.UI.JuxTweens;

namespace Vireta.Game.Framework.Buttons.Jux.UI;

/// <summary>
/// The older edition of the collider button: the same click rule and drag event, with its looks on the node front
/// of the tween core (<see cref="JuxTweens"/>); its fades, zoom and close act only while its object is shown.
/// </summary>
public sealed class UIButton : Buttons.UIButton
{
    Func<Color>? Current => Renderer is { } r ? () => r.Color : null;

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

    // Unlike the newer edition, a pulse is not snapped to the resting scale first.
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

    // This edition greys the sprite too.
    public override void UIOff_NoAction(float OffSize)
    {
        Node.LocalScale = OriginalScale * OffSize;
        ColorValueSet(Grey);
    }

    public override void UIRest()
    {
        StopLooks(Node);
        Scale(Node, OriginalScale, LookTime, Glide.EaseType.easeOutQuad);
        Colour(Node, Current, ColorValueSet, OriginalColor, LookTime, Glide.EaseType.easeOutQuad);
    }

    public override void UIFadeOut()
    {
        MyStatus = Status.Close;
        if (!Node.ActiveInHierarchy) return;
        Glide.Stop(Node);
        if (Current is { } c) Colour(Node, Current, ColorValueSet, c().WithAlpha(0f), FadeTime, Glide.EaseType.easeOutQuad, ActiveOff);
    }

    public override void UIZoomOut(float time)
    {
        MyStatus = Status.Close;
        if (!Node.ActiveInHierarchy) return;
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

    public override void UIClose()
    {
        MyStatus = Status.Close;
        if (!Node.ActiveInHierarchy) return;
        Glide.Stop(Node);
        Scale(Node, Vector3.Zero, LookTime, Glide.EaseType.easeOutQuad, ActiveOff);
    }
}
