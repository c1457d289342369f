/*
 * Builds the operational tool's screen and binds its controls to one OperationalTool instance. The
 * fields are stored on the tool because its actions read them when pressed, through ReadSettings,
 * not when the text changes. The three status labels carry the list size, the running compensation
 * counts and the latest message.
 */
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Tools.Panels;

namespace Vireta.Tools.Operations;

// The settings fields first, then the list, compensation, export and conversion buttons.
public sealed partial class OperationalTool
{
    public static void Build()
    {
        var tool = new OperationalTool();
        (tool.UserCountText, tool.RunText, tool.Info) = (ToolPanel.Status(), ToolPanel.Status(), ToolPanel.Status());
        // The numbers in these four captions repeat the defaults of UserAddJades, CutUserCount,
        // QueryUserCount and QueryHeadCount; change both together. An empty field keeps the
        // current setting, which after an earlier entry is that entry and not the caption's
        // number.
        tool.JadesField = ToolPanel.Field("玉石 (10)", InputContentType.IntegerNumber);
        tool.CutCountField = ToolPanel.Field("每份人數 (1000)", InputContentType.IntegerNumber);
        tool.QueryCountField = ToolPanel.Field("匯出上限 (0 不限)", InputContentType.IntegerNumber);
        tool.HeadCountField = ToolPanel.Field("頭像數 (20)", InputContentType.IntegerNumber);
        // Fields and buttons share this one array, so the fields must be created before it.
        Component[] controls =
        [
            ToolPanel.Button("取消", tool.CancelWork),
            ToolPanel.Button("自動註冊", tool.SigningUp_Auto),
            tool.JadesField, tool.CutCountField, tool.QueryCountField, tool.HeadCountField,
            ToolPanel.Button("匯入玩家清單", tool.InputUserList),
            ToolPanel.Button("切出一份", tool.CutUserList),
            ToolPanel.Button("補償清單玉石", tool.JadeMakeUp_UserList, ButtonStyle.Primary),
            ToolPanel.Button("儲存補償回覆", tool.JadeMakeInfoOut),
            ToolPanel.Button("依背包補償", tool.JadeMakeUp, ButtonStyle.Primary),
            ToolPanel.Button("依帳號補償", tool.JadeMakeUp_Username, ButtonStyle.Primary),
            ToolPanel.Button("儲存失敗清單", tool.JadeMakeFailureOut),
            ToolPanel.Button("轉換帳號名", tool.ConvertPubUsername),
            ToolPanel.Button("匯出玩家", tool.QueryUser),
            ToolPanel.Button("頭像統計", tool.QueryHead),
        ];
        var (root, _) = StaffScreen.Build(SceneName, "營運工具", [tool.UserCountText, tool.RunText, tool.Info], controls);
        root.AddComponent(tool);
    }
}
