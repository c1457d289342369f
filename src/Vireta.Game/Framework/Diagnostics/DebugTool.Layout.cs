/*
 * Builds the debug overlay's node tree in code: a text plate and a separate rate label under one
 * root. The labels are handed to the DebugTool component before it joins the root, because its
 * Initialize reads them to find and hide their nodes.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Diagnostics;

// The debug text on an ink plate down the left edge, the frame rate above it; neither takes a tap.
public sealed partial class DebugTool
{
    static readonly Vector2 PlateSize = new(720f, 640f);
    const float RateHeight = 40f;

    public static Node Build()
    {
        var overlay = new DebugTool();
        var text = Kit.Label(TypeScale.Caption, "", Palette.RicePaper, TextAlignment.UpperLeft).Fill(Space.S16);
        // Initialize takes this text's parent node as DebugObj, so a node put between text and
        // plate would change what is hidden.
        var plate = Kit.Ink("DebugObj", PlateSize, text);
        plate.AnchorMin = plate.AnchorMax = plate.Pivot = new Vector2(0f, 0.5f);
        plate.AnchoredPosition = new Vector2(Space.S16, 0f);
        var rate = Kit.Label(TypeScale.Number, "", Palette.LanternGold, TextAlignment.MiddleLeft);
        rate.Rect().Place(new Vector2(0f, 1f), new Vector2(Space.S16, -Space.S16 - RateHeight / 2f), new Vector2(PlateSize.X, RateHeight), new Vector2(0f, 0.5f));
        // The rate label sits outside the plate, so the pass over the plate's children does not
        // reach it.
        foreach (var g in new Platform.Graphics.Graphic[] { text, rate }) g.RaycastTarget = false;
        foreach (var g in plate.Node.GetComponentsInChildren<Platform.Graphics.Graphic>(includeInactive: true)) g.RaycastTarget = false;
        var root = Ui.Root(nameof(DebugTool), Ui.OverlayOrder + 1, plate, rate);
        (overlay.DebugText, overlay.FPSInfo) = (text, rate);
        root.AddComponent(overlay);
        return root;
    }
}
