using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vireta.Game.Framework;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Play.JuxMusicGameEditor;
using Vireta.Tools.Panels;

namespace Vireta.Tools.SongStats;

/// <summary>
/// Reads exported play-start events (one JSON object a line) from a file or every file of a folder and writes one
/// CSV row per song: its plays in all and in each month, the month taken from the first two characters of the name
/// of the file that held the event. Beside it, the statistics of the editors' free-position charts.
/// </summary>
public sealed class Main_SongStatTool : Component
{
    public const string SceneName = nameof(Main_SongStatTool);
    const int MinLine = 10;
    const float ShowPause = 0.5f;

    public string SavePath = "", LoadPath = "";
    public Label? InfoText, PathText;
    public bool Lock;
    public List<SongStatData> StatDataList = [];

    static readonly JsonSerializerOptions Exact = new() { PropertyNameCaseInsensitive = false };

    protected override void OnStart() => SavePath = StaffScreen.Out;

    void Info(string text)
    {
        if (InfoText is not null) InfoText.Text = text;
    }

    void ShowPath()
    {
        if (PathText is not null) PathText.Text = "載入路徑: " + LoadPath;
    }

    /// <summary>Chooses the file that the file load reads.</summary>
    public void ChooseFile() => StaffScreen.Open("json;txt;log", p => { if (p is not null) { LoadPath = p; ShowPath(); } });

    /// <summary>Chooses the folder that the folder loads read.</summary>
    public void ChooseFolder() => StaffScreen.Folder(p => { if (p is not null) { LoadPath = p; ShowPath(); } });

    public void InputData()
    {
        if (LoadPath.Length >= 3) StartRoutine(FileRoutine(LoadPath));
    }

    public void InputDataFolder()
    {
        if (LoadPath.Length >= 3 && !Lock) StartRoutine(FolderRoutine(LoadPath, export: false));
    }

    public void InputDataFolder2()
    {
        if (LoadPath.Length >= 3 && !Lock) StartRoutine(FolderRoutine(LoadPath, export: true));
    }

    IEnumerator FileRoutine(string path)
    {
        Debug.Log(path);
        Info("載入中...");
        yield return Wait.Seconds(ShowPause);
        if (File.Exists(path))
        {
            if (Csv.Load(path) is { } text) ReadLines(text, Path.GetFileName(path));
            else Debug.Log("無檔案");
            Debug.Log("StatDataList" + StatDataList.Count.ToString(CultureInfo.InvariantCulture));
        }
        Info("載入完畢");
    }

    IEnumerator FolderRoutine(string folder, bool export)
    {
        Lock = true;
        Info("載入中...");
        yield return Wait.Seconds(ShowPause);
        Debug.Log(folder);
        // A file that cannot be read is logged and passed over; the rest are read.
        foreach (var file in Directory.Exists(folder) ? Directory.EnumerateFiles(folder) : [])
        {
            if (Csv.Load(file) is { } text) ReadLines(text, Path.GetFileName(file));
            else Debug.Log("無檔案");
        }
        Debug.Log("StatDataList" + StatDataList.Count.ToString(CultureInfo.InvariantCulture));
        Info("載入完畢");
        if (!export)
        {
            Lock = false;
            yield break;
        }
        Info("匯出中");
        yield return Wait.Seconds(ShowPause);
        OutData();
    }

    void ReadLines(string text, string fileName)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length <= MinLine) continue;
            SongStatData? record;
            try { record = JsonSerializer.Deserialize<SongStatData>(lines[i], Exact); }
            catch (JsonException) { Debug.Log("格式錯誤" + i.ToString(CultureInfo.InvariantCulture)); continue; }
            if (record?.custom_params is null) continue;
            record.SongIDSet(fileName);
            StatDataList.Add(record);
        }
    }

    public void OutData()
    {
        var now = Clock.LocalNow;
        string path = SavePath + "/SongStat_" + string.Create(CultureInfo.InvariantCulture, $"{now.Year}-{now.Month}-{now.Day}-{now.Hour}-{now.Minute}") + ".csv";
        string text = Data_ToText();
        Info(text.Length >= 2 ? SaveText(path, text) : "匯出完畢");
        Lock = false;
    }

    /// <summary>One line per song by ascending id: name, id, total and the twelve months; no line feed at the end.</summary>
    public string Data_ToText()
    {
        var songs = new SortedDictionary<int, (string Name, int[] Counts)>();
        foreach (var e in StatDataList)
        {
            if (e.Sid < 0) { Debug.Log("轉換失敗:" + e.custom_params?.SongID); continue; }
            if (!songs.TryGetValue(e.Sid, out var song)) songs[e.Sid] = song = (e.custom_params?.SongName ?? "", new int[13]);
            song.Counts[0]++;
            if (e.Month is >= 1 and <= 12) song.Counts[e.Month]++;
        }
        var text = new StringBuilder("歌名,曲ID,總計,1月,2月,3月,4月,5月,6月,7月,8月,9月,10月,11月,12月");
        foreach (var (id, (name, counts)) in songs)
            text.Append('\n').Append(Csv.Line([name, id.ToString(CultureInfo.InvariantCulture), .. counts.Select(c => c.ToString(CultureInfo.InvariantCulture))]).TrimEnd('\n'));
        return text.ToString();
    }

    /// <summary>Writes the text whole; answers what the progress line shows.</summary>
    public string SaveText(string txtpath, string infotxt)
    {
        if (Csv.Save(txtpath, infotxt) is { } error) return "匯出失敗: " + error;
        Debug.Log("匯出成功");
        return "匯出完畢: " + Path.GetFileName(txtpath);
    }

    /// <summary>The statistics of the editors' free-position charts, saved beside them.</summary>
    public void ChartStat() => Info(Tool_SongStat.StatCharts_FreeWordTrack() ? "統計匯出成功" : "統計匯出失敗");

    public static void Build()
    {
        var tool = new Main_SongStatTool { InfoText = ToolPanel.Status(), PathText = ToolPanel.Status("載入路徑: (未選擇)") };
        Component[] controls =
        [
            ToolPanel.Button("選擇檔案", tool.ChooseFile),
            ToolPanel.Button("選擇資料夾", tool.ChooseFolder),
            ToolPanel.Button("載入檔案", tool.InputData),
            ToolPanel.Button("載入資料夾", tool.InputDataFolder),
            ToolPanel.Button("載入並匯出", tool.InputDataFolder2, ButtonStyle.Primary),
            ToolPanel.Button("匯出統計", tool.OutData, ButtonStyle.Primary),
            ToolPanel.Button("譜面統計匯出", tool.ChartStat),
        ];
        var (root, _) = StaffScreen.Build(SceneName, "遊玩事件統計", [tool.PathText, tool.InfoText], controls, login: false);
        root.AddComponent(tool);
    }
}
