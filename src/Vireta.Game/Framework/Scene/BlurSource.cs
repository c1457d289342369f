using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Framework.Scene;

/// <summary>
/// The blur source of the background layer: hands the picture behind and a strength to the blurred image at most
/// <see cref="RefreshRate"/> times a second. A rate of 0 refreshes no more, so the last blurred picture stays.
/// </summary>
public sealed class BlurSource : Component
{
    /// <summary>Backdrop sigma, in source pixels, per unit of strength (strength 20 is a soft frosted glass).</summary>
    public const float RadiusPerStrength = 0.6f;

    public float Strength;
    public int RefreshRate;
    public Image? Picture;
    public BackdropBlur? Output;
    double lastRefresh = double.NegativeInfinity;

    protected override void OnUpdate()
    {
        if (RefreshRate <= 0 || Output is null) return;
        var now = Time.UnscaledNow;
        if (now - lastRefresh < 1.0 / RefreshRate) return;
        lastRefresh = now;
        Refresh();
    }

    /// <summary>Takes the current picture and strength at once.</summary>
    public void Refresh()
    {
        if (Output is null) return;
        Output.Source = Picture?.Sprite?.Texture;
        Output.Radius = Math.Max(0f, Strength) * RadiusPerStrength;
    }
}
