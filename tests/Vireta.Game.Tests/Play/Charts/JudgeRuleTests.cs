/*
 * Fixes the grade that each judging function gives for a time offset in seconds, negative when
 * early and positive when late. The functions are called directly with plain numbers, so no play
 * state is involved. Touch-driven notes take their bounds from a shared Windows value, while
 * drags, self-judging notes and holds receive theirs as arguments or have them built in. The rows
 * sit on and beside each bound, because the side to which an exact hit belongs is the rule under
 * test.
 */
using Vireta.Game.Play.Charts;
using Xunit;

namespace Vireta.Game.Tests.Play.Charts;

/// <summary>The timing windows of every note kind at their edges; every area bound is exclusive.</summary>
public sealed class JudgeRuleTests
{
    /// <summary>
    /// The bounds 0.08, 0.12, 0.3 and 0.4 stand twice, making the early and late sides equally
    /// wide. The first three separate the grades and the fourth limits the reach.
    /// </summary>
    static readonly Judge.Windows Touch = new(0.08f, 0.12f, 0.3f, 0.4f, 0.08f, 0.12f, 0.3f, 0.4f);

    [Theory]
    [InlineData(-0.4f, false)]
    [InlineData(-0.39f, true)]
    [InlineData(0.39f, true)]
    [InlineData(0.4f, false)]
    public void A_touch_reaches_a_note_within_four_tenths(float t, bool reaches) => Assert.Equal(reaches, Touch.Reaches(t));

    /// <summary>
    /// An offset equal to a bound takes the worse grade: 0.07 is PerfectPlus, 0.08 already Perfect.
    /// These comparisons are exact because the rows use the same float literals as the windows.
    /// </summary>
    [Theory]
    [InlineData(-0.35f, Grade.Bad)]
    [InlineData(-0.3f, Grade.Bad)]
    [InlineData(-0.29f, Grade.Good)]
    [InlineData(-0.12f, Grade.Good)]
    [InlineData(-0.11f, Grade.Perfect)]
    [InlineData(-0.08f, Grade.Perfect)]
    [InlineData(-0.07f, Grade.PerfectPlus)]
    [InlineData(0f, Grade.PerfectPlus)]
    [InlineData(0.07f, Grade.PerfectPlus)]
    [InlineData(0.08f, Grade.Perfect)]
    [InlineData(0.12f, Grade.Good)]
    [InlineData(0.29f, Grade.Good)]
    [InlineData(0.3f, Grade.Bad)]
    [InlineData(0.35f, Grade.Bad)]
    public void Tap(float t, Grade grade) => Assert.Equal(grade, Judge.Tap(Touch, t));

    /// <summary>
    /// The early side is one grade kinder than for a tap: -0.35 gives Good here and Bad there. The
    /// late side matches the tap.
    /// </summary>
    [Theory]
    [InlineData(-0.39f, Grade.Good)]
    [InlineData(-0.35f, Grade.Good)]
    [InlineData(-0.3f, Grade.Good)]
    [InlineData(-0.29f, Grade.Perfect)]
    [InlineData(-0.12f, Grade.Perfect)]
    [InlineData(-0.11f, Grade.PerfectPlus)]
    [InlineData(0.07f, Grade.PerfectPlus)]
    [InlineData(0.08f, Grade.Perfect)]
    [InlineData(0.11f, Grade.Perfect)]
    [InlineData(0.12f, Grade.Good)]
    [InlineData(0.29f, Grade.Good)]
    [InlineData(0.3f, Grade.Bad)]   // an arrow graded Bad at once, a hold graded with nothing held
    [InlineData(0.35f, Grade.Bad)]
    public void Arrow_and_hold_start(float t, Grade grade) => Assert.Equal(grade, Judge.ArrowStart(Touch, t));

    [Theory]
    // the play's drag area: held back from 0.2 s before due, then 0.1, 0.18 and 0.37 late
    [InlineData(0.2f, -0.3f, Judge.DragAction.Ignore)]
    [InlineData(0.2f, -0.2f, Judge.DragAction.Ignore)]
    [InlineData(0.2f, -0.19f, Judge.DragAction.HoldBack)]
    [InlineData(0.2f, -0.001f, Judge.DragAction.HoldBack)]
    [InlineData(0.2f, 0f, Judge.DragAction.Grade)]
    // the editors' lane area: held back from 0.25 s; earlier contacts are ignored too
    [InlineData(0.25f, -0.3f, Judge.DragAction.Ignore)]
    [InlineData(0.25f, -0.25f, Judge.DragAction.Ignore)]
    [InlineData(0.25f, -0.24f, Judge.DragAction.HoldBack)]
    public void Drag_contact(float goodEarly, float t, Judge.DragAction action) => Assert.Equal(action, Judge.Drag(goodEarly, t));

    /// <summary>
    /// The three numbers in the call are the late bounds; reaching one drops the grade, so 0.1 is
    /// Perfect and 0.37 Bad.
    /// </summary>
    [Theory]
    [InlineData(0f, Grade.PerfectPlus)]
    [InlineData(0.05f, Grade.PerfectPlus)]
    [InlineData(0.1f, Grade.Perfect)]
    [InlineData(0.15f, Grade.Perfect)]
    [InlineData(0.18f, Grade.Good)]
    [InlineData(0.3f, Grade.Good)]
    [InlineData(0.37f, Grade.Bad)]
    [InlineData(0.38f, Grade.Bad)]
    public void Drag_late(float t, Grade grade) => Assert.Equal(grade, Judge.DragLate(0.1f, 0.18f, 0.37f, t));

    /// <summary>
    /// Null means that the offset lies beyond the widest window and no grade is given, which a
    /// caller must keep apart from Bad.
    /// </summary>
    [Theory]
    // word note windows 0.1, 0.18, 0.4; a note's own bounds are inclusive
    [InlineData(0f, Grade.PerfectPlus)]
    [InlineData(0.1f, Grade.PerfectPlus)]
    [InlineData(0.11f, Grade.Perfect)]
    [InlineData(0.18f, Grade.Perfect)]
    [InlineData(0.4f, Grade.Good)]
    [InlineData(0.41f, null)]
    public void Note_judging_itself(float late, Grade? grade) => Assert.Equal(grade, Judge.Auto(0.1f, 0.18f, 0.4f, late));

    /// <summary>
    /// With length 1 the held time equals the share, so the bounds read directly as 0.8, 0.7 and
    /// 0.4, each needing to be exceeded. Length 0 has no share to compute and needs its own rule.
    /// </summary>
    [Theory]
    [InlineData(0.81f, 1f, Grade.PerfectPlus)]
    [InlineData(0.8f, 1f, Grade.Perfect)]
    [InlineData(0.75f, 1f, Grade.Perfect)]
    [InlineData(0.7f, 1f, Grade.Good)]
    [InlineData(0.41f, 1f, Grade.Good)]
    [InlineData(0.4f, 1f, Grade.Bad)]
    [InlineData(0f, 1f, Grade.Bad)]
    [InlineData(0.01f, 0f, Grade.PerfectPlus)]   // zero length: any time held
    [InlineData(0f, 0f, Grade.Bad)]
    public void Hold_by_share_held(float held, float length, Grade grade) => Assert.Equal(grade, Judge.HoldShare(held, length));
}
