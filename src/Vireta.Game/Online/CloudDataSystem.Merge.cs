namespace Vireta.Game.Online;

/// <summary>What a merge decided: whether the cloud was ahead outside the play counters, and whether to import.</summary>
public readonly record struct CloudMerge(bool CloudAhead, bool Import, int SubSteps);

public sealed partial class CloudDataSystem
{
    /// <summary>
    /// Merges the local snapshot <paramref name="L"/> into the cloud record <paramref name="C"/>: every value becomes
    /// the larger of the two, an unlock on either side stays, and the coins are taken whole from one side.
    /// </summary>
    public static CloudMerge Merge(CloudPlayerData L, CloudPlayerData C)
    {
        bool R = false;
        int subSteps = 0;

        for (var d = 0; d < L.ClearStatDiff.Length && d < C.ClearStatDiff.Length; d++)
            C.ClearStatDiff[d] = Math.Max(C.ClearStatDiff[d], L.ClearStatDiff[d]);
        C.GamePlayTimes = Math.Max(C.GamePlayTimes, L.GamePlayTimes);

        R |= TakeLarger(L.StoryUnlocked, C.StoryUnlocked);
        R |= TakeLarger(L.StoryProgress, C.StoryProgress);
        for (var set = 0; set < 3; set++) R |= SynchronizeStoryLevel(L.MainList(set), C.MainList(set));
        for (var set = 0; set < 3; set++) R |= SynchronizeStoryLevel(L.WuList(set), C.WuList(set));
        for (var set = 0; set < 3; set++) R |= SynchronizeStoryLevel(L.SPList(set), C.SPList(set));

        for (var i = 0; i < L.SongScore.Count && i < C.SongScore.Count; i++)
        {
            R |= TakeLarger(L.SongScore[i], C.SongScore[i]);
            if (i < L.SongRank.Count && i < C.SongRank.Count) R |= TakeLarger(L.SongRank[i], C.SongRank[i]);
            if (i < L.isUnlocked.Count && i < C.isUnlocked.Count)
            {
                if (C.isUnlocked[i] && !L.isUnlocked[i]) R = true;
                else if (L.isUnlocked[i]) C.isUnlocked[i] = true;
            }
            else subSteps++;
            if (!TakeLarger(L.MasterIsUnlock, C.MasterIsUnlock, i, ref R)) subSteps++;
            if (!TakeLarger(L.SPIsUnlock, C.SPIsUnlock, i, ref R)) subSteps++;
        }

        long localTotal = (long)L.Coin + L.UsedCoin, cloudTotal = (long)C.Coin + C.UsedCoin;
        bool import;
        if (R)
        {
            if (cloudTotal < localTotal)
            {
                C.Coin = L.Coin;
                C.UsedCoin = L.UsedCoin;
            }
            import = true;
        }
        else import = L.Coin < C.Coin && localTotal < cloudTotal;
        return new CloudMerge(R, import, subSteps);
    }

    /// <summary>The merge of stage clear states; true when the cloud holds a state the local side lacks.</summary>
    public static bool SynchronizeStoryLevel(List<List<List<int>>> L, List<List<List<int>>> C)
    {
        bool ahead = false;
        for (var i = 0; i < L.Count && i < C.Count; i++) ahead |= SynchronizeStoryLevel(L[i], C[i]);
        return ahead;
    }

    public static bool SynchronizeStoryLevel(List<List<int>> L, List<List<int>> C)
    {
        bool ahead = false;
        for (var j = 0; j < L.Count && j < C.Count; j++) ahead |= TakeLarger(L[j], C[j]);
        return ahead;
    }

    /// <summary>Over the common part: the cloud's larger values mark it ahead, otherwise it takes the local one.</summary>
    static bool TakeLarger(IList<int> L, IList<int> C)
    {
        bool ahead = false;
        for (var k = 0; k < L.Count && k < C.Count; k++)
        {
            if (L[k] < C[k]) ahead = true;
            else C[k] = L[k];
        }
        return ahead;
    }

    /// <summary>One position of two lists; false when either list lacks it.</summary>
    static bool TakeLarger(List<int> L, List<int> C, int i, ref bool ahead)
    {
        if (i >= L.Count || i >= C.Count) return false;
        if (L[i] < C[i]) ahead = true;
        else C[i] = L[i];
        return true;
    }
}
