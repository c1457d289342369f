using System.Numerics;

namespace Vireta.Platform.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,

    /// <summary>Never seen by game code: a cancelled touch is delivered as <see cref="Ended"/>.</summary>
    Canceled,
}

/// <summary>One finger this frame. Positions are logical screen coordinates, origin bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>Which finger ids the desktop's own inputs stand for.</summary>
public static class Fingers
{
    /// <summary>The left mouse button, which is also the pointer.</summary>
    public const int Mouse = 0;

    public const int RightButton = 1;

    public const int KeyZ = 2;

    public const int KeyX = 3;

    /// <summary>Real touches take the lowest free id from here.</summary>
    public const int FirstReal = 4;
}
