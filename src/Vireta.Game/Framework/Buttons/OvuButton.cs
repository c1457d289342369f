/*
 * Lets an event fire only through a gate, opened by a bound listener or by a per-event counter
 * kept here. The Add and Sub methods move a counter together with its event's listeners, and Gate
 * reads it back through CountOf. FindRenderer fetches the component that MyRendererType names and
 * records its colour, which Renderer later serves to the looks. A press starts a routine that
 * repeats the hold event.
 */
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Game.Framework.Buttons;

/// <summary>
/// The button of canvas graphics: the click rule, a repeating hold event, and a listener gate: an event fires only
/// while it has a bound listener or a run-time count of one or more.
/// </summary>
public class OvuButton : ButtonBase
{
    public enum RendererType { None = 0, Image = 1, Text = 2 }

    const float HoldFirstWait = 0.1f;
    const float RangeBeforeCreation = 100f;

    public RendererType MyRendererType = RendererType.Image;
    public Image? myImage;
    public Label? myText;
    public bool isHold;
    public ButtonEvent MouseHoldEvent { get; } = new();
    public int MouseDownEventCount, MouseUpAsButtonEventCount, MouseUpEventCount, MouseEnterEventCount, MouseExitEventCount, MouseHoldEventCount;

    public OvuButton()
        : base(RangeBeforeCreation)
    {
    }

    protected override void FindRenderer()
    {
        if (MyRendererType == RendererType.Image) myImage = Node.GetComponent<Image>();
        else if (MyRendererType == RendererType.Text) myText = Node.GetComponent<Label>();
        // Renderer reads the field filled just above, so the lookup comes first. When it gives
        // null, the type falls to None and OriginalColor stays as it was.
        if (Renderer is { } r) OriginalColor = r.Color;
        else MyRendererType = RendererType.None;
    }

    protected override IButtonColor? Renderer => MyRendererType switch
    {
        RendererType.Image => Wrap(myImage),
        RendererType.Text => Wrap(myText),
        _ => null,
    };

    /// <summary>
    /// Two Adds and one Sub leave a count of 1 and the gate open; a second Sub makes it 0, and then
    /// only a bound listener opens it.
    /// </summary>
    protected override bool Gate(ButtonEvent e) => e.BoundCount > 0 || CountOf(e) >= 1;

    /// <summary>
    /// Whatever matches none of the first five events gets the hold count, so a new event needs its
    /// own branch.
    /// </summary>
    int CountOf(ButtonEvent e) =>
        e == MouseDownEvent ? MouseDownEventCount
        : e == MouseUpAsButtonEvent ? MouseUpAsButtonEventCount
        : e == MouseUpEvent ? MouseUpEventCount
        : e == MouseEnterEvent ? MouseEnterEventCount
        : e == MouseExitEvent ? MouseExitEventCount
        : MouseHoldEventCount;

    protected override void OnPress() =>
        StartRoutine(HoldRepeats(() => isDown, HoldFirstWait, () =>
        {
            // Tested at every repeat, so a listener removed or a button closed during the hold
            // silences the event at once.
            if (Gate(MouseHoldEvent) && Open) MouseHoldEvent.Invoke();
        }));

    protected override ButtonLook MakeLook() => new(this, LookRules.Canvas);

    /// <summary>
    /// The count moves by one per call, so pair each Add with one Sub of the same delegate.
    /// </summary>
    public void MouseDownEventAdd(Action call) { MouseDownEventCount++; MouseDownEvent.AddListener(call); }
    public void MouseDownEventSub(Action call) { MouseDownEventCount--; MouseDownEvent.RemoveListener(call); }
    public void MouseUpAsButtonEventAdd(Action call) { MouseUpAsButtonEventCount++; MouseUpAsButtonEvent.AddListener(call); }
    public void MouseUpAsButtonEventSub(Action call) { MouseUpAsButtonEventCount--; MouseUpAsButtonEvent.RemoveListener(call); }
    public void MouseUpEventAdd(Action call) { MouseUpEventCount++; MouseUpEvent.AddListener(call); }
    public void MouseUpEventSub(Action call) { MouseUpEventCount--; MouseUpEvent.RemoveListener(call); }
    public void MouseEnterEventAdd(Action call) { MouseEnterEventCount++; MouseEnterEvent.AddListener(call); }
    public void MouseEnterEventSub(Action call) { MouseEnterEventCount--; MouseEnterEvent.RemoveListener(call); }
    public void MouseExitEventAdd(Action call) { MouseExitEventCount++; MouseExitEvent.AddListener(call); }
    public void MouseExitEventSub(Action call) { MouseExitEventCount--; MouseExitEvent.RemoveListener(call); }
    public void MouseHoldEventAdd(Action call) { MouseHoldEventCount++; MouseHoldEvent.AddListener(call); }
    public void MouseHoldEventSub(Action call) { MouseHoldEventCount--; MouseHoldEvent.RemoveListener(call); }
}
