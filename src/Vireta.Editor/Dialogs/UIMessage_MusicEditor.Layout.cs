/*
 * Builds the toast's node tree and fills the component's fields before attaching it to the root.
 * The component receives the label, the panel node, which it switches on and off, and a
 * CanvasGroup on that node, which it fades.
 */
using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Editor.Dialogs;

public sealed partial class UIMessage_MusicEditor
{
    public const string TemplatePath = TemplateFolder + nameof(UIMessage_MusicEditor);

    static readonly Vector2 ToastSize = new(900, 120);

    /// <summary>The toast near the top of the screen, above the dialogs; it takes no touches.</summary>
    public static Node Build()
    {
        var toast = new UIMessage_MusicEditor();
        var panel = EditorKit.Panel("Toast", Palette.Scrim,
            (toast.MessageText = EditorKit.Text("", Palette.RicePaper, TextAlignment.MiddleCenter, 28)).Fill(20));
        toast.MessageText.Wrap = true;
        panel.RaycastTarget = false;
        panel.At(new Vector2(0.5f, 1), new Vector2(0, -140), ToastSize);
        toast.MainObj = panel.Node;
        toast.Box = panel.Node.AddComponent<CanvasGroup>();
        // ShowMessage fades this up to 1. The panel node is still active here; Initialize switches
        // it off.
        toast.Box.Alpha = 0;
        toast.Box.BlocksRaycasts = false;
        var root = Ui.Root(nameof(UIMessage_MusicEditor), Ui.OverlayOrder, panel);
        root.AddComponent(toast);
        return root;
    }
}
