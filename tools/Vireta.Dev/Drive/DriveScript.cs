namespace Vireta.Dev.Drive;

/// <summary>One line of a driver script: its verb and the rest of the line.</summary>
public sealed record DriveStep(int Line, string Verb, string Rest)
{
    /// <summary>The rest split at blanks, quotes keeping a phrase together.</summary>
    public IReadOnlyList<string> Words => DriveScript.Split(Rest);
}

/// <summary>
/// A script: one verb a line, blank lines and lines starting with '#' skipped. A text argument is the rest of the
/// line; quotes around it are optional and let it start or end with a blank.
/// </summary>
public static class DriveScript
{
    public static List<DriveStep> Parse(string text)
    {
        var steps = new List<DriveStep>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var verb = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            steps.Add(new DriveStep(i + 1, verb, rest));
        }
        return steps;
    }

    /// <summary>The whole rest as one text, without its surrounding quotes.</summary>
    public static string Text(string rest) =>
        rest.Length >= 2 && rest[0] == '"' && rest[^1] == '"' ? rest[1..^1] : rest;

    public static List<string> Split(string rest)
    {
        var words = new List<string>();
        var i = 0;
        while (i < rest.Length)
        {
            if (rest[i] == ' ')
            {
                i++;
                continue;
            }
            if (rest[i] == '"')
            {
                var close = rest.IndexOf('"', i + 1);
                if (close < 0)
                    close = rest.Length;
                words.Add(rest[(i + 1)..close]);
                i = close + 1;
                continue;
            }
            var end = rest.IndexOf(' ', i);
            if (end < 0)
                end = rest.Length;
            words.Add(rest[i..end]);
            i = end;
        }
        return words;
    }
}
