namespace Vireta.Game.Play.Audio;

public sealed partial class MGSESystem
{
    /// <summary>
    /// The settings' preview of the chosen hit sound at the hit volume, whether hit sounds are on or not: through the
    /// plug-in where it plays, else loaded afresh and played once on the engine's source.
    /// </summary>
    public void Load_PreviewPlay()
    {
        if (AndroidSEMode && AndroidAudioPlay(SEClip1_ID)) return;
        SEClip = LoadClip(SEClip1_ID);
        SEPlayerReset();
        SEPlayer?.PlayOneShot(SEClip);
    }
}
