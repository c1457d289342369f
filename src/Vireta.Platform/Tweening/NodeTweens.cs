using Vireta.Platform.Core;

namespace Vireta.Platform.Tweening;

/// <summary>The node front: tweens that belong to a node, by name. Stopping never completes.</summary>
public static class NodeTweens
{
    /// <summary>Starts a named tween of this node with a step that receives the eased progress.</summary>
    public static Tween Tween(this Node node, string name, float duration, Action<float> step) =>
        TweenRunner.Current.Play(new Tween(duration, step) { Owner = node, Name = name });

    public static int StopTweens(this Node node, string name) =>
        TweenRunner.Current.Kill(t => ReferenceEquals(t.Owner, node) && string.Equals(t.Name, name, StringComparison.Ordinal));

    public static int StopAllTweens(this Node node) => TweenRunner.Current.Kill(t => ReferenceEquals(t.Owner, node));

    public static void PauseTweens(this Node node) => TweenRunner.Current.ForEach(t => ReferenceEquals(t.Owner, node), t => t.IsPaused = true);

    public static void ResumeTweens(this Node node) => TweenRunner.Current.ForEach(t => ReferenceEquals(t.Owner, node), t => t.IsPaused = false);

    public static bool HasTween(this Node node, string? name = null)
    {
        var any = false;
        TweenRunner.Current.ForEach(
            t => ReferenceEquals(t.Owner, node) && (name is null || string.Equals(t.Name, name, StringComparison.Ordinal)),
            _ => any = true);
        return any;
    }
}
