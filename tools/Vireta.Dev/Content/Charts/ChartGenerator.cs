using System.Numerics;
using Vireta.Dev.Content.Music;
using Vireta.Game.Data.Songs;
using Vireta.Game.Play.Charts;

namespace Vireta.Dev.Content.Charts;

/// <summary>One generated chart: its sections and the level the chart level rule gives it.</summary>
public sealed record GeneratedChart(int Difficulty, List<FreeWordData_Edit> Notes, List<FreeWordData_Edit> Background, float Level, double Density)
{
    public int JudgedCount => Notes.Count;
}

/// <summary>
/// Makes a song's charts from its arrangement: notes planned from the sung syllables and the melody, placed on paths,
/// written as records. Each difficulty tries a range of densities and keeps the one whose level comes nearest to the
/// level the score intends, staying above the easier difficulty in level and in the number of notes.
/// </summary>
public static class ChartGenerator
{
    // Gap scale factors tried per difficulty, sparse to dense.
    private static readonly double[] Densities = [3, 2.4, 1.8, 1.4, 1.15, 1, 0.85, 0.7, 0.55, 0.4, 0.3];

    // Even the easiest chart gives the player something to do every few seconds.
    private const double MinNotesPerSecond = 0.4;

    // A harder chart's level stays at least this much above the easier one.
    private const float LevelStep = 0.5f;

    private const double BigWordSeconds = 3;

    /// <summary>The charts of the difficulties the song has (a level below 0 means none), Easy first.</summary>
    public static List<GeneratedChart> Generate(SongInfo song, Arrangement arrangement)
    {
        var reach = Reach(song, arrangement);
        var options = new List<(List<GeneratedChart> Candidates, float Target)>();
        foreach (var style in ChartStyle.All)
        {
            var hoped = song.Levels[style.Difficulty - 1];
            if (hoped >= 0)
                options.Add(([.. Densities.Select(d => Make(song, arrangement, style, d))], song.Levels[0] + ((hoped - song.Levels[0]) * reach)));
        }
        var floor = MinNotesPerSecond * arrangement.End;
        // Strict order first; a song too short of notes for it relaxes the steps, then the floor.
        return Best(options, floor, LevelStep) ?? Best(options, floor, 0.1f) ?? Best(options, 0, 0.1f)
            ?? [.. options.Select(o => o.Candidates.MinBy(c => Math.Abs(c.Level - o.Target))!)];
    }

    /// <summary>
    /// The choice of one candidate per difficulty nearest to the targets in sum, where every chart has at least the
    /// floor of notes and each is harder than the one before it; none when no choice keeps that order.
    /// </summary>
    private static List<GeneratedChart>? Best(List<(List<GeneratedChart> Candidates, float Target)> options, double floor, float step)
    {
        List<GeneratedChart>? best = null;
        var bestCost = double.MaxValue;
        var chosen = new GeneratedChart[options.Count];
        void Search(int d, double cost)
        {
            if (cost >= bestCost)
                return;
            if (d == options.Count)
            {
                bestCost = cost;
                best = [.. chosen];
                return;
            }
            foreach (var c in options[d].Candidates)
            {
                if (c.JudgedCount < floor || (d > 0 && !IsHarder(c, chosen[d - 1], step)))
                    continue;
                chosen[d] = c;
                Search(d + 1, cost + Math.Abs(c.Level - options[d].Target));
            }
        }
        Search(0, 0);
        return best;
    }

    /// <summary>
    /// How much of the intended rise above Easy the song's notes can reach: a slow song with few syllables cannot make
    /// the hardest chart as dense as the score hopes, so the levels above Easy are drawn closer alike and keep their order.
    /// </summary>
    private static float Reach(SongInfo song, Arrangement arrangement)
    {
        var top = ChartStyle.All.Where(s => song.Levels[s.Difficulty - 1] >= 0).MaxBy(s => s.Difficulty)!;
        var rise = song.Levels[top.Difficulty - 1] - song.Levels[0];
        var densest = Make(song, arrangement, top, Densities[^1]).Level;
        return rise <= 0 ? 1 : Math.Clamp((densest - song.Levels[0]) / rise, 0, 1);
    }

    private static bool IsHarder(GeneratedChart c, GeneratedChart easier, float step) =>
        c.Level >= easier.Level + step && c.JudgedCount >= easier.JudgedCount + Math.Max(MoreNotes, easier.JudgedCount / 20);

    // A harder chart also has at least this many more notes (or a twentieth more).
    private const int MoreNotes = 5;

    public static GeneratedChart Make(SongInfo song, Arrangement arrangement, ChartStyle style, double density)
    {
        var scaled = style.Scaled(density);
        var planned = NotePlanner.Plan(arrangement, scaled);
        PathLayout.Place(planned, scaled, Seed(song.Id, style.Difficulty));
        var notes = new List<FreeWordData_Edit>();
        var background = new List<FreeWordData_Edit>();
        foreach (var p in planned)
            (p.IsJudged ? notes : background).Add(Row(p));
        if (BigWord(song, arrangement) is { } big)
            background.Add(big);
        background.AddRange(EchoWords(arrangement, planned));
        notes.Sort(ByTimeThenBand);
        background.Sort(ByTimeThenBand);
        return new GeneratedChart(style.Difficulty, notes, background, LevelOf(notes), density);
    }

    /// <summary>The level of each of the five charts as the song table gives it: -1 where the song has no such chart.</summary>
    public static float[] Levels(SongInfo song, Arrangement arrangement)
    {
        var levels = Enumerable.Repeat(-1f, ChartStyle.All.Length).ToArray();
        foreach (var chart in Generate(song, arrangement))
            levels[chart.Difficulty - 1] = chart.Level;
        return levels;
    }

    /// <summary>The level of a chart: twice the rule's value over its first section, to one decimal.</summary>
    public static float LevelOf(IReadOnlyList<FreeWordData_Edit> firstSection)
    {
        var rows = firstSection.Select(r => (r.time, r.Type)).ToList();
        var star = ChartLevel.CalStar(rows);
        return star < 0 ? -1 : MathF.Round(2 * star, 1);
    }

    /// <summary>The whole chart text: judged notes, then background words and the big word, then two empty sections.</summary>
    public static string Text(SongInfo song, GeneratedChart chart) =>
        FreeWordTrack.NoteToString(chart.Notes, chart.Background, [], [], (float)song.Score.Bpm, song.Name, song.Composer, 0, song.Score.Meter, 0);

    private static int ByTimeThenBand(FreeWordData_Edit a, FreeWordData_Edit b)
    {
        var byTime = a.time.CompareTo(b.time);
        return byTime != 0 ? byTime : a.trackPos.CompareTo(b.trackPos);
    }

    private static int Seed(int songId, int difficulty) => unchecked((songId * 7919) + (difficulty * 104729) + 17);

    private static FreeWordData_Edit Row(PlannedNote p)
    {
        var (type, value) = p.Kind switch
        {
            PlannedKind.Drag => (NoteCode.Drag, 0f),
            PlannedKind.Double => (NoteCode.Double, 1f),
            PlannedKind.Arrow => (NoteCode.Arrow, p.Angle),
            PlannedKind.Hold => (NoteCode.Hold, (float)p.Length),
            _ => (NoteCode.Tap, 0f),
        };
        var band = p.Kind == PlannedKind.Background ? ChartBands.Background : p.Partner ? ChartBands.Unguided : ChartBands.MainTrack;
        return new FreeWordData_Edit
        {
            time = Round(p.Time),
            trackPos = band,
            Pos = new Vector3(Round(p.Position.X), 0, Round(p.Position.Y)),
            Type = type,
            NoteValue = value,
            word = p.Word,
            TipStartMode = p.IsJudged ? p.StartMode : 0,
            isEndTip = p.IsJudged && p.EndTip,
        };
    }

    /// <summary>
    /// The echo of each sung line: its last syllable again, faint, as the line ends, across the field from the note
    /// that sang it. These are the words of the second word list, one a line, in the same order.
    /// </summary>
    public static IEnumerable<FreeWordData_Edit> EchoWords(Arrangement arrangement, IReadOnlyList<PlannedNote> planned)
    {
        foreach (var last in LineEnds(arrangement))
        {
            var end = last.Time + last.Length;
            var near = planned.MinBy(p => Math.Abs(p.Time - last.Time));
            var at = near is null ? Vector2.Zero : PlayField.Clamp(new Vector2(-near.Position.X, near.Position.Y));
            yield return new FreeWordData_Edit
            {
                time = Round(end),
                trackPos = ChartBands.SecondList,
                Pos = new Vector3(Round(at.X), 0, Round(at.Y)),
                Type = NoteCode.Tap,
                word = last.Syllable,
            };
        }
    }

    /// <summary>The last sung note of each lyric line, in the order sung.</summary>
    public static IEnumerable<SungNote> LineEnds(Arrangement arrangement) =>
        arrangement.Sung.GroupBy(n => n.Phrase).OrderBy(g => g.Key).Select(g => g.MaxBy(n => n.Time)!);

    /// <summary>The song's name as the big word over the intro, when the song begins without singing.</summary>
    private static FreeWordData_Edit? BigWord(SongInfo song, Arrangement arrangement)
    {
        var firstSung = arrangement.Sung.Count > 0 ? arrangement.Sung.Min(n => n.Time) : 0;
        if (firstSung < BigWordSeconds + 1 || song.Name.Length is 0 or > 6)
            return null;
        return new FreeWordData_Edit
        {
            time = 0.5f,
            trackPos = ChartBands.BigWord,
            Type = NoteCode.Hold,
            NoteValue = (float)Math.Min(BigWordSeconds, firstSung - 1.5),
            word = song.Name,
        };
    }

    // Milliseconds and thousandths of a unit: the chart text stays short and reads back as the same number.
    private static float Round(double value) => (float)Math.Round(value, 3);
}
