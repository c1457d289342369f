/*
 * Exports play counters by year to a CSV file. Build creates one toggle per year and the buttons,
 * and SongStat turns the ticked years into column keys and starts the download. The finished text
 * comes back through DataOut, which hands it to SaveText. Status keeps the steps apart: a run
 * starts only in show, and the state returns to show when the run has failed, been cancelled or
 * been saved.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Look;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Game.Data.Bundles;
using Vireta.Tools.Panels;

namespace Vireta.Tools.SongStats;

/// <summary>Downloads the backend's per-song play counters of the chosen years and saves them as a CSV file in "Out".</summary>
public sealed class Main_SongStatParse : Component
{
    public const string SceneName = nameof(Main_SongStatParse);
    public const int FirstYear = 2022;

#pragma warning disable CS8981 // The tool's own name for the state.
    public enum status { wait = 0, show = 1 }
#pragma warning restore CS8981

    /// <summary>
    /// Begins as wait, so SongStat does nothing until OnStart has set the save path.
    /// </summary>
    public status Status = status.wait;
    public List<string> Keys = [];
    public KitButton? ButtonSongStat;
    /// <summary>
    /// Position i stands for the year FirstYear + i, so the toggles must be in ascending order
    /// without gaps.
    /// </summary>
    public Toggle[] YearSet = [];
    public string SavePath = "";
    public Label? TextSavePath, TextInfo;

    protected override void OnStart()
    {
        SavePath = StaffScreen.Out;
        if (TextSavePath is not null) TextSavePath.Text = "匯出路徑: " + SavePath;
        // Makes the folder if it is absent and does nothing if it exists, so the later save has a
        // place to write.
        Directory.CreateDirectory(SavePath);
        _ = Parse_Tool.Instance;
        int year = Clock.LocalNow.Year;
        // Ticks the years up to the current one: in 2024 positions 0 to 2 are on and a position 3
        // would be off.
        for (var i = 0; i < YearSet.Length; i++) YearSet[i].IsOn = year >= FirstYear + i;
        Status = status.show;
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void SongStat()
    {
        // Ignores a second press while a download or save is running.
        if (Status != status.show) return;
        Status = status.wait;
        Keys = ["SongId", "SongName"];
        // Two columns per ticked year: 2022 alone gives SongId, SongName, Y2022_1, Y2022_2.
        for (var i = 0; i < YearSet.Length; i++)
            if (YearSet[i].IsOn) Keys.AddRange(["Y" + Num(FirstYear + i) + "_1", "Y" + Num(FirstYear + i) + "_2"]);
        if (TextInfo is not null) TextInfo.Text = "下載中...";
        // Cleared before the start, otherwise a cancel of the previous run would still be reported
        // to this one.
        cancelled = false;
        Parse_Tool.Instance.StatExport("SongStat", Keys, DataOut, "SongId",
            n => { if (TextInfo is not null) TextInfo.Text = "下載中... " + Num(n); }, () => cancelled);
    }

    /// <summary>
    /// Read through the callback given to StatExport, so a change made during the download is seen.
    /// </summary>
    bool cancelled;

    /// <summary>Stops the download between two pages; nothing is written.</summary>
    public void Cancel()
    {
        if (Status == status.wait) cancelled = true;
    }

    /// <summary>
    /// Receives the whole CSV text. Empty text means that nothing is to be saved, and the cancelled
    /// flag decides which of the two messages is shown.
    /// </summary>
    public void DataOut(string data)
    {
        if (string.IsNullOrEmpty(data))
        {
            Status = status.show;
            if (TextInfo is not null) TextInfo.Text = cancelled ? "已取消" : "下載失敗";
            return;
        }
        Status = status.wait;
        if (TextInfo is not null) TextInfo.Text = "匯出中...";
        SaveText(SavePath + "/SongStat" + Csv.Stamp(Clock.LocalNow) + ".csv", "匯出成功", data);
    }

    /// <summary>Writes the file; an empty path or a failed write plays the error sound and says so.</summary>
    public void SaveText(string txtpath, string infotxt, string data)
    {
        // Null means saved, empty text means there was no path, and other text is the reason shown
        // after the failure message.
        string? error = txtpath.Length == 0 ? "" : Csv.Save(txtpath, data);
        if (error is not null) ComSEPlayer.Instance.Play_Error();
        if (TextInfo is not null) TextInfo.Text = error is null ? infotxt : "匯出失敗" + (error.Length > 0 ? ": " + error : "");
        // Set after success and failure alike, so the operator can export again.
        Status = status.show;
    }

    public void Close() => Engine.Current.RequestQuit();

    public static void Build()
    {
        var tool = new Main_SongStatParse { TextSavePath = ToolPanel.Status(), TextInfo = ToolPanel.Status() };
        // Counts both ends, so 2025 gives 4 toggles; a clock set before FirstYear still gives one.
        int years = Math.Max(1, Clock.LocalNow.Year - FirstYear + 1);
        var cells = new List<Component>();
        var toggles = new List<Toggle>();
        for (var i = 0; i < years; i++)
        {
            var cell = Kit.Label(TypeScale.Body, Num(FirstYear + i), Palette.RicePaper, TextAlignment.MiddleLeft);
            var toggle = Kit.Toggle(false);
            // Places the toggle inside its year label, at the middle of the right edge, so the
            // pair is laid out as one control.
            Ui.Adopt(cell.Node, [toggle.At(new Vector2(1f, 0.5f), Vector2.Zero, Size.Toggle)]);
            toggles.Add(toggle);
            cells.Add(cell);
        }
        // Filled before the component is attached below, because OnStart goes through YearSet to
        // set the ticks.
        tool.YearSet = [.. toggles];
        tool.ButtonSongStat = ToolPanel.Button("匯出播放次數", tool.SongStat, ButtonStyle.Primary);
        var (root, _) = StaffScreen.Build(SceneName, "歌曲遊玩統計", [tool.TextSavePath, tool.TextInfo],
            [ToolPanel.Button("關閉", tool.Close), tool.ButtonSongStat, ToolPanel.Button("取消", tool.Cancel), .. cells]);
        root.AddComponent(tool);
    }
}
