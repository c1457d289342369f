/*
 * Compares what the scores should produce with what lies in the content folder, adding each
 * disagreement to a shared ContentProblems list instead of throwing. Check drives it all: it loads
 * the scores, runs the checks on the song set, the generated tables and the singers, then decodes
 * each expected audio file through Measure and Decode. Songs, previews and pieces go to Judge,
 * while short sounds get only peak tests. The names gathered on the way finally serve to find
 * audio files that nothing produces.
 */
using System.Globalization;
using NVorbis;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Data.Singers;
using Vireta.Game.Data.Songs;

namespace Vireta.Dev.Content.Music;

/// <summary>
/// ./dev content check, music: the scores read; the song tables and word lists are those the scores give; every
/// piece of audio exists and decodes; songs last 90 to 150 s, loops their exact lengths; and per song the peak, the
/// loudness and the longest inner silence are printed, failing on clipping, a silent gap or a loudness off target.
/// </summary>
public static class MusicChecker
{
    /// <summary>
    /// In seconds, both ends allowed.
    /// </summary>
    public const double SongMinimum = 90, SongMaximum = 150;
    /// <summary>Full scale, as decoded; anything at or above it was clipped.</summary>
    public const double ClipLevel = 0.999;
    /// <summary>
    /// In seconds; a gap of exactly this length still passes.
    /// </summary>
    public const double LongestGap = 1.5;
    /// <summary>A short sound peaking below this rendered nothing worth hearing.</summary>
    public const double AudibleLevel = 0.05;
    /// <summary>
    /// In dB to either side of Mastering.TargetLoudness, so with a target of -16 anything from
    /// -17.5 to -14.5 passes.
    /// </summary>
    public const double LoudnessTolerance = 1.5;
    public const double CalibrationSeconds = 8;

    public static void Check(ContentPaths paths, ContentProblems problems)
    {
        List<SongInfo> songs;
        List<(string Asset, Score Score)> pieces;
        try
        {
            songs = SongInfo.LoadAll(paths);
            // Pieces is a lazy iterator, so ToList makes it read its scores here, inside the try.
            // Enumerated later, a bad score would throw past the catch.
            pieces = MusicBaker.Pieces(paths).ToList();
        }
        catch (ScoreException e)
        {
            // Without readable scores there is nothing to compare against, so the check ends with
            // this one problem.
            problems.Add("source/music/" + e.FileName, e.LineNumber, e.Reason);
            return;
        }

        CheckSet(songs, problems);
        var files = SongTables.Files(songs).ToList();
        // This reads the freshly generated texts, not the files on disk; the loop below compares
        // those two.
        CheckWithGameReaders(songs, files, problems);
        CheckSingers(paths, songs, problems);
        foreach (var (file, text) in files)
        {
            // Levels are stripped from both sides before comparing, because the chart bake
            // rewrites them and a table would otherwise look out of date after it.
            var path = Path.Combine(paths.Content, file);
            if (!File.Exists(path)) problems.Add(file, 0, "missing: run ./dev content bake --only music");
            else if (SongTables.WithoutLevels(file, File.ReadAllText(path)) != SongTables.WithoutLevels(file, text))
                problems.Add(file, 0, "out of date with the scores: run ./dev content bake --only music");
        }

        // Names go in before their file is measured, so a missing or undecodable file still counts
        // as expected. Any new kind of audio must be added here too, or the stray-file search at
        // the end reports it.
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
            // A preview has no length limits here, unlike the full song; only the peak, silence
            // and loudness are judged.
            if (Measure(paths, SongScores.PreviewAsset(song.Id), problems) is { } p) Judge(SongScores.PreviewAsset(song.Id), p, problems);
        }
        foreach (var (asset, score) in pieces)
        {
            expected.Add(asset);
            if (Measure(paths, asset, problems) is not { } m) continue;
            Judge(asset, m, problems);
            if (score.Get("loopseconds") is { Length: > 0 } exact)
            {
                // The count must match to the sample, since one too many or too few would shift
                // the loop's seam. An 8 s loop needs 8 times Rate samples per channel.
                var samples = (long)Math.Round(ScoreNumbers.Double(exact) * m.Rate);
                if (m.Samples != samples)
                    problems.Add(asset, 0, string.Create(CultureInfo.InvariantCulture, $"holds {m.Samples} samples, its loop needs exactly {samples}"));
            }
        }
        foreach (var sound in Sounds.All.Concat(Sounds.MidiKeys))
        {
            var asset = Sounds.Path(sound);
            expected.Add(asset);
            // Judge does not suit these: Mastering.Loudness gives negative infinity for audio
            // shorter than one 400 ms block, which would fail the loudness test. Only the peak is
            // held between two limits.
            if (Measure(paths, asset, problems) is not { } m) continue;
            if (m.Peak >= ClipLevel) problems.Add(asset, 0, "clips");
            if (m.Peak < AudibleLevel) problems.Add(asset, 0, "is silent");
        }

        if (!expected.Any(a => a.EndsWith(CalibrationAsset, StringComparison.Ordinal)))
            problems.Add("source/music/bgm", 0, $"no piece names the calibration tune {CalibrationAsset}");
        if (Directory.Exists(paths.Content))
            foreach (var file in Directory.EnumerateFiles(paths.Content, "*", SearchOption.AllDirectories))
            {
                // Forward slashes on every platform, so that the path can match the asset names
                // and the "source/" prefix.
                var rel = Path.GetRelativePath(paths.Content, file).Replace('\\', '/');
                // The source folder holds the bake's inputs, so audio kept there is not an
                // unexpected output.
                if (rel.StartsWith("source/", StringComparison.Ordinal)) continue;
                var ext = Path.GetExtension(rel);
                if (ext == ".wav") problems.Add(rel, 0, "sounds are shipped as Ogg Vorbis only");
                else if (ext == ".ogg" && !expected.Contains(rel)) problems.Add(rel, 0, "no score or sound makes this file");
            }
    }

    /// <summary>
    /// The tables read back with the game's own readers give one row per song with the score's values, and the word
    /// lists cut by the game's tokeniser give exactly the sung syllables, which the charts' words come from too.
    /// </summary>
    internal static void CheckWithGameReaders(IReadOnlyList<SongInfo> songs, IReadOnlyList<(string File, string Text)> files, ContentProblems problems)
    {
        // Looked up by table name below; a table missing from the list throws rather than adding a
        // problem.
        var text = files.ToDictionary(f => f.File, f => f.Text, StringComparer.Ordinal);
        // Parses one table and compares it row by row with the songs. The compare function returns
        // null when a row agrees, otherwise the reason to report.
        void Rows<TAsset, TRow>(string file, string worksheet, Func<TRow, int, string?> compare)
            where TAsset : SheetAsset<TRow>, new() where TRow : ISheetRecord<TRow>
        {
            var asset = SheetAsset<TRow>.Parse<TAsset>(file, worksheet, text[file]);
            foreach (var p in asset.Problems) problems.Add(p.File, p.Line, p.Reason);
            if (asset.dataArray.Length != songs.Count) problems.Add(file, 0, $"{asset.dataArray.Length} rows read, {songs.Count} songs");
            for (var i = 0; i < Math.Min(songs.Count, asset.dataArray.Length); i++)
                if (compare(asset.dataArray[i], i) is { } why) problems.Add(file, i + 2, why);
        }
        Rows<SongLibSheetCN, SongLibSheetCNData>(SongTables.SongTable, "SongLibSheetCN", (r, i) =>
        {
            // Rows are matched by position, so the table must keep the order of the song list.
            var s = songs[i];
            // Must follow the order of s.Levels, as the two are compared place by place. Only the
            // sign counts: 3 against 7 agrees, -1 against 7 does not.
            float[] levels = [r.diffe, r.diffn, r.diffh, r.diffm, r.diffsp];
            if (r.songnamecn != s.Name || r.unlocktype != s.UnlockType || r.unlockvalue != s.UnlockValue || (r.timedon == 1) != s.Timed)
                return "reads back with other names or unlock values than its score";
            // The chart bake sets the levels from the charts it writes; which charts exist is the score's to say.
            if (!levels.Select(l => l >= 0).SequenceEqual(s.Levels.Select(l => l >= 0)) || Math.Abs(r.bpm - s.Score.Bpm) > 1e-3)
                return "reads back with other charts or tempo than its score";
            return null;
        });
        Rows<LyricsSheet, LyricsSheetData>(SongTables.LyricsTable, "LyricsSheet", (r, i) =>
            r.lyricscn == SongTables.FullLyrics(songs[i].Score) ? null : "lyrics read back differ from the score's");
        Rows<LyricsInfoSheet, LyricsInfoSheetData>(SongTables.LyricsInfoTable, "LyricsInfoSheet", (r, i) =>
            r.lyricsinfocn == songs[i].About ? null : "commentary read back differs from the score's");
        foreach (var song in songs)
        {
            var sung = Composer.Compose(song.Score).Sung.Select(n => n.Syllable).ToList();
            var words = SongLyricsLib.LyricsDecryption(text[SongTables.WordList(song.Id)], true);
            // Words are compared in order, so one differing word fails even when the two counts in
            // the message are equal.
            if (!words.SequenceEqual(sung, StringComparer.Ordinal))
                problems.Add(SongTables.WordList(song.Id), 0, $"cut into {words.Count} words, the song sings {sung.Count} syllables");
            // This list is only required to hold something; its words are not compared with the
            // song.
            if (SongLyricsLib.LyricsDecryption(text[SongTables.WordListB(song.Id)], false).Count == 0)
                problems.Add(SongTables.WordListB(song.Id), 0, "holds no words");
        }
    }

    /// <summary>A song's singer id is a row of the singer table, and the names agree.</summary>
    internal static void CheckSingers(ContentPaths paths, IReadOnlyList<SongInfo> songs, ContentProblems problems)
    {
        var file = SingerSheet.Path + ".tsv";
        var path = Path.Combine(paths.Content, file);
        // With no singer table there is nothing to check the ids against, so the songs pass
        // unexamined.
        if (!File.Exists(path)) return;
        // Marker rows are dropped first, so that a position in this list is the singer id, counted
        // from 0.
        var singers = SheetAsset<SingerSheetData>.Parse<SingerSheet>(file, "SingerSheet", File.ReadAllText(path))
            .dataArray.Where(r => !SheetAsset<SingerSheetData>.IsMarker(r.index)).Select(r => r.singercn).ToList();
        foreach (var song in songs)
        {
            var where = $"source/music/songs/song{song.Id:00}.score";
            // The range test comes first because the name test indexes the list with the same id.
            if (song.SingerId < 0 || song.SingerId >= singers.Count) problems.Add(where, 0, $"singer id {song.SingerId} is not a row of {file}");
            else if (singers[song.SingerId] != song.Singer) problems.Add(where, 0, $"singer {song.SingerId} is '{singers[song.SingerId]}' in {file}, not '{song.Singer}'");
        }
    }

    /// <summary>
    /// Matched as the end of an asset name, so a piece may place it under a leading folder.
    /// </summary>
    public const string CalibrationAsset = "Sound/CorrectionBGM.ogg";
    public const int MinimumSongs = 24, MinimumSpCharts = 6;

    /// <summary>
    /// What the song set as a whole must offer: enough songs and SP charts, every unlock type, a timed song, each
    /// pool, and no two songs singing the same tune (compared by the intervals and lengths of their sung notes).
    /// </summary>
    internal static void CheckSet(IReadOnlyList<SongInfo> songs, ContentProblems problems)
    {
        const string where = "source/music/songs";
        if (songs.Count < MinimumSongs) problems.Add(where, 0, $"{songs.Count} songs, at least {MinimumSongs} wanted");
        if (songs.Count(s => s.HasSp) < MinimumSpCharts) problems.Add(where, 0, $"fewer than {MinimumSpCharts} songs have an SP chart");
        for (var type = 0; type <= 7; type++)
            if (songs.All(s => s.UnlockType != type)) problems.Add(where, 0, $"no song has unlock type {type}");
        if (!songs.Any(s => s.Timed)) problems.Add(where, 0, "no timed song");
        // Pools are flags, so one song can satisfy several of them.
        foreach (var pool in new[] { SongPools.Free, SongPools.Ad, SongPools.Challenge })
            if (!songs.Any(s => s.Pools.HasFlag(pool))) problems.Add(where, 0, $"no song in the {pool.ToString().ToLowerInvariant()} pool");
        // Maps each tune to the id of the first song found singing it.
        var tunes = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var song in songs)
        {
            var sung = Composer.Compose(song.Score).Sung;
            // Notes are grouped by section name, so repeats of a section fall into one group.
            // Groups of 8 notes or fewer are left out, as such short runs could match by chance.
            foreach (var section in sung.GroupBy(n => n.SectionName).Where(g => g.Count() > 8))
            {
                var notes = section.Take(16).ToList();
                // After Skip(1), notes[i] is the note before n. Keys 60, 62, 64 lasting 1, 0.5 and
                // 2 beats give "2:1,2:0.5", so the same tune in another key still matches. The
                // last note's length plays no part.
                var tune = string.Join(",", notes.Skip(1).Select((n, i) => string.Create(CultureInfo.InvariantCulture, $"{n.Key - notes[i].Key}:{notes[i].Beats}")));
                // A song may reuse its own tune in several sections; only a match with another
                // song is a problem.
                if (tunes.TryGetValue(tune, out var other) && other != song.Id)
                    problems.Add($"{where}/song{song.Id:00}.score", 0, $"[{section.Key}] sings the same tune as song{other:00}");
                tunes.TryAdd(tune, song.Id);
            }
        }
    }

    /// <summary>
    /// Samples counts one channel, Peak is a linear amplitude, Loudness is in dB, and Seconds and
    /// Gap are in seconds.
    /// </summary>
    public sealed record Measurement(double Seconds, long Samples, int Rate, double Peak, double Loudness, double Gap);

    /// <summary>
    /// The three tests are independent, so one asset can collect several problems.
    /// </summary>
    internal static void Judge(string asset, Measurement m, ContentProblems problems)
    {
        if (m.Peak >= ClipLevel) problems.Add(asset, 0, string.Create(CultureInfo.InvariantCulture, $"clips (peak {m.Peak:0.0000})"));
        if (m.Gap > LongestGap) problems.Add(asset, 0, string.Create(CultureInfo.InvariantCulture, $"holds {m.Gap:0.00} s of silence inside"));
        // Silent audio has a loudness of negative infinity, which lies infinitely far from the
        // target and so fails here.
        if (Math.Abs(m.Loudness - Mastering.TargetLoudness) > LoudnessTolerance)
            problems.Add(asset, 0, string.Create(CultureInfo.InvariantCulture, $"loudness {m.Loudness:0.0} dB, the target is {Mastering.TargetLoudness} dB"));
    }

    /// <summary>Decodes a file with the game's decoder library and measures it; null (and a problem) when it cannot.</summary>
    public static Measurement? Measure(ContentPaths paths, string asset, ContentProblems problems)
    {
        var path = Path.Combine(paths.Content, asset);
        if (!File.Exists(path))
        {
            problems.AddNotBaked(asset, "missing: run ./dev content bake --only music");
            return null;
        }
        // Decode's own complaints about channels and rate are InvalidDataExceptions, so they
        // become problems like a corrupt file does. Exception types not listed in the catch still
        // end the check.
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

    /// <summary>
    /// Reads the whole file into memory as two channels. It throws unless the file is stereo at the
    /// renderer's rate, so on return rate equals SynthRenderer.SampleRate.
    /// </summary>
    public static Stereo Decode(string path, out int rate)
    {
        using var reader = new VorbisReader(path);
        rate = reader.SampleRate;
        if (reader.Channels != 2) throw new InvalidDataException($"{reader.Channels} channels, not 2");
        // Mastering sizes its blocks and silence windows from SynthRenderer.SampleRate, so another
        // rate would give wrong loudness and gap figures.
        if (rate != SynthRenderer.SampleRate) throw new InvalidDataException($"{rate} Hz, not {SynthRenderer.SampleRate}");
        var interleaved = new List<float>();
        var buffer = new float[8192];
        // A read may fill only part of the buffer, so just the first n values are kept; a read of
        // zero ends the loop.
        int n;
        while ((n = reader.ReadSamples(buffer, 0, buffer.Length)) > 0) interleaved.AddRange(buffer.AsSpan(0, n));
        // A frame is one left and one right sample, stored alternately: frame 3 sits at positions
        // 6 and 7.
        var frames = interleaved.Count / 2;
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++) { left[i] = interleaved[2 * i]; right[i] = interleaved[2 * i + 1]; }
        return new Stereo(left, right);
    }
}
