using Vireta.Platform.Core;

namespace Vireta.Platform.Audio;

/// <summary>
/// Owns the mixer and its output. Opens the first device of its chain that works; with none, or when the device is
/// lost, it carries on with a silent sink pumped by frame time, so that sources keep moving as if heard.
/// </summary>
public sealed class AudioHost : IDisposable
{
    public const int DefaultBufferFrames = 1024;

    private readonly Func<IAudioDevice>[] chain;
    private int requestedFrames;

    /// <param name="chain">Devices to try in order; empty for the virtual clock's silent sink.</param>
    public AudioHost(params Func<IAudioDevice>[] chain)
    {
        this.chain = chain;
        Device = OpenFirst();
    }

    /// <summary>The host the engine's audio settings act on.</summary>
    public static AudioHost? Current { get; set; }

    public Mixer Mixer { get; } = new();

    public IAudioDevice Device { get; private set; }

    /// <summary>True while the mix goes nowhere audible and advances by frame time.</summary>
    public bool IsSilent => Device.IsPumped;

    public int BufferFrames => Device.BufferFrames;

    /// <summary>Once a frame: notices a lost device and, for a silent sink, mixes the frame's time.</summary>
    public void Step(double frameSeconds)
    {
        if (Device.IsLost)
        {
            Log.Warning($"Audio device \"{Device.Name}\" was lost; sound continues silently.");
            Device.Dispose();
            Device = Silent();
        }
        if (Device.IsPumped)
            Mixer.Pump(frameSeconds);
    }

    /// <summary>
    /// Reopens the output asking for a chunk size and answers what was granted. Like any reset of the output, it
    /// stops every sound that is playing.
    /// </summary>
    public int SetBufferFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 16);
        requestedFrames = frames;
        Mixer.StopAll();
        Device.Dispose();
        Device = OpenFirst();
        return Device.BufferFrames;
    }

    public void Dispose() => Device.Dispose();

    private IAudioDevice OpenFirst()
    {
        foreach (var make in chain)
        {
            var device = make();
            if (device.Open(Mixer, requestedFrames))
                return device;
            Log.Warning($"Audio device \"{device.Name}\" could not be opened.");
            device.Dispose();
        }
        if (chain.Length > 0)
            Log.Warning("No audio device; sound continues silently.");
        return Silent();
    }

    private IAudioDevice Silent()
    {
        var silent = new SilentAudioDevice();
        silent.Open(Mixer, requestedFrames);
        return silent;
    }
}
