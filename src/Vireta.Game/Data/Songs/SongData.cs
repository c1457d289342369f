/*
 * Holds one song's table data together with the player's scores, ranks and unlocks, which live in
 * memory and in preferences under keys built from SongID. The constructor copies the table row,
 * shortens the names, fills in levels and then calls ResultLoad to read the saved progress. Texts
 * sit in arrays by language slot; levels, scores and ranks sit in zero-based arrays by difficulty,
 * while MGData.Difficulty and the diff parameters of the save methods count from 1. Saves only
 * raise a score or rank, and the Buy methods check the coins before they unlock.
 */
using System.Globalization;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts;

namespace Vireta.Game.Data.Songs;

/// <summary>The unlock codes of a song.</summary>
public static class SongUnlockType
{
    /// <summary>
    /// LoadBasisData copies the table's number straight into UnlockType, so these values must stay
    /// equal to those the table uses. Open is unlocked whatever the store says, and MonthReward
    /// sets MissionSongisLock.
    /// </summary>
    public const int Open = 0, StorePage = 1, Coins = 2, StoreHidden = 3, NotReleased = 4, AvatarReward = 5, ReadAsNotReleased = 6, MonthReward = 7;
}

/// <summary>
/// One song: its fixed data from the song table and the player's progress on it. Every stored change of
/// a score, rank or unlock goes through these operations, which keep the record and the store in step.
/// </summary>
public sealed partial class SongData
{
    public const int PatternCount = 5;
    public const int LanguageCount = 4;
    public const int MaxScore = 1000000;
    public const int DifficultyValueMax = 15;
    public const int MaxRank = 7;

    /// <summary>
    /// Stays as openDateTime when a timed song has no readable date, which keeps TimedOn_Activate
    /// false until then.
    /// </summary>
    private static readonly DateTime NoOpenDate = new(3000, 1, 1);

    public int SongID;
    public int DefSorting;
    public int RecommendID;
    public int LabelID;
    public string SongName_Def = "";
    public int SingerID;
    public string[] _SongName = new string[LanguageCount];
    public string[] _SongNameR = new string[LanguageCount];
    public string[] _Singer = new string[LanguageCount];
    public string[] _Composer = new string[LanguageCount];
    public string[] _Original = new string[LanguageCount];
    public string[] _Lyrics = new string[LanguageCount];
    public string[] _LyricsInfo = new string[LanguageCount];
    public bool TimedOn;
    public DateTime openDateTime = NoOpenDate;
    public float Length;
    public float BPM;
    /// <summary>
    /// Slots 0 to 4 come from diffe, diffn, diffh, diffm and diffsp. A 0 asks
    /// AutoSetDifficultyValue to compute the level from the chart; a negative table value in slot 3
    /// or 4 closes that difficulty.
    /// </summary>
    public float[] DifficultyValue = new float[PatternCount];
    public bool MasterIsOpen = true;
    public int MasterIsUnlock;
    public int MasterUnlockValue = 100;
    public bool SPIsOpen = true;
    public int SPIsUnlock;
    public bool isAdsMode;
    public bool isFreeSong;
    private bool _isUnlocked;
    public int UnlockType;
    public int UnlockValue;
    public bool MissionSongisLock;
    public int[] Score = new int[PatternCount];
    public int[] Rank = new int[PatternCount];

    public SongData(int songID, SongLibSheetCNData Sdata)
    {
        // New string arrays hold null, and the lyrics arrays are not filled until LyricsSet and
        // LyricsInfoSet run, so they need the empty text now.
        foreach (var a in new[] { _SongName, _SongNameR, _Singer, _Composer, _Original, _Lyrics, _LyricsInfo }) Array.Fill(a, "");
        SongID = songID;
        TimedOn = Sdata.timedon == 1;
        if (TimedOn && Sdata.opendate.Length > 5)
        {
            if (TryParseOpenDate(Sdata.opendate, out var open)) openDateTime = open;
            else Debug.Log("openDateTimeException");
        }
        LoadBasisData(Sdata);
        // Uses the table's level, before AutoSetDifficultyValue replaces a 0, so a table value of
        // 0 keeps Master open at the price of 100.
        if (DifficultyValue[3] < 0) MasterIsOpen = false;
        else MasterUnlockValue = MasterPrice(DifficultyValue[3]);
        DifficultyValue[4] = Sdata.diffsp;
        SPIsOpen = DifficultyValue[4] >= 0;
        // Asterisks go first, so that neither the full nor the short name made next for slot 1
        // contains one.
        SongNameTipRemoveCN();
        SongNameTipRemove();
        AutoSetDifficultyValue();
        MissionSongisLock = UnlockType == SongUnlockType.MonthReward;
        ResultLoad();
    }

    public static int MasterPrice(float masterLevel) => masterLevel >= 10 ? 200 : masterLevel >= 9 ? 150 : 100;

    public static bool TryParseOpenDate(string text, out DateTime date) =>
        DateTime.TryParse(text.Trim(), CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    private void LoadBasisData(SongLibSheetCNData d)
    {
        DefSorting = d.sort;
        LabelID = d.labelid;
        SongName_Def = d.songname;
        RecommendID = d.recommendid;
        SingerID = d.singerid;
        Fill(_SongName, d.songname, d.songnamecn, d.songnameeng, d.songnamejp);
        Fill(_Singer, d.singer, d.singercn, d.singereng, d.singerjp);
        Fill(_Composer, d.songwriter, d.songwritercn, d.songwritereng, d.songwriterjp);
        // Spaces are taken out of the first two slots only; the English and Japanese texts keep
        // theirs.
        Fill(_Original, d.originallyrics.Replace(" ", "", StringComparison.Ordinal), d.originallyricscn.Replace(" ", "", StringComparison.Ordinal),
            d.originallyricseng, d.originallyricsjp);
        BPM = d.bpm;
        DifficultyValue[0] = d.diffe;
        DifficultyValue[1] = d.diffn;
        DifficultyValue[2] = d.diffh;
        DifficultyValue[3] = d.diffm;
        UnlockType = d.unlocktype;
        UnlockValue = d.unlockvalue;
    }

    /// <summary>
    /// Slot picks by GameData.LanguageSlot, so this order must match it: 0 tw, 1 cn, 2 eng, 3 jp.
    /// </summary>
    private static void Fill(string[] slots, string tw, string cn, string eng, string jp)
    {
        slots[0] = tw;
        slots[1] = cn;
        slots[2] = eng;
        slots[3] = jp;
    }

    private void SongNameTipRemoveCN() => _SongName[1] = _SongName[1].Replace("*", "", StringComparison.Ordinal);

    /// <summary>"A|B(C)": the full name joins the pieces, the short name is the second piece without its bracket.</summary>
    private void SongNameTipRemove()
    {
        for (var i = 0; i < LanguageCount; i++)
        {
            var name = _SongName[i];
            string full, shortName;
            if (name.Contains('|'))
            {
                // In slot 2 "A|B(C)" becomes A, a line feed and B(C); the other slots join the
                // pieces with two spaces.
                full = name.Replace("|", i == 2 ? "\n" : "  ", StringComparison.Ordinal);
                var pieces = name.Split('|');
                shortName = pieces.Length >= 2 && pieces[1].Length > 0 ? pieces[1] : full;
            }
            else
            {
                full = name;
                shortName = name;
            }
            if (shortName.Contains('('))
            {
                // Takes the first non-blank piece between brackets: "B(C)" gives B, but "(C)B"
                // gives C. A name of brackets alone stays as it is.
                var first = shortName.Split('(', ')').Select(p => p.Trim('\n', ' ')).FirstOrDefault(p => p.Length > 0);
                if (first != null) shortName = first;
            }
            _SongNameR[i] = full;
            _SongName[i] = shortName;
        }
    }

    private static string Slot(string[] texts) => texts[GameData.LanguageSlot];

    public string SongName => Slot(_SongName);
    public string SongNameR => Slot(_SongNameR);
    public string Singer => Slot(_Singer);
    public string Original => Slot(_Original);
    public string Lyrics => Slot(_Lyrics);
    public string LyricsInfo => Slot(_LyricsInfo);

    public string Composer
    {
        get
        {
            var c = Slot(_Composer);
            return c.StartsWith('@') ? c[1..] : c;
        }
    }

    public string Composer2
    {
        get
        {
            var c = Slot(_Composer);
            return c.StartsWith('@') ? "" : c;
        }
    }

    public void LyricsSet(LyricsSheetData data) => Fill(_Lyrics, data.lyrics, data.lyricscn, data.lyrics, data.lyrics);

    public void LyricsInfoSet(LyricsInfoSheetData data) =>
        Fill(_LyricsInfo, data.lyricsinfo, data.lyricsinfocn, data.lyricsinfoeng, data.lyricsinfojp);

    /// <summary>-1 to -9 read page 10 at -id - 1; -10 and below at -id - 4, so -10 shows entry 6 like -7.</summary>
    public string LabelName => LabelEntry(LabelID) is var (page, entry) ? ProcessInfo.GetProcessDates(page, entry) : "";

    public static (int Page, int Entry) LabelEntry(int labelId) =>
        labelId >= 0 ? (9, labelId) : labelId >= -9 ? (10, -labelId - 1) : (10, -labelId - 4);

    /// <summary>
    /// Diff counts from 0 here; a value out of range shows entry 0, the same text as a level below
    /// 2.
    /// </summary>
    public string DifficultyString(int Diff) =>
        Diff is >= 0 and < PatternCount ? ProcessInfo.GetProcessDates(1, LevelLabelEntry(DifficultyValue[Diff])) : ProcessInfo.GetProcessDates(1, 0);

    /// <summary>Entries of page 1: below 2 entry 0; 2 to 10 entry v - 1; 11 to 15 entries 54 to 58; above 58.</summary>
    public static int LevelLabelEntry(float level)
    {
        // The cast drops the fraction, so 10.9 reads as 10 and gives entry 9, while 11 gives 54.
        // The -1 of a missing chart falls into the first test.
        var v = (int)level;
        if (v < 2) return 0;
        if (v <= 10) return v - 1;
        if (v <= DifficultyValueMax) return v + 43;
        return 58;
    }

    /// <summary>
    /// The clamp keeps the index valid: a Difficulty of 0 reads slot 0 and one above 5 reads slot
    /// 4.
    /// </summary>
    public float NowDifficultyValue => DifficultyValue[Math.Clamp(MGData.Difficulty - 1, 0, PatternCount - 1)];

    public bool TimedOn_Activate => !TimedOn || Backend.ServerTime.ParseLocalTime >= openDateTime;

    public bool isUnlocked => _isUnlocked;

    /// <summary>
    /// Changes memory only; UnlockSong and LockSong also write the store, and a later ResultLoad
    /// sets the value anew.
    /// </summary>
    public void UnlockSet(bool value) => _isUnlocked = value;

    // Preference keys of the song.
    private string KeyMaster => "S" + SongID + "MUn";
    private string KeySP => "S" + SongID + "SPUn";
    private string KeyUnlock => "S" + SongID + "Un";
    /// <summary>
    /// d is the zero-based slot, so song 12's score on difficulty 1 lies under "S12D0Sc". Saved
    /// progress is found only by these strings, so a changed format would lose it.
    /// </summary>
    private string KeyScore(int d) => "S" + SongID + "D" + d + "Sc";
    private string KeyRank(int d) => "S" + SongID + "D" + d + "Rk";

    public void ResultLoad()
    {
        MasterIsUnlock = PlayerPrefsEncrypt.Load(KeyMaster, 0);
        SPIsUnlock = PlayerPrefsEncrypt.Load(KeySP, 0);
        _isUnlocked = UnlockType == SongUnlockType.Open || PlayerPrefsEncrypt.Load(KeyUnlock, false);
        for (var d = 0; d < PatternCount; d++)
        {
            Score[d] = PlayerPrefsEncrypt.Load(KeyScore(d), 0);
            Rank[d] = PlayerPrefsEncrypt.Load(KeyRank(d), 0);
        }
    }

    /// <summary>
    /// Works on the difficulty in play and keeps the best: an equal or lower score changes nothing
    /// and gives false. The rank, when asked for, comes from the clamped score.
    /// </summary>
    public bool SaveScore(int NewScore, bool AutoRank)
    {
        var d = MGData.Difficulty;
        if (d < 1 || d > PatternCount || Score[d - 1] >= NewScore) return false;
        Score[d - 1] = Math.Clamp(NewScore, 0, MaxScore);
        PlayerPrefsEncrypt.Save(KeyScore(d - 1), Score[d - 1]);
        if (AutoRank) RefreshRank(Score[d - 1]);
        return true;
    }

    public bool SaveScore(int NewScore, int diff)
    {
        if (diff < 1 || diff > PatternCount || Score[diff - 1] >= NewScore) return false;
        Score[diff - 1] = Math.Clamp(NewScore, 0, MaxScore);
        PlayerPrefsEncrypt.Save_Fast(KeyScore(diff - 1), Score[diff - 1]);
        return true;
    }

    /// <summary>
    /// Ranks only rise, so a full combo's 6 survives a later RefreshRank that offers 5. NewRank is
    /// stored as given, without a clamp.
    /// </summary>
    public bool SaveRank(int NewRank)
    {
        var d = MGData.Difficulty;
        if (d <= 0 || d > PatternCount || Rank[d - 1] >= NewRank) return false;
        Rank[d - 1] = NewRank;
        PlayerPrefsEncrypt.Save(KeyRank(d - 1), NewRank);
        return true;
    }

    /// <summary>The score grades; full combo (6) comes only from a play.</summary>
    public static int RankOfScore(int score) =>
        score > 999999 ? 7 : score > 899999 ? 5 : score > 749999 ? 4 : score > 599999 ? 3 : score > 499999 ? 2 : score > 0 ? 1 : 0;

    public bool RefreshRank(int NewScore) => SaveRank(RankOfScore(NewScore));

    public bool RefreshRank()
    {
        var d = MGData.Difficulty;
        if (d < 1 || d > PatternCount) return false;
        return RefreshRank(Score[d - 1]);
    }

    /// <summary>A cloud import: clamped like a play's score, so an imported record never exceeds what a play can reach.</summary>
    public bool ResultSave(int NewScore, int NewRank, int diff)
    {
        if (diff < 1 || diff > PatternCount) return false;
        var i = diff - 1;
        var rose = false;
        // Clamped before the comparison, so 2000000 over a stored 1000000 is no rise.
        var score = Math.Clamp(NewScore, 0, MaxScore);
        var rank = Math.Clamp(NewRank, 0, MaxRank);
        // Score and rank rise separately: 800000 with rank 4 over a stored 700000 with rank 6
        // leaves 800000 and 6.
        if (score > Score[i])
        {
            Score[i] = score;
            PlayerPrefsEncrypt.Save_Fast(KeyScore(i), score);
            rose = true;
        }
        if (rank > Rank[i])
        {
            Rank[i] = rank;
            PlayerPrefsEncrypt.Save_Fast(KeyRank(i), rank);
            rose = true;
        }
        return rose;
    }

    public void AllReSave()
    {
        PlayerPrefsEncrypt.Save_Fast(KeyMaster, MasterIsUnlock);
        PlayerPrefsEncrypt.Save_Fast(KeySP, SPIsUnlock);
        PlayerPrefsEncrypt.Save_Fast(KeyUnlock, _isUnlocked);
        for (var d = 0; d < PatternCount; d++)
        {
            PlayerPrefsEncrypt.Save_Fast(KeyScore(d), Score[d]);
            PlayerPrefsEncrypt.Save_Fast(KeyRank(d), Rank[d]);
        }
    }

    /// <summary>The argument only tells where the unlock came from.</summary>
    public void UnlockSong(int UnlockType)
    {
        // The parameter hides the UnlockType field, so the song's own unlock rule stays as the
        // table gave it.
        _isUnlocked = true;
        PlayerPrefsEncrypt.Save(KeyUnlock, true);
    }

    public void LockSong()
    {
        // ResultLoad opens these songs whatever is stored, so a lock would not last.
        if (UnlockType == SongUnlockType.Open) return;
        Debug.LogWarning("歌曲鎖定" + SongID);
        _isUnlocked = false;
        PlayerPrefsEncrypt.Save(KeyUnlock, false);
    }

    public void UnlockMaster()
    {
        MasterIsUnlock = 1;
        PlayerPrefsEncrypt.Save(KeyMaster, 1);
    }

    public void UnlockSP()
    {
        SPIsUnlock = 1;
        PlayerPrefsEncrypt.Save(KeySP, 1);
    }

    public void LockMaster()
    {
        MasterIsUnlock = 0;
        PlayerPrefsEncrypt.Save_Fast(KeyMaster, 0);
    }

    public void LockSP()
    {
        SPIsUnlock = 0;
        PlayerPrefsEncrypt.Save_Fast(KeySP, 0);
    }

    public void ResetSong()
    {
        LockMaster();
        LockSP();
        LockSong();
        Array.Clear(Score);
        Array.Clear(Rank);
    }

    /// <summary>
    /// True means the song is unlocked after the call, so an owned one costs nothing. The coins are
    /// checked first because a shortfall must leave both balance and lock untouched; having exactly
    /// the price is enough.
    /// </summary>
    public bool BuySongCheck()
    {
        if (_isUnlocked) return true;
        if (PlayerData.Coin < UnlockValue) return false;
        PlayerData.UseCoin(UnlockValue);
        UnlockSong(SongUnlockType.Coins);
        return true;
    }

    /// <summary>
    /// The price was fixed in the constructor from the Master level: a table level of 9 costs 150.
    /// </summary>
    public bool BuyMasterCheck()
    {
        if (MasterIsUnlock == 1) return true;
        if (PlayerData.Coin < MasterUnlockValue) return false;
        PlayerData.UseCoin(MasterUnlockValue);
        UnlockMaster();
        return true;
    }
}
