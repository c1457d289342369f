/*
 * Builds the whole result page in code and wires it to a Main_Result component. That component is
 * created first, because the buttons bind to its methods while they are being made. Parts of the
 * page are placed by C in screen pixels, parts inside the paper and ink panels by Ctr from an
 * anchor of the panel. The parts are then grouped into rows, the rows into one panel, and the
 * panel is paged with the stage result popup. At the end the references go into the component's
 * fields, and the parts that are revealed later are switched off.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Game.Menus.Logo;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.Result;

// The result over the blurred painting: the song, its difficulty and the score on the left with the rank seal beside
// them, the coins earned and the cloud line below; the judgement counters on a paper panel on the right, Retry and
// Next under it. The stage result popup lies over all of it.
public static class Main_ResultLayout
{
    public const string Heading = "演奏结果", ScoreCaption = "得分", NewBest = "新纪录", FullScore = "满分 1,000,000";
    public const string RankCaption = "评级", CoinCaption = "获得金币", StatsCaption = "判定统计";
    public const string RetryText = "↻ 重试", NextText = "› 继续", ClearedMark = "达成";
    /// <summary>
    /// In the order of the counter rows: index 0 is the first row. The words also complete the row
    /// nodes' names, as in RowPERFECT.
    /// </summary>
    static readonly string[] Latin = ["PERFECT", "GOOD", "BAD", "MISS"];
    /// <summary>
    /// At 0.62 the wash lets 38 percent of the painting through.
    /// </summary>
    const float WashAlpha = 0.62f;
    /// <summary>
    /// BarWidth is the track's length. ChartInfoSet sizes the bars with its own 178f, so the two
    /// numbers must change together or a full bar will not match its track.
    /// </summary>
    const float RowHeight = 92f, BarWidth = 178f, ButtonDrop = 240f;
    static readonly Vector2 LeaveButton = new(300, 100), CommunityButton = new(88, 88);

    /// <summary>Places a part by its centre in screen pixels, measured from the top left.</summary>
    static T C<T>(this T c, float x, float y, float w, float h)
        where T : Component => c.At(Ui.Centre, new Vector2(x - (Size.Screen.X / 2), (Size.Screen.Y / 2) - y), new Vector2(w, h));

    /// <summary>Places a part by its centre, offset from an anchor point of its parent.</summary>
    public static T Ctr<T>(this T c, Vector2 anchor, Vector2 centre, Vector2 size)
        where T : Component => c.At(anchor, centre + ((anchor - Ui.Centre) * size), size);

    /// <summary>
    /// Pictures ignore the pointer by default, so they do not take taps meant for buttons. A null
    /// sprite name leaves the image as a plain coloured rectangle.
    /// </summary>
    static Image Picture(string name, string? sprite, Color color)
    {
        var image = new Node(name).AddComponent<Image>();
        if (sprite != null) image.Sprite = Kit.Sprite(sprite);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static void Build()
    {
        // The component sits on a node of its own, not on the page it controls, and reaches the
        // page through the fields filled below.
        var result = new Node(nameof(Main_Result)).AddComponent<Main_Result>();
        // The palette's colours are spread into a collection that belongs to this page.
        result.DiffColor = [.. Palette.Difficulty];

        // The song and its difficulty.
        var heading = Kit.Label(TypeScale.Body with { LetterSpacing = 6f }, Heading, Palette.GoldInk, TextAlignment.MiddleLeft).C(214, 64, 300, 40);
        var headingLine = Kit.Divider(300).C(214, 92, 300, 8);
        // C takes a centre, so a left-aligned part stands at its left edge plus half its width: 64
        // + 500 = 564. The heading has the same edge, 214 - 150 = 64. Changing a width means
        // moving the centre too.
        var songName = Kit.Label(TypeScale.Title, "", Palette.PaperInk, TextAlignment.MiddleLeft).C(564, 146, 1000, 84);
        songName.Wrap = false;
        var songRow = Ui.Group("SongRow", songName);
        // The row fills its parent, so the offsets that C counted from the screen's centre still
        // hold inside it. The other rows do the same.
        songRow.Fill();
        // A pale chip, so that the difficulty's colour tints it truly.
        var chip = Picture("DiffBg", Art.ButtonPaper, Color.White).C(138, 216, 140, 44);
        var diffTitle = Kit.Label(TypeScale.Caption, "", Palette.RicePaper, TextAlignment.MiddleLeft).C(130, 216, 100, 40);
        var diffValue = Kit.Label(TypeScale.Subhead with { Size = 24f }, "", Palette.RicePaper, TextAlignment.MiddleRight).C(150, 216, 100, 40);
        // Left empty here; ChartInfoSet writes the singer, or an empty text when no name is found.
        var singer = Kit.Label(TypeScale.Body, "", Palette.MistBlue, TextAlignment.MiddleLeft).C(420, 216, 400, 40);
        var diffRow = Ui.Group("DiffRow", chip, diffTitle, diffValue, singer);
        diffRow.Fill();

        // The score with its new-best mark, and the rank seal.
        var scoreCaption = Kit.Label(TypeScale.Subhead with { Size = 28f, LetterSpacing = 4f }, ScoreCaption, Palette.MistBlue, TextAlignment.MiddleLeft).C(118, 350, 100, 44);
        // The mark holds its caption as a child, so switching this one node shows or hides both.
        var newBest = Picture("NewScore", Art.ButtonPrimary, Color.White).C(212, 350, 124, 44);
        Ui.Adopt(newBest.Node, [Kit.Label(TypeScale.Caption with { Weight = FontWeight.Bold }, NewBest, Palette.RicePaper)]);
        var delta = Kit.Label(TypeScale.Caption with { Size = 24f, Weight = FontWeight.Bold }, "", Palette.Vermilion, TextAlignment.MiddleLeft).C(420, 350, 260, 44);
        // The label was placed in page coordinates, so its world position is kept while it moves
        // under the new-best mark. As a child it is seen only when the mark is, whatever text
        // ShowRankSeal has given it.
        delta.Node.SetParent(newBest.Node, keepWorldPosition: true);
        var score = Kit.Label(TypeScale.Display with { Size = 150f }, "0", Palette.PaperInk, TextAlignment.MiddleLeft).C(384, 470, 640, 170);
        // A long score must stay on its line and not break into a second one.
        score.Wrap = false;
        var scoreLine = Picture("ScoreLine", Art.ProgressFill, Palette.GoldLine.WithAlpha(0.8f)).C(380, 540, 620, 6);
        var fullScore = Kit.Label(TypeScale.Body, FullScore, Palette.MistBlue, TextAlignment.MiddleLeft).C(264, 578, 400, 40);
        var scoreRow = Ui.Group("ScoreRow", score, scoreLine, fullScore);
        scoreRow.Fill();

        var halo = Picture("SealHalo", Art.RoundButton, Palette.Vermilion.WithAlpha(0.12f)).C(830, 420, 300, 300);
        // ShowRankSeal swaps in the sprite of the rank reached and activates the node.
        var seal = Picture("RankSeal", Art.Rank(1), Color.White).C(830, 410, 240, 240);
        seal.PreserveAspect = true;
        // Centred on the seal at 830, 410 but larger, 300 against 240, so it shows as a border of
        // 30 on each side.
        var fullCombo = Picture("FullcomboFX", Art.White, Palette.LanternGold.WithAlpha(0.22f)).C(830, 410, 300, 300);
        var rankName = Kit.Label(TypeScale.Caption with { Weight = FontWeight.Bold }, "", Palette.Vermilion).C(830, 620, 200, 32);
        rankName.Wrap = false;
        var rankCaption = Kit.Label(TypeScale.Caption with { Size = 24f, Weight = FontWeight.Bold, LetterSpacing = 8f }, RankCaption, Palette.MistBlue).C(830, 585, 160, 36);
        var rankRow = Ui.Group("RankRow", halo, fullCombo, seal, rankCaption, rankName);
        rankRow.Fill();

        // The coins of the play and the balance they went into.
        var coinGain = Kit.Label(TypeScale.Heading with { Size = 48f }, "+0", Palette.RicePaper, TextAlignment.MiddleLeft).Fill(130, 24, 64, 14);
        // Shares the ink panel with the gain: the gain reads from the left, the balance from the
        // lower right. ShowRankSeal fills both.
        var coinHeld = Kit.Label(TypeScale.Caption with { Size = 22f }, "", Palette.MistGrey, TextAlignment.LowerRight).Fill(200, 28, 40, 20);
        var coins = Kit.Ink("CoinObj", new Vector2(520, 120),
            Kit.Icon(Art.Icon.Coin, new Vector2(76, 76)).Ctr(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(76, 76)),
            Kit.Label(TypeScale.Caption with { Size = 24f }, CoinCaption, Palette.PaleGold, TextAlignment.UpperLeft).Fill(130, 24, 24, 60),
            coinGain, coinHeld).C(324, 718, 520, 120);

        // The cloud line: the button and its status.
        var cloudIcon = Picture("CloudIcon", Art.CloudLeft, Palette.Jade).C(112, 988, 72, 40);
        // Picture turned pointer hits off; this image is a button, so they are turned on again, or
        // the taps would not reach it.
        cloudIcon.RaycastTarget = true;
        var cloudText = Kit.Label(TypeScale.Body, "", Palette.MistBlue, TextAlignment.MiddleLeft).C(390, 988, 460, 40);
        cloudText.Node.AddComponent<Tool_Glide>();
        var cloudButton = cloudIcon.Node.AddComponent<UIButton>();
        // The lambda hands the button itself to the handler, which takes it as an argument.
        cloudButton.MouseUpAsButtonEvent.Bind(() => result.OnCloudIcon(cloudButton));

        // The judgement counters.
        var rows = new RectTransform[4];
        var values = new Label[4];
        var titles = new Label[4];
        var bars = new Image[4];
        // One pass makes one grade's row. The arrays keep its label, count and bar by the same
        // index, for the wiring further down.
        for (var i = 0; i < 4; i++)
        {
            // Measured downwards from the paper's top edge, one RowHeight apart: -132, -224, -316
            // and -408.
            float y = -132 - (i * RowHeight);
            // The palette's grade colours are read from index 1 to 4, one above the row's index.
            var grade = i + 1;
            var tag = Picture("Tag", Art.ButtonPaper, Palette.GradeOnPaper[grade]).Ctr(new Vector2(0, 1), new Vector2(134, y), new Vector2(168, 60));
            titles[i] = Kit.Label(TypeScale.Button, "", Palette.RicePaper);
            Ui.Adopt(tag.Node, [titles[i]]);
            var latin = Kit.Label(TypeScale.Latin with { Size = 20f }, Latin[i], Palette.GradeOnPaper[grade], TextAlignment.MiddleLeft)
                .Ctr(new Vector2(0, 1), new Vector2(322, y), new Vector2(160, 40));
            // Always full length; it is the ground on which the bar's share is read.
            var track = Picture("Track", null, Palette.RicePaperShade).Ctr(new Vector2(0, 1), new Vector2(552, y), new Vector2(BarWidth, 10));
            // Placed by its top left corner, not its centre, so that it grows to the right only.
            // The track's left edge is 552 - 89 = 463, and half the height of 10 gives y + 5. The
            // width starts at 0; ChartInfoSet sets it from the grade's share of the notes, so half
            // of them give 89.
            bars[i] = Picture("Bar", Art.ProgressFill, Palette.GradeOnPaper[grade]).At(new Vector2(0, 1), new Vector2(463, y + 5), new Vector2(0, 10));
            // Anchored to the right edge: centre -132 plus half of 200 ends the digits 32 from the
            // paper's side. The combo below has the same centre and width, so the numbers line up.
            values[i] = Kit.Label(TypeScale.Heading, "0", Palette.PaperInk, TextAlignment.MiddleRight).Ctr(new Vector2(1, 1), new Vector2(-132, y), new Vector2(200, 60));
            rows[i] = Ui.Group("Row" + Latin[i], tag, latin, track, bars[i], values[i]);
            rows[i].Fill();
        }
        var notes = Kit.Label(TypeScale.Caption with { Size = 24f }, "", Palette.MistBlue, TextAlignment.MiddleRight).Ctr(new Vector2(1, 1), new Vector2(-150, -64), new Vector2(260, 40));
        var combo = Kit.Label(TypeScale.Display with { Size = 60f }, "0", Palette.PaperInk, TextAlignment.MiddleRight).Ctr(new Vector2(1, 0), new Vector2(-132, 62), new Vector2(200, 76));
        // Its right edge, -292 + 60 = -232, meets the left edge of the combo's box, -132 - 100 =
        // -232. The two read as one figure, the combo and the total it is out of.
        var comboOf = Kit.Label(TypeScale.Body, "", Palette.MistBlue, TextAlignment.MiddleRight).Ctr(new Vector2(1, 0), new Vector2(-292, 56), new Vector2(120, 40));
        var comboTitle = Kit.Label(TypeScale.Subhead with { Size = 30f }, "", Palette.PaperInk, TextAlignment.MiddleLeft).Ctr(new Vector2(0, 0), new Vector2(184, 60), new Vector2(300, 50));
        // The combo's title is left out of this group and goes straight onto the paper, so hiding
        // the row would leave the title standing.
        var comboRow = Ui.Group("ComboRow", combo, comboOf);
        comboRow.Fill();
        var stats = Kit.Paper("Stats", new Vector2(788, 700),
            Kit.Label(TypeScale.Subhead with { Size = 30f }, StatsCaption, Palette.PaperInk, TextAlignment.MiddleLeft).Ctr(new Vector2(0, 1), new Vector2(184, -64), new Vector2(300, 50)),
            notes, rows[0], rows[1], rows[2], rows[3],
            Kit.Divider(704).Ctr(new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(704, 16)),
            comboTitle, comboRow).C(1462, 500, 788, 700);

        // Retry and Next, which slide down out of the screen when the result is left.
        var retry = Kit.Button(RetryText, ButtonStyle.Secondary, LeaveButton, result.ToGame).C(1376, 962, LeaveButton.X, LeaveButton.Y);
        var next = Kit.Button(NextText, ButtonStyle.Primary, LeaveButton, result.ToNext).C(1706, 962, LeaveButton.X, LeaveButton.Y);
        // The players' community, beside the way out.
        var community = Kit.RoundButton(Art.Icon.Chat, size: CommunityButton).C(1130, 962, CommunityButton.X, CommunityButton.Y);
        // Bound after creation, where Retry and Next receive their handlers as an argument.
        ButtonHits.Hit(community, result.OnFBIcon);
        // Called after the buttons have been placed, because LeaveGlide reads their position as
        // the resting point.
        result.RetryBtn = LeaveGlide(retry.Rect());
        result.NextBtn = LeaveGlide(next.Rect());

        // What the reveal will show, warmed up unseen.
        var warm = Ui.Group("Optimization",
            result.OptimizationEtc = Hidden(), result.OptimizationComboTitle = Hidden(), result.OptimizationRank = Hidden());
        warm.Fill();
        // Starts empty; the component receives the node as OptimizationTextObj.
        var gathered = Ui.Group("OptimizationTextObj");
        gathered.Fill();

        // A rice-paper wash over the painting: the result reads as ink on pale paper, whatever the painting.
        var wash = Picture("Wash", Art.White, Palette.RicePaper.WithAlpha(WashAlpha));
        // The wash fills the page and comes first in the panel's group, ahead of all the parts
        // meant to be read on it.
        wash.Fill();
        var panel = Ui.Group("UI_Result", wash, heading, headingLine, songRow, diffRow, scoreCaption, newBest, scoreRow, rankRow, coins,
            cloudIcon, cloudText, stats, warm, gathered, community.Rect(), retry.Rect(), next.Rect());
        panel.Fill();
        // Built as a page part of its own and listed after the panel, so it can cover the result
        // without belonging to it.
        var story = UI_StoryResultLayout.Build();
        Ui.Page("ResultPage", panel, story.Rect());

        // From here on the finished parts are handed to the component. The panel is passed through
        // Main_Logo.Piece, the same helper that gives the leaving buttons their glide.
        result.UI_Result = Main_Logo.Piece(panel.Node);
        result.SongNameText = songName;
        result.DiffTitle = diffTitle;
        result.DiffValue = diffValue;
        result.DiffBg = chip;
        result.SingerText = singer;
        result.StoryResultObj = story;
        (result.PerfectTitle, result.GoodTitle, result.BadTitle, result.MissTitle) = (titles[0], titles[1], titles[2], titles[3]);
        (result.Perfect, result.Good, result.Bad, result.Miss) = (values[0], values[1], values[2], values[3]);
        // The order has to be perfect, good, bad, miss: ChartInfoSet pairs these bars by index
        // with its counts.
        result.GradeBars = bars;
        result.ComboTitle = comboTitle;
        result.Combo = combo;
        result.ComboOfText = comboOf;
        result.NotesText = notes;
        result.Score = score;
        // Rank is the written name under the seal; the picture goes into RankSeal.
        result.Rank = rankName;
        result.RankSeal = seal;
        result.FullcomboFX = fullCombo.Node;
        result.NewScore = newBest.Node;
        result.BestDeltaText = delta;
        result.CoinObj = coins.Node;
        result.CoinGainText = coinGain;
        result.CoinHeldText = coinHeld;
        result.CloudIcon = cloudIcon.Node;
        result.CommunityBtn = community.Node;
        result.CloudText = cloudText;
        result.OptimizationTextObj = gathered.Node;
        // These four stay off until the result calls for them. ShowRankSeal turns on the seal and
        // the coins. The new-best difference is a child of the mark and disappears with it.
        fullCombo.Node.SetActive(false);
        newBest.Node.SetActive(false);
        seal.Node.SetActive(false);
        coins.Node.SetActive(false);
    }

    /// <summary>
    /// Prepares a button's slide between its resting place and a point below it. The button must
    /// already be placed.
    /// </summary>
    static Tool_Glide LeaveGlide(RectTransform button)
    {
        var glide = Main_Logo.Piece(button.Node);
        var at = button.Node.LocalPosition;
        // Form is the low end and To the resting place. Y grows upwards here, so subtracting 240
        // lowers the button: a centre at 962 from the top goes to 1202.
        glide.MoveSetMode.Form = at - new Vector3(0, ButtonDrop, 0);
        glide.MoveSetMode.To = at;
        return glide;
    }

    // Warm-up texts draw nothing: their colour is clear, and they take no room of the page.
    static Label Hidden()
    {
        var label = Kit.Label(TypeScale.Body, "", Color.Clear);
        // Beyond the top left corner of the screen, in a box of 10 by 10, so even a text given a
        // visible colour would start outside the page.
        label.C(-400, -400, 10, 10);
        return label;
    }
}
