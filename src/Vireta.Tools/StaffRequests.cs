using System.Collections;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Online;

namespace Vireta.Tools;

/// <summary>The staff screens' queries: started on the gateway's client and polled from a routine until they complete.</summary>
public static class StaffRequests
{
    /// <summary>Waits for a request, checking every <paramref name="interval"/> seconds; none without a client.</summary>
    public static IEnumerator Poll<T>(Func<ParseClient, Task<ParseResult<T>>> start, Action<ParseResult<T>?> answer,
        float interval = Parse_Tool.RowPoll)
    {
        if (Parse_Tool.Client is not { } client)
        {
            answer(null);
            yield break;
        }
        var task = start(client);
        while (!task.IsCompleted) yield return Wait.Seconds(interval);
        // Completed by now: reading it does not wait.
        answer(task.IsCompletedSuccessfully ? task.GetAwaiter().GetResult() : null);
    }
}
