/*
 * Builds the month page's node tree in code and hands the finished parts to a MonthMissionPage
 * component. Build makes that component first, because the buttons bind to its methods and Block
 * writes straight into its fields; the other helpers return their parts for Build to assign. The
 * component joins the root last, when its fields are filled. The poem's sizes are shared with
 * PoetPosSet and PoetWordSet, which lay out the text and the flying character from them.
 * PlaceChallengeLines serves the built page and relies on the three line fields that Block sets.
 */
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Game.Missions.Month;

// The month page over the blurred scene: the back and settings buttons in the top corners, the poem's title and clear
// reward, the poem on an ink panel that scrolls when long, and under it the challenge block (song cover, name and
// difficulty, condition, stage reward; lives, refill, adjustment, challenge and ad buttons) or the cleared mark.
public sealed partial class MonthMissionPage
{
    public const string ClearedCaption = "已完成";
    /// <summary>The poem's cells: 78 px across and 112 px a line, set by the font size, its spacing and the line spacing.</summary>
    public const float PoemFontSize = 66f, PoemLetterSpacing = 12f, PoemLineSpacing = 1.42f;
    /// <summary>
    /// The width is font size plus letter spacing, 66 + 12 = 78. PoetWordSet steps the flying
    /// character by this cell, so a change to the font, spacing or line spacing without a matching
    /// cell lands it beside its place.
    /// </summary>
    static readonly Vector2 PoemCell = new(78f, 112f);
    /// <summary>
    /// Panel height added by PoetPosSet for each extra pair of lines, a little over two cells (2 ×
    /// 112 = 224). Five lines make one extra pair, so the panel grows from 512 to 742.
    /// </summary>
    const float PoemRowHeight = 230f;
    static readonly Vector2 Corner = new(88f, 88f);
    public static readonly Vector2 HeaderSize = new(1100f, 112f), HeaderAt = new(0f, 428f);
    /// <summary>
    /// The three bands stack without touching: the header spans y 372 to 484, the poem -160 to 352
    /// and the challenge block -490 to -190. Moving or growing one means checking its neighbours.
    /// </summary>
    static readonly Vector2 PoemView = new(1500f, 512f), PoemAt = new(0f, 96f);
    static readonly Vector2 BlockSize = new(1500f, 300f), BlockAt = new(0f, -340f);
    static readonly Vector2 HeartSize = new(64f, 64f), AdjustSize = new(200f, 64f), ChallengeSize = new(300f, 88f), AdSize = new(88f, 88f);
    /// <summary>
    /// One entry for each heart: Block sizes its heart, glow and spent arrays from this length. The
    /// tip stands over entry 1 and the plus button follows the last entry.
    /// </summary>
    static readonly float[] HeartX = [340f, 420f, 500f];
    const float HeartY = 30f, ButtonRowY = -75f, LineX = -280f, CoverX = -630f, CoverSide = 176f, Sparks = 12;
    /// <summary>
    /// With a reward the lines stand at 70, 0 and -70; without one the remaining two stand at 50
    /// and -50. Both sets are centred on the block's middle.
    /// </summary>
    public static readonly Vector2 SongLineWithReward = new(LineX, 70f), SongLineAlone = new(LineX, 50f);
    public static readonly Vector2 ConditionWithReward = new(LineX, 0f), ConditionAlone = new(LineX, -50f), RewardLineAt = new(LineX, -70f);

    /// <summary>
    /// Set by Block and null before it runs, hence the null checks in PlaceChallengeLines.
    /// </summary>
    RectTransform? songLine, conditionLine, rewardLine;

    /// <summary>Where the song, condition and reward lines stand: without a stage reward its line goes and the others close up.</summary>
    void PlaceChallengeLines(bool hasReward)
    {
        rewardLine?.Node.SetActive(hasReward);
        // A hidden reward line is not moved, since its place matters only while it shows.
        if (rewardLine is not null && hasReward) rewardLine.AnchoredPosition = RewardLineAt;
        if (songLine is not null) songLine.AnchoredPosition = hasReward ? SongLineWithReward : SongLineAlone;
        if (conditionLine is not null) conditionLine.AnchoredPosition = hasReward ? ConditionWithReward : ConditionAlone;
    }

    /// <summary>
    /// Returns the root with the page component already on it. The texts that depend on a mission
    /// are left empty here, while the fixed captions are looked up once during the build.
    /// </summary>
    public static Node Build()
    {
        // PoetBgSize keeps its default of 1500 by 512, which equals PoemView; the two must change
        // together, or the ink panel no longer fills the view of a short poem.
        var page = new MonthMissionPage
        {
            SongDiffColor = Palette.Difficulty, StageDiffColor = Palette.DifficultyLabel, PoetWordDis = PoemCell, PoetBgRowH = PoemRowHeight,
        };

        // The anchor (0, 1) is the top left corner and y grows upward, so the margins go right and
        // down from it; the settings button goes left and down from (1, 1).
        var back = Corners(Art.Icon.Back, new Vector2(0f, 1f), new Vector2(Space.MarginX, -Space.MarginY), page.OnClose);
        var settings = Corners(Art.Icon.Settings, Vector2.One, new Vector2(-Space.MarginX, -Space.MarginY), page.ToSetting);
        var title = Kit.Label(TypeScale.Heading, "", Palette.PaleGold).OnPainting().AtCentred(Ui.Centre, new Vector2(0f, 20f), new Vector2(1000f, 56f));
        // Caption and reward meet near the middle: the right-aligned caption ends at -258 + 250 =
        // -8 and the left-aligned reward starts at 258 - 250 = 8, leaving 16 px between them
        // whatever their lengths.
        var rewardCaption = Kit.Label(TypeScale.Body, UiText(11, 56), Palette.MistGrey, TextAlignment.MiddleRight)
            .AtCentred(Ui.Centre, new Vector2(-258f, -30f), new Vector2(500f, 36f));
        var clearReward = Kit.Label(TypeScale.Body, "", Palette.LanternGold, TextAlignment.MiddleLeft)
            .AtCentred(Ui.Centre, new Vector2(258f, -30f), new Vector2(500f, 36f));
        // The title and the clear reward on a band of ink glass: the paintings behind are light at dawn.
        var header = Kit.Glass("Header", HeaderSize, title, rewardCaption, clearReward);
        header.AtCentred(Ui.Centre, HeaderAt, HeaderSize);

        var (scroll, content, mask, background, poem, word, burst) = Poem();
        // Two marks of the same look in the same place: one stands still, the other carries the
        // scale tween and is switched on by ShowCompleted.
        var (cleared, clearedAction) = (ClearedMark("MissionCleared"), ClearedMark("MissionCleared_Action"));
        // The tween takes 0.4 s, and ShowCompleted waits 0.5 s after switching this mark on before
        // it plays the sound. A longer tween would run into that sound.
        var pop = clearedAction.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None, RestStartValue = Tool_Glide.RestStart.OriginalValue, ScaleFlag = true });
        (pop.ScaleSetMode.Mode, pop.ScaleSetMode.Form, pop.ScaleSetMode.Time) = (Tool_Glide.Style.Form, new Vector3(1.6f), 0.4f);

        var info = Block(page);
        // The panel shares the block's place; ShowClearedOpening hides the block before the clear
        // sequence shows the panel there.
        var (progress, progressText, progressReward, progressIcon) = ProgressPanel();

        var targetBtn = AdjustButton(UiText(11, 59), page.OnTargetAdjust);
        var diffBtn = AdjustButton(UiText(11, 60), page.OnDiffAdjust);

        // Later children are drawn over earlier ones, so the adjust buttons, which belong to this
        // group and not to the block, must follow it to show on its glass.
        var objRoot = Ui.Group("ObjRoot", back, settings, header, scroll.Rect(), cleared, clearedAction, info,
            targetBtn.Rect(), diffBtn.Rect(), progress.Rect());
        // One canvas group covers the corner buttons, header, poem and block, so the entrance can
        // treat them as a single piece.
        var group = objRoot.Node.AddComponent<CanvasGroup>();
        var entrance = objRoot.Node.AddComponent(new ShowAnimation { Group = group });
        var root = Ui.Page("MonthMissionPage", objRoot);

        (page.ObjRoot, page.Entrances, page.PoetTitleText, page.ClearReward) = (objRoot.Node, [entrance], title, clearReward);
        (page.PoetScrollView, page.PoetContent, page.PoetMask, page.PoetBg, page.PoetText, page.PoetWord, page.FX_WordHit) =
            (scroll, content, mask, background, poem, word, burst);
        (page.MissionCleared, page.MissionCleared_Action, page.MissionInfo) = (cleared.Node, clearedAction.Node, info.Node);
        (page.MissionProgressObj, page.MissionProgressText, page.MissionRewardText, page.RewardIcon, page.MissionProgressBg) =
            (progress, progressText, progressReward, progressIcon.Rect(), progress.Rect());
        (page.TargetAdjustBtn, page.DiffAdjustBtn) = (targetBtn.Node, diffBtn.Node);
        root.AddComponent(page);
        return root;
    }

    static string UiText(int page, int entry) => Data.Text.ProcessInfo.GetProcessDates(page, entry);

    static RectTransform Corners(string icon, Vector2 anchor, Vector2 offset, Action handler)
    {
        var button = Kit.RoundButton(icon, size: Corner);
        button.Transition = Transition.None;
        button.At(anchor, offset, Corner);
        button.Node.AddComponent<UIButton>().MouseUpAsButtonEvent.Bind(handler);
        return button.Rect();
    }

    static RectTransform AdjustButton(string caption, Action handler)
    {
        var button = Kit.Button(caption, ButtonStyle.Secondary, AdjustSize);
        // BlockAt is added because the button is not a child of the block; hiding the block
        // therefore leaves the button as it is. Both adjust buttons get this same spot, so showing
        // them together would put one over the other.
        button.At(Ui.Centre, BlockAt + new Vector2(170f, ButtonRowY), AdjustSize);
        Ui.Adopt(button.Face!.Node, [Kit.Icon(Art.Icon.Gem, new Vector2(32f, 32f)).At(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(32f, 32f))]);
        // The left inset of 40 keeps the caption off the gem at the button's left end.
        button.Caption!.Fill(40f, 8f, 0f, 0f);
        button.Node.AddComponent<UIButton>().MouseUpAsButtonEvent.Bind(handler);
        FadeAway(button.Node);
        return button.Rect();
    }

    // A button that fades out when used and comes back whole when shown again.
    static void FadeAway(Node node)
    {
        // Added before the tween, whose CanvasGroup mode needs a group on the same node to fade.
        node.AddComponent<CanvasGroup>();
        node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.CanvasGroup, RestStartValue = Tool_Glide.RestStart.OriginalValue });
    }

    /// <summary>The poem: a mask over the scrolled content holding the ink panel, the text, the flying character and its burst.</summary>
    static (ScrollView, RectTransform, RectMask, RectTransform, Label, Label, DialogBurst) Poem()
    {
        var node = new Node("PoetScrollView");
        node.AddComponent<RectTransform>().Place(Ui.Centre, PoemAt, PoemView);
        var viewport = new Node("PoetMask", node).AddComponent<Image>();
        // Clear but a hit target, so the long poem can be dragged.
        viewport.Color = Color.Clear;
        viewport.Fill();
        // Scrolling switches the mask on only for poems with extra line pairs, which are taller
        // than the view.
        var mask = viewport.Node.AddComponent<RectMask>();
        var content = new Node("PoetContent", viewport.Node).AddComponent<RectTransform>();
        // The height is only a start: PoetPosSet sets it again on each layout, 512 up to four
        // lines, 742 for five or six.
        content.Place(Ui.Centre, Vector2.Zero, new Vector2(ContentWidth, PoemView.Y));
        var background = Kit.Ink("PoetBg", PoemView);
        // The panel covers the viewport, so its images are no hit targets and a drag reaches the
        // viewport's image behind them.
        foreach (var image in background.Node.GetComponentsInChildren<Image>()) image.RaycastTarget = false;
        var text = Kit.Label(TypeScale.Title with { Size = PoemFontSize, LetterSpacing = PoemLetterSpacing }, "", Palette.RicePaper, TextAlignment.UpperLeft);
        (text.Wrap, text.LineSpacing) = (false, PoemLineSpacing);
        // The pivot is the left middle, and PoetPosSet puts it at minus half the text's width to
        // centre the poem: a width of 780 runs from -390 to 390 before scaling. Wrapping is off,
        // so a poem line stays on one row and the row count used for the cells holds.
        text.Rect().Place(Ui.Centre, Vector2.Zero, new Vector2(PoemView.X, TextHeight), new Vector2(0f, 0.5f));
        // No letter spacing here: it would push the single character off the centre of its cell.
        var word = Kit.Label(TypeScale.Title with { Size = PoemFontSize }, "", Palette.LanternGold).Outlined(3f);
        // Both ride at the text's left middle, where the character cells are counted from.
        word.Rect().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(80f, 80f), Ui.Centre);
        // ShowPoetCleared hides the burst 0.15 + 0.3 + 0.3 = 0.75 s after playing it, so a
        // duration beyond that would be cut short.
        var burst = new Node("FX_WordHit").AddComponent(new DialogBurst { Reach = 110f, Duration = 0.45f });
        burst.Node.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero, Ui.Centre);
        for (var i = 0; i < Sparks; i++)
        {
            var spark = Kit.Icon(Art.TipDot, new Vector2(18f, 18f)).AtCentred(Ui.Centre, Vector2.Zero, new Vector2(18f, 18f));
            spark.Color = i % 2 == 0 ? Palette.LanternGold : Palette.Celadon;
            // Keeping the local position leaves the spark's zero offset counted from the burst,
            // which BurstAtWord moves onto the character.
            spark.Node.SetParent(burst.Node, keepWorldPosition: false);
            burst.Sparks.Add(spark);
        }
        // As children of the text both scroll and scale with it. In a four-line poem the first
        // cell's centre is about (39.7, 178.3), so column 2 of row 1 lies at 39.7 + 156 = 195.7
        // and 178.3 - 112 = 66.3.
        Ui.Adopt(text.Node, [word, burst]);
        // The ink panel goes first so that the text is drawn over it.
        Ui.Adopt(content.Node, [background, text]);
        var view = node.AddComponent<ScrollView>();
        (view.Viewport, view.Content, view.Horizontal) = (viewport.Rect(), content, false);
        return (view, content, mask, background, text, word, burst);
    }

    static RectTransform ClearedMark(string name)
    {
        var seal = Kit.Icon(Art.RoundButton, new Vector2(200f, 200f)).AtCentred(Ui.Centre, Vector2.Zero, new Vector2(200f, 200f));
        seal.Color = Palette.Vermilion;
        var mark = Ui.Group(name, seal,
            Kit.Icon(Art.Icon.Check, new Vector2(96f, 96f)).AtCentred(Ui.Centre, new Vector2(0f, 16f), new Vector2(96f, 96f)),
            Kit.Label(TypeScale.Subhead, ClearedCaption, Palette.RicePaper).AtCentred(Ui.Centre, new Vector2(0f, -52f), new Vector2(180f, 44f)));
        // The centre pivot makes the scale tween grow the mark about its middle, where the
        // challenge block otherwise stands.
        mark.Place(Ui.Centre, BlockAt, new Vector2(200f, 200f), Ui.Centre);
        return mark;
    }

    /// <summary>The challenge block: song, condition and stage reward on the left, lives and the play buttons on the right.</summary>
    static RectTransform Block(MonthMissionPage page)
    {
        var cover = new Node("SongCover").AddComponent<Image>();
        (cover.RaycastTarget, cover.PreserveAspect, cover.Color) = (false, true, Color.White);
        cover.AtCentred(Ui.Centre, new Vector2(CoverX, 14f), new Vector2(CoverSide, CoverSide));
        // Entry 1 is just the colour the label is built with; Build gives the page the whole table
        // as SongDiffColor.
        var songDiff = Kit.Label(TypeScale.Body, "", Palette.Difficulty[1]).AtCentred(Ui.Centre, new Vector2(CoverX, -104f), new Vector2(CoverSide + 40f, 32f));

        // The pill hangs left of the line's origin, as the star does on the condition line, so the
        // song name and the condition both start at LineX.
        var modePill = Kit.Icon(Art.PillDark, new Vector2(96f, 44f)).At(new Vector2(0f, 0.5f), new Vector2(-112f, 0f), new Vector2(96f, 44f));
        var modeDiff = Kit.Label(TypeScale.Body, "", Palette.DifficultyLabel[1]);
        Ui.Adopt(modePill.Node, [modeDiff]);
        var songName = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper, TextAlignment.MiddleLeft).Fill();
        (songName.Wrap, songName.Ellipsis) = (false, true);
        var songLine = Line("SongLine", 560f, 56f, modePill, songName);

        var conditionIcon = Kit.Icon(Art.Icon.Star, new Vector2(32f, 32f)).At(new Vector2(0f, 0.5f), new Vector2(-44f, 0f), new Vector2(32f, 32f));
        // The text keeps to one row and shrinks from body size down to caption size to fit the
        // line; the song name above is cut with an ellipsis instead.
        var condition = Kit.Label(TypeScale.Body, "", Palette.PaleGold, TextAlignment.MiddleLeft).Fill();
        (condition.Wrap, condition.BestFit, condition.MinSize, condition.MaxSize) = (false, true, TypeScale.Caption.Size, TypeScale.Body.Size);
        var conditionLine = Line("ConditionLine", 560f, 48f, conditionIcon, condition);

        // Coin and gem share the left end, and the amount starts at 52, clear of either 40 px
        // icon. The reward text fills the whole line, so it would run over them if shown at the
        // same time.
        var coin = Kit.Icon(Art.Icon.Coin, new Vector2(40f, 40f)).At(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        var gem = Kit.Icon(Art.Icon.Gem, new Vector2(40f, 40f)).At(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        var amount = Kit.Label(TypeScale.Number, "", Palette.LanternGold, TextAlignment.MiddleLeft).Fill(52f, 0f, 0f, 0f);
        var rewardText = Kit.Label(TypeScale.Body, "", Palette.LanternGold, TextAlignment.MiddleLeft).Fill();
        (rewardText.Wrap, rewardText.Ellipsis) = (false, true);
        var rewardLine = Line("RewardLine", 420f, 48f, coin, gem, amount, rewardText);

        // Lives: a dim slot under each heart, the countdown over the first empty one.
        var tip = Kit.Label(TypeScale.Caption, "", Palette.MistGrey).AtCentred(Ui.Centre, new Vector2(HeartX[1], HeartY + 56f), new Vector2(300f, 28f));
        var parts = new List<Component> { cover, songDiff, songLine, conditionLine, rewardLine, tip };
        // The three arrays share one index: entry i of each belongs to the heart at HeartX[i].
        var hearts = new Image[HeartX.Length];
        var refill = new Node[HeartX.Length];
        var consume = new Node[HeartX.Length];
        for (var i = 0; i < HeartX.Length; i++)
        {
            var at = new Vector2(HeartX[i], HeartY);
            // No field keeps the slot, so it stays on as built and shows whenever the heart above
            // it is hidden.
            var slot = Kit.Icon(Art.Icon.Heart, HeartSize).AtCentred(Ui.Centre, at, HeartSize);
            slot.Color = Palette.Disabled.WithAlpha(0.6f);
            // At 1.5 times the heart's 64 px the glow is 96 px wide, so 16 px show around the
            // heart on each side.
            var glow = Kit.Icon(Art.RoundButton, HeartSize * 1.5f).AtCentred(Ui.Centre, at, HeartSize * 1.5f);
            glow.Color = Palette.LanternGold.WithAlpha(0.7f);
            var spent = Kit.Icon(Art.Icon.Heart, HeartSize * 1.4f).AtCentred(Ui.Centre, at, HeartSize * 1.4f);
            spent.Color = Palette.BrightVermilion.WithAlpha(0.6f);
            hearts[i] = Kit.Icon(Art.Icon.Heart, HeartSize).AtCentred(Ui.Centre, at, HeartSize);
            glow.Node.SetActive(false);
            spent.Node.SetActive(false);
            (refill[i], consume[i]) = (glow.Node, spent.Node);
            // List order is drawing order: the slot lies lowest and the heart on top. The
            // countdown is added after the loop, so it is drawn over the hearts.
            parts.AddRange([slot, glow, spent, hearts[i]]);
        }
        var countdown = Kit.Label(TypeScale.Caption, "", Palette.RicePaper).Outlined(3f).AtCentred(Ui.Centre, new Vector2(HeartX[0], HeartY), new Vector2(90f, 28f));
        var plus = Kit.RoundButton(Art.Icon.Plus, size: new Vector2(60f, 60f));
        plus.Transition = Transition.None;
        // Centred at 500 + 84 = 584, the 60 px button starts at 554, 22 px after the last heart
        // ends at 532.
        plus.AtCentred(Ui.Centre, new Vector2(HeartX[^1] + 84f, HeartY), new Vector2(60f, 60f));
        plus.Node.AddComponent<UIButton>().MouseUpAsButtonEvent.Bind(page.LifeRecover);

        var challenge = Kit.Button(UiText(1, 40), ButtonStyle.Paper, ChallengeSize);
        // The button spans x 300 to 600 and the ad button beside it 616 to 704, inside the block's
        // right edge at 750.
        challenge.AtCentred(Ui.Centre, new Vector2(450f, ButtonRowY), ChallengeSize);
        (challenge.Caption!.BestFit, challenge.Caption.MinSize, challenge.Caption.MaxSize) = (true, TypeScale.Caption.Size, TypeScale.Button.Size);
        challenge.Caption.Fill(Space.S16, Space.S16, 0f, 0f);
        challenge.Node.AddComponent<UIButton>().MouseUpAsButtonEvent.Bind(page.OnChallengeBtn);

        var ad = Kit.RoundButton(Art.Icon.Video, size: AdSize);
        ad.Transition = Transition.None;
        ad.AtCentred(Ui.Centre, new Vector2(660f, ButtonRowY + 10f), AdSize);
        var adCount = Kit.Label(TypeScale.Caption, "", Palette.MistGrey).At(new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(160f, 28f));
        // The count is a child of the ad button, so the button's canvas group fades it too.
        Ui.Adopt(ad.Node, [adCount]);
        ad.Node.AddComponent<UIButton>().MouseUpAsButtonEvent.Bind(page.PlayAdChallenge);
        FadeAway(ad.Node);
        parts.AddRange([countdown, plus.Rect(), challenge.Rect(), ad.Rect()]);

        var block = Kit.Glass("MissionInfo", BlockSize, [.. parts]);
        block.At(Ui.Centre, BlockAt, BlockSize);
        block.Pivot = Ui.Centre;

        (page.SongCover, page.Song_Diff, page.Mode_Diff, page.SongName, page.ChallengeInfo) = (cover, songDiff, modeDiff, songName, condition);
        (page.Stage_RewardCoin, page.Stage_RewardGem, page.Stage_RewardVaule, page.Stage_RewardText) = (coin.Node, gem.Node, amount, rewardText);
        (page.songLine, page.conditionLine, page.rewardLine) = (songLine, conditionLine, rewardLine);
        (page.LifeIcon, page.LifeFx, page.LifeFx_Sub, page.LifeCdText, page.ChallengeTipText) = (hearts, refill, consume, countdown, tip);
        (page.ChallengeBtnText, page.ChallengeBtnBg) = (challenge.Caption, challenge.Face);
        (page.AdChallengeIcon, page.AdChallengeImage, page.AdCountText) = (ad.Node, ad.Face, adCount);
        return block;
    }

    // A line of the block whose origin is its left end: placed by its position, its parts laid from there.
    static RectTransform Line(string name, float width, float height, params Component[] parts)
    {
        var line = new Node(name).AddComponent<RectTransform>();
        // Block leaves its lines at zero, one over another; PlaceChallengeLines must run to spread
        // them.
        line.Place(Ui.Centre, Vector2.Zero, new Vector2(width, height), new Vector2(0f, 0.5f));
        Ui.Adopt(line.Node, parts);
        return line;
    }

    /// <summary>The progress panel of the clear sequence: the count, and the clear reward with its icon.</summary>
    static (ShowAnimation, Label, Label, Image) ProgressPanel()
    {
        var count = Kit.Label(TypeScale.Title, "", Palette.LanternGold).OnPainting().AtCentred(Ui.Centre, new Vector2(0f, 50f), new Vector2(600f, 80f));
        var reward = Kit.Label(TypeScale.Body, "", Palette.RicePaper).AtCentred(Ui.Centre, new Vector2(0f, -60f), new Vector2(1200f, 40f));
        // On a single row the preferred width is the full length of the text, from which
        // MissionProgressShow sizes the panel and places the icon.
        reward.Wrap = false;
        var icon = Kit.Icon(Art.Icon.Gift, new Vector2(40f, 40f)).AtCentred(Ui.Centre, new Vector2(0f, -60f), new Vector2(40f, 40f));
        // The pivot is the icon's right edge, so the position set by MissionProgressShow leaves a
        // 20 px gap before the centred text: a width of 600 puts that edge at -320.
        icon.Rect().Pivot = new Vector2(1f, 0.5f);
        // The smallest width is only a start: a reward text 600 wide gives 600 + 300 = 900, held
        // between 800 and 1500.
        var panel = Kit.Ink("MissionProgressObj", new Vector2(PanelMinWidth, PanelHeight), count, reward, icon);
        panel.At(Ui.Centre, BlockAt, new Vector2(PanelMinWidth, PanelHeight));
        panel.Pivot = Ui.Centre;
        var animation = panel.Node.AddComponent(new ShowAnimation { Group = panel.Node.AddComponent<CanvasGroup>() });
        return (animation, count, reward, icon);
    }
}
