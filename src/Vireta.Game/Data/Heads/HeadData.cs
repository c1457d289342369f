/*
 * Turns the rows of the avatar sheet into parallel static lists, in which one position describes
 * the same avatar in every list. DataInitialize reads the sheet once and passes its rows to Load,
 * which fills the lists and derives the counts. The lookups only read the lists and start no load
 * themselves, so initialization has to come first. Reward checks also use the position to index
 * PlayerData.UnlockedHead, so the order of rows matters as well as their ids.
 */
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Story;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;

namespace Vireta.Game.Data.Heads;

/// <summary>One row of the avatar table "Sheet/HeadDataSheetCN".</summary>
public sealed class HeadDataSheetCNData : ISheetRecord<HeadDataSheetCNData>
{
    public string index = "", picname = "", stamp = "", stampcn = "";
    public int mission, max, awardtype, awardvalue;
    public string awardinfocht = "", awardinfocn = "", awardinfoen = "", awardinfojp = "";

    public string Index { get => index; set => index = value; }
    public string Picname { get => picname; set => picname = value; }
    public string Stampcn { get => stampcn; set => stampcn = value; }
    public int Mission { get => mission; set => mission = value; }
    public int Max { get => max; set => max = value; }
    public int Awardtype { get => awardtype; set => awardtype = value; }
    public int Awardvalue { get => awardvalue; set => awardvalue = value; }

    public static string[] Columns { get; } =
        ["index", "picname", "stamp", "stampcn", "mission", "max", "awardtype", "awardvalue", "awardinfocht", "awardinfocn", "awardinfoen", "awardinfojp"];

    public static HeadDataSheetCNData FromRow(SheetRow r)
    {
        var d = new HeadDataSheetCNData { index = r.Text("index") };
        // A marker row keeps only its index and leaves the other fields at their defaults, so its
        // remaining cells need not be numbers. Load skips it by the same test.
        if (d.index.StartsWith('#')) return d;
        // The id must be a number: a row that is neither a number nor a marker is a fault of the table.
        r.Int("index");
        d.picname = r.Text("picname");
        d.stamp = r.Text("stamp");
        d.stampcn = r.Text("stampcn");
        d.mission = r.Int("mission");
        d.max = r.Int("max");
        d.awardtype = r.Int("awardtype");
        d.awardvalue = r.Int("awardvalue");
        d.awardinfocht = r.Text("awardinfocht");
        d.awardinfocn = r.Text("awardinfocn");
        d.awardinfoen = r.Text("awardinfoen");
        d.awardinfojp = r.Text("awardinfojp");
        return d;
    }
}

public sealed class HeadDataSheetCN : SheetAsset<HeadDataSheetCNData>
{
    public static HeadDataSheetCN? Load() => Load<HeadDataSheetCN>("Sheet/HeadDataSheetCN", "HeadDataSheetCN");
}

/// <summary>
/// The static avatar table. Normal avatars have ids 1 to the normal count (id = position + 1); special
/// avatars follow with ids from 999 up.
/// </summary>
public static class HeadData
{
    /// <summary>
    /// The numbers are those of the sheet's awardtype column, so they must change together with the
    /// table.
    /// </summary>
    public enum HeadRewardType { Fx = 1, Song = 2, Head = 3, Theme = 4 }

    public const int BasicHeadAmount = 5;
    public const int SpecialIdStart = 999;
    public const string Bundle = "playericon0";

    public static readonly List<int> ID = [];
    public static readonly List<string> HeadName = [];
    public static readonly List<string> StampName = [];
    public static readonly List<bool> HasReward = [];
    public static readonly List<int> Max = [];
    public static readonly List<int> RewardType = [];
    public static readonly List<int> RewardValue = [];
    /// <summary>
    /// One list per language slot, in the order Load fills them: 0 cht, 1 cn, 2 en, 3 jp.
    /// GameData.LanguageSlot picks the slot, and each inner list runs parallel to ID.
    /// </summary>
    public static readonly List<string>[] _RewardInfos = [[], [], [], []];
    public static int HeadCount, SpecialHeadCount, NormalHeadCount, NormalHeadCount2;
    public static bool isInitialized;

    public static void DataInitialize()
    {
        if (isInitialized) return;
        // Load sets the flag even when the sheet is missing, so an empty table is not tried again
        // until ReloadDatas clears it.
        Load(HeadDataSheetCN.Load()?.dataArray);
    }

    public static void ReloadDatas()
    {
        isInitialized = false;
        DataInitialize();
    }

    public static void Load(HeadDataSheetCNData[]? rows)
    {
        isInitialized = true;
        // The lists are emptied in place and every one must be included: a list left out would
        // keep its old rows and shift against the others on a reload.
        foreach (var l in new System.Collections.IList[] { ID, HeadName, StampName, HasReward, Max, RewardType, RewardValue }) l.Clear();
        foreach (var l in _RewardInfos) l.Clear();
        SpecialHeadCount = NormalHeadCount2 = 0;
        if (rows == null || rows.Length == 0)
        {
            Debug.Log("無資料");
            HeadCount = NormalHeadCount = 0;
            return;
        }
        for (var i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            if (r.index.StartsWith('#'))
            {
                Debug.Log("資料格式錯誤:" + i + "行");
                // A skipped row takes no position: with a marker in row 0 and id 1 in row 1, id 1
                // still lands at position 0, as the id - 1 lookups need.
                continue;
            }
            var id = int.Parse(r.index.Trim(), System.Globalization.CultureInfo.InvariantCulture);
            ID.Add(id);
            HeadName.Add(CheckLine(r.picname));
            StampName.Add(r.stampcn);
            HasReward.Add(r.mission == 1);
            Max.Add(r.max);
            RewardType.Add(r.awardtype);
            RewardValue.Add(r.awardvalue);
            _RewardInfos[0].Add(CheckLine(r.awardinfocht));
            _RewardInfos[1].Add(CheckLine(r.awardinfocn));
            _RewardInfos[2].Add(CheckLine(r.awardinfoen));
            _RewardInfos[3].Add(CheckLine(r.awardinfojp));
            if (id >= SpecialIdStart) SpecialHeadCount++;
            // Counts by the size of a full set, whatever the id, so special avatars with a max
            // above 4 are included.
            if (r.max > 4) NormalHeadCount2++;
        }
        HeadCount = ID.Count;
        // Ids 1, 2, 3 and 999 give HeadCount 4, SpecialHeadCount 1 and NormalHeadCount 3.
        NormalHeadCount = HeadCount - SpecialHeadCount;
        Debug.Log("Head數量:" + HeadCount);
    }

    public static bool HeadExist(int ID_vaule) => ID.Contains(ID_vaule);

    /// <summary>
    /// The sheet writes a line break inside a cell as '|'; a null or empty cell becomes empty text.
    /// </summary>
    public static string CheckLine(string text) => string.IsNullOrEmpty(text) ? "" : text.Replace('|', '\n');

    public static List<string> RewardInfo => _RewardInfos[GameData.LanguageSlot];

    /// <summary>
    /// Finds the text by position, id - 1, and puts the reward value in place of each '*': with a
    /// value of 12, "+*" reads "+12". An id outside the list gives empty text.
    /// </summary>
    public static string GetRewardInfo(int HeadID)
    {
        var p = HeadID - 1;
        if (p < 0 || p >= RewardInfo.Count) return "";
        return RewardInfo[p].Replace("*", RewardValue[p].ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>
    /// Searches by id, so special avatars are found wherever they stand. An unknown id is answered
    /// before this method returns, a known one in a later frame; callers must cope with both.
    /// </summary>
    public static void GetHeadSprite(int id, Action<object?> callback)
    {
        var p = ID.IndexOf(id);
        if (p < 0)
        {
            callback(null);
            return;
        }
        Tool_AssetBundle.Instance.GetSprite(Bundle, HeadName[p], callback);
    }

    /// <summary>Whether a full set of an avatar carrying this reward is held; the reward itself is applied by its consumer.</summary>
    public static bool CheckReward(int type, int value)
    {
        for (var p = 0; p < ID.Count; p++)
        {
            if (!HasReward[p] || RewardType[p] != type || RewardValue[p] != value) continue;
            // The held count must reach Max: with a max of 5, 5 held passes and 4 does not. A
            // position beyond the player's list counts as not held, and the search goes on because
            // another avatar may carry the same reward.
            if (p < PlayerData.UnlockedHead.Count && PlayerData.UnlockedHead[p] >= Max[p]) return true;
        }
        return false;
    }

    public static bool CheckReward(HeadRewardType type, int value) => CheckReward((int)type, value);

    /// <summary>A theme reward shows the role-unlock popup; any other the reward popup with the description.</summary>
    public static void ShowRewardMessage(int HeadID, Action? callback)
    {
        var p = HeadID - 1;
        // For a theme the reward value is a role id. If no such role exists, the general popup
        // below is shown instead, so the callback is still handed to a popup.
        if (p >= 0 && p < RewardType.Count && RewardType[p] == (int)HeadRewardType.Theme)
        {
            var role = RoleLibData.GetRoleData(RewardValue[p]);
            if (role != null)
            {
                RewardPopups.ShowUnlockRole(role, callback);
                return;
            }
            Debug.LogWarning("異常!無此角色主題");
        }
        RewardPopups.Show(ProcessInfo.GetProcessDates(4, 20) + "\n" + GetRewardInfo(HeadID), callback);
    }
}
