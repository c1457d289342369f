/*
 * Composes the shipped scores and checks them along with the tables made from them. Songs loads
 * the set once and the tests share it, so none of them may alter an entry; where a fault is
 * needed, a copied list or generated text is changed instead. The checks go from single songs
 * (words, range, length) to names, then to rules across the set, and last to the tables as the
 * game's readers see them. Faulty variants show that the same checkers do report problems.
 */
using Vireta.Dev.Content;
using Vireta.Dev.Content.Music;
using Xunit;

namespace Vireta.Dev.Tests.Music;

/// <summary>The shipped scores, composed: the words fit the tunes, the tunes are singable, the tables follow.</summary>
public sealed class SongSetTests
{
    /// <summary>
    /// Loading is put off until first use, which is already when the theory asks for its Ids, since
    /// these come from the number of songs.
    /// </summary>
    private static readonly Lazy<List<SongInfo>> Songs = new(() => SongInfo.LoadAll(ContentPaths.Find()));

    public static TheoryData<int> Ids => new(Enumerable.Range(0, Songs.Value.Count));

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_syllable_is_sung_once_in_order_on_a_singable_line(int id)
    {
        var song = Songs.Value[id];
        var a = Composer.Compose(song.Score);
        // Follows the form, so a section named twice is expected twice. Sections with MelodyFrom
        // set are left out, which means the composer must not sing their lyrics here.
        var expected = song.Score.Form.Select(f => song.Score.Sections[f]).Where(s => s.MelodyFrom == null)
            .SelectMany(s => s.LyricLines).SelectMany(ScoreReader.Syllables);
        Assert.Equal(expected, a.Sung.Select(n => n.Syllable));
        for (var i = 1; i < a.Sung.Count; i++)
        {
            // A note may start exactly when the one before it ends; 1e-9 only absorbs rounding in
            // the added times.
            Assert.True(a.Sung[i].Time >= a.Sung[i - 1].Time + a.Sung[i - 1].Length - 1e-9, $"notes {i - 1} and {i} overlap");
            // Keys count semitones, so 12 is an octave in either direction. A leap of exactly an
            // octave is allowed.
            Assert.True(Math.Abs(a.Sung[i].Key - a.Sung[i - 1].Key) <= 12, $"a leap of more than an octave before '{a.Sung[i].Syllable}'");
        }
        var keys = a.Sung.Select(n => n.Key).ToList();
        // The whole tune must span at least 5 semitones, so it is not a drone, and at most 19, an
        // octave and a fifth.
        Assert.InRange(keys.Max() - keys.Min(), 5, 19);
        // The closing bar and the release tail follow the last note: two to five seconds.
        Assert.InRange(a.End, MusicChecker.SongMinimum, MusicChecker.SongMaximum - 2);
    }

    [Fact]
    public void Every_credited_name_and_every_song_text_has_its_other_language_forms()
    {
        foreach (var song in Songs.Value)
        {
            // English forms must differ from the credited name; an equal one would mean the name
            // came back untranslated.
            foreach (var name in new[] { song.Singer, song.Composer, song.Lyricist })
                Assert.NotEqual(name, song.Names.En(name));
            // Some names are written alike in Japanese (帆影); the English forms and the commentaries never are.
            Assert.NotEqual(song.Name, song.NameEn);
            Assert.NotEqual(song.About, song.AboutEn);
            Assert.NotEqual(song.About, song.AboutJp);
        }
    }

    [Theory]
    [InlineData("sc\ttc\ten\n", "the header")]
    [InlineData("sc\ttc\ten\tjp\n林雾\t林霧\tLin Wu\n", "all four forms")]
    [InlineData("sc\ttc\ten\tjp\n林雾\t林霧\tLin Wu\t林霧\n林雾\t林霧\tLin Wu\t林霧\n", "twice")]
    public void A_faulty_credits_table_names_its_line_and_reason(string text, string reason)
    {
        // The three texts lack the jp column, lack one cell in a row, and repeat a row.
        var e = Assert.Throws<ScoreException>(() => Credits.Parse(text, Credits.File));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_set_covers_every_rule_and_no_two_songs_share_a_tune()
    {
        var problems = new ContentProblems();
        MusicChecker.CheckSet(Songs.Value, problems);
        Assert.Empty(problems.All);
    }

    [Fact]
    public void The_set_rule_catches_a_copied_tune_and_missing_unlock_types()
    {
        var twins = Songs.Value.Take(2).Select(s => s with { }).ToList();
        // Puts song00's score in as song 1, so both entries hold the same tune under different
        // file names. The replacement goes into the new list and leaves Songs as it was.
        twins[1] = SongInfo.From(1, ScoreReader.Parse(File.ReadAllText(Path.Combine(SongScores.SongsDir(ContentPaths.Find()), "song00.score")), "song01.score"));
        var problems = new ContentProblems();
        MusicChecker.CheckSet(twins, problems);
        Assert.Contains(problems.All, p => p.Contains("same tune as song00", StringComparison.Ordinal));
        // Two songs cannot cover the unlock types the whole set must offer, so this problem
        // appears as well.
        Assert.Contains(problems.All, p => p.Contains("no song has unlock type 7", StringComparison.Ordinal));
    }

    [Fact]
    public void Tables_hold_one_escaped_row_per_song_and_word_lists_follow_the_sung_notes()
    {
        // ToDictionary throws on a repeated key, so this also proves that no file name is produced
        // twice.
        var files = SongTables.Files(Songs.Value).ToDictionary(f => f.File, f => f.Text);
        foreach (var table in new[] { SongTables.SongTable, SongTables.LyricsTable, SongTables.LyricsInfoTable })
        {
            // The text ends with a line break, which leaves an empty last piece after the split;
            // the range drops it.
            var lines = files[table].Split('\n')[..^1];
            var width = lines[0].Split('\t').Length;
            Assert.Equal(Songs.Value.Count + 1, lines.Length);
            // Equal cell counts show that tabs and line breaks inside the texts were escaped, as a
            // raw one would widen or split its row.
            Assert.All(lines, l => Assert.Equal(width, l.Split('\t').Length));
        }
        Assert.Equal(SongTables.SongColumns, files[SongTables.SongTable].Split('\n')[0].Split('\t'));
        // Looks for the backslash and n written out twice, which is how a blank line between
        // verses appears inside one cell.
        Assert.Contains("\\n\\n", files[SongTables.LyricsTable], StringComparison.Ordinal);

        var first = Composer.Compose(Songs.Value[0].Score);
        // Compares character by character, which works because each syllable is a single
        // character; line breaks only group them.
        var words = files[SongTables.WordList(0)].Where(c => c != '\n').Select(c => c.ToString());
        Assert.Equal(first.Sung.Select(n => n.Syllable), words);
        // The B list has one entry per phrase, the syllable it ends on, so its line count equals
        // the number of phrase ends.
        Assert.Equal(first.Sung.Where(n => n.PhraseEnd).Select(n => n.Syllable + "\n"), files[SongTables.WordListB(0)].Split('\n')[..^1].Select(w => w + "\n"));
        Assert.EndsWith("SongLyrics/CN/SongLyrics07B.txt", SongTables.WordListB(7), StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_readers_accept_the_tables_and_catch_a_word_list_out_of_step()
    {
        var files = SongTables.Files(Songs.Value).ToList();
        var problems = new ContentProblems();
        MusicChecker.CheckWithGameReaders(Songs.Value, files, problems);
        // The untouched files must pass first. The same collector is used again below, so what it
        // holds then comes from the two edits.
        Assert.Empty(problems.All);

        var i = files.FindIndex(f => f.File == SongTables.WordList(3));
        // Dropping the first character leaves the list one syllable short of the notes it is cut
        // against.
        files[i] = (files[i].File, files[i].Text[1..]);
        var j = files.FindIndex(f => f.File == SongTables.SongTable);
        files[j] = (files[j].File, files[j].Text.Replace("\t2\t300\t", "\t2\t3OO\t", StringComparison.Ordinal));
        MusicChecker.CheckWithGameReaders(Songs.Value, files, problems);
        Assert.Contains(problems.All, p => p.StartsWith(SongTables.WordList(3) + ": cut into", StringComparison.Ordinal));
        Assert.Contains(problems.All, p => p.StartsWith(SongTables.SongTable + ":3:", StringComparison.Ordinal) && p.Contains("unlockvalue", StringComparison.Ordinal));
    }

    [Fact]
    public void Singers_must_be_rows_of_the_singer_table_with_the_same_names()
    {
        var dir = Directory.CreateTempSubdirectory("vireta-singers-");
        try
        {
            var paths = new ContentPaths(dir.FullName, dir.FullName, Path.Combine(dir.FullName, "source"));
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Sheet"));
            var columns = "index\tsinger\tinfo\tweblink\tfblink\tetclink\tsingercn\tinfocn\tsingereng\tinfoeng\tsingerjp\tinfojp\n";
            // The names stand in the seventh column, singercn. Row 0 matches the singer of song00,
            // row 1 holds a different name from the one song02 credits, and there is no row 3 for
            // song01, so the three songs cover a match, a wrong name and a missing id.
            File.WriteAllText(Path.Combine(dir.FullName, "Sheet", "SingerSheet.tsv"),
                columns + "#\t\t\t\t\t\t\t\t\t\t\t\n0\t\t\t\t\t\t林雾\t\t\t\t\t\n1\t\t\t\t\t\t别人\t\t\t\t\t\n");
            var problems = new ContentProblems();
            MusicChecker.CheckSingers(paths, Songs.Value, problems);
            Assert.DoesNotContain(problems.All, p => p.Contains("song00.score", StringComparison.Ordinal));
            Assert.Contains(problems.All, p => p.Contains("song02.score: singer 1 is '别人'", StringComparison.Ordinal));
            Assert.Contains(problems.All, p => p.Contains("song01.score: singer id 3 is not a row", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
