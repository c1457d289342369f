using Vireta.Dev.Content.Music;

namespace Vireta.Dev.Content.Charts;

/// <summary>
/// Chooses the notes of one difficulty from the music: which sung syllables are judged (the rest become background
/// words, so every syllable keeps its word in the chart), which hold, drag, double or swipe, and which notes of the
/// instrumental melody are added without words.
/// </summary>
public static class NotePlanner
{
    // Syllables this close together, in beats and seconds, run as drag beads.
    private const double RunBeats = 0.5, RunSeconds = 0.3;

    private const double MinHoldSeconds = 0.5, HoldRelease = 0.12, MinHeldSeconds = 0.4;

    // Notes before this time would appear before the player is ready.
    private const double FirstNoteSeconds = 1.0;

    public static List<PlannedNote> Plan(Arrangement song, ChartStyle style)
    {
        var sung = song.Sung.OrderBy(n => n.Time).ToList();
        var notes = new List<PlannedNote>(sung.Count * 2);
        var runs = Runs(sung, style);
        var judged = ChooseJudged(sung, runs, style);
        var firstLine = FirstLines(sung);
        var lastLine = LastLines(sung);
        double? NextJudged(int i)
        {
            for (var k = i + 1; k < sung.Count; k++)
            {
                if (judged[k])
                    return sung[k].Time;
            }
            return null;
        }

        for (var i = 0; i < sung.Count; i++)
        {
            var s = sung[i];
            var note = new PlannedNote
            {
                Time = s.Time,
                Word = s.Syllable,
                Phrase = s.Phrase,
                PhraseStart = s.PhraseStart,
                PhraseEnd = s.PhraseEnd,
                Kind = judged[i] ? PlannedKind.Tap : PlannedKind.Background,
                Run = judged[i] ? runs[i] : -1,
            };
            notes.Add(note);
            if (!judged[i])
                continue;
            var energy = song.Spans[s.Section].Energy;
            var gapToNext = (NextJudged(i) ?? song.End) - s.Time;
            if (runs[i] >= 0)
            {
                note.Kind = i > 0 && runs[i - 1] == runs[i] ? PlannedKind.Drag : PlannedKind.Tap;
                continue;
            }
            if (CanHold(s, style) && Math.Min(s.Length, gapToNext - HoldRelease) >= MinHeldSeconds)
            {
                note.Kind = PlannedKind.Hold;
                note.Length = Math.Round(Math.Min(s.Length, gapToNext - HoldRelease), 2);
                continue;
            }
            if (s.PhraseStart && Doubles(style.Doubles, energy, firstLine.Contains(s.Phrase)))
            {
                note.Kind = PlannedKind.Double;
                notes.Add(new PlannedNote { Time = s.Time, Kind = PlannedKind.Double, Partner = true, Phrase = s.Phrase });
                continue;
            }
            if (s.PhraseEnd && gapToNext >= Math.Max(s.BeatSeconds, 0.45) && Arrows(style.Arrows, lastLine.Contains(s.Phrase)))
                note.Kind = PlannedKind.Arrow;
        }
        AddInstrumental(song, style, notes);
        AddFill(song, style, notes);
        return [.. notes.OrderBy(n => n.Time).ThenBy(n => n.Partner)];
    }

    private static bool CanHold(SungNote s, ChartStyle style) => s.Beats >= style.HoldBeats && s.Length >= MinHoldSeconds;

    private static bool Doubles(DoubleRule rule, int energy, bool firstLineOfSection) => rule switch
    {
        DoubleRule.FirstLineOfFullSections => energy >= 2 && firstLineOfSection,
        DoubleRule.LinesOfFullSections => energy >= 2,
        DoubleRule.LinesOfBusySections => energy >= 1,
        DoubleRule.EveryLine => true,
        _ => false,
    };

    private static bool Arrows(ArrowRule rule, bool lastLineOfSection) => rule switch
    {
        ArrowRule.LastLineOfSections => lastLineOfSection,
        ArrowRule.EveryLine => true,
        _ => false,
    };

    /// <summary>For each syllable the run it belongs to, or -1: runs of quick syllables in one line, long enough to drag.</summary>
    private static int[] Runs(List<SungNote> sung, ChartStyle style)
    {
        var run = Enumerable.Repeat(-1, sung.Count).ToArray();
        if (style.DragRun <= 0)
            return run;
        var id = 0;
        var start = 0;
        for (var i = 1; i <= sung.Count; i++)
        {
            // A long note after a run ends it and holds.
            var joined = i < sung.Count && sung[i].Phrase == sung[i - 1].Phrase && !CanHold(sung[i], style)
                && sung[i].Time - sung[i - 1].Time <= Math.Min(RunBeats * sung[i - 1].BeatSeconds, RunSeconds) + 1e-9;
            if (joined)
                continue;
            if (i - start >= style.DragRun)
            {
                for (var k = start; k < i; k++)
                    run[k] = id;
                id++;
            }
            start = i;
        }
        return run;
    }

    private static bool[] ChooseJudged(List<SungNote> sung, int[] runs, ChartStyle style)
    {
        var judged = new bool[sung.Count];
        var last = double.NegativeInfinity;
        for (var i = 0; i < sung.Count; i++)
        {
            var s = sung[i];
            var since = s.Time - last;
            if (s.Time < FirstNoteSeconds)
                continue;
            bool take;
            if (runs[i] >= 0 && i > 0 && runs[i - 1] == runs[i])
                take = judged[i - 1];
            else
                take = since >= Math.Max(style.MinGapBeats * s.BeatSeconds, style.MinGapSeconds) - 1e-9
                    || (s.PhraseStart && since >= style.MinGapSeconds);
            if (!take)
                continue;
            judged[i] = true;
            last = s.Time;
        }
        return judged;
    }

    private static HashSet<int> FirstLines(List<SungNote> sung) =>
        [.. sung.GroupBy(n => n.Section).Select(g => g.Min(n => n.Phrase))];

    private static HashSet<int> LastLines(List<SungNote> sung) =>
        [.. sung.GroupBy(n => n.Section).Select(g => g.Max(n => n.Phrase))];

    // Drum sounds whose hits can carry a note: kicks, snares, toms and crashes (hats and rides keep time only).
    private static readonly HashSet<int> Hits = [35, 36, 37, 38, 40, 41, 43, 45, 47, 48, 49, 50, 57];
    private const int Crash = 49, Crash2 = 57;

    /// <summary>
    /// Wordless notes on the drum hits (the bass line where a song has no drums) wherever the judged notes leave a gap
    /// of the fill spacing on both sides and no hold is running; the first hit of a crash becomes a swipe in SP.
    /// </summary>
    private static void AddFill(Arrangement song, ChartStyle style, List<PlannedNote> notes)
    {
        if (style.FillBeats <= 0)
            return;
        var beat = 60 / song.Bpm;
        var spacing = Math.Max(style.FillBeats * beat, style.MinGapSeconds);
        var drums = song.Notes.Where(n => n.Channel == Composer.Drums && Hits.Contains(n.Key)).ToList();
        var source = drums.Count > 0 ? drums : song.Notes.Where(n => n.Channel == Composer.Bass).ToList();
        var crashes = drums.Where(n => n.Key is Crash or Crash2).Select(n => Math.Round(n.Start, 4)).ToHashSet();
        var judged = notes.Where(n => n.IsJudged).Select(n => n.Time).Order().ToList();
        var holds = notes.Where(n => n.Kind == PlannedKind.Hold).Select(n => (n.Time, n.End)).ToList();
        var lastEnd = song.Spans.Count > 0 ? song.Spans[^1].End : song.End;
        foreach (var time in source.Select(n => Math.Round(n.Start, 4)).Distinct().Order())
        {
            if (time < FirstNoteSeconds || time > lastEnd)
                continue;
            if (holds.Any(h => time > h.Time - spacing && time < h.End + HoldRelease))
                continue;
            var at = judged.BinarySearch(time);
            if (at >= 0)
                continue;
            at = ~at;
            if ((at > 0 && time - judged[at - 1] < spacing - 1e-9) || (at < judged.Count && judged[at] - time < spacing - 1e-9))
                continue;
            judged.Insert(at, time);
            var swipe = style.Doubles == DoubleRule.EveryLine && crashes.Contains(time);
            notes.Add(new PlannedNote { Time = time, Kind = swipe ? PlannedKind.Arrow : PlannedKind.Tap });
        }
    }

    /// <summary>Wordless notes on the melody of the instrumental sections, sparser than the sung ones.</summary>
    private static void AddInstrumental(Arrangement song, ChartStyle style, List<PlannedNote> notes)
    {
        if (style.ExtraGapBeats <= 0)
            return;
        foreach (var span in song.Spans.Where(s => !s.Sung))
        {
            var last = double.NegativeInfinity;
            var lead = span.Lead.Where(l => l.Time >= FirstNoteSeconds).ToList();
            for (var i = 0; i < lead.Count; i++)
            {
                var (time, length, _) = lead[i];
                if (time - last < Math.Max(style.ExtraGapBeats * span.BeatSeconds, style.MinGapSeconds) - 1e-9)
                    continue;
                var note = new PlannedNote { Time = time, Kind = PlannedKind.Tap };
                var next = i + 1 < lead.Count ? lead[i + 1].Time : span.End;
                if (length >= style.HoldBeats * span.BeatSeconds && length >= MinHoldSeconds && next - time - HoldRelease >= MinHeldSeconds)
                {
                    note.Kind = PlannedKind.Hold;
                    note.Length = Math.Round(Math.Min(length, next - time - HoldRelease), 2);
                }
                notes.Add(note);
                last = time + note.Length;
            }
        }
    }
}
