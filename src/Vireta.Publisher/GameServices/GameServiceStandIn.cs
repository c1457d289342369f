using System.Security.Cryptography;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Publisher.GameServices;

/// <summary>One achievement as the service holds it for the player.</summary>
public sealed record AchievementRecord(string Id, double PercentComplete)
{
    public const double Complete = 100;
    public bool Completed => PercentComplete >= Complete;
}

/// <summary>One reported leaderboard score.</summary>
public sealed record ScoreRecord(string LeaderboardId, long Value, long Context);

/// <summary>Whose scores a leaderboard load gives.</summary>
public enum PlayerScope { Global = 0, FriendsOnly = 1 }

/// <summary>Which scores count: those of the last day, of the last week, or of all time.</summary>
public enum TimeScope { Today = 0, Week = 1, AllTime = 2 }

/// <summary>The screens of the service's own dashboard.</summary>
public enum GameServiceScreen { Leaderboards = 0, Achievements = 1, Challenges = 2 }

/// <summary>
/// The phone's game service: it signs the device's player in, keeps their achievements, takes leaderboard scores,
/// keeps saved games by name, gives the player's photo and identity signature, and shows its own dashboard over the
/// game. Each answer comes in a later frame, as the real service's does; what it holds lives in its folder (or in
/// memory without one) and can be read back.
/// </summary>
public sealed partial class GameServiceStandIn
{
    const int PlayerDigits = 9, AliasDigits = 4;
    const string AliasStem = "雾港旅人";

    readonly GameServiceState state;
    readonly string? folder;
    readonly object gate = new();
    readonly ECDsa identityKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    /// <summary>A service whose device is signed in as this player, holding nothing yet and writing nothing.</summary>
    public GameServiceStandIn(string playerId, string alias)
    {
        state = new GameServiceState { PlayerId = playerId, Alias = alias };
    }

    GameServiceStandIn(GameServiceState state, string folder)
    {
        this.state = state;
        this.folder = folder;
        IsAuthenticated = state.SignedIn;
    }

    /// <summary>
    /// The service of this device, kept in <paramref name="folder"/>. Its account is made on first use, signed in as a
    /// phone's owner is in the phone's own settings, so a game finds its player signed in without asking.
    /// </summary>
    public static GameServiceStandIn ForDevice(string folder)
    {
        var state = GameServiceState.Load(folder);
        if (state.PlayerId.Length == 0)
        {
            state.SignedIn = true;
            var random = Randomness.Shared;
            state.PlayerId = "G:" + string.Concat(Enumerable.Range(0, PlayerDigits).Select(_ => (char)('0' + random.Next(10))));
            state.Alias = AliasStem + string.Concat(Enumerable.Range(0, AliasDigits).Select(_ => (char)('0' + random.Next(10))));
            state.Save(folder);
        }
        return new GameServiceStandIn(state, folder) { ShowsBanner = true };
    }

    /// <summary>The one installed in the game, whose dashboard the plug-in opens.</summary>
    public static GameServiceStandIn? Installed { get; private set; }

    /// <summary>The app whose players the identity signature vouches for.</summary>
    public string BundleId { get; init; } = "vireta.game";

    public bool IsAuthenticated { get; private set; }

    /// <summary>Whether a sign-in greets the player at the top of the screen, as the device's service does.</summary>
    public bool ShowsBanner { get; init; }

    /// <summary>Whether the next sign-in succeeds (a player who declines the service's prompt).</summary>
    public bool SignInAllowed { get; set; } = true;

    public string PlayerId => IsAuthenticated ? state.PlayerId : "";
    public string Alias => IsAuthenticated ? state.Alias : "";

    /// <summary>The local player's reported scores, in the order they came.</summary>
    public IReadOnlyList<ScoreRecord> Scores
    {
        get { lock (gate) return [.. state.Scores.Where(s => s.PlayerId == state.PlayerId).Select(s => new ScoreRecord(s.LeaderboardId, s.Value, s.Context))]; }
    }

    public IReadOnlyDictionary<string, AchievementRecord> Achievements
    {
        get
        {
            lock (gate)
                return Own(state.Achievements).ToDictionary(p => p.Key, p => new AchievementRecord(p.Key, p.Value), StringComparer.Ordinal);
        }
    }

    /// <summary>The saved games by name, as the service keeps them.</summary>
    public IReadOnlyDictionary<string, byte[]> SavedGames
    {
        get { lock (gate) return new Dictionary<string, byte[]>(Own(state.SavedGames), StringComparer.Ordinal); }
    }

    /// <summary>How many report requests arrived, achievements and scores alike.</summary>
    public int Requests { get; private set; }

    /// <summary>The dashboard shown over the game, if any.</summary>
    public GameServiceSheet? Sheet { get; private set; }

    Dictionary<string, T> Own<T>(Dictionary<string, Dictionary<string, T>> byPlayer)
    {
        if (!byPlayer.TryGetValue(state.PlayerId, out var own))
            byPlayer[state.PlayerId] = own = new(StringComparer.Ordinal);
        return own;
    }

    static void Later(Action answer) => Engine.Current.Post(answer);

    void Changed() => state.Save(folder);

    public void Authenticate(Action<bool, string> done)
    {
        bool ok = SignInAllowed;
        Later(() =>
        {
            IsAuthenticated = ok;
            lock (gate)
            {
                state.SignedIn = ok;
                Changed();
            }
            if (ok && ShowsBanner) GameServiceBanner.Show(state.PlayerId, state.Alias);
            done(ok, ok ? "" : "The player declined the sign-in.");
        });
    }

    public void ReportScore(ScoreRecord score, Action<bool> done)
    {
        Requests++;
        bool ok = IsAuthenticated;
        if (ok)
            lock (gate)
            {
                state.Scores.Add(new(score.LeaderboardId, state.PlayerId, state.Alias, score.Value, score.Context, Clock.UtcNow));
                Changed();
            }
        Later(() => done(ok));
    }

    /// <summary>Keeps the highest percentage reported for each id.</summary>
    public void ReportAchievements(IReadOnlyList<AchievementRecord> records, Action<bool> done)
    {
        Requests++;
        bool ok = IsAuthenticated;
        if (ok)
            lock (gate)
            {
                var own = Own(state.Achievements);
                foreach (var r in records)
                    if (!own.TryGetValue(r.Id, out var old) || old < r.PercentComplete) own[r.Id] = r.PercentComplete;
                Changed();
            }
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
        if (ok)
            lock (gate)
            {
                Own(state.Achievements).Clear();
                Changed();
            }
        Later(() => done(ok));
    }

    public void SaveGame(string name, byte[] data, Action<bool> done)
    {
        bool ok = IsAuthenticated;
        if (ok)
            lock (gate)
            {
                Own(state.SavedGames)[name] = [.. data];
                Changed();
            }
        Later(() => done(ok));
    }

    public void FetchSavedGames(Action<bool, string[]> done)
    {
        bool ok = IsAuthenticated;
        string[] names;
        lock (gate) names = ok ? [.. Own(state.SavedGames).Keys] : [];
        Later(() => done(ok, names));
    }

    public void LoadSavedGame(string name, Action<bool, byte[]> done)
    {
        byte[]? data;
        lock (gate) data = IsAuthenticated && Own(state.SavedGames).TryGetValue(name, out var d) ? [.. d] : null;
        Later(() => done(data is not null, data ?? []));
    }

    /// <summary>The player's photo at a size of the service; none before sign-in.</summary>
    public void LoadPhoto(int size, Action<Texture?> done)
    {
        var id = PlayerId;
        Later(() => done(id.Length == 0 ? null : PlayerPhoto.Draw(id, size)));
    }
}
