namespace Vireta.Platform.Hosting;

/// <summary>
/// A screen that a scene alone does not show: the scene is loaded, <paramref name="Open"/> acts as the game would to
/// put an overlay on it, and <paramref name="Close"/> takes it away again with the game's own call.
/// </summary>
public sealed record TourScreen(string Name, string Scene, Action Open, Action Close)
{
    /// <summary>Frames to run after opening, before the usual settling, for a screen that unfolds over time.</summary>
    public int Frames { get; init; }
}
