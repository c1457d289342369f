/*
 * Turns a clip's float samples into a complete WAVE file in memory, a 44-byte header followed by
 * the 16-bit data, and hands the finished bytes to AtomicFile.
 */
using Vireta.Platform.Audio;
using Vireta.Platform.Storage;

namespace Vireta.Editor.Import;

/// <summary>Writes a clip as a 16-bit PCM WAVE file, the form of a song's music that the game plays from a folder.</summary>
public static class WaveFile
{
    public static byte[] Encode(AudioClip clip)
    {
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        int bytes = data.Length * 2;
        using var stream = new MemoryStream(44 + bytes);
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // Counts the bytes after this field: the 44 of the header less the first 8, plus the
            // data.
            w.Write(36 + bytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)clip.channels);
            w.Write(clip.frequency);
            w.Write(clip.frequency * clip.channels * 2);
            w.Write((short)(clip.channels * 2));
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(bytes);
            // Scaling sends 1.0 to 32768, one past the range of short, so the clamp holds it at
            // 32767; -1.0 fits exactly as -32768.
            foreach (float s in data) w.Write((short)Math.Clamp(MathF.Round(s * 32768), short.MinValue, short.MaxValue));
        }
        return stream.ToArray();
    }

    public static void Write(string path, AudioClip clip)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
        AtomicFile.WriteAllBytes(path, Encode(clip));
    }
}
