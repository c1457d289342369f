/*
 * Maps the game's leaderboards and achievements to the text ids that the running platform's
 * service expects. An entry is normally a trio: the _iOS constant, the _GPG constant, and a
 * property that hands both to Pick and returns one of them. The members declared here are constant
 * or static, so callers reach them through the class name and need neither an instance nor any
 * set-up. Methods such as UnlockAchievement, SubmitAchievement and submitLeaderboards of
 * GameCenterBasic take ids of this kind and pass them to the service unchanged.
 */
using Vireta.Game.Data.Settings;

namespace Vireta.Game.Online.Society;

/// <summary>
/// The ids under which the game's leaderboards and achievements are registered with the platform game services: the
/// Game Center id ("_iOS"), the Play Games id of our own registration ("_GPG"), and the id of the running platform.
/// </summary>
public sealed class GameCenter_ID : Vireta.Platform.Core.Component
{
    /// <summary>
    /// This id has no _GPG partner and no property, so it does not go through Pick and reads the
    /// same on every platform. The other PlayedCharts ids stand further down as trios.
    /// </summary>
    public const string PlayedCharts_40_iOS = "PlayedCharts_40";

    /// <summary>
    /// Only Android gets the second argument; iOS and any other platform value fall to the first.
    /// The choice is made on each read of a property and is not stored. Both parameters are
    /// strings, so swapping them in a new entry would compile without complaint and hand out the
    /// wrong service's id: keep the Game Center id first.
    /// </summary>
    static string Pick(string ios, string gpg) => AppPlatform.Current == RuntimePlatform.Android ? gpg : ios;

    public const string Leaderboard_TotalScore_iOS = "Total_Score_Rank";
    public const string Leaderboard_TotalScore_GPG = "VRTPG9F919C5379460";
    /// <summary>
    /// On an iPhone this gives Total_Score_Rank, on Android VRTPG9F919C5379460. It is a computed
    /// property and not a constant, so it cannot serve as a case label, an attribute argument or a
    /// default parameter value; the two constants above can.
    /// </summary>
    public static string Leaderboard_TotalScore => Pick(Leaderboard_TotalScore_iOS, Leaderboard_TotalScore_GPG);

    /// <summary>
    /// The Game Center text of a board is not its member name: Leaderboard_ScoreEasy is registered
    /// as Score_Rank_Easy, with the words in another order. Take the id from here and do not build
    /// it from the name.
    /// </summary>
    public const string Leaderboard_ScoreEasy_iOS = "Score_Rank_Easy";
    public const string Leaderboard_ScoreEasy_GPG = "VRTPGE757F817073AD";
    public static string Leaderboard_ScoreEasy => Pick(Leaderboard_ScoreEasy_iOS, Leaderboard_ScoreEasy_GPG);

    /// <summary>
    /// The word between Easy and Hard is Advanced for the boards and for the FullComboClear ids,
    /// but Normal for the LevelSong ids further down. One list of difficulty words therefore cannot
    /// form the ids of both families.
    /// </summary>
    public const string Leaderboard_ScoreAdvanced_iOS = "Score_Rank_Advanced";
    public const string Leaderboard_ScoreAdvanced_GPG = "VRTPG71ACD4872C5CB";
    public static string Leaderboard_ScoreAdvanced => Pick(Leaderboard_ScoreAdvanced_iOS, Leaderboard_ScoreAdvanced_GPG);

    public const string Leaderboard_ScoreHard_iOS = "Score_Rank_Hard";
    public const string Leaderboard_ScoreHard_GPG = "VRTPGAC67C4F7D93D7";
    public static string Leaderboard_ScoreHard => Pick(Leaderboard_ScoreHard_iOS, Leaderboard_ScoreHard_GPG);

    /// <summary>
    /// submitLeaderboards reports to the single board it is given. A score that should count on
    /// this board and on the total board takes two calls, one with each id, and each call answers
    /// its own callback.
    /// </summary>
    public const string Leaderboard_ScoreMaster_iOS = "Score_Rank_Master";
    public const string Leaderboard_ScoreMaster_GPG = "VRTPGD81C93C2DEF20";
    public static string Leaderboard_ScoreMaster => Pick(Leaderboard_ScoreMaster_iOS, Leaderboard_ScoreMaster_GPG);

    /// <summary>
    /// From here on the ids are those of achievements, and the Game Center text equals the member
    /// name without _iOS. GameCenterBasic compares ids exactly and with regard to case, so
    /// fullcomboclear would count as a different achievement that is still locked.
    /// </summary>
    public const string FullComboClear_iOS = "FullComboClear";
    public const string FullComboClear_GPG = "VRTPG8ACD5BB63D377";
    public static string FullComboClear => Pick(FullComboClear_iOS, FullComboClear_GPG);

    /// <summary>
    /// The compiler copies a const into the code that uses it. After a value changes here, every
    /// assembly that reads the constant has to be rebuilt, or it goes on using the text it was
    /// compiled with.
    /// </summary>
    public const string AllPerfectClear_iOS = "AllPerfectClear";
    public const string AllPerfectClear_GPG = "VRTPG74274FC8C26C2";
    public static string AllPerfectClear => Pick(AllPerfectClear_iOS, AllPerfectClear_GPG);

    /// <summary>
    /// The family continues with Advanced, Hard and Master. The plain FullComboClear above is an id
    /// of its own and not a prefix that covers them: unlocking one of the four leaves the other
    /// three as they were.
    /// </summary>
    public const string FullComboClear_Advanced_iOS = "FullComboClear_Advanced";
    public const string FullComboClear_Advanced_GPG = "VRTPGDC91CD9CC63B2";
    public static string FullComboClear_Advanced => Pick(FullComboClear_Advanced_iOS, FullComboClear_Advanced_GPG);

    public const string FullComboClear_Hard_iOS = "FullComboClear_Hard";
    public const string FullComboClear_Hard_GPG = "VRTPG08076D5707F1C";
    public static string FullComboClear_Hard => Pick(FullComboClear_Hard_iOS, FullComboClear_Hard_GPG);

    public const string FullComboClear_Master_iOS = "FullComboClear_Master";
    public const string FullComboClear_Master_GPG = "VRTPG1805D31164879";
    public static string FullComboClear_Master => Pick(FullComboClear_Master_iOS, FullComboClear_Master_GPG);

    /// <summary>
    /// The Lv1 to Lv4 ids are independent of each other. If one result earns several, the list
    /// overload of UnlockAchievement reports them in one request: given Lv1, Lv2 and Lv3 with Lv1
    /// already unlocked, it sends only Lv2 and Lv3.
    /// </summary>
    public const string FullComboLv1_iOS = "FullComboLv1";
    public const string FullComboLv1_GPG = "VRTPG08B45ADDEE124";
    public static string FullComboLv1 => Pick(FullComboLv1_iOS, FullComboLv1_GPG);

    public const string FullComboLv2_iOS = "FullComboLv2";
    public const string FullComboLv2_GPG = "VRTPG87D6D0F8CE1C7";
    public static string FullComboLv2 => Pick(FullComboLv2_iOS, FullComboLv2_GPG);

    public const string FullComboLv3_iOS = "FullComboLv3";
    public const string FullComboLv3_GPG = "VRTPG1CF707C6D2F19";
    public static string FullComboLv3 => Pick(FullComboLv3_iOS, FullComboLv3_GPG);

    public const string FullComboLv4_iOS = "FullComboLv4";
    public const string FullComboLv4_GPG = "VRTPGA0317A8C06A8E";
    public static string FullComboLv4 => Pick(FullComboLv4_iOS, FullComboLv4_GPG);

    /// <summary>
    /// Four levels again, parallel to FullComboLv1 to FullComboLv4. The level number is joined
    /// without an underscore, unlike the number in a name such as DailyMission_10, which matters to
    /// code that puts names together.
    /// </summary>
    public const string AllPerfectLv1_iOS = "AllPerfectLv1";
    public const string AllPerfectLv1_GPG = "VRTPG5E25EBD80D924";
    public static string AllPerfectLv1 => Pick(AllPerfectLv1_iOS, AllPerfectLv1_GPG);

    public const string AllPerfectLv2_iOS = "AllPerfectLv2";
    public const string AllPerfectLv2_GPG = "VRTPGAFCCD706CC449";
    public static string AllPerfectLv2 => Pick(AllPerfectLv2_iOS, AllPerfectLv2_GPG);

    public const string AllPerfectLv3_iOS = "AllPerfectLv3";
    public const string AllPerfectLv3_GPG = "VRTPG32CBA785C812B";
    public static string AllPerfectLv3 => Pick(AllPerfectLv3_iOS, AllPerfectLv3_GPG);

    public const string AllPerfectLv4_iOS = "AllPerfectLv4";
    public const string AllPerfectLv4_GPG = "VRTPGB76B80C357282";
    public static string AllPerfectLv4 => Pick(AllPerfectLv4_iOS, AllPerfectLv4_GPG);

    /// <summary>
    /// These names carry two numbers, a group and a position within it. Group 1 runs to 10, while
    /// groups 2, 3 and 4 run to 8, which makes 10 + 3 × 8 = 34 ids. A loop over them needs the
    /// length of each group and not one common bound.
    /// </summary>
    public const string StoryClear1_1_iOS = "StoryClear1_1";
    public const string StoryClear1_1_GPG = "VRTPG877AE563F0AEF";
    public static string StoryClear1_1 => Pick(StoryClear1_1_iOS, StoryClear1_1_GPG);

    public const string StoryClear1_2_iOS = "StoryClear1_2";
    public const string StoryClear1_2_GPG = "VRTPG0019A89B5F862";
    public static string StoryClear1_2 => Pick(StoryClear1_2_iOS, StoryClear1_2_GPG);

    public const string StoryClear1_3_iOS = "StoryClear1_3";
    public const string StoryClear1_3_GPG = "VRTPGA660E794D133E";
    public static string StoryClear1_3 => Pick(StoryClear1_3_iOS, StoryClear1_3_GPG);

    public const string StoryClear1_4_iOS = "StoryClear1_4";
    public const string StoryClear1_4_GPG = "VRTPGFE527D9879B05";
    public static string StoryClear1_4 => Pick(StoryClear1_4_iOS, StoryClear1_4_GPG);

    public const string StoryClear1_5_iOS = "StoryClear1_5";
    public const string StoryClear1_5_GPG = "VRTPG490566AEBD3D2";
    public static string StoryClear1_5 => Pick(StoryClear1_5_iOS, StoryClear1_5_GPG);

    public const string StoryClear1_6_iOS = "StoryClear1_6";
    public const string StoryClear1_6_GPG = "VRTPG0F69E8CDC118D";
    public static string StoryClear1_6 => Pick(StoryClear1_6_iOS, StoryClear1_6_GPG);

    public const string StoryClear1_7_iOS = "StoryClear1_7";
    public const string StoryClear1_7_GPG = "VRTPG958E5346ACEB4";
    public static string StoryClear1_7 => Pick(StoryClear1_7_iOS, StoryClear1_7_GPG);

    public const string StoryClear1_8_iOS = "StoryClear1_8";
    public const string StoryClear1_8_GPG = "VRTPGAE476261E914A";
    public static string StoryClear1_8 => Pick(StoryClear1_8_iOS, StoryClear1_8_GPG);

    public const string StoryClear1_9_iOS = "StoryClear1_9";
    public const string StoryClear1_9_GPG = "VRTPG7B4B58294571A";
    public static string StoryClear1_9 => Pick(StoryClear1_9_iOS, StoryClear1_9_GPG);

    /// <summary>
    /// The position has two digits here. An ordinal text sort puts StoryClear1_10 between
    /// StoryClear1_1 and StoryClear1_2, so any ordering has to come from the numbers. Lookups
    /// compare whole texts, so an unlocked StoryClear1_1 does not make this id count as unlocked.
    /// </summary>
    public const string StoryClear1_10_iOS = "StoryClear1_10";
    public const string StoryClear1_10_GPG = "VRTPG3AFC0CD55CE74";
    public static string StoryClear1_10 => Pick(StoryClear1_10_iOS, StoryClear1_10_GPG);

    /// <summary>
    /// Second group, positions 1 to 8. Its Play Games ids show no relation to the name or the
    /// position, so each one has to be copied whole from the registration and cannot be worked out
    /// from its neighbour.
    /// </summary>
    public const string StoryClear2_1_iOS = "StoryClear2_1";
    public const string StoryClear2_1_GPG = "VRTPG1A88527969065";
    public static string StoryClear2_1 => Pick(StoryClear2_1_iOS, StoryClear2_1_GPG);

    public const string StoryClear2_2_iOS = "StoryClear2_2";
    public const string StoryClear2_2_GPG = "VRTPGF5FBE911B4A72";
    public static string StoryClear2_2 => Pick(StoryClear2_2_iOS, StoryClear2_2_GPG);

    public const string StoryClear2_3_iOS = "StoryClear2_3";
    public const string StoryClear2_3_GPG = "VRTPGDDF3009411F5E";
    public static string StoryClear2_3 => Pick(StoryClear2_3_iOS, StoryClear2_3_GPG);

    public const string StoryClear2_4_iOS = "StoryClear2_4";
    public const string StoryClear2_4_GPG = "VRTPGF7DCC1E5AF6DC";
    public static string StoryClear2_4 => Pick(StoryClear2_4_iOS, StoryClear2_4_GPG);

    public const string StoryClear2_5_iOS = "StoryClear2_5";
    public const string StoryClear2_5_GPG = "VRTPG2714A6170F676";
    public static string StoryClear2_5 => Pick(StoryClear2_5_iOS, StoryClear2_5_GPG);

    public const string StoryClear2_6_iOS = "StoryClear2_6";
    public const string StoryClear2_6_GPG = "VRTPG8E1341145DAB6";
    public static string StoryClear2_6 => Pick(StoryClear2_6_iOS, StoryClear2_6_GPG);

    public const string StoryClear2_7_iOS = "StoryClear2_7";
    public const string StoryClear2_7_GPG = "VRTPG6971DD209147A";
    public static string StoryClear2_7 => Pick(StoryClear2_7_iOS, StoryClear2_7_GPG);

    public const string StoryClear2_8_iOS = "StoryClear2_8";
    public const string StoryClear2_8_GPG = "VRTPG7306D5C30321B";
    public static string StoryClear2_8 => Pick(StoryClear2_8_iOS, StoryClear2_8_GPG);

    /// <summary>
    /// Third group. A new position needs both constants and the property together: the property is
    /// what lets a caller stay independent of the platform, while a constant used directly ties the
    /// caller to one service.
    /// </summary>
    public const string StoryClear3_1_iOS = "StoryClear3_1";
    public const string StoryClear3_1_GPG = "VRTPG2E32A2368CC41";
    public static string StoryClear3_1 => Pick(StoryClear3_1_iOS, StoryClear3_1_GPG);

    public const string StoryClear3_2_iOS = "StoryClear3_2";
    public const string StoryClear3_2_GPG = "VRTPGEC810D82B31F4";
    public static string StoryClear3_2 => Pick(StoryClear3_2_iOS, StoryClear3_2_GPG);

    public const string StoryClear3_3_iOS = "StoryClear3_3";
    public const string StoryClear3_3_GPG = "VRTPGEA73322A4D85D";
    public static string StoryClear3_3 => Pick(StoryClear3_3_iOS, StoryClear3_3_GPG);

    public const string StoryClear3_4_iOS = "StoryClear3_4";
    public const string StoryClear3_4_GPG = "VRTPG37EE4C96E81B1";
    public static string StoryClear3_4 => Pick(StoryClear3_4_iOS, StoryClear3_4_GPG);

    public const string StoryClear3_5_iOS = "StoryClear3_5";
    public const string StoryClear3_5_GPG = "VRTPG0316BF472AFB7";
    public static string StoryClear3_5 => Pick(StoryClear3_5_iOS, StoryClear3_5_GPG);

    public const string StoryClear3_6_iOS = "StoryClear3_6";
    public const string StoryClear3_6_GPG = "VRTPG76B873ED5227B";
    public static string StoryClear3_6 => Pick(StoryClear3_6_iOS, StoryClear3_6_GPG);

    public const string StoryClear3_7_iOS = "StoryClear3_7";
    public const string StoryClear3_7_GPG = "VRTPGDDAB6308903D9";
    public static string StoryClear3_7 => Pick(StoryClear3_7_iOS, StoryClear3_7_GPG);

    public const string StoryClear3_8_iOS = "StoryClear3_8";
    public const string StoryClear3_8_GPG = "VRTPG1228EC849BDBA";
    public static string StoryClear3_8 => Pick(StoryClear3_8_iOS, StoryClear3_8_GPG);

    /// <summary>
    /// Fourth group. Changing a Game Center text cuts the entry off from earlier progress:
    /// AchievementsList is filled under the ids the service returns, so a lookup with a text the
    /// service does not return finds nothing and counts from 0 percent.
    /// </summary>
    public const string StoryClear4_1_iOS = "StoryClear4_1";
    public const string StoryClear4_1_GPG = "VRTPGE20F15C934309";
    public static string StoryClear4_1 => Pick(StoryClear4_1_iOS, StoryClear4_1_GPG);

    public const string StoryClear4_2_iOS = "StoryClear4_2";
    public const string StoryClear4_2_GPG = "VRTPG6C01A9EE49D0D";
    public static string StoryClear4_2 => Pick(StoryClear4_2_iOS, StoryClear4_2_GPG);

    public const string StoryClear4_3_iOS = "StoryClear4_3";
    public const string StoryClear4_3_GPG = "VRTPG6E289920EA02A";
    public static string StoryClear4_3 => Pick(StoryClear4_3_iOS, StoryClear4_3_GPG);

    public const string StoryClear4_4_iOS = "StoryClear4_4";
    public const string StoryClear4_4_GPG = "VRTPGAB35968986B24";
    public static string StoryClear4_4 => Pick(StoryClear4_4_iOS, StoryClear4_4_GPG);

    public const string StoryClear4_5_iOS = "StoryClear4_5";
    public const string StoryClear4_5_GPG = "VRTPG06CB49FEF7E20";
    public static string StoryClear4_5 => Pick(StoryClear4_5_iOS, StoryClear4_5_GPG);

    public const string StoryClear4_6_iOS = "StoryClear4_6";
    public const string StoryClear4_6_GPG = "VRTPG477C2DA61F5EB";
    public static string StoryClear4_6 => Pick(StoryClear4_6_iOS, StoryClear4_6_GPG);

    public const string StoryClear4_7_iOS = "StoryClear4_7";
    public const string StoryClear4_7_GPG = "VRTPG8E409E0745765";
    public static string StoryClear4_7 => Pick(StoryClear4_7_iOS, StoryClear4_7_GPG);

    public const string StoryClear4_8_iOS = "StoryClear4_8";
    public const string StoryClear4_8_GPG = "VRTPG1318B27F0B870";
    public static string StoryClear4_8 => Pick(StoryClear4_8_iOS, StoryClear4_8_GPG);

    /// <summary>
    /// Without a second number this is a separate id and not the sum of StoryClear1_1 to
    /// StoryClear1_10. Nothing here or in GameCenterBasic derives it from them, so a caller has to
    /// report it explicitly, in addition to the last position it reports.
    /// </summary>
    public const string StoryClear1_iOS = "StoryClear1";
    public const string StoryClear1_GPG = "VRTPG8C5D43A0CB576";
    public static string StoryClear1 => Pick(StoryClear1_iOS, StoryClear1_GPG);

    public const string StoryClear2_iOS = "StoryClear2";
    public const string StoryClear2_GPG = "VRTPG9AA64E4F78BAA";
    public static string StoryClear2 => Pick(StoryClear2_iOS, StoryClear2_GPG);

    public const string StoryClear3_iOS = "StoryClear3";
    public const string StoryClear3_GPG = "VRTPG3E60CAC248098";
    public static string StoryClear3 => Pick(StoryClear3_iOS, StoryClear3_GPG);

    public const string StoryClear4_iOS = "StoryClear4";
    public const string StoryClear4_GPG = "VRTPG496DDBABB3329";
    public static string StoryClear4 => Pick(StoryClear4_iOS, StoryClear4_GPG);

    /// <summary>
    /// The number belongs to the name and follows it directly: GetHead1, not GetHead_1. The family
    /// has just the numbers 1 and 5, so a number in between has no id to report.
    /// </summary>
    public const string GetHead1_iOS = "GetHead1";
    public const string GetHead1_GPG = "VRTPGB57A8DE347605";
    public static string GetHead1 => Pick(GetHead1_iOS, GetHead1_GPG);

    public const string GetHead5_iOS = "GetHead5";
    public const string GetHead5_GPG = "VRTPGB7811EF4DE090";
    public static string GetHead5 => Pick(GetHead5_iOS, GetHead5_GPG);

    /// <summary>
    /// The number at the end is only text; this class keeps no threshold. A caller of the Add/Max
    /// overload of SubmitAchievement has to supply the matching maximum itself. With Max 10, Add 1
    /// raises the stored value by 10 points, so 90 becomes 100, and the id is recorded as unlocked
    /// once the service accepts the report.
    /// </summary>
    public const string AvatarCollector_10_iOS = "AvatarCollector_10";
    public const string AvatarCollector_10_GPG = "VRTPG96085EC24B5B3";
    public static string AvatarCollector_10 => Pick(AvatarCollector_10_iOS, AvatarCollector_10_GPG);

    public const string AvatarCollector_20_iOS = "AvatarCollector_20";
    public const string AvatarCollector_20_GPG = "VRTPGFA1B3A1F7AC9B";
    public static string AvatarCollector_20 => Pick(AvatarCollector_20_iOS, AvatarCollector_20_GPG);

    /// <summary>
    /// With Max 50 one step is worth 2 points: from a stored 40, Add 3 gives 3 × 100 / 50 + 40 =
    /// 46. Each id has its own stored percentage, so an event that counts towards 10, 20 and 50 has
    /// to be submitted once for each of them.
    /// </summary>
    public const string AvatarCollector_50_iOS = "AvatarCollector_50";
    public const string AvatarCollector_50_GPG = "VRTPGDD763503576EC";
    public static string AvatarCollector_50 => Pick(AvatarCollector_50_iOS, AvatarCollector_50_GPG);

    /// <summary>
    /// The first step of a family needs no partial progress. Add 1 with Max 1 already gives 100
    /// percent, the same value UnlockAchievement reports, so either method completes it in one
    /// call.
    /// </summary>
    public const string DailyMission_1_iOS = "DailyMission_1";
    public const string DailyMission_1_GPG = "VRTPGE4330B98EB620";
    public static string DailyMission_1 => Pick(DailyMission_1_iOS, DailyMission_1_GPG);

    public const string DailyMission_10_iOS = "DailyMission_10";
    public const string DailyMission_10_GPG = "VRTPG3BAC689F2B7DE";
    public static string DailyMission_10 => Pick(DailyMission_10_iOS, DailyMission_10_GPG);

    public const string DailyMission_30_iOS = "DailyMission_30";
    public const string DailyMission_30_GPG = "VRTPG42A475E0DA664";
    public static string DailyMission_30 => Pick(DailyMission_30_iOS, DailyMission_30_GPG);

    public const string DailyMission_50_iOS = "DailyMission_50";
    public const string DailyMission_50_GPG = "VRTPG92770543B79A7";
    public static string DailyMission_50 => Pick(DailyMission_50_iOS, DailyMission_50_GPG);

    public const string DailyMission_100_iOS = "DailyMission_100";
    public const string DailyMission_100_GPG = "VRTPG2DD70B9B1A28C";
    public static string DailyMission_100 => Pick(DailyMission_100_iOS, DailyMission_100_GPG);

    /// <summary>
    /// The weekly family has only the numbers 1 and 10, the daily one 1, 10, 30, 50 and 100. Code
    /// that walks the daily numbers finds no weekly id for the last three.
    /// </summary>
    public const string WeeklyMission_1_iOS = "WeeklyMission_1";
    public const string WeeklyMission_1_GPG = "VRTPG1892F430262DE";
    public static string WeeklyMission_1 => Pick(WeeklyMission_1_iOS, WeeklyMission_1_GPG);

    public const string WeeklyMission_10_iOS = "WeeklyMission_10";
    public const string WeeklyMission_10_GPG = "VRTPGCC1732C5ECACE";
    public static string WeeklyMission_10 => Pick(WeeklyMission_10_iOS, WeeklyMission_10_GPG);

    /// <summary>
    /// The name departs from the two families before it: MonthMissionClear_1 and not
    /// MonthlyMission_1. A name put together after the daily or weekly pattern would miss it.
    /// </summary>
    public const string MonthMissionClear_1_iOS = "MonthMissionClear_1";
    public const string MonthMissionClear_1_GPG = "MonthMissionClear_1_GPG";
    public static string MonthMissionClear_1 => Pick(MonthMissionClear_1_iOS, MonthMissionClear_1_GPG);

    /// <summary>
    /// The trios of this family cover 10, 20, 30, 50, 100 and 150. The step of 40 is the single
    /// constant at the top of the class, so code that goes through the steps in order has to fetch
    /// that one from there.
    /// </summary>
    public const string PlayedCharts_10_iOS = "PlayedCharts_10";
    public const string PlayedCharts_10_GPG = "VRTPG4AE1DE799B0BF";
    public static string PlayedCharts_10 => Pick(PlayedCharts_10_iOS, PlayedCharts_10_GPG);

    public const string PlayedCharts_20_iOS = "PlayedCharts_20";
    public const string PlayedCharts_20_GPG = "VRTPGFC8F12EC3243F";
    public static string PlayedCharts_20 => Pick(PlayedCharts_20_iOS, PlayedCharts_20_GPG);

    public const string PlayedCharts_30_iOS = "PlayedCharts_30";
    public const string PlayedCharts_30_GPG = "VRTPG95E9EFE23FF5F";
    public static string PlayedCharts_30 => Pick(PlayedCharts_30_iOS, PlayedCharts_30_GPG);

    public const string PlayedCharts_50_iOS = "PlayedCharts_50";
    public const string PlayedCharts_50_GPG = "VRTPG874E8083F53DC";
    public static string PlayedCharts_50 => Pick(PlayedCharts_50_iOS, PlayedCharts_50_GPG);

    /// <summary>
    /// Add is an increment and not a running total, because it is put on top of the stored
    /// percentage. With 30 stored and Max 100, Add 31 gives 61 and not 31. A caller that knows only
    /// the total should work out the percentage and use the overload that takes Percent.
    /// </summary>
    public const string PlayedCharts_100_iOS = "PlayedCharts_100";
    public const string PlayedCharts_100_GPG = "VRTPG1160A7D83513C";
    public static string PlayedCharts_100 => Pick(PlayedCharts_100_iOS, PlayedCharts_100_GPG);

    /// <summary>
    /// With Max 150, Add 3 is worth 2 points. A single step is worth about 0.67 and is not lost,
    /// since SubmitAchievement multiplies by a double before it divides; integer division would
    /// give 0 here.
    /// </summary>
    public const string PlayedCharts_150_iOS = "PlayedCharts_150";
    public const string PlayedCharts_150_GPG = "VRTPGC6A58B0911715";
    public static string PlayedCharts_150 => Pick(PlayedCharts_150_iOS, PlayedCharts_150_GPG);

    /// <summary>
    /// The LevelSong ids combine the words Easy, Normal, Hard and Master with the same eight
    /// numbers, 1, 5, 10, 20, 30, 40, 50 and 100, which makes 32 ids. The steps are uneven, so the
    /// numbers have to be listed and cannot be counted up by a fixed amount.
    /// </summary>
    public const string EasyLevelSong_1_iOS = "EasyLevelSong_1";
    public const string EasyLevelSong_1_GPG = "VRTPG78EEF8D2E5C73";
    public static string EasyLevelSong_1 => Pick(EasyLevelSong_1_iOS, EasyLevelSong_1_GPG);

    public const string EasyLevelSong_5_iOS = "EasyLevelSong_5";
    public const string EasyLevelSong_5_GPG = "VRTPG29FF9C76DCAB9";
    public static string EasyLevelSong_5 => Pick(EasyLevelSong_5_iOS, EasyLevelSong_5_GPG);

    public const string EasyLevelSong_10_iOS = "EasyLevelSong_10";
    public const string EasyLevelSong_10_GPG = "VRTPG8CA0B1A63E6EE";
    public static string EasyLevelSong_10 => Pick(EasyLevelSong_10_iOS, EasyLevelSong_10_GPG);

    public const string EasyLevelSong_20_iOS = "EasyLevelSong_20";
    public const string EasyLevelSong_20_GPG = "VRTPGB04618C58054B";
    public static string EasyLevelSong_20 => Pick(EasyLevelSong_20_iOS, EasyLevelSong_20_GPG);

    public const string EasyLevelSong_30_iOS = "EasyLevelSong_30";
    public const string EasyLevelSong_30_GPG = "VRTPG6D05601128B3D";
    public static string EasyLevelSong_30 => Pick(EasyLevelSong_30_iOS, EasyLevelSong_30_GPG);

    public const string EasyLevelSong_40_iOS = "EasyLevelSong_40";
    public const string EasyLevelSong_40_GPG = "VRTPG5294DC25AB392";
    public static string EasyLevelSong_40 => Pick(EasyLevelSong_40_iOS, EasyLevelSong_40_GPG);

    public const string EasyLevelSong_50_iOS = "EasyLevelSong_50";
    public const string EasyLevelSong_50_GPG = "VRTPG85664199CAF8C";
    public static string EasyLevelSong_50 => Pick(EasyLevelSong_50_iOS, EasyLevelSong_50_GPG);

    public const string EasyLevelSong_100_iOS = "EasyLevelSong_100";
    public const string EasyLevelSong_100_GPG = "EasyLevelSong_100_GPG";
    public static string EasyLevelSong_100 => Pick(EasyLevelSong_100_iOS, EasyLevelSong_100_GPG);

    /// <summary>
    /// Once this id is in UnlockedAchID, UnlockAchievement answers true for a signed-in player
    /// without sending a request. Calling it again after a later song therefore costs a search of
    /// the list and no network traffic of its own.
    /// </summary>
    public const string NormalLevelSong_1_iOS = "NormalLevelSong_1";
    public const string NormalLevelSong_1_GPG = "VRTPG78EDEBE056534";
    public static string NormalLevelSong_1 => Pick(NormalLevelSong_1_iOS, NormalLevelSong_1_GPG);

    public const string NormalLevelSong_5_iOS = "NormalLevelSong_5";
    public const string NormalLevelSong_5_GPG = "VRTPGC8C901DE6B092";
    public static string NormalLevelSong_5 => Pick(NormalLevelSong_5_iOS, NormalLevelSong_5_GPG);

    public const string NormalLevelSong_10_iOS = "NormalLevelSong_10";
    public const string NormalLevelSong_10_GPG = "VRTPGA6FA4635DB548";
    public static string NormalLevelSong_10 => Pick(NormalLevelSong_10_iOS, NormalLevelSong_10_GPG);

    public const string NormalLevelSong_20_iOS = "NormalLevelSong_20";
    public const string NormalLevelSong_20_GPG = "VRTPG9E92E47B5C6A7";
    public static string NormalLevelSong_20 => Pick(NormalLevelSong_20_iOS, NormalLevelSong_20_GPG);

    public const string NormalLevelSong_30_iOS = "NormalLevelSong_30";
    public const string NormalLevelSong_30_GPG = "VRTPG8651500703B41";
    public static string NormalLevelSong_30 => Pick(NormalLevelSong_30_iOS, NormalLevelSong_30_GPG);

    public const string NormalLevelSong_40_iOS = "NormalLevelSong_40";
    public const string NormalLevelSong_40_GPG = "VRTPGE47057FE09810";
    public static string NormalLevelSong_40 => Pick(NormalLevelSong_40_iOS, NormalLevelSong_40_GPG);

    public const string NormalLevelSong_50_iOS = "NormalLevelSong_50";
    public const string NormalLevelSong_50_GPG = "VRTPG3F9F577CD15EE";
    public static string NormalLevelSong_50 => Pick(NormalLevelSong_50_iOS, NormalLevelSong_50_GPG);

    public const string NormalLevelSong_100_iOS = "NormalLevelSong_100";
    public const string NormalLevelSong_100_GPG = "VRTPG0B6E11ACDCECB";
    public static string NormalLevelSong_100 => Pick(NormalLevelSong_100_iOS, NormalLevelSong_100_GPG);

    /// <summary>
    /// Progress is kept per id, so nothing passes from one difficulty to another: an unlocked
    /// EasyLevelSong_1 or NormalLevelSong_1 says nothing about this one, and a song that counts for
    /// Hard has to be reported with the Hard ids.
    /// </summary>
    public const string HardLevelSong_1_iOS = "HardLevelSong_1";
    public const string HardLevelSong_1_GPG = "VRTPG5BA625EA11CBF";
    public static string HardLevelSong_1 => Pick(HardLevelSong_1_iOS, HardLevelSong_1_GPG);

    public const string HardLevelSong_5_iOS = "HardLevelSong_5";
    public const string HardLevelSong_5_GPG = "VRTPG09C3ACBDF5FDE";
    public static string HardLevelSong_5 => Pick(HardLevelSong_5_iOS, HardLevelSong_5_GPG);

    public const string HardLevelSong_10_iOS = "HardLevelSong_10";
    public const string HardLevelSong_10_GPG = "VRTPG83812B75A6AD0";
    public static string HardLevelSong_10 => Pick(HardLevelSong_10_iOS, HardLevelSong_10_GPG);

    public const string HardLevelSong_20_iOS = "HardLevelSong_20";
    public const string HardLevelSong_20_GPG = "VRTPG0846F97ADC8E3";
    public static string HardLevelSong_20 => Pick(HardLevelSong_20_iOS, HardLevelSong_20_GPG);

    /// <summary>
    /// A report the service refuses changes neither AchievementsList nor UnlockedAchID. The same
    /// Add can then be submitted again and starts from the same stored percentage, so the failed
    /// attempt is not counted twice.
    /// </summary>
    public const string HardLevelSong_30_iOS = "HardLevelSong_30";
    public const string HardLevelSong_30_GPG = "VRTPGC8C939295E97E";
    public static string HardLevelSong_30 => Pick(HardLevelSong_30_iOS, HardLevelSong_30_GPG);

    public const string HardLevelSong_40_iOS = "HardLevelSong_40";
    public const string HardLevelSong_40_GPG = "VRTPGB1587C33DEF3D";
    public static string HardLevelSong_40 => Pick(HardLevelSong_40_iOS, HardLevelSong_40_GPG);

    public const string HardLevelSong_50_iOS = "HardLevelSong_50";
    public const string HardLevelSong_50_GPG = "VRTPG448196BF35B4B";
    public static string HardLevelSong_50 => Pick(HardLevelSong_50_iOS, HardLevelSong_50_GPG);

    public const string HardLevelSong_100_iOS = "HardLevelSong_100";
    public const string HardLevelSong_100_GPG = "VRTPGFCA17EFEFACA9";
    public static string HardLevelSong_100 => Pick(HardLevelSong_100_iOS, HardLevelSong_100_GPG);

    /// <summary>
    /// Compare ids in one form only. Off Android the property equals MasterLevelSong_1_iOS, on
    /// Android it equals MasterLevelSong_1_GPG, so a check of a property value against a fixed
    /// constant holds on one side and fails on the other.
    /// </summary>
    public const string MasterLevelSong_1_iOS = "MasterLevelSong_1";
    public const string MasterLevelSong_1_GPG = "VRTPGF287B34D39473";
    public static string MasterLevelSong_1 => Pick(MasterLevelSong_1_iOS, MasterLevelSong_1_GPG);

    public const string MasterLevelSong_5_iOS = "MasterLevelSong_5";
    public const string MasterLevelSong_5_GPG = "VRTPGD05CD8BFB212B";
    public static string MasterLevelSong_5 => Pick(MasterLevelSong_5_iOS, MasterLevelSong_5_GPG);

    public const string MasterLevelSong_10_iOS = "MasterLevelSong_10";
    public const string MasterLevelSong_10_GPG = "VRTPG97E351D934A2F";
    public static string MasterLevelSong_10 => Pick(MasterLevelSong_10_iOS, MasterLevelSong_10_GPG);

    public const string MasterLevelSong_20_iOS = "MasterLevelSong_20";
    public const string MasterLevelSong_20_GPG = "VRTPGB91E797E836A4";
    public static string MasterLevelSong_20 => Pick(MasterLevelSong_20_iOS, MasterLevelSong_20_GPG);

    public const string MasterLevelSong_30_iOS = "MasterLevelSong_30";
    public const string MasterLevelSong_30_GPG = "VRTPGF263EAD1D0A40";
    public static string MasterLevelSong_30 => Pick(MasterLevelSong_30_iOS, MasterLevelSong_30_GPG);

    public const string MasterLevelSong_40_iOS = "MasterLevelSong_40";
    public const string MasterLevelSong_40_GPG = "VRTPGD5DB0CEAE80DD";
    public static string MasterLevelSong_40 => Pick(MasterLevelSong_40_iOS, MasterLevelSong_40_GPG);

    public const string MasterLevelSong_50_iOS = "MasterLevelSong_50";
    public const string MasterLevelSong_50_GPG = "VRTPGCE866BC6E559B";
    public static string MasterLevelSong_50 => Pick(MasterLevelSong_50_iOS, MasterLevelSong_50_GPG);

    /// <summary>
    /// After a successful ResetAchievements the list of unlocked ids starts empty, so a completed
    /// id such as this one is sent to the service again when it is next reported, unless the reload
    /// has brought it back at 100 percent.
    /// </summary>
    public const string MasterLevelSong_100_iOS = "MasterLevelSong_100";
    public const string MasterLevelSong_100_GPG = "VRTPG65AA0ABA8E6E0";
    public static string MasterLevelSong_100 => Pick(MasterLevelSong_100_iOS, MasterLevelSong_100_GPG);
}
