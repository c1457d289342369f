/*
 * Gives a panel an open and close sequence that subclasses adjust through virtual hooks. Opening
 * initializes the panel on first use, runs OnOpen, then shows the canvas group, runs the callback
 * and raises the event; closing mirrors this without initializing. Elements are looked up by name
 * in a list of the subtree taken at initialization.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Framework.Panels;

/// <summary>A panel that opens and closes through its canvas group and finds its elements by name.</summary>
public class UIElementBase : Component
{
    /// <summary>
    /// Starts with an empty handler, so raising it needs no null check.
    /// </summary>
    public event Action<UIElementBase> OnOpenEvent = _ => { };
    public event Action<UIElementBase> OnCloseEvent = _ => { };

    public Node[]? UIElements;
    protected Node? _transform;
    protected CanvasGroup? rootGroup;
    protected bool isInit;

    /// <summary>
    /// False before initialization and at any alpha other than exactly 1, such as midway through a
    /// fade.
    /// </summary>
    public bool IsOpen => rootGroup is { Alpha: 1f };

    public virtual void Initialize()
    {
        isInit = true;
        rootGroup = Node.GetComponent<CanvasGroup>();
        _transform = Node;
        var all = new List<Node>();
        // Adds a parent before its children, so the panel's own node comes first and the earliest
        // of several equal names wins a lookup.
        void Walk(Node n)
        {
            all.Add(n);
            foreach (var c in n.Children) Walk(c);
        }
        Walk(Node);
        UIElements = [.. all];
    }

    protected void CheckAndInitialize()
    {
        if (!isInit) Initialize();
    }

    public void Open(Action? callback)
    {
        CheckAndInitialize();
        OnOpen();
        OnOpenAnime(callback);
    }

    public void Close(Action? callback)
    {
        OnClose();
        OnCloseAnime(callback);
    }

    /// <summary>
    /// An override has to call this base version to raise OnOpenEvent, because C# lets only the
    /// declaring class raise an event.
    /// </summary>
    protected virtual void OnOpenAnime(Action? callback)
    {
        SetShow(true);
        callback?.Invoke();
        OnOpenEvent(this);
    }

    protected virtual void OnCloseAnime(Action? callback)
    {
        SetShow(false);
        callback?.Invoke();
        OnCloseEvent(this);
    }

    protected virtual void OnOpen() { }

    protected virtual void OnClose() { }

    /// <summary>Shown: opaque, blocking and interactable; hidden: none of these.</summary>
    public void SetShow(bool isOpen)
    {
        if (rootGroup is null) return;
        rootGroup.Alpha = isOpen ? 1f : 0f;
        rootGroup.BlocksRaycasts = rootGroup.Interactable = isOpen;
    }

    public void SetActive(bool isOpen) => Node.SetActive(isOpen);

    /// <summary>
    /// Needs Initialize to have run, since that sets _transform.
    /// </summary>
    public void ResetPosToZero() => _transform!.LocalPosition = System.Numerics.Vector3.Zero;

    /// <summary>The named element's component; none (with a silent log line) when no element has that name.</summary>
    protected T? GetUIElement<T>(string name)
        where T : Component
    {
        CheckAndInitialize();
        foreach (var e in UIElements!)
            if (string.Equals(e.Name, name, StringComparison.Ordinal)) return e.GetComponent<T>();
        Debug.Log("(可忽略)" + Node.Name + "找不到UI元件" + name);
        return null;
    }

    protected void ClearTmp() => UIElements = null;

    protected override void OnDestroy() => ClearTmp();
}
