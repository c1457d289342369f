using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Scene;

/// <summary>
/// The running combo and the grade of the last judged note. While nothing has been judged below Perfect the grade
/// word is in the all-perfect colour; while nothing has been judged Bad or Miss, Good and Perfect wear diamond marks.
/// </summary>
public class UICombo : Component
{
    const string Mark = "⟐";
    const float PopScale = 1.3f, PopTime = 0.12f;

    public bool UseText;
    public bool UseGradeText = true;

    /// <summary>The count in digit pictures, where the scene shows it so rather than as text.</summary>
    public Framework.Numbers.UINumber? ComboNumber;
    public Label? ComboText;
    public Node? ComboAnimator;
    public Label? UI_GradeText;

    /// <summary>The grade as a picture, by grade code, where the scene shows no grade word.</summary>
    public SpriteRenderer? UI_Grade;
    public Sprite[] GradeSprite = [];
    public string[] GradeString = [];
    public ParticleSystem? FX_Particle_Break;
    public bool isAllPerfect = true;
    public bool isFullCombo = true;
    public Color AllPerfectColor = new(0, 1, 1, 1);

    bool Shown => ComboAnimator is { ActiveSelf: true };

    protected override void OnStart()
    {
        if (UI_GradeText is not null) UI_GradeText.Color = AllPerfectColor;
        else UseGradeText = false;
        if (ComboText is null) UseText = false;
        LoadCaptions();
    }

    // The scene may build the widget before the text table is loaded; the first grade then picks the words up.
    void LoadCaptions()
    {
        if (GradeString.Length == 0 && ProcessInfo.GetProcessClassCount() > 0) GradeString = Captions(p => ProcessInfo.GetProcessDates(1, p));
    }

    /// <summary>The grade words by grade code, then the marked Good and Perfect.</summary>
    public static string[] Captions(Func<int, string> text) =>
    [
        text(17), text(16), text(15), text(14), text(14),
        "<size=50>" + Mark + " </size>" + text(15) + "<size=50> " + Mark + "</size>",
        "<size=50>" + Mark + " </size>" + text(14) + "<size=50> " + Mark + "</size>",
    ];

    /// <summary>Makes the count's label ready for these digits and the grade label for every grade word, before the play.</summary>
    public void Prepare(string digits)
    {
        LoadCaptions();
        // The widget's fixed captions too: they first show with the first hit.
        foreach (var label in Node.GetComponentsInChildren<Label>(includeInactive: true)) label.Prepare(label.Chars);
        ComboText?.Prepare(digits);
        if (UI_GradeText is { } grade)
            foreach (var caption in GradeString) grade.Prepare(caption);
    }

    public virtual void ComboSet(int HitGrade)
    {
        if (HitGrade <= (int)Grade.Good && isAllPerfect)
        {
            isAllPerfect = false;
            if (UI_GradeText is not null) UI_GradeText.Color = Color.White;
        }
        if (HitGrade < (int)Grade.Good && isFullCombo) isFullCombo = false;
        if (UseText) ComboText!.SetNumber(MGData.Combo);
        else ComboNumber?.SetNumber(MGData.Combo);
        if (MGData.Combo > 0)
        {
            LoadCaptions();
            if (!Shown) ComboAnimator?.SetActive(true);
            if (UseGradeText && GradeString.Length == 7)
                UI_GradeText!.Text = isFullCombo && HitGrade > (int)Grade.Good ? GradeString[6]
                    : isFullCombo && HitGrade == (int)Grade.Good ? GradeString[5]
                    : GradeString[Math.Clamp(HitGrade, 0, 4)];
            else if (!UseGradeText && UI_Grade is not null && GradeSprite.Length > 0)
                UI_Grade.Sprite = GradeSprite[Math.Clamp(HitGrade, 0, GradeSprite.Length - 1)];
            Pop();
        }
        else if (Shown) ComboClear();
    }

    /// <summary>The count steps at which a combo levels up; this widget shows nothing for them.</summary>
    static readonly int[] LevelSteps = [100, 200, 500, 800, 1000];

    protected virtual void ComboLvUPCheck()
    {
        int lv = Array.IndexOf(LevelSteps, MGData.Combo) + 1;
        if (lv > 0) StartRoutine(ComboLvUPActive(lv));
    }

    protected virtual System.Collections.IEnumerator ComboLvUPActive(int Lv)
    {
        yield return Wait.EndOfFrame;
    }

    void Pop()
    {
        if (UI_GradeText is not { } g) return;
        var n = g.Node;
        Glide.Stop(n);
        n.LocalScale = new Vector3(PopScale, PopScale, 1);
        n.ScaleTo(Vector3.One, PopTime);
    }

    public virtual void ComboClear()
    {
        FX_Particle_Break?.Play();
        ComboAnimator?.SetActive(false);
    }

    public virtual void ComboEnd()
    {
        if (MGData.Combo > 0) ComboAnimator?.SetActive(false);
    }

    public virtual void ComboColse() => ComboAnimator?.SetActive(false);

    public void AllPerfectReset()
    {
        isAllPerfect = isFullCombo = true;
        if (UI_GradeText is not null) UI_GradeText.Color = AllPerfectColor;
    }
}
