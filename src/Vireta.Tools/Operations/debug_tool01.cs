/*
 * Runs three separate jobs from one screen: fetching the avatar listing, compensating inventory
 * rows from a csv, and splitting comma-separated text. Compensation runs as a routine that sends
 * one call per valid row while reply callbacks update the shared counters, and it reports only
 * after the outstanding count falls to zero. The text conversion works on dataInfo, so a file is
 * loaded with OpenPath before SaveData writes it out.
 */
using System.Collections;
using System.Globalization;
using Vireta.Game.Framework;
using Vireta.Game.Look;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Game.Data.Bundles;
using Vireta.Tools.Panels;

namespace Vireta.Tools.Operations;

/// <summary>
/// The older compensation tool: the avatar listing, gem compensation by inventory row (its success count runs on
/// across runs), and a converter that puts every comma-separated value of a text on a line of its own.
/// </summary>
#pragma warning disable CS8981 // The tool's own name.
public sealed class debug_tool01 : Component
#pragma warning restore CS8981
{
    public const string SceneName = nameof(debug_tool01);
    /// <summary>
    /// Seconds between rows, after the last row, and between checks for outstanding replies.
    /// </summary>
    const float RowPause = 0.5f, EndPause = 2f, ReplyPoll = 0.1f;

    public int QueryHeadCount = 20;
    public string QueryHeadData = "", dataInfo = "";
    public int MakeUpOKCount;
    public Label? Info, CountText;
    public InputField? HeadCountField;
    /// <summary>
    /// Calls sent and not yet answered, shared by all runs of this component: a run that overlaps
    /// another also waits for the other's replies.
    /// </summary>
    int outstanding;

    protected override void OnStart() => _ = Parse_Tool.Instance;

    void Report(string text)
    {
        Debug.Log(text);
        if (Info is not null) Info.Text = text;
    }

    /// <summary>
    /// Used by both exports. A null path, meaning no file was chosen, ends without a message;
    /// Csv.Save returns an error text on failure and null on success.
    /// </summary>
    void Saved(string defaultName, string extension, string text) =>
        StaffScreen.Save(defaultName, extension, path =>
        {
            if (path is null) return;
            Report(Csv.Save(path, text) is { } error ? "儲存失敗: " + error : "儲存成功: " + Path.GetFileName(path));
        });

    public void QueryHead()
    {
        // A blank or unreadable entry keeps the previous count: after 50 was used, clearing the
        // field sends 50 again, not 20.
        if (HeadCountField is { Text.Length: > 0 } f && int.TryParse(f.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) QueryHeadCount = n;
        Report("查詢中...");
        Parse_Tool.Instance.callfunction("QueryHead", new Dictionary<string, object> { ["QueryCount"] = QueryHeadCount }, reply =>
        {
            if (reply == Parse_Tool.Failed) { Report("查詢失敗"); return; }
            // Stored before the save dialog opens, so the listing stays in memory whether or not a
            // file is written.
            QueryHeadData = reply;
            Report("HeadMakeOK");
            Saved("QueryHead", "csv", reply);
        });
    }

    public void JadeMakeUp() => StaffScreen.Open("csv", path =>
    {
        if (path is null || Csv.Load(path) is not { } text) return;
        StartRoutine(Rows(text));
    });

    /// <summary>
    /// Skipped rows, those with fewer than two cells or a blank one, move on without the pause. A
    /// row whose amount is not a number was not sent either, but still takes the pause.
    /// </summary>
    IEnumerator Rows(string text)
    {
        foreach (var row in Csv.Read(text))
        {
            if (row.Count < 2) continue;
            string key = row[0].Trim(), amount = row[1].Trim();
            if (key.Length == 0 || amount.Length == 0) { Report("格式不符"); continue; }
            // Accepts whole numbers with an optional sign, so "-50" is sent as -50, while "1.5" is
            // reported as a format error.
            if (!int.TryParse(amount, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int gems)) Report("格式不符");
            else
            {
                // Counted before the call, so a reply cannot lower the count before its own call
                // was added.
                outstanding++;
                Parse_Tool.Instance.callfunction("JadeMakeUp", new Dictionary<string, object> { ["PropertyId"] = key, ["AddJades"] = gems }, reply =>
                {
                    outstanding--;
                    // Success is judged by the reply's opening letters, case included: "Saved"
                    // counts, "save" does not. Other replies are only logged.
                    if (reply.StartsWith(OperationalTool.Saved, StringComparison.Ordinal)) MakeUpOKCount++;
                    Debug.Log(reply);
                    if (CountText is not null) CountText.Text = "成功數: " + MakeUpOKCount.ToString(CultureInfo.InvariantCulture);
                });
            }
            yield return Wait.Seconds(RowPause);
        }
        // Replies arrive through callbacks, so the loop waits until each call sent has been
        // answered; reporting earlier would miss late successes.
        yield return Wait.Seconds(EndPause);
        while (outstanding > 0) yield return Wait.Seconds(ReplyPoll);
        Report("兌換結束-成功數:" + MakeUpOKCount.ToString(CultureInfo.InvariantCulture));
    }

    public void OpenPath() => StaffScreen.Open("txt", path =>
    {
        if (path is not null && Csv.Load(path) is { } text)
        {
            dataInfo = text;
            Report("已載入 " + Path.GetFileName(path));
        }
    });

    public void SaveData()
    {
        // Turns "a,b,c" into three lines and keeps the line breaks already there. The result
        // replaces dataInfo, so a second press finds no commas and saves the same text.
        dataInfo = dataInfo.Replace(",", "\n", StringComparison.Ordinal);
        Saved("dataInfo", "csv", dataInfo);
    }

    public static void Build()
    {
        // The 20 in the caption repeats QueryHeadCount's default, and the starting count text
        // matches the format the reply callback writes.
        var tool = new debug_tool01 { Info = ToolPanel.Status(), CountText = ToolPanel.Status("成功數: 0"), HeadCountField = ToolPanel.Field("頭像數 (20)", InputContentType.IntegerNumber) };
        Component[] controls =
        [
            tool.HeadCountField,
            ToolPanel.Button("頭像統計", tool.QueryHead),
            ToolPanel.Button("依背包補償", tool.JadeMakeUp, ButtonStyle.Primary),
            ToolPanel.Button("載入文字", tool.OpenPath),
            ToolPanel.Button("逗號換行儲存", tool.SaveData),
        ];
        var (root, _) = StaffScreen.Build(SceneName, "補償與轉換", [tool.CountText, tool.Info], controls);
        root.AddComponent(tool);
    }
}
