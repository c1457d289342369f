/*
 * Lays out the feed's node tree when Show calls Build: a dimmed backdrop, a fixed-size panel with
 * a header, one card per post, and a close button at the bottom. Build returns the root and,
 * through its out parameter, the component that lives on it. It attaches no handlers, but it must
 * set Close, because Show subscribes Dismiss to that button straight afterwards. The cards are
 * made once from the list passed in, so later changes to that list do not reach a sheet already
 * built.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using S = Vireta.Publisher.Payments.PublisherStyle;
using static Vireta.Publisher.SheetParts;

namespace Vireta.Publisher.Forum;

public sealed partial class ForumSheet
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 SheetSize = new(1000f, 860f);
    const float PostHeight = 160f, PostGap = 16f, DateWidth = 200f, TitleHeight = 48f;
    static readonly Color PostFace = Color.FromRgb(0xF7F8FA);

    static Node Build(IReadOnlyList<ForumPost> posts, out ForumSheet sheet)
    {
        var root = new Node(NodeName);
        root.AddComponent<Canvas>().SortOrder = S.SheetOrder;
        sheet = root.AddComponent<ForumSheet>();
        // The dim layer takes every touch while the feed is open.
        Box("Dim", root, S.Dim).RectTransform.Stretch();
        var panel = Box("Sheet", root, S.Sheet);
        panel.RectTransform.Place(Centre, Vector2.Zero, SheetSize);
        var header = Box("Header", panel.Node, S.Header);
        header.RectTransform.Place(Top, Vector2.Zero, new Vector2(SheetSize.X, S.HeaderHeight), Top);
        Text("Title", header.Node, TitleText, S.TitleSize, S.Ink, FontWeight.Bold).RectTransform.Stretch();

        float width = SheetSize.X - 2 * S.Margin;
        // Offsets are measured from the panel's top edge and grow more negative downwards. Each
        // card moves the next by 160 + 16 = 176, so the third starts 352 below the first.
        float y = -S.HeaderHeight - S.Margin;
        foreach (var post in posts)
        {
            var card = Box("Post", panel.Node, PostFace);
            card.RaycastTarget = false;
            card.RectTransform.Place(Top, new Vector2(0f, y), new Vector2(width, PostHeight), Top);
            var title = Text("Title", card.Node, post.Title, S.BodySize, S.Ink, FontWeight.Bold, TextAlignment.MiddleLeft);
            // The title ends at width - 200 - Margin / 2, exactly where the date's box starts, so
            // the two cannot overlap.
            title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(S.Margin / 2f, -S.Margin / 2f), new Vector2(width - DateWidth - S.Margin, TitleHeight), new Vector2(0f, 1f));
            var date = Text("Date", card.Node, post.Date, S.BodySize * 0.75f, S.Muted, alignment: TextAlignment.MiddleRight);
            date.RectTransform.Place(Vector2.One, new Vector2(-S.Margin / 2f, -S.Margin / 2f), new Vector2(DateWidth, TitleHeight), Vector2.One);
            var body = Text("Body", card.Node, post.Body, S.BodySize * 0.8f, S.Ink, alignment: TextAlignment.UpperLeft);
            body.Wrap = true;
            // Starts 8 units under the title's box and ends Margin / 2 - 8 above the card's bottom
            // edge.
            body.RectTransform.Place(new Vector2(0f, 1f), new Vector2(S.Margin / 2f, -S.Margin / 2f - TitleHeight - 8f),
                new Vector2(width - S.Margin, PostHeight - TitleHeight - S.Margin), new Vector2(0f, 1f));
            y -= PostHeight + PostGap;
        }

        var close = Box("Close", panel.Node, S.Action);
        close.RectTransform.Place(Bottom, new Vector2(0f, S.Margin), S.ButtonSize, Bottom);
        sheet.Close = close.Node.AddComponent<Button>();
        sheet.Close.TargetGraphic = close;
        Text("Label", close.Node, CloseText, S.BodySize, S.ActionInk, FontWeight.Bold).RectTransform.Stretch();
        return root;
    }
}
