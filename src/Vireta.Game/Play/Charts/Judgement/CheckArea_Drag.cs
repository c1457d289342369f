using System.Collections;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Vireta.Platform.Physics;

namespace Vireta.Game.Play.Charts.Judgement;

/// <summary>
/// Judges drag notes by contact: a trigger carried under a finger that stays down judges every drag note it meets.
/// A contact a little before the note is due holds the note back and gives it Perfect+ exactly when it is due.
/// This base serves the editors' lane previews; <see cref="CheckArea_Word_Drag"/> the play scene.
/// </summary>
public class CheckArea_Drag : Component, ITriggerHandler
{
    public float GoodEarlyTime = 0.25f;
    public float PerfectS_Time = 0.06f;
    public float PerfectTime = 0.12f;
    public float GoodTime = 0.25f;
    public float BadTime = 0.3f;

    public virtual void OnTriggerEnter(Collider other)
    {
        if (MGData.Pause || other.GetComponent<Note>() is not { } note) return;
        if (note.MyStatus == BasisNote.Status.Normal && note.MyNoteType == BasisNoteData.NoteType.DragNote && note.CheckTime < BadTime)
            HitNote(note);
    }

    /// <summary>
    /// Grades a contact. One earlier than <see cref="GoodEarlyTime"/> is ignored rather than graded, so a lasting
    /// contact is taken once the note comes within reach.
    /// </summary>
    public virtual void HitNote(BasisNote note)
    {
        float t = note.CheckTime;
        switch (Judge.Drag(GoodEarlyTime, t))
        {
            case Judge.DragAction.Ignore:
                return;
            case Judge.DragAction.HoldBack:
                StartRoutine(DelayHit(note, -t));
                return;
        }
        HitSound(note);
        var grade = Judge.DragLate(PerfectS_Time, PerfectTime, GoodTime, t);
        int fx = GradeRules.EffectOf(grade);
        GradeRules.Count(grade);
        GradeRules.ApplyCombo(grade);
        MGData.OnHitNoteFX_Drag(fx, note);
        note.DelNote(fx);
        MGData.ComboSet((int)grade);
    }

    /// <summary>A lane note in the editors' MIDI mode plays its own MIDI sounds; every other drag the drag hit sound.</summary>
    static void HitSound(BasisNote note)
    {
        if (MGData.MidiMode && note is Note lane) MGData.OnHitMidiSE_Drag(lane);
        else MGData.OnHitNoteSE_Drag();
    }

    /// <summary>
    /// The held-back hit. The delay is the note's own approach, counted on the play clock through the note's
    /// clock, so it stands still while the play is paused and can never grade behind the pause menu.
    /// </summary>
    public virtual IEnumerator DelayHit(BasisNote note, float DelayTime)
    {
        note.MyStatus = BasisNote.Status.DelayDeath;
        while (note.MyStatus == BasisNote.Status.DelayDeath && (MGData.Pause || note.CheckTime < 0))
            yield return Wait.Frame;
        // Cleared away while waiting (a retry or the end of the play): nothing to grade.
        if (note.MyStatus != BasisNote.Status.DelayDeath) yield break;
        MGData.Perfect_P++;
        MGData.Combo++;
        HitSound(note);
        MGData.OnHitNoteFX_Drag(EffectId.PerfectPlus, note);
        note.DelNote(EffectId.PerfectPlus);
        MGData.ComboSet((int)Grade.PerfectPlus);
    }
}
