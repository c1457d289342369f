using Vireta.Platform.Input;

namespace Vireta.Platform.Hosting;

public sealed record VideoOptions(
    string Title,
    int Width,
    int Height,
    bool Offscreen = false,
    bool Fullscreen = false,
    bool Resizable = true);

/// <summary>A window or an offscreen target, its events and its frames. Implemented over SDL; a null one draws nothing.</summary>
public interface IVideoDevice : IDisposable
{
    void Open(VideoOptions options);

    /// <summary>Moves every waiting device event into the queue, positions already in logical coordinates.</summary>
    void PumpEvents(InputQueue queue);

    /// <summary>Begins a frame, runs the drawing callback, and leaves the frame ready to read back or present.</summary>
    void DrawFrame(Action draw);

    void Present();

    /// <summary>The last drawn frame as PNG bytes, or none if the device cannot read back. Call before present.</summary>
    byte[]? ReadPixelsPng();

    /// <summary>Size of the drawing surface in real pixels (HiDPI windows are larger than their logical size).</summary>
    (int Width, int Height) PixelSize { get; }

    void SetTitle(string title);

    void Close();

    bool IsOpen { get; }
}
