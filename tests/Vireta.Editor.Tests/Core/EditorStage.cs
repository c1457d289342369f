using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Editor.FreePos;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Tests.Core;

/// <summary>Tests that use the editors' and the play's static state run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EditorStateCollection
{
    public const string Name = "Editor state";
}

/// <summary>
/// An editor scene on the virtual clock holding one note store, with note templates of plain lane notes or of
/// free-position notes, and a folder of its own as the editors' folder. Everything static it changes is put back.
/// </summary>
public sealed class EditorStage : IDisposable
{
    readonly ILogSink logSink = Log.Sink;
    readonly Action<string>? chartSink = ChartLog.Sink;
    readonly Func<string> streaming = ChartFiles.StreamingAssetsPath;
    readonly int speedLv = MGData.SpeedLv;
    readonly float bgDelay = MGData.BgDelay, bpm = MGData.BPM;
    readonly int chapter = MGData.chapter;
    readonly List<GameNoteData> playNotes = MGData.GameNoteDatas;
    readonly MGEditData.EditNoteType noteType = MGEditData.editNoteType;
    readonly IFreeNotePlacementView? view = EditMode_FreeNoteEditTool.PlacementView;

    /// <param name="free">Templates of free-position notes, and the store in free-position mode.</param>
    /// <param name="withShowNotes">Whether the scene has templates for the two show-note kinds.</param>
    /// <param name="words">Templates of the grid editors' word notes.</param>
    public EditorStage(bool free = false, bool withShowNotes = true, float bgDelay = 0, int speedLevel = 1, bool words = false)
    {
        Log.Sink = Lines;
        ChartLog.Sink = Chart.Add;
        Folder = Directory.CreateTempSubdirectory("editor-").FullName;
        ChartFiles.StreamingAssetsPath = () => Folder;
        MGData.SpeedLv = speedLevel;
        MGData.BgDelay = bgDelay;
        MGData.chapter = 1;
        MGData.GameNoteDatas = [];
        MGEditData.editNoteType = free ? MGEditData.EditNoteType.FreeWord : MGEditData.EditNoteType.Basis;
        EditMode_FreeNoteEditTool.PlacementView = null;
        Host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080, RasteriseOnlyCaptured = true });
        Store = Templates.Instantiate(() =>
        {
            var root = new Node("Editor");
            root.AddComponent(new CreationNotes_EditMidi
            {
                Pool = new Node("Pool", root),
                Notes = Template(words, Kind.Normal, free),
                DoubleNotes = Template(words, Kind.Double, free),
                DragNotes = Template(words, Kind.DragNote, free),
                ArrowNotes = Template(words, Kind.ArrowNote, free),
                HoldNotes = Template(words, Kind.HoldNote, free),
                ShowNotes1 = withShowNotes ? Template(words, Kind.ShowNote1, free) : null,
                ShowNotes2 = withShowNotes ? Template(words, Kind.ShowNote2, free) : null,
            });
            return root;
        }).GetComponent<CreationNotes_EditMidi>()!;
        Host.StepFrame();
    }

    static Func<Node> Template(bool words, Kind kind, bool free) => () =>
    {
        var node = new Node(kind + "Note");
        var note = free ? new Note_FreeWordMainEdit { MyNoteType = kind } : words ? new Note_Word { MyNoteType = kind } : new Note { MyNoteType = kind };
        note.NoteSprite = new Node("Sprite", node).AddComponent<SpriteRenderer>();
        node.AddComponent(note);
        return node;
    };

    public GameHost Host { get; }

    public CreationNotes_EditMidi Store { get; }

    /// <summary>The editors' folder of this stage, removed afterwards.</summary>
    public string Folder { get; }

    public RecordingSink Lines { get; } = new();

    /// <summary>What the chart code logged through the game's log entry point.</summary>
    public List<string> Chart { get; } = [];

    public Note Add(Kind kind, float x, float time, float value = 0) =>
        Store.AddNote(kind, x, value, time, Sequence: true) ?? throw new InvalidOperationException("no note");

    /// <summary>The edit list as (kind, x, time) in its order.</summary>
    public List<(Kind Kind, float X, float Time)> Chart3 =>
        Store.EditNotePool.ConvertAll(n => (n.MyNoteType, n.Node.Position.X, n.MusicTime));

    public static Vector3 At(float x, float time) => new(x, 0, time * MGData.DownSpeed);

    public void Dispose()
    {
        Host.Dispose();
        EditMode_FreeNoteEditTool.PlacementView = view;
        MGEditData.editNoteType = noteType;
        MGData.GameNoteDatas = playNotes;
        MGData.chapter = chapter;
        MGData.BPM = bpm;
        MGData.BgDelay = bgDelay;
        MGData.SpeedLv = speedLv;
        ChartFiles.StreamingAssetsPath = streaming;
        ChartLog.Sink = chartSink;
        Log.Sink = logSink;
        Directory.Delete(Folder, recursive: true);
    }
}

public sealed class RecordingSink : ILogSink
{
    public List<string> Messages { get; } = [];

    public void Write(LogLevel level, string message, Exception? exception, string? stackTrace) =>
        Messages.Add(message + (exception is null ? "" : Environment.NewLine + exception));
}
