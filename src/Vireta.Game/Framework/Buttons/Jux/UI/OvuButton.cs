using Vireta.Platform.Graphics;

namespace Vireta.Game.Framework.Buttons.Jux.UI;

/// <summary>
/// The older edition of the canvas button: the same click rule, gate and hold, with its looks on the node front of
/// the tween core. Only templates that carry it use it.
/// </summary>
public sealed class OvuButton : Buttons.OvuButton
{
    NodeLook Older => (NodeLook)Look;

    protected override ButtonLook MakeLook() => new NodeLook(this, NodeLook.Canvas);

    public void ColorValueSet(Color c) => Older.ColorValueSet(c);
}
