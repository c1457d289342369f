using Vireta.Editor.FreePos;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;

namespace Vireta.Editor.Core;

// The track containers and the free-word list that follows them.
public sealed partial class CreationNotes_EditMidi
{
    /// <summary>Bands from this x on are not free-position bands that chain guide balls.</summary>
    const float FirstUnchainedBand = 20;

    /// <summary>Files a note under the container of its x; the free-word list takes containers 0 to 10 only.</summary>
    public void TracksSet(Note note)
    {
        int track = FileUnder(note);
        if (track <= LastChartTrack)
        {
            if (!EditFreeNotePool.Contains(note))
            {
                EditFreeNotePool.Add(note);
                ExchangeSort(EditFreeNotePool);
            }
        }
        else if (EditFreeNotePool.Remove(note))
        {
            EditMode_FreeNoteEditTool.OnMainNoteRemove(note);
            ExchangeSort(EditFreeNotePool);
        }
    }

    /// <summary>As <see cref="TracksSet"/>, then the 2D view is refreshed: always for the chart's containers, otherwise only when the note left the list.</summary>
    public void TracksSet2(Note note)
    {
        int track = FileUnder(note);
        if (track <= LastChartTrack)
        {
            if (!EditFreeNotePool.Contains(note)) EditFreeNotePool.Add(note);
            ExchangeSort(EditFreeNotePool);
            EditMode_FreeNoteEditTool.OnNoteUpdate();
        }
        else if (EditFreeNotePool.Remove(note))
        {
            EditMode_FreeNoteEditTool.OnMainNoteRemove(note);
            ExchangeSort(EditFreeNotePool);
            EditMode_FreeNoteEditTool.OnNoteUpdate();
        }
    }

    int FileUnder(Note note)
    {
        int track = TrackIndexOf(note.Node.Position.X);
        if (track < Tracks.Count) note.Node.SetParent(Tracks[track]);
        return track;
    }

    /// <summary>Exchanges the notes of two containers: each moves by the distance between them and keeps its time.</summary>
    public void TracksMove(int formId, int toId)
    {
        var from = ShownNotesOf(formId);
        var to = ShownNotesOf(toId);
        float shift = (toId - formId) * LaneWidth;
        foreach (var note in to) MoveX(note, -shift);
        foreach (var note in from) MoveX(note, shift);
    }

    void MoveX(Note note, float dx)
    {
        var p = note.Node.Position;
        note.Node.Position = p with { X = p.X + dx };
        TracksSet(note);
    }

    /// <summary>The shown notes of a container, in the order it holds them.</summary>
    List<Note> ShownNotesOf(int track)
    {
        var notes = new List<Note>();
        if (track < 0 || track >= Tracks.Count) return notes;
        foreach (var child in Tracks[track].Children)
        {
            if (child.ActiveSelf && child.GetComponent<Note>() is { } note) notes.Add(note);
        }
        return notes;
    }

    /// <summary>Rebuilds the free-word list from the edit list: every note at x up to 100.</summary>
    public void EditFreeNotePoolReset()
    {
        EditFreeNotePool.Clear();
        foreach (var note in EditNotePool)
        {
            if (note.Node.Position.X <= LastChartX) EditFreeNotePool.Add(note);
        }
        ExchangeSort(EditFreeNotePool);
        EditMode_FreeNoteEditTool.OnNoteUpdate();
    }

    /// <summary>
    /// The previous note of a free-position note's band, from which its guide ball comes; none when that previous
    /// note ends a chain. Relies on the edit list being in time order.
    /// </summary>
    public Note? GetBeforeNote(Note? N)
    {
        if (N is null) return null;
        float x = N.Node.Position.X;
        if (x >= FirstUnchainedBand) return null;
        Note? before = null;
        foreach (var note in EditNotePool)
        {
            if (!(note.MusicTime < N.MusicTime)) break;
            if (note.Node.Position.X != x) continue;
            before = note is Note_FreeWordMainEdit { isEndTip: true } ? null : note;
        }
        return before;
    }
}
