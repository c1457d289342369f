/*
 * Loads, resets and saves the player's profile, held in static fields that the rest of the class
 * reads directly. PlayerDataLoad fills coins, effects and stories from the store, then derives the
 * roles and applies the rotation setting; avatar counts only get their starting values there, and
 * UnlockedHeadLoad reads the saved ones afterwards. ResetAllData clears the store first and then
 * rebuilds the memory state. Methods with a fast save leave the call of PlayerPrefs.Save to
 * someone else.
 */
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Story;
using Vireta.Game.Play.Charts;

namespace Vireta.Game.Data.Player;

/// <summary>
/// The static player profile: coins, avatar copies, story states, roles, hit-effect styles, gift packages and a
/// few settings and counters. Bought and earned values go through the check-summed store; settings are plain.
/// </summary>
public static partial class PlayerData
{
    public const int MaxCoin = 1000000;
    public const int RoleCount = 8;
    public const int FXCount = 8;

    /// <summary>Story states.</summary>
    public const int StoryNotOffered = -2, StoryLocked = -1, StoryFree = 0, StoryOpen = 1, StoryCompleted = 2;

    private static int _StoryId;
    private static int _Coin;
    public static readonly List<int> UnlockedHead = [];
    public static readonly int[] RoleUnlocked = NewRoles();
    public static readonly Dictionary<int, int> StoryUnlocked = NewStories();
    public static readonly int[] FXUnlocked = NewFX();
    public static int FXStyle = 1;

    private static int[] NewRoles() => [0, 1, 0, 0, 0, 0, 0, 0];
    private static int[] NewFX() => [1, 1, 0, 0, 0, 0, 0, 0];
    /// <summary>
    /// These values also act as load defaults: PlayerDataLoad falls back on the state held here
    /// when a story has no valid saved one.
    /// </summary>
    private static Dictionary<int, int> NewStories() => new() { [0] = 0, [1] = -1, [2] = -1, [3] = -1, [4] = -2, [10] = -1 };

    public static int StoryId => _StoryId;
    public static void SetStoryId(int SId) => _StoryId = SId;

    private static bool IsIPhone => AppPlatform.Current == RuntimePlatform.IPhonePlayer;

    // Loading and reset.

    public static void PlayerDataLoad()
    {
        // The test balance of 1000 lives in memory until something sets the coins.
        _Coin = GameData.CoinTestMode ? 1000 : PlayerPrefsEncrypt.Load("Coin", 0);
        RefillHeads();
        // Only ever switches entries on, so the styles NewFX starts with stay unlocked whatever is
        // stored.
        for (var i = 0; i < FXCount; i++)
            if (GameData.ProTestMode || PlayerPrefsEncrypt.Load("FXUnlocked" + i, 0) > 0) FXUnlocked[i] = 1;
        FXStyle = PlayerPrefs.GetInt("FXStyleSet", 1);
        foreach (var id in StoryStageData.StoryId_Dic)
        {
            if (!StoryStageData.StoryIsEnable(id))
            {
                StoryUnlocked[id] = StoryNotOffered;
                continue;
            }
            int state;
            if (id == 0)
            {
                state = PlayerPrefsEncrypt.Load("StoryUnlocked0", GameData.StoryPorTestMode || IsIPhone ? 1 : 0);
                // Raises a stored 0 as well, which the default above cannot do because it applies
                // only when no valid value is stored.
                if (GameData.StoryPorTestMode && !IsIPhone) state = Math.Max(state, 1);
            }
            else
            {
                var held = StoryUnlocked.GetValueOrDefault(id, StoryLocked);
                state = PlayerPrefsEncrypt.Load("StoryUnlocked" + id, GameData.StoryPorTestMode ? 1 : held);
            }
            // Lifts a leftover -2 to -1: a story that was not offered before but is enabled now
            // becomes locked.
            StoryUnlocked[id] = Math.Max(state, StoryLocked);
        }
        // Has to follow the loop, because it reads the story states just set.
        RoleUnlockedCheck();
        PlayerSettingLoad();
    }

    private static void RefillHeads()
    {
        UnlockedHead.Clear();
        for (var p = 0; p < HeadData.HeadCount; p++) UnlockedHead.Add(p < HeadData.BasicHeadAmount ? 1 : 0);
    }

    /// <summary>
    /// Call after RefillHeads has sized the list; an empty list would load nothing. The starting
    /// count serves as the default for each entry.
    /// </summary>
    public static void UnlockedHeadLoad()
    {
        for (var p = 0; p < HeadData.NormalHeadCount && p < UnlockedHead.Count; p++)
            UnlockedHead[p] = PlayerPrefsEncrypt.Load("UnlockedHead" + p, UnlockedHead[p]);
    }

    public static void PlayerSettingLoad() => ScreenAutoRotateSet();

    /// <summary>
    /// Only the coins are written to the store here. The tables are overwritten in place, so
    /// references to them stay valid.
    /// </summary>
    public static void PlayerDataReset()
    {
        CoinFastSave(0);
        RefillHeads();
        Array.Copy(NewFX(), FXUnlocked, FXCount);
        FXStyle = 1;
        Array.Copy(NewRoles(), RoleUnlocked, RoleCount);
        foreach (var id in StoryStageData.StoryId_Dic)
            StoryUnlocked[id] = !StoryStageData.StoryIsEnable(id) ? StoryNotOffered : id == 0 ? (IsIPhone ? 1 : 0) : StoryLocked;
    }

    /// <summary>Wipes every preference and returns the profile, story progress, difficulty and songs to a new player's.</summary>
    public static void ResetAllData()
    {
        // The order counts: the store is emptied first, then the cached key and verified entries
        // are dropped, and only then does PlayerDataReset write the zero balance, which would
        // otherwise be deleted again.
        PlayerPrefs.DeleteAll();
        PlayerPrefsEncrypt.ResetState();
        PlayerDataReset();
        StoryStageData.StageDatasSetToDef();
        MGData.Difficulty = 2;
        SongLibData.SongDataLibReset();
    }

    // Coins.

    public static int Coin
    {
        get => _Coin;
        set
        {
            // Keeps the balance within 0 and MaxCoin: 1200000 becomes 1000000, and -30 becomes 0.
            _Coin = Math.Clamp(value, 0, MaxCoin);
            PlayerPrefsEncrypt.Save("Coin", _Coin);
        }
    }

    public static void CoinFastSave(int coin)
    {
        _Coin = Math.Clamp(coin, 0, MaxCoin);
        PlayerPrefsEncrypt.Save_Fast("Coin", _Coin);
    }

    /// <summary>Callers test the balance first; a larger cost leaves 0.</summary>
    public static void UseCoin(int cost)
    {
        // Saved fast because the Coin setter below calls PlayerPrefs.Save for both values. The
        // total grows by the full cost, even where the balance stops at 0.
        PlayerPrefsEncrypt.Save_Fast("UsedCoin", PlayerPrefsEncrypt.Load("UsedCoin", 0) + cost);
        Coin = _Coin - cost;
    }

    // Avatars.

    public static int UnlockedHeadCount_Local(int Id)
    {
        // Special avatars are stored under their id itself, normal ones under id minus 1, matching
        // their index in UnlockedHead: id 1 reads "UnlockedHead0". The store is read, not the
        // list.
        if (Id >= HeadData.SpecialIdStart) return PlayerPrefsEncrypt.Load("UnlockedHead" + Id, 0);
        var count = PlayerPrefsEncrypt.Load("UnlockedHead" + (Id - 1), Id <= HeadData.BasicHeadAmount ? 1 : 0);
        var p = HeadData.ID.IndexOf(Id);
        // Caps the count at the avatar's maximum; an id with no listed maximum keeps its stored
        // count.
        return p >= 0 && p < HeadData.Max.Count ? Math.Clamp(count, 0, HeadData.Max[p]) : count;
    }

    /// <summary>
    /// Counts kinds, not copies: counts of 3, 0 and 1 give 2.
    /// </summary>
    public static int GetUnlockedHeadTypeTotal => UnlockedHead.Count(c => c > 0);

    private static readonly (int Count, string Achievement)[] HeadAchievements =
        [(10, "AvatarCollector_10"), (20, "AvatarCollector_20"), (50, "AvatarCollector_50")];

    public static void CheckHeadAchievement()
    {
        var total = GetUnlockedHeadTypeTotal;
        // Each threshold is tested by itself, so a total of 20 unlocks the first two achievements
        // together.
        foreach (var (count, id) in HeadAchievements)
            if (total >= count) Achievements.Unlock(id);
    }

    public static void SaveAllHead()
    {
        for (var i = 0; i < UnlockedHead.Count; i++) PlayerPrefsEncrypt.Save_Fast("UnlockedHead" + i, UnlockedHead[i]);
    }
}
