using System.Numerics;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;

namespace Vireta.Editor.Core.Grid;

// Moving single notes and groups across lanes and along time, and copying them.
public sealed partial class GridNoteEdit
{
    /// <summary>The audio grid editor's arrows: the inspector's note one lane over.</summary>
    public void NoteMove_x(float amount)
    {
        if (View.InspectedNote is { } note) NoteMove_x(note, amount);
    }

    /// <summary>A note across lanes: snapped to the lane nearest x + amount, re-filed; its time stays.</summary>
    public void NoteMove_x(Note N, float amount)
    {
        var p = Position(N);
        N.Node.Position = p with { X = LaneSnap(p.X + amount) };
        creationNotes_Edit.TracksSet(N);
    }

    /// <summary>The group across lanes, held back so that no member leaves the lanes; the rectangle follows.</summary>
    public void GroupsMove_x(float amount)
    {
        float lower = FirstLane, upper = LastLane;
        foreach (var note in NoteGroups)
        {
            float x = Position(note).X;
            lower = Math.Max(lower, FirstLane - x);
            upper = Math.Min(upper, LastLane - x);
        }
        float dx = Math.Min(Math.Max(amount, lower), upper);
        foreach (var note in NoteGroups) NoteMove_x(note, dx);
        View.MoveSelectionRect(new Vector3(dx, 0, 0));
    }

    /// <summary>A note along time by seconds, never before 0; its container stays, as that follows x only.</summary>
    public void NoteMove_t(Note N, float amount)
    {
        N.MusicTime = Math.Max(N.MusicTime + amount, 0);
        N.Node.Position = Position(N) with { Z = TimeToPos(N.MusicTime) };
    }

    float BeatSeconds(float beats) => beats * 60 / MGData.BPM;

    /// <summary>The audio grid editor's keypad: the inspector's note by beats.</summary>
    public void NoteMove_beat(float beats)
    {
        if (View.InspectedNote is not { } note) return;
        NoteMove_t(note, BeatSeconds(beats));
        creationNotes_Edit.EditNotePoolSequence();
    }

    /// <summary>The group by beats, all or none: nothing moves when a member would go before 0. The music follows.</summary>
    public void GroupsMove_Beat(float beats)
    {
        float dt = BeatSeconds(beats);
        if (dt < 0 && NoteGroups.Exists(n => n.MusicTime + dt < 0)) return;
        foreach (var note in NoteGroups) NoteMove_t(note, dt);
        View.MoveSelectionRect(new Vector3(0, 0, TimeToDistance(dt)));
        creationNotes_Edit.EditNotePoolSequence();
        View.MusicTime = Math.Clamp(View.MusicTime + dt, 0, View.MusicLength);
    }

    /// <summary>The MIDI grid editor's keypad: the held note along the strip.</summary>
    public void NoteMove_y(float amount)
    {
        if (LockNote is null) return;
        NoteMove_y(LockNote, amount);
        creationNotes_Edit.EditNotePoolSequence();
    }

    /// <summary>A note along the strip: the place moves freely, the time follows it but never goes below 0.</summary>
    public void NoteMove_y(Note N, float amount)
    {
        float z = Position(N).Z + amount;
        N.Node.Position = Position(N) with { Z = z };
        N.MusicTime = NotePosToTime(z);
    }

    public void GroupsMove_y(float amount)
    {
        foreach (var note in NoteGroups) NoteMove_y(note, amount);
        View.MoveSelectionRect(new Vector3(0, 0, amount));
        creationNotes_Edit.EditNotePoolSequence();
    }

    /// <summary>The group moved to start at the current time, its inner spacing kept.</summary>
    public void NoteGroupsToNowTime()
    {
        if (NoteGroups.Count == 0) return;
        NoteGroupsSequence();
        float dt = NowTime - NoteGroups[0].MusicTime;
        foreach (var note in NoteGroups) NoteMove_t(note, dt);
        creationNotes_Edit.EditNotePoolSequence();
    }

    /// <summary>
    /// A copy of a note with its kind, value, id and sounds: the audio grid editor lays it one lane to the right (at
    /// the rate column it stays on its source), the MIDI grid editor on its source.
    /// </summary>
    public Note? CopyNote(Note? N) => Copy(N, Editor == GridEditorKind.Audio);

    /// <summary>The MIDI grid editor's C key: a copy one lane to the right.</summary>
    public Note? CopyNote2(Note? N) => Copy(N, nextLane: true);

    Note? Copy(Note? N, bool nextLane)
    {
        if (N is null || creationNotes_Edit.AddNote(new NoteData(N)) is not { } copy) return null;
        NoteMove_x(copy, nextLane ? LaneWidth : 0);
        creationNotes_Edit.EditNotePoolSequence();
        return copy;
    }

    /// <summary>Copies the live group's records; with no live group the clipboard ends up empty.</summary>
    public void CopyGroupsNote()
    {
        TempGroupsNoteList.Clear();
        if (!OnGroups) return;
        Debug.Log("CopyGroupsNote-OK");
        if (Editor == GridEditorKind.Midi) View.PlaySE_OK();
        foreach (var note in NoteGroups) TempGroupsNoteList.Add(new NoteData(note));
    }

    /// <summary>
    /// Re-creates the copied notes where they were copied. The MIDI grid editor makes them the live group, the audio
    /// grid editor leaves the group alone. A copy can be pasted once.
    /// </summary>
    public void PasteGroupsNote() => Paste(toNowTime: false);

    /// <summary>The MIDI grid editor's paste at the current time.</summary>
    public void PasteGroupsNote2() => Paste(toNowTime: true);

    void Paste(bool toNowTime)
    {
        if (TempGroupsNoteList.Count > 0)
        {
            bool grouped = Editor == GridEditorKind.Midi;
            if (grouped) GroupsCancel();
            foreach (var record in TempGroupsNoteList)
            {
                if (creationNotes_Edit.AddNote(record) is not { } note) continue;
                if (grouped) NoteGroups.Add(note);
                creationNotes_Edit.TracksSet(note);
            }
            creationNotes_Edit.EditNotePoolSequence();
            if (grouped)
            {
                View.PlaySE_Click();
                if (toNowTime) NoteGroupsToNowTime();
                if (NoteGroups.Count > 0)
                {
                    OnGroups = true;
                    GroupsColorSet(true);
                    View.ShowGroupLive(true);
                    View.SelectionBoxClose();
                    LockNote = null;
                }
            }
        }
        TempGroupsNoteList.Clear();
    }
}
