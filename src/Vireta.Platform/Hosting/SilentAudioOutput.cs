namespace Vireta.Platform.Hosting;

/// <summary>
/// Renders into a discarded buffer as time is pumped, so the mixer's positions move exactly with the clock.
/// Fractions of a sample frame carry over between pumps.
/// </summary>
public sealed class SilentAudioOutput(int sampleRate = 48000, int channels = 2, int bufferFrames = 1024) : IAudioOutput
{
    IAudioRenderer? renderer;
    float[] buffer = new float[bufferFrames * channels];
    double owedFrames;

    public int SampleRate { get; } = sampleRate;

    public int Channels { get; } = channels;

    public int BufferFrames { get; private set; } = bufferFrames;

    public bool IsSilent => true;

    public long FramesRendered { get; private set; }

    public void Start(IAudioRenderer renderer) => this.renderer = renderer;

    public void Stop() => renderer = null;

    public int RequestBufferFrames(int frames)
    {
        BufferFrames = Math.Max(1, frames);
        buffer = new float[BufferFrames * Channels];
        return BufferFrames;
    }

    public void Pump(double seconds)
    {
        if (renderer is null)
            return;
        owedFrames += seconds * SampleRate;
        var whole = (long)Math.Floor(owedFrames);
        owedFrames -= whole;
        while (whole > 0)
        {
            var n = (int)Math.Min(whole, BufferFrames);
            renderer.Render(buffer.AsSpan(0, n * Channels), Channels, SampleRate);
            whole -= n;
            FramesRendered += n;
        }
    }

    public void Dispose() => Stop();
}
