namespace Vireta.Platform.Hosting;

/// <summary>
/// A screen that a scene alone does not show: the scene is loaded, <paramref name="Open"/> acts as the game would to
/// put an overlay on it, and <paramref name="Close"/> takes it away again with the game's own call.
/// <paramref name="SettleSeconds"/> is how long the screen runs before its picture: a screen that reveals itself
/// step by step asks for more than the entrance tweens' second. A screen that the game offers only after a while
/// (a pause menu once the play runs) waits <paramref name="LeadFrames"/> more frames before it is opened.
/// </summary>
public sealed record TourScreen(string Name, string Scene, Action Open, Action Close, float SettleSeconds = 1f, int LeadFrames = 0);
