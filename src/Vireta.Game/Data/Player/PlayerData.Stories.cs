/*
 * Changes and queries the unlocks of stories, store songs, roles, hit effects and gift packages,
 * and keeps the player's settings and counters. Story and effect unlocks go both to in-memory
 * tables and, through PlayerPrefsEncrypt, to the check-summed store. Roles are derived from story
 * state and progress instead, so RoleUnlockedCheck has to run after the stories are loaded.
 * Settings and counters go straight to PlayerPrefs, with no check value.
 */
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Story;
using Vireta.Game.Play.Charts;

namespace Vireta.Game.Data.Player;

/// <summary>Story states, roles, hit-effect styles, gift packages, settings and counters.</summary>
public static partial class PlayerData
{
    /// <summary>
    /// Returns whether the state changed, not whether the story is now open. Locking story 2 from 1
    /// gives -1 and true; locking it again saves -1 once more and gives false.
    /// </summary>
    public static bool StoryUnlockSet(int SId, bool Unlock)
    {
        if (!StoryStageData.StoryIsEnable(SId)) return false;
        var old = StoryUnlocked.GetValueOrDefault(SId, StoryLocked);
        if (Unlock)
        {
            // Leaves a completed story at 2 instead of lowering it to 1.
            if (old > 0) return false;
            StoryUnlocked[SId] = StoryOpen;
            PlayerPrefsEncrypt.Save("StoryUnlocked" + SId, StoryOpen);
            return true;
        }
        var state = SId == 0 ? StoryFree : StoryLocked;
        StoryUnlocked[SId] = state;
        PlayerPrefsEncrypt.Save("StoryUnlocked" + SId, state);
        return state != old;
    }

    public static void StoryToUnlock(int key)
    {
        StoryUnlocked[key] = StoryOpen;
        PlayerPrefsEncrypt.Save("StoryUnlocked" + key, StoryOpen);
    }

    public static void LockStoreBuyItem()
    {
        StoryOnLock();
        SongPageOnLock();
    }

    public static void StoryOnLock()
    {
        foreach (var id in StoryStageData.StoryId_Dic)
        {
            var state = id == 0 ? StoryFree : StoryLocked;
            StoryUnlocked[id] = state;
            PlayerPrefsEncrypt.Save("StoryUnlocked" + id, state);
        }
    }

    public static void SongPageOnLock()
    {
        foreach (var s in SongLibData.SongDataLib)
            if (s.UnlockType is SongUnlockType.StorePage or SongUnlockType.StoreHidden) s.LockSong();
    }

    /// <summary>Roles come in pairs, two per story; roles are only ever set here, never cleared.</summary>
    public static void RoleUnlockedCheck()
    {
        // Story s owns roles 2s and 2s+1. For story 2, any state from 0 up gives role 5, and
        // progress of at least 2 gives role 4. Story 3 reaches index 7, the last of RoleCount.
        for (var s = 0; s <= 3; s++)
        {
            if (s > 0 && !StoryStageData.StoryIsEnable(s)) continue;
            if (StoryUnlocked.GetValueOrDefault(s, StoryLocked) >= 0) RoleUnlocked[2 * s + 1] = 1;
            if (StoryStageData.GetStoryProgress(s) >= 2) RoleUnlocked[2 * s] = 1;
        }
    }

    /// <summary>
    /// The underscore keeps number pairs apart: 1 and 12 give "1_12", while 11 and 2 give "11_2".
    /// </summary>
    public static bool StoryChallengeMaster(int a, int value) => PlayerPrefsEncrypt.Load("StoryChallengeUnlocked" + a + "_" + value, false);

    public static void StoryChallengeMasterUnlock(int a, int value) => PlayerPrefsEncrypt.Save("StoryChallengeUnlocked" + a + "_" + value, true);

    /// <summary>
    /// Needs a state above 0, so story 0 in its free state does not count.
    /// </summary>
    public static bool Pro => StoryStageData.StoryId_Dic.Any(id => StoryUnlocked.GetValueOrDefault(id, StoryLocked) > 0);

    public static int NoteStyle
    {
        get
        {
            // In game mode 1 the story's role decides: an odd id gives 2, an even one 1. Otherwise
            // the chosen role's own style is used, or 2 when there is no role.
            if (MGData.GameMode == 1) return StoryStageData.NowStoryRoleId % 2 != 0 ? 2 : 1;
            return RoleLibData.NowRoleData?.Style ?? 2;
        }
    }

    public static int RoleStyle => NoteStyle - 1;

    // Hit-effect styles.

    public static bool NowFXStyleIsUnlocked => FXStyle >= 0 && FXStyle < FXCount && FXUnlocked[FXStyle] == 1;

    public static int NextFXStyle(bool Add)
    {
        // The remainder of a negative number is negative in C#, hence the second step: going back
        // from 0 gives -1, then 7, and going on from 7 gives 0. Locked styles are not skipped, and
        // the choice is stored only by FXStyleSet.
        FXStyle = ((FXStyle + (Add ? 1 : -1)) % FXCount + FXCount) % FXCount;
        return FXStyle;
    }

    public static void FXUnlockCheck()
    {
        for (var i = 0; i < FXCount; i++)
            if (FXUnlocked[i] != 1 && HeadData.CheckReward(HeadData.HeadRewardType.Fx, i)) FXUnlock(i, true);
        // Tested after the rewards are granted, so that a style earned just now is kept.
        if (!NowFXStyleIsUnlocked) FXStyle = 0;
    }

    public static void FXUnlock(int Id, bool On)
    {
        // Stored before the range test: an id outside the table is still saved, but has no entry
        // in memory to update.
        PlayerPrefsEncrypt.Save_Fast("FXUnlocked" + Id, On ? 1 : 0);
        if (Id >= 0 && Id < FXCount) FXUnlocked[Id] = On ? 1 : 0;
    }

    public static void FXStyleSet() => PlayerPrefs.SetInt("FXStyleSet", FXStyle);

    // Gift packages.

    public static bool GiftPackage(int PackageId) => PlayerPrefsEncrypt.Load("GiftPackage" + PackageId, false);

    /// <summary>
    /// Saves in either case and returns whether the flag differed from the stored one.
    /// </summary>
    public static bool GiftPackageUnlockSet(int PackageId, bool Unlock)
    {
        var old = GiftPackage(PackageId);
        PlayerPrefsEncrypt.Save("GiftPackage" + PackageId, Unlock);
        return old != Unlock;
    }

    // Settings and counters.

    public static int AutoCloudData
    {
        get => PlayerPrefs.GetInt("AutoCloudData", 1);
        set => PlayerPrefs.SetInt("AutoCloudData", value);
    }

    /// <summary>The touch-ripple overlay listens here and switches itself at once.</summary>
    public static event Action<bool>? TouchEffectsChanged;

    public static bool TouchEffects
    {
        get => PlayerPrefs.GetInt("TouchEffects", 1) == 1;
        set
        {
            PlayerPrefs.SetInt("TouchEffects", value ? 1 : 0);
            TouchEffectsChanged?.Invoke(value);
        }
    }

    public static bool ScreenAutoRotate
    {
        get => PlayerPrefs.GetInt("ScreenAutoRotate", 0) == 1;
        set
        {
            PlayerPrefs.SetInt("ScreenAutoRotate", value ? 1 : 0);
            ScreenAutoRotateSet();
        }
    }

    public static void ScreenAutoRotateSet()
    {
        if (GameData.UseNewScreenAutoRotate) return;
        var on = ScreenAutoRotate;
        var r = AppPlatform.Rotation;
        // The setting drives just the first two directions; both portrait flags are passed back as
        // they were.
        AppPlatform.Rotation = (on, on, r.Portrait, r.PortraitUpsideDown);
    }

    public static int GamePlayTimes
    {
        get => PlayerPrefs.GetInt("GamePlayTimes", 0);
        set
        {
            // Zero and negative values are ignored, so this setter cannot put the counter back to
            // 0.
            if (value > 0) PlayerPrefs.SetInt("GamePlayTimes", value);
        }
    }

    public static int Role_Level() => GamePlayTimes;

    public static int GetClearStat(int Diff) => PlayerPrefs.GetInt("ClearStatDiff" + Diff, 0);

    public static void ClearStat_Add(int Diff) => PlayerPrefs.SetInt("ClearStatDiff" + Diff, GetClearStat(Diff) + 1);
}
