using Vireta.Editor.FreePos;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Core;

// Adding, removing and re-kinding notes.
public sealed partial class CreationNotes_EditMidi
{
    /// <summary>Values a grid editor gives a note whose kind it changes: an arrow points right, holds and show notes last 0.3 s.</summary>
    const float ChangedArrowAngle = 90, ChangedLength = 0.3f;

    /// <summary>Adds one note of a kind at lane x and time, with its value (arrow angle, hold or show length).</summary>
    public Note? AddNote(Kind iNoteType, float Pos, float NoteValue, float MusicTime, bool Sequence)
    {
        if (TakeNote(iNoteType) is not { } note)
        {
            Log.Warning(NoNote);
            return null;
        }
        InitNote(note, Pos, NoteValue, MusicTime);
        EditNotePool.Add(note);
        if (Sequence) EditNotePoolSequence();
        return note;
    }

    /// <summary>Re-creates a note from a copy or undo record: kind, place, time, value, image id, id and sounds. Not sorted.</summary>
    public Note? AddNote(NoteData N)
    {
        if (TakeNote(N.Type) is not { } note) return null;
        InitNote(note, N.Pos_x, N.NoteValue, N.MusicTime);
        if (IsShowNote(note.MyNoteType)) note.SPValue = N.SPValue;
        note.ID = N.ID;
        note.CopySEID(N);
        EditNotePool.Add(note);
        return note;
    }

    /// <summary>Adds a free-position note from a chart row, appended to the edit list without sorting.</summary>
    public Note_FreeWordMainEdit? AddFreeWordNote(FreeWordData_Edit noteData)
    {
        if (KindOfCode(noteData.Type) is not { } kind || TakeFreeNote(kind) is not { } note)
        {
            Log.Warning(NoNote);
            return null;
        }
        NoteInitial(note, noteData);
        EditNotePool.Add(note);
        return note;
    }

    /// <summary>Resets a free-position note from a row at the row's band and time, id 0, filed in its container.</summary>
    public void NoteInitial(Note_FreeWordMainEdit note, FreeWordData_Edit row)
    {
        note.SPValue = row.SPValue;
        note.Node.Position = StripPosition(row.trackPos, row.time);
        note.ID = 0;
        note.RestNote(row);
        TracksSet(note);
    }

    Note_FreeWordMainEdit? TakeFreeNote(Kind kind)
    {
        if (TakeNote(kind) is not { } note) return null;
        if (note is Note_FreeWordMainEdit free) return free;
        // A scene whose templates make plain notes has none to give.
        GiveBack(note);
        return null;
    }

    /// <summary>Places a note taken from its pool at lane x and time and resets it by its kind.</summary>
    void InitNote(Note note, float x, float value, float time)
    {
        var kind = note.MyNoteType;
        // A hold's length comes first, so that its reset draws the line at that length.
        if (kind == Kind.HoldNote) note.HoldLengthSet(value);
        note.Node.Position = StripPosition(x, time);
        // The free-word list is ordered as the note joins it, so the note carries its new time by then.
        note.MusicTime = time;
        TracksSet(note);
        if (kind != Kind.HoldNote) note.SPValue = 0;
        note.RestNote(time);
        if (kind == Kind.ArrowNote) note.ArrowAngleSet(value);
        else if (IsShowNote(kind)) note.HoldLengthSet(value);
    }

    static bool IsShowNote(Kind kind) => kind is Kind.ShowNote1 or Kind.ShowNote2;

    /// <summary>The note kind of a chart code, or none for a code the charts do not know.</summary>
    public static Kind? KindOfCode(int code) => code switch
    {
        NoteCode.Drag => Kind.DragNote,
        NoteCode.Tap => Kind.Normal,
        NoteCode.Double => Kind.Double,
        NoteCode.Arrow => Kind.ArrowNote,
        NoteCode.Hold => Kind.HoldNote,
        NoteCode.ShowNote1 => Kind.ShowNote1,
        NoteCode.ShowNote2 => Kind.ShowNote2,
        _ => null,
    };

    /// <summary>Takes a note out of the chart and back to its pool; it stays under its container while idle.</summary>
    public void SubNote(Note? DelNote)
    {
        if (DelNote is null || !EditNotePool.Remove(DelNote)) return;
        EditFreeNotePool.Remove(DelNote);
        EditMode_FreeNoteEditTool.OnMainNoteRemove(DelNote);
        GiveBack(DelNote);
    }

    public void RemoveALLNote()
    {
        while (EditNotePool.Count > 0) SubNote(EditNotePool[0]);
    }

    public void EditNotePoolSequence() => ExchangeSort(EditNotePool);

    /// <summary>
    /// Replaces a note by one of another kind at its time and lane, keeping its id and sounds. A free-position note
    /// carries its row over, so the new kind reads the old value (an arrow's angle becomes a hold's length).
    /// </summary>
    public Note? EditNotePool_TypeChange(Note LNote, Kind ToType)
    {
        if (!EditNotePool.Contains(LNote) || LNote.MyNoteType == ToType) return null;
        Note? made;
        if (MGEditData.editNoteType == MGEditData.EditNoteType.FreeWord && LNote is Note_FreeWordMainEdit old)
        {
            var row = old.ToFreeWordData();
            var free = TakeFreeNote(ToType);
            if (free is not null) NoteInitial(free, row);
            made = free;
        }
        else made = MakePlain(ToType, LNote);
        if (made is null)
        {
            Log.Warning(NoNote);
            return null;
        }
        made.ID = LNote.ID;
        made.CopySEID(LNote);
        made.Node.SetActive(true);
        TypeChange(LNote, made);
        return FinishTypeChange(LNote, made);
    }

    /// <summary>The grid editors' form: the note at an index of the edit list, always re-made as a plain note.</summary>
    public Note? EditNotePool_TypeChange(int id, Kind ToType)
    {
        if (id < 0 || id >= EditNotePool.Count) return null;
        var old = EditNotePool[id];
        if (old.MyNoteType == ToType) return null;
        if (MakePlain(ToType, old) is not { } made)
        {
            Log.Warning(NoNote);
            return null;
        }
        made.ID = old.ID;
        made.CopySEID(old);
        TypeChange(old, made);
        made.Node.SetActive(true);
        return FinishTypeChange(old, made);
    }

    /// <summary>In free-position editing the 2D view carries the old note's placement and word over to its successor.</summary>
    public void TypeChange(Note NowNote, Note newNote)
    {
        if (MGEditData.editNoteType == MGEditData.EditNoteType.FreeWord) EditMode_FreeNoteEditTool.OnMainNoteTypeSet(NowNote, newNote);
    }

    Note? MakePlain(Kind kind, Note like)
    {
        if (TakeNote(kind) is not { } note) return null;
        float value = kind switch
        {
            Kind.ArrowNote => ChangedArrowAngle,
            Kind.HoldNote or Kind.ShowNote1 or Kind.ShowNote2 => ChangedLength,
            _ => 0,
        };
        InitNote(note, like.Node.Position.X, value, like.MusicTime);
        return note;
    }

    Note FinishTypeChange(Note old, Note made)
    {
        EditNotePool.Add(made);
        EditNotePoolSequence();
        SubNote(old);
        TracksSet2(made);
        return made;
    }
}
