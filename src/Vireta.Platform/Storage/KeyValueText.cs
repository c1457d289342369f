using System.Text;

namespace Vireta.Platform.Storage;

/// <summary>
/// Escaping for our key-value text files: a field never holds a raw tab or line break, and blanks at either end of a
/// key survive editors that trim them.
/// </summary>
internal static class KeyValueText
{
    public static string Escape(string text)
    {
        var builder = new StringBuilder(text.Length + 4);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var edge = i == 0 || i == text.Length - 1;
            builder.Append(c switch
            {
                '\\' => @"\\",
                '\t' => @"\t",
                '\n' => @"\n",
                '\r' => @"\r",
                ' ' when edge => @"\s",
                _ => c.ToString(),
            });
        }
        return builder.ToString();
    }

    /// <summary>The text, or null when an escape is broken.</summary>
    public static string? Unescape(string field)
    {
        var builder = new StringBuilder(field.Length);
        for (var i = 0; i < field.Length; i++)
        {
            if (field[i] != '\\')
            {
                builder.Append(field[i]);
                continue;
            }
            if (++i == field.Length)
                return null;
            char? c = field[i] switch
            {
                '\\' => '\\',
                't' => '\t',
                'n' => '\n',
                'r' => '\r',
                's' => ' ',
                _ => null,
            };
            if (c is null)
                return null;
            builder.Append(c.Value);
        }
        return builder.ToString();
    }
}
