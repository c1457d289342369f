/*
 * Builds the node tree of the news page and wires it to the Main_NewInfo half that runs it. The
 * component is created first, so that button handlers can refer to it, and attached to the root
 * last, after its labels, panels and slide positions are set. The body stacks five panels in one
 * place, a text, a picture and three song lists; PlainPage and SongPage choose which of them is
 * active.
 */
using System.Numerics;
using Vireta.Game.Data.Input;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using static Vireta.Game.Framework.Buttons.ButtonHits;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Menus.News;

// The news page over the hall's painting: the back button top left, an ink panel with the title and date, the body
// (a scrolling text, a picture, or a song panel), the link button, and the arrows with the page dots under it.
public sealed partial class Main_NewInfo
{
    public const string Heading = "公告";
    public const string Loading = "图片加载中…";
    static readonly Vector2 PanelSize = new(1480f, 860f);
    static readonly Vector2 BodySize = new(1320f, 560f);
    static readonly Vector2 ArrowSize = new(80f, 80f);

    /// <summary>A song announcement: its title over its list of songs.</summary>
    static RectTransform SongPanel(string name, out Label title, out Label text, out Label? week)
    {
        // The title ends at 8 + 96 = 104, above the 120 at which the lists begin.
        title = Kit.Label(TypeScale.Subhead, "", Palette.PaleGold).Top(96f, 8f);
        // Only the month panel gets two columns and a week label; the others hand back null for
        // it. The name compared here has to match the one Build passes.
        if (name != "MonthAdsObj")
        {
            text = Kit.Label(TypeScale.Body, "", Palette.RicePaper, TextAlignment.UpperCenter).Fill(40f, 40f, 120f, 24f);
            week = null;
            return Ui.Group(name, title, text);
        }
        // The month's songs stand in a table: each weekday heading on the line of its list's first song, in the same type.
        text = Kit.Label(TypeScale.Body, "", Palette.RicePaper, TextAlignment.UpperLeft).HalfColumn(left: false, Space.S48, 120f, 24f);
        week = Kit.Label(TypeScale.Body, "", Palette.MistGrey, TextAlignment.UpperRight).HalfColumn(left: true, Space.S48, 120f, 24f);
        return Ui.Group(name, title, week, text);
    }

    public static Node Build()
    {
        var page = new Main_NewInfo();
        var title = Kit.Label(TypeScale.Heading, "", Palette.PaleGold).Top(72f, 40f, 160f);
        title.Wrap = false;
        title.Ellipsis = true;
        var date = Kit.Label(TypeScale.Caption, "", Palette.MistGrey).Top(32f, 112f);

        var list = Kit.List("Scroll", BodySize);
        var info = Kit.Label(TypeScale.Body, "", Palette.RicePaper, TextAlignment.UpperLeft);
        info.Wrap = true;
        // This is only a starting height: PlainPage fits the label and the scroll content to each
        // text.
        info.Top(BodySize.Y, 0f, Space.S24);
        Ui.Adopt(list.Content!.Node, [info]);
        var textPage = Ui.Group("BasicNewPageObj", list);

        var picture = new Node("NewImage").AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Fill();
        var loading = Kit.Label(TypeScale.Body, Loading, Palette.MistGrey);
        loading.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Text });
        // OnCreate finds this group as the parent of the picture and keeps it in ImageNewPageObj,
        // so the picture must stay its direct child.
        var picturePage = Ui.Group("ImageNewPageObj", picture, loading);

        var events = SongPanel("EventSongObj", out var eventTitle, out var eventText, out _);
        var month = SongPanel("MonthAdsObj", out var monthTitle, out var monthText, out var monthWeek);
        var free = SongPanel("FreeSongObj", out var freeTitle, out var freeText, out _);
        var body = Ui.Group("Body", textPage, picturePage, events, month, free);
        // The title ends at 40 + 72 = 112 from the panel's top and the date at 112 + 32 = 144. The
        // body, 560 high and set 10 below the centre of a panel 860 high, starts at 160 and so
        // clears both.
        body.At(Ui.Centre, new Vector2(0f, -10f), BodySize);

        var link = Kit.Button("前往查看", ButtonStyle.Jade, Size.SmallButton).At(new Vector2(1f, 0f), new Vector2(-48f, 40f), Size.SmallButton);
        Hit(link, _ => page.OnNewLine());
        var back = Kit.RoundButton(Art.Icon.Back, size: ArrowSize).At(new Vector2(0f, 0.5f), new Vector2(40f, 0f), ArrowSize);
        var next = Kit.RoundButton(Art.Icon.Next, size: ArrowSize).At(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), ArrowSize);
        // The number reaches SwitchPage as the button's Index: 1 turns forward, anything else
        // back.
        Hit(back, page.SwitchPage, 0);
        Hit(next, page.SwitchPage, 1);
        var dots = Kit.Label(TypeScale.Subhead, "", Palette.PaleGold).Bottom(48f, 40f);
        var panel = Kit.Ink("NewInfoObj", PanelSize, title, date, body, link, back, next, dots);
        panel.At(Ui.Centre, new Vector2(40f, -20f), PanelSize);
        panel.Node.AddComponent<CanvasGroup>();

        var home = Kit.RoundButton(Art.Icon.Home, size: new Vector2(96f, 96f)).At(new Vector2(0f, 1f), new Vector2(Space.MarginX, -Space.MarginY), new Vector2(96f, 96f));
        Hit(home, _ => page.OnBack());
        var root = Ui.Page(nameof(Main_NewInfo), panel, home);
        // Attached before the page component, whose OnCreate looks for it on this same node.
        root.AddComponent<ControlSlip>();

        // In CanvasGroup mode the fade at closing works on the group added above, and so on the
        // panel together with its children.
        page.NewInfoObj = panel.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.CanvasGroup });
        // Below, the laid-out places become the resting ones. From them the body leaves 80 units
        // downward and the button 200 to the left, so moving either in the layout moves its slide
        // along with it.
        page.BackBtn = home.Node.AddComponent<Tool_Glide>();
        (page.BodyIn, page.BodyOut) = (panel.AnchoredPosition, panel.AnchoredPosition + new Vector2(0f, -80f));
        (page.BackIn, page.BackOut) = (home.Rect().AnchoredPosition, home.Rect().AnchoredPosition + new Vector2(-200f, 0f));
        (page.TitleText, page.NewDateText, page.InfoText, page.PageInfo) = (title, date, info, dots);
        (page.BasicNewPageObj, page.LinkBtn, page.Content, page.NewImage) = (textPage.Node, link.Node, list.Content, picture);
        page.InfoPos = [0f];
        page.LoadingText = loading.Node.GetComponent<Tool_Glide>();
        (page.EventSongObj, page.EventSongTitleText, page.EventSongText) = (events.Node, eventTitle, eventText);
        (page.MonthAdsObj, page.MonthAdsTitleText, page.MonthAdsText, page.MonthAdsWeekText) = (month.Node, monthTitle, monthText, monthWeek);
        (page.FreeSongObj, page.FreeSongTitleText, page.FreeSongText) = (free.Node, freeTitle, freeText);
        root.AddComponent(page);
        return root;
    }
}
