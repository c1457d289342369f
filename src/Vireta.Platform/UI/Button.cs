namespace Vireta.Platform.UI;

/// <summary>Raises <see cref="Click"/> when a finger is released over it after pressing it, while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public event Action? Click;

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable)
            Click?.Invoke();
    }
}
