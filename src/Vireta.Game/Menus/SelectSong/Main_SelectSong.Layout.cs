/*
 * Builds the node tree of the song selection screen in code and hands its parts to the components
 * that run it. Build creates the Main_SelectSong component first, because button handlers are
 * bound to it while the parts are made, then calls helpers for the wheel entries, the card, the
 * panel, the side buttons and the pages. The small helpers C and TL turn top-left pixel
 * coordinates into anchored positions, Hit makes a part tappable, and Moved gives it a glide for
 * later fades and slides. A part has to be placed before Moved reads its position. At the end
 * Build fills the remaining fields of Main_SelectSong and switches off the parts that start
 * hidden.
 */
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;

namespace Vireta.Game.Menus.SelectSong;

// Song selection over the role's painting: the back button and title top left, the sort and list-difficulty pills and
// the settings button top right. The wheel on the right with its large centred card and a thin bar at the edge, the
// role's portrait on the left. The song-set panel on the left with the round side buttons beside it; the singer,
// details and ranking pages open on the right, where the wheel was.
public static class Main_SelectSongLayout
{
    public const string Title = "选曲", Subtitle = "自由演奏", Confirm = "确定", StartCaption = "▶ 开始演奏";
    public const string LockedCaption = "未解锁", PassCaption = "▶ 试玩一次", AdCaption = "观看广告后游玩";
    public const string BestScore = "最高分", OfMax = "/ 1,000,000", ListDiffBadge = "难";
    public const string ScrollTip = "上下拖动或滚动滚轮选曲，点按「确定」查看乐谣";
    public const string OuterDiffTip = "点按切换列表上显示的难度", InnerDiffTip = "点按难度切换谱面", SettingTipText = "演奏设置在这里";
    /// <summary>
    /// The index ties several places together: SideNames, SideIcons, the switch in SideButton, and
    /// the grouping in Build, which takes index 2 out of the row. A change of order has to be made
    /// in all of them.
    /// </summary>
    static readonly string[] SideNames = ["歌手", "曲目", "排行", "校准", "教学"];
    static readonly string[] SideIcons = [Art.Icon.Singer, Art.Icon.Info, Art.Icon.Rank, Art.Icon.Calibrate, Art.Icon.Story];

    /// <summary>The wheel's middle, the left end of the card, and the right edge of every entry, in screen pixels.</summary>
    public const float WheelY = 574f, EntryLeft = 1130f, EntryRight = 1856f, EntryHeight = 92f;
    /// <summary>
    /// The card is 74 wider than an entry (1856 - 1130 = 726), and Card places it so that the extra
    /// width sticks out to the left while the right edges line up.
    /// </summary>
    static readonly Vector2 CardSize = new(800f, 196f);
    /// <summary>
    /// The panel's divider, score box and start area are 720 wide and begin at x = 40, which leaves
    /// an equal margin of 40 on both sides of the 800.
    /// </summary>
    static readonly Vector2 PanelSize = new(800f, 880f);
    /// <summary>
    /// Five chips of 132 with gaps of 12 make 5 * 132 + 4 * 12 = 708, which fits the 720 between
    /// the panel's margins. A wider chip needs a new step in Panel.
    /// </summary>
    static readonly Vector2 ChipSize = new(132f, 168f);
    static readonly Vector2 SideSize = new(88f, 88f);
    static readonly Vector2 SideCaptionSize = new(92f, 36f);
    static readonly Vector2 TitlePlateSize = new(252f, 68f);
    /// <summary>
    /// Shared by the details and singer pages. Centred on PageX, 840 wide gives 1436 - 420 = 1016
    /// to 1436 + 420 = 1856, so the right edge matches EntryRight.
    /// </summary>
    static readonly Vector2 PageSize = new(840f, 860f);

    /// <summary>Where the pages over the panel stand: on the right, where the wheel was, as an offset from the screen's centre.</summary>
    public static readonly Vector2 PageCentre = new(PageX - (Size.Screen.X / 2), (Size.Screen.Y / 2) - PageY);
    /// <summary>
    /// The pages' middle in screen pixels, measured from the top left. PageCentre holds the same
    /// point as an offset from the screen's centre with y upwards, by the same sum that C does, so
    /// the two agree as long as both use these constants.
    /// </summary>
    const float PageX = 1436f, PageY = 590f;

    /// <summary>Places a part by its centre in screen pixels, measured from the top left.</summary>
    static T C<T>(this T c, float x, float y, float w, float h)
        where T : Component => c.At(Ui.Centre, new Vector2(x - (Size.Screen.X / 2), (Size.Screen.Y / 2) - y), new Vector2(w, h));

    /// <summary>Places a part by its top left corner inside its parent.</summary>
    static T TL<T>(this T c, float x, float y, float w, float h)
        where T : Component
    {
        // Anchor and pivot both sit at the top left, and y is negated because anchored positions
        // grow upwards. With TL(40, 268, ...) the part's top edge lies 268 below the top of its
        // parent.
        c.Rect().Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0, 1));
        return c;
    }

    /// <summary>
    /// Puts a UIButton on the face's own node and passes that button to the handler, as some
    /// handlers of Main_SelectSong take the button that was tapped. The button is also returned for
    /// callers that need to keep it, such as DetailsPage.
    /// </summary>
    static UIButton Hit(Component face, Action<UIButton> handler)
    {
        var b = face.Node.AddComponent<UIButton>();
        b.MouseUpAsButtonEvent.Bind(() => handler(b));
        return b;
    }

    /// <summary>A moved part: faded with its group, brought back with a short fade-in whenever it is shown again.</summary>
    static Tool_Glide Moved(Component part, Vector2 away)
    {
        // The glide fades through a CanvasGroup, so the node must have one. A group that is
        // already there is kept, not doubled.
        if (part.Node.GetComponent<CanvasGroup>() == null) part.Node.AddComponent<CanvasGroup>();
        var g = part.Node.AddComponent<Tool_Glide>();
        g.MyRendererMode = Tool_Glide.RendererMode.CanvasGroup;
        g.ColorSetMode.EaseType = Glide.EaseType.linear;
        // Of the glide's parts, the colour fade is the one switched on here. The move's two ends
        // are filled in below, but no move flag or time is set, so sliding is left to whoever uses
        // the glide.
        g.ColorFlag = true;
        g.RestStartValue = Tool_Glide.RestStart.GlideForm;
        g.ColorSetMode.Form = Color.White.WithAlpha(0f);
        g.ColorSetMode.To = Color.White;
        g.ColorSetMode.Time = Main_SelectSong.PageFade;
        g.ColorSetMode.Mode = Tool_Glide.Style.FormTo;
        // The resting place is read now and becomes the end of the move, so the part must already
        // be in position. With away = (-400, 0) the move starts 400 to the left of it; with zero
        // both ends are the same and the part stays in place.
        var at = part.Rect().AnchoredPosition;
        g.MoveSetMode.Form = new Vector3(at + away, 0);
        g.MoveSetMode.To = new Vector3(at, 0);
        return g;
    }

    static Label Caption(string text, Color color, TextAlignment a = TextAlignment.MiddleLeft) => Kit.Label(TypeScale.Caption, text, color, a);

    /// <summary>
    /// The order of steps matters: the parts are built and placed, adopted by the page, given their
    /// glides, wired to the components, and switched off last.
    /// </summary>
    public static void Build()
    {
        var page = Ui.Page(nameof(Main_SelectSong));
        // Made before the parts, since the handlers below capture it and Panel writes straight
        // into its fields. Most of its other fields stay unset until the block of assignments near
        // the end.
        var main = page.AddComponent<Main_SelectSong>();

        // The role's portrait beside the wheel.
        var portrait = new Node("RolePortrait").AddComponent<Image>();
        (portrait.PreserveAspect, portrait.RaycastTarget) = (true, false);
        portrait.C(430, 590, 660, 760);
        // The portrait is wrapped in a layer of its own, so that the fade from Moved acts on the
        // layer's CanvasGroup and leaves the image's colour and sprite to RolePictureObj.
        var roleLayer = Ui.Group("RolePictureObj", portrait);
        var role = roleLayer.Node.AddComponent<RolePictureObj>();
        role.RolePortraitImage = portrait;
        role.RoleObj = Moved(roleLayer, Vector2.Zero);

        // The top bar.
        var back = Kit.RoundButton(Art.Icon.Back, size: new Vector2(88, 88)).C(108, 80, 88, 88);
        // The round button's own transition is switched off; the tap is handled by the UIButton
        // that Hit adds to the same node.
        back.Transition = Transition.None;
        Hit(back, b => main.OnBackKeyDownEvent(b));
        // The title sits on ink glass, as the pills across the top do: the painting behind it can be as pale as paper.
        var title = Kit.Label(TypeScale.Heading, Title, Palette.RicePaper, TextAlignment.MiddleLeft).TL(26, 4, 100, 60);
        var subtitle = Caption(Subtitle, Palette.PaleGold).TL(124, 20, 110, 30);
        // The plate spans x = 172 to 424 (298 - 126 to 298 + 126), which leaves 20 after the back
        // button's right edge at 152. A longer title or subtitle needs a wider plate and a new
        // centre.
        var titlePlate = Kit.Glass("TitlePlate", TitlePlateSize, title, subtitle).C(298, 76, TitlePlateSize.X, TitlePlateSize.Y);
        // Button and plate share one group, so a single glide moves both off to the left.
        var backGroup = Ui.Group("BackBtn", back.Rect(), titlePlate);

        var sortText = Kit.Label(TypeScale.Body, "", Palette.PaleGold, TextAlignment.MiddleLeft).Fill(76, 20, 0, 0);
        var sort = Kit.Glass("SortingBtn", new Vector2(270, 68),
            Kit.Icon(Art.Icon.Sort, new Vector2(36, 36)).At(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(36, 36)), sortText)
            .C(1304, 76, 270, 68);
        Hit(sort, b => main.OnSortingSet(b));
        var listDiffText = Kit.Label(TypeScale.Body, "", Palette.PaleGold, TextAlignment.MiddleLeft).Fill(80, 20, 0, 0);
        var badge = new Node("Badge").AddComponent<Image>();
        (badge.Sprite, badge.Color, badge.RaycastTarget) = (Kit.Sprite(Art.LevelBadge), Palette.LanternGold, false);
        badge.At(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(44, 44));
        // With the pivot on the left edge, x = 20 is where the badge begins. It ends at 20 + 44 =
        // 64, which leaves 16 before the text that starts at 80.
        badge.Rect().Pivot = new Vector2(0, 0.5f);
        Ui.Adopt(badge.Node, [Kit.Label(TypeScale.Body, ListDiffBadge, Palette.PaperInk)]);
        // The pill spans x = 1450 to 1750, between the sort pill, which ends at 1439, and the
        // settings button, which begins at 1768. Changing one width means moving its neighbours.
        var listDiff = Kit.Glass("ListDiffBtn", new Vector2(300, 68), badge, listDiffText).C(1600, 76, 300, 68);
        Hit(listDiff, b => main.OnSongObjDiff(b));
        var sortGroup = Ui.Group("SortingGroup", sort, listDiff);
        // Centred on 1812 and 88 wide, the button ends at 1856, in line with the right edge of the
        // wheel's entries and the card.
        var settings = Kit.RoundButton(Art.Icon.Settings, main.ToSetting, new Vector2(88, 88)).C(1812, 76, 88, 88);
        var settingTip = Kit.Glass("SettingTip", new Vector2(280, 60), Caption(SettingTipText, Palette.RicePaper, TextAlignment.MiddleCenter)).C(1700, 150, 280, 60);

        // The wheel: eight entries along the path and the large card at its middle.
        var list = Ui.Group("SongListObj");
        // The top and bottom insets are equal and opposite, so the list keeps the height of its
        // parent and is only shifted until its middle lies on WheelY. Entries are anchored to the
        // middle of the list's height, so a y of zero puts them on the wheel's centre line.
        list.Fill(0, 0, WheelY - (Size.Screen.Y / 2), (Size.Screen.Y / 2) - WheelY);
        // The ring has a fixed number of entry objects, set by RingSize, however many songs there
        // are. Their texts and pictures are empty here.
        var entries = new SongObj[Main_SelectSong.RingSize];
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i] = Entry(i);
            // World position is not kept, so the placement made in Entry counts relative to the
            // list.
            entries[i].Node.SetParent(list.Node, keepWorldPosition: false);
        }
        // Card hands back the OK button's group as well, because that group gets its own fade and
        // pulse below, apart from the card's glide.
        var card = Card(main, out var ok);
        card.Node.SetParent(list.Node.Parent ?? list.Node, keepWorldPosition: false);

        // The bar at the right edge: the travel since the ring was built.
        var track = new Node("SongScrollbar").AddComponent<Image>();
        (track.Sprite, track.RaycastTarget) = (Kit.Sprite(Art.ProgressTrack), false);
        track.C(1890, 574, 8, 720);
        var handle = new Node("Handle").AddComponent<Image>();
        (handle.Sprite, handle.RaycastTarget) = (Kit.Sprite(Art.ProgressFill), false);
        handle.At(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(8, 120));
        // Anchor and pivot are both at the top, so y = 0 puts the handle flush with the top of the
        // bar. The bar is 720 high and the handle 120, which leaves 600 to travel, downwards with
        // negative y.
        handle.Rect().Pivot = new Vector2(0.5f, 1f);
        Ui.Adopt(track.Node, [handle]);

        // The panel and its side buttons.
        var panel = Panel(main);
        var side = new RectTransform[SideNames.Length];
        // The step of 136 against a height of 130 leaves 6 between buttons. The centres run from
        // 236 for index 0 to 236 + 4 * 136 = 780 for index 4.
        for (var i = 0; i < side.Length; i++) side[i] = SideButton(main, i).C(948, 236 + (i * 136), 120, 130);
        // Index 2, the ranking button, is left out and goes into RankIcon below, so it can be
        // shown and moved apart from the song set. Its place in the column is the same either way.
        var sideGroup = Ui.Group("SideButtons", side[0], side[1], side[3], side[4]);
        var songSet = Ui.Group("SongSet", panel, sideGroup);
        var rankIcon = Ui.Group("RankIcon", side[2]);

        // The pages over the panel.
        var details = DetailsPage(out var detailsPage);
        var singer = SingerPanel(out var singerPage);

        // The one-time hints; the panel's sits on its divider, just above the chips it speaks of.
        var scrollTip = ScrollTipLayer(main);
        var outer = Kit.Glass("OuterDiffTip", new Vector2(380, 60), Caption(OuterDiffTip, Palette.RicePaper, TextAlignment.MiddleCenter)).C(1600, 150, 380, 60);
        // The panel's top is at 590 - 440 = 150, so its divider begins at 418 and its chips at
        // 456. The hint, 60 high around 424, covers 394 to 454 and ends just above the chips.
        var inner = Kit.Glass("InnerDiffTip", new Vector2(360, 60), Caption(InnerDiffTip, Palette.RicePaper, TextAlignment.MiddleCenter)).C(600, 424, 360, 60);
        var outerTip = Ui.Group("OuterDiffTipRoot", outer).Node.AddComponent<CanvasGroup>();
        var innerTip = Ui.Group("InnerDiffTipRoot", inner).Node.AddComponent<CanvasGroup>();
        // The hints point at controls; they never take a touch meant for them.
        outerTip.BlocksRaycasts = innerTip.BlocksRaycasts = false;

        // Glyph warmers: every name and singer of the list, drawn once, invisibly.
        var warm1 = Kit.Label(TypeScale.Subhead, "", Color.Clear).C(960, -200, 40, 40);
        var warm2 = Kit.Label(TypeScale.Caption, "", Color.Clear).C(960, -200, 40, 40);
        (warm1.Wrap, warm2.Wrap) = (false, false);

        // Later parts lie over earlier ones, so this order is also the order of drawing: the card
        // over the list, the pages over both, and the scroll hint over the pages and controls.
        Ui.Adopt(page, [roleLayer, list, card, track, songSet, rankIcon, backGroup, sortGroup, settings.Rect(), settingTip, details, singer,
            outerTip, innerTip, scrollTip, warm1, warm2]);

        main.RoleObj = role;
        // The glides from here on are made after the parts are placed and before anything is
        // switched off. Main_SelectSong keeps the Tool_Glide itself, not the node, for most moving
        // parts.
        main.BackBtn = Moved(backGroup, new Vector2(-400, 0));
        main.SortingBtn = Moved(sortGroup, new Vector2(0, 200));
        main.OKBtn = Moved(ok, new Vector2(0, 0));
        // The first child of the OK group is the button itself. The pulse scales that child while
        // the fade made above works on the group, so the two glides sit on different nodes and
        // don't share settings.
        main.OKBtnHintTween = Pulse(ok.Node.GetChild(0));
        main.SettingIcon = Moved(settings, Vector2.Zero);
        main.SettingTip = Moved(settingTip, Vector2.Zero);
        main.SongSet = Moved(songSet, new Vector2(-200, 0));
        main.RankIcon = Moved(rankIcon, new Vector2(-200, 0));
        main.SongObjs = entries;
        main.mainSongObj = card.Node.GetComponent<MainSongObj>();
        main.SongListObj = list.Node;
        main.SongScrollbar = Moved(track, Vector2.Zero);
        main.SongScrollbarHandle = handle;
        main.SortingText = sortText;
        main.ListDiffText = listDiffText;
        main.ScrollTipRoot = scrollTip.Node.GetComponent<CanvasGroup>();
        main.OuterDiffTipRoot = outerTip;
        main.InnerDiffTipRoot = innerTip;
        // These two labels stay switched on, unlike the hints, because a label on an inactive node
        // isn't drawn and would warm no glyphs.
        main.OptimizationMainSong = warm1;
        main.OptimizationSong = warm2;
        // The pages' holders stay on, so that the pages are found; their panels wait hidden.
        foreach (var n in new Node[] { scrollTip.Node, outerTip.Node, innerTip.Node, settingTip.Node, songSet.Node, rankIcon.Node, detailsPage.PageObj!.Node, singerPage.Info_SingerPage!.Node })
            n.SetActive(false);
    }

    /// <summary>A pulse on the OK button every idle spell on the wheel.</summary>
    static Tool_Glide Pulse(Node face)
    {
        // The pulse starts at 1.12 and settles back to 1 within half a second. The easeOutBack
        // curve runs slightly past its target, so the button dips a little below full size before
        // it comes to rest.
        var g = face.AddComponent<Tool_Glide>();
        g.ScaleFlag = true;
        g.ScaleSetMode.Mode = Tool_Glide.Style.FormTo;
        g.ScaleSetMode.Form = new Vector3(1.12f);
        g.ScaleSetMode.To = Vector3.One;
        g.ScaleSetMode.Time = 0.5f;
        g.ScaleSetMode.EaseType = Glide.EaseType.easeOutBack;
        return g;
    }

    /// <summary>
    /// Builds one empty entry of the wheel and stores its parts in a SongObj, which also receives
    /// the five chip sprites by difficulty and the two screen edges EntryLeft and EntryRight. Build
    /// puts the entry under the list.
    /// </summary>
    static SongObj Entry(int i)
    {
        var node = new Node("SongObj" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var rt = node.AddComponent<RectTransform>();
        // The pivot is on the left edge, so a change of width moves the right end and leaves the
        // left one where it is. The position is zero here; the place on the path isn't decided in
        // this method.
        rt.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(EntryRight - EntryLeft, EntryHeight), new Vector2(0, 0.5f));
        node.AddComponent<CanvasGroup>();
        var frame = new Node("Frame", node).AddComponent<Image>();
        frame.Sprite = Kit.Sprite(Art.Row);
        // A sprite with a border is sliced, so its corners keep their shape when stretched. A
        // sprite without one, or no sprite at all, fails the pattern and is drawn simply. The
        // other stretched pictures follow the same rule.
        frame.Type = frame.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        frame.RaycastTarget = false;
        frame.Fill();
        var cover = new Node("Cover").AddComponent<Image>();
        (cover.RaycastTarget, cover.PreserveAspect) = (false, true);
        cover.At(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(68, 68));
        cover.Rect().Pivot = new Vector2(0, 0.5f);
        // The insets are left, right, top and bottom. In a row of 92 the name takes 8 to 48 and
        // the singer below it 52 to 86, while 190 on the right stays free for the level and the
        // marks.
        var name = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper, TextAlignment.LowerLeft).Fill(100, 190, 8, 44);
        var singer = Caption("", Palette.MistGrey, TextAlignment.UpperLeft).Fill(100, 190, 52, 6);
        (name.Wrap, name.Ellipsis, singer.Wrap) = (false, true, false);
        // The level on the list difficulty's own colour, as on the card and the panel's chips.
        var diffBg = new Node("DiffBg").AddComponent<Image>();
        (diffBg.Sprite, diffBg.RaycastTarget) = (Kit.Sprite(Art.Chip(0)), false);
        diffBg.Type = diffBg.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        diffBg.At(new Vector2(1, 0.5f), new Vector2(-64, 0), new Vector2(88, 56));
        var level = Kit.Label(TypeScale.Subhead with { Size = 24f }, "", Palette.RicePaper);
        level.Wrap = false;
        Ui.Adopt(diffBg.Node, [level]);
        // The lock has the same anchor and offset as the level's chip, and the full-combo mark
        // shares its place with the video icon. Such a pair overlaps if both are active, so the
        // SongObj is given each one separately to switch.
        var lockIcon = Kit.Icon(Art.Icon.Lock, new Vector2(44, 44)).At(new Vector2(1, 0.5f), new Vector2(-64, 0), new Vector2(44, 44));
        var movie = Kit.Icon(Art.Icon.Video, new Vector2(44, 44)).At(new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(44, 44));
        var free = FreeMark().At(new Vector2(1, 0.5f), new Vector2(-166, 0), new Vector2(84, 40));
        var fc = new Node("Fullcombo").AddComponent<Image>();
        fc.RaycastTarget = false;
        fc.At(new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(44, 44));
        Ui.Adopt(node, [cover, name, singer, diffBg, lockIcon, movie, free, fc]);
        var entry = node.AddComponent<SongObj>();
        (entry.SongName, entry.SingerName, entry.DiffValue, entry.DiffBg, entry.Cover, entry.FullcomboIcon) = (name, singer, level, diffBg, cover, fc);
        (entry.LockIcon, entry.Icon_Movie, entry.Icon_Free) = (lockIcon.Node, movie.Node, free.Node);
        // Index d is the zero-based difficulty. The text colour is the same for all five, as the
        // chip's sprite carries the difference.
        for (var d = 0; d < 5; d++)
        {
            entry.DiffColor[d] = Palette.RicePaper;
            entry.DiffBgSprite[d] = Kit.Sprite(Art.Chip(d));
        }
        entry.FullcomboSprite = [Kit.Sprite(Art.Rank(6)), Kit.Sprite(Art.Rank(7))];
        (entry.BaseLeft, entry.RightEdge) = (EntryLeft, EntryRight);
        return entry;
    }

    /// <summary>
    /// The pill is returned without a position, because an entry and the card place it differently.
    /// </summary>
    static Image FreeMark()
    {
        var pill = new Node("Free").AddComponent<Image>();
        (pill.Sprite, pill.Color, pill.RaycastTarget) = (Kit.Sprite(Art.Pill), Palette.Vermilion, false);
        pill.Type = pill.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        Ui.Adopt(pill.Node, [Caption("限免", Palette.RicePaper, TextAlignment.MiddleCenter)]);
        return pill;
    }

    /// <summary>
    /// Builds the large card at the wheel's middle and its MainSongObj, with texts and covers still
    /// empty. The OK group comes out as a second result because Build needs it for its glides.
    /// </summary>
    static RectTransform Card(Main_SelectSong main, out RectTransform ok)
    {
        var cover = new Node("Cover").AddComponent<Image>();
        (cover.RaycastTarget, cover.PreserveAspect) = (false, true);
        cover.TL(24, 24, 148, 148);
        var name = Kit.Label(TypeScale.Title with { Size = 54f }, "", Palette.RicePaper, TextAlignment.MiddleLeft).TL(200, 18, 380, 76);
        var singer = Kit.Label(TypeScale.Body, "", Palette.Celadon, TextAlignment.MiddleLeft).TL(202, 90, 360, 36);
        (name.Wrap, name.Ellipsis, singer.Wrap) = (false, true, false);
        var diffBg = new Node("DiffBg").AddComponent<Image>();
        (diffBg.Sprite, diffBg.RaycastTarget) = (Kit.Sprite(Art.ChipSelected), false);
        diffBg.Type = diffBg.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        diffBg.TL(200, 134, 150, 44);
        var diffTitle = Kit.Label(TypeScale.Caption, "", Palette.PaperInk, TextAlignment.MiddleLeft).Fill(14, 14, 0, 0);
        var diffValue = Kit.Label(TypeScale.Subhead with { Size = 26f }, "", Palette.PaperInk, TextAlignment.MiddleRight).Fill(14, 14, 0, 0);
        Ui.Adopt(diffBg.Node, [diffTitle, diffValue]);
        var lockIcon = Kit.Icon(Art.Icon.Lock, new Vector2(40, 40)).TL(290, 136, 40, 40);
        var seal = new Node("RankSeal").AddComponent<Image>();
        seal.RaycastTarget = false;
        seal.TL(372, 128, 56, 56);
        // The two full-combo words lie on exactly the same spot, right of the rank seal that ends
        // at 428. MainSongObj gets both nodes, so that one can stand in for the other.
        var fc1 = Kit.Label(TypeScale.Micro, "全连", Palette.Celadon, TextAlignment.MiddleLeft).TL(436, 140, 60, 30);
        var fc2 = Kit.Label(TypeScale.Micro, "全妙", Palette.LanternGold, TextAlignment.MiddleLeft).TL(436, 140, 60, 30);
        var labelBg = new Node("LabelBg").AddComponent<Image>();
        (labelBg.Sprite, labelBg.RaycastTarget) = (Kit.Sprite(Art.Pill), false);
        labelBg.Type = labelBg.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        // Above the OK button, clear of it.
        labelBg.TL(590, 14, 110, 38);
        var labelText = Caption("", Palette.RicePaper, TextAlignment.MiddleCenter);
        Ui.Adopt(labelBg.Node, [labelText]);
        var movie = Kit.Icon(Art.Icon.Video, new Vector2(40, 40)).TL(520, 136, 40, 40);
        // One pill serves two fields: Icon_Free and Icon_FreeBg both receive its node, so
        // switching either of them switches the same picture.
        var freeBg = FreeMark().TL(500, 136, 84, 40);
        var okButton = Kit.Button(Confirm, ButtonStyle.Primary, new Vector2(190, 76), main.OnMainSongObj);
        ok = Ui.Group("OKBtn", okButton.Rect());
        // The card is 196 high, so the button, 76 high and centred, covers 60 to 136 from the top.
        // That leaves 8 below the label pill, which ends at 52; a taller button would run into it.
        okButton.Rect().At(new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(190, 76));
        // The centre is EntryLeft - 74 plus half the card's width: 1130 - 74 + 400 = 1456. The
        // card then covers 1056 to 1856 and ends at EntryRight.
        var frame = Kit.Jade("MainSongObj", CardSize, cover, name, singer, diffBg, lockIcon, seal, fc1, fc2, labelBg, movie, freeBg, ok)
            .C(EntryLeft - 74 + (CardSize.X / 2), WheelY, CardSize.X, CardSize.Y);
        // The whole card takes a tap with the same handler as the OK button, so touching the name
        // or the cover does the same as confirming.
        var tap = frame.Node.AddComponent<UIButton>();
        tap.MouseUpAsButtonEvent.Bind(main.OnMainSongObj);
        var card = frame.Node.AddComponent<MainSongObj>();
        (card.SongName, card.SingerName, card.DiffValue, card.DiffTitle, card.LabelText) = (name, singer, diffValue, diffTitle, labelText);
        (card.Icon_Movie, card.Icon_Free, card.Icon_FreeBg, card.LockIcon) = (movie.Node, freeBg.Node, freeBg.Node, lockIcon.Node);
        (card.FullcomboIcon1, card.FullcomboIcon2, card.DiffBg, card.LabelBg, card.Cover, card.RankSeal) = (fc1.Node, fc2.Node, diffBg, labelBg, cover, seal);
        for (var d = 0; d < 5; d++)
        {
            card.DiffColor[d] = Palette.PaperInk;
            card.DiffBgSprite[d] = Kit.Sprite(Art.Chip(d));
        }
        // Comes after the card has been placed, since Moved reads the resting position. The move
        // starts 900 to the right, which puts the card's left edge at 1056 + 900 = 1956.
        card.MainObj = Moved(frame, new Vector2(900, 0));
        return frame;
    }

    /// <summary>
    /// The group holds an 88 high button at its top and a 36 high caption at its bottom. Build
    /// makes the group 130 high, which leaves 6 between them.
    /// </summary>
    static RectTransform SideButton(Main_SelectSong main, int i)
    {
        var b = Kit.RoundButton(SideIcons[i], size: SideSize).At(new Vector2(0.5f, 1f), Vector2.Zero, SideSize);
        b.Rect().Pivot = new Vector2(0.5f, 1f);
        b.Transition = Transition.None;
        // The cases follow the order of SideNames and SideIcons. The last arm catches index 4, the
        // teaching button, and is the one that passes the tapped button on.
        Action<UIButton> act = i switch
        {
            0 => _ => main.OnSingerPage(),
            1 => _ => main.OnSongDetailsPage(),
            2 => _ => main.OnRankButton(),
            3 => _ => main.OnCorrectionPage(),
            _ => btn => main.OnTeachingPage(btn),
        };
        Hit(b, act);
        // Each caption on its own glass, readable over the palest part of the painting.
        var label = Kit.Glass("Caption", SideCaptionSize, Caption(SideNames[i], Palette.PaleGold, TextAlignment.MiddleCenter))
            .At(new Vector2(0.5f, 0f), Vector2.Zero, SideCaptionSize);
        label.Pivot = new Vector2(0.5f, 0f);
        return Ui.Group("Side " + SideNames[i], b.Rect(), label);
    }

    /// <summary>
    /// Builds the song-set panel and, unlike Card, writes its parts directly into Main_SelectSong
    /// instead of into a component of its own. Positions are measured from the panel's top left
    /// corner.
    /// </summary>
    static RectTransform Panel(Main_SelectSong main)
    {
        var cover = new Node("Cover").AddComponent<Image>();
        (cover.RaycastTarget, cover.PreserveAspect) = (false, true);
        cover.TL(40, 40, 196, 196);
        var name = Kit.Label(TypeScale.Title, "", Palette.RicePaper, TextAlignment.MiddleLeft).TL(268, 36, 500, 84);
        name.Wrap = false;
        name.Ellipsis = true;
        var singer = Kit.Label(TypeScale.Body, "", Palette.PaleGold, TextAlignment.MiddleLeft).TL(270, 122, 420, 40);
        var info = Kit.Icon(Art.Icon.Info, new Vector2(32, 32)).TL(700, 126, 32, 32);
        var credits = Caption("", Palette.MistGrey, TextAlignment.UpperLeft).TL(270, 168, 500, 60);
        var meta = Caption("", Palette.MistGrey, TextAlignment.MiddleLeft).TL(270, 226, 500, 30);
        var creditsNone = Caption("", Palette.MistGrey).TL(270, 168, 10, 10);
        var divider = Kit.Divider(720).TL(40, 268, 720, 16);

        var chips = new RectTransform[5];
        var chipViews = new DiffChip[5];
        for (var i = 0; i < 5; i++)
        {
            // Chip i starts at 48 + i * 144, so the last one covers 624 to 756. The step is the
            // chip's width of 132 plus a gap of 12.
            chips[i] = Chip(main, i, out chipViews[i]).TL(48 + (i * 144), 306, ChipSize.X, ChipSize.Y);
        }

        // The best score of the chosen chart.
        var scoreChip = new Node("ScoreDiff").AddComponent<Image>();
        // The chosen chart's tag is also the difficulty button: a tap moves on to the next difficulty, as the chips allow.
        scoreChip.Sprite = Kit.Sprite(Art.White);
        // The raycast target is left as it is, while the seal and the cover have theirs switched
        // off, because this tag has to receive a touch for Hit.
        scoreChip.TL(24, 22, 150, 40);
        Hit(scoreChip, _ => main.DiffSet());
        var scoreDiff = Caption("", Palette.RicePaper, TextAlignment.MiddleCenter);
        Ui.Adopt(scoreChip.Node, [scoreDiff]);
        var best = Caption(BestScore, Palette.MistGrey).TL(190, 22, 120, 40);
        var score = Kit.Label(TypeScale.Display with { Size = 88f }, "", Palette.RicePaper, TextAlignment.MiddleLeft).TL(20, 62, 420, 100);
        score.Wrap = false;
        var ofMax = Caption(OfMax, Palette.MistGrey).TL(440, 110, 160, 30);
        var seal = new Node("RankSeal").AddComponent<Image>();
        seal.RaycastTarget = false;
        seal.TL(590, 24, 116, 116);
        var rankText = Kit.Label(TypeScale.Caption, "", Palette.PaleGold, TextAlignment.MiddleCenter).TL(580, 140, 136, 28);
        var fc1 = Kit.Label(TypeScale.Micro, "全连", Palette.Celadon, TextAlignment.MiddleLeft).TL(440, 62, 80, 30);
        var fc2 = Kit.Label(TypeScale.Micro, "全妙", Palette.LanternGold, TextAlignment.MiddleLeft).TL(440, 62, 80, 30);
        var scoreBox = Kit.Ink("ScoreBox", new Vector2(720, 176), scoreChip, best, score, ofMax, seal, rankText, fc1, fc2).TL(40, 500, 720, 176);

        // The start area, in the difficulty's colour at half strength.
        var startBg = new Node("StartBg").AddComponent<Image>();
        startBg.Sprite = Kit.Sprite(Art.ChipSelected);
        startBg.Type = startBg.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        startBg.TL(40, 700, 720, 140);
        var diffTitle = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper, TextAlignment.MiddleLeft).TL(28, 26, 110, 44);
        var diffValue = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper, TextAlignment.MiddleLeft).TL(140, 26, 90, 44);
        var adCount = Caption("", Palette.RicePaper).TL(28, 78, 220, 36);
        // The button is made without a caption. Its face carries four alternatives instead: start,
        // locked, free try and advertisement.
        var start = Kit.Button("", ButtonStyle.Primary, new Vector2(420, 108), main.OnStart);
        start.Rect().At(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(420, 108));
        var face = start.Face!.Node;
        var startText = Kit.Label(TypeScale.BigButton, StartCaption, Palette.RicePaper);
        var lockGroup = Ui.Group("StartLockIcon",
            Kit.Icon(Art.Icon.Lock, new Vector2(48, 48)).At(Ui.Centre, new Vector2(-80, 0), new Vector2(48, 48)),
            Kit.Label(TypeScale.Button, LockedCaption, Palette.RicePaper).At(Ui.Centre, new Vector2(30, 0), new Vector2(200, 60)));
        var pass = Kit.Label(TypeScale.BigButton, PassCaption, Palette.RicePaper);
        var movieGroup = Ui.Group("MovieIcon",
            Kit.Icon(Art.Icon.Video, new Vector2(48, 48)).At(Ui.Centre, new Vector2(-150, 0), new Vector2(48, 48)),
            Kit.Label(TypeScale.Button, AdCaption, Palette.RicePaper).At(Ui.Centre, new Vector2(30, 0), new Vector2(300, 60)));
        // The four alternatives are stacked on the same face and cover one another when more than
        // one is active. Main_SelectSong receives a reference to each of them below.
        Ui.Adopt(face, [startText, lockGroup, pass, movieGroup]);
        Ui.Adopt(startBg.Node, [diffTitle, diffValue, adCount, start.Rect()]);

        var panel = Kit.Ink("SongSetPanel", PanelSize, cover, name, singer, info, credits, creditsNone, meta, divider,
            chips[0], chips[1], chips[2], chips[3], chips[4], scoreBox, startBg).C(464, 590, PanelSize.X, PanelSize.Y);

        main.SongName = name;
        main.SingerNameText = singer;
        main.SongDetailsText = credits;
        main.SongMetaText = meta;
        main.SongCover = cover;
        main.InfoIcon = info.Node;
        main.SongDetailsIcon = credits.Node;
        main.SongDetailsIconZERO = creditsNone.Node;
        main.Chips = chipViews;
        main.ScoreText = score;
        main.ScoreDiffText = scoreDiff;
        main.RankText = rankText;
        main.RankSeal = seal;
        main.FullComboIcon1 = fc1.Node;
        main.FullComboIcon2 = fc2.Node;
        main.DiffTitle = diffTitle;
        main.DiffValue = diffValue;
        main.AdCountText = adCount;
        main.StartText = startText;
        main.StartLockIcon = lockGroup.Node;
        main.FreePlayText = pass;
        main.MovieIcon = movieGroup.Node;
        main.StartBg = startBg;
        main.DiffBg = scoreChip;
        // These glides sit on the images' own nodes and are kept beside the images, so the colour
        // of the start area and of the score tag can be run from one difficulty to the next.
        main._StartBg = PieceOf(startBg);
        main._DiffBg = PieceOf(scoreChip);
        return panel;
    }

    /// <summary>
    /// Sets nothing but linear easing: start colour, end colour and time are left open, as they
    /// depend on the chosen difficulty. No CanvasGroup is added either, so Moved is not a
    /// substitute here.
    /// </summary>
    static Tool_Glide PieceOf(Image image)
    {
        var g = image.Node.AddComponent<Tool_Glide>();
        g.ColorSetMode.EaseType = Glide.EaseType.linear;
        return g;
    }

    /// <summary>
    /// Builds one difficulty chip and returns its node for placing, with the DiffChip that holds
    /// its changeable parts as the second result. The index i must lie within Names, from 0 to 4.
    /// </summary>
    static RectTransform Chip(Main_SelectSong main, int i, out DiffChip view)
    {
        var body = new Node("Body").AddComponent<Image>();
        body.Sprite = Kit.Sprite(Art.PanelInk);
        body.Type = body.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        body.Fill();
        var band = new Node("Band").AddComponent<Image>();
        (band.Sprite, band.Color, band.RaycastTarget) = (Kit.Sprite(Art.Chip(i)), Color.White, false);
        band.Type = band.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        band.Top(40);
        var name = Kit.Label(TypeScale.Body, Names[i], Palette.RicePaper);
        Ui.Adopt(band.Node, [name]);
        var level = Kit.Label(TypeScale.Title with { Size = 56f }, "", Palette.RicePaper).TL(0, 46, ChipSize.X, 72);
        // The lock is centred on the level number: (132 - 48) / 2 = 42 across, and 58 + 24 = 82
        // down, which is also the middle of the level at 46 + 36.
        var lockIcon = Kit.Icon(Art.Icon.Lock, new Vector2(48, 48)).TL(42, 58, 48, 48);
        var mark = Caption("", Palette.PaleGold, TextAlignment.MiddleCenter).TL(0, 124, ChipSize.X, 32);
        // Price and mark share the bottom row of the chip, at 124 to 156, so their texts overlap
        // if both are shown. The coin and its amount are in one group and are switched together.
        var price = Ui.Group("Price",
            Kit.Icon(Art.Icon.Coin, new Vector2(28, 28)).TL(24, 126, 28, 28));
        var priceText = Caption("", Palette.PaleGold).TL(58, 124, 70, 32);
        Ui.Adopt(price.Node, [priceText]);
        var chosen = new Node("Chosen").AddComponent<Image>();
        (chosen.Sprite, chosen.Color, chosen.RaycastTarget) = (Kit.Sprite(Art.RowSelected), Palette.LanternGold, false);
        chosen.Type = chosen.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        // The negative inset makes the outline stand out 6 on every side. That is half the gap of
        // 12 between chips, so it reaches the middle of the gap and stays off the next chip.
        chosen.Fill(-6);
        var node = new Node("Chip " + Names[i]);
        node.AddComponent<RectTransform>();
        // The outline comes first and therefore lies behind the body, which leaves just its rim
        // visible. Moved further back in the list, it would cover the chip.
        Ui.Adopt(node, [chosen, body, band, level, lockIcon, mark, price]);
        view = node.AddComponent<DiffChip>();
        (view.Level, view.Mark, view.Lock, view.Chosen, view.Price, view.PriceText) = (level, mark, lockIcon.Node, chosen.Node, price.Node, priceText);
        // Difficulties are counted from 1 in OnDiffChip but from 0 in the arrays here. The fourth
        // chip, i = 3, reports 4.
        var d = i + 1;
        var hit = node.AddComponent<UIButton>();
        hit.MouseUpAsButtonEvent.Bind(() => main.OnDiffChip(d));
        return node.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// The captions of the chips by zero-based index, in the same order as the sprites from
    /// Art.Chip. Chip also uses them in the node names.
    /// </summary>
    static readonly string[] Names = ["简单", "普通", "困难", "大师", "SP"];

    static RectTransform ScrollTipLayer(Main_SelectSong main)
    {
        var dim = Kit.Scrim(main.OnScrollTip);
        var toast = Kit.Toast(ScrollTip, "点按任意处继续").C(1400, 860, Size.Toast.X, Size.Toast.Y);
        var hand = Kit.Icon(Art.Icon.Hand, new Vector2(120, 120)).C(1700, 430, 120, 120);
        // "Anywhere" includes the toast and the hand: their taps fall through to the scrim.
        foreach (var g in toast.Node.GetComponentsInChildren<Graphic>().Concat(hand.Node.GetComponentsInChildren<Graphic>()))
            g.RaycastTarget = false;
        var layer = Ui.Group("ScrollTipRoot", dim, toast, hand);
        // Build fetches this group for ScrollTipRoot. Unlike the two difficulty hints it goes on
        // blocking touches, because the scrim has to catch the tap that calls OnScrollTip.
        layer.Node.AddComponent<CanvasGroup>();
        return layer;
    }

    /// <summary>
    /// Builds the page for the song's credits and lyrics. The holder carries the SongDetailsPage
    /// component and the panel inside it carries the glide, so the panel can be hidden while the
    /// component stays active.
    /// </summary>
    static RectTransform DetailsPage(out SongDetailsPage page)
    {
        var name = Kit.Label(TypeScale.Heading, "", Palette.RicePaper, TextAlignment.MiddleLeft).TL(48, 40, 744, 60);
        var composer = Kit.Label(TypeScale.Body, "", Palette.MistGrey, TextAlignment.UpperLeft).TL(48, 116, 744, 120);
        var originalTitle = Kit.Label(TypeScale.Subhead, "原作歌词", Palette.PaleGold, TextAlignment.MiddleLeft).TL(0, 0, 300, 40);
        var original = Kit.Label(TypeScale.Body, "", Palette.MistGrey, TextAlignment.UpperLeft).TL(0, 44, 744, 80);
        var originalGroup = Ui.Group("Title_OriginalLyrics", originalTitle, original).TL(48, 240, 744, 130);
        var lyricsTitle = Kit.Label(TypeScale.Subhead, "", Palette.PaleGold, TextAlignment.MiddleLeft).TL(0, 0, 400, 48);
        var switchBtn = Kit.Button("", ButtonStyle.Secondary, Size.SmallButton);
        switchBtn.Rect().TL(560, -8, Size.SmallButton.X, Size.SmallButton.Y);
        var lyricsGroup = Ui.Group("Title_Lyrics", lyricsTitle, switchBtn.Rect()).TL(48, 380, 744, 56);
        var scroll = Kit.List("LyricsScrollView", new Vector2(744, 380));
        scroll.Rect().TL(48, 440, 744, 380);
        var lyrics = Kit.Label(TypeScale.Body, "", Palette.RicePaper, TextAlignment.UpperLeft).TL(0, 0, 700, 100);
        // The lyrics go into the list's content, not the list itself, so that they scroll. The
        // page receives the content and the view as well as the label, whose height of 100 is just
        // a starting value.
        Ui.Adopt(scroll.Content!.Node, [lyrics]);
        var close = Kit.RoundButton(Art.Icon.Close, size: new Vector2(64, 64)).TL(PageSize.X - 88, 24, 64, 64);
        var panel = Kit.Ink("SongDetailsPanel", PageSize, name, composer, originalGroup, lyricsGroup, scroll.Rect(), close.Rect()).C(PageX, PageY, PageSize.X, PageSize.Y);
        var holder = Ui.Group("SongDetailsPage", panel);
        page = holder.Node.AddComponent<SongDetailsPage>();
        (page.Info_SongName, page.Info_Composer, page.Info_OriginalLyrics, page.Info_Lyrics, page.Title_LyricsText) = (name, composer, original, lyrics, lyricsTitle);
        (page.Title_OriginalLyrics, page.Title_Lyrics, page.LyricsContent, page.LyricsScrollView) = (originalGroup.Node, lyricsGroup.Node, scroll.Content, scroll.Rect());
        page.SwitchInfoText = switchBtn.Caption;
        // A lambda can't capture an out parameter, so the handler below uses this local copy of
        // the reference.
        var details = page;
        // Hit is used here instead of the Click event because the page keeps the UIButton itself
        // in SwitchInfoBtn.
        page.SwitchInfoBtn = Hit(switchBtn, _ => details.SwitchInfo());
        // Closing takes the same path as the back button at the top left, with null because no
        // UIButton is involved. The instance is looked up at the time of the click, and nothing
        // happens if there is none.
        close.Click += () => Main_SelectSong.Instance?.OnBackKeyDownEvent(null);
        page.PageObj = Moved(panel, new Vector2(600, 0));
        return holder;
    }

    /// <summary>
    /// Builds the singer's page on the same pattern as DetailsPage: the holder with the component
    /// stays on, and the panel inside it is what fades, slides and hides.
    /// </summary>
    static RectTransform SingerPanel(out SingerPage page)
    {
        var image = new Node("SingerImage").AddComponent<Image>();
        (image.PreserveAspect, image.RaycastTarget) = (true, false);
        image.TL(48, 48, 260, 260);
        var name = Kit.Label(TypeScale.Heading, "", Palette.RicePaper, TextAlignment.MiddleLeft).TL(340, 60, 460, 64);
        var scroll = Kit.List("SingerInfoView", new Vector2(744, 440));
        scroll.Rect().TL(48, 340, 744, 440);
        var info = Kit.Label(TypeScale.Body, "", Palette.MistGrey, TextAlignment.UpperLeft).TL(0, 0, 700, 100);
        Ui.Adopt(scroll.Content!.Node, [info]);
        var links = new KitButton[3];
        string[] names = ["官网", "主页", "更多"];
        for (var i = 0; i < 3; i++)
        {
            links[i] = Kit.Button(names[i], ButtonStyle.Secondary, Size.SmallButton);
            // The three links start at 340, 490 and 640; at 136 wide they leave gaps of 14. The
            // size given here replaces the one the button was made with.
            links[i].Rect().TL(340 + (i * 150), 170, 136, 60);
        }
        var close = Kit.RoundButton(Art.Icon.Close, size: new Vector2(64, 64)).TL(PageSize.X - 88, 24, 64, 64);
        var panel = Kit.Ink("SingerPanel", PageSize, image, name, scroll.Rect(), links[0].Rect(), links[1].Rect(), links[2].Rect(), close.Rect())
            .C(PageX, PageY, PageSize.X, PageSize.Y);
        var holder = Ui.Group("SingerPage", panel);
        page = holder.Node.AddComponent<SingerPage>();
        (page.Info_SingerImage, page.Info_SingerName, page.Info_SingerInfo, page.Info_SingerInfoContent) = (image, name, info, scroll.Content);
        (page.Info_WebLinkIcon, page.Info_FBLinkIcon, page.Info_EtcLinkIcon) = (links[0].Node, links[1].Node, links[2].Node);
        var p = page;
        for (var i = 0; i < 3; i++)
        {
            // A copy for each round of the loop. The lambdas would otherwise share i and, once the
            // loop is over, all call OnGoLink with 3.
            var link = i;
            links[i].Click += () => p.OnGoLink(link);
        }
        close.Click += () => Main_SelectSong.Instance?.OnBackKeyDownEvent(null);
        // The slide starts 600 to the right of the panel's place and ends on it, so this has to
        // follow the call of C that sets the place.
        page.Info_SingerPage = Moved(panel, new Vector2(600, 0));
        return holder;
    }
}
