/*
 * Builds the hub's node tree in code, hooks the touch handlers to a new MissionPage and hands back
 * the root with that page attached. MissionHubModule registers Build under TemplatePath, the same
 * path MissionPage.Instance looks the page up by. Card, PhaseIcon, Stamp and Scroller make the
 * parts, and StampClip computes the stamp's sound. Positions and visibility given here are
 * starting values: SetWeeklyUI and MissionUISet decide at run time which cards show, where they
 * sit and whether the row scrolls.
 */
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Look;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using static Vireta.Game.Framework.Buttons.ButtonHits;

namespace Vireta.Game.Missions.Pages;

// The hub: back and title at the top left, the gem ad and the avatar draw at the top right; the row of mission
// cards across the middle, in a list that scrolls sideways when it holds more than three. The weekly card group
// stacks the basic card over the advanced one; the logic shows one of them.
public sealed partial class MissionPage
{
    public const string DrawCaption = "抽取头像", DebugCaption = "调试", DailyLine = "每日三次 · 通关得玉石", WeeklyLine = "限时活动 · 逐关领奖";
    static readonly Vector2 CardSize = new(540f, 700f), AdSize = new(300f, 150f), StampSize = new(150f, 150f);
    /// <summary>
    /// Indexed by month area in Build, so it needs at least MonthMissionLib.MissionAreaMax entries;
    /// with fewer, building the page throws.
    /// </summary>
    static readonly string[] AreaNames = ["A", "B"];

    public static Node Build()
    {
        // Created before any node, so the handlers below can refer to it; it joins the tree at the
        // very end, once its fields are filled.
        var page = new MissionPage();
        var top = MissionLook.TopBar(T(11, 0), page.OnClose, out _);
        var (lotteryRoot, _, reel) = MissionLook.SideButton("HeadLotteryBtn", Art.Icon.Gift, DrawCaption, new Vector2(1790f, MissionLook.TopY + 10f), b => page.OnHeadLotteryPageBtn(b));
        var gemImage = Kit.Icon(Art.Icon.Gem, new Vector2(56f, 56f)).At(new Vector2(0f, 0.5f), new Vector2(48f, 10f), new Vector2(56f, 56f));
        var adText = Kit.Label(TypeScale.Caption, T(11, 29), Palette.RicePaper, TextAlignment.MiddleLeft).Fill(96f, 12f, 28f, 60f);
        // Empty until AdsGemReset passes it to AdLook with the number of ads left.
        var adCount = Kit.Label(TypeScale.Caption, "", Palette.MistGrey, TextAlignment.MiddleLeft).Fill(96f, 12f, 80f, 16f);
        var ad = Kit.Glass("AdsGemIcon", AdSize, gemImage, adText, adCount).C(1560f, MissionLook.TopY + 20f, AdSize.X, AdSize.Y);
        Hit(ad, page.PlayAds);
        var debug = Kit.Button(DebugCaption, ButtonStyle.Secondary, Look.Size.SmallButton).C(1800f, 1010f, Look.Size.SmallButton.X, Look.Size.SmallButton.Y);
        Hit(debug, page.ToDebugTool);

        // The cards.
        var daily = Card("DailyCard", Art.Icon.Star, T(11, 4), DailyLine, Kit.Jade);
        var dailyButton = Hit(daily, page.ToDailyMission);

        // Title and time start empty: SetWeeklyUI writes the title from the stage library, and
        // ClearTimeInto writes the time once the event is finished.
        var basicTitle = Kit.Label(TypeScale.Body, "", Palette.Celadon).At(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(480f, 40f));
        var basicTime = Kit.Label(TypeScale.Caption, "", Palette.MistGrey).At(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(480f, 32f));
        var basicLevel = Kit.Label(TypeScale.Caption, T(11, 22), Palette.PaleGold).At(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(300f, 32f));
        // The lit and the grey icon share one spot, so whoever shows one has to hide the other, as
        // SetWeeklyUI does.
        var (basicOn, basicOff) = (PhaseIcon(Palette.LanternGold), PhaseIcon(Palette.Disabled));
        var basicStamp = Stamp(T(11, 19));
        var basic = Card("WeeklyBasic", null, T(11, 5), WeeklyLine, Kit.Ink, basicTitle, basicTime, basicLevel, basicOn, basicOff, basicStamp);
        var basicButton = Hit(basic, page.ToWeeklyMission);
        var advanceTitle = Kit.Label(TypeScale.Body, "", Palette.Celadon).At(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(480f, 40f));
        var advanceTime = Kit.Label(TypeScale.Caption, "", Palette.MistGrey).At(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(480f, 32f));
        var advanceLevel = Kit.Label(TypeScale.Caption, T(11, 21), Palette.PaleGold).At(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(300f, 32f));
        var (advanceOn, advanceOff) = (PhaseIcon(Palette.BrightVermilion), PhaseIcon(Palette.Disabled));
        var advanceStamp = Stamp(T(11, 19));
        var advanceFace = Card("WeeklyAdvanceFace", null, T(11, 5), WeeklyLine, Kit.Ink, advanceTitle, advanceTime, advanceLevel, advanceOn, advanceOff, advanceStamp);
        advanceFace.Fill();
        var advanceButton = Hit(advanceFace, page.ToWeeklyMission);
        // The face sits in a group of its own so the two can be changed apart: SetWeeklyUI
        // flattens the face through AdvanceContent, and switches or scales the group through
        // AdvanceContent.Parent.
        var advance = Ui.Group("WeeklyAdvance", advanceFace);
        advance.At(Ui.Centre, Vector2.Zero, CardSize);
        basic.At(Ui.Centre, Vector2.Zero, CardSize);
        var notice = Kit.Label(TypeScale.Subhead, T(11, 15), Palette.MistGrey);
        notice.Node.Name = "NoMission_Weekly";
        notice.Node.SetActive(false);
        var complete = Stamp(T(11, 18));
        complete.Rect().AnchoredPosition = new Vector2(150f, 230f);
        var weekly = Ui.Group("WeeklyObj", advance, basic, notice, complete);
        weekly.At(Ui.Centre, Vector2.Zero, CardSize);
        // A fresh page looks like a running event with nothing cleared: grey icons and seals are
        // off until SetWeeklyUI or Opening turns them on.
        foreach (var n in new[] { basicOff, advanceOff, basicStamp, advanceStamp, complete }) n.Node.SetActive(false);

        var monthCards = new List<RectTransform>();
        var monthButtons = new List<ButtonBase>();
        var monthInfo = new List<Label>();
        for (var a = 0; a < MonthMissionLib.MissionAreaMax; a++)
        {
            // A for loop has one variable for all its rounds, so the handler needs this copy;
            // capturing a itself would send every month card to ToMonthMission with the loop's
            // final value, MissionAreaMax.
            var area = a;
            // Filled by MonthMissionInit with the area's progress, such as 3/20.
            var info = Kit.Label(TypeScale.Number, "", Palette.LanternGold).At(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(300f, 56f));
            var card = Card("MonthCard" + AreaNames[a], Art.Icon.Story, T(11, 6) + " · " + AreaNames[a], T(11, 54), Kit.Ink, info);
            monthButtons.Add(Hit(card, _ => page.ToMonthMission(area)));
            monthCards.Add(card);
            monthInfo.Add(info);
        }

        var list = new Node("MissionList").AddComponent<RectTransform>();
        // 2050 is what ListShape gives for three cards (3 * 600 + 250). MissionUISet replaces the
        // width, and the sideways position too, as soon as it knows how many cards show.
        list.At(new Vector2(0f, 0.5f), new Vector2(Look.Size.Screen.X / 2f, 0f), new Vector2(2050f, ListHeight));
        list.Pivot = new Vector2(0f, 0.5f);
        // The cards are placed about the screen's centre, which sits this far into the list.
        var origin = new Node("Cards").AddComponent<RectTransform>();
        // Zero-sized, so it acts as a point: a card at x = -550 from CardPlace lies 550 left of
        // it. Being a child of the list, it carries the cards along when the list scrolls.
        origin.At(new Vector2(0f, 0.5f), new Vector2(Look.Size.Screen.X / 2f, 0f), Vector2.Zero);
        Ui.Adopt(origin.Node, [daily, weekly, .. monthCards]);
        Ui.Adopt(list.Node, [origin]);
        var scroll = Scroller(list);

        // A row wider than the screen says so at its right edge.
        var more = Kit.RoundButton(Art.Icon.Next, size: new Vector2(72f, 72f)).C(1860f, 580f, 72f, 72f);
        more.Transition = Transition.None;
        more.Node.Name = "ScrollHint";
        // Jumps to the right end of the row, where 1 is the last card's side and 0 the first's;
        // the height is kept as it is.
        Hit(more, () => scroll.NormalizedPosition = new Vector2(1f, scroll.NormalizedPosition.Y));
        more.Node.SetActive(false);

        var stampPlayer = new Node("StampSE").AddComponent<AudioSource>();
        var window = Ui.Group("ObjRoot", scroll.Rect(), top, ad, lotteryRoot, debug.Rect(), more.Rect());
        var entrance = MissionLook.Entrance(window);
        var root = Ui.Root(nameof(MissionPage), CanvasOrder, window);
        // Under the root and not under the window, so the player stays active when ObjRoot, which
        // is the window, is switched off.
        stampPlayer.Node.SetParent(root, keepWorldPosition: false);
        (page.ObjRoot, page.ShowAnimations, page.StampPlayer, page.StampSE) = (window.Node, [entrance], stampPlayer, StampClip());
        (page.MissionList, page.MissionScrollRect, page.DailyMissionTween, page.ScrollHint) = (list, scroll, dailyButton, more.Node);
        (page.WeeklyObj, page.WeeklyBasicTween, page.WeeklyAdvanceTween, page.NoMission_Weekly) = (weekly.Node, basicButton, advanceButton, notice.Node);
        (page.AdvanceIcon, page.AdvanceIcon_Off, page.BasicIcon, page.BasicIcon_Off, page.BasicLevelText) = (advanceOn.Node, advanceOff.Node, basicOn.Node, basicOff.Node, basicLevel.Node);
        (page.UICompelete, page.WeeklyTitle, page.WeeklyClearTime, page.WeeklyCompeleteIcon) = ([basicStamp.Node, advanceStamp.Node], [basicTitle, advanceTitle], [basicTime, advanceTime], complete.Node);
        (page.ReelIcon, page.ReelOpen, page.ReelClose, page.DebugToolObj) = (reel, Kit.Sprite(Art.Icon.Star), Kit.Sprite(Art.Icon.Gift), debug.Node);
        (page.MonthMissionTween, page.MonthMissionInfo) = ([.. monthButtons], [.. monthInfo]);
        (page.AdsGemIcon, page.AdsGemImage, page.AdsGemText, page.AdsGemCountText) = (ad.Node, gemImage, adText, adCount);
        // Attached after the fields are set, because Initialize, called from OnCreate, reads
        // DebugToolObj, MissionList and ObjRoot and passes over null ones without a word. The
        // order inside the arrays matters as well: slot 0 is the basic card and slot 1 the
        // advanced one, which SetWeeklyUI, ClearTimeInto and Opening's phase - 1 rely on.
        root.AddComponent(page);
        return root;
    }

    /// <summary>
    /// The shape shared by Kit.Jade and Kit.Ink, which lets Card take the panel's style as an
    /// argument.
    /// </summary>
    delegate RectTransform PanelKind(string name, Vector2 size, params Component[] parts);

    // A card: its seal on a round plate, its name, a line under it, and whatever the card shows besides.
    static RectTransform Card(string name, string? icon, string title, string line, PanelKind kind, params Component[] extra)
    {
        var parts = new List<Component>();
        // The weekly cards pass null and bring a PhaseIcon among their extra parts, which takes
        // about the same place at the top of the card.
        if (icon is not null)
        {
            // Only the card takes the touch: the seal is a picture on it.
            var plate = new Node("Seal").AddComponent<Image>();
            (plate.Sprite, plate.RaycastTarget) = (Kit.Sprite(Art.RoundButton), false);
            plate.At(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(150f, 150f));
            Ui.Adopt(plate.Node, [Kit.Icon(icon, new Vector2(76f, 76f))]);
            parts.Add(plate);
        }
        parts.Add(Kit.Label(TypeScale.Heading, title, Palette.RicePaper).OnPainting().At(Ui.Centre, new Vector2(0f, 20f), new Vector2(500f, 64f)));
        parts.Add(Kit.Label(TypeScale.Body, line, Palette.MistGrey).At(Ui.Centre, new Vector2(0f, -40f), new Vector2(500f, 40f)));
        // Extra parts come after the seal, title and line, and keep the anchors the caller gave
        // them, so callers must leave the card's middle free for the two texts.
        parts.AddRange(extra);
        return kind(name, CardSize, [.. parts]).At(Ui.Centre, Vector2.Zero, CardSize);
    }

    // A phase's seal at the top of a weekly card: lit while running, grey once done.
    static Image PhaseIcon(Color color)
    {
        var icon = Kit.Icon(Art.Icon.Heart, new Vector2(110f, 110f)).At(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(110f, 110f));
        icon.Color = color;
        return icon;
    }

    // A vermilion seal that lands on a card when its phase is complete.
    static Image Stamp(string text)
    {
        var seal = new Node("Stamp").AddComponent<Image>();
        seal.Sprite = Kit.Sprite(Art.LevelBadge);
        (seal.Color, seal.RaycastTarget) = (Palette.Vermilion, false);
        // Sits in the card's top right corner, 90 in from both edges; being no raycast target, it
        // leaves taps to the card beneath.
        seal.At(new Vector2(1f, 1f), new Vector2(-90f, -90f), StampSize);
        seal.Node.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        Ui.Adopt(seal.Node, [Kit.Label(TypeScale.Subhead, text, Palette.RicePaper).Fill(12f)]);
        return seal;
    }

    // The row of cards scrolls sideways inside the whole width of the screen.
    static ScrollView Scroller(RectTransform list)
    {
        var node = new Node("MissionScrollRect");
        node.AddComponent<RectTransform>().At(Ui.Centre, new Vector2(0f, -40f), new Vector2(Look.Size.Screen.X, ListHeight));
        var viewport = new Node("Viewport", node).AddComponent<Image>();
        viewport.Color = Color.Clear;
        viewport.Fill();
        viewport.Node.AddComponent<RectMask>();
        // The list keeps the local placement Build gave it instead of being recalculated to hold
        // its place in the world.
        list.Node.SetParent(viewport.Node, keepWorldPosition: false);
        var view = node.AddComponent<ScrollView>();
        (view.Viewport, view.Content, view.Vertical, view.Horizontal) = (viewport.Rect(), list, false, false);
        return view;
    }

    /// <summary>The stamp's thud: a low knock with a short papery rustle after it.</summary>
    static AudioClip StampClip()
    {
        const int Rate = 48000;
        // A quarter of a second: 48000 / 4 = 12000 samples.
        var samples = new float[Rate / 4];
        var noise = new Vireta.Platform.Core.Randomness(7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            // The pitch starts at 90 + 60 = 150 Hz and sinks to around 90 as the inner exponential
            // dies away. The loudness falls by exp(-28t), to about 0.001 of its start at 0.25 s,
            // so the clip ends without an audible cut.
            var knock = 0.6f * MathF.Exp(-28f * t) * MathF.Sin(2f * MathF.PI * (90f + (60f * MathF.Exp(-40f * t))) * t);
            // Starts together with the knock but fades about twice as fast: after 50 ms it is down
            // to 5 percent, the knock to 25. The peaks add up to at most 0.6 + 0.12 = 0.72, which
            // stays inside the -1 to 1 sample range.
            var rustle = 0.12f * MathF.Exp(-60f * t) * noise.Range(-1f, 1f);
            samples[i] = knock + rustle;
        }
        return AudioClip.FromSamples("StampSE", samples, 1, Rate);
    }
}
