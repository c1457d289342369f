/*
 * Builds the node tree of the month list in code and hands its pieces to the page component, which
 * fills, shows and scrolls them. Build makes everything but the rows and leaves the area and stage
 * labels empty until MissionInfoSet writes them. Row is handed over as a factory, and
 * PoolInit_Area0 calls it once per pooled mission and sets the row's callbacks to the page. The
 * corner buttons call the page directly, while a row's two buttons go through the row's own
 * component.
 */
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Platform.UI.Layout;

namespace Vireta.Game.Missions.Month;

// The month list over the blurred scene: the back and settings buttons in the top corners, the area's name with its
// progress, and the rows in a clipped column down the middle; a row is an ink band with its number, its title and its
// mark, over the part that slides out when it is selected (the clear reward and the go button).
public sealed partial class MissionSelectPage
{
    public const string GoCaption = "进入", EndCaption = "更多诗笺，敬请期待", ProgressCaption = "进度";
    static readonly Vector2 Corner = new(88f, 88f);
    static readonly Vector2 ListSize = new(1160f, 800f), ListAt = new(0f, -80f);
    /// <summary>
    /// ListHeight and ListOffset multiply by the same Collapsed height, so a row must take exactly
    /// that much of the column while closed. The glide after a tap uses RowStep instead.
    /// </summary>
    static readonly Vector2 RowSize = new(1100f, MonthMissionObj.Collapsed);
    /// <summary>
    /// RowGap stays 0 because ListHeight and ListOffset count no spacing: a gap of 10 would leave
    /// mission 9 off by 90. The visible gap comes from the band, which is Space.S16 shorter than
    /// its row.
    /// </summary>
    const float PartHeight = MonthMissionObj.Expanded - MonthMissionObj.Collapsed, RowGap = 0f;

    /// <summary>
    /// The page object is created first, unattached, so that the buttons can bind to its methods,
    /// and joins the root last, with its fields filled.
    /// </summary>
    public static Node Build()
    {
        var page = new MissionSelectPage();
        var back = Corners(Art.Icon.Back, new Vector2(0f, 1f), new Vector2(Space.MarginX, -Space.MarginY), page.OnBack);
        var settings = Corners(Art.Icon.Settings, Vector2.One, new Vector2(-Space.MarginX, -Space.MarginY), page.ToSetting);
        var area = Kit.Label(TypeScale.Heading, "", Palette.PaleGold).OnPainting().AtCentred(Ui.Centre, new Vector2(0f, 20f), new Vector2(800f, 56f));
        // Caption and number meet near the middle: the caption is right-aligned and ends at x =
        // -70 + 100 = 30, the number is left-aligned and starts at 150 - 100 = 50, so the gap of
        // 20 holds however many digits the progress has.
        var caption = Kit.Label(TypeScale.Caption, ProgressCaption, Palette.MistGrey, TextAlignment.MiddleRight)
            .AtCentred(Ui.Centre, new Vector2(-70f, -30f), new Vector2(200f, 32f));
        var stage = Kit.Label(TypeScale.Number, "", Palette.LanternGold, TextAlignment.MiddleLeft)
            .AtCentred(Ui.Centre, new Vector2(150f, -30f), new Vector2(200f, 40f));
        // On ink glass: the paintings behind are light at dawn.
        var header = Kit.Glass("Header", MonthMissionPage.HeaderSize with { X = 900f }, area, caption, stage);
        header.AtCentred(Ui.Centre, MonthMissionPage.HeaderAt, MonthMissionPage.HeaderSize with { X = 900f });

        // The visible column: rows scroll inside it, clipped at its edges.
        var view = new Node("ObjRoot").AddComponent<Image>();
        view.Color = Color.Clear;
        view.AtCentred(Ui.Centre, ListAt, ListSize);
        view.Node.AddComponent<RectMask>();
        var list = new Node("ListRoot", view.Node).AddComponent<RectTransform>();
        // Anchored and pivoted at the top, the list grows downwards and an offset of 0 shows its
        // first row. The height is provisional: SetListHeight replaces it with that of the rows in
        // use. In this view of 800 and with ListPadding at 600, the largest offset ListOffset
        // gives is rows * Collapsed - 200, or 0 if that is negative.
        list.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ListSize.X, ListHeight(MonthMissionLib._MissionMax[0])), new Vector2(0.5f, 1f));
        // Children keep their own sizes, so an expanding row needs a new layout pass to push down
        // those below it; ListLayoutUpdate, handed to ShowMissionPage, forces that pass.
        var column = list.Node.AddComponent<VerticalLayoutGroup>();
        (column.ControlChildWidth, column.ControlChildHeight, column.Spacing) = (false, false, RowGap);
        column.ChildAlignment = TextAlignment.UpperCenter;
        column.Padding = new Padding(0f, 0f, Space.S16, 0f);
        var end = EndRow();
        end.Node.SetParent(list.Node, keepWorldPosition: false);
        // Hidden until EndMarker finds the reached mission at the last row or beyond: with 10
        // rows, from mission id 9.
        end.Node.SetActive(false);
        var scroll = view.Node.AddComponent<ScrollView>();
        (scroll.Viewport, scroll.Content, scroll.Horizontal) = (view.Rect(), list, false);

        var tweenRoot = Ui.Group("TweenRoot", back, settings, header, view);
        var entrance = tweenRoot.Node.AddComponent(new ShowAnimation { Group = tweenRoot.Node.AddComponent<CanvasGroup>() });
        var root = Ui.Page("MissionSelectPage", tweenRoot);

        (page.ObjRoot, page.TweenRoot, page.StageText, page.AreaText, page.ListRoot, page.ListLayout) = (view.Rect(), entrance, stage, area, list, list);
        (page.ObjPrefab, page.EndMissionObj) = (Row, end.Node);
        // Attached only now because OnCreate passes PoolInit_Area0 to the mission library, and
        // that method returns without making rows while ObjPrefab or ListRoot is null.
        root.AddComponent(page);
        return root;
    }

    /// <summary>
    /// The offset must point inwards from the anchor: positive x at the left edge, negative x at
    /// the right, negative y at the top. The handlers bound here check MyProcess themselves, so a
    /// tap during an opening or closing does nothing.
    /// </summary>
    static RectTransform Corners(string icon, Vector2 anchor, Vector2 offset, Action handler)
    {
        var button = Kit.RoundButton(icon, size: Corner);
        button.Transition = Transition.None;
        button.At(anchor, offset, Corner);
        button.Node.AddComponent<UIButton>().MouseUpAsButtonEvent.Bind(handler);
        return button.Rect();
    }

    /// <summary>
    /// As high as a closed row, but not counted by ListHeight: its room comes out of ListPadding.
    /// </summary>
    static RectTransform EndRow()
    {
        var node = new Node("EndMissionObj").AddComponent<RectTransform>();
        node.SizeDelta = RowSize;
        Ui.Adopt(node.Node, [
            Kit.Divider(RowSize.X - 200f).AtCentred(Ui.Centre, new Vector2(0f, 24f), new Vector2(RowSize.X - 200f, 16f)),
            Kit.Label(TypeScale.Body, EndCaption, Palette.MistGrey).OnPainting().AtCentred(Ui.Centre, new Vector2(0f, -24f), new Vector2(RowSize.X, 40f))]);
        return node;
    }

    /// <summary>One row: the band that is tapped to select it, and the part under it that slides out when selected.</summary>
    static Node Row()
    {
        var node = new Node("MonthMissionObj");
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = RowSize;
        // With the pivot on the top edge, a change of height moves only the lower edge, and the
        // band stays in place while the row opens.
        rect.Pivot = new Vector2(0.5f, 1f);
        // Clips the part while it is tucked under the band.
        node.AddComponent<RectMask>();

        var part = Kit.Ink("TweenContent", new Vector2(RowSize.X - 40f, PartHeight - Space.S16));
        part.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowSize.X - 40f, PartHeight - Space.S16), new Vector2(0.5f, 1f));
        var preview = Kit.Label(TypeScale.Subhead with { Weight = FontWeight.Regular, LetterSpacing = 4f }, "", Palette.RicePaper)
            .AtCentred(Ui.Centre, new Vector2(0f, 92f), new Vector2(RowSize.X - 200f, 110f));
        preview.Wrap = false;
        var reward = Kit.Label(TypeScale.Body, "", Palette.LanternGold).AtCentred(Ui.Centre, new Vector2(0f, -10f), new Vector2(RowSize.X - 200f, 40f));
        reward.Wrap = false;
        var gift = Kit.Icon(Art.Icon.Gift, new Vector2(40f, 40f)).AtCentred(Ui.Centre, Vector2.Zero, new Vector2(40f, 40f));
        // Pivoted on its right edge, the icon ends at its position whatever its width; as a child
        // of the reward label it moves with it.
        gift.Rect().Pivot = new Vector2(1f, 0.5f);
        Ui.Adopt(reward.Node, [gift]);
        var go = Kit.Button(GoCaption, ButtonStyle.Jade, Size.Button);
        go.AtCentred(Ui.Centre, new Vector2(0f, -105f), Size.Button);
        var goButton = go.Node.AddComponent<UIButton>();
        Ui.Adopt(part.Node, [preview, reward, go.Rect()]);

        var band = Kit.Glass("Band", RowSize - new Vector2(0f, Space.S16));
        band.Place(new Vector2(0.5f, 1f), Vector2.Zero, RowSize - new Vector2(0f, Space.S16), new Vector2(0.5f, 1f));
        // Relies on Kit.Glass making an image named "Frame"; First throws if there is none, and no
        // row can be built.
        var head = band.Node.GetComponentsInChildren<Image>().First(i => i.Node.Name == "Frame");
        var number = Kit.Label(TypeScale.Number, "", Palette.GoldLine).At(new Vector2(0f, 0.5f), new Vector2(Space.S48, 0f), new Vector2(80f, 56f));
        var title = Kit.Label(TypeScale.Heading, "", Palette.RicePaper).OnPainting().AtCentred(Ui.Centre, Vector2.Zero, new Vector2(760f, 64f));
        title.Wrap = false;
        // Shares the band's centre with the title, so the two overlap if both are shown.
        var lockIcon = Kit.Icon(Art.Icon.Lock, new Vector2(56f, 56f)).AtCentred(Ui.Centre, Vector2.Zero, new Vector2(56f, 56f));
        lockIcon.Color = Palette.MistGrey;
        var check = Kit.Icon(Art.Icon.Check, new Vector2(56f, 56f)).At(new Vector2(1f, 0.5f), new Vector2(-Space.S48, 0f), new Vector2(56f, 56f));
        var progress = Kit.Label(TypeScale.Number, "", Palette.PaleGold, TextAlignment.MiddleRight).At(new Vector2(1f, 0.5f), new Vector2(-128f, 0f), new Vector2(140f, 48f));
        var content = Ui.Group("ContentObj", progress);
        Ui.Adopt(band.Node, [number, title, lockIcon, check, content]);
        var bandButton = band.Node.AddComponent<UIButton>();

        // The order matters: the band comes after the part so that it lies over it and covers it
        // while tucked.
        Ui.Adopt(node, [part, band]);
        var row = node.AddComponent(new MonthMissionObj
        {
            Obj = rect, HeadObj = head, HeadSprite = [Kit.Sprite(Art.PanelPlain), Kit.Sprite(Art.PanelJade), Kit.Sprite(Art.PanelGlass)],
            HeadColor = [Palette.MistGrey, Palette.LanternGold, Palette.RicePaper],
            ClearIcon = check.Node, LockIcon = lockIcon.Node, MissionTitle = title, Number = number, ContentObj = content.Node,
            TweenContent = part, RewardText = reward, PoemPreview = preview, ProgressText = progress, RewardIcon = gift.Rect(),
        });
        // The page ignores a tap on a locked or already selected row, and both buttons while it is
        // not in Process.Show.
        bandButton.MouseUpAsButtonEvent.Bind(row.OnMissionObj);
        goButton.MouseUpAsButtonEvent.Bind(row.OnMissionGo);
        return node;
    }
}
