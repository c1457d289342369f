using Vireta.Platform.Native;

namespace Vireta.Game.Play.Audio;

/// <summary>The low-latency sound plug-in reached through the native bridge, where the device has it.</summary>
public sealed class AudioBypassBridge : IAudioBypass
{
    public const string ClassName = "com.vireta.sound.AudioBypass";

    readonly NativeObject plugin;

    AudioBypassBridge(NativeObject plugin) => this.plugin = plugin;

    /// <summary>The plug-in made with the activity, or none on a device without it.</summary>
    public static IAudioBypass? Create()
    {
        if (!NativeBridge.IsRegistered(ClassName)) return null;
        try
        {
            return new AudioBypassBridge(NativeBridge.Create(ClassName, NativeBridge.CurrentActivity));
        }
        catch (NativeBridgeException)
        {
            return null;
        }
    }

    public int register(string streamingAssetsPath) => plugin.Call<int>(nameof(register), streamingAssetsPath);

    public int register_external(string path) => plugin.Call<int>(nameof(register_external), path);

    public int play(int soundId, float leftVolume, float rightVolume, int priority, int loop, float rate) =>
        plugin.Call<int>(nameof(play), soundId, leftVolume, rightVolume, priority, loop, rate);
}
