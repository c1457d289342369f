using System.Globalization;
using Vireta.Desktop;
using Vireta.Platform.Hosting;
using Vireta.Platform.Sdl;

namespace Vireta.Dev.Tour;

/// <summary>
/// Runs the game headless on the virtual clock, opens every scene the modules register in turn, lets each settle as a
/// player would see it, and saves a picture of each as NN-name.png.
/// </summary>
public static class Tour
{
    /// <summary>A second of game time: long enough for entrance tweens to finish.</summary>
    public const int SettleFrames = 60;

    /// <summary>The pictures saved, in visiting order; none (and the reason on <paramref name="log"/>) when the game did not start.</summary>
    public static IReadOnlyList<string> Visit(string folder, LaunchOptions options, IReadOnlyList<IGameModule> modules, TextWriter log)
    {
        var saved = new List<string>();
        var names = GameSession.SceneNames(modules);
        if (names.Count == 0)
            return saved;
        Directory.CreateDirectory(folder);
        // The first scene opens with the session; the rest are loaded one after another.
        options = options with { Scene = names[0] };
        var video = new SdlVideoDevice(options.Width, options.Height) { Renderer = "software" };
        using var session = GameSession.Start(options, HostMode.VirtualClock, modules, out var refusal, video);
        if (session is null)
        {
            log.WriteLine("tour: " + refusal);
            return saved;
        }
        var host = session.Host;
        for (var i = 0; i < names.Count; i++)
        {
            if (i > 0)
                session.Engine.Scenes.LoadNow(names[i]);
            host.StepFrames(SettleFrames);
            byte[]? png = null;
            host.CaptureNextFrame(p => png = p);
            host.StepFrame();
            if (png is null)
            {
                log.WriteLine("tour: no picture of " + names[i]);
                continue;
            }
            var path = Path.Combine(folder, (i + 1).ToString("D2", CultureInfo.InvariantCulture) + "-" + FileName(names[i]) + ".png");
            File.WriteAllBytes(path, png);
            saved.Add(path);
            log.WriteLine(path);
        }
        return saved;
    }

    static string FileName(string scene) => string.Concat(scene.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
}
