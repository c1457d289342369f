using System.Globalization;
using System.Text;

namespace Vireta.Backend.Rules;

/// <summary>
/// The one form of a user name or nickname: compatibility-normalised (NFKC), so that full-width and other look-alike
/// letters become the plain ones before any comparison, and free of control, format and zero-width characters, which
/// would make two names that look the same compare different.
/// </summary>
public static class Names
{
    /// <summary>The normalised name, or null with the reason it is refused (the replacement character marks a broken text).</summary>
    public static string? Normalize(string name, out string? refusal)
    {
        refusal = null;
        if (HasLoneSurrogate(name))
        {
            refusal = "The name holds an unreadable character.";
            return null;
        }
        string normal = name.Normalize(NormalizationForm.FormKC);
        foreach (var rune in normal.EnumerateRunes())
            if (rune == Rune.ReplacementChar || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned)
            {
                refusal = "The name holds a control or invisible character.";
                return null;
            }
        return normal;
    }

    static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }
}
