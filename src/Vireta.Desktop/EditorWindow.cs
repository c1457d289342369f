/*
 * Passes the editors' window requests straight to the SDL device and keeps no state, so size and
 * mode are read live.
 */
using Vireta.Editor.Grid;
using Vireta.Platform.Sdl;

namespace Vireta.Desktop;

/// <summary>The real window behind the editors' window menu.</summary>
public sealed class EditorWindow(SdlVideoDevice device) : IEditorWindow
{
    public int Width => device.PixelSize.Width;

    public bool FullScreen => device.IsFullscreen;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        device.SetWindowSize(width, height);
        // Switches mode only when it differs from the device's present one.
        if (fullScreen != device.IsFullscreen) device.SetFullscreen(fullScreen);
    }

    public void SetFullScreen(bool on) => device.SetFullscreen(on);
}
