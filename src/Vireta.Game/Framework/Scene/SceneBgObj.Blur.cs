/*
 * Changes the background's blur strength and image tints gradually, using routines that run side
 * by side. Most public methods stop the running routines, then start BlurToRoutine for the
 * strength and ColorSteps for the tints. BlurToRoutine calls BlurOnSet first and finishes with
 * BlurWaitSet, or with BlurCloseSet when a closing blur reaches zero. The strength itself is held
 * by BlurSource, so each change starts from whatever value the last one left.
 */
using System.Collections;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Framework.Scene;

// Blur strength and tints, stepped every 0.03 s.
public sealed partial class SceneBgObj
{
    static readonly Color ClearWhite = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// The steps of a change over <paramref name="time"/>: how many, and how much each adds. Below one step's time
    /// there are none, and the caller sets the target at once.
    /// </summary>
    public static (int Count, float Delta) Steps(float from, float to, float time)
    {
        // The cast drops the remainder: at 0.03 s a step, 0.1 s gives 3 steps, and going from 0 to
        // 20 adds about 6.67 in each. A time of 0.02 s gives none.
        var count = (int)(time / StepTime);
        return count <= 0 ? (0, 0f) : (count, (to - from) / count);
    }

    /// <summary>
    /// Reads 0 when there is no blur source, and SetStrength then does nothing.
    /// </summary>
    float Strength => BlurSource?.Strength ?? 0f;

    void SetStrength(float v)
    {
        if (BlurSource is not null) BlurSource.Strength = v;
    }

    public void BlurIn(float time)
    {
        if (Status != status.ShowBlur)
        {
            BlurTo(FullBlur, time);
            return;
        }
        // When the blur is already showing, a rate of 0 keeps the last blurred picture, so the
        // camera of the sharp picture can be switched off. The time is not used on this path.
        if (BlurSource is not null) BlurSource.RefreshRate = 0;
        if (OrgCamera is not null) OrgCamera.Enabled = false;
        if (BlurImage is not null)
        {
            BlurImage.Node.SetActive(true);
            BlurImage.Enabled = true;
        }
        if (BlurCamera is not null) BlurCamera.Enabled = true;
    }

    public void BlurIn(float time, Color color)
    {
        StopAllRoutines();
        StartRoutine(BlurToRoutine(FullBlur, time, closing: false));
        StartRoutine(ColorSteps(RoleImage!, color, time));
        if (BlurImage is not null) StartRoutine(ColorSteps(BlurImage, Color.White, time));
    }

    public void BlurTo(float To, float time, Color color)
    {
        // An earlier strength routine left running would go on adding its own delta to the same
        // value, and both would miss their targets.
        StopAllRoutines();
        StartRoutine(BlurToRoutine(To, time, closing: false));
        StartRoutine(ColorSteps(RoleImage!, color, time));
    }

    public void BlurTo(float To, float time)
    {
        StopAllRoutines();
        StartRoutine(BlurToRoutine(To, time, closing: false));
    }

    public void BgColorTo(float time, Color color)
    {
        StopAllRoutines();
        // Only tints change here; the blur strength and the layers' state are left alone.
        if (!DisabledBlur && BlurImage is not null) StartRoutine(ColorSteps(BlurImage, Color.White, time));
        StartRoutine(ColorSteps(RoleImage!, color, time));
    }

    public void BlurColorTo(float time, Color color)
    {
        StopAllRoutines();
        StartRoutine(ColorSteps(RoleImage!, color, time));
        if (BlurImage is not null) StartRoutine(ColorSteps(BlurImage, Color.White, time));
        // The strength does not change, so LiveFor makes the BlurOnSet and BlurWaitSet calls that
        // BlurToRoutine would otherwise make around the tinting.
        StartRoutine(LiveFor(time));
    }

    IEnumerator LiveFor(float time)
    {
        BlurOnSet();
        yield return Wait.Seconds(time);
        BlurWaitSet();
    }

    /// <summary>
    /// Picks the fade by what is showing: the sharp picture needs only its tint, the blur also its
    /// own tint and strength. In any other status nothing starts and CloseSet is not scheduled.
    /// </summary>
    public void Close(float OutTime)
    {
        switch (Status)
        {
            case status.ShowOrg:
                StartRoutine(ColorSteps(RoleImage!, ClearWhite, OutTime));
                break;
            case status.ShowBlur:
                StartRoutine(ColorSteps(RoleImage!, ClearWhite, OutTime));
                if (BlurImage is not null) StartRoutine(ColorSteps(BlurImage, ClearWhite, OutTime));
                StartRoutine(BlurToRoutine(0f, OutTime, closing: true));
                break;
            default:
                return;
        }
        StartRoutine(After(OutTime + CloseMargin, CloseSet));
    }

    public void BlurOut(float time)
    {
        StopAllRoutines();
        StartRoutine(BlurToRoutine(0f, time, closing: false));
    }

    public void BlurOut(float time, Color color)
    {
        StopAllRoutines();
        StartRoutine(BlurToRoutine(0f, time, closing: false));
        StartRoutine(ColorSteps(RoleImage!, color, time));
    }

    /// <summary>
    /// Differs from BlurOut in also fading the blurred image to transparent and in ending with
    /// BlurCloseSet.
    /// </summary>
    public void BlurClose(float time, Color OrgBgColor)
    {
        StopAllRoutines();
        StartRoutine(ColorSteps(RoleImage!, OrgBgColor, time));
        if (BlurImage is not null) StartRoutine(ColorSteps(BlurImage, ClearWhite, time));
        StartRoutine(BlurToRoutine(0f, time, closing: true));
    }

    IEnumerator BlurToRoutine(float to, float time, bool closing)
    {
        BlurOnSet();
        // With nothing to change, the routine still waits the full time, so the closing or waiting
        // state comes no sooner than the caller asked.
        if (to == Strength)
        {
            yield return Wait.Seconds(time);
            if (to == 0f && closing) BlurCloseSet();
            else BlurWaitSet();
            yield break;
        }
        var (count, delta) = Steps(Strength, to, time);
        for (var i = 0; i < count; i++)
        {
            SetStrength(Strength + delta);
            yield return Wait.Seconds(StepTime);
        }
        // A time shorter than one step skips the loop, so the target is set directly.
        if (count == 0) SetStrength(to);
        if (to != 0f)
        {
            // Repeated float additions can end slightly off, so the exact target is written before
            // the hold.
            SetStrength(to);
            yield return Wait.Seconds(HoldAfterBlur);
            BlurWaitSet();
        }
        else if (closing)
        {
            yield return Wait.Seconds(StepTime);
            BlurCloseSet();
        }
        else
        {
            yield return Wait.Seconds(HoldAfterBlur);
            BlurWaitSet();
        }
    }

    static IEnumerator ColorSteps(Graphic image, Color target, float time)
    {
        if (image.Color == target) yield break;
        var (count, _) = Steps(0f, 1f, time);
        // The starting colour is kept because the loop overwrites the image's own. With 3 steps
        // the blend is 1/3, 2/3, then 1 of the way from it.
        var from = image.Color;
        for (var i = 1; i <= count; i++)
        {
            image.Color = Color.Lerp(from, target, i / (float)count);
            yield return Wait.Seconds(StepTime);
        }
        // Also covers a time too short for any step, where the tint changes at once.
        image.Color = target;
    }
}
