/*
 * Turns an arrangement into stereo samples by driving a MeltySynth synthesizer one event at a
 * time. Render first sets up the channels, then flattens the notes into on and off messages sorted
 * by sample position. It renders the audio up to each message before applying it, so an event
 * takes effect at its own sample. The sound font is shared by all renders, while each render has
 * its own synthesizer.
 */
using MeltySynth;

namespace Vireta.Dev.Content.Music;

/// <summary>Plays an arrangement through the General MIDI sound font into two float channels.</summary>
public static class SynthRenderer
{
    public const int SampleRate = 44100;
    public const string SoundFontPath = "/usr/share/sounds/sf2/FluidR3_GM.sf2";

    /// <summary>
    /// Loaded on first use and then kept. A failed load is kept too: later uses throw the same
    /// exception again.
    /// </summary>
    private static readonly Lazy<SoundFont> Font = new(() => new SoundFont(SoundFontPath));
    public static SoundFont SharedFont => Font.Value;

    /// <summary>Renders until the last note has ended and <paramref name="tail"/> seconds more for releases and reverb.</summary>
    public static Stereo Render(Arrangement a, double tail = 2.5)
    {
        var synth = new Synthesizer(SharedFont, new SynthesizerSettings(SampleRate) { MaximumPolyphony = 128 });
        foreach (var c in a.Channels)
        {
            // 0xC0 selects the program; the 0xB0 controllers 7, 10 and 91 set volume, pan and
            // reverb send. The drum channel keeps its default kit.
            if (c.Channel != Composer.Drums) synth.ProcessMidiMessage(c.Channel, 0xC0, c.Program, 0);
            synth.ProcessMidiMessage(c.Channel, 0xB0, 7, c.Volume);
            synth.ProcessMidiMessage(c.Channel, 0xB0, 10, c.Pan);
            synth.ProcessMidiMessage(c.Channel, 0xB0, 91, c.Reverb);
        }

        // Note-offs sort before note-ons at the same sample so a repeated key restarts cleanly.
        var messages = new List<(long Sample, int Order, int Channel, int Key, int Velocity)>(a.Notes.Count * 2);
        foreach (var n in a.Notes)
        {
            var on = (long)Math.Round(n.Start * SampleRate);
            // At least one sample after the note-on: with zero length at 0.5 s, on is 22050 and
            // off 22051. At an equal sample the off would sort first and the note would keep
            // sounding.
            var off = Math.Max(on + 1, (long)Math.Round((n.Start + n.Length) * SampleRate));
            messages.Add((on, 1, n.Channel, n.Key, n.Velocity));
            messages.Add((off, 0, n.Channel, n.Key, 0));
        }
        messages.Sort((x, y) => x.Sample != y.Sample ? x.Sample.CompareTo(y.Sample) : x.Order.CompareTo(y.Order));

        var total = (long)Math.Ceiling((a.End + tail) * SampleRate);
        var left = new float[total];
        var right = new float[total];
        long pos = 0;
        foreach (var m in messages)
        {
            // Messages past the end are clamped to it, and several at one sample leave nothing to
            // render between them; they are still applied.
            var until = Math.Min(m.Sample, total);
            if (until > pos)
            {
                synth.Render(left.AsSpan((int)pos, (int)(until - pos)), right.AsSpan((int)pos, (int)(until - pos)));
                pos = until;
            }
            if (m.Order == 1) synth.NoteOn(m.Channel, m.Key, m.Velocity);
            else synth.NoteOff(m.Channel, m.Key);
        }
        if (total > pos) synth.Render(left.AsSpan((int)pos), right.AsSpan((int)pos));
        return new Stereo(left, right);
    }
}

/// <summary>Two channels of samples at <see cref="SynthRenderer.SampleRate"/>.</summary>
public sealed record Stereo(float[] Left, float[] Right)
{
    public int Length => Left.Length;
    public double Seconds => (double)Length / SynthRenderer.SampleRate;

    public Stereo Slice(int start, int length) => new(Left.AsSpan(start, length).ToArray(), Right.AsSpan(start, length).ToArray());
}
