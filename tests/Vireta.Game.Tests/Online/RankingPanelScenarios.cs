/*
 * Opens the ranking panel against an in-process backend, works it by touch and compares the rows
 * it shows. Scores are sent first through SignUp and Upload, with LogOut between players because
 * one account is logged in at a time; the panel is then opened from the hall, from song selection
 * or by a direct Show. The panel changes over several frames, so the tests wait with Until for a
 * state, or let game time pass, before they read it.
 */
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Look;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.SelectSong;
using Vireta.Game.Menus.Teaching;
using Vireta.Game.Online;
using Vireta.Game.Play;
using Vireta.Game.Online.Rankings;
using Vireta.Game.Play.Charts;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Text;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

/// <summary>The ranking panel opened from the hall by touch, against scores that players sent to the backend.</summary>
public sealed class RankingPanelScenarios : OnlinePageScenario
{
    const int Song = 1, Diff = 2;

    /// <summary>
    /// The chart, the scene and the hall flag are static and outlive a test, so they are set anew
    /// for each one. The base constructor has run by now, so the backend and client already exist.
    /// </summary>
    public RankingPanelScenarios()
    {
        (MGData.SongID, MGData.Difficulty) = (Song, Diff);
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        Main_Hall2.isInitHall = false;
    }

    /// <summary>
    /// The hall is looked up on each use and is null until its scene has loaded; a wait that
    /// compares its process simply goes on until then.
    /// </summary>
    Main_Hall2? Hall => Host.Engine.Roots.Select(r => r.GetComponent<Main_Hall2>()).FirstOrDefault(h => h != null);

    void OpenFromHall()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        // The tap comes only after the hall has reached Standby, the state in which it takes
        // input.
        Tap(Shown("Round Texture/Icon/Rank"));
    }

    /// <summary>
    /// Elements are pooled, so inactive ones may still hold the text of an earlier list and are
    /// left out.
    /// </summary>
    string[] Rows() => UI_LeaderBoard.Instance.elementPool.Where(e => e.Node.ActiveSelf)
        .Select(e => e.Rank!.Text + " " + e.Name!.Text + " " + e.Score!.Text).ToArray();

    [Scenario]
    public void The_all_time_tab_shows_the_top_rows_with_the_players_unsent_best_and_their_own_rank()
    {
        foreach (var (name, score) in new[] { ("Anna", 900000), ("Bo", 800000) })
        {
            SignUp(name);
            Upload(score, Song, Diff);
            LogOut();
        }
        SignUp("Kite");
        Upload(500000, Song, Diff);
        // Local scores are indexed from zero, hence Diff - 1. This best is never sent: the backend
        // keeps 500000 and the panel has to merge 850000 by itself.
        SongLibData.SongDataLib[Song].Score[Diff - 1] = 850000;

        OpenFromHall();
        var board = UI_LeaderBoard.Instance;
        // From the hall the panel opens on the month tab, which stays empty because the uploaded
        // scores count for the all-time list.
        Until(() => board.MyProcess == UI_LeaderBoard.Process.Show);
        // Nobody has played this month: the month tab says so.
        Assert.Equal(ProcessInfo.GetProcessDates(8, 77), board.Title!.Text);
        Assert.True(board.NoLeaderHint!.ActiveInHierarchy);
        Assert.Empty(Rows());

        Tap(board.WorldRankFrame!.Node);
        // The process is already Show before the tap, so waiting for it alone would pass at once.
        // The pause lets the change of tab begin, and isListUIOut then tells when the list is
        // back.
        Seconds(1.5);
        Until(() => board.MyProcess == UI_LeaderBoard.Process.Show && !board.isListUIOut);
        Seconds(1);
        // The player's listed 500000 gives way to the local best; the namesake row is the player's by the own rank.
        Assert.Equal(["1 Anna 900000", "2 Kite 850000", "3 Bo 800000"], Rows());
        Until(() => board.MyLeader!.Node.ActiveInHierarchy);
        // The player's own line shows what the server holds, rank 3 with 500000, and not the
        // merged second row.
        Assert.Equal(("3", "500000"), (board.MyLeader!.Rank!.Text, board.MyLeader.Score!.Text));
        Assert.False(board.RequireLoginUI!.ActiveInHierarchy);

        // The back key closes the panel and the hall takes input again.
        Back();
        Seconds(1);
        Assert.False(board.Node.ActiveInHierarchy);
        Assert.Equal(Main_Hall2.Process.Standby, Hall?.MyProcess);
    }

    [Scenario]
    public void Without_a_session_the_log_in_prompt_shows_and_offline_the_panel_says_so_and_closes()
    {
        SignUp("Anna");
        Upload(700000, Song, Diff);
        LogOut();
        var closed = 0;
        var board = UI_LeaderBoard.Instance;
        // Show is called directly with a callback that counts closings, so each way of closing can
        // be checked to report exactly once.
        board.Show(() => closed++, UI_LeaderBoard.Type.World);
        Until(() => board.MyProcess == UI_LeaderBoard.Process.Show && !board.isListUIOut);
        Seconds(0.5);
        // Nobody is logged in: the list is the backend's as it stands, with no merged row, and the prompt asks for a log-in.
        Assert.Equal(["1 Anna 700000"], Rows());
        Assert.True(board.RequireLoginUI!.ActiveInHierarchy);
        Back();
        Seconds(1);
        Assert.Equal(1, closed);

        // The connection check is replaced after the first closing; the base constructor sets it
        // back to online for the next test.
        PopupServices.IsOnline = () => false;
        board.Show(() => closed++, UI_LeaderBoard.Type.Month);
        Seconds(0.5);
        Assert.Equal(ProcessInfo.GetProcessDates(4, 13), UIMessage.Instance.MessageText!.Text);
        // Tapping the offline message away also closes the panel, which brings the count to 2.
        Tap(960, 540);
        Seconds(1.5);
        Assert.False(board.Node.ActiveInHierarchy);
        Assert.Equal(2, closed);
    }

    [Scenario]
    public void A_list_reply_whose_sections_disagree_is_a_failed_request_with_its_message()
    {
        var closed = 0;
        var board = UI_LeaderBoard.Instance;
        board.Show(() => closed++, UI_LeaderBoard.Type.Month);
        Until(() => board.MyProcess == UI_LeaderBoard.Process.Show);
        Seconds(0.5);
        // Two scores and two avatars stand against one name. The reply is handed straight to the
        // panel, so no backend has to produce a broken one; the panel shows its failure message,
        // lists no row and closes after the tap.
        board.ProcessLeadersDataNew("$900'800'$Anna'$1'1'$" + Diff + "$" + Song);
        Seconds(0.5);
        Assert.Equal(ProcessInfo.GetProcessDates(8, 27), UIMessage.Instance.MessageText!.Text);
        Assert.Empty(Rows());
        Tap(960, 540);
        Seconds(1.5);
        Assert.Equal(1, closed);
    }

    [Scenario]
    public void From_song_selection_the_panel_opens_beside_the_song_panel_follows_its_difficulty_and_closes_by_its_button()
    {
        SignUp("Kite");
        new PlayModule().Register(Host.Engine);
        new TeachingModule().Register(Host.Engine);
        GameBasicProcess.Instance.InitialDataLoad();
        SongLibData.SortingReset();
        // SortingID is a position in the sorted list and SongID the number of the song there, so
        // the sorting must be rebuilt first. Both, and the stored last song, have to name the same
        // song. With no song unlocked, FindIndex gives -1 and the next line throws.
        MGData.SortingID = SongLibData.SortingDataLib.FindIndex(s => s.isUnlocked);
        MGData.SongID = SongLibData.SortingDataLib[MGData.SortingID].SongID;
        PlayerPrefs.SetInt(Main_SelectSong.LastSongKey, MGData.SongID);
        MGData.Difficulty = Diff;
        // Both tips are stored as already shown, so that they do not come up and take the taps
        // meant for the page.
        PlayerPrefs.SetInt(Main_SelectSong.ScrollTipKey, 1);
        PlayerPrefs.SetInt(Main_SelectSong.SettingTipKey, Main_SelectSong.SettingTipShows);
        Host.Engine.Scenes.Load(Main_SelectSong.SceneName);
        Main_SelectSong? Scene() => Host.Engine.Roots.Select(r => r.GetComponent<Main_SelectSong>()).FirstOrDefault(t => t != null);
        Until(() => Scene()?.MyProcess == Main_SelectSong.Process.SelectSong);
        Tap(Shown("OKBtn").Children[0]);
        Until(() => Scene()?.MyProcess == Main_SelectSong.Process.SetSong);

        Tap(Shown("Side 排行").Children[0]);
        var board = UI_LeaderBoard.Instance;
        Until(() => Scene()?.MyProcess == Main_SelectSong.Process.RankPage && board.MyProcess == UI_LeaderBoard.Process.Show);
        // The line at x 960 tells the two places apart: right of it beside the song panel, left of
        // it when opened from elsewhere.
        Assert.True(board.Window!.WorldRect.Center.X > 960f, "the board stands beside the song panel");
        // The song panel's difficulty stays in reach and switches the list to the new chart.
        Tap(Shown("Chip 困难"));
        Assert.Equal(3, MGData.Difficulty);
        // The difficulty changes with the tap, but the list follows over later frames and has to
        // be waited for.
        Until(() => board.currentDiffculty == 3 && !board.isListUIOut);

        Tap(FindIn(board.Window.Node, "Round " + Art.Icon.Close)!);
        Until(() => Scene()?.MyProcess == Main_SelectSong.Process.SetSong);
        Assert.True(Scene()!.BackBtn!.Node.ActiveInHierarchy);
        Assert.False(board.Node.ActiveInHierarchy);

        // Opened from anywhere else, the window is at its own place again.
        board.Show(null, UI_LeaderBoard.Type.Month);
        // No frame is stepped after Show, so Show itself must have put the window back.
        Assert.True(board.Window.WorldRect.Center.X < 960f);
        board.Close(null);
        Seconds(1);
    }

    /// <summary>
    /// The cases fit a whole division of the day by 8: 7 gives 0, 8 gives 1, 23 gives 2 and 24
    /// gives 3. Day 31 still gives 3, so four icons cover the longest month.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(23, 2)]
    [InlineData(24, 3)]
    [InlineData(31, 3)]
    public void The_month_seal_changes_with_each_week_of_the_month(int day, int icon) => Assert.Equal(icon, UI_LeaderBoard.MonthIconOf(day));
}
