using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Physics;

namespace Vireta.Game.Play.Charts.Judgement;

/// <summary>
/// The play scene's drag area: word notes, judged on entering and while staying under the finger, with the play
/// scene's windows whatever the scene set. No late bound: a late drag note stays judgeable until its own deadline.
/// </summary>
public sealed class CheckArea_Word_Drag : CheckArea_Drag, ITriggerHandler
{
    protected override void OnCreate()
    {
        BadTime = 0.4f;
        GoodEarlyTime = 0.2f;
        PerfectS_Time = 0.1f;
        PerfectTime = 0.18f;
        GoodTime = 0.37f;
    }

    public override void OnTriggerEnter(Collider other) => Contact(other);

    public void OnTriggerStay(Collider other) => Contact(other);

    void Contact(Collider other)
    {
        if (MGData.Pause || other.GetComponent<Note_Word2>() is not { } note) return;
        if (note.MyStatus == BasisNote.Status.Normal && note.MyNoteType == BasisNoteData.NoteType.DragNote)
            HitNote(note);
    }
}
