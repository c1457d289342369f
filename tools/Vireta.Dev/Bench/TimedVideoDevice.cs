using System.Diagnostics;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Sdl;

namespace Vireta.Dev.Bench;

/// <summary>The SDL device with a stopwatch from the start of a frame's drawing until present returns.</summary>
internal sealed class TimedVideoDevice(SdlVideoDevice inner) : IVideoDevice, IDrawTarget
{
    readonly Stopwatch watch = new();

    /// <summary>Drawing time of the last frame, in milliseconds.</summary>
    public double LastDrawMs { get; private set; }

    public (int Width, int Height) PixelSize => inner.PixelSize;

    public bool IsOpen => inner.IsOpen;

    public (int Width, int Height) LogicalSize => inner.LogicalSize;

    public float PixelScale => inner.PixelScale;

    public string RendererName => inner.RendererName;

    public void Open(VideoOptions options) => inner.Open(options);

    public void PumpEvents(InputQueue queue) => inner.PumpEvents(queue);

    public void DrawFrame(Action draw)
    {
        watch.Restart();
        inner.DrawFrame(draw);
    }

    public void Submit(DrawList list) => inner.Submit(list);

    public void Present()
    {
        inner.Present();
        watch.Stop();
        LastDrawMs = watch.Elapsed.TotalMilliseconds;
    }

    public byte[]? ReadPixelsPng() => inner.ReadPixelsPng();

    public void SetTitle(string title) => inner.SetTitle(title);

    public void Close() => inner.Close();

    public void Dispose() => inner.Dispose();
}
