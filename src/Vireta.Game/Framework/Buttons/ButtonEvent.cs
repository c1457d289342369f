namespace Vireta.Game.Framework.Buttons;

/// <summary>
/// A button event: listeners bound in the template and listeners added at run time. The run-time count is what the
/// ...EventAdd and ...EventSub pairs keep; it opens the listener gate, and it can fall below zero.
/// </summary>
public sealed class ButtonEvent
{
    readonly List<Action> bound = [];
    readonly List<Action> added = [];

    /// <summary>Binds a handler as a template does; a bound handler opens the gate.</summary>
    public void Bind(Action handler) => bound.Add(handler);

    public int BoundCount => bound.Count;

    /// <summary>Adds a run-time listener directly: it is raised, but does not open the gate.</summary>
    public void AddListener(Action call) => added.Add(call);

    public void RemoveListener(Action call) => added.Remove(call);

    public void Invoke()
    {
        foreach (var h in bound.ToArray()) h();
        foreach (var h in added.ToArray()) h();
    }
}
