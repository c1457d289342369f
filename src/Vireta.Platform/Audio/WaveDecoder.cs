/*
 * Turns the bytes of a WAVE file into an AudioClip of float samples. Decode walks the chunks in
 * file order, keeps the sample layout from "fmt " and hands the first "data" chunk to Convert, so
 * "fmt " has to come before it. Convert checks the layout and scales each sample to about -1 to 1.
 * Input it cannot use ends in an InvalidDataException.
 */
using System.Buffers.Binary;

namespace Vireta.Platform.Audio;

/// <summary>RIFF WAVE: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, plain or extensible.</summary>
internal static class WaveDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Decode(byte[] bytes, string name)
    {
        var file = bytes.AsSpan();
        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        // The first chunk follows the 12-byte RIFF header, whose contents are not checked.
        var pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            // A size that runs past the end of the file is cut to the bytes left, so a truncated
            // file still yields what it holds.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4)), (uint)(file.Length - pos - 8));
            var body = file.Slice(pos + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                    throw new InvalidDataException("fmt chunk too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible form keeps the real format code in the first two bytes of its
                // sub-format at offset 24. A shorter chunk keeps 0xFFFE, which Convert refuses.
                if (format == FormatExtensible && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Zero channels means no usable "fmt " came before.
                if (channels == 0)
                    throw new InvalidDataException("data before fmt");
                return Convert(name, body, format, channels, rate, bits);
            }
            // Chunks are padded to even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static AudioClip Convert(string name, ReadOnlySpan<byte> body, ushort format, int channels, int rate, int bits)
    {
        var bytesPerSample = bits / 8;
        // Checked before the division below, which zero bits would turn into a division by zero.
        var valid = format == FormatPcm && bits is 8 or 16 or 24 or 32 || format == FormatFloat && bits == 32;
        if (!valid)
            throw new InvalidDataException($"unsupported WAVE format {format} with {bits} bits");
        // Integer division drops an incomplete last frame.
        var frames = body.Length / (bytesPerSample * channels);
        var clip = AudioClip.Create(name, frames, channels, rate);
        var output = clip.Data;
        for (var i = 0; i < output.Length; i++)
        {
            var s = body.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned around 128, so 0 gives -1 and 255 gives about 0.992. The
            // 24-bit case shifts up and back down by 8 to carry the sign: FF FF FF becomes -1, not
            // 16777215.
            output[i] = (format, bits) switch
            {
                (FormatFloat, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return clip;
    }
}
