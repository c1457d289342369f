namespace Vireta.Game.Play.Audio;

public sealed partial class MGSESystem
{
    /// <summary>
    /// The settings' preview of the chosen hit sound at the hit volume, whether hit sounds are on or not: through the
    /// plug-in where it plays, else once on the engine's source: at once when the sound was decoded before, else as
    /// soon as its decode arrives, unless another sound was chosen meanwhile.
    /// </summary>
    public void Load_PreviewPlay()
    {
        if (AndroidSEMode && AndroidAudioPlay(SEClip1_ID)) return;
        RequestClip(SEClip1_ID);
        if (!SEClipReady)
        {
            previewId = SEClip1_ID;
            return;
        }
        previewId = NoSound;
        SEPlayer?.PlayOneShot(SEClip);
    }
}
