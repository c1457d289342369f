/*
 * Shows one common-code record in a reusable list row and deletes it on request. ResetObj keeps
 * the record in Data, fills the labels at once, then asks for the server time to add the date
 * marks when the replies come. Because the row may hold another record by then, those replies
 * first compare Data with the record they were asked for. DelObj confirms, calls the backend and
 * hides the row, holding the tool's shared state at wait meanwhile.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Online;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Tools.AddCuponCode;

/// <summary>One common code of the list: its rewards, limit, uses and period, with its state and a delete button.</summary>
public sealed class UI_CuponInfoObj : Component
{
    const string UsedUp = "<color=#FFE300>次數用盡 </color>", NotOpen = "<color=#FFE300>尚未開放 </color>",
        Expired = "<color=#FFE300>超出使用期限 </color>";

    public ParseObject? Data;
    public Label? IdText, SpecialCoinText, CoinText, SongPageText, StoryText, AmountMaxText, AmountText, SDateText, DayText, NoteText;
    public Button? DelButton;

    protected override void OnStart()
    {
        if (DelButton is not null) DelButton.Click += DelObj;
    }

    /// <summary>
    /// Each entry is followed by a comma, so the ids 3 and 7 read "3,7,". An entry that is no
    /// number leaves just its comma, and a value that is no list gives an empty text.
    /// </summary>
    static string Ids(JsonNode? list) =>
        list is JsonArray a ? string.Concat(a.Select(v => (v is JsonValue n && n.TryGetValue(out double d) ? ((long)d).ToString(CultureInfo.InvariantCulture) : "") + ",")) : "";

    static void Set(Label? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    /// <summary>
    /// The result is in UTC whether or not the text names a zone; without one, the text is taken as
    /// UTC. A missing or unreadable date gives null.
    /// </summary>
    static DateTime? DateOf(JsonNode? node) =>
        node is JsonObject o && o["iso"] is JsonValue v && v.TryGetValue(out string? iso)
        && DateTime.TryParse(iso, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t) ? t : null;

    public void ResetObj(ParseObject record)
    {
        Data = record;
        // A successful delete leaves the row hidden with its button off, so a reused row needs
        // both restored.
        if (DelButton is not null) DelButton.Interactable = true;
        Node.SetActive(true);
        static string N(int? n) => (n ?? 0).ToString(CultureInfo.InvariantCulture);
        Set(IdText, record.ObjectId ?? "");
        Set(SpecialCoinText, N(record.GetInt("specialCoin")));
        Set(CoinText, N(record.GetInt("coin")));
        Set(SongPageText, Ids(record["unlockedSongPacks"]));
        Set(StoryText, Ids(record["unlockedStories"]));
        // A missing limit or period reads as -1, which means unlimited or without end; a missing
        // use count reads as 0.
        int max = record.GetInt("AmountMax") ?? -1, used = record.GetInt("Amount") ?? 0, days = record.GetInt("Day") ?? -1;
        Set(AmountMaxText, N(max));
        // With a limit of 5 the mark appears from the fifth use on; a negative limit never shows
        // it.
        Set(AmountText, N(used) + (max >= 0 && used >= max ? "\n" + UsedUp : ""));
        Set(DayText, N(days));
        Set(NoteText, record.GetString("NOTE") ?? "");
        var opens = DateOf(record["SDate"]);
        Set(SDateText, opens?.ToString("d", CultureInfo.InvariantCulture) ?? "");
        if (opens is not { } sDate) return;
        var shown = record;
        Parse_Tool.Instance.GetLastServerTime(now =>
        {
            if (Data == shown && now < sDate) Set(SDateText, SDateText?.Text + "\n" + NotOpen);
        });
        if (days < 0) return;
        // A code that opens on the 1st with 7 days ends on the 8th at the same time of day, and is
        // marked expired after that moment.
        var end = sDate.AddDays(days);
        Parse_Tool.Instance.GetLastServerTime(now =>
        {
            if (Data == shown && now > end) Set(SDateText, SDateText?.Text + "\n" + Expired);
        });
    }

    public void DelObj()
    {
        if (Data?.ObjectId is not { } id || Tool_AddCuponCode.Instance is not { MyStatus: Tool_AddCuponCode.status.Show } tool) return;
        // Taken before the dialog opens, so no query can refill the rows while the question
        // stands. Declining, failure and success must each set Show again.
        tool.MyStatus = Tool_AddCuponCode.status.wait;
        UI_MessageBuy.Instance.ShowDialog_YesNo("刪除通用兌換碼", "是否刪除此兌換碼?", yes =>
        {
            if (yes != 1)
            {
                tool.MyStatus = Tool_AddCuponCode.status.Show;
                return;
            }
            if (DelButton is not null) DelButton.Interactable = false;
            Parse_Tool.Instance.callfunction("DelParseObject", new Dictionary<string, object> { ["objId"] = id, ["class"] = Tool_AddCuponCode.CommonClass }, reply =>
            {
                // These two replies count as failure and give the button back for another try; any
                // other reply is taken as a finished delete.
                if (reply is Parse_Tool.Failed or "destroy Error")
                {
                    if (DelButton is not null) DelButton.Interactable = true;
                }
                else
                {
                    Node.SetActive(false);
                    UIMessage.Instance.ShowMessage("已刪除此兌換碼資料", true);
                }
                tool.MyStatus = Tool_AddCuponCode.status.Show;
            });
        });
    }
}
