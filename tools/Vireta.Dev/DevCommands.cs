/*
 * Dispatches the tool's command line: the first argument picks a verb from the table, and the
 * verb's handler gets the remaining arguments. The handler's return value is passed back
 * unchanged, while a missing or unknown verb gives 2. The usage text is printed from the same
 * table, so a new entry there is both runnable and listed.
 */
namespace Vireta.Dev;

/// <summary>The verbs of ./dev. Each verb is one entry; its handler parses its own options.</summary>
internal static class DevCommands
{
    private sealed record Verb(string Name, string Summary, Func<string[], int> Run);

    private static readonly Verb[] Verbs =
    [
        new("bench", "bench [--json]: the stress scene's frame, glyph and mixer figures", Bench.BenchCommand.Run),
        new("tour", "tour DIR: a picture of every screen", Tour.TourCommand.Run),
        new("content", "content bake [--only art|tables|music|charts] | content check", Content.ContentCommand.Run),
        new("drive", "drive SCRIPT: play a script of taps, touches, keys and checks headless (drive --help)", Drive.DriveCommand.Run),
        new("soak", "soak [--plays N] [--seed S] | soak SCRIPT... : the road of one play with kills and backend faults, or scripts in a loop", Soak.SoakCommand.Run),
        new("load", "load [--data DIR]: the start-up data load, its 26 labels and percentages", Load.LoadCommand.Run),
    ];

    public static int Run(string[] args)
    {
        // Asking for help succeeds with 0; an empty command line prints the same text but returns
        // 2.
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            PrintUsage(Console.Out);
            return args.Length == 0 ? 2 : 0;
        }
        // The match is exact and case-sensitive, so "Drive" is unknown.
        var verb = Array.Find(Verbs, v => v.Name == args[0]);
        if (verb is null)
        {
            Console.Error.WriteLine($"dev: unknown verb '{args[0]}'");
            PrintUsage(Console.Error);
            return 2;
        }
        // The verb itself is cut off: "drive a.txt" hands its handler only "a.txt".
        return verb.Run(args[1..]);
    }

    private static void PrintUsage(TextWriter to)
    {
        to.WriteLine("usage: ./dev VERB [options]");
        foreach (var v in Verbs) to.WriteLine($"  {v.Name,-10} {v.Summary}");
    }
}
