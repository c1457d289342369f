using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using static Vireta.Game.Framework.Buttons.ButtonHits;

namespace Vireta.Game.Missions.Pages;

// The help popup: a rice-paper board over the dimmed page. Each help picture is drawn with the kit: a title and three
// cards, one per kind of mission, each with its seal, its name and what a player should know of it.
public sealed partial class UI_Help
{
    static readonly Vector2 BoardSize = new(1560f, 860f);
    static readonly Vector2 CardSize = new(440f, 520f);
    const float CardGap = 40f, CardY = -10f, SealSide = 120f, SealIcon = 64f, SealTop = 40f;

    /// <summary>One card of a help picture: its seal, its name and its lines.</summary>
    public sealed record HelpCard(string Icon, string Name, string Lines);

    public sealed record HelpPicture(string Title, string Close, HelpCard[] Cards);

    /// <summary>The mission help in each text language, in the order Traditional, Simplified, English, Japanese.</summary>
    public static readonly HelpPicture[] MissionHelp =
    [
        new("任務說明", "知道了",
        [
            new(Art.Icon.Star, "每日挑戰", "每天可通關三次，每次通關都能獲得玉石。\n難度可在普通、困難、挑戰之間切換，難度越高，玉石越多。\n次數用完後，可花費金幣或觀看廣告再挑戰一次。"),
            new(Art.Icon.Heart, "每週活動", "活動期間逐關挑戰，每關都有獎勵。\n每次挑戰消耗一點生命，生命每六小時恢復一點，也可用金幣補滿。\n完成基礎階段後開啟進階階段。"),
            new(Art.Icon.Story, "每月詩篇", "在詩篇中逐句填詩，填完整首即可完成任務。\n完成的詩篇會帶來歌曲與頭像等獎勵。"),
        ]),
        new("任务说明", "知道了",
        [
            new(Art.Icon.Star, "每日挑战", "每天可通关三次，每次通关都能获得玉石。\n难度可在普通、困难、挑战之间切换，难度越高，玉石越多。\n次数用完后，可花费金币或观看广告再挑战一次。"),
            new(Art.Icon.Heart, "每周活动", "活动期间逐关挑战，每关都有奖励。\n每次挑战消耗一点生命，生命每六小时恢复一点，也可用金币补满。\n完成基础阶段后开启进阶阶段。"),
            new(Art.Icon.Story, "每月诗篇", "在诗篇中逐句填诗，填完整首即可完成任务。\n完成的诗篇会带来歌曲与头像等奖励。"),
        ]),
        new("How missions work", "Got it",
        [
            new(Art.Icon.Star, "Daily challenge", "Clear it up to three times a day; every clear pays gems.\nSwitch between Normal, Hard and Challenge: the harder, the more gems.\nOut of clears? Buy one more with coins or watch an ad."),
            new(Art.Icon.Heart, "Weekly event", "Play its stages one after another; each one has a reward.\nA try costs one life; a life comes back every six hours, or refill them with coins.\nThe advanced phase opens after the basic one."),
            new(Art.Icon.Story, "Monthly poems", "Fill in a poem line by line; a whole poem completes the mission.\nFinished poems bring songs, avatars and more."),
        ]),
        new("ミッションについて", "わかった",
        [
            new(Art.Icon.Star, "デイリーチャレンジ", "一日三回までクリアでき、クリアごとに宝石がもらえます。\n難易度はノーマル・ハード・チャレンジから選べ、高いほど宝石が増えます。\n回数を使い切ったら、コインか広告でもう一度挑戦できます。"),
            new(Art.Icon.Heart, "ウィークリーイベント", "ステージを順に攻略し、それぞれ報酬があります。\n挑戦ごとにライフを一つ使い、六時間ごとに一つ回復します。コインで満タンにもできます。\n基礎段階の後に上級段階が開きます。"),
            new(Art.Icon.Story, "マンスリー詩篇", "詩を一句ずつ埋め、一篇を完成させるとミッション達成です。\n完成した詩篇から曲やアイコンなどの報酬が届きます。"),
        ]),
    ];

    public static Node Build()
    {
        var popup = new UI_Help();
        var board = new Node("HelpImage").AddComponent<RectTransform>();
        board.Stretch();
        var pictures = MissionHelp.Select(p => Picture(p, popup)).ToArray();
        Ui.Adopt(board.Node, pictures);
        var window = Ui.Group("Window", board);
        window.Node.AddComponent<CanvasGroup>();
        var entrance = window.Node.AddComponent(new ShowAnimation { Group = window.Node.GetComponent<CanvasGroup>() });
        var root = Ui.Root(nameof(UI_Help), MissionPageBase.HelpOrder, Kit.Scrim(), window);
        (popup.RootTween, popup.HelpImage) = (entrance, board.Node);
        (popup.HelpSpritesTW, popup.HelpSpritesCN, popup.HelpSpritesEN, popup.HelpSpritesJP) =
            ([pictures[0].Node], [pictures[1].Node], [pictures[2].Node], [pictures[3].Node]);
        root.AddComponent(popup);
        return root;
    }

    static RectTransform Picture(HelpPicture p, UI_Help popup)
    {
        var parts = new List<Component> { Kit.Title(p.Title, Palette.PaperInk, 1200f).Top(110f, 40f) };
        for (var i = 0; i < p.Cards.Length; i++)
            parts.Add(Card(p.Cards[i]).At(Ui.Centre, new Vector2((i - 1) * (CardSize.X + CardGap), CardY), CardSize));
        var close = Kit.Button(p.Close, ButtonStyle.Primary, Size.Button).At(new Vector2(0.5f, 0f), new Vector2(0f, 40f), Size.Button);
        Hit(close, popup.Close);
        parts.Add(close);
        var board = Kit.Paper("Picture", BoardSize, [.. parts]);
        board.Node.SetActive(false);
        return board;
    }

    // A card: an ink panel with the kind's seal on a jade disc, its name in pale gold and its lines in rice paper.
    static RectTransform Card(HelpCard card)
    {
        // Top down: the disc with the seal at its centre, the name clear below the disc, the divider, the lines.
        var disc = Kit.Icon(Art.RoundButton, new Vector2(SealSide, SealSide)).At(new Vector2(0.5f, 1f), new Vector2(0f, -SealTop), new Vector2(SealSide, SealSide));
        disc.Color = Palette.Jade;
        var seal = Kit.Icon(card.Icon, new Vector2(SealIcon, SealIcon))
            .At(new Vector2(0.5f, 1f), new Vector2(0f, -SealTop - ((SealSide - SealIcon) / 2f)), new Vector2(SealIcon, SealIcon));
        seal.Color = Palette.LanternGold;
        const float nameTop = SealTop + SealSide + Space.S16, dividerTop = nameTop + 48f + Space.S16;
        var name = Kit.Label(TypeScale.Subhead, card.Name, Palette.PaleGold).Top(48f, nameTop, Space.S24);
        var divider = Kit.Divider(CardSize.X - 96f).At(new Vector2(0.5f, 1f), new Vector2(0f, -dividerTop), new Vector2(CardSize.X - 96f, 16f));
        var lines = Kit.Label(TypeScale.Body, card.Lines, Palette.RicePaper, TextAlignment.UpperLeft).Fill(Space.S32, Space.S32, dividerTop + Space.S32, Space.S32);
        lines.Wrap = true;
        return Kit.Ink("Card " + card.Name, CardSize, disc, seal, name, divider, lines);
    }
}
