namespace Vireta.Platform.Native;

/// <summary>The activity's methods, gathered from every plug-in that added some.</summary>
internal sealed class ActivityMethods
{
    private readonly List<object> targets = [];

    public void Add(object target)
    {
        lock (targets)
        {
            targets.Remove(target);
            targets.Add(target);
        }
    }

    public object? Dispatch(string method, object?[] args)
    {
        object[] snapshot;
        lock (targets)
            snapshot = [.. targets];
        // The latest registration answers first, so a stand-in installed again takes over its methods.
        for (var i = snapshot.Length - 1; i >= 0; i--)
        {
            var target = snapshot[i];
            if (NativeInvoker.TryCall(target, method, args, out var result))
                return result;
        }
        throw new NativeBridgeException($"The activity has no method \"{method}\" taking {args.Length} argument(s).");
    }
}
