using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Vireta.Dev.Bench;

/// <summary>
/// The methods the runtime compiles while a play is measured, each with the moment it was ready and the thread that
/// compiled it: the runtime's own events, heard in process. It allocates as it hears them, so a run that lists them
/// measures bytes a frame that are not the game's.
/// </summary>
internal sealed class JitListing : EventListener
{
    const int MethodLoadedEvent = 143;
    const long JitKeyword = 0x10;

    /// <summary>How long to wait after the last frame for the runtime's last events.</summary>
    public static readonly TimeSpan DeliveryDelay = TimeSpan.FromSeconds(2);

    readonly ConcurrentQueue<(DateTime At, string Name)> heard = new();

    public IReadOnlyCollection<(DateTime At, string Name)> Heard => heard;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)JitKeyword);
    }

    // A loaded method's payload: id, module, address, size, token, flags, namespace (its type), name, signature, ...
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodLoadedEvent || e.Payload is not { Count: > 7 } p) return;
        heard.Enqueue((e.TimeStamp, p[6] + "." + p[7] + " (thread " + e.OSThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")"));
    }
}
