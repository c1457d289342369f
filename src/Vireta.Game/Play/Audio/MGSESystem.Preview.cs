namespace Vireta.Game.Play.Audio;

public sealed partial class MGSESystem
{
    /// <summary>
    /// Loads the chosen hit sound and plays it once at the hit-sound volume, as the settings preview it: at once when
    /// it was decoded before, else as soon as its decode arrives, unless another sound was chosen meanwhile.
    /// </summary>
    public void Load_PreviewPlay()
    {
        AudioClipSet(true);
        if (!SEClipReady)
        {
            previewId = SEClip1_ID;
            return;
        }
        previewId = NoSound;
        SEPlayer?.PlayOneShot(SEClip);
    }
}
