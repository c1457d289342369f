/*
 * Builds the story page's node tree in code and hands the parts that change later to the fields of
 * one Main_Story. Build makes the back button, then the carousel, whose cards come from Card, then
 * the play view with its six sections and the two entries from Challenge. The two views and the
 * back button are siblings under one group, so the views can trade places while the button stays.
 * The component joins the root last, with its fields already filled.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using static Vireta.Game.Framework.Buttons.ButtonHits;

namespace Vireta.Game.Story.Pages;

// The page over the chapter's painting: the back button top left; the carousel of four chapter cards with the chapter's
// title and description under it; the story play view with the dialog buttons on the left and the two challenge entries
// on the right.
public sealed partial class Main_Story
{
    public const string HTitle = "困难挑战", MTitle = "大师挑战";
    public const string ChallengeLocked = "购买故事后开启", ChallengeOpen = "以更高难度重温本章", ChallengeDone = "已全部完成";
    public const string StoreBadgeText = "购买后继续";
    public const int PageOrder = Ui.PageOrder + 1;

    public static readonly Vector2 CardSize = new(380f, 292f);
    public static readonly Vector2 CardPicture = new(356f, 200f);
    static readonly Vector2 BackSize = new(96f, 96f);
    static readonly Vector2 TextsSize = new(1360f, 220f);
    static readonly Vector2 SectionSize = new(460f, 76f);
    static readonly Vector2 ChallengeSize = new(520f, 180f);
    /// <summary>
    /// The names fill a run of ten table entries: chapter 1 reads entry 14 and chapter 10 entry 23,
    /// while 0 or 11 shows as its number.
    /// </summary>
    const int FirstChapterName = 14, ChapterNames = 10;

    public Label? ChallengeHState, ChallengeMState;

    /// <summary>A chapter's name from the text table ("第一章" …), or its number beyond the table.</summary>
    public static string ChapterName(int chapter) =>
        chapter is >= 1 and <= ChapterNames ? ProcessInfo.GetProcessDates(6, FirstChapterName + chapter - 1) : chapter.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The tap handlers are closures over this one page, so the component is made first and added
    /// to the tree only at the end.
    /// </summary>
    public static Node Build()
    {
        var page = new Main_Story();

        var back = Kit.RoundButton(Art.Icon.Back, size: BackSize).At(new Vector2(0f, 1f), new Vector2(Space.MarginX, -Space.MarginY), BackSize);
        Hit(back, _ => page.OnBack());
        page.BackBtn = StoryLook.Slider(back, new Vector2(-320f, 0f));

        // The carousel.
        var frame = new Node("SelectFrame").AddComponent<Image>();
        frame.Sprite = Kit.Sprite(Art.ChipSelected);
        // Without a border there is nothing to slice, and a missing sprite counts as borderless,
        // so both fall back to Simple.
        frame.Type = frame.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        // The frame lies over a card and must let taps through to it.
        frame.RaycastTarget = false;
        frame.At(Ui.Centre, Vector2.Zero, CardSize + new Vector2(28f, 28f));
        StoryLook.Entrance(frame);
        var cards = Ui.Group("Cards");
        cards.Place(Ui.Centre, Vector2.Zero, new Vector2(1920f, 1080f));
        // The order of StoryItems matters: the carousel treats slot 2 as the centre and numbers
        // the others from it. The cards are built alike here, without a chapter.
        for (var i = 0; i < CardCount; i++)
        {
            var card = Card(page);
            card.Node.SetParent(cards.Node, keepWorldPosition: false);
            page.StoryItems[i] = card;
        }
        // The group only lends the frame a first parent; FrameOn later moves it under the centred
        // card and shows it.
        Ui.Adopt(cards.Node, [frame]);
        frame.Node.SetActive(false);
        var title = Kit.Label(TypeScale.Title with { Size = 56f }, "", Palette.PaleGold).At(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1200f, 80f));
        var info = Kit.Label(TypeScale.Body, "", Palette.RicePaper, TextAlignment.UpperCenter).At(new Vector2(0.5f, 1f), new Vector2(0f, -132f), new Vector2(1200f, 100f));
        // With the pivot on the top edge the offsets count down from the panel's top, so the title
        // covers 24 to 104 and the description starts at 132.
        title.Rect().Pivot = info.Rect().Pivot = new Vector2(0.5f, 1f);
        info.Wrap = true;
        var divider = Kit.Divider(720f).At(new Vector2(0.5f, 1f), new Vector2(0f, -108f), new Vector2(720f, 16f));
        var texts = Kit.Glass("Texts", TextsSize, title, divider, info).At(Ui.Centre, new Vector2(0f, -280f), TextsSize);
        var carousel = Ui.Group("SelectStoryObj", cards, texts);
        page.SelectStoryObj = StoryLook.Entrance(carousel);
        (page.SelectFrame, page.StoryTitle, page.StoryInfo) = (frame.Rect(), title, info);

        // The story play view.
        var playTitle = Kit.Label(TypeScale.Heading, "", Palette.PaleGold, TextAlignment.MiddleLeft).OnPainting()
            .At(new Vector2(0f, 1f), new Vector2(Space.MarginX + BackSize.X + Space.S24, -Space.MarginY - 16f), new Vector2(900f, 64f));
        playTitle.Rect().Pivot = new Vector2(0f, 1f);
        var sections = Ui.Group("Sections");
        sections.Place(Ui.Centre, new Vector2(-420f, -40f), new Vector2(800f, 800f));
        // The three arrays share the index that OnStoryBtn receives: index 3 is the node named
        // Section4.
        page.SectionTitleText = new Label?[6];
        page.StorySectionIcon = new Image?[6];
        page.StorySection = new Image?[6];
        for (var i = 0; i < 6; i++)
        {
            var button = Kit.Button("", ButtonStyle.Secondary, SectionSize);
            button.Node.Name = "Section" + (i + 1).ToString(CultureInfo.InvariantCulture);
            var icon = Kit.Icon(Art.Icon.Story, new Vector2(40f, 40f)).At(new Vector2(0f, 0.5f), new Vector2(Space.S24, 0f), new Vector2(40f, 40f));
            Ui.Adopt(button.Face!.Node, [icon]);
            // The title is the button's own child: the page finds the buttons it places as the titles' parents.
            var caption = button.Caption!;
            Ui.Adopt(button.Node, [caption]);
            // The inset of 76 leaves room for the icon at the left edge, and the ellipsis cuts a
            // title too long for the rest.
            caption.Fill(76f, Space.S24, 0f, 0f);
            (caption.Alignment, caption.Ellipsis) = (TextAlignment.MiddleLeft, true);
            button.Node.SetParent(sections.Node, keepWorldPosition: false);
            Hit(button, page.OnStoryBtn, i);
            (page.SectionTitleText[i], page.StorySectionIcon[i], page.StorySection[i]) = (caption, icon, button.Face);
        }
        page.StorySectionIconSprite = [Kit.Sprite(Art.Icon.Story), Kit.Sprite(Art.Icon.Check)];
        page.StorySectionSprite = [Kit.Sprite(Art.ButtonSecondary), Kit.Sprite(Art.ButtonJade)];
        var h = Challenge(HTitle, out var hIcon, out var hIconBg, out var hBg, out var hState);
        // The entries sit 110 above and below the centre line; at 180 high this leaves 40 between
        // them.
        h.At(Ui.Centre, new Vector2(520f, 110f), ChallengeSize);
        Hit(h, _ => page.OnStoryChallenge(DiffH));
        var m = Challenge(MTitle, out var mIcon, out var mIconBg, out var mBg, out var mState);
        m.At(Ui.Centre, new Vector2(520f, -110f), ChallengeSize);
        Hit(m, _ => page.OnStoryChallenge(DiffM));
        var play = Ui.Group("StoryPlayObj", playTitle, sections, h, m);
        page.StoryPlayObj = StoryLook.Entrance(play);
        page.StoryPlayTitle = StoryLook.Slider(playTitle, new Vector2(-600f, 0f));
        (page.StoryChallengeHIcon, page.StoryChallengeHIconBg, page.StoryChallengeHBg, page.ChallengeHState) = (hIcon, hIconBg, hBg, hState);
        (page.StoryChallengeMIcon, page.StoryChallengeMIconBg, page.StoryChallengeMBg, page.ChallengeMState, page.StoryChallengeM) = (mIcon, mIconBg, mBg, mState, m.Node);
        // The sprites of a pair are told apart by position only, so their order must stay: here 0
        // is the lock and 1 the star, and in the H and M pairs 1 is the check.
        page.StoryChallengeIconSprite = [Kit.Sprite(Art.Icon.Lock), Kit.Sprite(Art.Icon.Star)];
        page.StoryChallengeIconHSprite = [Kit.Sprite(Art.Icon.Star), Kit.Sprite(Art.Icon.Check)];
        page.StoryChallengeIconMSprite = [Kit.Sprite(Art.Icon.Rank), Kit.Sprite(Art.Icon.Check)];
        page.StoryChallengeIconBgSprite = [Kit.Sprite(Art.PillPaper), Kit.Sprite(Art.Pill)];
        page.StoryChallengeBgSprite = [Kit.Sprite(Art.PanelInk), Kit.Sprite(Art.PanelJade)];

        var story = Ui.Group("StoryObj", carousel, play, back);
        page.StoryObj = StoryLook.Entrance(story);
        var root = Ui.Root(nameof(Main_Story), PageOrder, story);
        root.AddComponent(page);
        return root;
    }

    /// <summary>
    /// Builds one card in two layers: the holder carries the StoryItemObj and the CanvasGroup, the
    /// body inside it the look, the glide and the tap. The body can thus be animated without
    /// changing the holder's own place.
    /// </summary>
    static StoryItemObj Card(Main_Story page)
    {
        var picture = StoryLook.Picture("StoryImage");
        var picGlide = StoryLook.Entrance(picture);
        var puzzle = StoryPuzzles.Build(CardPicture);
        var pictureFrame = Ui.Group("PictureFrame", picture, puzzle.Rect());
        // 12 from the top and 200 high in a card of 292, the picture leaves 80 below it for the
        // chapter name.
        pictureFrame.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), CardPicture);
        pictureFrame.Pivot = new Vector2(0.5f, 1f);
        var name = Kit.Label(TypeScale.Subhead, "", Palette.PaleGold).Bottom(64f, 8f);

        var veil = StoryLook.Shade("Veil", Palette.InkNight.WithAlpha(0.4f)).Fill(StorySelectPage.VeilInset);
        // The lock and the store seal are separate groups, handed to the card as nodes so that
        // each can be switched on its own.
        var lockObj = Ui.Group("LockObj", veil, Kit.Icon(Art.Icon.Lock, new Vector2(72f, 72f)).Centered(new Vector2(72f, 72f), new Vector2(0f, 30f)));
        var seal = Kit.Button(StoreBadgeText, ButtonStyle.Primary, Size.SmallButton).Centered(Size.SmallButton, new Vector2(0f, 30f));
        // The seal only looks like a button: it is disabled and gets no handler, as the tap
        // belongs to the card's body.
        seal.Enabled = false;
        var storeObj = Ui.Group("StoryLockObj", StoryLook.Shade("Veil", Palette.InkNight.WithAlpha(0.3f)).Fill(StorySelectPage.VeilInset), seal);

        var body = Kit.Ink("StoryObj", CardSize, pictureFrame, name, lockObj, storeObj);
        var bodyGlide = body.Node.AddComponent<Tool_Glide>();
        bodyGlide.MyRendererMode = Tool_Glide.RendererMode.None;
        var card = new StoryItemObj
        {
            StoryObj = bodyGlide, StoryLockObj = storeObj.Node, LockObj = lockObj.Node, StoryImage = picture, StoryImageObj = picGlide, StoryPuzzle = puzzle,
        };
        var holder = new Node("StoryItem");
        holder.AddComponent<RectTransform>().Place(Ui.Centre, Vector2.Zero, CardSize);
        card.canvasGroup = holder.AddComponent<CanvasGroup>();
        body.Node.SetParent(holder, keepWorldPosition: false);
        // The handler passes the card itself, so OnSelectStory reads its Id and status at the time
        // of the tap.
        card.StoryObjBtn = Hit(body, _ => page.OnSelectStory(card));
        holder.AddComponent(card);
        card.ChapterText = name;
        return card;
    }

    /// <summary>
    /// Makes one challenge entry and hands out its changeable parts, so that Build can file them
    /// under the H or M fields. The state line starts empty.
    /// </summary>
    static KitButton Challenge(string title, out Image icon, out Image iconBg, out Image bg, out Label state)
    {
        var b = Kit.Button("", ButtonStyle.Secondary, ChallengeSize);
        b.Node.Name = "Challenge " + title;
        bg = b.Face!;
        iconBg = new Node("IconBg").AddComponent<Image>();
        iconBg.Sprite = Kit.Sprite(Art.PillPaper);
        iconBg.RaycastTarget = false;
        iconBg.At(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(112f, 112f));
        icon = Kit.Icon(Art.Icon.Star, new Vector2(64f, 64f));
        Ui.Adopt(iconBg.Node, [icon]);
        var name = Kit.Label(TypeScale.Heading, title, Palette.RicePaper, TextAlignment.LowerLeft).Fill(184f, Space.S24, 32f, 90f);
        state = Kit.Label(TypeScale.Body, "", Palette.MistGrey, TextAlignment.UpperLeft).Fill(184f, Space.S24, 100f, 24f);
        // The title and state labels take the place of the button's single caption, which is
        // hidden.
        b.Caption!.Node.SetActive(false);
        Ui.Adopt(bg.Node, [iconBg, name, state]);
        return b;
    }
}
