/*
 * Keeps the device's state in memory: Open records the size and title, PumpEvents forwards what
 * was queued in Pending, and DrawFrame runs its callback without a surface.
 */
using Vireta.Platform.Input;

namespace Vireta.Platform.Hosting;

/// <summary>No window and no drawing, for pure logic. Tests push events into <see cref="Pending"/>.</summary>
public sealed class NullVideoDevice : IVideoDevice
{
    public InputQueue Pending { get; } = new();

    public (int Width, int Height) PixelSize { get; private set; }

    public bool IsOpen { get; private set; }

    public string Title { get; private set; } = "";

    public int FramesDrawn { get; private set; }

    public void Open(VideoOptions options)
    {
        PixelSize = (options.Width, options.Height);
        Title = options.Title;
        IsOpen = true;
    }

    public void PumpEvents(InputQueue queue)
    {
        // Taking empties Pending, so each event is delivered by one pump only.
        while (Pending.TryTake(out var e))
            queue.Push(e);
    }

    public void DrawFrame(Action draw)
    {
        // The callback still runs, so its side effects happen; if it throws, the frame is not
        // counted.
        draw();
        FramesDrawn++;
    }

    public void Present()
    {
    }

    /// <summary>
    /// GameHost passes this null on to the capture callback, which must accept it.
    /// </summary>
    public byte[]? ReadPixelsPng() => null;

    public void SetTitle(string title) => Title = title;

    public void Close() => IsOpen = false;

    public void Dispose() => Close();
}
