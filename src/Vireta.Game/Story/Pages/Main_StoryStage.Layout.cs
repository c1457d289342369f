/*
 * Builds the stage board's node tree in code and connects it to a new Main_StoryStage. Build
 * creates the component first, so that tap handlers can refer to it, then makes the picture, top
 * buttons and stage panel and groups them by what moves together. It stores the parts in the
 * component's fields and adds the component to the root last. The parts shown on demand start
 * inactive, and Burst sets up the effect played when a piece is revealed.
 */
using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using static Vireta.Game.Framework.Buttons.ButtonHits;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Story.Pages;

// The board over the chapter's painting: the picture with its six pieces in the middle, the back button top left, the
// tutorial and settings buttons top right, and the stage's panel along the bottom with the story difficulty, the song,
// its chart and condition, the reward and the start button.
public sealed partial class Main_StoryStage
{
    public const string StartText = "开始";
    public const string RewardCaption = "奖励";
    public const string DiffHint = "点此切换故事难度";
    /// <summary>
    /// One above the story page's order, since the board opens over it.
    /// </summary>
    public const int PageOrder = Main_Story.PageOrder + 1;

    public static readonly Vector2 PictureSize = new(960f, 540f);
    /// <summary>
    /// StageInfoSet switches between the two. The story panel is 400 units wider, leaving room for
    /// the story difficulty button.
    /// </summary>
    public static readonly Vector2 StoryPanelSize = new(1680f, 208f), ChallengePanelSize = new(1280f, 208f);
    /// <summary>
    /// In story mode the content's left edge moves from -580 to -608, still 12 units clear of the
    /// difficulty button, which ends at -620.
    /// </summary>
    public const float StoryContentX = -28f;
    static readonly Vector2 RoundSize = new(96f, 96f);
    static readonly Vector2 DiffButtonSize = new(200f, 88f);
    static readonly Vector2 StartSize = new(260f, 104f);
    const float BurstTime = 0.6f;

    /// <summary>
    /// Returns the finished root with the component attached. Texts start empty, and StageInfoUISet
    /// fills them when a stage is chosen.
    /// </summary>
    public static Node Build()
    {
        var page = new Main_StoryStage
        {
            SongDiffColor = [.. Palette.Difficulty],
            StageDiffColor = [Palette.DifficultyLabel[0], Palette.DifficultyLabel[1], Palette.DifficultyLabel[2], Palette.DifficultyLabel[3]],
        };

        // The picture, its pieces, the selection frame and the reveal's burst.
        var picture = StoryLook.Picture("StoryImage");
        // Extends 16 units beyond the picture on each side.
        var border = Kit.Glass("Border", PictureSize + new Vector2(32f, 32f));
        // Built to the picture's size so the pieces cover it; taps arrive with the piece's index.
        var puzzle = StoryPuzzles.Build(PictureSize, page.OnStoryPuzzle);
        var box = new Node("SelectBox").AddComponent<Image>();
        box.Sprite = Kit.Sprite(Art.ChipSelected);
        // Slicing needs a sprite with a border; a missing or borderless sprite falls back to the
        // simple type.
        box.Type = box.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        // The frame lies over the chosen piece and would otherwise take its taps.
        box.RaycastTarget = false;
        // Six units wider than a piece on each side. StageInfoSet moves it later, so the centre is
        // just a starting place.
        box.At(Ui.Centre, Vector2.Zero, puzzle.PuzzleSize + new Vector2(12f, 12f));
        var burst = Kit.Icon(Art.Icon.Star, new Vector2(240f, 240f));
        // Frame and burst share the holder with the pieces, so piece positions apply to them
        // directly and the holder's slide carries them along.
        var holder = Ui.Group("StoryImageObj", border, picture, puzzle.Rect(), box, burst);
        holder.Place(Ui.Centre, new Vector2(0f, 150f), PictureSize);

        // The buttons at the top.
        var back = Kit.RoundButton(Art.Icon.Back, size: RoundSize).At(new Vector2(0f, 1f), new Vector2(Space.MarginX, -Space.MarginY), RoundSize);
        // The handlers attached in this method pass the tap straight on; checks of the board's
        // state are left to the page's methods.
        Hit(back, _ => page.OnBack());
        var setting = Kit.RoundButton(Art.Icon.Settings, size: RoundSize).At(new Vector2(1f, 1f), new Vector2(-Space.MarginX, -Space.MarginY), RoundSize);
        Hit(setting, _ => page.ToSetting());
        // Sits left of the settings button: the margin, that button's 96 units and a gap.
        var teaching = Kit.RoundButton(Art.Icon.Hand, size: RoundSize).At(new Vector2(1f, 1f), new Vector2(-Space.MarginX - RoundSize.X - Space.S24, -Space.MarginY), RoundSize);
        Hit(teaching, _ => page.OnTeachingPage());
        var corner = Ui.Group("TopRight", teaching, setting);

        // The stage's panel.
        var panelBg = Kit.Glass("StageInfoBg", StoryPanelSize);
        var song = Kit.Label(TypeScale.Heading, "", Palette.RicePaper, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(-290f, 44f), new Vector2(580f, 60f));
        (song.Wrap, song.Ellipsis) = (false, true);
        var diff = Kit.Label(TypeScale.Subhead, "", Palette.Difficulty[0], TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(-500f, -28f), new Vector2(160f, 48f));
        // Spans -420 to 40, starting where the chart difficulty label ends; longer text is cut
        // with an ellipsis.
        var target = Kit.Label(TypeScale.Body, "", Palette.PaleGold, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(-190f, -28f), new Vector2(460f, 48f));
        (target.Wrap, target.Ellipsis) = (false, true);
        var caption = Kit.Label(TypeScale.Caption, RewardCaption, Palette.MistGrey, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(150f, 44f), new Vector2(220f, 32f));
        var coin = Kit.Icon(Art.Icon.Coin, new Vector2(48f, 48f)).At(Ui.Centre, new Vector2(74f, -20f), new Vector2(48f, 48f));
        // Coin and gem occupy the same spot, and StageInfoUISet shows one of them for a coin or
        // gem reward.
        var gem = Kit.Icon(Art.Icon.Gem, new Vector2(48f, 48f)).At(Ui.Centre, new Vector2(74f, -20f), new Vector2(48f, 48f));
        var amount = Kit.Label(TypeScale.Number, "", Palette.LanternGold, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(190f, -20f), new Vector2(180f, 56f));
        var rewardText = Kit.Label(TypeScale.Body, "", Palette.LanternGold, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(200f, -20f), new Vector2(300f, 56f));
        (rewardText.Wrap, rewardText.Ellipsis) = (false, true);
        var start = Kit.Button(StartText, ButtonStyle.Primary, StartSize).At(Ui.Centre, new Vector2(500f, 0f), StartSize);
        Hit(start, _ => page.OnChallengeBtn());
        var main = Ui.Group("StageInfoMain", song, diff, target, caption, coin, gem, amount, rewardText, start);
        // As wide as the challenge panel, which it fills at x = 0; in story mode the wider
        // background reaches past it.
        main.Place(Ui.Centre, Vector2.Zero, ChallengePanelSize);
        var diffText = Kit.Label(TypeScale.Button, "", Palette.RicePaper);
        var diffButton = Kit.Button("", ButtonStyle.Secondary, DiffButtonSize).At(Ui.Centre, new Vector2(-720f, 0f), DiffButtonSize);
        // The button's own caption gives way to diffText, whose words and colour change with the
        // story difficulty. A caption must exist even for the empty text.
        diffButton.Caption!.Node.SetActive(false);
        Ui.Adopt(diffButton.Face!.Node, [diffText]);
        Hit(diffButton, _ => page.OnSetStoryDiff());
        var hint = Kit.Toast(DiffHint).At(Ui.Centre, new Vector2(-420f, -110f), Size.Toast);
        // The hint lies over the picture's edge for a moment and must not keep the pieces beneath from their taps.
        foreach (var image in hint.Node.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        // The difficulty button stays outside the main group, so it can be hidden, and the content
        // shifted, independently.
        var info = Ui.Group("StageInfoObj", panelBg, main, diffButton);
        info.Place(new Vector2(0.5f, 0f), new Vector2(0f, 152f), StoryPanelSize);

        var stage = Ui.Group("StoryStageObj", holder, info, back, corner, hint);
        var root = Ui.Root(nameof(Main_StoryStage), PageOrder, stage);

        page.StoryStageObj = StoryLook.Entrance(stage);
        // The holder and the back button get sliders because opening and closing move them; the
        // other parts here get entrances.
        page.StoryImageObj = StoryLook.Slider(holder, new Vector2(0f, 1000f));
        (page.StoryImage, page.StoryPuzzle) = (picture, puzzle);
        page.SelectBox = StoryLook.Entrance(box);
        page.ClearFX = Burst(burst);
        page.BackBtn = StoryLook.Slider(back, new Vector2(-320f, 0f));
        page.SettingBtn = StoryLook.Entrance(corner);
        page.StageInfoObj = StoryLook.Entrance(info);
        (page.StageInfoMain, page.StageInfoBg) = (main, panelBg);
        (page.Stage_Song, page.Stage_Diff, page.Stage_Target, page.Stage_RewardVaule, page.Stage_RewardText) = (song, diff, target, amount, rewardText);
        (page.Stage_RewardCoin, page.Stage_RewardGem) = (coin.Node, gem.Node);
        page.StoryDiffBtns = StoryLook.Entrance(diffButton);
        page.StoryDiffText = diffText;
        page.DiffHintRoot = hint.Node;
        // Selection, reveal and the first-time hint activate these when needed, which also starts
        // their entrances.
        foreach (var n in new[] { box.Node, burst.Node, hint.Node, info.Node }) n.SetActive(false);
        // Added after the fields are filled, so OnCreate finds a complete page when it runs.
        root.AddComponent(page);
        return root;
    }

    /// <summary>The reveal's burst: on every show it grows out from the piece and fades away.</summary>
    static Tool_Glide Burst(Image burst)
    {
        var g = StoryLook.Entrance(burst, BurstTime);
        g.ColorSetMode.Form = Color.White;
        g.ColorSetMode.To = Color.White.WithAlpha(0f);
        // The 240-unit star grows from 96 to 528 units while the colour runs to transparent.
        g.ScaleSetMode.Form = new Vector3(0.4f);
        g.ScaleSetMode.To = new Vector3(2.2f);
        g.ScaleSetMode.EaseType = Glide.EaseType.easeOutQuad;
        g.ColorSetMode.CompleteColse = true;
        return g;
    }
}
