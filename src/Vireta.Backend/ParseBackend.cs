using System.Text.Json.Nodes;
using Vireta.Backend.Accounts;
using Vireta.Backend.Config;
using Vireta.Backend.Functions;
using Vireta.Backend.Protocol;
using Vireta.Backend.Rules;
using Vireta.Backend.Storage;

namespace Vireta.Backend;

/// <summary>What a backend is started with.</summary>
public sealed record BackendOptions
{
    public required string DataFolder { get; init; }
    public string ApplicationId { get; init; } = "vireta";
    public string? ClientKey { get; init; } = "vireta-client";

    /// <summary>The key of the official JavaScript SDK's clients (staff tools, any Parse app); none refuses them.</summary>
    public string? JavaScriptKey { get; init; } = "vireta-js";

    public string? RestApiKey { get; init; }

    /// <summary>Where the server is mounted, which a batch's paths begin with.</summary>
    public string MountPath { get; init; } = "/parse";

    /// <summary>Only `./serve` has one; the game never ships a master key.</summary>
    public string? MasterKey { get; init; }

    public int PasswordIterations { get; init; } = PasswordHasher.DefaultIterations;
    public Func<DateTime>? Clock { get; init; }

    /// <summary>A uniform integer in 0..n-1 for the avatar draw.</summary>
    public Func<int, int>? Random { get; init; }

    /// <summary>The folder of `tables.json` and `remote.json`, seeded on first start when given.</summary>
    public string? ConfigFolder { get; init; }

    /// <summary>
    /// The game's own backend: its tables follow the content it ships with at every start, so a newer build's prices
    /// and rewards reach a data folder seeded by an older one. A server's tables change only by `config seed`.
    /// </summary>
    public bool RefreshTables { get; init; }

    /// <summary>The publisher's server side: whether a log-in token belongs to an SDK account.</summary>
    public Func<string, string, bool>? VerifyPublisherToken { get; init; }

    /// <summary>The key that the publisher signs its payment notices with; none refuses every notice.</summary>
    public string? PaymentNoticeKey { get; init; }

    public int MaxBodyBytes { get; init; } = 1 << 20;
}

/// <summary>
/// The backend: storage, accounts, access rules, cloud functions and the server configuration, answering the
/// protocol's REST requests. It has no web server; `./serve` and the in-process transport both call <see cref="Handle"/>.
/// </summary>
public sealed partial class ParseBackend : IDisposable
{
    public const string DatabaseFile = "backend.db";
    public const string ConfigKey = "config";

    readonly BackendOptions options;
    readonly Func<int, int> random;
    ServerTables tables = ServerTables.Empty;

    public ObjectStore Store { get; }
    public Accounts.Accounts Accounts { get; }
    public ServerClock Clock { get; }
    public IParseStore Master { get; }

    public ParseBackend(BackendOptions options)
    {
        this.options = options;
        Directory.CreateDirectory(options.DataFolder);
        Clock = new ServerClock(options.Clock);
        Store = new ObjectStore(Path.Combine(options.DataFolder, DatabaseFile), Clock, new PasswordHasher(options.PasswordIterations));
        Master = new MasterStore(Store);
        Accounts = new Accounts.Accounts(Store);
        random = options.Random ?? (n => System.Security.Cryptography.RandomNumberGenerator.GetInt32(n));
        if (Store.GetSetting(ClockOffsetKey) is { } offset && long.TryParse(offset, System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out long ticks))
            Clock.Offset = TimeSpan.FromTicks(ticks);
        if (Store.GetSetting(ServerTables.SettingKey) is { } t)
        {
            tables = ServerTables.Parse(t);
            if (options.RefreshTables && options.ConfigFolder is { } shipped && ConfigSeeder.ShippedTables(shipped) is { } now && now != t)
                SetTables(now);
        }
        else if (options.ConfigFolder is { } folder && Directory.Exists(folder)) ConfigSeeder.Seed(this, folder);
        Store.SetTrigger(Schema.Property, PropertyRules.Trigger(() => tables));
        Store.SetTrigger(Schema.User, UserRules.Trigger(() => tables, Clock));
        foreach (var shared in SharedRowRules.Classes.Keys) Store.SetTrigger(shared, SharedRowRules.Trigger);
    }

    public BackendOptions Options => options;

    public ServerTables Tables => tables;

    const string ClockOffsetKey = "clockOffsetTicks";

    /// <summary>Moves the server's clock (tests, `clock shift`); kept across restarts.</summary>
    public void ShiftClock(TimeSpan by)
    {
        Clock.Offset += by;
        Store.SetSetting(ClockOffsetKey, Clock.Offset.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SetTables(string json)
    {
        var parsed = ServerTables.Parse(json);
        Store.SetSetting(ServerTables.SettingKey, json);
        tables = parsed;
    }

    public JsonObject Configuration =>
        Store.GetSetting(ConfigKey) is { } c ? ParseJson.ParseObject(c) : [];

    public void SetConfiguration(string key, JsonNode? value)
    {
        Store.Atomically(() =>
        {
            var config = Configuration;
            config[key] = value?.DeepClone();
            Store.SetSetting(ConfigKey, config.ToJsonString());
        });
    }

    /// <summary>Runs a cloud function for a caller; a refusal answers with its error code.</summary>
    public string Call(string name, Caller caller, JsonObject parameters)
    {
        if (!CloudFunctions.All.TryGetValue(name, out var function))
            throw new ParseException(ErrorCode.ScriptFailed, "Invalid function: \"" + name + "\"");
        return function(new FunctionContext(Master, caller, parameters, tables, Clock.UtcNow, random));
    }

    public void Dispose() => Store.Dispose();
}
