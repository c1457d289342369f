using Vireta.Game.Framework;
using Vireta.Platform.Native;

namespace Vireta.Game.Play.Audio;

/// <summary>
/// The low-latency sound plug-in reached through the native bridge, where the device has it. Its methods are bound
/// once when it is made, so a hit costs one direct call and allocates nothing.
/// </summary>
public sealed class AudioBypassBridge : IAudioBypass
{
    public const string ClassName = "com.vireta.sound.AudioBypass";

    readonly Func<string, int> registerMethod;
    readonly Func<string, int> registerExternalMethod;
    readonly Func<int, float, float, int, int, float, int> playMethod;

    AudioBypassBridge(NativeObject plugin)
    {
        registerMethod = plugin.Method<Func<string, int>>(nameof(register));
        registerExternalMethod = plugin.Method<Func<string, int>>(nameof(register_external));
        playMethod = plugin.Method<Func<int, float, float, int, int, float, int>>(nameof(play));
    }

    /// <summary>The running activity, or none where the device has no plug-in to hand it to.</summary>
    public static NativeObject? CurrentActivity() => NativeBridge.IsRegistered(ClassName) ? NativeBridge.CurrentActivity : null;

    /// <summary>The plug-in made for the activity by its class's <c>createInstance</c>, or none on a device without it.</summary>
    public static IAudioBypass? Create(NativeObject? activity)
    {
        if (activity is null || !NativeBridge.IsRegistered(ClassName)) return null;
        try
        {
            return NativeBridge.Class(ClassName).CallStatic<NativeObject>("createInstance", activity) is { } plugin ? new AudioBypassBridge(plugin) : null;
        }
        catch (NativeBridgeException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }

    public static IAudioBypass? Create() => Create(CurrentActivity());

    public int register(string streamingAssetsPath) => registerMethod(streamingAssetsPath);

    public int register_external(string path) => registerExternalMethod(path);

    public int play(int soundId, float leftVolume, float rightVolume, int priority, int loop, float rate) =>
        playMethod(soundId, leftVolume, rightVolume, priority, loop, rate);
}
