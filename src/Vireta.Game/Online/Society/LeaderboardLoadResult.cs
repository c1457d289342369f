namespace Vireta.Game.Online.Society;

/// <summary>A leaderboard registered with the game service.</summary>
public sealed record LeaderboardEntryInfo(string Id, string Title);

/// <summary>One ranked row of a leaderboard.</summary>
public sealed record LeaderboardScore(int Rank, string PlayerId, string Alias, long Value);

/// <summary>
/// What the service answered to a leaderboard load, passed on whether it succeeded or not: the leaderboards, or one
/// leaderboard's rows with the local player's own row when they have one.
/// </summary>
public sealed record LeaderboardLoadResult(bool Success, string Error, IReadOnlyList<LeaderboardEntryInfo> Leaderboards,
    IReadOnlyList<LeaderboardScore> Scores, LeaderboardScore? LocalPlayerScore)
{
    public static LeaderboardLoadResult Failed(string error) => new(false, error, [], [], null);
}
