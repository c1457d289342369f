/*
 * Boots the free-position editor in a virtual-clock host and gives tests ways to find nodes, turn
 * chart places into screen points and send pointer and key input. Field initialisers save the
 * static settings, the constructor overwrites some of them and loads the scene, and Dispose puts
 * them back. Input goes through Push, which queues events and steps one frame, so the number of
 * Push calls decides how many frames a gesture lasts. As the settings are static, two of these
 * scenes must not be alive at the same time.
 */
using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Editor.FreePos;
using Vireta.Game.Data.Settings;
using Vireta.Game.Look;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.UI;

namespace Vireta.Editor.Tests.FreePos;

/// <summary>
/// The free-position editor's scene on the virtual clock with the play scene's templates, a folder of its own as the
/// editors' folder, used by pointer and keys. Everything static it changes is put back.
/// </summary>
public sealed class FreePosEditorScene : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before the
    /// scene changes anything. A static that a test newly changes needs a field here and a line in
    /// Dispose.
    /// </summary>
    readonly Func<string> streaming = ChartFiles.StreamingAssetsPath;
    readonly RuntimePlatform platform = AppPlatform.Current;
    readonly int speedLv = MGData.SpeedLv, wordSpeedLv = MGData.WordSpeedLv, chapter = MGData.chapter, songId = MGEditData.SongId;
    readonly float bpm = MGData.BPM, bgDelay = MGData.BgDelay, hitVolume = MGData.HitSEVolume;
    readonly string songName = MGData.SongName;
    readonly bool autoPlay = MGData.AutoPlay, midiMode = MGData.MidiMode, pause = MGData.Pause;
    readonly MGEditData.GameMode gameMode = MGEditData.gameMode;
    readonly MGEditData.EditNoteType noteType = MGEditData.editNoteType;
    /// <summary>
    /// Only the reference is saved; the constructor assigns a new list, so notes added during the
    /// test do not land in this one.
    /// </summary>
    readonly List<GameNoteData> playNotes = MGData.GameNoteDatas;

    /// <summary>
    /// Statics and the folder are set before the scene loads, so its start-up sees them. Both
    /// modules are registered before the load, and half a second is stepped before the editor
    /// component is looked up.
    /// </summary>
    public FreePosEditorScene()
    {
        Folder = Directory.CreateTempSubdirectory("freepos-scene-").FullName;
        ChartFiles.StreamingAssetsPath = () => Folder;
        AppPlatform.Current = RuntimePlatform.WindowsPlayer;
        MGData.BgDelay = 0;
        MGData.chapter = 1;
        MGData.SongName = "";
        MGData.GameNoteDatas = [];
        MGEditData.SongId = 0;
        Host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080, EditorMode = true, RasteriseOnlyCaptured = true });
        Screen.Attach(Host);
        _ = new EventSystem(Host.Engine, Host.Input);
        new Game.Play.PlayModule().Register(Host.Engine);
        new EditorModule().Register(Host.Engine);
        Host.Engine.Scenes.LoadNow(Main_FreePosMusicGame_Edit.SceneName);
        Host.StepSecondsOf(0.5);
        Editor = Find<Main_FreePosMusicGame_Edit>();
    }

    public GameHost Host { get; }

    public Main_FreePosMusicGame_Edit Editor { get; }

    public string Folder { get; }

    public CreationNotes_EditMidi Store => Editor.creationNotes_Edit!;

    public EditMode_FreeNoteEditTool View => Editor.FreeNoteEditTool!;

    /// <summary>
    /// Returns the first match in root order and throws when there is none, so a missing component
    /// fails at the lookup and not later as a null.
    /// </summary>
    public T Find<T>()
        where T : Component
    {
        foreach (var root in Host.Engine.Roots)
        {
            if (root.GetComponentInChildren<T>() is { } found) return found;
        }
        throw new InvalidOperationException("No " + typeof(T).Name + " is shown.");
    }

    public Node Named(string name)
    {
        foreach (var root in Host.Engine.Roots)
        {
            if (FindNode(root, name) is { } node) return node;
        }
        throw new InvalidOperationException("No node " + name);
    }

    /// <summary>
    /// Searches depth first. A node with the right name that is inactive in the hierarchy is passed
    /// over, so a hidden panel's button cannot be picked in place of a visible one.
    /// </summary>
    static Node? FindNode(Node node, string name)
    {
        if (node.Name == name && node.ActiveInHierarchy) return node;
        foreach (var child in node.Children)
        {
            if (FindNode(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Where a strip point (lane x, time) appears on the screen.</summary>
    public Vector2 ScreenOf(float x, float time)
    {
        // The same depth rule as the store's notes: at origin 0 and a DownSpeed of 100, time 2
        // lies at z 200.
        var world = new Vector3(x, 0, Store.OriginPosition.Z + (time * MGData.DownSpeed));
        var p = Editor.MainCamera!.WorldToScreenPoint(world, Screen.Of(Host.Engine).Size);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a place of the play field (x across, z up) appears in the 2D view.</summary>
    public Vector2 ViewScreenOf(float x, float z)
    {
        // Uses the 2D view's own camera and origin, so its points are not interchangeable with
        // those of ScreenOf.
        var p = View.ToolCamera!.WorldToScreenPoint(View.OriginPosition + new Vector3(x, 0, z), Screen.Of(Host.Engine).Size);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 Centre(Component c) => c.Rect().WorldRect.Center;

    /// <summary>
    /// The events given together arrive in the same frame; separate calls put them in separate
    /// frames.
    /// </summary>
    public void Push(params InputEvent[] events)
    {
        foreach (var e in events) Host.Events.Push(e);
        Host.StepFrame();
    }

    /// <summary>
    /// The pointer arrives one frame before it goes down, so the press starts from a pointer
    /// already in place.
    /// </summary>
    public void Press(Vector2 p)
    {
        Push(InputEvent.PointerMove(p.X, p.Y));
        Push(InputEvent.PointerDown(p.X, p.Y));
    }

    public void MoveTo(Vector2 p) => Push(InputEvent.PointerMove(p.X, p.Y));

    /// <summary>
    /// Move and release share one frame, so the pointer is let go at p even if it was last
    /// elsewhere.
    /// </summary>
    public void Release(Vector2 p) => Push(InputEvent.PointerMove(p.X, p.Y), InputEvent.PointerUp(p.X, p.Y));

    public void Tap(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    /// <summary>A press on a named button and its release.</summary>
    public void Tap(string button)
    {
        Tap(Centre(Named(button).GetComponent<Game.Framework.Buttons.UIButton>()!));
        // One more frame for what the click set off, before the test looks at the result.
        Host.StepFrame();
    }

    /// <summary>
    /// With 4 steps the pointer stops at 0.25, 0.5, 0.75 and 1 of the way, one frame each. The
    /// float cast matters, since integer division would give 0 until the last step.
    /// </summary>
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

    /// <summary>
    /// The held key goes down a frame before the other and comes up a frame after it, so it is down
    /// for the whole press, as a shortcut needs.
    /// </summary>
    public void Keys(Key held, Key key)
    {
        Push(InputEvent.KeyDown(held));
        Key(key);
        Push(InputEvent.KeyUp(held));
    }

    /// <summary>
    /// The host goes first, so no scene code runs on half-restored settings, and the folder is
    /// deleted last, once nothing static points to it.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        MGData.GameNoteDatas = playNotes;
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
        MGData.WordSpeedLv = wordSpeedLv;
        AppPlatform.Current = platform;
        ChartFiles.StreamingAssetsPath = streaming;
        Directory.Delete(Folder, recursive: true);
    }
}
