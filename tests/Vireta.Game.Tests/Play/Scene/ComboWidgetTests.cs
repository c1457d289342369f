/*
 * Drives UICombo by hand with a run of grades and checks what it shows: caption, marks, colour,
 * count or picture. The widget reads the running totals, so the grade must go through
 * GradeRules.Count and ApplyCombo before ComboSet is called. Each test builds its own small node
 * tree, with the combo node hidden at first, so that ComboSet has to bring it up.
 */
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Game.Tests.Play.Judgement;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Scene;

public sealed class ComboWidgetTests
{
    [Scenario]
    public void Marks_and_colours_follow_the_play_and_a_break_hides_the_combo()
    {
        using var field = new PlayField();
        var combo = Templates.Instantiate(() =>
        {
            var root = new Node("Hud");
            root.AddComponent<Canvas>();
            var shown = new Node("Combo", root);
            var count = new Node("Count", shown).AddComponent<Label>();
            var grade = new Node("Grade", shown).AddComponent<Label>();
            root.AddComponent(new UICombo { UseText = true, ComboText = count, UI_GradeText = grade, ComboAnimator = shown });
            shown.SetActive(false);
            return root;
        }).GetComponent<UICombo>()!;
        field.Frames(1);
        // Each caption becomes a T and its number, so the expected strings show which caption was
        // chosen without depending on a language.
        combo.GradeString = UICombo.Captions(e => "T" + e);
        var seen = new List<string>();
        void Judge(Game.Play.Charts.Grade g)
        {
            GradeRules.Count(g);
            GradeRules.ApplyCombo(g);
            combo.ComboSet((int)g);
            // The state is written down right after each grade, since the next one overwrites the
            // label. Any colour but white is noted as cyan.
            seen.Add(combo.ComboAnimator!.ActiveSelf ? combo.UI_GradeText!.Text + (combo.UI_GradeText.Color == Color.White ? " white" : " cyan") : "hidden");
        }

        Judge(Game.Play.Charts.Grade.Perfect);
        Judge(Game.Play.Charts.Grade.PerfectPlus);
        Judge(Game.Play.Charts.Grade.Good);
        Judge(Game.Play.Charts.Grade.Bad);
        Judge(Game.Play.Charts.Grade.Perfect);
        // Perfect and Perfect+ share a caption and keep the colour. The Good ends the all-perfect
        // run, so the text turns white, but the full combo and its marks remain. The Bad hides the
        // widget, and the Perfect after it comes back plain, with the combo at 1.
        Assert.Equal(
        [
            "<size=50>⟐ </size>T14<size=50> ⟐</size> cyan",
            "<size=50>⟐ </size>T14<size=50> ⟐</size> cyan",
            "<size=50>⟐ </size>T15<size=50> ⟐</size> white",
            "hidden",
            "T14 white",
        ], seen);
        Assert.False(combo.isFullCombo);
        Assert.Equal("1", combo.ComboText!.Text);

        // Puts back both flags that the Good and the Bad had cleared.
        combo.AllPerfectReset();
        Assert.True(combo.isAllPerfect && combo.isFullCombo);
    }

    [Scenario]
    public void Without_a_grade_word_the_grade_shows_as_its_picture_and_the_count_in_digits()
    {
        using var field = new PlayField();
        var pictures = Enumerable.Range(0, 4).Select(i => new Sprite(new Texture(4, 4), name: "Grade" + i)).ToArray();
        var combo = Templates.Instantiate(() =>
        {
            var root = new Node("Hud");
            var shown = new Node("Combo", root);
            var grade = new Node("Grade", shown).AddComponent<SpriteRenderer>();
            root.AddComponent(new UICombo { UseGradeText = false, UI_Grade = grade, GradeSprite = pictures, ComboAnimator = shown });
            shown.SetActive(false);
            return root;
        }).GetComponent<UICombo>()!;
        // Lets the new component run one frame before it is given a grade.
        field.Frames(1);
        foreach (var (g, picture) in new[] { (Game.Play.Charts.Grade.PerfectPlus, 3), (Game.Play.Charts.Grade.Good, 2) })
        {
            GradeRules.Count(g);
            GradeRules.ApplyCombo(g);
            combo.ComboSet((int)g);
            // The same object is required, so the picture must come straight from GradeSprite: of
            // the four, Perfect+ takes the last and Good the one before it.
            Assert.Same(pictures[picture], combo.UI_Grade!.Sprite);
        }
    }
}
