using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Songs;
using Vireta.Platform.Core;

namespace Vireta.Game.Online;

/// <summary>A status or result listener of the automatic upload.</summary>
public delegate void CloudCallbackEvent(int code);

public sealed partial class CloudDataSystem
{
    const float MergeStepWait = 0.03f;
    const float ImportWait = 0.02f, ImportWait2 = 0.03f;

    /// <summary>The merge's step of the songs, whose unlock lists of unequal length report sub-steps.</summary>
    const int SongStep = 8;

    /// <summary>The synchroniser the bridge calls with a downloaded record text.</summary>
    public static void SynchronizeCloudDataToGame(string text, Action<bool> end, Action<string> progress) =>
        Instance.synchronizeCloudDataToGame(text, end, progress);

    public void synchronizeCloudDataToGame(string text, Action<bool> end, Action<string> progress)
    {
        var cloud = CloudPlayerData.GetCloudPlayerData(text);
        isSynchronized = true;
        if (cloud is null) { end(false); return; }
        StartRoutine(_SynchronizeCloudDataToGame(cloud, end, progress));
    }

    /// <summary>
    /// Merges the cloud record with the local progress over frames, then imports the merge when the cloud was ahead or
    /// earned more coins. The merged record holds the larger value of every field, so writing it over the profile only
    /// raises what the device has.
    /// </summary>
    public IEnumerator _SynchronizeCloudDataToGame(CloudPlayerData cloud, Action<bool> end, Action<string> progress)
    {
        var steps = new Steps("C ", progress);
        steps.Next();
        yield return Wait.Seconds(MergeStepWait);
        var local = new CloudPlayerData();
        // Steps 2 to 7 are the counters, stories and stages; the merge takes them all at the song step.
        for (var n = 2; n <= SongStep; n++)
        {
            steps.Next();
            yield return Wait.Seconds(MergeStepWait);
        }
        var merge = Merge(local, cloud);
        for (var k = 0; k < merge.SubSteps; k++) steps.Sub();
        steps.Next();
        yield return Wait.Seconds(MergeStepWait);
        if (merge.Import) yield return CloudDataImportToGame(cloud, () => { }, progress);
        end(true);
    }

    /// <summary>
    /// Writes a merged record into the profile over frames: scores and ranks only rise, unchanged song and story states
    /// are not written again, the stage clear states always are.
    /// </summary>
    public IEnumerator CloudDataImportToGame(CloudPlayerData record, Action done, Action<string> progress)
    {
        var steps = new Steps("S ", progress);
        steps.Next();
        yield return Wait.Seconds(ImportWait);
        PlayerData.CoinFastSave(record.Coin);
        PlayerPrefsEncrypt.Save_Fast("UsedCoin", record.UsedCoin);
        PlayerData.GamePlayTimes = record.GamePlayTimes;

        steps.Next();
        yield return Wait.Seconds(ImportWait);
        record.ImportClearStats();

        steps.Next();
        yield return Wait.Seconds(ImportWait);
        var lib = SongLibData.SongDataLib;
        // Carried from song to song: a song enters holding whether the one before changed an unlock state.
        bool changed = false;
        for (var i = 0; i < lib.Count && i < record.SongScore.Count; i++)
        {
            var song = lib[i];
            for (var j = 0; j < song.Score.Length && j < record.SongScore[i].Length; j++)
            {
                var score = record.SongScore[i][j];
                bool rose = i < record.SongRank.Count && j < record.SongRank[i].Length
                    ? song.ResultSave(score, record.SongRank[i][j], j + 1)
                    : song.SaveScore(score, j + 1);
                changed |= rose;
            }
            if (changed)
            {
                steps.Sub();
                yield return Wait.Seconds(ImportWait);
            }
            changed = i < record.isUnlocked.Count && song.isUnlocked != record.isUnlocked[i];
            if (changed) song.UnlockSet(record.isUnlocked[i]);
            if (i < record.MasterIsUnlock.Count && song.MasterIsUnlock != record.MasterIsUnlock[i])
            {
                song.MasterIsUnlock = record.MasterIsUnlock[i];
                changed = true;
            }
            if (i < record.SPIsUnlock.Count && song.SPIsUnlock != record.SPIsUnlock[i])
            {
                song.SPIsUnlock = record.SPIsUnlock[i];
                changed = true;
            }
            song.AllReSave();
        }

        steps.Next();
        yield return Wait.Seconds(ImportWait2);
        var (unlocks, chapters) = record.ImportStories(onlyChanged: true);
        steps.Next();
        if (unlocks) yield return Wait.Seconds(ImportWait2);
        steps.Next();
        if (chapters) yield return Wait.Seconds(ImportWait2);
        record.ImportStageSet(0);
        steps.Next();
        yield return Wait.Seconds(ImportWait2);
        record.ImportStageSet(1);
        steps.Next();
        yield return Wait.Seconds(ImportWait2);
        record.ImportStageSet(2);
        for (var set = 0; set < 3; set++)
        {
            steps.Next();
        yield return Wait.Seconds(ImportWait2);
            record.ImportSPSet(set);
        }
        steps.Next();
        yield return Wait.Seconds(ImportWait2);
        CloudPlayerData.RefreshGame();
        done();
    }

    /// <summary>The progress texts of a routine: "C 3", and "C 3.1" for the first sub-step of step 3.</summary>
    sealed class Steps(string prefix, Action<string> progress)
    {
        int step, sub;

        public void Next()
        {
            step++;
            sub = 0;
            progress(prefix + step.ToString(CultureInfo.InvariantCulture));
        }

        public void Sub()
        {
            sub++;
            progress(prefix + step.ToString(CultureInfo.InvariantCulture) + "." + sub.ToString(CultureInfo.InvariantCulture));
        }
    }
}
