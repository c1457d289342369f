/*
 * Builds the ad test page in one call: a component on a new node supplies the button handlers and
 * receives the two labels that start empty, and the finished pieces are then nested in one panel
 * over a scrim.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Store.Ads;

// The ad test scene: the three buttons in a row at the top, the recorded result under them, the network's event
// names and debug lines filling the rest.
public static class ADMgrMainLayout
{
    /// <summary>
    /// The debug box is 120 units narrower than the panel, so centred it leaves 60 at each side.
    /// </summary>
    static readonly Vector2 PanelSize = new(1500f, 860f), DebugSize = new(1380f, 520f);

    public static void Build()
    {
        // Made before the controls, since the buttons bind to this instance's methods and the
        // labels are stored in its fields.
        var scene = new Node(nameof(ADMgrMain)).AddComponent<ADMgrMain>();
        var load = Kit.Button("加载广告", ButtonStyle.Secondary, Size.Button, scene.loadAD).At(new Vector2(0.5f, 1f), new Vector2(-420f, -110f), Size.Button);
        var play = Kit.Button("播放广告", ButtonStyle.Primary, Size.Button, scene.PlayVideo).At(new Vector2(0.5f, 1f), new Vector2(0f, -110f), Size.Button);
        var loadPlay = Kit.Button("加载并播放", ButtonStyle.Jade, Size.Button, scene.LoadPlayVideo).At(new Vector2(0.5f, 1f), new Vector2(420f, -110f), Size.Button);
        scene.ResultText = Kit.Label(TypeScale.Subhead, "", Palette.PaleGold).At(new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(1380f, 50f));
        var debug = Kit.Label(TypeScale.Body, "", Palette.RicePaper, TextAlignment.UpperLeft).Fill(24f);
        // Lets a line longer than the box is wide continue below instead of running past its edge.
        debug.Wrap = true;
        scene.debugText = debug;
        var log = Kit.Glass("DebugLog", DebugSize, debug).At(new Vector2(0.5f, 0f), new Vector2(0f, 48f), DebugSize);
        Ui.Page("ADTestPage",
            Kit.Scrim(color: Palette.InkNight),
            Kit.Glass("Panel", PanelSize,
                Kit.Label(TypeScale.Heading, "广告测试", Palette.PaleGold).At(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 60f)),
                load, play, loadPlay, scene.ResultText, log));
    }
}
