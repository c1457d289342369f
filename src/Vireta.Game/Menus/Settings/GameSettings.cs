using Vireta.Game.Data.Prefs;
using Vireta.Platform.Audio;

namespace Vireta.Game.Menus.Settings;

/// <summary>The device settings the player can change (the size of the audio output buffer) and the frame rates.</summary>
public static class GameSettings
{
    public const string DspBufferKey = "DspBuffer";

    /// <summary>The frames a second that the editors' lane notes step by.</summary>
    public const int FrameRate = 60;

    /// <summary>The measured frame rate, written and shown by the frame counters.</summary>
    public static float FPS = 60;

    /// <summary>Sizes below this are taken as "never chosen" and leave the device's own size.</summary>
    public const int MinDspBuffer = 128;

    /// <summary>Stores the size and applies it; every playing sound stops when the output is reopened.</summary>
    public static void DspBufferSizeSet(int size)
    {
        PlayerPrefs.SetInt(DspBufferKey, size);
        dspBufferSizeSet(size);
    }

    /// <summary>Re-applies a stored size at start-up; stores nothing.</summary>
    public static void SystemSet()
    {
        var size = PlayerPrefs.GetInt(DspBufferKey, -1);
        if (size >= MinDspBuffer)
            dspBufferSizeSet(size);
    }

    /// <summary>Applies a size without storing it; the size in use leaves the output running.</summary>
    public static void dspBufferSizeSet(int size)
    {
        if (AudioHost.Current is { } host && host.BufferFrames != size)
            host.SetBufferFrames(size);
    }
}
