/*
 * Shows the looked-up player's inventory and reward codes, and creates and redeems compensation
 * codes. QueryProperty and QueryRewardCode each call a backend function, split its reply at '|'
 * into labels and then run next, so a caller can chain them. Redeem leads through AddCuponCode1
 * and CodeCreated to UseCuponCode, with the new code handed on in the input field. These steps
 * depend on UserExist and NowParseUser, which a look-up must have set before.
 */
using System.Globalization;
using System.Text;
using Vireta.Game.Online;
using Vireta.Game.Online.Inventory;
using Vireta.Platform.Text;

namespace Vireta.Tools.ParseUserMgr;

// The looked-up player's inventory and reward codes, and the compensation and redemption of codes for them.
public sealed partial class Main_ParseUserMgr
{
    /// <summary>
    /// Also the loop bounds over InventoryLines, CodeHeaders and CodeColumns, so those arrays need
    /// at least 9, 7 and 7 entries, in the order of the reply's fields.
    /// </summary>
    const int InventoryFields = 9, CodeFields = 7;

    static readonly string[] InventoryLines = ["資產索引:  ", "建立時間:  ", "更新時間:  ", "玉石: ", "曲包: ", "故事: ", "sp譜: ", "角色: ", "頭像: "];

    public static readonly string[] CodeHeaders = ["建立時間", "更新時間", "獎勵碼索引", "玉石", "錢幣", "曲包", "故事"];

    Label?[] CodeColumns => [RewardCodeInfo_created, RewardCodeInfo_updated, RewardCodeInfo_Id, RewardCodeInfo_SPcoin, RewardCodeInfo_Coin,
        RewardCodeInfo_SongPacks, RewardCodeInfo_Stories];

    /// <summary>The inventory text of a "GetPropertyInfo" reply, and whether it is an inventory at all.</summary>
    public static (string Text, bool Found) InventoryText(string reply)
    {
        var fields = reply.Split('|');
        // A shorter reply is handed back whole, so the page shows what the backend said; fields
        // past the ninth are ignored.
        if (fields.Length < InventoryFields) return (reply, false);
        var text = new StringBuilder();
        for (int i = 0; i < InventoryFields; i++) text.Append(InventoryLines[i]).Append(fields[i]).Append('\n');
        return (text.ToString(), true);
    }

    public void QueryProperty(Action next)
    {
        // next runs even when there is no player, or a chain of queries would stop here.
        if (!UserExist || NowParseUser?.ObjectId is not { } id)
        {
            next();
            return;
        }
        Message("资产查詢中", false);
        Parse_Tool.Instance.callfunction("GetPropertyInfo", new Dictionary<string, object> { ["owner"] = id }, reply =>
        {
            var (text, found) = InventoryText(reply);
            Set(PropertyData, text);
            Set(PropertyInfo, found ? "有資產" : "無資產");
            next();
        });
    }

    public void QueryRewardCode(Action next)
    {
        Set(RewardCodeInfo, "");
        var columns = CodeColumns;
        // The headers are written back before the player is checked, so codes of an earlier
        // look-up do not stay on screen.
        for (int i = 0; i < columns.Length; i++) Set(columns[i], CodeHeaders[i] + "\n");
        if (!UserExist || NowParseUser?.ObjectId is not { } id)
        {
            next();
            return;
        }
        Parse_Tool.Instance.callfunction("QueryRewardCode", new Dictionary<string, object> { ["user"] = id }, reply =>
        {
            int count = 0;
            foreach (var line in reply.Split('\n'))
            {
                var fields = line.Split('|');
                // Skips lines that are no code record, such as the empty piece after a last line
                // break, and leaves them out of the count. Adding to the seven columns together
                // keeps each record on one row across them.
                if (fields.Length < CodeFields) continue;
                for (int i = 0; i < CodeFields; i++) Set(columns[i], (columns[i]?.Text ?? "") + fields[i] + "\n");
                count++;
            }
            Set(RewardCodeInfo, "獎勵碼數量:" + count.ToString(CultureInfo.InvariantCulture));
            next();
        });
    }

    /// <summary>Comma-separated ids into a list; false, and nothing sent, when one does not parse.</summary>
    static bool TryIds(string text, List<int> into)
    {
        if (text.Length == 0) return true;
        foreach (var part in text.Split(','))
        {
            // Spaces round a number are accepted, so "3, 5" gives 3 and 5, but "3,,5" fails on the
            // empty part with 3 already in the list.
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return false;
            into.Add(id);
        }
        return true;
    }

    public void Redeem()
    {
        if (!UserExist || NowParseUser?.ObjectId is null)
        {
            Message("帐号未查询");
            return;
        }
        string packs = Text(CuponSongPageInputField), stories = Text(CuponStoriesInputField), gems = Text(GemInputField);
        if (packs.Length == 0 && stories.Length == 0 && gems.Length == 0)
        {
            Message("输入资讯不足");
            return;
        }
        // These lists are fields and keep their ids between calls; without the clearing, a second
        // compensation would also carry the first one's ids.
        foreach (var list in new[] { unlockedSongs, unlockedSongPacks, unlockedStories, unlockedHeads, giftpPackage, unlockedSPChart, unlockedRoles })
            list.Clear();
        (coin, specialCoin) = (0, 0);
        if (!TryIds(packs, unlockedSongPacks) || !TryIds(stories, unlockedStories)) return;
        if (gems.Length > 0)
        {
            if (!int.TryParse(gems, NumberStyles.Integer, CultureInfo.InvariantCulture, out specialCoin)) return;
        }
        string note = Text(NOTEInputField) is { Length: > 0 } n ? "工具_" + n : "运营工具兑换";
        // Only song packs, stories and gems come from the form; the other lists go out empty and
        // coin as 0.
        Parse_Tool.Instance.callfunction("AddCuponCode1", new Dictionary<string, object>
        {
            ["unlockedSongs"] = unlockedSongs.ToArray(), ["unlockedSongPacks"] = unlockedSongPacks.ToArray(),
            ["unlockedStories"] = unlockedStories.ToArray(), ["unlockedHeads"] = unlockedHeads.ToArray(), ["coin"] = coin,
            ["specialCoin"] = specialCoin, ["giftpPackage"] = giftpPackage.ToArray(), ["unlockedSPChart"] = unlockedSPChart.ToArray(),
            ["unlockedRoles"] = unlockedRoles.ToArray(), ["NOTE"] = note,
        }, CodeCreated);
    }

    void CodeCreated(string reply)
    {
        var fields = reply.Split('|');
        // A good reply begins with "success" and has the code as its second field, as in
        // "success|ABC".
        if (!reply.StartsWith("success", StringComparison.Ordinal) || fields.Length < 2)
        {
            Message("奖励码建立失败" + reply);
            return;
        }
        // UseCuponCode reads the code from this field, so it has to be filled before the call
        // below.
        if (CuponCodeInputField is not null) CuponCodeInputField.Text = fields[1];
        Message("奖励码:" + fields[1] + "  兑换中...", false);
        UseCuponCode();
    }

    public void UseCuponCode()
    {
        // Checked here as well, because the redeem button calls this method directly.
        if (!UserExist || NowParseUser?.ObjectId is not { } id)
        {
            Message("帐号未查询");
            return;
        }
        Parse_CuponCode.UseCuponCode(Text(CuponCodeInputField), id, answer => Message(answer));
    }
}
