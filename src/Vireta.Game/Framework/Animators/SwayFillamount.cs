/*
 * Animates the fill amount of the Image on its node, towards To or back to zero. OnEnable caches
 * the image and its current fill, then may call DoFill. DoFill and DoReverse both rely on Start to
 * build, configure and play the tween, and attach their callbacks to what it returns; without an
 * image they do nothing.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Animators;

/// <summary>A fill tween of its canvas image on the target front, with loops, delay, ease and a relative end.</summary>
public sealed class SwayFillamount : Component
{
    public bool PlayOnEnable;
    public bool ReverseOnDisable;
    public Ease ease = Ease.OutQuad;
    public float To;
    public float duration;
    public float delay;
    public LoopType loopType = LoopType.Restart;
    public int loops = 1;
    public bool Relative;
    public Action? OnPlay;
    public Action? OnCompelete;
    public Image? img;
    public float initFillAmount;

    protected override void OnEnable()
    {
        img = Node.GetComponent<Image>();
        initFillAmount = img?.FillAmount ?? 0f;
        if (PlayOnEnable) DoFill();
    }

    protected override void OnDisable()
    {
        // Puts back the fill read at the latest enable, so the next enable does not take a
        // half-played value as its resting one.
        if (PlayOnEnable && img is not null) img.FillAmount = initFillAmount;
    }

    public void DoFill()
    {
        var tween = Start(To);
        if (tween is null) return;
        tween.Started += () => OnPlay?.Invoke();
        tween.OnComplete(() => OnCompelete?.Invoke());
    }

    public void DoReverse(float duration)
    {
        var tween = Start(0f, duration);
        tween?.OnComplete(() => OnCompelete?.Invoke());
    }

    Tween? Start(float to, float? time = null)
    {
        if (img is not { } image) return null;
        // Both lambdas share these locals, and the second sets them from the live fill. With
        // Relative, a fill of 0.25 and To of 0.5 end at 0.75, passing 0.5 when e is 0.5.
        var from = 0f;
        var end = to;
        var tween = new Tween(time ?? duration, e => image.FillAmount = from + ((end - from) * e), () =>
        {
            from = image.FillAmount;
            if (Relative) end = from + to;
        })
        { Target = image };
        tween.SetLoops(loops, loopType).SetDelay(delay).SetEase(ease);
        return tween.Play();
    }
}
