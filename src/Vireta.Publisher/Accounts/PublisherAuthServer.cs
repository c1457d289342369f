using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Platform.Storage;

namespace Vireta.Publisher.Accounts;

/// <summary>
/// The publisher's server side of log-in: its own account store in its folder, and the tokens it signs with a key
/// that only it holds. The game's backend asks it whether a token belongs to an account before it opens a session.
/// </summary>
public sealed partial class PublisherAuthServer : IPublisherAccounts
{
    public const string StoreFile = "publisher-accounts.json";
    public const int MinNameLength = 3, MaxNameLength = 20, MinPasswordLength = 6, MaxPasswordLength = 64;
    const int KeyBytes = 32;
    const int FirstAccountId = 100_000_000, LastAccountId = 1_000_000_000;
    const int SaltBytes = 16, HashBytes = 32;

    /// <summary>The cost of one password hash; kept with each hash, so it can change without a migration.</summary>
    public static int PasswordIterations { get; set; } = 60_000;

    readonly string path;
    readonly byte[] key;
    readonly JsonObject store;
    readonly Lock gate = new();

    public PublisherAuthServer(string folder)
    {
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, StoreFile);
        store = File.Exists(path) && JsonNode.Parse(File.ReadAllText(path)) is JsonObject o ? o : new JsonObject();
        if (store["key"] is not JsonValue k || !k.TryGetValue(out string? hex))
        {
            hex = Convert.ToHexString(RandomNumberGenerator.GetBytes(KeyBytes));
            store["key"] = hex;
            store["accounts"] = new JsonObject();
            Save();
        }
        key = Convert.FromHexString(hex);
    }

    JsonObject Accounts => (JsonObject)store["accounts"]!;

    JsonObject Names => store["names"] as JsonObject ?? (JsonObject)(store["names"] = new JsonObject());

    /// <summary>A one-tap guest account with a new id.</summary>
    public PublisherAccount CreateGuest(bool minor)
    {
        lock (gate)
        {
            var id = NextId();
            var account = new PublisherAccount(id, "游客" + id, minor);
            Accounts[id] = new JsonObject { ["name"] = account.Name, ["minor"] = minor };
            Save();
            return account;
        }
    }

    /// <summary>An account with a log-in name and password, or the reason it was refused.</summary>
    public (PublisherAccount? Account, PublisherRefusal Refusal) CreateNamed(string name, string password, bool minor)
    {
        if (!FitName(name) || password.Length is < MinPasswordLength or > MaxPasswordLength) return (null, PublisherRefusal.BadInput);
        // Hashed outside the lock: it is the slow part, and other log-ins need not wait for it.
        var hash = Hash(password);
        lock (gate)
        {
            var folded = Fold(name);
            if (Names[folded] is not null) return (null, PublisherRefusal.NameTaken);
            var id = NextId();
            Accounts[id] = new JsonObject { ["name"] = name, ["minor"] = minor, ["hash"] = hash };
            Names[folded] = id;
            Save();
            return (new PublisherAccount(id, name, minor), PublisherRefusal.None);
        }
    }

    /// <summary>The account of a name and password; a wrong password and an unknown name are refused alike.</summary>
    public PublisherAccount? Authenticate(string name, string password)
    {
        string? id, hash;
        lock (gate)
        {
            id = Names[Fold(name)] is JsonValue v && v.TryGetValue(out string? found) ? found : null;
            hash = id is null ? null : (string?)Accounts[id]?["hash"];
        }
        return id is not null && hash is not null && VerifyHash(password, hash) ? Find(id) : null;
    }

    public PublisherAccount? Find(string id)
    {
        lock (gate)
            return Accounts[id] is JsonObject a ? new PublisherAccount(id, (string)a["name"]!, (bool)a["minor"]!) : null;
    }

    /// <summary>The log-in token of an account: a signature over its id that only this server can make.</summary>
    public string Token(string accountId) => Convert.ToHexStringLower(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(accountId)));

    /// <summary>Whether a token belongs to an account of this publisher.</summary>
    public bool Verify(string accountId, string token) =>
        Find(accountId) is not null && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Token(accountId)), Encoding.ASCII.GetBytes(token));

    /// <summary>The cloud copy of an account's save slot, none before its first upload.</summary>
    public string? LoadSlot(string accountId, string slot)
    {
        lock (gate)
            return store["slots"]?[accountId]?[slot] is JsonValue v && v.TryGetValue(out string? text) ? text : null;
    }

    public void SaveSlot(string accountId, string slot, string text)
    {
        lock (gate)
        {
            var slots = store["slots"] as JsonObject ?? (JsonObject)(store["slots"] = new JsonObject());
            var mine = slots[accountId] as JsonObject ?? (JsonObject)(slots[accountId] = new JsonObject());
            mine[slot] = text;
            Save();
        }
    }

    PublisherSession Session(PublisherAccount a) => new(a, Token(a.Id));

    Task<(PublisherSession?, PublisherRefusal)> IPublisherAccounts.Guest(bool minor) =>
        Task.FromResult(((PublisherSession?)Session(CreateGuest(minor)), PublisherRefusal.None));

    Task<(PublisherSession?, PublisherRefusal)> IPublisherAccounts.Register(string name, string password, bool minor)
    {
        var (a, refusal) = CreateNamed(name, password, minor);
        return Task.FromResult((a is null ? null : Session(a), refusal));
    }

    Task<(PublisherSession?, PublisherRefusal)> IPublisherAccounts.LogIn(string name, string password) =>
        Task.FromResult(Authenticate(name, password) is { } a ? (Session(a), PublisherRefusal.None) : ((PublisherSession?)null, PublisherRefusal.WrongPassword));

    Task<(PublisherSession?, PublisherRefusal)> IPublisherAccounts.Resume(PublisherSession kept) =>
        Task.FromResult(Verify(kept.Account.Id, kept.Token) && Find(kept.Account.Id) is { } a
            ? (Session(a), PublisherRefusal.None) : ((PublisherSession?)null, PublisherRefusal.WrongPassword));

    Task<string?> IPublisherAccounts.LoadSlot(PublisherSession s, string slot) =>
        Task.FromResult(Verify(s.Account.Id, s.Token) ? LoadSlot(s.Account.Id, slot) : null);

    Task<bool> IPublisherAccounts.SaveSlot(PublisherSession s, string slot, string text)
    {
        if (!Verify(s.Account.Id, s.Token)) return Task.FromResult(false);
        SaveSlot(s.Account.Id, slot, text);
        return Task.FromResult(true);
    }

    // Random, so that nobody can name the account a newcomer will get; never one that is taken.
    string NextId()
    {
        while (true)
        {
            var id = RandomNumberGenerator.GetInt32(FirstAccountId, LastAccountId).ToString(CultureInfo.InvariantCulture);
            if (Accounts[id] is null) return id;
        }
    }

    /// <summary>Letters, digits and the underscore; names are told apart without regard to case.</summary>
    public static bool FitName(string name) =>
        name.Length is >= MinNameLength and <= MaxNameLength && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    static string Fold(string name) => name.ToLowerInvariant();

    static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, PasswordIterations, HashAlgorithmName.SHA256, HashBytes);
        return PasswordIterations.ToString(CultureInfo.InvariantCulture) + "$" + Convert.ToBase64String(salt) + "$" + Convert.ToBase64String(hash);
    }

    static bool VerifyHash(string password, string stored)
    {
        var parts = stored.Split('$');
        if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return false;
        var expected = Convert.FromBase64String(parts[2]);
        var actual = Rfc2898DeriveBytes.Pbkdf2(password, Convert.FromBase64String(parts[1]), n, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    void Save() => AtomicFile.WriteAllText(path, store.ToJsonString(), AtomicFile.UserOnly);
}
