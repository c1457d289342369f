using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Vireta.Dev.Content.Art;

/// <summary>
/// Expands an SVG template: "{{name}}" or "{{name|default}}" takes a manifest parameter (a default written once
/// holds for every use of the name in that file), "{{= w - 2*c}}" computes
/// a number from parameters (+ - * / and brackets; a parameter used there needs a value or a "{{name|default}}"
/// somewhere in the same file), then
/// "[[include file]]" pulls in another template file (relative to the art source folder), itself expanded
/// with the same parameters. Parameters go first, so an include can name its file through one: [[include fx/{{motif}}.part]].
/// </summary>
public static partial class SvgTemplate
{
    private const int MaxDepth = 8;

    [GeneratedRegex(@"\{\{([A-Za-z0-9_]+)(?:\|([^}]*))?\}\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"\{\{=([^}]*)\}\}")]
    private static partial Regex Expression();

    [GeneratedRegex(@"\[\[include ([^\]]+)\]\]")]
    private static partial Regex Include();

    /// <summary>Expands <paramref name="file"/>; throws <see cref="TemplateException"/> naming the file and line of a fault.</summary>
    public static string Expand(string root, string file, IReadOnlyDictionary<string, string> parameters) =>
        Expand(root, file, parameters, 0);

    private static string Expand(string root, string file, IReadOnlyDictionary<string, string> parameters, int depth)
    {
        if (depth > MaxDepth) throw new TemplateException(file, 0, "includes nest too deep (a cycle?)");
        var path = Path.Combine(root, file);
        if (!File.Exists(path)) throw new TemplateException(file, 0, "template not found");
        var text = File.ReadAllText(path);
        // Defaults written in the file count for its expressions too.
        var scope = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match m in Placeholder().Matches(text))
            if (m.Groups[2].Success) scope.TryAdd(m.Groups[1].Value, m.Groups[2].Value);
        foreach (var (k, v) in parameters) scope[k] = v;
        var withParams = Placeholder().Replace(text, m =>
        {
            if (parameters.TryGetValue(m.Groups[1].Value, out var v)) return v;
            if (m.Groups[2].Success) return m.Groups[2].Value;
            if (scope.TryGetValue(m.Groups[1].Value, out var d)) return d;
            throw new TemplateException(file, LineOf(text, m.Index), $"parameter '{m.Groups[1].Value}' has no value and no default");
        });
        withParams = Expression().Replace(withParams, m =>
        {
            try
            {
                return Arithmetic.Evaluate(m.Groups[1].Value, scope).ToString("0.###", CultureInfo.InvariantCulture);
            }
            catch (FormatException ex)
            {
                throw new TemplateException(file, LineOf(withParams, m.Index), ex.Message);
            }
        });
        if (!withParams.Contains("[[include ", StringComparison.Ordinal)) return withParams;
        var sb = new StringBuilder(withParams.Length);
        var last = 0;
        foreach (Match m in Include().Matches(withParams))
        {
            sb.Append(withParams, last, m.Index - last);
            sb.Append(Expand(root, m.Groups[1].Value.Trim(), parameters, depth + 1));
            last = m.Index + m.Length;
        }
        sb.Append(withParams, last, withParams.Length - last);
        return sb.ToString();
    }

    private static int LineOf(string text, int index)
    {
        var line = 1;
        for (var i = 0; i < index; i++) if (text[i] == '\n') line++;
        return line;
    }
}

public sealed class TemplateException(string file, int line, string reason) : Exception($"{file}:{line}: {reason}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Reason { get; } = reason;
}
