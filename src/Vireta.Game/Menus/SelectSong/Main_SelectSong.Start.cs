using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Online;
using Vireta.Game.Play.Charts;
using Vireta.Game.Store.Ads;
using Vireta.Game.Store.Ads.AdsVireta;
using Vireta.Game.Online.Rankings;
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Menus.SelectSong;

// The start rules, in their fixed order: a chart that cannot be played is refused; a locked song plays after an ad
// or with a pass; a locked Master chart is bought or paid for by an ad; an SP chart is bought in the store.
public sealed partial class Main_SelectSong
{
    public const int MasterAd = 1, SongAd = 2;
    public const float ShakeTime = 0.5f, ShakeStrength = 12f, ShakeRandomness = 90f;
    public const int ShakeVibrato = 10;

    public new void OnStart()
    {
        if (AdsPlayNow) OnStartB();
        else OnStartA();
    }

    public void OnStartA() => StartRules(passes: true);

    public void OnStartB() => StartRules(passes: false);

    void StartRules(bool passes)
    {
        if (!InStartStates(myProcess) || NowSong is not { } s) return;
        var d = MGData.Difficulty;
        if ((d == 4 && !s.MasterIsOpen) || (d == 5 && !s.SPIsOpen) || d is < 1 or > 5 || s.DifficultyValue[d - 1] < 0)
        {
            ComSEPlayer.Instance.Play_Error();
            UI_MessageReward.Instance.Show(ProcessInfo.GetProcessDates(2, 17), null);
            return;
        }
        if (!s.isUnlocked && !s.isFreeSong)
        {
            if (!s.isAdsMode || !GameData.UseAdsSystem || !IsSongAd)
            {
                ComSEPlayer.Instance.Play_Error();
                ShakeLock();
                return;
            }
            if (d == 5 && s.SPIsUnlock != 1)
            {
                StartRoutine(_SetSongToStore(), nameof(_SetSongToStore));
                return;
            }
            if (passes && PlayerPrefs.GetInt(SongAdsPlayKey, 0) == 1)
            {
                PlayerPrefs.SetInt(SongAdsPlayKey, 0);
                MGData.isAdsSongPlay = true;
                MGData.isAdsPlayMode = true;
                ReadyToGame();
                return;
            }
            if (PopupServices.IsOnline())
            {
                ComSEPlayer.Instance.Play_Click();
                PlayAds(0, SongAd);
            }
            else
            {
                ComSEPlayer.Instance.Play_Error();
                UI_MessageReward.Instance.Show(ProcessInfo.GetProcessDates(4, 13), null);
            }
            return;
        }
        if (d == 4 && s.MasterIsUnlock != 1)
        {
            if (passes && PlayerPrefs.GetInt(MasterAdsPlayKey, 0) == 1)
            {
                PlayerPrefs.SetInt(MasterAdsPlayKey, 0);
                MGData.isAdsPlayMode = true;
                ReadyToGame();
                return;
            }
            ComSEPlayer.Instance.Play_Click();
            PreviousProcess = myProcess;
            MyProcess = Process.wait;
            var adsOn = PopupServices.IsOnline() && GameData.UseAdsSystem && IsMasterAd;
            UI_MessageBuy.Instance.ShowBuyMaster(s, adsOn, BuyEnd);
            return;
        }
        if (d == 5 && s.SPIsUnlock != 1)
        {
            StartRoutine(_SetSongToStore(), nameof(_SetSongToStore));
            return;
        }
        ReadyToGame();
    }

    /// <summary>A refused start shakes the lock, fading out, and leaves it where it was.</summary>
    void ShakeLock()
    {
        if (StartLockIcon == null) return;
        TargetTweens.Kill(StartLockIcon);
        StartLockIcon.ShakePosition(ShakeTime, new Vector3(ShakeStrength, ShakeStrength, 0), ShakeVibrato, ShakeRandomness);
    }

    public void PlayAds(int isRewardedAd, int admode)
    {
        if (!PopupServices.IsOnline())
        {
            UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(4, 13), true);
            return;
        }
        PreviousProcess = myProcess;
        if (AppPlatform.Current == RuntimePlatform.IPhonePlayer) GameData.ScreenAutoRotateAll = true;
        AdsManager.Instance.ShowRewardedAd(admode == MasterAd ? AdsResult1 : AdsResult2, admode);
    }

    public void AdsResult1(AdsResult R) => AdsResultN(R, MasterAd);

    public void AdsResult2(AdsResult R) => AdsResultN(R, SongAd);

    void AdsResultN(AdsResult R, int admode)
    {
        if (AppPlatform.Current == RuntimePlatform.IPhonePlayer) GameData.ScreenAutoRotateAll = false;
        AdsEnd(R == AdsResult.Finished, admode);
    }

    static string LimitKey(int admode) => admode == MasterAd ? LimitedAdsManager.MasterAdsKey : LimitedAdsManager.SongAdsKey;

    public void AdsEnd(bool iscompleted, int admode)
    {
        if (!iscompleted)
        {
            MyProcess = PreviousProcess;
            return;
        }
        if (AdsPlayNow)
        {
            StartRoutine(AdsEndToGame(admode), nameof(AdsEndToGame));
            return;
        }
        MyProcess = PreviousProcess;
        AnalyticsManager.AdsAnalytics(admode);
        LimitedAdsManager.ActiveRewardCompletedN(LimitKey(admode));
        AdsInfoUpdate(LimitKey(admode));
        PlayerPrefs.SetInt(admode == MasterAd ? MasterAdsPlayKey : SongAdsPlayKey, 1);
        DiffInfoSet(false);
        ComSEPlayer.Instance.Play_Unlocked();
    }

    public IEnumerator AdsEndToGame(int admode)
    {
        MyProcess = Process.wait;
        yield return Wait.EndOfFrame;
        MyProcess = PreviousProcess;
        MGData.isAdsPlayMode = true;
        if (admode == SongAd) MGData.isAdsSongPlay = true;
        ReadyToGame();
        AnalyticsManager.AdsAnalytics(admode);
        LimitedAdsManager.ActiveRewardCompletedN(LimitKey(admode));
        AdsInfoUpdate(LimitKey(admode));
    }

    public void BuyEnd(int R)
    {
        switch (R)
        {
            case UI_MessageBuy.Yes:
                CloudDataSystem.UploadCloudData_Synchronize(false);
                DiffInfoSet(false);
                MyProcess = PreviousProcess;
                break;
            case UI_MessageBuy.Ads:
                MyProcess = PreviousProcess;
                PlayAds(0, MasterAd);
                break;
            default:
                DiffInfoSet(false);
                MyProcess = PreviousProcess;
                break;
        }
    }

    public void BuyEndToAds(int R)
    {
        DiffInfoSet(false);
        if (R == 1) PlayAds(0, SongAd);
        else MyProcess = PreviousProcess;
    }

    public void ReadyToGame()
    {
        CloseSidePage();
        ComSEPlayer.Instance.Play_Click();
        if (!RemoteSettingsEvent.RemoteEventActive)
        {
            ToGame();
            return;
        }
        PreviousProcess = myProcess;
        MyProcess = Process.wait;
        UI_MessageBuy.Instance.ShowDialog_Event(RemoteSettingsEvent.ComEventTitle, RemoteSettingsEvent.ComEventInfo, !PlayerData.Pro, r =>
        {
            if (PlayerData.Pro)
            {
                RemoteSettingsEvent.UseRemoteEvent = r > 0;
                ToGame();
            }
            else if (PopupServices.IsOnline() && r > 0)
            {
                if (AppPlatform.Current == RuntimePlatform.IPhonePlayer) GameData.ScreenAutoRotateAll = true;
                AdsManager.Instance.ShowInterstitialAd(result =>
                {
                    if (AppPlatform.Current == RuntimePlatform.IPhonePlayer) GameData.ScreenAutoRotateAll = false;
                    var shown = result is AdsResult.Finished or AdsResult.Skipped or AdsResult.Closed;
                    if (shown) MGData.isAdsPlayMode = true;
                    RemoteSettingsEvent.UseRemoteEvent = shown;
                    ToGame();
                });
            }
            else
            {
                RemoteSettingsEvent.UseRemoteEvent = false;
                ToGame();
            }
        });
    }

    /// <summary>Starting a play closes whichever side page is open, without its own close routine.</summary>
    void CloseSidePage()
    {
        switch (myProcess)
        {
            case Process.SongDetailsPage: SongDetailsPage.Instance?.Close(); break;
            case Process.RankPage: CloseLeaderBoard(); break;
            case Process.SingerPage: SingerPage.Instance?.Close(); break;
        }
    }
}
