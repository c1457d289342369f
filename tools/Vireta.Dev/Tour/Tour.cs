using System.Globalization;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Sdl;

namespace Vireta.Dev.Tour;

/// <summary>
/// Loads every registered scene in turn in a headless game on the virtual clock, lets it settle as a player would see
/// it, and saves a picture of each as NN-name.png.
/// </summary>
internal static class Tour
{
    /// <summary>A second of game time: long enough for entrance tweens to finish.</summary>
    public const int SettleFrames = 60;

    public static IReadOnlyList<string> Visit(string folder, Action<SceneRegistry> register, TextWriter log, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        Directory.CreateDirectory(folder);
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = width, Height = height }, new SdlVideoDevice(width, height) { Renderer = "software" });
        Screen.Attach(host);
        var scenes = host.Engine.Scenes;
        register(scenes);
        var saved = new List<string>();
        var names = scenes.Names.ToList();
        for (var i = 0; i < names.Count; i++)
        {
            scenes.LoadNow(names[i]);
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
