/*
 * Forwards reads to the most recently constructed input system, whose polled state changes only
 * while the events stage applies queued events.
 */
using System.Numerics;

namespace Vireta.Platform.Input;

/// <summary>The current input system, polled. Reading consumes nothing.</summary>
public static class Input
{
    /// <summary>
    /// Throws InvalidOperationException until an InputSystem has been constructed.
    /// </summary>
    static InputSystem System => InputSystem.Current;

    public static Vector2 PointerPosition => System.PointerPosition;

    public static Vector2 ScrollDelta => System.ScrollDelta;

    /// <summary>
    /// Losing focus with Escape held sets GetKeyUp but not this.
    /// </summary>
    public static bool BackPressed => System.BackPressed;

    public static IReadOnlyList<Touch> Touches => System.Touches;

    public static int TouchCount => System.TouchCount;

    /// <summary>
    /// Takes a list position, not a finger id: a lone right-button finger has id 1 but index 0.
    /// </summary>
    public static Touch GetTouch(int index) => System.GetTouch(index);

    public static bool GetKey(Key key) => System.GetKey(key);

    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);

    public static bool GetButton(PointerButton button) => System.GetButton(button);

    public static bool GetButtonDown(PointerButton button) => System.GetButtonDown(button);

    public static bool GetButtonUp(PointerButton button) => System.GetButtonUp(button);

    /// <summary>
    /// Builds the string anew on each read.
    /// </summary>
    public static string TypedText => System.TypedText;
}
