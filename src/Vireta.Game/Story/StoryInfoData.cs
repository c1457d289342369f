/*
 * Turns the rows of the story text sheet into titles, descriptions and section titles per story
 * id, and answers lookups on them. LoadAllDates fills the three static dictionaries once through
 * LoadStoryInfoSheet and ParsingStoryInfo, which settles on one language for each row as it reads.
 * The getters only read the dictionaries, so they give an empty string or 0 until a load has run,
 * and a language change shows only after ReloadAllDates.
 */
using System.Globalization;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;

namespace Vireta.Game.Story;

/// <summary>One row of the story text table "Sheet/StoryInfoSheet".</summary>
public sealed class StoryInfoSheetData : ISheetRecord<StoryInfoSheetData>
{
    public string index = "", tw = "", cn = "", eng = "", jp = "", korean = "";

    public string Index { get => index; set => index = value; }
    public string TW { get => tw; set => tw = value; }
    public string CN { get => cn; set => cn = value; }
    public string Eng { get => eng; set => eng = value; }
    public string Jp { get => jp; set => jp = value; }
    public string Korean { get => korean; set => korean = value; }

    public static string[] Columns { get; } = ["index", "tw", "cn", "eng", "jp", "korean"];

    public static StoryInfoSheetData FromRow(SheetRow r) => new()
    {
        index = r.Text("index"), tw = r.Text("tw"), cn = r.Text("cn"), eng = r.Text("eng"), jp = r.Text("jp"), korean = r.Text("korean"),
    };
}

public sealed class StoryInfoSheet : SheetAsset<StoryInfoSheetData>
{
    public const string Path = "Sheet/StoryInfoSheet";

    public static StoryInfoSheet? Load() => Load<StoryInfoSheet>(Path, "StoryInfoSheet");
}

/// <summary>The chapter titles, descriptions and section titles of every story, in the current language.</summary>
public static class StoryInfoData
{
    public const bool UseSheet = true;
    public static readonly Dictionary<int, List<string>> StoryTitle = [];
    public static readonly Dictionary<int, List<string>> StoryInfo = [];
    public static readonly Dictionary<int, List<List<string>>> StorySectionTitle = [];

    public static void LoadAllDates()
    {
        // A missing or empty sheet leaves StoryTitle empty, so the next call tries the load again.
        if (StoryTitle.Count > 0) return;
        LoadStoryInfoSheet();
    }

    public static void ReloadAllDates()
    {
        // Parsing replaces lists only for the ids it meets, so emptying all three first drops
        // stories the sheet no longer has.
        StoryTitle.Clear();
        StoryInfo.Clear();
        StorySectionTitle.Clear();
        LoadStoryInfoSheet();
    }

    public static void LoadStoryInfoSheet()
    {
        var sheet = StoryInfoSheet.Load();
        if (sheet == null || sheet.dataArray.Length == 0)
        {
            Debug.Log("無資料");
            return;
        }
        ParsingStoryInfo(sheet);
    }

    private enum Mode { None, Titles, Descriptions, Sections }

    /// <summary>
    /// Works as a state machine: a marker row sets the story or the kind of text, and the plain
    /// rows after it join that list. For example #T2, two rows, #P and three rows give story 2 two
    /// titles and one section group of three.
    /// </summary>
    public static void ParsingStoryInfo(StoryInfoSheet data)
    {
        var key = -1;
        var mode = Mode.None;
        foreach (var row in data.dataArray)
        {
            var index = row.index;
            if (index.StartsWith("#T", StringComparison.Ordinal))
            {
                // A marker without a readable number takes the id after the last one: a first bare
                // #T gives 0, and a bare #T after #T10 gives 11.
                key = int.TryParse(index.AsSpan(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : key + 1;
                StoryTitle[key] = [];
                StorySectionTitle[key] = [];
                mode = Mode.Titles;
            }
            else if (index.StartsWith("#I", StringComparison.Ordinal))
            {
                StoryInfo[key] = [];
                mode = Mode.Descriptions;
            }
            else if (index.StartsWith("#P", StringComparison.Ordinal))
            {
                // Each #P opens the next chapter's group, so the order of #P rows fixes the ChId
                // that GetStorySectionTitle expects.
                if (StorySectionTitle.TryGetValue(key, out var sections)) sections.Add([]);
                mode = Mode.Sections;
            }
            else if (index.Length >= 2 && index[0] == '#') mode = Mode.None;
            else if (index != "#")
            {
                // Rows with an empty index also land here and are added as text, so they take up a
                // position in the list. A lone # is skipped and leaves the mode as it was.
                var text = ParsingLanguage(row);
                switch (mode)
                {
                    case Mode.Titles when StoryTitle.TryGetValue(key, out var t): t.Add(text); break;
                    case Mode.Descriptions when StoryInfo.TryGetValue(key, out var d): d.Add(text); break;
                    case Mode.Sections when StorySectionTitle.TryGetValue(key, out var s) && s.Count > 0: s[^1].Add(text); break;
                }
            }
        }
    }

    public static string ParsingLanguage(StoryInfoSheetData data)
    {
        var japanese = GameData.Language == SystemLanguage.Japanese;
        var text = GameData.Language switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => data.tw,
            SystemLanguage.Japanese => data.jp,
            SystemLanguage.ChineseSimplified => data.cn,
            _ => data.eng,
        };
        return LanguagReplace.CheckLine2(text, japanese);
    }

    /// <summary>
    /// ChId and SId count from 0, unlike the chapter of GetStoryTitle and GetStoryInfo, which
    /// counts from 1.
    /// </summary>
    public static string GetStorySectionTitle(int StoryId, int ChId, int SId) =>
        StorySectionTitle.TryGetValue(StoryId, out var ch) && ChId >= 0 && ChId < ch.Count && SId >= 0 && SId < ch[ChId].Count ? ch[ChId][SId] : "";

    public static int GetStorySectionCount(int StoryId, int ChId) =>
        StorySectionTitle.TryGetValue(StoryId, out var ch) && ChId >= 0 && ChId < ch.Count ? ch[ChId].Count : 0;

    public static string GetStoryTitle(int StoryId, int chapter) =>
        StoryTitle.TryGetValue(StoryId, out var t) && chapter >= 1 && chapter <= t.Count ? t[chapter - 1] : "";

    public static string GetStoryInfo(int StoryId, int chapter) =>
        StoryInfo.TryGetValue(StoryId, out var t) && chapter >= 1 && chapter <= t.Count ? t[chapter - 1] : "";
}
