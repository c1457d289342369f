/*
 * Tests the charts that ChartGenerator makes for the short fixture song at difficulties 1 to 5.
 * They are generated once into Charts, and the tests look at the two record lists of a chart,
 * Notes and Background. Background also holds the echoes, records on the SecondList track that
 * repeat a line's last syllable. The tests cover the checker's verdict, echoes, rising difficulty,
 * note types, spacing and repeatable output.
 */
using Vireta.Dev.Content;
using Vireta.Dev.Content.Charts;
using Vireta.Game.Play.Charts;
using Xunit;

namespace Vireta.Dev.Tests.Content.Charts;

public sealed class ChartGeneratorTests
{
    static readonly List<GeneratedChart> Charts = ChartGenerator.Generate(ChartFixture.Song, ChartFixture.Arrangement);

    static List<FreeWordData_Edit> Rows(int difficulty)
    {
        // The echoes that end the lines repeat a syllable; they have a test of their own.
        var chart = Charts.Single(c => c.Difficulty == difficulty);
        return [.. chart.Notes, .. chart.Background.Where(r => r.trackPos != ChartBands.SecondList)];
    }

    [Fact]
    public void Every_difficulty_passes_the_chart_check_with_the_songs_own_syllables()
    {
        Assert.Equal([1, 2, 3, 4, 5], Charts.Select(c => c.Difficulty));
        foreach (var chart in Charts)
        {
            var problems = new ContentProblems();
            // The check reads the written text, not the objects, so a fault in ChartGenerator.Text
            // shows here as well.
            ChartChecker.CheckChart("D" + chart.Difficulty, ChartGenerator.Text(ChartFixture.Song, chart), chart.Level,
                ChartFixture.Arrangement.End, ChartFixture.Syllables, SecondWords, problems);
            Assert.Empty(problems.All);
        }
    }

    static List<string> SecondWords => ChartFixture.SecondWords;

    [Fact]
    public void Each_line_ends_with_an_echo_of_its_last_syllable_across_the_field_from_its_note()
    {
        // The five lines end on 口, 人, 远, 中 and 人; the second word list holds the same, in order.
        Assert.Equal(["口", "人", "远", "中", "人"], SecondWords);
        foreach (var chart in Charts)
        {
            var echoes = chart.Background.Where(r => r.trackPos == ChartBands.SecondList).ToList();
            Assert.Equal(SecondWords, echoes.Select(e => e.word));
            foreach (var echo in echoes)
            {
                // 人 ends two lines, so the word alone is ambiguous; MaxBy takes its latest record
                // before the echo. That record may lie in the background, hence both lists.
                var sung = chart.Notes.Concat(chart.Background).Where(r => r.trackPos != ChartBands.SecondList && r.word == echo.word && r.time < echo.time).MaxBy(r => r.time)!;
                // A product of zero or less means opposite signs, or one of the two on the centre
                // line.
                Assert.True(echo.Pos.X * sung.Pos.X <= 0, $"D{chart.Difficulty} echo of {echo.word} stands on the side of its note");
                Assert.True(PlayField.Contains(new System.Numerics.Vector2(echo.Pos.X, echo.Pos.Z)));
            }
        }
    }

    [Fact]
    public void Each_harder_chart_has_more_notes_and_a_higher_level()
    {
        for (var i = 1; i < Charts.Count; i++)
        {
            Assert.True(Charts[i].JudgedCount > Charts[i - 1].JudgedCount, $"D{Charts[i].Difficulty} has no more notes");
            Assert.True(Charts[i].Level > Charts[i - 1].Level, $"D{Charts[i].Difficulty} is no harder");
        }
    }

    // 口 and 人 end their lines on four beats; 火 is inside a run of eight half beats; 潮 opens the first chorus line.
    [Theory]
    [InlineData("口", new[] { NoteCode.Hold, NoteCode.Hold, NoteCode.Hold, NoteCode.Hold, NoteCode.Hold })]
    [InlineData("火", new[] { -1, NoteCode.Drag, NoteCode.Drag, NoteCode.Drag, NoteCode.Drag })]
    [InlineData("潮", new[] { NoteCode.Tap, NoteCode.Double, NoteCode.Double, NoteCode.Double, NoteCode.Double })]
    public void Note_types_follow_the_music(string syllable, int[] typeByDifficulty)
    {
        for (var d = 1; d <= 5; d++)
        {
            // Single needs a syllable sung once in the song, as 口, 火 and 潮 are; 人 or 雾 would make
            // it throw.
            var row = Rows(d).Single(r => r.word == syllable);
            // -1 stands for a syllable left in the background, as 火 at difficulty 1. Otherwise d
            // on both sides makes a failure show the difficulty.
            if (typeByDifficulty[d - 1] < 0)
                Assert.Equal(ChartBands.Background, row.trackPos);
            else
                Assert.Equal((d, typeByDifficulty[d - 1]), (d, row.Type));
        }
    }

    [Fact]
    public void Notes_on_screen_together_keep_clear_of_each_other_and_on_the_field()
    {
        foreach (var chart in Charts)
        {
            var notes = chart.Notes;
            for (var i = 0; i < notes.Count; i++)
            {
                Assert.InRange(notes[i].Pos.X, PlayField.Left, PlayField.Right);
                Assert.InRange(notes[i].Pos.Z, PlayField.Bottom, PlayField.Top);
                // The loop stops at the first note 0.5 s or more later, which covers all close
                // pairs only while Notes is sorted by time.
                for (var j = i + 1; j < notes.Count && notes[j].time - notes[i].time < 0.5; j++)
                {
                    var beads = notes[i].Type == NoteCode.Drag || notes[j].Type == NoteCode.Drag;
                    // A pair with a drag in it may stand closer, at 0.8 of a bead step.
                    var need = beads ? PlayField.BeadStep * 0.8f : PlayField.Clearance;
                    var apart = System.Numerics.Vector3.Distance(notes[i].Pos, notes[j].Pos);
                    Assert.True(apart >= need - 0.01f, $"D{chart.Difficulty}: notes at {notes[i].time} s and {notes[j].time} s are {apart} apart");
                }
            }
        }
    }

    [Fact]
    public void The_same_score_gives_the_same_chart_text()
    {
        // A second run in the same process must give equal text, so the output may not depend on
        // chance or on state left by the first run.
        var again = ChartGenerator.Generate(ChartFixture.Song, ChartFixture.Arrangement);
        Assert.Equal(Charts.Select(c => ChartGenerator.Text(ChartFixture.Song, c)), again.Select(c => ChartGenerator.Text(ChartFixture.Song, c)));
    }
}
