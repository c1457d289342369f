/*
 * Takes a launch from arguments to exit code: parse, then either list the scenes or start a
 * session and run its host until it returns.
 */
using Vireta.Platform.Hosting;

namespace Vireta.Desktop;

/// <summary>The executable: reads the options, lists scenes or runs the game in a window until it quits.</summary>
public static class Launcher
{
    public static int Run(string[] args, IReadOnlyList<IGameModule> modules)
    {
        var options = CommandLine.Parse(args, Console.Out, Console.Error, out var exit);
        if (options is null)
            return exit;
        if (string.Equals(options.Scene, CommandLine.ListScenes, StringComparison.Ordinal))
        {
            // Needs no session, so listing works while another game holds the data folder.
            var names = GameSession.SceneNames(modules);
            foreach (var name in names)
                Console.WriteLine(name);
            if (names.Count == 0)
                Console.Error.WriteLine("No scene is registered yet.");
            return 0;
        }
        // Disposed on leaving the method, also when Run throws, which releases the folder lock.
        using var session = GameSession.Start(options, HostMode.Window, modules, out var refusal);
        if (session is null)
        {
            Console.Error.WriteLine("vireta: " + refusal);
            return 1;
        }
        session.Host.Run();
        return 0;
    }
}
