/*
 * Plays the interface's short sounds by name. Kept supplies the player from a scene, the template
 * or Build, and OnCreate makes it the lasting instance. Each Play method passes its clip field to
 * PlayOneShot, where a missing clip or source is dropped without an error.
 */
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Resources;

namespace Vireta.Game.Framework.Sound;

/// <summary>
/// The user interface's short sounds, each played once on one source as a one-shot, so that overlapping calls sound
/// together and nothing already playing is cut. One instance, made from its template, survives scene loads.
/// </summary>
public sealed class ComSEPlayer : Component, Popups.IUISounds, Popups.IRewardSounds
{
    public const string TemplatePath = "prefab/Com/ComSEPlayer";
    const string ClipFolder = "Sound/UI/";

    static ComSEPlayer? instance;

    public AudioSource? SEPlayer;
    public AudioClip? SE_Click, SE_ClickS, SE_OK, SE_Cancel, SE_Error, SE_Cutover, SE_Clear, SE_Failure, SE_Get, SE_Unlocked, SE_Unlocked2;

    /// <summary>
    /// Build runs only when the template cannot be instantiated; otherwise the source and clips are
    /// those the template carries.
    /// </summary>
    public static ComSEPlayer Instance => Framework.Singletons.SceneLookup.Kept(ref instance, TemplatePath, Build);

    /// <summary>The template: the source and the eleven clips of the baked content.</summary>
    public static Node Build()
    {
        var node = new Node("ComSEPlayer");
        var source = node.AddComponent<AudioSource>();
        source.playOnAwake = false;
        // Source and clips are filled in before the component is added, so they are set when
        // OnCreate runs.
        node.AddComponent(new ComSEPlayer
        {
            SEPlayer = source,
            SE_Click = Clip("SE_Click"),
            SE_ClickS = Clip("SE_ClickS"),
            SE_OK = Clip("SE_OK"),
            SE_Cancel = Clip("SE_Cancel"),
            SE_Error = Clip("SE_Error"),
            SE_Cutover = Clip("SE_Cutover"),
            SE_Clear = Clip("SE_Clear"),
            SE_Failure = Clip("SE_Failure"),
            SE_Get = Clip("SE_Get"),
            SE_Unlocked = Clip("SE_Unlocked"),
            SE_Unlocked2 = Clip("SE_Unlocked2"),
        });
        return node;
    }

    /// <summary>
    /// "SE_OK" is loaded from "Sound/UI/SE_OK". The result may be null, which leaves that one sound
    /// silent.
    /// </summary>
    static AudioClip? Clip(string name) => Resources.Load<AudioClip>(ClipFolder + name);

    protected override void OnCreate()
    {
        // A later copy destroys its own node. When instance is already this object, found by Kept
        // before its hook ran, it carries on so that it is still kept across scenes.
        if (Framework.Singletons.SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
    }

    public void Initialize() { }

    public void Creation() { }

    public void Play_Click() => PlayOneShot(SE_Click);
    public void Play_ClickS() => PlayOneShot(SE_ClickS);
    public void Play_OK() => PlayOneShot(SE_OK);
    public void Play_Cancel() => PlayOneShot(SE_Cancel);
    public void Play_Error() => PlayOneShot(SE_Error);
    public void Play_Cutover() => PlayOneShot(SE_Cutover);
    public void Play_Clear() => PlayOneShot(SE_Clear);
    public void Play_Failure() => PlayOneShot(SE_Failure);
    public void Play_Get() => PlayOneShot(SE_Get);
    public void Play_Unlocked() => PlayOneShot(SE_Unlocked);
    public void Play_Unlocked2() => PlayOneShot(SE_Unlocked2);

    public void PlayOneShot(AudioClip? clip)
    {
        // Other code may pass its own clip here; null is accepted and plays nothing.
        if (clip != null) SEPlayer?.PlayOneShot(clip);
    }
}
