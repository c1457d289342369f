namespace Vireta.Game.Framework.Singletons;

/// <summary>A plain object created on first use and kept to the end of the run.</summary>
public abstract class BasisSingleton<T>
    where T : BasisSingleton<T>, new()
{
    private static T? s_Instance;

    public static T Instance => s_Instance ??= new T();

    /// <summary>Only forces the instance into existence.</summary>
    public virtual void Creation() { }
}
