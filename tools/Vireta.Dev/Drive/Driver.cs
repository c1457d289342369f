using System.Numerics;
using System.Text.RegularExpressions;
using Vireta.Desktop;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Storage;
using Vireta.Platform.Text;

namespace Vireta.Dev.Drive;

/// <summary>
/// Runs the real game without a window on the virtual clock and acts on it only as a player would: every tap, touch,
/// key and typed text goes into the host's input queue and through the game's own input path.
/// </summary>
public sealed partial class Driver : IDisposable
{
    /// <summary>How long waits for a text or a scene look before the script fails, in game seconds.</summary>
    // Game time only: the virtual clock waits for the backend and the publisher's services before each step, so what
    // the game awaits arrives in the same game time on a busy machine as on an idle one.
    public const double WaitLimitSeconds = 20;

    readonly Func<GameSession> start;
    readonly TextWriter output;
    GameSession session;
    double scriptSeconds;

    public Driver(Func<GameSession> start, TextWriter output)
    {
        this.start = start;
        this.output = output;
        session = start();
        // One frame so that the first scene has been drawn and its texts can be found.
        Frame();
    }

    public GameSession Session => session;

    GameHost Host => session.Host;

    /// <summary>Virtual seconds since the script began, across restarts.</summary>
    public double ScriptSeconds => scriptSeconds;

    public void Frame()
    {
        Host.StepFrame();
        scriptSeconds += GameHost.StepSeconds;
    }

    public void WaitSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / GameHost.StepSeconds) - 1e-9);
        for (var i = 0; i < frames; i++)
            Frame();
    }

    void WaitUntil(Func<bool> done, string what) => WaitUntil(done, what, WaitLimitSeconds, null);

    /// <summary>
    /// Steps frames until <paramref name="done"/>, for up to <paramref name="limitSeconds"/> of game time;
    /// <paramref name="eachFrame"/> may act before each check (answer a popup, say). The failure tells what the game showed.
    /// </summary>
    public void WaitUntil(Func<bool> done, string what, double limitSeconds, Action? eachFrame)
    {
        var frames = (int)(limitSeconds / GameHost.StepSeconds);
        for (var i = 0; i <= frames; i++)
        {
            eachFrame?.Invoke();
            if (done())
                return;
            Frame();
        }
        eachFrame?.Invoke();
        if (done())
            return;
        throw new DriveError(what + " did not happen within " + limitSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " s of game time; the scene \"" + session.Engine.Scenes.Active + "\" showed: " + string.Join(" | ", VisibleTexts()));
    }

    public void WaitForText(string text) => WaitUntil(() => FindText(text) is not null, "the text \"" + text + "\"");

    /// <summary>Waits for a sheet or popup to have gone, so that the next tap reaches what lay beneath it.</summary>
    public void WaitForTextGone(string text) => WaitUntil(() => FindText(text) is null, "the text \"" + text + "\" to go");

    public void WaitForScene(string name) =>
        WaitUntil(() => string.Equals(session.Engine.Scenes.Active, name, StringComparison.Ordinal) && session.Engine.Scenes.Pending is null, "the scene \"" + name + "\"");

    public void TapText(string text)
    {
        WaitForText(text);
        Tap(Centre(FindText(text)!.Value));
    }

    public void WaitForNode(string path) => WaitUntil(() => FindNode(path) is not null, "a drawn node \"" + path + "\"");

    public void TapNode(string path)
    {
        RaycastCandidate? found = null;
        WaitUntil(() => (found = FindNode(path)) is not null, "a drawn node \"" + path + "\"");
        Tap(Centre(found!.Value));
    }

    /// <summary>Whether a drawn, shown label shows this text (or contains it).</summary>
    public bool Shows(string text) => FindText(text) is not null;

    /// <summary>Taps the front-most graphic drawn last frame on <paramref name="node"/> or below it; false when none was drawn.</summary>
    public bool TryTap(Node node)
    {
        var drawn = Screen.Of(session.Engine).Renderer.Drawn;
        for (var i = drawn.Count - 1; i >= 0; i--)
            for (var n = drawn[i].Graphic.Node; n is not null; n = n.Parent)
                if (ReferenceEquals(n, node))
                {
                    Tap(Centre(drawn[i]));
                    return true;
                }
        return false;
    }

    /// <summary>Turns the mouse wheel at a point, one notch every few frames (positive turns away from the player).</summary>
    public void Wheel(Vector2 at, int notches)
    {
        Host.Events.Push(InputEvent.PointerMove(at.X, at.Y));
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Host.Events.Push(InputEvent.Wheel(0, notches > 0 ? 1 : -1));
            for (var f = 0; f < WheelNotchFrames; f++)
                Frame();
        }
    }

    const int WheelNotchFrames = 5;

    /// <summary>A click of the left button: press in one frame, release in the next.</summary>
    public void Tap(Vector2 at)
    {
        Host.Events.Push(InputEvent.PointerMove(at.X, at.Y));
        Host.Events.Push(InputEvent.PointerDown(at.X, at.Y));
        Frame();
        Host.Events.Push(InputEvent.PointerUp(at.X, at.Y));
        Frame();
    }

    public void Touch(InputEventKind kind, Vector2 at, long finger, double? atSeconds)
    {
        if (atSeconds is { } due)
            while (scriptSeconds + 1e-9 < due)
                Frame();
        Host.Events.Push(new InputEvent(kind, at.X, at.Y, FingerId: finger));
        Frame();
    }

    public void Key(Key key, bool down)
    {
        Host.Events.Push(down ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
        Frame();
    }

    public void Type(string text)
    {
        Host.Events.Push(InputEvent.TextInput(text));
        Frame();
    }

    public void Screenshot(string file)
    {
        byte[]? png = null;
        var taken = false;
        Host.CaptureNextFrame(p =>
        {
            png = p;
            taken = true;
        });
        Frame();
        if (!taken || png is null)
            throw new DriveError("screenshot: the video device gave no picture");
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null)
            Directory.CreateDirectory(folder);
        File.WriteAllBytes(file, png);
        output.WriteLine("screenshot " + file);
    }

    public void PrintTexts()
    {
        foreach (var text in VisibleTexts())
            output.WriteLine(text);
    }

    /// <summary>Every text drawn last frame, front-most last, line breaks written as \n.</summary>
    public IEnumerable<string> VisibleTexts()
    {
        foreach (var c in Screen.Of(session.Engine).Renderer.Drawn)
            if (c.Graphic is Label label && Plain(label.Text) is { Length: > 0 } text)
                yield return text.Replace("\n", "\\n", StringComparison.Ordinal);
    }

    public void PrintPreference(string key) => output.WriteLine(Preferences.Store.Describe(key) ?? "(none)");

    /// <summary>Waits until a preference reads <paramref name="value"/> as <see cref="PrintPreference"/> would print it.</summary>
    public void WaitForPreference(string key, string value) =>
        WaitUntil(() => (Preferences.Store.Describe(key) ?? "(none)") == value, "the preference \"" + key + "\" = \"" + value + "\"");

    /// <summary>The window loses its focus for a frame and gets it back, as when a phone is put aside.</summary>
    public void LoseFocus()
    {
        Host.Events.Push(InputEvent.Of(InputEventKind.FocusLost));
        Frame();
        Host.Events.Push(InputEvent.Of(InputEventKind.FocusGained));
        Frame();
    }

    public void Restart()
    {
        session.Dispose();
        session = start();
        Frame();
    }

    /// <summary>The front-most drawn label showing exactly this text, or failing that one that contains it.</summary>
    RaycastCandidate? FindText(string text)
    {
        var drawn = Screen.Of(session.Engine).Renderer.Drawn;
        RaycastCandidate? partial = null;
        for (var i = drawn.Count - 1; i >= 0; i--)
        {
            if (drawn[i].Graphic is not Label label || !label.IsActiveAndEnabled)
                continue;
            var plain = Plain(label.Text);
            if (string.Equals(plain, text, StringComparison.Ordinal))
                return drawn[i];
            if (partial is null && plain.Contains(text, StringComparison.Ordinal))
                partial = drawn[i];
        }
        return partial;
    }

    /// <summary>The front-most drawn graphic on the node of this path (or name), or on a node below it.</summary>
    RaycastCandidate? FindNode(string path)
    {
        var drawn = Screen.Of(session.Engine).Renderer.Drawn;
        var node = session.Engine.Find(path);
        for (var i = drawn.Count - 1; i >= 0; i--)
        {
            for (var n = drawn[i].Graphic.Node; n is not null; n = n.Parent)
                if (node is not null ? ReferenceEquals(n, node) : string.Equals(n.Name, path, StringComparison.Ordinal))
                    return drawn[i];
        }
        return null;
    }

    static Vector2 Centre(RaycastCandidate c)
    {
        var local = c.Graphic.RectTransform.Rect.Center;
        var p = Vector3.Transform(new Vector3(local, 0f), c.LocalToScreen);
        return new Vector2(p.X, p.Y);
    }

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex Markup();

    static string Plain(string text) => Markup().Replace(text, "");

    public void Dispose() => session.Dispose();
}
