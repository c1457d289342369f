/*
 * Builds the weekly mission page in code and wires it to its component. Build creates the
 * component first, because the buttons bind to its methods, then makes the controls, stores the
 * ones that change at run time in its fields and attaches it to the root last. Texts that depend
 * on the stage start empty and the reward icons start hidden. The ladder is left without tiles:
 * the page receives Tile as its factory, and Ring supplies the glows for the lives and for a
 * cleared stage.
 */
using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using static Vireta.Game.Framework.Buttons.ButtonHits;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Missions.Pages;

// The page: back and title at the top left, the three lives, help and settings at the top right; the stage panel in
// the middle with its titles, dates, song, difficulty, condition, reward and progress bar; the start button, the
// avatar draw and the ad life control on the right; the ladder of stage tiles along the bottom.
public sealed partial class WeeklyMissionPage
{
    public const string StartCaption = "开始挑战", DrawCaption = "抽取头像";
    static readonly Vector2 LifeSize = new(64f, 64f), TileSize = new(130f, 130f), AdSize = new(232f, 150f), BarSize = new(900f, 16f);
    const float LifeGap = 84f;

    public static Node Build()
    {
        // Not attached to a node yet; it exists this early only so that the click handlers below
        // have an instance to bind to.
        var page = new WeeklyMissionPage();
        var top = MissionLook.TopBar(T(11, 5), page.OnClose, out _);
        var help = Kit.RoundButton(Art.Icon.Info, size: new Vector2(88f, 88f)).C(1700f, MissionLook.TopY, 88f, 88f);
        var settings = Kit.RoundButton(Art.Icon.Settings, size: new Vector2(88f, 88f)).C(1820f, MissionLook.TopY, 88f, 88f);
        help.Transition = settings.Transition = Platform.UI.Transition.None;
        Hit(help, page.OnHelpBtn);
        Hit(settings, page.ToSetting);

        // The lives.
        var lives = new List<Component> { Kit.Label(TypeScale.Caption, T(11, 7), Palette.MistGrey, TextAlignment.MiddleLeft).At(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(100f, 32f)) };
        for (var i = 0; i < WeeklyMissionData.maxLife; i++)
        {
            // For i = 0, 1, 2 the offsets are -44, 40 and 124, a row centred on 40 to leave the
            // left side to the caption. The fixed 1 centres three hearts only, so another maxLife
            // would need a new formula and a look at the bar's width.
            var at = new Vector2((i - 1) * LifeGap + 40f, 0f);
            var refill = Ring("LifeFx", Palette.Celadon, at);
            var use = Ring("LifeFx_Sub", Palette.BrightVermilion, at);
            // An empty slot under each life shows what has been used.
            var slot = Kit.Icon(Art.Icon.Heart, LifeSize).At(Ui.Centre, at, LifeSize);
            slot.Color = Palette.Disabled.WithAlpha(0.6f);
            lives.Add(slot);
            var heart = Kit.Icon(Art.Icon.Heart, LifeSize).At(Ui.Centre, at, LifeSize);
            // Each heart has its own glide, so one life can be animated without touching its
            // neighbours or the empty slot under it.
            heart.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Image, RestStartValue = Tool_Glide.RestStart.OriginalValue });
            (page.LifeIcon[i], page.LifeFx[i], page.LifeFx_Sub[i]) = (heart, refill.Node, use.Node);
            // The heart comes after its two glows so that it is drawn over them; the slot, added
            // before, lies at the bottom.
            lives.AddRange([refill, use, heart]);
        }
        // One countdown serves the whole row. It is added after the hearts, so it stays readable
        // where it overlaps one.
        var countdown = Kit.Label(TypeScale.Caption, "", Palette.RicePaper).Outlined(2f).At(Ui.Centre, Vector2.Zero, new Vector2(120f, 28f));
        lives.Add(countdown);
        var lifeBar = Kit.Glass("Lives", new Vector2(420f, 88f), [.. lives]).C(1400f, MissionLook.TopY, 420f, 88f);

        // The stage panel.
        var title = Kit.Label(TypeScale.Heading, "", Palette.PaleGold).Top(60f, 36f, Space.S48);
        var subTitle = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper).Top(44f, 100f, Space.S48);
        var duration = Kit.Label(TypeScale.Caption, "", Palette.MistGrey, TextAlignment.MiddleRight).At(new Vector2(1f, 1f), new Vector2(-150f, -30f), new Vector2(240f, 28f));
        // The song ends at -120 + 380 = 260, just where the difficulty box begins (380 - 120). The
        // ellipsis keeps a long name from running into it, so widening either box means moving the
        // other.
        var song = Kit.Label(TypeScale.Title, "", Palette.RicePaper, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(-120f, 20f), new Vector2(760f, 80f));
        song.Ellipsis = true;
        var diff = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper, TextAlignment.MiddleRight).At(Ui.Centre, new Vector2(380f, 20f), new Vector2(240f, 60f));
        var condition = Kit.Label(TypeScale.Body, "", Palette.RicePaper, TextAlignment.UpperLeft).At(Ui.Centre, new Vector2(0f, -70f), new Vector2(960f, 72f));
        condition.Wrap = true;
        var coin = MissionLook.RewardIcon(Art.Icon.Coin, new Vector2(-452f, -150f));
        var gem = MissionLook.RewardIcon(Art.Icon.Gem, new Vector2(-452f, -150f));
        var head = MissionLook.RewardIcon(Art.Icon.Singer, new Vector2(-452f, -150f));
        var role = MissionLook.RewardIcon(Art.Icon.Story, new Vector2(-452f, -150f));
        // The four icons share one spot, so they all start hidden and no more than one should be
        // switched on at a time.
        foreach (var icon in new[] { coin, gem, head, role }) icon.Node.SetActive(false);
        // The two reward labels overlap. This one starts at 40 - 440 = -400, clear of the icon at
        // -452; rewardText starts at -480 and runs across the icon's place, so it suits a reward
        // shown without an icon.
        var rewardValue = Kit.Label(TypeScale.Number, "", Palette.LanternGold, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(40f, -150f), new Vector2(880f, 52f));
        var rewardText = Kit.Label(TypeScale.Subhead, "", Palette.LanternGold, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(0f, -150f), new Vector2(960f, 52f));
        var track = Kit.Icon(Art.ProgressTrack, BarSize).At(new Vector2(0.5f, 0f), new Vector2(0f, 48f), BarSize);
        (track.Type, track.PreserveAspect) = (track.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple, false);
        // The fill covers the whole track and is cut by FillAmount: 0 is empty, 0.5 shows 450 of
        // the 900 units. Progress is changed through that value, not through the width.
        var fill = Kit.Icon(Art.ProgressFill, BarSize).Fill();
        (fill.Type, fill.PreserveAspect, fill.FillMethod, fill.FillAmount) = (ImageType.Filled, false, FillMethod.Horizontal, 0f);
        Ui.Adopt(track.Node, [fill]);
        var panel = Kit.Ink("InfoRoot", FrameWithTitle, title, subTitle, duration, song, diff, condition, coin, gem, head, role, rewardValue, rewardText, track)
            .C(780f, 470f, FrameWithTitle.X, FrameWithTitle.Y);
        // The canvas group gives the panel a single alpha, which lets the glide fade the frame and
        // all its texts together.
        panel.Node.AddComponent<CanvasGroup>();
        var info = panel.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.CanvasGroup });

        // The buttons on the right.
        var start = Kit.Button(StartCaption, ButtonStyle.Primary, Size.BigButton).C(1620f, 640f, Size.BigButton.X, Size.BigButton.Y);
        Hit(start, page.OnChallengeBtn);
        // The click hands the button itself to the handler. The reel image becomes ReelIcon, whose
        // sprite HeadLottery swaps for ReelOpen while the log-in runs and ReelClosed puts back.
        var (lotteryRoot, _, reel) = MissionLook.SideButton("HeadLotteryBtn", Art.Icon.Gift, DrawCaption, new Vector2(1620f, 300f), b => page.OnHeadLotteryPageBtn(b));
        var adCount = Kit.Label(TypeScale.Caption, "", Palette.MistGrey).At(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(220f, 28f));
        var video = Kit.Icon(Art.Icon.Video, new Vector2(56f, 56f)).At(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(56f, 56f));
        // A glass panel rather than a kit button, made clickable by the Hit below. The video icon
        // and the count are kept apart because the page stores both to update them.
        var ad = Kit.Glass("AdChallengeIcon", AdSize, video,
            Kit.Label(TypeScale.Body, T(11, 8), Palette.RicePaper).At(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(220f, 36f)),
            adCount).C(1620f, 460f, AdSize.X, AdSize.Y).Fadeable();
        Hit(ad, page.PlayAdChallenge);

        // The ladder and the clear effect laid on a tile.
        var ladder = new Node("StageUIRoot").AddComponent<RectTransform>().C(960f, 900f, 1800f, 180f);
        // At 200 the glow reaches past a tile even when that is pumped to 130 x 1.2 = 156, so its
        // rim stays visible.
        var fx = Ring("FX", Palette.LanternGold, Vector2.Zero, 200f);
        Ui.Adopt(fx.Node, [Kit.Icon(Art.Icon.Star, new Vector2(72f, 72f))]);
        fx.Node.SetActive(false);

        // The effect comes last so that it is drawn over the ladder when it is laid on a tile.
        var window = Ui.Group("ObjRoot", top, help.Rect(), settings.Rect(), lifeBar, panel, start.Rect(), lotteryRoot, ad, ladder, fx);
        var entrance = MissionLook.Entrance(window);
        var root = Ui.Root(nameof(WeeklyMissionPage), CanvasOrder, window);
        (page.ObjRoot, page.ShowAnimations, page.LifeCdText) = (window.Node, [entrance], countdown);
        (page.InfoRoot, page.InfoFrame, page.Title, page.SubTitle, page.Duration) = (info, panel, title, subTitle, duration);
        (page.SongName, page.Song_Diff, page.ChallengeInfo, page.SongDiffColor) = (song, diff, condition, Palette.Difficulty);
        (page.Stage_RewardCoin, page.Stage_RewardGem, page.Stage_RewardHead, page.Stage_RewardRole) = (coin.Node, gem.Node, head.Node, role.Node);
        (page.Stage_RewardVaule, page.Stage_RewardText, page.FillBar, page.FX) = (rewardValue, rewardText, fill, fx.Node);
        (page.ReelIcon, page.ReelOpen, page.ReelClose) = (reel, Kit.Sprite(Art.Icon.Star), Kit.Sprite(Art.Icon.Gift));
        (page.AdChallengeIcon, page.AdChallengeImage, page.AdCountText) = (ad.Node, video, adCount);
        (page.StageUIRoot, page.StagePrefab) = (ladder, Tile);
        // Attached only after the fields above are filled, so the component never joins the tree
        // with its references missing.
        root.AddComponent(page);
        return root;
    }

    // A soft disc of light behind a life or a tile, shown while its effect plays.
    static Image Ring(string name, Color color, Vector2 at, float side = 96f)
    {
        var ring = Kit.Icon(Art.TipDot, new Vector2(side, side)).At(Ui.Centre, at, new Vector2(side, side));
        ring.Node.Name = name;
        ring.Color = color.WithAlpha(0.55f);
        // Handed out hidden; whoever plays the effect has to activate the node.
        ring.Node.SetActive(false);
        return ring;
    }

    /// <summary>One stage tile: its frame, the reward's icon, the amount under it and the cleared mark.</summary>
    static Node Tile()
    {
        // Every call makes a new, independent tile.
        var frame = new Node("WeekStageUIElement").AddComponent<Image>();
        frame.Sprite = Kit.Sprite(Art.PanelInk);
        // Slicing needs a sprite with a border; one without, or a missing sprite, is drawn simple.
        frame.Type = frame.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        frame.RaycastTarget = false;
        frame.At(Ui.Centre, Vector2.Zero, TileSize);
        // The reward icons lie on top of each other and start active, so InitUI has to run before
        // the tile is seen. The role icon keeps its 60 only until the first StageState, which
        // resizes it to 115 or 130.
        Image Reward(string icon) => Kit.Icon(icon, new Vector2(60f, 60f)).At(Ui.Centre, new Vector2(0f, 14f), new Vector2(60f, 60f));
        var (coin, gem, head, role) = (Reward(Art.Icon.Coin), Reward(Art.Icon.Gem), Reward(Art.Icon.Singer), Reward(Art.Icon.Story));
        var special = new Node("HeadSP").AddComponent<Image>();
        (special.RaycastTarget, special.PreserveAspect) = (false, true);
        // The head picture nearly fills the 130 tile, which is why InitUI leaves the amount empty
        // for that reward.
        special.At(Ui.Centre, Vector2.Zero, WeekStageUIElement.SmallIcon);
        var value = Kit.Label(TypeScale.Caption, "", Color.White).At(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(120f, 28f));
        var check = Kit.Icon(Art.Icon.Check, new Vector2(44f, 44f)).At(new Vector2(1f, 1f), new Vector2(-22f, -22f), new Vector2(44f, 44f));
        check.Color = Palette.Celadon;
        Ui.Adopt(frame.Node, [coin, gem, head, special, role, value, check]);
        // The frame already wears the locked sprite, matching the element's initial state.
        // CurrentPhase and StageID are still 0 here; the caller sets them, then calls InitUI and
        // assigns StageState. DarkColor is for the amount on the light paper frame of the current
        // stage.
        var tile = frame.Node.AddComponent(new WeekStageUIElement
        {
            Frame = frame, ClearIcon = check, RewardValue = value, DarkColor = Palette.PaperInk,
            ClearFrame = Kit.Sprite(Art.PanelJade), CurrentFrame = Kit.Sprite(Art.ButtonPaper), LockedFrame = Kit.Sprite(Art.PanelInk),
            Coin = coin.Node, Gem = gem.Node, Head = head.Node, Role = role.Node, HeadSP = special, DefHeadSprite = Kit.Sprite(Art.Icon.Singer),
        });
        return tile.Node;
    }
}
