using Vireta.Platform.Graphics;

namespace Vireta.Game.Framework.Buttons.Jux.UI;

/// <summary>
/// The older edition of the collider button: the same click rule and drag event, with its looks on the node front
/// of the tween core; its fades, zoom and close act only while its object is shown.
/// </summary>
public sealed class UIButton : Buttons.UIButton
{
    NodeLook Older => (NodeLook)Look;

    protected override ButtonLook MakeLook() => new NodeLook(this, NodeLook.Collider);

    public void ColorValueSet(Color c) => Older.ColorValueSet(c);
}
