namespace Vireta.Platform.Native;

/// <summary>The activity's methods, gathered from every plug-in that added some.</summary>
internal sealed class ActivityMethods
{
    private readonly List<object> targets = [];

    public void Add(object target)
    {
        lock (targets)
        {
            if (!targets.Contains(target))
                targets.Add(target);
        }
    }

    public object? Dispatch(string method, object?[] args)
    {
        object[] snapshot;
        lock (targets)
            snapshot = [.. targets];
        foreach (var target in snapshot)
        {
            if (NativeInvoker.TryCall(target, method, args, out var result))
                return result;
        }
        throw new NativeBridgeException($"The activity has no method \"{method}\" taking {args.Length} argument(s).");
    }
}
