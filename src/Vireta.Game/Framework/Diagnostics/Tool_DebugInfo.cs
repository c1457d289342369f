using System.Globalization;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Menus.Settings;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Diagnostics;

/// <summary>
/// The frame-rate overlay of development runs: the rate of each half second of real time, and on request the
/// average since it was last shown. Each interval's rate is its frame count over the nominal interval.
/// </summary>
public sealed partial class Tool_DebugInfo : Component
{
    public const string TemplatePath = "prefab/Base/Tool_DebugInfo";
    const string RateFormat = "0.00";

    static Tool_DebugInfo? instance;

    public Label? FPSInfo;
    public float updateInterval = 0.5f;
    public float FPSTimer;
    public int frames;
    public Label? AveFPSInfo;
    public int Totalframes;
    public float CalCount;

    public static Tool_DebugInfo Instance => SceneLookup.Page(ref instance, TemplatePath);

    public static bool Exists => SceneLookup.Alive(instance);

    // The first overlay is kept across scenes; a later copy goes.
    protected override void OnCreate()
    {
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
    }

    /// <summary>Nothing to set up: the overlay counts from its first frame.</summary>
    public void Initialize() { }

    static float RealNow => (float)Time.UnscaledNow;

    protected override void OnUpdate()
    {
        frames += 1;
        var now = RealNow;
        if (!(now > FPSTimer + updateInterval)) return;
        Totalframes += frames;
        CalCount += 1;
        GameSettings.FPS = frames / updateInterval;
        frames = 0;
        FPSTimer = now;
        if (FPSInfo is not null) FPSInfo.Text = GameSettings.FPS.ToString(RateFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the overlay and starts a new average; the running interval goes on.</summary>
    public void ShowFPS()
    {
        Totalframes = 0;
        CalCount = 0;
        if (FPSInfo is not null)
        {
            FPSInfo.Text = "";
            FPSInfo.Node.SetActive(true);
        }
        AveFPSInfo?.Node.SetActive(false);
        Node.SetActive(true);
    }

    public void Close() => Node.SetActive(false);

    /// <summary>The average rate since the overlay was shown, also written under the rate.</summary>
    public float GetAveFPS()
    {
        AveFPSInfo?.Node.SetActive(true);
        var average = CalCount <= 0 ? 0f : Totalframes / (CalCount * updateInterval);
        if (AveFPSInfo is not null)
            AveFPSInfo.Text = CalCount <= 0 ? "AveFPS: 0" : "AveFPS: " + average.ToString(RateFormat, CultureInfo.InvariantCulture);
        return average;
    }
}
