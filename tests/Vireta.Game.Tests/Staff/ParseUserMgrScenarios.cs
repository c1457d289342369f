/*
 * Drives the customer-service screen by touch against a running backend. The constructor registers
 * the staff module, signs up three accounts, gives one operator rights and stores three orders for
 * the player; the scenarios then log in through Open and, where the look-up should succeed, go on
 * through LookUp. Results are checked both in the screen's texts and in the backend's rows, which
 * are read with master rights. Backend answers arrive over later frames, so a step waits with
 * Until before anything that depends on it is read.
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Storage;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online;
using Vireta.Game.Tests.Framework;
using Vireta.Game.Tests.Online;
using Vireta.Platform.Input;
using Vireta.Platform.Online;
using Vireta.Platform.UI;
using Vireta.Tools;
using Vireta.Tools.ParseUserMgr;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Staff;

/// <summary>
/// The customer-service screen on the real backend: an operator logs in on the screen, looks a player up and works
/// the player's orders and codes by touch; an account without operator rights is refused by the backend.
/// </summary>
public sealed class ParseUserMgrScenarios : OnlinePageScenario
{
    /// <summary>
    /// Thirty characters long, so the list cuts it to its first 25, M_2_638712345678901234_P_,
    /// while the 22 characters of the other order id fit whole.
    /// </summary>
    const string Player = "A-player01", LongOrderId = "M_2_638712345678901234_P_extra";

    public ParseUserMgrScenarios()
    {
        new StaffModule().Register(Host.Engine);
        var staff = Account("staff01");
        Backend.Accounts.SetOperator(staff, true);
        Account(Player);
        Account("plainplayer");
        // The orders are made at 23:30 UTC, which the staff read as 07:30 of the next day.
        var now = Backend.Clock.UtcNow;
        // The shift runs from now to 23:30 of tomorrow, so it is positive at whatever time the
        // test starts: from 10:00 it is 37.5 hours.
        Backend.ShiftClock(now.Date.AddDays(1).AddHours(23.5) - now);
        Order(LongOrderId, "vireta_musicpacket_2_CnT", 25);
        // A second later, so the two are ordered by their times and not by a tie.
        Backend.ShiftClock(TimeSpan.FromSeconds(1));
        Order("C_1_638712345678901235", "vireta_coinpacket_1_Cn", 6);
        // An order of the old form: no order id, known by the name only.
        Backend.Master.Create(Schema.OrderHistory, new JsonObject { ["username"] = Player, ["SKU"] = "old_sku" });
    }

    string Account(string name)
    {
        // Signs up through a client of its own, with callbacks run in place and the call blocked
        // on, because no screen is open yet. Open types the same secret- password, so the two must
        // agree.
        var c = new ParseClient(Transport, new ParseClientSettings("vireta", "vireta-client", TimeSpan.FromSeconds(10)), a => a(), Host.Engine.Work);
        var r = c.SignUp(name, "secret-" + name).GetAwaiter().GetResult();
        Assert.True(r.Ok, r.Message);
        return r.Value!.ObjectId!;
    }

    void Order(string orderId, string sku, int price) =>
        Backend.Call("CreationZEVOrder", Caller.Master, new JsonObject
        {
            ["username"] = Player, ["cp_order_id"] = orderId, ["SKU"] = sku, ["amount"] = price, ["Type"] = 0, ["ItemValue"] = 2, ["platform"] = 0,
        });

    /// <summary>
    /// The login succeeds for an account without operator rights too, so this also serves the
    /// refusal scenario; waiting for the status line keeps the caller from tapping on before the
    /// login is done.
    /// </summary>
    Main_ParseUserMgr Open(string account)
    {
        Host.Engine.Scenes.Load(Main_ParseUserMgr.SceneName);
        Frames(3);
        var login = Shown("StaffLogin").GetComponent<StaffLogin>()!;
        TypeInto(login.NameField!, account);
        TypeInto(login.PasswordField!, "secret-" + account);
        Tap(Shown("Button 登入"));
        Until(() => login.Status!.Text == "已登入: " + account);
        return Shown(nameof(Main_ParseUserMgr)).GetComponent<Main_ParseUserMgr>()!;
    }

    void TypeInto(InputField field, string text)
    {
        // The text event names no field, so the tap must come first to choose the one that
        // receives it.
        Tap(field.Node);
        Push(InputEvent.TextInput(text));
    }

    string Message => UIMessage.Instance.MessageText?.Text ?? "";

    void LookUp(Main_ParseUserMgr screen)
    {
        // The name is typed without its A- prefix; the account found is still A-player01, as the
        // button's look-up works with the prefix.
        TypeInto(screen.inputField!, "player01");
        Tap(Shown("Button A- 查询"));
        Until(() => screen.RewardCodeInfo!.Text.StartsWith("獎勵碼數量:", StringComparison.Ordinal));
        // The waiting message closes with a fade, and blocks taps until it has gone.
        Seconds(1);
    }

    [Scenario]
    public void A_look_up_shows_the_account_and_every_order_by_pointer_or_by_name()
    {
        var screen = Open("staff01");
        LookUp(screen);
        Assert.True(screen.UserExist);
        Assert.Contains("帳號ID:  " + Player + "\n", screen.UserInfo!.Text);
        Assert.Equal("訂單查詢成功，訂單數量:  3", screen.TipInfo!.Text);
        Assert.Equal(3, screen.OrderDataCount);
        var ids = screen.OrderInfo_OrderId!.Text.Split('\n');
        // A heading comes first and the closing line break leaves an empty last entry, so three
        // orders split into five. The row without an order id shows as ---.
        Assert.Equal(["订单ID", LongOrderId[..25], "C_1_638712345678901235", "---", ""], ids);
        Assert.Equal(["版本", "New", "New", "Old", ""], screen.OrderInfo_OrderType!.Text.Split('\n'));
        // The orders were made at 23:30 UTC on the backend's present date; eight hours on is the
        // next date, written without leading zeros.
        var shown = Backend.Clock.UtcNow.Date.AddDays(1);
        Assert.StartsWith(shown.Year + "/" + shown.Month + "/" + shown.Day + ",at 07:30:", screen.OrderInfo_Date!.Text.Split('\n')[1]);
        Assert.Equal("無資產", screen.PropertyInfo!.Text);
        Tap(Shown("Button 资产"));
        Assert.True(screen.PropertyPage!.ActiveInHierarchy);
        Keep(Picture(), "staff-user-inventory");
        Tap(Shown("Button 订单"));
        Keep(Picture(), "staff-user-orders");
    }

    [Scenario]
    public void A_compensation_makes_a_code_redeems_it_for_the_player_and_a_second_redemption_is_refused()
    {
        var screen = Open("staff01");
        LookUp(screen);
        Tap(Shown("Button 补偿与兑换"));
        TypeInto(screen.CuponSongPageInputField!, "3,4");
        TypeInto(screen.GemInputField!, "50");
        Tap(Shown("Button 补偿"));
        // One tap both makes the code and redeems it, so this message stands for the end of two
        // steps.
        Until(() => Message == "兑换成功");
        var owner = screen.NowParseUser!.ObjectId!;
        var inventory = Assert.Single(Backend.Master.Find(Schema.Property, new Query
        {
            Where = new JsonObject { ["owner"] = Vireta.Backend.Protocol.ParseJson.Pointer(Schema.User, owner) },
        }));
        Assert.Equal(50L, Vireta.Backend.Protocol.ParseJson.Integer(inventory["specialCoin"]));
        Assert.Equal(12, screen.CuponCodeInputField!.Text.Length);
        // A message closes on a tap only half a second after it opened.
        Seconds(1);
        Keep(Picture(), "staff-compensation");
        Tap(UIMessage.Instance.MessageText!.Node);
        Seconds(1);
        // The compensation left its 12-character code in the field, so this tap sends the same
        // code again.
        Tap(Shown("Button 兑换"));
        Until(() => Message == "奖励码已使用");
    }

    [Scenario]
    public void An_order_built_from_a_story_id_is_created_for_the_typed_player()
    {
        var screen = Open("staff01");
        TypeInto(screen.inputField!, "player01");
        Tap(Shown("Button 订单工具"));
        TypeInto(screen.CreationOrderInputField[Main_ParseUserMgr.OrderStory]!, "10");
        Assert.Equal("外傳故事", screen.CreationOrderTip[Main_ParseUserMgr.OrderStory]!.Text);
        Tap(Shown("Rows").Children.First(c => c.Name == "Button 生成订单号"));
        Assert.StartsWith("S_10_", screen.OrderInputField!.Text);
        Keep(Picture(), "staff-order-tools");
        Tap(Shown("Button 建立 A- 订单"));
        Until(() => Message.StartsWith("success|S_10_", StringComparison.Ordinal));
        var row = Assert.Single(Backend.Master.Find(Schema.OrderHistory, new Query { Where = new JsonObject { ["SKU"] = "vireta_storyunlock_10_CnT" } }));
        Assert.Equal((Player, 12L, 1L), (Vireta.Backend.Protocol.ParseJson.Text(row["username"]),
            Vireta.Backend.Protocol.ParseJson.Integer(row["Price"]), Vireta.Backend.Protocol.ParseJson.Integer(row["Type"])));
    }

    [Scenario]
    public void Without_operator_rights_the_look_up_and_the_functions_are_refused()
    {
        var screen = Open("plainplayer");
        // LookUp is not used here, since it waits for the reward code line of a look-up that
        // succeeds.
        TypeInto(screen.inputField!, "player01");
        Tap(Shown("Button A- 查询"));
        Until(() => screen.TipInfo!.Text == "查詢結束，異常錯誤。");
        Assert.False(screen.UserExist);
        Assert.Equal("failed", Answer<string>(cb => Parse_Tool.Instance.callfunction("GetPropertyInfo",
            new Dictionary<string, object> { ["owner"] = "anyone" }, cb)));
    }
}
