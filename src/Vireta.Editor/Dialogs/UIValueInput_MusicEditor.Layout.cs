/*
 * Builds the numeric box's node tree and fills the component's fields before attaching it to the
 * root. Plus and minus are ButtonJux buttons, because OnStart subscribes to both their down and
 * their hold events, while OK and Cancel only need a press. The component starts closed and is
 * registered as a template by EditorModule.
 */
using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Editor.Dialogs;

public sealed partial class UIValueInput_MusicEditor
{
    public const string TemplatePath = TemplateFolder + nameof(UIValueInput_MusicEditor);

    static readonly Vector2 BoxSize = new(560, 300);

    /// <summary>The box, built closed and transparent.</summary>
    public static Node Build()
    {
        var box = new UIValueInput_MusicEditor();
        var panel = EditorKit.Panel("ValueBox", Palette.NightBlue,
            (box.TitleText = EditorKit.Text("", Palette.LanternGold, TextAlignment.MiddleCenter, 28)).At(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(520, 40)),
            (box.Description = EditorKit.Text("", Palette.MistGrey, TextAlignment.MiddleCenter)).At(new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(520, 32)),
            (box.UIBnt_Sub = EditorKit.Button("Sub", "－", new ButtonJux())).At(Ui.Centre, new Vector2(-190, 0), EditorKit.Small),
            (box.ValueText = EditorKit.Text("", Palette.RicePaper, TextAlignment.MiddleCenter, 34)).At(Ui.Centre, Vector2.Zero, new Vector2(300, 50)),
            (box.UIBnt_Add = EditorKit.Button("Add", "＋", new ButtonJux())).At(Ui.Centre, new Vector2(190, 0), EditorKit.Small),
            (box.UIBnt_OK = EditorKit.Press("OK", "OK", color: Palette.Jade)).At(new Vector2(0.5f, 0), new Vector2(-90, 20), EditorKit.Tool),
            (box.UIBnt_Cancel = EditorKit.Press("Cancel", "Cancel")).At(new Vector2(0.5f, 0), new Vector2(90, 20), EditorKit.Tool));
        panel.Centered(BoxSize);
        // The group sits on the panel's own node, so CloseMessageBox can fade it and then hide the
        // whole panel through the group's Node.
        box.MessageBox = panel.Node.AddComponent<CanvasGroup>();
        box.MessageBox.Alpha = 0;
        var root = Ui.Root(nameof(UIValueInput_MusicEditor), Ui.PopupOrder, panel);
        root.AddComponent(box);
        // Closed means inactive as well as transparent: OpenMessageBox activates the node before
        // it fades the alpha to 1.
        panel.Node.SetActive(false);
        return root;
    }
}
