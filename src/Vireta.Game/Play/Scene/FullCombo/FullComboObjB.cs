/*
 * Builds six points from one of three offset tables, with a random z for each, then glides
 * MovePoint along them and places the words on the way. The path array carries the points to the
 * word loop, so a second entry started meanwhile would move the words still to come. ShowFX starts
 * the Sweep table itself; ShowR and Show2 only return a routine that the caller has to start.
 */
using System.Collections;
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Scene.FullCombo;

/// <summary>
/// The sweeping show: a point flies across the screen along a path of six points and drops the words on the first
/// four; the words leave with their plates.
/// </summary>
public sealed class FullComboObjB : FullComboObj
{
    public const int PathPoints = 6;
    public const float PathTime = 0.72f;

    public Node? MovePoint;
    public Vector3[] path = new Vector3[PathPoints];
    /// <summary>
    /// Exit sets these four again before reading them, and takes only X of each size as a uniform
    /// factor on the recorded scale.
    /// </summary>
    public float OutTime = 0.5f;
    public Vector3 OutSize = new(2, 2, 2);
    public float OutTime2 = 0.35f;
    public Vector3 OutSize2 = new(3, 3, 3);

    /// <summary>Tints the scene's background when its blur is off; none where the scene has no background.</summary>
    public Action? BackgroundFlash;

    // Offsets along x with the z range of each point, both ends included.
    static readonly (float X, int ZMin, int ZMax)[] Sweep = [(-70, 10, 14), (-22.5f, -5, -1), (25, 0, 9), (70, -15, 14), (150, -50, 49), (250, -35, 34)];
    static readonly (float X, int ZMin, int ZMax)[] Wide = [(-70, -35, 34), (-22.5f, -25, 24), (25, -30, 29), (70, -50, 49), (150, -50, 49), (250, -35, 34)];
    /// <summary>
    /// The first four points form a diamond: left, top, right and bottom, with only the side points
    /// varying in z.
    /// </summary>
    static readonly (float X, int ZMin, int ZMax)[] Diamond = [(-50, -5, 4), (0, 40, 40), (50, -5, 4), (0, -40, -40), (150, -35, 34), (250, -35, 34)];

    public override void ShowFX()
    {
        HideWords();
        StartRoutine(Show());
    }

    public IEnumerator Show() => Entry(Sweep, endSound: false);

    public IEnumerator ShowR() => Entry(Wide, endSound: true);

    public IEnumerator Show2() => Entry(Diamond, endSound: true);

    /// <summary>
    /// Range gets max + 1 so that max itself can come up: (40, 40) becomes Range(40, 41) and gives
    /// 40.
    /// </summary>
    static int Between(int min, int max) => Randomness.Shared.Range(min, max + 1);

    IEnumerator Entry((float X, int ZMin, int ZMax)[] offsets, bool endSound)
    {
        double t0 = Time.Now;
        if (MovePoint is not null)
        {
            MovePoint.LocalPosition = new Vector3(-150, 0, Between(-35, 34));
            MovePoint.SetActive(true);
        }
        var origin = Node.Position;
        for (int i = 0; i < PathPoints; i++)
            path[i] = origin + new Vector3(offsets[i].X, 0, Between(offsets[i].ZMin, offsets[i].ZMax));
        if (MovePoint is not null)
            Glide.MovePath(MovePoint, path, new GlideArgs { Name = "Move", Time = PathTime, Ease = Glide.EaseType.linear, IsLocal = true, OrientToPath = true });
        Sound(FullComboSE1);
        for (int k = 0; k < Words; k++)
        {
            // The step is PathTime / PathPoints, so words drop at 0.12, 0.24, 0.36 and 0.48 s.
            // Each is moved before it is shown, or it would appear at its old place.
            yield return Until(t0, 0.12 * (k + 1));
            if (WordObj[k] is { } w) w.Position = path[k];
            Show(WordObj[k]);
        }
        yield return Until(t0, 0.78);
        BackgroundFlash?.Invoke();
        // Both ends leave 0.5 s after the last cue: 0.78 + 0.5, or 0.98 + 0.5 with the second
        // sound.
        double hideAt = 1.28;
        if (endSound)
        {
            yield return Until(t0, 0.98);
            Sound(FullComboSE2);
            hideAt = 1.48;
        }
        yield return Until(t0, hideAt);
        MovePoint?.SetActive(false);
    }

    protected override IEnumerator Exit()
    {
        double t0 = Time.Now;
        Sound(FullComboSE2);
        (OutTime, OutSize, OutTime2, OutSize2) = (0.5f, new Vector3(2, 2, 2), 0.35f, new Vector3(3, 3, 3));
        // Each plate leads its word by 0.03 s. The last word starts at 0.53 and ends at 1.03, just
        // before the words are hidden at 1.1.
        for (int k = 0; k < Words; k++)
        {
            yield return Until(t0, 0.2 + (0.1 * k));
            ColorTo(WordObjBg[k], ClearBlack, OutTime2);
            ScaleTo(WordObjBg[k], OutSize2.X, OutTime, Glide.EaseType.easeOutQuad);
            yield return Until(t0, 0.23 + (0.1 * k));
            ColorTo(WordObj[k], ClearBlack, OutTime);
            ScaleTo(WordObj[k], OutSize.X, OutTime, Glide.EaseType.easeInQuad);
        }
        yield return Until(t0, 1.1);
        HideWords();
    }
}
