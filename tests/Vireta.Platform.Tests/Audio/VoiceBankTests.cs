/*
 * Checks VoiceBank, a fixed number of voices that play registered sounds through a mixer. A sound
 * is registered with its clip, or reserved and filled later, and the number this gives is what
 * Play takes. Play answers a positive value when a voice was given and NotPlayed otherwise.
 */
using Vireta.Platform.Audio;
using Xunit;

namespace Vireta.Platform.Tests.Audio;

public sealed class VoiceBankTests
{
    private readonly Mixer mixer = new();

    [Fact]
    public void A_sound_starts_at_the_first_frame_of_the_next_chunk_at_its_volumes()
    {
        var bank = mixer.CreateBank(4);
        var hit = bank.Register(Clips.Constant(100, 1f));
        // Moves the mixer on, so the sound has to start at the next chunk's beginning rather than
        // at the mixer's.
        mixer.Render(new float[64 * 2]);
        Assert.True(bank.Play(hit, 0.5f, 0.25f, 1, 0, 1f) > 0);

        var chunk = new float[128 * 2];
        mixer.Render(chunk);
        Assert.Equal([0.5f, 0.25f], chunk[..2]);
        // Index 99 * 2 is the left side of the sound's last frame; the next frame is silent, and
        // the voice is free by the end of the chunk.
        Assert.Equal(0.5f, chunk[99 * 2]);
        Assert.Equal(0f, chunk[100 * 2]);
        Assert.Equal(0, bank.PlayingCount);
    }

    [Fact]
    public void A_reserved_sound_plays_only_once_its_clip_has_come()
    {
        var bank = mixer.CreateBank(2);
        var hit = bank.Reserve();
        Assert.Equal(VoiceBank.NotPlayed, bank.Play(hit, 1, 1, 1, 0, 1f));
        bank.Fill(hit, Clips.Constant(10, 1f));
        Assert.True(bank.Play(hit, 1, 1, 1, 0, 1f) > 0);
    }

    [Fact]
    public void Loops_repeat_the_sound_the_given_number_of_further_times()
    {
        var bank = mixer.CreateBank(1);
        var hit = bank.Register(Clips.Constant(10, 1f));
        bank.Play(hit, 1, 1, 0, 2, 1f);
        var left = Clips.RenderLeft(mixer, 40);
        // Two further loops make three passes of 10 frames.
        Assert.All(left[..30], v => Assert.Equal(1f, v));
        Assert.All(left[30..], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_full_bank_gives_a_voice_only_to_a_higher_priority_and_unknown_sounds_are_not_played()
    {
        var bank = mixer.CreateBank(2);
        var hit = bank.Register(Clips.Constant(1_000, 1f));
        Assert.True(bank.Play(hit, 1, 1, 1, 0, 1f) > 0);
        Assert.True(bank.Play(hit, 1, 1, 2, 0, 1f) > 0);
        // Priority 1 only equals the lowest one playing, so it gets no voice; priority 3 below
        // takes one over and the count stays at 2.
        Assert.Equal(VoiceBank.NotPlayed, bank.Play(hit, 1, 1, 1, 0, 1f));
        Assert.True(bank.Play(hit, 1, 1, 3, 0, 1f) > 0);
        Assert.Equal(2, bank.PlayingCount);
        // Priority 9 would win a voice, so the refusal must come from the unknown number.
        Assert.Equal(VoiceBank.NotPlayed, bank.Play(7, 1, 1, 9, 0, 1f));
        Assert.Equal(VoiceBank.NotPlayed, bank.Play(-1, 1, 1, 9, 0, 1f));
    }
}
