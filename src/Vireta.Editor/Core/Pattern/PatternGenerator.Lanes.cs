/*
 * Chooses the lane for taps, arrows, holds and a group's first note, by stepping a lane pattern
 * kept in fields between calls. The walk sets a pattern up through AutoPattern_AISet, directly or
 * after a random draw, and then AutoEdit_SetTrack gives one lane per note. Climbs and falls start
 * from LastTrack, which drag and double notes also overwrite, so a run continues from whichever
 * note was placed last. Climb, Fall and NewRun may change MyAIType in mid-run, without a new
 * set-up. Each lane passes through LastTrackAdj last, so the patterns may propose lanes outside
 * the run.
 */
namespace Vireta.Editor.Core.Pattern;

// The lane patterns: which lane a tap, arrow, hold or a group's first note takes.
public sealed partial class PatternGenerator
{
    /// <summary>
    /// Both ends count: lanes 5 to 10 give 6.
    /// </summary>
    int Span => TrackMax - TrackMin + 1;

    /// <summary>Sets up the current pattern type: its run length and, for some, a start lane or the row lanes.</summary>
    public void AutoPattern_AISet()
    {
        vAICount = 0;
        if (MyAIType > AIType.Row2 || MyAIType < AIType.Random) return;
        int span = Span;
        switch (MyAIType)
        {
            case AIType.Random or AIType.Line:
                AICount = 3;
                break;
            case AIType.SinAdd:
                AICount = span >= 9 ? R(3, 5) : span >= 3 ? R(2, 4) : R(1, 3);
                // The upper bound of R is exclusive, so the middle lane can be drawn. This is a
                // lane to step from: the first note lands two lanes on. Add and Sub need no start
                // here, because they draw one whenever their count is 0.
                LastTrack = R(TrackMin, TrackMid + 1);
                break;
            case AIType.SinSub:
                AICount = span >= 9 ? R(3, 5) : span >= 3 ? R(2, 4) : R(1, 3);
                LastTrack = R(TrackMid, TrackMax + 1);
                break;
            case AIType.Add or AIType.Sub or AIType.ComboAdd or AIType.ComboSub:
                AICount = span >= 8 ? R(2, 5) : span >= 3 ? R(2, 4) : R(1, 3);
                break;
            case AIType.Row or AIType.RandomRow:
                AICount = RowCount(span);
                RowId.Clear();
                ChooseRows();
                break;
            case AIType.Row2:
                AICount = RowCount(span);
                RowId.Clear();
                // Lanes are drawn independently here, so one may repeat within the row; ChooseRows
                // gives distinct ones.
                for (int i = 0; i < AICount; i++) RowId.Add(TrackMin + R(0, span));
                break;
        }
    }

    int RowCount(int span) => span >= 7 ? R(3, 5) : span >= 4 ? 3 : 2;

    /// <summary>Row lanes of one parity where there are enough of them, topped up from the other, in random order.</summary>
    void ChooseRows()
    {
        // Parity goes by position in the run, not by lane number: for lanes 5 to 10, the even list
        // is 5, 7, 9. AICount must be drawn before this, as it limits both the top-up and the row.
        var lanes = Enumerable.Range(TrackMin, Span).ToList();
        var even = lanes.Where((_, i) => i % 2 == 0).ToList();
        var odd = lanes.Where((_, i) => i % 2 == 1).ToList();
        List<int> taken;
        if (V > 0.5f)
        {
            taken = even;
            if (taken.Count < AICount && lanes.Count > 1) TopUp(taken, odd);
        }
        else
        {
            taken = lanes.Count >= 2 ? odd : [];
            if (taken.Count < AICount) TopUp(taken, even);
        }
        for (int i = 0; i < AICount && taken.Count > 0; i++)
        {
            int at = R(0, taken.Count);
            RowId.Add(taken[at]);
            taken.RemoveAt(at);
        }
    }

    void TopUp(List<int> taken, List<int> from)
    {
        foreach (int lane in from)
        {
            if (taken.Count >= AICount) break;
            taken.Add(lane);
        }
    }

    /// <summary>Draws the next pattern type from the scene's set and sets it up.</summary>
    public void AutoPattern_AISet_Random()
    {
        MyAIType = AIModeSet[R(0, AIModeSet.Length)];
        AutoPattern_AISet();
    }

    /// <summary>The lane of the note being written, left in <see cref="LastTrack"/>.</summary>
    public int AutoEdit_SetTrack()
    {
        int L = LastTrack, v = vAICount;
        switch (MyAIType)
        {
            case AIType.Random:
                LastTrack = R(TrackMin, TrackMax + 1);
                break;
            case AIType.SinAdd or AIType.Add or AIType.ComboAdd:
                Climb(L, v);
                break;
            case AIType.SinSub or AIType.Sub or AIType.ComboSub:
                Fall(L, v);
                break;
            case AIType.Line:
                if (v == 0)
                {
                    LastTrack = R(TrackMin, TrackMax + 1);
                    // A new line must leave the previous lane, so a repeat shifts one lane towards
                    // the middle, or down from the middle itself.
                    if (LastTrack == L) LastTrack = L < TrackMid ? L + 1 : L - 1;
                }
                vAICount = v + 1 >= AICount ? 0 : v + 1;
                break;
            case AIType.Row or AIType.Row2:
                // A row pattern chosen by hand before any set-up has no rows yet: it is set up first.
                if (RowId.Count == 0) AutoPattern_AISet();
                // Read again because the set-up above resets the count.
                v = vAICount;
                // Choosing a pattern by hand keeps the old count, which may lie beyond the rows.
                if (v >= RowId.Count) v = 0;
                LastTrack = RowId[v];
                vAICount = v + 1 >= AICount ? 0 : v + 1;
                break;
            case AIType.RandomRow:
                if (RowId.Count == 0) AutoPattern_AISet();
                LastTrack = RowId[R(0, RowId.Count)];
                break;
        }
        LastTrackAdj();
        return LastTrack;
    }

    /// <summary>
    /// Steps up two lanes a note; except in SinAdd, a count of 0 starts afresh in the lower half.
    /// Past the top, SinAdd bounces: in lanes 0 to 10, a step from 9 would reach 11, so the note
    /// takes 7 and the pattern becomes SinSub.
    /// </summary>
    void Climb(int L, int v)
    {
        int candidate = MyAIType == AIType.SinAdd || v != 0 ? L + 2 : R(TrackMin, TrackMid + 1);
        LastTrack = candidate;
        vAICount = v + 1;
        if (candidate > TrackMax)
        {
            // The replacement lane is already the first note of the next run, so the count resumes
            // at 1.
            vAICount = 1;
            switch (MyAIType)
            {
                case AIType.SinAdd: LastTrack = L - 2; MyAIType = AIType.SinSub; break;
                case AIType.ComboAdd: LastTrack = R(TrackMin, TrackMid + 1); break;
                default: NewRun(); break;
            }
        }
        else if (vAICount >= AICount)
        {
            // The note keeps its lane; only the next one sees the turn. With the count at 0, Add,
            // Sub and ComboAdd then draw a new start.
            vAICount = 0;
            if (MyAIType == AIType.SinAdd) MyAIType = AIType.SinSub;
            else if (MyAIType == AIType.Add) MyAIType = V > 0.5f ? AIType.Add : AIType.Sub;
        }
    }

    /// <summary>
    /// Mirrors Climb, with its floor at TrackMid: in lanes 0 to 10, SinSub at 6 would reach 4, so
    /// it takes 8 and turns to SinAdd.
    /// </summary>
    void Fall(int L, int v)
    {
        int candidate = MyAIType == AIType.SinSub || v != 0 ? L - 2 : R(TrackMid, TrackMax + 1);
        LastTrack = candidate;
        vAICount = v + 1;
        // Falling runs turn at the middle lane.
        if (candidate < TrackMid)
        {
            vAICount = 1;
            switch (MyAIType)
            {
                case AIType.SinSub: LastTrack = L + 2; MyAIType = AIType.SinAdd; break;
                case AIType.ComboSub: LastTrack = R(TrackMid, TrackMax + 1); break;
                default: NewRun(); break;
            }
        }
        else if (vAICount >= AICount)
        {
            vAICount = 0;
            if (MyAIType == AIType.SinSub) MyAIType = AIType.SinAdd;
            else if (MyAIType == AIType.Sub) MyAIType = V > 0.5f ? AIType.Add : AIType.Sub;
        }
    }

    /// <summary>A coin: a climb from the lower half or a fall from the upper half.</summary>
    void NewRun()
    {
        if (V > 0.5f)
        {
            MyAIType = AIType.Add;
            LastTrack = R(TrackMin, TrackMid + 1);
        }
        else
        {
            MyAIType = AIType.Sub;
            LastTrack = R(TrackMid, TrackMax + 1);
        }
    }

    /// <summary>Moves the lane off a running drag chain's lane, by the run's width, then wraps it into the run.</summary>
    public void LastTrackAdj()
    {
        int L = LastTrack, D = DragTrack;
        if (D >= 0)
        {
            int span = Span;
            if (span >= 9)
            {
                // The tables push the lane at least 4 away from the drag lane here, then 3, 2 and
                // 1 as the run narrows. On the drag lane itself, the move is towards the other
                // half.
                if (L == D) L = D > TrackMid ? D - 4 : D + 4;
                else if (L == D + 1) L += 3;
                else if (L == D + 2 || L == D + 3) L += 2;
                else if (L == D - 1) L -= 3;
                else if (L == D - 2 || L == D - 3) L -= 2;
            }
            else if (span >= 6)
            {
                if (L == D) L = D > TrackMid ? D - 3 : D + 3;
                else if (L == D + 1 || L == D + 2) L = D + 3;
                else if (L == D - 1 || L == D - 2) L = D - 3;
            }
            else if (span >= 4)
            {
                if (L == D) L = D > TrackMid ? D - 2 : D + 2;
                else if (L == D + 1) L = D + 2;
                else if (L == D - 1) L = D - 2;
            }
            else if (L == D)
            {
                L = D > TrackMid ? D - 1 : D + 1;
            }
        }
        // Wrapping comes last because the shifts can leave the run: in lanes 0 to 10 with the drag
        // on 9, lane 10 becomes 13 and wraps to 2.
        LastTrack = Wrap(L);
    }
}
