namespace Vireta.Game.Framework.Screens;

/// <summary>The device's screen as the resolution scaler sees it: native size, density, and the resolution request.</summary>
public interface IDisplayInfo
{
    int NativeWidth { get; }
    int NativeHeight { get; }
    float Dpi { get; }

    /// <summary>Asks for a rendering resolution; a desktop window keeps drawing at its own pixels.</summary>
    void SetResolution(int width, int height, bool fullScreen);
}

/// <summary>A desktop window: its size is the native one, 96 dpi, and a resolution request changes nothing.</summary>
public sealed class WindowDisplay(Func<(int Width, int Height)> size) : IDisplayInfo
{
    public const float DesktopDpi = 96f;

    public int NativeWidth => size().Width;

    public int NativeHeight => size().Height;

    public float Dpi => DesktopDpi;

    public (int Width, int Height)? LastRequest { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen) => LastRequest = (width, height);
}
