/*
 * Builds the announcement popup's node tree in code and hands its parts to the component that runs
 * it. Build makes the page object first, so that the button handlers can capture it, then lays out
 * the plain post's parts and three song panels in one window. The plain and song parts overlap;
 * Open on the page decides which are active. Every reference is stored on the page before the page
 * is added to the root node.
 */
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using static Vireta.Game.Framework.Buttons.ButtonHits;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Menus.News;

// The popup: a paper window over the dimmed hall with the post's title, its text or picture, the link button and
// the close button; the song posts show their own panel in place of title and text.
public sealed partial class UI_Announcement
{
    /// <summary>
    /// Both captions are public, so code outside the class can name the buttons by the same text
    /// they show.
    /// </summary>
    public const string LinkText = "前往查看";
    public const string CloseText = "知道了";
    static readonly Vector2 WindowSize = new(1240f, 760f);
    static readonly Vector2 BodySize = new(1100f, 480f);
    /// <summary>
    /// The link button stands at -160 and the close button at +160 from the middle. FadeIn uses the
    /// same two constants when it moves the close button to 0 for a post without a link.
    /// </summary>
    const float ButtonSpread = 160f, ButtonY = 48f;

    // The month's songs stand in a table: each weekday heading on the line of its list's first song, in the same type.
    static RectTransform SongPanel(string name, out Label title, out Label text, out Label? week)
    {
        title = Kit.Label(TypeScale.Heading, "", Palette.PaperInk).Top(120f, 40f, 60f);
        // The name chooses the layout: MonthAdsObj alone gets two columns, weekdays at the left
        // and songs at the right. Any other name gives one centred text and a null week label.
        if (name != "MonthAdsObj")
        {
            text = Kit.Label(TypeScale.Body, "", Palette.PaperInk, TextAlignment.UpperCenter).Fill(80f, 80f, 180f, 150f);
            week = null;
            return Ui.Group(name, title, text);
        }
        // Both columns take the same trailing insets and type scale, which keeps a weekday heading
        // level with its song; change them together.
        text = Kit.Label(TypeScale.Body, "", Palette.PaperInk, TextAlignment.UpperLeft).HalfColumn(left: false, Space.S48, 180f, 150f);
        week = Kit.Label(TypeScale.Body, "", Palette.MistBlue, TextAlignment.UpperRight).HalfColumn(left: true, Space.S48, 180f, 150f);
        return Ui.Group(name, title, week, text);
    }

    public static Node Build()
    {
        var page = new UI_Announcement();
        var title = Kit.Label(TypeScale.Heading, "", Palette.PaperInk).Fill(0f, 0f, 0f, 16f);
        // The title keeps to one line and is cut with an ellipsis, since the row has no room for a
        // second line.
        title.Wrap = false;
        title.Ellipsis = true;
        var titleRow = Ui.Group("TitleRow", title, Kit.Divider(1040f).At(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1040f, 16f)));
        titleRow.Top(96f, 40f, 60f);
        var body = Kit.List("Body", BodySize).At(new Vector2(0.5f, 1f), new Vector2(0f, -156f), BodySize);
        var content = Kit.Label(TypeScale.Body, "", Palette.PaperInk, TextAlignment.UpperLeft);
        content.Wrap = true;
        content.Top(BodySize.Y, 0f, Space.S24);
        // The text goes inside the list's content node. That node is handed over as ContentRoot,
        // and Open moves it back to zero so that each post starts at its top.
        Ui.Adopt(body.Content!.Node, [content]);
        var picture = new Node("InternetImage").AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // The picture takes exactly the place of the scrolling text, so a post fills one or the
        // other.
        picture.At(new Vector2(0.5f, 1f), new Vector2(0f, -156f), BodySize);
        var loading = Kit.Label(TypeScale.Body, "图片加载中…", Palette.MistBlue).At(Ui.Centre, Vector2.Zero, new Vector2(400f, 48f));
        var loadingGlide = loading.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Text });
        var link = Kit.Button(LinkText, ButtonStyle.Jade, Size.Button).At(new Vector2(0.5f, 0f), new Vector2(-ButtonSpread, ButtonY), Size.Button);
        // The handler looks up the button component at the time of the click, not while building.
        link.Node.AddComponent<OvuButton>().MouseUpAsButtonEvent.Bind(() => page.OnUrlButton(link.Node.GetComponent<OvuButton>()!));
        var close = Kit.Button(CloseText, ButtonStyle.Primary, Size.Button).At(new Vector2(0.5f, 0f), new Vector2(ButtonSpread, ButtonY), Size.Button);
        Hit(close, page.Close);
        var events = SongPanel("EventSongObj", out var eventTitle, out var eventText, out _);
        var month = SongPanel("MonthAdsObj", out var monthTitle, out var monthText, out var monthWeek);
        var free = SongPanel("FreeSongObj", out var freeTitle, out var freeText, out _);
        var window = Kit.Paper("WindowRoot", WindowSize, titleRow, body, picture, loading, events, month, free, link, close);
        var main = Ui.Dimmed("Root", window);
        var root = Ui.Overlay(nameof(UI_Announcement), main);
        // Root is the dimmed group around the window, so fading its alpha fades the dimming and
        // the paper together.
        page.Root = main;
        (page.WindowRoot, page.ContentRoot, page.Title, page.Content, page.BodyList) = (window.Node, body.Content, title, content, body.Node);
        (page.InternetImage, page.UrlBtn, page.CloseBtn, page.LoadingText) = (picture, link.Node, close.Node, loadingGlide);
        (page.EventSongObj, page.EventSongTitleText, page.EventSongText) = (events.Node, eventTitle, eventText);
        (page.MonthAdsObj, page.MonthAdsTitleText, page.MonthAdsText, page.MonthAdsWeekText) = (month.Node, monthTitle, monthText, monthWeek);
        (page.FreeSongObj, page.FreeSongTitleText, page.FreeSongText) = (free.Node, freeTitle, freeText);
        // Added last: OnCreate can then rely on the fields already being filled.
        root.AddComponent(page);
        return root;
    }
}
