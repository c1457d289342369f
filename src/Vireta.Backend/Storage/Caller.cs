namespace Vireta.Backend.Storage;

/// <summary>
/// On whose behalf an operation runs: the master key, a signed-in user, or nobody. An operator is a signed-in staff
/// account listed in the `Operator` class: it may read every row and call the staff functions, and writes nothing
/// through the REST classes that a player could not.
/// </summary>
public sealed record Caller(bool IsMaster, string? UserId, bool IsOperator = false)
{
    public static readonly Caller Master = new(true, null);
    public static readonly Caller Anonymous = new(false, null);
    public static Caller ForUser(string userId) => new(false, userId);
    public static Caller ForOperator(string userId) => new(false, userId, IsOperator: true);

    /// <summary>Whether the staff functions and the reading of other players' rows are open to this caller.</summary>
    public bool IsStaff => IsMaster || IsOperator;
}
