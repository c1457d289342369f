/*
 * Builds the confirmation box's node tree and hands its parts to the component that drives it. The
 * component is created first, so that each label and button can be stored in its field while the
 * panel is put together, and it is attached to the root only once those fields are filled.
 * EditorModule registers Build under TemplatePath.
 */
using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Editor.Dialogs;

public sealed partial class MessageBox_MusicEditor
{
    public const string TemplatePath = TemplateFolder + nameof(MessageBox_MusicEditor);

    static readonly Vector2 BoxSize = new(560, 260);

    /// <summary>The box, built closed: the panel hidden until a question opens it.</summary>
    public static Node Build()
    {
        var box = new MessageBox_MusicEditor();
        var panel = EditorKit.Panel("MessageBox", Palette.NightBlue,
            (box.TitleText = EditorKit.Text("", Palette.LanternGold, TextAlignment.MiddleCenter, 28)).At(new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(520, 40)),
            (box.MessageText = EditorKit.Text("", Palette.RicePaper, TextAlignment.MiddleCenter)).At(Ui.Centre, new Vector2(0, 10), new Vector2(520, 90)),
            (box.UIBnt_OK = EditorKit.Press("OK", "OK", color: Palette.Jade)).At(new Vector2(0.5f, 0), new Vector2(-90, 20), EditorKit.Tool),
            (box.UIBnt_Cancel = EditorKit.Press("Cancel", "Cancel")).At(new Vector2(0.5f, 0), new Vector2(90, 20), EditorKit.Tool));
        panel.Centered(BoxSize);
        box.MessageText.Wrap = true;
        box.MessageBox = panel.Node;
        var root = Ui.Root(nameof(MessageBox_MusicEditor), Ui.PopupOrder, panel);
        root.AddComponent(box);
        // Matches ShowUI, which starts false; OpenMessageBox_Base switches this same panel node
        // back on.
        panel.Node.SetActive(false);
        return root;
    }
}
