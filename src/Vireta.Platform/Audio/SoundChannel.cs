using System.Runtime.CompilerServices;

namespace Vireta.Platform.Audio;

/// <summary>
/// One source's playback: a main clip with its position, plus overlapping one-shots. <see cref="AudioSource"/> puts
/// it on a node; tools and tests may use it bare. Every member is safe to call while the output is mixing.
/// </summary>
public sealed class SoundChannel
{
    public const float MinPitch = 0.3f;
    public const float MaxPitch = 2f;

    private readonly Mixer mixer;
    private AudioClip? current;
    private double position;
    private bool playing;
    private bool paused;
    private bool looping;
    private float gain = 1;
    private float rate = 1;
    private OneShot[] shots = new OneShot[4];
    private int shotCount;
    private readonly SpectrumTap tap = new();

    public SoundChannel(Mixer mixer) => this.mixer = mixer;

    internal bool Registered { get; set; }

    internal bool HasSound => !paused && (playing || shotCount > 0);

    public AudioClip? clip
    {
        get => current;
        set
        {
            lock (mixer.Sync)
            {
                if (ReferenceEquals(current, value))
                    return;
                current = value;
                position = 0;
                playing = false;
                paused = false;
            }
        }
    }

    /// <summary>True while the main clip plays and is not paused; one-shots do not count.</summary>
    public bool isPlaying
    {
        get
        {
            lock (mixer.Sync)
                return playing && !paused;
        }
    }

    public bool loop
    {
        get => looping;
        set
        {
            lock (mixer.Sync)
                looping = value;
        }
    }

    public float volume
    {
        get => gain;
        set
        {
            lock (mixer.Sync)
                gain = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback speed by resampling, held within 0.3 to 2.</summary>
    public float pitch
    {
        get => rate;
        set
        {
            lock (mixer.Sync)
                rate = Math.Clamp(value, MinPitch, MaxPitch);
        }
    }

    /// <summary>Position of the main clip in seconds; may be set while paused or stopped.</summary>
    public float time
    {
        get
        {
            lock (mixer.Sync)
                return current is null ? 0 : (float)(position / current.frequency);
        }
        set
        {
            lock (mixer.Sync)
            {
                if (current is not null)
                    position = ClampPosition(current, (double)value * current.frequency);
            }
        }
    }

    /// <summary>Position of the main clip in sample frames, exact.</summary>
    public int timeSamples
    {
        get
        {
            lock (mixer.Sync)
                return (int)position;
        }
        set
        {
            lock (mixer.Sync)
            {
                if (current is not null)
                    position = ClampPosition(current, value);
            }
        }
    }

    /// <summary>Starts the clip: resumes after a pause, restarts from the beginning when already playing.</summary>
    public void Play()
    {
        lock (mixer.Sync)
        {
            if (current is null)
                return;
            if (playing && !paused)
                position = 0;
            playing = true;
            paused = false;
            mixer.Activate(this);
        }
    }

    public void Pause()
    {
        lock (mixer.Sync)
        {
            if (playing || shotCount > 0)
                paused = true;
        }
    }

    public void UnPause()
    {
        lock (mixer.Sync)
        {
            if (!paused)
                return;
            paused = false;
            mixer.Activate(this);
        }
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        lock (mixer.Sync)
            StopLocked();
    }

    /// <summary>Plays a clip once over whatever this channel already plays, at this channel's pitch.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1)
    {
        if (shot is null || shot.samples == 0)
            return;
        lock (mixer.Sync)
        {
            if (shotCount == shots.Length)
                Array.Resize(ref shots, shots.Length * 2);
            shots[shotCount++] = new OneShot(shot, Math.Max(0, volumeScale));
            paused = false;
            mixer.Activate(this);
        }
    }

    /// <summary>
    /// The magnitude spectrum of what this channel played last, low to high frequency, in the usual form: the
    /// array's length (a power of two from 64 to 8192) bins over twice as many of the latest samples of the channel.
    /// A full-scale sine reads about 0.5 in its bin.
    /// </summary>
    public void GetSpectrumData(float[] samples, int channel, FftWindow window)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Spectrum.CheckSize(samples.Length);
        if (channel is < 0 or >= Mixer.Channels)
            throw new ArgumentOutOfRangeException(nameof(channel));
        lock (mixer.Sync)
        {
            tap.Read(channel, window, samples);
        }
    }

    internal void StopLocked()
    {
        playing = false;
        paused = false;
        position = 0;
        Array.Clear(shots, 0, shotCount);
        shotCount = 0;
    }

    // Compiled in full at once, as the whole mix is (see the mixer).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void MixLocked(Span<float> mix, int frames)
    {
        if (paused)
            return;
        if (playing && current is not null)
            playing = Resampler.Mix(current, ref position, Resampler.Rate(current, rate), gain, gain, looping, mix, frames);
        for (var i = 0; i < shotCount;)
        {
            ref var shot = ref shots[i];
            var level = gain * shot.VolumeScale;
            if (Resampler.Mix(shot.Clip, ref shot.Position, Resampler.Rate(shot.Clip, rate), level, level, false, mix, frames))
            {
                i++;
                continue;
            }
            shots[i] = shots[--shotCount];
            shots[shotCount] = default;
        }
        tap.Write(mix, frames);
    }

    private static double ClampPosition(AudioClip clip, double frames) =>
        Math.Clamp(frames, 0, Math.Max(0, clip.samples - 1));

    private struct OneShot(AudioClip clip, float volumeScale)
    {
        public readonly AudioClip Clip = clip;
        public readonly float VolumeScale = volumeScale;
        public double Position;
    }
}
