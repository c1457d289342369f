/*
 * Builds a single page of kit widgets for tests to draw and touch. Build makes the backdrop first
 * and then adds one group after another at fixed places, measured from the lower-left corner with
 * y growing upwards. On the way it fills Buttons, Toggles, Volume and Tabs, through which a test
 * reaches the live widgets, so these are empty or null until Build has run. A second Build on the
 * same object would add to both lists and replace Volume and Tabs.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Game.Tests.Look;

/// <summary>Every part of the kit on one screen, laid out as the kit sheet: palette, type, buttons, switches, panels, icons, seals.</summary>
public sealed class KitSheet
{
    /// <summary>
    /// Filled column by column, so the index is column * 2 + row: 0 and 1 are the normal pair, 2
    /// and 3 the pair captioned as pressed, 4 and 5 the disabled pair. Even indexes are primary
    /// buttons and odd ones secondary. Tests rely on this order.
    /// </summary>
    public List<KitButton> Buttons { get; } = [];

    /// <summary>
    /// Index 0 starts on and index 1 starts off.
    /// </summary>
    public List<Toggle> Toggles { get; } = [];

    public Slider? Volume { get; private set; }

    public ToggleGroup? Tabs { get; private set; }

    public Node Build()
    {
        // Goes in as the page's first child, so that everything added later is drawn over it.
        var backdrop = new Node("Backdrop").AddComponent<Image>();
        backdrop.Color = Palette.NightBlue;
        backdrop.Fill();
        var root = Ui.Page("Kit Sheet", backdrop,
            Heading("雾港乐谣 · 界面组件", 64f, 1000f),
            Section("色板", "PALETTE", 64f, 900f));
        var swatches = new[]
        {
            Palette.InkNight, Palette.NightBlue, Palette.DeepIndigo, Palette.Indigo, Palette.MistBlue, Palette.MistGrey,
            Palette.JadeDeep, Palette.Jade, Palette.JadeLight, Palette.Celadon, Palette.GoldLine, Palette.PaleGold,
            Palette.LanternGold, Palette.Vermilion, Palette.BrightVermilion, Palette.RicePaper,
        };
        // A step of 112 leaves 12 between swatches 100 wide. The sixteenth starts at 64 + 15 * 112
        // = 1744 and ends at 1844, still inside the 1920 width.
        for (var i = 0; i < swatches.Length; i++)
        {
            var swatch = new Node("Swatch").AddComponent<Image>();
            swatch.Color = swatches[i];
            Ui.Adopt(root, [swatch.At(Vector2.Zero, new Vector2(64f + (i * 112f), 800f), new Vector2(100f, 80f))]);
        }

        Ui.Adopt(root, [Section("字号", "TYPE SCALE", 64f, 690f)]);
        var types = new (TypeStyle Style, string Text)[]
        {
            (TypeScale.Display, "968,420"), (TypeScale.Title, "雾港夜曲"), (TypeScale.Heading, "选曲 · 判定统计"), (TypeScale.Subhead, "开始演奏"),
            (TypeScale.Body, "解锁「雾港夜曲」的大师谱面"), (TypeScale.Caption, "点按空白处关闭 · 持有 12,480"), (TypeScale.Micro, "PERFECT+ · v1.0.0"),
        };
        // The lower edge of the current sample. Each box is 1.3 times its font size tall, and y
        // then drops by that height plus 12: a size of 40 would give a box of 52 and a drop of 64.
        // The gap stays at 12 or more as long as the next style is no larger than the one before.
        var y = 560f;
        foreach (var (style, text) in types)
        {
            var label = Kit.Label(style, text, alignment: TextAlignment.LowerLeft);
            Ui.Adopt(root, [label.At(Vector2.Zero, new Vector2(64f, y), new Vector2(600f, style.Size * 1.3f))]);
            y -= (style.Size * 1.3f) + 12f;
        }

        Ui.Adopt(root, [Section("按钮", "BUTTONS", 700f, 690f)]);
        string[] states = ["常态", "按下", "禁用"];
        // The captions only name the states. Nothing here presses the middle column, which is
        // built like the first, so a test has to hold those buttons down itself. Only the last
        // column is really set to its state, through Interactable.
        for (var column = 0; column < 3; column++)
        {
            Ui.Adopt(root, [Kit.Label(TypeScale.Caption, states[column], Palette.MistGrey).At(Vector2.Zero, new Vector2(700f + (column * 200f), 630f), new Vector2(176f, 30f))]);
            // Row 1 lies 88 below row 0, which leaves 24 between buttons 64 tall, the same gap as
            // between columns 176 wide and 200 apart.
            foreach (var (row, text, style) in new[] { (0, "开始", ButtonStyle.Primary), (1, "取消", ButtonStyle.Secondary) })
            {
                var button = Kit.Button(text, style, Vector2.Zero with { X = 176f, Y = 64f });
                button.At(Vector2.Zero, new Vector2(700f + (column * 200f), 550f - (row * 88f)), new Vector2(176f, 64f));
                button.Interactable = column != 2;
                Buttons.Add(button);
                Ui.Adopt(root, [button]);
            }
        }

        Ui.Adopt(root, [Kit.Label(TypeScale.Caption, "按键音效", Palette.PaleGold, TextAlignment.LowerLeft).At(Vector2.Zero, new Vector2(700f, 340f), new Vector2(160f, 30f))]);
        Ui.Adopt(root, [Kit.Label(TypeScale.Caption, "震动反馈", Palette.PaleGold, TextAlignment.LowerLeft).At(Vector2.Zero, new Vector2(900f, 340f), new Vector2(160f, 30f))]);
        // The two switches and the slider are placed here but join the page only in the Adopt call
        // further down.
        var on = Kit.Toggle(true).At(Vector2.Zero, new Vector2(700f, 270f), Size.Toggle);
        var off = Kit.Toggle(false).At(Vector2.Zero, new Vector2(900f, 270f), Size.Toggle);
        Toggles.AddRange([on, off]);
        // Starts at 70, away from both ends, so a move to either end is a real change of value.
        Volume = Kit.Slider(70f, 0f, 100f, wholeNumbers: true).At(Vector2.Zero, new Vector2(1100f, 270f), new Vector2(240f, 56f));
        Tabs = Kit.Tabs(["全部", "古风", "流行", "收藏"], 0);
        Ui.Adopt(root, [Tabs.Rect().At(Vector2.Zero, new Vector2(700f, 110f), new Vector2(640f, 64f))]);
        string[] difficulties = ["简单", "普通", "困难", "大师", "SP"];
        // The levels are 3 + 3i, so 3, 6, 9, 12 and 15. The last chip ends at 700 + 4 * 128 + 120
        // = 1332, inside the 640-wide column that ends at 1340.
        for (var i = 0; i < difficulties.Length; i++)
            Ui.Adopt(root, [Kit.Chip(i, difficulties[i], (3 + (i * 3)).ToString(System.Globalization.CultureInfo.InvariantCulture))
                .At(Vector2.Zero, new Vector2(700f + (i * 128f), 40f), new Vector2(120f, 44f))]);
        Ui.Adopt(root, [on, off, Volume,
            Kit.Label(TypeScale.Caption, "音乐音量", Palette.PaleGold, TextAlignment.LowerLeft).At(Vector2.Zero, new Vector2(1100f, 340f), new Vector2(160f, 30f)),
            Kit.Divider(640f).At(Vector2.Zero, new Vector2(700f, 200f), new Vector2(640f, 16f))]);

        // The panels are 220 wide and start 250 apart, leaving 30 between them. The second ends at
        // 1870.
        Ui.Adopt(root, [Section("面板", "NINE-SLICE PANEL", 1400f, 690f),
            Kit.Paper("Paper", new Vector2(220f, 200f),
                Kit.Label(TypeScale.Subhead, "宣纸面板", Palette.PaperInk)).At(Vector2.Zero, new Vector2(1400f, 450f), new Vector2(220f, 200f)),
            Kit.Ink("Ink", new Vector2(220f, 200f),
                Kit.Label(TypeScale.Subhead, "墨色面板")).At(Vector2.Zero, new Vector2(1650f, 450f), new Vector2(220f, 200f)),
            Section("图标", "ICONS", 1400f, 400f)]);
        string[] icons = [Art.Icon.Coin, Art.Icon.Gem, Art.Icon.Lock, Art.Icon.Settings, Art.Icon.Pause, Art.Icon.Play];
        for (var i = 0; i < icons.Length; i++)
            Ui.Adopt(root, [Kit.Icon(icons[i]).At(Vector2.Zero, new Vector2(1400f + (i * 80f), 310f), Size.Icon)]);
        // The pill's plus action does nothing, so touching it leaves the sheet as it was.
        Ui.Adopt(root, [
            Kit.Pill(Art.Icon.Coin, Kit.Label(TypeScale.Number, "12,480"), onPlus: () => { }).At(Vector2.Zero, new Vector2(1400f, 40f), new Vector2(260f, 56f)),
            Kit.RoundButton(Art.Icon.Settings, size: new Vector2(80f, 80f)).At(Vector2.Zero, new Vector2(1680f, 28f), new Vector2(80f, 80f)),
            Kit.RoundButton(Art.Icon.Pause, size: new Vector2(80f, 80f)).At(Vector2.Zero, new Vector2(1780f, 28f), new Vector2(80f, 80f))]);
        Ui.Adopt(root, [Section("评级", "RANK 1–7", 1400f, 250f)]);
        // Ranks count from 1, so the offset uses rank - 1: the first seal stands at 1400 and the
        // seventh at 1820, ending at 1880.
        for (var rank = 1; rank <= 7; rank++)
            Ui.Adopt(root, [Kit.Icon(Art.Rank(rank)).At(Vector2.Zero, new Vector2(1400f + ((rank - 1) * 70f), 170f), new Vector2(60f, 60f))]);
        return root;
    }

    static Label Heading(string text, float x, float y) =>
        Kit.Label(TypeScale.Heading, text, alignment: TextAlignment.LowerLeft).At(Vector2.Zero, new Vector2(x, y), new Vector2(900f, 60f));

    // A section title in gold with its Latin sub-label in mist grey beside it.
    static RectTransform Section(string title, string latin, float x, float y)
    {
        // The sub-label starts at a fixed 76, whatever the title's width. That suits the
        // two-character titles used here; a longer one would run into it.
        var group = Ui.Group("Section " + latin,
            Kit.Label(TypeScale.Subhead, title, Palette.PaleGold, TextAlignment.LowerLeft).At(Vector2.Zero, Vector2.Zero, new Vector2(80f, 44f)),
            Kit.Label(TypeScale.Latin, latin, Palette.MistGrey, TextAlignment.LowerLeft).At(Vector2.Zero, new Vector2(76f, 4f), new Vector2(400f, 24f)));
        return group.At(Vector2.Zero, new Vector2(x, y), new Vector2(500f, 44f));
    }
}
