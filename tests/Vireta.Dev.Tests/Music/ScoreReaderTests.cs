/*
 * Tests how ScoreReader turns score text into sections and how Composer turns those into sung
 * notes. Most scores are built from Header plus a few lines, so each test shows only the part it
 * is about. Faults in the text surface from Parse as a ScoreException with line and reason; a
 * lyric that cannot fit its bars gets through Parse and is refused only by Compose.
 */
using Vireta.Dev.Content.Music;
using Xunit;

namespace Vireta.Dev.Tests.Music;

public sealed class ScoreReaderTests
{
    private const string Header = "bpm: 120\nkey: 1=C\nform: a\n";

    [Fact]
    public void Numbered_notation_gives_pitches_and_lengths()
    {
        var s = ScoreReader.Parse(Header + "[a]\nchords: 1\nmelody: 1 #4_ 5'_ 3,. 6__ 0__ | 2 - - -\n", "t.score");
        var m = s.Sections["a"].Melody;
        // Degree 1 is 60 in C. #4 is 65 + 1 = 66, 5' is 67 + 12 = 79, and 3, is 64 - 12 = 52; 0 is
        // a rest and has no key.
        Assert.Equal([60, 66, 79, 52, 69, null, 62], m.Select(n => n.Key));
        // One underscore halves a beat, two quarter it, a dot adds half, and each dash holds the
        // note one beat more, so 2 - - - lasts 4.
        Assert.Equal([1, 0.5, 0.5, 1.5, 0.25, 0.25, 4], m.Select(n => n.Length));
        // Beats count from the start of the bar, so the 2 after the bar line is at 0 again.
        Assert.Equal([0, 1, 1.5, 2, 3.5, 3.75, 0], m.Select(n => n.Beat));
        Assert.Equal(2, s.Sections["a"].MelodyBars);
    }

    [Fact]
    public void A_derived_section_takes_chords_and_tune_and_keeps_its_own_words()
    {
        var s = ScoreReader.Parse("bpm: 100\nkey: 1=G\nform: v v2\n[v]\nchords: 1 | 5\nlyric: 雾里的灯\n[v2: v]\nlyric: 海上的船\n", "t.score");
        // The derived section shares the very same chord object, so changing the chords of one
        // would change both.
        Assert.Same(s.Sections["v"].Chords, s.Sections["v2"].Chords);
        Assert.Equal(["海上的船"], s.Sections["v2"].LyricLines);
        // Same line lengths, same seed: the second verse is sung to the first verse's tune.
        var a = Composer.Compose(s);
        // Groups come in the order their sections are first sung, so keys[0] is v and keys[1] is
        // v2.
        var keys = a.Sung.GroupBy(n => n.SectionName).Select(g => g.Select(n => (n.Key, n.Beats)).ToList()).ToList();
        Assert.Equal(keys[0], keys[1]);
    }

    [Fact]
    public void A_motif_opens_each_line_and_the_answer_sings_it_a_step_higher()
    {
        // Under C the motif E G A is sung as written; the answer F A B starts on the G chord's downbeat, so F becomes G.
        var s = ScoreReader.Parse(Header + "[a]\nchords: 1 | 1 | 5 | 5\nmotif: 3 5 6\nlyric: 雾里的港口亮起灯\nlyric: 一盏一盏照着归人\n", "t.score");
        var lines = Composer.Compose(s).Sung.GroupBy(n => n.Phrase).Select(g => g.Select(n => n.Key).ToList()).ToList();
        Assert.Equal([64, 67, 69], lines[0].Take(3));
        Assert.Equal([67, 69, 71], lines[1].Take(3));
    }

    public static TheoryData<string, int, string> Faults => new()
    {
        { Header + "[a]\nchords: 1\nmelody: 1 2 3\n", 6, "holds 3 beats, not 4" },
        { Header + "[a]\nchords: 1\nmelody: 1 2 3 4\nlyric: 雾港\n", 4, "4 sung notes but 2 syllables" },
        { Header + "[a]\nchords: 1\nlyric: 雾港！\n", 4, "other than hanzi" },
        { Header + "[a]\nchords: 1\ntempo: 3\n", 6, "unknown section field 'tempo'" },
        { Header + "[a]\nchords: 1 9m\n", 5, "bad chord" },
        { Header + "[a]\nchords: 1\nmelody: 8 1 1 1\n", 6, "bad melody note '8'" },
        { "bpm: 120\nform: a b\n[a]\nchords: 1\n", 1, "missing section 'b'" },
        { Header + "[a: z]\nchords: 1\n", 4, "builds on 'z'" },
        { Header + "[a]\nchords: 1\n[a]\nchords: 4\n", 6, "written twice" },
        { "key: H\nform: a\n[a]\nchords: 1\n", 1, "bad value for key" },
        { "lead: flute\n" + Header + "[a]\nchords: 1\n", 1, "bad value for lead" },
        { Header + "[a]\nchords: 1\nbars: four\n", 6, "bad value for bars" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_score_names_its_line_and_reason(string text, int line, string reason)
    {
        var e = Assert.Throws<ScoreException>(() => ScoreReader.Parse(text, "t.score"));
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(reason, e.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_too_long_for_its_bars_is_refused_when_composed()
    {
        // Eighteen syllables meet a single one-bar phrase. Parse must accept this, otherwise the
        // exception would come too early and fail the test.
        var s = ScoreReader.Parse(Header + "phrase: 1\n[a]\nchords: 1\nlyric: 一二三四五六七八九十一二三四五六七八\n", "t.score");
        var e = Assert.Throws<ScoreException>(() => Composer.Compose(s));
        Assert.Contains("too many for its bars", e.Reason, StringComparison.Ordinal);
    }
}
