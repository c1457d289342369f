using Vireta.Editor.Preview;
using Vireta.Editor.Tests.Core;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Preview;

/// <summary>The MIDI hit-sound player on the virtual clock: when each sound of a run starts, read on the mixer's clock.</summary>
public sealed class MidiHitSoundTests : IDisposable
{
    readonly EditorStage stage = new();
    readonly float rate = MGData.BPMRate, speed = MGData.PlaySpeed, volume = MGData.HitSEVolume;
    readonly MidiMGSESystem player;

    public MidiHitSoundTests()
    {
        player = MidiMGSESystem.Instance;
        player.AudioClipSet();
        stage.Host.StepFrame();
    }

    public void Dispose()
    {
        (MGData.BPMRate, MGData.PlaySpeed, MGData.HitSEVolume) = (rate, speed, volume);
        player.Node.Destroy();
        stage.Dispose();
    }

    long MixerFrames => AudioHost.Current!.Mixer.FramesMixed;

    /// <summary>Steps the clock until every id has started or the time runs out; each id's start on the mixer's clock, in seconds from now.</summary>
    Dictionary<int, double> Starts(int[] ids, double seconds, Action<double>? during = null)
    {
        long from = MixerFrames;
        var started = new Dictionary<int, double>();
        void Look()
        {
            foreach (int id in ids)
            {
                if (!started.ContainsKey(id) && player.SEPlayer[id] is { isPlaying: true }) started[id] = (double)(MixerFrames - from) / Mixer.SampleRate;
            }
        }
        Look();
        for (double t = 0; t < seconds && started.Count < ids.Length; t += Vireta.Platform.Hosting.GameHost.StepSeconds)
        {
            during?.Invoke(t);
            stage.Host.StepFrame();
            Look();
        }
        return started;
    }

    static MidiNoteData_Edit Row(int[] ids, float[] offsets)
    {
        var row = new MidiNoteData_Edit();
        row.SEID.AddRange(ids);
        row.SETime.AddRange(offsets);
        return row;
    }

    const double Frame = 1 / 60.0;

    [ScenarioTheory]
    // A chord sounds at once; offsets in chart seconds play at the tempo factor; ids past the offsets follow straight on.
    [InlineData(new[] { 39, 43, 46 }, new[] { 0f, 0f, 0f }, 1f, new[] { 0.0, 0.0, 0.0 })]
    [InlineData(new[] { 39, 43 }, new[] { 0f, 0.5f }, 2f, new[] { 0.0, 0.25 })]
    [InlineData(new[] { 39, 43, 46 }, new[] { 0f, 0.5f }, 1f, new[] { 0.0, 0.5, 0.5 })]
    public void A_run_of_sounds_starts_each_at_its_offset_on_the_tempo_clock(int[] ids, float[] offsets, float tempo, double[] at)
    {
        MGData.BPMRate = tempo;
        MGData.PlaySpeed = 1;
        player.HitMidiSE(Row(ids, offsets));
        var started = Starts(ids, 2);
        for (int i = 0; i < ids.Length; i++) Assert.InRange(started[ids[i]], at[i] - Frame, at[i] + (2 * Frame));
    }

    [Scenario]
    public void A_paused_run_waits_and_a_sound_struck_again_layers_over_itself()
    {
        MGData.BPMRate = 2;
        player.HitMidiSE(Row([39, 43], [0, 0.5f]));
        // Paused from 0.1 s to 0.6 s: the second sound comes half a second late.
        var started = Starts([39, 43], 2, t =>
        {
            if (t >= 0.1 && t < 0.6) player.SEPause();
            else player.SEResume();
        });
        Assert.InRange(started[43], 0.75 - Frame, 0.75 + (3 * Frame));

        var source = player.SEPlayer[40]!;
        player.HitMidiSE(40);
        stage.Host.StepSecondsOf(0.1);
        player.HitMidiSE(40);
        stage.Host.StepFrame();
        Assert.True(source.time > 0.09f, "the second strike restarted the first: " + source.time);
    }

    [Scenario]
    public void The_background_sources_play_at_half_the_hit_volume_and_ids_outside_the_keys_play_nothing()
    {
        MGData.HitSEVolume = 0.4f;
        player.AudioClipSet();
        Assert.All(player.SEPlayer, s => Assert.Equal(0.4f, s!.volume, 3));
        Assert.All(player.SEPlayer_MidiBG, s => Assert.Equal(0.2f, s!.volume, 3));
        Assert.All(player.MidiSEList, Assert.NotNull);
        player.HitMidiSE([-1, 88]);
        player.PlayMidiBG(Row([12], [0]));
        stage.Host.StepFrame();
        Assert.True(player.SEPlayer_MidiBG[12]!.isPlaying);
        Assert.DoesNotContain(player.SEPlayer, s => s!.isPlaying);
    }
}
