using System.Numerics;
using Xunit;
using Vireta.Game.Framework.Process;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Judgement;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Physics;

namespace Vireta.Game.Tests.Play.Judgement;

/// <summary>
/// A play field on the virtual clock: a camera showing one world unit a pixel, the field's collider, the touch
/// judgement area with two drag colliders, and the note driver stepped once a frame with no music. Notes are due
/// one second (60 frames) after they spawn. Touches go in as device events, as the player's fingers would.
/// </summary>
public sealed class PlayField : IDisposable
{
    public const int FramesToDue = 60;

    readonly ILogSink previousSink;
    readonly Action<int> onCombo;
    readonly Action<int, BasisNote> onFx;
    readonly Action onSe, onSeDrag;

    public PlayField(Action? beforeArea = null)
    {
        previousSink = Log.Sink;
        Log.Sink = Sink;
        Host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
        Screen.Attach(Host);
        MGData.Reset();
        MGData.AutoPlay = false;
        MGData.HitFXShow = true;
        MGData.HitParticleFXShow = true;
        MGData.WordNoteTime = 1;
        MGData.NoteTotal = 1000;
        MainGameSystem.EditPlaySpeed = 1;
        MainGameSystem.Instance.GameEndClear();
        MainGameSystem.Instance.FrameTime = () => (float)Platform.Core.Engine.Current.Time.Delta;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Game;

        Camera = new Node("Camera") { LocalPosition = new Vector3(960, 540, -10) }.AddComponent<Camera>();
        Camera.OrthographicSize = 540;
        var field = new Node("Field") { LocalPosition = new Vector3(960, 540, 5) };
        field.AddComponent<BoxCollider>().Size = new Vector2(1920, 1080);
        new Node("Driver").AddComponent<FieldDriver>();
        beforeArea?.Invoke();
        var drags = new Collider[2];
        for (int i = 0; i < drags.Length; i++)
        {
            var d = new Node("Drag" + i) { LocalPosition = new Vector3(-500, -500, 0) };
            var c = d.AddComponent<CircleCollider>();
            c.Radius = 20;
            c.IsTrigger = true;
            d.AddComponent<CheckArea_Word_Drag>();
            drags[i] = c;
        }
        Area = Templates.Instantiate(() =>
        {
            var n = new Node("CheckArea");
            n.AddComponent(new CheckArea_Word { MainCamera = Camera, DragCheckArea = drags });
            return n;
        }).GetComponent<CheckArea_Word>()!;

        onCombo = g => Grades.Add((Grade)g);
        onFx = (fx, _) => Effects.Add(fx);
        onSe = () => Sounds++;
        onSeDrag = () => DragSounds++;
        MGData._ComboSet += onCombo;
        MGData.HitNoteFX += onFx;
        MGData.HitNoteSE += onSe;
        MGData.HitNoteSE_Drag += onSeDrag;
        MGData.Pause = false;
    }

    public RecordingLog Sink { get; } = new();

    public GameHost Host { get; }

    public Engine Engine => Host.Engine;

    public Camera Camera { get; }

    public CheckArea_Word Area { get; }

    /// <summary>Grade codes in the order <see cref="MGData.ComboSet"/> was raised.</summary>
    public List<Grade> Grades { get; } = [];

    /// <summary>Effect ids raised through <see cref="MGData.HitNoteFX"/>.</summary>
    public List<int> Effects { get; } = [];

    public int Sounds { get; private set; }

    public int DragSounds { get; private set; }

    public void Frames(int count = 1) => Host.StepFrames(count);

    /// <summary>Puts a note on the field at (x, y), armed as the play engine arms it; it is due 60 frames on.</summary>
    public Note_Word2 Spawn(BasisNoteData.NoteType kind, float x, float y, string word = "", float hold = 0, float angle = 0)
    {
        var note = Templates.Instantiate(() =>
        {
            var n = new Node("Note");
            n.AddComponent(new Note_Word2 { MyNoteType = kind });
            var c = n.AddComponent<CircleCollider>();
            c.Radius = 30;
            c.IsTrigger = true;
            return n;
        }).GetComponent<Note_Word2>()!;
        note.Node.Position = new Vector3(x, y, 0);
        note.Node.SetActive(true);
        if (kind == BasisNoteData.NoteType.HoldNote) note.HoldLengthSet(hold);
        note.RestNote(0, word);
        if (kind == BasisNoteData.NoteType.ArrowNote) note.ArrowAngleSet(angle);
        MainGameSystem.Instance.ActiveNoteList.Add(note);
        return note;
    }

    /// <summary>
    /// Runs a timing diagram against notes due at frame 60: each line is "frame finger action [x y]", the frame
    /// counted from the due time (negative early), the finger one of mouse, right, z, x or a real touch id 4 and
    /// up, the action down, move, up or cancel. The diagram then runs on for <paramref name="tail"/> frames.
    /// </summary>
    public void Run(string diagram, int tail = 90)
    {
        int frame = 0;
        var pointer = Vector2.Zero;
        foreach (var raw in diagram.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var f = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int at = FramesToDue + int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture);
            // Events pushed before a frame are read at its start, so a touch at frame n is judged in frame n.
            Frames(at - 1 - frame);
            frame = at - 1;
            if (f.Length >= 5) pointer = new Vector2(float.Parse(f[3], System.Globalization.CultureInfo.InvariantCulture), float.Parse(f[4], System.Globalization.CultureInfo.InvariantCulture));
            Host.Input.Push(Event(f[1], f[2], pointer));
        }
        Frames(tail);
    }

    static InputEvent Event(string finger, string action, Vector2 p) => (finger, action) switch
    {
        ("mouse", "down") => InputEvent.PointerDown(p.X, p.Y),
        ("mouse", "up") => InputEvent.PointerUp(p.X, p.Y),
        ("mouse" or "right" or "z" or "x", "move") => InputEvent.PointerMove(p.X, p.Y),
        ("right", "down") => InputEvent.PointerDown(p.X, p.Y, PointerButton.Right),
        ("right", "up") => InputEvent.PointerUp(p.X, p.Y, PointerButton.Right),
        ("z", "down") => InputEvent.KeyDown(Key.Z),
        ("z", "up") => InputEvent.KeyUp(Key.Z),
        ("x", "down") => InputEvent.KeyDown(Key.X),
        ("x", "up") => InputEvent.KeyUp(Key.X),
        (_, "down") => InputEvent.TouchDown(long.Parse(finger, System.Globalization.CultureInfo.InvariantCulture), p.X, p.Y),
        (_, "move") => InputEvent.TouchMove(long.Parse(finger, System.Globalization.CultureInfo.InvariantCulture), p.X, p.Y),
        (_, "up") => InputEvent.TouchUp(long.Parse(finger, System.Globalization.CultureInfo.InvariantCulture), p.X, p.Y),
        (_, "cancel") => InputEvent.TouchCancel(long.Parse(finger, System.Globalization.CultureInfo.InvariantCulture), p.X, p.Y),
        _ => throw new ArgumentException("No such diagram action: " + finger + " " + action),
    };

    public void Dispose()
    {
        MGData._ComboSet -= onCombo;
        MGData.HitNoteFX -= onFx;
        MGData.HitNoteSE -= onSe;
        MGData.HitNoteSE_Drag -= onSeDrag;
        MGData.Reset();
        Host.Dispose();
        Log.Sink = previousSink;
        var errors = Sink.Errors.ToList();
        if (errors.Count > 0)
            Assert.Fail("The engine logged errors:" + Environment.NewLine + string.Join(Environment.NewLine, errors));
    }

    /// <summary>Steps the note driver once a frame, before the judgement area reads the frame's touches.</summary>
    sealed class FieldDriver : Component
    {
        protected override void OnUpdate()
        {
            MainGameSystem.Instance.NoteDeltaTimeUpdate(0, -1);
            MainGameSystem.Instance.NoteUpdate();
        }
    }
}

public sealed class RecordingLog : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message, Exception? exception, string? stackTrace) =>
        Lines.Add((level, message + (exception is null ? "" : Environment.NewLine + exception)));
}

/// <summary>Where the player sees a node: the centre of the last drawn graphic that belongs to it.</summary>
public static class Drawn
{
    public static Vector2 Centre(Engine engine, Node node)
    {
        var drawn = Screen.Of(engine).Renderer.Drawn;
        for (var i = drawn.Count - 1; i >= 0; i--)
            for (var n = drawn[i].Graphic.Node; n is not null; n = n.Parent)
                if (ReferenceEquals(n, node))
                {
                    var local = drawn[i].Graphic.RectTransform.Rect.Center;
                    var p = Vector3.Transform(new Vector3(local, 0f), drawn[i].LocalToScreen);
                    return new Vector2(p.X, p.Y);
                }
        throw new InvalidOperationException(node.Name + " was not drawn.");
    }
}
