using System.Globalization;
using Vireta.Game.Data.Store;
using Vireta.Game.Framework.Diagnostics;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus.Settings;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Tools.DebugOverlays;

/// <summary>
/// The scene "PopupTest": holds the popup harness and a counting frame counter, shows the frame-rate overlay, and
/// offers the special offer of a SKU typed in.
/// </summary>
public sealed partial class PopupTestStage : Component
{
    public const string SceneName = "PopupTest";
    const string RateFormat = "0.00";

    public TestTool? Harness;
    public ShowFPS? Counter;
    public InputField? SkuField;
    public Label? RateText, AverageText;

    protected override void OnStart()
    {
        GameBasicProcess.Instance.InitialDataLoad();
        StoreItemLib.DataInitialize();
        Tool_DebugInfo.Instance.ShowFPS();
    }

    protected override void OnUpdate()
    {
        if (RateText is not null) RateText.Text = "FPS: " + GameSettings.FPS.ToString(RateFormat, CultureInfo.InvariantCulture);
        if (AverageText is not null && Counter is not null) AverageText.Text = "AveFPS: " + Counter.GetAveFPS().ToString(RateFormat, CultureInfo.InvariantCulture);
    }

    public void SpecialOffer() => Harness?.OnSpecialOfferPage(SkuField?.Text ?? "");

    public void AverageOfOverlay() => Tool_DebugInfo.Instance.GetAveFPS();

    // The overlay is kept across scenes: it goes with the scene that showed it.
    protected override void OnDestroy()
    {
        if (Tool_DebugInfo.Exists) Tool_DebugInfo.Instance.Close();
    }
}
