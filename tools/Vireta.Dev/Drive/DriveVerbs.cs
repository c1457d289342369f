/*
 * Maps the verbs of a driver script to the calls on a Driver that carry them out. Find looks an
 * entry up by its name, and that entry's Run takes the driver and the step, reads the arguments
 * from the step's Rest or Words, and acts. The parsers here refuse malformed arguments with a
 * DriveError before the driver is touched. The table is static and can change: Fill swaps in a
 * handler for the whole process, so it has to run before a script reaches a verb that still points
 * at Missing.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Platform.Input;

namespace Vireta.Dev.Drive;

/// <summary>One verb: how it is written, what it does, and its handler.</summary>
public sealed record DriveVerb(string Name, string Usage, string Summary, Action<Driver, DriveStep> Run);

/// <summary>
/// The verbs of a driver script. The backend's verbs (server clock, failing the next request, going offline) are
/// listed here and filled by the backend's wiring through <see cref="Fill"/>; until then they report that they are missing.
/// </summary>
public static class DriveVerbs
{
    /// <summary>
    /// Find returns the first entry whose name matches, so a second entry of the same name would
    /// never be reached. Verbs with a single argument are handled by a lambda over s.Rest; those
    /// that must take their arguments apart or check them have a method of their own below.
    /// </summary>
    static readonly List<DriveVerb> verbs =
    [
        new("wait", "wait SECONDS", "let this much game time pass", (d, s) => d.WaitSeconds(Seconds(s, s.Rest))),
        new("wait-text", "wait-text TEXT", "wait until a visible text shows TEXT (up to " + Driver.WaitLimitSeconds.ToString(CultureInfo.InvariantCulture) + " s)", (d, s) => d.WaitForText(DriveScript.Text(s.Rest))),
        new("wait-gone", "wait-gone TEXT", "wait until no visible text shows TEXT (up to " + Driver.WaitLimitSeconds.ToString(CultureInfo.InvariantCulture) + " s)", (d, s) => d.WaitForTextGone(DriveScript.Text(s.Rest))),
        new("wait-node", "wait-node NAME", "wait until a node of this name or path is drawn (up to " + Driver.WaitLimitSeconds.ToString(CultureInfo.InvariantCulture) + " s)", (d, s) => d.WaitForNode(DriveScript.Text(s.Rest))),
        new("wait-scene", "wait-scene NAME", "wait until the scene NAME is loaded", (d, s) => d.WaitForScene(DriveScript.Text(s.Rest))),
        new("tap-text", "tap-text TEXT", "tap the front-most visible text that shows TEXT", (d, s) => d.TapText(DriveScript.Text(s.Rest))),
        new("tap-node", "tap-node NAME", "tap the centre of the node of this name or path (as drawn last frame)", (d, s) => d.TapNode(DriveScript.Text(s.Rest))),
        new("touch", "touch down|move|up X,Y [finger N] [at SECONDS]", "a finger of a real touch screen; 'at' waits until that script time first", TouchVerb),
        new("key", "key NAME [down|up]", "press and release a key (Escape, Return, Space, A, F1, …), or only press or release it", KeyVerb),
        new("type", "type TEXT", "type text into the focused field", (d, s) => d.Type(DriveScript.Text(s.Rest))),
        new("screenshot", "screenshot FILE", "save the next frame as a PNG picture", (d, s) => d.Screenshot(DriveScript.Text(s.Rest))),
        new("texts", "texts", "print every visible text, front-most last", (d, _) => d.PrintTexts()),
        new("pref", "pref KEY", "print the value of a preference (the key is exact, blanks included; quote it)", (d, s) => d.PrintPreference(DriveScript.Text(s.Rest))),
        new("wait-pref", "wait-pref KEY VALUE", "wait until a preference holds VALUE, as pref prints it (quote either when it has blanks)", WaitPreferenceVerb),
        new("auto-play", "auto-play on|off", "let the play scene hit every note on time by itself, or stop it", AutoPlayVerb),
        new("restart", "restart", "quit the game (flushing what it keeps) and start it again on the same data folder", (d, _) => d.Restart()),
        new("server-clock", "server-clock TIME", "set the backend's clock (ISO 8601, UTC)", Missing),
        new("fail-next", "fail-next [CALL]", "make the next backend request (or the next of this call) fail", Missing),
        new("slow-next", "slow-next SECONDS", "make the answer to the next backend request arrive this much later (real time)", Missing),
        new("offline", "offline on|off", "cut the game off from the backend, or reconnect it", Missing),
    ];

    /// <summary>
    /// Hands out the live list, not a copy, so a handler given through Fill later shows up here
    /// too.
    /// </summary>
    public static IReadOnlyList<DriveVerb> All => verbs;

    /// <summary>
    /// Exact, case-sensitive match; null for an unknown name, which the caller must handle. The
    /// record returned keeps the handler it had at that moment, so one fetched before a Fill still
    /// runs the old handler.
    /// </summary>
    public static DriveVerb? Find(string name) => verbs.Find(v => string.Equals(v.Name, name, StringComparison.Ordinal));

    /// <summary>Gives a listed verb its handler; the backend's wiring fills its verbs here.</summary>
    public static void Fill(string name, Action<Driver, DriveStep> run)
    {
        var i = verbs.FindIndex(v => string.Equals(v.Name, name, StringComparison.Ordinal));
        // Only listed verbs can be filled: a misspelt name fails at wiring time instead of adding
        // a verb without usage text.
        if (i < 0)
            throw new ArgumentException("No driver verb is called " + name, nameof(name));
        // Records are immutable, so a copy with the new handler takes the same place. Name, usage,
        // summary and the order of All stay as they were, and a second Fill of the same verb
        // replaces the first.
        verbs[i] = verbs[i] with { Run = run };
    }

    static void WaitPreferenceVerb(Driver d, DriveStep s)
    {
        var words = DriveScript.Split(s.Rest);
        // A missing value gives one word and is refused here, before the driver steps a single
        // frame towards a wait that could not succeed.
        if (words.Count != 2)
            throw new DriveError(s.Verb + ": give a preference's key and the value to wait for");
        d.WaitForPreference(words[0], words[1]);
    }

    /// <summary>
    /// Throws when the verb runs, not when it is looked up, so an unwired verb still appears in All
    /// and a script fails only on reaching it.
    /// </summary>
    static void Missing(Driver d, DriveStep s) =>
        throw new DriveError(s.Verb + ": this build has no backend wired into the driver");

    /// <summary>
    /// Takes the text apart from the step because callers differ: wait passes the whole rest of the
    /// line, touch only the word after 'at'. The step serves to name the verb in the error.
    /// </summary>
    public static double Seconds(DriveStep s, string text)
    {
        // The invariant culture makes 1.5 mean one and a half on every machine. Zero is allowed;
        // negative and infinite values are refused, since waiting for them makes no sense.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < 0 || double.IsInfinity(v))
            throw new DriveError(s.Verb + ": '" + text + "' is not a number of seconds");
        return v;
    }

    /// <summary>
    /// Sets a static member of the game directly instead of going through the driver's input queue,
    /// and no frame is stepped. Any other word throws before the assignment, so the setting then
    /// keeps its value.
    /// </summary>
    static void AutoPlayVerb(Driver d, DriveStep s) =>
        Game.Play.Charts.MGData.AutoPlay = DriveScript.Text(s.Rest) switch
        {
            "on" => true,
            "off" => false,
            _ => throw new DriveError("auto-play: on or off, not '" + s.Rest + "'"),
        };

    static void TouchVerb(Driver d, DriveStep s)
    {
        var w = s.Words;
        // Guards the reads of w[0] and w[1] below.
        if (w.Count < 2)
            throw new DriveError("touch: give down, move or up and a point X,Y");
        var kind = w[0] switch
        {
            "down" => InputEventKind.TouchDown,
            "move" => InputEventKind.TouchMove,
            "up" => InputEventKind.TouchUp,
            _ => throw new DriveError("touch: '" + w[0] + "' is not down, move or up"),
        };
        var point = Point(s, w[1]);
        // Finger 0 and no waiting time apply unless the options after the point say otherwise.
        long finger = 0;
        double? at = null;
        // Reads the options as pairs, in either order; when one is repeated the last wins. For
        // "down 10,20 finger 1 at 2.5" the pairs start at words 2 and 4.
        for (var i = 2; i + 1 < w.Count; i += 2)
        {
            // NumberStyles.None takes digits alone, so "finger -1" does not parse, falls through
            // to the last branch and is reported there.
            if (w[i] == "finger" && long.TryParse(w[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var f))
                finger = f;
            else if (w[i] == "at")
                at = Seconds(s, w[i + 1]);
            else
                throw new DriveError("touch: '" + w[i] + " " + w[i + 1] + "' is neither 'finger N' nor 'at SECONDS'");
        }
        // The loop stops short of a last word that has no partner. "down 10,20 finger" has three
        // words, (3 - 2) % 2 is 1, and the step is refused instead of the word being ignored.
        if ((w.Count - 2) % 2 != 0)
            throw new DriveError("touch: '" + w[^1] + "' lacks its value");
        d.Touch(kind, point, finger, at);
    }

    /// <summary>
    /// The comma parts the two numbers and the invariant culture keeps the dot as decimal sign:
    /// "12.5,40" gives (12.5, 40), while "12,5,40" has three parts and is refused.
    /// </summary>
    static Vector2 Point(DriveStep s, string text)
    {
        var parts = text.Split(',');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            return new Vector2(x, y);
        throw new DriveError(s.Verb + ": '" + text + "' is not a point X,Y (logical pixels, origin bottom left)");
    }

    static void KeyVerb(Driver d, DriveStep s)
    {
        var w = s.Words;
        // The count is tested first so that w[0] is read only when it exists. Key.None is refused
        // by name because it parses like any other member.
        if (w.Count is < 1 or > 2 || !Enum.TryParse<Key>(w[0], ignoreCase: true, out var key) || key == Key.None)
            throw new DriveError("key: '" + s.Rest + "' names no key");
        var how = w.Count == 2 ? w[1] : "press";
        switch (how)
        {
            case "down": d.Key(key, down: true); break;
            case "up": d.Key(key, down: false); break;
            // Driver.Key steps a frame after each event, so the game sees the press and the
            // release in separate frames and the verb takes two frames of script time.
            case "press": d.Key(key, down: true); d.Key(key, down: false); break;
            default: throw new DriveError("key: '" + how + "' is neither down nor up");
        }
    }
}
