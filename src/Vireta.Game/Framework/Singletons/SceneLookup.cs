using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Singletons;

/// <summary>Finding the one component of a kind among the loaded scenes, as every singleton base and page does.</summary>
public static class SceneLookup
{
    /// <summary>The first component of the type on an active node that is not on its way out, or none.</summary>
    public static T? FindActive<T>()
        where T : Component
    {
        if (!Engine.HasCurrent) return null;
        foreach (var root in Engine.Current.Roots)
        {
            if (!root.ActiveInHierarchy) continue;
            var found = root.GetComponentInChildren<T>();
            if (found is not null && !found.IsDestroying && !found.IsDestroyed) return found;
        }
        return null;
    }

    /// <summary>Alive: stored, neither destroyed nor being destroyed, and of the engine that runs now (a game that has
    /// ended leaves nothing a new one could use).</summary>
    public static bool Alive(EngineObject? o) =>
        o is not null && !o.IsDestroyed && !o.IsDestroying
        && (o is not Component c || !Engine.HasCurrent || ReferenceEquals(c.Engine, Engine.Current));

    /// <summary>
    /// The page-singleton accessor: the stored page, else one found in the scenes, else the template at
    /// <paramref name="templatePath"/> instantiated (its creation hook stores itself there too).
    /// </summary>
    public static T Page<T>(ref T? instance, string templatePath)
        where T : Component
    {
        if (Alive(instance)) return instance!;
        instance = FindActive<T>();
        if (instance is not null) return instance;
        var node = Templates.Instantiate(templatePath)
            ?? throw new InvalidOperationException("The page template \"" + templatePath + "\" is not registered.");
        var page = node.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException("The page template \"" + templatePath + "\" has no " + typeof(T).Name + ".");
        if (!Alive(instance)) instance = page;
        return instance!;
    }

    /// <summary>
    /// The accessor of a player kept across scenes: the stored one, else one anywhere in the scenes (hidden ones too),
    /// else the template at <paramref name="templatePath"/>, else the one <paramref name="build"/> makes. The new
    /// one's creation hook stores itself.
    /// </summary>
    public static T Kept<T>(ref T? instance, string templatePath, Func<Node> build)
        where T : Component
    {
        if (Alive(instance)) return instance!;
        foreach (var root in Engine.Current.Roots)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { IsDestroying: false } found)
                return instance = found;
        var made = Templates.Instantiate(templatePath) ?? build();
        return made.GetComponent<T>()!;
    }
}
