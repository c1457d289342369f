/*
 * Takes the page from a press of the challenge or ad button to the load of the play scene, or to a
 * refilled life. OnChallengeBtn waits for the record check, then uses a life or opens the refill
 * offer. The life route and the watched-ad route end in ToGame or ShowTeachingPage, which close
 * the page before _ToGame loads the scene. MyProcess keeps the order: wait while an answer is
 * pending, WaitForFx while an effect leads up to a close, Show once buttons may act. AdCount sets
 * the AdChallengeOK that PlayAdChallenge asks for.
 */
using System.Collections;
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Menus.Result;
using Vireta.Game.Menus.Teaching;
using Vireta.Game.Online;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Store.Ads;
using Vireta.Game.Store.Ads.AdsVireta;
using Vireta.Platform.Core;

namespace Vireta.Game.Missions.Pages;

// A weekly play: the record checked first, one life used, then the play (after the tutorial until it has been
// completed once); lives bought back for coins or one given back for an ad.
public sealed partial class WeeklyMissionPage
{
    public const int AdKind = 6, RetryKind = 1;
    public const string AdColumn = "AdsW";
    const float LifeFade = 0.5f, UseWait = 0.7f, MusicOut = 1f, TeachingMusicOut = 0.5f, PlayDelay = 0.5f, TeachingDelay = 0.01f;
    const float LoadWait = 0.8f, TeachingWait1 = 0.3f, TeachingWait2 = 0.5f, TeachingWait3 = 0.2f, RefillStep = 0.1f, RefillWait = 1f;
    const float AdOverlayOut = 0.3f, AdStartWait = 0.2f, AdStartWait2 = 0.3f;

    public void OnChallengeBtn()
    {
        if (MyProcess != Process.Show) return;
        LoadPage.Instance.ShowPreloader();
        MyProcess = Process.wait;
        // The answer comes through a callback, so the page stays in wait under the preloader until
        // then, and a second press returns at the guard above.
        WeeklyMissionData.CheckProgressIlligal(check =>
        {
            OverlayOut(OverlayFade);
            MyProcess = Process.Show;
            if (check != 1)
            {
                // Back to wait, so the buttons guarded by Show stay dead behind the message. Close
                // would return at once in this state, hence the direct start of Closing.
                MyProcess = Process.wait;
                // Started directly: the difficulty is not set back on this path.
                Message(T(8, 27), () => StartRoutine(Closing(CodeBack), nameof(Closing)));
                return;
            }
            if (WeeklyMissionData.Life > 0)
            {
                ComSEPlayer.Instance.Play_Unlocked2();
                StartRoutine(LifeCosumeAndToGame(), nameof(LifeCosumeAndToGame));
                return;
            }
            ComSEPlayer.Instance.Play_Click();
            // No life is left. MyProcess is Show while the offer is up, and an answer other than
            // Ads or Yes falls through the switch and changes nothing.
            UI_MessageBuy.Instance.ShowChallengeAgain(WeeklyMissionData.RechallengePrice, AddAdsPlay, code =>
            {
                switch (code)
                {
                    case UI_MessageBuy.Ads: PlayAdsTry(); break;
                    case UI_MessageBuy.Yes:
                        CloudDataSystem.UploadCloudData_Synchronize(false);
                        StartRoutine(LifeRecoverAnim(), nameof(LifeRecoverAnim));
                        break;
                }
            }, RetryKind);
        });
    }

    IEnumerator LifeCosumeAndToGame()
    {
        // WaitForFx blocks the buttons but still passes the guard in Close, which ToGame and
        // ShowTeachingPage call next; under wait the page would stay open.
        MyProcess = Process.WaitForFx;
        WeeklyMissionData.Life -= 1;
        // The life is already taken, so the new count is the index of the icon that goes out: from
        // 3 lives to 2, slot 2 fades. The clamp keeps the index inside LifeIcon.
        var used = Math.Clamp(WeeklyMissionData.Life, 0, LifeIcon.Length - 1);
        if (LifeIcon[used]?.Node.GetComponent<Tool_Glide>() is { } fade) fade.ColorTo(0f, LifeFade);
        LifeFx_Sub[used]?.SetActive(true);
        yield return Wait.Seconds(UseWait);
        if (PlayerPrefs.GetInt(TeachingPage.PlayTeachingKey, 0) == 1) ToGame();
        else StartRoutine(ShowTeachingPage(), nameof(ShowTeachingPage));
        LifeFx_Sub[used]?.SetActive(false);
    }

    public void ToGame()
    {
        // Close has to come first: it needs MyProcess at Show or WaitForFx, and _ToGame sets wait.
        Close(CodePlay);
        ComBGMPlayer.Instance.FadeOut(MusicOut);
        StartRoutine(_ToGame(PlayDelay), nameof(_ToGame));
    }

    /// <summary>
    /// Loads the play scene after the delay plus LoadWait: 1.3 seconds from ToGame, 0.81 from the
    /// end of the tutorial. It does not close the page, because both ways in have done that
    /// already.
    /// </summary>
    IEnumerator _ToGame(float delay)
    {
        MGData.GameMode = Main_Result.ModeWeekly;
        MyProcess = Process.wait;
        yield return Wait.Seconds(delay);
        WeeklyMissionData.UpdateLifeRefreshTime(null);
        LoadPage.Instance.ShowLoadInfo();
        yield return Wait.Seconds(LoadWait);
        // The play's way back: the hall opens this page again after the result.
        GameBasicProcess.NowScene = GameBasicProcess.Scene.WeeklyMission;
        Engine.Scenes.Load(Main_WordGame.SceneName);
    }

    // The tutorial and then the play. Reached only from the challenge button once its checks have passed: there
    // is no entry of its own, which would start a play past the page's limits.
    IEnumerator ShowTeachingPage()
    {
        Close(CodePlay);
        yield return Wait.Seconds(TeachingWait1);
        ComBGMPlayer.Instance.FadeOut(TeachingMusicOut);
        yield return Wait.Seconds(TeachingWait2);
        TeachingPage.Instance.Show(TeachingEndToGame);
        yield return Wait.Seconds(TeachingWait3);
        MyProcess = Process.Teaching;
    }

    public void TeachingEndToGame() => StartRoutine(_ToGame(TeachingDelay), nameof(_ToGame));

    IEnumerator LifeRecoverAnim()
    {
        MyProcess = Process.wait;
        ComSEPlayer.Instance.Play_Unlocked();
        if (LifeCdText is not null) LifeCdText.Text = "";
        // The effects start 0.1 seconds apart and stay on until the icons have been redrawn from
        // Life.
        foreach (var fx in LifeFx)
        {
            fx?.SetActive(true);
            yield return Wait.Seconds(RefillStep);
        }
        yield return Wait.Seconds(RefillWait);
        UpdateUIInfo(false);
        foreach (var fx in LifeFx) fx?.SetActive(false);
        MyProcess = Process.Show;
    }

    // ---- The ad life icon.

    public void AdChallengeInitSet() => AdCount(initial: true);

    public void AdChallengeReset() => AdCount(initial: false);

    /// <summary>
    /// AdChallengeOK stays false until the count arrives, so no ad starts on an old count. The
    /// first setting hides the icon at once; a later reset leaves it up and fades it only if it no
    /// longer applies.
    /// </summary>
    void AdCount(bool initial)
    {
        AdChallengeOK = false;
        if (initial) AdChallengeIcon?.SetActive(false);
        if (!GameData.UseAdsSystem)
        {
            if (!initial) FadeAway(AdChallengeIcon);
            return;
        }
        LimitedAdsManager.CheckAdsCount(LimitedAdsManager.WAdsKey, left =>
        {
            AdLook(AdChallengeImage, AdCountText, left);
            AdChallengeOK = left > 0;
            // The icon shows when an ad would start a play or when Life is 2 or less. With no ad
            // left it still shows, but AdChallengeOK is false and a press starts no ad.
            if (AdsPlayNow || WeeklyMissionData.Life <= 2)
            {
                AdChallengeIcon?.SetActive(true);
                return;
            }
            AdChallengeOK = false;
            if (!initial) FadeAway(AdChallengeIcon);
        });
    }

    public void PlayAdChallenge()
    {
        if (!PopupServices.IsOnline())
        {
            Message(T(4, 13));
            return;
        }
        if (!AdChallengeOK || MyProcess != Process.Show) return;
        MyProcess = Process.wait;
        // MyProcess is wait here, where Close does nothing, so the last callback starts Closing
        // itself.
        CheckedAd(AdColumn, AdKind, PlayAdChallengeEnd, () => StartRoutine(Closing(CodeBack), nameof(Closing)));
    }

    void PlayAdChallengeEnd(AdsResult result) => PlayAdChallengeEnd(result == AdsResult.Finished);

    public void PlayAdChallengeEnd(bool finished)
    {
        if (finished)
        {
            PlayAdChallengeRewarded(PlayAdChallengeCompleted);
            return;
        }
        MyProcess = Process.Show;
        OverlayOut(OverlayFade);
    }

    /// <summary>
    /// AdsPlayNow picks the reward: a play that uses no life, or one life back through
    /// LifeRecoverOne. The callback runs on both ways and counts the ad.
    /// </summary>
    public void PlayAdChallengeRewarded(Action callback)
    {
        if (!AdsPlayNow)
        {
            LifeRecoverOne(callback);
            return;
        }
        StartRoutine(AdsEndToGame(), nameof(AdsEndToGame));
        callback();
    }

    public void PlayAdChallengeCompleted()
    {
        AnalyticsManager.AdsAnalytics(AdKind);
        LimitedAdsManager.ActiveRewardCompletedN(LimitedAdsManager.WAdsKey);
        AdChallengeReset();
    }

    public void LifeRecoverOne(Action callback)
    {
        MyProcess = Process.wait;
        OverlayOut(AdOverlayOut);
        ComSEPlayer.Instance.Play_Unlocked();
        if (LifeCdText is not null) LifeCdText.Text = "";
        // The life rides in the save the callback makes when it counts the ad.
        WeeklyMissionData.GiveLifeBack();
        // Life already includes the one given back, so its slot is Life - 1: from 1 life to 2,
        // slot 1 lights up.
        var fx = LifeFx[Math.Clamp(WeeklyMissionData.Life - 1, 0, LifeFx.Length - 1)];
        fx?.SetActive(true);
        StartRoutine(After(RefillWait, () => LifeRecoverOneOK(fx)), nameof(After));
        // Runs after GiveLifeBack, so the reset of the ad icon sees the new Life and can fade the
        // icon once Life is above 2.
        callback();
        MyProcess = Process.Show;
    }

    public void LifeRecoverOneOK(Vireta.Platform.Core.Node? fx)
    {
        UpdateUIInfo(false);
        fx?.SetActive(false);
    }

    public void PlayAdsTry()
    {
        if (!PopupServices.IsOnline())
        {
            Message(T(4, 13));
            return;
        }
        MyProcess = Process.wait;
        PlayAd(AdKind, r => PlayAdsTryEnd(r == AdsResult.Finished));
    }

    /// <summary>A play paid for by an ad from the refill offer: it uses no life.</summary>
    public void PlayAdsTryEnd(bool finished)
    {
        if (!finished)
        {
            MyProcess = Process.Show;
            return;
        }
        AddAdsPlay = false;
        TryAdsEnd();
        StartRoutine(AdsEndToGame(), nameof(AdsEndToGame));
    }

    public void TryAdsEnd()
    {
        AnalyticsManager.AdsAnalytics(AdKind);
        LimitedAdsManager.ActiveRewardCompleted(LimitedAdsManager.WAdsKey);
    }

    IEnumerator AdsEndToGame()
    {
        // Needed for the Close in ToGame or ShowTeachingPage, which would return at once under the
        // wait set before the ad. Life is not touched on this route.
        MyProcess = Process.WaitForFx;
        yield return Wait.Seconds(AdStartWait);
        OverlayOut(AdOverlayOut);
        yield return Wait.Seconds(AdStartWait2);
        if (PlayerPrefs.GetInt(TeachingPage.PlayTeachingKey, 0) == 1) ToGame();
        else StartRoutine(ShowTeachingPage(), nameof(ShowTeachingPage));
    }
}
