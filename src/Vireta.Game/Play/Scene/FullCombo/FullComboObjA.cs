/*
 * Wraps the base show around one more node, which ShowFX hides, Entry shows again as the routine
 * is made, and Exit fades out behind the words.
 */
using System.Collections;
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Scene.FullCombo;

/// <summary>The show with a main effect behind the words, shown with the first sound and faded last.</summary>
public sealed class FullComboObjA : FullComboObj
{
    public Node? MainFXObj;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Unrecorded, the effect would keep its enlarged scale on the next run.
        Record(MainFXObj);
    }

    public override void ShowFX()
    {
        MainFXObj?.SetActive(false);
        base.ShowFX();
    }

    protected override IEnumerator Entry()
    {
        Show(MainFXObj);
        return base.Entry();
    }

    protected override IEnumerator Exit()
    {
        double t0 = Time.Now;
        Sound(FullComboSE2);
        yield return WordsOut(t0);
        // The last word starts to leave at 0.5 s; the effect follows at 0.7 and its 0.4 s glides
        // end at 1.1.
        yield return Until(t0, 0.7);
        ColorTo(MainFXObj, ClearWhite, 0.4f);
        ScaleTo(MainFXObj, 1.5f, 0.4f, Glide.EaseType.easeInQuad);
        yield return Until(t0, 1.1);
        MainFXObj?.SetActive(false);
        HideWords();
    }
}
