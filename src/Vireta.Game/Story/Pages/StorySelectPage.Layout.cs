/*
 * Builds the node tree of the story selection page and wires it to the page and strip components.
 * Build creates both objects first, lets Card make one card per entry of CardStories, and stores
 * each card's node, lock badge and chapter label under the same index. It then adds the strip to
 * the row and, last, the page to the root, so that both have their references when they join the
 * tree. Taps reach the page through the handlers set here, OnClose for the back button and
 * OnStoryObj for a card.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI.Layout;
using static Vireta.Game.Framework.Buttons.ButtonHits;

namespace Vireta.Game.Story.Pages;

// The page over the blurred scene background: the back button and heading top left, the strip of story cards across
// the middle, each card the story's first painting, its name, its chapters and, while not bought, its lock.
public sealed partial class StorySelectPage
{
    public const string Heading = "剧情";
    public const string HeadingLatin = "STORY";
    public const string LockText = "购买后开启";

    /// <summary>The stories of the strip, in this order; a card of a story the build does not offer stays hidden.</summary>
    public static readonly int[] CardStories = [0, 1, 2, 3, 4, 10];

    /// <summary>
    /// The row takes its height from this size, and the widths of the texts and the divider are
    /// derived from it, so a change here moves more than the card's frame.
    /// </summary>
    public static readonly Vector2 CardSize = new(510f, 600f);
    static readonly Vector2 PictureSize = new(478f, 269f);
    static readonly Vector2 BackSize = new(96f, 96f);
    /// <summary>
    /// Entry used for ids outside 0 to 3, so the cards of stories 4 and 10 show the same name.
    /// </summary>
    const int ExtraStoryName = 26;

    /// <summary>A veil keeps inside the frame's cut corners.</summary>
    public const float VeilInset = 10f;

    /// <summary>A card's story name: the four stories have theirs in the text table; the others are the extra chapters.</summary>
    public static string StoryName(int storyId) =>
        ProcessInfo.GetProcessDates(6, storyId is >= 0 and <= 3 ? storyId : ExtraStoryName);

    /// <summary>The chapters a card counts: reached of all.</summary>
    public static string ChapterLine(int storyId) =>
        "第 " + StoryStageData.GetStoryProgress(storyId).ToString(CultureInfo.InvariantCulture) + " / "
        + StoryStageData._StoryMaxChapter(storyId).ToString(CultureInfo.InvariantCulture) + " 章";

    public static Node Build()
    {
        var page = new StorySelectPage { ChapterTexts = new Label[CardStories.Length] };
        // The enabled flags are read once, here. Later calls of ShowInit check the player's story
        // states again, but not these flags.
        var strip = new StorySelectObj
        {
            isShow = CardStories.Select(StoryStageData.StoryIsEnable).ToArray(),
            StoryId = CardStories,
            StoryObj = new Node?[CardStories.Length],
            LockObj = new Node?[CardStories.Length],
        };
        var row = new Node("ItemContent").AddComponent<RectTransform>();
        // The height of 22.5 is the one SetupFor gives for three to six cards; ShowInit sets it to
        // 0 for two.
        row.Place(Ui.Centre, new Vector2(strip.initObjPosX, 22.5f), new Vector2(3200f, CardSize.Y));
        // With the pivot on the left edge, the row's x is where its left edge lies, and the x
        // values in SetupFor count on that.
        row.Pivot = new Vector2(0f, 0.5f);
        var layout = row.Node.AddComponent<HorizontalLayoutGroup>();
        (layout.ControlChildWidth, layout.ControlChildHeight, layout.ChildAlignment, layout.Spacing) = (false, false, TextAlignment.MiddleLeft, 40f);
        // Starting margin and spacing, which ShowInit replaces when two to six cards show.
        layout.Padding = new Padding(160f, 0f, 0f, 0f);
        for (var i = 0; i < CardStories.Length; i++)
        {
            // The label goes straight into the page's array, where StripInit later finds it by the
            // same index as its story.
            var card = Card(page, CardStories[i], out var lockBadge, out page.ChapterTexts[i]);
            card.Node.SetParent(row.Node, keepWorldPosition: false);
            strip.StoryObj[i] = card.Node;
            strip.LockObj[i] = lockBadge;
        }
        (strip.layout, strip.ItemContent) = (layout, row);

        var back = Kit.RoundButton(Art.Icon.Back, size: BackSize).At(new Vector2(0f, 1f), new Vector2(Space.MarginX, -Space.MarginY), BackSize);
        Hit(back, _ => page.OnClose());
        var heading = Kit.Label(TypeScale.Heading, Heading, Palette.PaleGold, TextAlignment.MiddleLeft).OnPainting()
            .At(new Vector2(0f, 1f), new Vector2(Space.MarginX + BackSize.X + Space.S24, -Space.MarginY), new Vector2(360f, 64f));
        var latin = Kit.Label(TypeScale.Latin, HeadingLatin, Palette.MistGrey, TextAlignment.MiddleLeft)
            .At(new Vector2(0f, 1f), new Vector2(Space.MarginX + BackSize.X + Space.S24, -Space.MarginY - 60f), new Vector2(360f, 24f));
        var top = Ui.Group("Top", back, heading, latin);
        var debug = Kit.Label(TypeScale.Micro, "", Palette.MistGrey, TextAlignment.LowerLeft).Bottom(48f, Space.S16, Space.MarginX);
        var content = Ui.Group("ObjRoot", row, top, debug);
        var root = Ui.Page(nameof(StorySelectPage), content);
        // The strip joins the row only after its arrays are filled, because its OnCreate goes
        // through StoryObj to show or hide the cards.
        row.Node.AddComponent(strip);

        // The heading and the row each have their own CanvasGroup and animation; PlayTweens runs
        // both through TweenGroup.
        var topShow = top.Node.AddComponent(new ShowAnimation { Group = top.Node.AddComponent<CanvasGroup>() });
        var rowShow = row.Node.AddComponent(new ShowAnimation { Group = row.Node.AddComponent<CanvasGroup>() });
        (page.ObjRoot, page.mStorySelectObj, page.DebugText) = (content.Node, strip, debug);
        page.TweenGroup = [topShow, rowShow];
        // Initialize hides ObjRoot and would skip a null one, so the page is added after its
        // fields are set.
        root.AddComponent(page);
        return root;
    }

    static RectTransform Card(StorySelectPage page, int storyId, out Node lockBadge, out Label chapterLine)
    {
        var picture = StoryLook.Picture("Picture");
        picture.Color = Palette.Indigo;
        picture.At(new Vector2(0.5f, 1f), new Vector2(0f, -Space.S16), PictureSize);
        // The pivot at the top centre makes the offset count down from the card's upper edge to
        // the picture's.
        picture.Rect().Pivot = new Vector2(0.5f, 1f);
        // Until the picture arrives, a plain indigo area stands in its place. The callback can
        // come after the page is gone, hence the test for a destroyed image; white then shows the
        // sprite in its own colours.
        Tool_AssetBundle.Instance.GetSprite(SceneBgObj.Bundle, SceneBgObj.StoryPictureName(storyId, 1, false), s =>
        {
            if (s is Sprite sprite && !picture.IsDestroyed) (picture.Sprite, picture.Color) = (sprite, Color.White);
        });
        var name = Kit.Label(TypeScale.Title with { Size = 52f }, StoryName(storyId), Palette.RicePaper)
            .At(new Vector2(0.5f, 0f), new Vector2(0f, 196f), new Vector2(CardSize.X - 64f, 72f));
        name.Wrap = false;
        var chapters = Kit.Label(TypeScale.Body, ChapterLine(storyId), Palette.PaleGold)
            .At(new Vector2(0.5f, 0f), new Vector2(0f, 132f), new Vector2(CardSize.X - 64f, 40f));
        // Measured from the card's bottom, 168 puts the line between the chapters at 132 and the
        // name at 196.
        var divider = Kit.Divider(CardSize.X - 120f).At(new Vector2(0.5f, 0f), new Vector2(0f, 168f), new Vector2(CardSize.X - 120f, 16f));

        chapterLine = chapters;
        var veil = StoryLook.Shade("Veil", Palette.InkNight.WithAlpha(0.55f)).Fill(VeilInset);
        var lockIcon = Kit.Icon(Art.Icon.Lock, new Vector2(88f, 88f)).At(Ui.Centre, new Vector2(0f, 176f), new Vector2(88f, 88f));
        var lockText = Kit.Label(TypeScale.Subhead, LockText, Palette.RicePaper).OnPainting().At(Ui.Centre, new Vector2(0f, 96f), new Vector2(400f, 48f));
        // Veil, icon and text share one parent, so the strip switches the whole badge through a
        // single node.
        var badge = Ui.Group("LockObj", veil, lockIcon, lockText);
        lockBadge = badge.Node;

        var card = Kit.Ink("Story" + storyId.ToString(CultureInfo.InvariantCulture), CardSize, picture, divider, name, chapters, badge);
        // The tapped card grows in OnStoryObj, and a centred pivot lets it grow evenly to all
        // sides.
        card.Pivot = new Vector2(0.5f, 0.5f);
        var button = card.Node.AddComponent<OvuButton>();
        // The index is the story's id, not its place in the strip: the sixth card carries 10.
        // OnStoryObj looks up the purchase state with it.
        button.Index = storyId;
        button.MouseUpAsButtonEventAdd(() => page.OnStoryObj(button));
        StoryLook.Entrance(card);
        return card;
    }
}
