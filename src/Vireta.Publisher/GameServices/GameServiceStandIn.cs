using Vireta.Platform.Core;

namespace Vireta.Publisher.GameServices;

/// <summary>One achievement as the service holds it for the player.</summary>
public sealed record AchievementRecord(string Id, double PercentComplete)
{
    public const double Complete = 100;
    public bool Completed => PercentComplete >= Complete;
}

/// <summary>One reported leaderboard score.</summary>
public sealed record ScoreRecord(string LeaderboardId, long Value, long Context);

/// <summary>
/// The phone's game service: it signs the local player in, keeps their achievements, takes leaderboard scores and
/// keeps saved games by name. Each answer comes in a later frame, as the real service's does; what it holds can be
/// read back.
/// </summary>
public sealed class GameServiceStandIn(string playerId, string alias)
{
    readonly Dictionary<string, AchievementRecord> achievements = new(StringComparer.Ordinal);
    readonly List<ScoreRecord> scores = [];
    readonly Dictionary<string, byte[]> savedGames = new(StringComparer.Ordinal);
    readonly object gate = new();

    public bool IsAuthenticated { get; private set; }

    /// <summary>Whether the next sign-in succeeds (a player who declines the service's prompt).</summary>
    public bool SignInAllowed { get; set; } = true;

    public string PlayerId => IsAuthenticated ? playerId : "";
    public string Alias => IsAuthenticated ? alias : "";

    public IReadOnlyList<ScoreRecord> Scores { get { lock (gate) return [.. scores]; } }

    public IReadOnlyDictionary<string, AchievementRecord> Achievements
    {
        get { lock (gate) return new Dictionary<string, AchievementRecord>(achievements, StringComparer.Ordinal); }
    }

    /// <summary>The saved games by name, as the service keeps them.</summary>
    public IReadOnlyDictionary<string, byte[]> SavedGames
    {
        get { lock (gate) return new Dictionary<string, byte[]>(savedGames, StringComparer.Ordinal); }
    }

    /// <summary>How many report requests arrived, achievements and scores alike.</summary>
    public int Requests { get; private set; }

    static void Later(Action answer) => Engine.Current.Post(answer);

    /// <summary>The plug-in class name the game reaches the service by.</summary>
    public const string ClassName = "vireta.gameservices.GameService";

    /// <summary>Offers the service to the game through the native bridge, under its class name.</summary>
    public void Install() => Vireta.Platform.Native.NativeBridge.Register(ClassName, new Plugin(this));

    // The plug-in's face: plain values and callbacks, as a native plug-in takes them.
    sealed class Plugin(GameServiceStandIn service)
    {
        public bool isAuthenticated => service.IsAuthenticated;
        public string playerId => service.PlayerId;
        public string alias => service.Alias;
        public void authenticate(Action<bool, string> done) => service.Authenticate(done);
        public void reportScore(string leaderboardId, long value, Action<bool> done) => service.ReportScore(new(leaderboardId, value, 0), done);
        public void reportScoreWithContext(string leaderboardId, long value, long context, Action<bool> done) => service.ReportScore(new(leaderboardId, value, context), done);
        public void saveGame(string name, byte[] data, Action<bool> done) => service.SaveGame(name, data, done);
        public void fetchSavedGames(Action<bool, string[]> done) => service.FetchSavedGames(done);
        public void loadSavedGame(string name, Action<bool, byte[]> done) => service.LoadSavedGame(name, done);
        public void reportAchievements(string[] ids, double percent, Action<bool> done) =>
            service.ReportAchievements([.. ids.Select(id => new AchievementRecord(id, percent))], done);
        public void loadAchievements(Action<bool, string[], double[]> done) =>
            service.LoadAchievements((ok, list) => done(ok, [.. list.Select(r => r.Id)], [.. list.Select(r => r.PercentComplete)]));
        public void resetAchievements(Action<bool> done) => service.ResetAchievements(done);
    }

    public void Authenticate(Action<bool, string> done)
    {
        bool ok = SignInAllowed;
        Later(() =>
        {
            IsAuthenticated = ok;
            done(ok, ok ? "" : "The player declined the sign-in.");
        });
    }

    public void ReportScore(ScoreRecord score, Action<bool> done)
    {
        Requests++;
        bool ok = IsAuthenticated;
        if (ok) lock (gate) scores.Add(score);
        Later(() => done(ok));
    }

    /// <summary>Keeps the highest percentage reported for each id.</summary>
    public void ReportAchievements(IReadOnlyList<AchievementRecord> records, Action<bool> done)
    {
        Requests++;
        bool ok = IsAuthenticated;
        if (ok)
            lock (gate)
                foreach (var r in records)
                    if (!achievements.TryGetValue(r.Id, out var old) || old.PercentComplete < r.PercentComplete) achievements[r.Id] = r;
        Later(() => done(ok));
    }

    public void LoadAchievements(Action<bool, IReadOnlyList<AchievementRecord>> done)
    {
        bool ok = IsAuthenticated;
        IReadOnlyList<AchievementRecord> list = ok ? [.. Achievements.Values] : [];
        Later(() => done(ok, list));
    }

    public void ResetAchievements(Action<bool> done)
    {
        bool ok = IsAuthenticated;
        if (ok) lock (gate) achievements.Clear();
        Later(() => done(ok));
    }

    public void SaveGame(string name, byte[] data, Action<bool> done)
    {
        bool ok = IsAuthenticated;
        if (ok) lock (gate) savedGames[name] = [.. data];
        Later(() => done(ok));
    }

    public void FetchSavedGames(Action<bool, string[]> done)
    {
        bool ok = IsAuthenticated;
        string[] names;
        lock (gate) names = ok ? [.. savedGames.Keys] : [];
        Later(() => done(ok, names));
    }

    public void LoadSavedGame(string name, Action<bool, byte[]> done)
    {
        byte[]? data;
        lock (gate) data = IsAuthenticated && savedGames.TryGetValue(name, out var d) ? [.. d] : null;
        Later(() => done(data is not null, data ?? []));
    }
}
