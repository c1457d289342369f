namespace Vireta.Platform.Graphics;

/// <summary>A video device that can draw a draw list; the SDL device is one. Called inside its frame.</summary>
public interface IDrawTarget
{
    /// <summary>The logical screen this device letterboxes into its window.</summary>
    (int Width, int Height) LogicalSize { get; }

    /// <summary>Real pixels per logical unit (above 1 for a large or HiDPI window).</summary>
    float PixelScale { get; }

    /// <summary>The renderer in use, e.g. "opengl" or "software".</summary>
    string RendererName { get; }

    void Submit(DrawList list);
}
