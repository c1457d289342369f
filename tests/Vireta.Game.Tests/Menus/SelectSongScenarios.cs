/*
 * Plays song selection from the hall or straight from the wheel by sending touches, wheel turns
 * and keys to the engine and stepping its clock. OpenWheel sets the shared selection and
 * preferences and loads the scene, ToPanel goes on to the chosen song's panel, and Until steps
 * frames until the scene reports a given process state. Tests then read the scene's fields, MGData
 * and the saved preferences. The song library and the flags are static and outlive a test, so
 * tests that change scores, ranks, the platform or the tip flag restore them in a finally block.
 */
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus;
using Vireta.Game.Look;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Menus.SelectSong;
using Vireta.Game.Menus.Teaching;
using Vireta.Game.Online;
using Vireta.Game.Play;
using Vireta.Game.Play.Charts;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus;

/// <summary>Song selection as the player meets it, acting only by touch and key on the virtual clock.</summary>
public sealed class SelectSongScenarios : PopupScenario, IDisposable
{
    readonly Func<bool> online = PopupServices.IsOnline;
    string? loaded;

    /// <summary>
    /// Each instance gets its own preference store, is always online and starts with the hall as
    /// the current scene. The play scene is registered as a callback, so a started play is seen as
    /// a name in loaded.
    /// </summary>
    public SelectSongScenarios()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        Main_Hall2.isInitHall = false;
        PopupServices.IsOnline = () => true;
        new MenuModule().Register(Host.Engine);
        new PlayModule().Register(Host.Engine);
        new TeachingModule().Register(Host.Engine);
        Host.Engine.Scenes.Register("WordMainGame", () => loaded = "WordMainGame");
    }

    void IDisposable.Dispose()
    {
        PopupServices.IsOnline = online;
        Dispose();
    }

    /// <summary>
    /// Looked up on every use, because loading replaces the roots. A hidden scene is found as well,
    /// which the store test needs while the selection is switched off.
    /// </summary>
    Main_SelectSong? Scene => Host.Engine.Roots.Select(r => r.GetComponent<Main_SelectSong>()).FirstOrDefault(t => t != null);

    /// <summary>
    /// Steps at most 60 times per second allowed, 600 by default. Logged errors are asserted before
    /// the state, so a failure shows its cause and not just a state that was never reached.
    /// </summary>
    void Until(Main_SelectSong.Process p, int maxSeconds = 10)
    {
        for (int f = 0; f < maxSeconds * 60 && Scene?.MyProcess != p; f++) Frames();
        Assert.True(!Sink.Errors.Any(), string.Join("\n", Sink.Errors));
        Assert.Equal(p, Scene?.MyProcess);
    }

    /// <summary>
    /// Searches depth first, the root itself included, and returns the first node of that name
    /// whether it is shown or not.
    /// </summary>
    static Node? FindIn(Node root, string name) =>
        root.Name == name ? root : root.Children.Select(c => FindIn(c, name)).FirstOrDefault(n => n != null);

    /// <summary>
    /// Takes the first match in each root and accepts it only if it is active, so a hidden node
    /// that comes earlier in the same tree stands in for a shown one of the same name.
    /// </summary>
    Node Find(string name) => Host.Engine.Roots.Select(r => FindIn(r, name)).FirstOrDefault(n => n is { ActiveInHierarchy: true })
        ?? throw new InvalidOperationException("no shown node " + name);

    /// <summary>Opens the wheel past the first visit's scroll tip, on the first song of the list that <paramref name="pick"/> accepts.</summary>
    void OpenWheel(Func<SongData, bool>? pick = null, bool firstVisit = false)
    {
        GameBasicProcess.Instance.InitialDataLoad();
        SongLibData.SortingReset();
        var at = SongLibData.SortingDataLib.FindIndex(s => (pick ?? (s => s.isUnlocked))(s));
        Assert.True(at >= 0, "no such song in the list");
        // The list position and the song id describe the same choice and must agree before the
        // scene loads. Difficulty 2 is the starting point that the chip and score tests count on.
        MGData.SortingID = at;
        MGData.SongID = SongLibData.SortingDataLib[at].SongID;
        MGData.Difficulty = 2;
        PlayerPrefs.SetInt(Main_SelectSong.ScrollTipKey, firstVisit ? 0 : 1);
        PlayerPrefs.SetInt(Main_SelectSong.PlayTeachingKey, 1);
        LoggedInAtTitle();
        // Puts the settings tip at its limit, so that it stays away from every test except the one
        // that lowers this number again.
        PlayerPrefs.SetInt(Main_SelectSong.SettingTipKey, Main_SelectSong.SettingTipShows);
        Host.Engine.Scenes.Load(Main_SelectSong.SceneName);
        Until(firstVisit ? Main_SelectSong.Process.WaitTip : Main_SelectSong.Process.SelectSong);
    }

    /// <summary>
    /// The pointer is placed over the wheel first. A positive count sends -1 per notch and moves
    /// forward in the list; the closing wait lets the wheel settle before the selection is read.
    /// Zero notches only move the pointer.
    /// </summary>
    void Wheel(int notches)
    {
        Push(InputEvent.PointerMove(1500, 540));
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Push(InputEvent.Wheel(0, notches > 0 ? -1 : 1));
            Frames(5);
        }
        Seconds(1.5);
    }

    /// <summary>
    /// Climbs two levels from the text to the button, so it depends on how the start button is
    /// nested.
    /// </summary>
    Node StartButton => Scene!.StartText!.Node.Parent!.Parent!;

    /// <summary>
    /// The tap goes to the button's first child; it returns once the panel is ready for input.
    /// </summary>
    void ToPanel()
    {
        Tap(Find("OKBtn").Children[0]);
        Until(Main_SelectSong.Process.SetSong);
    }

    [Scenario]
    public void From_the_hall_a_chosen_song_and_difficulty_start_the_play()
    {
        LoggedInAtTitle();
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        // Gives the hall up to 600 steps to become ready, because its buttons are tapped by name
        // right after this.
        for (int f = 0; f < 600 && Host.Engine.Roots.Select(r => r.GetComponent<Main_Hall2>()).FirstOrDefault(h => h != null)?.MyProcess != Main_Hall2.Process.Standby; f++) Frames();
        Tap(Find("SongBtn"));
        // The first visit stops under the scroll tip until it is tapped away.
        Until(Main_SelectSong.Process.WaitTip);
        Assert.Equal(GameBasicProcess.Scene.Song, GameBasicProcess.NowScene);
        // "Tap anywhere": on the toast that says so, too.
        Tap(FindIn(Find("ScrollTipRoot"), "Toast")!);
        Assert.Equal(Main_SelectSong.Process.SelectSong, Scene!.MyProcess);
        Assert.Equal(1, PlayerPrefs.GetInt(Main_SelectSong.ScrollTipKey));

        // Turn the wheel to the first open song after the selected one.
        var list = SongLibData.SortingDataLib;
        var from = MGData.SortingID;
        // Counting starts at 0, so an already unlocked selection needs no turn; the remainder
        // carries the search past the end of the list.
        var steps = Enumerable.Range(0, list.Count).First(i => list[(from + i) % list.Count].isUnlocked);
        Wheel(steps);
        Assert.Equal((from + steps) % list.Count, MGData.SortingID);
        Assert.True(SongLibData.NowSongData.isUnlocked);
        Assert.Equal(SongLibData.NowSongData.SongName, Scene.mainSongObj!.SongName!.Text);
        var song = MGData.SongID;

        ToPanel();
        Tap(Find("Chip 困难"));
        Assert.Equal(3, MGData.Difficulty);
        Assert.Equal(Main_SelectSong.StartLook.Open, Scene.NowStartLook);
        Tap(StartButton);
        // The first play goes through the tutorial; closing it early still leads to the play.
        Until(Main_SelectSong.Process.Teaching);
        Assert.Null(loaded);
        Back();
        // Leaves time for the way from the closed tutorial into the play before the results are
        // read.
        Seconds(3);
        Assert.Equal(1, PlayerPrefs.GetInt(Main_SelectSong.PlayTeachingKey));
        Assert.Equal("WordMainGame", loaded);
        Assert.Equal((song, 3, 0), (MGData.SongID, MGData.Difficulty, MGData.GameMode));
        Assert.Equal((song, 3), (PlayerPrefs.GetInt("LastSongID"), PlayerPrefs.GetInt(Main_SelectSong.SongDifficultyKey)));
        Assert.False(MGData.isAdsPlayMode);
    }

    /// <summary>
    /// The screen is 1080 high, so one entry is 270 pixels: 432 / 270 = 1.6 settles on 2, and -540
    /// / 270 is exactly -2.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0f, 0)] // a tap leaves the wheel where it was
    [InlineData(270f, 1)] // four entries per screen height
    [InlineData(432f, 2)]
    [InlineData(-540f, -2)]
    public void A_drag_settles_on_a_whole_entry(float pixels, int steps)
    {
        // Accepting any song puts the selection at the head of the list, so the backward drag also
        // checks the wrap to its end.
        OpenWheel(s => true);
        var n = SongLibData.SortingDataLib.Count;
        var from = MGData.SortingID;
        const float x = 1500f, y = 400f;
        Push(InputEvent.PointerMove(x, y));
        Push(InputEvent.PointerDown(x, y));
        const int moves = 30;
        for (var i = 1; i <= moves; i++) Push(InputEvent.PointerMove(x, y + (pixels * i / moves)));
        // Held still before the release, so no flick carries it on.
        Frames(5);
        Push(InputEvent.PointerUp(x, y + pixels));
        Seconds(2);
        Assert.False(Scene!.inertia);
        Assert.Equal(steps, Scene.NowIdPos);
        Assert.Equal(SongObj.Wrap(from + steps, n), MGData.SortingID);
    }

    [Scenario]
    public void A_flick_carries_the_wheel_on_past_where_the_finger_let_go()
    {
        OpenWheel(s => true);
        const float x = 1500f, y = 400f, step = 30f;
        Push(InputEvent.PointerMove(x, y));
        Push(InputEvent.PointerDown(x, y));
        for (var i = 1; i <= 10; i++) Push(InputEvent.PointerMove(x, y + (step * i)));
        // Let go while still moving: the last three frames' 90 pixels add 1.8 entries to the 10/9 dragged.
        Push(InputEvent.PointerUp(x, y + (step * 10)));
        Assert.True(Scene!.inertia);
        // The drag alone is 300 / 270 = 1.11 and would settle on 1; with the flick it is 1.11 +
        // 1.8 = 2.91, which rounds to 3.
        Assert.Equal(3, Scene.TagetInertiaPos);
        Seconds(2);
        Assert.False(Scene.inertia);
        Assert.Equal(3f, Scene.NowIdPos);
    }

    /// <summary>
    /// Notches and entries have the same sign, and NowIdPos counts from where the wheel opened, not
    /// from the head of the list.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(-2)]
    public void Wheel_notches_turn_the_ring_one_entry_each(int notches)
    {
        OpenWheel(s => true);
        var from = MGData.SortingID;
        Wheel(notches);
        Assert.Equal(SongObj.Wrap(from + notches, SongLibData.SortingDataLib.Count), MGData.SortingID);
        Assert.Equal(notches, Scene!.NowIdPos);
    }

    [Scenario]
    public void An_idle_wheel_points_the_hand_at_the_centred_song_until_a_chart_is_finished()
    {
        OpenWheel();
        // A player who has finished no chart: the library is kept across tests, so clear what earlier ones left.
        var ranks = SongLibData.SongDataLib.Select(s => (int[])s.Rank.Clone()).ToList();
        foreach (var s in SongLibData.SongDataLib) Array.Clear(s.Rank);
        try
        {
            IdleHand();
        }
        finally
        {
            for (var i = 0; i < ranks.Count; i++) ranks[i].CopyTo(SongLibData.SongDataLib[i].Rank, 0);
        }
    }

    /// <summary>
    /// Expects all ranks to be zero, which the caller sees to. The waits up to the second showing
    /// add up to twice HINT_CD plus one second, so the hand must come back by itself.
    /// </summary>
    void IdleHand()
    {
        Seconds(Main_SelectSong.HINT_CD + 0.5f);
        Assert.Equal(HandTips.status.Show, HandTips.Instance.Status);
        Seconds(2);
        Assert.Equal(HandTips.status.Ready, HandTips.Instance.Status);
        // The hand takes no touch: the song under it is chosen while it points.
        Seconds(Main_SelectSong.HINT_CD - 1.5f);
        Assert.Equal(HandTips.status.Show, HandTips.Instance.Status);
        ToPanel();
        Back();
        Until(Main_SelectSong.Process.SelectSong);

        var played = SongLibData.SongDataLib[0];
        // A single nonzero rank anywhere in the library counts as a finished chart and keeps the
        // hand away for good.
        played.Rank[0] = 1;
        try
        {
            Seconds(Main_SelectSong.HINT_CD);
            Assert.Equal(HandTips.status.Ready, HandTips.Instance.Status);
        }
        finally
        {
            played.Rank[0] = 0;
        }
    }

    [Scenario]
    public void A_locked_song_is_refused_with_its_message_and_the_wheel_waits_for_it()
    {
        // Songs open to ads and free ones are left out, so that the refusal comes from the unlock
        // type alone; the store page type has message 18.
        OpenWheel(s => !s.isUnlocked && !s.isAdsMode && !s.isFreeSong && s.UnlockType == SongUnlockType.StorePage);
        Tap(Find("OKBtn").Children[0]);
        Assert.Equal(Main_SelectSong.Process.wait, Scene!.MyProcess);
        Seconds(0.6);
        Assert.Equal(Game.Data.Text.ProcessInfo.GetProcessDates(2, 18), UIMessage.Instance.MessageText!.Text);
        // The wheel stays in its wait state until the message is tapped away; only then can
        // another song be chosen.
        Tap(960, 540);
        Seconds(1);
        Assert.Equal(Main_SelectSong.Process.SelectSong, Scene.MyProcess);
    }

    /// <summary>
    /// One key has two meanings here, so the order matters: the first press has to bring the wheel
    /// back before the second can leave for the hall. Leaving also saves the selected song as the
    /// last one.
    /// </summary>
    [Scenario]
    public void The_back_key_leaves_the_panel_for_the_wheel_and_the_wheel_for_the_hall()
    {
        OpenWheel();
        ToPanel();
        Back();
        Until(Main_SelectSong.Process.SelectSong);
        Assert.True(Scene!.SongListObj!.ActiveInHierarchy);
        Back();
        Seconds(3);
        Assert.Equal(Main_Hall2.SceneName, Host.Engine.Scenes.Active);
        Assert.Equal(MGData.SongID, PlayerPrefs.GetInt("LastSongID"));
        // The loading overlay of the way out is gone once the hall has come in.
        Seconds(1);
        Assert.False(Vireta.Game.Framework.Popups.LoadPage.Instance.PageObj!.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// Compares the two openings pixel by pixel, so anything that the first visit leaves changed on
    /// the page shows up as a difference.
    /// </summary>
    [Scenario]
    public void A_side_page_opened_twice_looks_the_same()
    {
        OpenWheel();
        ToPanel();
        SongDetailsOpen();
        var first = Picture();
        Keep(first, "select-details");
        Back();
        Until(Main_SelectSong.Process.SetSong);
        SongDetailsOpen();
        Assert.True(SamePixels(first, Picture()));
        Back();
        Until(Main_SelectSong.Process.SetSong);
        Keep(Picture(), "select-panel");
    }

    [Scenario]
    public void The_panel_shows_the_best_score_and_refuses_a_chip_out_of_reach()
    {
        OpenWheel(s => s.isUnlocked && s.SPIsUnlock != 1);
        var song = SongLibData.NowSongData;
        // Scores are indexed by difficulty minus one, so slot 1 belongs to the difficulty 2 that
        // OpenWheel sets.
        var best = song.Score[1];
        song.Score[1] = 968420;
        try
        {
            ToPanel();
            Assert.Equal("968420", Scene!.ScoreText!.Text);
            // The SP chart of this song may not be chosen here: its chip leaves the difficulty as it was.
            Tap(Find("Chip SP"));
            Assert.Equal(2, MGData.Difficulty);
            Tap(Find("Chip 大师"));
            Assert.Equal(4, MGData.Difficulty);
            // The chart's tag steps on as the difficulty button does: past Master to Easy, the SP chart being out of reach.
            Tap(Find("ScoreDiff"));
            Assert.Equal(1, MGData.Difficulty);
            Assert.Equal(Game.Data.Text.ProcessInfo.GetProcessDates(1, 10), Scene.DiffTitle!.Text);
        }
        finally
        {
            song.Score[1] = best;
        }
    }

    [Scenario]
    public void The_settings_tip_shows_on_the_first_panel_of_a_run_until_its_sixth_run()
    {
        // The flag is static and marks the tip as done for this run; setting it to false stands
        // for a fresh start of the game.
        var complete = Main_SelectSong.SettingTipComplete;
        try
        {
            Main_SelectSong.SettingTipComplete = false;
            OpenWheel();
            // One below the limit, set after OpenWheel because that fills the count up. The first
            // panel shows the tip for the last time and raises the count to the limit.
            PlayerPrefs.SetInt(Main_SelectSong.SettingTipKey, Main_SelectSong.SettingTipShows - 1);
            ToPanel();
            Assert.True(Scene!.SettingTip!.Node.ActiveInHierarchy);
            Assert.Equal(Main_SelectSong.SettingTipShows, PlayerPrefs.GetInt(Main_SelectSong.SettingTipKey));
            Seconds(Main_SelectSong.SettingTipTime + 1);
            Assert.False(Scene.SettingTip.Node.ActiveInHierarchy);
            // Once a run: the panel reached again shows no tip.
            Back();
            Until(Main_SelectSong.Process.SelectSong);
            ToPanel();
            Assert.False(Scene.SettingTip.Node.ActiveInHierarchy);
            // A new run after the sixth shows none either.
            Main_SelectSong.SettingTipComplete = false;
            Back();
            Until(Main_SelectSong.Process.SelectSong);
            ToPanel();
            Assert.False(Scene.SettingTip.Node.ActiveInHierarchy);
            Assert.Equal(Main_SelectSong.SettingTipShows, PlayerPrefs.GetInt(Main_SelectSong.SettingTipKey));
        }
        finally
        {
            Main_SelectSong.SettingTipComplete = complete;
        }
    }

    [Scenario]
    public void In_the_editor_the_keypad_steps_the_panel_through_the_list_and_on_a_phone_it_does_not()
    {
        var platform = AppPlatform.Current;
        try
        {
            OpenWheel(s => true);
            ToPanel();
            var n = SongLibData.SortingDataLib.Count;
            var from = MGData.SortingID;
            // The function shares its name with the key type, so the calls below write the enum
            // values with their namespace.
            void Key(Key k)
            {
                Push(InputEvent.KeyDown(k));
                Push(InputEvent.KeyUp(k));
            }
            Key(Platform.Input.Key.KeypadPlus);
            // The platform is still the one that the test began with, where the keypad must leave
            // the selection alone.
            Assert.Equal(from, MGData.SortingID);

            AppPlatform.Current = RuntimePlatform.WindowsEditor;
            Key(Platform.Input.Key.KeypadPlus);
            Assert.Equal(SongObj.Wrap(from + 1, n), MGData.SortingID);
            Assert.Equal(SongLibData.NowSongData.SongNameR, Scene!.SongName!.Text);
            Key(Platform.Input.Key.KeypadMinus);
            Key(Platform.Input.Key.KeypadMinus);
            // One step forward and two back end one before the start, which wraps to the last song
            // when the start was the first.
            Assert.Equal(SongObj.Wrap(from - 1, n), MGData.SortingID);
            Assert.Equal(SongLibData.SortingDataLib[MGData.SortingID].SongID, MGData.SongID);
        }
        finally
        {
            AppPlatform.Current = platform;
        }
    }

    /// <summary>
    /// The page is left by its own button and not by the back key, so this covers the other way
    /// back; the panel is hidden in between and must return together with its back button.
    /// </summary>
    [Scenario]
    public void The_calibration_page_closed_by_its_own_button_brings_the_panel_back()
    {
        OpenWheel();
        ToPanel();
        Tap(Find("Side 校准").Children[0]);
        Until(Main_SelectSong.Process.Correction);
        Assert.False(Scene!.SongSet!.Node.ActiveInHierarchy);
        Tap(Find("Button 完成"));
        Until(Main_SelectSong.Process.SetSong);
        Assert.True(Scene.SongSet.Node.ActiveInHierarchy);
        Assert.True(Scene.BackBtn!.Node.ActiveInHierarchy);
    }

    [Scenario]
    public void A_locked_SP_chart_opens_the_store_on_its_SP_tab_and_the_panel_comes_back_when_it_closes()
    {
        OpenWheel(s => s.isUnlocked && s.SPIsOpen && s.SPIsUnlock != 1);
        // Set after OpenWheel, which always puts the difficulty at 2; the panel then opens on the
        // SP chart that the song has but the player does not own.
        MGData.Difficulty = 5;
        ToPanel();
        Assert.Equal(Main_SelectSong.StartLook.Locked, Scene!.NowStartLook);
        Tap(StartButton);
        var store = Vireta.Game.Store.Purchase.Main_Store.Instance;
        // Waits up to 300 steps for the store to stand still; the page checks that follow fail if
        // it did not open.
        for (var f = 0; f < 300 && store.MyProcess != Vireta.Game.Store.Purchase.Main_Store.Process.Standby; f++) Frames();
        Assert.Equal(Vireta.Game.Store.Purchase.Main_Store.SPChartPage, store.StorePageId);
        Assert.True(store.PageObjs[Vireta.Game.Store.Purchase.Main_Store.SPChartPage].ActiveInHierarchy);
        Assert.False(Scene.Node.ActiveSelf);
        Back();
        Until(Main_SelectSong.Process.SetSong);
        Assert.True(Scene.SongSet!.Node.ActiveInHierarchy);
        Assert.True(Scene.BackBtn!.Node.ActiveInHierarchy);
        Assert.Null(loaded);
    }

    [Scenario]
    public void The_settings_come_back_to_the_screen_they_were_opened_from()
    {
        OpenWheel();
        // Opens and closes the settings once and waits for the given state. Both buttons are
        // looked up inside their own page's tree, so a button of the same name elsewhere is not
        // hit.
        void Settings(Main_SelectSong.Process back)
        {
            Tap(FindIn(Scene!.Node, "Round " + Art.Icon.Settings)!);
            Until(Main_SelectSong.Process.Setting);
            Seconds(1);
            Tap(FindIn(SettingPage.Instance.Node, "Round " + Art.Icon.Close)!);
            Until(back);
        }
        Settings(Main_SelectSong.Process.SelectSong);
        Seconds(0.5);
        Assert.True(Scene!.SongListObj!.ActiveInHierarchy && Scene.mainSongObj!.Node.ActiveInHierarchy && Scene.SortingBtn!.Node.ActiveInHierarchy);
        Assert.False(Scene.SongSet!.Node.ActiveInHierarchy);
        // The second round starts from the panel, so the visible parts swap: the list must stay
        // hidden this time and the panel's parts must be back.
        ToPanel();
        Settings(Main_SelectSong.Process.SetSong);
        Assert.True(Scene.SongSet.Node.ActiveInHierarchy && Scene.RankIcon!.Node.ActiveInHierarchy && Scene.BackBtn!.Node.ActiveInHierarchy);
        Assert.False(Scene.SongListObj.ActiveInHierarchy);
    }

    [Scenario]
    public void The_tutorial_from_its_button_returns_to_the_panel_and_leads_to_no_play()
    {
        OpenWheel();
        ToPanel();
        Tap(Find("Side 教学").Children[0]);
        Until(Main_SelectSong.Process.Teaching);
        Back();
        Until(Main_SelectSong.Process.SetSong);
        Assert.True(Scene!.SongSet!.Node.ActiveInHierarchy && Scene.BackBtn!.Node.ActiveInHierarchy);
        // A start that was wrongly queued behind the tutorial would load the play within this
        // wait; the tutorial before a first play does lead there.
        Seconds(2);
        Assert.Null(loaded);
    }

    [Scenario]
    public void The_list_tip_of_a_first_visit_goes_once_the_list_difficulty_is_used()
    {
        // A first visit stops under the scroll tip, and the tap that removes it brings up the list
        // tip and saves that it was shown.
        OpenWheel(firstVisit: true);
        Tap(FindIn(Find("ScrollTipRoot"), "Toast")!);
        var tip = Scene!.OuterDiffTipRoot!;
        Assert.True(tip.Node.ActiveInHierarchy && tip.Alpha == 1f);
        Assert.Equal(1, PlayerPrefs.GetInt(Main_SelectSong.OuterDiffTipKey));
        var d = MGData.Difficulty;
        Tap(Find("ListDiffBtn"));
        // The expected value comes from the rule itself, so the test holds for whichever sort mode
        // is active.
        Assert.Equal(Main_SelectSong.NextListDifficulty(d, SongLibData.SortingMode), MGData.Difficulty);
        Seconds(Main_SelectSong.TipFade + 0.1);
        Assert.Equal(0f, tip.Alpha);
    }

    void SongDetailsOpen()
    {
        Tap(Find("Side 曲目").Children[0]);
        Until(Main_SelectSong.Process.SongDetailsPage);
        // The page gets a second to finish appearing; the picture comparison needs it at rest both
        // times.
        Seconds(1);
        var page = SongDetailsPage.Instance!;
        Assert.True(page.PageObj!.Node.ActiveInHierarchy);
        Assert.Equal(SongLibData.NowSongData.SongNameR, page.Info_SongName!.Text);
    }
}
