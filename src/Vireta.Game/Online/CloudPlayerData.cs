using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vireta.Game.Online;

/// <summary>
/// The cloud save record: the player's whole local progress as one JSON object. The constructor takes a snapshot of
/// the profile; <see cref="ImportToGame"/> writes a record back. Field order is the key order of the JSON text.
/// </summary>
public sealed partial class CloudPlayerData
{
    public const string CreationTimeFormat = "MM/dd/yyyy HH:mm:ss";
    public const int StoryCount = 6;
    public const int ClearStatCount = 5;

    public DateTime CreationTime;
    public int Coin;
    public int UsedCoin;
    public int[] StoryUnlocked = [0, -2, -2, -2, -2, -2];
    public int[] StoryProgress = new int[StoryCount];
    public int[] ClearStatDiff = new int[ClearStatCount];
    public int GamePlayTimes;
    public List<List<List<int>>> StoryLevelClear = [];
    public List<List<List<int>>> StoryLevelClearH = [];
    public List<List<List<int>>> StoryLevelClearM = [];
    public List<List<int>> WuLevelClear = [];
    public List<List<int>> WuLevelClearH = [];
    public List<List<int>> WuLevelClearM = [];
    public List<List<int>> SPLevelClear = [];
    public List<List<int>> SPLevelClearH = [];
    public List<List<int>> SPLevelClearM = [];
    public List<int[]> SongScore = [];
    public List<int[]> SongRank = [];
    public List<bool> isUnlocked = [];
    public List<int> MasterIsUnlock = [];
    public List<int> SPIsUnlock = [];

    /// <summary>The record's JSON text: no white space, keys in field order, pure ASCII.</summary>
    public string ToJsonString()
    {
        var o = new JsonObject
        {
            ["CreationTime"] = CreationTime.ToString(CreationTimeFormat, CultureInfo.InvariantCulture),
            ["Coin"] = Coin,
            ["UsedCoin"] = UsedCoin,
            ["StoryUnlocked"] = Ints(StoryUnlocked),
            ["StoryProgress"] = Ints(StoryProgress),
            ["ClearStatDiff"] = Ints(ClearStatDiff),
            ["GamePlayTimes"] = GamePlayTimes,
            ["StoryLevelClear"] = Levels3(StoryLevelClear),
            ["StoryLevelClearH"] = Levels3(StoryLevelClearH),
            ["StoryLevelClearM"] = Levels3(StoryLevelClearM),
            ["WuLevelClear"] = Levels2(WuLevelClear),
            ["WuLevelClearH"] = Levels2(WuLevelClearH),
            ["WuLevelClearM"] = Levels2(WuLevelClearM),
            ["SPLevelClear"] = Levels2(SPLevelClear),
            ["SPLevelClearH"] = Levels2(SPLevelClearH),
            ["SPLevelClearM"] = Levels2(SPLevelClearM),
            ["SongScore"] = new JsonArray([.. SongScore.Select(a => (JsonNode)Ints(a))]),
            ["SongRank"] = new JsonArray([.. SongRank.Select(a => (JsonNode)Ints(a))]),
            ["isUnlocked"] = new JsonArray([.. isUnlocked.Select(b => (JsonNode)JsonValue.Create(b))]),
            ["MasterIsUnlock"] = Ints(MasterIsUnlock),
            ["SPIsUnlock"] = Ints(SPIsUnlock),
        };
        // The default encoder escapes everything outside printable ASCII.
        return o.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }

    /// <summary>
    /// Reads a record text over a fresh snapshot: each key the text holds replaces the local value, a missing key keeps
    /// it, an unknown key is skipped. None when the text is not such a record.
    /// </summary>
    public static CloudPlayerData? GetCloudPlayerData(string text) => Read(text, new CloudPlayerData());

    internal static CloudPlayerData? Read(string text, CloudPlayerData into)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject o) return null;
            var r = into;
            foreach (var (key, v) in o)
            {
                switch (key)
                {
                    case "CreationTime":
                        r.CreationTime = DateTime.ParseExact((string)v!, CreationTimeFormat, CultureInfo.InvariantCulture);
                        break;
                    case "Coin": r.Coin = (int)v!; break;
                    case "UsedCoin": r.UsedCoin = (int)v!; break;
                    case "StoryUnlocked": r.StoryUnlocked = ReadInts(v); break;
                    case "StoryProgress": r.StoryProgress = ReadInts(v); break;
                    case "ClearStatDiff": r.ClearStatDiff = ReadInts(v); break;
                    case "GamePlayTimes": r.GamePlayTimes = (int)v!; break;
                    case "StoryLevelClear": r.StoryLevelClear = ReadLevels3(v); break;
                    case "StoryLevelClearH": r.StoryLevelClearH = ReadLevels3(v); break;
                    case "StoryLevelClearM": r.StoryLevelClearM = ReadLevels3(v); break;
                    case "WuLevelClear": r.WuLevelClear = ReadLevels2(v); break;
                    case "WuLevelClearH": r.WuLevelClearH = ReadLevels2(v); break;
                    case "WuLevelClearM": r.WuLevelClearM = ReadLevels2(v); break;
                    case "SPLevelClear": r.SPLevelClear = ReadLevels2(v); break;
                    case "SPLevelClearH": r.SPLevelClearH = ReadLevels2(v); break;
                    case "SPLevelClearM": r.SPLevelClearM = ReadLevels2(v); break;
                    case "SongScore": r.SongScore = [.. Array(v).Select(ReadInts)]; break;
                    case "SongRank": r.SongRank = [.. Array(v).Select(ReadInts)]; break;
                    case "isUnlocked": r.isUnlocked = [.. Array(v).Select(x => (bool)x!)]; break;
                    case "MasterIsUnlock": r.MasterIsUnlock = [.. ReadInts(v)]; break;
                    case "SPIsUnlock": r.SPIsUnlock = [.. ReadInts(v)]; break;
                }
            }
            return r;
        }
        // Any value of the wrong shape makes the whole text unreadable, never half a record.
        // A duplicated key fails as an argument, a lone surrogate as an invalid operation.
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or InvalidCastException
                                      or NullReferenceException or OverflowException or ArgumentException)
        {
            return null;
        }
    }

    static JsonArray Ints(IEnumerable<int> values) => new([.. values.Select(i => (JsonNode)JsonValue.Create(i))]);
    static JsonArray Levels2(List<List<int>> l) => new([.. l.Select(c => (JsonNode)Ints(c))]);
    static JsonArray Levels3(List<List<List<int>>> l) => new([.. l.Select(s => (JsonNode)Levels2(s))]);

    static JsonArray Array(JsonNode? v) => v as JsonArray ?? throw new InvalidCastException("Not a list.");
    static int[] ReadInts(JsonNode? v) => [.. Array(v).Select(x => (int)x!)];
    static List<List<int>> ReadLevels2(JsonNode? v) => [.. Array(v).Select(c => ReadInts(c).ToList())];
    static List<List<List<int>>> ReadLevels3(JsonNode? v) => [.. Array(v).Select(ReadLevels2)];
}
