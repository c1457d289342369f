/*
 * Adds up best scores and clear counts over the library, marks ad and free songs, and turns ranks
 * and counts into achievements. SongDataLibStats leaves its results in static fields, so it has to
 * run before the Upload properties or CheckTotalClearAchievement can see new scores. The ad and
 * free paths fill the shared AdsSong and FreeSong lists, flag the songs, then call ResetSorting,
 * because the main wheel list is filtered by those lists. Paths that depend on the date finish
 * later, inside the server time callback.
 */
using Vireta.Game.Data.Ads;
using Vireta.Game.Data.News;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;

namespace Vireta.Game.Data.Songs;

public static partial class SongLibData
{
    public static int MaxPatternCount, MaxTotalScore, TotalScore, TotalScore_Easy, TotalScore_Advanced, TotalScore_Hard, TotalScore_Master;
    public static int TotalFullPerfect, TotalFullCombo, TotalA, TotalClear, TotalClear_E, TotalClear_N, TotalClear_H, TotalClear_M;
    /// <summary>
    /// Highest totals reported so far. They live in memory alone and start at 0 with the program.
    /// </summary>
    private static int _UploadTotalScore, _UploadTotalScore_Easy, _UploadTotalScore_Advanced, _UploadTotalScore_Hard, _UploadTotalScore_Master;

    /// <summary>The argument changes nothing.</summary>
    public static void SongDataLibStats(bool initStats)
    {
        // The loop below only adds, so the totals must return to zero first or a second run would
        // double them.
        MaxPatternCount = TotalScore = TotalScore_Easy = TotalScore_Advanced = TotalScore_Hard = TotalScore_Master = 0;
        TotalFullPerfect = TotalFullCombo = TotalA = TotalClear = TotalClear_E = TotalClear_N = TotalClear_H = TotalClear_M = 0;
        foreach (var s in SongDataLib)
        {
            // Month reward songs are left out even when the player has unlocked them, and so are
            // songs whose date has not come.
            if (s.UnlockType is SongUnlockType.NotReleased or SongUnlockType.MonthReward || !IsOpen(s)) continue;
            for (var d = 0; d < SongData.PatternCount; d++)
            {
                // A negative difficulty means the chart is not counted; a difficulty of 0 still
                // is.
                if (s.DifficultyValue[d] < 0) continue;
                MaxPatternCount++;
                var rank = s.Rank[d];
                // Indexes 0 to 3 feed the score sums, while the rank counts further down take
                // later indexes too.
                if (d < 4)
                {
                    TotalScore += s.Score[d];
                    switch (d)
                    {
                        case 0: TotalScore_Easy += s.Score[d]; if (rank >= 2) TotalClear_E++; break;
                        case 1: TotalScore_Advanced += s.Score[d]; if (rank >= 2) TotalClear_N++; break;
                        case 2: TotalScore_Hard += s.Score[d]; if (rank >= 2) TotalClear_H++; break;
                        case 3: TotalScore_Master += s.Score[d]; if (rank >= 2) TotalClear_M++; break;
                    }
                }
                // The thresholds nest: a rank 7 chart raises these four counts, a rank 5 chart
                // raises TotalA and TotalClear, and a rank 2 chart raises TotalClear alone.
                if (rank == 7) TotalFullPerfect++;
                if (rank >= 6) TotalFullCombo++;
                if (rank >= 5) TotalA++;
                if (rank >= 2) TotalClear++;
            }
        }
        MaxTotalScore = MaxPatternCount * SongData.MaxScore;
    }

    /// <summary>
    /// Keeps a high-water mark. With 500 reported and a total of 800 it stores 800 and returns
    /// true; the next call returns false until the total passes 800, also after the scores were
    /// reset.
    /// </summary>
    private static bool Report(int total, ref int reported)
    {
        if (total <= reported) return false;
        reported = total;
        return true;
    }

    /// <summary>
    /// Reading one of these properties changes state: a true answer is given once per new high, so
    /// a read for a log or a test uses it up.
    /// </summary>
    public static bool UploadTotalScore => Report(TotalScore, ref _UploadTotalScore);
    public static bool UploadTotalScore_Easy => Report(TotalScore_Easy, ref _UploadTotalScore_Easy);
    public static bool UploadTotalScore_Advanced => Report(TotalScore_Advanced, ref _UploadTotalScore_Advanced);
    public static bool UploadTotalScore_Hard => Report(TotalScore_Hard, ref _UploadTotalScore_Hard);
    public static bool UploadTotalScore_Master => Report(TotalScore_Master, ref _UploadTotalScore_Master);

    public static void AdsSongIdSet(Action<bool>? callback)
    {
        if (!GameData.UseAdsSystem)
        {
            callback?.Invoke(false);
            return;
        }
        AdsSongIdSetCallback = callback;
        Backend.GetLastServerTime(now =>
        {
            var result = false;
            // Without a known server time the day's ads cannot be chosen, so the lists stay as
            // they are and the callback gets false.
            if (Backend.IsKnown(now))
            {
                foreach (var key in new[] { "AdsSong", "AdsSong2" })
                {
                    var text = RemoteSyetem.GetString(key, "");
                    // Text of 10 characters or fewer counts as no data. Ids are appended to what
                    // AdsSong already holds.
                    if (text.Length > 10) AdsSong.AddRange(new AdsSongLib(text).GetAdsSong(now));
                }
                for (var i = 0; i < AdsSong.Count; i++)
                {
                    var id = AdsSong[i];
                    Debug.Log("AdsSong_" + i + "_" + id);
                    // The range test must come before the index. An id outside the library stays
                    // in AdsSong but flags no song.
                    if (InLibrary(id) && SongDataLib[id].UnlockType != SongUnlockType.NotReleased) SongDataLib[id].isAdsMode = true;
                }
                ResetSorting();
                result = true;
            }
            var cb = AdsSongIdSetCallback;
            // Cleared before the call, so a callback that starts AdsSongIdSet again does not have
            // its new callback wiped.
            AdsSongIdSetCallback = null;
            cb?.Invoke(result);
        });
    }

    public const int PostEventSong = 1, PostMonthSong = 2, PostFreeSong = 3;

    public static void AddAdsSong(AnnouncementData data)
    {
        if (data.DataType == PostEventSong)
        {
            foreach (var id in data.SongIds) MakeAdsSong(id);
            ResetSorting();
        }
        else if (data.DataType == PostMonthSong)
        {
            Backend.GetLastServerTime(now =>
            {
                // The server's weekday picks the list: a Thursday gives MonthSongIds1, and Sunday
                // falls through to MonthSongIds4.
                var ids = now.DayOfWeek switch
                {
                    DayOfWeek.Monday or DayOfWeek.Thursday => data.MonthSongIds1,
                    DayOfWeek.Tuesday or DayOfWeek.Friday => data.MonthSongIds2,
                    DayOfWeek.Wednesday or DayOfWeek.Saturday => data.MonthSongIds3,
                    _ => data.MonthSongIds4,
                };
                foreach (var id in ids) MakeAdsSong(id);
                ResetSorting();
            });
        }
    }

    public static void AddFreeSong(AnnouncementData data)
    {
        if (data.DataType != PostFreeSong) return;
        foreach (var id in data.SongIds)
        {
            // Repeated, unknown and unreleased ids are passed over, so FreeSong gains no
            // duplicates here.
            if (FreeSong.Contains(id) || !InLibrary(id) || !Released(SongDataLib[id])) continue;
            FreeSong.Add(id);
            SongDataLib[id].isFreeSong = true;
        }
        ResetSorting();
    }

    /// <summary>
    /// Does not refresh the wheel; callers run ResetSorting once after their last id.
    /// </summary>
    private static void MakeAdsSong(int id)
    {
        if (AdsSong.Contains(id) || !InLibrary(id) || !Released(SongDataLib[id])) return;
        AdsSong.Add(id);
        SongDataLib[id].isAdsMode = true;
    }

    private static readonly (int Count, string Id)[] PlayedChartSteps =
        [(10, "PlayedCharts_10"), (20, "PlayedCharts_20"), (30, "PlayedCharts_30"), (50, "PlayedCharts_50"), (100, "PlayedCharts_100"), (150, "PlayedCharts_150")];

    /// <summary>
    /// Indexed by Diff - 1, so the order must follow the difficulties 1 to 4.
    /// </summary>
    private static readonly string[] LevelSongPrefix = ["EasyLevelSong_", "NormalLevelSong_", "HardLevelSong_", "MasterLevelSong_"];
    private static readonly int[] LevelSongSteps = [1, 5, 10, 20, 30, 40, 50, 100];

    /// <summary>
    /// A rank 7 chart earns both achievements and ends the search. A rank 6 chart earns one, and
    /// the search goes on in case a 7 follows.
    /// </summary>
    public static void CheckSongAchievement()
    {
        var fullComboReported = false;
        foreach (var s in SongDataLib)
        {
            for (var d = 0; d < SongData.PatternCount; d++)
            {
                if (s.Rank[d] == 7)
                {
                    Achievements.Unlock("AllPerfectClear");
                    Achievements.Unlock("FullComboClear");
                    return;
                }
                if (s.Rank[d] == 6 && !fullComboReported)
                {
                    Achievements.Unlock("FullComboClear");
                    fullComboReported = true;
                }
            }
        }
    }

    /// <summary>Easy has no 100-chart step.</summary>
    public static void CheckTotalClearAchievement(int Diff)
    {
        // Steps already passed are unlocked again on later calls: a TotalClear of 35 sends the ids
        // for 10, 20 and 30.
        foreach (var (count, id) in PlayedChartSteps)
            if (TotalClear >= count) Achievements.Unlock(id);
        // Diff counts from 1. A Diff of 5 gets the overall steps above and nothing below.
        if (Diff is < 1 or > 4) return;
        var clears = Diff switch { 1 => TotalClear_E, 2 => TotalClear_N, 3 => TotalClear_H, _ => TotalClear_M };
        foreach (var step in LevelSongSteps)
        {
            if (step == 100 && Diff == 1) continue;
            // With Diff 2 and 12 clears this unlocks NormalLevelSong_1, NormalLevelSong_5 and
            // NormalLevelSong_10.
            if (clears >= step) Achievements.Unlock(LevelSongPrefix[Diff - 1] + step);
        }
    }
}
