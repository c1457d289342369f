/*
 * Presses the deletion button three times: with no id, with an id answered No, and with the same
 * id answered Yes. The steps build on each other, since the id typed for the second press is still
 * in the field for the third. The backend's rows are read after each answer, so the status text
 * alone is not taken as proof.
 */
using Vireta.Game.Framework.Popups;
using Vireta.Tools.Operations;
using Xunit;
using Vireta.Testing;

namespace Vireta.Tools.Tests.Staff;

/// <summary>The deletion panel sends nothing without an id and deletes only what the operator confirms.</summary>
public sealed class DeletionScenarios : StaffScenario
{
    [Scenario]
    public void A_deletion_needs_an_id_and_a_yes()
    {
        var anna = Player("A-anna");
        Open("刪除玩家資料");
        var tool = Screen<Tool_ParseUserProperty>(Tool_ParseUserProperty.SceneName);
        Tap(Shown("Button 刪除背包"));
        Assert.Equal("請輸入玩家ID", tool.Info!.Text);
        Assert.NotEqual(UI_MessageBuy.status.Show, UI_MessageBuy.Instance.Status);

        // The spaces around the id must be ignored, or the confirmed deletion below would find no
        // inventory.
        TypeInto(tool.inputField!, " " + anna.User + " ");
        Tap(Shown("Button 刪除背包"));
        Until(() => UI_MessageBuy.Instance.Status == UI_MessageBuy.status.Show);
        Seconds(1);
        Tap(UI_MessageBuy.Instance.NoBtn!);
        Until(() => tool.Info!.Text == "已取消");
        Assert.NotNull(Backend.Master.Get("Property", anna.Property));

        Seconds(1);
        Tap(Shown("Button 刪除背包"));
        Until(() => UI_MessageBuy.Instance.Status == UI_MessageBuy.status.Show);
        Seconds(1);
        Tap(UI_MessageBuy.Instance.YesBtn!);
        Until(() => tool.Info!.Text == "Property deleted");
        Assert.Null(Backend.Master.Get("Property", anna.Property));
        // Only the inventory goes; the account itself stays.
        Assert.NotNull(Backend.Master.Get("_User", anna.User));
    }
}
