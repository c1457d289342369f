using System.Collections;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Missions;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Menus.Hall;

// The pages opened over the hall, the close codes they hand back, and the reopening of the page a play came from.
public sealed partial class Main_Hall2
{
    public const float PageWait = 0.35f, PageOutWait = 0.4f, MissionWait = 0.7f, ReturnWait = 0.5f, LookFade = 0.3f;
    public const int WeeklyPhaseCode = 3, HallCode = -1;
    const int MissionsLook = 3;
    static readonly Color LoadDim = new(0, 0, 0, 0.5f), LoadClear = new(0, 0, 0, 0);

    public void OnStoreBtn(UIButton btn)
    {
        if (!Press(btn, 1)) return;
        if (HallPages.Store is { } store) StartRoutine(ToStore(store), nameof(ToStore));
        else NotOpenYet();
    }

    IEnumerator ToStore(Action<Action> store)
    {
        yield return Wait.Seconds(PageWait);
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(PageOutWait);
        store(HallIn);
    }

    public void OnStoryBtn(UIButton btn)
    {
        if (!Press(btn, 2)) return;
        if (HallPages.StorySelect is { } story) StartRoutine(ToStorySelect(story), nameof(ToStorySelect));
        else NotOpenYet();
    }

    IEnumerator ToStorySelect(Action<Action<int>> story)
    {
        yield return Wait.Seconds(PageWait);
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(PageOutWait);
        // Any other code: the story page has taken over.
        story(code =>
        {
            if (code != 0) return;
            HallIn();
            ComBGMPlayer.Instance.ToMainBGM();
        });
    }

    /// <summary>The missions need the network and a log-in before the hub opens.</summary>
    public void OnActivityBtn(UIButton btn)
    {
        if (!Press(btn, MissionsLook)) return;
        if (!PopupServices.IsOnline())
        {
            foreach (var on in BtnOnObjs) on?.SetActive(false);
            UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(4, 13), true, () => MyProcess = Process.Standby);
            return;
        }
        ShowLogin();
        Parse_AccountManager.Instance.ParseLoginAuto(code =>
        {
            LoadPage.Instance.FadeOut(LoginFadeOut, (Action?)null);
            if (code == 1)
            {
                if (HallPages.MissionHub is { } hub) StartRoutine(ToActivity(hub), nameof(ToActivity));
                else NotOpenYet();
                return;
            }
            if (NewLayout && BtnOnObjs[MissionsLook] is { } look)
            {
                if (look.GetComponent<Tool_Glide>() is { } glide) glide.ColorOut(LookFade);
                else look.SetActive(false);
            }
            UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(8, 27), true, () => MyProcess = Process.Standby);
        }, true);
    }

    static void ShowLogin()
    {
        LoadPage.Instance.ShowLoadInfo(ProcessInfo.GetProcessDates(8, 13));
        LoadPage.Instance.BgFadeTo(LoadClear, LoadDim, LoginFadeOut);
    }

    IEnumerator ToActivity(Action<int, Action<int>> hub)
    {
        ComCoverOut();
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(MissionWait);
        hub(0, HubClosed);
    }

    void HubClosed(int code)
    {
        if (code == 0) HallIn();
    }

    void OpenHub(int phase)
    {
        if (HallPages.MissionHub is { } hub) hub(phase, HubClosed);
        else HallIn();
    }

    void DailyClosed(int code)
    {
        if (code == 0) OpenHub(0);
    }

    void WeeklyClosed(int code)
    {
        switch (code)
        {
            case 0: OpenHub(0); break;
            case WeeklyPhaseCode: OpenHub(WeeklyMissionData.Phase); break;
            case HallCode: HallIn(); break;
        }
    }

    void MonthClosed(int code)
    {
        if (code is not (0 or HallCode)) return;
        // The list of the area the play came from.
        if (HallPages.MissionSelect is { } list)
            list(MonthMissionLib.MissionArea, listCode =>
            {
                if (listCode == 0) OpenHub(0);
            });
        else OpenHub(0);
    }

    // ---- Back from a play: the page the player came from opens again.

    IEnumerator Reopen()
    {
        var scene = GameBasicProcess.NowScene;
        switch (scene)
        {
            case GameBasicProcess.Scene.Store when HallPages.Store is { } store:
                Hall_Obj?.Node.SetActive(false);
                LoadPage.Instance.FadeOut(ReturnWait, (Action?)null);
                ComCoverIn();
                yield return Wait.Seconds(ReturnWait);
                ComBGMPlayer.Instance.ToMainBGM();
                store(HallIn);
                break;
            case GameBasicProcess.Scene.Story when HallPages.StoryBoard is { } board:
                Hall_Obj?.Node.SetActive(false);
                LoadPage.Instance.FadeOut(ReturnWait, (Action?)null);
                yield return Wait.Seconds(ReturnWait);
                board(StoryStageData.LevelMode is >= 1 and <= 3, () =>
                {
                    HallIn();
                    ComBGMPlayer.Instance.ToMainBGM();
                });
                break;
            case GameBasicProcess.Scene.DailyMission when HallPages.DailyMission is not null:
            case GameBasicProcess.Scene.WeeklyMission when HallPages.WeeklyMission is not null:
            case GameBasicProcess.Scene.MonthMission when HallPages.MonthMission is not null:
                yield return MissionReturn(scene);
                break;
            default:
                // The scene that loaded the hall left its loading overlay up. A return code without its page (one
                // still closed to players, or none a scene should set) enters the plain hall rather than leave it hidden.
                LoadPage.Instance.FadeOut(ReturnWait, (Action?)null);
                HallIn();
                yield return Wait.Seconds(ReturnWait);
                ComBGMPlayer.Instance.PlayMainBGM();
                break;
        }
    }

    /// <summary>
    /// A mission page opens again after a log-in. Offline no log-in is tried: the hall is entered at once, and only
    /// once, since no failed log-in follows to enter it again. The menu music starts half a second later either way.
    /// </summary>
    IEnumerator MissionReturn(GameBasicProcess.Scene scene)
    {
        Hall_Obj?.Node.SetActive(false);
        if (!PopupServices.IsOnline())
        {
            HallIn();
            yield return Wait.Seconds(ReturnWait);
            ComBGMPlayer.Instance.PlayMainBGM();
            yield break;
        }
        ShowLogin();
        Parse_AccountManager.Instance.ParseLoginAuto(code =>
        {
            LoadPage.Instance.FadeOut(LoginFadeOut, (Action?)null);
            if (code != 1)
            {
                HallIn();
                return;
            }
            MyProcess = Process.wait;
            switch (scene)
            {
                case GameBasicProcess.Scene.DailyMission: StartRoutine(ToDailyMission(), nameof(ToDailyMission)); break;
                case GameBasicProcess.Scene.WeeklyMission: StartRoutine(ToWeeklyMission(), nameof(ToWeeklyMission)); break;
                default: StartRoutine(ToMonthMission(), nameof(ToMonthMission)); break;
            }
        }, true);
        yield return Wait.Seconds(ReturnWait);
        ComBGMPlayer.Instance.PlayMainBGM();
    }

    IEnumerator ToDailyMission() => ToMissionPage(() => HallPages.DailyMission!(DailyClosed));

    // No difficulty is saved; the reward sequence plays when the last weekly play cleared its stage.
    IEnumerator ToWeeklyMission() => ToMissionPage(() => HallPages.WeeklyMission!(false, WeeklyMissionData.StageCleared, WeeklyClosed));

    IEnumerator ToMonthMission() => ToMissionPage(() => HallPages.MonthMission!(MonthMissionLib.StageCleared, MonthClosed));

    IEnumerator ToMissionPage(Action open)
    {
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(MissionWait);
        open();
    }
}
