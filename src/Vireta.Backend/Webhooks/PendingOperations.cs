using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;

namespace Vireta.Backend.Webhooks;

/// <summary>
/// A stock server hands a save trigger the client's atomic operations (increment, add, remove, delete) as they were
/// sent, not their results. The rules judge results, so the operations are applied to the stored row first; the
/// answer keeps an operation wherever the rules left its result alone, so that the server still applies it atomically.
/// </summary>
public static class PendingOperations
{
    public static bool IsOperation(JsonNode? value) => value is JsonObject o && ParseJson.Text(o["__op"]) is not null;

    /// <summary>The row as it will be stored: <paramref name="row"/> with each operation applied to its old value.</summary>
    public static JsonObject Apply(JsonObject? original, JsonObject row)
    {
        var result = new JsonObject();
        foreach (var (key, value) in row)
        {
            if (!IsOperation(value)) { result[key] = value?.DeepClone(); continue; }
            if (Applied(original?[key], (JsonObject)value!) is { } after) result[key] = after;
        }
        return result;
    }

    static JsonNode? Applied(JsonNode? old, JsonObject op)
    {
        switch (ParseJson.Text(op["__op"]))
        {
            case "Delete":
                return null;
            case "Increment":
                if (!ParseJson.TryNumber(op["amount"], out double amount)) throw Invalid("Increment");
                double current = ParseJson.TryNumber(old, out double c) ? c : 0;
                double sum = current + amount;
                return sum == Math.Floor(sum) && Math.Abs(sum) < 9e15 ? JsonValue.Create((long)sum) : JsonValue.Create(sum);
            case var name and ("Add" or "AddUnique" or "Remove"):
                if (op["objects"] is not JsonArray items) throw Invalid(name);
                var list = new JsonArray((old as JsonArray ?? []).Select(x => x?.DeepClone()).ToArray());
                foreach (var item in items)
                {
                    if (name == "Add") list.Add(item?.DeepClone());
                    else if (name == "AddUnique") { if (!list.Any(x => ParseJson.ValueEquals(x, item))) list.Add(item?.DeepClone()); }
                    else foreach (var hit in list.Where(x => ParseJson.ValueEquals(x, item)).ToList()) list.Remove(hit);
                }
                return list;
            default:
                // An operation the rules cannot foresee (a relation, say) is refused rather than waved through.
                throw new ParseException(ErrorCode.InvalidJson, "Unknown operation: " + ParseJson.Text(op["__op"]));
        }
    }

    static ParseException Invalid(string op) => new(ErrorCode.InvalidJson, "A malformed " + op + " operation.");

    /// <summary>
    /// The answer to the server: the judged row, with each operation of <paramref name="sent"/> kept where the judged
    /// value is still the one it resolved to (<paramref name="resolved"/>).
    /// </summary>
    public static JsonObject Answer(JsonObject sent, JsonObject resolved, JsonObject judged)
    {
        var answer = new JsonObject();
        foreach (var (key, value) in judged)
            answer[key] = IsOperation(sent[key]) && ParseJson.ValueEquals(value, resolved[key]) ? sent[key]!.DeepClone() : value?.DeepClone();
        foreach (var (key, value) in sent)
            if (IsOperation(value) && !resolved.ContainsKey(key) && !judged.ContainsKey(key)) answer[key] = value!.DeepClone();
        return answer;
    }
}
