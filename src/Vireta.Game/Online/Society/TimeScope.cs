namespace Vireta.Game.Online.Society;

/// <summary>Which scores a leaderboard counts: of the last day, of the last week, or of all time.</summary>
public enum TimeScope { Today = 0, Week = 1, AllTime = 2 }
