/*
 * Builds the timed notes of a song by walking the section names of its form with one running clock
 * in seconds, t. For each section Compose first lays the melody and hands out syllables, then goes
 * bar by bar, calling Accompany for each chord and AddDrums once. KeyFigures, BassFigures and
 * DrumBar describe one bar in beats, and their callers turn beats into seconds. SetUpChannels must
 * run first, because the pad plays only if its channel was added. The results are appended to one
 * Arrangement, whose notes are not sorted by time.
 */
namespace Vireta.Dev.Content.Music;

/// <summary>
/// Turns a score into an arrangement: the melody on the lead instrument (doubled in full sections), chords in the
/// chosen accompaniment figure, a bass line, a sustained pad, strings in the choruses, drums by style and section
/// energy, and a closing bar on the tonic.
/// </summary>
public static class Composer
{
    /// <summary>
    /// Zero-based MIDI channels: 9 is the one General MIDI keeps for percussion, where a note's key
    /// chooses a drum rather than a pitch.
    /// </summary>
    public const int Lead = 0, Lead2 = 1, Keys = 2, Bass = 3, Pad = 4, Strings = 5, Drums = 9;

    /// <summary>Composes the score's own form, or the given one (previews and loops), with or without the closing bar.</summary>
    public static Arrangement Compose(Score score, IReadOnlyList<string>? form = null, bool ending = true)
    {
        var a = new Arrangement { Bpm = score.Bpm, Meter = score.Meter };
        SetUpChannels(score, a);
        var t = 0.0;
        // Runs on through the whole song, like t and index, so it is declared outside the section
        // loop.
        var phrase = 0;
        var index = 0;
        var sections = form ?? score.Form;
        for (var si = 0; si < sections.Count; si++)
        {
            var s = score.Sections[sections[si]];
            var next = si + 1 < sections.Count ? score.Sections[sections[si + 1]] : null;
            var beat = 60.0 / (s.Bpm ?? score.Bpm);
            var meter = score.Meter;
            var melodySection = s.MelodyFrom != null ? score.Sections[s.MelodyFrom] : s;
            var bars = BarsOf(score, s);
            var energy = s.Energy ?? EnergyOf(s.Name);
            // A section with MelodyFrom plays another section's notes and is treated as
            // instrumental even if it has lyric lines of its own: its notes reach Spans but not
            // Sung.
            var sung = s.MelodyFrom == null && s.LyricLines.Count > 0;
            var lead = new List<(double, double, int)>();

            // Melody, and the sung syllables line by line.
            var syllables = new Queue<(string Syllable, int Line)>();
            for (var li = 0; li < s.LyricLines.Count; li++)
                foreach (var sy in ScoreReader.Syllables(s.LyricLines[li])) syllables.Enqueue((sy, li));
            // A fixed Bars value can be shorter than the melody. Notes that start past it are
            // dropped, or they would sound over the next section.
            var melody = MelodyOf(score, melodySection).Where(n => n.Bar < bars).ToList();
            var k = 0;
            var prevLine = -1;
            for (var ni = 0; ni < melody.Count; ni++)
            {
                var n = melody[ni];
                if (n.IsRest) continue;
                // With 4 beats to the bar at 120 BPM a beat is 0.5 s, so a note in bar 2 (counted
                // from 0) at beat 1.5 starts (2 * 4 + 1.5) * 0.5 = 4.75 s into the section.
                var start = t + (n.Bar * meter + n.Beat) * beat;
                var len = n.Length * beat;
                var key = n.Key!.Value;
                var downbeat = n.Beat == 0;
                // The sounding length is cut to 96% so that repeated keys are heard apart, while
                // lead and Sung keep the full length. The wobble in Velocity runs from -3 to 4, so
                // a sung downbeat lands between 101 and 108.
                a.Notes.Add(new NoteEvent(Lead, key, Velocity(sung ? 96 : 84, downbeat, ni), start, len * 0.96));
                if (energy >= 2 && score.Has("lead2")) a.Notes.Add(new NoteEvent(Lead2, key - 12, 70, start, len * 0.96));
                lead.Add((start, len, key));
                // Syllables go one to a note. When they run out, later notes are still played but
                // not recorded as sung.
                if (!sung || syllables.Count == 0) continue;
                var (syl, line) = syllables.Dequeue();
                var lineStart = line != prevLine;
                // The number moves on when a later line of the section begins, and the step after
                // the loop closes the last line. Two lines starting at phrase 0 get 0 and 1, and
                // the next sung section begins at 2.
                if (lineStart) { if (prevLine >= 0) phrase++; prevLine = line; }
                var lineEnd = syllables.Count == 0 || syllables.Peek().Line != line;
                a.Sung.Add(new SungNote(start, len, n.Length, key, syl, index, s.Name, phrase, lineStart, lineEnd, downbeat, beat));
                k++;
            }
            if (sung && k > 0) phrase++;
            if (sung) a.SungLines.AddRange(s.LyricLines);

            // Accompaniment bar by bar.
            for (var b = 0; b < bars; b++)
            {
                var barStart = t + b * meter * beat;
                // The progression repeats when the section is longer: with 4 chord bars, bar 5
                // uses entry 1. A section with bars to fill needs at least one entry, since % by 0
                // throws.
                var chords = s.Chords[b % s.Chords.Count].Chords;
                var lastBar = b == bars - 1;
                var fill = lastBar && next != null && EnergyOf(next.Name) >= 2 && energy >= 1;
                for (var c = 0; c < chords.Count; c++)
                {
                    // The chords share the bar evenly. The cast matters: two chords in 3 beats get
                    // 1.5 each, where integer division would give 1.
                    var span = (double)meter / chords.Count;
                    var from = c * span;
                    Accompany(score, a, chords[c], score.Tonic, barStart + from * beat, from, span, beat, meter, energy);
                }
                AddDrums(score, a, barStart, beat, meter, energy, firstBar: b == 0, fill);
            }
            // The clock moves by whole bars, not to the end of the last note, so the next section
            // starts on a bar line even when the melody stops early.
            var end = t + bars * meter * beat;
            a.Spans.Add(new SectionSpan(s.Name, index, t, end, beat, bars, energy, sung, lead));
            t = end;
            index++;
        }
        if (ending) AddEnding(score, a, t, 60.0 / score.Bpm, score.Meter);
        return a;
    }

    /// <summary>The written melody, or one written for the section's lyric lines.</summary>
    public static List<MelodyNote> MelodyOf(Score score, ScoreSection s) =>
        s.Melody.Count > 0 ? s.Melody : s.LyricLines.Count > 0 ? MelodyWriter.Write(score, s) : [];

    /// <summary>
    /// An explicit Bars value wins. Otherwise the longer of melody and chord list decides, so 6
    /// melody bars over 8 chord bars give 8. With a borrowed melody the chord count is ignored, and
    /// the chords repeat or are cut to fit.
    /// </summary>
    public static int BarsOf(Score score, ScoreSection s)
    {
        if (s.Bars is { } bars) return bars;
        var m = s.MelodyFrom != null ? score.Sections[s.MelodyFrom] : s;
        var melodyBars = m.Melody.Count > 0 ? m.MelodyBars : MelodyWriter.Bars(score, m);
        return Math.Max(melodyBars, s.MelodyFrom != null ? 0 : s.Chords.Count);
    }

    /// <summary>0 sparse (intro, outro, bridge), 1 half (verse, pre-chorus), 2 full (chorus, interlude, solo).</summary>
    public static int EnergyOf(string name) =>
        name.StartsWith("intro", StringComparison.Ordinal) || name.StartsWith("outro", StringComparison.Ordinal) || name.StartsWith("bridge", StringComparison.Ordinal) ? 0
        : name.StartsWith("chorus", StringComparison.Ordinal) || name.StartsWith("inter", StringComparison.Ordinal) || name.StartsWith("solo", StringComparison.Ordinal) ? 2
        : 1;

    private static void SetUpChannels(Score score, Arrangement a)
    {
        a.Channels.Add(new ChannelSetup(Lead, score.Program("lead", 73), 112, 64, 50));
        if (score.Has("lead2")) a.Channels.Add(new ChannelSetup(Lead2, score.Program("lead2", 71), 78, 72, 50));
        a.Channels.Add(new ChannelSetup(Keys, score.Program("keys", 0), 84, 46, 45));
        a.Channels.Add(new ChannelSetup(Bass, score.Program("bass", 33), 100, 64, 20));
        // The pad is on by default and is left out only when the score has a pad entry that Has
        // rejects. The other optional voices, lead2 and strings, play only when Has is true.
        if (score.Has("pad") || !score.Meta.ContainsKey("pad")) a.Channels.Add(new ChannelSetup(Pad, score.Program("pad", 89), 64, 84, 60));
        if (score.Has("strings")) a.Channels.Add(new ChannelSetup(Strings, score.Program("strings", 48), 70, 96, 60));
        a.Channels.Add(new ChannelSetup(Drums, 0, 96, 64, 25));
    }

    // A small fixed wobble so repeated notes are not machine-identical; no randomness, so bakes repeat.
    private static int Velocity(int baseVelocity, bool accent, int n) =>
        Math.Clamp(baseVelocity + (accent ? 8 : 0) + (int)((uint)(n * 2654435761u) >> 29) - 3, 1, 127);

    /// <summary>Chord tones as MIDI notes between G3 and F#4, lowest first.</summary>
    public static int[] Voicing(Chord chord, int tonic)
    {
        // The window from 55 to 66 holds each pitch class once, so chords are inverted to stay in
        // one register. With tonic 60 and root 7, a major chord is 7, 11, 14, which folds to 55,
        // 59, 62.
        var root = tonic % 12 + chord.Root;
        return chord.Intervals.Select(i => Wrap(root + i, 55, 66)).Distinct().Order().ToArray();
    }

    /// <summary>
    /// Moves a key by octaves into the range. The range must span at least 12 keys, ends included,
    /// or the second loop could push the result below low.
    /// </summary>
    private static int Wrap(int key, int low, int high)
    {
        while (key < low) key += 12;
        while (key > high) key -= 12;
        return key;
    }

    private static void Accompany(Score score, Arrangement a, Chord chord, int tonic, double start, double fromBeat, double span, double beat, int meter, int energy)
    {
        var voicing = Voicing(chord, tonic);
        var bassRoot = Wrap(tonic % 12 + chord.Root, 36, 47);
        var fifth = Wrap(bassRoot + 7, bassRoot, bassRoot + 12);
        var len = span * beat;

        if (a.Channels.Any(c => c.Channel == Pad))
            foreach (var key in voicing) a.Notes.Add(new NoteEvent(Pad, key - 12, 44 + energy * 8, start, len));
        // Tones under 60 go up an octave, which keeps the strings between 60 and 71, while the pad
        // sits an octave below the keys.
        if (energy >= 2 && score.Has("strings"))
            foreach (var key in voicing) a.Notes.Add(new NoteEvent(Strings, key + (key < 60 ? 12 : 0), 58, start, len));

        var figure = score.Get("keystyle", meter == 3 ? "waltz" : "arp");
        var steps = KeyFigures(figure, meter, energy);
        foreach (var (at, length, tone, vel) in steps)
        {
            // A figure covers the whole bar, and each chord plays only the steps in its own
            // window: with two chords in 4 beats, the second takes steps from 2 up to but not
            // including 4. The tolerance absorbs rounding at edges such as 4/3, so a step on an
            // edge goes to one chord only.
            if (at < fromBeat - 1e-9 || at >= fromBeat + span - 1e-9) continue;
            var when = start + (at - fromBeat) * beat;
            // Cuts a step at the chord change: an arpeggio note at beat 3.5 with length 0.9 lasts
            // 0.5 beats in a 4-beat bar.
            var dur = Math.Min(length, fromBeat + span - at) * beat;
            if (tone < 0)
            {
                // A strummed or struck chord: tones a few milliseconds apart, low to high.
                for (var i = 0; i < voicing.Length; i++)
                    a.Notes.Add(new NoteEvent(Keys, voicing[i], vel, when + (figure == "strum" ? i * 0.012 : 0), dur));
            }
            else
            {
                // For a triad the lowest tone an octave up becomes the fourth step, so 55, 59, 62
                // gains 67 and tone 3 reaches it. The modulo keeps the index valid for other chord
                // sizes.
                var arp = voicing.Append(voicing[0] + 12).ToArray();
                a.Notes.Add(new NoteEvent(Keys, arp[tone % arp.Length], vel, when, dur));
            }
        }

        var bassStyle = score.Get("bassstyle", meter == 3 ? "waltz" : "root");
        foreach (var (at, length, which, vel) in BassFigures(bassStyle, meter, energy))
        {
            if (at < fromBeat - 1e-9 || at >= fromBeat + span - 1e-9) continue;
            var key = which switch { 0 => bassRoot, 1 => fifth, 2 => bassRoot + 12, _ => Wrap(bassRoot + chord.Intervals[1], bassRoot, bassRoot + 12) };
            a.Notes.Add(new NoteEvent(Bass, key, vel, start + (at - fromBeat) * beat, Math.Min(length, fromBeat + span - at) * beat * 0.95));
        }
    }

    /// <summary>Accompaniment figures: (beat, length in beats, arpeggio tone or -1 for the whole chord, velocity).</summary>
    private static IEnumerable<(double, double, int, int)> KeyFigures(string figure, int meter, int energy)
    {
        var soft = energy == 0 ? -12 : 0;
        switch (figure)
        {
            case "arp":
                var step = energy == 0 ? 1.0 : 0.5;
                int[] order = [0, 1, 2, 3, 2, 1];
                // Each note lasts 1.8 times the step, so neighbours ring together. In 4 beats at
                // energy 1 the eight half-beat steps play tones 0, 1, 2, 3, 2, 1, 0, 1.
                for (var i = 0; i * step < meter; i++) yield return (i * step, step * 1.8, order[i % order.Length], 58 + soft + (i == 0 ? 8 : 0));
                break;
            case "block":
                for (var i = 0; i < meter; i++) yield return (i, 0.9, -1, 56 + soft + (i == 0 ? 8 : 0));
                break;
            case "strum":
                double[] at4 = energy == 0 ? [0] : [0, 1, 1.5, 2.5, 3, 3.5];
                double[] at3 = [0, 1, 2];
                foreach (var x in meter == 3 ? at3 : at4) yield return (x, energy == 0 ? meter : 0.6, -1, 60 + soft + (x == 0 ? 8 : 0));
                break;
            case "pulse":
                for (var i = 0; i < meter * 2; i++) yield return (i * 0.5, 0.35, -1, 48 + soft + (i % 2 == 0 ? 8 : 0));
                break;
            case "waltz":
                // Starts at 1 because beat 0 is left to the bass; from energy 1 a single high tone
                // joins it there.
                for (var i = 1; i < meter; i++) yield return (i, 0.8, -1, 52 + soft);
                if (energy >= 1) yield return (0, 0.9, 3, 50 + soft);
                break;
            default:
                yield return (0, meter, -1, 56 + soft);
                break;
        }
    }

    /// <summary>
    /// These are the tone codes of BassFigures, not semitones: root, third, fifth, octave. On a
    /// major chord with its root at 36 they give 36, 40, 43, 48.
    /// </summary>
    private static readonly int[] WalkTones = [0, 3, 1, 2];

    /// <summary>Bass figures: (beat, length, 0 root / 1 fifth / 2 octave / 3 third, velocity).</summary>
    private static IEnumerable<(double, double, int, int)> BassFigures(string style, int meter, int energy)
    {
        switch (style)
        {
            case "walk":
                for (var i = 0; i < meter; i++) yield return (i, 1, WalkTones[i % WalkTones.Length], 88 - (i == 0 ? 0 : 8));
                break;
            case "drive":
                for (var i = 0; i < meter * 2; i++) yield return (i * 0.5, 0.45, energy >= 2 && i % 2 == 1 ? 2 : 0, 86 - (i % 2) * 10);
                break;
            case "waltz":
                yield return (0, energy == 0 ? meter : 1, 0, 90);
                if (energy >= 1) yield return (2, 1, 1, 76);
                break;
            default:
                if (energy == 0) { yield return (0, meter, 0, 84); break; }
                // The two notes fill the bar exactly: in 4 beats the root lasts 2.5 and the fifth
                // the remaining 1.5; in 3 beats they last 2 and 1.
                yield return (0, meter / 2.0 + 0.5, 0, 92);
                yield return (meter / 2.0 + 0.5, meter / 2.0 - 0.5, 1, 80);
                break;
        }
    }

    // GM percussion keys.
    private const int Kick = 36, SideStick = 37, Snare = 38, ClosedHat = 42, OpenHat = 46, Crash = 49, Ride = 51,
        Tambourine = 54, Shaker = 70, Triangle = 81, LowTom = 45, MidTom = 47, HighTom = 50;

    /// <summary>Drum patterns by style and energy: (beat, key, velocity) for one bar.</summary>
    private static IEnumerable<(double, int, int)> DrumBar(string style, int meter, int energy)
    {
        // Patterns such as fast and pop place hits on beat 3 and later, which would spill out of a
        // three-beat bar, so that meter gets the waltz whatever style is named.
        if (meter == 3 && style != "none") style = "waltz";
        switch (style, energy)
        {
            case ("none", _): yield break;
            case ("waltz", 0): yield return (0, Triangle, 40); break;
            case ("waltz", 1): yield return (0, Kick, 70); yield return (1, ClosedHat, 40); yield return (2, ClosedHat, 40); break;
            case ("waltz", _):
                yield return (0, Kick, 86); yield return (1, Tambourine, 50); yield return (2, SideStick, 60); yield return (2, Tambourine, 50);
                break;
            case ("ballad", 0): yield return (0, Shaker, 30); yield return (2, Shaker, 30); break;
            case ("ballad", 1):
                yield return (0, Kick, 72); yield return (1, SideStick, 56); yield return (3, SideStick, 56);
                for (var i = 0; i < 8; i++) yield return (i * 0.5, ClosedHat, 32);
                break;
            case ("ballad", _):
                yield return (0, Kick, 88); yield return (2.5, Kick, 70); yield return (1, Snare, 78); yield return (3, Snare, 78);
                for (var i = 0; i < 4; i++) yield return (i, Ride, 50);
                break;
            case ("fast", 0): for (var i = 0; i < 8; i++) yield return (i * 0.5, ClosedHat, 40); break;
            case ("fast", 1):
                yield return (0, Kick, 90); yield return (2, Kick, 86); yield return (1, Snare, 84); yield return (3, Snare, 84);
                for (var i = 0; i < 8; i++) yield return (i * 0.5, ClosedHat, 44);
                break;
            case ("fast", _):
                for (var i = 0; i < 4; i++) yield return (i, Kick, 92);
                yield return (1, Snare, 90); yield return (3, Snare, 90);
                for (var i = 0; i < 4; i++) { yield return (i, ClosedHat, 50); yield return (i + 0.5, OpenHat, 44); }
                break;
            case ("shuffle", 0): for (var i = 0; i < 4; i++) { yield return (i, ClosedHat, 36); yield return (i + 2 / 3.0, ClosedHat, 26); } break;
            case ("shuffle", _):
                yield return (0, Kick, 84); yield return (2, Kick, 80); yield return (1, energy >= 2 ? Snare : SideStick, 76); yield return (3, energy >= 2 ? Snare : SideStick, 76);
                for (var i = 0; i < 4; i++) { yield return (i, ClosedHat, 46); yield return (i + 2 / 3.0, ClosedHat, 34); }
                break;
            default: // pop
                if (energy == 0) { for (var i = 0; i < 4; i++) yield return (i, ClosedHat, 34); break; }
                yield return (0, Kick, 88); yield return (2, Kick, 84);
                if (energy >= 2) yield return (2.5, Kick, 70);
                yield return (1, energy >= 2 ? Snare : SideStick, 80); yield return (3, energy >= 2 ? Snare : SideStick, 80);
                for (var i = 0; i < 8; i++) yield return (i * 0.5, ClosedHat, i % 2 == 0 ? 52 : 38);
                break;
        }
    }

    private static void AddDrums(Score score, Arrangement a, double barStart, double beat, int meter, int energy, bool firstBar, bool fill)
    {
        var style = score.Get("drums", "pop");
        // Returns before the crash and the fill too, which do not come from DrumBar and would
        // otherwise still sound.
        if (style == "none") return;
        foreach (var (at, key, vel) in DrumBar(style, meter, energy))
        {
            // The fill takes over the last beat, so in 4 beats the pattern's hits from 3 onward
            // are skipped.
            if (fill && at >= meter - 1) continue;
            a.Notes.Add(new NoteEvent(Drums, key, vel, barStart + at * beat, 0.2));
        }
        if (firstBar && energy >= 2) a.Notes.Add(new NoteEvent(Drums, Crash, 84, barStart, 1.5));
        if (fill)
        {
            int[] toms = [HighTom, MidTom, LowTom, Snare];
            // Four hits a quarter beat apart, rising in strength: in 4 beats they fall at 3, 3.25,
            // 3.5 and 3.75 with velocities 70, 75, 80 and 85.
            for (var i = 0; i < 4; i++) a.Notes.Add(new NoteEvent(Drums, toms[i], 70 + i * 5, barStart + (meter - 1 + i * 0.25) * beat, 0.2));
        }
    }

    /// <summary>A closing bar: the tonic chord held by every voice, the lead on the tonic nearest its last note.</summary>
    private static void AddEnding(Score score, Arrangement a, double t, double beat, int meter)
    {
        // The value 6m closes on the minor chord 9 semitones above the tonic, A minor in C; other
        // values give the tonic major.
        var tonicChord = new Chord(score.Get("ending", "1") == "6m" ? 9 : 0, score.Get("ending", "1") == "6m" ? [0, 3, 7] : [0, 4, 7], "end");
        // One and a half bars, or 3 s in 4 beats at 120 BPM. No SectionSpan is added for it, so
        // the arrangement's End lies past its last span.
        var len = meter * beat * 1.5;
        var voicing = Voicing(tonicChord, score.Tonic);
        foreach (var key in voicing)
        {
            a.Notes.Add(new NoteEvent(Keys, key, 64, t, len));
            if (a.Channels.Any(c => c.Channel == Pad)) a.Notes.Add(new NoteEvent(Pad, key - 12, 56, t, len));
            if (score.Has("strings")) a.Notes.Add(new NoteEvent(Strings, key + 12, 54, t, len));
        }
        a.Notes.Add(new NoteEvent(Bass, Wrap(score.Tonic % 12 + tonicChord.Root, 36, 47), 90, t, len));
        // Must be read before the closing lead note is added. Lead notes are appended in time
        // order, so the last in the list is the last played; without one, the key an octave above
        // the tonic is used.
        var lastLead = a.Notes.LastOrDefault(n => n.Channel == Lead)?.Key ?? score.Tonic + 12;
        var home = score.Tonic % 12 + tonicChord.Root;
        // Tries the closing note in five octaves around the last lead key. With home 0 and last
        // key 67 the choices are 36, 48, 60, 72 and 84, and 72 wins by 5 against 7. On a tie MinBy
        // keeps the first, which is the lower. Since home can reach 20, the search has to go two
        // octaves down.
        var leadKey = Enumerable.Range(-2, 5).Select(o => home + 12 * (lastLead / 12 + o)).MinBy(k => Math.Abs(k - lastLead));
        a.Notes.Add(new NoteEvent(Lead, leadKey, 84, t, len));
        if (score.Get("drums", "pop") != "none")
        {
            a.Notes.Add(new NoteEvent(Drums, Kick, 84, t, 0.2));
            a.Notes.Add(new NoteEvent(Drums, Crash, 80, t, 2));
        }
    }
}
