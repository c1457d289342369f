using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Charts.Notes;

/// <summary>Colour fades of note pictures, killed by their renderer so that a re-armed note can stop them.</summary>
static class NoteFades
{
    public static Tween ColorTo(WorldRenderer renderer, Color to, float time)
    {
        TargetTweens.Kill(renderer);
        return TargetTweens.To(renderer, static r => ((WorldRenderer)r).Color, to, time, static (r, c) => ((WorldRenderer)r).Color = c);
    }

    public static Tween ColorFromTo(WorldRenderer renderer, Color from, Color to, float time)
    {
        renderer.Color = from;
        return ColorTo(renderer, to, time);
    }
}
