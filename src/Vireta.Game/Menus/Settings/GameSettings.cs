using Vireta.Game.Data.Prefs;
using Vireta.Platform.Audio;

namespace Vireta.Game.Menus.Settings;

/// <summary>The device settings the player can change: for now the size of the audio output buffer.</summary>
public static class GameSettings
{
    public const string DspBufferKey = "DspBuffer";

    /// <summary>Sizes below this are taken as "never chosen" and leave the device's own size.</summary>
    public const int MinDspBuffer = 128;

    /// <summary>Stores the size and applies it; every playing sound stops when the output is reopened.</summary>
    public static void DspBufferSizeSet(int size)
    {
        PlayerPrefs.SetInt(DspBufferKey, size);
        Apply(size);
    }

    /// <summary>Re-applies a stored size at start-up; stores nothing.</summary>
    public static void SystemSet()
    {
        var size = PlayerPrefs.GetInt(DspBufferKey, -1);
        if (size >= MinDspBuffer)
            Apply(size);
    }

    static void Apply(int size)
    {
        if (AudioHost.Current is { } host && host.BufferFrames != size)
            host.SetBufferFrames(size);
    }
}
