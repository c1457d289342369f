using System.Globalization;

namespace Vireta.Game.Online.Inventory;

/// <summary>What a reward code grants, decoded from the backend's reply "-type:v1,v2,-type:v,".</summary>
public sealed class CuponRewardData
{
    public List<int> unlockedSongs = [];
    public List<int> unlockedSongPacks = [];
    public List<int> unlockedStories = [];
    public List<int> unlockedHeads = [];
    public int specialCoin;
    public int coin;
    public List<int> giftpPackage = [];
    public List<int> unlockedSPChart = [];
    public List<int> unlockedRoles = [];

    /// <summary>Whether a reply is a grant rather than a refusal ("Used", "Wrong"…) or a failure.</summary>
    public static bool IsGrant(string reply) => reply.StartsWith('-');

    /// <summary>
    /// Decodes a grant: groups of fewer than two parts, groups whose first value is empty or "undefined", values that are
    /// not whole numbers and unknown types are skipped.
    /// </summary>
    public static CuponRewardData Parse(string reply)
    {
        var data = new CuponRewardData();
        foreach (var piece in reply.Split('-'))
        {
            var parts = piece.Split(':');
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)) continue;
            var list = parts[1].EndsWith(',') ? parts[1][..^1] : parts[1];
            var values = list.Split(',');
            if (values[0].Length == 0 || values[0] == "undefined") continue;
            foreach (var text in values)
            {
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) continue;
                switch (type)
                {
                    case 0: data.unlockedSongs.Add(v); break;
                    case 1: data.unlockedSongPacks.Add(v); break;
                    case 2: data.unlockedStories.Add(v); break;
                    case 3: data.unlockedHeads.Add(v); break;
                    case 4: data.specialCoin += v; break;
                    case 5: data.coin += v; break;
                    case 6: data.giftpPackage.Add(v); break;
                    case 7: data.unlockedSPChart.Add(v); break;
                    case 8: data.unlockedRoles.Add(v); break;
                }
            }
        }
        return data;
    }

    /// <summary>The result code of a refusal: 2 Used, 3 Used2, 0 Wrong, 4 Wrong2, 5 Wrong3, -1 anything else.</summary>
    public static int RefusalCode(string reply) => reply switch
    {
        "Used" => 2,
        "Used2" => 3,
        "Wrong" => 0,
        "Wrong2" => 4,
        "Wrong3" => 5,
        _ => -1,
    };
}
