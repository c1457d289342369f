/*
 * Builds the draw page in code and ties it to the page's logic. Build creates the page object
 * first, hands it to the helpers that make buttons, slots and seals, and attaches it to the root
 * once its references are filled in. BuildStage makes the animated part, where Slot writes its
 * nodes straight into the page's fields and the clips from GachaClips find their targets by node
 * name and parent. Much starts hidden or transparent: SetHeads and SetStamp fill the slots, and
 * the clips and ShowHead bring them out. Node names, nesting and child order therefore matter as
 * much as positions.
 */
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;

namespace Vireta.Game.Store.Gacha;

// The draw page: one ink window over the dimmed scene. The title and a poem line at the top left, the gems, help and
// close at the top right; in the middle the stage, where the sealed emblem waits and the results come out; at the
// bottom the two draw buttons with their prices, the gem ad on the left, and the button that ends a show of results.
public sealed partial class GachaPage
{
    public const string TitleCaption = "头像抽取", DrawOneCaption = "抽一次", DrawFiveCaption = "抽五次", DoneCaption = "确定", NewCaption = "新";
    /// <summary>
    /// Ten below the popup order, so a canvas at that order sorts above this page.
    /// </summary>
    public const int CanvasOrder = Ui.PopupOrder - 10;

    static readonly Vector2 WindowSize = new(1680f, 920f);
    static readonly Vector2 SingleSlot = new(320f, 320f), FiveSlot = new(228f, 228f);
    static readonly Vector2 OneSeal = new(72f, 72f), TwoSeal = new(132f, 56f);
    /// <summary>
    /// FiveGap runs from centre to centre: 284 leaves 56 between slots of 228, and the whole row
    /// takes 4 * 284 + 228 = 1364 of the window's 1680.
    /// </summary>
    const float StageY = 40f, FiveGap = 284f, ReelSide = 300f, GlowSide = 460f;
    const float ButtonsY = -318f, CostY = -396f, DrawOutY = -238f, SoloGemsY = -205f, EventTextY = -176f;
    const string SoundFolder = "Sound/UI/";

    // The vermilion chip makes the seals; the amber one the "new" badge.
    const int SealChip = 3, NewBadgeChip = 2;

    /// <summary>
    /// Makes a new page and a new tree on each call and returns the root node, which carries the
    /// page component.
    /// </summary>
    public static Node Build()
    {
        // Made before any node, because the click handlers capture it and the slot builders write
        // into it.
        var page = new GachaPage();
        var title = Kit.Label(TypeScale.Heading, TitleCaption, Palette.PaleGold, TextAlignment.MiddleLeft)
            .At(Ui.Centre, new Vector2(-560f, 392f), new Vector2(400f, 64f));
        var poem = Kit.Label(TypeScale.Body, "", Palette.MistGrey, TextAlignment.UpperLeft)
            .At(Ui.Centre, new Vector2(-400f, 308f), new Vector2(720f, 84f));
        var gems = Kit.Label(TypeScale.Number, "0", Palette.RicePaper);
        var gemPill = Kit.Pill(Art.Icon.Gem, gems).At(Ui.Centre, new Vector2(470f, 392f), new Vector2(260f, 56f));
        var (help, helpButton) = Round(Art.Icon.Info, new Vector2(88f, 88f), new Vector2(662f, 392f), page.OnTip);
        var (back, _) = Round(Art.Icon.Close, new Vector2(88f, 88f), new Vector2(770f, 392f), page.OnClose);

        // Fills the page's slot, badge, picture and seal fields on the way; what it returns is the
        // rest that is needed below.
        var stage = BuildStage(page);

        // The draw buttons with their prices; the remaining-draws line over them.
        var drawOne = DrawButton(DrawOneCaption, ButtonStyle.Primary, new Vector2(-220f, ButtonsY), () => page.OnDrawBtn(1));
        var drawFive = DrawButton(DrawFiveCaption, ButtonStyle.Jade, new Vector2(220f, ButtonsY), () => page.OnDrawBtn(FiveDraw));
        var oneCost = Cost(new Vector2(-220f, CostY));
        var fiveCost = Cost(new Vector2(220f, CostY));
        // Button and price share a node, so switching Draw5Button hides or shows them together.
        var fiveGroup = Ui.Group("Draw5Button", drawFive, fiveCost.Rect());
        var drawOut = Kit.Label(TypeScale.Body, "", Palette.LanternGold).At(Ui.Centre, new Vector2(0f, DrawOutY), new Vector2(600f, 40f));
        // DrawAnimation clears the draw controls by switching this one node off. The ad button is
        // not in it and needs its own switch.
        var drawGroup = Ui.Group("UIGroup", drawOne, oneCost.Rect(), fiveGroup, drawOut);

        var (ad, _) = Round(Art.Icon.Video, new Vector2(104f, 104f), new Vector2(-690f, ButtonsY + 16f), page.PlayAds);
        Ui.Adopt(ad.Node, [Kit.Label(TypeScale.Caption, ProcessInfo.GetProcessDates(11, 29), Palette.PaleGold)
            .At(new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(240f, 30f))]);
        var soloGems = Kit.Label(TypeScale.Number, "0", Palette.RicePaper);
        var solo = Kit.Pill(Art.Icon.Gem, soloGems).At(Ui.Centre, new Vector2(0f, SoloGemsY), new Vector2(260f, 56f));
        solo.Node.Name = "SoloGemUI";
        // Sits at the height of the draw buttons, between them, so it belongs on screen while
        // UIGroup is hidden. It closes through the same OnClose as the round close button.
        var done = Kit.Button(DoneCaption, ButtonStyle.Secondary, Look.Size.Button, page.OnClose);
        done.At(Ui.Centre, new Vector2(0f, ButtonsY), Look.Size.Button);
        done.Node.Name = "ResetButton";

        var window = Kit.InkPage("Window", WindowSize, title, poem, gemPill, help, back, stage.Root, drawGroup, ad, solo, done.Rect());
        // Must come before the entrance animation, which looks this group up on the same node in
        // the next statement.
        window.Node.AddComponent<CanvasGroup>();
        var entrance = window.Node.AddComponent(new ShowAnimation { Group = window.Node.GetComponent<CanvasGroup>() });
        var root = Ui.Root("GachaPage", CanvasOrder, Kit.Scrim(), window);

        // Neither belongs to the waiting page: RewardRoutine shows the button once no set reward
        // is left, and the solo gems come out through ShowSoloGems.
        solo.Node.SetActive(false);
        done.Node.SetActive(false);
        (page.TweenGroup, page.DrawAnimator, page.PoetText, page.EventText) = ([entrance], stage.Animator, poem, stage.EventText);
        (page.UIGroup, page.Draw5Button, page.BackButton, page.ResetButton) = (drawGroup.Node, fiveGroup.Node, back.Node, done.Node);
        (page.TipObj, page.TipButton, page.AdsGemIcon, page.SoloGemUI) = (help.Node, helpButton, ad.Node, solo.Node);
        (page.DrawOutText, page.DrawCost, page.DrawFiveCost, page.GemNumber, page.SoloGemNumber) = (drawOut, oneCost, fiveCost, gems, soloGems);
        (page.HeadDash, page.Stamp, page.HeadCompelete) = (Sound("SE_Cutover"), Sound("SE_ClickS"), Sound("SE_Unlocked2"));
        // Attached last, so that whatever runs on attaching finds the fields above already set.
        root.AddComponent(page);
        return root;
    }

    /// <summary>
    /// A clip that is not found comes back as null, which PlayClip passes over in silence.
    /// </summary>
    static AudioClip? Sound(string name) => Resources.Load<AudioClip>(SoundFolder + name);

    sealed record Stage(RectTransform Root, Animator Animator, Label EventText);

    /// <summary>The stage: the glow, the emblem, the event line, the one large slot and the row of five.</summary>
    static Stage BuildStage(GachaPage page)
    {
        var glow = new Node(GlowName).AddComponent<Image>();
        (glow.Sprite, glow.Color, glow.RaycastTarget) = (Kit.Sprite(Art.RoundButton), Palette.LanternGold with { A = 0f }, false);
        glow.At(Ui.Centre, Vector2.Zero, new Vector2(GlowSide, GlowSide));

        var plate = new Node("Plate").AddComponent<Image>();
        (plate.Sprite, plate.RaycastTarget) = (Kit.Sprite(Art.RoundButton), false);
        plate.Fill();
        var reel = Ui.Group(ReelName, plate, Kit.Icon(Art.Icon.Gift, new Vector2(150f, 150f)).Centered(new Vector2(150f, 150f)));
        reel.At(Ui.Centre, Vector2.Zero, new Vector2(ReelSide, ReelSide));
        // Lets the clips' Alpha curve on the emblem fade plate and icon as one.
        reel.Node.AddComponent<CanvasGroup>();

        var eventText = Kit.Label(TypeScale.Subhead, "", Palette.PaleGold).OnPainting();
        // The stage itself stands at StageY, so its offset is taken off again: -176 - 40 = -216
        // inside the stage is -176 in the window.
        eventText.At(Ui.Centre, new Vector2(0f, EventTextY - StageY), new Vector2(900f, 48f));
        eventText.Node.Name = EventTextName;
        // Transparent until the "Open_Event" clip raises its alpha to 1.
        eventText.Color = eventText.Color with { A = 0f };

        var single = Slot(page, SingleSlot, -1);
        var singleGroup = Ui.Group(SingleName, single);
        var fives = new Component[FiveDraw];
        for (var i = 0; i < FiveDraw; i++)
        {
            fives[i] = Slot(page, FiveSlot, i);
            // Slot 2 is the middle: the five stand at -568, -284, 0, 284 and 568.
            fives[i].Rect().AnchoredPosition = new Vector2((i - 2) * FiveGap, 0f);
        }
        var fiveGroup = Ui.Group(FiveName, fives);

        // The seals of slot 0 serve the single slot as well; they ride in whichever slot is shown.
        for (var i = 0; i < FiveDraw; i++)
        {
            // Pair 0 takes the large slot's measure and starts there, which leaves the first small
            // slot without seals until SetHeads moves the pair over.
            var (one, two) = Seals(i == 0 ? SingleSlot : FiveSlot);
            Ui.Adopt(i == 0 ? single.Node : fives[i].Node, [one, two]);
            (page.StampOneWord_5[i], page.StampTwoWord_5[i]) = (one.Node, two.Node);
        }

        // Later children paint over earlier ones: the glow lies behind the emblem, the results in
        // front of both.
        var root = Ui.Group("Stage", glow, reel, eventText, singleGroup, fiveGroup);
        root.At(Ui.Centre, new Vector2(0f, StageY), new Vector2(WindowSize.X, 520f));
        // Clip paths such as "Five/Head_5_3" start from this node, so the animator has to sit on
        // the stage root.
        var animator = root.Node.AddComponent<Animator>();
        GachaClips.Add(animator);
        animator.Event += page.OnAnimationEvent;
        // Needs the animator on the same node, since it subscribes there when created. It answers
        // "ShowItem", which OnAnimationEvent lets pass; the sounds and the end of the draw go the
        // other way.
        root.Node.AddComponent(new AnimaEvent { Page = page });
        return new Stage(root, animator, eventText);
    }

    /// <summary>
    /// GachaClips builds its curve paths from these names. Moving a node under another parent
    /// breaks its path even when the name stays.
    /// </summary>
    public const string GlowName = "Glow", ReelName = "Reel", EventTextName = "EventText", SingleName = "Single", FiveName = "Five";

    /// <summary>
    /// A negative index names the single slot: -1 gives "Head_1", 3 gives "Head_5_3". The clips
    /// call this too, so both sides agree.
    /// </summary>
    public static string SlotName(int i) => i < 0 ? "Head_1" : "Head_5_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A result slot: the picture on a round plate, a lantern ring, and the "new" badge at its top left.</summary>
    static Image Slot(GachaPage page, Vector2 size, int index)
    {
        var slot = new Node(SlotName(index)).AddComponent<Image>();
        (slot.Sprite, slot.RaycastTarget) = (Kit.Sprite(Art.RoundButton), false);
        slot.At(Ui.Centre, Vector2.Zero, size);
        var picture = new Node("HeadSprite").AddComponent<Image>();
        (picture.RaycastTarget, picture.PreserveAspect) = (false, true);
        // Eight percent of the width, 25.6 for the large slot and 18.24 for a small one, keeps the
        // proportions equal.
        picture.Fill(size.X * 0.08f);
        var badge = new Node("New").AddComponent<Image>();
        (badge.Sprite, badge.RaycastTarget) = (Kit.Sprite(Art.Chip(NewBadgeChip)), false);
        // A missing sprite fails the pattern as well and falls to Simple.
        badge.Type = badge.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        badge.At(new Vector2(0.1f, 0.92f), Vector2.Zero, new Vector2(64f, 40f));
        Ui.Adopt(badge.Node, [Kit.Label(TypeScale.Caption with { Weight = FontWeight.Bold }, NewCaption, Palette.RicePaper)]);
        Ui.Adopt(slot.Node, [picture, badge]);
        badge.Node.SetActive(false);
        // ShowHeadRoutine switches on the single slot or the first of five; the clip's Active
        // curves bring out slots 1 to 4.
        slot.Node.SetActive(false);
        // The index is -1 or a position in the page's arrays, below FiveDraw.
        if (index < 0) (page.Head_1, page.New_1, page.HeadSprite_1) = (slot.Node, badge.Node, picture);
        else (page.Head_5[index], page.New_5[index], page.HeadSprite_5[index]) = (slot.Node, badge.Node, picture);
        return slot;
    }

    /// <summary>The two vermilion seals of a slot: a square one for a one-character stamp, a long one for longer stamps.</summary>
    static (Image One, Image Two) Seals(Vector2 slot)
    {
        var one = Seal("StampOneWord", OneSeal, TypeScale.Subhead);
        one.At(new Vector2(0.86f, 0.14f), Vector2.Zero, OneSeal);
        var two = Seal("StampTwoWord", TwoSeal, TypeScale.Body with { Weight = FontWeight.Bold });
        // The lift follows the slot's height: 6.4 for the large slot, 4.56 for a small one.
        two.At(new Vector2(0.5f, 0f), new Vector2(0f, slot.Y * 0.02f), TwoSeal);
        // SetStamp picks by the length of the name: one character shows the square seal, two or
        // more the long one, an empty name neither.
        one.Node.SetActive(false);
        two.Node.SetActive(false);
        return (one, two);
    }

    static Image Seal(string name, Vector2 size, TypeStyle type)
    {
        var seal = new Node(name).AddComponent<Image>();
        (seal.Sprite, seal.RaycastTarget) = (Kit.Sprite(Art.Chip(SealChip)), false);
        seal.Type = seal.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        seal.Rect().SizeDelta = size;
        // SetStamp finds this label by searching the seal's children, so it must stay beneath the
        // seal.
        Ui.Adopt(seal.Node, [Kit.Label(type, "", Palette.RicePaper)]);
        return seal;
    }

    static KitButton DrawButton(string caption, ButtonStyle style, Vector2 at, Action onClick)
    {
        var button = Kit.Button(caption, style, Look.Size.BigButton, onClick);
        return button.At(Ui.Centre, at, Look.Size.BigButton);
    }

    static Label Cost(Vector2 at) =>
        Kit.Label(TypeScale.Body, "", Palette.PaleGold).At(Ui.Centre, at, new Vector2(360f, 36f));

    // A round icon button of the page; its button component gives the click pulse.
    static (KitButton Face, ButtonBase Button) Round(string icon, Vector2 size, Vector2 at, Action onClick)
    {
        var face = Kit.RoundButton(icon, size: size);
        // Turns off the face's own state change, leaving the pulse as the response to a click.
        face.Transition = Transition.None;
        face.At(Ui.Centre, at, size);
        var button = face.Node.AddComponent<UIButton>();
        // The face was made without a handler, so the action runs once per click, from here.
        button.MouseUpAsButtonEvent.Bind(onClick);
        return (face, button);
    }
}
