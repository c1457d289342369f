using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vireta.Backend.Protocol;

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
        string remote = Path.Combine(folder, RemoteFile);
        if (File.Exists(remote))
            foreach (var (k, v) in ParseJson.ParseObject(File.ReadAllText(remote)))
                backend.SetConfiguration(k, Live(v, backend.Clock.UtcNow));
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
