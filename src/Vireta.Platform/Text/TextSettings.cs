namespace Vireta.Platform.Text;

/// <summary>How a label lays out its text. A value type so that a label can compare it with the last layout's.</summary>
public record struct TextSettings()
{
    public float FontSize { get; set; } = 26f;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Extra pixels after every character.</summary>
    public float LetterSpacing { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Wrap lines at the rectangle's width; otherwise only explicit newlines end a line.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Read colour and size tags; off, the tags are shown as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Shrink (or grow) between <see cref="MinSize"/> and <see cref="MaxSize"/> to the largest whole size that fits.</summary>
    public bool BestFit { get; set; }

    public float MinSize { get; set; } = 10f;

    public float MaxSize { get; set; } = 40f;

    /// <summary>Text that does not fit ends in "…" on the last line that does, rather than running out of the box.</summary>
    public bool Ellipsis { get; set; }
}
