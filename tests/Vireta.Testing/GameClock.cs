using System.Globalization;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Text;

namespace Vireta.Testing;

/// <summary>
/// Waits of a scenario, counted in frames of the game's virtual clock. The host waits for the backend's answers and
/// other work off the main thread before each step (see <see cref="BackgroundWork"/>), so a condition comes true in
/// the same game time however busy the machine is; only a hang is caught in real time, by the host.
/// </summary>
public static class GameClock
{
    /// <summary>The default limit of a wait, in seconds of game time.</summary>
    public const double DefaultLimitSeconds = 20;

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, for up to <paramref name="limitSeconds"/> of game time; the
    /// failure names <paramref name="what"/> and what the game showed (<paramref name="shown"/>, or the texts drawn last).
    /// </summary>
    public static void Until(GameHost host, Func<bool> done, string what = "the condition", double limitSeconds = DefaultLimitSeconds,
        Func<string>? shown = null)
    {
        var frames = (int)Math.Ceiling((limitSeconds * GameHost.StepsPerSecond) - 1e-9);
        for (var i = 0; i < frames && !done(); i++)
            host.StepFrame();
        if (!done())
            throw new ScenarioWaitException(what + " did not happen within " + limitSeconds.ToString(CultureInfo.InvariantCulture)
                + " s of game time; the game showed: " + (shown?.Invoke() ?? Shown(host.Engine)));
    }

    /// <summary>The scene and the texts drawn in the last frame, front-most last.</summary>
    public static string Shown(Engine engine)
    {
        var texts = new List<string>();
        foreach (var c in Screen.Of(engine).Renderer.Drawn)
            if (c.Graphic is Label { Text.Length: > 0 } label)
                texts.Add(label.Text.Replace("\n", "\\n", StringComparison.Ordinal));
        return "scene \"" + engine.Scenes.Active + "\"; texts: " + (texts.Count == 0 ? "(none)" : string.Join(" | ", texts));
    }
}

/// <summary>A scenario's wait that ran out of game time.</summary>
public sealed class ScenarioWaitException(string message) : Exception(message);
