using Vireta.Platform.Tweening;

namespace Vireta.Game.Store.Gacha;

/// <summary>
/// The draw's animation on the stage, by state: "Open_1" and "Open_5" break the emblem open and bring the results
/// out, "Open_Event" dims the emblem under the line that no avatar is left, "Reset" puts the stage back. The page
/// shows the first result itself (on "ShowItem"); the five-avatar clip shows the other four, one by one.
/// </summary>
public static class GachaClips
{
    const float Burst = 0.5f, Pop = 0.3f, PopFrom = 0.6f, Step = 0.01f;
    const float OneLength = 2.6f, OneStamp = 0.6f, OneComplete = 1.5f, OneDone = 2.3f;
    const float FiveFirst = 1.5f, FiveStep = 0.4f, FiveComplete = 3.5f, FiveDone = 4.1f, FiveLength = 4.3f;
    const float EventLength = 0.6f, EventDim = 0.35f, GlowAlpha = 0.25f, ReelGrow = 1.3f;

    static string Slot(int i) => GachaPage.FiveName + "/" + GachaPage.SlotName(i);

    public static void Add(Animator animator)
    {
        var one = Opening(new AnimationClip(GachaPage.OpenOne, OneLength), OneDone)
            .Event(0f, AnimaEvent.ShowItemEvent)
            .Event(Burst, GachaPage.HeadSEEvent)
            .Event(OneStamp, GachaPage.StampSEEvent)
            .Event(OneComplete, GachaPage.CompeleteSEEvent)
            .Event(OneDone, GachaPage.DoneEvent);
        PopIn(one, GachaPage.SingleName + "/" + GachaPage.SlotName(-1), Burst);
        animator.AddState(GachaPage.OpenOne, one);

        var five = Opening(new AnimationClip(GachaPage.OpenFive, FiveLength), FiveDone)
            .Event(0f, AnimaEvent.ShowItemEvent)
            .Event(FiveComplete, GachaPage.CompeleteSEEvent)
            .Event(FiveDone, GachaPage.DoneEvent);
        for (var i = 0; i < GachaPage.FiveDraw; i++)
        {
            var at = FiveFirst + (i * FiveStep);
            five.Event(at, GachaPage.HeadSEEvent).Event(at + Step, GachaPage.StampSEEvent);
            PopIn(five, Slot(i), at);
            // The first slot is the page's to show; the clip brings out the rest.
            if (i > 0) five.Curve(Slot(i), ClipProperty.Active, new CurveKey(0f, 0f), new CurveKey(at - Step, 0f), new CurveKey(at, 1f));
        }
        animator.AddState(GachaPage.OpenFive, five);

        animator.AddState(GachaPage.OpenEvent, new AnimationClip(GachaPage.OpenEvent, EventLength)
            .Curve(GachaPage.ReelName, ClipProperty.Alpha, new CurveKey(0f, 1f), new CurveKey(EventLength, EventDim))
            .Curve(GachaPage.EventTextName, ClipProperty.Alpha, new CurveKey(0f, 0f), new CurveKey(EventLength, 1f)));

        animator.AddState(GachaPage.ResetState, new AnimationClip(GachaPage.ResetState, 0f)
            .Curve(GachaPage.ReelName, ClipProperty.Alpha, new CurveKey(0f, 1f))
            .Curve(GachaPage.ReelName, ClipProperty.ScaleX, new CurveKey(0f, 1f))
            .Curve(GachaPage.ReelName, ClipProperty.ScaleY, new CurveKey(0f, 1f))
            .Curve(GachaPage.GlowName, ClipProperty.Alpha, new CurveKey(0f, 0f))
            .Curve(GachaPage.EventTextName, ClipProperty.Alpha, new CurveKey(0f, 0f)));
    }

    // The emblem swells and fades as the glow comes up; the glow turns slowly while the results are out.
    static AnimationClip Opening(AnimationClip clip, float done) => clip
        .Curve(GachaPage.ReelName, ClipProperty.ScaleX, new CurveKey(0f, 1f), new CurveKey(Burst, ReelGrow))
        .Curve(GachaPage.ReelName, ClipProperty.ScaleY, new CurveKey(0f, 1f), new CurveKey(Burst, ReelGrow))
        .Curve(GachaPage.ReelName, ClipProperty.Alpha, new CurveKey(0f, 1f), new CurveKey(Burst, 0f))
        .Curve(GachaPage.EventTextName, ClipProperty.Alpha, new CurveKey(0f, 0f))
        .Curve(GachaPage.GlowName, ClipProperty.Alpha, new CurveKey(0f, 0f), new CurveKey(Burst, GlowAlpha))
        .Curve(GachaPage.GlowName, ClipProperty.RotationZ, new CurveKey(0f, 0f), new CurveKey(done, 90f));

    static void PopIn(AnimationClip clip, string path, float at)
    {
        clip.Curve(path, ClipProperty.ScaleX, new CurveKey(0f, PopFrom), new CurveKey(at, PopFrom), new CurveKey(at + Pop, 1f));
        clip.Curve(path, ClipProperty.ScaleY, new CurveKey(0f, PopFrom), new CurveKey(at, PopFrom), new CurveKey(at + Pop, 1f));
    }
}
