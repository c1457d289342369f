/*
 * Runs a pooled note whose ring shrinks onto it over NoteTime seconds and which then signals a
 * hit. ResetNote shows it in Normal, OnUpdate adds frame time and scales the ring, and at the end
 * it calls FXPageHit or CorrectionPage.OnHitNote and closes itself. CorrectionPage reuses a note
 * only while its status is Ready, so both CloseNote and DelNote end there.
 */
using System.Collections;
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Calibration;

/// <summary>A calibration note: its circle closes over its approach time and it reports the hit on its own clock.</summary>
public sealed class CorrectionNote : Component
{
    public enum Status
    {
        Normal = 0,
        Death = 1,
        Ready = 2,
        Pause = 3,
    }

    const float CircleSpawnScale = 5;

    public Status MyStatus = Status.Ready;
    public Vector3 StartPos = new(0, -50, 0);
    public float HitTime;
    public float NoteTime = 1;
    public Node? TipCircle;
    public SpriteRenderer? NoteSprite;
    public bool FXMode;
    public Node? MyTransform;

    /// <summary>The hit-effect preview listens here when <see cref="FXMode"/> is set.</summary>
    public static Action<Vector3>? FXPageHit;

    protected override void OnCreate()
    {
        MyTransform = Node;
        if (MyStatus == Status.Ready) Node.SetActive(false);
    }

    public void ResetNote() => ResetNote(StartPos, 1);

    public void ResetNote(Vector3 _StartPos, float _NoteTime)
    {
        Node.LocalPosition = _StartPos;
        MyStatus = Status.Normal;
        HitTime = 0;
        NoteTime = _NoteTime;
        Node.SetActive(true);
        // DelNote hides the sprite, and CloseNote can stop that routine before it is shown again,
        // so a reused note turns it back on here.
        if (NoteSprite is not null) NoteSprite.Enabled = true;
        TipCircle?.SetActive(true);
        Circle();
    }

    void Circle()
    {
        if (TipCircle is null) return;
        // Shrinks evenly from 5 to 1: with NoteTime 1, a HitTime of 0.5 gives 5 - 4 * 0.5 = 3. The
        // clamp holds it at 1 on the frame that runs past the end.
        TipCircle.LocalScale = Vector3.One * Math.Clamp(CircleSpawnScale - ((CircleSpawnScale - 1) * HitTime / NoteTime), 1, CircleSpawnScale);
    }

    protected override void OnUpdate()
    {
        if (MyStatus != Status.Normal) return;
        HitTime += (float)Engine.Time.Delta;
        Circle();
        if (HitTime < NoteTime) return;
        if (FXMode) FXPageHit?.Invoke(Node.LocalPosition);
        else CorrectionPage.OnHitNote();
        CloseNote();
    }

    public void CloseNote()
    {
        MyStatus = Status.Ready;
        Glide.Stop(Node);
        StopAllRoutines();
        Node.SetActive(false);
    }

    public IEnumerator DelNote()
    {
        // Death keeps OnUpdate from counting, so no hit is reported during the second that
        // follows.
        MyStatus = Status.Death;
        if (NoteSprite is not null) NoteSprite.Enabled = false;
        yield return Wait.Seconds(1);
        if (NoteSprite is not null) NoteSprite.Enabled = true;
        Node.SetActive(false);
        MyStatus = Status.Ready;
    }
}
