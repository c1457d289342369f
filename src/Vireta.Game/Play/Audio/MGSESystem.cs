using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Audio;
using Vireta.Platform.Native;

namespace Vireta.Game.Play.Audio;

/// <summary>The phone's low-latency sound plug-in: pre-registered sounds played with a minimum of delay.</summary>
public interface IAudioBypass
{
    /// <summary>A sound id, negative when the registration failed.</summary>
    int register(string streamingAssetsPath);

    int register_external(string path);

    /// <summary>-1 when the sound was not played.</summary>
    int play(int soundId, float leftVolume, float rightVolume, int priority, int loop, float rate);
}

/// <summary>
/// Plays the sound of a hit note: one of ten hit sounds at the hit volume, through the phone's plug-in on Android
/// and as a one-shot on one of two sources elsewhere.
/// </summary>
public sealed partial class MGSESystem : EngineSingletonG<MGSESystem>
{
    public const int MaxSECount = 10;

    /// <summary>Makes the plug-in instance for the activity on Android; none where the device has no plug-in.</summary>
    public static Func<NativeObject?, IAudioBypass?> CreatePlugin { get; set; } = AudioBypassBridge.Create;

    public bool isInitial;
    public bool AndroidSEMode = true;
    public float BGVolumeRate = 0.5f;
    public int SEClip1_ID;
    public AudioClip? SEClip;
    public SoundChannel? SEPlayer;
    public SoundChannel? SEPlayer_Drag;
    public NativeObject? activityContext;
    public IAudioBypass? audioBypassInstance;
    public readonly List<int> SoundIds = [];
    public bool LoadSEForWWW;

    public static string ClipName(int n) => "SE/SE" + n.ToString("00", CultureInfo.InvariantCulture);

    public override void Initialize()
    {
        SEClip1_ID = PlayerPrefs.GetInt("SEClip1", 0);
        AudioClipSet(true);
        Android_ToolSet();
    }

    public void AudioClipSet(bool SEReload)
    {
        if (!isInitial && AudioHost.Current is { } host)
        {
            SEPlayer = new SoundChannel(host.Mixer);
            SEPlayer_Drag = new SoundChannel(host.Mixer);
            isInitial = true;
        }
        if (SEClip == null || SEReload)
        {
            if (LoadSEForWWW && AppPlatform.Current == RuntimePlatform.WindowsPlayer)
            {
                StartRoutine(LoadSE_WWW(SEPlayerReset));
                return;
            }
            RequestClip(SEClip1_ID);
        }
        SEPlayerReset();
    }

    public void SEPlayerReset()
    {
        if (SEPlayer != null)
        {
            SEPlayer.volume = MGData.HitSEVolume;
            SEPlayer.clip = SEClip;
        }
        if (SEPlayer_Drag != null)
        {
            SEPlayer_Drag.volume = BGVolumeRate * MGData.HitSEVolume;
            SEPlayer_Drag.clip = SEClip;
        }
    }

    public void LoadSEClip()
    {
        if (!AndroidSEMode) RequestClip(SEClip1_ID);
    }

    public void HitNoteSE()
    {
        if (!MGData.HitSEShow) return;
        if (AndroidSEMode && AndroidAudioPlay(SEClip1_ID)) return;
        TakeFinishedClip();
        SEPlayer?.PlayOneShot(SEClip);
    }

    /// <summary>The plug-in path plays a drag at the full hit volume; the engine's drag source is quieter.</summary>
    public void HitNoteSE_Drag()
    {
        if (!MGData.HitSEShow) return;
        if (AndroidSEMode && AndroidAudioPlay(SEClip1_ID)) return;
        TakeFinishedClip();
        SEPlayer_Drag?.PlayOneShot(SEClip);
    }

    /// <summary>The engine path whatever the mode, as the editors' play-tests use it; the id is not used.</summary>
    public void HitNoteSE(int SEID)
    {
        if (MGData.HitSEShow) SEPlayer?.PlayOneShot(SEClip);
    }

    public void HitNoteSE_Drag(int SEID)
    {
        if (MGData.HitSEShow) SEPlayer_Drag?.PlayOneShot(SEClip);
    }

    /// <summary>
    /// Plays through the plug-in; false where there is none or the id has no registered sound, and the caller then
    /// plays the sound through the engine instead.
    /// </summary>
    public bool AndroidAudioPlay(int Id)
    {
        if (audioBypassInstance == null || Id < 0 || Id >= SoundIds.Count || SoundIds[Id] < 0) return false;
        PlaySound(SoundIds[Id], MGData.HitSEVolume, MGData.HitSEVolume, 1, 0, 1);
        return true;
    }

    public void PlaySound(int soundId, float leftVolume, float rightVolume, int priority, int loop, float rate)
    {
        if (audioBypassInstance == null) return;
        if (audioBypassInstance.play(soundId, leftVolume, rightVolume, priority, loop, rate) == -1)
            Debug.LogWarning("PlaySound id=" + soundId + " failed");
    }

    /// <summary>The plug-in keeps its sounds for the run.</summary>
    public void UnregisterSound(int soundId) { }

    public int RegisterSoundFile(string soundFile) => audioBypassInstance?.register(soundFile) ?? -1;

    public int RegisterSoundFile_external(string path)
    {
        if (audioBypassInstance == null) return -1;
        var id = audioBypassInstance.register_external(path);
        Debug.Log("Registered " + path + " as ID " + id);
        return id;
    }
}
