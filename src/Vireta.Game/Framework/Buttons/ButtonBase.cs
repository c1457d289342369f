using System.Collections;
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.UI;

namespace Vireta.Game.Framework.Buttons;

/// <summary>The colour of a button's renderer, and the object its tweens belong to.</summary>
public interface IButtonColor
{
    Color Color { get; set; }

    object Target { get; }

    bool IsSprite { get; }
}

/// <summary>
/// What the button components share: the click rule on the real-time clock and their events; the look operations
/// are played by the <see cref="ButtonLook"/> of each kind of button.
/// </summary>
public abstract class ButtonBase : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Status { Normal = 0, Close = 1 }

    protected static readonly Vector2 AutoPulse = new(1.2f, 1.1f);
    protected const float AutoPulseTime = 0.15f;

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
    protected abstract IButtonColor? Renderer { get; }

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

    // ---- The look, played by the look of this kind of button.

    ButtonLook? look;

    /// <summary>The look of this kind of button, made on first use.</summary>
    protected ButtonLook Look => look ??= MakeLook();

    protected abstract ButtonLook MakeLook();

    /// <summary>The renderer the colour operations address, as the look sees it.</summary>
    internal IButtonColor? ColorTarget => Renderer;

    /// <summary>The press feedback of <see cref="AutoDown"/>: shrink while pressed, back on release.</summary>
    protected void PressLook(bool down) => Look.PressLook(down);

    public void show()
    {
        Node.SetActive(true);
        MyStatus = Status.Normal;
    }

    public void UIFadeOut() => Look.UIFadeOut();

    public void UIZoomOut(float time) => Look.UIZoomOut(time);

    public void UIFadeIn() => Look.UIFadeIn();

    public void UIOn(float OnSize) => Look.UIOn(OnSize);

    public void UIOn() => UIOn(1.3f);

    public void UIOn_NoAction(float OnSize)
    {
        Node.LocalScale = OriginalScale * OnSize;
        if (Renderer is { } r) r.Color = OriginalColor;
    }

    public void UIOff(float OffSize) => Look.UIOff(OffSize);

    public void UIOff_NoAction(float OffSize) => Look.UIOff_NoAction(OffSize);

    public void UIRest() => Look.UIRest();

    public void UIRest_NoAct()
    {
        Node.LocalScale = OriginalScale;
        if (Renderer is { } r) r.Color = OriginalColor;
    }

    public void UIClick(float time) => UIClick(time, 1.15f);

    public void UIClick(float time, float ClickScale) => UIClick(time, new Vector2(ClickScale));

    public void UIClick(float time, Vector2 ClickScale) => Look.UIClick(time, ClickScale);

    public void UIClick1(float time, float ClickScale) => UIClick1(time, new Vector2(ClickScale));

    public void UIClick1(float time, Vector2 ClickScale) => Look.UIClick1(time, ClickScale);

    public void UIClick2(float time, float ClickScale) => UIClick2(time, new Vector2(ClickScale));

    public void UIClick2(float time, Vector2 ClickScale) => Look.UIClick2(time, ClickScale);

    public void UIReScale() => Look.UIReScale();

    /// <summary>The colour of one renderer kind, and the object its tweens belong to.</summary>
    protected sealed class GraphicColor(Graphic g) : IButtonColor
    {
        public Color Color { get => g.Color; set => g.Color = value; }

        public object Target => g;

        public bool IsSprite => false;
    }

    protected sealed class WorldColor(WorldRenderer r) : IButtonColor
    {
        public Color Color { get => r.Color; set => r.Color = value; }

        public object Target => r;

        public bool IsSprite => true;
    }

    protected static IButtonColor? Wrap(Graphic? g) => g is null ? null : new GraphicColor(g);

    protected static IButtonColor? Wrap(WorldRenderer? r) => r is null ? null : new WorldColor(r);

    /// <summary>A hold: the first wait, then one raise each repeat time while held (game time, at most once a frame).</summary>
    internal static IEnumerator HoldRepeats(Func<bool> held, float firstWait, Action raise)
    {
        yield return Wait.Seconds(firstWait);
        while (held())
        {
            raise();
            yield return Wait.Seconds(HoldRepeatTime);
        }
    }

    internal const float HoldRepeatTime = 0.02f;
}
