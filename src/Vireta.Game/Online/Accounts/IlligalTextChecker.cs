using Vireta.Game.Data.Sheets;
using Vireta.Game.Framework;

namespace Vireta.Game.Online.Accounts;

/// <summary>
/// The forbidden-word filter of nicknames: Chinese words match anywhere in a text, English words only as whole,
/// blank-separated words.
/// </summary>
public static class IlligalTextChecker
{
    public const string ListCN = "Data/Etc/IlligalTextDataCN";
    public const string ListEng = "Data/Etc/IlligalTextDataEng";

    /// <summary>The combined list of <see cref="IlligleDataLoad2"/>: a Chinese word, a tab, an English word, per row.</summary>
    public const string ListCombined = "Data/IlligalTextData";

    public static readonly List<string> CH = [];
    public static readonly List<string> EN = [];
    public static bool isInitialized;

    public static void Initialize()
    {
        if (isInitialized) return;
        IlligleDataLoad();
        Debug.Log("IlligalText CH :  " + CH.Count);
        Debug.Log("IlligalText EN :  " + EN.Count);
    }

    public static void IlligleDataLoad()
    {
        CH.Clear();
        EN.Clear();
        IlligleDataLoadCN();
        IlligleDataLoadEng();
        isInitialized = true;
    }

    /// <summary>
    /// The other loader, of one combined list: each row's first column is a Chinese word (kept when it does not read
    /// as English), its second an English word, kept with a blank after it.
    /// </summary>
    public static void IlligleDataLoad2()
    {
        CH.Clear();
        EN.Clear();
        foreach (var row in Words(ListCombined))
        {
            var cells = row.Split('\t');
            if (cells[0].Length > 0 && !IsEnglish(cells[0])) CH.Add(cells[0]);
            if (cells.Length > 1 && cells[1].Length > 0) EN.Add(cells[1] + " ");
        }
        isInitialized = true;
    }

    static void IlligleDataLoadCN() => CH.AddRange(Words(ListCN).Where(w => !IsEnglish(w)));

    static void IlligleDataLoadEng() => EN.AddRange(Words(ListEng));

    // An empty line would match every text with a blank, and a line end's CR would keep a word from ever matching.
    static IEnumerable<string> Words(string resource) =>
        (ContentSource.LoadText(resource) ?? "").Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0);

    /// <summary>True and the first word found, or false and the empty text.</summary>
    public static bool TextChecker(string text, Action<bool, string>? callback = null)
    {
        if (!isInitialized) Initialize();
        var found = CH.FirstOrDefault(text.Contains)
                    ?? EN.FirstOrDefault(w => text == w || text.Contains(w + " ", StringComparison.Ordinal)
                                               || text.Contains(" " + w, StringComparison.Ordinal));
        callback?.Invoke(found is not null, found ?? "");
        return found is not null;
    }

    /// <summary>Letters, digits, the blank and a few signs (",".."=" in code order, "+", brackets, the backslash).</summary>
    public static bool IsEnglish(string text) => text.All(c =>
        c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= ',' and <= '=' or ' ' or '+' or '(' or ')' or '{' or '}' or '[' or ']' or '\\');
}
