using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vireta.Backend.Protocol;

namespace Vireta.Backend.Config;

/// <summary>
/// Loads `content/config/`: `tables.json` becomes the server-held tables, `remote.json` the server configuration.
/// A text value "@now+7d" (or -2h, +30m) is made live against the server's clock as an ISO date, so that seeded
/// events and offers are open when the seed runs.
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

    [GeneratedRegex(@"^@now(?:([+-])(\d+)([dhm]))?$", RegexOptions.CultureInvariant)]
    private static partial Regex Relative();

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
                if (ParseJson.Text(value) is { } s && Relative().Match(s) is { Success: true } m)
                {
                    var at = now;
                    if (m.Groups[1].Success)
                    {
                        int n = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) * (m.Groups[1].Value == "-" ? -1 : 1);
                        at += m.Groups[3].Value switch { "d" => TimeSpan.FromDays(n), "h" => TimeSpan.FromHours(n), _ => TimeSpan.FromMinutes(n) };
                    }
                    return ParseJson.Date(at);
                }
                return value?.DeepClone();
        }
    }
}
