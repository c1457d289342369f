using System.Globalization;
using Vireta.Editor.Core.Grid;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Core.Pattern;

/// <summary>The lane patterns the generator switches between.</summary>
public enum AIType
{
    Random = 0,
    SinAdd = 1,
    SinSub = 2,
    Add = 3,
    Sub = 4,
    ComboAdd = 5,
    ComboSub = 6,
    Line = 7,
    Row = 8,
    RandomRow = 9,
    Row2 = 10,
}

/// <summary>The shapes of a drag chain.</summary>
public enum DragType
{
    Add = 0,
    Sub = 1,
    Line = 2,
    ComboAdd = 3,
    ComboSub = 4,
    SinAdd = 5,
    SinSub = 6,
}

/// <summary>
/// The pattern generator both grid editors carry: it walks timed notes in time order and gives each a kind (tap,
/// drag, arrow, hold or double) from the gaps to its neighbours and percentage draws, and a lane from a lane pattern
/// that switches at random every few bars. Simultaneous groups larger than allowed are merged into fewer notes.
/// Everything happens in one call; its draws come from one generator, in the order the rules name them.
/// </summary>
public sealed partial class PatternGenerator(CreationNotes_EditMidi store, GridNoteEdit edit, Action<Note> delNote, Action setTrackNoteCount)
{
    public const float LaneOrigin = -100, LaneWidth = 20;

    /// <summary>Seconds between draws of a new drag shape.</summary>
    const float DragShapeSeconds = 7;

    /// <summary>Times closer than this to a gap's edge count as on it.</summary>
    const float Margin = 0.01f;

    public Randomness Chance { get; set; } = Randomness.Shared;

    // Settings, stepped on the generator's panel.
    public float _Holdbeat = 0.75f, _minbeat = 0.251f, _Arrowbeat = 0.5f, ArrowBeatLimit = 1;
    public float ArrowRate = 40, ArrowRateH = 60;
    public int MaxDoubleNote = 5;
    public bool useArrowNote = true, useHoldNote = true;
    public int HoldRate = 70;
    public bool AutoAIBeat = true;
    public int AIBeat = 32;
    public AIType[] AIModeSet = Enum.GetValues<AIType>();
    public DragType[] DragAIModeSet = Enum.GetValues<DragType>();
    public int DragMinCount = 2;

    // Timings of the run, in seconds.
    public float OneBeat, Holdbeat, minbeat, Arrowbeat, AITime;

    // Walk state; the pattern and drag state carry over from one run to the next.
    public List<Note> AutoPatternList = [];
    public int AutoId;
    public Kind PreviousNoteType = Kind.Normal;
    public float AITimer;
    public int LastTrack;
    public float HoldNoteLength = 0.5f;
    public int TrackMin, TrackMid = 5, TrackMax = 10, StartTrack, EndTrack = 10;
    public AIType MyAIType = AIType.Random;
    public int AICount = 3, vAICount;
    public List<int> RowId = [];
    public DragType MyDragType = DragType.Add;
    public float DragAITimer;
    public int DragTrack = -1;
    public float MaxDragCombo = 7;
    public int DragSinCount = 5, vDragSinCount;
    public int DoubleNote_Count = 2;
    public bool DoubleNote_isRight = true;
    public List<int> MergeSEId = [];

    // The panel's labels; any may be missing.
    public Label? BeatText, MinBeatText, MaxDoubleNoteText, useArrowNoteText, ArrowBeatLimitText, ArrowBeatText, ArrowRateText, NowAITypeText;

    static string N(float v) => v.ToString(CultureInfo.InvariantCulture);

    static void Write(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    // ---- The panel -------------------------------------------------------------------------------------------

    public void HoldBeatSet()
    {
        _Holdbeat += 0.25f;
        if (_Holdbeat > 4) _Holdbeat = 0.25f;
        Write(BeatText, "長壓:" + N(_Holdbeat) + "拍");
    }

    static readonly (float Value, string Text)[] MinBeats =
    [
        (0.13f, "滑音:1/8 拍"), (0.17f, "滑音:1/6 拍"), (0.21f, "滑音:1/5 拍"), (0.26f, "滑音:1/4 拍"), (0.51f, "滑音:1/2 拍"), (1.01f, "滑音:1 拍"),
    ];

    public void MinBeatSet()
    {
        int next = _minbeat >= 1 ? 0 : _minbeat < 0.14f ? 1 : _minbeat < 0.18f ? 2 : _minbeat < 0.22f ? 3 : _minbeat < 0.27f ? 4 : 5;
        _minbeat = MinBeats[next].Value;
        Write(MinBeatText, MinBeats[next].Text);
    }

    public void MaxDoubleNoteSet()
    {
        MaxDoubleNote = MaxDoubleNote >= 5 ? 1 : MaxDoubleNote + 1;
        Write(MaxDoubleNoteText, "MaxNote:" + MaxDoubleNote.ToString(CultureInfo.InvariantCulture));
    }

    public void useArrowSet()
    {
        useArrowNote = !useArrowNote;
        Write(useArrowNoteText, "箭頭:" + (useArrowNote ? "True" : "False"));
    }

    public void ArrowBeatLimitSet()
    {
        ArrowBeatLimit += 0.5f;
        if (ArrowBeatLimit > 4) ArrowBeatLimit = 0;
        Write(ArrowBeatLimitText, "箭頭拍限制:\n" + N(ArrowBeatLimit));
    }

    static readonly (float Value, string Text)[] ArrowBeats =
    [
        (2, "箭頭:2 拍"), (1.5f, "箭頭:1.5拍"), (1, "箭頭:1 拍"), (0.5f, "箭頭:1/2 拍"), (0.25f, "箭頭:1/4 拍"), (0.125f, "箭頭:1/8 拍"),
    ];

    /// <summary>Steps the arrow gap down its cycle; a value off the cycle stays, and so does its text.</summary>
    public void ArrowBeatSet()
    {
        int at = Array.FindIndex(ArrowBeats, a => a.Value == _Arrowbeat);
        if (at < 0) return;
        var next = ArrowBeats[(at + 1) % ArrowBeats.Length];
        _Arrowbeat = next.Value;
        Write(ArrowBeatText, next.Text);
    }

    public void ArrowRateSet()
    {
        ArrowRate += 5;
        if (ArrowRate > 100) ArrowRate = 0;
        ArrowRateH = ArrowRate * 1.5f;
        Write(ArrowRateText, "箭頭: " + N(ArrowRate) + "%");
    }

    public void MyAITypeSet()
    {
        MyAIType = MyAIType >= AIType.Row2 || MyAIType < AIType.Random ? AIType.Random : MyAIType + 1;
        Write(NowAITypeText, MyAIType.ToString());
    }

    public void AutoPatternText_InitialSet()
    {
        Write(BeatText, "長壓:" + N(_Holdbeat) + "拍");
        Write(MinBeatText, "滑音:1/4 拍");
        Write(MaxDoubleNoteText, "MaxNote:" + MaxDoubleNote.ToString(CultureInfo.InvariantCulture));
        Write(useArrowNoteText, "箭頭:" + (useArrowNote ? "True" : "False"));
        Write(ArrowBeatLimitText, "箭頭拍限制: " + N(ArrowBeatLimit));
        Write(ArrowRateText, "箭頭: " + N(ArrowRate) + "%");
        Write(ArrowBeatText, "箭頭:1/2 拍");
        Write(NowAITypeText, MyAIType.ToString());
    }

    // ---- Runs ------------------------------------------------------------------------------------------------

    /// <summary>The whole chart, lanes 0 … 10.</summary>
    public void AutoPatternInitial()
    {
        (TrackMin, TrackMid, TrackMax, StartTrack, EndTrack) = (0, 5, 10, 0, 10);
        Run(groups: false);
    }

    /// <summary>The left half, lanes 0 … 4.</summary>
    public void AutoPatternl_Left()
    {
        (TrackMin, TrackMax, StartTrack, EndTrack) = (0, 4, 0, 4);
        AutoPatternInitial_Track();
    }

    /// <summary>The right half, lanes 5 … 10.</summary>
    public void AutoPatternl_Right()
    {
        (TrackMin, TrackMax, StartTrack, EndTrack) = (5, 10, 5, 10);
        AutoPatternInitial_Track();
    }

    public void AutoPatternInitial_Track()
    {
        TrackMid = (TrackMax + TrackMin) / 2;
        Run(groups: false);
    }

    /// <summary>The live selection group, with the lane range of the run before and the pattern chosen by hand.</summary>
    public void AutoPatternInitial_Groups()
    {
        if (!edit.OnGroups) return;
        TrackMid = (TrackMax + TrackMin) / 2;
        Run(groups: true);
    }

    /// <summary>Whether the tempo allows a run: without a positive tempo there are no beats to measure gaps by.</summary>
    public static bool CanRun => MGData.BPM > 0;

    void Run(bool groups)
    {
        if (!CanRun) return;
        AutoId = 0;
        OneBeat = 60f / MGData.BPM;
        Holdbeat = _Holdbeat * OneBeat;
        minbeat = _minbeat * OneBeat;
        Arrowbeat = _Arrowbeat * OneBeat;
        AutoPatternList.Clear();
        if (groups)
        {
            foreach (var note in edit.NoteGroups) if (note is { IsDestroyed: false } && note.Node.ActiveSelf) AutoPatternList.Add(note);
        }
        else
        {
            for (int t = StartTrack; t <= EndTrack && t < store.Tracks.Count; t++)
            {
                foreach (var child in store.Tracks[t].Children)
                {
                    if (child.ActiveSelf && child.GetComponent<Note>() is { } note) AutoPatternList.Add(note);
                }
            }
        }
        if (AutoPatternList.Count == 0) return;
        CreationNotes_EditMidi.ExchangeSort(AutoPatternList);
        RemoveDuplicates();
        AutoPattern(groups);
        if (!groups) return;
        // Retyped notes are new objects: the group follows them, and loses the ones merged away.
        edit.NoteGroups.Clear();
        edit.NoteGroups.AddRange(AutoPatternList.Where(n => !n.IsDestroyed && n.Node.ActiveSelf));
        edit.GroupsColorSet(true);
    }

    /// <summary>A note with the same sound as a later note at its very time is one note twice: the earlier goes.</summary>
    void RemoveDuplicates()
    {
        var list = AutoPatternList;
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            for (int j = i + 1; j < list.Count && list[j].MusicTime == list[i].MusicTime; j++)
            {
                if (list[j].ID != list[i].ID) continue;
                store.SubNote(list[i]);
                count++;
                break;
            }
        }
        Game.Framework.Debug.Log("DelCount:" + count.ToString(CultureInfo.InvariantCulture));
        if (count <= 0) return;
        count -= list.RemoveAll(n => n.IsDestroyed || !n.Node.ActiveSelf);
        Game.Framework.Debug.Log("DelCount:" + count.ToString(CultureInfo.InvariantCulture));
    }

    public void AutoPattern(bool isGroups)
    {
        PreviousNoteType = Kind.Normal;
        AITimer = 0;
        DragAITimer = 0;
        DragTrack = -1;
        LastTrack = 0;
        if (AutoAIBeat) AIBeat = MGData.BPM >= 120 ? 32 : MGData.BPM >= 70 ? 16 : 8;
        AITime = OneBeat * AIBeat;
        if (isGroups) AutoPattern_AISet();
        while (AutoId < AutoPatternList.Count)
        {
            if (AutoId == 0)
            {
                AutoEditNote_StartNote();
            }
            else if (AutoId == Last)
            {
                AutoEditNote_EndNote(isGroups);
            }
            else
            {
                if (!isGroups && T(AutoId) > AITimer + AITime)
                {
                    AITimer = T(AutoId);
                    AutoPattern_AISet_Random();
                }
                AutoEditNote();
            }
            AutoId++;
        }
        setTrackNoteCount();
    }

    int Last => AutoPatternList.Count - 1;

    float T(int i) => AutoPatternList[i].MusicTime;

    float NextGap(int i) => T(i + 1) - T(i);

    float PrevGap(int i) => T(i) - T(i - 1);

    int R(int a, int b) => Chance.Range(a, b);

    float V => Chance.Value;

    /// <summary>Near a multiple of the arrow beat limit (a twelfth of a beat either way); a limit of 0 lets every note pass.</summary>
    bool OnArrowGrid(int i)
    {
        if (ArrowBeatLimit <= 0.25f) return true;
        float period = OneBeat * ArrowBeatLimit;
        float p = T(i) % period;
        if (p > period / 2) p = period - p;
        return p < OneBeat / 12;
    }

    Kind ArrowRoll(float rate) => useArrowNote && rate > R(0, 100) ? Kind.ArrowNote : Kind.Normal;

    /// <summary>A longer gap than the hold beat raises the chance above the hold rate.</summary>
    bool ScaledHoldRoll(float gap) => useHoldNote && ((gap - Holdbeat) * 20 / Holdbeat) + HoldRate > R(0, 100);

    bool PlainHoldRoll() => useHoldNote && R(0, 100) < HoldRate;

    void HoldOrArrow(bool hold, float arrowRate) => AutoEdit_TypeSet(AutoId, hold ? Kind.HoldNote : ArrowRoll(arrowRate));

    public void AutoEditNote_StartNote()
    {
        if (AutoPatternList.Count == 1)
        {
            HoldOrArrow(PlainHoldRoll(), ArrowRateH);
            return;
        }
        float next = NextGap(AutoId);
        if (next == 0) SetDoubleNote(false);
        else if (next >= Holdbeat - Margin) HoldOrArrow(ScaledHoldRoll(next), ArrowRateH);
        else if (next < Arrowbeat - Margin) AutoEdit_TypeSet(AutoId, Kind.Normal);
        else AutoEdit_TypeSet(AutoId, OnArrowGrid(AutoId) ? ArrowRoll(ArrowRate) : Kind.Normal);
    }

    public void AutoEditNote()
    {
        float next = NextGap(AutoId), prev = PrevGap(AutoId);
        if (next <= minbeat && prev > 0 && prev <= minbeat && CheckDragNote())
        {
            SetCheckDrag();
            return;
        }
        if (next == 0)
        {
            SetDoubleNote(false);
            return;
        }
        if (prev > minbeat && next >= Holdbeat - Margin)
        {
            if (ScaledHoldRoll(next))
            {
                HoldNoteLength = next - (next > 3 ? 0.5f : next > 0.5f ? 0.1f : 0.05f);
                AutoEdit_TypeSet(AutoId, Kind.HoldNote);
            }
            else
            {
                AutoEdit_TypeSet(AutoId, ArrowRoll(ArrowRateH));
            }
        }
        else if (prev > Arrowbeat * 0.5f && next >= Arrowbeat - Margin && OnArrowGrid(AutoId))
        {
            AutoEdit_TypeSet(AutoId, ArrowRoll(ArrowRate));
        }
        else
        {
            AutoEdit_TypeSet(AutoId, Kind.Normal);
        }
    }

    public void AutoEditNote_EndNote(bool isGroups)
    {
        float g = PrevGap(AutoId);
        if (g == 0)
        {
            AutoEdit_TypeSet(AutoId, Kind.Double);
            AutoId++;
        }
        else if (g <= minbeat) AutoEdit_TypeSet(AutoId, Kind.DragNote);
        else if (isGroups) AutoEdit_TypeSet(AutoId, Kind.Normal);
        else if (g > Holdbeat * 0.5f) HoldOrArrow(PlainHoldRoll(), ArrowRateH);
        else if (g > Holdbeat / 3) HoldOrArrow(PlainHoldRoll(), ArrowRate);
        else AutoEdit_TypeSet(AutoId, Kind.Normal);
    }

    /// <summary>Writes one entry: its kind (a new note in its place when the kind changes), merged sounds, lane and value.</summary>
    public void AutoEdit_TypeSet(int id, Kind noteType)
    {
        var note = AutoPatternList[id];
        if (note.MyNoteType != noteType)
        {
            // The store has no note of that kind to give: the entry stays as it was.
            if (store.EditNotePool_TypeChange(note, noteType) is not { } changed) return;
            AutoPatternList[id] = note = changed;
        }
        if (MergeSEId.Count >= 2)
        {
            note.ID = MergeSEId[0];
            note.SEID.Clear();
            note.SEID.AddRange(MergeSEId);
            GridNoteEdit.NoteSETimeReset(note);
            MergeSEId.Clear();
        }
        PreviousNoteType = noteType;
        switch (noteType)
        {
            case Kind.Normal:
                AutoEdit_PosSet(note, AutoEdit_SetTrack());
                break;
            case Kind.DragNote:
                DragTrack = AutoEdit_SetDragTrack();
                AutoEdit_PosSet(note, DragTrack);
                break;
            case Kind.ArrowNote:
                AutoEdit_PosSet(note, AutoEdit_SetTrack());
                note.ArrowAngleSet(R(0, 4) * 90);
                break;
            case Kind.HoldNote:
                AutoEdit_PosSet(note, AutoEdit_SetTrack());
                note.Hold_Length_PicSet(HoldNoteLength);
                break;
            case Kind.Double:
                AutoEdit_PosSet(note, DoubleTrack());
                break;
        }
        store.TracksSet(note);
    }

    public void AutoEdit_PosSet(Note N, int track)
    {
        LastTrack = track;
        N.Node.Position = N.Node.Position with { X = (LaneWidth * track) + LaneOrigin };
    }

    /// <summary>One wrap into the run's lanes: past the top comes in at the bottom, and the other way round.</summary>
    int Wrap(int lane) =>
        lane > TrackMax ? TrackMin + (lane - TrackMax - 1)
        : lane < TrackMin ? TrackMax - (TrackMin - lane - 1)
        : lane;
}
