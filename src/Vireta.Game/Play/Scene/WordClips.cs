using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Scene;

/// <summary>
/// The animations of the words on notes and of the background words, by state name: a note's word rests
/// ("TextDef"), swells and fades when hit ("TextHit") and sinks away when missed ("TextOut"); a background word
/// rises in ("TextIn") and swells away at its end ("TextHit").
/// </summary>
public static class WordClips
{
    const float HitTime = 0.45f, OutTime = 0.3f, InTime = 0.3f;

    /// <summary>The animator of a note's word; the word's colour is set by the note before a hit plays.</summary>
    public static Animator AddNoteWord(Platform.Core.Node word)
    {
        var animator = word.AddComponent<Animator>();
        animator.AddState("TextDef", new AnimationClip("TextDef", 0));
        animator.AddState("TextHit", Swell(new AnimationClip("TextHit", HitTime), 1, 1.35f, HitTime));
        animator.AddState("TextOut", new AnimationClip("TextOut", OutTime)
            .Curve("", ClipProperty.ScaleX, new CurveKey(0, 1), new CurveKey(OutTime, 0.85f))
            .Curve("", ClipProperty.ScaleY, new CurveKey(0, 1), new CurveKey(OutTime, 0.85f))
            .Curve("", ClipProperty.Alpha, new CurveKey(0, 1), new CurveKey(OutTime, 0)));
        return animator;
    }

    /// <summary>The animator of a background word whose colour has the given alpha.</summary>
    public static Animator AddBackgroundWord(Platform.Core.Node word, float alpha)
    {
        var animator = word.AddComponent<Animator>();
        animator.AddState("TextIn", new AnimationClip("TextIn", InTime)
            .Curve("", ClipProperty.ScaleX, new CurveKey(0, 0.8f), new CurveKey(InTime, 1))
            .Curve("", ClipProperty.ScaleY, new CurveKey(0, 0.8f), new CurveKey(InTime, 1))
            .Curve("", ClipProperty.Alpha, new CurveKey(0, 0), new CurveKey(InTime, alpha)));
        animator.AddState("TextHit", Swell(new AnimationClip("TextHit", HitTime), alpha, 1.2f, HitTime));
        return animator;
    }

    static AnimationClip Swell(AnimationClip clip, float alpha, float scale, float time) => clip
        .Curve("", ClipProperty.ScaleX, new CurveKey(0, 1), new CurveKey(time, scale))
        .Curve("", ClipProperty.ScaleY, new CurveKey(0, 1), new CurveKey(time, scale))
        .Curve("", ClipProperty.Alpha, new CurveKey(0, alpha), new CurveKey(time, 0));
}
