using System.Collections;
using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;

namespace Vireta.Game.Framework.Buttons;

/// <summary>
/// What the two button components share: the click rule on the real-time clock, the press feedback, and the look
/// operations on the target front of the tween core (the scale's tweens belong to the node, a colour's to its renderer).
/// </summary>
public abstract class ButtonBase : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Status { Normal = 0, Close = 1 }

    protected static readonly Color Grey = new(0.4f, 0.4f, 0.4f, 1f);
    protected static readonly Vector2 AutoPulse = new(1.2f, 1.1f);
    protected const float AutoPulseTime = 0.15f;
    protected const float LookTime = 0.3f;
    protected const float DownScale = 0.9f;

    public Status MyStatus = Status.Normal;
    public bool AutoDown;
    public bool AutoClick;
    public int Index;
    protected readonly ClickRule Rule = new();
    public Vector3 OriginalPos;
    public Vector3 OriginalScale = Vector3.One;
    public Color OriginalColor = Color.White;
    public bool Clicking;
    bool _isDown;

    protected ButtonBase(float rangeBeforeCreation) => Rule.ClickRange = rangeBeforeCreation;

    public float ClickReloadTime { get => Rule.ClickReloadTime; set => Rule.ClickReloadTime = value; }
    public float ClickReloadTimer => Rule.ClickReloadTimer;
    public float DownReloadTimer => Rule.DownReloadTimer;
    public float ClickTimer => Rule.ClickTimer;
    public float ClickMaxTime { get => Rule.ClickMaxTime; set => Rule.ClickMaxTime = value; }
    public float ClickRange => Rule.ClickRange;
    public Vector2 ClickStartPos => Rule.ClickStartPos;

    public Vector3 originalPos => OriginalPos;
    public Vector3 originalScale => OriginalScale;
    public Color originalColor => OriginalColor;

    public ButtonEvent MouseDownEvent { get; } = new();
    public ButtonEvent MouseUpAsButtonEvent { get; } = new();
    public ButtonEvent MouseUpEvent { get; } = new();
    public ButtonEvent MouseEnterEvent { get; } = new();
    public ButtonEvent MouseExitEvent { get; } = new();

    /// <summary>The real-time clock of clicks: seconds since start-up, not slowed by the game's time scale.</summary>
    protected static float Now => (float)Time.UnscaledNow;

    protected static Vector2 Pointer => Input.PointerPosition;

    protected override void OnCreate()
    {
        Rule.ClickRange = ClickRule.RangeFor(Screen.Of(Engine).Height);
        OriginalPos = Node.Position;
        OriginalScale = Node.LocalScale;
        FindRenderer();
    }

    /// <summary>Takes the renderer of the configured kind, or falls back to none; the resting colour is read from it.</summary>
    protected abstract void FindRenderer();

    /// <summary>The renderer the colour operations address, or none.</summary>
    protected abstract IColored? Renderer { get; }

    /// <summary>Gates an event: true when it may be raised (the listener gate of the canvas button).</summary>
    protected virtual bool Gate(ButtonEvent e) => true;

    protected bool Open => MyStatus == Status.Normal;

    public bool isDown
    {
        get => _isDown;
        set
        {
            if (value == _isDown) return;
            if (MyStatus == Status.Close && value) return;
            _isDown = value;
            if (!AutoDown || Clicking) return;
            PressLook(value);
        }
    }

    /// <summary>The press feedback of <see cref="AutoDown"/>: shrink while pressed, back on release.</summary>
    protected virtual void PressLook(bool down)
    {
        TargetTweens.Kill(Node);
        if (down) Node.ScaleTo(OriginalScale * DownScale, LookTime).SetEase(Ease.OutBack);
        else Node.ScaleTo(OriginalScale, LookTime).SetEase(Ease.OutQuad);
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        isDown = true;
        OnPress();
        if (Rule.Press(Now, Pointer, Gate(MouseDownEvent) && Open))
        {
            MouseDownEvent.Invoke();
            if (AutoClick && Open) UIClick2(AutoPulseTime, AutoPulse);
        }
    }

    /// <summary>A press has been made (before its down event); the canvas button starts its hold repeats here.</summary>
    protected virtual void OnPress() { }

    public virtual void OnPointerUp(PointerEventData e)
    {
        isDown = false;
        if (Open && Gate(MouseUpEvent)) MouseUpEvent.Invoke();
        if (!IsOver(e)) return;
        if (Rule.Click(Now, Pointer, Gate(MouseUpAsButtonEvent) && Open))
        {
            MouseUpAsButtonEvent.Invoke();
            if (AutoClick && Open) UIClick2(AutoPulseTime, AutoPulse);
        }
    }

    // A click is a release over the pressed graphic itself, however far the pointer travelled in between.
    bool IsOver(PointerEventData e)
    {
        for (var n = e.Over; n is not null; n = n.Parent)
            if (ReferenceEquals(n, Node)) return true;
        return false;
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (Open && Gate(MouseEnterEvent)) MouseEnterEvent.Invoke();
    }

    public void OnPointerExit(PointerEventData e)
    {
        isDown = false;
        if (Open && Gate(MouseExitEvent)) MouseExitEvent.Invoke();
    }

    // ---- The look.

    public virtual void show()
    {
        Node.SetActive(true);
        MyStatus = Status.Normal;
    }

    public virtual void UIFadeOut()
    {
        MyStatus = Status.Close;
        ColorTween(CurrentColor().WithAlpha(0f), LookTime, Ease.OutQuad, ActiveOff);
    }

    public virtual void UIZoomOut(float time)
    {
        MyStatus = Status.Close;
        Node.ScaleTo(OriginalScale * 2f, time).SetEase(Ease.InQuad);
        ColorTween(CurrentColor().WithAlpha(0f), time, Ease.Linear, ActiveOff);
    }

    public virtual void UIFadeIn()
    {
        MyStatus = Status.Normal;
        if (Renderer is not { } r) return;
        r.Color = new Color(0.5f, 0.5f, 0.5f, 0f);
        ColorTween(OriginalColor, LookTime, Ease.OutQuad, null);
    }

    public virtual void UIOn(float OnSize)
    {
        Node.ScaleTo(OriginalScale * OnSize, LookTime).SetEase(Ease.InOutBack);
        ColorTween(OriginalColor, LookTime, Ease.InOutSine, null);
    }

    public void UIOn() => UIOn(1.3f);

    public void UIOn_NoAction(float OnSize)
    {
        Node.LocalScale = OriginalScale * OnSize;
        if (Renderer is { } r) r.Color = OriginalColor;
    }

    public virtual void UIOff(float OffSize)
    {
        TargetTweens.Kill(Node);
        Node.ScaleTo(OriginalScale * OffSize, LookTime).SetEase(Ease.InOutBack);
        ColorTween(Grey, LookTime, Ease.InOutSine, null);
    }

    public virtual void UIOff_NoAction(float OffSize)
    {
        Node.LocalScale = OriginalScale * OffSize;
        if (Renderer is { } r) r.Color = Grey;
    }

    public virtual void UIRest()
    {
        TargetTweens.Kill(Node);
        Node.ScaleTo(OriginalScale, LookTime).SetEase(Ease.OutQuad);
        ColorTween(OriginalColor, LookTime, Ease.OutQuad, null);
    }

    public void UIRest_NoAct()
    {
        Node.LocalScale = OriginalScale;
        if (Renderer is { } r) r.Color = OriginalColor;
    }

    public void UIClick(float time) => UIClick(time, 1.15f);

    public void UIClick(float time, float ClickScale) => UIClick(time, new Vector2(ClickScale));

    public virtual void UIClick(float time, Vector2 ClickScale)
    {
        ClickStart();
        var to = new Vector3(ClickScale.X * OriginalScale.X, ClickScale.Y * OriginalScale.Y, OriginalScale.Z);
        Node.ScaleTo(to, time).SetEase(Ease.OutBack).OnComplete(UIReScale);
    }

    public void UIClick1(float time, float ClickScale) => UIClick1(time, new Vector2(ClickScale));

    public virtual void UIClick1(float time, Vector2 ClickScale)
    {
        ClickStart();
        UIAnimation.Click1_N(Node, OriginalScale, new Vector3(ClickScale, 1f), time, ClickEnd);
    }

    public void UIClick2(float time, float ClickScale) => UIClick2(time, new Vector2(ClickScale));

    public virtual void UIClick2(float time, Vector2 ClickScale)
    {
        ClickStart();
        UIAnimation.Click2_N(Node, OriginalScale, new Vector3(ClickScale, 1f), time, ClickEnd);
    }

    // Kept for templates that bind them; the look operations above do not use them.
    void UIDown() => UIOn(DownScale);

    void UIReScale1() => Node.ScaleTo(OriginalScale, LookTime).SetEase(Ease.OutBack).OnComplete(ClickEnd);

    void UIReScale2() => UIReScale1();

    public virtual void UIReScale() => Node.ScaleTo(OriginalScale, LookTime).SetEase(Ease.OutQuad).OnComplete(ClickEnd);

    protected virtual void ClickStart() => Clicking = true;

    void ClickEnd() => Clicking = false;

    protected void ActiveOff() => Node.SetActive(false);

    protected virtual Color CurrentColor() => Renderer?.Color ?? OriginalColor;

    /// <summary>A colour tween of the renderer; with no renderer nothing starts, so a chained completion never runs.</summary>
    protected void ColorTween(Color to, float time, Ease ease, Action? complete)
    {
        if (Renderer is not { } r) return;
        var from = Color.White;
        var tween = TargetTweens.To(() => 0f, 1f, time, e => r.Color = Color.Lerp(from, to, e), r.Target).SetEase(ease);
        from = r.Color;
        if (complete is not null) tween.OnComplete(complete);
    }

    /// <summary>The colour of one renderer kind, and the object its tweens belong to.</summary>
    protected interface IColored
    {
        Color Color { get; set; }

        object Target { get; }
    }

    protected sealed class GraphicColor(Graphic g) : IColored
    {
        public Color Color { get => g.Color; set => g.Color = value; }

        public object Target => g;
    }

    protected sealed class WorldColor(WorldRenderer r) : IColored
    {
        public Color Color { get => r.Color; set => r.Color = value; }

        public object Target => r;
    }

    protected static IColored? Wrap(Graphic? g) => g is null ? null : new GraphicColor(g);

    protected static IColored? Wrap(WorldRenderer? r) => r is null ? null : new WorldColor(r);

    protected static IEnumerator HoldRepeats(Func<bool> held, float firstWait, Action raise)
    {
        yield return Wait.Seconds(firstWait);
        while (held())
        {
            raise();
            yield return Wait.Seconds(HoldRepeatTime);
        }
    }

    protected const float HoldRepeatTime = 0.02f;

    /// <summary>Unused by the look, kept for handlers that read the cached label.</summary>
    protected Label? LabelOf() => Node.GetComponent<Label>();
}
