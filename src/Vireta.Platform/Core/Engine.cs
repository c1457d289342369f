using System.Collections.Concurrent;

namespace Vireta.Platform.Core;

/// <summary>
/// The frame: runs every stage of <see cref="Stage"/> in order, each in creation order. A hook or routine that throws
/// is logged with its stack and the frame goes on. The newest engine is <see cref="Current"/>; the game has one.
/// </summary>
public sealed partial class Engine
{
    static Engine? current;

    readonly List<Node> roots = [];
    readonly List<Action>[] stageHandlers;
    readonly ConcurrentQueue<Action> posted = new();
    long sequence;

    public Engine()
    {
        stageHandlers = new List<Action>[Enum.GetValues<Stage>().Length];
        for (var i = 0; i < stageHandlers.Length; i++)
            stageHandlers[i] = [];
        Scenes = new SceneRegistry(this);
        Templates = new TemplateRegistry(this);
        current = this;
    }

    public static Engine Current => current ?? throw new InvalidOperationException("No engine has been created.");

    public static bool HasCurrent => current is not null;

    /// <summary>Makes this engine the current one again, for a host that keeps one engine while others came and went.</summary>
    public void MakeCurrent() => current = this;

    public FrameTime Time { get; } = new();

    public SceneRegistry Scenes { get; }

    public TemplateRegistry Templates { get; }

    /// <summary>When set, each frame tells it where its time went; a measuring tool sets it.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>The stage now running, or null between frames.</summary>
    public Stage? CurrentStage { get; private set; }

    /// <summary>Root nodes in order: the scene's and those kept across scenes.</summary>
    public IReadOnlyList<Node> Roots => roots;

    /// <summary>Set by the host when the game should end (a quit event or a command).</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    internal long NextSequence() => ++sequence;

    /// <summary>Adds work to a stage; handlers of one stage run in the order they were added.</summary>
    public void AddStageHandler(Stage stage, Action handler) => stageHandlers[(int)stage].Add(handler);

    public void RemoveStageHandler(Stage stage, Action handler) => stageHandlers[(int)stage].Remove(handler);

    /// <summary>Runs an action on the main thread at the next events stage. Safe from any thread.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Work off the main thread whose answer is posted here; see <see cref="BackgroundWork"/>.</summary>
    public BackgroundWork Work { get; } = new();

    /// <summary>Posts the answer of a piece of <see cref="Work"/> and counts the work as done.</summary>
    public void Post(BackgroundWork.Ticket work, Action action)
    {
        posted.Enqueue(action);
        work.End();
    }

    /// <summary>Runs one frame whose true elapsed time is <paramref name="delta"/> seconds.</summary>
    public void Step(double delta)
    {
        Time.Advance(delta);
        RunStage(Stage.Events);
        RunStage(Stage.Start);
        RunStage(Stage.Triggers);
        RunStage(Stage.Update);
        RunStage(Stage.RoutinesAndCalls);
        RunStage(Stage.Tweens);
        RunStage(Stage.LateUpdate);
        RunStage(Stage.Draw);
        RunStage(Stage.EndOfFrame);
        RunStage(Stage.Destruction);
        RunStage(Stage.SceneLoad);
        CurrentStage = null;
    }

    void RunStage(Stage stage)
    {
        CurrentStage = stage;
        var profile = Profile;
        var began = profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        switch (stage)
        {
            case Stage.Events:
                while (posted.TryDequeue(out var action))
                {
                    profile?.Enter(action.Target ?? this, ProfiledWork.Posted);
                    Guard(action, stage);
                    profile?.Leave();
                }
                break;
            case Stage.Start:
                RunStarts();
                break;
            case Stage.Update:
                RunUpdates(updating, Hook.Update);
                break;
            case Stage.RoutinesAndCalls:
                RunCalls();
                RunRoutines();
                break;
            case Stage.LateUpdate:
                RunUpdates(lateUpdating, Hook.LateUpdate);
                break;
            case Stage.EndOfFrame:
                RunEndOfFrame();
                break;
            case Stage.Destruction:
                RunDestruction();
                break;
            case Stage.SceneLoad:
                Scenes.RunPendingLoad();
                break;
        }
        var handlers = stageHandlers[(int)stage];
        for (var i = 0; i < handlers.Count; i++)
        {
            profile?.Enter(handlers[i].Target ?? this, ProfiledWork.StageHandler);
            Guard(handlers[i], stage);
            profile?.Leave();
        }
        profile?.EndStage(stage, began);
    }

    static void Guard(Action action, Stage stage)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error("Work of the " + stage.ToString() + " stage threw: " + e.Message, e);
        }
    }

    /// <summary>Runs an action, logging what it throws with its stack.</summary>
    public static void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error(what + " threw: " + e.Message, e);
        }
    }

    internal void AddRoot(Node node) => roots.Add(node);

    internal void RemoveRoot(Node node) => roots.Remove(node);

    internal int RootIndex(Node node) => roots.IndexOf(node);

    /// <summary>The first root of this name, or a node at a path below it ("Root/Child").</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var head = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
            if (!root.IsDestroyed && string.Equals(root.Name, head, StringComparison.Ordinal))
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
        return null;
    }

    /// <summary>Tells every live component that the window lost (true) or regained (false) focus.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        if (paused)
            Flush();
        ApplicationPaused?.Invoke(paused);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.live && !c.IsDestroyed)
                CallPause(c, paused);
        }
    }

    /// <summary>Raised before components hear of a focus change; storage flushes here.</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>
    /// Raised when what is kept on disk must be written: on focus loss, before a scene load and at quit.
    /// Storage registers its preferences flush here.
    /// </summary>
    public event Action? Flushing;

    public void Flush()
    {
        if (Flushing is { } f)
            Guard(f, "Flushing");
    }

    /// <summary>
    /// Destroys every root, kept ones included, so each component hears its disable and destroy hooks and lets go of
    /// whatever it subscribed to outside the tree. The host calls this when it closes.
    /// </summary>
    public void DestroyAll()
    {
        foreach (var root in roots.ToArray())
            DestroyNow(root);
    }
}
