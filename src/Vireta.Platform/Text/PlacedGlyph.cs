namespace Vireta.Platform.Text;

/// <summary>
/// One laid-out character. <see cref="X"/> is the pen position from the rectangle's left edge and <see cref="Baseline"/>
/// the baseline's distance below its top edge; <see cref="Source"/> is the character's index in the text as written.
/// </summary>
public readonly record struct PlacedGlyph(int CodePoint, int Source, float X, float Baseline, float Size, float Advance, int Line, uint? Rgba);

/// <summary>One laid-out line: its glyphs [First, First + Count), its width without trailing spaces, and its baseline.</summary>
public readonly record struct PlacedLine(int First, int Count, float X, float Width, float Top, float Baseline, float Height);
