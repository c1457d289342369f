/*
 * Builds the display text of a stage's condition and reward from numbered entries of the
 * ProcessInfo text table. GetTargetInfo describes the condition of the active difficulty slot, and
 * GetRewardInfo describes the reward, handing song rewards to SongRewardText. Word order and
 * quotation marks follow the current language, which is read on each call.
 */
using System.Globalization;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;

namespace Vireta.Game.Story;

/// <summary>The condition and reward texts of a stage.</summary>
public partial class StoryLevelData
{
    private static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    private static bool IsChinese => GameData.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    private static bool IsJapanese => GameData.Language == SystemLanguage.Japanese;

    public string GetTargetInfo()
    {
        var t = GetTarget.ToString(CultureInfo.InvariantCulture);
        // GetType is the property holding the condition kind, which hides object.GetType; kinds 3
        // and 4 are percentages.
        return GetType switch
        {
            0 => "無",
            1 => T(1, 41) + " " + RankName(GetTarget) + T(1, 42),
            2 => T(1, 43) + " " + T(0, 7) + " " + t + T(1, 42),
            3 => T(1, 43) + " " + T(1, 24) + " " + t + "%" + T(1, 42),
            4 => T(1, 43) + " " + T(1, 14) + " " + t + "%" + T(1, 42),
            5 when IsChinese || IsJapanese => T(1, 17) + " " + t + T(1, 44),
            5 => T(1, 44) + " " + T(1, 17) + " " + t + T(1, 42),
            _ => "",
        };
    }

    /// <summary>
    /// Ranks 6 and 7 share one text, whose line breaks are removed so that the sentence stays on
    /// one line; a rank outside 2 to 7 gets the last entry.
    /// </summary>
    private static string RankName(int rank) => rank switch
    {
        2 => T(1, 22),
        3 => T(1, 21),
        4 => T(1, 20),
        5 => T(1, 19),
        6 or 7 => T(1, 18).Replace("\n", "", StringComparison.Ordinal),
        _ => T(1, 23),
    };

    public string GetRewardInfo()
    {
        // The amount comes from GetRewardValue, not the raw field: a gem stage with Diff 3 in a
        // story mode shows +30.
        var v = GetRewardValue(Diff).ToString(CultureInfo.InvariantCulture);
        switch (RewardType)
        {
            case RewardCoin or RewardGem: return "+" + v;
            case RewardMaster: return SongRewardText(T(4, 9), japaneseBreak: true);
            case RewardSong: return SongRewardText(T(4, 8), japaneseBreak: false);
            case RewardHeads: return " x" + v;
            case RewardSpecialHead: return T(11, 27) + " x1";
            case RewardRole: return RoleLibData.GetRoleData(GetRewardValue(Diff))?.UnlockInfo(false) ?? "";
            default: return "----";
        }
    }

    private string SongRewardText(string tail, bool japaneseBreak)
    {
        var name = SongLibData.InLibrary(RewardValue) ? SongLibData.SongDataLib[RewardValue].SongName : "";
        if (IsChinese || (IsJapanese && !japaneseBreak)) return "《" + name + "》" + tail;
        if (IsJapanese) return "《" + name + "》\n" + tail;
        // A name of 16 characters or more pushes the tail to a second line.
        return "\"" + name + "\"" + (name.Length < 16 ? " " : "\n  ") + tail;
    }
}
