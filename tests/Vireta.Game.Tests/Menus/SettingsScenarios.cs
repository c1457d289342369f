/*
 * Drives the settings overlay and the pages it opens through taps and the back key, and calls the
 * static step, spacing, dot and index helpers directly for their edge values. Scenarios that need
 * the overlay start with OpenFromHall, tap nodes found by name, and wait with Until for a page to
 * report its new state before asserting. Results are read from shared static state (MGData,
 * PlayerData, MGSESystem) and from PlayerPrefs, which the base constructor fills from an empty
 * in-memory store.
 */
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.News;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus;

/// <summary>The settings overlay opened from the hall and used only through touches and keys.</summary>
public sealed class SettingsScenarios : SettingsHallScenario
{

    /// <summary>
    /// Searches below one parent because rows share child names: both SpeedOption and VolumeOption
    /// have a "Round Texture/Icon/Next". Such a name is compared whole, slashes included, and is
    /// not a path. The parent must be shown, while the child only has to exist and not be on its
    /// way out.
    /// </summary>
    Node Under(string parent, string child) => FindIn(Find(parent), child) ?? throw new InvalidOperationException("no " + child + " under " + parent);

    /// <summary>
    /// Needs the overlay open. By the time the hall is back in Standby the overlay must already be
    /// Ready, so the status is asserted without a further wait.
    /// </summary>
    void CloseToHall()
    {
        Tap(Under("Panel", "Round Texture/Icon/Close"));
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Assert.Equal(SettingPage.status.Ready, Page.MyStatus);
    }

    [Scenario]
    public void The_hall_opens_the_overlay_and_gets_its_standby_back_once_it_closes_and_a_second_visit_looks_the_same()
    {
        OpenFromHall();
        // Both pictures are taken one second after Show, so the pixel comparison sets the same
        // moment of the two visits side by side.
        Seconds(1);
        var first = Picture();
        Keep(first, "settings-play");
        CloseToHall();
        // The Ready status does not show that the overlay left the screen, so its node is checked
        // as well.
        Assert.False(Page.SettingPageObj!.Node.ActiveSelf);

        Tap(Find("Round Texture/Icon/Settings"));
        Until(() => Page.MyStatus == SettingPage.status.Show);
        Seconds(1);
        Assert.True(SamePixels(first, Picture()));

        // The back key closes it as the close button does.
        Back();
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
    }

    [Scenario]
    public void A_second_close_during_the_closing_wait_is_ignored_and_the_callback_runs_once()
    {
        OpenFromHall();
        int closed = 0;
        Page.OnEndEvent += () => closed++;
        var close = Under("Panel", "Round Texture/Icon/Close");
        Tap(close);
        // Six frames put the back key inside the closing wait. Pressed after the close had
        // finished, it would no longer be a second close.
        Frames(6);
        Back();
        // Long enough for the close to end and for a second callback, if there were one, to be
        // counted.
        Seconds(1.5);
        Assert.Equal(1, closed);
        Assert.Equal(SettingPage.status.Ready, Page.MyStatus);
    }

    /// <summary>
    /// Speed runs from 1 to 5 without a zero, so 5 steps up to 1 and 1 steps down to 5.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1, true, 2)]
    [InlineData(5, true, 1)]
    [InlineData(1, false, 5)]
    public void Speed_steps_wrap(int from, bool up, int to) => Assert.Equal(to, SettingPage.StepSpeed(from, up));

    /// <summary>
    /// A step is 0.1, and a result close to an end must become that end exactly. From 0.8999 a
    /// plain step gives 0.9999, which still differs from 1 at the four decimals compared, so only
    /// snapping passes. Only a step from the end itself wraps: 1 up gives 0, and 0 down gives 1.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1f, true, 0f)]
    [InlineData(0f, false, 1f)]
    [InlineData(0.1f, false, 0f)]
    [InlineData(0.9f, true, 1f)]
    [InlineData(0.8999f, true, 1f)]
    [InlineData(0.1001f, false, 0f)]
    [InlineData(0.4f, true, 0.5f)]
    public void Volume_steps_wrap_and_snap_to_the_ends(float from, bool up, float to) =>
        Assert.Equal(to, SettingPage.StepVolume(from, up), 4);

    /// <summary>
    /// Sound types count from 0 to 9, unlike the speed, so zero is a valid type and the wrap lands
    /// on it.
    /// </summary>
    [ScenarioTheory]
    [InlineData(9, true, 0)]
    [InlineData(0, false, 9)]
    public void Sound_types_wrap(int from, bool up, int to) => Assert.Equal(to, SettingPage.StepSEType(from, up));

    /// <summary>
    /// The two rows sit on either side of the limit: six is the last count with the wide spacing,
    /// seven the first with the narrow one.
    /// </summary>
    [ScenarioTheory]
    [InlineData(6, 30f)]
    [InlineData(7, 25f)]
    public void The_column_tightens_past_six_rows(int rows, float spacing) => Assert.Equal(spacing, SettingPage.RowSpacing(rows));

    /// <summary>
    /// Each control pressed on the overlay: the next play sees the new value at once, and a fresh start that reloads
    /// the play settings from the preferences sees it too.
    /// </summary>
    [ScenarioTheory]
    [InlineData("SpeedOption", "Round Texture/Icon/Next", "speed", 4)]
    [InlineData("SpeedOption", "Round Texture/Icon/Back", "speed", 2)]
    [InlineData("VolumeOption", "Round Texture/Icon/Next", "volume", 0.5f)]
    [InlineData("VolumeOption", "Round Texture/Icon/Back", "volume", 0.3f)]
    [InlineData("UseSEOption", "Button ", "show", 0)]
    [InlineData("SETypeOption", "Round Texture/Icon/Next", "type", 1)]
    [InlineData("SETypeOption", "Round Texture/Icon/Back", "type", 9)]
    [InlineData("TouchEffectsOption", "Button ", "ripples", 0)]
    public void Each_control_changes_the_next_play_and_survives_a_restart(string row, string control, string setting, float expected)
    {
        // The expected values count one press from the settings loaded out of an empty store:
        // speed 3 gives 4 or 2, volume 0.4 gives 0.5 or 0.3, and sound type 0 gives 1 or,
        // wrapping, 9.
        OpenFromHall();
        Tap(Under(row, control));
        Assert.Equal(expected, Read(setting), 4);

        // A restart: the play state back to nothing, then loaded from the stored preferences as the start-up does.
        (MGData.WordSpeedLv, MGData.HitSEVolume, MGData.HitSEShow) = (3, 0.4f, true);
        // The sound type lives in the sound system and is reset apart from the rest. No speed,
        // volume, show or type row expects its reset value, so the second read passes only if the
        // load brought back what was stored.
        MGSESystem.Instance.SEClip1_ID = 0;
        GameData.PlayerSettingLoad();
        Assert.Equal(expected, Read(setting), 4);
        CloseToHall();
    }

    /// <summary>
    /// Flags become 1 or 0 so that one float column can serve all the rows. An unknown setting name
    /// throws, so a misspelt row fails instead of comparing a default.
    /// </summary>
    static float Read(string setting) => setting switch
    {
        "speed" => MGData.WordSpeedLv,
        "volume" => MGData.HitSEVolume,
        "show" => MGData.HitSEShow ? 1 : 0,
        "type" => MGSESystem.Instance.SEClip1_ID,
        "ripples" => PlayerData.TouchEffects ? 1 : 0,
        _ => throw new ArgumentException(setting),
    };

    [Scenario]
    public void Turning_the_volume_to_zero_switches_hit_sounds_off_and_stores_it()
    {
        // Stored and loaded before the overlay opens, so that a single press down goes from 0.1 to
        // zero.
        PlayerPrefs.SetFloat("HitSEVolume", 0.1f);
        GameData.PlayerSettingLoad();
        OpenFromHall();
        Tap(Under("VolumeOption", "Round Texture/Icon/Back"));
        Assert.Equal(0f, MGData.HitSEVolume);
        Assert.False(MGData.HitSEShow);
        // The default of 1 makes a missing key read as on, so a 0 here proves that the switch was
        // written.
        Assert.Equal(0, PlayerPrefs.GetInt("HitSEShow", 1));
        // The hit sound row has to show the new state although only the volume row was pressed.
        Assert.Equal(Vireta.Game.Data.Text.ProcessInfo.GetProcessDates(0, 10), Page.UseSEText!.Text);
    }

    [Scenario]
    public void The_tabs_switch_pages_and_the_shown_tab_stands_out()
    {
        OpenFromHall();
        Tap(Find("Tab 玩家资料"));
        Assert.Equal(SettingPage.PlayerPageId, Page.NowPageId);
        Assert.True(Page.PageObjs[1].ActiveSelf);
        Assert.False(Page.PageObjs[0].ActiveSelf);
        // The page changes with the tap, but the labels move by tween and have their final
        // positions only after this wait.
        Seconds(0.5);
        // Each tab's own tween slid the new one out and the old one back into the column.
        Assert.Equal(Page.PageLabelsText.Count, Page.PageLabelsObj.Length);
        // Label positions hang on the index: label 1 rests one LabelHigh below label 0, and the
        // shown tab differs only in its horizontal offset.
        Assert.Equal(new System.Numerics.Vector2(Page.LabelOnPos, -Page.LabelHigh), Page.PageLabels[1].Node.GetComponent<Vireta.Platform.Graphics.RectTransform>()!.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(Page.LabelOffPos, 0f), Page.PageLabels[0].Node.GetComponent<Vireta.Platform.Graphics.RectTransform>()!.AnchoredPosition);
        Keep(Picture(), "settings-player");
        Tap(Find("Tab 兑换 · 其他"));
        Seconds(0.5);
        Keep(Picture(), "settings-other");
        Tap(Find("Tab 画廊"));
        Seconds(0.5);
        Keep(Picture(), "settings-gallery");
        Assert.Equal(SettingPage.GalleryPageId, Page.NowPageId);
    }

    [Scenario]
    public void A_locked_effect_style_cannot_be_kept_and_an_unlocked_one_closes_the_page_once()
    {
        OpenFromHall();
        Tap(Find("Button 打击特效"));
        var fx = FXPage.Instance;
        Until(() => FXPage.MyProcess == FXPage.Process.Show);
        // The style page and the overlay keep separate states, and both must have changed before
        // the arrows are used.
        Until(() => Page.MyStatus == SettingPage.status.FXSetting);

        // Style 2 is locked at first: it can be looked at, not kept.
        for (int i = 0; i < PlayerData.FXCount && PlayerData.NowFXStyleIsUnlocked; i++) Step("Round Texture/Icon/Next");
        // The loop above stops after FXCount steps, so if no style were locked the scenario would
        // fail here instead of running forever.
        Assert.False(PlayerData.NowFXStyleIsUnlocked);
        Tap(Under("FXSetPage", "Button 完成"));
        Assert.Equal(FXPage.Process.ShowTip, FXPage.MyProcess);
        Seconds(1);
        Tap(960, 540);
        Until(() => FXPage.MyProcess == FXPage.Process.Show);
        // Steps back to the nearest unlocked style, again at most FXCount times.
        for (int i = 0; i < PlayerData.FXCount && !PlayerData.NowFXStyleIsUnlocked; i++) Step("Round Texture/Icon/Back");
        Assert.True(PlayerData.NowFXStyleIsUnlocked);
        // Read before the page closes, to compare with what the close stores.
        var kept = PlayerData.FXStyle;
        Tap(Under("FXSetPage", "Button 完成"));
        Until(() => Page.MyStatus == SettingPage.status.Show);
        Assert.Equal(FXPage.Process.Ready, FXPage.MyProcess);
        // The default of -1 keeps a missing key apart from a stored style 0.
        Assert.Equal(kept, PlayerPrefs.GetInt("FXStyleSet", -1));
        Assert.False(fx.Node.ActiveSelf);
    }

    /// <summary>
    /// The pause gives each press 0.3 s before the calling loop reads the lock state again.
    /// </summary>
    void Step(string arrow)
    {
        Tap(Under("FXSetPage", arrow));
        Seconds(0.3);
    }

    /// <summary>
    /// Four points make a cycle of five steps, so counter 4 is the last step, 5 is step 0 again and
    /// 6 is step 1.
    /// </summary>
    [Scenario]
    public void The_preview_loop_puts_a_guide_point_and_notes_at_the_points_then_rests() =>
        Assert.Equal([0, 1, 2, 3, 4, 0, 1], Enumerable.Range(0, 7).Select(c => FXPage.StepOf(c, 4)));

    [Scenario]
    public void A_chosen_buffer_size_is_stored_when_the_page_closes_and_the_overlay_takes_over_again()
    {
        OpenFromHall();
        Tap(Find("Button 音频缓冲"));
        Until(() => DspBufferPage.MyProcess == DspBufferPage.Process.Show);
        Tap(Find("Button 4096"));
        Assert.Equal(DspBufferPage.SizeText(4096), DspBufferPage.Instance.DspSizeText!.Text);
        // Choosing a size changes only the text; the store is still without the key until the page
        // closes.
        Assert.Equal(-1, PlayerPrefs.GetInt(GameSettings.DspBufferKey, -1));
        Back();
        Until(() => Page.MyStatus == SettingPage.status.Show);
        Assert.Equal(4096, PlayerPrefs.GetInt(GameSettings.DspBufferKey, -1));
        Assert.Equal(6, DspBufferPage.LevelOf(4096));
        // A size that is not one of the levels gives null, not the nearest level.
        Assert.Null(DspBufferPage.LevelOf(960));
    }

    [Scenario]
    public void On_a_buffer_size_of_its_own_the_first_level_is_shown_and_pressing_it_changes_nothing_until_another_was_chosen()
    {
        var host = Vireta.Platform.Audio.AudioHost.Current!;
        // The audio host is reached through a static and outlives the scenario, so its size is
        // kept here and put back in the finally block even when an assertion fails.
        var frames = host.BufferFrames;
        host.SetBufferFrames(960);
        try
        {
            OpenFromHall();
            Tap(Find("Button 音频缓冲"));
            Until(() => DspBufferPage.MyProcess == DspBufferPage.Process.Show);
            var page = DspBufferPage.Instance;
            Assert.Equal(DspBufferPage.SizeText(960), page.DspSizeText!.Text);
            Tap(Find("Button 128"));
            // With 960 the first level, 128, already counts as the chosen one, so pressing it is
            // no change. Going to 256 first makes the next press on 128 a real choice.
            Assert.Equal(DspBufferPage.SizeText(960), page.DspSizeText!.Text);
            Tap(Find("Button 256"));
            Tap(Find("Button 128"));
            Assert.Equal(DspBufferPage.SizeText(128), page.DspSizeText!.Text);
            // Chosen only: the size is applied and stored by the test tune or the close.
            Assert.Equal(960, host.BufferFrames);
            Tap(Find("Button 试听"));
            // The test tune stores the chosen size while the page is still open.
            Assert.Equal(128, PlayerPrefs.GetInt(GameSettings.DspBufferKey, -1));
            Assert.True(page.BGMPlayer!.isPlaying);
            Back();
            Until(() => Page.MyStatus == SettingPage.status.Show);
        }
        finally
        {
            host.SetBufferFrames(frames);
        }
    }

    [Scenario]
    public void The_news_button_opens_the_news_page_and_its_back_key_brings_the_hall_back()
    {
        // OpenFromHall would press the settings button, so the hall is loaded and awaited here
        // directly.
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Tap(Find("NewsOpen"));
        var news = Main_NewInfo.Instance;
        Until(() => news.MyProcess == Main_NewInfo.Process.Standby);
        Assert.Equal(GameBasicProcess.Scene.NewInfo, GameBasicProcess.NowScene);
        Back();
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Assert.False(news.Node.ActiveSelf);
        // Standby tells only the hall's state; its objects must be visible again too.
        Assert.True(Hall!.Hall_Obj!.Node.ActiveSelf);
    }

    /// <summary>
    /// At most six dots are drawn, so nine pages give six. A page out of range marks the first dot
    /// and does not wrap: 7 modulo 3 would mark the second. No pages give an empty text.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0, 1, "◆")]
    [InlineData(1, 3, "◇ ◆ ◇")]
    [InlineData(7, 3, "◆ ◇ ◇")]
    [InlineData(0, 9, "◆ ◇ ◇ ◇ ◇ ◇")]
    [InlineData(0, 0, "")]
    public void News_page_dots(int page, int pages, string dots) => Assert.Equal(dots, Main_NewInfo.PageDots(page, pages));

    [Scenario]
    public void Gallery_pages_of_four_wrap_and_show_their_dots()
    {
        // Nine pictures fill two pages of four and leave one for a third. Page indexes start at 0,
        // so the last is 2, which steps forward to 0.
        Assert.Equal(3, SettingPage.GalleryPages(9));
        Assert.Equal("◇◇◆", SettingPage.GalleryDots(3, 2));
        Assert.Equal(0, SettingPage.StepGalleryPage(2, 3, true));
        Assert.Equal(2, SettingPage.StepGalleryPage(0, 3, false));
        // The first hint names the chapter that unlocks the picture; the second asks for the story
        // to be bought and leaves the chapter number out.
        Assert.Equal("港故事 第2章解锁", StoryPictureObj.LockedHint(true, 0, 2));
        Assert.Equal("购买雾故事解锁", StoryPictureObj.LockedHint(false, 3, 3));
    }

    /// <summary>
    /// Id 999 gives 21, just past the 20 passed as normal; id 1 gives the head number, 5; id 7 is
    /// itself the index, whatever the head.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1, 999, 20, 21)]
    [InlineData(5, 1, 20, 5)]
    [InlineData(5, 7, 20, 7)]
    public void The_chosen_avatar_index(int head, int headId, int normal, int index) =>
        Assert.Equal(index, SettingPage.HeadIndex(head, headId, normal));

    [Scenario]
    public void The_tutorial_replays_from_the_settings_and_hands_the_overlay_back()
    {
        // The base constructor registers only the menu module, so the modules the tutorial needs
        // are added before the hall loads.
        new Vireta.Game.Play.PlayModule().Register(Host.Engine);
        new Vireta.Game.Menus.Teaching.TeachingModule().Register(Host.Engine);
        // Set to 0 so that the 1 read at the end can only come from this run.
        PlayerPrefs.SetInt("PlayTeaching", 0);
        OpenFromHall();
        Tap(Find("Button 新手教学"));
        Until(() => Page.MyStatus == SettingPage.status.Teaching);
        var tutorial = Vireta.Game.Menus.Teaching.TeachingPage.Instance;
        Assert.True(tutorial.Node.ActiveSelf);
        // Closes the tutorial by a direct call, without playing through its steps.
        tutorial.OnClose();
        Until(() => Page.MyStatus == SettingPage.status.Show);
        Assert.Equal(1, PlayerPrefs.GetInt("PlayTeaching", 0));
        Assert.Equal(SettingPage.PlayPageId, Page.NowPageId);
    }
}
