/*
 * Turns one command line into one action on a server's data: serving it over HTTP, or reading or
 * changing it and exiting. Run first separates the options from the command words, then matches
 * those words as a whole. With --webhooks the work goes to WebhookCommand; otherwise Run opens the
 * backend on the data folder, and the command works on it directly, in this process. Publisher,
 * Open and PayServer build the services, and the small helpers below them find folders, keep the
 * master key and parse values.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend;
using Vireta.Backend.Config;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;
using Vireta.Platform.Online;
using Vireta.Publisher.Accounts;
using Vireta.Publisher.Payments;

namespace Vireta.Server;

/// <summary>`./serve`: the backend on HTTP, and the admin sub-commands that work on its data folder.</summary>
public static class ServeCommand
{
    /// <summary>
    /// Printed to standard output for --help and to standard error by Usage. Run does its own
    /// matching, so a command or option changed there has to be changed here by hand.
    /// </summary>
    public const string Help = """
        Usage: serve [--urls URL] [--data DIR] [--config DIR]       the backend on HTTP (default http://127.0.0.1:1337/parse)
               serve schema [--data DIR]                            create the schema and print its classes
               serve config set KEY VALUE [--data DIR]              set one server configuration value (JSON or text)
               serve config seed [DIR] [--data DIR]                 load content/config/ (dates made live)
               serve config show [--data DIR]
               serve users list [--data DIR]                        user names and ids
               serve users find NAME [--data DIR]
               serve inventory NAME [--data DIR]                    a user's Property row
               serve operator add|remove NAME [--data DIR]          give a user the staff screens' rights, or take them
               serve clock shift SPAN [--data DIR]                  move the server's clock, e.g. +1d, -3h, +90m
               serve --webhooks URL [--public URL] [--urls URL]     our cloud functions and save triggers as webhooks of the
                     [--app-id ID] [--data DIR] [--config DIR]      stock server at URL, which reaches us at --public; sets
                                                                    its classes' columns and permissions from our schema,
                                                                    and seeds the configuration values it lacks
               serve --webhooks URL config seed [DIR] [--app-id ID] load content/config/ into that server's configuration
                                                                    (every value, dates made live)
               serve --webhooks URL operator add|remove NAME        the same operator rights on that server
        Environment: VIRETA_MASTER_KEY (the master key; made and kept in the data folder when unset; with --webhooks, the
        stock server's, required), VIRETA_WEBHOOK_KEY (the stock server's webhook key, required to attach with --webhooks),
        VIRETA_JAVASCRIPT_KEY (the JavaScript SDK's key; vireta-js when unset).
        """;

    const string MasterKeyFile = "master.key";
    public const string MasterKeyVariable = "VIRETA_MASTER_KEY";
    public const string JavaScriptKeyVariable = "VIRETA_JAVASCRIPT_KEY";

    /// <summary>
    /// The result is the process's exit code: 0 when the command was carried out, 1 when a named
    /// user does not exist or a ParseException was thrown, 2 when the words match no command.
    /// </summary>
    public static async Task<int> Run(string[] args)
    {
        // Holds what is not an option, in its order, so options may stand before, between or after
        // the command words: "config seed --data X" leaves ["config", "seed"] here and X in data.
        var rest = new List<string>();
        string urls = HttpHost.DefaultUrl;
        string data = DefaultDataFolder();
        string? webhooks = null, publicUrl = null, appId = "vireta";
        string config = Path.Combine(AppContext.BaseDirectory, "content", "config");
        // A source checkout's configuration takes precedence over the folder beside the binaries.
        // The options are read afterwards, so --config overrides both.
        if (FindRepositoryConfig() is { } repo) config = repo;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h": Console.WriteLine(Help); return 0;
                // The guard makes sure a value follows, and ++i consumes it so that it is not read
                // again as a word. An option in last place fails its guard, lands in rest and so
                // ends in Usage. When an option is repeated, the last value holds.
                case "--urls" when i + 1 < args.Length: urls = args[++i]; break;
                case "--data" when i + 1 < args.Length: data = args[++i]; break;
                case "--config" when i + 1 < args.Length: config = args[++i]; break;
                case "--webhooks" when i + 1 < args.Length: webhooks = args[++i]; break;
                case "--public" when i + 1 < args.Length: publicUrl = args[++i]; break;
                case "--app-id" when i + 1 < args.Length: appId = args[++i]; break;
                default: rest.Add(args[i]); break;
            }
        }
        // This branch returns before the local backend is opened below, as these commands are
        // meant for the server at the --webhooks URL.
        if (webhooks is not null)
            return rest.ToArray() switch
            {
                [] => await WebhookCommand.Run(webhooks, publicUrl ?? urls, urls, appId, data, config),
                ["config", "seed", ..var folder] when folder.Length <= 1 =>
                    WebhookCommand.SeedConfiguration(webhooks, appId, folder.Length > 0 ? folder[0] : config),
                ["operator", var change, var name] when change is "add" or "remove" =>
                    WebhookCommand.SetOperator(webhooks, appId, name, change == "add"),
                _ => Usage(),
            };
        try
        {
            var publisher = Publisher(data);
            // One key goes both to the backend through Open and to PayServer, so the sender of the
            // payment notices and their receiver hold the same one. It is kept in the publisher's
            // folder, and later runs load it again.
            var noticeKey = PaymentNoticeKey.LoadOrCreate(Path.Combine(data, PublisherFolder));
            // Disposed on every way out of the try block. When serving, the web application is
            // declared inside this scope, so it is disposed first and no request outlives the
            // backend.
            using var backend = Open(data, config, publisher, noticeKey);
            switch (rest.ToArray())
            {
                case []:
                    await using (var app = HttpHost.Build(backend, urls, publisher, PayServer(backend, noticeKey)))
                    {
                        // Started before the line is printed, because app.Urls holds the addresses
                        // really bound only after the start, for instance when port 0 asked for a
                        // free one.
                        await app.StartAsync();
                        Console.WriteLine("Serving " + string.Join(", ", app.Urls.Select(u => u + HttpHost.MountPath)) + " from " + data);
                        await app.WaitForShutdownAsync();
                    }
                    return 0;
                case ["schema"]:
                    foreach (var c in Schema.Classes)
                        Console.WriteLine(c.Name + ": " + string.Join(", ", c.Columns.Select(k => k.Key + " " + k.Value)));
                    return 0;
                case ["config", "set", var key, var value]:
                    backend.SetConfiguration(key, ParseValue(value));
                    return 0;
                case ["config", "seed", ..var folder]:
                    ConfigSeeder.Seed(backend, folder.Length > 0 ? folder[0] : config);
                    Console.WriteLine("Seeded from " + (folder.Length > 0 ? folder[0] : config));
                    return 0;
                case ["config", "show"]:
                    Console.WriteLine(backend.Configuration.ToJsonString());
                    return 0;
                case ["users", "list"]:
                    // One query, ordered by user name, so at most Query.MaxLimit users are
                    // printed.
                    foreach (var u in backend.Master.Find(Schema.User, new Query { Limit = Query.MaxLimit, Order = ["username"] }))
                        Console.WriteLine(ParseJson.Text(u["username"]) + "\t" + ParseJson.Text(u["objectId"]) + "\t" + ParseJson.Text(u["nickname"]));
                    return 0;
                case ["users", "find", var name]:
                    return PrintUser(backend, name) is null ? 1 : 0;
                case ["inventory", var name]:
                    // The name has to become an object id first, since Property rows point to
                    // their owner by id. PrintUser also prints the user's own row ahead of the
                    // inventory. A user without rows gives no further output and still exits with
                    // 0.
                    if (PrintUser(backend, name) is not { } id) return 1;
                    var inv = backend.Master.Find(Schema.Property, new Query
                    {
                        Where = new JsonObject { ["owner"] = ParseJson.Pointer(Schema.User, id) },
                    });
                    foreach (var row in inv) Console.WriteLine(row.ToJsonString());
                    return 0;
                case ["operator", var change, var name] when change is "add" or "remove":
                {
                    var u = backend.Master.Find(Schema.User, new Query { Where = new JsonObject { ["username"] = name }, Limit = 1 }).FirstOrDefault();
                    // SetOperator takes the object id, not the name, so a missing user ends here,
                    // before anything is changed.
                    if (u is null || ParseJson.Text(u["objectId"]) is not { } uid) { Console.Error.WriteLine("No user " + name); return 1; }
                    backend.Accounts.SetOperator(uid, change == "add");
                    Console.WriteLine((change == "add" ? "Operator: " : "No longer an operator: ") + name);
                    return 0;
                }
                case ["clock", "shift", var span]:
                    backend.ShiftClock(ParseSpan(span));
                    Console.WriteLine("Server time " + ParseJson.Iso(backend.Clock.UtcNow));
                    return 0;
                default:
                    return Usage();
            }
        }
        catch (ParseException e)
        {
            // Refusals of the backend and a malformed span both arrive here as ParseException, and
            // become one line on standard error instead of a stack trace.
            Console.Error.WriteLine("error " + e.Code.ToString(CultureInfo.InvariantCulture) + ": " + e.Message);
            return 1;
        }
    }

    static int Usage()
    {
        Console.Error.WriteLine(Help);
        return 2;
    }

    /// <summary>
    /// Shared by the log-in service and the payment notice key, both kept under this name inside
    /// the data folder.
    /// </summary>
    public const string PublisherFolder = "publisher";

    /// <summary>The publisher's server side of log-in, kept in its own folder of the data folder.</summary>
    public static PublisherAuthServer Publisher(string data) => new(Path.Combine(data, PublisherFolder));

    /// <summary>The backend of a data folder; SDK log-ins are vouched for by <paramref name="publisher"/>, and refused without one.</summary>
    public static ParseBackend Open(string data, string? config, PublisherAuthServer? publisher = null, string? paymentNoticeKey = null) => new(new BackendOptions
    {
        DataFolder = data,
        MasterKey = MasterKey(data),
        JavaScriptKey = Environment.GetEnvironmentVariable(JavaScriptKeyVariable) is { Length: > 0 } js ? js : new BackendOptions { DataFolder = data }.JavaScriptKey,
        ConfigFolder = config,
        VerifyPublisherToken = publisher is null ? null : publisher.Verify,
        PaymentNoticeKey = paymentNoticeKey,
    });

    /// <summary>The publisher's payment service beside the backend: it notifies the backend inside this process.</summary>
    public static PublisherPayServer PayServer(ParseBackend backend, string noticeKey) =>
        new(new InProcessTransport(r =>
        {
            // The notice is a plain method call on the backend, with no socket or HTTP between;
            // only the status and the body travel back.
            var reply = backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body);
            return new WireReply(reply.Status, reply.Body);
        }), backend.Options.ApplicationId, noticeKey);

    /// <summary>
    /// Finds the user by exact name, prints the whole row and returns its object id. When there is
    /// none it reports that itself and returns null, so callers only have to choose the exit code.
    /// </summary>
    static string? PrintUser(ParseBackend backend, string name)
    {
        var u = backend.Master.Find(Schema.User, new Query { Where = new JsonObject { ["username"] = name }, Limit = 1 }).FirstOrDefault();
        if (u is null) { Console.Error.WriteLine("No user " + name); return null; }
        Console.WriteLine(u.ToJsonString());
        return ParseJson.Text(u["objectId"]);
    }

    /// <summary>
    /// Whatever parses as JSON keeps its type, and the rest is stored as text: 5 becomes a number,
    /// true a boolean, 1.0.2 the string "1.0.2". To store a number as text, pass it with JSON
    /// quotes. The word null parses to a C# null, hence the nullable result.
    /// </summary>
    static JsonNode? ParseValue(string value)
    {
        try { return JsonNode.Parse(value); }
        catch (System.Text.Json.JsonException) { return JsonValue.Create(value); }
    }

    /// <summary>
    /// The last character is the unit and everything before it a whole number: "+90m" splits into
    /// +90 and m, giving one and a half hours, and "-3h" goes three hours back.
    /// </summary>
    public static TimeSpan ParseSpan(string s)
    {
        // At least one digit and a unit are needed. "1.5h" fails the integer parse, while "90"
        // parses as 9 with the unit '0', matches no case and falls through to the exception.
        if (s.Length >= 2 && long.TryParse(s[..^1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
            switch (s[^1])
            {
                case 'd': return TimeSpan.FromDays(n);
                case 'h': return TimeSpan.FromHours(n);
                case 'm': return TimeSpan.FromMinutes(n);
                case 's': return TimeSpan.FromSeconds(n);
            }
        throw new ParseException(ErrorCode.InvalidJson, "A span is a signed number followed by d, h, m or s: " + s);
    }

    /// <summary>
    /// Create matters on a fresh account: without it .NET returns an empty string for a folder that
    /// does not exist, and the data path would become relative to the working directory.
    /// </summary>
    static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Vireta", "server");

    static string? FindRepositoryConfig()
    {
        // Climbs from the binaries' folder to the root and stops at the nearest folder holding the
        // solution file. Only that file is checked, not content/config itself. Null leaves the
        // caller with the folder beside the binaries.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vireta.slnx")))
                return Path.Combine(dir.FullName, "content", "config");
        return null;
    }

    /// <summary>The master key: the environment's, or one made once and kept readable by its owner only.</summary>
    internal static string MasterKey(string data)
    {
        // An empty variable counts as unset. A key from the environment is used as given and not
        // written to the data folder, so a key file already there stays as it was.
        if (Environment.GetEnvironmentVariable(MasterKeyVariable) is { Length: > 0 } env) return env;
        Directory.CreateDirectory(data);
        string file = Path.Combine(data, MasterKeyFile);
        // Reading the stored key back keeps it the same from run to run. Trim drops a line break
        // that an editor may have left at the end.
        if (File.Exists(file)) return File.ReadAllText(file).Trim();
        // 24 random bytes from the cryptographic generator, written as 48 lower-case hex digits.
        string key = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(24));
        // Created user-only from the start: a chmod after writing would leave the key readable for a moment.
        Vireta.Platform.Storage.AtomicFile.WriteAllText(file, key, Vireta.Platform.Storage.AtomicFile.UserOnly);
        return key;
    }
}
