using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Platform.Storage;

namespace Vireta.Publisher.Accounts;

/// <summary>One SDK account: its id, shown name, and whether its holder is a minor (whose play time is limited).</summary>
public sealed record PublisherAccount(string Id, string Name, bool Minor);

/// <summary>
/// The publisher's server side of log-in: its own account store in its folder, and the tokens it signs with a key
/// that only it holds. The game's backend asks it whether a token belongs to an account before it opens a session.
/// </summary>
public sealed class PublisherAuthServer
{
    public const string StoreFile = "publisher-accounts.json";
    const int KeyBytes = 32;
    const int FirstAccountId = 100_001;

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

    /// <summary>A one-tap guest account with the next id.</summary>
    public PublisherAccount CreateGuest(bool minor)
    {
        lock (gate)
        {
            var id = (FirstAccountId + Accounts.Count).ToString(CultureInfo.InvariantCulture);
            var account = new PublisherAccount(id, "游客" + id, minor);
            Accounts[id] = new JsonObject { ["name"] = account.Name, ["minor"] = minor };
            Save();
            return account;
        }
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

    void Save() => AtomicFile.WriteAllText(path, store.ToJsonString(), AtomicFile.UserOnly);
}
