using System.Collections;
using System.Numerics;
using Vireta.Game.Framework.Sound;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Scene.FullCombo;

/// <summary>
/// A full-combo show: four words pop on one after another with a sound and leave with a second one. The words'
/// scales are recorded when the show is made, so a show can run again after a retry.
/// </summary>
public class FullComboObj : Component
{
    public const int Words = 4;

    public Node?[] WordObj = new Node?[Words];
    public Node?[] WordObjBg = new Node?[Words];
    public AudioClip? FullComboSE1;
    public AudioClip? FullComboSE2;

    /// <summary>Each object's scale as the scene set it; scaling to k means k times this.</summary>
    readonly Dictionary<Node, Vector3> baseScale = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Node, Color> baseColor = new(ReferenceEqualityComparer.Instance);

    protected static readonly Color ClearWhite = new(1, 1, 1, 0);
    protected static readonly Color ClearBlack = new(0, 0, 0, 0);

    protected override void OnCreate()
    {
        foreach (var n in WordObj) Record(n);
        foreach (var n in WordObjBg) Record(n);
    }

    protected void Record(Node? n)
    {
        if (n is null) return;
        baseScale[n] = n.LocalScale;
        baseColor[n] = ColorOf(n);
    }

    /// <summary>Rasterises the show's texts before the play, so the celebration costs no glyph at the end of the song.</summary>
    public void PrepareTexts()
    {
        foreach (var label in Node.GetComponentsInChildren<Label>(includeInactive: true)) label.Prepare(label.Chars);
    }

    public virtual void ShowFX()
    {
        HideWords();
        StartRoutine(Entry());
    }

    public virtual void OutFX() => StartRoutine(Exit());

    protected void HideWords()
    {
        foreach (var w in WordObj) w?.SetActive(false);
    }

    protected static void Sound(AudioClip? clip) => ComSEPlayer.Instance.PlayOneShot(clip);

    /// <summary>Shows a word with its look as the scene made it: colour and scale restored from an earlier exit.</summary>
    protected void Show(Node? n)
    {
        if (n is null) return;
        Glide.Stop(n);
        if (baseScale.TryGetValue(n, out var s)) n.LocalScale = s;
        SetColor(n, baseColor.TryGetValue(n, out var c) ? c : Color.White);
        n.SetActive(true);
    }

    protected void ScaleTo(Node? n, float k, float time, Glide.EaseType ease)
    {
        if (n is null) return;
        var s = baseScale.TryGetValue(n, out var b) ? b : n.LocalScale;
        Glide.ScaleTo(n, s * k, new GlideArgs { Time = time, Ease = ease });
    }

    protected static void ColorTo(Node? n, Color to, float time)
    {
        if (n is null) return;
        var from = ColorOf(n);
        Glide.Value(n, from, to, new GlideArgs { Time = time, Ease = Glide.EaseType.linear }, c => SetColor(n, c));
    }

    static Color ColorOf(Node n) =>
        n.GetComponent<Graphic>()?.Color ?? n.GetComponent<WorldRenderer>()?.Color ?? Color.White;

    static void SetColor(Node n, Color c)
    {
        foreach (var g in n.GetComponentsInChildren<Graphic>(includeInactive: true)) g.Color = c;
        foreach (var r in n.GetComponentsInChildren<WorldRenderer>(includeInactive: true)) r.Color = c;
    }

    /// <summary>Waits until <paramref name="at"/> seconds after <paramref name="start"/>, on frame time.</summary>
    protected static IEnumerator Until(double start, double at)
    {
        while (Time.Now - start < at - 1e-6) yield return Wait.Frame;
    }

    protected virtual IEnumerator Entry()
    {
        double t0 = Time.Now;
        Sound(FullComboSE1);
        for (int k = 0; k < Words; k++)
        {
            yield return Until(t0, 0.5 + (0.1 * k));
            Show(WordObj[k]);
        }
        yield return Until(t0, 1.0);
    }

    /// <summary>The words blow up and fade to clear white; base and variant A share it.</summary>
    protected IEnumerator WordsOut(double t0)
    {
        for (int k = 0; k < Words; k++)
        {
            yield return Until(t0, 0.2 + (0.1 * k));
            ColorTo(WordObj[k], ClearWhite, 0.3f);
            ScaleTo(WordObj[k], 3, 0.4f, Glide.EaseType.easeInSine);
        }
    }

    protected virtual IEnumerator Exit()
    {
        double t0 = Time.Now;
        Sound(FullComboSE2);
        yield return WordsOut(t0);
        yield return Until(t0, 0.9);
        HideWords();
    }
}
