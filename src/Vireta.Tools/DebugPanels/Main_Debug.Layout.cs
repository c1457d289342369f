/*
 * Lays out the debug panel's scene and ties its controls to a Main_Debug page. Build creates the
 * page first, so that the button handlers can refer to it, and fills its label and field
 * references along the way. ToolPanel.Screen then places the status lines and controls, and the
 * page joins the root last. The buttons that toggle the panel and return to the hall sit on the
 * root, apart from the body that gets hidden.
 */
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Tools.Panels;

namespace Vireta.Tools.DebugPanels;

// The panel's scene: status lines on the left, one button per control on the right, the stage buttons carrying
// their own puzzle labels.
public sealed partial class Main_Debug
{
    /// <summary>Stage buttons, enough for the longest chapter.</summary>
    public const int PuzzleCount = 8;

    /// <summary>The coin amounts and role steps of the buttons.</summary>
    public const int CoinStep = 1000, RoleStep = 1;

    /// <summary>The scene of the smaller panel, opened from this one.</summary>
    public const string GameDebugScene = Main_GameDebug.SceneName;

    public static void Build()
    {
        var page = new Main_Debug();
        var status = new List<Label>();
        // Each call makes a label and also appends it to the status list. The calls run from left
        // to right, so the order of the assignment below is the order of the list.
        Label Line() { var l = ToolPanel.Status(); status.Add(l); return l; }
        (page.NowStoryText, page.NowChapterText, page.CoinText, page.TimeScaleText, page.StoryIdText, page.ChText, page.LevelModeText, page.RoleIdText) =
            (Line(), Line(), Line(), Line(), Line(), Line(), Line(), Line());
        page.inputField = ToolPanel.Field("對話框訊息");
        // The two song fields serve different buttons: this one is read by SongUnlockInfo, while
        // SongIdField feeds SongIdSet and through it the chart purchase.
        page.SongIDInputField = ToolPanel.Field("歌曲ID", InputContentType.IntegerNumber);
        page.SongIdField = ToolPanel.Field("SP譜歌曲ID", InputContentType.IntegerNumber);
        var buy = ToolPanel.Button("", page.BuySPChart);
        // The button's caption doubles as a status label: Begin and SongIdSet write the chosen
        // song number into it, on a second line, hence the smaller wrapping text.
        page.SPSongIdText = buy.Caption;
        if (page.SPSongIdText is not null) (page.SPSongIdText.FontSize, page.SPSongIdText.Wrap) = (TypeScale.Caption.Size, true);
        var puzzles = new List<KitButton>();
        for (var i = 0; i < PuzzleCount; i++)
        {
            // A copy for each turn is needed: the handlers would otherwise share the loop variable
            // and all pass its final value, 8.
            var id = i;
            puzzles.Add(ToolPanel.Button("", () => page.PuzzleUnlockSet(id), ButtonStyle.Paper));
        }
        // The position in this array is the stage index that PuzzleUnlockSet receives, so both
        // must keep the same order. In a chapter of 5 stages, buttons 5 to 7 get an empty label
        // and change no stage.
        page.PuzzleText = [.. puzzles.Select(b => b.Caption!)];
        Component[] controls =
        [
            ToolPanel.Button("金幣+" + Num(CoinStep), () => page.AddCoin(CoinStep)),
            ToolPanel.Button("金幣-" + Num(CoinStep), () => page.AddCoin(-CoinStep)),
            ToolPanel.Button("加速", page.TimeScaleAdd),
            ToolPanel.Button("故事模式", page.LevelModeSet),
            ToolPanel.Button("下一個故事", page.StoryIdSet),
            ToolPanel.Button("章+1", page.AddChapter),
            ToolPanel.Button("設定章進度", page.UnlockChapter, ButtonStyle.Primary),
            ToolPanel.Button("全角色解鎖", page.RoleUnlockAll),
            .. puzzles,
            ToolPanel.Button("角色ID-1", () => page.RoleIdAdd(-RoleStep)),
            ToolPanel.Button("角色ID+1", () => page.RoleIdAdd(RoleStep)),
            ToolPanel.Button("角色解鎖", page.RoleUnlock),
            ToolPanel.Button("頭像解鎖", page.HeadUnlock),
            page.SongIdField,
            ToolPanel.Button("設定SP譜歌曲", () => page.SongIdSet(page.SongIdField)),
            buy,
            ToolPanel.Button("重置週活動進度", page.ResetEventSchedule),
            page.SongIDInputField,
            ToolPanel.Button("歌曲解鎖狀態", page.SongUnlockInfo),
            ToolPanel.Button("存檔匯出", page.SaveToLocal_EDITOR),
            ToolPanel.Button("存檔匯入", page.LoadToLocal_EDITOR),
            page.inputField,
            ToolPanel.Button("對話框", () => page.AlertDialogShow(0)),
            ToolPanel.Button("對話框 Light", () => page.AlertDialogShow(1)),
            ToolPanel.Button("對話框 Material", () => page.AlertDialogShow(2)),
            ToolPanel.Button("評分", page.ShowRating),
            ToolPanel.Button("評分頁面", page.ShowRatingURL),
            ToolPanel.Button("月任務面板", () => page.Engine.Scenes.Load(GameDebugScene)),
            ToolPanel.Button("彈窗測試", () => page.Engine.Scenes.Load(DebugOverlays.PopupTestStage.SceneName)),
            ToolPanel.Button("雲端存檔測試", () => page.Engine.Scenes.Load(TestScenes.Main_CloudTest.SceneName)),
            ToolPanel.Button("營運與統計工具", () => page.Engine.Scenes.Load(StaffTools.SceneName)),
            ToolPanel.Button("刪除全部資料", page.DelAllData, ButtonStyle.Primary),
        ];
        var (root, body) = ToolPanel.Screen(SceneName, "DebugTool", status, controls);
        // Begin hides this node and shows it again after its delay, and OpenTool toggles it.
        page.MainObj = body.Node;
        // Outside the body, so the panel can be hidden and shown again.
        var toggle = Kit.Button("開關面板", ButtonStyle.Jade, ToolPanel.CellSize, page.OpenTool).AtCentred(new(1f, 1f), new(-ToolPanel.CellSize.X / 2f - Space.MarginX - ToolPanel.CellSize.X - Space.S16, -ToolPanel.CellSize.Y / 2f - Space.S16), ToolPanel.CellSize);
        // This button takes the top right corner and the toggle sits one cell and one gap further
        // left. With a cell 200 wide, a margin of 40 and a gap of 16, the centres lie at -140 and
        // -356 from the right edge.
        var back = Kit.Button("返回大廳", ButtonStyle.Jade, ToolPanel.CellSize, page.ToHall).AtCentred(new(1f, 1f), new(-ToolPanel.CellSize.X / 2f - Space.MarginX, -ToolPanel.CellSize.Y / 2f - Space.S16), ToolPanel.CellSize);
        Ui.Adopt(root, [toggle, back]);
        // The page's start routine writes to the labels and hides MainObj, so it is added once all
        // of these are set.
        root.AddComponent(page);
    }
}
