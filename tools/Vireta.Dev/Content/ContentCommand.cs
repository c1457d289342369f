namespace Vireta.Dev.Content;

/// <summary>./dev content bake | check. Bakers and checkers register here, one line each.</summary>
internal static class ContentCommand
{
    private sealed record Baker(string Name, Func<ContentPaths, int> Bake);
    private sealed record Checker(string Name, Action<ContentPaths, ContentProblems> Check);

    // Order matters: charts and tables read what music writes.
    private static readonly Baker[] Bakers =
    [
        new("art", Art.ArtBaker.Bake),
        new("music", Music.MusicBaker.Bake),
        new("charts", Charts.ChartBaker.Bake),
    ];

    private static readonly Checker[] Checkers =
    [
        new("art", Art.ArtChecker.Check),
        new("named pictures", Art.ArtReferences.Check),
        new("music", Music.MusicChecker.Check),
        new("charts", Charts.ChartChecker.Check),
        new("data", Data.DataChecker.Check),
    ];

    /// <summary>Every checker over one repository's content.</summary>
    public static ContentProblems CheckAll(ContentPaths paths)
    {
        var problems = new ContentProblems();
        foreach (var c in Checkers) c.Check(paths, problems);
        return problems;
    }

    public static int Run(string[] args)
    {
        var paths = ContentPaths.Find();
        switch (args.FirstOrDefault())
        {
            case "bake":
            {
                var only = args.Length >= 3 && args[1] == "--only" ? args[2] : null;
                foreach (var b in Bakers)
                {
                    if (only != null && b.Name != only) continue;
                    Console.WriteLine($"bake {b.Name}");
                    var rc = b.Bake(paths);
                    if (rc != 0) return rc;
                }
                return 0;
            }
            case "check":
            {
                var problems = CheckAll(paths);
                foreach (var p in problems.All) Console.Error.WriteLine(p);
                Console.WriteLine(problems.All.Count == 0 ? "content check passed" : $"content check failed: {problems.All.Count} problems");
                return problems.All.Count == 0 ? 0 : 1;
            }
            default:
                Console.Error.WriteLine("usage: ./dev content bake [--only NAME] | ./dev content check");
                return 2;
        }
    }
}

/// <summary>Where content lives: content/ for what the game loads, content/source/ for what is baked into it.</summary>
public sealed record ContentPaths(string Root, string Content, string Source)
{
    public static ContentPaths Find(string? start = null)
    {
        var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Vireta.slnx"))) dir = dir.Parent;
        if (dir == null) throw new DirectoryNotFoundException("cannot find the repository (Vireta.slnx) above " + (start ?? AppContext.BaseDirectory));
        var content = Path.Combine(dir.FullName, "content");
        return new ContentPaths(dir.FullName, content, Path.Combine(content, "source"));
    }
}

/// <summary>Problems found by a check: each names the file, the line (0 when none) and the reason.</summary>
public sealed class ContentProblems
{
    private readonly List<string> _all = [];
    private readonly List<string> _notBaked = [];
    public IReadOnlyList<string> All => _all;

    /// <summary>The problems that only say a baked picture or sound is absent: all a clone holds before its first bake.</summary>
    public IReadOnlyList<string> NotBaked => _notBaked;

    public void Add(string file, int line, string reason) => _all.Add(line > 0 ? $"{file}:{line}: {reason}" : $"{file}: {reason}");

    public void AddNotBaked(string file, string reason)
    {
        Add(file, 0, reason);
        _notBaked.Add(_all[^1]);
    }
}
