/*
 * Loads the song sheet once and derives the wheel from it. DataInitialize has to run first, since
 * a song's id is its position in SongDataLib. A full refresh is ResetSorting: SortingDataLibReset
 * refills both lists, SortingSongDataLib orders the active one, and the stored selection is then
 * put back. The selection is a pair in MGData, SongID and SortingID, which must be brought back
 * into step whenever a list is refilled, sorted or switched. The private _SortingMode decides
 * which list SortingDataLib returns.
 */
using Vireta.Game.Data.Ads;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Store;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts;

namespace Vireta.Game.Data.Songs;

/// <summary>
/// The static song library: every song record, the song wheel's two lists with their sort modes, the
/// pools of the random challenges, the ad and free songs of the day, and the totals of best scores.
/// </summary>
public static partial class SongLibData
{
    /// <summary>
    /// The order matters: ModeSP must stay the highest and ModeRecommend next below it, because
    /// DataInitialize clamps the stored mode with them.
    /// </summary>
    public const int ModeDefault = 0, ModeSinger = 1, ModeLevel = 2, ModeRecommend = 3, ModeSP = 4;

    public static bool isInitialized;
    public static readonly List<SongData> SongDataLib = [];
    public static readonly List<SongData> SortingDataLib_Main = [];
    public static readonly List<SongData> SortingDataLib_SP = [];
    private static int _SortingMode;
    public static bool SPEnable;
    public static readonly List<int> EventSongList = [];
    /// <summary>
    /// Holds the same ids as EventSongList except the locked songs that come from EventSongs.
    /// </summary>
    public static readonly List<int> EventSongList2 = [];
    public static readonly int[] EventSongPage = [1, 2, 3, 4, 5, 6, 7, 8, 9, 11];
    public static readonly int[] EventSongs = [28, 47, 56, 100, 104];
    public static readonly List<int> AdsSong = [];
    public static Action<bool>? AdsSongIdSetCallback;
    public static readonly List<int> FreeSong = [];

    public static bool isSimpleVer => false;

    /// <summary>
    /// Hands out the live list, not a copy, so sorting the result reorders the wheel itself.
    /// </summary>
    public static List<SongData> SortingDataLib => _SortingMode == ModeSP ? SortingDataLib_SP : SortingDataLib_Main;

    /// <summary>
    /// Needs a loaded library and a SongID within it; otherwise the index throws.
    /// </summary>
    public static SongData NowSongData => SongDataLib[MGData.SongID];

    public static bool InLibrary(int id) => id >= 0 && id < SongDataLib.Count;

    public static void DataInitialize()
    {
        if (isInitialized) return;
        var sheet = SongLibSheetCN.Load();
        if (sheet == null || sheet.dataArray.Length == 0)
        {
            Debug.Log("無資料");
        }
        else
        {
            SongDataLib.Clear();
            foreach (var row in sheet.dataArray)
            {
                // Marker rows are skipped before an id is taken, so ids have no gaps: the rows
                // "a", "#b", "c" give ids 0 and 1.
                if (row.index.StartsWith('#')) continue;
                var song = new SongData(SongDataLib.Count, row);
                // Folding the two values into one lets later checks, such as the one in
                // SongDataLibStats, test NotReleased alone.
                if (song.UnlockType == SongUnlockType.ReadAsNotReleased) song.UnlockType = SongUnlockType.NotReleased;
                SongDataLib.Add(song);
            }
            Debug.Log("Song:" + SongDataLib.Count);
        }
        // Both lyric loads need the finished song list, because their rows are attached by
        // position.
        LoadLyricsLib_Sheet();
        LoadLyricsInfoLib_Sheet();
        isInitialized = true;
        // Must come before the clamp below: SPEnable is set while the lists are rebuilt.
        ResetSorting();
        var stored = PlayerPrefs.GetInt("SortingMode", 0);
        // A stored 4 becomes 3 when the SP wheel is not available. The setter does the sorting,
        // and does nothing if the mode is unchanged.
        SortingMode = Math.Clamp(stored, 0, SPEnable ? ModeSP : ModeRecommend);
        SongDataLibStats(false);
    }

    public static void LoadLyricsLib_Sheet()
    {
        var sheet = LyricsSheet.Load();
        if (sheet == null || sheet.dataArray.Length == 0)
        {
            Debug.Log("無資料");
            return;
        }
        AttachByOrder(sheet.dataArray, r => r.index, (s, r) => s.LyricsSet(r), "歌詞資料超出曲目數，共");
    }

    public static void LoadLyricsInfoLib_Sheet()
    {
        var sheet = LyricsInfoSheet.Load();
        if (sheet == null || sheet.dataArray.Length == 0)
        {
            Debug.Log("無資料");
            return;
        }
        AttachByOrder(sheet.dataArray, r => r.index, (s, r) => s.LyricsInfoSet(r), "賞析資料超出曲目數，共");
    }

    /// <summary>Rows meet songs by order only; rows beyond the last song are left with a log line.</summary>
    private static void AttachByOrder<T>(T[] rows, Func<T, string> index, Action<SongData, T> set, string overflow)
    {
        // j counts songs and i counts rows, so marker rows use up no song.
        var j = 0;
        for (var i = 0; i < rows.Length; i++)
        {
            if (index(rows[i]).StartsWith('#')) continue;
            if (j >= SongDataLib.Count)
            {
                Debug.Log(overflow + i + "首");
                return;
            }
            set(SongDataLib[j++], rows[i]);
        }
    }

    /// <summary>Open when its date has come, or when the remote switch opens every timed song.</summary>
    public static bool IsOpen(SongData s) => s.TimedOn_Activate || RemoteSettingsEvent.TimedOnAllEnable;

    /// <summary>
    /// Returns 0 both for the first song and for a song not on the list. Code that must tell them
    /// apart searches for itself, as ResetSorting does.
    /// </summary>
    public static int GetSortingId(int SongId)
    {
        var list = SortingDataLib;
        for (var i = 0; i < list.Count; i++)
            if (list[i].SongID == SongId) return i;
        return 0;
    }

    /// <summary>
    /// Refills the lists in library order without sorting them; SortingID is looked up again
    /// because positions have moved.
    /// </summary>
    public static void SortingDataLibReset()
    {
        SortingDataLib_SP.Clear();
        SortingDataLib_Main.Clear();
        var anySPUnlocked = false;
        var timedAll = RemoteSettingsEvent.TimedOnAllEnable;
        foreach (var s in SongDataLib)
        {
            if (!(s.TimedOn_Activate || timedAll)) continue;
            if (s.SPIsOpen)
            {
                // Noted before the list test, so an unlocked SP chart counts even if its song
                // stays off the SP list.
                if (s.SPIsUnlock == 1) anySPUnlocked = true;
                if (OnSPList(s)) SortingDataLib_SP.Add(s);
            }
            if (OnMainList(s)) SortingDataLib_Main.Add(s);
        }
        SPEnable = anySPUnlocked && SortingDataLib_SP.Count > 0;
        MGData.SortingID = GetSortingId(MGData.SongID);
    }

    /// <summary>
    /// Month reward songs are listed here even while locked, unlike on the main list. Store page
    /// songs with an UnlockValue of 4 or more show once unlocked.
    /// </summary>
    private static bool OnSPList(SongData s) => s.UnlockType switch
    {
        SongUnlockType.Open or SongUnlockType.Coins or SongUnlockType.AvatarReward or SongUnlockType.MonthReward => true,
        SongUnlockType.StorePage => s.UnlockValue < 4 || s.isUnlocked,
        SongUnlockType.StoreHidden => s.isUnlocked,
        _ => false,
    };

    private static bool OnMainList(SongData s) => s.UnlockType switch
    {
        SongUnlockType.Open or SongUnlockType.Coins or SongUnlockType.AvatarReward => true,
        SongUnlockType.StorePage => s.UnlockValue < 4 || s.isUnlocked,
        SongUnlockType.StoreHidden or SongUnlockType.MonthReward =>
            s.isUnlocked || FreeSong.Contains(s.SongID) || (AdsSong.Contains(s.SongID) && GameData.UseAdsSystem),
        _ => false,
    };

    public static void SortingSongDataLib() => SortingSongDataLib(_SortingMode, MGData.Difficulty);

    /// <summary>
    /// The song at SortingID is taken as the selected one before sorting and found again
    /// afterwards, so the selection follows the song and not the position. SortingID must therefore
    /// already fit the active list.
    /// </summary>
    public static void SortingSongDataLib(int SortingMode, int Diff)
    {
        var list = SortingDataLib;
        if (MGData.SortingID >= 0 && MGData.SortingID < list.Count) MGData.SongID = list[MGData.SortingID].SongID;
        else MGData.SortingID = 0;
        // Diff counts from 1, the array from 0: Diff 3 reads DifficultyValue[2], and a Diff of 0
        // is held at index 0.
        var d = Math.Clamp(Diff - 1, 0, SongData.PatternCount - 1);
        Func<SongData, float> key = SortingMode switch
        {
            ModeSinger => s => s.SingerID,
            ModeLevel => s => s.DifficultyValue[d],
            _ => s => s.DefSorting,
        };
        ExchangeSort(list, (a, b) => key(b) < key(a));
        // Higher RecommendID comes first: 0, 2, 1 ends as 2, 1, 0.
        if (SortingMode == ModeRecommend) ExchangeSort(list, (a, b) => b.RecommendID > a.RecommendID);
        MGData.SortingID = GetSortingId(MGData.SongID);
    }

    /// <summary>Swaps i and j (j after i) whenever the song at j should come first; equal keys end in no set order.</summary>
    private static void ExchangeSort(List<SongData> list, Func<SongData, SongData, bool> jFirst)
    {
        for (var i = 0; i < list.Count; i++)
            for (var j = i + 1; j < list.Count; j++)
                if (jFirst(list[i], list[j])) (list[i], list[j]) = (list[j], list[i]);
    }

    /// <summary>The song at the shown position, or none when the list is empty.</summary>
    private static SongData? SelectedOf(List<SongData> list) =>
        list.Count == 0 ? null : list[Math.Clamp(MGData.SortingID, 0, list.Count - 1)];

    public static int SortingMode
    {
        get => _SortingMode;
        set
        {
            if (value == _SortingMode) return;
            if (value == ModeSP)
            {
                MGData.Difficulty = 5;
                // Taken before the mode changes, because SortingDataLib returns the other list
                // afterwards.
                var selected = SelectedOf(SortingDataLib);
                _SortingMode = ModeSP;
                if (selected != null) MGData.SongID = selected.SongID;
                // The sort reads its song from SortingID, so the position must first be looked up
                // in the new list. A song missing there gives 0, and the first entry becomes the
                // selection.
                MGData.SortingID = GetSortingId(MGData.SongID);
                SortingSongDataLib();
            }
            else if (_SortingMode == ModeSP)
            {
                // Difficulty 5 belongs to the SP wheel, so leaving it falls back to 4.
                if (MGData.Difficulty == 5) MGData.Difficulty = 4;
                var selected = SelectedOf(SortingDataLib_SP);
                _SortingMode = value;
                if (selected != null) MGData.SongID = selected.SongID;
                MGData.SortingID = GetSortingId(MGData.SongID);
                SortingSongDataLib();
            }
            else
            {
                _SortingMode = value;
                SortingSongDataLib(value, MGData.Difficulty);
            }
        }
    }

    public static void SortingReset()
    {
        var selected = SelectedOf(SortingDataLib);
        // Writes the field and not the property, so the selection saved above is carried over
        // once, by the lines below.
        if (_SortingMode != ModeSP && MGData.Difficulty == 5) _SortingMode = ModeSP;
        if (selected != null) MGData.SongID = selected.SongID;
        MGData.SortingID = GetSortingId(MGData.SongID);
        SortingSongDataLib();
    }

    /// <summary>Selects the song stored under "LastSongID", or the first shown one; an empty wheel keeps the current song.</summary>
    public static void ResetSorting()
    {
        SortingDataLibReset();
        SortingSongDataLib();
        // Read after the sort, which overwrites SongID with the song at the old position.
        MGData.SongID = PlayerPrefs.GetInt("LastSongID", 1);
        var list = SortingDataLib;
        var at = list.FindIndex(s => s.SongID == MGData.SongID);
        if (at >= 0)
        {
            MGData.SortingID = at;
        }
        else
        {
            MGData.SortingID = 0;
            // With an empty wheel, an id outside the library becomes 0.
            if (list.Count > 0) MGData.SongID = list[0].SongID;
            else if (!InLibrary(MGData.SongID)) MGData.SongID = 0;
        }
    }

    public static void EventSongCheck()
    {
        foreach (var s in SongDataLib)
            if (s.UnlockType == SongUnlockType.AvatarReward && !s.isUnlocked && HeadData.CheckReward((int)HeadData.HeadRewardType.Song, s.SongID))
                s.UnlockSong(3);
    }

    /// <summary>
    /// Collects unlocked songs first, then locked ones from the store packs, then locked ones from
    /// EventSongs. Ids go in as often as their sources name them.
    /// </summary>
    public static void EventSongListInit()
    {
        EventSongList.Clear();
        EventSongList2.Clear();
        foreach (var s in SongDataLib)
        {
            if (Released(s) && s.isUnlocked && s.TimedOn_Activate)
            {
                EventSongList.Add(s.SongID);
                EventSongList2.Add(s.SongID);
            }
        }
        var pageSongs = new List<int>();
        foreach (var page in EventSongPage)
            if (StoreItemLib.FindStoreItem(StoreItemData.TypeSongPack, page) is { } item) pageSongs.AddRange(item.SongIds);
        Debug.Log("ESongList" + pageSongs.Count);
        foreach (var id in pageSongs)
        {
            if (InLibrary(id) && Released(SongDataLib[id]) && !SongDataLib[id].isUnlocked)
            {
                EventSongList.Add(id);
                EventSongList2.Add(id);
            }
        }
        foreach (var id in EventSongs)
            if (InLibrary(id) && Released(SongDataLib[id]) && !SongDataLib[id].isUnlocked) EventSongList.Add(id);
        Debug.Log("EventSongs:" + string.Concat(EventSongList.Select(i => i + ",")));
    }

    public static bool Released(SongData s) => s.UnlockType is not (SongUnlockType.NotReleased or SongUnlockType.ReadAsNotReleased);

    /// <summary>
    /// Stats come after the resets so that they count the cleared records. The wheel lists are left
    /// in library order, not in the current sorting mode.
    /// </summary>
    public static void SongDataLibReset()
    {
        foreach (var s in SongDataLib) s.ResetSong();
        SongDataLibStats(true);
        SortingDataLibReset();
    }
}
