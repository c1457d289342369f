namespace Vireta.Backend.Storage;

/// <summary>On whose behalf an operation runs: the master key, a signed-in user, or nobody.</summary>
public sealed record Caller(bool IsMaster, string? UserId)
{
    public static readonly Caller Master = new(true, null);
    public static readonly Caller Anonymous = new(false, null);
    public static Caller ForUser(string userId) => new(false, userId);
}
