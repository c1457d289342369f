using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Core.Pattern;

// Notes close together in time: simultaneous groups, and drag chains stepping a lane at a time.
public sealed partial class PatternGenerator
{
    /// <summary>
    /// The group of notes at one time that starts at <see cref="AutoId"/> becomes doubles spread over the lanes; a
    /// group larger than allowed gives its first notes' sounds to one note and loses the others. Ends on the group's last entry.
    /// </summary>
    public void SetDoubleNote(bool Draging)
    {
        MergeSEId.Clear();
        int s = AutoId, k = 1;
        while (s + k < AutoPatternList.Count && T(s + k) == T(s + k - 1)) k++;
        if (k < 2) return;
        int m = Draging ? Math.Clamp(MaxDoubleNote - 1, 1, MaxDoubleNote) : MaxDoubleNote;
        if (k <= m)
        {
            DoubleNote_Count = 0;
            AutoEdit_TypeSet(s, Kind.Double);
            DoubleNote_Count = k;
            for (int j = s + 1; j < s + k; j++) AutoEdit_TypeSet(j, Kind.Double);
        }
        else
        {
            int c = k + 1 - m;
            for (int j = s; j < s + c; j++) MergeSEId.AddRange(AutoPatternList[j].SEID);
            int r = k - c + 1;
            DoubleNote_Count = 0;
            AutoEdit_TypeSet(s, r >= 2 ? Kind.Double : CheckArrowNote(s) ? Kind.ArrowNote : Kind.Normal);
            DoubleNote_Count = r;
            for (int j = s + 1; j < s + c; j++) delNote(AutoPatternList[j]);
            for (int j = s + c; j < s + k; j++) AutoEdit_TypeSet(j, Kind.Double);
        }
        AutoId = s + k - 1;
    }

    /// <summary>A group's first note takes a pattern lane; each later one steps on from the one before, past a drag lane.</summary>
    int DoubleTrack()
    {
        if (DoubleNote_Count == 0)
        {
            int lane = AutoEdit_SetTrack();
            DoubleNote_isRight = LastTrack <= TrackMid;
            return lane;
        }
        int c = DoubleNote_Count, w = TrackMax - TrackMin;
        int step = w >= 9 ? Math.Clamp(7 - c, 1, 4) : w >= 5 ? Math.Clamp(5 - c, 1, 3) : w == 4 ? Math.Clamp(4 - c, 1, 3) : 1;
        int next;
        if (DoubleNote_isRight)
        {
            next = LastTrack + step;
            if (next == DragTrack) next++;
        }
        else
        {
            next = LastTrack - step;
            if (next == DragTrack) next--;
        }
        return Wrap(next);
    }

    /// <summary>Whether the note may be an arrow by its timing alone: room before and after it, and on the arrow grid.</summary>
    public bool CheckArrowNote(int id) =>
        id >= 1 && useArrowNote && id < Last
        && PrevGap(id) > Arrowbeat * 0.5f
        && NextGap(id) >= Arrowbeat - Margin
        && OnArrowGrid(id);

    /// <summary>Whether a drag chain starts here: enough notes follow, each within the drag gap, before a longer gap.</summary>
    public bool CheckDragNote()
    {
        int count = 1;
        for (int i = AutoId; i < Last; i++)
        {
            float g = NextGap(i);
            if (g > minbeat) return false;
            if (g > 0 && ++count >= DragMinCount) return true;
        }
        return false;
    }

    /// <summary>Writes the drag chain that starts at <see cref="AutoId"/>; ends on the last entry it decided.</summary>
    public void SetCheckDrag()
    {
        DragSinCount = R(2, 4);
        vDragSinCount = 0;
        if (T(AutoId) > DragAITimer + DragShapeSeconds)
        {
            DragAITimer = T(AutoId);
            MyDragType = DragAIModeSet[R(0, DragAIModeSet.Length)];
            MaxDragCombo = MyDragType is DragType.SinAdd or DragType.SinSub ? 15 : 7;
        }
        if (MyDragType is DragType.Add or DragType.Sub) MyDragType = R(0, 2) == 1 ? DragType.Add : DragType.Sub;
        DragTrack = LastTrack;
        int i = 0;
        // Whether the entry at AutoId has been written in this chain; one stepped onto but left unwritten is handed back to the walk.
        bool decided = true;
        while (AutoId < Last)
        {
            float g = NextGap(AutoId), p = PrevGap(AutoId);
            if (g <= minbeat && MaxDragCombo > i)
            {
                AutoEdit_TypeSet(AutoId, Kind.DragNote);
                AutoId++;
                decided = false;
                if (g == 0)
                {
                    if (AutoId == Last)
                    {
                        AutoEdit_TypeSet(AutoId, Kind.Normal);
                        AutoId++;
                    }
                    else if (NextGap(AutoId) == 0)
                    {
                        SetDoubleNote(true);
                        AutoId++;
                    }
                    else
                    {
                        bool near = NextGap(AutoId) <= minbeat;
                        AutoEdit_TypeSet(AutoId, Kind.Normal);
                        decided = true;
                        if (near)
                        {
                            AutoId++;
                            decided = false;
                        }
                    }
                }
                i++;
                continue;
            }
            if (g <= minbeat)
            {
                AutoEdit_TypeSet(AutoId, PreviousNoteType == Kind.DragNote ? Kind.Normal : Kind.DragNote);
                decided = true;
            }
            else if (p > 0 && p <= minbeat)
            {
                AutoEdit_TypeSet(AutoId, Kind.DragNote);
                decided = true;
            }
            break;
        }
        if (!decided && AutoId < AutoPatternList.Count && AutoId != Last) AutoId--;
        DragTrack = -1;
    }

    /// <summary>
    /// The lane of the drag note being written: one step along the chain's shape from the chain's last lane, turning
    /// at the run's edges and at the end of a zigzag leg. Outside a chain it steps from the last placed lane.
    /// </summary>
    public int AutoEdit_SetDragTrack()
    {
        int D = DragTrack >= 0 ? DragTrack : Math.Clamp(Wrap(LastTrack), TrackMin, TrackMax);
        switch (MyDragType)
        {
            case DragType.Add or DragType.ComboAdd:
                if (D + 1 > TrackMax)
                {
                    MyDragType = MyDragType == DragType.Add ? DragType.Sub : DragType.ComboSub;
                    return TrackMax - 1;
                }
                return D + 1;
            case DragType.Sub or DragType.ComboSub:
                if (D - 1 < TrackMin)
                {
                    MyDragType = MyDragType == DragType.Sub ? DragType.Add : DragType.ComboAdd;
                    return TrackMin + 1;
                }
                return D - 1;
            case DragType.SinAdd:
                vDragSinCount++;
                if (D + 1 > TrackMax)
                {
                    TurnZigzag(DragType.SinSub, atEdge: true);
                    return TrackMax - 1;
                }
                if (vDragSinCount > DragSinCount) TurnZigzag(DragType.SinSub, atEdge: false);
                return D + 1;
            case DragType.SinSub:
                vDragSinCount++;
                if (D - 1 < TrackMin)
                {
                    TurnZigzag(DragType.SinAdd, atEdge: true);
                    return TrackMin + 1;
                }
                if (vDragSinCount > DragSinCount) TurnZigzag(DragType.SinAdd, atEdge: false);
                return D - 1;
            default:
                return D;
        }
    }

    void TurnZigzag(DragType to, bool atEdge)
    {
        MyDragType = to;
        vDragSinCount = 0;
        bool coin = R(0, 2) == 1;
        DragSinCount = atEdge ? (coin ? R(1, 3) : R(1, 4)) : (coin ? 1 : R(1, 4));
    }
}
