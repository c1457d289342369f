namespace Vireta.Platform.Hosting;

/// <summary>
/// A screen that a scene alone does not show: the scene is loaded, <paramref name="Open"/> acts as the game would to
/// put an overlay on it, and <paramref name="Close"/> takes it away again with the game's own call. A screen that the
/// game offers only after a while (a pause menu once the play runs) waits <paramref name="LeadFrames"/> more frames.
/// </summary>
public sealed record TourScreen(string Name, string Scene, Action Open, Action Close, int LeadFrames = 0);
