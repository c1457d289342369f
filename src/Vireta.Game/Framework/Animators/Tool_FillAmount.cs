/*
 * Fills an image from Form to To after an optional delay. The first enable only clears
 * InitialEnable and leaves the first run to OnStart; later enables cancel what is pending and run
 * again. Both paths apply the starting fill, then start GlideSet, which waits and hands over to
 * FillSet, FillTo and finally Fill, where the tween is made.
 */
using System.Collections;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Animators;

/// <summary>Plays a fill of its canvas image each time the node is enabled, through the node's tweens.</summary>
public sealed class Tool_FillAmount : Component
{
    const string StartRoutineName = "GlideSet";

    public Image? MyImage;
    public bool UseOnEnable = true;
    public float DelayTime;
    public Tool_Glide.Style Mode = Tool_Glide.Style.FormTo;
    public Glide.EaseType EaseType = Glide.EaseType.easeInOutSine;
    public float Time = 0.5f;
    public float Form;
    public float To = 1f;
    public bool CompleteColse;
    public bool InitialEnable = true;

    protected override void OnCreate() => MyImage = Node.GetComponent<Image>();

    protected override void OnEnable()
    {
        if (InitialEnable)
        {
            InitialEnable = false;
            return;
        }
        if (!UseOnEnable) return;
        // Cancels a delay still waiting and the node's running tweens before restarting; otherwise
        // an earlier fill would keep writing to the same image.
        StopRoutine(StartRoutineName);
        Glide.Stop(Node);
        StartValue();
        StartRoutine(GlideSet(), StartRoutineName);
    }

    protected override void OnStart()
    {
        if (!UseOnEnable) return;
        StartValue();
        StartRoutine(GlideSet(), StartRoutineName);
    }

    void StartValue()
    {
        // The pattern's "or" groups before &&, so the null check covers both modes. In other modes
        // the old fill stays visible until the delay ends and FillTo sets it.
        if (Mode is Tool_Glide.Style.Form or Tool_Glide.Style.FormTo && MyImage is not null) MyImage.FillAmount = Form;
    }

    IEnumerator GlideSet()
    {
        // A zero or negative delay goes straight to the fill without yielding.
        if (DelayTime > 0f) yield return Wait.Seconds(DelayTime);
        FillSet();
    }

    public void FillSet() => FillTo(Form, To, Time, EaseType);

    public void FillTo(float form, float to, float time, Glide.EaseType EaseType)
    {
        if (MyImage is not null) MyImage.FillAmount = form;
        Fill(form, to, time, EaseType);
    }

    public void FillTo(float form, float to, float time) => FillTo(form, to, time, EaseType);

    /// <summary>
    /// Continues from the current fill instead of resetting it; a missing image counts as 0.
    /// </summary>
    public void FillTo(float to, float time) => Fill(MyImage?.FillAmount ?? 0f, to, time, EaseType);

    // Fill tweens carry no name and are never stopped but by the enable reset.
    void Fill(float from, float to, float time, Glide.EaseType ease)
    {
        // Owner ties the tween to the node, which is how Glide.Stop(Node) reaches it. From 0.2 to
        // 1, an eased e of 0.5 writes 0.6.
        var tween = new Tween(time, e => UpdateFillAmount(from + ((to - from) * e))) { Owner = Node, CustomEase = GlideCurves.Curve(ease) };
        tween.OnComplete(OnComplete);
        tween.Play();
    }

    void UpdateFillAmount(float Value)
    {
        if (MyImage is not null) MyImage.FillAmount = Value;
    }

    void OnComplete()
    {
        if (CompleteColse) Node.SetActive(false);
    }
}
