/*
 * Builds the node tree of the frame-rate overlay and links its two labels to the component that
 * writes them. The component null-checks both labels, so without the link it would count frames
 * but show nothing.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Diagnostics;

// The frame-rate overlay: a small ink plate in the top left corner, the rate above the average, over everything.
public sealed partial class Tool_DebugInfo
{
    static readonly Vector2 PlateSize = new(240f, 96f);
    const float LineHeight = 36f;

    public static Node Build()
    {
        var page = new Tool_DebugInfo();
        var rate = Kit.Label(TypeScale.Number, color: Palette.LanternGold, alignment: TextAlignment.MiddleLeft)
            .Top(LineHeight, Space.S8, Space.S16);
        var average = Kit.Label(TypeScale.Caption, color: Palette.RicePaper, alignment: TextAlignment.MiddleLeft)
            .Bottom(LineHeight, Space.S8, Space.S16);
        // The two lines take 72 of the plate's 96 units of height, leaving 24 for the insets and
        // the gap.
        var plate = Kit.Ink("Plate", PlateSize,
            rate,
            average);
        plate.AnchorMin = plate.AnchorMax = plate.Pivot = new Vector2(0f, 1f);
        plate.AnchoredPosition = new Vector2(Space.S16, -Space.S16);
        foreach (var g in plate.Node.GetComponentsInChildren<Vireta.Platform.Graphics.Graphic>(includeInactive: true)) g.RaycastTarget = false;
        var root = Ui.Root(nameof(Tool_DebugInfo), Ui.OverlayOrder + 1, plate);
        (page.FPSInfo, page.AveFPSInfo) = (rate, average);
        // The average starts hidden; GetAveFPS shows it, and ShowFPS hides it again for a new
        // count.
        average.Node.SetActive(false);
        root.AddComponent(page);
        return root;
    }
}
