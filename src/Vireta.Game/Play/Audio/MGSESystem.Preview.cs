namespace Vireta.Game.Play.Audio;

public sealed partial class MGSESystem
{
    /// <summary>Loads the chosen hit sound and plays it once at the hit-sound volume, as the settings preview it.</summary>
    public void Load_PreviewPlay()
    {
        AudioClipSet(true);
        SEPlayer?.PlayOneShot(SEClip);
    }
}
