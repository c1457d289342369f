using System.Reflection;
using Vireta.Platform.Core;

namespace Vireta.Platform.Native;

/// <summary>
/// The phone's plug-ins as the game reaches them: a class by name, methods by name with object arguments, static or
/// on an instance or on the activity. Plug-ins answer with <see cref="SendMessage"/>, which is delivered to the named
/// node on the main thread whatever thread it came from. The stand-ins of the phone's services register here.
/// </summary>
public static class NativeBridge
{
    /// <summary>The player class whose static field "currentActivity" is the running activity.</summary>
    public const string PlayerClass = "vireta.player.GamePlayer";

    private const BindingFlags MessageMethods = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly Dictionary<string, Registration> classes = new(StringComparer.Ordinal);
    private static readonly ActivityMethods activity = new();

    static NativeBridge() => Register(PlayerClass, new PlayerStatics(activity));

    /// <summary>
    /// Registers a plug-in class: its static members are the public members of <paramref name="statics"/>, and
    /// <paramref name="construct"/> (when given) makes an instance from constructor arguments.
    /// </summary>
    public static void Register(string className, object statics, Func<object?[], object>? construct = null)
    {
        lock (classes)
            classes[className] = new Registration(new NativeClass(className, statics), construct);
    }

    /// <summary>Adds methods that the activity answers; of the targets having a method, the latest registered answers it.</summary>
    public static void RegisterActivity(object target) => activity.Add(target);

    public static void Unregister(string className)
    {
        lock (classes)
            classes.Remove(className);
    }

    public static bool IsRegistered(string className)
    {
        lock (classes)
            return classes.ContainsKey(className);
    }

    /// <summary>The class by name; throws when no plug-in provides it, as a missing class does on the phone.</summary>
    public static NativeClass Class(string className) => Find(className).Class;

    /// <summary>A new instance of a plug-in class.</summary>
    public static NativeObject Create(string className, params object?[] args)
    {
        var registration = Find(className);
        if (registration.Construct is null)
            throw new NativeBridgeException($"The plug-in class \"{className}\" has no constructor.");
        return new NativeObject(registration.Construct(args));
    }

    /// <summary>The running activity: methods that the plug-ins added with <see cref="RegisterActivity"/>.</summary>
    public static NativeObject CurrentActivity => Class(PlayerClass).GetStatic<NativeObject>(nameof(PlayerStatics.currentActivity))!;

    /// <summary>
    /// Sends a plug-in's answer to the active node of this name: each of its components that has a method of this
    /// name taking one string (or nothing) is called, on the main thread, at the next frame's message stage.
    /// Safe from any thread.
    /// </summary>
    public static void SendMessage(string objectName, string method, string text)
    {
        var engine = Engine.Current;
        engine.Post(() => Deliver(engine, objectName, method, text));
    }

    /// <summary>
    /// Calls a method of a callback object that the game handed to a plug-in (an interface proxy on the phone), by
    /// name and arguments; false when it has no such method.
    /// </summary>
    public static bool Callback(object proxy, string method, params object?[] args) => NativeInvoker.TryCall(proxy, method, args, out _);

    private static Registration Find(string className)
    {
        lock (classes)
        {
            return classes.TryGetValue(className, out var registration)
                ? registration
                : throw new NativeBridgeException($"No plug-in provides the class \"{className}\".");
        }
    }

    private static void Deliver(Engine engine, string objectName, string method, string text)
    {
        var node = FindActive(engine.Roots, objectName);
        if (node is null)
        {
            Log.Warning($"A plug-in message \"{method}\" went to \"{objectName}\", which is not in the scene.");
            return;
        }
        var received = false;
        foreach (var component in node.Components.ToArray())
        {
            if (component.IsDestroyed)
                continue;
            var type = component.GetType();
            if (type.GetMethod(method, MessageMethods, [typeof(string)]) is { } withText)
                received |= Receive(component, withText, [text]);
            else if (type.GetMethod(method, MessageMethods, Type.EmptyTypes) is { } bare)
                received |= Receive(component, bare, null);
        }
        if (!received)
            Log.Warning($"A plug-in message \"{method}\" reached \"{objectName}\", where nothing receives it.");
    }

    // A receiver that throws is logged with its own stack, and the other components still hear the message.
    private static bool Receive(Component component, MethodInfo method, object?[]? args)
    {
        try
        {
            method.Invoke(component, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            Log.Error($"{component.GetType().Name}.{method.Name} threw on a plug-in message: {inner.Message}", inner);
        }
        return true;
    }

    private static Node? FindActive(IReadOnlyList<Node> nodes, string name)
    {
        foreach (var node in nodes)
        {
            if (node.IsDestroyed || !node.ActiveInHierarchy)
                continue;
            if (string.Equals(node.Name, name, StringComparison.Ordinal))
                return node;
            if (FindActive(node.Children, name) is { } found)
                return found;
        }
        return null;
    }

    private sealed record Registration(NativeClass Class, Func<object?[], object>? Construct);

    private sealed class PlayerStatics(ActivityMethods activity)
    {
        public NativeObject currentActivity { get; } = new(activity);
    }
}
