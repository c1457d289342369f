using Vireta.Platform.Core;

namespace Vireta.Platform.Audio;

/// <summary>
/// A sound channel on a node, on the running host's mixer. Plays its clip when enabled if <see cref="playOnAwake"/>
/// is set; disabling or destroying it stops the sound, as a source that is no longer in the scene is not heard.
/// </summary>
public sealed class AudioSource : Component
{
    private SoundChannel? channel;
    private bool muted;
    private float level = 1;

    public bool playOnAwake { get; set; } = true;

    private SoundChannel Channel => channel ??= new SoundChannel(
        (AudioHost.Current ?? throw new InvalidOperationException("No audio host is running.")).Mixer);

    public AudioClip? clip
    {
        get => Channel.clip;
        set => Channel.clip = value;
    }

    public bool isPlaying => Channel.isPlaying;

    public bool loop
    {
        get => Channel.loop;
        set => Channel.loop = value;
    }

    public float volume
    {
        get => level;
        set
        {
            level = Math.Clamp(value, 0f, 1f);
            Channel.volume = muted ? 0 : level;
        }
    }

    /// <summary>Silences the source without stopping it: positions keep moving.</summary>
    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            Channel.volume = muted ? 0 : level;
        }
    }

    public float pitch
    {
        get => Channel.pitch;
        set => Channel.pitch = value;
    }

    public float time
    {
        get => Channel.time;
        set => Channel.time = value;
    }

    public int timeSamples
    {
        get => Channel.timeSamples;
        set => Channel.timeSamples = value;
    }

    public void Play() => Channel.Play();

    public void Pause() => Channel.Pause();

    public void UnPause() => Channel.UnPause();

    public void Stop() => Channel.Stop();

    public void PlayOneShot(AudioClip? shot, float volumeScale = 1) => Channel.PlayOneShot(shot, volumeScale);

    public void GetSpectrumData(float[] samples, int channelIndex, FftWindow window) =>
        Channel.GetSpectrumData(samples, channelIndex, window);

    protected internal override void OnEnable()
    {
        if (playOnAwake && Channel.clip is not null)
            Channel.Play();
    }

    protected internal override void OnDisable() => channel?.Stop();

    protected internal override void OnDestroy() => channel?.Stop();
}
