using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Game.Framework.Buttons;

/// <summary>
/// The button of collider objects and sprites: the click rule without a listener gate or hold event, a drag event
/// every frame of a press, and a shrink-away close. Its pulses always start from the resting scale.
/// </summary>
public class UIButton : ButtonBase, IDragHandler
{
    public enum RendererType { None = 0, Image = 1, Sprite = 2, Text = 3 }

    const float RangeBeforeCreation = 20f;

    public RendererType MyRendererType = RendererType.Image;
    public Image? myImage;
    public SpriteRenderer? mySpriteRenderer;
    public Label? myText;
    public CanvasGroup? myCanvasGroup;
    public ButtonEvent MouseDragEvent { get; } = new();

    public UIButton()
        : base(RangeBeforeCreation)
    {
    }

    protected override void FindRenderer()
    {
        switch (MyRendererType)
        {
            case RendererType.Image: myImage = Node.GetComponent<Image>(); break;
            case RendererType.Text: myText = Node.GetComponent<Label>(); break;
            case RendererType.Sprite: mySpriteRenderer = Node.GetComponent<SpriteRenderer>(); break;
        }
        if (Renderer is { } r) OriginalColor = r.Color;
        else MyRendererType = RendererType.None;
    }

    protected override IButtonColor? Renderer => MyRendererType switch
    {
        RendererType.Image => Wrap(myImage ??= Node.GetComponent<Image>()),
        RendererType.Text => Wrap(myText ??= Node.GetComponent<Label>()),
        RendererType.Sprite => Wrap(mySpriteRenderer ??= Node.GetComponent<SpriteRenderer>()),
        _ => null,
    };

    // Held from a press on this button to its release wherever that is; leaving the button does not end the drag.
    bool pressed;

    public override void OnPointerDown(PointerEventData e)
    {
        pressed = true;
        base.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        base.OnPointerUp(e);
    }

    protected override void OnDisable() => pressed = false;

    protected override void OnUpdate()
    {
        if (pressed && Open) MouseDragEvent.Invoke();
    }

    public void OnDrag(PointerEventData e) { }

    protected override ButtonLook MakeLook() => new(this, LookRules.Collider);

    /// <summary>Closes the button and, while it is shown, shrinks it away and hides it.</summary>
    public void UIClose() => Look.UIClose();
}
