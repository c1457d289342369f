using System.Collections.Concurrent;
using System.Globalization;

namespace Vireta.Dev.Content.Music;

/// <summary>
/// ./dev content bake, music: the song-keyed tables and word lists, then every piece of audio (the songs and their
/// looping previews, the menu, result, story and tutorial music, the calibration and buffer-test tunes, and the short
/// sounds). Pieces render in parallel; each is independent of the others, so the output does not depend on the order.
/// </summary>
public static class MusicBaker
{
    /// <summary>Seconds a preview loops at least.</summary>
    public const double PreviewMinimum = 12;

    // The machine is shared with other builds; four pieces at a time keep the bake near a minute.
    private const int Parallelism = 4;

    public sealed record Job(string Name, string Output, Func<Stereo> Make);

    public static int Bake(ContentPaths paths) => Bake(paths, null);

    public static int Bake(ContentPaths paths, Func<string, bool>? only)
    {
        List<SongInfo> songs;
        List<Job> jobs;
        try
        {
            songs = SongInfo.LoadAll(paths);
            SongTables.Write(paths, songs);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  tables of {songs.Count} songs written"));
            jobs = Jobs(paths, songs).Where(j => only == null || only(j.Name)).ToList();
        }
        catch (ScoreException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        var failures = new ConcurrentBag<string>();
        var done = 0;
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Parallelism }, job =>
        {
            try
            {
                var audio = job.Make();
                OggEncoder.Write(audio, job.Output, Serial(job.Name));
                var n = Interlocked.Increment(ref done);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  [{n}/{jobs.Count}] {Path.GetRelativePath(paths.Content, job.Output)} {audio.Seconds:0.00} s"));
            }
            catch (Exception e) when (e is ScoreException or InvalidOperationException or IOException)
            {
                failures.Add($"{job.Name}: {e.Message}");
            }
        });
        foreach (var f in failures.Order(StringComparer.Ordinal)) Console.Error.WriteLine(f);
        return failures.IsEmpty ? 0 : 1;
    }

    /// <summary>The fixed Ogg stream serial of an asset: a hash of its name, so each file keeps its serial across bakes.</summary>
    public static int Serial(string name) => (int)(MelodyWriter.Hash(name) & 0x3FFFFFFF) + 1;

    public static IEnumerable<Job> Jobs(ContentPaths paths, IReadOnlyList<SongInfo> songs)
    {
        foreach (var song in songs)
        {
            var score = song.Score;
            yield return new Job(SongScores.MusicAsset(song.Id), SongScores.MusicPath(paths, song.Id), () => RenderSong(score));
            yield return new Job(SongScores.PreviewAsset(song.Id), SongScores.PreviewPath(paths, song.Id), () => RenderPreview(score));
        }
        foreach (var piece in Pieces(paths))
            yield return new Job(piece.Asset, Path.Combine(paths.Content, piece.Asset), () => RenderPiece(piece.Score));
        foreach (var sound in Sounds.All.Concat(Sounds.MidiKeys))
            yield return new Job(Sounds.Path(sound), Path.Combine(paths.Content, Sounds.Path(sound)), () => Sounds.Render(sound));
    }

    /// <summary>The pieces that are not songs, each with the asset (relative to content/, with ".ogg") its score names.</summary>
    public static IEnumerable<(string Asset, Score Score)> Pieces(ContentPaths paths)
    {
        foreach (var file in SongScores.Pieces(paths))
        {
            var score = ScoreReader.Read(file);
            var asset = score.Get("asset");
            if (asset.Length == 0) throw new ScoreException(score.File, 1, "a piece must name its asset");
            yield return (asset + ".ogg", score);
        }
    }

    /// <summary>A looping piece, or one played once (with its closing bar unless the score says "ending: none").</summary>
    public static Stereo RenderPiece(Score score) =>
        score.Get("loop") == "yes"
            ? RenderLoop(score, score.Form, score.Get("loopseconds") is { Length: > 0 } exact ? ScoreNumbers.Double(exact) : null)
            : RenderSong(score);

    /// <summary>The whole song with its closing bar, tail trimmed and faded, at the common loudness.</summary>
    public static Stereo RenderSong(Score score)
    {
        var audio = SynthRenderer.Render(Composer.Compose(score, ending: score.Get("ending") != "none"));
        audio = Mastering.TrimTail(audio);
        Mastering.Normalise(audio);
        return audio;
    }

    /// <summary>The first chorus, repeated until it lasts long enough, cut as a seamless loop.</summary>
    public static Stereo RenderPreview(Score score)
    {
        var chorus = score.Form.FirstOrDefault(f => f.StartsWith("chorus", StringComparison.Ordinal)) ?? score.Form[^1];
        return RenderLoop(score, [chorus], null);
    }

    /// <summary>
    /// A loop of the given sections: they are played two or more times over and one pass after the first is cut out,
    /// so the tails that ring into the loop's start are those of its own end and the seam is inaudible.
    /// With an exact length the sections must fill it in whole passes.
    /// </summary>
    public static Stereo RenderLoop(Score score, IReadOnlyList<string> form, double? exactSeconds)
    {
        var once = Composer.Compose(score, form, ending: false);
        var period = once.Spans[^1].End;
        var reps = exactSeconds is { } exact ? (int)Math.Round(exact / period) : Math.Max(1, (int)Math.Ceiling(PreviewMinimum / period));
        if (exactSeconds is { } e && (reps < 1 || Math.Abs(e - period * reps) > 1e-6))
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"{score.File}: one pass lasts {period} s, which does not fill {e} s"));
        var repeated = new List<string>();
        for (var i = 0; i < reps + 2; i++) repeated.AddRange(form);
        var audio = SynthRenderer.Render(Composer.Compose(score, repeated, ending: false), tail: 0.5);
        var start = (int)Math.Round(period * SynthRenderer.SampleRate);
        var length = (int)Math.Round(period * reps * SynthRenderer.SampleRate);
        var loop = audio.Slice(start, length);
        Mastering.Normalise(loop);
        return loop;
    }
}
