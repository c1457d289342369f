/*
 * Turns pointer callbacks into gated button events, without calling the base handlers. Every event
 * needs an open status and a listener that Gate recognises; down and click must also pass
 * ClickReloadTime, each against its own timer. A press sets isDown and starts the Hold routine,
 * which repeats until a release or exit clears that flag.
 */
using System.Collections;
using Vireta.Platform.Core;
using Vireta.Platform.UI;

namespace Vireta.Game.Framework.Buttons;

/// <summary>
/// The stock canvas button with the game's pointer events instead of its own reactions: down, up, enter, exit and a
/// repeating hold, each behind a listener gate, and the click behind the same gate and a re-arm time.
/// </summary>
public sealed class ButtonJux : Button
{
    public enum Status { Normal = 0, Close = 1 }

    const float HoldFirstWait = 0.05f;

    public Status MyStatus = Status.Normal;
    public int Index;
    public float ClickReloadTime;
    public float ClickReloadTimer;
    public float DownReloadTimer;
    public ButtonEvent onDownEvent { get; } = new();
    public ButtonEvent onUpEvent { get; } = new();
    public ButtonEvent onEnterEvent { get; } = new();
    public ButtonEvent onExitEvent { get; } = new();
    public bool isDown;
    public ButtonEvent onHoldEvent { get; } = new();

    /// <summary>The stock click event's listeners bound in the template.</summary>
    public ButtonEvent onClick { get; } = new();

    /// <summary>
    /// Kept by the Add and Sub pairs below, not by AddListener on the event itself. Sub counts down
    /// even when the handler was not registered: from 0 it gives -1, and one Add then only returns
    /// to 0, which does not open the gate.
    /// </summary>
    public int onDownCount, onClickCount, onUpCount, onEnterCount, onExitCount, onHoldCount;

    static float Now => (float)Time.UnscaledNow;

    bool Open => MyStatus == Status.Normal;

    static bool Gate(ButtonEvent e, int count) => e.BoundCount > 0 || count >= 1;

    public override void OnPointerDown(PointerEventData e)
    {
        isDown = true;
        // Starts on every press, even one whose down event is refused below, so holding does not
        // depend on the re-arm time.
        StartRoutine(Hold());
        // The comparison is strict: after a press accepted at 10 with a reload time of 0.5, one at
        // 10.5 is refused and one at 10.6 passes. Refused presses leave the timer alone, so they
        // do not prolong the wait.
        if (Gate(onDownEvent, onDownCount) && Open && Now > DownReloadTimer + ClickReloadTime)
        {
            DownReloadTimer = Now;
            onDownEvent.Invoke();
        }
    }

    public override void OnPointerClick(PointerEventData e)
    {
        if (!Gate(onClick, onClickCount) || !Open || !(Now > ClickReloadTimer + ClickReloadTime)) return;
        ClickReloadTimer = Now;
        onClick.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        // Cleared before the gate is checked, so the hold ends even when the button is closed or
        // nobody listens for the release.
        isDown = false;
        if (Gate(onUpEvent, onUpCount) && Open) onUpEvent.Invoke();
    }

    public override void OnPointerExit(PointerEventData e)
    {
        // Leaving the button ends the hold as a release does; coming back does not set isDown
        // again, so a new press is needed.
        isDown = false;
        if (Gate(onExitEvent, onExitCount) && Open) onExitEvent.Invoke();
    }

    public override void OnPointerEnter(PointerEventData e)
    {
        if (Gate(onEnterEvent, onEnterCount) && Open) onEnterEvent.Invoke();
    }

    /// <summary>
    /// The flag is read through a lambda at each repeat, so the loop sees changes made after it
    /// started. Gate and status are checked per raise: closing the button silences the hold but
    /// leaves the routine running while isDown stays set.
    /// </summary>
    IEnumerator Hold() => ButtonBase.HoldRepeats(() => isDown, HoldFirstWait, () =>
    {
        if (Gate(onHoldEvent, onHoldCount) && Open) onHoldEvent.Invoke();
    });

    /// <summary>
    /// Each pair must change the count and the listener list together, since Gate looks at the
    /// count while Invoke walks the list.
    /// </summary>
    public void onDownEventAdd(Action call) { onDownCount++; onDownEvent.AddListener(call); }
    public void onDownEventSub(Action call) { onDownCount--; onDownEvent.RemoveListener(call); }
    public void onClickEventAdd(Action call) { onClickCount++; onClick.AddListener(call); }
    public void onClickEventSub(Action call) { onClickCount--; onClick.RemoveListener(call); }
    public void onUpEventAdd(Action call) { onUpCount++; onUpEvent.AddListener(call); }
    public void onUpEventSub(Action call) { onUpCount--; onUpEvent.RemoveListener(call); }
    public void onEnterEventAdd(Action call) { onEnterCount++; onEnterEvent.AddListener(call); }
    public void onEnterEventSub(Action call) { onEnterCount--; onEnterEvent.RemoveListener(call); }
    public void onExitEventAdd(Action call) { onExitCount++; onExitEvent.AddListener(call); }
    public void onExitEventSub(Action call) { onExitCount--; onExitEvent.RemoveListener(call); }
    public void onHoldEventAdd(Action call) { onHoldCount++; onHoldEvent.AddListener(call); }
    public void onHoldEventSub(Action call) { onHoldCount--; onHoldEvent.RemoveListener(call); }
}
