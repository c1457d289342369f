/*
 * Fills a settings object from text by reflection. Apply walks the lines, splits each into a name
 * and a value, looks the name up among the target's public instance fields and lets TryConvert
 * turn the value into that field's type. A bad line is reported with its number and skipped, so
 * the remaining lines still take effect.
 */
using System.Globalization;
using System.Reflection;

namespace Vireta.Game.Framework.Singletons;

/// <summary>
/// The text form of a settings asset: one "name = value" a line, "#" starts a comment. Values set the
/// public fields of the same name (bool, int, float, string, or a comma-separated list of int).
/// </summary>
public static class SettingFile
{
    /// <summary>
    /// Fields that no line names keep the values the target came with, and when a name occurs twice
    /// the later line wins. With problems null, bad lines are skipped without a report.
    /// </summary>
    public static void Apply(object target, string text, List<string>? problems = null)
    {
        var type = target.GetType();
        var lineNo = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNo++;
            var line = rawLine.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.IndexOf('=');
            // Zero is rejected too, since "= 5" has no name. Only the first "=" splits, so "a = b
            // = c" gives the name "a" and the value "b = c".
            if (eq <= 0)
            {
                problems?.Add($"{lineNo}: no \"name = value\"");
                continue;
            }
            var name = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null)
            {
                problems?.Add($"{lineNo}: no setting \"{name}\"");
                continue;
            }
            if (TryConvert(value, field.FieldType, out var converted)) field.SetValue(target, converted);
            else problems?.Add($"{lineNo}: \"{value}\" is not a {field.FieldType.Name} for \"{name}\"");
        }
    }

    private static bool TryConvert(string value, Type type, out object? result)
    {
        result = null;
        if (type == typeof(bool))
        {
            if (value is "true" or "false") { result = value == "true"; return true; }
            return false;
        }
        if (type == typeof(int))
        {
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) { result = i; return true; }
            return false;
        }
        if (type == typeof(float))
        {
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) { result = f; return true; }
            return false;
        }
        if (type == typeof(string)) { result = value; return true; }
        if (type == typeof(int[]))
        {
            // Empty items are dropped, so "1, 2,,3" gives 1, 2, 3 and an empty value gives an
            // empty array; one unreadable item rejects the whole list.
            var parts = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            var list = new int[parts.Length];
            for (var k = 0; k < parts.Length; k++)
                if (!int.TryParse(parts[k], NumberStyles.Integer, CultureInfo.InvariantCulture, out list[k])) return false;
            result = list;
            return true;
        }
        return false;
    }
}
