/*
 * Checks the arguments of the tour, lets Tour.Visit take the pictures, and turns its see-through
 * list into the exit code: 0 when it is empty, 1 when it is not, 2 for unusable arguments. The
 * pictures stay in the caller's folder, while the game's data lives in a temporary folder deleted
 * at the end.
 */
using Vireta.Desktop;
using Vireta.Platform.Hosting;

namespace Vireta.Dev.Tour;

/// <summary>./dev tour DIR: a picture of every screen, made in a data folder of its own that is removed afterwards.</summary>
public static class TourCommand
{
    const string Usage = "usage: ./dev tour DIR [--only NAME,...]\n  Visits every screen of the game headless and saves a picture of each into DIR as NN-name.png.\n" +
        "  Fails when an opaque panel of a screen lets a pattern laid beneath it show through.\n" +
        "  --only NAME,...  only these scenes and screens (the names of the pictures, e.g. Hall,song-select,tutorial-drag)";

    public static int Run(string[] args) => Run(args, GameModules.Shipped, Console.Out, Console.Error);

    public static int Run(string[] args, IReadOnlyList<IGameModule> modules, TextWriter output, TextWriter errors)
    {
        if (args is ["--help" or "-h"])
        {
            output.WriteLine(Usage);
            return 0;
        }
        IReadOnlySet<string>? only = null;
        // Matches exactly three arguments in this order, then leaves only the folder for the check
        // below; any other shape is refused there. "Hall, ,song-select" gives two names, matched
        // with case.
        if (args is [var dir, "--only", var names] && !dir.StartsWith('-'))
        {
            only = names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);
            args = [dir];
        }
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            errors.WriteLine(args.Length == 0 ? "tour: which folder?" : "tour: unexpected '" + string.Join(' ', args) + "'");
            errors.WriteLine(Usage);
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("vireta-tour-");
        try
        {
            var saved = Tour.Visit(args[0], new LaunchOptions { DataFolder = data.FullName }, modules, output, only, out var seeThrough);
            if (saved.Count == 0)
                output.WriteLine("tour: there are no screens to visit");
            // The exit code rests on this list alone, so a visit that saved nothing also ends with
            // 0.
            if (seeThrough.Count == 0)
                return 0;
            errors.WriteLine("tour: see-through where the page is drawn opaque: " + string.Join(", ", seeThrough));
            return 1;
        }
        finally
        {
            // In the finally block, so the data goes even when the visit throws.
            data.Delete(true);
        }
    }
}
