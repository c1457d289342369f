using System.Numerics;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Game.Look;

/// <summary>
/// The kit's button: a framed face over a soft shadow. Pressed, the face darkens, sinks 3 px and loses its shadow;
/// disabled, it turns grey without a shadow and its text dims.
/// </summary>
public sealed class KitButton : Button
{
    Color labelColor;

    public Image? Face { get; internal set; }

    public Image? Shadow { get; internal set; }

    public Label? Caption { get; internal set; }

    public string Text
    {
        get => Caption?.Text ?? "";
        set
        {
            if (Caption is not null)
                Caption.Text = value;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        labelColor = Caption?.Color ?? Color.White;
        StateChanged += Show;
    }

    void Show(SelectionState state)
    {
        var down = state == SelectionState.Pressed;
        if (Face is not null)
            Face.Rect().AnchoredPosition = new Vector2(0f, down ? -Space.PressDepth : 0f);
        if (Shadow is not null)
            Shadow.Enabled = state is not (SelectionState.Pressed or SelectionState.Disabled);
        if (Caption is not null)
            Caption.Color = state == SelectionState.Disabled ? Palette.DisabledText : labelColor;
    }
}
