/*
 * Builds the node tree of the daily challenge page in code and returns its root. Build creates the
 * page object first so that the buttons can be bound to its handlers, then lays out the controls,
 * groups them into a card and a window, and stores the ones that change in the page's fields. Many
 * labels start empty: UpdateChallengeInfo fills in song, difficulty, condition and reward, and the
 * ad methods fill in the ad count. A control that is added here but not stored in a field cannot
 * be updated by those methods.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using static Vireta.Game.Framework.Buttons.ButtonHits;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Missions.Pages;

// The page: the back button and title at the top left, help and settings at the top right; the challenge card in
// the middle with the song's cover, its name, the difficulty control, the condition, the reward, the clears left and
// the start button; the avatar draw and the ad control down the right side.
public sealed partial class DailyMissionPage
{
    public const string ConditionHeading = "挑战条件", DiffHint = "点击切换难度", StartCaption = "开始挑战", DrawCaption = "抽取头像";
    static readonly Vector2 CardSize = new(1320f, 760f), CoverSide = new(280f, 280f), DiffSize = new(420f, 88f), AdSize = new(232f, 150f);
    /// <summary>
    /// The centre and width of the card's text column, measured from the card's centre. It runs
    /// from 165 - 395 = -230 to 165 + 395 = 560, and the positions below are derived from that left
    /// edge.
    /// </summary>
    const float TextX = 165f, TextWidth = 790f;

    /// <summary>
    /// Null until Build assigns them, hence the null check before the cover is changed.
    /// </summary>
    public Image? SongCover, AdChallengeImage;

    /// <summary>Colours of the challenge's own name by difficulty: plain, steady, warm, fiery.</summary>
    static readonly Color[] ModeColors = [Palette.MistGrey, Palette.Celadon, Palette.LanternGold, Palette.BrightVermilion, Palette.Difficulty[4]];

    public static Node Build()
    {
        // Not yet attached to a node; it exists this early because the handlers below capture it.
        var page = new DailyMissionPage();
        var top = MissionLook.TopBar(T(11, 4), page.OnClose, out _);
        var help = Kit.RoundButton(Art.Icon.Info, size: new Vector2(88f, 88f)).C(1700f, MissionLook.TopY, 88f, 88f);
        var settings = Kit.RoundButton(Art.Icon.Settings, size: new Vector2(88f, 88f)).C(1820f, MissionLook.TopY, 88f, 88f);
        help.Transition = settings.Transition = Platform.UI.Transition.None;
        Hit(help, page.OnHelpBtn);
        Hit(settings, page.ToSetting);

        // The picture is chosen later from the song's ID. It ignores the pointer and keeps its
        // proportions inside the square.
        var cover = new Node("SongCover").AddComponent<Image>();
        (cover.RaycastTarget, cover.PreserveAspect, cover.Color) = (false, true, Color.White);
        cover.At(Ui.Centre, new Vector2(-430f, 140f), CoverSide);
        // Shares the cover's centre and is 16 larger each way, so 8 show on each side: 296 around
        // 280.
        var coverFrame = Kit.Icon(Art.ChipSelected, CoverSide + new Vector2(16f, 16f)).At(Ui.Centre, new Vector2(-430f, 140f), CoverSide + new Vector2(16f, 16f));
        // Slicing needs a sprite with a border; a missing or borderless one is drawn simply.
        coverFrame.Type = coverFrame.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        (coverFrame.PreserveAspect, coverFrame.Color) = (false, Palette.GoldLine);
        // This label and stageSong receive the same song name; a long one is cut with an ellipsis
        // in both.
        var songName = Kit.Label(TypeScale.Body, "", Palette.MistGrey).At(Ui.Centre, new Vector2(-430f, -40f), new Vector2(320f, 40f));
        songName.Ellipsis = true;
        var stageSong = Kit.Label(TypeScale.Title, "", Palette.RicePaper, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(TextX, 240f), new Vector2(TextWidth, 88f));
        stageSong.Ellipsis = true;

        var songDiff = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper).At(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(160f, 60f));
        // The inset of 72 on the right leaves room for the sort icon inside the same control.
        var modeDiff = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper).At(new Vector2(1f, 0.5f), new Vector2(-72f, 0f), new Vector2(160f, 60f));
        var dot = Kit.Label(TypeScale.Subhead, "·", Palette.MistGrey).At(Ui.Centre, new Vector2(-24f, 0f), new Vector2(24f, 60f));
        // The centre is at -230 + 210 = -20, which puts the control's left edge on that of the
        // text column.
        var diffSwitch = Kit.Glass("DiffBtn", DiffSize, songDiff, dot, modeDiff,
            Kit.Icon(Art.Icon.Sort, new Vector2(36f, 36f)).At(new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(36f, 36f)))
            .At(Ui.Centre, new Vector2(TextX - (TextWidth / 2f) + (DiffSize.X / 2f), 120f), DiffSize);
        // The button itself is passed on because OnDiffSet plays the pulse on it.
        Hit(diffSwitch, b => page.OnDiffSet(b));
        // Centred at -230 + 420 + 190 = 380 and 330 wide, so it starts at 215, 25 past the end of
        // the difficulty control at 190.
        var hint = Kit.Glass("DiffHintRoot", new Vector2(330f, 72f),
            Kit.Icon(Art.Icon.Back, new Vector2(32f, 32f)).At(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(32f, 32f)),
            Kit.Label(TypeScale.Body, DiffHint, Palette.LanternGold).Fill(56f, 16f, 0f, 0f))
            .At(Ui.Centre, new Vector2(TextX - (TextWidth / 2f) + DiffSize.X + 190f, 120f), new Vector2(330f, 72f));
        // Stays hidden until OpenHelp shows it, once, after the help has been closed.
        hint.Node.SetActive(false);

        var conditionHead = Kit.Label(TypeScale.Caption, ConditionHeading, Palette.PaleGold, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(TextX, 30f), new Vector2(TextWidth, 32f));
        var condition = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper, TextAlignment.UpperLeft).At(Ui.Centre, new Vector2(TextX, -30f), new Vector2(TextWidth, 80f));
        condition.Wrap = true;
        var rewardHead = Kit.Label(TypeScale.Caption, T(11, 24), Palette.PaleGold, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(TextX, -110f), new Vector2(TextWidth, 32f));
        var left = TextX - (TextWidth / 2f);
        // Coin and gem share one spot, because UpdateChallengeInfo shows at most one of them. The
        // offset of 28 is half the icon's size, which puts its left edge on the column's.
        var coin = MissionLook.RewardIcon(Art.Icon.Coin, new Vector2(left + 28f, -165f), 56f);
        var gem = MissionLook.RewardIcon(Art.Icon.Gem, new Vector2(left + 28f, -165f), 56f);
        // Starts at 205 - 355 = -150, which clears the icon ending at -174, and still ends at the
        // column's right edge of 560.
        var rewardValue = Kit.Label(TypeScale.Number, "", Palette.LanternGold, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(TextX + 40f, -165f), new Vector2(TextWidth - 80f, 56f));
        // Takes the full column because it replaces icon and number for a reward that is neither
        // coin nor gem; the two labels are never shown together.
        var rewardText = Kit.Label(TypeScale.Subhead, "", Palette.LanternGold, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(TextX, -165f), new Vector2(TextWidth, 56f));
        var tip = Kit.Label(TypeScale.Body, "", Palette.Celadon, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(-200f, -300f), new Vector2(620f, 48f));
        var timeTip = Kit.Label(TypeScale.Caption, "", Palette.MistGrey, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(-200f, -250f), new Vector2(620f, 32f));
        var start = Kit.Button(StartCaption, ButtonStyle.Primary, Size.BigButton).At(Ui.Centre, new Vector2(400f, -290f), Size.BigButton);
        Hit(start, page.OnChallengeBtn);

        var card = Kit.Ink("ChallengeCard", CardSize, coverFrame, cover, songName, stageSong, diffSwitch, hint, conditionHead, condition,
            rewardHead, coin, gem, rewardValue, rewardText, tip, timeTip, start.Rect()).C(860f, 590f, CardSize.X, CardSize.Y);

        // The reel image is kept because its sprite stands for the open or closed state; both
        // sprites are assigned below.
        var (lotteryRoot, _, reel) = MissionLook.SideButton("HeadLotteryBtn", Art.Icon.Gift, DrawCaption, new Vector2(1760f, 380f), b => page.OnHeadLotteryPageBtn(b));
        var adCount = Kit.Label(TypeScale.Caption, "", Palette.MistGrey).At(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(220f, 28f));
        var video = Kit.Icon(Art.Icon.Video, new Vector2(56f, 56f)).At(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(56f, 56f));
        // Made fadeable because AdChallengeReset fades this node away when there is no used clear
        // left to give back.
        var ad = Kit.Glass("AdChallengeIcon", AdSize, video,
            Kit.Label(TypeScale.Body, T(11, 28), Palette.RicePaper).At(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(220f, 36f)),
            adCount).C(1760f, 620f, AdSize.X, AdSize.Y).Fadeable();
        Hit(ad, page.PlayAdChallenge);

        // The visible part, kept apart from the root so that it can be hidden while the root stays
        // active and runs the page's routines.
        var window = Ui.Group("ObjRoot", top, help.Rect(), settings.Rect(), card, lotteryRoot, ad);
        var entrance = MissionLook.Entrance(window);
        var root = Ui.Root(nameof(DailyMissionPage), CanvasOrder, window);
        (page.ObjRoot, page.ShowAnimations, page.SongCover) = (window.Node, [entrance], cover);
        (page.Stage_Song, page.SongName, page.Song_Diff, page.Mode_Diff, page.ChallengeInfo) = (stageSong, songName, songDiff, modeDiff, condition);
        (page.SongDiffColor, page.StageDiffColor) = (Palette.Difficulty, ModeColors);
        (page.Stage_RewardCoin, page.Stage_RewardGem, page.Stage_RewardVaule, page.Stage_RewardText) = (coin.Node, gem.Node, rewardValue, rewardText);
        (page.ReelIcon, page.ReelOpen, page.ReelClose) = (reel, Kit.Sprite(Art.Icon.Star), Kit.Sprite(Art.Icon.Gift));
        (page.DiffHintRoot, page.ChallengeTipText, page.ChallengeTimeTipText) = (hint.Node, tip, timeTip);
        (page.AdChallengeIcon, page.AdChallengeImage, page.AdCountText) = (ad.Node, video, adCount);
        // Attached last, so the component's lifecycle methods find the fields already assigned.
        root.AddComponent(page);
        return root;
    }
}
