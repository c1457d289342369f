/*
 * Opens an SDL audio stream through AudioHost and checks that it pulls the mix, both at first and
 * after a change of buffer size. SDL decides when to ask for sound, so Until polls for progress
 * instead of stepping frames.
 */
using System.Diagnostics;
using SDL;
using Vireta.Platform.Audio;
using Vireta.Platform.Sdl;
using Xunit;

namespace Vireta.Platform.Tests.Audio;

public sealed class SdlAudioOutputTests
{
    private static bool Until(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // The limit turns a device that stays quiet into a failed assertion instead of a hang.
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
                return false;
            Thread.Yield();
        }
        return true;
    }

    [Fact]
    public void The_device_chain_opens_a_stream_that_pulls_the_mix_and_grants_a_requested_buffer_size()
    {
        // Set before the host opens a device, so the dummy driver does not wait out simulated
        // playing time.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DUMMY_TIMESCALE, "0");
        using var host = new AudioHost(SdlAudioOutput.Default, SdlAudioOutput.Dummy);
        Assert.False(host.IsSilent);
        var channel = new SoundChannel(host.Mixer) { clip = Clips.Ramp(48_000), loop = true };
        channel.Play();
        Assert.True(Until(() => channel.timeSamples > 0), "the device never asked for sound");

        var granted = host.SetBufferFrames(256);
        Assert.Equal(granted, host.BufferFrames);
        Assert.InRange(granted, 1, 1024);
        // Read after the reopening, so frames mixed earlier cannot satisfy the wait below.
        var mixed = host.Mixer.FramesMixed;
        Assert.True(Until(() => host.Mixer.FramesMixed > mixed), "the reopened device never asked for sound");
    }
}
