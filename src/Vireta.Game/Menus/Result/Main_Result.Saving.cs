/*
 * Records a finished play and reports it outward. ResultSave stores score and rank and credits the
 * coins, then SubmitLeaderBoards and UnlockAchievementCheck report from the updated library and
 * MGData.Rank, so the rank and story coins must be settled first. CloudUpload is started by
 * SceneIn or the cloud icon; its progress and end come back as events to CloudStatusUpdate and
 * CloudUpdateEnd, which write CloudText and CloudUploadStatus. AnalyticsEvent is called at the end
 * of the reveal, once EventClear has been decided for the mode.
 */
using System.Globalization;
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Missions;
using Vireta.Game.Online;
using Vireta.Game.Online.Rankings;
using Vireta.Game.Online.Society;
using Vireta.Game.Play.Charts;
using Vireta.Game.Story;
using Vireta.Platform.Core;

namespace Vireta.Game.Menus.Result;

// Saving the best score and rank, crediting coins, the ranking uploads, the game-service reports, the cloud save
// and the analytics of a result.
public sealed partial class Main_Result
{
    public const float CloudTextDelay = 3f, CloudTextFade = 0.5f;
    public const float ClickPulseTime = 0.2f, ClickPulse = 1.1f;
    public const int AchievementStep = 1;

    /// <summary>The incremental achievements of all perfect and full combo, with their targets.</summary>
    public static readonly (Func<string> Id, int Target)[] AllPerfectSteps =
        [(() => GameCenter_ID.AllPerfectLv1, 5), (() => GameCenter_ID.AllPerfectLv2, 20), (() => GameCenter_ID.AllPerfectLv3, 50), (() => GameCenter_ID.AllPerfectLv4, 100)];

    /// <summary>
    /// The ids are functions, called when the achievement is reported, so they give what
    /// GameCenter_ID holds then and not at type initialisation. One full combo adds a step to all
    /// four entries, so the targets 5, 20, 50 and 100 advance together.
    /// </summary>
    public static readonly (Func<string> Id, int Target)[] FullComboSteps =
        [(() => GameCenter_ID.FullComboLv1, 5), (() => GameCenter_ID.FullComboLv2, 20), (() => GameCenter_ID.FullComboLv3, 50), (() => GameCenter_ID.FullComboLv4, 100)];

    /// <summary>The platforms on which the ranking scores are uploaded.</summary>
    static bool RankingPlatform => AppPlatform.Current is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer or RuntimePlatform.WindowsEditor;

    public void ResultSave()
    {
        var song = PlayedSong;
        var score = (int)MGData.Score;
        // The old best must be read before SaveScore can replace it. Difficulty 1 maps to index 0,
        // values outside the patterns are clamped, and a song not in the library gives 0.
        PreviousBest = song?.Score[Math.Clamp(MGData.Difficulty - 1, 0, SongData.PatternCount - 1)] ?? 0;
        // A better score sets both flags: isNewScore drives the high-score upload and the
        // new-score mark, isNewRecord the library statistics below.
        if (song != null && song.SaveScore(score, false)) isNewScore = isNewRecord = true;
        if (RankingPlatform && Backend.User.HasUser)
        {
            // The month score is sent after every play with a signed-in user, the overall high
            // score only when it was beaten.
            Parse_LeaderBoard.Instance.UpdateMonthCloudHighScore(score, MGData.SongID, MGData.Difficulty,
                r => Debug.Log("MonthScore " + r.ToString(CultureInfo.InvariantCulture)));
            if (isNewScore)
                Parse_LeaderBoard.Instance.UpdateCloudHighScore(score, MGData.SongID, MGData.Difficulty,
                    r => Debug.Log("HighScore " + r.ToString(CultureInfo.InvariantCulture)));
        }
        // The rank can improve without the score: a full combo at 740,000 is rank 6, while an
        // earlier 800,000 with a miss was only rank 4.
        if (song != null && song.SaveRank(MGData.Rank)) isNewRecord = true;
        // The coins are credited here, before any popup; the popups only display them. Reward_Coin
        // must therefore already hold the play and story coins, and calling this twice would
        // credit them twice.
        PlayerData.Coin = Reward_Coin + PlayerData.Coin;
        // Has to run before SubmitLeaderBoards, which reads the library's totals.
        if (isNewRecord) SongLibData.SongDataLibStats(false);
    }

    public static void SubmitLeaderBoards()
    {
        if (SongLibData.UploadTotalScore)
            SocietySystem.submitLeaderboards(GameCenter_ID.Leaderboard_TotalScore, Math.Clamp(SongLibData.TotalScore, 0, SongLibData.MaxTotalScore));
        // Besides the total, only the board of the played difficulty is sent, and only if its own
        // upload switch is on. Other difficulties send the total alone.
        switch (MGData.Difficulty)
        {
            case 1 when SongLibData.UploadTotalScore_Easy:
                SocietySystem.submitLeaderboards(GameCenter_ID.Leaderboard_ScoreEasy, SongLibData.TotalScore_Easy);
                break;
            case 2 when SongLibData.UploadTotalScore_Advanced:
                SocietySystem.submitLeaderboards(GameCenter_ID.Leaderboard_ScoreAdvanced, SongLibData.TotalScore_Advanced);
                break;
            case 3 when SongLibData.UploadTotalScore_Hard:
                SocietySystem.submitLeaderboards(GameCenter_ID.Leaderboard_ScoreHard, SongLibData.TotalScore_Hard);
                break;
            case 4 when SongLibData.UploadTotalScore_Master:
                SocietySystem.submitLeaderboards(GameCenter_ID.Leaderboard_ScoreMaster, SongLibData.TotalScore_Master);
                break;
        }
    }

    public static void UnlockAchievementCheck()
    {
        // The checks overlap on purpose of rank: 7 passes all three blocks, 6 the full combo and
        // the clear, 2 to 5 only the clear, and 1 none.
        if (MGData.Rank == RankAllPerfect)
        {
            SocietySystem.UnlockAchievement(GameCenter_ID.AllPerfectClear);
            foreach (var (id, target) in AllPerfectSteps) SocietySystem.UploadIncrementAchievement(id(), AchievementStep, target);
        }
        if (MGData.Rank >= RankFullCombo)
        {
            SocietySystem.UnlockAchievement(GameCenter_ID.FullComboClear);
            // Difficulty 1 has no full-combo achievement of its own, hence the null.
            var byDifficulty = MGData.Difficulty switch
            {
                4 => GameCenter_ID.FullComboClear_Master,
                3 => GameCenter_ID.FullComboClear_Hard,
                2 => GameCenter_ID.FullComboClear_Advanced,
                _ => null,
            };
            if (byDifficulty != null) SocietySystem.UnlockAchievement(byDifficulty);
            foreach (var (id, target) in FullComboSteps) SocietySystem.UploadIncrementAchievement(id(), AchievementStep, target);
        }
        if (MGData.Rank >= 2) SongLibData.CheckTotalClearAchievement(MGData.Difficulty);
    }

    public void CloudUpload()
    {
        // A status of 0 or more makes OnCloudIcon ignore presses, so no second upload starts while
        // this one runs.
        CloudUploadStatus = 1;
        // A close still pending from a failed connection would otherwise fade the line in the
        // middle of this upload.
        CancelInvoke(CloudTextClose);
        if (CloudText != null)
        {
            CloudText.Node.SetActive(false);
            CloudText.Text = "";
            CloudText.Node.SetActive(true);
        }
        CloudDataSystem.UploadCloudData_Synchronize(true);
    }

    public void OnCloudIcon(UIButton btn)
    {
        // A press counts only when the leave buttons are open and no save is running or finished;
        // -1 is the one state that allows a new try.
        if (MyProcess != Process.Standby || CloudUploadStatus >= 0) return;
        // Set before connecting, so that further presses are ignored until the answer arrives.
        CloudUploadStatus = 0;
        ComSEPlayer.Instance.Play_Click();
        btn.UIClick1(ClickPulseTime, ClickPulse);
        if (CloudDataSystem.isConnection)
        {
            CloudUpload();
            return;
        }
        CloudLine(ProcessInfo.GetProcessDates(8, 13));
        CloudDataSystem.ConnectionSynchronize(_ => { }, code =>
        {
            switch (code)
            {
                // Both codes count as connected and go on to the upload; the failure codes below
                // differ only in the line they show.
                case 1 or 3:
                    CloudLine(ProcessInfo.GetProcessDates(8, 15));
                    CloudUpload();
                    break;
                case 0: FailedConnection(21); break;
                case -1 or -3: FailedConnection(14); break;
                case -2: FailedConnection(20); break;
            }
        }, null);
    }

    void FailedConnection(int entry)
    {
        CloudLine(ProcessInfo.GetProcessDates(8, entry));
        Invoke(CloudTextClose, CloudTextDelay);
        // Makes the icon usable again at once, while the message stays for 3 s before it fades.
        CloudUploadStatus = -1;
    }

    void CloudLine(string text)
    {
        if (CloudText == null) return;
        CloudText.Node.SetActive(true);
        // CloudTextClose fades the line to transparent, so each new text must restore full opacity
        // or it would stay invisible.
        CloudText.Color = CloudText.Color.WithAlpha(1f);
        CloudText.Text = text;
    }

    /// <summary>The progress line of the cloud save: -2..4, other values ignored.</summary>
    public static int? CloudProgressEntry(int R) => R switch
    {
        -2 or -1 => 26, 0 => 21, 1 or 3 or 4 => 15, 2 => 18, _ => null,
    };

    /// <summary>The end line and the status an upload leaves; none for codes it does not know.</summary>
    public static (int Entry, int Status)? CloudEndOf(int R) => R switch
    {
        1 => (16, 1), 3 => (22, 1), 0 => (21, -1), -1 => (17, -1), -2 => (26, -1), _ => null,
    };

    public void CloudStatusUpdate(int R)
    {
        if (CloudProgressEntry(R) is { } entry) CloudLine(ProcessInfo.GetProcessDates(8, entry));
    }

    public void CloudUpdateEnd(int R)
    {
        if (CloudEndOf(R) is not { } end)
        {
            // An unknown code clears the line and leaves the upload status as it was.
            CloudLine("");
            return;
        }
        CloudLine(ProcessInfo.GetProcessDates(8, end.Entry));
        CloudUploadStatus = end.Status;
        // Only code 1 counts as the first synchronisation, and only if SceneIn marked the run with
        // 0. RouteOf then sends a story play to the hall's own page. Code 3 also ends with status
        // 1 but does not change the route.
        if (R == 1 && InitSynchronized == 0) InitSynchronized = 1;
    }

    public void CloudTextClose()
    {
        if (CloudText == null || !CloudText.Node.ActiveInHierarchy) return;
        // Only the colour fades; the node stays active for the next line.
        CloudText.Node.GetComponent<Framework.Tweening.Tool_Glide>()?.ColorTo(0f, CloudTextFade);
    }

    public void AnalyticsEvent()
    {
        // Plays outside a phone and automatic plays are not reported.
        if (!AppPlatform.IsPhone || MGData.AutoPlay) return;
        var song = "S_" + MGData.SongID.ToString(CultureInfo.InvariantCulture);
        AnalyticsManager.AnalyticsTracker("Standard_Result", new Dictionary<string, object>
        {
            ["SongID"] = song, ["SongName"] = MGData.SongName_CN, ["Difficulty"] = MGData.Difficulty,
            ["Rank"] = MGData.Rank, ["Score"] = MGData.Score, ["SpeedLv"] = MGData.WordSpeedLv,
        });
        var result = EventClear ? "True" : "False";
        // Every reported play sends Standard_Result; the story and mission modes add their own
        // events, a free play none.
        switch (MGData.GameMode)
        {
            case ModeStory:
                var name = StoryStageData.LevelMode switch { 0 => "Story_Result", 1 => "StoryH_Result", 2 => "StoryM_Result", _ => null };
                // A story level mode other than 0, 1 or 2 sends no story event.
                if (name == null) break;
                AnalyticsManager.AnalyticsTracker(name, new Dictionary<string, object>
                {
                    ["StoryId"] = "Story_" + PlayerData.StoryId.ToString(CultureInfo.InvariantCulture),
                    ["Chapter"] = StoryStageData.LevelMode == 0 ? StoryStageData.GetStoryChapter : StoryStageData.ChapterId,
                    ["SectioId"] = StoryStageData.GetSectioClear, ["StoryDiff"] = StoryStageData.Diff, ["Result"] = result,
                });
                break;
            case ModeDaily:
                var daily = DailyMissionData.CurrentChallengeData;
                AnalyticsManager.AnalyticsTracker("DailyMission_Result", new Dictionary<string, object>
                {
                    ["SongID"] = song, ["SongName"] = MGData.SongName_CN, ["StoryDiff"] = daily.Diff,
                    ["TargetType"] = "TargetType_" + daily.GetType.ToString(CultureInfo.InvariantCulture), ["Result"] = result,
                });
                break;
            case ModeWeekly:
                foreach (var (eventName, data) in WeeklyEvents(WeeklyMissionData.Phase, WeeklyMissionData.StageId, EventClear))
                    AnalyticsManager.AnalyticsTracker(eventName, data);
                break;
            case ModeMonth:
                AnalyticsManager.AnalyticsTracker(EventClear ? "MonthMission_Clear" : "MonthMission_failure", new Dictionary<string, object>
                {
                    ["MissionId"] = "M" + MonthMissionLib.TotalMissionId.ToString(CultureInfo.InvariantCulture),
                    ["ProgressId"] = "P" + MonthMissionLib.TotalProgress.ToString(CultureInfo.InvariantCulture),
                });
                break;
        }
    }

    /// <summary>The weekly events of a result; their keys "Phase " and "progress " end in a blank.</summary>
    public static List<(string Name, Dictionary<string, object> Data)> WeeklyEvents(int phase, int stage, bool cleared)
    {
        static string P(int n) => "P" + n.ToString(CultureInfo.InvariantCulture);
        // Stages are counted on through the phases in tens: phase 1, stage 3 gives P13.
        var total = stage + (10 * phase);
        var events = new List<(string, Dictionary<string, object>)>
        {
            ("WeeklyMission_Result", new() { ["Phase "] = "Ph" + phase.ToString(CultureInfo.InvariantCulture), ["progress "] = P(total), ["Result"] = cleared ? "True" : "False" }),
        };
        var kind = cleared ? "WeeklyMission_Clear" : "WeeklyMission_failure";
        // Phases 0 and 1 also get a numbered event with the stage inside the phase. A clear of
        // phase 1, stage 3 sends WeeklyMission_Result with P13, WeeklyMission_Clear2 with P3 and
        // WeeklyMission_Clear with P13; from phase 2 on the middle one is missing.
        if (phase is 0 or 1) events.Add((kind + (phase + 1).ToString(CultureInfo.InvariantCulture), new() { ["progress "] = P(stage) }));
        events.Add((kind, new() { ["progress "] = P(total) }));
        return events;
    }
}
