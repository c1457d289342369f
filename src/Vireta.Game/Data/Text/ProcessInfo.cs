using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;

namespace Vireta.Game.Data.Text;

/// <summary>
/// The UI text table, addressed by page and entry in the current language, and the loading tips.
/// An entry holds: 0 the row's index, 1 Traditional Chinese, 2 Simplified Chinese, 3 English, 4 Japanese.
/// </summary>
public static class ProcessInfo
{
    public const bool UseSheet = true;

    public static readonly List<List<string[]>> ProcessDatas = [];
    public static readonly List<string[]> TipData = [];
    public static int TipId = -1;

    /// <summary>Draws the first tip position; the platform's randomness once installed.</summary>
    public static Func<int, int, int> Draw { get; set; } = (min, max) => System.Random.Shared.Next(min, max);

    public static void LoadAllDatas()
    {
        if (ProcessDatas.Count > 0) return;
        LoadProcessDatas_Sheet();
        LoadTipData_Sheet();
        TipId = TipData.Count > 0 ? Draw(0, TipData.Count) : 0;
    }

    public static void LoadProcessDatas_Sheet()
    {
        var sheet = LanguageSheet.Load();
        if (sheet == null || sheet.dataArray.Length == 0)
        {
            Debug.Log("無資料");
            return;
        }
        LoadProcessDatas(sheet.dataArray);
    }

    /// <summary>A marker opens the next page only when the current one has an entry: markers never make an empty page.</summary>
    public static void LoadProcessDatas(IEnumerable<LanguageSheetData> rows)
    {
        foreach (var row in rows)
        {
            if (row.index.StartsWith('#'))
            {
                if (ProcessDatas.Count == 0 || ProcessDatas[^1].Count > 0) ProcessDatas.Add([]);
                continue;
            }
            // An entry before the first marker opens page 0 itself.
            if (ProcessDatas.Count == 0) ProcessDatas.Add([]);
            ProcessDatas[^1].Add(ParsingSheetData(row));
        }
    }

    public static string[] ParsingSheetData(LanguageSheetData row) =>
    [
        row.index,
        LanguagReplace.CheckLine(row.tw, false),
        LanguagReplace.CheckLine(row.cn, false),
        LanguagReplace.CheckLine(row.eng, false),
        LanguagReplace.ConversionJP(LanguagReplace.CheckLine(row.jp, false)),
    ];

    public static void LoadTipData_Sheet()
    {
        TipData.Clear();
        var sheet = LoadTipSheet.Load();
        if (sheet == null || sheet.dataArray.Length == 0)
        {
            Debug.Log("無資料");
            return;
        }
        foreach (var row in sheet.dataArray)
            if (row.index.Length > 0 && !row.index.StartsWith('#')) TipData.Add(ParseTipSheetData(row));
    }

    public static string[] ParseTipSheetData(LoadTipSheetData row) => [row.index, row.tw, row.cn, row.eng, row.jp];

    /// <summary>The text column of a language: Traditional and plain Chinese 1, Simplified 2, Japanese 4, others 3.</summary>
    public static int LanguageColumn(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => 1,
        SystemLanguage.ChineseSimplified => 2,
        SystemLanguage.Japanese => 4,
        _ => 3,
    };

    /// <summary>No fall-back to another language; a page or entry outside the table gives the empty text.</summary>
    public static string GetProcessDates(int ProcessID, int InfoID)
    {
        if (ProcessID < 0 || ProcessID >= ProcessDatas.Count) return "";
        var page = ProcessDatas[ProcessID];
        if (InfoID < 0 || InfoID >= page.Count) return "";
        return page[InfoID][LanguageColumn(GameData.Language)];
    }

    public static int GetProcessClassCount() => ProcessDatas.Count;

    public static string GetLoadTip()
    {
        TipId++;
        if (TipId >= TipData.Count) TipId = 0;
        if (TipId < 0 || TipId >= TipData.Count) return "";
        var language = GameData.Language;
        var column = LanguageColumn(language);
        var tip = TipData[TipId][column];
        return language == SystemLanguage.Japanese ? LanguagReplace.ConversionJP(tip) : tip;
    }
}
