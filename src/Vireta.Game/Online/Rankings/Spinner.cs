/*
 * Fades its node in or out from the current alpha, so a reversal in mid-fade does not jump, and
 * turns the wheel once every 1.2 seconds.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Online.Rankings;

/// <summary>A busy indicator that turns while shown; played forwards it fades in, backwards it fades out and hides.</summary>
public sealed class Spinner : Component
{
    const float FadeTime = 0.2f, TurnTime = 1.2f;

    public CanvasGroup? Group;
    public Node? Wheel;

    public void Play(bool forwards)
    {
        if (Group is null) return;
        // A running fade-out has to stop first, or its completion would hide a node that is being
        // shown again.
        Glide.Stop(Node);
        if (forwards)
        {
            Node.SetActive(true);
            // The Has test keeps a repeated Play(true) from laying a second turn over the first.
            if (Wheel is not null && !Glide.Has(Wheel))
                Glide.RotateAdd(Wheel, new Vector3(0f, 0f, -360f), new GlideArgs { Time = TurnTime, Ease = Glide.EaseType.linear, Loop = Glide.LoopType.loop });
        }
        var group = Group;
        Glide.Value(Node, group.Alpha, forwards ? 1f : 0f, new GlideArgs
        {
            Time = FadeTime, Ease = Glide.EaseType.linear,
            OnComplete = forwards ? null : () => Node.SetActive(false),
        }, a => group.Alpha = a);
    }
}
