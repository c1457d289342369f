using System.Diagnostics;
using System.Globalization;

namespace Vireta.Dev.Content.Music;

/// <summary>Encodes to Ogg Vorbis with oggenc at a fixed quality and a fixed stream serial, so bakes repeat byte for byte.</summary>
public static class OggEncoder
{
    public const double Quality = 3;

    public static void Write(Stereo s, string path, int serial)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var wav = path + ".tmp.wav";
        var tmp = path + ".tmp.ogg";
        try
        {
            File.WriteAllBytes(wav, Wave(s));
            var info = new ProcessStartInfo("oggenc") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in new[] { "-Q", "-q", Quality.ToString("0.#", CultureInfo.InvariantCulture), "--serial", serial.ToString(CultureInfo.InvariantCulture), "-o", tmp, wav })
                info.ArgumentList.Add(arg);
            using var p = Process.Start(info) ?? throw new InvalidOperationException("oggenc did not start (apt-get install vorbis-tools)");
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"oggenc failed on {path}: {err}");
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            File.Delete(wav);
            File.Delete(tmp);
        }
    }

    /// <summary>16-bit stereo PCM WAVE, rounded without dither.</summary>
    public static byte[] Wave(Stereo s)
    {
        var data = s.Length * 4;
        using var ms = new MemoryStream(44 + data);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2);
        w.Write(SynthRenderer.SampleRate); w.Write(SynthRenderer.SampleRate * 4); w.Write((short)4); w.Write((short)16);
        w.Write("data"u8); w.Write(data);
        for (var i = 0; i < s.Length; i++)
        {
            w.Write(ToShort(s.Left[i]));
            w.Write(ToShort(s.Right[i]));
        }
        w.Flush();
        return ms.ToArray();
    }

    private static short ToShort(float x) => (short)Math.Clamp(Math.Round(x * 32767.0), -32768, 32767);
}
