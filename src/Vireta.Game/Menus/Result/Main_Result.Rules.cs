using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Process;

namespace Vireta.Game.Menus.Result;

// The rules of a finished play as plain functions of its numbers: rank, coins, names and where Next leads.
public sealed partial class Main_Result
{
    /// <summary>The play modes of `MGData.GameMode`.</summary>
    public const int ModeFree = 0, ModeStory = 1, ModeDaily = 2, ModeWeekly = 3, ModeMonth = 4;

    public const int RankAllPerfect = 7, RankFullCombo = 6;
    public const int ScoreS = 900_000, ScoreA = 750_000, ScoreB = 600_000, ScoreC = 500_000;

    /// <summary>A chart needs more than this many notes for a full combo or all perfect to count.</summary>
    public const int LeastNotesForCombo = 1;

    public const float MaxCoinLevel = 12f, CoinPerLevel = 0.85f;

    /// <summary>7 all perfect, 6 full combo, then by score: 5 from 900,000, 4, 3, 2 from 500,000, and 1.</summary>
    public static int RankOf(int perfectAll, int maxCombo, int noteTotal, float score)
    {
        if (noteTotal > LeastNotesForCombo && perfectAll == noteTotal) return RankAllPerfect;
        if (noteTotal > LeastNotesForCombo && maxCombo == noteTotal) return RankFullCombo;
        return score >= ScoreS ? 5 : score >= ScoreA ? 4 : score >= ScoreB ? 3 : score >= ScoreC ? 2 : 1;
    }

    /// <summary>The chart level clamped to 0..12, times 0.85 rounded up, plus the rank less one; nothing below rank 2.</summary>
    public static int CoinsOf(float level, int rank)
    {
        if (rank is < 2 or > RankAllPerfect) return 0;
        var basis = (int)MathF.Ceiling(Math.Clamp(level, 0f, MaxCoinLevel) * CoinPerLevel);
        return basis + rank - 1;
    }

    /// <summary>The rank's name of the text table: 1 D up to 5 S, 6 and 7 share one.</summary>
    public static string RankName(int rank) => ProcessInfo.GetProcessDates(1, RankEntry(rank));

    public static int RankEntry(int rank) => rank switch
    {
        2 => 22, 3 => 21, 4 => 20, 5 => 19, 6 or 7 => 18, _ => 23,
    };

    /// <summary>The entry of the level label for a chart level: below 2 the first, 2..10 one less, above 10 the tenth.</summary>
    public static int LevelEntry(int level) => level < 2 ? 0 : level <= 10 ? level - 1 : 9;

    /// <summary>The entry of a difficulty's name; the SP chart has its own.</summary>
    public static int DifficultyEntry(int difficulty) => difficulty switch
    {
        1 => 10, 2 => 11, 3 => 12, 4 => 13, _ => 53,
    };

    /// <summary>
    /// Where Next goes for a play mode: the page the hall reopens (none: it stays as it was) and the scene.
    /// A story play whose upload made the run's first cloud synchronisation returns to the hall's own page.
    /// </summary>
    public static (GameBasicProcess.Scene? Reopen, string Scene) RouteOf(int gameMode, bool firstSyncDone) => gameMode switch
    {
        ModeFree => (null, SongScene),
        ModeStory => (firstSyncDone ? GameBasicProcess.Scene.Hall : GameBasicProcess.Scene.Story, HallScene),
        ModeWeekly => (GameBasicProcess.Scene.WeeklyMission, HallScene),
        ModeMonth => (GameBasicProcess.Scene.MonthMission, HallScene),
        _ => (GameBasicProcess.Scene.DailyMission, HallScene),
    };

    /// <summary>Retry is offered only after a plain free play: not after a network or an ad-started play.</summary>
    public static bool RetryOffered(int gameMode, bool netMode, bool adsPlayMode) => gameMode <= ModeFree && !netMode && !adsPlayMode;

    /// <summary>Steps of a count-up and the whole step each adds; the last step shows the target itself.</summary>
    public static (int Steps, int Increment) CountUp(int target, float showTime)
    {
        var steps = (int)(showTime / CountStep);
        return (steps, steps == 0 ? 0 : target / steps);
    }
}
