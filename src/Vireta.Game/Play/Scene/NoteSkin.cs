using System.Globalization;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;

namespace Vireta.Game.Play.Scene;

/// <summary>
/// The baked pictures of the play field by note style, sized in world units: note faces, arrows, dials, beads,
/// lines and the guide balls. A picture the content lacks falls back on the shape that <see cref="NoteArt"/> draws.
/// </summary>
public static class NoteSkin
{
    public const string NoteFolder = "Texture/Note/";
    public const string TipFolder = "Texture/TipPiont/";

    /// <summary>World units across a guide ball's picture, halo included.</summary>
    public const float TipWorldSize = 9;

    /// <summary>The approach ring's picture is a thin circle across its whole texture.</summary>
    public const float RingWorldSize = 20;

    public const float DialWorldSize = NoteArt.WorldSize * 1.2f;

    static readonly Dictionary<string, Sprite?> loaded = new(StringComparer.Ordinal);

    static string Styled(string name, int style) => name + style.ToString(CultureInfo.InvariantCulture);

    public static Sprite Face(string template, int style, Sprite shape) => Load(NoteFolder + Styled(template, style), NoteArt.WorldSize) ?? shape;

    public static Sprite Arrow(int style) => Load(NoteFolder + Styled("Arrow", style), NoteArt.WorldSize * 0.5f) ?? NoteArt.Arrow;

    public static Sprite Dial(int style) => Load(NoteFolder + Styled("HoldDial", style), DialWorldSize) ?? NoteArt.Dial;

    public static Sprite Line(int style) => Load(NoteFolder + Styled("DoubleLine", style), 1) ?? NoteArt.Line;

    public static Sprite Ring => Load(NoteFolder + "ApproachRing", RingWorldSize) ?? NoteArt.Ring;

    public static Sprite Spark => Load(NoteFolder + "HoldSpark", 2) ?? NoteArt.Spark;

    public static Sprite MainTip(int style) => Load(TipFolder + Styled("MainTipPiont", style), TipWorldSize) ?? NoteArt.Spark;

    public static Sprite FreeTip(int style) => Load(TipFolder + Styled("TipPiontObj", style), TipWorldSize * 0.85f) ?? NoteArt.Spark;

    /// <summary>A baked picture scaled so that its width spans <paramref name="worldSize"/> units; none when absent.</summary>
    public static Sprite? Load(string path, float worldSize)
    {
        if (loaded.TryGetValue(path, out var known)) return known;
        Sprite? sprite = null;
        if (Resources.Load<Sprite>(path) is { } baked)
            sprite = new Sprite(baked.Texture, baked.Rect, baked.Pivot, baked.Border, baked.Rect.Width / worldSize, baked.Name);
        loaded[path] = sprite;
        return sprite;
    }
}
