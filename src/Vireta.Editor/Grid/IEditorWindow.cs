namespace Vireta.Editor.Grid;

/// <summary>The application window as the editors' window menu sees it: its size and full-screen state.</summary>
public interface IEditorWindow
{
    int Width { get; }

    bool FullScreen { get; }

    /// <summary>A new window size in pixels, keeping or changing the full-screen state.</summary>
    void SetResolution(int width, int height, bool fullScreen);

    void SetFullScreen(bool on);
}
