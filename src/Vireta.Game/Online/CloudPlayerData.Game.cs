/*
 * Moves a player's progress between the live game state and a cloud record. Constructing a record
 * reads coins, songs, stories and stage states out of the game; the import methods write the same
 * values back by the same positions and preference keys, so the two directions must change
 * together. ImportToGame runs the whole import in one call, while the frame-by-frame import in
 * CloudDataSystem calls the smaller helpers itself. Either way RefreshGame has to come last,
 * because stage states are written to preferences only and the game's tables are reloaded there.
 */
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Songs;
using Vireta.Game.Story;
using Vireta.Platform.Core;

namespace Vireta.Game.Online;

public sealed partial class CloudPlayerData
{
    /// <summary>Stories of id 4 or lower are the main stories; story 1 is also kept apart, story 10 is the SP story.</summary>
    const int LastMainStory = 4, WuStory = 1, SPStory = 10;
    /// <summary>
    /// Sets are numbered 0 to 2, and MainList, WuList and SPList each pick one of three lists by
    /// that number.
    /// </summary>
    const int StageSets = 3;

    /// <summary>A snapshot of the local profile.</summary>
    public CloudPlayerData()
    {
        CreationTime = Clock.LocalNow;
        Coin = PlayerData.Coin;
        UsedCoin = PlayerPrefsEncrypt.Load("UsedCoin", 0);
        GamePlayTimes = PlayerData.GamePlayTimes;
        // Levels count from 1 and the array from 0: level 1 lands in slot 0, and ImportClearStats
        // adds the 1 again for its key.
        for (var d = 1; d <= ClearStatCount; d++) ClearStatDiff[d - 1] = PlayerData.GetClearStat(d);

        foreach (var song in SongLibData.SongDataLib)
        {
            // Each song gets arrays of PatternCount length; patterns the song lacks stay 0.
            var score = new int[SongData.PatternCount];
            var rank = new int[SongData.PatternCount];
            for (var j = 0; j < SongData.PatternCount && j < song.Score.Length; j++)
            {
                score[j] = song.Score[j];
                if (j < song.Rank.Length) rank[j] = song.Rank[j];
            }
            SongScore.Add(score);
            SongRank.Add(rank);
            isUnlocked.Add(song.isUnlocked);
            MasterIsUnlock.Add(song.MasterIsUnlock);
            SPIsUnlock.Add(song.SPIsUnlock);
        }

        var ids = StoryStageData.StoryId_Dic;
        for (var i = 0; i < ids.Length && i < StoryCount; i++)
        {
            if (!StoryStageData.StoryEnable[i]) continue;
            // A story missing from the dictionary keeps the field's initial value, 0 for the first
            // slot and -2 for the others.
            StoryUnlocked[i] = PlayerData.StoryUnlocked.GetValueOrDefault(ids[i], StoryUnlocked[i]);
            StoryProgress[i] = StoryStageData.StoryProgress.GetValueOrDefault(ids[i]);
        }

        for (var set = 0; set < StageSets; set++)
        {
            var table = StoryStageData.GetStageDatas(set);
            for (var i = 0; i < ids.Length; i++)
            {
                var id = ids[i];
                if (!StoryStageData.StoryEnable[i] || !table.TryGetValue(id, out var chapters)) continue;
                // Copies the clear states into new lists, so a later merge changes the record and
                // not the stage table.
                var states = chapters.Select(c => c.Select(s => s.Clear).ToList()).ToList();
                if (id <= LastMainStory)
                {
                    MainList(set).Add(states);
                    // Copied once more, since Merge edits lists in place and the two entries of
                    // story 1 must not share their chapters.
                    if (id == WuStory) WuList(set).AddRange(states.Select(c => c.ToList()));
                }
                else if (id == SPStory) SPList(set).AddRange(states);
            }
        }
    }

    /// <summary>
    /// Returns the record's own list, not a copy: Merge and the constructor change the record
    /// through it. Any number but 0 and 1 selects the third list.
    /// </summary>
    internal List<List<List<int>>> MainList(int set) => set switch { 0 => StoryLevelClear, 1 => StoryLevelClearH, _ => StoryLevelClearM };
    internal List<List<int>> WuList(int set) => set switch { 0 => WuLevelClear, 1 => WuLevelClearH, _ => WuLevelClearM };
    internal List<List<int>> SPList(int set) => set switch { 0 => SPLevelClear, 1 => SPLevelClearH, _ => SPLevelClearM };

    /// <summary>
    /// Appends the text to a file, or makes the file with it. With <paramref name="replace"/> the file is replaced
    /// whole by write, flush, rename, so that a crash leaves the old file or the new one.
    /// </summary>
    public static void CreateTextFile(string path, string text, bool replace = false)
    {
        if (replace || !File.Exists(path)) Platform.Storage.AtomicFile.WriteAllText(path, text);
        else File.AppendAllText(path, text);
    }

    /// <summary>A fresh snapshot as JSON: the text that goes into the save slot.</summary>
    public static string GetNowCloudData_Json() => new CloudPlayerData().ToJsonString();

    /// <summary>Writes the record over the local profile, whatever it held.</summary>
    public void ImportToGame()
    {
        PlayerData.CoinFastSave(Coin);
        PlayerPrefsEncrypt.Save_Fast("UsedCoin", UsedCoin);
        PlayerData.GamePlayTimes = GamePlayTimes;
        ImportClearStats();

        var lib = SongLibData.SongDataLib;
        // Songs are matched by position in the library, and surplus entries on either side are
        // ignored.
        for (var i = 0; i < lib.Count && i < SongScore.Count; i++)
        {
            var song = lib[i];
            for (var j = 0; j < song.Score.Length && j < SongScore[i].Length; j++)
            {
                // Assigned directly instead of through ResultSave, which the gradual import uses,
                // so a lower score replaces a higher one too.
                song.Score[j] = SongScore[i][j];
                if (i < SongRank.Count && SongRank[i].Length > j && song.Rank.Length > j) song.Rank[j] = SongRank[i][j];
            }
            if (i < isUnlocked.Count) song.UnlockSet(isUnlocked[i]);
            if (i < MasterIsUnlock.Count) song.MasterIsUnlock = MasterIsUnlock[i];
            if (i < SPIsUnlock.Count) song.SPIsUnlock = SPIsUnlock[i];
            song.AllReSave();
        }

        ImportStories(onlyChanged: false);
        for (var set = 0; set < StageSets; set++) ImportStageSet(set);
        for (var set = 0; set < StageSets; set++) ImportSPSet(set);
        RefreshGame();
    }

    internal void ImportClearStats()
    {
        for (var d = 0; d < ClearStatDiff.Length; d++) PlayerPrefs.SetInt("ClearStatDiff" + (d + 1), ClearStatDiff[d]);
    }

    /// <summary>Story unlock states, then chapters; true when one of the chapters changed.</summary>
    internal (bool unlocks, bool chapters) ImportStories(bool onlyChanged)
    {
        var ids = StoryStageData.StoryId_Dic;
        bool unlocks = false, chapters = false;
        for (var i = 0; i < ids.Length && i < StoryUnlocked.Length; i++)
        {
            var id = ids[i];
            // Ids the game does not hold are skipped, never added. With onlyChanged, a stored 1
            // against a recorded 1 is skipped as well; without it, equal values are written and
            // still set the flag.
            if (!PlayerData.StoryUnlocked.TryGetValue(id, out var now) || (onlyChanged && now == StoryUnlocked[i])) continue;
            PlayerData.StoryUnlocked[id] = StoryUnlocked[i];
            PlayerPrefsEncrypt.Save_Fast("StoryUnlocked" + id, StoryUnlocked[i]);
            unlocks = true;
        }
        for (var i = 0; i < ids.Length && i < StoryProgress.Length; i++)
        {
            var id = ids[i];
            if (!StoryStageData.StoryProgress.TryGetValue(id, out var now) || (onlyChanged && now == StoryProgress[i])) continue;
            StoryStageData.StoryProgress[id] = StoryProgress[i];
            PlayerPrefsEncrypt.Save_Fast("StoryProgress" + id, StoryProgress[i]);
            chapters = true;
        }
        return (unlocks, chapters);
    }

    internal void ImportStageSet(int set)
    {
        var main = MainList(set);
        var ids = StoryStageData.StoryId_Dic;
        // Story 1 is written from its separate list; its entry in the main list only holds the
        // position.
        for (var i = 0; i < main.Count && i < ids.Length; i++)
            WriteStages(set, ids[i], ids[i] == WuStory ? WuList(set) : main[i]);
    }

    internal void ImportSPSet(int set) => WriteStages(set, SPStory, SPList(set));

    static void WriteStages(int set, int storyId, List<List<int>> chapters)
    {
        // Chapter and stage count from 0, so the third stage of the first chapter has a key ending
        // in "0_2".
        var prefix = StoryLevelData.StorySavePath(set, storyId) + storyId + "_";
        for (var c = 0; c < chapters.Count; c++)
            for (var s = 0; s < chapters[c].Count; s++)
                PlayerPrefs.SetInt(prefix + c + "_" + s, chapters[c][s]);
    }

    internal static void RefreshGame()
    {
        // Reloads the stage results from the preferences just written, ahead of the reward check.
        StoryStageData.StageDatasReloadResult();
        PlayerData.RoleUnlockedCheck();
        SongLibData.SongDataLibStats(false);
        StoryStageData.CheckAllStoryReward();
        SongLibData.SortingDataLibReset();
        // Saving last also covers preferences set by the calls above.
        PlayerPrefs.Save();
    }
}
