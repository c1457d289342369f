/*
 * Keeps the roles in one sorted list and the current role as a position in it. Init must run
 * first: it fills the list from the role sheet when empty, sorts it, applies theme rewards and
 * only then reads the stored position, which has meaning only in the sorted order. SwitchRoleId
 * moves and stores that position, while lookups by role id go through GetRoleIndex.
 */
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Framework;

namespace Vireta.Game.Story;

/// <summary>The static role list with the current role, remembered by its position under "RoleId".</summary>
public static class RoleLibData
{
    public static readonly List<RoleData> RoleDataList = [];
    public static int UnlockedCount;
    public static int NowRoleIndex;

    public const int DefaultRoleIndex = 1;

    public static void Init()
    {
        // A repeated Init keeps the loaded roles and does not add them twice.
        if (RoleDataList.Count == 0)
        {
            var sheet = RoleNameSheet.Load();
            if (sheet != null && sheet.dataArray.Length > 0) Sheet_ParseRoleLibData(sheet.dataArray);
            else Debug.Log("無資料");
        }
        // Exchange sort: equal sort ids may change places, and the stored position depends on this exact order.
        for (var i = 0; i < RoleDataList.Count; i++)
            for (var j = i + 1; j < RoleDataList.Count; j++)
                if (RoleDataList[j].SortId < RoleDataList[i].SortId)
                    (RoleDataList[i], RoleDataList[j]) = (RoleDataList[j], RoleDataList[i]);
        CheckReward();
        NowRoleIndex = PlayerPrefs.GetInt("RoleId", DefaultRoleIndex);
        if (NowRoleIndex >= RoleDataList.Count) NowRoleIndex = DefaultRoleIndex;
    }

    public static void Sheet_ParseRoleLibData(RoleNameSheetData[] data)
    {
        // Rows marked "#" and rows with a negative sort id are left out of the list.
        foreach (var row in data)
            if (row.index != "#" && row.sortid >= 0) RoleDataList.Add(new RoleData(row, row.rid));
    }

    /// <summary>None only for a table of fewer than two roles, which the content check refuses.</summary>
    public static RoleData? NowRoleData
    {
        get
        {
            // Corrects the shared index itself, though not the stored preference.
            if (NowRoleIndex >= RoleDataList.Count || NowRoleIndex < 0) NowRoleIndex = DefaultRoleIndex;
            return NowRoleIndex < RoleDataList.Count ? RoleDataList[NowRoleIndex] : null;
        }
    }

    public static int GetRoleIndex(int RoleId) => RoleDataList.FindIndex(r => r.Rid == RoleId);

    public static RoleData? GetRoleData(int RoleId)
    {
        var i = GetRoleIndex(RoleId);
        if (i >= 0) return RoleDataList[i];
        Debug.Log("無效的RoleId");
        return null;
    }

    public static int SwitchRoleId(bool Add)
    {
        var n = RoleDataList.Count;
        for (var k = 0; k < n; k++)
        {
            // Adding n keeps a step back from 0 in range: with 5 roles, (-1 % 5 + 5) % 5 is 4. The
            // nth step returns to the starting role, so a sole unlocked role finds itself, and an
            // empty list never reaches the division.
            NowRoleIndex = ((NowRoleIndex + (Add ? 1 : -1)) % n + n) % n;
            if (!RoleDataList[NowRoleIndex].isUnlocked) continue;
            PlayerPrefs.SetInt("RoleId", NowRoleIndex);
            return NowRoleIndex;
        }
        return DefaultRoleIndex;
    }

    public static bool CheckNewUnlock(int RoleId)
    {
        var role = GetRoleData(RoleId);
        if (role == null || role.isUnlocked) return false;
        role.Unlock();
        // True only when this very call unlocked the role; an unknown or already unlocked role
        // gives false.
        return role.isUnlocked;
    }

    public static bool RoleIsUnlocked(int RoleId) => GetRoleData(RoleId)?.isUnlocked ?? false;

    public static void CheckReward()
    {
        foreach (var r in RoleDataList)
            if (HeadData.CheckReward(HeadData.HeadRewardType.Theme, r.Rid)) r.Unlock();
    }

    /// <summary>
    /// Recounts from the roles' own flags, so call it after unlocks to bring the count up to date.
    /// </summary>
    public static void ResetUnlockedCount() => UnlockedCount = RoleDataList.Count(r => r.isUnlocked);
}
