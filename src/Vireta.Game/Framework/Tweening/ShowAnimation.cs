using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Tweening;

/// <summary>
/// A page's entrance: its group fades in while it grows from a little below its size; played backwards it fades
/// out. Each play starts from where the last one left the page, so an interrupted close opens again smoothly.
/// </summary>
public sealed class ShowAnimation : Component
{
    public const string MotionName = "ShowAnimation";

    public CanvasGroup? Group;
    public float InTime = 0.25f, OutTime = 0.4f, FromScale = 0.95f;

    public void Play(bool forwards)
    {
        Glide.Stop(Node, MotionName);
        var group = Group;
        var fromAlpha = group?.Alpha ?? 1f;
        var fromScale = forwards && fromAlpha <= 0f ? FromScale : Node.LocalScale.X;
        var (toAlpha, toScale) = forwards ? (1f, 1f) : (0f, 1f);
        Glide.Value(Node, 0f, 1f, new GlideArgs
        {
            Name = MotionName, Time = forwards ? InTime : OutTime, Ease = forwards ? Glide.EaseType.easeOutQuad : Glide.EaseType.linear,
        }, t =>
        {
            if (group is not null) group.Alpha = fromAlpha + ((toAlpha - fromAlpha) * t);
            var s = fromScale + ((toScale - fromScale) * t);
            Node.LocalScale = new Vector3(s, s, 1f);
        });
    }
}
