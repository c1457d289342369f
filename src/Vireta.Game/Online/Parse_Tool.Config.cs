using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Game.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Online;

namespace Vireta.Game.Online;

public sealed partial class Parse_Tool
{
    public JsonObject? NowParseConfig;
    public TimeSpan configRefreshInterval = TimeSpan.FromHours(12);
    public DateTime? lastFetchedDate;
    public bool initParseConfig;
    public bool FetchParseConfiging;

    public void FetchConfigIfNeeded()
    {
        if (!Reachable || FetchParseConfiging) return;
        if (lastFetchedDate is { } last && Clock.LocalNow - last <= configRefreshInterval) return;
        StartRoutine(GetParseConfig());
    }

    /// <summary>The configuration fetch; a failure leaves the held values and retries at the next call.</summary>
    public IEnumerator GetParseConfig()
    {
        FetchParseConfiging = true;
        ParseResult<JsonObject>? r = null;
        yield return Poll(Client?.FetchConfig(), RowPoll, a => r = a);
        FetchParseConfiging = false;
        if (r is not { Ok: true, Value: not null })
        {
            Debug.Log("IsFaulted " + r?.Message);
            yield break;
        }
        NowParseConfig = r.Value;
        lastFetchedDate = Clock.LocalNow;
        initParseConfig = true;
    }

    JsonNode? ConfigEntry(string key)
    {
        if (NowParseConfig is null)
        {
            FetchConfigIfNeeded();
            return null;
        }
        return NowParseConfig[key];
    }

    public string GetParseConfig(string key, string defaultValue) =>
        ConfigEntry(key) is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;

    /// <summary>
    /// An entry kept as text and read as a number; one that an operator set as a bare number reads the same. Empty
    /// or unreadable text gives the default.
    /// </summary>
    public float GetParseConfig(string key, float defaultValue) => ConfigEntry(key) switch
    {
        JsonValue v when v.TryGetValue(out string? s) =>
            s.Length > 0 && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue,
        JsonValue v when v.TryGetValue(out double d) => (float)d,
        _ => defaultValue,
    };

    public int GetParseConfig(string key, int defaultValue) =>
        ConfigEntry(key) is JsonValue v && v.TryGetValue(out int i) ? i : defaultValue;
}
