using System.Collections;
using System.Globalization;
using System.Text;
using Vireta.Game.Framework;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Game.Data.Bundles;
using Vireta.Tools.Panels;

namespace Vireta.Tools.Operations;

/// <summary>
/// The operational tool: imports user lists, cuts them into pieces, credits gems to a whole list, to inventory rows or
/// to user names, exports the users and the avatar listing, and converts publisher account names into user names.
/// Every change goes through the backend's operator functions; the tool only reports what they answered.
/// </summary>
public sealed partial class OperationalTool : Component
{
    public const string SceneName = nameof(OperationalTool);
    public const string UserCountHead = "玩家數量:";
    /// <summary>How a compensation reply begins when the gems were written.</summary>
    public const string Saved = "Save";
    const float RowPause = 0.5f, EndPause = 2f, ReplyPoll = 0.1f;

    public int UserAddJades = 10, CutUserCount = 1000, QueryUserCount, QueryHeadCount = 20;
    public Label? UserCountText, Info, RunText;
    public InputField? JadesField, CutCountField, QueryCountField, HeadCountField;

    public List<string> UserList = [], UserNameList = [];
    public int CutIndex;
    public string JadeMakeUpOutInfo = "", QueryUserData = "", QueryHeadData = "", JadeMakeFailureInfo = "";
    public int MakeUpOKCount, MakeUpFailureCount;

    /// <summary>Compensation calls sent and not yet answered: the end of a run waits for them.</summary>
    public int Outstanding { get; private set; }

    /// <summary>Whether a list compensation awaits its reply: a second press sends nothing.</summary>
    public bool ListRunning { get; private set; }

    StaffWork? work;

    protected override void OnStart()
    {
        _ = Parse_Tool.Instance;
        ShowCount();
    }

    void Report(string text)
    {
        Debug.Log(text);
        if (Info is not null) Info.Text = text;
    }

    void ShowCount()
    {
        if (UserCountText is not null) UserCountText.Text = "UserList: " + Num(UserList.Count);
    }

    void ShowRun()
    {
        if (RunText is not null) RunText.Text = "成功:" + Num(MakeUpOKCount) + " 失敗:" + Num(MakeUpFailureCount) + " 待回覆:" + Num(Outstanding);
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number typed into a settings field, else the setting as it stands.</summary>
    static int Setting(InputField? field, int fallback) =>
        field is { Text.Length: > 0 } f && int.TryParse(f.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    void ReadSettings()
    {
        UserAddJades = Setting(JadesField, UserAddJades);
        CutUserCount = Math.Max(1, Setting(CutCountField, CutUserCount));
        QueryUserCount = Setting(QueryCountField, QueryUserCount);
        QueryHeadCount = Setting(HeadCountField, QueryHeadCount);
    }

    /// <summary>Asks for a csv file and reads it; ends with "路徑取消" or "資料不足" as the choice or the file falls short.</summary>
    void OpenText(Action<string> read)
    {
        StaffScreen.Open("csv", path =>
        {
            if (path is not { Length: >= 2 }) { Report("路徑取消"); return; }
            var text = Csv.Load(path);
            if (text is null) { Report("讀取失敗: " + Path.GetFileName(path)); return; }
            if (text.Length < 2) { Report("資料不足"); return; }
            read(text);
        });
    }

    /// <summary>Saves through the dialog; <paramref name="saved"/> runs only when the file was written.</summary>
    void SaveText(string defaultName, string text, Action? saved = null)
    {
        StaffScreen.Save(defaultName, "csv", path =>
        {
            if (path is not { Length: >= 2 }) { Report("路徑取消"); return; }
            if (Csv.Save(path, text) is { } error) { Report("儲存失敗: " + error); return; }
            Report("儲存成功: " + Path.GetFileName(path));
            saved?.Invoke();
        });
    }

    /// <summary>The data lines of a text: two non-empty cells first, trimmed; further cells are ignored.</summary>
    static IEnumerable<(string First, string Second)> DataLines(string text) =>
        Csv.Read(text).Where(r => r.Count >= 2 && r[0].Trim().Length > 0 && r[1].Trim().Length > 0).Select(r => (r[0].Trim(), r[1].Trim()));

    static string UserListText(IReadOnlyList<string> names, IReadOnlyList<string> ids)
    {
        var text = new StringBuilder(Csv.Line(UserCountHead + Num(ids.Count)));
        for (var i = 0; i < ids.Count; i++) text.Append(Csv.Line(names[i], ids[i]));
        return text.ToString();
    }

    public void SigningUp_Auto() =>
        Parse_Tool.Instance.SigningUp_Auto(r => Report(r == 1 ? "自動註冊完成" : "自動註冊失敗"));

    public void InputUserList() => OpenText(text =>
    {
        CutIndex = 0;
        UserList.Clear();
        UserNameList.Clear();
        foreach (var (name, id) in DataLines(text))
        {
            UserNameList.Add(name);
            UserList.Add(id);
        }
        ShowCount();
        Report("UserList: " + Num(UserList.Count));
    });

    /// <summary>Writes the next piece; its users leave the loaded list only once the file is written.</summary>
    public void CutUserList()
    {
        ReadSettings();
        int piece = CutIndex + 1;
        if (UserList.Count == 0)
        {
            CutIndex = piece;
            Report("UserList:0");
            return;
        }
        int size = Math.Min(CutUserCount, UserList.Count);
        var (ids, names) = (UserList.Take(size).ToList(), UserNameList.Take(size).ToList());
        SaveText("CutUserList" + Num(piece), UserListText(names, ids), () =>
        {
            CutIndex = piece;
            // The list may have been imported again meanwhile: only the users written are taken off.
            if (UserList.Take(size).SequenceEqual(ids, StringComparer.Ordinal))
            {
                UserList.RemoveRange(0, size);
                UserNameList.RemoveRange(0, size);
            }
            ShowCount();
            Report("UserList:" + Num(UserList.Count));
        });
    }

    public void JadeMakeUp_UserList()
    {
        ReadSettings();
        if (UserList.Count == 0 || UserAddJades <= 0) { Report("無用戶匯入"); return; }
        if (ListRunning) { Report("補償進行中"); return; }
        ListRunning = true;
        Report("補償玉石開始");
        Parse_Tool.Instance.callfunction("JadeMakeUp_UserList",
            new Dictionary<string, object> { ["UserList"] = UserList.ToList(), ["AddJades"] = UserAddJades }, reply =>
            {
                ListRunning = false;
                JadeMakeUpOutInfo = reply;
                Report(reply == Parse_Tool.Failed ? "補償失敗" : reply.Split('\n')[0]);
            });
    }

    public void JadeMakeInfoOut()
    {
        if (JadeMakeUpOutInfo.Length == 0) { Report("無資料"); return; }
        SaveText("JadeMakeUpOutInfo", JadeMakeUpOutInfo);
    }

    public void JadeMakeFailureOut()
    {
        if (JadeMakeFailureInfo.Length == 0) { Report("無資料"); return; }
        SaveText("JadeMakeFailureInfo", JadeMakeFailureInfo);
    }

    /// <summary>Exports every user, page by page; the work shows its count and can be cancelled.</summary>
    public void QueryUser()
    {
        ReadSettings();
        QueryUserData = "";
        work = new StaffWork();
        Report("查詢中...");
        StartRoutine(StaffQuery.FindAll("_User", null, "createdAt", QueryUserCount, work, n => Report("查詢中... " + Num(n)), (rows, why) =>
        {
            if (rows is null) { Report("查詢失敗: " + why); return; }
            var ids = rows.Select(r => StaffQuery.Text(r["objectId"])).ToList();
            QueryUserData = UserListText(rows.Select(r => StaffQuery.Text(r["username"])).ToList(), ids);
            Report("查詢完成: " + Num(ids.Count));
            SaveText("QueryUserData", QueryUserData);
        }));
    }

    public void QueryHead()
    {
        ReadSettings();
        Report("查詢中...");
        Parse_Tool.Instance.callfunction("QueryHead", new Dictionary<string, object> { ["QueryCount"] = QueryHeadCount }, reply =>
        {
            if (reply == Parse_Tool.Failed) { Report("查詢失敗"); return; }
            QueryHeadData = reply;
            Report("HeadMakeOK");
            SaveText("QueryHead", reply);
        });
    }

    public void JadeMakeUp() => OpenText(text => StartRoutine(RowByRow(text, "JadeMakeUp", "PropertyId")));

    public void JadeMakeUp_Username()
    {
        MakeUpOKCount = 0;
        OpenText(text => StartRoutine(RowByRow(text, "JadeMakeUp_Username", "username")));
    }

    /// <summary>One call a row, half a second apart; the end is reported once every reply has come.</summary>
    IEnumerator RowByRow(string text, string function, string parameter)
    {
        (MakeUpOKCount, MakeUpFailureCount, JadeMakeFailureInfo) = (0, 0, "");
        var run = work = new StaffWork();
        ShowRun();
        var rows = Csv.Read(text);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (run.Cancelled)
            {
                Report("已取消: 第 " + Num(i + 1) + " 行起未送出");
                break;
            }
            if (row.Count < 2) continue;
            if (Info is not null) Info.Text = "補償中... " + Num(i + 1) + "/" + Num(rows.Count);
            string key = row[0].Trim(), amount = row[1].Trim();
            if (key.Length == 0 || amount.Length == 0) { Report("格式不符"); continue; }
            if (!int.TryParse(amount, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int gems)) Report("格式不符");
            else
            {
                Outstanding++;
                ShowRun();
                Parse_Tool.Instance.callfunction(function, new Dictionary<string, object> { [parameter] = key, ["AddJades"] = gems }, Answered);
            }
            yield return Wait.Seconds(RowPause);
        }
        yield return Wait.Seconds(EndPause);
        while (Outstanding > 0) yield return Wait.Seconds(ReplyPoll);
        if (run.Cancelled) yield break;
        Report("兌換結束-成功數:" + Num(MakeUpOKCount) + " 兌換結束-失敗數:" + Num(MakeUpFailureCount));
    }

    void Answered(string reply)
    {
        Outstanding--;
        if (reply.StartsWith(Saved, StringComparison.Ordinal)) MakeUpOKCount++;
        else
        {
            MakeUpFailureCount++;
            JadeMakeFailureInfo += reply + "\n";
        }
        Debug.Log(reply);
        ShowRun();
    }

    public void ConvertPubUsername() => OpenText(text =>
    {
        var android = new List<string>();
        var ios = new List<string>();
        foreach (var row in Csv.Read(text).Where(r => r.Count >= 2 && r[0].Trim().Length > 0 && r[1].Trim().Length > 0))
        {
            string account = row[0].Trim();
            switch (row[1].Trim())
            {
                case "on_line": if (!android.Contains("A-" + account)) android.Add("A-" + account); break;
                case "ios_on_line": if (!ios.Contains("I-" + account)) ios.Add("I-" + account); break;
                default: Report("狀態錯誤帳號:" + row[0]); break;
            }
        }
        SaveText("MakeUp_Username", string.Concat(android.Concat(ios).Select(n => Csv.Line(n))));
    });

    /// <summary>Stops the user export between two pages, or a row-by-row compensation before its next row.</summary>
    public void CancelWork() => work?.Cancel();
}
