using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Buttons;

/// <summary>How one kind of button differs in its look from the others.</summary>
/// <param name="StopsBeforeOn">The selected look first stops the running scale tweens.</param>
/// <param name="SnapsOnClick">A pulse starts from the resting scale.</param>
/// <param name="GreysSprite">The immediate unselected look greys a sprite too.</param>
/// <param name="OnlyWhileShown">Fade-out and zoom-out act only while the object is shown (the status is set regardless).</param>
public readonly record struct LookRules(bool StopsBeforeOn, bool SnapsOnClick, bool GreysSprite, bool OnlyWhileShown)
{
    public static readonly LookRules Canvas = new(StopsBeforeOn: true, SnapsOnClick: false, GreysSprite: true, OnlyWhileShown: false);
    public static readonly LookRules Collider = new(StopsBeforeOn: false, SnapsOnClick: true, GreysSprite: false, OnlyWhileShown: false);
}

/// <summary>
/// The look of a button: the press feedback, the click pulses, the selected and unselected states, fades and zoom,
/// on the target front of the tween core (a scale's tweens belong to the node, a colour's to its renderer, so
/// stopping the node's own tweens stops none of them).
/// </summary>
public class ButtonLook(ButtonBase button, LookRules rules)
{
    protected const float LookTime = 0.3f;
    protected const float DownScale = 0.9f;
    protected const float ClickScale = 1.15f;
    protected const float ZoomScale = 2f;
    protected static readonly Color Grey = new(0.4f, 0.4f, 0.4f, 1f);
    protected static readonly Color FadeInFrom = new(0.5f, 0.5f, 0.5f, 0f);

    protected ButtonBase Button { get; } = button;

    protected LookRules Rules { get; } = rules;

    protected Node Node => Button.Node;

    protected Vector3 Rest => Button.OriginalScale;

    protected IButtonColor? Renderer => Button.ColorTarget;

    protected Color CurrentColor => Renderer?.Color ?? Button.OriginalColor;

    /// <summary>Shrinks while pressed and comes back on release.</summary>
    public virtual void PressLook(bool down)
    {
        TargetTweens.Kill(Node);
        if (down) Node.ScaleTo(Rest * DownScale, LookTime).SetEase(Ease.OutBack);
        else Node.ScaleTo(Rest, LookTime).SetEase(Ease.OutQuad);
    }

    public virtual void ClickStart()
    {
        if (Rules.SnapsOnClick) Node.LocalScale = Rest;
        Button.Clicking = true;
    }

    protected void ClickEnd() => Button.Clicking = false;

    protected void ActiveOff() => Node.SetActive(false);

    /// <summary>Marks the button closed; true when the look goes on to play its way out.</summary>
    protected bool Closing(bool onlyWhileShown)
    {
        Button.MyStatus = ButtonBase.Status.Close;
        return !onlyWhileShown || Node.ActiveInHierarchy;
    }

    public virtual void UIFadeOut()
    {
        if (Closing(Rules.OnlyWhileShown)) ColorTween(CurrentColor.WithAlpha(0f), LookTime, Ease.OutQuad, ActiveOff);
    }

    public virtual void UIZoomOut(float time)
    {
        if (!Closing(Rules.OnlyWhileShown)) return;
        Node.ScaleTo(Rest * ZoomScale, time).SetEase(Ease.InQuad);
        ColorTween(CurrentColor.WithAlpha(0f), time, Ease.Linear, ActiveOff);
    }

    /// <summary>An inactive object is only marked closed.</summary>
    public virtual void UIClose()
    {
        if (Closing(onlyWhileShown: true)) Node.ScaleTo(Vector3.Zero, LookTime).SetEase(Ease.OutQuad).OnComplete(ActiveOff);
    }

    public virtual void UIFadeIn()
    {
        Button.MyStatus = ButtonBase.Status.Normal;
        if (Renderer is not { } r) return;
        r.Color = FadeInFrom;
        ColorTween(Button.OriginalColor, LookTime, Ease.OutQuad, null);
    }

    public virtual void UIOn(float OnSize)
    {
        if (Rules.StopsBeforeOn) TargetTweens.Kill(Node);
        Node.ScaleTo(Rest * OnSize, LookTime).SetEase(Ease.InOutBack);
        ColorTween(Button.OriginalColor, LookTime, Ease.InOutSine, null);
    }

    public virtual void UIOff(float OffSize)
    {
        TargetTweens.Kill(Node);
        Node.ScaleTo(Rest * OffSize, LookTime).SetEase(Ease.InOutBack);
        ColorTween(Grey, LookTime, Ease.InOutSine, null);
    }

    public void UIOff_NoAction(float OffSize)
    {
        Node.LocalScale = Rest * OffSize;
        if (Renderer is { } r && (Rules.GreysSprite || !r.IsSprite)) r.Color = Grey;
    }

    public virtual void UIRest()
    {
        TargetTweens.Kill(Node);
        Node.ScaleTo(Rest, LookTime).SetEase(Ease.OutQuad);
        ColorTween(Button.OriginalColor, LookTime, Ease.OutQuad, null);
    }

    public virtual void UIClick(float time, Vector2 factor)
    {
        ClickStart();
        Node.ScaleTo(Axes(factor), time).SetEase(Ease.OutBack).OnComplete(UIReScale);
    }

    public virtual void UIClick1(float time, Vector2 factor)
    {
        ClickStart();
        UIAnimation.Click1_N(Node, Rest, new Vector3(factor, 1f), time, ClickEnd);
    }

    public virtual void UIClick2(float time, Vector2 factor)
    {
        ClickStart();
        UIAnimation.Click2_N(Node, Rest, new Vector3(factor, 1f), time, ClickEnd);
    }

    public virtual void UIReScale() => Node.ScaleTo(Rest, LookTime).SetEase(Ease.OutQuad).OnComplete(ClickEnd);

    /// <summary>The returns of the first and the second pulse; this edition's pulses return by themselves.</summary>
    protected virtual void UIReScale1() => Node.ScaleTo(Rest, LookTime).SetEase(Ease.OutBack).OnComplete(ClickEnd);

    protected virtual void UIReScale2() => UIReScale1();

    // The pressed look as a selection: kept for templates that bind it.
    protected void UIDown() => UIOn(DownScale);

    /// <summary>x and y to factors of the resting scale, the depth at rest.</summary>
    protected Vector3 Axes(Vector2 factor) => new(Rest.X * factor.X, Rest.Y * factor.Y, Rest.Z);

    /// <summary>A colour tween of the renderer; with no renderer nothing starts, so a chained completion never runs.</summary>
    protected virtual void ColorTween(Color to, float time, Ease ease, Action? complete)
    {
        if (Renderer is not { } r) return;
        var from = r.Color;
        var tween = TargetTweens.To(() => 0f, 1f, time, e => r.Color = Color.Lerp(from, to, e), r.Target).SetEase(ease);
        if (complete is not null) tween.OnComplete(complete);
    }
}
