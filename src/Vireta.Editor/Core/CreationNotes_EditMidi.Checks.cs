using System.Globalization;
using System.Text;
using Vireta.Game.Play.Charts.Notes;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Core;

// What the editors ask before a chart is saved or played: same-lane collisions, doubles, and the note counts.
// Each looks at the shown notes of the shown containers below the count it is given.
public sealed partial class CreationNotes_EditMidi
{
    /// <summary>Notes closer than this are struck together and should be doubles.</summary>
    const float DoubleGap = 0.01f;

    /// <summary>A double keeps its kind while a tap or double lies at most this far from it.</summary>
    const float PartnerGap = 0.016f;

    /// <summary>The span of no notes: the latest time starts at 0 and the earliest at 999.</summary>
    const float EarliestStart = 999;

    /// <summary>Index of the record <see cref="CalNoteCount"/> answers.</summary>
    public const int StatCount = 0, StatSpan = 1, StatDiff = 2, StatDrag = 3, StatTap = 4, StatDouble = 5, StatArrow = 6, StatHold = 7;

    /// <summary>Pairs of notes of one container at exactly the same time, as "有重複游標\n|3軌_12_12…"; "" for a clean chart.</summary>
    public string CheckTrackNote(int TracksCount)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < Math.Min(TracksCount, Tracks.Count); i++)
        {
            if (!Tracks[i].ActiveSelf) continue;
            var notes = ShownNotesOf(i);
            bool first = true;
            for (int a = 0; a < notes.Count; a++)
            {
                for (int b = a + 1; b < notes.Count; b++)
                {
                    if (notes[a].MusicTime != notes[b].MusicTime) continue;
                    if (sb.Length == 0) sb.Append("有重複游標\n");
                    if (first) sb.Append('|').Append(i.ToString(CultureInfo.InvariantCulture)).Append("軌_");
                    else sb.Append('_');
                    sb.Append(notes[a].MusicTime.ToString("0", CultureInfo.InvariantCulture));
                    first = false;
                }
            }
        }
        return sb.ToString();
    }

    /// <summary>Turns taps struck together with a tap or double into doubles, then releases lone doubles; answers both reports.</summary>
    public string CheckDoubleNote(int TracksCount)
    {
        var notes = ExaminedNotes(TracksCount);
        var sb = new StringBuilder();
        int count = 0;
        bool pairedBefore = false;
        for (int i = 0; i < notes.Count; i++)
        {
            bool pairsNext = i + 1 < notes.Count && Math.Abs(notes[i + 1].MusicTime - notes[i].MusicTime) < DoubleGap
                && IsTapOrDouble(notes[i]) && IsTapOrDouble(notes[i + 1]);
            if ((pairsNext || pairedBefore) && notes[i].MyNoteType == Kind.Normal
                && EditNotePool_TypeChange(notes[i], Kind.Double) is { } made)
            {
                notes[i] = made;
                sb.Append('_').Append(made.MusicTime.ToString("0.0", CultureInfo.InvariantCulture));
                count++;
            }
            pairedBefore = pairsNext;
        }
        sb.Append("\n雙轉換:").Append(count.ToString(CultureInfo.InvariantCulture)).Append('\n').Append(CheckSingleNote(TracksCount));
        return sb.ToString();
    }

    /// <summary>Turns a double with no tap or double beside it (within 0.016 s, direct neighbours only) back into a tap.</summary>
    public string CheckSingleNote(int TracksCount)
    {
        var notes = ExaminedNotes(TracksCount);
        var sb = new StringBuilder();
        int count = 0;
        for (int i = 0; i < notes.Count; i++)
        {
            if (notes[i].MyNoteType != Kind.Double) continue;
            bool partner = IsPartner(notes, i, i - 1) || IsPartner(notes, i, i + 1);
            if (partner || EditNotePool_TypeChange(notes[i], Kind.Normal) is not { } made) continue;
            notes[i] = made;
            sb.Append('_').Append(made.MusicTime.ToString("0.0", CultureInfo.InvariantCulture));
            count++;
        }
        sb.Append("\n單擊轉換:").Append(count.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    static bool IsPartner(List<Note> notes, int i, int j) =>
        j >= 0 && j < notes.Count && Math.Abs(notes[j].MusicTime - notes[i].MusicTime) <= PartnerGap
        && notes[j].MyNoteType is not (Kind.DragNote or Kind.ArrowNote or Kind.HoldNote);

    static bool IsTapOrDouble(Note note) => note.MyNoteType is Kind.Normal or Kind.Double;

    /// <summary>Count, span, difficulty, then drags, taps, doubles, arrows and holds (show notes count only in the total).</summary>
    public float[] CalNoteCount(int TracksCount)
    {
        var r = new float[8];
        float earliest = EarliestStart, latest = 0;
        foreach (var note in ExaminedNotes(TracksCount, sorted: false))
        {
            r[StatCount]++;
            int index = note.MyNoteType switch
            {
                Kind.DragNote => StatDrag,
                Kind.Normal => StatTap,
                Kind.Double => StatDouble,
                Kind.ArrowNote => StatArrow,
                Kind.HoldNote => StatHold,
                _ => -1,
            };
            if (index >= 0) r[index]++;
            earliest = Math.Min(earliest, note.MusicTime);
            latest = Math.Max(latest, note.MusicTime);
        }
        r[StatSpan] = latest - earliest;
        r[StatDiff] = CalDiff(r);
        return r;
    }

    /// <summary>Weighted notes a second: half a drag, a tap or double one, an arrow two, a hold three.</summary>
    public static float CalDiff(float[] R) =>
        R[StatSpan] > 0 ? ((0.5f * R[StatDrag]) + R[StatTap] + R[StatDouble] + (2 * R[StatArrow]) + (3 * R[StatHold])) / R[StatSpan] : 0;

    /// <summary>The shown notes of the shown containers below the count, container by container, then sorted by time.</summary>
    List<Note> ExaminedNotes(int TracksCount, bool sorted = true)
    {
        var notes = Gather(0, TracksCount - 1);
        if (sorted) ExchangeSort(notes);
        return notes;
    }

    /// <summary>The shown notes of the shown containers first … last, lower containers first, in each the order it holds them.</summary>
    List<Note> Gather(int first, int last)
    {
        var notes = new List<Note>();
        for (int i = Math.Max(first, 0); i <= last && i < Tracks.Count; i++)
        {
            if (Tracks[i].ActiveSelf) notes.AddRange(ShownNotesOf(i));
        }
        return notes;
    }
}
