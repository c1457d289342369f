namespace Vireta.Game.Online.Society;

/// <summary>Whose scores a leaderboard load gives: everyone's, or the player's friends' only.</summary>
public enum PlayerScope { Global = 0, FriendsOnly = 1 }
