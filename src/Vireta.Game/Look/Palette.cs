using Vireta.Platform.Graphics;

namespace Vireta.Game.Look;

/// <summary>Ink-wash harbour at night: dark indigo surfaces, rice paper, pale-gold lines, jade for go, vermilion for the one main action.</summary>
public static class Palette
{
    public static readonly Color InkNight = Hex(0x0D1622);
    public static readonly Color NightBlue = Hex(0x111B2A);
    public static readonly Color DeepIndigo = Hex(0x1D3152);
    public static readonly Color Indigo = Hex(0x22334B);

    /// <summary>Text on paper.</summary>
    public static readonly Color PaperInk = Hex(0x1D2B36);

    public static readonly Color MistBlue = Hex(0x54708E);

    /// <summary>Secondary text on dark.</summary>
    public static readonly Color MistGrey = Hex(0x9DB2C2);

    public static readonly Color Disabled = Hex(0x5A6675);
    public static readonly Color DisabledText = Hex(0xB4BCC6);

    public static readonly Color JadeDeep = Hex(0x24494A);
    public static readonly Color Jade = Hex(0x3F8F84);
    public static readonly Color JadeLight = Hex(0x5FB3A5);
    public static readonly Color Celadon = Hex(0xA8DCCF);

    public static readonly Color GoldLine = Hex(0xC9A45C);
    public static readonly Color PaleGold = Hex(0xE6CF98);
    public static readonly Color LanternGold = Hex(0xF3C26E);

    /// <summary>Gold for text on paper, where the line gold is too pale to read.</summary>
    public static readonly Color GoldInk = Hex(0x8A6A30);

    public static readonly Color Vermilion = Hex(0xC8452F);
    public static readonly Color BrightVermilion = Hex(0xE86E3C);

    /// <summary>Rice paper, the light end of the paper gradient and light text on dark.</summary>
    public static readonly Color RicePaper = Hex(0xFBF8EE);
    public static readonly Color RicePaperShade = Hex(0xEDE3CC);

    /// <summary>Dims what lies under a dialog.</summary>
    public static readonly Color Scrim = Hex(0x0D1622, 0.6f);

    /// <summary>The soft dark shadow under text on paintings and under panels.</summary>
    public static readonly Color Shadow = Hex(0x000000, 0.45f);

    /// <summary>Easy, Normal, Hard, Master, SP.</summary>
    public static readonly Color[] Difficulty = [Hex(0x4FA37A), Hex(0x4F86B8), Hex(0xD49A3A), Hex(0xC8452F), Hex(0x8E5CB4)];

    /// <summary>A difficulty's name on its own chip: rice paper warmed by the difficulty's hue, so it reads and still tells them apart.</summary>
    public static readonly Color[] DifficultyLabel = [Hex(0xE6F4EC), Hex(0xE4EEF8), Hex(0xFCEFD6), Hex(0xFBE4DD), Hex(0xF0E6F8)];

    /// <summary>Perfect+, Perfect, Good, Bad, Miss on dark.</summary>
    public static readonly Color[] GradeOnDark = [Hex(0xF3C26E), Hex(0x8FD8C8), Hex(0x8DB6E0), Hex(0xE8875E), Hex(0x8C96A3)];

    /// <summary>Perfect+, Perfect, Good, Bad, Miss on paper.</summary>
    public static readonly Color[] GradeOnPaper = [Hex(0xB8892E), Hex(0x2F8F80), Hex(0x3F73A8), Hex(0xC25A33), Hex(0x6B7683)];

    public static Color Hex(uint rgb, float alpha = 1f) => Color.FromRgb(rgb, alpha);
}
