using Vireta.Platform.Audio;

namespace Vireta.Platform.Tests.Audio;

internal static class Clips
{
    /// <summary>Mono clip whose sample i is i / frames: every position reads back as a distinct value.</summary>
    public static AudioClip Ramp(int frames, int frequency = Mixer.SampleRate)
    {
        var data = new float[frames];
        for (var i = 0; i < frames; i++)
            data[i] = (float)i / frames;
        return AudioClip.FromSamples("ramp", data, 1, frequency);
    }

    public static AudioClip Constant(int frames, float value)
    {
        var data = new float[frames];
        Array.Fill(data, value);
        return AudioClip.FromSamples("constant", data, 1, Mixer.SampleRate);
    }

    /// <summary>Renders frames and answers the left side of each.</summary>
    public static float[] RenderLeft(Mixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Render(buffer);
        var left = new float[frames];
        for (var i = 0; i < frames; i++)
            left[i] = buffer[i * 2];
        return left;
    }

    /// <summary>Frames mixed until the channel's main clip stops, in steps of 480.</summary>
    public static int FramesUntilStopped(Mixer mixer, SoundChannel channel)
    {
        var total = 0;
        var step = new float[2];
        while (channel.isPlaying && total < 10_000_000)
        {
            mixer.Render(step);
            total++;
        }
        return total;
    }
}

/// <summary>A device that can refuse to open or be unplugged on demand.</summary>
internal sealed class FakeDevice(bool opens, Func<int, int>? grant = null) : IAudioDevice
{
    public bool Unplugged { get; set; }

    public int BufferFrames { get; private set; }

    public bool IsLost => Unplugged;

    public bool IsPumped => false;

    public string Name => "fake";

    public bool Disposed { get; private set; }

    public bool Open(Mixer mixer, int requestedFrames)
    {
        BufferFrames = (grant ?? (f => f > 0 ? f : 1024))(requestedFrames);
        return opens;
    }

    public void Dispose() => Disposed = true;
}
