/*
 * Loads a weekly mission event from one of three sources, shows it as JSON and exports that JSON.
 * The three loaders end in Take, which parses the text and, on success, replaces the event
 * together with the text and form it came from. The export carries that text, and
 * LoadLocalJsonData parses the event from it again. PageId selects both the visible label and what
 * OutData writes; the ad-song page yields an empty text, so nothing is saved from it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;
using Vireta.Game.Look;
using Vireta.Game.Missions;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Game.Data.Bundles;
using Vireta.Tools.Panels;

namespace Vireta.Tools.Words;

/// <summary>
/// The page tool of the game's remote texts: the weekly mission event, loaded from the server configuration, from its
/// local text or from this tool's own JSON, shown and exported as JSON; and the page of the ad-song dates.
/// </summary>
public sealed class Tool_GameTextData : Component
{
    public const string SceneName = nameof(Tool_GameTextData);
    /// <summary>
    /// Texts of this many characters or fewer are taken as no data, before any parsing.
    /// </summary>
    const int MinData = 10;
    static readonly string[] PageNames = ["週活動資料", "廣告歌曲日期"];
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Indexes Pages and PageNames and picks the case in GetData, so the three must list the pages
    /// in the same order.
    /// </summary>
    public int PageId;
    public Label[] Pages = [];
    public WeeklyStageLib? WeeklyRemoteData;
    public int[] songId = [];
    public InputField? NewInfo_AdsSongDate;
    public Label? Info, PageText;

    // The text the event was read from and whether it was the local form: the JSON carries it, so it reads back.
    string source = "";
    /// <summary>
    /// Set together with source and WeeklyRemoteData in Take. Changing one alone would export a
    /// text that does not match the event or its form.
    /// </summary>
    bool sourceLocal;

    protected override void OnStart()
    {
        SongLibData.DataInitialize();
        Show();
    }

    void Report(string text)
    {
        Debug.Log(text);
        if (Info is not null) Info.Text = text;
    }

    void Show()
    {
        for (var i = 0; i < Pages.Length; i++) Pages[i].Node.SetActive(i == PageId);
        if (PageText is not null) PageText.Text = "頁面: " + PageNames[PageId % PageNames.Length];
        // Renewed whichever page is visible, so the weekly page is up to date when the user
        // switches to it.
        if (Pages.Length > 0) Pages[0].Text = WeeklyMissionOutData();
    }

    public void switchTool()
    {
        // Math.Max keeps the divisor at 1 or more, since a remainder by 0 would throw while Pages
        // is still empty.
        PageId = (PageId + 1) % Math.Max(1, Pages.Length);
        Show();
    }

    /// <summary>
    /// The event is built before a field changes, so a text that fails to parse leaves the earlier
    /// event in place. The exceptions listed become a message and false; others pass to the caller.
    /// </summary>
    bool Take(string text, bool local)
    {
        try
        {
            var lib = new WeeklyStageLib(text, local);
            (WeeklyRemoteData, source, sourceLocal) = (lib, text, local);
            Show();
            Report("已載入週活動 " + lib.EventId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return true;
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException or InvalidOperationException)
        {
            Report("格式錯誤: " + e.Message);
            return false;
        }
    }

    public void GetWeeklyMissionRemoteData()
    {
        var text = RemoteSyetem.GetString("WeeklyMissionData1", "");
        if (text.Length <= MinData) { Report("無資料"); return; }
        Take(text, local: false);
    }

    public void GetOrgWeeklyMissionData() => StaffScreen.Open("txt", path =>
    {
        // A refused path, an unreadable file and a text that is too short all end here without a
        // message, unlike in LoadLocalJsonData.
        if (path is { Length: >= 6 } && Csv.Load(path) is { Length: > MinData } text) Take(text, local: true);
    });

    public void LoadLocalJsonData() => StaffScreen.Open("json", path =>
    {
        if (path is not { Length: >= 6 } || Csv.Load(path) is not { } text || text.Length <= MinData) { Report("資料不足"); return; }
        try
        {
            // Valid JSON that is not an object becomes null and is reported as insufficient data.
            // Only Source and LocalForm are read back, so editing "EventId" in an exported file
            // has no effect. A missing LocalForm counts as false.
            var json = JsonNode.Parse(text) as JsonObject;
            if (json?["Source"]?.GetValue<string>() is { } data) Take(data, json["LocalForm"]?.GetValue<bool>() ?? false);
            else Report("資料不足");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { Report("格式錯誤: " + e.Message); }
    });

    public void OutData() => StaffScreen.Save(PageId == 0 ? "WeeklyMissionData" : "NewInfo_AdsSong", "json", path =>
    {
        if (path is not { Length: >= 4 }) return;
        var text = GetData();
        // Even an empty JSON object has two characters, so this catches the empty text given when
        // no event is loaded or the ad-song page is open.
        if (text.Length < 2) { Report("無資料"); return; }
        Report(Csv.Save(path, text) is { } error ? "儲存失敗: " + error : "儲存成功: " + Path.GetFileName(path));
    });

    public string GetData() => PageId switch
    {
        0 => WeeklyMissionOutData(),
        1 => NewInfo_AdsSongOutData(),
        _ => NoData(),
    };

    static string NoData()
    {
        Debug.Log("No Data");
        return "";
    }

    /// <summary>The event's fields as JSON, with the text it was read from.</summary>
    public string WeeklyMissionOutData()
    {
        // With no event loaded the result is empty: Show then blanks the weekly page and OutData
        // reports no data.
        if (WeeklyRemoteData is not { } w) return "";
        var json = new JsonObject
        {
            ["EventId"] = w.EventId, ["MinVer"] = w.MinVer, ["StartYear"] = w.StartYear, ["StartMonth"] = w.StartMonth, ["StartDay"] = w.StartDay,
            ["EventLength"] = w.EventLength, ["Titles"] = JsonSerializer.SerializeToNode(w.Titles),
            ["Phases"] = w.DataLibs.Count, ["LocalForm"] = sourceLocal, ["Source"] = source,
        };
        return json.ToJsonString(Indented);
    }

    /// <summary>The ad-song page holds nothing to export.</summary>
    public static string NewInfo_AdsSongOutData() => "";

    public void WeeklyMissionDataInit()
    {
        WeeklyMissionData.Init();
        Report("週活動初始化完成");
    }

    public static void Build()
    {
        var tool = new Tool_GameTextData { Info = ToolPanel.Status(), PageText = ToolPanel.Status(), NewInfo_AdsSongDate = ToolPanel.Field("廣告歌曲日期") };
        var weekly = Kit.Label(TypeScale.Caption, "", Palette.RicePaper, TextAlignment.UpperLeft);
        var ads = Kit.Label(TypeScale.Caption, "此頁沒有可匯出的資料", Palette.MistGrey, TextAlignment.UpperLeft);
        // Weekly first and ads second, matching PageNames and the cases of GetData.
        tool.Pages = [weekly, ads];
        Component[] controls =
        [
            ToolPanel.Button("切換頁面", tool.switchTool),
            ToolPanel.Button("讀取遠端週活動", tool.GetWeeklyMissionRemoteData),
            ToolPanel.Button("讀取本地週活動", tool.GetOrgWeeklyMissionData),
            ToolPanel.Button("讀取 JSON", tool.LoadLocalJsonData),
            ToolPanel.Button("匯出", tool.OutData, ButtonStyle.Primary),
            ToolPanel.Button("週活動初始化", tool.WeeklyMissionDataInit),
            tool.NewInfo_AdsSongDate,
        ];
        var (root, _) = StaffScreen.Build(SceneName, "週活動資料", [tool.PageText, tool.Info, weekly, ads], controls, login: false);
        foreach (var page in tool.Pages)
        {
            page.Wrap = true;
            page.Fill(0f, 0f, 104f, 0f);
        }
        // Attached after Pages is filled, because Show, called from OnStart, writes into the first
        // page.
        root.AddComponent(tool);
    }
}
