/*
 * Creates reward codes on the backend from typed fields and keeps a text record of each creation.
 * TypeSet shows the controls of the chosen mode. Redeem and AddCupon_Com parse the fields into the
 * tool's shared lists and numbers, call a backend function, and pass its reply through Created to
 * SaveText. MyStatus gates the mode switch and both creations, so they do nothing until OnStart
 * has set it to Show. The list rows use the same state for their deletes.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Storage;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Tools.AddCuponCode;

/// <summary>
/// The reward-code tool: personal codes in bulk or one common code are made on the backend, and each creation is
/// written down with the backend's answer in a record file; a third mode lists the common codes and deletes one.
/// </summary>
public sealed partial class Tool_AddCuponCode : Component
{
    public const string SceneName = "AddCuponCode";
    public const string OutFolder = "Out";
    /// <summary>
    /// These are the dropdown's own values, handed straight to TypeSet. The range check there needs
    /// ModePersonal to stay the lowest and ModeList the highest.
    /// </summary>
    public const int ModePersonal = 0, ModeCommon = 1, ModeList = 2;
    const int MinYear = 2002;

#pragma warning disable CS8981 // The tool's own name for the state.
    public enum status { Show = 0, wait = 1 }
#pragma warning restore CS8981

    /// <summary>
    /// Set in OnCreate and cleared in OnDestroy. The list rows reach the shared state through it
    /// and refuse to delete while it is null.
    /// </summary>
    public static Tool_AddCuponCode? Instance { get; private set; }

    public Node? MainUIRoot, CuponListRoot;
    public Dropdown? TypeSetDropdown;
    /// <summary>
    /// Filled by OnStart. While it is empty, RecordPath returns an empty path, which SaveText
    /// reports as a record that could not be written.
    /// </summary>
    public string SavePath = "";
    public Label? SavePathText;
    public InputField? UnlockedSongs, UnlockedSongPacks, UnlockedStories, UnlockedHeads, GiftpPackage, UnlockedSPChart, UnlockedRoles;
    public InputField? Coin, SpecialCoin, NOTE, Amount, AmountMax, StartDate, DayInput;
    public Node? OutButtonA, OutButtonB;
    /// <summary>
    /// The parsed form, shared by both kinds of creation and overwritten at each attempt, even one
    /// that stops at a bad field.
    /// </summary>
    public List<int> unlockedSongs = [], unlockedSongPacks = [], unlockedStories = [], unlockedHeads = [], giftpPackage = [],
        unlockedSPChart = [], unlockedRoles = [];
    public int coin, specialCoin, amount;
    public DateTime sDate;
    public int day;
    public Node? CuponList;
    public Func<UI_CuponInfoObj>? CuponObjPrefab;
    public Label? QueryInfoText;
    public List<UI_CuponInfoObj> CuponPool = [];

    /// <summary>
    /// Starts as wait, so the guarded actions do nothing before OnStart has prepared the folder and
    /// the backend tool.
    /// </summary>
    status myStatus = status.wait;

    public status MyStatus
    {
        get => myStatus;
        set
        {
            myStatus = value;
            // Locks the mode choice while a query or delete runs, so the list cannot be swapped
            // for a form halfway through.
            if (TypeSetDropdown is not null) TypeSetDropdown.Interactable = value == status.Show;
        }
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        // If another tool has registered itself since, its entry must survive the destruction of
        // this one.
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        Game.Data.Text.ProcessInfo.LoadAllDatas();
        SavePath = Path.Combine(DataFolder.Current, OutFolder);
        Directory.CreateDirectory(SavePath);
        if (SavePathText is not null) SavePathText.Text = "匯出路徑: " + SavePath;
        Parse_Tool.Instance.Creation();
        if (TypeSetDropdown is not null) TypeSetDropdown.ValueChanged += TypeSet;
        // Has to come before the TypeSet call, which returns at once while the state is wait.
        MyStatus = status.Show;
        // Lays out the first mode directly instead of waiting for the dropdown to change; without
        // a dropdown the personal form is shown.
        TypeSet(TypeSetDropdown?.Value ?? ModePersonal);
    }

    public void TypeSet(int t)
    {
        if (MyStatus == status.wait || t is < ModePersonal or > ModeList) return;
        bool form = t != ModeList, common = t == ModeCommon;
        MainUIRoot?.SetActive(form);
        CuponListRoot?.SetActive(!form);
        // The list mode hides the whole form, so the rows and buttons inside it can keep their
        // last setting until a form mode sets them again.
        if (!form) return;
        RowOf(Amount)?.SetActive(!common);
        OutButtonA?.SetActive(!common);
        foreach (var n in new[] { AmountMax, StartDate, DayInput }) RowOf(n)?.SetActive(common);
        OutButtonB?.SetActive(common);
    }

    static string Text(InputField? f) => f?.Text ?? "";

    // A field and its name sit in a row of their own, which shows and hides as one.
    static Node? RowOf(InputField? field) => field?.Node.Parent ?? field?.Node;

    /// <summary>
    /// Reads ids separated by commas: "5, 12" gives 5 and 12, since spaces around a number are
    /// accepted. An empty field is valid and gives no ids. "5," fails on its empty last part and
    /// leaves 5 in the list, so the list may be used only after a true result.
    /// </summary>
    static bool TryIds(InputField? field, List<int> into)
    {
        into.Clear();
        string text = Text(field);
        if (text.Length == 0) return true;
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return false;
            into.Add(id);
        }
        return true;
    }

    /// <summary>
    /// An empty field counts as a valid 0. Text that is no whole number, or one too large for an
    /// int, gives false and also leaves 0.
    /// </summary>
    static bool TryNumber(InputField? field, out int value)
    {
        value = 0;
        string text = Text(field);
        return text.Length == 0 || int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    public void Redeem()
    {
        if (MyStatus == status.wait) return;
        // The chain stops at the first field that cannot be read: nothing is sent, and the fields
        // after it keep their values from the last attempt.
        if (!TryIds(UnlockedSongs, unlockedSongs) || !TryIds(UnlockedSongPacks, unlockedSongPacks) || !TryIds(UnlockedStories, unlockedStories)
            || !TryIds(UnlockedHeads, unlockedHeads) || !TryIds(GiftpPackage, giftpPackage) || !TryIds(UnlockedSPChart, unlockedSPChart)
            || !TryIds(UnlockedRoles, unlockedRoles) || !TryNumber(Coin, out coin) || !TryNumber(SpecialCoin, out specialCoin)
            || !TryNumber(Amount, out amount))
            return;
        // Note, count and path are taken before the call, so editing those fields during the wait
        // does not alter them, and the file name carries the time of the request rather than of
        // the reply.
        string note = Text(NOTE), count = Text(Amount);
        string path = RecordPath();
        // ToArray gives the request its own copies, because TryIds clears and refills the same
        // lists at the next attempt.
        Parse_Tool.Instance.callfunction("AddCuponCode", new Dictionary<string, object>
        {
            ["unlockedSongs"] = unlockedSongs.ToArray(), ["unlockedSongPacks"] = unlockedSongPacks.ToArray(),
            ["unlockedStories"] = unlockedStories.ToArray(), ["unlockedHeads"] = unlockedHeads.ToArray(), ["coin"] = coin,
            ["specialCoin"] = specialCoin, ["giftpPackage"] = giftpPackage.ToArray(), ["unlockedSPChart"] = unlockedSPChart.ToArray(),
            ["unlockedRoles"] = unlockedRoles.ToArray(), ["NOTE"] = note, ["amount"] = amount,
        }, reply => Created(reply, path, PersonalRecord(reply, note, count)));
    }

    /// <summary>The lines of a personal-code record: the filled fields as typed, the note, the count, the reply.</summary>
    public string PersonalRecord(string reply, string note, string count)
    {
        var text = new StringBuilder();
        (string Label, InputField? Field)[] lines =
        [
            ("單曲:", UnlockedSongs), ("曲包:", UnlockedSongPacks), ("故事:", UnlockedStories), ("大頭:", UnlockedHeads), ("禮包:", GiftpPackage),
            ("SP譜:", UnlockedSPChart), ("主題:", UnlockedRoles), ("玉石:", SpecialCoin), ("錢幣:", Coin),
        ];
        foreach (var (label, field) in lines)
            if (Text(field).Length > 0) text.Append(label).Append(Text(field)).Append('\n');
        text.Append("備註:").Append(note).Append('\n').Append("數量:").Append(count).Append('\n').Append(reply);
        return text.ToString();
    }

    /// <summary>The opening date typed as year/month/day, at midnight; none when it is not a real date after 2001.</summary>
    public static DateTime? OpeningDate(string typed)
    {
        // Parts after the third are ignored, so a fourth one does not make the date fail.
        var parts = typed.Split('/');
        if (parts.Length < 3) return null;
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int y)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int m)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int d))
            return null;
        // The order matters: DaysInMonth throws for a month or year out of range, so both are
        // checked before it is called. "2023/2/29" passes those checks but fails here, as that
        // month has 28 days.
        if (y < MinYear || y > DateTime.MaxValue.Year || m is < 1 or > 12 || d < 1 || d > DateTime.DaysInMonth(y, m)) return null;
        return new DateTime(y, m, d, 0, 0, 0, DateTimeKind.Local);
    }

    public void AddCupon_Com()
    {
        if (MyStatus == status.wait) return;
        // Songs, avatars, SP charts and roles must be valid numbers though a common code carries none of them.
        if (!TryIds(UnlockedSongs, unlockedSongs) || !TryIds(UnlockedSongPacks, unlockedSongPacks) || !TryIds(UnlockedStories, unlockedStories)
            || !TryIds(UnlockedHeads, unlockedHeads) || !TryIds(UnlockedSPChart, unlockedSPChart) || !TryIds(UnlockedRoles, unlockedRoles)
            || !TryNumber(Coin, out coin) || !TryNumber(SpecialCoin, out specialCoin) || !TryNumber(AmountMax, out amount)
            || !TryNumber(DayInput, out day))
            return;
        // An empty or unreal date falls back to the present local time, so the code opens at once.
        sDate = OpeningDate(Text(StartDate)) ?? Clock.LocalNow;
        string note = Text(NOTE), path = RecordPath();
        // The reply arrives later, when another attempt may have overwritten sDate, day and
        // amount. These locals keep the record in step with what was sent.
        var opens = sDate;
        int period = day, limit = amount;
        // Amount is the number of uses so far and starts at 0; the list rows compare it with
        // AmountMax to mark a code as used up.
        Parse_Tool.Instance.callfunction("AddCuponCodeCom", new Dictionary<string, object>
        {
            ["unlockedSongPacks"] = unlockedSongPacks.ToArray(), ["unlockedStories"] = unlockedStories.ToArray(), ["coin"] = coin,
            ["specialCoin"] = specialCoin, ["SDate"] = AsDate(opens), ["Day"] = period, ["Amount"] = 0, ["AmountMax"] = limit, ["NOTE"] = note,
        }, reply => Created(reply, path, CommonRecord(reply, opens, period, limit, note)));
    }

    /// <summary>A local time as the protocol's date, in UTC.</summary>
    static JsonObject AsDate(DateTime local)
    {
        // OpeningDate returns a time of Local kind, and ConvertTimeToUtc throws for that kind when
        // the given zone is not the machine's own. Dropping the kind lets the clock's zone decide:
        // midnight on 1 May at UTC+8 becomes 16:00 on 30 April.
        var utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Clock.Source.Zone);
        return new JsonObject { ["__type"] = "Date", ["iso"] = utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) };
    }

    public string CommonRecord(string reply, DateTime opens, int period, int limit, string note)
    {
        static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        text.Append("開啟日期:").Append(opens.ToString("G", CultureInfo.InvariantCulture)).Append('\n')
            .Append("開放時長:").Append(N(period)).Append("  (-1=永久開啟)\n")
            .Append("兌換次數上限:").Append(N(limit)).Append("  (-1=不限次數)\n");
        foreach (var (label, field) in new (string, InputField?)[] { ("曲包:", UnlockedSongPacks), ("故事:", UnlockedStories), ("錢幣:", Coin), ("玉石:", SpecialCoin) })
            if (Text(field).Length > 0) text.Append(label).Append(Text(field)).Append('\n');
        text.Append("備註:").Append(note).Append('\n');
        // The reply "success|AB|CD" is written as "success", the code heading, then AB and CD on
        // lines of their own. Any other reply is appended whole.
        if (reply.StartsWith("success|", StringComparison.Ordinal))
        {
            var fields = reply.Split('|');
            text.Append(fields[0]).Append('\n').Append("兌換碼:").Append('\n');
            foreach (var code in fields.Skip(1)) text.Append(code).Append('\n');
        }
        else text.Append(reply);
        return text.ToString();
    }

    /// <summary>
    /// The record file of a creation, named by its note and the local time. Characters that no file name may hold
    /// become "_", so a note can never lead the file out of its folder.
    /// </summary>
    string RecordPath()
    {
        var invalid = Path.GetInvalidFileNameChars();
        // Both slashes are named outright because the platform's invalid set differs: on Linux it
        // does not hold the backslash. A note "a/b" becomes "a_b".
        string note = new(Text(NOTE).Select(c => invalid.Contains(c) || c is '/' or '\\' ? '_' : c).ToArray());
        var t = Clock.LocalNow;
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        if (SavePath.Length == 0) return "";
        // The numbers are not padded, so five past nine is written "9-5-0" and the file names do
        // not sort by time.
        return Path.Combine(SavePath, "CuponCodes_" + note + "_" + N(t.Year) + "-" + N(t.Month) + "-" + N(t.Day) + "_" + N(t.Hour) + "-"
            + N(t.Minute) + "-" + N(t.Second) + ".txt");
    }

    /// <summary>A creation is reported made only when the backend made it; a refusal writes no record and says why.</summary>
    void Created(string reply, string path, string record)
    {
        // The caller has already built the record as an argument by this point; on a refusal it is
        // simply dropped.
        if (!reply.StartsWith(Parse_Tool.Success, StringComparison.Ordinal))
        {
            ComSEPlayer.Instance.Play_Error();
            UIMessage.Instance.ShowMessage("產生失敗", true);
            return;
        }
        SaveText(path, record);
    }

    public void SaveText(string txtpath, string infotxt)
    {
        // Null means the file was written. An empty string stands for having no path, and other
        // text is the reason of a failed write, added to the message. The code already exists on
        // the backend in each case, so the failure message still says that it was made.
        string? error = txtpath.Length == 0 ? "" : Vireta.Game.Data.Bundles.Csv.Save(txtpath, infotxt);
        if (error is not null)
        {
            ComSEPlayer.Instance.Play_Error();
            UIMessage.Instance.ShowMessage("產生成功，記錄檔寫入失敗" + (error.Length > 0 ? ": " + error : ""), true);
            return;
        }
        Debug.Log("匯出成功");
        ComSEPlayer.Instance.Play_Unlocked();
        UIMessage.Instance.ShowMessage("產生成功", true);
    }

    public void Close() => Engine.Current.RequestQuit();
}
