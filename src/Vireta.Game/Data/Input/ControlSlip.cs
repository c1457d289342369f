using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using PlatformInput = Vireta.Platform.Input.Input;

namespace Vireta.Game.Data.Input;

/// <summary>The state of the first finger, the left mouse button and the arrow keys in one frame, in screen pixels.</summary>
public readonly record struct SlipInput(
    int TouchCount,
    SlipPhase TouchPhase,
    Vector2 TouchPosition,
    bool MouseDown,
    bool MouseHeld,
    bool MouseUp,
    Vector2 MousePosition,
    SlipKey KeyPressed = SlipKey.None);

public enum SlipPhase { Began, Moved, Stationary, Ended, Canceled }

public enum SlipKey { None, Down, Up, Left, Right }

/// <summary>
/// Turns a short flick of the first finger (the mouse and the arrow keys on the desktop) into one of four direction
/// events plus a general one. A swipe is the motion of the last five frames of a press, longer than a tenth of the
/// screen height.
/// </summary>
public sealed class ControlSlip : Component
{
    public const int Up = 0, Right = 1, Down = 2, Left = 3, None = -1;
    public const int History = 5;

    /// <summary>Reads this frame's input: the platform's polled touches, pointer and keys unless replaced.</summary>
    public static Func<SlipInput>? Sampler { get; set; } = FromPlatform;

    static readonly (Key Key, SlipKey Slip)[] Arrows =
        [(Key.Down, SlipKey.Down), (Key.Up, SlipKey.Up), (Key.Left, SlipKey.Left), (Key.Right, SlipKey.Right)];

    /// <summary>This frame's first finger, left button and arrow key as the platform polls them, in logical pixels.</summary>
    public static SlipInput FromPlatform()
    {
        var count = PlatformInput.TouchCount;
        var touch = count > 0 ? PlatformInput.GetTouch(0) : default;
        var phase = touch.Phase switch
        {
            TouchPhase.Began => SlipPhase.Began,
            TouchPhase.Moved => SlipPhase.Moved,
            TouchPhase.Stationary => SlipPhase.Stationary,
            TouchPhase.Ended => SlipPhase.Ended,
            _ => SlipPhase.Canceled,
        };
        var key = Arrows.FirstOrDefault(a => PlatformInput.GetKeyDown(a.Key)).Slip;
        return new SlipInput(count, phase, touch.Position,
            PlatformInput.GetButtonDown(PointerButton.Left), PlatformInput.GetButton(PointerButton.Left), PlatformInput.GetButtonUp(PointerButton.Left),
            PlatformInput.PointerPosition, key);
    }

    public bool OnEnableEvent = true;
    public event Action? SlipEvent, SlipEvent_Up, SlipEvent_Down, SlipEvent_R, SlipEvent_L;
    public float CheckDistanceRate = 0.1f;
    public float CheckDistance = 90;
    public bool IsDown;
    public readonly Vector2[] StartPos = new Vector2[History];

    protected override void OnCreate() => CheckDistance = CheckDistanceRate * AppPlatform.ScreenSize().Height;

    protected override void OnUpdate()
    {
        if (OnEnableEvent && Sampler is { } sample) Control(sample());
    }

    private void Follow(Vector2 p, bool restart)
    {
        if (restart || !IsDown)
        {
            IsDown = true;
            Array.Fill(StartPos, p);
            return;
        }
        Array.Copy(StartPos, 1, StartPos, 0, History - 1);
        StartPos[^1] = p;
    }

    public void Control(in SlipInput input)
    {
        if (AppPlatform.IsPhone)
        {
            if (input.TouchCount < 1) return;
            switch (input.TouchPhase)
            {
                case SlipPhase.Began: Follow(input.TouchPosition, true); break;
                case SlipPhase.Moved or SlipPhase.Stationary: Follow(input.TouchPosition, false); break;
                case SlipPhase.Ended:
                    CheckDirection(input.TouchPosition);
                    IsDown = false;
                    break;
            }
            return;
        }
        if (input.MouseDown) Follow(input.MousePosition, true);
        else if (input.MouseHeld) Follow(input.MousePosition, false);
        else if (input.MouseUp)
        {
            CheckDirection(input.MousePosition);
            IsDown = false;
        }
        switch (input.KeyPressed)
        {
            case SlipKey.Down: SlipEvent_Down?.Invoke(); break;
            case SlipKey.Up: SlipEvent_Up?.Invoke(); break;
            case SlipKey.Left: SlipEvent_L?.Invoke(); break;
            case SlipKey.Right: SlipEvent_R?.Invoke(); break;
        }
    }

    public int CheckDirection(Vector2 EndPos)
    {
        var d = Judge(StartPos[0], EndPos, CheckDistance);
        var e = d switch { Up => SlipEvent_Up, Right => SlipEvent_R, Down => SlipEvent_Down, Left => SlipEvent_L, _ => null };
        if (d == None) return None;
        e?.Invoke();
        SlipEvent?.Invoke();
        return d;
    }

    /// <summary>The sector of a motion, clockwise from up; lower bounds belong to their sector.</summary>
    public static int Judge(Vector2 start, Vector2 end, float minDistance)
    {
        var v = end - start;
        if (v.Length() <= minDistance) return None;
        var angle = MathF.Acos(Math.Clamp(v.Y / v.Length(), -1f, 1f)) * 180f / MathF.PI;
        if (end.X < start.X) angle = 360 - angle;
        return angle switch
        {
            >= 315 or < 45 => Up,
            < 135 => Right,
            < 225 => Down,
            _ => Left,
        };
    }
}
