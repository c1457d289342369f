using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Vireta.Platform.Audio;
using static SDL.SDL3;

namespace Vireta.Platform.Sdl;

/// <summary>
/// The mix on one SDL audio stream (48 kHz stereo float) bound to the default playback device, filled from SDL's
/// audio thread. The dummy variant is the in-process fallback when no sound card opens: it consumes in real time.
/// </summary>
public sealed unsafe class SdlAudioOutput : IAudioDevice
{
    private const int InitialBufferFrames = 8192;

    // A device counts as lost when it has asked for nothing for this long.
    private const long QuietLimitMs = 1000;

    private readonly bool dummy;
    private Mixer? mixer;
    private SDL_AudioStream* stream;
    private GCHandle self;
    private float[] buffer = new float[InitialBufferFrames * Mixer.Channels];
    private long lastCallbackMs;
    private volatile bool removed;
    private bool initialised;

    private SdlAudioOutput(bool dummy) => this.dummy = dummy;

    public static SdlAudioOutput Default() => new(dummy: false);

    /// <summary>
    /// On Linux, with no driver asked for: no sound card device and no sound server's socket, so that no driver could
    /// open a stream.
    /// </summary>
    static bool NothingToPlayOn()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER") is { Length: > 0 }) return false;
        if (Directory.Exists("/dev/snd") || Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return false;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtime is not { Length: > 0 }
            || !(File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <summary>SDL's dummy driver: audio is re-initialised with it, as a sound card that nobody hears.</summary>
    public static SdlAudioOutput Dummy() => new(dummy: true);

    public int BufferFrames { get; private set; }

    public uint DeviceId { get; private set; }

    public string Name => dummy ? "SDL dummy" : "SDL " + (SDL_GetCurrentAudioDriver() ?? "audio");

    public bool IsPumped => false;

    public bool IsLost =>
        stream is not null && (removed || Environment.TickCount64 - Interlocked.Read(ref lastCallbackMs) > QuietLimitMs);

    public bool Open(Mixer target, int requestedFrames)
    {
        if (dummy)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
        }
        else if (NothingToPlayOn())
        {
            // SDL would probe ALSA, which prints its complaints to the terminal, and then fail anyway.
            return false;
        }
        if (requestedFrames > 0)
            SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, requestedFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return false;
        initialised = true;
        mixer = target;
        self = GCHandle.Alloc(this);
        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = Mixer.Channels, freq = Mixer.SampleRate };
        lastCallbackMs = Environment.TickCount64;
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, &Fill, GCHandle.ToIntPtr(self));
        if (stream is null)
        {
            Dispose();
            return false;
        }
        var device = SDL_GetAudioStreamDevice(stream);
        DeviceId = (uint)device;
        SDL_AudioSpec granted;
        int frames;
        BufferFrames = SDL_GetAudioDeviceFormat(device, &granted, &frames) ? frames : AudioHost.DefaultBufferFrames;
        SDL_ResumeAudioStreamDevice(stream);
        return true;
    }

    /// <summary>Called by the event loop when SDL reports a playback device removed.</summary>
    public void OnDeviceRemoved(uint deviceId)
    {
        if (deviceId == DeviceId)
            removed = true;
    }

    public void Dispose()
    {
        if (stream is not null)
        {
            SDL_DestroyAudioStream(stream);
            stream = null;
        }
        if (self.IsAllocated)
            self.Free();
        if (initialised)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            initialised = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(IntPtr userdata, SDL_AudioStream* stream, int additionalAmount, int totalAmount)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is SdlAudioOutput output)
                output.Feed(stream, additionalAmount);
        }
        catch (Exception e)
        {
            // Nothing may escape into SDL's thread; the device goes quiet and counts as lost.
            Console.Error.WriteLine("audio callback: " + e);
        }
    }

    private void Feed(SDL_AudioStream* target, int bytes)
    {
        Interlocked.Exchange(ref lastCallbackMs, Environment.TickCount64);
        if (bytes <= 0 || mixer is null)
            return;
        var samples = bytes / sizeof(float);
        if (samples > buffer.Length)
            buffer = new float[samples];
        var span = buffer.AsSpan(0, samples & ~1);
        mixer.Render(span);
        fixed (float* data = span)
            SDL_PutAudioStreamData(target, (IntPtr)data, span.Length * sizeof(float));
    }
}
