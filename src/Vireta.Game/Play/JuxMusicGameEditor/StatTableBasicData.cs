using System.Text;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts;
using Vireta.Game.Data.Bundles;

namespace Vireta.Game.Play.JuxMusicGameEditor;

/// <summary>
/// A small statistics table: tip lines ("#i_"), a title line ("#T_"), content rows and other note lines ("#_"),
/// saved as separated text into the editors' folder. A comma-separated table quotes a cell that holds a comma, a quote
/// or a line break, and reads such cells back whole.
/// </summary>
public sealed class StatTableBasicData
{
    public enum DataFormat { csv = 0, xlsx = 1 }

    /// <summary>The extension of every table's file: the format set last decides it.</summary>
    public static string extensionFormat { get; set; } = "csv";

    const int MinTableText = 6;

    DataFormat format = DataFormat.csv;
    public char SkipChar { get; set; } = '#';
    public char TapChar { get; set; } = ',';
    public char RowChar { get; set; } = '\n';
    public string TipChar { get; set; } = "i";
    public string TitleChar { get; set; } = "T";
    public List<string> TitleRow { get; set; } = [];
    public List<List<string>> ContentRow { get; set; } = [];
    public List<string> TipRow { get; set; } = [];
    public List<string> EtcRow { get; set; } = [];

    public DataFormat NowDataFormat
    {
        get => format;
        set
        {
            format = value;
            (TapChar, extensionFormat) = value switch
            {
                DataFormat.csv => (',', "csv"),
                DataFormat.xlsx => ('\t', "xlsx"),
                _ => (',', "txt"),
            };
        }
    }

    public string TipMark => SkipChar + TipChar;

    public string TitleMark => SkipChar + TitleChar;

    /// <summary>The titles are copied; the row lists are the caller's own.</summary>
    public StatTableBasicData(List<string> titles, List<List<string>> rows)
    {
        TitleRow = [.. titles];
        ContentRow = rows;
    }

    public StatTableBasicData(string textData)
    {
        foreach (var line in textData.Split(RowChar))
        {
            if (line.Length == 0) continue;
            if (line[0] == SkipChar)
            {
                // A marker line shorter than its marker and underscore holds nothing.
                if (line.StartsWith(TitleMark, StringComparison.Ordinal)) { if (line.Length > 3) TitleRow.AddRange(Split(line[3..])); }
                else if (line.StartsWith(TipMark, StringComparison.Ordinal)) { if (line.Length > 3) TipRow.Add(line[3..]); }
                else if (line.Length > 2) EtcRow.Add(line[2..]);
                continue;
            }
            ContentRow.Add(Split(line));
        }
    }

    List<string> Split(string line) =>
        TapChar == ',' ? (Csv.Read(line) is [var cells, ..] ? cells : [""]) : [.. line.Split(TapChar)];

    string Join(IEnumerable<string> cells) => TapChar == ',' ? string.Join(',', cells.Select(Csv.Cell)) : string.Join(TapChar, cells);

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var tip in TipRow) text.Append(TipMark).Append('_').Append(tip).Append(RowChar);
        if (TitleRow.Count > 0) text.Append(TitleMark).Append('_').Append(Join(TitleRow)).Append(RowChar);
        foreach (var row in ContentRow.Where(r => r.Count > 0)) text.Append(Join(row)).Append(RowChar);
        foreach (var etc in EtcRow) text.Append(SkipChar).Append('_').Append(etc).Append(RowChar);
        return text.ToString();
    }

    static string Folder => ChartFiles.StreamingAssetsPath();

    /// <summary>Saves the table as the editors' folder's FileName.extension; false, with the reason logged, when it cannot be written.</summary>
    public bool ExportToStreamingAssets(string FileName)
    {
        string path = Folder + "/" + FileName + "." + extensionFormat;
        Debug.Log("SavePath: " + path);
        if (Csv.Save(path, ToString()) is { } error)
        {
            Debug.Log("匯出失敗: " + error);
            return false;
        }
        return true;
    }

    /// <summary>Saving through a dialog belongs to the editors' own screens.</summary>
    public bool ExportToPath() => ExportToPath("");

    public bool ExportToPath(string DefName)
    {
        Debug.Log("非編輯模式，無法使用此匯出方式");
        return false;
    }

    public static StatTableBasicData? InputDataOnStreamingAssets(string FileName) =>
        InputTextOnStreamingAssets(FileName) is { Length: >= MinTableText } text ? new StatTableBasicData(text) : null;

    /// <summary>Reads the editors' folder + FileName + extension, joined as they are; "" when missing or unreadable.</summary>
    public static string InputTextOnStreamingAssets(string FileName)
    {
        string path = Folder + FileName + extensionFormat;
        if (!File.Exists(path)) { Debug.Log("無資料: " + FileName); return ""; }
        if (Csv.Load(path) is { } text) return text;
        Debug.Log("檔案格式錯誤");
        return "";
    }

    public static StatTableBasicData? InputDataOnPath() => InputTextOnPath() is { Length: >= MinTableText } text ? new StatTableBasicData(text) : null;

    public static string InputTextOnPath()
    {
        Debug.Log("非編輯模式，無法使用此匯入方式");
        return "";
    }
}
