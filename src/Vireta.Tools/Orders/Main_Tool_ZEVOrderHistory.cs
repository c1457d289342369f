/*
 * Reads orders and player listings from the backend and writes them as CSV files. Each export
 * takes the single MyProcess slot through Begin, runs asynchronously, and must put Standby back
 * when it ends, or later exports are refused. GetData fetches the orders, Tally fills the per-day
 * and per-platform figures, and DataOut turns them into three files through SaveText. QueryHead
 * and GetActivePropertyInfo call a backend function instead and share Failed and Listing. The
 * tallies are fields, so they are cleared before each new count.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Game.Data.Bundles;

namespace Vireta.Tools.Orders;

/// <summary>
/// The order-history and revenue export: one read of the publisher edition's orders, every page of it, written as the
/// order list, the paying users and revenue per platform, and the same per day; beside it the avatar listing and the
/// inventories of recently active players. Every file goes to the data folder's "Out", named with the time.
/// </summary>
public sealed partial class Main_Tool_ZEVOrderHistory : Component
{
    public const string SceneName = nameof(Main_Tool_ZEVOrderHistory);
    public const string OrderClass = "ZEVOrderHistory";
    public const int ActiveLimit = 10000;

    /// <summary>Orders are dated in the publisher's time zone, whatever the local one.</summary>
    static readonly TimeSpan OrderZone = TimeSpan.FromHours(8);

    public enum Process { Standby = 0, wait = 1 }

    public Label? Info, Info_QueryHead, SavePathText;
    public InputField? InputFieldDay, InputFieldHeadCount, InputFieldActivePropertyDay;

    public Process MyProcess = Process.Standby;
    public int MiniDay, DataCount, AndUserCount, iOSUserCount, AndRevenue, iOSRevenue;
    public string RData = "", QueryHeadData = "", SavePath = "";
    /// <summary>
    /// ParseUserTotalCount is -1 until the count has been asked for, then 0 until a number arrives.
    /// </summary>
    public int ParseUserTotalCount = -1, QueryHeadCount;
    /// <summary>
    /// Keyed by the order's date text; each list holds a day's distinct user keys, so its length is
    /// that day's number of paying users.
    /// </summary>
    public readonly Dictionary<string, List<string>> UserDictionary = [], UserDictionary_iOS = [], UserDictionary_And = [];
    public readonly Dictionary<string, int> RevenueDictionary = [], RevenueDictionary_iOS = [], RevenueDictionary_And = [];
    /// <summary>
    /// Distinct buyers over the whole read: someone who pays on three days is one entry here but
    /// one in each of three daily lists.
    /// </summary>
    readonly HashSet<string> androidUsers = [], iosUsers = [];
    /// <summary>
    /// Days in the order the rows first bring them up, which becomes the row order of the per-day
    /// file.
    /// </summary>
    readonly List<string> dates = [];
    StaffWork? work;

    protected override void OnStart()
    {
        SavePath = Panels.StaffScreen.Out;
        Directory.CreateDirectory(SavePath);
        if (SavePathText is not null) SavePathText.Text = "匯出路徑: " + SavePath;
        _ = Parse_Tool.Instance;
        Invoke(QueryPlayerCount, 1f);
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives 0 for a missing, empty or unreadable field, so callers can take 0 as "no number"; " 7
    /// " reads as 7, and a negative number comes through as typed.
    /// </summary>
    static int Typed(InputField? field) =>
        field is { Text.Length: > 0 } f && int.TryParse(f.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    void Show(Label? label, string text)
    {
        Debug.Log(text);
        if (label is not null) label.Text = text;
    }

    /// <summary>
    /// Claims the slot for one request; while another runs it returns false with no sound or
    /// message. A caller that gets true is responsible for the return to Standby.
    /// </summary>
    bool Begin()
    {
        if (MyProcess != Process.Standby) return false;
        ComSEPlayer.Instance.Play_Click();
        MyProcess = Process.wait;
        return true;
    }

    public void Close() => Engine.Current.RequestQuit();

    public void QueryPlayerCount()
    {
        if (ParseUserTotalCount >= 0) return;
        // Set before the reply comes, so a second call, by the timer or by QueryHead, sends
        // nothing more.
        ParseUserTotalCount = 0;
        StartRoutine(StaffQuery.Count("_User", n => { if (n is { } count) ParseUserTotalCount = count; }));
    }

    /// <summary>Stops the order read between two pages; nothing is written.</summary>
    public void Cancel() => work?.Cancel();

    public void GetData()
    {
        if (!Begin()) return;
        Show(Info, "查詢中...");
        int typed = Typed(InputFieldDay);
        MiniDay = typed;
        // A typed 7 keeps orders created in the last seven days, counted back from this moment and
        // not from midnight; 0 or less leaves the filter null, so no order is left out by date.
        // The bound is converted to UTC to match its literal Z.
        JsonObject? where = typed >= 1
            ? new JsonObject { ["createdAt"] = new JsonObject { ["$gt"] = new JsonObject { ["__type"] = "Date", ["iso"] = Clock.LocalNow.AddDays(-typed).ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) } } }
            : null;
        (DataCount, AndRevenue, iOSRevenue) = (0, 0, 0);
        work = new StaffWork();
        StartRoutine(StaffQuery.FindAll(OrderClass, where, "createdAt", 0, work, n => Show(Info, "查詢中... " + Num(n) + "筆"), (rows, why) =>
        {
            if (rows is null)
            {
                Debug.Log("資產查詢發生錯誤");
                ComSEPlayer.Instance.Play_Error();
                MyProcess = Process.Standby;
                Show(Info, "訂單查詢失敗" + (why.Length > 0 ? ": " + why : ""));
                return;
            }
            Debug.Log("資產查詢成功");
            Tally(rows);
            DataOut();
        }));
    }

    void Tally(List<JsonObject> rows)
    {
        var lines = new StringBuilder();
        // The dictionaries hold two different value types; the non-generic IDictionary lets one
        // loop clear them all.
        foreach (var d in new System.Collections.IDictionary[] { UserDictionary, UserDictionary_iOS, UserDictionary_And, RevenueDictionary, RevenueDictionary_iOS, RevenueDictionary_And }) d.Clear();
        androidUsers.Clear();
        iosUsers.Clear();
        dates.Clear();
        foreach (var row in rows)
        {
            DataCount++;
            var order = OrderLine.Of(row);
            lines.Append(Csv.Line(order.Cells));
            UserRevenueStat(order);
        }
        RData = lines.ToString();
        (AndUserCount, iOSUserCount) = (androidUsers.Count, iosUsers.Count);
    }

    void UserRevenueStat(OrderLine order)
    {
        // Has to come before RevenueDictionary gains the date below, since a missing key is what
        // marks a new day.
        if (!RevenueDictionary.ContainsKey(order.Date)) dates.Add(order.Date);
        // Stores a value only for a new date and then changes it in place, which works for a list
        // but would lose the change to a value type.
        static void Add<T>(Dictionary<string, T> map, string date, Func<T> make, Action<T> change) where T : notnull
        {
            if (!map.TryGetValue(date, out var v)) map[date] = v = make();
            change(v);
        }
        RevenueDictionary[order.Date] = RevenueDictionary.GetValueOrDefault(order.Date) + order.Price;
        Add(UserDictionary, order.Date, () => new List<string>(), l => { if (!l.Contains(order.UserKey)) l.Add(order.UserKey); });
        // An order of any other platform gets nulls and stops below: it is already in the day's
        // overall user and revenue figures, but goes into neither platform's.
        var (users, byDate, revenue) = order.Platform switch
        {
            OrderLine.IPhone => (iosUsers, UserDictionary_iOS, RevenueDictionary_iOS),
            OrderLine.Android => (androidUsers, UserDictionary_And, RevenueDictionary_And),
            _ => (null, null, null),
        };
        if (users is null || byDate is null || revenue is null) return;
        if (order.Platform == OrderLine.IPhone) iOSRevenue += order.Price;
        else AndRevenue += order.Price;
        users.Add(order.UserKey);
        Add(byDate, order.Date, () => new List<string>(), l => { if (!l.Contains(order.UserKey)) l.Add(order.UserKey); });
        revenue[order.Date] = revenue.GetValueOrDefault(order.Date) + order.Price;
    }

    void DataOut()
    {
        Show(Info, "匯出..." + Num(DataCount) + "筆");
        string stamp = Csv.Stamp(Clock.LocalNow);
        // The sum of the two platform sets: a user key that paid on both counts twice, and orders
        // of other platforms are not in it.
        int all = AndUserCount + iOSUserCount;
        // The totals sit on the header row itself, after the nine column names and two empty
        // columns.
        var header = "Date,Time,platform,orderId,Product ID,Price,userId,username,orderVer,,,AllUser," + Num(all) + ",AndUser," + Num(AndUserCount) + ",iOSUser," + Num(iOSUserCount) + "\n";
        var revenue = Csv.Line("", "PayPlayerCount", "Revenue") + Csv.Line("Android", Num(AndUserCount), Num(AndRevenue))
            + Csv.Line("iOS", Num(iOSUserCount), Num(iOSRevenue)) + Csv.Line("ALL", Num(all), Num(AndRevenue + iOSRevenue));
        var perDay = new StringBuilder("Date,User_All,User_iOS,User_And,Revenue_All,Revenue_iOS,Revenue_And\n");
        // A day without orders from a platform has no entry in that platform's dictionaries, so
        // the lookups fall back to 0.
        foreach (var d in dates)
            perDay.Append(Csv.Line(d, Num(UserDictionary.GetValueOrDefault(d)?.Count ?? 0), Num(UserDictionary_iOS.GetValueOrDefault(d)?.Count ?? 0),
                Num(UserDictionary_And.GetValueOrDefault(d)?.Count ?? 0), Num(RevenueDictionary.GetValueOrDefault(d)),
                Num(RevenueDictionary_iOS.GetValueOrDefault(d)), Num(RevenueDictionary_And.GetValueOrDefault(d))));
        // The three names carry one stamp, so the files of an export can be matched. The first
        // failed write ends the export: SaveText has by then reported it and freed the slot, and
        // files written before it stay.
        foreach (var (name, text) in new[] { ("OrderHistory", header + RData), ("TotalRevenue", revenue), ("UserRevenueStat", perDay.ToString()) })
            if (!SaveText(Path.Combine(SavePath, name + stamp + ".csv"), text, Info)) return;
        Debug.Log("DataCount" + Num(DataCount));
        MyProcess = Process.Standby;
        Show(Info, "匯出成功" + Num(DataCount) + "筆");
    }

    /// <summary>Writes one file whole; a failure plays the error sound, ends the request and says why.</summary>
    bool SaveText(string path, string text, Label? status)
    {
        // A null from Csv.Save means success and a text is the reason for failure; an empty path
        // counts as a failure without a reason.
        string? error = path.Length == 0 ? "" : Csv.Save(path, text);
        if (error is null)
        {
            Debug.Log("匯出成功");
            return true;
        }
        ComSEPlayer.Instance.Play_Error();
        MyProcess = Process.Standby;
        Show(status, "匯出失敗" + (error.Length > 0 ? ": " + error : ""));
        return false;
    }

    public void QueryHead()
    {
        if (MyProcess != Process.Standby) return;
        // Comes before Begin and is answered on its own, so the header below takes whatever total
        // has arrived by the time the listing does.
        QueryPlayerCount();
        if (!Begin()) return;
        QueryHeadCount = Typed(InputFieldHeadCount);
        Show(Info_QueryHead, "匯出中...");
        Parse_Tool.Instance.callfunction("QueryHead", new Dictionary<string, object> { ["QueryCount"] = QueryHeadCount }, reply =>
        {
            if (Failed(reply)) return;
            QueryHeadData = reply;
            Debug.Log("HeadMakeOK");
            // The reply's first line completes the header row, and a closing line break leaves an
            // empty last piece, so two pieces are not counted: "x\na\nb\n" splits into 4 and gives
            // 2.
            int matches = reply.Split('\n').Length - 2;
            Listing("QueryHead", "Player ID,Head Count,TotalPlayers:" + Num(ParseUserTotalCount) + ",Match Count:" + Num(matches) + "," + reply);
        });
    }

    public void GetActivePropertyInfo()
    {
        if (!Begin()) return;
        int days = Typed(InputFieldActivePropertyDay);
        // Begin has already taken the slot when the days are checked, so this refusal has to give
        // it back.
        if (days <= 0)
        {
            Show(Info_QueryHead, "輸入日期資料錯誤");
            MyProcess = Process.Standby;
            return;
        }
        Show(Info_QueryHead, "匯出中...");
        Parse_Tool.Instance.callfunction("GetActivePropertyInfo", new Dictionary<string, object> { ["limit"] = ActiveLimit, ["subTimer"] = days }, reply =>
        {
            if (Failed(reply)) return;
            Debug.Log("MakeOK");
            // The reply is joined straight to "Count:", so its first line finishes the header row
            // and its later lines are the data rows.
            Listing("QueryActiveProperty", "Player Id,Property Id,Head Count,specialCoin,Count:" + reply);
        });
    }

    /// <summary>A failed call writes no file: its text is not a listing.</summary>
    bool Failed(string reply)
    {
        if (reply != Parse_Tool.Failed) return false;
        ComSEPlayer.Instance.Play_Error();
        MyProcess = Process.Standby;
        Show(Info_QueryHead, "查詢失敗");
        return true;
    }

    /// <summary>
    /// The shared end of both listings. After a failed save SaveText has already freed the slot, so
    /// only success resets it here.
    /// </summary>
    void Listing(string name, string text)
    {
        string file = name + Csv.Stamp(Clock.LocalNow) + ".csv";
        if (!SaveText(Path.Combine(SavePath, file), text, Info_QueryHead)) return;
        MyProcess = Process.Standby;
        Show(Info_QueryHead, "匯出成功，檔名:\n" + file);
    }
}
