/*
 * Builds the two side panels of the MIDI editor from fixed coordinates and hands their controls to
 * the editor object. Each builder makes a group, collects its rows in a list, attaches them in one
 * go at the end and stores the panel's node on the editor. Controls whose text or state changes
 * later are kept in the editor's fields and arrays, which its handlers write to. Both builders
 * read the editor's current settings for the first captions, so those must be set beforehand.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Editor.Core;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.Graphics;
using Vireta.Platform.UI;
using static Vireta.Editor.Grid.Main_MusicGame01_EditLayout;

namespace Vireta.Editor.Grid;

/// <summary>The MIDI grid editor's own panels: editing with the generator beside it, and the Set panel of song data and source tracks.</summary>
public static class Main_MusicGame01_EditMidiLayout
{
    public static RectTransform EditPanel(Main_MusicGame01_EditMidi c, float x, float y, float w)
    {
        var panel = Ui.Group("EditTool");
        Row(panel, x, y, new Vector2(w, 720));
        // Buttons 124 wide at steps of 132 leave gaps of 8 and end at x = 388, as does the snap
        // row (296 + 92). These sizes don't follow w, so a narrower panel won't shrink them.
        const float b = 124, step = 132;
        // The assignments inside the calls store a control on the editor while it is being placed,
        // so the editor can reach it later without a search by name.
        var rows = new List<Component>
        {
            Row(EditorKit.Text("編輯模式", Palette.MistGrey), 0, 0, new Vector2(w, 28)),
            Row(c.UI_Move = EditorKit.Press("UI_Move", c.UI_MoveModeTexture[(int)c.MyMoveLock]), 0, 34, new Vector2(b, 48)),
            Row(c.UI_SubNote = EditorKit.Press("UI_SubNote", "刪除"), step, 34, new Vector2(b, 48)),
            Row(c.UI_Undo = EditorKit.Press("UI_Undo", "復原"), 2 * step, 34, new Vector2(b, 48)),
            Row(EditorKit.Text("節拍吸附", Palette.MistGrey), 0, 92, new Vector2(w, 28)),
            Row(EditorKit.Press("BeatDown", "－", () => c.BeatSet(false)), 0, 124, EditorKit.Small),
            Row(c.UI_BeatText = EditorKit.Text(Main_MusicGame01_Edit.BeatText(c.BPMCheckBeat, c.BPMCheck), Palette.RicePaper, TextAlignment.MiddleCenter), 64, 124, new Vector2(160, 44)),
            Row(EditorKit.Press("BeatUp", "＋", () => c.BeatSet(true)), 232, 124, EditorKit.Small),
            Row(EditorKit.Press("FastAlign", "全部對齊", () => c.FastAlignBeat()), 296, 124, new Vector2(92, 44)),
            Row(c.InspectorText = EditorKit.Text("", Palette.PaleGold), 0, 176, new Vector2(w, 32)),
        };
        // The generator's controls start at 214, just under the inspector text that ends at 208,
        // and have to stay above the hint at 542.
        rows.AddRange(PatternControls(c, 214, w));
        rows.Add(Row(Hint("點兩下放音符；拖動音符移動；拖出方框選取一組。1–5 換類型，Q 分開，M 合併，F 依音高排開，Delete 刪除，Ctrl+C／V 複製貼上，X+V 貼到游標。"), 0, 542, new Vector2(w, 120)));
        Ui.Adopt(panel.Node, [.. rows]);
        c.EditTool = panel.Node;
        return panel;
    }

    /// <summary>A button whose caption is the label of the setting it steps.</summary>
    static UIButtonLabel Stepper(string name, Action onDown, out Label caption)
    {
        // Starts with an empty caption; the caller keeps the label and fills in the text, as the
        // setting's handler does on each step.
        var button = EditorKit.Press(name, "", onDown);
        caption = EditorKit.CaptionOf(button);
        return new UIButtonLabel(button, caption);
    }

    readonly record struct UIButtonLabel(Game.Framework.Buttons.UIButton Button, Label Caption);

    public static RectTransform SetPanel(Main_MusicGame01_EditMidi c, float x, float y, float w)
    {
        var panel = Ui.Group("UI_SetTool");
        Row(panel, x, y, new Vector2(w, 720));
        var speed = Stepper("OnNoteSpeedSet", () => c.OnNoteSpeedSet(), out var speedText);
        var revert = Stepper("OnRevertStartPos", () => c.OnRevertStartPos(), out var revertText);
        var mode = Stepper("OnEditPreviewModeSet", () => c.OnEditPreviewModeSet(), out var modeText);
        (c.NoteSpeedText, c.RevertStartPosText, c.EditPreviewModeText) = (speedText, revertText, modeText);
        // Uses the same two words as OnEditPreviewModeSet, so the first caption agrees with those
        // shown after a press.
        modeText.Text = c.EditPreviewMode ? Main_MusicGame01_EditMidi.PreviewModeWord : Main_MusicGame01_EditMidi.GameModeWordMidi;
        // From y = 32 to 292 the button rows are 52 apart and 44 high, leaving gaps of 8; a row
        // added between them means shifting everything below, the track tiles included.
        var rows = new List<Component>
        {
            Row(EditorKit.Text("樂曲與譜面", Palette.MistGrey), 0, 0, new Vector2(w, 28)),
            Row(EditorKit.Press("SongDown", "－", () => c.SetPatternId(false)), 0, 32, EditorKit.Small),
            Row(c.LoadMidiText = EditorKit.Text("", Palette.RicePaper, TextAlignment.MiddleCenter), 64, 32, new Vector2(120, 44)),
            Row(EditorKit.Press("SongUp", "＋", () => c.SetPatternId(true)), 192, 32, EditorKit.Small),
            Row(EditorKit.Press("GetMidiTrack", "讀取 MIDI", () => c.GetMidiTrack(), Palette.JadeDeep), 256, 32, new Vector2(132, 44)),
            Row(c.chapterText = EditorKit.Text(Main_MusicGame01_Edit.ChapterPrefix + "1", Palette.RicePaper), 0, 84, new Vector2(110, 44)),
            Row(EditorKit.Press("Chapter", "換章", () => c.chapterSet()), 112, 84, new Vector2(76, 44)),
            Row(c.patternIdText = EditorKit.Text(Main_MusicGame01_Edit.PatternPrefix + "1", Palette.RicePaper), 200, 84, new Vector2(110, 44)),
            Row(EditorKit.Press("Pattern", "換", () => c.patternIdSet()), 332, 84, EditorKit.Small),
            Row(EditorKit.Press("InputTrack", "載入譜面", () => c.InputTrack()), 0, 136, new Vector2(124, 44)),
            Row(EditorKit.Press("ExportTrack", "儲存譜面", () => c.ExportTrack(), Palette.Jade), 132, 136, new Vector2(124, 44)),
            Row(EditorKit.Press("InputTrack2", "改速載入", () => c.InputTrack2()), 264, 136, new Vector2(124, 44)),
            Row(speed.Button, 0, 188, new Vector2(124, 44)),
            Row(EditorKit.Press("WheelDown", "－", () => c.OnScrollWheelSpeedSet(false)), 132, 188, EditorKit.Small),
            Row(c.ScrollWheelSpeedText = EditorKit.Text("", Palette.RicePaper, TextAlignment.MiddleCenter), 190, 188, new Vector2(140, 44)),
            Row(EditorKit.Press("WheelUp", "＋", () => c.OnScrollWheelSpeedSet(true)), 332, 188, EditorKit.Small),
            Row(revert.Button, 0, 240, new Vector2(256, 44)),
            Row(mode.Button, 264, 240, new Vector2(124, 44)),
            Row(EditorKit.Press("OnCheckDoubleNote", "雙鍵檢查", () => c.OnCheckDoubleNote()), 0, 292, new Vector2(124, 44)),
            Row(EditorKit.Press("GridOffset", "格線位置", () => c.OnGridOffset()), 132, 292, new Vector2(124, 44)),
            Row(EditorKit.Press("DelAllNote", "刪除全部", () => c.OnDelAllNote(), Palette.Vermilion), 264, 292, new Vector2(124, 44)),
            Row(c.CalNoteCount = StatsLabel(), 0, 342, new Vector2(w, 44)),
            Row(EditorKit.Text("軌道音符數（點一下顯示或隱藏）", Palette.MistGrey), 0, 392, new Vector2(300, 28)),
            Row(SwapToggle(c), 308, 390, new Vector2(80, 30)),
        };
        // Tile 6 lands in column 2 of row 1, at x = 194 and y = 464. Five rows end at 620, just
        // above the heading at 628, so more than 20 tracks would run into it.
        const int perRow = 4;
        for (int i = 0; i < CreationNotes_EditMidi.TrackCount; i++)
        {
            // A copy for the lambda: a for loop has a single variable, so handlers capturing i
            // itself would all pass TrackCount.
            int id = i;
            var button = EditorKit.Press("TrackBtn" + i.ToString(CultureInfo.InvariantCulture), "", () => c.OnTrackTile(id));
            var caption = EditorKit.CaptionOf(button);
            caption.Fill(4, 4, 2, 18);
            caption.FontSize = 18;
            caption.Text = "#" + i.ToString(CultureInfo.InvariantCulture);
            var count = EditorKit.Text("0", Palette.PaleGold, TextAlignment.MiddleLeft, 16).Fill(8, 40, 18, 2);
            var on = EditorKit.Text("True", Palette.MistGrey, TextAlignment.MiddleRight, 14).Fill(40, 6, 18, 2);
            Ui.Adopt(button.Node, [count, on]);
            // The three arrays are indexed by track id and need at least TrackCount entries, or
            // the assignment throws.
            c.TrackBtns[i] = button;
            c.TrackNoteCountText[i] = count;
            c.TrackOnText[i] = on;
            rows.Add(Row(button, (i % perRow) * 97, 424 + ((i / perRow) * 40), new Vector2(90, 36)));
        }
        rows.Add(Row(EditorKit.Text("原始音軌（點一下顯示或隱藏）", Palette.MistGrey), 0, 628, new Vector2(250, 28)));
        rows.Add(Row(EditorKit.Press("OnOrgTrackSwitch", "展開／收起", () => c.OnOrgTrackSwitch()), 264, 626, new Vector2(124, 30)));
        // The source-track buttons get a group of their own because OnOrgTrackSwitch toggles the
        // parent of button 0; placed straight in the panel, they would take the whole panel with
        // them.
        var org = Ui.Group("OrgTrackBtns");
        Row(org, 0, 660, new Vector2(w, 112));
        var orgRows = new List<Component>();
        const int orgPerRow = 5;
        // Every button is made up front, before any song is known; OrgTrackSet later hides those
        // beyond the loaded track count.
        for (int i = 0; i < Main_MusicGame01_EditMidi.OrgTrackButtons; i++)
        {
            int id = i;
            // The caption has the form OrgTrackLabel writes, number and shown state, and starts as
            // True because tracks are shown after a load.
            var button = EditorKit.Press("OrgTrackBtn" + i.ToString(CultureInfo.InvariantCulture), i.ToString(CultureInfo.InvariantCulture) + ":True", () => c.OnOrgTrackBtn(id));
            EditorKit.CaptionOf(button).FontSize = 16;
            c.OrgTrackBtns[i] = button;
            c.OrgTrackText[i] = EditorKit.CaptionOf(button);
            // Button 13 sits in column 3 of row 2, at x = 234 and y = 56. Twenty buttons make four
            // rows of 28, which is the group's height of 112.
            orgRows.Add(Row(button, (i % orgPerRow) * 78, (i / orgPerRow) * 28, new Vector2(72, 26)));
        }
        Ui.Adopt(org.Node, [.. orgRows]);
        rows.Add(org);
        Ui.Adopt(panel.Node, [.. rows]);
        c.UI_SetTool = panel.Node;
        return panel;
    }

    /// <summary>
    /// Holds the two-line statistics that OnCalNoteCount writes. Wrapping is on and fitting off, so
    /// long counts break onto another line and the size stays at 18.
    /// </summary>
    static Label StatsLabel()
    {
        var label = EditorKit.Text("", Palette.PaleGold, TextAlignment.UpperLeft, 18);
        label.Wrap = true;
        label.BestFit = false;
        return label;
    }
}
