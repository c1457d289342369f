/*
 * Checks how an AudioSource keeps its place while the engine's virtual clock drives the mix. Each
 * frame lasts a sixtieth of a second, 800 samples at 48,000 a second, so positions compare
 * exactly. The mute test also renders straight from the host's mixer, which moves the source on
 * without a frame.
 */
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Xunit;

namespace Vireta.Platform.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    [Fact]
    public void On_the_virtual_clock_a_source_moves_exactly_with_frame_time_from_the_frame_it_starts()
    {
        var source = new Node("Music").AddComponent<AudioSource>();
        source.clip = Clips.Ramp(480_000);
        source.Play();
        Frames(60);
        Assert.Equal(48_000, source.timeSamples);

        source.Pause();
        // Seeking to 5 s lands on 5 * 48,000 = 240,000, and the ten paused frames must add
        // nothing.
        source.time = 5f;
        Frames(10);
        Assert.Equal(240_000, source.timeSamples);
        source.UnPause();
        source.pitch = 2f;
        Frames(30);
        // 30 frames * 800 samples * pitch 2 = 48,000 past the seek.
        Assert.Equal(240_000 + 48_000, source.timeSamples);
    }

    [Fact]
    public void A_source_plays_on_enable_and_stops_when_its_node_is_hidden()
    {
        var node = new Node("Voice");
        var source = node.AddComponent<AudioSource>();
        node.SetActive(false);
        source.clip = Clips.Ramp(96_000);
        source.loop = true;

        node.SetActive(true);
        Frames(6);
        Assert.True(source.isPlaying);
        Assert.Equal(4_800, source.timeSamples);

        node.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.timeSamples);
    }

    [Fact]
    public void A_muted_source_is_silent_and_keeps_its_place()
    {
        var source = new Node("Muted").AddComponent<AudioSource>();
        source.clip = Clips.Constant(96_000, 0.5f);
        source.mute = true;
        source.Play();
        Frames(3);
        Assert.All(Clips.RenderLeft(Host.Audio.Mixer, 64), s => Assert.Equal(0f, s));
        source.mute = false;
        Assert.All(Clips.RenderLeft(Host.Audio.Mixer, 64), s => Assert.Equal(0.5f, s));
        // Three muted frames count 3 * 800 = 2,400, and the two direct renders add 64 each.
        Assert.Equal(2_400 + 128, source.timeSamples);
    }
}
