using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Editor.Grid;
using Vireta.Game.Data.Settings;
using Vireta.Game.Look;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.UI;
using Xunit;

namespace Vireta.Editor.Tests.Grid;

/// <summary>
/// The audio grid editor's scene on the virtual clock, on shipped song 0 set to 120 BPM, with a folder of its own as the
/// editors' folder; used only by pointer and keys. Everything static it changes is put back.
/// </summary>
public sealed class AudioGridEditorScene : IDisposable
{
    readonly Func<string> streaming = ChartFiles.StreamingAssetsPath;
    readonly RuntimePlatform platform = AppPlatform.Current;
    readonly int speedLv = MGData.SpeedLv, chapter = MGData.chapter, songId = MGEditData.SongId;
    readonly float bpm = MGData.BPM, bgDelay = MGData.BgDelay, hitVolume = MGData.HitSEVolume;
    readonly string songName = MGData.SongName;
    readonly bool autoPlay = MGData.AutoPlay, midiMode = MGData.MidiMode, pause = MGData.Pause, spin = MGData.SpinDoubleLine;
    readonly float rate = MGData.BPMRate, playSpeed = MGData.PlaySpeed;
    readonly int combo = MGData.Combo;
    readonly Vireta.Game.Data.Prefs.IPreferenceStore prefs = Vireta.Game.Data.Prefs.PlayerPrefs.Store;
    readonly List<GameNoteData> playNotes = MGData.GameNoteDatas;
    readonly MGEditData.GameMode gameMode = MGEditData.gameMode;
    readonly MGEditData.EditNoteType noteType = MGEditData.editNoteType;

    public const float Bpm = 120;

    /// <param name="scene">The grid editor to open: the audio grid editor, or the MIDI grid editor.</param>
    public AudioGridEditorScene(string scene = Main_MusicGame01_Edit.SceneName, Action<string>? prepare = null)
    {
        MGData.GameNoteDatas = [];
        // The editor's preferences are its own for the scene.
        Vireta.Game.Data.Prefs.PlayerPrefs.Store = new Vireta.Game.Data.Prefs.MemoryPreferenceStore();
        Folder = Directory.CreateTempSubdirectory("editor-scene-").FullName;
        ChartFiles.StreamingAssetsPath = () => Folder;
        prepare?.Invoke(Folder);
        AppPlatform.Current = RuntimePlatform.WindowsPlayer;
        MGData.BPM = Bpm;
        MGData.BgDelay = 0;
        MGData.chapter = 1;
        MGData.SongName = "";
        MGEditData.SongId = 0;
        Host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080, EditorMode = true, RasteriseOnlyCaptured = true });
        Screen.Attach(Host);
        _ = new EventSystem(Host.Engine, Host.Input);
        new EditorModule().Register(Host.Engine);
        Host.Engine.Scenes.LoadNow(scene);
        Host.StepSecondsOf(0.5);
        Editor = Find<Main_MusicGame01_Edit>();
        OpenedBpm = MGData.BPM;
        OpenedGridLines = Editor.Gridlines.Count;
        // The author sets a round tempo, so that the snapped times read plainly.
        MGData.BPM = Bpm;
        Editor.GridlinesReset(600);
    }

    /// <summary>The tempo the editor opened the song with, from the song list.</summary>
    public float OpenedBpm { get; }

    /// <summary>The grid lines laid at scene entry.</summary>
    public int OpenedGridLines { get; }

    public GameHost Host { get; }

    public Main_MusicGame01_Edit Editor { get; }

    public string Folder { get; }

    public CreationNotes_EditMidi Store => Editor.creationNotes_Edit!;

    public T Find<T>()
        where T : Component
    {
        foreach (var root in Host.Engine.Roots)
        {
            if (root.GetComponentInChildren<T>() is { } found) return found;
        }
        throw new InvalidOperationException("No " + typeof(T).Name + " is shown.");
    }

    /// <summary>Where a strip point (lane x, time) appears on the screen.</summary>
    public Vector2 ScreenOf(float x, float time)
    {
        var camera = Editor.MainCamera!;
        var world = new Vector3(x, 0, Store.OriginPosition.Z + (time * MGData.DownSpeed));
        var p = camera.WorldToScreenPoint(world, Screen.Of(Host.Engine).Size);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 Centre(Component c) => c.Rect().WorldRect.Center;

    public void Push(params InputEvent[] events)
    {
        foreach (var e in events) Host.Events.Push(e);
        Host.StepFrame();
    }

    public void Press(Vector2 p)
    {
        Push(InputEvent.PointerMove(p.X, p.Y));
        Push(InputEvent.PointerDown(p.X, p.Y));
    }

    public void MoveTo(Vector2 p) => Push(InputEvent.PointerMove(p.X, p.Y));

    public void Release(Vector2 p) => Push(InputEvent.PointerMove(p.X, p.Y), InputEvent.PointerUp(p.X, p.Y));

    public void Tap(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    public void Tap(Component c) => Tap(Centre(c));

    /// <summary>A press, a drag in a few steps and a release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    public void Key(Key key)
    {
        Push(InputEvent.KeyDown(key));
        Push(InputEvent.KeyUp(key));
    }

    /// <summary>The chart as (kind, lane x, time) in edit-list order.</summary>
    public List<(BasisNoteData.NoteType Kind, float X, float Time)> Chart =>
        Store.EditNotePool.ConvertAll(n => (n.MyNoteType, n.Node.Position.X, n.MusicTime));

    /// <summary>The button of a node name, wherever it lies.</summary>
    public Vireta.Game.Framework.Buttons.UIButton Named(string name)
    {
        foreach (var root in Host.Engine.Roots)
        {
            if (FindNode(root, name) is { } node && node.GetComponent<Vireta.Game.Framework.Buttons.UIButton>() is { } button) return button;
        }
        throw new InvalidOperationException("No button " + name);
    }

    static Node? FindNode(Node node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
        {
            if (FindNode(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Steps the clock until the condition holds, within a limit of game time.</summary>
    public void StepUntil(Func<bool> done, double seconds = 10)
    {
        for (double t = 0; t < seconds && !done(); t += GameHost.StepSeconds) Host.StepFrame();
        Assert.True(done(), "did not come about within " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
    }

    public void Dispose()
    {
        Host.Dispose();
        Vireta.Game.Play.Scene.MainGameSystem.Instance.ActiveNoteList.Clear();
        Vireta.Game.Data.Prefs.PlayerPrefs.Store = prefs;
        MGData.GameNoteDatas = playNotes;
        (MGData.BPMRate, MGData.PlaySpeed, MGData.SpinDoubleLine, MGData.Combo) = (rate, playSpeed, spin, combo);
        MGEditData.editNoteType = noteType;
        MGEditData.gameMode = gameMode;
        MGEditData.SongId = songId;
        (MGData.AutoPlay, MGData.MidiMode, MGData.Pause) = (autoPlay, midiMode, pause);
        MGData.SongName = songName;
        MGData.HitSEVolume = hitVolume;
        MGData.BgDelay = bgDelay;
        MGData.BPM = bpm;
        MGData.chapter = chapter;
        MGData.SpeedLv = speedLv;
        AppPlatform.Current = platform;
        ChartFiles.StreamingAssetsPath = streaming;
        Directory.Delete(Folder, recursive: true);
    }
}
