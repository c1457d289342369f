/*
 * Picks a decoder from the leading tag bytes, not from the name, and yields a clip decoded in
 * full. Decode tests the tags with HasTag, then hands over to DecodeVorbis or WaveDecoder.
 * Exceptions from either become null plus their message, except running out of memory, which
 * passes through.
 */
using NVorbis;

namespace Vireta.Platform.Audio;

/// <summary>Turns a Vorbis or WAVE file into a clip, all at once, before anyone may play it.</summary>
public static class AudioDecoder
{
    /// <summary>The decoded clip, or null (with the reason) when the bytes are not a sound we read.</summary>
    public static AudioClip? Decode(byte[] bytes, string name, out string? error)
    {
        error = null;
        try
        {
            if (HasTag(bytes, 0, "OggS"))
                return DecodeVorbis(bytes, name);
            // RIFF is a container for other formats too, so the form type at byte 8, after the
            // four-byte size, must also match.
            if (HasTag(bytes, 0, "RIFF") && HasTag(bytes, 8, "WAVE"))
                return WaveDecoder.Decode(bytes, name);
            error = "not a Vorbis or WAVE file";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.Message;
        }
        return null;
    }

    private static bool HasTag(byte[] bytes, int at, string tag)
    {
        if (bytes.Length < at + tag.Length)
            return false;
        for (var i = 0; i < tag.Length; i++)
        {
            if (bytes[at + i] != tag[i])
                return false;
        }
        return true;
    }

    private static AudioClip DecodeVorbis(byte[] bytes, string name)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        if (reader.Channels is < 1 or > 2)
            throw new InvalidDataException($"{reader.Channels} channels; clips are mono or stereo");
        var total = reader.TotalSamples;
        // Only a starting capacity: the list still grows if the total is wrong. Ten seconds of 48
        // kHz stereo reserves 960,000 floats.
        var buffer = new List<float>(total > 0 ? (int)Math.Min(total * reader.Channels, int.MaxValue / 2) : 48000);
        var chunk = new float[4096 * reader.Channels];
        int read;
        while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            buffer.AddRange(chunk.AsSpan(0, read));
        // The span views the list's own array, so nothing may be added before FromSamples has
        // copied it.
        return AudioClip.FromSamples(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(buffer), reader.Channels, reader.SampleRate);
    }
}
