/*
 * Looks a player up for an operator and fills the panels with what is found. QueryUserAll turns
 * the typed text into a filter and starts the search; LookedUp stores the result in NowParseUser
 * and UserExist, writes the account text, and then runs the property, order and reward code
 * queries one after another through callbacks. Those two members are the shared state: the later
 * steps read the player from them, and setting UserExist also switches the panels.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Online;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Tools.ParseUserMgr;

/// <summary>
/// The customer-service screen: an operator looks a player up by user name or object id and sees the account, the
/// cloud inventory, the orders and the personal reward codes; beside it, orders are created or backed up and
/// compensation codes made and redeemed. The backend decides whether the signed-in account may do any of it.
/// </summary>
public sealed partial class Main_ParseUserMgr : Component
{
    public const string SceneName = "ParseUserMgr";

    /// <summary>What the look-up buttons pass: the platform prefix of the name, or the object id.</summary>
    public const int LookUpAndroid = 0, LookUpIPhone = 1, LookUpObjectId = 2, LookUpPlain = 3;

    /// <summary>
    /// Counted on the typed text alone, before a platform prefix is added.
    /// </summary>
    const int ShortestLookUp = 4;
    const float Dimmed = 0.5f;

    public InputField? inputField;
    public Label? TipInfo;
    public List<Image> PageBtn = [];
    public List<Node> PageContent = [];
    /// <summary>
    /// The player the order query works on; LookedUp sets it to null when the search fails or finds
    /// nobody.
    /// </summary>
    public ParseObject? NowParseUser;
    public Label? UserInfo;
    public Node? QueryPropertyContent;
    public List<Image> QueryPageBtn = [];
    public Node? OrderData;
    public Label? OrderInfo;
    /// <summary>
    /// Number of order lines now in the columns: zeroed by ResetOrderColumns, raised by
    /// AddOrderLine.
    /// </summary>
    public int OrderDataCount;
    public Label? OrderInfo_Date, OrderInfo_OrderId, OrderInfo_SKU, OrderInfo_Price, OrderInfo_UserId, OrderInfo_UserName, OrderInfo_Redeem,
        OrderInfo_OrderType;
    public Label? PropertyInfo;
    public Label? PropertyData;

    /// <summary>The panel of the inventory text: sub-page 1.</summary>
    public Node? PropertyPage;
    public Node? RewardCodeData;
    public Label? RewardCodeInfo;
    public Label? RewardCodeInfo_created, RewardCodeInfo_updated, RewardCodeInfo_Id, RewardCodeInfo_SPcoin, RewardCodeInfo_Coin,
        RewardCodeInfo_SongPacks, RewardCodeInfo_Stories;
    public InputField? OrderInputField;
    /// <summary>
    /// This array and the two below have one slot per order type, indexed by OrderStory, OrderCoins
    /// and OrderSongPack.
    /// </summary>
    public Label?[] CreationOrderTip = new Label?[3];
    public InputField?[] CreationOrderInputField = new InputField?[3];
    /// <summary>
    /// False until SetCreationOrderTip has accepted an id for that type, so CreationOrder refuses
    /// before then.
    /// </summary>
    public bool[] CreationOrderCheck = new bool[3];
    public InputField? CuponSongPageInputField, CuponStoriesInputField;
    public InputField? GemInputField;
    public InputField? NOTEInputField;
    public List<int> unlockedSongs = [], unlockedSongPacks = [], unlockedStories = [], unlockedHeads = [];
    public int coin, specialCoin;
    public List<int> giftpPackage = [], unlockedSPChart = [], unlockedRoles = [];
    public InputField? CuponCodeInputField;

    /// <summary>What the user page shows while nobody is looked up.</summary>
    public Node? EmptyHint;

    /// <summary>
    /// Write it through UserExist; setting the field directly would leave the panels in their old
    /// state.
    /// </summary>
    bool userExist;

    /// <summary>
    /// The setter shows exactly one of the two nodes, the result panel or the empty hint, as far as
    /// they are assigned.
    /// </summary>
    public bool UserExist
    {
        get => userExist;
        set
        {
            userExist = value;
            QueryPropertyContent?.SetActive(value);
            EmptyHint?.SetActive(!value);
        }
    }

    protected override void OnStart()
    {
        // The field is false already; the assignment is made for the setter, which hides the
        // result panel and shows the hint.
        UserExist = false;
        Parse_Tool.Instance.Creation();
        OnPageBtn(0);
        SwitchData(0);
    }

    /// <summary>
    /// A field that is not assigned reads as empty text, which then fails the length checks of the
    /// callers.
    /// </summary>
    static string Text(InputField? field) => field?.Text ?? "";

    static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>
    /// The chosen button gets full opacity and the rest half; an index outside the list dims them
    /// all.
    /// </summary>
    static void Highlight(List<Image> buttons, int chosen)
    {
        for (int i = 0; i < buttons.Count; i++) buttons[i].Color = Color.White.WithAlpha(i == chosen ? 1f : Dimmed);
    }

    public void OnPageBtn(int id)
    {
        for (int i = 0; i < PageContent.Count; i++) PageContent[i].SetActive(i == id);
        Highlight(PageBtn, id);
    }

    /// <summary>
    /// 0 shows the orders, 1 the inventory, 2 the reward codes. QueryPageBtn must hold its buttons
    /// in that order for the highlight to match.
    /// </summary>
    public void SwitchData(int t)
    {
        Node?[] pages = [OrderData, PropertyPage, RewardCodeData];
        for (int i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == t);
        Highlight(QueryPageBtn, t);
    }

    static void Message(string text, bool skip = true) => UIMessage.Instance.ShowMessage(text, skip);

    /// <summary>
    /// With "abcd" typed, LookUpAndroid searches for the username "A-abcd", LookUpIPhone for
    /// "I-abcd" and LookUpPlain for "abcd", while LookUpObjectId compares "abcd" with the object
    /// id.
    /// </summary>
    public void QueryUserAll(int platform)
    {
        string typed = Text(inputField);
        bool byId = platform == LookUpObjectId;
        if (typed.Length < ShortestLookUp)
        {
            Set(TipInfo, byId ? "userId输入太短" : "username输入太短");
            return;
        }
        string name = platform switch { LookUpAndroid => "A-" + typed, LookUpIPhone => "I-" + typed, _ => typed };
        Message("用户查询中", false);
        Set(TipInfo, byId ? "查詢ID:" + typed : "查詢:" + name);
        var where = byId ? new JsonObject { ["objectId"] = typed } : new JsonObject { ["username"] = name };
        // Through the operators' reading, which every backend answers alike, a page at a time.
        StartRoutine(StaffQuery.FindAll("_User", where, "createdAt", 0, null, _ => { },
            (rows, _) => LookedUp(rows?.Select(r => ParseObject.FromServer("_User", r)).ToList())));
    }

    /// <summary>
    /// A null list means the search failed and an empty one that nobody matched; both clear the
    /// held player but give different tips.
    /// </summary>
    void LookedUp(List<ParseObject>? users)
    {
        if (users is null)
        {
            Set(TipInfo, "查詢結束，異常錯誤。");
            UserExist = false;
            NowParseUser = null;
        }
        else
        {
            // With several matches the last in the list stays selected, while the tip reports the
            // full number.
            foreach (var u in users) NowParseUser = u;
            UserExist = users.Count > 0;
            if (!UserExist) NowParseUser = null;
            Set(TipInfo, UserExist ? "查詢結束，共" + users.Count.ToString(CultureInfo.InvariantCulture) + "個用戶。" : "查詢結束，無此用戶。");
        }
        // Done before the early return below, so a search without a result does not leave the
        // previous player's orders on screen.
        ResetOrderColumns();
        WriteUserDetails();
        if (!UserExist)
        {
            Message(TipInfo?.Text ?? "");
            return;
        }
        // Each query starts the next through its callback, and the last one closes the progress
        // message. A step that did not call its callback would stop the chain and leave that
        // message open.
        QueryProperty(() => QueryOrder(() => QueryRewardCode(() => UIMessage.Instance.OffMessage())));
    }

    /// <summary>
    /// A string is returned bare, because ToJsonString would put quotes around it; other values
    /// come as JSON, so the number 12 gives "12". A missing key gives empty text.
    /// </summary>
    static string Field(ParseObject user, string key) =>
        user[key] switch
        {
            null => "",
            JsonValue v when v.TryGetValue(out string? s) => s,
            var n => n.ToJsonString(),
        };

    /// <summary>
    /// Formats the time as given, without the shift that Shown adds to order times; null becomes
    /// empty text.
    /// </summary>
    static string General(DateTime? time) => time?.ToString("G", CultureInfo.InvariantCulture) ?? "";

    void WriteUserDetails()
    {
        if (NowParseUser is not { } u || !UserExist)
        {
            NowParseUser = null;
            Set(UserInfo, "查詢結束，無此用戶");
            return;
        }
        var text = new StringBuilder();
        // The last-login line is filled from the record's UpdatedAt, not from a login field of its
        // own.
        text.Append("索引 ID:  ").Append(u.ObjectId).Append('\n')
            .Append("帳號ID:  ").Append(Field(u, "username")).Append('\n')
            .Append("最後登入時間:").Append(General(u.UpdatedAt)).Append('\n')
            .Append("帳號建立時間:").Append(General(u.CreatedAt)).Append('\n')
            .Append("帳號暱稱:").Append(Field(u, "nickname")).Append('\n')
            .Append("最後錢幣數:").Append(Field(u, "coin")).Append('\n')
            .Append("每日任務次數:").Append(Field(u, "dailyLife")).Append('\n')
            .Append("期限任務次數:").Append(Field(u, "weeklyLife")).Append('\n')
            .Append("期限任務進度:").Append(Field(u, "weeklyProgress")).Append('\n');
        Set(UserInfo, text.ToString());
    }
}
