using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Game.Play.Charts;
using Vireta.Game.Store.Ads;
using Vireta.Game.Online.Rankings;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.SelectSong;

// The song-set panel: the selected song's names and credits, the chosen chart's level, colour, best score and rank,
// and the start area, which tells whether the chart plays now, needs an ad or a pass, or is locked.
public sealed partial class Main_SelectSong
{
    public enum StartLook { Open, Locked, Pass, Ad }

    public const float DiffColorTime = 0.3f;
    public const string NoScore = "----";
    public const string SongAdsPlayKey = "SongAdsPlay", MasterAdsPlayKey = "MasterAdsPlay";

    public Label? SongName, SingerNameText, SongDetailsText, DiffTitle, DiffValue, StartText, FreePlayText, AdCountText, RankText, ScoreText;
    public Node? InfoIcon, SongDetailsIcon, SongDetailsIconZERO, StartLockIcon, MovieIcon, FullComboIcon1, FullComboIcon2;
    public Label? ComposerText, Original1Text, Original2Text;
    public Label? SongMetaText, ScoreDiffText;
    public Image? SongCover, RankSeal;
    public int Diff;
    public Image? DiffBg, StartBg;
    public Tool_Glide? _DiffBg, _StartBg;
    public Color[] DiffColor = [.. Palette.Difficulty];

    /// <summary>The five difficulty chips of the panel, each with its level and clear mark.</summary>
    public DiffChip[] Chips = [];

    public bool AdsPlayNow;
    public bool IsMasterAd, IsSongAd;

    public StartLook NowStartLook { get; private set; }

    public static SongData? NowSong
    {
        get
        {
            var list = SongLibData.SortingDataLib;
            return list.Count == 0 ? null : list[Math.Clamp(MGData.SortingID, 0, list.Count - 1)];
        }
    }

    /// <summary>The text-table entry of a difficulty's name: Easy to Master 10 to 13, SP 53.</summary>
    public static int DiffTitleEntry(int d) => d switch { 1 => 10, 2 => 11, 3 => 12, 4 => 13, _ => 53 };

    static bool Chinese => GameData.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    public void SongInfoSet()
    {
        if (NowSong is not { } s) return;
        MGData.SongName = s.SongName;
        MGData.SongName_CN = s.SongName_Def;
        if (SongName != null) SongName.Text = s.SongNameR;
        if (SingerNameText != null) SingerNameText.Text = Chinese ? ProcessInfo.GetProcessDates(2, 5) + " " + s.Singer : s.Singer;
        InfoIcon?.SetActive(s.SingerID >= 0);
        if (SongCover != null) SongCover.Sprite = CoverOf(s.SongID);
        if (SongMetaText != null) SongMetaText.Text = MetaLine(s);
        DiffInfoSet(false);
        var credits = Credits(s.Composer);
        if (SongDetailsText != null) SongDetailsText.Text = credits;
        SongDetailsIconZERO?.SetActive(credits.Length == 0);
        SongDetailsIcon?.SetActive(credits.Length != 0);
    }

    /// <summary>The credits: the composer text up to its first line break, with "__" as line breaks.</summary>
    public static string Credits(string composer)
    {
        var cut = composer.IndexOfAny(['\n', '\r']);
        var first = cut >= 0 ? composer[..cut] : composer;
        return first.Replace("__", "\n", StringComparison.Ordinal);
    }

    static string MetaLine(SongData s)
    {
        var bpm = "BPM " + s.BPM.ToString("0", CultureInfo.InvariantCulture);
        if (s.Length <= 0) return bpm;
        var length = TimeSpan.FromSeconds(s.Length);
        return bpm + " · 时长 " + ((int)length.TotalMinutes).ToString(CultureInfo.InvariantCulture) + ":" + length.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The difficulty after a press of the panel's button: 1 to 4, and 5 for an open SP chart that may be played here.</summary>
    public static int NextDifficulty(int d, SongData s, bool spEnable, int sortMode)
    {
        d++;
        if (d > 4)
            d = spEnable && s.SPIsOpen && d == 5 && (s.SPIsUnlock == 1 || sortMode == SongLibData.ModeSP) ? 5 : 1;
        return d;
    }

    public void DiffSet()
    {
        if (!InStartStates(myProcess) || NowSong is not { } s) return;
        StepDifficulty(s);
        ComSEPlayer.Instance.Play_Click();
    }

    void StepDifficulty(SongData s)
    {
        var d = NextDifficulty(MGData.Difficulty, s, SongLibData.SPEnable, SongLibData.SortingMode);
        MGData.Difficulty = d;
        if (SongLibData.SortingMode == SongLibData.ModeLevel) SongLibData.SortingSongDataLib(SongLibData.ModeLevel, d);
        DiffInfoSet(true);
        if (myProcess == Process.RankPage)
        {
            UI_LeaderBoard.Instance.ListUIOut();
            UI_LeaderBoard.Instance.RefreshCountDown = 1;
        }
    }

    /// <summary>
    /// A chip of the panel: steps the difficulty as the button does until it reaches the chip. A chip the button never
    /// reaches (an SP chart that may not be chosen here) is refused and the difficulty stays.
    /// </summary>
    public void OnDiffChip(int d)
    {
        if (!InStartStates(myProcess) || NowSong is not { } s || MGData.Difficulty == d) return;
        var steps = StepsTo(MGData.Difficulty, d, s, SongLibData.SPEnable, SongLibData.SortingMode);
        if (steps == 0)
        {
            ComSEPlayer.Instance.Play_Error();
            return;
        }
        for (var i = 0; i < steps; i++) StepDifficulty(s);
        ComSEPlayer.Instance.Play_Click();
    }

    /// <summary>How many presses of the difficulty button lead from one difficulty to another; 0 when none do.</summary>
    public static int StepsTo(int from, int to, SongData s, bool spEnable, int sortMode)
    {
        var d = from;
        for (var steps = 1; steps <= 5; steps++)
        {
            d = NextDifficulty(d, s, spEnable, sortMode);
            if (d == to) return steps;
        }
        return 0;
    }

    public void DiffInfoSet(bool isAct)
    {
        if (NowSong is not { } s) return;
        var d = MGData.Difficulty;
        if (!AdsPlayNow) StartLookA(s, d);
        else
        {
            FreePlayText?.Node.SetActive(false);
            StartLookB(s, d);
        }
        if (d is < 1 or > 5) return;
        Diff = (int)s.DifficultyValue[d - 1];
        if (DiffValue != null) DiffValue.Text = s.DifficultyString(d - 1);
        if (DiffTitle != null) DiffTitle.Text = ProcessInfo.GetProcessDates(1, DiffTitleEntry(d));
        var c = DiffColor[d - 1];
        var half = c.WithAlpha(c.A / 2f);
        if (isAct)
        {
            _DiffBg?.ColorTo(c, DiffColorTime);
            _StartBg?.ColorTo(half, DiffColorTime);
        }
        else
        {
            if (DiffBg != null) DiffBg.Color = c;
            if (StartBg != null) StartBg.Color = half;
        }
        ChipsSet(s, d);
        ScoreInfoSet();
    }

    void StartLookA(SongData s, int d)
    {
        if (!s.isUnlocked && !s.isFreeSong)
        {
            SetLook(!s.isAdsMode ? StartLook.Locked : PlayerPrefs.GetInt(SongAdsPlayKey, 0) == 1 ? StartLook.Pass : StartLook.Ad);
            return;
        }
        switch (d)
        {
            case 1 or 2 or 3:
                SetLook(StartLook.Open);
                break;
            case 4:
                if (s.MasterIsUnlock == 1 && s.MasterIsOpen) SetLook(StartLook.Open);
                else if (PlayerPrefs.GetInt(MasterAdsPlayKey, 0) == 1) SetLook(StartLook.Pass);
                else if (!PopupServices.IsOnline() || !GameData.UseAdsSystem) SetLook(StartLook.Locked);
                else
                {
                    AdsInfoUpdate(LimitedAdsManager.MasterAdsKey);
                    SetLook(IsMasterAd ? StartLook.Ad : StartLook.Locked);
                }
                break;
            case 5:
                SetLook(s.SPIsUnlock == 1 && s.SPIsOpen ? StartLook.Open : StartLook.Locked);
                break;
        }
    }

    void StartLookB(SongData s, int d)
    {
        if (!s.isUnlocked && !s.isFreeSong)
        {
            SetLook(s.isAdsMode ? StartLook.Ad : StartLook.Locked);
            return;
        }
        switch (d)
        {
            case 1 or 2 or 3:
                SetLook(StartLook.Open);
                break;
            case 4:
                if (s.MasterIsUnlock == 1 && s.MasterIsOpen) SetLook(StartLook.Open);
                else if (!PopupServices.IsOnline()) SetLook(StartLook.Locked);
                else if (GameData.UseAdsSystem)
                {
                    AdsInfoUpdate(LimitedAdsManager.MasterAdsKey);
                    SetLook(IsMasterAd ? StartLook.Ad : StartLook.Locked);
                }
                else SetLook(StartLook.Locked);
                break;
            case 5:
                SetLook(s.SPIsUnlock == 1 && s.SPIsOpen ? StartLook.Open : StartLook.Locked);
                break;
        }
    }

    void SetLook(StartLook look)
    {
        NowStartLook = look;
        StartText?.Node.SetActive(look == StartLook.Open);
        StartLockIcon?.SetActive(look == StartLook.Locked);
        FreePlayText?.Node.SetActive(look == StartLook.Pass);
        MovieIcon?.SetActive(look == StartLook.Ad);
    }

    /// <summary>The rank line of a chart code: "新谱" (or "NEW") before a play, then the grade texts; 6 and 7 share one.</summary>
    public static string? RankLabel(int rank, bool mainland) => rank switch
    {
        0 => mainland ? "新谱" : "NEW",
        >= 1 and <= 5 => ProcessInfo.GetProcessDates(1, 24 - rank),
        6 or 7 => ProcessInfo.GetProcessDates(1, 18),
        _ => null,
    };

    public void ScoreInfoSet()
    {
        if (NowSong is not { } s) return;
        var d = MGData.Difficulty;
        if (d is < 1 or > 5) return;
        var score = s.Score[d - 1];
        // Grouped by thousands, as the "/ 1,000,000" beside it.
        if (ScoreText != null) ScoreText.Text = score < 1 ? NoScore : score.ToString(CultureInfo.InvariantCulture);
        if (ScoreDiffText != null) ScoreDiffText.Text = ProcessInfo.GetProcessDates(1, DiffTitleEntry(d)) + "  " + s.DifficultyString(d - 1);
        s.RefreshRank();
        var rank = s.Rank[d - 1];
        if (RankLabel(rank, GameData.AreaVer == GameData.areaVer.Cn) is not { } text) return;
        if (RankText != null) RankText.Text = text;
        FullComboIcon1?.SetActive(rank == 6);
        FullComboIcon2?.SetActive(rank == 7);
        if (RankSeal != null) RankSeal.Sprite = Kit.Sprite(rank == 0 ? Art.SealNew : Art.Rank(rank));
    }

    void ChipsSet(SongData s, int d)
    {
        for (var i = 0; i < Chips.Length; i++) Chips[i].Show(s, i + 1, i + 1 == d);
    }

    public void AdsInfoUpdate(string Key) => LimitedAdsManager.CheckAdsCount(Key, R =>
    {
        if (AdCountText != null) AdCountText.Text = ProcessInfo.GetProcessDates(11, 50).Replace("*", R.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (Key == LimitedAdsManager.SongAdsKey) IsSongAd = R > 0;
        else if (Key == LimitedAdsManager.MasterAdsKey) IsMasterAd = R > 0;
    });

    public void AdsActiveCheck()
    {
        if (!GameData.UseAdsSystem)
        {
            IsMasterAd = IsSongAd = false;
            return;
        }
        if (NowSong is not { } s) return;
        var d = MGData.Difficulty;
        LimitedAdsManager.CheckAdsCount(LimitedAdsManager.SongAdsKey, R =>
        {
            if (s.isAdsMode) ShowCount(R);
            IsSongAd = R > 0;
        });
        LimitedAdsManager.CheckAdsCount(LimitedAdsManager.MasterAdsKey, R =>
        {
            if (!s.isAdsMode && d == 4 && s.MasterIsUnlock == 0) ShowCount(R);
            IsMasterAd = R > 0;
        });
    }

    void ShowCount(int R)
    {
        if (AdCountText != null) AdCountText.Text = ProcessInfo.GetProcessDates(11, 50).Replace("*", R.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
