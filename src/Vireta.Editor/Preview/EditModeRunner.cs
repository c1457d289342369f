using System.Collections;
using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;

namespace Vireta.Editor.Preview;

/// <summary>
/// What the two play-test previews share: note pools used as rings, the two clocks (the song's, or the MIDI rows' at the
/// tempo factor), the cursors over the MIDI rows, the delayed background sounds, the note driver and the combo widget.
/// A run spawns notes into the play's active-note list; the judgement areas of the editor scene judge them there.
/// </summary>
public abstract class EditModeRunner : Component
{
    /// <summary>The layer the play field of a preview is drawn on, seen only by the preview's own camera.</summary>
    public const int PreviewLayer = 9;

    public const string NoNote = "NOTE不足";

    /// <summary>Delayed background sounds run under this name, so that a stop ends every pending one.</summary>
    protected const string BackgroundRoutine = "ReadyPlaySE";

    /// <summary>The speed level every preview runs at.</summary>
    public const int PreviewSpeedLv = 7;

    const float MinRate = 0.1f, MaxRate = 5;

    public bool RunGame;
    public AudioSource? AudioBG;
    public Node? MainScene;
    public UICombo? UI_Combo;
    public float Playtime;
    public float NoteDelayTime;
    public Vector3 OriginPosition;
    public bool isPoolInitial;
    public Func<Node>? NotePrefab, DoubleNotePrefab, DragNotePrefab, ArrowNotePrefab;
    public Node? Pool;
    public Note?[] NotePool = [], DoubleNotePool = [], DragNotePool = [], ArrowNotePool = [];
    public int NotePoolID, DoubleNotePoolID, DragNotePoolID, ArrowNotePoolID;
    public List<MidiNoteData_Edit> GameMidiDatas = [], BGMidiDatas = [], BPMRateDatas = [];
    public int GameMidiId, BGMidiId, BPMRateId;
    public float PhaseTimer;
    public int OrgSpeed = 1;

    readonly Action comboClose;
    readonly Action<int> comboSet;

    protected EditModeRunner()
    {
        comboClose = ComboClose;
        comboSet = ComboSet;
    }

    protected override void OnEnable()
    {
        MGData.ComboClear += comboClose;
        MGData._ComboSet += comboSet;
    }

    protected override void OnDisable()
    {
        MGData.ComboClear -= comboClose;
        MGData._ComboSet -= comboSet;
    }

    protected override void OnStart() => PoolInitial();

    /// <summary>A scene that ends during a run takes its notes out of the play's shared list with it.</summary>
    protected override void OnDestroy()
    {
        if (!RunGame) return;
        RunGame = false;
        MainGameSystem.Instance.ClearActiveNote();
    }

    /// <summary>Every note object of a run is made here, once; spawning only re-arms pooled ones.</summary>
    public void PoolInitial()
    {
        if (isPoolInitial) return;
        isPoolInitial = true;
        Pool = new Node("Pool", Node);
        NotePool = Fill(NotePrefab, 40);
        DoubleNotePool = Fill(DoubleNotePrefab, 40);
        DragNotePool = Fill(DragNotePrefab, 50);
        ArrowNotePool = Fill(ArrowNotePrefab, 20);
        BuildOwnPools();
        AfterPools();
    }

    protected virtual void BuildOwnPools() { }

    protected virtual void AfterPools() { }

    protected Note?[] Fill(Func<Node>? template, int size)
    {
        if (template is null) return [];
        var pool = new Note?[size];
        for (int i = 0; i < size; i++)
        {
            var node = Templates.Instantiate(template, Pool);
            SetLayer(node, PreviewLayer);
            var note = node.GetComponent<Note>();
            if (note is not null) note.StartPos = OriginPosition;
            pool[i] = note;
        }
        return pool;
    }

    public static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children) SetLayer(child, layer);
    }

    /// <summary>Takes the three row lists of the MIDI grid editor's export: game notes, background sounds, tempo rows.</summary>
    public void ImportMidiDatas(List<List<MidiNoteData_Edit>> lists)
    {
        if (lists.Count < 3) return;
        GameMidiDatas = lists[0];
        BGMidiDatas = lists[1];
        BPMRateDatas = lists[2];
    }

    /// <summary>Starts a run from the editor's time position; the caller starts this as a routine of its own.</summary>
    public abstract IEnumerator Start_RunGame(float NowTime);

    /// <summary>Ends a run at once; the song is the editor's to stop.</summary>
    public virtual void StopGame()
    {
        MGData.SpeedLv = OrgSpeed;
        StopRoutine(BackgroundRoutine);
        MGData.Pause = true;
        RunGame = false;
        MainScene?.SetActive(false);
        MainGameSystem.Instance.ClearActiveNote();
    }

    protected static float ClampRate(float v) => Math.Clamp(v, MinRate, MaxRate);

    /// <summary>All three cursors to the start time: rows before it are passed, the tempo rows passed take effect.</summary>
    public void MidiIdSet(float NowTime)
    {
        (GameMidiId, BGMidiId, BPMRateId) = (0, 0, 0);
        if (ResetsRate) MGData.BPMRate = 1;
        while (GameMidiId < GameMidiDatas.Count && GameMidiDatas[GameMidiId].time < NowTime) GameMidiId++;
        while (BGMidiId < BGMidiDatas.Count && BGMidiDatas[BGMidiId].time < NowTime) BGMidiId++;
        while (BPMRateId < BPMRateDatas.Count && RatePassed(BPMRateDatas[BPMRateId].time, NowTime))
        {
            var row = BPMRateDatas[BPMRateId++];
            if (row.Type == Game.Play.Charts.NoteCode.Hold) MGData.BPMRate = ClampRate(row.NoteValue);
        }
    }

    /// <summary>Whether the cursor rule starts the run at tempo factor 1.</summary>
    protected abstract bool ResetsRate { get; }

    /// <summary>Whether a tempo row at <paramref name="time"/> counts as passed at the start time.</summary>
    protected abstract bool RatePassed(float time, float start);

    protected override void OnUpdate()
    {
        if (!RunGame) return;
        float dt = (float)Time.Delta;
        if (MGData.MidiMode)
        {
            Playtime += dt * MGData.BPMRate * MGData.PlaySpeed;
            SpawnDueRows();
            BackgroundAndTempo();
        }
        else
        {
            float t;
            if (AudioBG is { isPlaying: true } song) t = song.time;
            else t = PhaseTimer += dt;
            Playtime = t + NoteDelayTime;
            var notes = MGData.GameNoteDatas;
            while (MGData.NoteId < notes.Count && notes[MGData.NoteId].time <= Playtime)
            {
                var row = notes[MGData.NoteId++];
                AddNote(row);
            }
        }
        DriveNotes(dt);
    }

    /// <summary>The notes of the run advance once a frame by the frame's time, while the run is not paused.</summary>
    void DriveNotes(float dt)
    {
        if (MGData.Pause) return;
        var system = MainGameSystem.Instance;
        system.NoteDeltaTime = dt * MGData.PlaySpeed;
        var list = system.ActiveNoteList;
        for (int i = 0; i < list.Count;)
        {
            var n = list[i];
            if (n.MyStatus == BasisNote.Status.Death) list.RemoveAt(i);
            else
            {
                n.NoteUpdate();
                i++;
            }
        }
    }

    protected abstract void SpawnDueRows();

    /// <summary>One due tempo row per pass; passes repeat while background rows are due.</summary>
    void BackgroundAndTempo()
    {
        while (true)
        {
            if (BPMRateId < BPMRateDatas.Count && BPMRateDatas[BPMRateId].time <= Playtime)
            {
                var row = BPMRateDatas[BPMRateId++];
                if (row.Type == Game.Play.Charts.NoteCode.Hold) MGData.BPMRate = ClampRate(row.NoteValue);
            }
            if (BGMidiId >= BGMidiDatas.Count || BGMidiDatas[BGMidiId].time > Playtime) return;
            StartRoutine(ReadyPlaySE(BGMidiDatas[BGMidiId++]), BackgroundRoutine);
        }
    }

    /// <summary>A background row sounds when the notes that fell due with it reach the line.</summary>
    public IEnumerator ReadyPlaySE(MidiNoteData_Edit row)
    {
        float t = 0;
        while (t < NoteDelayTime)
        {
            yield return Wait.EndOfFrame;
            t += (float)Time.Delta * MGData.PlaySpeed;
        }
        MidiMGSESystem.Instance.PlayMidiBG(row);
    }

    /// <summary>A play-test note of the audio clock, at its own lane.</summary>
    public void AddNote(GameNoteData row) => Spawn(row.Type, row.trackPos, row.NoteValue, null);

    /// <summary>A MIDI row, which also gives the note its sounds.</summary>
    public void AddNote(BasisNoteData.NoteType type, float Pos, float NoteValue, MidiNoteData_Edit row) =>
        Spawn(Game.Play.Charts.NoteCode.Of(type), Pos, NoteValue, row);

    protected void Spawn(int type, float pos, float value, MidiNoteData_Edit? row)
    {
        var note = Take(type);
        if (note is null)
        {
            Log.Warning(NoNote);
            return;
        }
        Place(note, type, pos, value);
        if (row is not null)
        {
            if (row.SEID.Count > 0) note.CopySEID(row);
            else
            {
                note.SEID.Clear();
                note.SETime.Clear();
            }
            note.ID = row.SEID.Count > 0 ? row.SEID[0] : 0;
        }
        MainGameSystem.Instance.ActiveNoteList.Add(note);
    }

    protected abstract void Place(Note note, int type, float pos, float value);

    /// <summary>
    /// A free note of the row's kind at its pool's cursor; a busy tap tries the double pool, a busy double the tap
    /// pool, a busy arrow the tap and then the double pool. Drags and holds have no stand-in.
    /// </summary>
    protected virtual Note? Take(int type) => type switch
    {
        Game.Play.Charts.NoteCode.Drag => DragNotePool.Length > 0 ? Slot(ref DragNotePool, ref DragNotePoolID) : Tap(),
        Game.Play.Charts.NoteCode.Tap => Tap(),
        Game.Play.Charts.NoteCode.Double => DoubleNotePool.Length > 0 ? Slot(ref DoubleNotePool, ref DoubleNotePoolID) ?? Slot(ref NotePool, ref NotePoolID) : Tap(),
        Game.Play.Charts.NoteCode.Arrow => ArrowNotePool.Length > 0 ? Slot(ref ArrowNotePool, ref ArrowNotePoolID) ?? Slot(ref NotePool, ref NotePoolID) ?? Slot(ref DoubleNotePool, ref DoubleNotePoolID) : Tap(),
        _ => null,
    };

    Note? Tap() => Slot(ref NotePool, ref NotePoolID) ?? Slot(ref DoubleNotePool, ref DoubleNotePoolID);

    /// <summary>The slot at the ring's cursor when its object is free; the cursor then moves on.</summary>
    protected static Note? Slot(ref Note?[] pool, ref int cursor)
    {
        if (pool.Length == 0 || pool[cursor] is not { } note || note.Node.ActiveSelf) return null;
        note.Node.SetActive(true);
        cursor = (cursor + 1) % pool.Length;
        return note;
    }

    public void ComboClose()
    {
        if (RunGame) UI_Combo?.ComboColse();
    }

    public void ComboSet(int grade)
    {
        if (RunGame) UI_Combo?.ComboSet(grade);
    }

    /// <summary>The kind a row's type code spawns as, where the runner has no pool of its own for it.</summary>
    protected static BasisNoteData.NoteType KindOf(int type) => type switch
    {
        Game.Play.Charts.NoteCode.Drag => BasisNoteData.NoteType.DragNote,
        Game.Play.Charts.NoteCode.Double => BasisNoteData.NoteType.Double,
        Game.Play.Charts.NoteCode.Arrow => BasisNoteData.NoteType.ArrowNote,
        Game.Play.Charts.NoteCode.Hold => BasisNoteData.NoteType.HoldNote,
        _ => BasisNoteData.NoteType.Normal,
    };
}
