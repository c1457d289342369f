/*
 * Opens the service's native screens and turns its leaderboards, scores, photos and identity
 * signature into the game's own types. Each request goes through Service by method name, and the
 * answer comes back in a delegate that builds the result for the caller. Most screens silently
 * stay closed without a signed-in player, whereas a load that cannot be sent still answers its
 * callback with a failure, null or false.
 */
using Vireta.Game.Framework;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Online.Society;

// The service's own screens, the leaderboard loads, and the player's photo and identity signature.
public sealed partial class GameCenterBasic
{
    public const string NoService = "The game service is not available.";
    const int SmallPhoto = 0, NormalPhoto = 1;

    public void ShowLeaderboards()
    {
        if (isConnection) Service!.CallStatic("showLeaderboards");
    }

    public void ShowLeaderboard(string leaderBoardId, TimeScope TimeScope)
    {
        if (isConnection) Service!.CallStatic("showLeaderboard", leaderBoardId, (int)TimeScope);
    }

    public void ShowAchievements()
    {
        if (isConnection) Service!.CallStatic("showAchievements");
    }

    /// <summary>Opens the challenges without asking for a signed-in player: the service itself asks there.</summary>
    public void ShowChallenges() => Service?.CallStatic("showChallenges");

    public void LoadLeaderboardInfo(Action<LeaderboardLoadResult> callback)
    {
        // Only the plug-in has to exist here; sign-in is not checked, so the service itself
        // answers a signed-out request.
        if (Service is not { } service) { callback(LeaderboardLoadResult.Failed(NoService)); return; }
        service.CallStatic("loadLeaderboards", new Action<bool, string, string[], string[]>((ok, error, ids, titles) =>
        {
            if (!ok) Debug.Log("LoadLeaderboards failed! " + error);
            // Zip pairs ids and titles by position and stops at the shorter array.
            callback(new(ok, error, [.. ids.Zip(titles, (id, title) => new LeaderboardEntryInfo(id, title))], [], null));
        }));
    }

    public void LoadLeaderboardInfo(string leaderBoardId, Action<LeaderboardLoadResult> callback, PlayerScope PlayerScope, TimeScope TimeScope)
    {
        if (Service is not { } service) { callback(LeaderboardLoadResult.Failed(NoService)); return; }
        // Read before the request, so the own row is sought for the player who asked.
        var own = GetPlayerId();
        service.CallStatic("loadScores", leaderBoardId, (int)PlayerScope, (int)TimeScope,
            new Action<bool, string, int[], string[], string[], long[]>((ok, error, ranks, ids, aliases, values) =>
            {
                if (!ok) Debug.Log("LoadScores failed! " + error);
                // The arrays are parallel: index i describes one row, so ids, aliases and values
                // must be at least as long as ranks.
                List<LeaderboardScore> rows = [.. ranks.Select((rank, i) => new LeaderboardScore(rank, ids[i], aliases[i], values[i]))];
                // An empty id skips the search; a player outside the loaded rows also gives null.
                callback(new(ok, error, [], rows, own.Length > 0 ? rows.FirstOrDefault(r => r.PlayerId == own) : null));
            }));
    }

    public void GetPlayerBigPhoto(Action<Texture?> callback) => Photo(NormalPhoto, callback);

    public void GetPlayerSmallPhoto(Action<Texture?> callback) => Photo(SmallPhoto, callback);

    // None before sign-in, and none when the service gives none.
    void Photo(int size, Action<Texture?> callback)
    {
        // Authenticated is asked directly, so a photo request does not trigger the set-up that
        // isConnection may run.
        if (!Authenticated) { callback(null); return; }
        Service!.CallStatic("loadPhoto", size, new Action<Texture?>(t => callback(t)));
    }

    /// <summary>The service's signature of the player's identity, which a game server can check; the callback gets success.</summary>
    public void RetrievePlayerSignature(Action<bool> callback)
    {
        if (!isConnection) { callback(false); return; }
        Service!.CallStatic("fetchIdentity", new Action<bool, string, long, byte[], byte[]>((ok, publicKeyUrl, timestamp, salt, signature) =>
        {
            // Stored before the callback, which can therefore read it at once; a failure leaves
            // the previous signature in place.
            if (ok) PlayerSignature = new(publicKeyUrl, timestamp, salt, signature);
            else Debug.Log("RetrievePlayerSignature failed!");
            callback(ok);
        }));
    }

    /// <summary>The last identity signature the service gave.</summary>
    public PlayerIdentity? PlayerSignature { get; private set; }
}
