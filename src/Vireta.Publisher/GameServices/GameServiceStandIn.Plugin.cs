/*
 * Turns the service's typed calls into the plain values and callbacks that the game exchanges with
 * a plug-in. Install registers a Plugin wrapped around this service under ClassName; its methods
 * hand their arguments to the service, building records and enums on the way in and flattening
 * lists into parallel arrays on the way out. The plug-in holds nothing but that service, so
 * sign-in state and stored data are read from it at call time.
 */
using Vireta.Platform.Graphics;
using Vireta.Platform.Native;

namespace Vireta.Publisher.GameServices;

// The face the game reaches through the native bridge: plain values and callbacks, as a native plug-in takes them.
public sealed partial class GameServiceStandIn
{
    /// <summary>The plug-in class name the game reaches the service by.</summary>
    public const string ClassName = "vireta.gameservices.GameService";

    /// <summary>Offers the service to the game through the native bridge, under its class name.</summary>
    public void Install()
    {
        NativeBridge.Register(ClassName, new Plugin(this));
        // Static, so a later Install on another service replaces this one.
        Installed = this;
    }

    sealed class Plugin(GameServiceStandIn service)
    {
        public bool isAuthenticated => service.IsAuthenticated;
        public string playerId => service.PlayerId;
        public string alias => service.Alias;
        public void authenticate(Action<bool, string> done) => service.Authenticate(done);
        /// <summary>
        /// A score sent without a context is stored with context 0, the same as one sent with an
        /// explicit 0.
        /// </summary>
        public void reportScore(string leaderboardId, long value, Action<bool> done) => service.ReportScore(new(leaderboardId, value, 0), done);
        public void reportScoreWithContext(string leaderboardId, long value, long context, Action<bool> done) => service.ReportScore(new(leaderboardId, value, context), done);
        public void saveGame(string name, byte[] data, Action<bool> done) => service.SaveGame(name, data, done);
        public void fetchSavedGames(Action<bool, string[]> done) => service.FetchSavedGames(done);
        public void loadSavedGame(string name, Action<bool, byte[]> done) => service.LoadSavedGame(name, done);
        /// <summary>
        /// One percentage serves all the ids, in a single request: "a" and "b" with 50 become two
        /// records at 50. The service keeps the higher value, so an id already at 80 stays at 80.
        /// </summary>
        public void reportAchievements(string[] ids, double percent, Action<bool> done) =>
            service.ReportAchievements([.. ids.Select(id => new AchievementRecord(id, percent))], done);
        /// <summary>
        /// Both arrays are read from one list in one order, so an index means the same achievement
        /// in each; signed out, both are empty.
        /// </summary>
        public void loadAchievements(Action<bool, string[], double[]> done) =>
            service.LoadAchievements((ok, list) => done(ok, [.. list.Select(r => r.Id)], [.. list.Select(r => r.PercentComplete)]));
        public void resetAchievements(Action<bool> done) => service.ResetAchievements(done);

        public void showLeaderboards() => service.ShowDashboard(GameServiceScreen.Leaderboards);
        /// <summary>
        /// The number must be a TimeScope value (0 today, 1 week, 2 all time), because the cast
        /// does not check its range.
        /// </summary>
        public void showLeaderboard(string leaderboardId, int timeScope) =>
            service.ShowDashboard(GameServiceScreen.Leaderboards, leaderboardId, (TimeScope)timeScope);
        public void showAchievements() => service.ShowDashboard(GameServiceScreen.Achievements);
        public void showChallenges() => service.ShowDashboard(GameServiceScreen.Challenges);

        public void loadLeaderboards(Action<bool, string, string[], string[]> done) =>
            service.LoadLeaderboards((ok, list) => done(ok, ok ? "" : NotSignedIn, [.. list.Select(l => l.Id)], [.. list.Select(l => l.Title)]));

        /// <summary>The ranked rows as parallel arrays: rank, player id, alias, value.</summary>
        public void loadScores(string leaderboardId, int playerScope, int timeScope, Action<bool, string, int[], string[], string[], long[]> done) =>
            service.LoadScores(leaderboardId, (PlayerScope)playerScope, (TimeScope)timeScope, (ok, scores) =>
            {
                var rows = scores.Rows;
                // The reason is picked when the answer arrives, not when the load was asked for:
                // empty on success, else it depends on whether the player is signed in by then.
                done(ok, ok ? "" : service.IsAuthenticated ? UnknownLeaderboard : NotSignedIn,
                    [.. rows.Select(r => r.Rank)], [.. rows.Select(r => r.PlayerId)], [.. rows.Select(r => r.Alias)], [.. rows.Select(r => r.Value)]);
            });

        /// <summary>The photo in the service's small (0) or normal (1) size.</summary>
        public void loadPhoto(int photoSize, Action<Texture?> done) =>
            service.LoadPhoto(photoSize == NormalPhoto ? PlayerPhoto.NormalSize : PlayerPhoto.SmallSize, done);

        /// <summary>
        /// A null signature turns into false, an empty URL, 0 and empty arrays, so the callback
        /// gets no nulls.
        /// </summary>
        public void fetchIdentity(Action<bool, string, long, byte[], byte[]> done) =>
            service.FetchIdentity(s => done(s is not null, s?.PublicKeyUrl ?? "", s?.Timestamp ?? 0, s?.Salt ?? [], s?.Signature ?? []));
    }

    /// <summary>
    /// Codes passed to loadPhoto, not pixel sizes: 1 gives the 192-pixel photo, any other number
    /// the 64-pixel one.
    /// </summary>
    public const int SmallPhoto = 0, NormalPhoto = 1;
    public const string NotSignedIn = "The local player is not signed in.";
    public const string UnknownLeaderboard = "No leaderboard has this id.";
}
