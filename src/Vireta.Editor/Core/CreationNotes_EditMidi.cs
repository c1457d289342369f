using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Core;

/// <summary>
/// The one note store of an editor scene. It owns every note object the editor shows on its time strip, the pools
/// they come from, the 20 track containers that group them by lane, the time-ordered edit list and the free-word
/// list. A live note lies at <see cref="OriginPosition"/> + (lane x, 0, time × <see cref="MGData.DownSpeed"/>);
/// every re-placing operation reads the lane back from the note's world x, so the origin's x stays 0.
/// </summary>
public sealed partial class CreationNotes_EditMidi : Component
{
    public const int TrackCount = 20;

    /// <summary>Containers 0 to 10 hold the chart proper, 11 to 14 the background notes of a MIDI chart, 15 the tempo-rate notes.</summary>
    public const int LastChartTrack = 10, FirstBackgroundTrack = 11, LastBackgroundTrack = 14, RateTrack = 15;

    /// <summary>Lane x of lane 0, and the width of a lane.</summary>
    public const float LaneOrigin = -100, LaneWidth = 20;

    /// <summary>The free-word list's rebuild and the play-test notes stop at this x; background and rate notes lie beyond.</summary>
    public const float LastChartX = 100;

    // Pre-filled pool sizes by kind, in the order the pools are filled.
    static readonly (Kind Kind, int Count)[] PoolFill =
    [
        (Kind.Normal, 1000), (Kind.Double, 500), (Kind.DragNote, 500), (Kind.ArrowNote, 50), (Kind.HoldNote, 50),
        (Kind.ShowNote1, 12), (Kind.ShowNote2, 12),
    ];

    internal const string NoNote = "NOTE不足";

    public const string NoNoteLog = NoNote;

    public string SongName = "";
    public string Compose = "";
    public float BPM;
    public int beatMax = 4;
    public int divisionMax;

    /// <summary>Input slots: a caller stores a loaded chart here, then calls its loader.</summary>
    public List<MidiTrack>? MidiTracks;

    public List<WordTrack>? WordTracks;
    public List<FreeWordTrack>? FreeWordTracks;

    public Vector3 OriginPosition;

    /// <summary>The note templates of the scene, one per kind; each builds a node whose note component is of that kind.</summary>
    public Func<Node>? Notes, DoubleNotes, DragNotes, ArrowNotes, HoldNotes, ShowNotes1, ShowNotes2;

    /// <summary>Parent of the track containers and of every pooled note until its first use.</summary>
    public Node? Pool;

    public List<Node> Tracks = [];

    public List<Note> NotePool = [], DoubleNotePool = [], DragNotePool = [], HoldNotePool = [], ArrowNotePool = [],
        ShowNotePool1 = [], ShowNotePool2 = [];

    /// <summary>Every live note of the chart, in time order after each sort.</summary>
    public List<Note> EditNotePool = [];

    /// <summary>The live notes of containers 0 to 10, in time order.</summary>
    public List<Note> EditFreeNotePool = [];

    /// <summary>For each track of the last loaded chart, the note made from each of its rows (none where a row made nothing).</summary>
    public List<List<Note?>> MidiNotePools = [];

    static CreationNotes_EditMidi? instance;
    static bool lookedUp;

    /// <summary>The store of the running scene. It is looked for once, on first use, and that answer stands for the run.</summary>
    public static CreationNotes_EditMidi? Instance
    {
        get
        {
            if (!lookedUp)
            {
                lookedUp = true;
                foreach (var root in Engine.Current.Roots)
                {
                    if (root.GetComponentInChildren<CreationNotes_EditMidi>(includeInactive: true) is { } found)
                    {
                        instance = found;
                        break;
                    }
                }
            }
            return instance is { IsDestroyed: false } ? instance : null;
        }
    }

    /// <summary>The scene's store goes with its scene: the next scene looks for its own.</summary>
    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        lookedUp = false;
    }

    protected override void OnCreate()
    {
        // The whole strip moves back by the play latency, at the lane speed of this moment.
        OriginPosition = OriginPosition with { Z = -(MGData.BgDelay * MGData.DownSpeed) };
    }

    protected override void OnStart()
    {
        var pool = Pool ??= new Node("Pool", Node);
        for (int i = 0; i < TrackCount; i++) Tracks.Add(new Node("Track" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), pool));
        foreach (var (kind, count) in PoolFill)
        {
            if (TemplateOf(kind) is null) continue;
            var idle = PoolOf(kind);
            for (int i = 0; i < count; i++)
            {
                if (MakeObject(kind, pool) is { } note) idle.Add(note);
            }
        }
    }

    Func<Node>? TemplateOf(Kind kind) => kind switch
    {
        Kind.Normal => Notes,
        Kind.DragNote => DragNotes,
        Kind.ArrowNote => ArrowNotes,
        Kind.HoldNote => HoldNotes,
        Kind.Double => DoubleNotes,
        Kind.ShowNote1 => ShowNotes1,
        Kind.ShowNote2 => ShowNotes2,
        _ => null,
    };

    List<Note> PoolOf(Kind kind) => kind switch
    {
        Kind.DragNote => DragNotePool,
        Kind.ArrowNote => ArrowNotePool,
        Kind.HoldNote => HoldNotePool,
        Kind.Double => DoubleNotePool,
        Kind.ShowNote1 => ShowNotePool1,
        Kind.ShowNote2 => ShowNotePool2,
        _ => NotePool,
    };

    /// <summary>
    /// One more hidden note of a kind, copied from its template under <paramref name="parent"/>. Notes never move by
    /// themselves here: the lane note has no update of its own, and the store places them.
    /// </summary>
    Note? MakeObject(Kind kind, Node parent)
    {
        if (TemplateOf(kind) is not { } template) return null;
        var node = Templates.Instantiate(template, parent);
        if (node.GetComponent<Note>() is not { } note)
        {
            node.Destroy();
            return null;
        }
        note.StartPos = OriginPosition;
        node.SetActive(false);
        return note;
    }

    /// <summary>Takes an idle note of a kind, making one when its pool is empty; shown and out of the pool.</summary>
    Note? TakeNote(Kind kind)
    {
        if ((int)kind is < 0 or > 6) return null;
        var idle = PoolOf(kind);
        if (idle.Count == 0)
        {
            if (MakeObject(kind, Pool ?? Node) is not { } made) return null;
            idle.Add(made);
        }
        var note = idle[0];
        idle.RemoveAt(0);
        note.Node.SetActive(true);
        return note;
    }

    void GiveBack(Note note)
    {
        note.Node.SetActive(false);
        var idle = PoolOf(note.MyNoteType);
        if (!idle.Contains(note)) idle.Add(note);
    }

    /// <summary>The container of a lane x: trunc((x + 100) / 20), held to 0 … 19.</summary>
    public static int TrackIndexOf(float x) => Math.Clamp((int)((x - LaneOrigin) / LaneWidth), 0, TrackCount - 1);

    Vector3 StripPosition(float x, float time) => OriginPosition + new Vector3(x, 0, time * MGData.DownSpeed);

    /// <summary>Puts a note back on the strip at its own lane and time.</summary>
    void Replace(Note note) => note.Node.Position = StripPosition(note.Node.Position.X, note.MusicTime);

    /// <summary>
    /// Orders notes by time with one exchange sort: each later note strictly earlier than the note at i swaps with it.
    /// Equal times keep the order this leaves them in; the checks and the export order of equal times rely on it.
    /// </summary>
    public static void ExchangeSort(List<Note> notes)
    {
        for (int i = 0; i < notes.Count; i++)
        {
            for (int j = i + 1; j < notes.Count; j++)
            {
                if (notes[j].MusicTime < notes[i].MusicTime) (notes[i], notes[j]) = (notes[j], notes[i]);
            }
        }
    }
}
