/*
 * Takes the player from the hall to a persistent page and back. A To… routine starts SceneOut,
 * waits a fixed time and then calls the page's opener from HallPages with a callback; the code
 * passed to that callback decides whether the hall, the mission hub or nothing follows. Reopen
 * does the same for a player returning from a play, picking the page by scene and sending the
 * mission scenes through a log-in first. Once the hall has gone out, HallIn is the way back to it,
 * since SceneIn shows Hall_Obj again and ends by giving input back.
 */
using System.Collections;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Missions;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Menus.Hall;

// The hall's ways out to the persistent pages and back, and the page it reopens when a play returns to it.
public sealed partial class Main_Hall2
{
    public const float PageWait = 0.35f, PageOutWait = 0.4f, MissionWait = 0.7f, ReopenFade = 0.5f, ReopenWait = 0.5f, LoginDim = 0.2f;
    static readonly Color LoginDimFrom = new(0, 0, 0, 0), LoginDimTo = new(0, 0, 0, 0.5f);

    /// <summary>The hall has gone out and the page is not open yet: the message, then the hall comes in again.</summary>
    void NotOpenAfterOut() => UIMessage.Instance.ShowMessage(PageNotOpen, true, HallIn);

    /// <summary>
    /// The page opens 0.35 + 0.4 = 0.75 seconds after the routine starts.
    /// </summary>
    IEnumerator ToStore()
    {
        yield return Wait.Seconds(PageWait);
        // Started without being yielded, so PageOutWait alone times the opening; a longer SceneOut
        // would still be running when the page appears.
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(PageOutWait);
        // The opener is looked up only after the waits, when the hall is already out, so a null
        // one has to bring the hall back too.
        if (HallPages.Store is { } open) open(HallIn);
        else NotOpenAfterOut();
    }

    IEnumerator ToStorySelect()
    {
        yield return Wait.Seconds(PageWait);
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(PageOutWait);
        if (HallPages.StorySelect is { } open) open(code =>
        {
            // With any code but 0 the hall stays out and the music is left alone.
            if (code != 0) return;
            HallIn();
            ComBGMPlayer.Instance.ToMainBGM();
        });
        else NotOpenAfterOut();
    }

    IEnumerator ToActivity()
    {
        // The cover and the scene leave together here, with the single 0.7 second wait covering
        // both.
        ComCoverOut();
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(MissionWait);
        OpenMissionHub(0);
    }

    /// <summary>The mission hub; its code 0 brings the hall back, any other code means it moved on by itself.</summary>
    void OpenMissionHub(int weeklyClear)
    {
        if (HallPages.Mission is { } open) open(weeklyClear, code =>
        {
            if (code == 0) HallIn();
        });
        else NotOpenAfterOut();
    }

    IEnumerator ToDailyMission()
    {
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(MissionWait);
        if (HallPages.DailyMission is { } open) open(code =>
        {
            if (code == 0) OpenMissionHub(0);
        });
        else NotOpenAfterOut();
    }

    /// <summary>The weekly page's code of a cleared phase: the hub then shows that phase's clear.</summary>
    public const int WeeklyPhaseCleared = 3;

    IEnumerator ToWeeklyMission()
    {
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(MissionWait);
        if (HallPages.WeeklyMission is { } open) open(WeeklyMissionData.StageCleared, code =>
        {
            // A cleared phase hands its number to the hub: with Phase at 2, code 3 opens the hub
            // with 2, while code 0 opens it with 0. Code -1 skips the hub, and other codes do
            // nothing.
            switch (code)
            {
                case 0: OpenMissionHub(0); break;
                case WeeklyPhaseCleared: OpenMissionHub(WeeklyMissionData.Phase); break;
                case -1: HallIn(); break;
            }
        });
        else NotOpenAfterOut();
    }

    IEnumerator ToMonthMission()
    {
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(MissionWait);
        if (HallPages.MonthMission is { } open) open(MonthMissionLib.StageCleared, code =>
        {
            // Both 0 and -1 lead to the mission list, unlike the weekly page, where -1 goes
            // straight to the hall. From the list, code 0 opens the hub, whose own 0 brings the
            // hall in.
            if (code is not (0 or -1)) return;
            if (HallPages.MissionSelect is { } list) list(c =>
            {
                if (c == 0) OpenMissionHub(0);
            });
            else NotOpenAfterOut();
        });
        else NotOpenAfterOut();
    }

    /// <summary>The page a play returned to, by the scene code that loaded the hall.</summary>
    IEnumerator Reopen(GameBasicProcess.Scene scene)
    {
        switch (scene)
        {
            case GameBasicProcess.Scene.Hall:
                LoadPage.Instance.FadeOut(ReopenFade, null);
                HallIn();
                yield return Wait.Seconds(ReopenWait);
                ComBGMPlayer.Instance.PlayMainBGM();
                break;
            case GameBasicProcess.Scene.Store:
                // Hidden before the overlay fades, so the hall does not show under the page;
                // HallIn makes it visible again later.
                Hall_Obj?.Node.SetActive(false);
                LoadPage.Instance.FadeOut(ReopenFade, null);
                ComCoverIn();
                yield return Wait.Seconds(ReopenWait);
                ComBGMPlayer.Instance.ToMainBGM();
                if (HallPages.Store is { } store) store(HallIn);
                else NotOpenAfterOut();
                break;
            case GameBasicProcess.Scene.Story:
                Hall_Obj?.Node.SetActive(false);
                LoadPage.Instance.FadeOut(ReopenFade, null);
                yield return Wait.Seconds(ReopenWait);
                // Shared by the story board and the not-open message, so both ways back restore
                // the hall and its music.
                void Back()
                {
                    HallIn();
                    ComBGMPlayer.Instance.ToMainBGM();
                }
                // The flag is true for modes 1, 2 and 3; 0 or 4 gives false.
                if (HallPages.StoryBoard is { } board) board(StoryStageData.LevelMode is >= 1 and <= 3, Back);
                else UIMessage.Instance.ShowMessage(PageNotOpen, true, Back);
                break;
            case GameBasicProcess.Scene.DailyMission or GameBasicProcess.Scene.WeeklyMission or GameBasicProcess.Scene.MonthMission:
                Hall_Obj?.Node.SetActive(false);
                // Offline no login can answer 1: the hall comes back at once, and only once.
                if (!PopupServices.IsOnline())
                {
                    HallIn();
                    yield return Wait.Seconds(ReopenWait);
                    ComBGMPlayer.Instance.PlayMainBGM();
                    break;
                }
                LoadPage.Instance.ShowLoadInfo(ProcessInfo.GetProcessDates(8, 13));
                LoadPage.Instance.BgFadeTo(LoginDimFrom, LoginDimTo, LoginDim);
                // The answer arrives through MissionLogin; the routine does not wait for it, so
                // the music starts after ReopenWait whatever the log-in's outcome.
                Parse_AccountManager.Instance.ParseLoginAuto(r => MissionLogin(r, scene), true);
                yield return Wait.Seconds(ReopenWait);
                ComBGMPlayer.Instance.PlayMainBGM();
                break;
            default:
                Hall_Obj?.Node.SetActive(false);
                break;
        }
    }

    void MissionLogin(int r, GameBasicProcess.Scene scene)
    {
        // The log-in overlay goes first, on success and failure alike.
        LoadPage.Instance.FadeOut(LoginFadeOut, null);
        if (r != 1)
        {
            HallIn();
            return;
        }
        // Holds hall input until a later HallIn ends in Standby.
        MyProcess = Process.wait;
        // The calls only create the iterators; nothing runs until StartRoutine. Reopen passes just
        // the three mission scenes, so the last arm means the month mission.
        var to = scene switch
        {
            GameBasicProcess.Scene.DailyMission => ToDailyMission(),
            GameBasicProcess.Scene.WeeklyMission => ToWeeklyMission(),
            _ => ToMonthMission(),
        };
        StartRoutine(to);
    }
}
