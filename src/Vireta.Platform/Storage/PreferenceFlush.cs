using Vireta.Platform.Core;

namespace Vireta.Platform.Storage;

/// <summary>
/// Writes pending preferences at the moments a player may leave: each scene load, each loss of focus (the phone's
/// "paused" notice, after which the process may be killed) and quit.
/// </summary>
public static class PreferenceFlush
{
    public static void Attach(Engine engine) => engine.Flushing += Preferences.Flush;
}
