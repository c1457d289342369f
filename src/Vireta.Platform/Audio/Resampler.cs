using System.Runtime.CompilerServices;

namespace Vireta.Platform.Audio;

/// <summary>Adds a clip into a stereo mix by linear interpolation, moving its read position by a rate per frame.</summary>
internal static class Resampler
{
    /// <summary>
    /// Mixes up to <paramref name="frames"/> frames; false once a clip that does not loop has run out.
    /// A looping clip wraps sample-exactly: the fraction past the end carries into the start.
    /// </summary>
    // Compiled in full at once, as the whole mix is (see the mixer).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Mix(AudioClip clip, ref double position, double rate, float left, float right, bool loop,
        Span<float> mix, int frames)
    {
        var data = clip.Data;
        var length = clip.samples;
        if (length == 0)
            return false;
        var stereo = clip.channels == 2;
        for (var f = 0; f < frames; f++)
        {
            var i0 = (int)position;
            var frac = (float)(position - i0);
            var i1 = i0 + 1;
            if (i1 >= length)
                i1 = loop ? 0 : i0;
            float l, r;
            if (stereo)
            {
                l = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * frac;
                r = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * frac;
            }
            else
            {
                l = r = data[i0] + (data[i1] - data[i0]) * frac;
            }
            mix[f * 2] += l * left;
            mix[f * 2 + 1] += r * right;
            position += rate;
            if (position >= length)
            {
                if (!loop)
                {
                    position = 0;
                    return false;
                }
                position %= length;
            }
        }
        return true;
    }

    /// <summary>Read-position step per output frame for a clip at a pitch.</summary>
    public static double Rate(AudioClip clip, float pitch) => (double)clip.frequency / Mixer.SampleRate * pitch;
}
