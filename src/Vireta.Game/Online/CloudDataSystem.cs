using Vireta.Game.Framework.Singletons;

namespace Vireta.Game.Online;

/// <summary>
/// The cloud-save facade: a persistent component whose state lives in static fields; the component hosts the
/// routines of connecting, synchronising and uploading, which wait across frames.
/// </summary>
public sealed partial class CloudDataSystem : EngineSingletonG<CloudDataSystem>
{
    /// <summary>The cloud save was synchronised in this run; never cleared within a run.</summary>
    public static bool isSynchronized;
}
