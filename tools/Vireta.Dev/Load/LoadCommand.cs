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
/// load while the progressive load runs; --json prints the milliseconds and bytes of each step as one flat object.
/// </summary>
internal static class LoadCommand
{
    /// <summary>One flat object: the cold load's milliseconds and bytes per step and in total, and the slowest step.</summary>
    private static string Figures(GameBasicProcess p)
    {
        var parts = new List<string>();
        for (var i = 0; i < GameBasicProcess.Steps.Length; i++)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"\"load_cold_step{i + 1:00}_ms\": {p.StepMilliseconds[i]:0.###}"));
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"\"load_cold_step{i + 1:00}_bytes\": {p.StepBytes[i]}"));
        }
        parts.Add(string.Create(CultureInfo.InvariantCulture, $"\"load_cold_total_ms\": {p.StepMilliseconds.Sum():0.###}"));
        parts.Add(string.Create(CultureInfo.InvariantCulture, $"\"load_cold_total_bytes\": {p.StepBytes.Sum()}"));
        parts.Add(string.Create(CultureInfo.InvariantCulture, $"\"load_cold_max_step_ms\": {p.StepMilliseconds.Max():0.###}"));
        return "{" + string.Join(", ", parts) + "}";
    }

    public static int Run(string[] args)
    {
        string? data = null;
        var interruptAt = -1;
        var json = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data" && i + 1 < args.Length) data = args[++i];
            else if (args[i] == "--json") json = true;
            else if (args[i] == "--one-frame-at" && i + 1 < args.Length) interruptAt = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] is "--help" or "-h")
            {
                Console.WriteLine("usage: ./dev load [--data DIR] [--one-frame-at FRAME] [--json]");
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
        // The templates the managers of the load are made from, as the game has them.
        foreach (var module in Desktop.GameModules.Shipped) module.Register(host.Engine);
        var done = false;
        var frames = 0;
        GameBasicProcess.Instance.InitialDataLoad(text =>
        {
            if (!json) Console.WriteLine(text);
        }, () => done = true, 3);
        while (!done && frames < 10_000)
        {
            host.StepFrame();
            frames++;
            if (frames == interruptAt) GameBasicProcess.Instance.InitialDataLoad();
        }
        var p = GameBasicProcess.Instance;
        if (json)
        {
            Console.WriteLine(Figures(p));
            return done ? 0 : 1;
        }
        Console.WriteLine("steps run: " + string.Join(" ", p.StepRuns));
        Preferences.Flush();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loaded in {frames} frames; coins {PlayerData.Coin}, avatars {PlayerData.UnlockedHead.Count}"));
        return done ? 0 : 1;
    }
}
