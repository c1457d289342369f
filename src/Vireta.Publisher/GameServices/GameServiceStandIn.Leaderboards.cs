using System.Security.Cryptography;
using System.Text;
using Vireta.Platform.Core;

namespace Vireta.Publisher.GameServices;

/// <summary>One row of a leaderboard as the service ranks it: the player's best score within the time scope.</summary>
public sealed record RankedScore(int Rank, string PlayerId, string Alias, long Value, long Context, DateTime Utc);

/// <summary>What a score load answers: the rows, best first, and the local player's own row when they have one.</summary>
public sealed record LeaderboardScores(IReadOnlyList<RankedScore> Rows, RankedScore? LocalPlayer);

/// <summary>The identity signature: who signed, when, the salt, and the signature over player, app, time and salt.</summary>
public sealed record IdentitySignature(string PublicKeyUrl, long Timestamp, byte[] Salt, byte[] Signature);

// Leaderboards as the service ranks them, the identity signature, and the dashboard.
public sealed partial class GameServiceStandIn
{
    public const string PublicKeyUrl = "gameservice:identity/p256";
    const int SaltLength = 8;
    static readonly TimeSpan Day = TimeSpan.FromDays(1), Week = TimeSpan.FromDays(7);

    /// <summary>Each player's best score of a leaderboard within the scope, best first; ties keep the earlier score above.</summary>
    public LeaderboardScores RankScores(string leaderboardId, PlayerScope players, TimeScope time)
    {
        var now = Clock.UtcNow;
        var since = time switch { TimeScope.Today => now - Day, TimeScope.Week => now - Week, _ => DateTime.MinValue };
        List<LeaderboardEntry> entries;
        lock (gate) entries = [.. state.Scores.Where(s => s.LeaderboardId == leaderboardId && s.Utc >= since)];
        // The service knows no friends of this player, so a friends' board holds the player alone.
        if (players == PlayerScope.FriendsOnly) entries = [.. entries.Where(e => e.PlayerId == state.PlayerId)];
        var best = entries.GroupBy(e => e.PlayerId, StringComparer.Ordinal)
            .Select(g => g.OrderByDescending(e => e.Value).ThenBy(e => e.Utc).First())
            .OrderByDescending(e => e.Value).ThenBy(e => e.Utc)
            .Select((e, i) => new RankedScore(i + 1, e.PlayerId, e.Alias, e.Value, e.Context, e.Utc))
            .ToList();
        return new(best, best.FirstOrDefault(r => r.PlayerId == state.PlayerId));
    }

    public void LoadLeaderboards(Action<bool, IReadOnlyList<LeaderboardInfo>> done)
    {
        bool ok = IsAuthenticated;
        Later(() => done(ok, ok ? GameServiceCatalogue.Leaderboards : []));
    }

    /// <summary>A leaderboard's ranked scores; an unknown leaderboard is a failed load.</summary>
    public void LoadScores(string leaderboardId, PlayerScope players, TimeScope time, Action<bool, LeaderboardScores> done)
    {
        bool ok = IsAuthenticated && GameServiceCatalogue.Leaderboard(leaderboardId) is not null;
        var scores = ok ? RankScores(leaderboardId, players, time) : new LeaderboardScores([], null);
        Later(() => done(ok, scores));
    }

    /// <summary>Signs the player's id, the app, the time and a fresh salt with the service's key; none before sign-in.</summary>
    public void FetchIdentity(Action<IdentitySignature?> done)
    {
        IdentitySignature? answer = null;
        if (IsAuthenticated)
        {
            var salt = new byte[SaltLength];
            for (int i = 0; i < salt.Length; i++) salt[i] = (byte)Randomness.Shared.Next(256);
            var timestamp = new DateTimeOffset(Clock.UtcNow).ToUnixTimeMilliseconds();
            answer = new(PublicKeyUrl, timestamp, salt, identityKey.SignData(Signed(state.PlayerId, timestamp, salt), HashAlgorithmName.SHA256));
        }
        Later(() => done(answer));
    }

    /// <summary>What a game's server checks: that the service signed this player's identity for this app.</summary>
    public bool VerifyIdentity(string playerId, IdentitySignature identity) =>
        identity.PublicKeyUrl == PublicKeyUrl
        && identityKey.VerifyData(Signed(playerId, identity.Timestamp, identity.Salt), identity.Signature, HashAlgorithmName.SHA256);

    byte[] Signed(string playerId, long timestamp, byte[] salt)
    {
        var time = new byte[sizeof(long)];
        System.Buffers.Binary.BinaryPrimitives.WriteInt64BigEndian(time, timestamp);
        return [.. Encoding.UTF8.GetBytes(playerId), .. Encoding.UTF8.GetBytes(BundleId), .. time, .. salt];
    }

    /// <summary>
    /// Opens the dashboard on one of its screens (a leaderboard's scores when one is named), a frame later, as the
    /// real service's view comes up; a dashboard already open moves to that screen.
    /// </summary>
    public void ShowDashboard(GameServiceScreen screen, string? leaderboardId = null, TimeScope time = TimeScope.AllTime) =>
        Later(() =>
        {
            if (Sheet is { IsDestroyed: false } open)
            {
                open.Open(screen, leaderboardId, time);
                return;
            }
            var sheet = GameServiceSheet.Show(this, screen, leaderboardId, time);
            sheet.Closed += () => Sheet = null;
            Sheet = sheet;
        });

    /// <summary>The local player's account as the dashboard's header shows it.</summary>
    internal (string Id, string Alias) Account => (state.PlayerId, state.Alias);
}
