/*
 * Loads, plays, previews and fades music, and holds the helpers that the screen music builds on. A
 * typical request sets NowBGMType, ends running tweens and routines and asks for a clip; the
 * delivery goes through Store and PutOn, then plays or calls back. The overloads differ mainly in
 * whether they play by themselves and whether the caller hears about a missing clip. Fades run as
 * tweens on the source, while routines handle the waits around them.
 */
using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Player;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Resources;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Sound;

/// <summary>
/// The one music player: every piece of music of the game plays on its one source, which the play scene also takes
/// and drives itself. Clips come from the bundles and arrive in a later frame; stopping the player's routines does not
/// cancel a load already asked for, whose delivery is still applied. One instance survives scene loads.
/// </summary>
public sealed partial class ComBGMPlayer : Component
{
    /// <summary>
    /// Labels what was last asked for. Null is the state after Stop or a finished fade-out, and
    /// lets the menu and story guards accept a new request.
    /// </summary>
    public enum BGMType
    {
        Null = 0,
        BGM = 1,
        PreviewBGM = 2,
        Title = 3,
        Main = 4,
        Story = 5,
        Result = 6,
        Tutorial = 7,
    }

    public const string TemplatePath = "prefab/Com/ComBGMPlayer";
    public const string BGMBundle = "bgm";
    public const string StoryBundle = "storybgm";
    public const string NoClipText = "無音檔";
    public const string NoFileText = "無檔案";

    public const float PreviewDelay = 0.5f;
    public const float PreviewSwitchFade = 0.5f;
    /// <summary>
    /// The waits are a little longer than their fades, 0.65 against 0.6 here and 0.7 against 0.6
    /// for the story, so the old music is silent before it is paused.
    /// </summary>
    public const float MenuCrossFade = 0.6f;
    public const float MenuCrossWait = 0.65f;
    public const float MenuIntroTime = 4;
    public const float MenuFadeIn = 1;
    public const float ResultIntroTime = 2;
    public const float StoryFade = 0.6f;
    public const float StoryWait = 0.7f;
    public const float StoryFadeIn = 0.7f;

    static ComBGMPlayer? instance;

    public AudioSource? BGMPlayer;
    public AudioClip? SongBGMClip;
    public BGMType NowBGMType = BGMType.Null;
    /// <summary>
    /// The note style the menu or result music was last chosen for; it is compared with the
    /// player's current style to see whether the menu music still fits.
    /// </summary>
    public int BGMStyle = 1;
    /// <summary>
    /// The song whose preview the store's toggle has on, or -1 for none. The other preview methods
    /// leave it alone.
    /// </summary>
    public int PreviewId = -1;
    public int StoryBGMId = -1;

    public static ComBGMPlayer Instance => Framework.Singletons.SceneLookup.Kept(ref instance, TemplatePath, Build);

    /// <summary>The template: the player and its music source, silent until asked.</summary>
    public static Node Build()
    {
        var node = new Node("ComBGMPlayer");
        var source = node.AddComponent<AudioSource>();
        source.playOnAwake = false;
        // The source is assigned before the component joins the node, so it is already there when
        // the creation hook runs.
        node.AddComponent(new ComBGMPlayer { BGMPlayer = source });
        return node;
    }

    protected override void OnCreate()
    {
        // A second player removes its own node and the first stays. If the accessor found this one
        // before its hook ran, instance is already this object, and it must go on to be kept
        // across scenes.
        if (Framework.Singletons.SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
    }

    public void Creation() { }

    /// <summary>
    /// Requires BGMPlayer to be set, as Build does; a player without a source fails at its first
    /// use.
    /// </summary>
    AudioSource Source => BGMPlayer!;

    /// <summary>
    /// An asset that is not an AudioClip is delivered as null, just like a missing one, so each
    /// delivery has to allow for null.
    /// </summary>
    static void Load(string bundle, string asset, Action<AudioClip?> delivered) =>
        Tool_AssetBundle.Instance.GetAudioClip(bundle, asset, clip => delivered(clip as AudioClip));

    static void LoadSong(Action<AudioClip?> delivered)
    {
        var (bundle, asset) = Tool_AssetBundle.SongMusic(MGData.SongID);
        Load(bundle, asset, delivered);
    }

    static void LoadPreview(int songId, Action<AudioClip?> delivered)
    {
        var (bundle, asset) = Tool_AssetBundle.SongPreview(songId);
        Load(bundle, asset, delivered);
    }

    /// <summary>
    /// Fade registers its tweens under the source, which is how they are found here. Without this,
    /// a fade still running would keep overwriting the volume that PutOn sets.
    /// </summary>
    void StopTweens() => TargetTweens.Kill(Source);

    /// <summary>Volume to a target and pitch back to 1, together.</summary>
    void Fade(float seconds, float target)
    {
        var source = Source;
        // Starts from whatever the volume is now, so a fade begun halfway through another does not
        // jump.
        TargetTweens.To(() => source.volume, target, seconds, v => source.volume = v, source);
        TargetTweens.To(() => source.pitch, 1, seconds, p => source.pitch = p, source);
    }

    // A song or preview that came: on the source from its start, at full volume.
    void PutOn(AudioClip clip, bool reload)
    {
        // Without reload the play position is not touched.
        if (reload) Source.time = 0;
        Source.clip = clip;
        Source.volume = 1;
    }

    // A delivery for the song or a preview: stored in any case, logged when empty.
    bool Store(AudioClip? clip, bool loop)
    {
        // A null clip replaces the stored one as well, and the loop flag changes, but the source
        // keeps its earlier clip. The result tells callers whether the clip may be used.
        SongBGMClip = clip;
        Source.loop = loop;
        if (clip == null) Debug.Log(NoClipText);
        return clip != null;
    }

    /// <summary>
    /// Prepares the song without playing it. CallBack runs even when there is no clip, so a caller
    /// waiting for it can go on.
    /// </summary>
    public void LoadBGM(Action CallBack)
    {
        NowBGMType = BGMType.BGM;
        StopTweens();
        StopAllRoutines();
        LoadSong(clip =>
        {
            if (Store(clip, false)) PutOn(clip!, true);
            CallBack();
        });
    }

    public void LoadBGM(bool Reload, bool playBGM)
    {
        NowBGMType = BGMType.BGM;
        StopTweens();
        StopAllRoutines();
        LoadSong(clip =>
        {
            // A missing clip ends here: nothing is played and the caller is not told.
            if (!Store(clip, false)) return;
            PutOn(clip!, Reload);
            if (playBGM) Source.Play();
        });
    }

    /// <summary>
    /// Loads within the call instead of in a later frame, and leaves NowBGMType and running
    /// routines as they are.
    /// </summary>
    public void LoadBGM_Resources()
    {
        var clip = Resources.Load<AudioClip>("BGM/Music_" + Tool_AssetBundle.D3(MGData.SongID));
        if (Store(clip, false)) PutOn(clip!, true);
    }

    public void LoadBGM_WWW(Action CallBack) => StartRoutine(_LoadBGM_WWW(CallBack), nameof(LoadBGM_WWW));

    IEnumerator _LoadBGM_WWW(Action CallBack)
    {
        var stem = Path.Combine(Tool_AssetBundle.StreamingAssetsPath, "BGM", "Music_" + Tool_AssetBundle.D3(MGData.SongID));
        // A .wav is preferred to an .mp3 of the same name. Without either, the callback still runs
        // and the source is unchanged.
        var file = File.Exists(stem + ".wav") ? stem + ".wav" : File.Exists(stem + ".mp3") ? stem + ".mp3" : null;
        if (file == null)
        {
            Debug.Log(NoFileText);
            CallBack();
            yield break;
        }
        byte[]? bytes = null;
        string? error = null;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (IOException e)
        {
            error = e.Message;
        }
        // Missing or empty data skips the decoder, so a message from a failed read survives to be
        // logged.
        var clip = bytes is { Length: > 0 } ? AudioDecoder.Decode(bytes, Path.GetFileNameWithoutExtension(file), out error) : null;
        if (error != null) Debug.LogError(error);
        if (clip != null)
        {
            SongBGMClip = clip;
            yield return Wait.Frame;
        }
        Source.loop = false;
        // Tests the field rather than the local clip, so when decoding fails, a clip stored
        // earlier is put on again.
        if (SongBGMClip != null) PutOn(SongBGMClip, true);
        CallBack();
    }

    public void LoadPreviewBGM(bool Reload, bool playBGM)
    {
        NowBGMType = BGMType.PreviewBGM;
        StopTweens();
        StopAllRoutines();
        // Previews are stored with loop true, while songs are stored with loop false and end by
        // themselves.
        LoadPreview(MGData.SongID, clip =>
        {
            if (!Store(clip, true)) return;
            PutOn(clip!, Reload);
            if (playBGM) Source.Play();
        });
    }

    public void LoadPreviewBGM(bool Reload, Action? callback)
    {
        NowBGMType = BGMType.PreviewBGM;
        StopTweens();
        StopAllRoutines();
        LoadPreview(MGData.SongID, clip =>
        {
            if (!Store(clip, true)) return;
            PutOn(clip!, Reload);
            // Called only when a clip arrived, unlike the callbacks of LoadBGM and DelayPlayBGM.
            callback?.Invoke();
        });
    }

    public void DelayPlayBGM(Action Callback)
    {
        // Each call cancels the wait of the one before, so when songs are browsed faster than
        // PreviewDelay, only the last one is loaded. SongID is read after the wait.
        StopAllRoutines();
        StartRoutine(_DelayPlayBGM(Callback), nameof(_DelayPlayBGM));
    }

    IEnumerator _DelayPlayBGM(Action Callback)
    {
        yield return Wait.Seconds(PreviewDelay);
        NowBGMType = BGMType.PreviewBGM;
        StopTweens();
        LoadPreview(MGData.SongID, clip =>
        {
            if (Store(clip, true))
            {
                PutOn(clip!, true);
                Source.Play();
            }
            Callback();
        });
    }

    /// <summary>
    /// Does nothing until the caller runs the returned routine. It stops no other routines itself.
    /// </summary>
    public IEnumerator SwitchPreviewBGM()
    {
        NowBGMType = BGMType.PreviewBGM;
        Fade(PreviewSwitchFade, 0);
        yield return Wait.Seconds(PreviewSwitchFade);
        LoadPreview(MGData.SongID, clip =>
        {
            if (Store(clip, true))
            {
                Source.time = 0;
                Source.clip = clip;
                Source.Play();
            }
            // Outside the check on purpose of order: the fade has left the volume at 0, and it
            // must come back even when no clip arrived.
            Source.volume = 1;
        });
    }

    /// <summary>The store's toggle: the same song again stops its preview and reports false.</summary>
    public void PreviewBGM(int SongId, Action<bool> PlayAction)
    {
        StopAllRoutines();
        NowBGMType = BGMType.PreviewBGM;
        // With nothing selected, PreviewBGM(12) sets PreviewId to 12 and reports true on delivery,
        // even if the clip is missing; a second PreviewBGM(12) stops it, resets the id to -1 and
        // reports false.
        if (SongId == PreviewId)
        {
            PreviewStop();
            PlayAction(false);
            return;
        }
        PreviewId = SongId;
        LoadPreview(SongId, clip =>
        {
            if (Store(clip, true))
            {
                Source.clip = clip;
                Source.volume = 1;
                Source.Play();
            }
            PlayAction(true);
        });
    }

    public void PreviewStop()
    {
        // With no store preview on, the call does nothing, so it cannot interrupt other music.
        if (PreviewId < 0) return;
        PreviewId = -1;
        Source.Stop();
        // Gets past the menu guard because PreviewBGM has set the kind to PreviewBGM; otherwise
        // the menu music would be taken as still playing.
        PlayMainBGM();
    }

    public void FadeOut(float OutTime)
    {
        StopAllRoutines();
        // Zero or negative time silences and pauses at once, with no routine or tween.
        if (OutTime <= 0)
        {
            Source.volume = 0;
            NowBGMType = BGMType.Null;
            Source.Pause();
            return;
        }
        StartRoutine(_FadeOut(OutTime), nameof(FadeOut));
    }

    IEnumerator _FadeOut(float OutTime)
    {
        Fade(OutTime, 0);
        yield return Wait.Seconds(OutTime);
        // The kind stays as it was until the fade has ended. The source is paused, not stopped, so
        // it keeps its clip.
        NowBGMType = BGMType.Null;
        Source.Pause();
    }

    public void FadeIn(float InTime) => FadeIn(InTime, 1);

    public void FadeIn(float InTime, float volume)
    {
        // A source that is already playing is only faded. The volume is not lowered first, so a
        // caller that wants to rise from silence sets it to 0 beforehand.
        if (!Source.isPlaying) Source.Play();
        Fade(InTime, volume);
    }

    /// <summary>
    /// Changes the volume without starting playback, unlike FadeIn.
    /// </summary>
    public void FadeTo(float InTime, float volume) => Fade(InTime, volume);

    public void Stop()
    {
        NowBGMType = BGMType.Null;
        // Also ends a routine still waiting, such as a menu intro, which would otherwise start its
        // loop after the stop.
        StopAllRoutines();
        Source.Stop();
    }

    static string Styled(string name, int style) => name + style.ToString(CultureInfo.InvariantCulture);
}
