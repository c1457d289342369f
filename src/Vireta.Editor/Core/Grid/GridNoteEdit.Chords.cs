using Vireta.Game.Framework;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;

namespace Vireta.Editor.Core.Grid;

// Folding the hit sounds of several notes into one, splitting them again, and laying chords out by pitch.
public sealed partial class GridNoteEdit
{
    /// <summary>Lane of a note alone at its time, and of the highest pitch of a chord; repeated pitches stack at 100.</summary>
    public const float ChordTop = 80, RepeatedPitch = 100;

    /// <summary>
    /// The M key. The audio grid editor folds notes of exactly equal time into the first of them; the MIDI grid editor
    /// folds the whole group into its earliest note, each folded sound keeping its offset from that note's time.
    /// </summary>
    public void GroupsMergeNote()
    {
        if (Editor == GridEditorKind.Audio)
        {
            GroupsMergeNote_TimeSame();
            return;
        }
        if (NoteGroups.Count < 2) return;
        NoteGroupsSequence();
        var first = NoteGroups[0];
        NoteSETimeReset(first);
        while (NoteGroups.Count > 1)
        {
            var second = NoteGroups[1];
            first.SEID.AddRange(second.SEID);
            float d = second.MusicTime - first.MusicTime;
            NoteSETimeReset(second);
            for (int k = 0; k < second.SETime.Count; k++) second.SETime[k] += d;
            first.SETime.AddRange(second.SETime);
            Fold(1);
        }
    }

    /// <summary>Folds each note into the note before it when their times are exactly equal; sound offsets stay as they were.</summary>
    public void GroupsMergeNote_TimeSame()
    {
        NoteGroupsSequence();
        int i = 0;
        while (i < NoteGroups.Count - 1)
        {
            if (NoteGroups[i].MusicTime == NoteGroups[i + 1].MusicTime)
            {
                NoteGroups[i].SEID.AddRange(NoteGroups[i + 1].SEID);
                // i stays: a third note of that time is compared next.
                Fold(i + 1);
            }
            else i++;
        }
    }

    /// <summary>Gives a folded member back to the store, painted plain, and out of the group.</summary>
    void Fold(int index)
    {
        var note = NoteGroups[index];
        creationNotes_Edit.SubNote(note);
        Tint(note, PlainTint);
        NoteGroups.RemoveAt(index);
    }

    /// <summary>Brings a note's sound offsets to one per sound: the last offset repeated, or an overlong list cut back to its first ones.</summary>
    public static void NoteSETimeReset(Note N)
    {
        while (N.SETime.Count < N.SEID.Count) N.SETime.Add(N.SETime.Count > 0 ? N.SETime[^1] : 0);
        if (N.SEID.Count == 0) return;
        if (N.SETime.Count > N.SEID.Count)
        {
            N.SETime.RemoveRange(N.SEID.Count, N.SETime.Count - N.SEID.Count);
            Debug.Log("SETime數量異常，SETime>SEID");
        }
    }

    /// <summary>
    /// The Q key: one note per sound. Each further sound gets a copy of the note (one lane over in the audio grid
    /// editor; in the MIDI grid editor on the same lane, moved by the sound's offset); the note keeps its own sound.
    /// </summary>
    public void SeparateNote(Note N)
    {
        if (N.SEID.Count < 2) return;
        int[] ids = [.. N.SEID];
        bool midi = Editor == GridEditorKind.Midi;
        for (int k = 1; k < ids.Length; k++)
        {
            if (CopyNote(N) is not { } copy) continue;
            copy.SEID.Clear();
            copy.SEID.Add(ids[k]);
            copy.ID = ids[k];
            if (!midi) continue;
            copy.SETime.Clear();
            if (k < N.SETime.Count)
            {
                float offset = N.SETime[k];
                copy.MusicTime += offset;
                var p = copy.Node.Position;
                copy.Node.Position = p with { Z = p.Z + (offset * MGData.DownSpeed) };
            }
        }
        N.SEID.Clear();
        N.SEID.Add(N.ID);
        if (!midi) return;
        N.SETime.Clear();
        creationNotes_Edit.EditNotePoolSequence();
    }

    /// <summary>
    /// The F key: simultaneous notes spread across lanes by pitch, the highest at x 80 and each lower one a lane to the
    /// left (with no bound), a repeated pitch at x 100; a note alone at its time goes to x 80.
    /// </summary>
    public void GroupsPitchArray()
    {
        NoteGroupsSequence();
        int start = 0;
        while (start < NoteGroups.Count)
        {
            int end = start + 1;
            while (end < NoteGroups.Count && NoteGroups[end].MusicTime == NoteGroups[start].MusicTime) end++;
            // Highest id first, by one exchange sort over the run.
            for (int i = start; i < end; i++)
            {
                for (int j = i + 1; j < end; j++)
                {
                    if (NoteGroups[j].ID > NoteGroups[i].ID) (NoteGroups[i], NoteGroups[j]) = (NoteGroups[j], NoteGroups[i]);
                }
            }
            for (int k = 0; k < end - start; k++)
            {
                var note = NoteGroups[start + k];
                bool repeated = k > 0 && note.ID == NoteGroups[start + k - 1].ID;
                note.Node.Position = note.Node.Position with { X = repeated ? RepeatedPitch : ChordTop - (LaneWidth * k) };
                creationNotes_Edit.TracksSet(note);
            }
            start = end;
        }
    }
}
