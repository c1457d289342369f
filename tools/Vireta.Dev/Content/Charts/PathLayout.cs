using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Dev.Content.Charts;

/// <summary>
/// Places the notes of a chart on readable paths: each lyric line is one stroke across the field that bends as an
/// arc, a wave or a gentle line, moving further between notes the longer the gap and the harder the difficulty, and
/// turning back where the field ends. Notes that are on screen together keep clear of each other; drag beads follow
/// closely; the second note of a double stands across from the first; background words sit beside the path.
/// </summary>
public static class PathLayout
{
    // A new stroke starts after a pause this long (seconds).
    private const double StrokePause = 1.2;

    // Notes stay on screen about this long before and after their time.
    private const double Visible = 1.6;

    private const float MaxStep = 78;
    private const double GuideBallReach = 2.0;
    private const float Degrees = MathF.PI / 180;

    public static void Place(List<PlannedNote> notes, ChartStyle style, int seed)
    {
        var random = new Randomness(seed);
        var judged = notes.Where(n => n.IsJudged).ToList();
        var stroke = new Stroke();
        PlannedNote? previous = null;
        for (var i = 0; i < judged.Count; i++)
        {
            var note = judged[i];
            if (note.Partner)
            {
                note.Position = PartnerOf(previous!, judged, i);
                continue;
            }
            var pause = previous is null ? double.MaxValue : note.Time - previous.End;
            if (previous is null || (note.PhraseStart && pause > StrokePause) || (note.Phrase < 0 && pause > StrokePause))
            {
                stroke = Stroke.Begin(random, style, previous?.Position, judged, i);
                note.Position = stroke.Position;
                note.StartMode = pause > GuideBallReach ? DirectionMode(stroke.Heading) : 0;
            }
            else
            {
                // A drag run's head keeps clear of the note before it; only its beads follow closely.
                var drag = note.Kind == PlannedKind.Drag && note.Run >= 0 && previous!.Run == note.Run;
                var step = drag ? PlayField.BeadStep : Math.Clamp(style.Speed * (float)pause, PlayField.Clearance, MaxStep);
                stroke.Advance(step, style, judged, i, random);
                note.Position = stroke.Position;
            }
            if (note.Kind == PlannedKind.Arrow)
                note.Angle = MathF.Round(stroke.Heading / 45) * 45 % 360;
            previous = note;
        }
        MarkStrokeEnds(judged);
        PlaceBackground(notes);
    }

    /// <summary>The guide ball's start mode that brings it in along the stroke's first heading (20 travels up, 22 right).</summary>
    private static int DirectionMode(float heading) => 20 + ((int)MathF.Round(Normalise(heading) / 45) % 8);

    private static float Normalise(float degrees) => ((degrees % 360) + 360) % 360;

    private static Vector2 Direction(float heading) => new(MathF.Sin(heading * Degrees), MathF.Cos(heading * Degrees));

    private static float HeadingOf(Vector2 d) => Normalise(MathF.Atan2(d.X, d.Y) / Degrees);

    /// <summary>True when a point keeps clear of every note already placed that is on screen at the same time.</summary>
    private static bool IsClear(Vector2 p, List<PlannedNote> judged, int index, float clearance)
    {
        var time = judged[index].Time;
        for (var k = index - 1; k >= 0; k--)
        {
            var other = judged[k];
            if (other.End < time - Visible)
            {
                if (time - other.Time > Visible * 4)
                    break;
                continue;
            }
            var need = other.Run >= 0 && other.Run == judged[index].Run ? PlayField.BeadStep * 0.8f : clearance;
            if (Vector2.Distance(other.Position, p) < need)
                return false;
        }
        return true;
    }

    /// <summary>The second note of a double: mirrored across the middle, or beside the first where that is too near.</summary>
    private static Vector2 PartnerOf(PlannedNote first, List<PlannedNote> judged, int index)
    {
        var p = first.Position;
        Vector2[] choices =
        [
            new(-p.X, p.Y),
            new(p.X + (p.X > 0 ? -PlayField.DoubleSpread : PlayField.DoubleSpread), p.Y),
            new(p.X, p.Y + (p.Y > 0 ? -PlayField.DoubleSpread : PlayField.DoubleSpread)),
        ];
        foreach (var c in choices)
        {
            if (PlayField.Contains(c) && Vector2.Distance(c, p) >= PlayField.DoubleSpread && IsClear(c, judged, index, PlayField.Clearance))
                return c;
        }
        return Roomiest(p, PlayField.DoubleSpread, judged, index);
    }

    /// <summary>
    /// The point of the field near <paramref name="from"/> (one to three steps away) farthest from every note on
    /// screen with the note at <paramref name="index"/>.
    /// </summary>
    private static Vector2 Roomiest(Vector2 from, float step, List<PlannedNote> judged, int index)
    {
        var best = PlayField.Clamp(from);
        var bestRoom = Room(best, judged, index);
        for (var ring = 1; ring <= 3; ring++)
        {
            for (var heading = 0; heading < 360; heading += 15)
            {
                var p = from + (step * ring * Direction(heading));
                if (!PlayField.Contains(p))
                    continue;
                var room = Room(p, judged, index);
                if (room > bestRoom + 0.01f)
                    (best, bestRoom) = (p, room);
            }
            if (bestRoom >= PlayField.Clearance)
                break;
        }
        return best;
    }

    /// <summary>The distance from a point to the nearest note on screen with the note at <paramref name="index"/>.</summary>
    private static float Room(Vector2 p, List<PlannedNote> judged, int index)
    {
        var time = judged[index].Time;
        var room = float.MaxValue;
        for (var k = index - 1; k >= 0; k--)
        {
            var other = judged[k];
            if (other.End < time - Visible)
            {
                if (time - other.Time > Visible * 4)
                    break;
                continue;
            }
            room = Math.Min(room, Vector2.Distance(other.Position, p));
        }
        return room;
    }

    /// <summary>The last note of a line before a long pause ends its guide ball's run.</summary>
    private static void MarkStrokeEnds(List<PlannedNote> judged)
    {
        for (var i = 0; i < judged.Count; i++)
        {
            var next = judged.Skip(i + 1).FirstOrDefault(n => !n.Partner);
            judged[i].EndTip = !judged[i].Partner && (next is null || next.Time - judged[i].End > GuideBallReach);
        }
    }

    /// <summary>Background words appear between the judged notes around them, a little to the side of the path.</summary>
    private static void PlaceBackground(List<PlannedNote> notes)
    {
        PlannedNote? before = null;
        var side = 1f;
        for (var i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            if (n.IsJudged)
            {
                if (!n.Partner)
                    before = n;
                continue;
            }
            var after = notes.Skip(i + 1).FirstOrDefault(m => m.IsJudged && !m.Partner);
            Vector2 at;
            if (before is null && after is null)
                at = Vector2.Zero;
            else if (before is null || after is null)
                at = (before ?? after)!.Position;
            else
            {
                var share = (float)((n.Time - before.Time) / Math.Max(after.Time - before.Time, 1e-3));
                at = Vector2.Lerp(before.Position, after.Position, Math.Clamp(share, 0, 1));
                var along = after.Position - before.Position;
                if (along.LengthSquared() > 1)
                    at += side * 18 * Vector2.Normalize(new Vector2(-along.Y, along.X));
            }
            side = -side;
            n.Position = PlayField.Clamp(at);
        }
    }

    /// <summary>The pen drawing one line's notes: a position, a heading and how the heading bends per note.</summary>
    private sealed class Stroke
    {
        public Vector2 Position { get; private set; }

        public float Heading { get; private set; }

        private float turn;
        private bool wave;
        private int steps;

        public static Stroke Begin(Randomness random, ChartStyle style, Vector2? last, List<PlannedNote> judged, int index)
        {
            var best = Vector2.Zero;
            var bestScore = float.NegativeInfinity;
            for (var attempt = 0; attempt < 12; attempt++)
            {
                var p = new Vector2(random.Range(PlayField.Left * 0.8f, PlayField.Right * 0.8f), random.Range(PlayField.Bottom * 0.8f, PlayField.Top * 0.8f));
                var score = IsClear(p, judged, index, PlayField.Clearance * 1.5f) ? 100f : 0f;
                if (last is { } l)
                {
                    // Far enough to read as a new line, near enough for the eye to find.
                    var d = Vector2.Distance(l, p);
                    score -= Math.Abs(d - 90) * 0.5f;
                }
                else
                {
                    score -= p.Length() * 0.3f;
                }
                if (score > bestScore)
                {
                    bestScore = score;
                    best = p;
                }
            }
            // Head roughly toward the middle, so the line has room to unfold.
            var inward = best.LengthSquared() < 1 ? random.Range(0f, 360f) : HeadingOf(-best);
            var shape = random.Next(4);
            var bend = style.TurnDegrees * random.Range(0.6f, 1f);
            return new Stroke
            {
                Position = best,
                Heading = Normalise(inward + random.Range(-50f, 50f)),
                turn = shape switch { 0 => bend, 1 => -bend, 2 => bend, _ => bend * 0.25f * (random.Next(2) == 0 ? 1 : -1) },
                wave = shape == 2,
            };
        }

        public void Advance(float step, ChartStyle style, List<PlannedNote> judged, int index, Randomness random)
        {
            steps++;
            if (wave && steps % 2 == 0)
                turn = -turn;
            var heading = Heading + turn + random.Range(-4f, 4f);
            var beads = judged[index].Kind == PlannedKind.Drag && index > 0 && judged[index].Run >= 0 && judged[index - 1].Run == judged[index].Run;
            var clearance = beads ? PlayField.BeadStep * 0.8f : PlayField.Clearance;
            for (var attempt = 0; attempt < 19; attempt++)
            {
                // Try the intended heading first, then swing further each way.
                var swing = (attempt + 1) / 2 * 20f * (attempt % 2 == 0 ? 1 : -1);
                var h = heading + swing;
                var p = Position + (step * Direction(h));
                if (PlayField.Contains(p) && IsClear(p, judged, index, clearance))
                {
                    if (attempt > 0 && !wave)
                        turn = -turn;
                    Heading = Normalise(h);
                    Position = p;
                    return;
                }
            }
            // Boxed in: the roomiest point within reach, so that notes never pile on one another at an edge.
            var from = Position;
            Position = Roomiest(from, step, judged, index);
            if (Vector2.DistanceSquared(Position, from) > 1e-4f)
                Heading = HeadingOf(Position - from);
        }
    }
}
