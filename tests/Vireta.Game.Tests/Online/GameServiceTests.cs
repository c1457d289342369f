/*
 * Runs the game's achievement, score, cloud save and identity calls against a service in this
 * process, which keeps what it receives for the tests to read. SocietySystem and GameCenterBasic
 * are the two ways in, and AppPlatform.Current decides whether a call reaches the service and
 * which id a name stands for. The service is installed before the first call, and frames are
 * stepped after a request before its outcome is read. Platform, handlers and the log-in delegate
 * are static, so the order of the assignments matters.
 */
using Vireta.Game.Data.Settings;
using Vireta.Game.Online.Society;
using Vireta.Game.Tests.Data;
using Vireta.Platform.Hosting;
using Vireta.Publisher.GameServices;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

/// <summary>Achievements and scores reach the game service on iPhone only, each as the service's records show.</summary>
public sealed class GameServiceTests : DataTest
{
    [Scenario]
    public void Achievements_and_scores_reach_the_service_once_signed_in_on_iphone_and_never_on_android()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
        var service = new GameServiceStandIn("G:0042", "Anna");
        service.Install();

        AppPlatform.Current = RuntimePlatform.Android;
        SocietySystem.UnlockAchievement(GameCenter_ID.FullComboClear);
        SocietySystem.submitLeaderboards(GameCenter_ID.Leaderboard_TotalScore, 1000);
        // The request count and not an empty result is checked, so even a refused request would
        // fail here.
        Assert.Equal(0, service.Requests);

        AppPlatform.Current = RuntimePlatform.IPhonePlayer;
        var heard = new List<bool>();
        // The handler is registered before the connection starts, so it hears the answer.
        SocietySystem.ConnectionEventSet(heard.Add, true);
        SocietySystem.Connection();
        host.StepFrames(60);
        Assert.Equal([true], heard);
        Assert.Equal("G:0042", GameCenterBasic.Instance.GetPlayerId());

        SocietySystem.UnlockAchievement(GameCenter_ID.StoryClear2_3);
        // The first unlock has to be answered before the repeat, which is then recognised as
        // completed.
        host.StepFrames(2);
        SocietySystem.UnlockAchievement(GameCenter_ID.StoryClear2_3);
        // Each upload adds 25 of 100. The frames in between let the second build on the first,
        // which makes 50 percent; without them both could start from zero.
        SocietySystem.UploadIncrementAchievement(GameCenter_ID.FullComboLv4, 25, 100);
        host.StepFrames(2);
        SocietySystem.UploadIncrementAchievement(GameCenter_ID.FullComboLv4, 25, 100);
        SocietySystem.submitLeaderboards(GameCenter_ID.Leaderboard_TotalScore, 987_654);
        host.StepFrames(2);

        Assert.Equal(100, service.Achievements["StoryClear2_3"].PercentComplete);
        Assert.Equal(50, service.Achievements["FullComboLv4"].PercentComplete);
        Assert.Equal([new ScoreRecord("Total_Score_Rank", 987_654, 0)], service.Scores);
        // The four are one unlock, two increments and one score; the sign-in is not counted.
        Assert.Equal(4, service.Requests); // the second unlock of a completed achievement sends nothing
    }

    [Scenario]
    public void The_iphone_cloud_copy_is_saved_to_the_service_and_merged_back_from_its_bytes()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
        var service = new GameServiceStandIn("G:0042", "Anna");
        service.Install();
        AppPlatform.Current = RuntimePlatform.IPhonePlayer;
        var center = GameCenterBasic.Instance;
        var codes = new List<int>();
        center.AutoSavedGames(codes.Add);
        // No frame has been stepped yet, so the refusal comes within the call.
        Assert.Equal([GameCenterBasic.SaveNotSignedIn], codes);

        // The player signed in to the service outside the game; the game notices it.
        service.Authenticate((_, _) => { });
        host.StepFrames(2);
        Assert.True(center.isConnection);
        var progress = "";
        // The lambda reads the variable at each call, so assigning progress later changes what the
        // next save sends.
        center.GetCloudData = () => progress;
        var merged = new List<string>();
        // The text must begin with a Chinese character after the quote, so UTF-8 bytes read in
        // another encoding do not pass as a record.
        center.CloudDataFormatCheck = t => t.StartsWith("{\"雾", StringComparison.Ordinal);
        // Takes the place of the real synchronisation: it notes the text, reports one step and
        // answers by the same format check.
        center.SynchronizeCloudData = (text, done, step) =>
        {
            merged.Add(text);
            step("S 1");
            done(center.CloudDataFormatCheck(text));
        };

        center.AutoSavedGames(codes.Add);
        // Signed in but with empty progress, nothing is written; the code for this is SaveNothing.
        Assert.Empty(service.SavedGames);
        progress = "{\"雾港\":1}";
        center.AutoSavedGames(codes.Add);
        host.StepFrames(2);
        Assert.Equal(progress, System.Text.Encoding.UTF8.GetString(service.SavedGames[GameCenterBasic.SavedGameName]));

        var steps = new List<string>();
        center.FetchCloudData_AutoLoad(codes.Add, steps.Add);
        host.StepFrames(4);
        // The service's text view does not read as a record; the bytes decoded as UTF-8 do.
        Assert.Equal([progress], merged);
        Assert.Equal(["S 1"], steps);
        // The codes stand in the order of the calls: save before sign-in, save without progress,
        // save, then load. Saving and loading share SaveDone.
        Assert.Equal([GameCenterBasic.SaveNotSignedIn, GameCenterBasic.SaveNothing, GameCenterBasic.SaveDone, GameCenterBasic.SaveDone], codes);
    }

    [Scenario]
    public void Ids_follow_the_platform()
    {
        AppPlatform.Current = RuntimePlatform.IPhonePlayer;
        Assert.Equal(("Total_Score_Rank", "StoryClear2_3"), (GameCenter_ID.Leaderboard_TotalScore, GameCenter_ID.StoryClear2_3));
        // The editor gets the iPhone ids.
        AppPlatform.Current = RuntimePlatform.WindowsEditor;
        Assert.Equal("Total_Score_Rank", GameCenter_ID.Leaderboard_TotalScore);
        AppPlatform.Current = RuntimePlatform.Android;
        Assert.Equal("MonthMissionClear_1_GPG", GameCenter_ID.MonthMissionClear_1);
        // For this id only the length is checked, not the text.
        Assert.Equal(18, GameCenter_ID.StoryClear4_8.Length);
    }

    [Scenario]
    public void Every_game_center_id_is_registered_with_the_service_and_lands_on_its_dashboard()
    {
        // Reflection gathers the constants ending in _iOS, except PlayedCharts_40_iOS. The set
        // counts an id once even if two constants carry it, so 107 is the number of different ids.
        var ids = typeof(GameCenter_ID).GetFields()
            .Where(f => f.IsLiteral && f.Name.EndsWith("_iOS", StringComparison.Ordinal) && f.Name != nameof(GameCenter_ID.PlayedCharts_40_iOS))
            .Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        // This stays a list, so an id registered twice makes the comparison fail.
        var registered = GameServiceCatalogue.Leaderboards.Select(l => l.Id).Concat(GameServiceCatalogue.Achievements.Select(a => a.Id)).ToList();
        Assert.Equal(107, ids.Count);
        // A set has no order, so both sides are sorted the same way first.
        Assert.Equal(ids.Order(StringComparer.Ordinal), registered.Order(StringComparer.Ordinal));
    }

    [Scenario]
    public void Leaderboard_loads_and_photos_answer_through_the_service_and_fail_before_sign_in()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
        var service = new GameServiceStandIn("G:0042", "Anna");
        service.Install();
        AppPlatform.Current = RuntimePlatform.IPhonePlayer;
        var center = GameCenterBasic.Instance;
        var results = new List<LeaderboardLoadResult>();
        center.LoadLeaderboardInfo(results.Add);
        Vireta.Platform.Graphics.Texture? photo = null;
        // A separate flag tells an answer without a photo from no answer at all, since both leave
        // photo null.
        var photoAnswered = false;
        center.GetPlayerSmallPhoto(t => (photo, photoAnswered) = (t, true));
        host.StepFrames(2);
        // Single also fails if the load answered twice or not at all.
        Assert.False(results.Single().Success);
        Assert.True(photoAnswered);
        Assert.Null(photo);

        service.Authenticate((_, _) => { });
        host.StepFrames(2);
        // The score is sent and answered before the boards are loaded, so the second load can find
        // it.
        center.submitLeaderboards(GameCenter_ID.Leaderboard_ScoreHard, 4321, null);
        host.StepFrames(2);
        center.LoadLeaderboardInfo(results.Add);
        // The results arrive in call order: index 0 is the load before sign-in, 1 the load of all
        // boards, 2 this single board.
        center.LoadLeaderboardInfo(GameCenter_ID.Leaderboard_ScoreHard, results.Add, Vireta.Game.Online.Society.PlayerScope.Global, Vireta.Game.Online.Society.TimeScope.Week);
        center.GetPlayerBigPhoto(t => photo = t);
        var signed = new List<bool>();
        center.RetrievePlayerSignature(signed.Add);
        host.StepFrames(2);
        Assert.Equal(5, results[1].Leaderboards.Count);
        Assert.Equal(new LeaderboardScore(1, "G:0042", "Anna", 4321), results[2].LocalPlayerScore);
        Assert.Equal(PlayerPhoto.NormalSize, photo!.Width);
        Assert.Equal([true], signed);
        // The service checks the signature against the player id, so the four parts must have come
        // through unchanged.
        Assert.True(service.VerifyIdentity("G:0042", new(center.PlayerSignature!.PublicKeyUrl, center.PlayerSignature.Timestamp,
            center.PlayerSignature.Salt, center.PlayerSignature.Signature)));
    }

    [Scenario]
    public void On_android_a_sign_in_reaches_every_handler_registered_through_the_dispatcher()
    {
        AppPlatform.Current = RuntimePlatform.Android;
        Action<bool>? pending = null;
        var login = SocietySystem.AndroidLogin;
        // The log-in is replaced by one that only keeps the callback, so the test decides when it
        // succeeds.
        SocietySystem.AndroidLogin = done => pending = done;
        var a = new List<bool>();
        var b = new List<bool>();
        SocietySystem.ConnectionEventSet(a.Add, true);
        SocietySystem.ConnectionEventSet(b.Add, true);
        try
        {
            SocietySystem.Connection();
            // Both handlers are registered by now. If Connection had not asked for a log-in,
            // pending would be null and this call would throw.
            pending!(true);
            Assert.Equal([true], a);
            Assert.Equal([true], b);
        }
        finally
        {
            // Handlers and the log-in delegate are static; left in place, they would be called by
            // the connections of later tests.
            SocietySystem.ConnectionEventSet(a.Add, false);
            SocietySystem.ConnectionEventSet(b.Add, false);
            SocietySystem.AndroidLogin = login;
        }
    }
}
