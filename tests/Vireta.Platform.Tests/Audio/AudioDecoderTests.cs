/*
 * Decodes byte arrays built in memory and checks the clip or the error that comes back. Wave()
 * wraps raw sample bytes in a complete header, so a test varies only format, bit depth, channels
 * and rate. A successful decode gives a clip and a null error; a refused one gives null and a text
 * with the reason.
 */
using System.Buffers.Binary;
using System.Text;
using Vireta.Platform.Audio;
using Xunit;

namespace Vireta.Platform.Tests.Audio;

public sealed class AudioDecoderTests
{
    /// <summary>A WAVE file with a foreign chunk before the data, as editors write them.</summary>
    private static byte[] Wave(ushort format, ushort bits, ushort channels, int rate, byte[] data)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        // The RIFF size counts what follows this field: the WAVE tag, three chunk headers of 8
        // bytes, their bodies of 16 and 4, and the data. A chunk added below must be added here
        // too.
        w.Write(4 + 8 + 16 + 8 + 4 + 8 + data.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        // This chunk moves the data header from offset 36 to 48, so a decoder that assumes a fixed
        // position fails.
        w.Write("LIST"u8);
        w.Write(4);
        w.Write("INFO"u8);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return stream.ToArray();
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128, so 64 gives -64 / 128 = -0.5. Wider integers are
    /// signed little-endian, divided by half their range: 24-bit FF FF FF is -1, giving -1 /
    /// 8388608. Format 3 holds floats, taken unchanged.
    /// </summary>
    public static TheoryData<ushort, ushort, byte[], float[]> Formats => new()
    {
        { 1, 8, [0, 128, 255, 64], [-1f, 0f, 127 / 128f, -0.5f] },
        { 1, 16, [0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F, 0x00, 0x40], [-1f, 0f, 32767 / 32768f, 0.5f] },
        { 1, 24, [0x00, 0x00, 0x80, 0x00, 0x00, 0x40, 0xFF, 0xFF, 0xFF, 0, 0, 0], [-1f, 0.5f, -1 / 8388608f, 0f] },
        { 3, 32, Floats(0.25f, -0.75f, 1f, 0f), [0.25f, -0.75f, 1f, 0f] },
    };

    private static byte[] Floats(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Wave_samples_of_each_format_decode_to_floats(ushort format, ushort bits, byte[] data, float[] expected)
    {
        var clip = AudioDecoder.Decode(Wave(format, bits, 2, 44_100, data), "hit", out var error);
        Assert.Null(error);
        Assert.NotNull(clip);
        // Four values over two channels make 2 samples, since the count is per channel; GetData
        // still fills all four, interleaved.
        Assert.Equal((2, 2, 44_100), (clip.samples, clip.channels, clip.frequency));
        var samples = new float[4];
        Assert.True(clip.GetData(samples, 0));
        Assert.Equal(expected, samples);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S', 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'I', (byte)'D', (byte)'3', 4 })]
    public void Bytes_that_are_no_sound_we_read_give_none_with_a_reason(byte[] bytes)
    {
        Assert.Null(AudioDecoder.Decode(bytes, "bad", out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_wave_of_an_unsupported_format_gives_none()
    {
        Assert.Null(AudioDecoder.Decode(Wave(2, 4, 1, 8_000, [1, 2]), "adpcm", out var error));
        Assert.Contains("unsupported", error);
    }
}
