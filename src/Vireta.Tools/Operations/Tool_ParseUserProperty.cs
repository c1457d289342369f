/*
 * Offers four deletions for one typed player id, all passing through Delete, which checks the id,
 * asks for confirmation and calls the named backend function. The public methods differ only in
 * the function name and the wording shown. Build wires the field, status label and buttons to one
 * instance.
 */
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Look;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Tools.Panels;

namespace Vireta.Tools.Operations;

/// <summary>
/// Deletes one player's account, inventory or ranking rows by user id. An empty id sends nothing, and every deletion
/// is confirmed first; the backend deletes another player's rows for operators only.
/// </summary>
public sealed class Tool_ParseUserProperty : Component
{
    public const string SceneName = nameof(Tool_ParseUserProperty);

    public InputField? inputField;
    public Label? Info;

    public void DelUser() => Delete("DelUser", "帳號");

    public void DelProperty() => Delete("DelProperty", "背包");

    public void DelLeaderBoard() => Delete("DelLeaderBoard", "歷史排行");

    public void DelMonthLeaderBoard() => Delete("DelMonthLeaderBoard", "月排行");

    /// <summary>
    /// Info may be unset, in which case the message still reaches the log.
    /// </summary>
    void Report(string text)
    {
        Debug.Log(text);
        if (Info is not null) Info.Text = text;
    }

    void Delete(string function, string what)
    {
        // The id is read once here and captured by the callbacks, so the player named in the
        // dialog is the one deleted even if the field is edited meanwhile. A missing field counts
        // as an empty id.
        string id = inputField?.Text.Trim() ?? "";
        if (id.Length == 0) { Report("請輸入玩家ID"); return; }
        UI_MessageBuy.Instance.ShowDialog_YesNo("刪除" + what, "確定刪除玩家 " + id + " 的" + what + "資料?", yes =>
        {
            // Only an answer of 1 goes on to delete; any other value ends as cancelled.
            if (yes != 1) { Report("已取消"); return; }
            Report("刪除中...");
            // The function name alone selects what is deleted, since the parameters are the same
            // for all four. Any reply other than Failed is shown as it came.
            Parse_Tool.Instance.callfunction(function, new Dictionary<string, object> { ["userId"] = id }, reply =>
                Report(reply == Parse_Tool.Failed ? "刪除失敗" : reply));
        });
    }

    public static void Build()
    {
        var tool = new Tool_ParseUserProperty { Info = ToolPanel.Status(), inputField = ToolPanel.Field("玩家ID") };
        Component[] controls =
        [
            tool.inputField,
            ToolPanel.Button("刪除帳號", tool.DelUser, ButtonStyle.Primary),
            ToolPanel.Button("刪除背包", tool.DelProperty, ButtonStyle.Primary),
            ToolPanel.Button("刪除歷史排行", tool.DelLeaderBoard, ButtonStyle.Primary),
            ToolPanel.Button("刪除月排行", tool.DelMonthLeaderBoard, ButtonStyle.Primary),
        ];
        var (root, _) = StaffScreen.Build(SceneName, "刪除玩家資料", [tool.Info], controls);
        root.AddComponent(tool);
    }
}
