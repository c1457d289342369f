/*
 * Checks SoundChannel directly against a mixer of its own, with no engine or audio device. Time
 * passes only when a test calls Pump with seconds, or renders a buffer through Clips, so each
 * expected position is plain arithmetic at 48,000 frames a second. Ramp clips show which sample
 * was heard, and constant clips show which voices were summed.
 */
using Vireta.Platform.Audio;
using Xunit;

namespace Vireta.Platform.Tests.Audio;

public sealed class SoundChannelTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so voices left playing in one do not reach the mix
    /// of another.
    /// </summary>
    private readonly Mixer mixer = new();

    private SoundChannel Channel(AudioClip clip, bool loop = false) => new(mixer) { clip = clip, loop = loop };

    [Fact]
    public void Seeking_while_paused_moves_the_position_exactly_and_play_resumes_from_there()
    {
        var clip = Clips.Ramp(48_000);
        var channel = Channel(clip);
        channel.Play();
        mixer.Pump(0.25);
        channel.Pause();
        mixer.Pump(0.5);
        // 0.25 s played is 12,000 samples; the half second pumped after Pause adds nothing.
        Assert.Equal(12_000, channel.timeSamples);
        Assert.False(channel.isPlaying);

        channel.timeSamples = 30_000;
        mixer.Pump(0.1);
        Assert.Equal(30_000, channel.timeSamples);
        channel.time = 0.5f;
        Assert.Equal(24_000, channel.timeSamples);
        Assert.Equal(0.5f, channel.time);

        channel.Play();
        var heard = Clips.RenderLeft(mixer, 3);
        // The samples are compared without tolerance, so at pitch 1 and the mix rate the clip must
        // pass through unchanged, beginning with the very sample sought.
        Assert.Equal([clip.Data[24_000], clip.Data[24_001], clip.Data[24_002]], heard);
        Assert.Equal(24_003, channel.timeSamples);
    }

    [Fact]
    public void Play_resumes_after_pause_restarts_while_playing_and_stop_returns_to_the_start()
    {
        var channel = Channel(Clips.Ramp(48_000));
        channel.Play();
        mixer.Pump(0.1);
        channel.Pause();
        channel.Play();
        // Play after Pause carries on from 0.1 s, which is 4,800 samples, while the Play below, on
        // a channel already playing, goes back to 0.
        Assert.Equal(4_800, channel.timeSamples);
        Assert.True(channel.isPlaying);

        channel.Play();
        Assert.Equal(0, channel.timeSamples);

        mixer.Pump(0.1);
        channel.Stop();
        Assert.Equal(0, channel.timeSamples);
        Assert.False(channel.isPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_sample_exactly()
    {
        var clip = Clips.Ramp(1_000);
        var channel = Channel(clip, loop: true);
        channel.Play();
        var heard = Clips.RenderLeft(mixer, 2_500);
        for (var i = 0; i < heard.Length; i++)
            Assert.Equal(clip.Data[i % 1_000], heard[i]);
        // 2,500 frames are two whole passes of 1,000 and half of a third.
        Assert.Equal(500, channel.timeSamples);
        Assert.True(channel.isPlaying);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end_and_reads_the_start()
    {
        var channel = Channel(Clips.Ramp(1_000));
        channel.Play();
        // The helper renders one frame at a time, so the count is exact: the channel must stop
        // with its last sample, not a frame later.
        Assert.Equal(1_000, Clips.FramesUntilStopped(mixer, channel));
        Assert.Equal(0, channel.timeSamples);
    }

    /// <summary>
    /// The expected length is clip frames / clip rate * 48,000 / pitch, with pitch held between 0.3
    /// and 2. For pitch 0.1 that is 48,000 / 0.3 = 160,000. One frame either way is allowed for
    /// rounding of the fractional position.
    /// </summary>
    [Theory]
    [InlineData(1f, 48_000, 48_000)]
    [InlineData(2f, 48_000, 24_000)]
    [InlineData(0.5f, 48_000, 96_000)]
    [InlineData(0.1f, 48_000, 160_000)] // held at 0.3
    [InlineData(5f, 48_000, 24_000)] // held at 2
    [InlineData(1f, 24_000, 48_000)] // a 24 kHz clip is resampled to the mix rate
    public void Pitch_changes_the_duration(float pitch, int clipRate, int expectedFrames)
    {
        var channel = Channel(Clips.Ramp(clipRate, clipRate));
        channel.pitch = pitch;
        channel.Play();
        Assert.InRange(Clips.FramesUntilStopped(mixer, channel), expectedFrames - 1, expectedFrames + 1);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_without_counting_as_playing()
    {
        var channel = Channel(Clips.Constant(1_000, 0.5f));
        var shot = Clips.Constant(100, 0.125f);
        channel.Play();
        channel.PlayOneShot(shot);
        Clips.RenderLeft(mixer, 10);
        channel.PlayOneShot(shot, 2f);
        var heard = Clips.RenderLeft(mixer, 100);
        // The first shot has played 10 of its 100 frames, so the clip, that shot and the second
        // one at volume 2 (0.125 * 2 = 0.25) all sound here.
        Assert.Equal(0.5f + 0.125f + 0.25f, heard[0]);
        // The first shot ran out at index 90, leaving the clip and the second shot.
        Assert.Equal(0.5f + 0.25f, heard[95]);

        var quiet = new SoundChannel(mixer);
        quiet.PlayOneShot(shot);
        Assert.False(quiet.isPlaying);
        // The second shot ended with the last render, so only the clip and the new shot remain.
        // The shot is heard although its channel does not count as playing.
        Assert.Equal(0.5f + 0.125f, Clips.RenderLeft(mixer, 1)[0], 5);
    }

    [Fact]
    public void Mixing_thirty_two_voices_allocates_nothing()
    {
        var clip = Clips.Ramp(48_000);
        for (var i = 0; i < 32; i++)
        {
            var channel = Channel(clip, loop: true);
            // Pitches run from 0.5 to 1.74, so nearly all voices must be resampled rather than
            // copied.
            channel.pitch = 0.5f + i * 0.04f;
            channel.Play();
            channel.PlayOneShot(clip);
        }
        var buffer = new float[1024 * 2];
        // Rendered once before measuring, so that first-use costs are not counted.
        mixer.Render(buffer);
        Assert.Equal(0, SteadyAllocations.Measure(() => mixer.Render(buffer), frames: 50));
        Assert.Equal(0, SteadyAllocations.Measure(() => mixer.Pump(0.5), frames: 1));
    }

    [Fact]
    public void Spectrum_peaks_in_the_bin_of_a_sine()
    {
        const int size = 64;
        const int bin = 10;
        var frames = 4 * size;
        var sine = new float[frames];
        for (var i = 0; i < frames; i++)
            sine[i] = MathF.Sin(2 * MathF.PI * bin * i / (2 * size));
        var channel = Channel(AudioClip.FromSamples("sine", sine, 1, Mixer.SampleRate), loop: true);
        channel.Play();
        // Plays 480 frames first, so that there is sound behind the position to analyse.
        mixer.Pump(0.01);

        var spectrum = new float[size];
        channel.GetSpectrumData(spectrum, 0, FftWindow.BlackmanHarris);
        Assert.Equal(bin, Array.IndexOf(spectrum, spectrum.Max()));
        Assert.InRange(spectrum[bin], 0.45f, 0.55f);
        // A length of 100 is not a power of two and is refused.
        Assert.Throws<ArgumentException>(() => channel.GetSpectrumData(new float[100], 0, FftWindow.Hanning));
    }
}
