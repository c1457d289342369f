using System.Globalization;
using Vireta.Editor.FreePos;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Core;

// Turning a chart that a reader has made of a file into live notes. Each loader replaces what the store holds,
// takes the song header from the first track and remembers, per source track, the note made from each row.
public sealed partial class CreationNotes_EditMidi
{
    /// <summary>Ticks per beat the word charts are edited at.</summary>
    public const int WordDivision = 480;

    /// <summary>
    /// Loads <see cref="MidiTracks"/>: MIDI charts with times from bar, beat and tick (<paramref name="timeforBPM"/>),
    /// TrackData charts with their row times. The free-position editor gets its own notes, with no word and no sounds.
    /// </summary>
    public void InputMidiTrack(bool timeforBPM)
    {
        if (MidiTracks is not { Count: > 0 } tracks) return;
        TakeHeader(tracks[0]);
        var first = tracks[0];
        bool free = MGEditData.editNoteType == MGEditData.EditNoteType.FreeWord;
        LoadRows(tracks, row => MidiRowNote(row, timeforBPM ? BeatTime(first, row) : row.time, free));
    }

    /// <summary>Loads the audio grid editor's lane chart from <see cref="MidiTracks"/>: plain notes at their row times.</summary>
    public void InputBasisTrack()
    {
        if (MidiTracks is not { Count: > 0 } tracks) return;
        TakeHeader(tracks[0]);
        LoadRows(tracks, row => MidiRowNote(row, row.time, free: false));
    }

    /// <summary>
    /// Re-times the chart in <see cref="MidiTracks"/> from one tempo to another and loads it. The rows keep the new
    /// times, so a second call re-times again; the store's own tempo stays.
    /// </summary>
    public void InputMidiTrack_ResetBPM(float formBPM, float toBPM)
    {
        if (MidiTracks is not { } tracks) return;
        float r = toBPM / formBPM;
        ChartLog.Log(r.ToString(CultureInfo.InvariantCulture));
        LoadRows(tracks, row =>
        {
            row.time /= r;
            if (row.Pos == BasisTrack.TempoLane && row.Type == NoteCode.Hold) row.NoteValue /= r;
            return MidiRowNote(row, row.time, free: false);
        });
    }

    /// <summary>Loads the free-position chart in <see cref="FreeWordTracks"/>.</summary>
    public void InputFreeWordTrack()
    {
        if (FreeWordTracks is not { Count: > 0 } tracks) return;
        var head = tracks[0];
        (SongName, Compose, BPM, beatMax, divisionMax) = (head.SongName, head.Compose, head.BPM, head.beatMax, WordDivision);
        Load(tracks, t => t.NoteDatas, AddFreeWordNote);
    }

    /// <summary>Loads the lane word chart in <see cref="WordTracks"/> as word notes carrying the rows' words.</summary>
    public void InputWordTrack() => LoadWordRows(free: false);

    /// <summary>Loads the lane word chart in <see cref="WordTracks"/> as free-position notes carrying the rows' words.</summary>
    public void InputWordTrack_forFreeWord() => LoadWordRows(free: true);

    /// <summary>Each row becomes a note of its code at its lane and time, show notes with image 0, id 0 and the row's word.</summary>
    void LoadWordRows(bool free)
    {
        if (WordTracks is not { Count: > 0 } tracks) return;
        var head = tracks[0];
        (SongName, Compose, BPM, beatMax, divisionMax) = (head.SongName, head.Compose, head.BPM, head.beatMax, WordDivision);
        Load(tracks, t => t.NoteDatas, row =>
        {
            if (MakeRowNote(row.Type, row.Pos, row.NoteValue, row.time, 0) is not { } note) return null;
            note.ID = 0;
            if (free && note is Note_FreeWordMainEdit freeNote) freeNote.SetWord(row.word);
            else if (!free && note is Note_Word wordNote) wordNote.SetWord(row.word);
            EditNotePool.Add(note);
            return note;
        });
    }

    /// <summary>Adds the taps of an SP track to what the store holds, filed under the first source track.</summary>
    public void AddSPTrack(EditSPTrack Trackdata)
    {
        if (MidiNotePools.Count == 0) MidiNotePools.Add([]);
        foreach (var row in Trackdata.TrackData)
        {
            var note = MakeRowNote(row.Type, row.Pos, row.NoteValue, row.time, 0);
            if (note is not null)
            {
                note.ID = 0;
                EditNotePool.Add(note);
            }
            MidiNotePools[0].Add(note);
        }
        ShowAndSort();
    }

    void TakeHeader(MidiTrack head) =>
        (SongName, Compose, BPM, beatMax, divisionMax) = (head.SongName, head.Compose, head.BPM, head.beatMax, head.divisionMax);

    void LoadRows(List<MidiTrack> tracks, Func<MidiNoteData_Edit, Note?> make) => Load(tracks, t => t.MidiDatas, make);

    /// <summary>The frame every loader shares: empty the store, make a note per row, log the counts, show and sort.</summary>
    void Load<TTrack, TRow>(List<TTrack> tracks, Func<TTrack, List<TRow>> rows, Func<TRow, Note?> make)
    {
        RemoveALLNote();
        MidiNotePools.Clear();
        for (int i = 0; i < tracks.Count; i++)
        {
            var made = new List<Note?>();
            foreach (var row in rows(tracks[i])) made.Add(make(row));
            MidiNotePools.Add(made);
            Log.Info("Track" + i.ToString(CultureInfo.InvariantCulture) + ":" + made.Count.ToString(CultureInfo.InvariantCulture));
        }
        ShowAndSort();
    }

    void ShowAndSort()
    {
        foreach (var note in EditNotePool) note.Node.SetActive(true);
        Log.Info("AllNote:" + EditNotePool.Count.ToString(CultureInfo.InvariantCulture));
        EditNotePoolSequence();
    }

    /// <summary>A note of a chart code at lane x and time, show notes with their image id; "NOTE不足" for an unknown code.</summary>
    Note? MakeRowNote(int code, float x, float value, float time, int spValue)
    {
        if (KindOfCode(code) is not { } kind || TakeNote(kind) is not { } note)
        {
            Log.Warning(NoNote);
            return null;
        }
        InitNote(note, x, value, time);
        if (IsShowNote(kind)) note.SPValue = spValue;
        return note;
    }

    Note? MidiRowNote(MidiNoteData_Edit row, float time, bool free)
    {
        if (MakeRowNote(row.Type, row.Pos, row.NoteValue, time, row.SPValue) is not { } note) return null;
        if (free && note is Note_FreeWordMainEdit word)
        {
            word.ID = 0;
            word.SetWord("");
            word.isWord = false;
        }
        else
        {
            note.ID = row.SEID.Count > 0 ? row.SEID[0] : 0;
            note.CopySEID(row);
        }
        EditNotePool.Add(note);
        return note;
    }

    /// <summary>
    /// Seconds of a row's bar, beat and tick through the meter map of the first track: whole bars at the first meter
    /// up to its first change, then each stretch at its own beats per bar.
    /// </summary>
    public static float BeatTime(MidiTrack first, MidiNoteData_Edit row)
    {
        var meters = first.MultipleBeat;
        float tick = first.divisionMax > 0 ? (float)row.division / first.divisionMax : 0;
        float beats;
        if (meters.Count < 2 || row.bar <= meters[1].Bar)
        {
            beats = ((row.bar - 1) * first.beatMax) + (row.beat - 1) + tick;
        }
        else
        {
            beats = ((meters[1].Bar - 1) * first.beatMax) + (row.beat - 1) + tick;
            for (int k = 1; k < meters.Count; k++)
            {
                if (k == meters.Count - 1 || row.bar <= meters[k + 1].Bar)
                {
                    beats += (row.bar - meters[k].Bar) * meters[k].Beats;
                    break;
                }
                beats += (meters[k + 1].Bar - meters[k].Bar) * meters[k].Beats;
            }
        }
        return beats * 60f / first.BPM;
    }
}
