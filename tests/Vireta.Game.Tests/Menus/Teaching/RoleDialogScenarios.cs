/*
 * Plays story dialogs through the RoleDialog singleton on the virtual clock that TeachingHost sets
 * up, and checks two of its pure rules. The constructor selects story 0 and loads the dialog
 * table; each scenario then opens a dialog, lets time pass by Seconds or Until, and touches
 * buttons by Tap. A local counter is raised by the end callback, so it shows both that the end was
 * reported and how often. Because the player is a singleton, its status, line index and auto-play
 * flag are read straight from the instance.
 */
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Menus.Teaching;
using Vireta.Game.Story;
using Vireta.Game.Tests.Framework;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus.Teaching;

/// <summary>The dialog player on a story's first dialog: advancing by taps, skipping all, auto-play, and its rules.</summary>
public sealed class RoleDialogScenarios : TeachingHost
{
    readonly int story = PlayerData.StoryId;

    /// <summary>
    /// The TeachingHost constructor has already run here, so the host, the language and the text
    /// tables are up before the story is chosen and its dialogs are loaded.
    /// </summary>
    public RoleDialogScenarios()
    {
        PlayerData.SetStoryId(0);
        StoryDialogData.LoadDates();
    }

    static RoleDialog Player => RoleDialog.Instance;

    /// <summary>
    /// A tap costs three frames, about 0.05 seconds, which counts toward the waits around it.
    /// </summary>
    void Advance() => Tap(Player.SkipBtn!);

    [Scenario]
    public void A_script_dialog_advances_only_by_a_tap_half_a_second_after_its_button_came_up_and_ends_once()
    {
        var lines = StoryDialogData.GetDialogDataList(0, 0, 0)!;
        int ended = 0;
        Assert.True(Player.ShowComboDialog(0, 0, () => ended++, 0.6f));
        // Waits out the 0.6 second delay and the first line's own SkipTime, plus 0.05, so the
        // button has only just come up and the next tap falls inside the half second in which it
        // is refused.
        Seconds(0.6 + lines[0].SkipTime + 0.05);
        Assert.Equal(0, Player.DialogId);
        Assert.True(Player.SkipBtn!.ActiveInHierarchy);
        Advance();
        Assert.Equal(0, Player.DialogId);
        Assert.True(Player.SkipBtn.ActiveInHierarchy);
        Seconds(0.5);
        Advance();
        Assert.Equal(1, Player.DialogId);
        Assert.False(Player.SkipBtn.ActiveSelf);

        // A speaking line enters its role on its side and names the speaker over the box.
        Until(() => Player.isSkip, 3);
        Seconds(0.1);
        var line = lines[1];
        Assert.Equal(line.Dialog, Player.DialogText!.Text);
        // Which role speaks depends on the loaded story data, so the name and role checks apply
        // only when the line is spoken from the first side, whose RoleName1 and Role they read.
        if (line.DialogFocus == 0 && line.RoleFocus == 1)
        {
            Assert.Equal(StoryDialogData.GetRoleName(line.RoleNameId), Player.RoleName1!.Text);
            Assert.True(Player.RoleName1Obj!.Node.ActiveInHierarchy);
            Assert.True(Player.Role!.Node.ActiveInHierarchy);
        }
        for (int i = 2; i <= lines.Count; i++)
        {
            Until(() => Player.isSkip, 3);
            Seconds(0.55);
            Advance();
        }
        Assert.Equal(BasisDialog.status.wait, Player.MyStatus);
        // The end is reported a little after the last tap: not yet at 0.55 seconds, but done by
        // 0.65.
        Seconds(0.55);
        Assert.Equal(0, ended);
        Seconds(0.1);
        Assert.Equal(1, ended);
        Assert.Equal(BasisDialog.status.Close, Player.MyStatus);
        Assert.False(Player.isComboDialog);
        // Closing a dialog that has already ended must not raise the callback a second time.
        Player.Close();
        Seconds(1);
        Assert.Equal(1, ended);
    }

    [Scenario]
    public void Skip_all_closes_at_once_and_auto_play_carries_on_into_the_next_dialog()
    {
        int ended = 0;
        Player.ShowComboDialog(0, 0, () => ended++, 0.6f);
        Seconds(1.2);
        var auto = Player.AutoPlayObj!.Node;
        Tap(auto);
        Assert.True(Player.isAutoPlay);
        Assert.Equal(ProcessInfo.GetProcessDates(1, 52), Player.AutoPlayText!.Text);
        Tap(Player.SkipAllBtn!.Node);
        Assert.Equal(BasisDialog.status.wait, Player.MyStatus);
        Seconds(0.65);
        Assert.Equal(1, ended);

        // Auto-play stays on: the next dialog reaches its end without a touch.
        var lines = StoryDialogData.GetDialogDataList(0, 0, 1)!;
        Player.ShowComboDialog(0, 1, () => ended += 10, 0.6f);
        // The second callback adds 10, so 11 means each dialog reported once. Five seconds a line
        // leaves room for the longest auto-play wait of 4.
        Until(() => ended == 11, 3 + (lines.Count * 5));
        Assert.True(Player.isAutoPlay);
    }

    [Scenario]
    public void A_dialog_without_lines_ends_at_once_and_reports_so()
    {
        int ended = 0;
        Assert.False(Player.ShowComboDialog(0, 999, () => ended++, 0.6f));
        Assert.Equal(1, ended);
        Seconds(1);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// The pairs sit on the steps: 19 to 20 characters leaves 2 seconds in Chinese, while English
    /// steps at 44 to 45 and 74 to 75. English still waits 2 seconds at 29 characters, so the
    /// language is part of the rule.
    /// </summary>
    [ScenarioTheory]
    [InlineData(19, SystemLanguage.ChineseSimplified, 2f)]
    [InlineData(20, SystemLanguage.ChineseSimplified, 2.5f)]
    [InlineData(39, SystemLanguage.Japanese, 3f)]
    [InlineData(49, SystemLanguage.ChineseTraditional, 3.5f)]
    [InlineData(120, SystemLanguage.Chinese, 4f)]
    [InlineData(29, SystemLanguage.English, 2f)]
    [InlineData(44, SystemLanguage.English, 2.5f)]
    [InlineData(45, SystemLanguage.English, 3f)]
    [InlineData(74, SystemLanguage.English, 3.5f)]
    [InlineData(75, SystemLanguage.English, 4f)]
    public void Auto_play_waits_longer_for_longer_lines(int length, SystemLanguage language, float seconds)
    {
        Assert.Equal(seconds, RoleDialog.AutoPlayIntervalSet(length, language));
    }

    /// <summary>
    /// Strength returns the duration first and the amount second; both grow with the value, from
    /// 0.5 and 3 at 0 to 2.5 and 9 at 5.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0, 0.5f, 3f)]
    [InlineData(2, 1.5f, 4.5f)]
    [InlineData(3, 2f, 6f)]
    [InlineData(5, 2.5f, 9f)]
    public void A_stronger_hit_shakes_longer_and_harder(int value, float time, float amount)
    {
        Assert.Equal((time, amount), RoleDialog.Strength(value));
    }
}
