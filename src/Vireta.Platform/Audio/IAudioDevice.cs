namespace Vireta.Platform.Audio;

/// <summary>Where the mix goes: a sound device that pulls it, or a silent sink that the host pumps by a clock.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts pulling from the mixer in chunks of about the requested frames; false when unavailable.</summary>
    bool Open(Mixer mixer, int requestedFrames);

    /// <summary>Chunk size the device granted, in sample frames.</summary>
    int BufferFrames { get; }

    /// <summary>True once an open device stopped taking sound (unplugged, or its driver went quiet).</summary>
    bool IsLost { get; }

    /// <summary>True for sinks that consume nothing by themselves: the host advances the mixer by frame time.</summary>
    bool IsPumped { get; }

    string Name { get; }
}

/// <summary>Consumes the mix silently, at the pace the host pumps it: the virtual clock and the last fallback.</summary>
public sealed class SilentAudioDevice(string name = "silent") : IAudioDevice
{
    public int BufferFrames { get; private set; } = AudioHost.DefaultBufferFrames;

    public bool IsLost => false;

    public bool IsPumped => true;

    public string Name => name;

    public bool Open(Mixer mixer, int requestedFrames)
    {
        BufferFrames = requestedFrames > 0 ? requestedFrames : AudioHost.DefaultBufferFrames;
        return true;
    }

    public void Dispose()
    {
    }
}
