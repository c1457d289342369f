/*
 * Covers weekly events, monthly missions, the lives both of them use, and the schedule of ad
 * songs. A TestUser set as Backend.User keeps lives, refresh times and progress in named columns;
 * the tests write these, run the code, then check the columns and the properties read from them.
 * The constructor loads a song library that decides which ids a stage may use, and Server.Now
 * decides whether an event is running. Several libraries are static, so tests clear or reset them
 * before use.
 */
using Vireta.Game.Data.Ads;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Missions;
using Vireta.Game.Story;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

public sealed class MissionTests : DataTest
{
    private readonly TestUser user = new();

    public MissionTests()
    {
        Vireta.Game.Data.Remote.Backend.User = user;
        // Songs 0 to 11 have all charts, 12 is not released, and 13 has a level in just the third
        // of its five chart slots. Ids from 14 up do not exist. The weekly stage and random song
        // tests depend on this layout.
        Songs.Load(Content, Enumerable.Range(0, 14).Select(i => (i == 13 ? [-1f, -1f, 5f, -1f, -1f] : Songs.AllCharts, i == 12 ? SongUnlockType.NotReleased : 0)).ToArray());
    }

    /// <summary>
    /// Builds a definition as one line: entries are parted by "|" and cells by tabs. The header
    /// holds the event id, lowest game version, length in days and start date; "T" gives titles,
    /// "M" stage titles, and the stages follow.
    /// </summary>
    private static string Event(params string[] stages) =>
        string.Join("|", ["1\t1.5\t7\t2019/5/6", "T\t基礎\t基础\tBase", "M\t第一關\t第一关", .. stages, "x", "y"]);

    [Scenario]
    public void A_weekly_definition_reads_its_header_phases_titles_and_stages()
    {
        // The definition is wrapped in quotation marks here, and it must parse as it does without
        // them.
        var lib = new WeeklyStageLib("\"" + Event("0\t3\t11\t2\t800000\t3\t20") + "\"", false);
        Assert.Equal((1, 1.5f, 7, new DateTime(2019, 5, 6)), (lib.EventId, lib.MinVer, lib.EventLength, lib.StartDate));
        Assert.Equal(["基礎", "基础", "Base"], lib.Titles[0]);
        var s = Assert.Single(lib.DataLibs[0]);
        Assert.Equal((3, 11, 2, 800000, 3, 20), (s.Diff, s.SongId, s.TargetType, s.Target, s.RewardType, s.RewardValue));
        // The "M" entry gives two of five titles; the others stay null rather than empty.
        Assert.Equal(["第一關", "第一关", null, null, null], s.Title);
    }

    /// <summary>
    /// The day is counted in whole days: 12 May at 23:00 is 6 days and 23 hours after the start, so
    /// day 6 of a length of 7 still runs. One minute before the start also reads as day 0, so the
    /// day alone does not tell whether the event is active.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0f, "2019-05-06 00:00", true, 0, 1)]      // from the start day at midnight
    [InlineData(0f, "2019-05-12 23:00", true, 6, 1)]
    [InlineData(0f, "2019-05-13 00:00", false, 7, 1)]     // seven days later it is over
    [InlineData(0f, "2019-05-05 23:59", false, 0, 1)]
    [InlineData(0.1f, "2019-05-08 00:00", false, 0, 1)]   // a game older than the event never shows it
    [InlineData(0f, "1999-06-01 00:00", false, 0, 0)]     // no server time: asked again later
    public void A_weekly_event_runs_for_its_days_from_its_start(float newerBy, string now, bool active, int day, int check)
    {
        Server.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        // The lowest version is set relative to the game's own, so the cases keep their meaning
        // when that version changes.
        var minVer = (GameData.Ver + newerBy).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var lib = new WeeklyStageLib(Event("0\t3\t11\t2\t800000\t3\t20").Replace("1\t1.5\t", "1\t" + minVer + "\t"), false);
        Assert.Equal((active, day, check), (lib.isActive, lib.ElapsedDay, lib.isInitCheck));
    }

    [ScenarioTheory]
    [InlineData("0\t3\t-1\t2\t800000\t3\t20")]   // a negative song id
    [InlineData("0\t3\t99\t2\t800000\t3\t20")]   // no such song
    [InlineData("0\t3\t12\t2\t800000\t3\t20")]   // a song not released
    [InlineData("0\t3\t3\t2\t800000\t3\t2x")]   // a number that is none drops the whole definition
    [InlineData("0\t0\t3\t2\t800000\t3\t20")]    // difficulty 0
    [InlineData("0\t6\t3\t2\t800000\t3\t20")]    // difficulty 6
    [InlineData("0\t3\t3\t2\t800000\t2\t99")]    // a reward song that does not exist
    [InlineData("0\t3\t3\t2\t800000\t9\t1")]     // a reward kind that does not exist
    public void A_weekly_stage_that_cannot_be_played_is_left_out_and_an_empty_event_dropped(string stage)
    {
        // The first definition holds just the bad stage and the second a good one with song 3.
        // Finding a single library with song 3 shows that the bad one was dropped without stopping
        // the load of the next.
        Remote.Values["WeeklyMissionData1"] = Event(stage);
        Remote.Values["WeeklyMissionData2"] = Event("0\t3\t3\t2\t800000\t3\t20");
        // Init is guarded by this static flag, so it is lowered to make the load run again.
        WeeklyMissionData.isinit = false;
        WeeklyMissionData.WeeklyStageLibs.Clear();
        WeeklyMissionData.Init();
        var lib = Assert.Single(WeeklyMissionData.WeeklyStageLibs);
        Assert.Equal(3, lib.DataLibs[0][0].SongId);
    }

    /// <summary>
    /// movedBy is the shift of the saved time in minutes, with 0 for "set to now" and -1 for
    /// "unchanged". After 400 minutes one period of 360 is paid out and 40 minutes are kept, which
    /// shows 5 hours. Two periods fit into 725 minutes, so one life becomes three. The hours are
    /// whole ones: 300 minutes into a period already show 0.
    /// </summary>
    [ScenarioTheory]
    [InlineData(2, 361, 3, 0, 6)]        // a full period: lives full, the time becomes now
    [InlineData(1, 725, 3, 0, 6)]
    [InlineData(0, 400, 1, 360, 5)]      // the part of a period already run keeps counting
    [InlineData(2, 59, 2, -1, 5)]        // nothing saved
    [InlineData(2, 300, 2, -1, 0)]
    public void Weekly_lives_come_back_one_per_six_hours(int lives, int minutesAgo, int after, int movedBy, int hoursShown)
    {
        var now = new DateTime(2021, 3, 1, 12, 0, 0);
        var stored = now.AddMinutes(-minutesAgo);
        user.Columns[WeeklyMissionData.LifeColumn] = lives;
        user.Columns[WeeklyMissionData.RefreshColumn] = stored;
        LifeTimer.Run(now, LifeTimer.Weekly);
        Assert.Equal(after, WeeklyMissionData.Life);
        Assert.Equal(hoursShown, WeeklyMissionData.Life_RemainHour);
        var expect = movedBy < 0 ? stored : movedBy == 0 ? now : stored.AddMinutes(movedBy);
        Assert.Equal(expect, user.Columns[WeeklyMissionData.RefreshColumn]);
    }

    [ScenarioTheory]
    [InlineData(1900)]   // a failed fetch
    [InlineData(1990)]   // nothing fetched yet
    [InlineData(1999)]
    public void Without_a_server_time_no_life_is_refilled(int year)
    {
        user.Columns[MonthMissionLib.LifeColumn] = 0;
        var stored = new DateTime(2021, 3, 1);
        user.Columns[MonthMissionLib.RefreshColumn] = stored;
        LifeTimer.Run(new DateTime(year, 1, 1), LifeTimer.Month);
        Assert.Equal(0, MonthMissionLib.Life);
        Assert.Equal(stored, user.Columns[MonthMissionLib.RefreshColumn]);
        // Without a usable time the countdown shows the full nine hours.
        Assert.Equal(9, MonthMissionLib.Life_RemainHour);
    }

    /// <summary>
    /// A life needs more than 540 minutes, as exactly 540 gives none. 1100 minutes hold two
    /// periods, so two lives come back, the saved time moves by 1080, and the 20 minutes left over
    /// show 8 hours.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1, 600, 2, 540, 7)]
    [InlineData(0, 1100, 2, 1080, 8)]
    [InlineData(2, 540, 2, -1, 8)]
    [InlineData(2, -120, 2, -1, 9)]      // the clock went back
    public void Month_lives_come_back_one_per_nine_hours(int lives, int minutesAgo, int after, int movedBy, int hoursShown)
    {
        var now = new DateTime(2021, 3, 1, 12, 0, 0);
        var stored = now.AddMinutes(-minutesAgo);
        user.Columns[MonthMissionLib.LifeColumn] = lives;
        user.Columns[MonthMissionLib.RefreshColumn] = stored;
        LifeTimer.Run(now, LifeTimer.Month);
        Assert.Equal((after, hoursShown), (MonthMissionLib.Life, MonthMissionLib.Life_RemainHour));
        Assert.Equal(movedBy < 0 ? stored : stored.AddMinutes(movedBy), user.Columns[MonthMissionLib.RefreshColumn]);
    }

    [Scenario]
    public void A_refill_costs_one_hundred_coins()
    {
        // One coin short is refused; exactly 100 is enough, leaves no coins and fills the lives to
        // 3.
        user.Columns[WeeklyMissionData.LifeColumn] = 0;
        PlayerData.Coin = 99;
        Assert.False(WeeklyMissionData.ChallengeAgain());
        PlayerData.Coin = 100;
        Assert.True(WeeklyMissionData.ChallengeAgain());
        Assert.Equal((0, 3), (PlayerData.Coin, WeeklyMissionData.Life));
    }

    /// <summary>
    /// Wraps the given cells in the layout of a month file: column names, title row, a "#" comment
    /// row, the cells, then two "ST" rows with rewards. The stage built below takes its reward,
    /// type 2 and value 5, from the second of these.
    /// </summary>
    private static string[] Mission(params string[] cells) =>
        ["index\tWordCN\tDiffValue\tSongId\tRewardType\tReward\tConditionType\tTargetValue", "Title\t詩\t诗\tPoem\t詩", "#\tcomment", .. cells, "ST\t\t\t\t0\t1", "ST\t\t\t\t2\t5", ""];

    [Scenario]
    public void A_month_file_builds_its_poem_cells_and_stages()
    {
        var stage = new MonthStage(Mission("1\t雾\t1\t2\t0\t20\t2\t-1", "C\t起\t1\t2\t0\t20\t2\t-1", "，N\t，\t1\t2\t0\t20\t2\t-1", " 1\t灯\t1\t2\t0\t20\t2\t-1", "A\t明\t3\t4\t3\t10\t5\t3", "space\t \t1\t2\t0\t0\t1\t1"), 0, 0);
        Assert.Equal((2, 6, 1), (stage.TotalMissionCount, stage.TotalWordCount, stage.PoetRowCount));
        Assert.Equal((2, 5), (stage.RewardType, stage.RewardValue));
        Assert.Equal("诗", stage.PoetTitle);
        var sp = MonthStage.SPChar;
        // With 0 as the second argument each of the two missions is hidden behind one SPChar,
        // while the "C" word and the comma stay readable. With 3 the whole poem appears. The "，N"
        // cell ends the line.
        Assert.Equal(sp + "起，\n" + sp, stage.GetPoetTextSP(-1, 0));
        Assert.Equal("雾起，\n灯明  ", stage.GetPoetTextSP(-1, 3));
        Assert.Equal((0f, 1f), stage.GetPoetWordRow(1));
    }

    /// <summary>
    /// The cases show a step and a lower limit for each type: 1 takes off 2, 2 takes off 50000 from
    /// 60000 up, 3 takes off 10 from 15 up, and 4 takes off 5 from 10 up. Type 5 adds 5. Negative
    /// targets differ: type 2 moves -3 up to -2, and type 1 leaves -1 alone.
    /// </summary>
    [ScenarioTheory]
    [InlineData(7, 1, 5)]
    [InlineData(1, 1, 1)]
    [InlineData(60000, 2, 10000)]
    [InlineData(59999, 2, 59999)]
    [InlineData(14, 3, 14)]
    [InlineData(15, 3, 5)]
    [InlineData(9, 4, 9)]
    [InlineData(10, 4, 5)]
    [InlineData(3, 5, 8)]
    [InlineData(-3, 2, -2)]
    [InlineData(-1, 1, -1)]
    public void Bought_target_adjustments(int target, int type, int adjusted) =>
        Assert.Equal(adjusted, MonthMissionData.GetTargetAdjust(target, type));

    [Scenario]
    public void A_random_month_song_has_a_chart_at_its_difficulty_and_the_draw_always_ends()
    {
        SongLibData.EventSongList2.Clear();
        SongLibData.EventSongList2.AddRange([13, 13, 13, 5]);
        MonthMissionLib.TempSongId = 5;
        var cell = new MonthMissionData { Diff = 2, MissionArea = 0 };
        cell.SongIdRandom();   // song 13 has no chart at difficulty 2; 5 was just played: the pool has no song that qualifies
        Assert.Contains(cell.SongId, SongLibData.EventSongList2);
        SongLibData.EventSongList2.Add(4);
        // Song 4 is now the one that qualifies, so repeated draws must all give it; a single draw
        // could hit it by chance.
        for (var i = 0; i < 20; i++)
        {
            cell.SongIdRandom();
            Assert.Equal(4, cell.SongId);
        }
        SongLibData.EventSongList2.Clear();
        MonthMissionLib.TempSongId = -1;
    }

    [ScenarioTheory]
    [InlineData(true, false, false, 1)]
    [InlineData(true, true, false, -1)]   // another device advanced the progress
    [InlineData(true, false, true, 0)]    // the fetch failed
    [InlineData(false, false, false, 0)]
    public void A_cleared_month_stage_is_recorded_only_on_a_matching_record(bool online, bool otherDevice, bool fetchFails, int answer)
    {
        AppPlatform.IsOnline = () => online;
        user.Columns["MissionProgress"] = 1;
        user.FetchFails = fetchFails;
        // The change is made inside the fetch, so the record read afterwards no longer matches the
        // progress held before it.
        if (otherDevice) user.OnFetch = () => user.Columns["MissionId"] = 1;
        var (logins, writes) = (0, 0);
        MonthMissionLib.LoginAuto = done => { logins++; done(1); };
        MonthMissionLib.MissionProgressUp = done => { writes++; done(true); };
        MonthMissionLib.ShowMessage = (_, done) => done();
        MonthMissionLib.LockScreen = () => { };
        // 99 is none of the possible answers, so a callback that is not called fails the test.
        var got = 99;
        MonthMissionLib.CheckCloudReward(StoryLevelData.RewardSong, 20, r => got = r);
        Assert.Equal(answer, got);
        // Login and write happen once each on success and not at all otherwise, so a mismatch
        // leaves the record unwritten.
        Assert.Equal(answer == 1 ? (1, 1) : (0, 0), (logins, writes));
    }

    [Scenario]
    public void The_ad_song_schedule_gives_each_day_its_songs()
    {
        // The start date is followed by one cell per day, and an empty cell is a day without
        // songs. 5 March lies past the last cell and gives none; the time of day does not matter.
        // An unreadable date empties the whole schedule.
        var lib = new AdsSongLib("2021/3/1\t1,2\t3\t\t4");
        Assert.Equal([1, 2], lib.GetAdsSong(new DateTime(2021, 3, 1, 23, 0, 0)));
        Assert.Equal([3], lib.GetAdsSong(new DateTime(2021, 3, 2)));
        Assert.Empty(lib.GetAdsSong(new DateTime(2021, 3, 3)));
        Assert.Empty(lib.GetAdsSong(new DateTime(2021, 3, 5)));
        Assert.Empty(new AdsSongLib("2021/3/x\t1,2\t3").GetAdsSong(new DateTime(2021, 3, 1)));
    }
}
