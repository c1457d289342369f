namespace Vireta.Dev.Tour;

/// <summary>./dev tour DIR: a picture of every screen.</summary>
internal static class TourCommand
{
    const string Usage = "usage: ./dev tour DIR\n  Visits every registered screen headless and saves a picture of each into DIR as NN-name.png.";

    public static int Run(string[] args)
    {
        if (args is ["--help" or "-h"])
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine(args.Length == 0 ? "tour: which folder?" : "tour: unexpected '" + string.Join(' ', args) + "'");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var saved = Tour.Visit(args[0], ScreenCatalog.RegisterAll, Console.Out);
        if (saved.Count == 0)
            Console.WriteLine("tour: no screens are registered yet");
        return 0;
    }
}
