/*
 * Builds the hall in one pass of Build: the Main_Hall2 and ticker components come first, so that
 * the buttons made after them can bind to their methods. Parts are then made, placed by the pixel
 * helper C and gathered into three full-screen layers (role, menu, ticker) under one page canvas.
 * Last, the built nodes and labels are handed to the hall's fields, through which its other code
 * shows, fades and fills them. C measures from the middle of the parent, so the groups holding
 * such parts must fill the screen. The menu and the ticker's panel are left inactive.
 */
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Game.Menus.Logo;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using static Vireta.Game.Framework.Buttons.ButtonHits;

namespace Vireta.Game.Menus.Hall;

// The hall over the role's painting: the player's card top left, the news ticker top centre, coins, gems and the
// settings button top right; the role's half figure on the left with its name box and arrows below; the song
// panel and the story, mission and store tiles on the right, the forum notice under them.
public static class Main_Hall2Layout
{
    public const string NewsTag = "公告";
    public const string NewsHint = "点按查看全部公告";
    /// <summary>
    /// Used for the level number and for the bar beside it; both must divide by the same value, or
    /// the bar would not refill when the level rises.
    /// </summary>
    public const int PlaysPerLevel = 10;
    /// <summary>
    /// Passed to the tile's panel and again to C, which sets the size anew, so both uses must stay
    /// equal.
    /// </summary>
    static readonly Vector2 TileSize = new(244, 258);
    /// <summary>
    /// C sets the arrows' size again with a literal 64 by 64, so a change here has to be made there
    /// too.
    /// </summary>
    static readonly Vector2 ArrowSize = new(64, 64);
    const float SealSide = 52f;

    /// <summary>The line under the song panel's title: the songs there are to play.</summary>
    public static string SongLine(int count) => "自由演奏 · " + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 首乐谣";

    /// <summary>Places a part by its centre in screen pixels, measured from the top left.</summary>
    static T C<T>(this T c, float x, float y, float w, float h)
        where T : Component => c.At(Ui.Centre, new Vector2(x - (Size.Screen.X / 2), (Size.Screen.Y / 2) - y), new Vector2(w, h));

    /// <summary>
    /// SwitchRoles reads the direction from the button's Index (1 steps forward, anything else
    /// back) and pulses the button, so the handler is bound through a closure that passes the
    /// button itself.
    /// </summary>
    static OvuButton Arrow(Component face, Action<OvuButton> handler, int index)
    {
        var b = face.Node.AddComponent<OvuButton>();
        b.Index = index;
        b.MouseUpAsButtonEvent.Bind(() => handler(b));
        return b;
    }

    public static void Build()
    {
        // The hall sits on a node of its own outside the page, so hiding the menu does not switch
        // off the component whose routines bring it in and out. Its fields for the built parts are
        // still empty while the handlers are being bound.
        var hall = new Node(nameof(Main_Hall2)).AddComponent<Main_Hall2>();
        var news = new Node(nameof(NewInfoMinObj));
        // The ticker component goes on the outer node and its panel on a child, so the panel can
        // be hidden while the component's own node stays active.
        var ticker = news.AddComponent<NewInfoMinObj>();

        // The role: its half figure, the vertical name beside it, the name box with the arrows.
        var figure = new Node("RoleSprite").AddComponent<Image>();
        figure.PreserveAspect = true;
        figure.RaycastTarget = false;
        figure.Centered(new Vector2(760, 980));
        // Name, line and seal form one column around x 880: the name's box ends at y 430, the line
        // runs from 440 to 536 and the seal from 554 to 606. Move one and the others must follow.
        var bigName = Kit.Label(TypeScale.Title, "", Palette.PaleGold).Outlined().C(880, 330, 90, 200);
        // Under the name, as on a hanging scroll: a gold hairline and a vermilion seal of its first character.
        var nameLine = new Node("NameLine").AddComponent<Image>();
        nameLine.Sprite = Kit.Sprite(Art.White);
        nameLine.Color = Palette.GoldLine;
        nameLine.RaycastTarget = false;
        nameLine.C(880, 488, 2, 96);
        var seal = new Node("NameSeal").AddComponent<Image>();
        seal.Sprite = Kit.Sprite(Art.White);
        seal.Color = Palette.Vermilion;
        seal.RaycastTarget = false;
        seal.C(880, 580, SealSide, SealSide);
        var sealText = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper);
        Ui.Adopt(seal.Node, [sealText]);
        sealText.Fill();
        // Insets inside the 300 px box: the name gets x 24 to 200, while the count is
        // right-aligned up to x 280. The two boxes overlap, so a long name meets the count.
        var roleName = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper, TextAlignment.MiddleLeft).Fill(24, 100, 0, 0);
        var roleCount = Kit.Label(TypeScale.Caption, "", Palette.MistGrey, TextAlignment.MiddleRight).Fill(24, 20, 0, 0);
        var nameBox = Kit.Glass("RoleNameBox", new Vector2(300, 66), roleName, roleCount).C(292, 992, 300, 66);
        // The area holds the screen position and the figure is only centred in it, so the figure's
        // node, handed over as RoleGlide, has its rest position at the area's middle.
        var figureArea = Ui.Group("RoleFigure", figure).C(470, 600, 760, 980);
        var roleLayer = Ui.Group("RoleObj", figureArea, bigName, nameLine, seal);
        roleLayer.Fill();
        // The arrows flank the name box, which spans x 142 to 442: this one ends at 130 and the
        // other starts at 456.
        var left = Kit.RoundButton(Art.Icon.Back, size: ArrowSize).C(98, 992, 64, 64);
        var right = Kit.RoundButton(Art.Icon.Next, size: ArrowSize).C(488, 992, 64, 64);
        left.Transition = right.Transition = Platform.UI.Transition.None;
        Arrow(left, hall.SwitchRoles, 0);
        Arrow(right, hall.SwitchRoles, 1);
        var roleBar = Ui.Group("RoleBar", nameBox, left.Rect(), right.Rect());
        roleBar.Fill();

        // The player's card.
        var avatar = Kit.RoundButton(Art.Icon.Home, size: new Vector2(104, 104)).C(112, 92, 104, 104);
        avatar.Transition = Platform.UI.Transition.None;
        Hit(avatar, hall.OnHeadBtn);
        var rank = Kit.RoundButton(Art.Icon.Rank, size: new Vector2(72f, 72f)).C(470, 81, 72, 72);
        rank.Transition = Platform.UI.Transition.None;
        Hit(rank, hall.OnRankBtn);
        // Straight on the painting, which is pale by day: the name needs an ink outline besides the shadow to be read.
        var playerName = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper, TextAlignment.MiddleLeft).OnPainting().Outlined(3f).C(290, 70, 220, 44);
        // Read once while building, so the level and the bar show the count of that moment.
        var plays = Data.Player.PlayerData.GamePlayTimes;
        var level = Kit.Label(TypeScale.Caption, "Lv." + (1 + (plays / PlaysPerLevel)).ToString(System.Globalization.CultureInfo.InvariantCulture), Palette.PaperInk)
            .C(211, 111, 64, 28);
        var badge = new Node("LevelBadge").AddComponent<Image>();
        badge.Sprite = Kit.Sprite(Art.LevelBadge);
        badge.Color = Palette.LanternGold;
        badge.RaycastTarget = false;
        badge.C(211, 111, 64, 28);
        var track = new Node("ExpTrack").AddComponent<Image>();
        track.Sprite = Kit.Sprite(Art.ProgressTrack);
        track.RaycastTarget = false;
        track.C(335, 111, 170, 12);
        var fill = new Node("ExpFill").AddComponent<Image>();
        fill.Sprite = Kit.Sprite(Art.ProgressFill);
        fill.RaycastTarget = false;
        // The remainder runs from 0 to 9 and one is added, so the bar is never empty: 23 plays
        // give Lv.3 and a share of 0.4, 29 fill it, and 30 give Lv.4 and 0.1.
        var share = (plays % PlaysPerLevel + 1) / (float)PlaysPerLevel;
        // C places by the centre, so the centre moves with the width to hold the left edge at x
        // 250, where the track starts. A share of 0.4 is 68 px wide around x 284, from 250 to 318.
        fill.C(250 + (85 * share), 111, 170 * share, 12);
        // Order is drawing order: the badge must come before the level text and the track before
        // the fill, though the level label is made before its badge.
        var card = Ui.Group("PlayerCard", avatar.Rect(), rank.Rect(), playerName, badge, level, track, fill);
        card.Fill();

        // The news ticker.
        var tag = Kit.Button(NewsTag, ButtonStyle.Primary, new Vector2(112, 60));
        tag.Transition = Platform.UI.Transition.None;
        tag.C(585, 81, 112, 60);
        // An invisible touch area over the headline, which opens the news just as the tag does.
        // Unlike the pictures here it keeps its RaycastTarget, and it ends at x 1050, short of the
        // page arrows that start at 1155.
        var newsHit = new Node("NewsOpen").AddComponent<Image>();
        newsHit.Color = Color.Clear;
        newsHit.C(850, 81, 400, 76);
        Hit(tag, hall.OnNewInfoBtn);
        Hit(newsHit, hall.OnNewInfoBtn);
        var newsTitle = Kit.Label(TypeScale.Body, "", Palette.RicePaper, TextAlignment.MiddleLeft).C(880, 72, 460, 40);
        // Up to six page dots run from the left; the hint keeps to the right, clear of them.
        var dots = Kit.Label(TypeScale.Micro, "", Palette.MistGrey, TextAlignment.MiddleLeft).C(790, 105, 260, 24);
        var hint = Kit.Label(TypeScale.Micro, NewsHint, Palette.MistGrey, TextAlignment.MiddleRight).C(1040, 105, 200, 24);
        var prev = Kit.RoundButton(Art.Icon.Back, size: new Vector2(48, 48)).C(1179, 80, 48, 48);
        var next = Kit.RoundButton(Art.Icon.Next, size: new Vector2(48, 48)).C(1231, 80, 48, 48);
        prev.Transition = next.Transition = Platform.UI.Transition.None;
        Hit(prev, ticker.SwitchPage, 0);
        Hit(next, ticker.SwitchPage, 1);
        var tickerPanel = Kit.Ink("NewInfoObj", new Vector2(752, 88)).C(897, 81, 752, 88);
        var panelNode = Ui.Group("Ticker", tickerPanel, newsHit, tag.Rect(), newsTitle, dots, hint, prev.Rect(), next.Rect());
        panelNode.Fill();
        panelNode.Node.SetParent(news, keepWorldPosition: false);
        // The page is given this RectTransform further down, so it has to exist by then; filling
        // the screen keeps the ticker's pixel positions true.
        news.AddComponent<RectTransform>().Fill();
        ticker.NewInfoObj = Main_Logo.Piece(panelNode.Node);
        ticker.NewTitle = newsTitle;
        ticker.PageInfo = dots;
        panelNode.Node.SetActive(false);

        // Coins, gems and the settings button.
        var coins = Kit.Label(TypeScale.Number, "0", Palette.RicePaper);
        var gems = Kit.Label(TypeScale.Number, "—", Palette.RicePaper);
        // No button is passed, so Press plays the click without a pulse and the message that the
        // page is not open follows.
        var coinPill = Kit.Pill(Art.Icon.Coin, coins, () => hall.OnClosedPage(null)).C(1413, 72, 230, 58);
        var gemPill = Kit.Pill(Art.Icon.Gem, gems, () => hall.OnClosedPage(null)).C(1645, 72, 196, 58);
        var settings = Kit.RoundButton(Art.Icon.Settings, hall.ToSetting, new Vector2(92, 92)).C(1821, 71, 92, 92);

        // The song panel and the three tiles.
        var start = Kit.Button("▶ 开始", ButtonStyle.Primary, new Vector2(224, 56)).At(new Vector2(0, 0), new Vector2(56, 24), new Vector2(224, 56));
        // At pivots on the point it anchors to, so (0, 1) with (56, -60) puts a label's top left
        // corner 56 px right of and 60 px below the panel's. SongCountText is set in passing here,
        // apart from the other hall fields at the end.
        var songs = Kit.Jade("SongBtn", new Vector2(762, 356),
            Kit.Label(TypeScale.Latin, "SONG SELECT", Palette.Celadon, TextAlignment.MiddleLeft).At(new Vector2(0, 1), new Vector2(56, -60), new Vector2(300, 30)),
            Kit.Label(TypeScale.Display, "选曲", Palette.RicePaper, TextAlignment.MiddleLeft).At(new Vector2(0, 1), new Vector2(52, -105), new Vector2(400, 130)),
            hall.SongCountText = Kit.Label(TypeScale.Body, SongLine(Data.Songs.SongLibData.SongDataLib.Count), Palette.Celadon, TextAlignment.MiddleLeft)
                .At(new Vector2(0, 1), new Vector2(56, -235), new Vector2(400, 40)),
            start,
            Kit.Icon(Art.Icon.Music, new Vector2(220, 220)).At(new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(220, 220)))
            .C(1476, 373, 762, 356);
        var songHit = Hit(songs, hall.OnSongBtn);
        // The start button passes the panel's button, so the panel answers the press whichever was
        // touched. Should both fire for one touch, Press refuses the second because the hall has
        // left Standby.
        start.Click += () => hall.OnSongBtn(songHit);
        // The three tiles share the song panel's width, x 1095 to 1857, with gaps of about 16 px.
        var story = Tile("StoryBtn", Art.Icon.Heart, "剧情", "章节 · 灯下客").C(1216, 703, TileSize.X, TileSize.Y);
        var missions = Tile("ActivityBtn", Art.Icon.Notice, "任务", "每日挑战").C(1476, 703, TileSize.X, TileSize.Y);
        var store = Tile("StoreBtn", Art.Icon.Coin, "商店", "乐谣 · 谱面 · 装扮").C(1735, 703, TileSize.X, TileSize.Y);
        Hit(story, hall.OnStoryBtn);
        Hit(missions, hall.OnActivityBtn);
        Hit(store, hall.OnStoreBtn);
        var activityTip = new Node("ActivityTip").AddComponent<Image>();
        activityTip.Sprite = Kit.Sprite(Art.TipDot);
        activityTip.Color = Palette.BrightVermilion;
        activityTip.RaycastTarget = false;
        // Anchored and pivoted at the top right corner, the dot stays 28 px inside the tile's
        // edges once it is moved under it.
        activityTip.At(new Vector2(1, 1), new Vector2(-28, -28), new Vector2(20, 20));
        activityTip.Node.SetParent(missions.Node, keepWorldPosition: false);
        var storeTip = new Node("StoreTip").AddComponent<Image>();
        storeTip.Sprite = Kit.Sprite(Art.TipDot);
        storeTip.Color = Palette.BrightVermilion;
        storeTip.RaycastTarget = false;
        storeTip.At(new Vector2(1, 1), new Vector2(-28, -28), new Vector2(20, 20));
        storeTip.Node.SetParent(store.Node, keepWorldPosition: false);
        // The order is a contract with Press, whose look number indexes this array: 0 must stay
        // the song panel. It is not the order of the tiles on screen.
        var onLooks = new[] { songs, store, story, missions }.Select(b =>
        {
            var on = new Node("On").AddComponent<Image>();
            on.Color = Palette.PaleGold.WithAlpha(0.25f);
            on.RaycastTarget = false;
            on.Fill();
            // Added after the tile's own parts, so the glow lies over them. It starts hidden,
            // Press shows it in the new layout, and NotOpenYet hides all of them again.
            on.Node.SetParent(b.Node, keepWorldPosition: false);
            on.Node.SetActive(false);
            return on.Node;
        }).ToArray();
        var area1 = Ui.Group("BtnArea1", songs, story, missions, store);
        area1.Fill();
        // This group and the next hold no parts; they give the hall's BtnArea2 and BtnArea3 a node
        // each.
        var area2 = Ui.Group("BtnArea2");
        var area3 = Ui.Group("BtnArea3");

        // The forum notice.
        // The dot sits between the icon and the text, which moves aside for it.
        var tapText = Kit.Label(TypeScale.Body, "", Palette.RicePaper).Fill(74, 16, 0, 0);
        var tapDot = new Node("TapTip").AddComponent<Image>();
        tapDot.Sprite = Kit.Sprite(Art.TipDot);
        tapDot.Color = Palette.BrightVermilion;
        tapDot.RaycastTarget = false;
        // Pivoted at its left edge, the dot covers x 66 to 78, between the icon's end at 56 and
        // the text, whose box starts at 74.
        tapDot.At(new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(12, 12));
        var tap = Kit.Glass("TapObj", new Vector2(290, 56),
            Kit.Icon(Art.Icon.Info, new Vector2(36, 36)).At(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(36, 36)), tapDot, tapText)
            .C(1712, 991, 290, 56);
        var tapButton = tap.Node.AddComponent<UIButton>();
        tapButton.MouseUpAsButtonEvent.Bind(hall.tapMoment);

        var menu = Ui.Group("Hall_Obj", card, coinPill, gemPill, settings.Rect(), area1, area2, area3, roleBar, tap);
        menu.Fill();
        // Later layers are drawn on top: the role, then the menu, then the ticker. They stay
        // separate because SceneOut fades the role and the menu each by itself and closes the
        // ticker through its own component.
        var page = Ui.Page("HallPage", roleLayer, menu.Rect(), news.GetComponent<RectTransform>()!);

        // SceneOut calls ColorTo on this piece and on RoleObj and then deactivates their nodes, so
        // each must wrap the whole layer, not a part of it.
        hall.Hall_Obj = Main_Logo.Piece(menu.Node);
        hall.SongBtn = Main_Logo.Piece(songs.Node);
        hall.StoreBtn = Main_Logo.Piece(store.Node);
        hall.StoryBtn = Main_Logo.Piece(story.Node);
        hall.ActivityBtn = Main_Logo.Piece(missions.Node);
        hall.BtnArea1 = area1.Node;
        hall.BtnArea2 = area2.Node;
        hall.BtnArea3 = area3.Node;
        hall.BtnOnObjs = onLooks;
        hall.NewInfoObj = ticker;
        hall.RoleObj = Main_Logo.Piece(roleLayer.Node);
        hall.RoleSprite = figure;
        hall.RoleGlide = Main_Logo.Piece(figure.Node);
        hall.RoleNameText = roleName;
        hall.RoleTitleText = bigName;
        hall.RoleCountText = roleCount;
        hall.RoleSealText = sealText;
        hall.ActivityTip = activityTip.Node;
        hall.RoleBar = roleBar.Node;
        hall.StoreTip = storeTip.Node;
        hall.TapObj = tap.Node;
        hall.TapTip = tapDot.Node;
        hall.TapMessageText = tapText;
        hall.CoinText = coins;
        hall.GemText = gems;
        hall.PlayerNameText = playerName;
        // The portrait is the first child of the avatar button's face. This relies on how the
        // round button is built: without a face or a child on it, Build fails here.
        hall.PlayerHead = avatar.Face!.Node.Children.First().GetComponent<Image>();
        _ = page;
        // Hidden last, the state SceneOut also leaves the menu in. While it is inactive OnUpdate
        // skips WalletChanged; the role layer stays active.
        menu.Node.SetActive(false);
    }

    // A tile of the lower row: a round seal with the icon, the name and a line under it.
    static RectTransform Tile(string name, string icon, string title, string line)
    {
        // Only the tile takes the touch: the seal is a picture on it.
        var seal = new Node("Seal").AddComponent<Image>();
        seal.Sprite = Kit.Sprite(Art.RoundButton);
        seal.RaycastTarget = false;
        // Hung from the tile's top, the seal takes the 36th to the 140th pixel down. The title and
        // the line are anchored to the bottom instead, at 64 to 120 and 26 to 56 px above it, so a
        // change of the tile's height shifts them against the seal.
        seal.At(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(104, 104));
        Ui.Adopt(seal.Node, [Kit.Icon(icon, new Vector2(52, 52))]);
        return Kit.Ink(name, TileSize,
            seal,
            Kit.Label(TypeScale.Heading, title, Palette.RicePaper).At(new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(220, 56)),
            Kit.Label(TypeScale.Caption, line, Palette.MistGrey).At(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(230, 30)));
    }
}
