using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Charts.Notes;

/// <summary>Colour fades of note pictures, killed by their renderer so that a re-armed note can stop them.</summary>
static class NoteFades
{
    // The readers and writers are made with the play's pools (see Prepare), not by the first fade in the middle of a song.
    static readonly Func<object, Color> RendererColor = static r => ((WorldRenderer)r).Color;
    static readonly Action<object, Color> SetRendererColor = static (r, c) => ((WorldRenderer)r).Color = c;
    static readonly Func<object, Color> GraphicColor = static g => ((Graphic)g).Color;
    static readonly Action<object, Color> SetGraphicColor = static (g, c) => ((Graphic)g).Color = c;

    static NoteFades()
    {
    }

    /// <summary>Makes the shared readers and writers now; the play calls it while it loads.</summary>
    public static void Prepare()
    {
    }

    public static Tween ColorTo(WorldRenderer renderer, Color to, float time)
    {
        TargetTweens.Kill(renderer);
        return TargetTweens.To(renderer, RendererColor, to, time, SetRendererColor);
    }

    public static Tween ColorFromTo(WorldRenderer renderer, Color from, Color to, float time)
    {
        renderer.Color = from;
        return ColorTo(renderer, to, time);
    }

    /// <summary>A fade of a canvas picture, killed by the picture like the renderers' fades.</summary>
    public static Tween ColorTo(Graphic graphic, Color to, float time)
    {
        TargetTweens.Kill(graphic);
        return TargetTweens.To(graphic, GraphicColor, to, time, SetGraphicColor);
    }
}
