using Vireta.Platform.Text;

namespace Vireta.Game.Look;

public static partial class Kit
{
    /// <summary>
    /// Column widths of a table whose header row must never run into a neighbour: a column narrower than its header
    /// (plus the gap between columns) is widened to it, and the widest columns give up the difference, so the table
    /// keeps its width.
    /// </summary>
    public static float[] ColumnWidths(IReadOnlyList<float> widths, IReadOnlyList<string> headers, TypeStyle style, float gap)
    {
        var result = widths.ToArray();
        var probe = Label(style, "");
        probe.Wrap = false;
        var floor = new float[result.Length];
        for (var i = 0; i < result.Length; i++)
        {
            probe.Text = i < headers.Count ? headers[i] : "";
            floor[i] = MathF.Ceiling(probe.PreferredWidth) + gap;
        }
        probe.Node.Destroy();
        float owed = 0f;
        for (var i = 0; i < result.Length; i++)
            if (result[i] < floor[i]) (owed, result[i]) = (owed + floor[i] - result[i], floor[i]);
        while (owed > 0f)
        {
            int widest = -1;
            for (var i = 0; i < result.Length; i++)
                if (result[i] > floor[i] && (widest < 0 || result[i] - floor[i] > result[widest] - floor[widest])) widest = i;
            if (widest < 0) break;
            float take = MathF.Min(owed, result[widest] - floor[widest]);
            result[widest] -= take;
            owed -= take;
        }
        return result;
    }
}
