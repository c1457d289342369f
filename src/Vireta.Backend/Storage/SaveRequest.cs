using System.Text.Json.Nodes;

namespace Vireta.Backend.Storage;

/// <summary>What a save trigger sees: the stored row (none on create), the row as it would be saved, and who saves.</summary>
public sealed record SaveRequest(string ClassName, Caller Caller, JsonObject? Original, JsonObject Object, IReadOnlySet<string> Changed)
{
    public bool IsCreate => Original is null;
}

/// <summary>A save trigger: returns normally to accept, throws a <see cref="Protocol.ParseException"/> to refuse.</summary>
public delegate void SaveTrigger(SaveRequest request);
