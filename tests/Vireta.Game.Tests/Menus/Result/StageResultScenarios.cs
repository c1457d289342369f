/*
 * Drives the stage result popup through the shared play counters in MGData: a test fills the
 * counters, shows the popup with a stage's condition, lets virtual time pass and then closes it by
 * tap or back key. The popup's status and the counters are static, so both are reset on disposal,
 * or a later test would start from this one's values.
 */
using Vireta.Game.Data.Text;
using Vireta.Game.Menus.Result;
using Vireta.Game.Play.Charts;
using Vireta.Game.Story;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus.Result;

/// <summary>The stage result popup: what the play reached, the mark a second later, and a tap that closes it once it stands.</summary>
public sealed class StageResultScenarios : PopupScenario, IDisposable
{
    readonly UI_StoryResult popup;
    int closed;

    public StageResultScenarios()
    {
        popup = UI_StoryResultLayout.Build();
        Vireta.Game.Look.Ui.Page("Stage", Vireta.Game.Look.Placement.Rect(popup));
        Frames();
        MGData.Reset();
    }

    void IDisposable.Dispose()
    {
        UI_StoryResult.MyStatus = UI_StoryResult.Status.Ready;
        MGData.Reset();
        Dispose();
    }

    /// <summary>
    /// All five slots get the same type and target, so the outcome does not depend on which slot
    /// the popup reads.
    /// </summary>
    static StoryLevelData Stage(int type, int target) => new()
    {
        LevelMode = StoryLevelData.ModeDaily, Diff = 1, Type = [type, type, type, type, type], Target = [target, target, target, target, target],
    };

    [Scenario]
    public void A_combo_of_six_in_seven_notes_shows_85_percent_fails_90_and_a_tap_closes_only_once_the_mark_stands()
    {
        MGData.NoteTotal = 7;
        MGData.MaxCombo = 6;
        popup.Show(Stage(3, 90), () => closed++);
        // 6 / 7 is 85.7 percent and the text says 85, so the share is cut off, not rounded.
        Assert.Equal(ProcessInfo.GetProcessDates(1, 24) + " 85%", popup.Stage_Result!.Text);
        Assert.False(popup.Clear);

        // During the first two seconds a tap does nothing; the failed mark comes after one.
        Seconds(1.2);
        Assert.True(popup.ResultIcon[0]!.ActiveInHierarchy);
        Assert.False(popup.ResultIcon[1]!.ActiveInHierarchy);
        Tap(960, 540);
        Assert.Equal(0, closed);
        Seconds(1);
        Tap(960, 540);
        Assert.Equal(1, closed);
        Assert.Equal(UI_StoryResult.Status.Ready, UI_StoryResult.MyStatus);
        Seconds(1);
        Assert.False(popup.StoryResultObj!.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// Perfect is 3 and Miss is 2 in a full combo of 4 notes. Type 5 allows up to its target in
    /// misses: 2 passes, 1 fails. Type 4 fails at 100 despite the full combo.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0, 0, true)]
    [InlineData(5, 2, true)]
    [InlineData(5, 1, false)]
    [InlineData(4, 100, false)]
    public void The_condition_decides_the_mark(int type, int target, bool cleared)
    {
        (MGData.NoteTotal, MGData.MaxCombo) = (4, 4);
        MGData.Perfect = 3;
        MGData.Miss = 2;
        popup.Show(Stage(type, target), () => closed++);
        Seconds(2.2);
        Assert.Equal(cleared, popup.Clear);
        Assert.True(popup.ResultIcon[cleared ? 1 : 0]!.ActiveInHierarchy);
        Back();
        Assert.Equal(1, closed);
    }
}
