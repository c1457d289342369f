namespace Vireta.Dev.Content.Music;

/// <summary>
/// Writes a singable melody for lyric lines that have no written melody: one note per syllable, each line a
/// phrase of a few bars that rises and falls, chord tones on strong beats, mostly stepwise motion, a long note
/// and a breath at the end of each line, the last line coming home to the tonic (or the relative minor).
/// A second verse with lines of the same lengths gets the same tune, because the seed is the base section's;
/// within a section, lines alternate between two seeds, so the tune repeats as songs do.
/// </summary>
public static class MelodyWriter
{
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private const int LowestHome = 55; // G3
    private const double RepeatCost = 1.5;

    public static List<MelodyNote> Write(Score score, ScoreSection section)
    {
        var meter = score.Meter;
        var phraseBars = PhraseBars(score, section);
        var minor = score.Get("mode") == "minor";
        var tonic = score.Tonic;
        // Minor keys low in the octave sing an octave up, so that no tune lies below G3; motifs move with it.
        var home = minor ? tonic - 3 : tonic;
        var lift = home < LowestHome ? 12 : 0;
        home += lift;
        var energy = section.Energy ?? Composer.EnergyOf(section.Name);
        var seedName = section.Base ?? section.Name;
        var notes = new List<MelodyNote>();
        var prev = home + 4;
        var repeats = 0;
        for (var line = 0; line < section.LyricLines.Count; line++)
        {
            var count = ScoreReader.Syllables(section.LyricLines[line]).Count;
            // Lines pair up as call and answer: the third line is sung like the first, the fourth like the second,
            // as far as their lengths and chords allow, and the last line alone comes home.
            var rng = new Stream(Hash(score.Get("seed", score.File) + "/" + seedName + "/" + line % 2));
            var rhythm = Rhythm(count, phraseBars * meter, rng, score.File, section);
            var firstBar = line * phraseBars;
            var centre = home + (energy >= 2 ? 8 : 5) + rng.Next(-2, 3);
            var amp = energy >= 2 ? 6.0 : 4.5;
            var lastLine = line == section.LyricLines.Count - 1;
            for (var i = 0; i < rhythm.Count; i++)
            {
                var (beat, length) = rhythm[i];
                var bar = firstBar + (int)(beat / meter);
                var inBar = beat - (bar - firstBar) * meter;
                var chord = ChordAt(section, bar, inBar, meter);
                var pos = rhythm.Count == 1 ? 0.5 : i / (double)(rhythm.Count - 1);
                var target = centre + amp * (Math.Sin(Math.PI * Math.Min(1, pos * 1.15)) * 0.9 - 0.35);
                int key;
                if (i == rhythm.Count - 1)
                    key = Cadence(tonic, home, chord, prev, lastLine);
                else
                {
                    var strong = Math.Abs(inBar - Math.Round(inBar)) < 1e-9 && (inBar == 0 || (meter == 4 && inBar == 2));
                    key = section.Motif is { } motif && i < motif.Count
                        ? FitMotif(tonic, chord, StepUp(tonic, motif[i] + lift, line % 2), strong)
                        : Choose(tonic, chord, prev, target, strong, Math.Abs(inBar - Math.Round(inBar)) < 1e-9, rng, home, repeats);
                }
                notes.Add(new MelodyNote(bar, inBar, length, key, section.Line));
                repeats = key == prev ? repeats + 1 : 0;
                prev = key;
            }
            // Rests fill the gaps so the phrase reads as whole bars in the score.
        }
        return notes;
    }

    /// <summary>Bars a lyric line takes: the section's own phrase length, else the score's, else two.</summary>
    public static int PhraseBars(Score score, ScoreSection section) =>
        section.Phrase ?? ScoreNumbers.Int(score.Get("phrase", "2"));

    /// <summary>Bars a generated section spans.</summary>
    public static int Bars(Score score, ScoreSection section) => section.LyricLines.Count * PhraseBars(score, section);

    /// <summary>Onsets and lengths, in beats from the phrase start, for one note per syllable.</summary>
    private static List<(double Beat, double Length)> Rhythm(int count, int beats, Stream rng, string file, ScoreSection section)
    {
        if (count == 0) return [];
        foreach (var (rest, end) in new[] { (1.0, 2.0), (1.0, 1.5), (0.5, 1.0), (0.5, 0.5) })
        {
            var available = beats - rest - end;
            if (count == 1) return [(0, beats - rest)];
            foreach (var grid in new[] { 1.0, 0.5, 0.25 })
            {
                if ((count - 1) * grid > available + 1e-9) continue;
                var units = (int)Math.Round((available - (count - 1) * grid) / grid);
                var lengths = Enumerable.Repeat(1, count - 1).ToArray();
                var lead = 0;
                // Some phrases start after a short breath instead of on the downbeat.
                if (units >= 2 && rng.Next(0, 10) < 4) { lead = 1; units--; }
                var cap = Math.Max(2, (int)(2 / grid));
                var guard = 0;
                while (units > 0 && guard++ < 1000 && lengths.Any(l => l < cap))
                {
                    var i = rng.Next(0, lengths.Length);
                    // Long-short pairs: favour even positions, as sung phrases lean on them.
                    if (i % 2 == 1 && rng.Next(0, 3) > 0) i--;
                    if (lengths[i] >= cap) continue;
                    lengths[i]++;
                    units--;
                }
                // What the notes could not take, the line's last note holds.
                var list = new List<(double, double)>();
                var at = lead * grid;
                foreach (var l in lengths) { list.Add((at, l * grid)); at += l * grid; }
                list.Add((at, beats - rest - at));
                return list;
            }
        }
        throw new ScoreException(file, section.Line, $"[{section.Name}] has a line with {count} syllables, too many for its bars");
    }

    /// <summary>An answering line sings the motif one scale step higher, a sequence as songs often use.</summary>
    private static int StepUp(int tonic, int key, int steps)
    {
        for (var n = 0; n < steps; n++)
            do key++; while (!MajorScale.Contains(((key - tonic) % 12 + 12) % 12));
        return key;
    }

    /// <summary>A motif note on a strong beat moves to the nearest tone of the chord beneath it, downward first.</summary>
    private static int FitMotif(int tonic, Chord chord, int key, bool strong)
    {
        if (!strong || InChord(key, tonic, chord)) return key;
        foreach (var d in (int[])[-1, 1, -2, 2])
            if (InChord(key + d, tonic, chord) && MajorScale.Contains(((key + d - tonic) % 12 + 12) % 12)) return key + d;
        return key;
    }

    private static Chord ChordAt(ScoreSection section, int bar, double beat, int meter)
    {
        var chords = section.Chords[bar % section.Chords.Count].Chords;
        var index = Math.Min(chords.Count - 1, (int)(beat / ((double)meter / chords.Count)));
        return chords[index];
    }

    private static bool InChord(int key, int tonic, Chord chord) =>
        chord.Intervals.Any(i => ((key - (tonic + chord.Root + i)) % 12 + 12) % 12 == 0);

    private static IEnumerable<int> ScaleKeys(int tonic, int low, int high)
    {
        for (var k = low; k <= high; k++)
            if (MajorScale.Contains(((k - tonic) % 12 + 12) % 12)) yield return k;
    }

    // Each further repeat of the same pitch costs more, so a long line does not chant on one note.
    private static int Choose(int tonic, Chord chord, int prev, double target, bool strong, bool onBeat, Stream rng, int home, int repeats)
    {
        var best = prev;
        var bestCost = double.MaxValue;
        foreach (var k in ScaleKeys(tonic, home - 5, home + 17))
        {
            var leap = Math.Abs(k - prev);
            if (leap > 9) continue;
            var chordTone = InChord(k, tonic, chord);
            if (strong && !chordTone) continue;
            var cost = Math.Abs(k - target) * 0.55
                + leap switch { 0 => 0.9 + RepeatCost * repeats, <= 2 => 0, <= 4 => 0.6, 5 => 1.8, 7 => 2.6, _ => 4.0 }
                + (chordTone ? 0 : onBeat ? 1.6 : 0.4)
                + rng.Next(0, 100) / 70.0;
            if (cost < bestCost) { bestCost = cost; best = k; }
        }
        return best;
    }

    private static int Cadence(int tonic, int home, Chord chord, int prev, bool lastLine)
    {
        var candidates = ScaleKeys(tonic, home - 5, home + 17)
            .Where(k => lastLine ? ((k - home) % 12 + 12) % 12 == 0 : InChord(k, tonic, chord) && ((k - home) % 12 + 12) % 12 != 0)
            .ToList();
        if (candidates.Count == 0) candidates = ScaleKeys(tonic, home - 5, home + 17).Where(k => InChord(k, tonic, chord)).ToList();
        return candidates.MinBy(k => Math.Abs(k - prev));
    }

    public static ulong Hash(string s)
    {
        var h = 14695981039346656037UL;
        foreach (var c in s) { h ^= c; h *= 1099511628211UL; }
        return h;
    }

    /// <summary>A small seeded xorshift stream; the bake must not depend on any shared random state.</summary>
    public sealed class Stream(ulong seed)
    {
        private ulong _s = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

        public int Next(int min, int max)
        {
            _s ^= _s << 13; _s ^= _s >> 7; _s ^= _s << 17;
            return min + (int)(_s % (ulong)(max - min));
        }
    }
}
