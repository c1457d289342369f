using Vireta.Game.Data.Settings;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Native;

/// <summary>The system's busy overlay while a purchase or a reward is confirmed; calls do not nest.</summary>
public static class UM_PreloaderJux
{
    public const string WaitText = "请等待 ...";

    static Node? overlay;

    public static bool IsLocked => overlay is { IsDestroyed: false, IsDestroying: false };

    public static void LockScreen() => LockScreen(WaitText);

    /// <summary>On Android with <paramref name="Info"/>, on iOS without text, elsewhere nothing.</summary>
    public static void LockScreen(string Info)
    {
        if (!AppPlatform.IsPhone || IsLocked) return;
        overlay = NativeSurface.Busy(AppPlatform.Current == RuntimePlatform.Android ? Info : null);
    }

    public static void UnlockScreen()
    {
        if (!AppPlatform.IsPhone) return;
        if (IsLocked) overlay!.Destroy();
        overlay = null;
    }
}
