using System.Numerics;

namespace Vireta.Game.Framework.Buttons;

/// <summary>
/// What counts as a press and a click, on the real-time clock: a click needs a short press, the re-arm time since the
/// last accepted click, and a pointer that stayed within range. Refused presses and clicks change no timer but the
/// press record.
/// </summary>
public sealed class ClickRule
{
    /// <summary>The range every button takes at creation: the screen height / 25, remainder dropped.</summary>
    public static float RangeFor(int screenHeight) => screenHeight / 25;

    public float ClickReloadTime;
    public float ClickReloadTimer;
    public float DownReloadTimer;
    public float ClickTimer;
    public float ClickMaxTime = 0.5f;
    public float ClickRange;
    public Vector2 ClickStartPos;

    /// <summary>Records a press; true when it is an accepted press (its down event may fire).</summary>
    public bool Press(float now, Vector2 pointer, bool allowed)
    {
        var accepted = allowed && now > DownReloadTimer + ClickReloadTime;
        if (accepted) DownReloadTimer = now;
        ClickTimer = now;
        ClickStartPos = pointer;
        return accepted;
    }

    /// <summary>True when a release over the pressed graphic counts as a click; then the re-arm time starts again.</summary>
    public bool Click(float now, Vector2 pointer, bool allowed)
    {
        if (!allowed) return false;
        if (ClickMaxTime > 0f && !(now < ClickTimer + ClickMaxTime)) return false;
        if (!(now > ClickReloadTimer + ClickReloadTime)) return false;
        if (!(Vector2.Distance(ClickStartPos, pointer) < ClickRange)) return false;
        ClickReloadTimer = now;
        return true;
    }
}
