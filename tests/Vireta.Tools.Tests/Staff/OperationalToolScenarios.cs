using Vireta.Tools.Operations;
using Xunit;
using Vireta.Testing;

namespace Vireta.Tools.Tests.Staff;

/// <summary>
/// The operational tool on the real backend: an operator imports a list of players, a cancelled save keeps the list
/// whole, the list is compensated once, and a cut that is saved leaves a piece file the import reads again.
/// </summary>
public sealed class OperationalToolScenarios : StaffScenario
{
    [Scenario]
    public void An_operator_compensates_a_list_once_and_a_cancelled_save_keeps_the_list()
    {
        var anna = Player("A-anna");
        var bert = Player("A-bert");
        Directory.CreateDirectory(OutFolder);
        // A list as a spreadsheet saves it: line ends of CR LF, a player listed twice, a line of one cell.
        File.WriteAllText(Path.Combine(OutFolder, "players.csv"),
            "玩家數量:3\r\nA-anna," + anna.User + "\r\nA-bert , " + bert.User + "\r\nA-anna," + anna.User + "\r\n\r\n");
        Open("營運工具");
        var tool = Screen<OperationalTool>(OperationalTool.SceneName);

        Tap(Shown("Button 匯入玩家清單"));
        OpenInDialog("players.csv");
        Until(() => tool.UserCountText!.Text == "UserList: 3");
        Assert.Equal([anna.User, bert.User, anna.User], tool.UserList);
        Assert.Equal("A-bert", tool.UserNameList[1]);

        Tap(Shown("Button 切出一份"));
        AnswerSave(save: false);
        Until(() => tool.Info!.Text == "路徑取消");
        Assert.Equal(3, tool.UserList.Count);
        Assert.Equal(0, tool.CutIndex);

        Tap(Shown("Button 補償清單玉石"));
        // A second press while the first awaits its reply sends nothing.
        Tap(Shown("Button 補償清單玉石"));
        Until(() => tool.Info!.Text.StartsWith("success|", StringComparison.Ordinal));
        Assert.Equal("success|2|0", tool.Info!.Text);
        Assert.Equal((10, 10), (Gems(anna.Property), Gems(bert.Property)));

        Tap(Shown("Button 切出一份"));
        AnswerSave(save: true);
        Until(() => tool.UserList.Count == 0);
        Assert.Equal(("UserList: 0", 1), (tool.UserCountText!.Text, tool.CutIndex));
        var piece = ReadCsv(Path.Combine(OutFolder, "CutUserList1.csv"));
        Assert.Equal(["玩家數量:3"], piece[0]);
        Assert.Equal([["A-anna", anna.User], ["A-bert", bert.User], ["A-anna", anna.User]], piece.Skip(1));
    }

    [Scenario]
    public void Row_by_row_compensation_counts_every_reply_and_keeps_the_failures()
    {
        var anna = Player("A-anna");
        Directory.CreateDirectory(OutFolder);
        File.WriteAllText(Path.Combine(OutFolder, "rows.csv"),
            anna.Property + ",10  \nnobody,5\n" + anna.Property + ",ten\nsingle\n" + anna.Property + ",0\n");
        Open("營運工具");
        var tool = Screen<OperationalTool>(OperationalTool.SceneName);
        Tap(Shown("Button 依背包補償"));
        OpenInDialog("rows.csv");
        Until(() => tool.Info!.Text.StartsWith("兌換結束", StringComparison.Ordinal));
        // Every call sent was answered before the end was told: one credit, a missing inventory and a refused amount.
        Assert.Equal("兌換結束-成功數:1 兌換結束-失敗數:2", tool.Info!.Text);
        Assert.Equal(0, tool.Outstanding);
        Assert.Equal(10, Gems(anna.Property));
        Assert.StartsWith("NoProperty|nobody\n", tool.JadeMakeFailureInfo);

        Tap(Shown("Button 儲存失敗清單"));
        AnswerSave(save: true);
        Until(() => tool.Info!.Text.StartsWith("儲存成功", StringComparison.Ordinal));
        Assert.Equal(2, ReadCsv(Path.Combine(OutFolder, "JadeMakeFailureInfo.csv")).Count);
    }
}
