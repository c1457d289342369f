namespace Vireta.Game.Data.Songs;

/// <summary>The chart level rule: note weight per second, lifted by the densest 30 % of two-second windows.</summary>
public static class ChartLevel
{
    public const int NoteDrag = 0, NoteTap = 1, NoteDouble = 2, NoteArrow = 3, NoteHold = 4;

    public static float Weight(int type) => type switch
    {
        NoteDrag => 0.5f,
        NoteTap => 1f,
        NoteDouble => 0.85f,
        NoteArrow => 3f,
        NoteHold => 3f,
        _ => 0f,
    };

    /// <summary>
    /// Rows in file order as (time in seconds, note type). No level (-1) for an empty chart or one whose
    /// last note is at 0 s; a chart too short for a window takes its base as the peak.
    /// </summary>
    public static float CalStar(IReadOnlyList<(float Time, int Type)> rows)
    {
        if (rows.Count == 0) return -1;
        var t = rows[^1].Time;
        if (!(t > 0)) return -1;
        var w = 0f;
        foreach (var r in rows) w += Weight(r.Type);
        var baseValue = w / t;
        if (t > 150) baseValue += Math.Clamp((t - 150) / 90f, 0, 1);

        var windows = new List<float>();
        var next = 0;
        for (var k = 0; k < t * 0.5f - 1; k++)
        {
            var sum = 0f;
            while (next < rows.Count && rows[next].Time <= 2 * k + 2)
            {
                sum += Weight(rows[next].Type);
                next++;
            }
            windows.Add(sum * 0.5f);
        }
        windows.Sort();
        var n = windows.Count;
        var peakSum = 0f;
        var peakCount = 0;
        for (var p = 0; p < n; p++)
        {
            if (p > 0.7f * (n - 1))
            {
                peakSum += windows[p];
                peakCount++;
            }
        }
        var peak = peakCount > 0 ? peakSum / peakCount : baseValue;
        return baseValue + Math.Clamp(peak - baseValue - 1.2f, 0, 1);
    }
}
