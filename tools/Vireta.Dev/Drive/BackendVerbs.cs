/*
 * Supplies the handlers for the script verbs that act on the running session's backend or its
 * client. Install registers them by name with DriveVerbs, and the script runner calls it before
 * looking up any verb. Each handler reads its argument from the step and throws DriveError when it
 * cannot use it, which the runner reports with the script line.
 */
using System.Globalization;

namespace Vireta.Dev.Drive;

/// <summary>The driver's backend verbs: the server's clock, a failing request, and going offline.</summary>
public static class BackendVerbs
{
    public static void Install()
    {
        DriveVerbs.Fill("server-clock", ServerClock);
        DriveVerbs.Fill("fail-next", FailNext);
        DriveVerbs.Fill("slow-next", SlowNext);
        DriveVerbs.Fill("offline", Offline);
    }

    static void ServerClock(Driver d, DriveStep s)
    {
        // A time without an offset is taken as UTC and one with an offset is converted:
        // 08:00+08:00 becomes 00:00.
        if (!DateTime.TryParse(DriveScript.Text(s.Rest), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
            throw new DriveError("server-clock: '" + s.Rest + "' is not an ISO 8601 time");
        if (!d.Session.Backend.SetServerClock(utc))
            throw new DriveError("server-clock: the game talks to a server of its own (--server); set its clock with ./serve");
    }

    static void FailNext(Driver d, DriveStep s)
    {
        if (s.Words.Count > 0)
            throw new DriveError("fail-next: the client fails its next request, whichever call it is; give no call name");
        d.Session.Backend.Client.FailNextRequest();
    }

    static void SlowNext(Driver d, DriveStep s) =>
        d.Session.Backend.Client.SlowNextRequest(TimeSpan.FromSeconds(DriveVerbs.Seconds(s, DriveScript.Text(s.Rest))));

    /// <summary>
    /// Only lower-case "on" and "off" match; any other word throws before the assignment, leaving
    /// the setting as it was.
    /// </summary>
    static void Offline(Driver d, DriveStep s) =>
        d.Session.Backend.Client.Offline = DriveScript.Text(s.Rest) switch
        {
            "on" => true,
            "off" => false,
            _ => throw new DriveError("offline: on or off, not '" + s.Rest + "'"),
        };
}
