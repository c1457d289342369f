using System.Text.Json;
using Vireta.Platform.Storage;

namespace Vireta.Publisher.GameServices;

/// <summary>One score as the service keeps it: whose, when, and under which leaderboard.</summary>
public sealed record LeaderboardEntry(string LeaderboardId, string PlayerId, string Alias, long Value, long Context, DateTime Utc);

/// <summary>
/// What the game service holds for this device: the signed-in account, each player's achievement percentages, every
/// reported score and the saved games. Kept in one file of the service's folder, rewritten on each change.
/// </summary>
public sealed class GameServiceState
{
    public const string FileName = "gameservice.json";

    public string PlayerId { get; set; } = "";
    public string Alias { get; set; } = "";

    /// <summary>The device stays signed in to the service from one launch to the next, as a phone does.</summary>
    public bool SignedIn { get; set; }

    /// <summary>Per player id: achievement id to percentage.</summary>
    public Dictionary<string, Dictionary<string, double>> Achievements { get; set; } = new(StringComparer.Ordinal);

    public List<LeaderboardEntry> Scores { get; set; } = [];

    /// <summary>Per player id: saved-game name to its bytes.</summary>
    public Dictionary<string, Dictionary<string, byte[]>> SavedGames { get; set; } = new(StringComparer.Ordinal);

    public static GameServiceState Load(string? folder)
    {
        if (folder is null) return new();
        var path = Path.Combine(folder, FileName);
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<GameServiceState>(File.ReadAllText(path)) ?? new() : new();
        }
        catch (JsonException)
        {
            // A damaged record starts the service afresh, as a reinstalled device would.
            return new();
        }
    }

    public void Save(string? folder)
    {
        if (folder is null) return;
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllText(Path.Combine(folder, FileName), JsonSerializer.Serialize(this));
    }
}
