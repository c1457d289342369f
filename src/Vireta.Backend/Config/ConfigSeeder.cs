using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vireta.Backend.Protocol;
using Vireta.Backend.Webhooks;

namespace Vireta.Backend.Config;

/// <summary>
/// Loads `content/config/`: `tables.json` becomes the server-held tables, `remote.json` the server configuration.
/// Dates are written relative to the server's day, anywhere in a text: "{date+N}" and "{date-N}" are that day plus or
/// minus N days, "{month}" the first day of its month, each written year/month/day without leading zeros as the
/// game's posts read them. Seeding makes them live, so seeded events and offers are open when the seed runs.
/// </summary>
public static partial class ConfigSeeder
{
    public const string TablesFile = "tables.json";
    public const string RemoteFile = "remote.json";

    public static void Seed(ParseBackend backend, string folder)
    {
        string tables = Path.Combine(folder, TablesFile);
        if (File.Exists(tables)) backend.SetTables(File.ReadAllText(tables));
        foreach (var (k, v) in RemoteValues(folder, backend.Clock.UtcNow))
            backend.SetConfiguration(k, v?.DeepClone());
    }

    /// <summary>The configuration values of a folder's `remote.json`, made live for <paramref name="now"/>; none without one.</summary>
    public static JsonObject RemoteValues(string folder, DateTime now)
    {
        string remote = Path.Combine(folder, RemoteFile);
        return File.Exists(remote) && Live(ParseJson.ParseObject(File.ReadAllText(remote)), now) is JsonObject live ? live : [];
    }

    /// <summary>
    /// Seeds the server configuration of a stock server, which keeps it where the game reads it: every value of the
    /// folder's `remote.json`, or with <paramref name="onlyMissing"/> only the keys it lacks, so that values an operator
    /// set there stay. Answers the keys written.
    /// </summary>
    public static IReadOnlyList<string> SeedStock(RestStore store, string folder, DateTime now, bool onlyMissing)
    {
        var values = RemoteValues(folder, now);
        if (onlyMissing && values.Count > 0)
        {
            var have = store.Send("GET", "config")?["params"] as JsonObject ?? [];
            foreach (var key in values.Select(p => p.Key).Where(have.ContainsKey).ToList()) values.Remove(key);
        }
        var keys = values.Select(p => p.Key).ToList();
        // The stock server merges the values it is sent into those it holds.
        if (keys.Count > 0) store.Send("PUT", "config", new JsonObject { ["params"] = values });
        return keys;
    }

    /// <summary>The text of a configuration folder's tables, or none when it has none.</summary>
    public static string? ShippedTables(string folder)
    {
        string path = Path.Combine(folder, TablesFile);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    [GeneratedRegex(@"\{date([+-]\d+)\}|\{month\}", RegexOptions.CultureInvariant)]
    private static partial Regex DateToken();

    /// <summary>A text with every relative date written for the server day of <paramref name="now"/>.</summary>
    public static string ExpandDates(string text, DateTime now) =>
        DateToken().Replace(text, m =>
        {
            var day = m.Value == "{month}"
                ? new DateTime(now.Year, now.Month, 1)
                : now.Date.AddDays(int.Parse(m.Groups[1].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
            return string.Create(CultureInfo.InvariantCulture, $"{day.Year}/{day.Month}/{day.Day}");
        });

    /// <summary>A configuration value with its relative dates made live, in texts at any depth.</summary>
    public static JsonNode? Live(JsonNode? value, DateTime now)
    {
        switch (value)
        {
            case JsonObject o:
                var copy = new JsonObject();
                foreach (var (k, v) in o) copy[k] = Live(v, now);
                return copy;
            case JsonArray a:
                return new JsonArray(a.Select(x => Live(x, now)).ToArray());
            default:
                return ParseJson.Text(value) is { } s ? JsonValue.Create(ExpandDates(s, now)) : value?.DeepClone();
        }
    }
}
