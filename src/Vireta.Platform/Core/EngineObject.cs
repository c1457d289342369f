namespace Vireta.Platform.Core;

/// <summary>
/// Base of nodes and components. Once destroyed it reads as absent: <c>x == null</c> is true and <c>if (x)</c> is false,
/// so code that kept a reference sees it gone.
/// </summary>
public abstract class EngineObject
{
    public string Name { get; set; }

    protected EngineObject(string name) => Name = name;

    /// <summary>True once the destruction stage has removed it.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Asked to be destroyed; it goes at this frame's destruction stage.</summary>
    public bool IsDestroying { get; internal set; }

    internal static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static implicit operator bool(EngineObject? o) => Alive(o);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = Alive(a);
        var aliveB = Alive(b);
        if (!aliveA || !aliveB)
            return !aliveA && !aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;
}
