using Vireta.Game.Framework.Popups;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Tools.ParseUserMgr;
using Xunit;
using Vireta.Testing;

namespace Vireta.Tools.Tests.Staff;

/// <summary>What a staff member meets on every screen: a click is never lost to a message, and no table header runs into the next.</summary>
public sealed class StaffInputScenarios : StaffScenario
{
    [Scenario]
    public void A_click_into_a_field_while_a_message_shows_takes_the_focus_and_the_order_headers_stay_in_their_columns()
    {
        Open("客服: 玩家與訂單");
        var screen = Screen<Main_ParseUserMgr>(nameof(Main_ParseUserMgr));
        TypeInto(screen.inputField!, "nobody");
        Tap(Shown("Button 原名查询"));
        Until(() => UIMessage.Instance.MessageText?.Text == "查詢結束，無此用戶。" && UIMessage.Instance.MainObj!.ActiveInHierarchy);
        screen.inputField!.Text = "";
        // The first click, made while the message still shows, goes to the field.
        TypeInto(screen.inputField, "anna");
        Assert.Equal("anna", screen.inputField.Text);

        Label[] columns = [screen.OrderInfo_Date!, screen.OrderInfo_OrderId!, screen.OrderInfo_SKU!, screen.OrderInfo_Price!,
            screen.OrderInfo_UserId!, screen.OrderInfo_UserName!, screen.OrderInfo_Redeem!, screen.OrderInfo_OrderType!];
        for (var i = 0; i < columns.Length; i++)
        {
            var probe = Vireta.Game.Look.Kit.Label(Vireta.Game.Look.TypeScale.Caption, Main_ParseUserMgr.OrderHeaders[i]);
            probe.Wrap = false;
            float width = columns[i].Node.GetComponent<RectTransform>()!.Rect.Width;
            Assert.True(probe.PreferredWidth <= width, Main_ParseUserMgr.OrderHeaders[i] + " needs " + probe.PreferredWidth + " in " + width);
            probe.Node.Destroy();
        }
    }

    [Fact]
    public void A_long_status_line_stays_in_its_column_and_clear_of_the_buttons()
    {
        Open("訂單與營收匯出");
        var tool = Screen<Vireta.Tools.Orders.Main_Tool_ZEVOrderHistory>(Vireta.Tools.Orders.Main_Tool_ZEVOrderHistory.SceneName);
        // The export folder of this data folder is longer than the column.
        var line = tool.SavePathText!;
        Until(() => line.Text.EndsWith("Out", StringComparison.Ordinal));
        float width = line.Node.GetComponent<RectTransform>()!.Rect.Width;
        Assert.True(line.Laid.Width <= width + 0.5f, "\"" + line.Text + "\" needs " + line.Laid.Width + " in " + width);
    }
}
