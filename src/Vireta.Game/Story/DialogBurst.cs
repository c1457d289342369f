using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Story;

/// <summary>
/// A burst of sparks drawn on the dialog's canvas, so that it shows above the role pictures: every spark flies out from
/// the centre along its own ray, shrinks and fades. Playing again restarts the same sparks; nothing is made per play.
/// </summary>
public sealed class DialogBurst : Component
{
    public float Reach = 220f, Duration = 0.5f;
    public readonly List<Image> Sparks = [];

    /// <summary>Ray of each spark, turned by the burst's own rotation.</summary>
    public Randomness Chance { get; set; } = Randomness.Shared;

    public void Play()
    {
        for (int i = 0; i < Sparks.Count; i++)
        {
            var spark = Sparks[i];
            var n = spark.Node;
            Glide.Stop(n);
            float angle = ((i + Chance.Value) / Sparks.Count) * MathF.Tau;
            float reach = Reach * (0.6f + (0.4f * Chance.Value));
            n.LocalPosition = Vector3.Zero;
            n.LocalScale = Vector3.One;
            spark.Color = spark.Color.WithAlpha(1f);
            n.SetActive(true);
            var args = new GlideArgs { Time = Duration, Ease = Glide.EaseType.easeOutQuad };
            Glide.MoveTo(n, new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0), args);
            Glide.ScaleTo(n, new Vector3(0.2f, 0.2f, 1), args);
            Glide.Value(n, 1f, 0f, args with { Ease = Glide.EaseType.linear }, a => spark.Color = spark.Color.WithAlpha(a));
        }
    }
}
