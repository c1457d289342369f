namespace Vireta.Dev.Soak;

/// <summary>What a road soak found: plays finished, kills, faults, and what went wrong.</summary>
public sealed class RoadSoakReport
{
    public int Plays { get; set; }

    public int Runs { get; set; }

    public int Kills { get; set; }

    public int Faults { get; set; }

    /// <summary>Errors the game logged, and runs that ended by themselves with an error.</summary>
    public List<string> Crashes { get; } = [];

    /// <summary>Best scores or coins that the game had kept and later read back lower.</summary>
    public List<string> Lost { get; } = [];

    public bool Clean => Crashes.Count == 0 && Lost.Count == 0;
}
