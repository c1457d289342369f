/*
 * Builds the word check's screen: it creates the component with its labels, connects the buttons
 * to its methods and lays three text views over one another below the status lines. The views
 * share one group, which the component switches off and on to renew their layout, while its
 * ShowMode leaves one view visible.
 */
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Tools.Panels;

namespace Vireta.Tools.Words;

// The song, mode and mission lines on top of the left column, the text views filling the rest of it; the song,
// view, big-word and mission buttons on the right.
public sealed partial class Main_WordCheck
{
    /// <summary>
    /// Height kept free for the six status labels: 6 * 44 = 264. Adding a status label means
    /// raising the six.
    /// </summary>
    const float Lines = 6 * 44f;

    public static void Build()
    {
        var tool = new Main_WordCheck
        {
            SongName = ToolPanel.Status(), SongID = ToolPanel.Status(), ModeText = ToolPanel.Status(), MissionAreaText = ToolPanel.Status("任務區域:0"),
            MissionIdText = ToolPanel.Status("填詩任務:0"), Info = ToolPanel.Status(),
        };
        Label View() => Kit.Label(TypeScale.Caption, "", Palette.RicePaper, TextAlignment.UpperLeft);
        (tool.LyricsInfo, tool.LyricsInfoCN, tool.StampInfo) = (View(), View(), View());
        Component[] controls =
        [
            ToolPanel.Button("上一首", () => tool.AddSongId(-1)),
            ToolPanel.Button("下一首", () => tool.AddSongId(1)),
            ToolPanel.Button("切換顯示", tool.ModeSet),
            ToolPanel.Button("版本切換", tool.SwitchCN),
            ToolPanel.Button("取得大字", tool.GetBigWord, ButtonStyle.Primary),
            ToolPanel.Button("匯出大字", tool.BigWordOut),
            ToolPanel.Button("匯出全部大字", tool.BigWordOutALL),
            ToolPanel.Button("任務區域+1", tool.MissionAreaAdd),
            ToolPanel.Button("填詩任務+1", tool.MissionIdAdd),
            ToolPanel.Button("顯示詩句", tool.MissionWordSet),
        ];
        var (root, _) = StaffScreen.Build(SceneName, "歌詞與大字檢查",
            [tool.SongName, tool.SongID, tool.ModeText, tool.MissionAreaText, tool.MissionIdText, tool.Info], controls, login: false);
        var content = Ui.Group("TextContent", tool.LyricsInfo, tool.LyricsInfoCN, tool.StampInfo);
        tool.TextContent = content.Node;
        // The group joins the column that holds SongName. That parent exists only once
        // StaffScreen.Build has placed the label, so this must come after it.
        content.Node.SetParent(tool.SongName.Node.Parent!, keepWorldPosition: false);
        content.Fill(0f, 0f, Lines + Space.S16, 0f);
        foreach (var view in new[] { tool.LyricsInfo, tool.LyricsInfoCN, tool.StampInfo })
        {
            view.Wrap = true;
            view.Fill();
        }
        // Attached last, when the labels, views and group that OnStart fills are in place.
        root.AddComponent(tool);
    }
}
