/*
 * Loads a Chinese and an English word list into memory, where the buttons add words, clear them,
 * search texts for them and export them. OnStart loads both lists, and the later steps share CH
 * and EN, so a check uses whatever the lists hold at that moment. Added words reach a file only
 * through the export. File choices come back through StaffScreen callbacks, so the work on a file
 * happens inside the callback. TextChecker searches one text as a whole, while TextChecker2 goes
 * through the game's own texts cell by cell and writes a log.
 */
using System.Globalization;
using System.Text;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Framework;
using Vireta.Game.Look;
using Vireta.Game.Online.Accounts;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Game.Data.Bundles;
using Vireta.Tools.Panels;

namespace Vireta.Tools.Words;

/// <summary>
/// Keeps the two forbidden-word lists the game ships (Chinese and English): loads them, adds words from text files,
/// checks a text file or the game's own texts against them, and writes them back as the files the game loads. Lines
/// are read as the game reads them: a line end's carriage return is dropped and an empty line is no word.
/// </summary>
public sealed class IlligalTextCheckMain : Component
{
    public const string SceneName = nameof(IlligalTextCheckMain);

    /// <summary>The game's texts the asset check reads.</summary>
    public string[] CheckTarget =
    [
        .. Enumerable.Range(1, 10).Select(i => "Data/StoryDialogC1_" + i.ToString(CultureInfo.InvariantCulture)),
        "Data/StoryStageDataCN", "Data/NewInfo_CN", "Data/BigWordData",
    ];

    /// <summary>
    /// Empty until OnStart sets it; TextChecker2 returns at once on a path that short.
    /// </summary>
    public string DefSavePath = "";
    /// <summary>
    /// A word's index in its list is the number TextChecker2 reports for it, so reordering or
    /// removing words changes the numbers.
    /// </summary>
    public readonly List<string> CH = [], EN = [];
    /// <summary>
    /// The ASCII comma, the ideographic comma and the full-width comma and semicolon.
    /// AddIlligalText cuts a line at these, so "a,b，c" gives three words.
    /// </summary>
    public readonly char[] Splits = [',', '\u3001', '\uFF0C', '\uFF1B'];
    public string[] target = [];
    public Label? Info, CountText;

    protected override void OnStart()
    {
        DefSavePath = Path.Combine(StaffScreen.Out, "IlligalLog.txt");
        IlligleTextLoad();
    }

    void Report(string text)
    {
        Debug.Log(text);
        if (Info is not null) Info.Text = text;
    }

    void ShowCounts()
    {
        if (CountText is not null) CountText.Text = "IlligalTextList:" + Num(CH.Count) + "  IlligalTextListEN:" + Num(EN.Count);
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The lines of a text that are words: trimmed of a trailing carriage return, empty ones skipped.</summary>
    public static IEnumerable<string> WordLines(string text) => text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0);

    public static bool IsEnglish(string inputstring) => IlligalTextChecker.IsEnglish(inputstring);

    /// <summary>
    /// Loading appends to the lists without looking for duplicates: a second load doubles the
    /// counts unless IlligleTextClear runs in between.
    /// </summary>
    public void IlligleTextLoad()
    {
        IlligleDataLoadCN();
        IlligleDataLoadEng();
        ShowCounts();
    }

    /// <summary>
    /// A missing asset counts as an empty text and adds nothing. Words that IsEnglish accepts are
    /// dropped here, not moved to EN.
    /// </summary>
    public void IlligleDataLoadCN() => CH.AddRange(WordLines(ContentSource.LoadText(IlligalTextChecker.ListCN) ?? "").Where(w => !IsEnglish(w)));

    public void IlligleDataLoadEng() => EN.AddRange(WordLines(ContentSource.LoadText(IlligalTextChecker.ListEng) ?? ""));

    public void IlligleTextClear()
    {
        CH.Clear();
        EN.Clear();
        ShowCounts();
        Report("已清空");
    }

    /// <summary>
    /// Sorts a word from a file into one list by IsEnglish and skips it if that list has it
    /// already, so adding the same file twice changes nothing.
    /// </summary>
    void Add(string word)
    {
        var list = IsEnglish(word) ? EN : CH;
        if (!list.Contains(word)) list.Add(word);
    }

    void ReadFile(Action<string> read) => StaffScreen.Open("txt", path =>
    {
        // Covers a null path as well as a short one, and ends without a message; "a.txt" has five
        // characters and is refused, "ab.txt" passes.
        if (path is not { Length: >= 6 }) return;
        if (Csv.Load(path) is { } text) read(text);
        else Report("讀取失敗");
    });

    public void AddIlligalText() => ReadFile(text =>
    {
        foreach (var line in WordLines(text))
            foreach (var piece in line.Split(Splits).Select(p => p.Trim()).Where(p => p.Length > 0)) Add(piece);
        ShowCounts();
        Report("IlligalTextList:" + Num(CH.Count) + " IlligalTextListEN:" + Num(EN.Count));
    });

    public void InputIlligalText() => ReadFile(text =>
    {
        // The whole trimmed line is one word here, so a comma inside it stays part of the word.
        foreach (var word in WordLines(text).Select(l => l.Trim()).Where(l => l.Length > 0)) Add(word);
        ShowCounts();
        Report("IlligalTextList:" + Num(CH.Count) + " IlligalTextListEN:" + Num(EN.Count));
    });

    public void OnTextChecker() => StaffScreen.Open("txt", path =>
    {
        if (path is not { Length: > 5 } || Csv.Load(path) is not { } text) return;
        if (text.Length <= 2) { Report("輸入字檔資料太少"); return; }
        TextChecker(text);
    });

    /// <summary>The words found in the text; an English word counts only with a blank before or after it.</summary>
    public string TextChecker(string inputText)
    {
        var found = new StringBuilder();
        foreach (var w in CH.Where(w => inputText.Contains(w, StringComparison.Ordinal))) found.Append(w).Append(',');
        // A blank on one side is enough: "bad" is found in "a badge" through " bad", but not in
        // "forbade". The comparison is ordinal, so case matters.
        foreach (var w in EN.Where(w => inputText.Contains(w, StringComparison.Ordinal)
                     && (inputText.Contains(" " + w, StringComparison.Ordinal) || inputText.Contains(w + " ", StringComparison.Ordinal))))
            found.Append(w).Append(',');
        Report(found.Length == 0 ? "無屏蔽字" : found.ToString());
        return found.ToString();
    }

    public void OnTextChecker2() => TextChecker2(DefSavePath);

    /// <summary>Checks every cell of the game's texts and writes one log line per word found.</summary>
    public void TextChecker2(string SavePath)
    {
        if (SavePath.Length < 4) return;
        var log = new StringBuilder();
        int hits = 0;
        foreach (var asset in CheckTarget)
        {
            // Tabs and line ends both cut, so a cell is one column of one row. A missing asset
            // leaves a single empty cell, which contains no word.
            target = (ContentSource.LoadText(asset) ?? "").Split(['\t', '\n']);
            // English words need no blank beside them here, unlike in TextChecker. Each pair of
            // word and cell gives one hit: a cell holding two listed words is logged twice.
            foreach (var (list, words) in new[] { (CH, "CH"), (EN, "EN") })
                for (var i = 0; i < list.Count; i++)
                    foreach (var cell in target.Where(c => c.Contains(list[i], StringComparison.Ordinal)))
                    {
                        hits++;
                        log.Append(asset).Append("\t 含有違法文字: \t").Append(list[i]).Append(" \t 違法文字編號:").Append(Num(i)).Append(" \t 內容:\t").Append(cell).Append('\n');
                        Debug.Log("警告!! : " + asset + " 含有違法文字:" + list[i] + " - ID:" + Num(i) + " -- " + cell);
                    }
        }
        // Csv.Save answers with an error text or null, and null is taken as success. The log is
        // written even with no hits, so it replaces the result of an earlier check.
        Report(Csv.Save(SavePath, log.ToString()) is { } error ? "儲存失敗: " + error : "檢查完畢: " + Num(hits) + " 筆，" + Path.GetFileName(SavePath));
    }

    /// <summary>Writes both lists as the game loads them: one word a line, UTF-16 with a byte-order mark.</summary>
    public void OutIlligalText() => SaveList("IlligalTextDataCN", CH, OutIlligalTextEng);

    public void OutIlligalTextEng() => SaveList("IlligalTextDataEng", EN, null);

    /// <summary>
    /// The follow-up runs inside the callback, so the English save dialog opens after the Chinese
    /// one has answered. It runs also when the path was refused, the list was empty or the write
    /// failed with one of the caught exceptions.
    /// </summary>
    void SaveList(string name, List<string> words, Action? then) => StaffScreen.Save(name, "txt", path =>
    {
        if (path is { Length: >= 6 } && words.Count > 0)
        {
            // GetBytes does not add the byte-order mark, so it is put in front by hand. Words are
            // joined by a bare line feed with none at the end, which WordLines splits back into
            // the same words.
            var bytes = Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(string.Join('\n', words))).ToArray();
            try
            {
                Platform.Storage.AtomicFile.WriteAllBytes(path, bytes);
                Report("儲存成功: " + Path.GetFileName(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Report("儲存失敗: " + e.Message); }
        }
        then?.Invoke();
    });

    public static void Build()
    {
        // The labels are set before the component is attached at the end, so the load in OnStart
        // can already show its counts.
        var tool = new IlligalTextCheckMain { Info = ToolPanel.Status(), CountText = ToolPanel.Status() };
        Component[] controls =
        [
            ToolPanel.Button("載入遊戲清單", tool.IlligleTextLoad),
            ToolPanel.Button("清空清單", tool.IlligleTextClear),
            ToolPanel.Button("加入字檔 (分隔)", tool.AddIlligalText),
            ToolPanel.Button("加入字檔 (每行)", tool.InputIlligalText),
            ToolPanel.Button("檢查字檔", tool.OnTextChecker),
            ToolPanel.Button("檢查遊戲文字", tool.OnTextChecker2, ButtonStyle.Primary),
            ToolPanel.Button("匯出清單", tool.OutIlligalText, ButtonStyle.Primary),
        ];
        var (root, _) = StaffScreen.Build(SceneName, "屏蔽字清單", [tool.CountText, tool.Info], controls, login: false);
        (tool.Info.Wrap, tool.Info.Alignment) = (true, TextAlignment.UpperLeft);
        tool.Info.Top(440f, 44f);
        root.AddComponent(tool);
    }
}
