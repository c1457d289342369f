/*
 * Builds the order export's screen in one static call: it creates the tool, gives it its labels
 * and number fields, and binds the buttons to the tool's methods. StaffScreen.Build then lays
 * these out, and the tool joins the root node last.
 */
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Tools.Panels;

namespace Vireta.Tools.Orders;

// The export's status lines on the left; the order export, then the two listings, on the right.
public sealed partial class Main_Tool_ZEVOrderHistory
{
    public static void Build()
    {
        var tool = new Main_Tool_ZEVOrderHistory { Info = ToolPanel.Status("待命"), Info_QueryHead = ToolPanel.Status(), SavePathText = ToolPanel.Status() };
        (tool.Info_QueryHead.Wrap, tool.Info_QueryHead.Alignment) = (true, TextAlignment.UpperLeft);
        tool.InputFieldDay = ToolPanel.Field("天數 (空白=全部)", InputContentType.IntegerNumber);
        tool.InputFieldHeadCount = ToolPanel.Field("頭像數", InputContentType.IntegerNumber);
        tool.InputFieldActivePropertyDay = ToolPanel.Field("活躍天數", InputContentType.IntegerNumber);
        Component[] controls =
        [
            ToolPanel.Button("關閉", tool.Close),
            ToolPanel.Button("取消查詢", tool.Cancel),
            tool.InputFieldDay,
            ToolPanel.Button("匯出訂單", tool.GetData, ButtonStyle.Primary),
            tool.InputFieldHeadCount,
            ToolPanel.Button("匯出頭像統計", tool.QueryHead, ButtonStyle.Primary),
            tool.InputFieldActivePropertyDay,
            ToolPanel.Button("匯出活躍背包", tool.GetActivePropertyInfo, ButtonStyle.Primary),
        ];
        // ToolPanel.Screen gives each status label a row 44 high in list order, so Info_QueryHead,
        // the third, starts at 2 × 44 = 88; the resize below keeps that offset and has to follow
        // this call.
        var (root, _) = StaffScreen.Build(SceneName, "訂單與營收匯出", [tool.SavePathText, tool.Info, tool.Info_QueryHead], controls);
        // The listing's status names its file on a second line.
        tool.Info_QueryHead.Top(132f, 88f);
        // Attached after the labels are set, because OnStart writes the folder into SavePathText.
        root.AddComponent(tool);
    }
}
