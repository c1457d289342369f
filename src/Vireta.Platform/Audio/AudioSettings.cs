namespace Vireta.Platform.Audio;

public enum AudioSpeakerMode
{
    Mono = 1,
    Stereo = 2,
}

/// <summary>The output's configuration as the game reads and resets it.</summary>
public record struct AudioConfiguration(
    AudioSpeakerMode speakerMode,
    int dspBufferSize,
    int sampleRate,
    int numRealVoices,
    int numVirtualVoices);

/// <summary>The engine's audio settings over the current <see cref="AudioHost"/>.</summary>
public static class AudioSettings
{
    private const int RealVoices = 32;
    private const int VirtualVoices = 512;

    private static AudioHost Host => AudioHost.Current ?? throw new InvalidOperationException("No audio host is running.");

    /// <summary>The mixer's clock in seconds.</summary>
    public static double dspTime => (double)Host.Mixer.FramesMixed / Mixer.SampleRate;

    public static AudioConfiguration GetConfiguration() =>
        new(AudioSpeakerMode.Stereo, Host.BufferFrames, Mixer.SampleRate, RealVoices, VirtualVoices);

    /// <summary>
    /// Applies a configuration; only the buffer size can change (the mix is always 48 kHz stereo). Resetting stops
    /// every playing sound, also when the size stays the same.
    /// </summary>
    public static bool Reset(AudioConfiguration config)
    {
        if (config.dspBufferSize <= 0)
            return false;
        Host.SetBufferFrames(config.dspBufferSize);
        return true;
    }
}
