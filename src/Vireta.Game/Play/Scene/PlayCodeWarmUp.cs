using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;

namespace Vireta.Game.Play.Scene;

/// <summary>
/// The play's code, compiled on a worker while the play scene loads: otherwise the first note of each kind, the first
/// hold, combo show or guide ball costs its frame the runtime's compiling of everything it calls, several milliseconds.
/// Started once a run of the game; later plays find the code compiled.
/// </summary>
public static class PlayCodeWarmUp
{
    static CodeWarmUp? started;

    /// <summary>The warm-up of this run, started by the first play scene.</summary>
    public static CodeWarmUp Ensure() => started ??= CodeWarmUp.Start(Types());

    static List<Type> Types() =>
    [
        .. CodeWarmUp.TypesIn(typeof(PlayCodeWarmUp).Assembly, "Vireta.Game.Play", "Vireta.Game.Framework.Tweening", "Vireta.Game.Framework.Animators", "Vireta.Game.Framework.Sound"),
        .. CodeWarmUp.TypesIn(typeof(Engine).Assembly, "Vireta.Platform.Core", "Vireta.Platform.Tweening", "Vireta.Platform.Physics", "Vireta.Platform.Graphics", "Vireta.Platform.Audio", "Vireta.Platform.Text", "Vireta.Platform.UI", "Vireta.Platform.Input"),
        typeof(Grade?),
    ];
}
