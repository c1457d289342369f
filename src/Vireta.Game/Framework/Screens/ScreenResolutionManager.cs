using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Singletons;

namespace Vireta.Game.Framework.Screens;

/// <summary>
/// Lowers the rendering resolution of dense phone screens. The native resolution is taken once and reused on every
/// resume, so the scaled resolution never compounds.
/// </summary>
public sealed class ScreenResolutionManager : EngineSingletonG<ScreenResolutionManager>
{
    public const string QualityKey = "ResolutionQuality";

    /// <summary>(dpi at least, target dpi): the first row whose bound the density reaches applies.</summary>
    public static readonly (float Dpi, float Target)[] DensityTable =
        [(480, 320), (400, 300), (360, 280), (320, 260), (280, 240), (240, 220)];

    const float LowDensityBound = 180f;
    const float LowDensityFactor = 0.8f;
    const float MinFactor = 0.2f;

    public int scaleWidth, scaleHeight;
    public int OrgscaleWidth, OrgscaleHeight;
    public float Quality = 0.7f;
    public float MinQuality = 0.5f;
    public float QualityScale = 0.7f;

    /// <summary>The device's screen; the window of the desktop unless a phone stand-in is installed.</summary>
    public static IDisplayInfo Display { get; set; } = new WindowDisplay(() => AppPlatform.ScreenSize());

    public float quality => Quality;

    public float minQuality => MinQuality;

    public void InitialSetting() =>
        setDesignContentScale(QualityFactor(AppPlatform.Current == RuntimePlatform.Android, Display.Dpi, MinQuality));

    /// <summary>The quality factor (0.2..1) for a density; 1 off Android.</summary>
    public static float QualityFactor(bool android, float dpi, float minQuality)
    {
        var factor = 1f;
        if (android)
        {
            var row = Array.FindIndex(DensityTable, r => dpi >= r.Dpi);
            if (row >= 0) factor = ((DensityTable[row].Target / dpi) - minQuality) / (1f - minQuality);
            else factor = dpi >= LowDensityBound ? LowDensityFactor : 1f;
        }
        return Math.Clamp(factor, MinFactor, 1f);
    }

    public void setDesignContentScale(float quality)
    {
        QualityScale = quality;
        PlayerPrefs.SetFloat(QualityKey, quality);
        Quality = MinQuality + ((1f - MinQuality) * quality);
        setDesignContentScale();
    }

    public void setDesignContentScale()
    {
        if (OrgscaleWidth == 0 || OrgscaleHeight == 0)
        {
            OrgscaleWidth = Display.NativeWidth;
            OrgscaleHeight = Display.NativeHeight;
        }
        if (RenderSize(Quality, OrgscaleWidth, OrgscaleHeight) is not { } size) return;
        (scaleWidth, scaleHeight) = size;
        Display.SetResolution(scaleWidth, scaleHeight, true);
    }

    /// <summary>
    /// The rendering size for a quality: both sides scaled and truncated, an odd width made even by one pixel less,
    /// never above the native size; none when a side comes to 0 or less.
    /// </summary>
    public static (int Width, int Height)? RenderSize(float quality, int nativeWidth, int nativeHeight)
    {
        var w = (int)(quality * nativeWidth);
        var h = (int)(quality * nativeHeight);
        if (w <= 0 || h <= 0) return null;
        if (w % 2 != 0) w -= 1;
        return (Math.Min(w, nativeWidth), Math.Min(h, nativeHeight));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) setDesignContentScale();
    }
}
