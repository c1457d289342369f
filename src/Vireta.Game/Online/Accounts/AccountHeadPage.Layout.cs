/*
 * Builds the node tree of the avatar page and wires it to its page object. Build creates the page
 * first so that buttons can bind to its handlers, lays out the large view and the grid, then hands
 * over the widgets the page updates and attaches it to the root. IconButton makes the two buttons
 * under the large view. Entry makes one grid cell and is passed on as a method, so the page can
 * create as many cells as it needs. Positions in the window are offsets from its centre, with y
 * pointing up.
 */
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Platform.UI.Layout;

namespace Vireta.Game.Online.Accounts;

// The avatar page: one ink window over the dimmed scene; the large view of the avatar looked at on the left with its
// count, its collection reward and the details and draw buttons under it; the grid of every avatar on the right.
public sealed partial class AccountHeadPage
{
    public const string DetailCaption = "详情", DrawCaption = "抽取头像";
    static readonly Vector2 WindowSize = new(1680f, 900f);
    /// <summary>
    /// Centred at x 240, the grid spans -288 to 768, inside the window's half width of 840 and
    /// clear of the large view's frame, which ends at -386.
    /// </summary>
    static readonly Vector2 GridSize = new(1056f, 740f);
    static readonly Vector2 Cell = new(132f, 132f);
    static readonly Vector2 CellGap = new(12f, 12f);
    /// <summary>
    /// Seven cells of 132 and six gaps of 12 take 996 of the grid's 1056, which leaves 60 for the
    /// padding at both sides. Check this sum before changing the cell, gap or column count.
    /// </summary>
    const int Columns = 7;
    /// <summary>
    /// ViewX is the shared centre line of the large view, its labels and its buttons; FrameReach is
    /// what the selector adds to a cell's full width and height.
    /// </summary>
    const float BigSide = 300f, ViewX = -560f, FrameReach = 10f;

    public static Node Build()
    {
        var page = new AccountHeadPage();
        var title = Kit.Label(TypeScale.Heading, ProcessInfo.GetProcessDates(2, 37), Palette.PaleGold, TextAlignment.MiddleLeft)
            .At(Ui.Centre, new Vector2(-560f, 390f), new Vector2(400f, 64f));
        var close = Kit.RoundButton(Art.Icon.Close, size: new Vector2(88f, 88f));
        close.Transition = Transition.None;
        // The lower edge is at 380 - 44 = 336, just above the grid's top at -36 + 370 = 334.
        close.At(Ui.Centre, new Vector2(770f, 380f), new Vector2(88f, 88f));
        close.Node.AddComponent<UIButton>().MouseUpAsButtonEvent.Bind(page.OnClose);

        // The large view.
        var seal = new Node("HeadFrame").AddComponent<Image>();
        (seal.Sprite, seal.RaycastTarget) = (Kit.Sprite(Art.RoundButton), false);
        // The frame is 348 wide, so 24 show on each side of the picture.
        seal.At(Ui.Centre, new Vector2(ViewX, 150f), new Vector2(BigSide + 48f, BigSide + 48f));
        var big = new Node("PlayerHead").AddComponent<Image>();
        (big.RaycastTarget, big.PreserveAspect) = (false, true);
        big.At(Ui.Centre, new Vector2(ViewX, 150f), new Vector2(BigSide, BigSide));
        var locked = Ui.Group("LockedHint", Kit.Icon(Art.Icon.Lock, new Vector2(96f, 96f)));
        locked.At(Ui.Centre, new Vector2(ViewX, 150f), new Vector2(BigSide, BigSide));
        // Hidden at first; the page receives this node as LockedHint and can switch it on.
        locked.Node.SetActive(false);
        // This label and the two below start empty; the page gets them as Count, RewardTitle and
        // Reward to fill in.
        var count = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper).At(Ui.Centre, new Vector2(ViewX, -50f), new Vector2(440f, 44f));
        var rewardTitle = Kit.Label(TypeScale.Body, "", Palette.LanternGold).At(Ui.Centre, new Vector2(ViewX, -110f), new Vector2(440f, 36f));
        var reward = Kit.Label(TypeScale.Caption, "", Palette.MistGrey).At(Ui.Centre, new Vector2(ViewX, -160f), new Vector2(440f, 60f));
        reward.Wrap = true;
        // The two buttons sit 110 left and right of the centre line. At 220 apart their 160 wide
        // captions keep 60 between them.
        var (info, infoIcon) = IconButton(DetailCaption, Art.Icon.Info, new Vector2(ViewX - 110f, -300f));
        info.MouseUpAsButtonEvent.Bind(page.OnInfoButton);
        var (draw, reelIcon) = IconButton(DrawCaption, Art.Icon.Gift, new Vector2(ViewX + 110f, -300f));
        // A lambda, because this handler needs the button itself as its argument.
        draw.MouseUpAsButtonEvent.Bind(() => page.OnHeadGachaButton(draw));

        // The grid of avatars.
        var list = Kit.List("HeadList", GridSize);
        list.Rect().At(Ui.Centre, new Vector2(240f, -36f), GridSize);
        var content = list.Content!;
        var grid = content.Node.AddComponent<GridLayoutGroup>();
        (grid.CellSize, grid.Spacing, grid.Constraint, grid.ConstraintCount) = (Cell, CellGap, GridConstraint.FixedColumnCount, Columns);
        grid.Padding = Padding.All(Space.S8);
        // The content's height follows its rows, which gives the list something to scroll: 50
        // avatars make 8 rows, 8 × 132 + 7 × 12 = 1140 plus padding, against a view of 740.
        content.Node.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        var selector = new Node("Selector").AddComponent<Image>();
        selector.Sprite = Kit.Sprite(Art.ChipSelected);
        // Slicing needs a sprite with a border; a missing or borderless one is drawn simple.
        selector.Type = selector.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        (selector.RaycastTarget, selector.Color) = (false, Palette.LanternGold);
        // 142 wide, so it reaches 5 past the cell on each side and stays within the gap of 12.
        selector.At(Ui.Centre, Vector2.Zero, Cell + new Vector2(FrameReach, FrameReach));
        // Without this the grid would treat the selector as an avatar and give it a cell of its
        // own.
        selector.Node.AddComponent<LayoutElement>().IgnoreLayout = true;
        // A child of the content, so it scrolls together with the entry it marks.
        selector.Node.SetParent(content.Node, keepWorldPosition: false);

        // The frame, the picture and the lock share one centre; keep them in this order, with the
        // picture between frame and lock.
        var window = Kit.InkPage("Window", WindowSize, title, close.Rect(), seal, big, locked, count, rewardTitle, reward,
            info.Node.GetComponent<RectTransform>()!, draw.Node.GetComponent<RectTransform>()!, list.Rect());
        // Must be added before the next line, which fetches it for the entrance animation.
        window.Node.AddComponent<CanvasGroup>();
        var entrance = window.Node.AddComponent(new ShowAnimation { Group = window.Node.GetComponent<CanvasGroup>() });
        var root = Ui.Overlay("AccountHeadPage", Kit.Scrim(), window);

        (page.ShowAnimations, page.HeadElementPrefab, page.Content, page.Selector) = ([entrance], Entry, content, selector.Rect());
        (page.InfoIcon, page.InfoOn, page.InfoOff) = (infoIcon, Kit.Sprite(Art.Icon.Check), Kit.Sprite(Art.Icon.Info));
        (page.ReelIcon, page.ReelOpen, page.ReelClose) = (reelIcon, Kit.Sprite(Art.Icon.Star), Kit.Sprite(Art.Icon.Gift));
        (page.PlayerHead, page.Count, page.RewardTitle, page.Reward, page.LockedHint) = (big, count, rewardTitle, reward, locked.Node);
        // Attached only after its fields are filled, so that nothing the page does once it is on
        // the tree finds them empty.
        root.AddComponent(page);
        return root;
    }

    // A round button with an icon that its page swaps, and its caption under it.
    static (UIButton Button, Image Icon) IconButton(string caption, string icon, Vector2 at)
    {
        var face = Kit.RoundButton(icon, size: new Vector2(112f, 112f));
        face.Transition = Transition.None;
        face.At(Ui.Centre, at, new Vector2(112f, 112f));
        // The caption is a child anchored to the button's foot, 22 below it, so it moves with the
        // button.
        Ui.Adopt(face.Node, [Kit.Label(TypeScale.Caption, caption, Palette.PaleGold).At(new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(160f, 28f))]);
        // Relies on the icon being the first child of the button's face; the page swaps this
        // image's sprite, for example between Info and Check.
        var image = face.Face!.Node.Children.First().GetComponent<Image>()!;
        return (face.Node.AddComponent<UIButton>(), image);
    }

    /// <summary>One grid entry: the picture on a round plate, in shadow with its number while not owned, the count, the star, the new marker.</summary>
    static Node Entry()
    {
        var plate = new Node("HeadListElement").AddComponent<Image>();
        plate.Sprite = Kit.Sprite(Art.RoundButton);
        plate.Rect().SizeDelta = Cell;
        var picture = new Node("HeadImage").AddComponent<Image>();
        (picture.RaycastTarget, picture.PreserveAspect) = (false, true);
        // Inset by the same step on each side, so the round plate shows as a rim around the
        // picture.
        picture.Fill(Space.S8);
        // The number of an avatar not owned, small at the foot of its shadowed picture.
        var number = Kit.Label(TypeScale.Caption, "", Palette.PaleGold).OnPainting().At(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(64f, 28f));
        var count = Kit.Label(TypeScale.Caption, "", Palette.RicePaper, TextAlignment.MiddleRight)
            .At(new Vector2(1f, 0f), new Vector2(-30f, 16f), new Vector2(64f, 28f)).OnPainting();
        // The offset of 18 is half the star's side, which tucks it into the upper right corner;
        // the new marker takes the upper left.
        var star = Kit.Icon(Art.Icon.Star, new Vector2(36f, 36f)).At(new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(36f, 36f));
        var fresh = new Node("New").AddComponent<Image>();
        (fresh.Sprite, fresh.Color, fresh.RaycastTarget) = (Kit.Sprite(Art.TipDot), Palette.BrightVermilion, false);
        fresh.At(new Vector2(0f, 1f), new Vector2(18f, -18f), new Vector2(20f, 20f));
        Ui.Adopt(plate.Node, [picture, number, count, star, fresh]);
        // Count, star and marker start hidden, and the entry component below holds references to
        // show them when they apply.
        count.Node.SetActive(false);
        star.Node.SetActive(false);
        fresh.Node.SetActive(false);
        var entry = plate.Node.AddComponent(new HeadListElement
        {
            HeadImage = picture, Blank = Kit.Sprite(Art.RoundButton), BlankColor = Palette.MistBlue, Count = count, ID = number,
            Star = star.Node, New = fresh.Node,
        });
        var button = plate.Node.AddComponent<UIButton>();
        // Bound to this entry's own component, so each cell reports its own selection.
        button.MouseUpAsButtonEvent.Bind(entry.OnSelect);
        return plate.Node;
    }
}
