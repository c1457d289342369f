using System.Globalization;
using NVorbis;

namespace Vireta.Dev.Content.Music;

/// <summary>
/// ./dev content check, music: the scores read; the song tables and word lists are those the scores give; every
/// piece of audio exists and decodes; songs last 90 to 150 s, loops their exact lengths; and per song the peak, the
/// loudness and the longest inner silence are printed, failing on clipping, a silent gap or a loudness off target.
/// </summary>
public static class MusicChecker
{
    public const double SongMinimum = 90, SongMaximum = 150;
    /// <summary>Full scale, as decoded; anything at or above it was clipped.</summary>
    public const double ClipLevel = 0.999;
    public const double LongestGap = 1.5;
    public const double LoudnessTolerance = 1.5;
    public const double CalibrationSeconds = 8;

    public static void Check(ContentPaths paths, ContentProblems problems)
    {
        List<SongInfo> songs;
        List<(string Asset, Score Score)> pieces;
        try
        {
            songs = SongInfo.LoadAll(paths);
            pieces = MusicBaker.Pieces(paths).ToList();
        }
        catch (ScoreException e)
        {
            problems.Add("source/music/" + e.FileName, e.LineNumber, e.Reason);
            return;
        }

        foreach (var (file, text) in SongTables.Files(songs))
        {
            var path = Path.Combine(paths.Content, file);
            if (!File.Exists(path)) problems.Add(file, 0, "missing: run ./dev content bake --only music");
            else if (File.ReadAllText(path) != text) problems.Add(file, 0, "out of date with the scores: run ./dev content bake --only music");
        }

        var expected = new HashSet<string>(StringComparer.Ordinal);
        foreach (var song in songs)
        {
            expected.Add(SongScores.MusicAsset(song.Id));
            expected.Add(SongScores.PreviewAsset(song.Id));
            if (Measure(paths, SongScores.MusicAsset(song.Id), problems) is { } m)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  song {song.Id:00} {song.Name}: {m.Seconds:0.0} s, peak {m.Peak:0.000}, loudness {m.Loudness:0.0} dB, longest silence {m.Gap:0.00} s"));
                if (m.Seconds is < SongMinimum or > SongMaximum)
                    problems.Add(SongScores.MusicAsset(song.Id), 0, string.Create(CultureInfo.InvariantCulture, $"lasts {m.Seconds:0.0} s, outside {SongMinimum}-{SongMaximum} s"));
                Judge(SongScores.MusicAsset(song.Id), m, problems);
            }
            if (Measure(paths, SongScores.PreviewAsset(song.Id), problems) is { } p) Judge(SongScores.PreviewAsset(song.Id), p, problems);
        }
        foreach (var (asset, score) in pieces)
        {
            expected.Add(asset);
            if (Measure(paths, asset, problems) is not { } m) continue;
            Judge(asset, m, problems);
            if (score.Get("loopseconds") is { Length: > 0 } exact)
            {
                var samples = (long)Math.Round(ScoreNumbers.Double(exact) * m.Rate);
                if (m.Samples != samples)
                    problems.Add(asset, 0, string.Create(CultureInfo.InvariantCulture, $"holds {m.Samples} samples, its loop needs exactly {samples}"));
            }
        }
        foreach (var sound in Sounds.All)
        {
            var asset = Sounds.Path(sound);
            expected.Add(asset);
            if (Measure(paths, asset, problems) is { } m && m.Peak >= ClipLevel) problems.Add(asset, 0, "clips");
        }

        if (!expected.Any(a => a.EndsWith(CalibrationAsset, StringComparison.Ordinal)))
            problems.Add("source/music/bgm", 0, $"no piece names the calibration tune {CalibrationAsset}");
        if (Directory.Exists(paths.Content))
            foreach (var file in Directory.EnumerateFiles(paths.Content, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(paths.Content, file).Replace('\\', '/');
                if (rel.StartsWith("source/", StringComparison.Ordinal)) continue;
                var ext = Path.GetExtension(rel);
                if (ext == ".wav") problems.Add(rel, 0, "sounds are shipped as Ogg Vorbis only");
                else if (ext == ".ogg" && !expected.Contains(rel)) problems.Add(rel, 0, "no score or sound makes this file");
            }
    }

    public const string CalibrationAsset = "Sound/CorrectionBGM.ogg";

    public sealed record Measurement(double Seconds, long Samples, int Rate, double Peak, double Loudness, double Gap);

    private static void Judge(string asset, Measurement m, ContentProblems problems)
    {
        if (m.Peak >= ClipLevel) problems.Add(asset, 0, string.Create(CultureInfo.InvariantCulture, $"clips (peak {m.Peak:0.0000})"));
        if (m.Gap > LongestGap) problems.Add(asset, 0, string.Create(CultureInfo.InvariantCulture, $"holds {m.Gap:0.00} s of silence inside"));
        if (Math.Abs(m.Loudness - Mastering.TargetLoudness) > LoudnessTolerance)
            problems.Add(asset, 0, string.Create(CultureInfo.InvariantCulture, $"loudness {m.Loudness:0.0} dB, the target is {Mastering.TargetLoudness} dB"));
    }

    /// <summary>Decodes a file with the game's decoder library and measures it; null (and a problem) when it cannot.</summary>
    public static Measurement? Measure(ContentPaths paths, string asset, ContentProblems problems)
    {
        var path = Path.Combine(paths.Content, asset);
        if (!File.Exists(path))
        {
            problems.Add(asset, 0, "missing: run ./dev content bake --only music");
            return null;
        }
        try
        {
            var s = Decode(path, out var rate);
            return new Measurement(s.Seconds, s.Length, rate, Mastering.Peak(s), Mastering.Loudness(s), Mastering.LongestInnerSilence(s));
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or InvalidOperationException or EndOfStreamException)
        {
            problems.Add(asset, 0, "does not decode: " + e.Message);
            return null;
        }
    }

    public static Stereo Decode(string path, out int rate)
    {
        using var reader = new VorbisReader(path);
        rate = reader.SampleRate;
        if (reader.Channels != 2) throw new InvalidDataException($"{reader.Channels} channels, not 2");
        if (rate != SynthRenderer.SampleRate) throw new InvalidDataException($"{rate} Hz, not {SynthRenderer.SampleRate}");
        var interleaved = new List<float>();
        var buffer = new float[8192];
        int n;
        while ((n = reader.ReadSamples(buffer, 0, buffer.Length)) > 0) interleaved.AddRange(buffer.AsSpan(0, n));
        var frames = interleaved.Count / 2;
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++) { left[i] = interleaved[2 * i]; right[i] = interleaved[2 * i + 1]; }
        return new Stereo(left, right);
    }
}
