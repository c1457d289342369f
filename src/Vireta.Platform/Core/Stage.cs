namespace Vireta.Platform.Core;

/// <summary>The stages of one frame, in the order they run.</summary>
public enum Stage
{
    /// <summary>Messages posted to the main thread, then input and pointer events.</summary>
    Events,
    Start,
    Triggers,
    Update,
    RoutinesAndCalls,
    Tweens,
    LateUpdate,
    Draw,
    EndOfFrame,
    Destruction,
    SceneLoad,
}
