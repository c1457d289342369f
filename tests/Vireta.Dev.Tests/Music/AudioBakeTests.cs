/*
 * Tests the path from synthesised samples to checked sound files: loudness mastering, loop
 * rendering, Ogg encoding and the judgement of measured values. Tone builds simple signals whose
 * loudness and gaps are known beforehand, so the mastering results can be compared with plain
 * numbers. The other tests work on the shipped calibration tune, the sound list and a small score
 * written inline. Only the baking test writes files, into a temporary folder it removes itself.
 */
using System.Security.Cryptography;
using Vireta.Dev.Content;
using Vireta.Dev.Content.Music;
using Xunit;

namespace Vireta.Dev.Tests.Music;

public sealed class AudioBakeTests
{
    private const int Rate = SynthRenderer.SampleRate;

    /// <summary>
    /// Joins stretches of a 440 Hz sine, the same in both channels; level 0 gives silence. The
    /// index i runs on across the parts, so the phase does not restart at a joint. Each part is cut
    /// down to whole samples, so together they fit the array, whose length is cut down only once,
    /// from the total.
    /// </summary>
    private static Stereo Tone(params (double Seconds, float Level)[] parts)
    {
        var n = (int)(parts.Sum(p => p.Seconds) * Rate);
        var s = new Stereo(new float[n], new float[n]);
        var i = 0;
        foreach (var (seconds, level) in parts)
            for (var k = 0; k < (int)(seconds * Rate); k++, i++)
                s.Left[i] = s.Right[i] = level * (float)Math.Sin(2 * Math.PI * 440 * i / Rate);
        return s;
    }

    [Fact]
    public void Normalising_reaches_the_target_loudness_without_passing_the_ceiling()
    {
        // A quiet bed with loud spikes: the gain that the bed needs would push the spikes over full scale.
        var s = Tone((2, 0.05f), (0.01, 0.9f), (2, 0.05f), (0.01, 0.9f), (2, 0.05f));
        Mastering.Normalise(s);
        Assert.InRange(Mastering.Loudness(s), Mastering.TargetLoudness - 0.5, Mastering.TargetLoudness + 0.5);
        // The small allowance covers rounding in float samples; the ceiling itself is not meant to
        // be passed.
        Assert.True(Mastering.Peak(s) <= Mastering.Ceiling + 1e-4);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.5, 0.5)]
    [InlineData(2.0, 2.0)]
    public void The_longest_inner_silence_is_measured_between_sounds(double gap, double expected)
    {
        // Silence of 0.5 s before and 1.5 s after the sounds must not count. With a gap of 0 the
        // result has to be about 0, and with 0.5 it has to be 0.5 rather than the longer tail.
        var s = Tone((0.5, 0f), (1, 0.5f), (gap, 0f), (1, 0.5f), (1.5, 0f));
        Assert.InRange(Mastering.LongestInnerSilence(s), expected - 0.02, expected + 0.02);
    }

    [Fact]
    public void The_calibration_tune_loops_in_exactly_eight_seconds()
    {
        var paths = ContentPaths.Find();
        var (_, score) = MusicBaker.Pieces(paths).Single(p => p.Asset == MusicChecker.CalibrationAsset);
        var loop = MusicBaker.RenderPiece(score);
        // The length is compared in samples, since even one sample too many or too few would add
        // up as drift each time the tune repeats.
        Assert.Equal(8 * Rate, loop.Length);
        // Seamless: the step from the last sample to the first is no larger than steps inside the loop.
        var seam = Math.Abs(loop.Left[0] - loop.Left[^1]);
        // The largest step between neighbouring samples is the yardstick: a jump at the seam
        // bigger than that could be heard as a click.
        var largest = Enumerable.Range(1, loop.Length - 1).Max(i => Math.Abs(loop.Left[i] - loop.Left[i - 1]));
        Assert.True(seam <= largest, $"seam step {seam}, largest inner step {largest}");
    }

    [Fact]
    public void A_loop_that_does_not_fill_its_length_is_refused()
    {
        // One bar of four beats at 100 bpm lasts 2.4 s, far short of the 8 asked for, so rendering
        // must throw instead of padding the loop.
        var score = ScoreReader.Parse("bpm: 100\nkey: 1=C\nform: a\n[a]\nchords: 1\nmelody: 1 2 3 4\n", "t.score");
        Assert.Throws<InvalidOperationException>(() => MusicBaker.RenderLoop(score, score.Form, 8));
    }

    [Fact]
    public void Baking_twice_gives_the_same_bytes()
    {
        var dir = Directory.CreateTempSubdirectory("vireta-music-");
        try
        {
            var sound = Sounds.All.Single(s => s.Asset == "Sound/UI/SE_OK");
            var hashes = new List<string>();
            for (var i = 0; i < 2; i++)
            {
                var file = Path.Combine(dir.FullName, $"{i}.ogg");
                // The serial comes from the sound's path, not from the file written to, so both
                // passes use the same one although they write 0.ogg and 1.ogg.
                OggEncoder.Write(Sounds.Render(sound), file, MusicBaker.Serial(Sounds.Path(sound)));
                hashes.Add(Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))));
            }
            Assert.Equal(hashes[0], hashes[1]);
            var decoded = MusicChecker.Decode(Path.Combine(dir.FullName, "0.ogg"), out var rate);
            Assert.Equal(Rate, rate);
            // Encoding and decoding must keep the exact sample count, with no padding left at
            // either end.
            Assert.Equal((int)(sound.Seconds * Rate), decoded.Length);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_check_reports_clipping_silence_and_loudness_by_file()
    {
        var problems = new ContentProblems();
        MusicChecker.Judge("a.ogg", new MusicChecker.Measurement(100, 0, Rate, 1.0, -16, 0), problems);
        MusicChecker.Judge("b.ogg", new MusicChecker.Measurement(100, 0, Rate, 0.8, -16, 3.2), problems);
        MusicChecker.Judge("c.ogg", new MusicChecker.Measurement(100, 0, Rate, 0.8, -21, 0), problems);
        MusicChecker.Judge("d.ogg", new MusicChecker.Measurement(100, 0, Rate, 0.8, -16.5, 0.4), problems);
        // Collection wants exactly these three problems in this order, so d.ogg, with a peak of
        // 0.8, -16.5 dB and 0.4 s of silence, must add none.
        Assert.Collection(problems.All,
            p => Assert.StartsWith("a.ogg: clips", p, StringComparison.Ordinal),
            p => Assert.StartsWith("b.ogg: holds 3.20 s of silence", p, StringComparison.Ordinal),
            p => Assert.StartsWith("c.ogg: loudness -21.0 dB", p, StringComparison.Ordinal));
    }

    [Fact]
    public void Hit_sounds_are_short_and_every_sound_has_its_own_file()
    {
        var hits = Sounds.All.Where(s => s.Asset.StartsWith("SE/SE", StringComparison.Ordinal)).Select(s => s.Asset).ToList();
        // The hit sounds must be SE00 to SE09 without a gap and listed in that order, as the
        // sequences are compared item by item.
        Assert.Equal(Enumerable.Range(0, 10).Select(n => $"SE/SE{n:00}"), hits);
        Assert.All(Sounds.All.Where(s => hits.Contains(s.Asset)), s => Assert.True(s.Seconds <= 0.25));
        Assert.Equal(Sounds.All.Count, Sounds.All.Select(s => s.Asset).Distinct().Count());
    }
}
