using System.Globalization;

namespace Vireta.Game.Play.Charts;

/// <summary>Numbers of the chart texts: floats as "G7" with "." and never "-0"; readers take white space around.</summary>
public static class ChartNumber
{
    const NumberStyles FloatStyle = NumberStyles.Float;
    const NumberStyles IntStyle = NumberStyles.Integer;

    public static string Format(float value)
    {
        // Negative zero is written as plain 0 so that written charts compare equal byte for byte.
        if (value == 0) return "0";
        return value.ToString("G7", CultureInfo.InvariantCulture);
    }

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(bool value) => value ? "1" : "0";

    /// <summary>A finite decimal number; "NaN" and infinities are not chart numbers.</summary>
    public static bool TryFloat(string text, out float value) =>
        float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, IntStyle, CultureInfo.InvariantCulture, out value);

    /// <summary>Id with at least two digits: 7 gives 07, 123 gives 123.</summary>
    public static string Id(int id) => id.ToString("00", CultureInfo.InvariantCulture);
}
