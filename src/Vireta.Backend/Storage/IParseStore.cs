using System.Text.Json.Nodes;

namespace Vireta.Backend.Storage;

/// <summary>
/// What cloud functions and triggers may ask of storage: only what the protocol offers with the master key
/// (get, query, create, update of one row with atomic operations, delete), so that they run unchanged behind
/// any server that speaks it.
/// </summary>
public interface IParseStore
{
    JsonObject? Get(string className, string objectId);

    IReadOnlyList<JsonObject> Find(string className, Query query);

    int Count(string className, JsonObject where);

    /// <summary>Creates a row; with an object id given, a second create of the same id fails with code 137.</summary>
    JsonObject Create(string className, JsonObject body, string? objectId = null);

    /// <summary>Applies values and atomic operations to one row; answers the new values of the operated columns.</summary>
    JsonObject Update(string className, string objectId, JsonObject body);

    void Delete(string className, string objectId);
}
