namespace Vireta.Platform.Audio;

/// <summary>
/// Decoded sound held in memory as interleaved float samples, so that playing it never waits on a decoder.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, int frames, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1000);
        this.name = name;
        samples = frames;
        this.channels = channels;
        this.frequency = frequency;
        data = new float[frames * channels];
    }

    public string name { get; set; }

    /// <summary>Length in sample frames (one frame holds a sample of each channel).</summary>
    public int samples { get; }

    public int channels { get; }

    public int frequency { get; }

    public float length => (float)samples / frequency;

    internal float[] Data => data;

    /// <summary>A silent clip of the given shape, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) =>
        new(name, lengthSamples, channels, frequency);

    /// <summary>A clip holding a copy of interleaved samples (the editors' imports).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels < 1 || interleaved.Length % channels != 0)
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(interleaved));
        var clip = new AudioClip(name, interleaved.Length / channels, channels, frequency);
        interleaved.CopyTo(clip.data);
        return clip;
    }

    /// <summary>Copies interleaved samples in, starting at a frame; false when they do not fit.</summary>
    public bool SetData(ReadOnlySpan<float> interleaved, int offsetSamples)
    {
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + interleaved.Length > data.Length)
            return false;
        interleaved.CopyTo(data.AsSpan((int)start));
        return true;
    }

    /// <summary>Copies interleaved samples out, starting at a frame; false when the range runs past the end.</summary>
    public bool GetData(Span<float> interleaved, int offsetSamples)
    {
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + interleaved.Length > data.Length)
            return false;
        data.AsSpan((int)start, interleaved.Length).CopyTo(interleaved);
        return true;
    }
}
