/*
 * Builds the inspector's node tree and connects its buttons to one Edit_SelectionBox. Build makes
 * the box first, because the button callbacks capture it, then stores the labels and buttons it
 * creates in the box's fields, and attaches the box to the finished panel at the end. The nesting
 * of the rows matters, since the box later finds and hides rows through the parents of its labels.
 */
using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Editor.Grid;

public sealed partial class Edit_SelectionBox
{
    static readonly Vector2 PanelSize = new(300, 150), KindButton = new(66, 40), ValueButton = new(44, 36);

    /// <summary>The inspector, hidden until a note is chosen: kinds above, the value row and the show-note row below.</summary>
    public static Edit_SelectionBox Build()
    {
        var box = new Edit_SelectionBox();
        string[] kinds = ["單鍵", "滑鍵", "箭頭", "長壓"];
        var noteObj = Ui.Group("NoteObj");
        var parts = new List<Component>();
        for (int i = 0; i < kinds.Length; i++)
        {
            // Each callback needs its own copy: the loop variable is shared by the lambdas, so
            // after the loop they would all report 4.
            int index = i;
            var b = EditorKit.Press("NoteTypeBtn" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), kinds[i], () => box.OnBntMouseDown_NoteType(index));
            box.NoteTypeBtn[i] = b;
            // Tiles are 66 wide at a pitch of 72, so they start at 8, 80, 152 and 224 and end at
            // 290, inside the 300 wide panel.
            parts.Add(b.At(new Vector2(0, 1), new Vector2(8 + (i * 72), -8), KindButton));
        }
        // ValueRow() shows and hides this row as the direct parent of SpVaule, so the label must
        // stay an immediate child.
        var valueRow = Ui.Group("ValueRow");
        valueRow.At(new Vector2(0, 1), new Vector2(8, -56), new Vector2(284, 40));
        Ui.Adopt(valueRow.Node,
        [
            ValueButton_(box, "SubVaule", "－", 0).At(new Vector2(0, 0.5f), Vector2.Zero, ValueButton),
            (box.SpVaule = EditorKit.Text("", Palette.RicePaper, TextAlignment.MiddleCenter)).At(Ui.Centre, Vector2.Zero, new Vector2(180, 36)),
            ValueButton_(box, "AddVaule", "＋", 1).At(new Vector2(1, 0.5f), Vector2.Zero, ValueButton),
        ]);
        parts.Add(valueRow);
        Ui.Adopt(noteObj.Node, [.. parts]);
        var showRow = Ui.Group("ShowNoteRow");
        showRow.At(new Vector2(0, 1), new Vector2(8, -100), new Vector2(284, 40));
        // KindPictures reaches the show-note row by going two parents up from the title label, so
        // this holder between them must stay.
        var titleHolder = Ui.Group("Title");
        Ui.Adopt(titleHolder.Node, [(box.ShowNoteTitleText = EditorKit.Text("SP1", Palette.PaleGold))]);
        Ui.Adopt(showRow.Node,
        [
            titleHolder.At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(60, 36)),
            EditorKit.Press("ShowNoteSub", "－", () => box.OnShowNoteBtn(-1)).At(new Vector2(0, 0.5f), new Vector2(70, 0), ValueButton),
            (box.ShowNoteVauleText = EditorKit.Text("0", Palette.RicePaper, TextAlignment.MiddleCenter)).At(new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(100, 36)),
            EditorKit.Press("ShowNoteAdd", "＋", () => box.OnShowNoteBtn(1)).At(new Vector2(0, 0.5f), new Vector2(226, 0), ValueButton),
        ]);
        var panel = EditorKit.Panel("Edit_SelectionBox", Palette.NightBlue with { A = 0.92f },
            noteObj,
            showRow,
            (box.PitchText = EditorKit.Text("", Palette.MistGrey, size: 18)).At(new Vector2(0, 0), new Vector2(10, 4), new Vector2(280, 24)));
        // The last argument puts the pivot at the bottom centre, which Place counts on when it
        // sets the panel's position.
        panel.Rect().Place(Ui.Centre, Vector2.Zero, PanelSize, new Vector2(0.5f, 0));
        box.NoteObj = noteObj.Node;
        showRow.Node.SetActive(false);
        panel.Node.AddComponent(box);
        return box;
    }

    /// <summary>A value button: a press steps once, holding it repeats.</summary>
    static UIButton ValueButton_(Edit_SelectionBox box, string name, string caption, int index)
    {
        var b = EditorKit.Press(name, caption, () => box.OnBntMouseDown_AddVauleBtn(index));
        // The drag passes the same index as the press, 1 for plus and 0 for minus, so a held
        // button goes on in the direction it began.
        b.MouseDragEvent.Bind(() => box.OnBntMouseDrag_AddVauleBtn(index));
        return b;
    }
}
