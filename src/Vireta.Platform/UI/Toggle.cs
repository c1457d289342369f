using Vireta.Platform.Graphics;

namespace Vireta.Platform.UI;

/// <summary>
/// On or off, flipped by a click. <see cref="ValueChanged"/> fires on a real change only, whether a click or code made it.
/// In a group, turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;

    /// <summary>Shown while on.</summary>
    public Graphic? Checkmark { get; set; }

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    // Turned off by its group because another came on: always allowed, and it is a real change.
    internal void ForceOff()
    {
        isOn = false;
        ShowCheckmark();
        ValueChanged?.Invoke(false);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value))
                return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn)
                group?.NotifyOn(this);
        }
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        // A group that must keep one on refuses to let the last one go off.
        if (!value && group is { AllowSwitchOff: false } g && g.IsOnlyOn(this) && notify)
            return;
        isOn = value;
        ShowCheckmark();
        if (value)
            group?.NotifyOn(this);
        if (notify)
            ValueChanged?.Invoke(value);
    }

    void ShowCheckmark()
    {
        if (Checkmark is not null)
            Checkmark.Enabled = isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    protected internal override void OnDestroy() => Group = null;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable)
            IsOn = !isOn;
    }
}

/// <summary>Toggles of which at most one is on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Core.Component
{
    readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The toggle that is on, or none.</summary>
    public Toggle? Active
    {
        get
        {
            foreach (var t in toggles)
                if (t.IsOn)
                    return t;
            return null;
        }
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t))
            toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var other in toggles)
            if (!ReferenceEquals(other, t) && other.IsOn)
                return false;
        return true;
    }

    internal void NotifyOn(Toggle on)
    {
        foreach (var other in toggles.ToArray())
            if (!ReferenceEquals(other, on) && other.IsOn)
                other.ForceOff();
    }
}
