using Vireta.Platform.Core;

namespace Vireta.Platform.Input;

/// <summary>A finger's contact with what the hit test found: what it pressed, and what is under it now.</summary>
public readonly record struct PointerContact(Touch Touch, Hit? Pressed, Hit? Over)
{
    /// <summary>Released over the same target it pressed.</summary>
    public bool IsClick => Touch.Phase == TouchPhase.Ended && Pressed is { } p && Over is { } o && ReferenceEquals(p.Target, o.Target);
}

/// <summary>
/// Pointer routing at the end of the events stage: a finger that begins presses the front-most hit; its moves and
/// its release go to what it pressed, wherever it is now.
/// </summary>
public sealed partial class InputSystem
{
    readonly Dictionary<int, Hit?> pressed = [];

    /// <summary>The shared hit test; canvases and colliders register their sources here.</summary>
    public HitTest HitTest { get; } = new();

    public event Action<PointerContact>? PointerPressed;

    public event Action<PointerContact>? PointerMoved;

    /// <summary>Raised once per finger when it ends (a cancel included), with what it pressed.</summary>
    public event Action<PointerContact>? PointerReleased;

    /// <summary>What this finger pressed, while it is down; none when it pressed nothing or the target was destroyed.</summary>
    public Hit? PressedBy(int fingerId) => pressed.TryGetValue(fingerId, out var h) ? Live(h) : null;

    static Hit? Live(Hit? h) => h is { } hit && !hit.Node.IsDestroyed ? hit : null;

    void EndFrame()
    {
        var list = Touches;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    var hit = HitTest.First(t.Position);
                    pressed[t.FingerId] = hit;
                    Raise(PointerPressed, new PointerContact(t, hit, hit));
                    break;
                case TouchPhase.Moved:
                    if (PointerMoved is not null)
                        Raise(PointerMoved, new PointerContact(t, PressedBy(t.FingerId), HitTest.First(t.Position)));
                    break;
                case TouchPhase.Ended:
                    var from = PressedBy(t.FingerId);
                    pressed.Remove(t.FingerId);
                    Raise(PointerReleased, new PointerContact(t, from, HitTest.First(t.Position)));
                    break;
            }
        }
    }

    // One handler that throws must not cost the others their events. Drags raise this every frame: nothing is allocated.
    static void Raise(Action<PointerContact>? handlers, PointerContact contact)
    {
        if (handlers is null)
            return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(contact);
            }
            catch (Exception e)
            {
                Log.Error("A pointer handler threw: " + e.Message, e);
            }
        }
    }
}
