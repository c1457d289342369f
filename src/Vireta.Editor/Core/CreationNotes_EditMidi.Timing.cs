using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Core;

// Beat snapping, shifting and re-spacing of the whole chart.
public sealed partial class CreationNotes_EditMidi
{
    /// <summary>
    /// Snaps every note of the edit list, in its order, to a grid of 60 / BPM / <paramref name="BPMCheckBeat"/>
    /// seconds from <paramref name="GridOffset"/>: a drag close after a drag (within a step and a half) goes one
    /// step after it while that stays within the song, a note at its predecessor's time stays with it, and a tap or
    /// double leading a pair takes its partner along. Without a positive tempo there is no grid and nothing moves.
    /// </summary>
    public void EditNotePool_BPMCheck(float MusicLength, float GridOffset, int BPMCheckBeat)
    {
        if (!HasGrid(BPMCheckBeat)) return;
        float c = 60f / MGData.BPM / BPMCheckBeat;
        var notes = EditNotePool;
        for (int i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            bool leadsPair = i + 1 < notes.Count && notes[i + 1].MusicTime == note.MusicTime
                && note.MyNoteType is Kind.Normal or Kind.Double;
            bool snap = true;
            if (i > 0)
            {
                var before = notes[i - 1];
                if (before.MyNoteType == Kind.DragNote && note.MyNoteType == Kind.DragNote
                    && note.MusicTime - before.MusicTime <= c * ChainSteps && before.MusicTime + c <= MusicLength)
                {
                    note.MusicTime = before.MusicTime + c;
                    snap = false;
                }
                else if (note.MusicTime == before.MusicTime) snap = false;
            }
            if (snap) Snap(note, GridOffset, c, MusicLength);
            if (leadsPair) notes[i + 1].MusicTime = note.MusicTime;
            Replace(note);
        }
    }

    /// <summary>Snaps one note to the grid with no upper bound; the note is re-placed only when it was off the grid.</summary>
    public void Note_BPMCheck(Note Target, float GridOffset, int BPMCheckBeat)
    {
        if (!HasGrid(BPMCheckBeat)) return;
        float c = 60f / MGData.BPM / BPMCheckBeat;
        if (Snap(Target, GridOffset, c, float.PositiveInfinity)) Replace(Target);
    }

    /// <summary>A drag follows the drag before it by one step only when it lies within this many steps of it.</summary>
    const float ChainSteps = 1.5f;

    /// <summary>A grid needs divisions and a positive tempo; a tempo of 0 would put every grid point at one time.</summary>
    static bool HasGrid(int division) => division >= 1 && MGData.BPM > 0;

    /// <summary>
    /// Moves a note to the nearer grid point: back when the remainder is at most half a step (never below 0),
    /// otherwise forward (never past <paramref name="limit"/>). Answers whether the note was off the grid.
    /// </summary>
    static bool Snap(Note note, float offset, float c, float limit)
    {
        float t = note.MusicTime;
        // Measured up from the grid point below, also for a note before the offset.
        float b = (((t - offset) % c) + c) % c;
        if (b == 0) return false;
        // The grid points either side, counted from the offset so that they fall exactly where the lines are drawn.
        float k = MathF.Round((t - b - offset) / c);
        float below = offset + (k * c), above = offset + ((k + 1) * c);
        if (b <= c / 2 && below >= 0) note.MusicTime = below;
        else if (above <= limit) note.MusicTime = above;
        return true;
    }

    /// <summary>Shifts every note in time; times are not bounded.</summary>
    public void PatternOffset(float Offset)
    {
        foreach (var note in EditNotePool)
        {
            note.MusicTime += Offset;
            Replace(note);
        }
    }

    /// <summary>Re-places every note with the current lane speed; the origin keeps the depth it was given at creation.</summary>
    public void EditNotePoolPosRest()
    {
        foreach (var note in EditNotePool) Replace(note);
    }
}
