/*
 * Starts and changes the looping music of the screens outside play. Public methods record the kind
 * of music in NowBGMType, and those with a fade, an intro or a wait hand over to a routine that
 * loads the clip and starts it on delivery. The menu and story requests first check whether their
 * music is already current, and they stop earlier routines so that two sequences do not compete
 * for the source.
 */
using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Player;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Sound;

// The looping music of the screens around the plays: title, menus, result, tutorial and story.
public sealed partial class ComBGMPlayer
{
    // Kind, bundle asset and start: the title and the tutorial music loop from their first delivery.
    void PlayLoop(BGMType kind, string asset)
    {
        // Set at the request, before the clip arrives, so the guards of the other requests already
        // see the new kind.
        NowBGMType = kind;
        Load(BGMBundle, asset, clip =>
        {
            SongBGMClip = clip;
            Source.clip = clip;
            Source.volume = 1;
            Source.loop = true;
            Source.Play();
        });
    }

    public void PlayTitleBGM() => PlayLoop(BGMType.Title, "BGM_Title");

    public void PlayTutorialBGM() => PlayLoop(BGMType.Tutorial, "BGM_Tutorial");

    /// <summary>
    /// Kind and style must both match: when the player's note style goes from 1 to 2, the menu
    /// music counts as out of date and is loaded anew.
    /// </summary>
    bool MenuIsCurrent() => NowBGMType == BGMType.Main && BGMStyle == PlayerData.NoteStyle;

    public void PlayMainBGM()
    {
        if (MenuIsCurrent()) return;
        // Recorded before the routine starts, so a repeated call returns at the guard instead of
        // restarting the intro.
        NowBGMType = BGMType.Main;
        BGMStyle = PlayerData.NoteStyle;
        StopAllRoutines();
        StartRoutine(MainMusic(BGMStyle, fadeIn: true), nameof(PlayMainBGM));
    }

    public void ToMainBGM()
    {
        if (MenuIsCurrent()) return;
        StopAllRoutines();
        StartRoutine(_ToMainBGM(), nameof(ToMainBGM));
    }

    IEnumerator _ToMainBGM()
    {
        Fade(MenuCrossFade, 0);
        yield return Wait.Seconds(MenuCrossWait);
        // Kind and style change only after the old music has faded, so the style used is the one
        // set at that moment, not at the call.
        NowBGMType = BGMType.Main;
        BGMStyle = PlayerData.NoteStyle;
        Source.Pause();
        // No fade-in here: style 1 starts its loop at full volume, the other styles start with
        // their intro.
        yield return MainMusic(BGMStyle, fadeIn: false);
    }

    // Style 1 loops at once (faded in from the menu request); the others play their intro first.
    IEnumerator MainMusic(int style, bool fadeIn)
    {
        // Style 2, for example, plays "BGM_MainIn2" once, and "BGM_Main2" is requested 4 seconds
        // after the intro was requested, not after it was delivered.
        if (style != 1)
        {
            Load(BGMBundle, Styled("BGM_MainIn", style), clip =>
            {
                Source.clip = clip;
                Source.loop = false;
                Source.volume = 1;
                Source.Play();
            });
            yield return Wait.Seconds(MenuIntroTime);
        }
        bool quiet = style == 1 && fadeIn;
        Load(BGMBundle, Styled("BGM_Main", style), clip =>
        {
            SongBGMClip = clip;
            Source.clip = clip;
            Source.loop = true;
            if (quiet)
            {
                // Silenced first because FadeIn rises from the current volume; it also starts the
                // source, so this branch needs no Play of its own.
                Source.volume = 0;
                FadeIn(MenuFadeIn);
                return;
            }
            Source.volume = 1;
            Source.Play();
        });
    }

    /// <summary>Leaves earlier routines running: the result music only replaces what is on the source.</summary>
    public void PlayResultBGM()
    {
        Source.Stop();
        NowBGMType = BGMType.Result;
        StartRoutine(ResultMusic(), nameof(PlayResultBGM));
    }

    IEnumerator ResultMusic()
    {
        BGMStyle = PlayerData.NoteStyle;
        // A local copy, so both loads and their deliveries keep to one style even if BGMStyle
        // changes meanwhile.
        int style = BGMStyle;
        Load(BGMBundle, Styled("BGM_Result", style), clip =>
        {
            SongBGMClip = clip;
            Source.clip = clip;
            Source.volume = 1;
            Source.loop = true;
            // For style 1 the loop is only put in place here; the intro sounds over it as a
            // one-shot, and the loop starts after ResultIntroTime.
            if (style != 1) Source.Play();
        });
        if (style != 1) yield break;
        Load(BGMBundle, Styled("BGM_ResultIn", style), clip => Source.PlayOneShot(clip));
        yield return Wait.Seconds(ResultIntroTime);
        Source.Play();
    }

    public void ToStoryBGM() => ToStoryBGM(0);

    public void ToStoryBGM(int BGMId)
    {
        // The same story music is left playing; another id, or the same id after other music,
        // starts a new change.
        if (NowBGMType == BGMType.Story && BGMId == StoryBGMId) return;
        StopAllRoutines();
        StartRoutine(_ToStoryBGM(BGMId), nameof(ToStoryBGM));
    }

    IEnumerator _ToStoryBGM(int BGMId)
    {
        // Kind and id are set before the fade, so asking for the same story again during the wait
        // does not restart it.
        NowBGMType = BGMType.Story;
        StoryBGMId = BGMId;
        Fade(StoryFade, 0);
        yield return Wait.Seconds(StoryWait);
        Source.Pause();
        // The id is padded to at least two digits: 3 gives "BGM_Story03", 12 gives "BGM_Story12".
        Load(StoryBundle, "BGM_Story" + BGMId.ToString("00", CultureInfo.InvariantCulture), clip =>
        {
            SongBGMClip = clip;
            Source.clip = clip;
            Source.volume = 0;
            Source.loop = true;
            FadeIn(StoryFadeIn);
        });
    }
}
