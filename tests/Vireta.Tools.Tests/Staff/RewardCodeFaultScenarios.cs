/*
 * Makes the backend fail one request at a time, once for creating a code and once for querying the
 * list, and checks what the tool then shows. Each failure is armed just before the press that
 * should meet it, because the next request uses it up.
 */
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online;
using Vireta.Tools.AddCuponCode;
using Xunit;
using Vireta.Testing;

namespace Vireta.Tools.Tests.Staff;

/// <summary>The reward-code tool when the backend fails it: no success is claimed, and a failed list query leaves the tool usable.</summary>
public sealed class RewardCodeFaultScenarios : StaffScenario
{
    [Scenario]
    public void A_failed_creation_says_so_and_writes_no_record_and_a_failed_list_query_can_be_asked_again()
    {
        Open("獎勵碼");
        var tool = Tool_AddCuponCode.Instance!;
        TypeInto(tool.SpecialCoin!, "5");
        TypeInto(tool.Amount!, "1");
        Parse_Tool.Client!.FailNextRequest();
        Tap(Shown("Button 生成个人码"));
        Until(() => UIMessage.Instance.MessageText?.Text == "產生失敗");
        // The Out folder may not exist at all, and enumerating a missing folder would throw.
        Assert.False(Directory.Exists(OutFolder) && Directory.EnumerateFiles(OutFolder).Any());

        Tap(tool.TypeSetDropdown!.Node);
        Frames(2);
        Tap(Shown("Item " + Tool_AddCuponCode.ModeList.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Seconds(0.5);
        Parse_Tool.Client!.FailNextRequest();
        Tap(Shown("Button 查询"));
        Until(() => tool.QueryInfoText!.Text == "查詢失敗");
        // The failure is spent, so the same press now succeeds, finding 0 codes because the
        // creation failed.
        Tap(Shown("Button 查询"));
        Until(() => tool.QueryInfoText!.Text == "查詢完成，共0筆");
    }
}
