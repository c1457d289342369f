namespace Vireta.Game.Play.Charts;

/// <summary>
/// The grading rules of the judgement areas and of the notes' own time judging, apart from their objects.
/// <c>t</c> is a note's <c>CheckTime</c>: negative when early. The judgement areas' bounds are exclusive,
/// a note's own late bounds inclusive.
/// </summary>
public static class Judge
{
    /// <summary>Early and late bounds of one judgement area: Perfect+, Perfect, Good, and the reach of a touch.</summary>
    public readonly record struct Windows(
        float PerfectSEarly, float PerfectEarly, float GoodEarly, float BadEarly,
        float PerfectSLate, float PerfectLate, float GoodLate, float BadLate)
    {
        /// <summary>A touch can take the note at all.</summary>
        public bool Reaches(float t) => -BadEarly < t && t < BadLate;
    }

    /// <summary>A tap, double or drag taken by a touch that begins on it; outside Good it is Bad.</summary>
    public static Grade Tap(in Windows w, float t) =>
        -w.PerfectSEarly < t && t < w.PerfectSLate ? Grade.PerfectPlus
        : -w.PerfectEarly < t && t < w.PerfectLate ? Grade.Perfect
        : -w.GoodEarly < t && t < w.GoodLate ? Grade.Good
        : Grade.Bad;

    /// <summary>
    /// The grade an arrow earns when its touch begins, and whether a hold starts: each early bound one step
    /// wider than a tap's. Bad means the arrow is graded Bad at once and the hold is graded with nothing held.
    /// </summary>
    public static Grade ArrowStart(in Windows w, float t) =>
        -w.PerfectEarly < t && t < w.PerfectSLate ? Grade.PerfectPlus
        : -w.GoodEarly < t && t < w.PerfectLate ? Grade.Perfect
        : -w.BadEarly < t && t < w.GoodLate ? Grade.Good
        : Grade.Bad;

    /// <summary>What a drag contact does: too early to count, held back until due, or graded now.</summary>
    public enum DragAction
    {
        Ignore,
        HoldBack,
        Grade,
    }

    /// <summary>
    /// A drag contact. Contacts earlier than <paramref name="goodEarly"/> are ignored, so a lasting contact is
    /// taken once the note comes into reach; closer ones are held back and graded Perfect+ when due.
    /// </summary>
    public static DragAction Drag(float goodEarly, float t) =>
        t <= -goodEarly ? DragAction.Ignore : t < 0 ? DragAction.HoldBack : DragAction.Grade;

    /// <summary>A drag contact at or after its due time.</summary>
    public static Grade DragLate(float perfectSLate, float perfectLate, float goodLate, float t) =>
        t < perfectSLate ? Grade.PerfectPlus : t < perfectLate ? Grade.Perfect : t < goodLate ? Grade.Good : Grade.Bad;

    /// <summary>
    /// A note judging itself in auto-play at lateness <paramref name="late"/> (0 or more): inclusive bounds;
    /// null past <paramref name="good"/>, where the note is missed.
    /// </summary>
    public static Grade? Auto(float perfectS, float perfect, float good, float late) =>
        late <= perfectS ? Grade.PerfectPlus : late <= perfect ? Grade.Perfect : late <= good ? Grade.Good : null;

    /// <summary>A started hold by the share of its length held after its due time; bounds exclusive.</summary>
    public static Grade HoldShare(float held, float length)
    {
        float s = held / length;
        // A zero length gives an infinite share for any time held and NaN for none, which grades Bad.
        return s > 0.8f ? Grade.PerfectPlus : s > 0.7f ? Grade.Perfect : s > 0.4f ? Grade.Good : Grade.Bad;
    }
}
