using System.Runtime.CompilerServices;

namespace Vireta.Platform.Audio;

/// <summary>
/// Sums every playing channel and voice bank into one 48 kHz stereo float stream. The output calls
/// <see cref="Render"/> from its own thread; the game changes channels from the main thread under the same lock.
/// Rendering allocates nothing.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>Largest piece mixed at once; longer requests are mixed in pieces.</summary>
    internal const int MaxChunkFrames = 4096;

    internal readonly object Sync = new();
    private readonly List<SoundChannel> active = new(256);
    private readonly List<VoiceBank> banks = new(4);
    private readonly float[] scratch = new float[MaxChunkFrames * Channels];
    private readonly float[] pumpBuffer = new float[MaxChunkFrames * Channels];
    private double pumpedSeconds;
    private long pumpedFrames;

    /// <summary>Sample frames mixed since the start; the audio clock.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Channels that currently have something to play.</summary>
    public int ActiveChannelCount
    {
        get
        {
            lock (Sync)
                return active.Count;
        }
    }

    /// <summary>Fills an interleaved stereo buffer with the next frames of the mix.</summary>
    public void Render(Span<float> output)
    {
        lock (Sync)
        {
            while (output.Length > 0)
            {
                var piece = Math.Min(output.Length, MaxChunkFrames * Channels) & ~1;
                if (piece == 0)
                {
                    output.Clear();
                    return;
                }
                RenderPiece(output[..piece]);
                output = output[piece..];
            }
        }
    }

    /// <summary>
    /// Mixes the frames that a span of clock time covers into a silent sink: the output of the virtual clock and of
    /// the fallback without a device. Rounds on the running total, so 60 steps of 1/60 s are exactly 48,000 frames.
    /// </summary>
    public void Pump(double seconds)
    {
        if (seconds <= 0)
            return;
        pumpedSeconds += seconds;
        var due = (long)Math.Round(pumpedSeconds * SampleRate);
        var frames = due - pumpedFrames;
        pumpedFrames = due;
        while (frames > 0)
        {
            var piece = (int)Math.Min(frames, MaxChunkFrames);
            Render(pumpBuffer.AsSpan(0, piece * Channels));
            frames -= piece;
        }
    }

    /// <summary>Silences everything: what resetting the output does to playing sounds.</summary>
    public void StopAll()
    {
        lock (Sync)
        {
            for (var i = active.Count - 1; i >= 0; i--)
                active[i].StopLocked();
            active.Clear();
            foreach (var bank in banks)
                bank.StopAllLocked();
        }
    }

    public VoiceBank CreateBank(int maxVoices)
    {
        var bank = new VoiceBank(this, maxVoices);
        lock (Sync)
            banks.Add(bank);
        return bank;
    }

    internal void Activate(SoundChannel channel)
    {
        if (channel.Registered)
            return;
        channel.Registered = true;
        active.Add(channel);
    }

    // The mix runs on the device's thread against its deadline: compiled in full at once, never swapped mid-song
    // for a version the runtime makes while the loop runs, which stalls that chunk for milliseconds.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RenderPiece(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / Channels;
        var mix = scratch.AsSpan(0, output.Length);
        for (var i = 0; i < active.Count;)
        {
            var channel = active[i];
            mix.Clear();
            channel.MixLocked(mix, frames);
            for (var k = 0; k < output.Length; k++)
                output[k] += mix[k];
            if (channel.HasSound)
            {
                i++;
                continue;
            }
            channel.Registered = false;
            active[i] = active[^1];
            active.RemoveAt(active.Count - 1);
        }
        foreach (var bank in banks)
            bank.MixLocked(output, frames);
        FramesMixed += frames;
    }
}
