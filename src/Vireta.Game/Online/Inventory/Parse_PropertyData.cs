using System.Text.Json.Nodes;
using Vireta.Platform.Online;

namespace Vireta.Game.Online.Inventory;

/// <summary>
/// The player's cloud inventory: one `Property` row per user, owner-only. The gem balance lives only here.
/// </summary>
public sealed partial class Parse_PropertyData
{
    public const string ClassName = "Property";

    /// <summary>The nine columns that an upload writes; `Cupon` is the backend's own.</summary>
    public static readonly string[] UploadColumns =
    [
        "unlockedSongs", "unlockedSongPacks", "unlockedStories", "unlockedHeads", "unlockedSPChart", "unlockedRoles",
        "specialCoin", "giftpPackage", "gemHead",
    ];

    static ParseObject? cloudRow;

    /// <summary>
    /// The row a record was last built from; uploads go to it while it is set. Another user's row reads as none, so
    /// an account changed within a run never uploads to the previous account's row.
    /// </summary>
    public static ParseObject? PropertyCloudData
    {
        get => cloudRow is { } row && OwnerOf(row) == CurrentUserId ? row : null;
        set => cloudRow = value;
    }

    /// <summary>The user the record belongs to: its row's owner, or the user logged in when it was made.</summary>
    internal string? OwnerId { get; }

    internal static string? CurrentUserId => Online.Parse_Tool.Client?.CurrentUser?.ObjectId;

    static string? OwnerOf(ParseObject row) => row["owner"] is JsonObject o && o["objectId"] is JsonValue v && v.TryGetValue(out string? id) ? id : null;

    public bool isDirty;
    public List<int> unlockedSongs = [];
    public List<int> unlockedSongPacks = [];
    public List<int> unlockedStories = [];
    public List<int> unlockedHeads = [];
    public List<int> unlockedSPChart = [];
    public List<string> cupon = [];
    public List<int> unlockedRoles = [];
    public int specialCoin;
    public List<int> giftpPackage = [];
    public bool gemHead;

    /// <summary>An empty record, not yet saved.</summary>
    public Parse_PropertyData()
    {
        isDirty = true;
        OwnerId = CurrentUserId;
    }

    /// <summary>A record of a loaded row; a row that carries `gemHead` is marked changed.</summary>
    public Parse_PropertyData(ParseObject row)
    {
        PropertyCloudData = row;
        OwnerId = OwnerOf(row);
        unlockedSongs = Ints(row["unlockedSongs"]);
        unlockedSongPacks = Ints(row["unlockedSongPacks"]);
        unlockedStories = Ints(row["unlockedStories"]);
        unlockedHeads = Ints(row["unlockedHeads"]);
        unlockedSPChart = Ints(row["unlockedSPChart"]);
        unlockedRoles = Ints(row["unlockedRoles"]);
        specialCoin = row.GetInt("specialCoin") ?? 0;
        giftpPackage = Ints(row["giftpPackage"]);
        if (row["gemHead"] is JsonValue g && g.TryGetValue(out bool held)) GemHead = held;
        cupon = row["Cupon"] is JsonArray a ? [.. a.Select(x => x is JsonValue v && v.TryGetValue(out string? s) ? s : x?.ToJsonString() ?? "")] : [];
    }

    public List<int> UnlockedSongs { get => [.. unlockedSongs]; set => Replace(unlockedSongs, value); }
    public List<int> UnlockedSongPacks { get => [.. unlockedSongPacks]; set => Replace(unlockedSongPacks, value); }
    public List<int> UnlockedStories { get => [.. unlockedStories]; set => Replace(unlockedStories, value); }
    public List<int> UnlockedHeads { get => [.. unlockedHeads]; set => Replace(unlockedHeads, value); }
    public List<int> UnlockedSPChart { get => [.. unlockedSPChart]; set => Replace(unlockedSPChart, value); }
    public List<int> UnlockedRoles { get => [.. unlockedRoles]; set => Replace(unlockedRoles, value); }
    public List<int> GiftpPackage { get => [.. giftpPackage]; set => Replace(giftpPackage, value); }
    public List<string> Cupon => [.. cupon];

    public int SpecialCoin { get => specialCoin; set { specialCoin = value; isDirty = true; } }
    public bool GemHead { get => gemHead; set { gemHead = value; isDirty = true; } }

    void Replace(List<int> list, IEnumerable<int> values)
    {
        var copy = values.ToList();
        list.Clear();
        list.AddRange(copy);
        isDirty = true;
    }

    /// <summary>The upload's columns and values.</summary>
    public JsonObject ToColumns() => new()
    {
        ["unlockedSongs"] = Array(unlockedSongs),
        ["unlockedSongPacks"] = Array(unlockedSongPacks),
        ["unlockedStories"] = Array(unlockedStories),
        ["unlockedHeads"] = Array(unlockedHeads),
        ["unlockedSPChart"] = Array(unlockedSPChart),
        ["unlockedRoles"] = Array(unlockedRoles),
        ["specialCoin"] = specialCoin,
        ["giftpPackage"] = Array(giftpPackage),
        ["gemHead"] = gemHead,
    };

    /// <summary>The values a failed change must return to.</summary>
    internal (int coin, List<int> songs, List<int> sp, bool dirty) Keep() => (specialCoin, [.. unlockedSongs], [.. unlockedSPChart], isDirty);

    internal void Restore((int coin, List<int> songs, List<int> sp, bool dirty) kept)
    {
        specialCoin = kept.coin;
        unlockedSongs = kept.songs;
        unlockedSPChart = kept.sp;
        isDirty = kept.dirty;
    }

    static JsonArray Array(IEnumerable<int> values) => new([.. values.Select(v => (JsonNode)JsonValue.Create(v))]);

    static List<int> Ints(JsonNode? node) => node is JsonArray a
        ? [.. a.Select(x => x is JsonValue v && v.TryGetValue(out double d) ? (int)d : 0)]
        : [];
}
