using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Platform.UI;

/// <summary>One finger's pointer state, kept per finger and reused between events.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int fingerId) => FingerId = fingerId;

    public int FingerId { get; }

    /// <summary>Logical screen position, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this finger.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The node whose handler took the press, or none.</summary>
    public Node? Pressed { get; internal set; }

    /// <summary>The node that the finger is over now (the front-most hit).</summary>
    public Node? Over { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Wheel notches this frame; up is positive Y.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Unscaled seconds at the press.</summary>
    public float PressTime { get; internal set; }
}
