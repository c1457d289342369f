/*
 * Turns a decoded reward into changes to the local profile and then into a chain of popups.
 * Achieve starts the _achieve coroutine, which first walks the reward's lists, grants the entries
 * and gathers what there is to announce. If the backend holds the inventory, it then waits for a
 * sync before any popup opens. Each popup goes through Shown, which holds the coroutine until its
 * close callback fires, so popups never overlap. The caller's callback comes last.
 */
using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Online.Inventory;
using Vireta.Game.Story;
using Vireta.Platform.Core;

namespace Vireta.Game.Online;

public sealed partial class Parse_Tool
{
    /// <summary>
    /// Serves both waits, for a popup to close and for the inventory sync, so a change here alters
    /// how quickly each is noticed.
    /// </summary>
    const float PopupPoll = 0.3f;
    const float RewardWindowTime = 0.5f;
    const int StoreTypeSongPack = 0, StoreTypeStory = 1, StoreTypeCoin = 2;

    /// <summary>From this CN version on, a role comes with its own unlock window.</summary>
    const float RoleWindowVersion = 4;

    /// <summary>Grants and shows a decoded reward; the answer is 1 once the last popup has closed.</summary>
    public void Achieve(CuponRewardData data, bool cloudArchive, Action<int> callback) => StartRoutine(_achieve(data, cloudArchive, callback));

    /// <summary>
    /// Takes a reward into the local profile and announces it, one popup at a time. With <paramref name="cloudArchive"/>
    /// the backend holds the rewards on the inventory, which is read back and applied; gems are never added here.
    /// </summary>
    public IEnumerator _achieve(CuponRewardData data, bool cloudArchive, Action<int> callback)
    {
        var lib = SongLibData.SongDataLib;
        var packs = new List<StoreItemData>();
        var stories = new List<StoreItemData>();
        var songs = new List<SongData>();
        var spSongs = new List<SongData>();
        var roles = new List<RoleData>();
        // Set by songs and packs only; stories, SP charts, heads and roles leave the song
        // library's order alone.
        bool resort = false;

        foreach (var id in data.unlockedSongs)
        {
            // Song ids are zero-based indexes: with 10 songs, 0 to 9 pass and 10 is skipped. A
            // song already unlocked is not unlocked again, yet still gets its popup.
            if (id < 0 || id >= lib.Count) continue;
            if (!lib[id].isUnlocked) lib[id].UnlockSong(5);
            songs.Add(lib[id]);
            resort = true;
        }
        foreach (var id in data.unlockedHeads)
        {
            // Head ids start at 1 while the list and the saved key start at 0: id 3 raises entry 2
            // and saves it as "UnlockedHead2". The entry is a count, so a repeated id raises it
            // again.
            if (id < 1 || id > PlayerData.UnlockedHead.Count) continue;
            PlayerData.UnlockedHead[id - 1]++;
            PlayerPrefsEncrypt.Save_Fast("UnlockedHead" + (id - 1).ToString(CultureInfo.InvariantCulture), PlayerData.UnlockedHead[id - 1]);
        }
        foreach (var v in data.unlockedSongPacks)
        {
            if (StoreItemLib.FindStoreItem(StoreTypeSongPack, v) is not { } item) continue;
            packs.Add(item);
            resort = true;
            // With cloudArchive the pack is only queued for its popup here; the PropertySync below
            // applies the ownership.
            if (!cloudArchive) item.ActivateEvent(true);
        }
        foreach (var v in data.unlockedStories)
        {
            if (StoreItemLib.FindStoreItem(StoreTypeStory, v) is not { } item) continue;
            stories.Add(item);
            if (!cloudArchive) item.ActivateEvent(true);
        }
        foreach (var id in data.unlockedSPChart)
        {
            if (id < 0 || id >= lib.Count) continue;
            lib[id].UnlockSP();
            spSongs.Add(lib[id]);
        }
        foreach (var id in data.unlockedRoles)
            if (RoleLibData.CheckNewUnlock(id) && RoleLibData.GetRoleData(id) is { } role) roles.Add(role);
        // Stays null when the coin amount is zero or less, which also skips the popup. Unlike
        // packs and stories, coins are activated locally even with cloudArchive.
        StoreItemData? coins = null;
        if (data.coin > 0)
        {
            coins = StoreItemLib.CreatStoreItem(StoreTypeCoin, data.coin);
            coins.ActivateEvent(true);
        }

        if (cloudArchive)
        {
            bool synced = false;
            // The popups wait for this callback, so a reward is announced only after the sync has
            // reported back.
            Parse_AccountManager.Instance.PropertySync(() => synced = true);
            while (!synced) yield return Wait.Seconds(PopupPoll);
        }
        UIMessage.Instance.OffMessage();

        foreach (var item in packs) yield return Shown(done => item.ShowRewardWindow(done, RewardWindowTime, false));
        foreach (var song in songs)
            yield return Shown(done => Reward(ProcessInfo.GetProcessDates(4, 6) + "\n《" + song.SongName + "》", done));
        foreach (var item in stories) yield return Shown(done => item.ShowRewardWindow(done, RewardWindowTime, false));
        foreach (var song in spSongs)
            yield return Shown(done => Reward(ProcessInfo.GetProcessDates(4, 32) + "\n《" + song.SongName + "》", done));
        foreach (var role in roles)
            yield return Shown(done =>
            {
                PopupServices.Sounds?.Play_Get();
                if (BaseSetting.Current.verCN >= RoleWindowVersion) UI_MessageReward.Instance.ShowUnlockRole(role, done);
                else UI_MessageReward.Instance.Show(role.UnlockInfo(true), done);
            });
        foreach (var id in data.unlockedHeads)
            yield return Shown(done => Reward(ProcessInfo.GetProcessDates(4, 20) + "\n" + ProcessInfo.GetProcessDates(2, 41)
                + id.ToString(CultureInfo.InvariantCulture), done));
        if (coins is not null) yield return Shown(done => coins.ShowRewardWindow(done, RewardWindowTime, false));
        // Only announces the gems; no balance changes here.
        if (data.specialCoin > 0)
            yield return Shown(done =>
            {
                PopupServices.Sounds?.Play_Get();
                UI_MessageReward.Instance.ShowRewardGem(data.specialCoin, done);
            });

        if (resort) SongLibData.SortingDataLibReset();
        callback(1);
    }

    static void Reward(string text, Action closed)
    {
        // Without a sound service the popup still opens, silently.
        PopupServices.Sounds?.Play_Get();
        UI_MessageReward.Instance.Show(text, closed);
    }

    /// <summary>Opens one popup and waits, checking every 0.3 s, until it has closed.</summary>
    static IEnumerator Shown(Action<Action> open)
    {
        // The flag is set by the popup's own close callback. If that runs inside open, the loop is
        // skipped and there is no 0.3 s delay.
        bool closed = false;
        open(() => closed = true);
        while (!closed) yield return Wait.Seconds(PopupPoll);
    }
}
