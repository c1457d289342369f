using Vireta.Backend.Config;

namespace Vireta.Backend.Rules;

/// <summary>
/// The server's check of a nickname, on its normalised form (<see cref="Names"/>): its length, the forbidden words, and
/// no ' $ &lt; &gt;.
/// </summary>
public static class Nicknames
{
    static readonly char[] Forbidden = ['\'', '$', '<', '>'];

    /// <summary>Why the nickname is refused, or null when it is fine.</summary>
    public static string? Check(string nickname, ServerTables tables)
    {
        if (Names.Normalize(nickname, out var refusal) is not { } normal) return refusal;
        string trimmed = normal.Trim();
        if (trimmed.Length == 0) return "A nickname is required.";
        if (new System.Globalization.StringInfo(trimmed).LengthInTextElements > tables.NicknameMaxLength) return "The nickname is too long.";
        if (trimmed.IndexOfAny(Forbidden) >= 0) return "The nickname holds a forbidden character.";
        foreach (var word in tables.ForbiddenWords)
            if (trimmed.Contains(word, StringComparison.OrdinalIgnoreCase)) return "The nickname holds a forbidden word.";
        return null;
    }
}
