using System.Globalization;
using Vireta.Game.Data.Settings;
using Vireta.Game.Story;

namespace Vireta.Game.Missions;

/// <summary>One stage of a weekly event: speed mode, titles per language, chart, condition and reward.</summary>
public sealed class WeeklyStageData
{
    public const int CellCount = 7;

    public int Mode;
    public string?[] Title = new string?[5];
    public int Diff = 3;
    public int SongId;
    public int TargetType = 1;
    public int Target = -1;
    public int RewardType;
    public int RewardValue;
    private StoryLevelData? _CharllengeData;

    public WeeklyStageData() { }

    /// <summary>A stage row: mode, difficulty, song, condition type and target, reward kind and value.</summary>
    public WeeklyStageData(string[] cells)
    {
        Mode = Int(cells[0]);
        Diff = Int(cells[1]);
        SongId = Int(cells[2]);
        TargetType = Int(cells[3]);
        Target = Int(cells[4]);
        RewardType = Int(cells[5]);
        RewardValue = Int(cells[6]);
    }

    /// <summary>A number cell that is not a number fails the whole definition.</summary>
    private static int Int(string cell) => int.Parse(cell.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture);

    public string? NowTitle => GameData.Language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => Title[0],
        SystemLanguage.ChineseSimplified => Title[1],
        SystemLanguage.Japanese => Title[3],
        _ => Title[2],
    };

    public StoryLevelData CharllengeData => _CharllengeData ??= new StoryLevelData(this);

    public bool StageResultCal() => CharllengeData.StageResultCal();

    public string GetTargetInfo() => CharllengeData.GetTargetInfo();

    public string GetRewardInfo() => CharllengeData.GetRewardInfo();
}
