using System.Reflection;

namespace Vireta.Platform.Native;

/// <summary>An object on the plug-in side, reached by method and field names.</summary>
public sealed class NativeObject
{
    internal NativeObject(object target) => Target = target;

    internal object Target { get; }

    public void Call(string method, params object?[] args) => Invoke(method, args);

    public T? Call<T>(string method, params object?[] args) => NativeInvoker.As<T>(Invoke(method, args));

    public T? Get<T>(string field) =>
        NativeInvoker.TryGet(Target, field, out var value)
            ? NativeInvoker.As<T>(value)
            : throw new NativeBridgeException($"No field \"{field}\" on {Target.GetType().Name}.");

    /// <summary>
    /// A method of this object bound once, as a method id is looked up once on the phone: calls through it go straight
    /// to the plug-in without matching names or boxing arguments. Its parameters and result must match exactly.
    /// </summary>
    public TDelegate Method<TDelegate>(string method)
        where TDelegate : Delegate
    {
        if (Target is ActivityMethods)
            throw new NativeBridgeException($"The activity's method \"{method}\" is reached by name only.");
        var signature = typeof(TDelegate).GetMethod("Invoke")!;
        var parameters = Array.ConvertAll(signature.GetParameters(), p => p.ParameterType);
        var found = Target.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, parameters);
        if (found is null || found.ReturnType != signature.ReturnType)
            throw new NativeBridgeException($"No method \"{method}\" of that signature on {Target.GetType().Name}.");
        return found.CreateDelegate<TDelegate>(Target);
    }

    private object? Invoke(string method, object?[] args) =>
        Target is ActivityMethods activity ? activity.Dispatch(method, args)
        : NativeInvoker.TryCall(Target, method, args, out var result)
            ? result
            : throw new NativeBridgeException($"No method \"{method}\" taking {args.Length} argument(s) on {Target.GetType().Name}.");
}
