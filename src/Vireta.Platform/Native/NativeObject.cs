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

    private object? Invoke(string method, object?[] args) =>
        Target is ActivityMethods activity ? activity.Dispatch(method, args)
        : NativeInvoker.TryCall(Target, method, args, out var result)
            ? result
            : throw new NativeBridgeException($"No method \"{method}\" taking {args.Length} argument(s) on {Target.GetType().Name}.");
}
