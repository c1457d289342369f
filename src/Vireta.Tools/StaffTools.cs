using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Tools.Panels;

namespace Vireta.Tools;

/// <summary>The list of staff tools, where the staff launch begins: one button per tool screen.</summary>
public sealed class StaffTools : Component
{
    public const string SceneName = nameof(StaffTools);

    /// <summary>Each tool's caption and scene, in the order they are listed.</summary>
    public static readonly IReadOnlyList<(string Caption, string Scene)> Tools =
    [
        ("客服: 玩家與訂單", ParseUserMgr.Main_ParseUserMgr.SceneName),
        ("獎勵碼", AddCuponCode.Tool_AddCuponCode.SceneName),
        ("營運工具", Operations.OperationalTool.SceneName),
        ("補償與轉換 (舊)", Operations.debug_tool01.SceneName),
        ("刪除玩家資料", Operations.Tool_ParseUserProperty.SceneName),
        ("訂單與營收匯出", Orders.Main_Tool_ZEVOrderHistory.SceneName),
        ("歌曲遊玩統計", SongStats.Main_SongStatParse.SceneName),
        ("遊玩事件統計", SongStats.Main_SongStatTool.SceneName),
        ("歌詞與大字檢查", Words.Main_WordCheck.SceneName),
        ("屏蔽字清單", Words.IlligalTextCheckMain.SceneName),
        ("免費歌曲公告", Words.Tool_FreeSongTextMaker.SceneName),
        ("週活動資料", Words.Tool_GameTextData.SceneName),
    ];

    public static void Build()
    {
        var info = ToolPanel.Status("選擇要開啟的工具");
        Component[] buttons = [.. Tools.Select(t => (Component)ToolPanel.Button(t.Caption, () => Engine.Current.Scenes.Load(t.Scene)))];
        var (root, _) = ToolPanel.Screen(SceneName, "營運與統計工具", [info], buttons);
        root.AddComponent<StaffTools>();
        root.AddComponent<StaffInput>();
    }
}
