using System.Collections;
using Vireta.Platform.Core;

namespace Vireta.Game.Menus.Title;

/// <summary>
/// The cloud save and the backend log-in as the title calls them. The online code installs its own; until it does,
/// they answer as they would without network, a frame later: no connection, nothing synchronised, a failed check.
/// </summary>
public static class TitleServices
{
    /// <summary>Connection end (connected?), synchronisation end (result), synchronisation progress text.</summary>
    public static Action<Action<bool>, Action<int>, Action<string>> ConnectionSynchronize { get; set; } =
        (connected, synced, _) => Later(() => { connected(false); synced(0); });

    /// <summary>1 current, 0 none stored, 2 taken over, -2 expired, -1 the check failed.</summary>
    public static Action<Action<int>> CheckLogin { get; set; } = done => Later(() => done(-1));

    public static Action<Action<bool>> AutoLogin { get; set; } = done => Later(() => done(false));

    public static Action<Action> PropertySync { get; set; } = done => Later(done);

    public static Action LogOut { get; set; } = () => { };

    /// <summary>Progress words of the log-in steps ("LoggingIn", "PropertySync"); the title listens while shown.</summary>
    public static Action<string>? ParseLoginUpdate { get; set; }

    static void Later(Action answer) => Engine.Current.StartRoutine(NextFrame(answer));

    static IEnumerator NextFrame(Action answer)
    {
        yield return Wait.Frame;
        answer();
    }
}
