using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Native;
using Vireta.Platform.Resources;

namespace Vireta.Publisher.Sound;

/// <summary>
/// The phone's low-latency sound plug-in "com.vireta.sound.AudioBypass": sounds registered ahead are played on a
/// voice bank of their own, which starts a sound at the next chunk the device takes rather than at the next game frame.
/// </summary>
public sealed class AudioBypass
{
    public const string ClassName = "com.vireta.sound.AudioBypass";

    /// <summary>Hit sounds overlap: enough voices for the densest chords and drags of a chart.</summary>
    public const int Voices = 16;

    static readonly string[] Extensions = [".wav", ".ogg"];

    readonly VoiceBank bank;

    AudioBypass(VoiceBank bank) => this.bank = bank;

    /// <summary>
    /// Makes the class known to the native bridge: its static <c>createInstance</c> makes an instance for the activity,
    /// and each one made is handed to <paramref name="made"/> when given.
    /// </summary>
    public static void Install(Func<AudioHost?> host, Action<AudioBypass>? made = null)
    {
        AudioBypass Make()
        {
            var plugin = host() is { } h ? new AudioBypass(h.Mixer.CreateBank(Voices)) : throw new InvalidOperationException("No audio output.");
            made?.Invoke(plugin);
            return plugin;
        }
        NativeBridge.Register(ClassName, new Statics(Make), _ => Make());
    }

    sealed class Statics(Func<AudioBypass> make)
    {
        /// <summary>The plug-in for the activity; the activity itself is not needed by the stand-in's mixer.</summary>
        public AudioBypass createInstance(object activity) => make();
    }

    /// <summary>
    /// A sound of the game's packaged assets, by its path there; -1 when it is missing. As the phone's sound pool
    /// does, the id comes at once and the sound is decoded on a worker: it plays once loaded, never if unreadable.
    /// </summary>
    public int register(string streamingAssetsPath)
    {
        var name = Path.ChangeExtension(streamingAssetsPath, null);
        var file = ContentFolder.Resolve(name, Extensions);
        if (file is null) return -1;
        var id = bank.Reserve();
        var work = Engine.HasCurrent ? Engine.Current.Work.Begin("the sound " + name) : null;
        _ = Task.Run(() =>
        {
            try
            {
                if (Decode(file, name) is { } clip) bank.Fill(id, clip);
            }
            finally
            {
                work?.End();
            }
        });
        return id;
    }

    /// <summary>A sound file anywhere on the device; -1 when it is missing or unreadable.</summary>
    public int register_external(string path) => File.Exists(path) ? Load(path, Path.GetFileNameWithoutExtension(path)) : -1;

    int Load(string file, string name) => Decode(file, name) is { } clip ? bank.Register(clip) : -1;

    static AudioClip? Decode(string file, string name)
    {
        try
        {
            return AudioDecoder.Decode(File.ReadAllBytes(file), name, out _);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>A stream id, or -1 when the sound is unknown or every voice is busy with a higher priority.</summary>
    public int play(int soundId, float leftVolume, float rightVolume, int priority, int loop, float rate) =>
        bank.Play(soundId, leftVolume, rightVolume, priority, loop, rate);

    public int PlayingCount => bank.PlayingCount;

    /// <summary>The mixer's frame at which the latest sound began, and how many have begun: the plug-in's latency, measured.</summary>
    public long LastStartFrame => bank.LastStartFrame;

    public int StartedCount => bank.StartedCount;
}
