using System.Diagnostics;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Sdl;

namespace Vireta.Dev.Bench;

/// <summary>
/// The SDL device with a stopwatch from the start of a frame's drawing until present returns, split into its stages:
/// building the draw list (the scene's walk, text layout, glyph rasterising), submitting it (texture uploads and the
/// triangles) and presenting. Each stage's bytes allocated on this thread are kept too.
/// </summary>
internal sealed class TimedVideoDevice(SdlVideoDevice inner) : IVideoDevice, IDrawTarget
{
    readonly Stopwatch watch = new();
    readonly Stopwatch stage = new();
    double submitMs;
    long submitBytes;
    double cpuStart;

    /// <summary>Drawing time of the last frame, in milliseconds.</summary>
    public double LastDrawMs { get; private set; }

    /// <summary>
    /// CPU time of the drawing thread over the same span: leaves out the time it waits for the GL driver's own
    /// threads (the GPU's work, with a software driver) and for other programs.
    /// </summary>
    public double LastDrawCpuMs { get; private set; }

    /// <summary>The last frame's stages: time in milliseconds and bytes allocated.</summary>
    public DrawStages Last { get; private set; }

    public SdlVideoDevice Inner => inner;

    public (int Width, int Height) PixelSize => inner.PixelSize;

    public bool IsOpen => inner.IsOpen;

    public (int Width, int Height) LogicalSize => inner.LogicalSize;

    public float PixelScale => inner.PixelScale;

    public string RendererName => inner.RendererName;

    public void Open(VideoOptions options) => inner.Open(options);

    public void PumpEvents(InputQueue queue) => inner.PumpEvents(queue);

    public void DrawFrame(Action draw)
    {
        submitMs = 0;
        submitBytes = 0;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        cpuStart = ThreadCpu.Milliseconds();
        watch.Restart();
        inner.DrawFrame(draw);
        var drawn = watch.Elapsed.TotalMilliseconds;
        Last = new DrawStages(drawn - submitMs, GC.GetAllocatedBytesForCurrentThread() - bytes - submitBytes, submitMs, submitBytes, 0, 0);
    }

    public void Submit(DrawList list)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        stage.Restart();
        inner.Submit(list);
        submitMs += stage.Elapsed.TotalMilliseconds;
        submitBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    public void Present()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        stage.Restart();
        inner.Present();
        watch.Stop();
        LastDrawMs = watch.Elapsed.TotalMilliseconds;
        LastDrawCpuMs = ThreadCpu.Milliseconds() - cpuStart;
        Last = Last with { PresentMs = stage.Elapsed.TotalMilliseconds, PresentBytes = GC.GetAllocatedBytesForCurrentThread() - bytes };
    }

    public byte[]? ReadPixelsPng() => inner.ReadPixelsPng();

    public void SetTitle(string title) => inner.SetTitle(title);

    public void Close() => inner.Close();

    public void Dispose() => inner.Dispose();
}

/// <summary>One frame's drawing, stage by stage.</summary>
internal readonly record struct DrawStages(double BuildMs, long BuildBytes, double SubmitMs, long SubmitBytes, double PresentMs, long PresentBytes);
