using Vireta.Editor.Import;
using Vireta.Editor.Tests.Core;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Xunit;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Import;

/// <summary>
/// A one-second mono tone at 22050 Hz, made here and encoded at 56 kbit/s with its length in the first frame: full loudness in its first half, half in
/// its second, so that a missing last block shows as silence at the end.
/// </summary>
public sealed class MP3ImportTests
{
    static readonly string Tone = Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone-22050-mono-1s.mp3");

    static float Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / count);
    }

    [Scenario]
    public void A_file_decodes_to_its_exact_length_and_the_last_short_block_is_kept()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 320, Height = 180 });
        var import = new Node("Importer").AddComponent(new MP3Import { PlayOnStart = true });
        import.StartImport(Tone);

        var clip = import.myClip!;
        Assert.Equal((22050, 1, 22050), (clip.samples, clip.channels, clip.frequency));
        Assert.Equal(1f, clip.length);
        Assert.Same(clip, import.audioSource!.clip);
        Assert.True(import.audioSource.isPlaying);
        Assert.Equal(IntPtr.Zero, import.handle_mpg);

        var data = new float[clip.samples];
        clip.GetData(data, 0);
        // 12000 / 32768 at full loudness, half of it later: a sine's RMS is its peak over √2.
        Assert.InRange(Rms(data, 2000, 5000), 0.22f, 0.30f);
        Assert.InRange(Rms(data, 14000, 5000), 0.11f, 0.15f);
        // The decoder's blocks hold 576 samples here, so the song's last 162 come in a short block with the end.
        Assert.Equal(162, clip.samples % (import.FrameSize / 2));
        Assert.InRange(Rms(data, clip.samples - 150, 150), 0.09f, 0.16f);
    }

    [Scenario]
    public void A_file_decoded_across_frames_reports_progress_and_a_file_that_is_no_mp3_is_refused()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 320, Height = 180 });
        var import = new Node("Importer").AddComponent(new MP3Import { PlayOnStart = false });
        var seen = new List<float>();
        AudioClip? result = null;
        bool finished = false;
        import.StartRoutine(import.Import(Tone, seen.Add, (clip, _) => (result, finished) = (clip, true)));
        while (!finished) host.StepFrame();
        Assert.Equal(22050, result!.samples);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(seen.Order(), seen);
        Assert.False(import.audioSource!.isPlaying);

        string bogus = Path.Combine(Path.GetTempPath(), "i21-not-an-mp3-" + Guid.NewGuid().ToString("N") + ".mp3");
        File.WriteAllText(bogus, "no music here");
        try
        {
            string? error = null;
            finished = false;
            import.StartRoutine(import.Import(bogus, null, (clip, why) => (result, error, finished) = (clip, why, true)));
            while (!finished) host.StepFrame();
            Assert.Null(result);
            Assert.NotNull(error);
            Assert.Throws<InvalidDataException>(() => import.StartImport(bogus));
        }
        finally
        {
            File.Delete(bogus);
        }
    }
}
