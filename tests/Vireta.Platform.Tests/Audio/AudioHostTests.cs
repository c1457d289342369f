/*
 * Steps an AudioHost in frames of 1/60 s and checks how far mixing and channel positions move,
 * using fake devices that open, refuse or get unplugged. While a device is open the test pulls
 * sound itself through Mixer.Render; with none, Step advances the mixer by the frame time.
 */
using Vireta.Platform.Audio;
using Xunit;

namespace Vireta.Platform.Tests.Audio;

public sealed class AudioHostTests
{
    private const double Frame = 1.0 / 60;

    private static void Frames(AudioHost host, int count)
    {
        for (var i = 0; i < count; i++)
            host.Step(Frame);
    }

    [Fact]
    public void Without_a_device_sound_is_silent_and_positions_move_with_frame_time()
    {
        using var host = new AudioHost(() => new FakeDevice(opens: false), () => new FakeDevice(opens: false));
        Assert.True(host.IsSilent);
        var channel = new SoundChannel(host.Mixer) { clip = Clips.Ramp(96_000) };
        channel.Play();
        Frames(host, 60);
        // Sixty frames are one second, 48,000 samples; the clip lasts two, so its end is not
        // reached.
        Assert.Equal(48_000, channel.timeSamples);
        Assert.Equal(1f, channel.time);
    }

    [Fact]
    public void A_device_lost_while_playing_falls_back_to_silence_and_positions_keep_moving()
    {
        var device = new FakeDevice(opens: true);
        using var host = new AudioHost(() => device);
        Assert.False(host.IsSilent);
        var channel = new SoundChannel(host.Mixer) { clip = Clips.Ramp(96_000) };
        channel.Play();
        // Plays the device's part by pulling 1,000 stereo frames, which the position must keep
        // after the loss; 30 silent frames then add 24,000.
        host.Mixer.Render(new float[1_000 * 2]);

        device.Unplugged = true;
        Frames(host, 30);
        Assert.True(host.IsSilent);
        Assert.True(device.Disposed);
        Assert.Equal(1_000 + 24_000, channel.timeSamples);
        Assert.True(channel.isPlaying);
    }

    [Fact]
    public void The_virtual_clock_pumps_exactly_one_mix_frame_per_sample_of_game_time()
    {
        using var host = new AudioHost();
        // That is 800 samples a frame, and rounding in 1/60 must not add up to a lost or extra one
        // over ten seconds.
        Frames(host, 600);
        Assert.Equal(480_000, host.Mixer.FramesMixed);
    }

    [Fact]
    public void The_buffer_size_changes_while_running_reads_back_the_grant_and_stops_sounds()
    {
        // The fake grants at least 256 frames, and 1024 when no positive size is asked for, so 128
        // reads back as 256.
        using var host = new AudioHost(() => new FakeDevice(opens: true, grant: f => f > 0 ? Math.Max(f, 256) : 1024));
        // AudioSettings works through this static, so it is cleared in the finally block, before
        // the host is disposed.
        AudioHost.Current = host;
        try
        {
            Assert.Equal(1024, AudioSettings.GetConfiguration().dspBufferSize);
            // Looping keeps the short clip from ending by itself, so only the reset can explain
            // its stop.
            var channel = new SoundChannel(host.Mixer) { clip = Clips.Ramp(1_000), loop = true };
            channel.Play();

            Assert.True(AudioSettings.Reset(AudioSettings.GetConfiguration() with { dspBufferSize = 128 }));
            Assert.Equal(256, AudioSettings.GetConfiguration().dspBufferSize);
            Assert.False(channel.isPlaying);
            Assert.Equal(512, host.SetBufferFrames(512));
        }
        finally
        {
            AudioHost.Current = null;
        }
    }
}
