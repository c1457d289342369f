using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

public enum Transition
{
    None,
    /// <summary>Multiplies the target graphic's colour by the state's tint.</summary>
    ColorTint,
    /// <summary>Shows the state's sprite on the target image.</summary>
    SpriteSwap,
}

/// <summary>Tints per state; white leaves the graphic as drawn.</summary>
public readonly record struct StateColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly StateColors Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>Sprites per state; none keeps the normal one.</summary>
public sealed record StateSprites(Sprite? Highlighted, Sprite? Pressed, Sprite? Disabled);

/// <summary>
/// A widget with the states normal, highlighted (pointer over it), pressed (held on it) and disabled (not interactable,
/// itself or through a canvas group). The look follows the state: a tint or a sprite on the target graphic, and
/// <see cref="StateChanged"/> for anything else a kit wants to do.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    bool interactable = true;
    bool hovered;
    bool held;
    Color baseColor;
    Sprite? baseSprite;
    bool captured;
    Graphic? target;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            Refresh();
        }
    }

    /// <summary>Interactable here and in every enclosing canvas group.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(Node);

    public Transition Transition { get; set; } = Transition.ColorTint;

    public StateColors Colors { get; set; } = StateColors.Default;

    public StateSprites? Sprites { get; set; }

    /// <summary>The graphic the transition works on; by default the first graphic on the node.</summary>
    public Graphic? TargetGraphic
    {
        get => target ??= Node.GetComponent<Graphic>();
        set
        {
            target = value;
            captured = false;
            CaptureBase();
            Refresh();
        }
    }

    public SelectionState State { get; private set; } = SelectionState.Normal;

    public event Action<SelectionState>? StateChanged;

    protected bool IsHeld => held;

    protected internal override void OnEnable()
    {
        CaptureBase();
        Refresh(force: true);
    }

    // Hidden, it rests in its normal look, so that it is shown again as it was first shown.
    protected internal override void OnDisable()
    {
        hovered = held = false;
        if (State == SelectionState.Normal)
            return;
        State = SelectionState.Normal;
        Apply(State);
        StateChanged?.Invoke(State);
    }

    // Group interactability can change without telling anyone.
    protected internal override void OnUpdate() => Refresh();

    // The look as built, before any state touched it; taken once.
    void CaptureBase()
    {
        if (captured || TargetGraphic is not { } g)
            return;
        baseColor = g.Color;
        baseSprite = (g as Image)?.Sprite;
        captured = true;
    }

    protected void Refresh(bool force = false)
    {
        var state = !IsInteractable ? SelectionState.Disabled
            : held && hovered ? SelectionState.Pressed
            : hovered ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (state == State && !force)
            return;
        State = state;
        Apply(state);
        StateChanged?.Invoke(state);
    }

    void Apply(SelectionState state)
    {
        if (TargetGraphic is not { } g)
            return;
        switch (Transition)
        {
            case Transition.ColorTint:
                g.Color = baseColor * Colors.For(state);
                break;
            case Transition.SpriteSwap when g is Image image:
                image.Sprite = state switch
                {
                    SelectionState.Highlighted => Sprites?.Highlighted,
                    SelectionState.Pressed => Sprites?.Pressed,
                    SelectionState.Disabled => Sprites?.Disabled,
                    _ => null,
                } ?? baseSprite;
                break;
        }
    }

    /// <summary>The tint's base colour of the target graphic: set through here, as the graphic's own colour carries the tint.</summary>
    public void SetBaseColor(Color color)
    {
        baseColor = color;
        Apply(State);
    }

    /// <summary>The sprite-swap's normal sprite of the target image: set through here, as the image's own sprite follows the state.</summary>
    public void SetBaseSprite(Sprite? sprite)
    {
        baseSprite = sprite;
        Apply(State);
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        hovered = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        hovered = false;
        Refresh();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        held = true;
        // A touch screen has no hover: the press itself puts the finger over the widget.
        hovered = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        held = false;
        hovered = e.Over is { } over && IsWithin(over, Node) && e.FingerId == Input.Fingers.Mouse;
        Refresh();
    }

    protected static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (ReferenceEquals(n, ancestor))
                return true;
        return false;
    }
}
