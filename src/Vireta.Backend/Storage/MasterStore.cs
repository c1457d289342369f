/*
 * Adapts ObjectStore to IParseStore by passing Caller.Master to each call, so class permissions
 * and row ACLs do not restrict the code using it.
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;

namespace Vireta.Backend.Storage;

/// <summary>The local object store seen with the master key, as cloud functions see it.</summary>
public sealed class MasterStore(ObjectStore store) : IParseStore
{
    public JsonObject? Get(string className, string objectId)
    {
        // A missing row becomes null; other errors, such as an unknown class, still reach the
        // caller.
        try { return store.Get(Caller.Master, className, objectId); }
        catch (ParseException e) when (e.Code == ErrorCode.ObjectNotFound) { return null; }
    }

    public IReadOnlyList<JsonObject> Find(string className, Query query) => store.Find(Caller.Master, className, query).Results;

    /// <summary>
    /// Limit 0 returns no rows, while the count is taken from the matches before paging.
    /// </summary>
    public int Count(string className, JsonObject where) =>
        store.Find(Caller.Master, className, new Query { Where = where, Limit = 0, Count = true }).Count ?? 0;

    public JsonObject Create(string className, JsonObject body, string? objectId = null) =>
        store.Create(Caller.Master, className, body, objectId);

    public JsonObject Update(string className, string objectId, JsonObject body) =>
        store.Update(Caller.Master, className, objectId, body);

    public void Delete(string className, string objectId) => store.Delete(Caller.Master, className, objectId);
}
