using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Popups;

// The message box: an ink toast low on the screen with a vermilion edge and a notice mark, the text beside the mark.
// A clear layer under it takes the tap that closes it, so the tap never reaches what lies beneath.
public sealed partial class UIMessage
{
    // Laid out for a 1600-wide screen; the box is scaled to the real width when created.
    static readonly Vector2 ToastSize = Look.Size.Toast / (Look.Size.Screen.X / LayoutWidth);
    static readonly Vector2 ToastPosition = new(0f, -390f / (Look.Size.Screen.X / LayoutWidth));
    const float EdgeWidth = 12f;

    // The notice mark, in the box's own units (the box is scaled to the screen with its contents).
    static readonly Vector2 MarkSize = new(Look.Size.Icon.X * 0.75f, Look.Size.Icon.Y * 0.75f);
    const float MarkLeft = EdgeWidth + Space.S24;

    public static Node Build()
    {
        var page = new UIMessage();
        var text = Kit.Label(TypeScale.Body, color: Palette.RicePaper, alignment: TextAlignment.MiddleLeft)
            .Fill(MarkLeft + MarkSize.X + Space.S16, Space.S32, Space.S16, Space.S16);
        text.Wrap = true;
        var mark = Kit.Icon(Art.Icon.Notice, MarkSize).At(new Vector2(0f, 0.5f), new Vector2(MarkLeft, 0f), MarkSize);
        mark.Rect().Pivot = new Vector2(0f, 0.5f);
        var box = Kit.Ink("Box", ToastSize,
            Edge(),
            mark,
            text);
        box.AnchoredPosition = ToastPosition;
        box.Node.AddComponent<CanvasGroup>();
        var glide = box.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.CanvasGroup });
        var blocker = Kit.Scrim(color: Color.Clear);
        var main = Ui.Group("MainObj",
            blocker,
            box);
        page.Blocker = blocker;
        var root = Ui.Overlay("UIMessage", main);
        (page.MainObj, page.Box, page._Box, page.MessageText) = (main.Node, box.Node, glide, text);
        root.AddComponent(page);
        return root;
    }

    static Image Edge()
    {
        var edge = new Node("Edge").AddComponent<Image>();
        edge.Color = Palette.Vermilion;
        edge.RaycastTarget = false;
        var rt = edge.Rect();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.SizeDelta = new Vector2(EdgeWidth, -2f * Space.S8);
        rt.AnchoredPosition = new Vector2(Space.S8, 0f);
        return edge;
    }
}
