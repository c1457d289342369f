using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Game.Story;

namespace Vireta.Game.Online.Inventory;

public sealed partial class Parse_PropertyData
{
    const int StoreTypeSongPack = 0, StoreTypeStory = 1;

    /// <summary>
    /// Applies the record to the local profile. It only adds: nothing local is locked again. The avatar counts are
    /// rebuilt from the cloud list, one count per copy on top of the defaults.
    /// </summary>
    public void SyncToLocal()
    {
        var lib = SongLibData.SongDataLib;
        foreach (var id in unlockedSongs)
        {
            if (id < 0 || id >= lib.Count) continue;
            var song = lib[id];
            if (song.isUnlocked || song.UnlockType == SongUnlockType.NotReleased) continue;
            song.UnlockSong(-1);
        }

        if (unlockedHeads.Count > 0)
        {
            PlayerData.PlayerDataLoad();
            foreach (var e in unlockedHeads)
            {
                if (e < 1) continue;
                if (e > PlayerData.UnlockedHead.Count) PlayerPrefsEncrypt.Save_Fast("UnlockedHead" + e, 1);
                else PlayerData.UnlockedHead[e - 1]++;
            }
            PlayerData.SaveAllHead();
        }

        RoleLibData.CheckReward();
        SongLibData.EventSongCheck();
        PlayerData.FXUnlockCheck();

        foreach (var id in unlockedSPChart)
            if (id >= 0 && id < lib.Count) lib[id].UnlockSP();
        foreach (var id in unlockedRoles)
            RoleLibData.CheckNewUnlock(id);
        foreach (var v in unlockedSongPacks) StoreItemLib.FindStoreItem(StoreTypeSongPack, v)?.ActivateEvent(true);
        foreach (var v in unlockedStories) StoreItemLib.FindStoreItem(StoreTypeStory, v)?.ActivateEvent(true);

        SongLibData.SortingDataLibReset();
        SongLibData.EventSongCheck();
    }

    public void CompareProperty_ParseBased() => SyncToLocal();

    /// <summary>Saves the record when it is changed: 1 saved, 0 failed with the error, -1 nothing to save.</summary>
    public void LocalBaseUpload(Action<int, string?> callback) => Online.Parse_Tool.Instance.LocalBaseUpload(this, callback);

    /// <summary>As <see cref="LocalBaseUpload"/>, but a record of no loaded row always goes to a new row.</summary>
    public void LocalBaseNewSave(Action<int, string?> callback) => Online.Parse_Tool.Instance.LocalBaseNewSave(this, callback);

    /// <summary>
    /// Buys a song with gems: one save lowers the gems by the price and adds the song, which the server accepts only
    /// at its own price. False, and no callback, when the gems are short or no row is loaded; a refused save puts the
    /// record back.
    /// </summary>
    public bool BuySong(int songId, int price, Action<int, string?> callback) => Online.Parse_Tool.Instance.BuySong(this, songId, price, callback);

    /// <summary>An SP chart bought as a song is.</summary>
    public bool BuySPChart(int songId, int price, Action<int, string?> callback) => Online.Parse_Tool.Instance.BuySPChart(this, songId, price, callback);

    /// <summary>An SP chart bought with the row's atomic decrement of the gems.</summary>
    public bool BuySPChart2(int songId, int price, Action<int, string?> callback) => Online.Parse_Tool.Instance.BuySPChart2(this, songId, price, callback);

    /// <summary>An SP chart bought on the backend, which takes the gems and records the chart; the record is not changed here.</summary>
    public bool BuySPChartCloud(int songId, int price, Action<int, string> callback) =>
        Online.Parse_Tool.Instance.BuySPChartCloud(this, songId, price, callback);

    /// <summary>The record's own handler of an upload's answer: a saved record holds no changes any more.</summary>
    public void OnUploadSuccess(int result, string? error)
    {
        if (result == 1) isDirty = false;
    }

    public void AddUnlockedSongs(int Id, bool SyncRightNow = false, Action<int, string?>? callback = null) =>
        AddUnlocked(unlockedSongs, Id, SyncRightNow, callback);

    public void AddUnlockedSongPacks(int Id, bool SyncRightNow = false, Action<int, string?>? callback = null) =>
        AddUnlocked(unlockedSongPacks, Id, SyncRightNow, callback);

    public void AddUnlockedStories(int Id, bool SyncRightNow = false, Action<int, string?>? callback = null) =>
        AddUnlocked(unlockedStories, Id, SyncRightNow, callback);

    public void AddSPChart(int Id, bool SyncRightNow = false, Action<int, string?>? callback = null) =>
        AddUnlocked(unlockedSPChart, Id, SyncRightNow, callback);

    /// <summary>
    /// Adds an avatar once and applies the inventory on the device; with <paramref name="SyncRightNow"/> the record
    /// is uploaded. The server accepts the upload only when a grant of its own already holds the avatar.
    /// </summary>
    public void AddUnlockedHeads(int Id, bool SyncRightNow = false, Action<int, string?>? callback = null) =>
        AddUnlocked(unlockedHeads, Id, SyncRightNow, callback);

    /// <summary>Adds a role once and unlocks it on the device; the upload is as for an avatar.</summary>
    public void AddUnlockedRoles(int ID, bool SyncRightNow = false, Action<int, string?>? callback = null) =>
        AddUnlocked(unlockedRoles, ID, SyncRightNow, callback);

    void AddUnlocked(List<int> list, int id, bool upload, Action<int, string?>? callback)
    {
        if (!list.Contains(id))
        {
            list.Add(id);
            isDirty = true;
        }
        SyncToLocal();
        if (upload) Online.Parse_Tool.Instance.LocalBaseUpload(this, callback ?? ((_, _) => { }));
    }
}
