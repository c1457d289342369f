using System.Globalization;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Framework.Process;
using Vireta.Platform.Hosting;
using Vireta.Platform.Storage;

namespace Vireta.Dev.Load;

/// <summary>
/// ./dev load [--data DIR] [--one-frame-at FRAME]: the start-up data load of the shipped content on the virtual clock,
/// as the title scene runs it: each step's label with its percentage. --one-frame-at has a scene ask for the one-frame
/// load while the progressive load runs.
/// </summary>
internal static class LoadCommand
{
    public static int Run(string[] args)
    {
        string? data = null;
        var interruptAt = -1;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data" && i + 1 < args.Length) data = args[++i];
            else if (args[i] == "--one-frame-at" && i + 1 < args.Length) interruptAt = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] is "--help" or "-h")
            {
                Console.WriteLine("usage: ./dev load [--data DIR] [--one-frame-at FRAME]");
                Console.WriteLine("  prints the 26 load steps with their percentages; --one-frame-at asks a scene's one-frame load at that frame");
                return 0;
            }
        }
        DataFolder.Use(data);
        PlayerPrefs.Store = new PlatformPreferenceStore();
        var content = Content.ContentPaths.Find().Content;
        ContentSource.TextLoader = ContentSource.FromFolder(content);
        ContentSource.BytesLoader = ContentSource.BytesFromFolder(content);
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
        var done = false;
        var frames = 0;
        GameBasicProcess.Instance.InitialDataLoad(text => Console.WriteLine(text), () => done = true, 3);
        while (!done && frames < 10_000)
        {
            host.StepFrame();
            frames++;
            if (frames == interruptAt) GameBasicProcess.Instance.InitialDataLoad();
        }
        Console.WriteLine("steps run: " + string.Join(" ", GameBasicProcess.Instance.StepRuns));
        Preferences.Flush();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loaded in {frames} frames; coins {PlayerData.Coin}, avatars {PlayerData.UnlockedHead.Count}"));
        return done ? 0 : 1;
    }
}
