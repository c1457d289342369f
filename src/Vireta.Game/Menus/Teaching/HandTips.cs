/*
 * Runs one hint as a chain of routines: ShowTip starts HandMoveHit, which hands on to HandHit and
 * then to HandOut. Status follows the chain, with Show for the glide and press, wait for the fade
 * and Ready once the pointer is hidden, and CloseTip relies on it to decide whether to cut in.
 * Instance finds or builds the one overlay, and OnCreate records it and keeps it across scenes.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Menus.Teaching;

/// <summary>
/// A pointing hand that shows the player where to tap: it glides in from a start point to a target, presses once and
/// fades away. Kept across scene loads; only the pointer is hidden between hints.
/// </summary>
public sealed partial class HandTips : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status
    {
        Ready = 0,
        Show = 1,
        wait = 2,
    }
#pragma warning restore CS8981

    public const string TemplatePath = "prefab/Com/HandTips";

    public static readonly Vector3 DefaultStart = new(0, -100, 0);
    public const float DefaultMoveTime = 1f, PressTime = 0.1f, PressScale = 0.75f, HitFade = 0.7f, CloseFade = 0.5f;

    static HandTips? instance;

    public status Status = status.Ready;
    public Tool_Glide? Hand;
    public Tool_Glide? HandSprite;

    /// <summary>
    /// The static field can outlive an engine, so an overlay belonging to another engine does not
    /// count as existing.
    /// </summary>
    public static bool Exists => instance is { IsDestroyed: false } i && ReferenceEquals(i.Engine, Engine.Current);

    public static HandTips Instance
    {
        get
        {
            if (Exists) return instance!;
            // Inactive overlays are searched too, so a hidden one is taken up again instead of a
            // second being built.
            foreach (var root in Engine.Current.Roots)
                if (root.GetComponentInChildren<HandTips>(includeInactive: true) is { IsDestroying: false } found)
                    return instance = found;
            var made = Templates.Instantiate(TemplatePath) ?? throw new InvalidOperationException("No template at " + TemplatePath);
            return made.GetComponent<HandTips>()!;
        }
    }

    protected override void OnCreate()
    {
        // A second overlay removes itself and leaves the recorded one in place.
        if (Exists && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
    }

    public void Initialize() { }

    public void Creation() { }

    public void ShowTip(Vector3 EndPos) => ShowTip(DefaultStart, EndPos, DefaultMoveTime);

    public void ShowTip(Vector3 startPos, Vector3 EndPos) => ShowTip(startPos, EndPos, DefaultMoveTime);

    public void ShowTip(Vector3 startPos, Vector3 EndPos, float MoveTime)
    {
        Status = status.Show;
        Node.SetActive(true);
        Hand?.Node.SetActive(true);
        // A fade that HandHit started under this name would otherwise run on and hide the pointer
        // in the middle of the new hint.
        StopRoutine(nameof(HandOut));
        StartRoutine(HandMoveHit(startPos, EndPos, MoveTime));
    }

    public IEnumerator HandMoveHit(Vector3 startPos, Vector3 EndPos, float MoveTime)
    {
        if (Hand is { } h)
        {
            h.Node.LocalPosition = startPos;
            h.MoveTo(EndPos, MoveTime);
        }
        // The glide runs by itself, so the routine waits the same time before pressing. With the
        // default move a whole hint lasts 1 + 0.1 + 0.1 + 0.7 = 1.9 seconds.
        yield return Wait.Seconds(MoveTime);
        StartRoutine(HandHit());
    }

    public IEnumerator HandHit()
    {
        Hand?.ScaleTo(PressScale, PressTime, Glide.EaseType.easeOutSine);
        yield return Wait.Seconds(PressTime);
        Hand?.ScaleTo(1f, PressTime, Glide.EaseType.easeInSine);
        yield return Wait.Seconds(PressTime);
        StartRoutine(HandOut(HitFade), nameof(HandOut));
    }

    public IEnumerator HandOut(float OutTime)
    {
        Status = status.wait;
        HandSprite?.ColorTo(Platform.Graphics.Color.White.WithAlpha(0f), OutTime);
        yield return Wait.Seconds(OutTime);
        // Hides the pointer but leaves the overlay's own node active, as it carries the routines.
        Hand?.Node.SetActive(false);
        Status = status.Ready;
    }

    /// <summary>Lets a hint that is still gliding or pressing leave early; a fading one finishes its fade.</summary>
    public void CloseTip()
    {
        // During the fade the status is already wait, so a second call neither restarts nor
        // shortens it.
        if (Status != status.Show) return;
        // The glide and press routines must stop first, or they would go on to start a fade of
        // their own after this one.
        StopAllRoutines();
        if (Node.ActiveSelf) StartRoutine(HandOut(CloseFade));
    }
}
