using System.Collections;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Play.Calibration;
using Vireta.Game.Online.Rankings;
using Vireta.Game.Menus.Teaching;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Menus.SelectSong;

// The side pages of the panel: singer, song details, ranking, calibration, tutorial and settings, and the store over
// the scene. Each opens through wait into its own state and closes through wait back to SetSong; the settings go
// back to the screen they were opened from.
public sealed partial class Main_SelectSong
{
    public const int SwappedSinger = 6, StoreSpPage = 3;
    public const float PageOpenWait = 0.5f, PageCloseWait = 0.4f, CorrectionFade = 0.3f, CorrectionMusic = 0.4f;
    public const float CorrectionWait1 = 0.2f, CorrectionWait2 = 0.2f, CorrectionWait3 = 1.1f, CorrectionCloseWait = 0.5f;
    public const float SettingWait = 0.4f, SettingOpenWait = 0.5f, SettingBackPanel = 0.5f, SettingBackWheel = 0.7f;
    public const float StoreWait = 0.8f, StorePanelWait = 0.55f, StoreMusicFade = 0.5f, StoreReIn = 0.5f, StoreBgTime = 1f;
    public const float StoreOutWait1 = 0.4f, StoreOutWait2 = 0.6f, StoreInWait1 = 0.3f, StoreInWait2 = 0.3f, StoreInWait3 = 0.8f;

    static bool Swapped => NowSong is { SingerID: SwappedSinger };

    public void OnSingerPage()
    {
        if (myProcess == Process.wait) return;
        if (Swapped) DetailsToggle();
        else SingerToggle();
    }

    public void OnSongDetailsPage()
    {
        if (myProcess == Process.wait) return;
        if (Swapped) SingerToggle();
        else DetailsToggle();
    }

    void SingerToggle()
    {
        switch (myProcess)
        {
            case Process.SetSong:
                ComSEPlayer.Instance.Play_Click();
                StartRoutine(ShowSingerPage(), nameof(ShowSingerPage));
                break;
            case Process.SingerPage:
                ComSEPlayer.Instance.Play_Click();
                StartRoutine(ColseSingerPage(), nameof(ColseSingerPage));
                break;
            case Process.RankPage:
                ComSEPlayer.Instance.Play_Click();
                CloseLeaderBoard();
                StartRoutine(ShowSingerPage(), nameof(ShowSingerPage));
                break;
            case Process.SongDetailsPage:
                ComSEPlayer.Instance.Play_Click();
                SongDetailsPage.Instance?.Close();
                StartRoutine(ShowSingerPage(), nameof(ShowSingerPage));
                break;
        }
    }

    void DetailsToggle()
    {
        switch (myProcess)
        {
            case Process.SetSong:
                ComSEPlayer.Instance.Play_Click();
                StartRoutine(ShowSongDetailsPage(), nameof(ShowSongDetailsPage));
                break;
            case Process.SingerPage:
                ComSEPlayer.Instance.Play_Click();
                SingerPage.Instance?.Close();
                StartRoutine(ShowSongDetailsPage(), nameof(ShowSongDetailsPage));
                break;
            case Process.RankPage:
                ComSEPlayer.Instance.Play_Click();
                CloseLeaderBoard();
                StartRoutine(ShowSongDetailsPage(), nameof(ShowSongDetailsPage));
                break;
            case Process.SongDetailsPage:
                ComSEPlayer.Instance.Play_Click();
                StartRoutine(ColseSongDetailsPage(), nameof(ColseSongDetailsPage));
                break;
        }
    }

    IEnumerator ShowSingerPage()
    {
        MyProcess = Process.wait;
        SingerPage.Instance?.Show();
        yield return Wait.Seconds(PageOpenWait);
        BackBtn?.Node.SetActive(false);
        MyProcess = Process.SingerPage;
    }

    IEnumerator ColseSingerPage()
    {
        MyProcess = Process.wait;
        SingerPage.Instance?.Close();
        Bring(BackBtn);
        yield return Wait.Seconds(PageCloseWait);
        MyProcess = Process.SetSong;
    }

    IEnumerator ShowSongDetailsPage()
    {
        MyProcess = Process.wait;
        SongDetailsPage.Instance?.Show();
        yield return Wait.Seconds(PageOpenWait);
        BackBtn?.Node.SetActive(false);
        MyProcess = Process.SongDetailsPage;
    }

    IEnumerator ColseSongDetailsPage()
    {
        MyProcess = Process.wait;
        SongDetailsPage.Instance?.Close();
        Bring(BackBtn);
        yield return Wait.Seconds(PageCloseWait);
        MyProcess = Process.SetSong;
    }

    // ---- Ranking.

    /// <summary>Closes the ranking without its completion action, when it has been made in this game.</summary>
    static void CloseLeaderBoard()
    {
        if (UI_LeaderBoard.Exists) UI_LeaderBoard.Instance.Close(null);
    }

    public void OnRankButton()
    {
        if (myProcess == Process.wait) return;
        ComSEPlayer.Instance.Play_Click();
        if (!PopupServices.IsOnline())
        {
            UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(4, 13), true);
            return;
        }
        if (myProcess is not (Process.SetSong or Process.SingerPage or Process.SongDetailsPage)) return;
        var from = myProcess;
        StartRoutine(ShowRank(), nameof(ShowRank));
        if (from == Process.SingerPage) SingerPage.Instance?.Close();
        else if (from == Process.SongDetailsPage) SongDetailsPage.Instance?.Close();
    }

    IEnumerator ShowRank()
    {
        MyProcess = Process.wait;
        ComSEPlayer.Instance.Play_Click();
        // Beside the panel, where the other pages open: the panel's difficulty stays in reach and switches the list.
        UI_LeaderBoard.Instance.Show(() => StartRoutine(_CloseRank(), nameof(_CloseRank)), UI_LeaderBoard.Type.Month, Main_SelectSongLayout.PageCentre);
        yield return Wait.Seconds(PageOpenWait);
        BackBtn?.Node.SetActive(false);
        MyProcess = Process.RankPage;
    }

    public void CloseRank()
    {
        MyProcess = Process.wait;
        CloseLeaderBoard();
        StartRoutine(_CloseRank(), nameof(_CloseRank));
    }

    IEnumerator _CloseRank()
    {
        Bring(BackBtn);
        yield return Wait.Seconds(PageCloseWait);
        MyProcess = Process.SetSong;
    }

    /// <summary>A page that is not open yet: the message box, and the panel or wheel again when it closes.</summary>
    void NotOpenYet()
    {
        var back = myProcess;
        MyProcess = Process.wait;
        UIMessage.Instance.ShowMessage(Main_Hall2.PageNotOpen, true, () => MyProcess = back);
    }

    // ---- Calibration.

    public void OnCorrectionPage()
    {
        if (myProcess != Process.SetSong) return;
        ComSEPlayer.Instance.Play_Click();
        StartRoutine(ShowCorrectionPage(), nameof(ShowCorrectionPage));
    }

    public IEnumerator ShowCorrectionPage()
    {
        MyProcess = Process.wait;
        SongSet?.ColorTo(new Color(1, 1, 1, 0), CorrectionFade);
        ComBGMPlayer.Instance.FadeOut(CorrectionMusic);
        yield return Wait.Seconds(CorrectionWait1);
        CorrectionPage.Instance.Show(CorrectionEnd);
        yield return Wait.Seconds(CorrectionWait2);
        SongSet?.Node.SetActive(false);
        RankIcon?.Node.SetActive(false);
        yield return Wait.Seconds(CorrectionWait3);
        MyProcess = Process.Correction;
    }

    /// <summary>The page closed by its own button: the panel comes back as after the back key, which has already begun it otherwise.</summary>
    void CorrectionEnd()
    {
        if (myProcess == Process.Correction) StartRoutine(CloseCorrectionPage(), nameof(CloseCorrectionPage));
    }

    IEnumerator CloseCorrectionPage()
    {
        MyProcess = Process.wait;
        CorrectionPage.Instance.Close();
        yield return Wait.Seconds(CorrectionCloseWait);
        Bring(SongSet);
        Bring(RankIcon);
        ComBGMPlayer.Instance.FadeIn(CorrectionMusic);
        yield return Wait.Seconds(PageCloseWait);
        MyProcess = Process.SetSong;
    }

    // ---- Tutorial from its button.

    public void OnTeachingPage(UIButton? btn)
    {
        if (myProcess != Process.SetSong) return;
        ComSEPlayer.Instance.Play_Click();
        btn?.UIClick2(ClickTime, ClickScale);
        StartRoutine(ShowTeachingPage(false), nameof(ShowTeachingPage));
    }

    public void TeachingEnd() => StartRoutine(_CloseTeachingPage(), nameof(_CloseTeachingPage));

    IEnumerator _CloseTeachingPage()
    {
        MyProcess = Process.wait;
        Bring(SettingIcon);
        Bring(RankIcon);
        Bring(SongSet);
        Bring(BackBtn);
        ComBGMPlayer.Instance.LoadPreviewBGM(true, true);
        yield return Wait.Seconds(PageCloseWait);
        MyProcess = Process.SetSong;
    }

    // ---- Settings.

    public void ToSetting()
    {
        if (myProcess is not (Process.SelectSong or Process.SetSong) || SettingPage.Instance.MyStatus != SettingPage.status.Ready) return;
        ComSEPlayer.Instance.Play_Click();
        SettingCloseProcess = myProcess;
        StartRoutine(_ToSetting(), nameof(_ToSetting));
    }

    IEnumerator _ToSetting()
    {
        MyProcess = Process.wait;
        if (!NewCover) SceneBgObj.Instance.RoleCoverOut(RoleCoverTime);
        SettingIcon?.ColorOut(SettingWait);
        RankIcon?.ColorOut(SettingWait);
        SettingTipClose();
        SlideOut(BackBtn);
        if (SettingCloseProcess == Process.SetSong) SongSet?.ColorOut(SettingWait);
        else StartRoutine(SelectSongOut(), nameof(SelectSongOut));
        yield return Wait.Seconds(SettingWait);
        BackBtn?.Node.SetActive(false);
        SettingPage.Instance.Show(CloseSetting);
        yield return Wait.Seconds(SettingOpenWait);
        MyProcess = Process.Setting;
    }

    public void CloseSetting()
    {
        SongLibData.SortingSongDataLib();
        AdsActiveCheck();
        StartRoutine(_CloseSetting(), nameof(_CloseSetting));
    }

    IEnumerator _CloseSetting()
    {
        MyProcess = Process.wait;
        CoverIn();
        Bring(BackBtn);
        Bring(SettingIcon);
        if (SettingCloseProcess == Process.SetSong)
        {
            SongInfoSet();
            Bring(SongSet);
            Bring(RankIcon);
            yield return Wait.Seconds(SettingBackPanel);
        }
        else
        {
            StartRoutine(SelectSongIn(), nameof(SelectSongIn));
            yield return Wait.Seconds(SettingBackWheel);
        }
        MyProcess = SettingCloseProcess;
    }

    // ---- The store over the scene.

    public IEnumerator ToStore()
    {
        MyProcess = Process.wait;
        StartRoutine(_SceneOut(), nameof(_SceneOut));
        yield return Wait.Seconds(StoreWait);
        ComBGMPlayer.Instance.ToMainBGM();
        OpenStore(BackSelectSong);
    }

    IEnumerator _SceneOut()
    {
        CloseHandTip();
        MyProcess = Process.wait;
        ComBGMPlayer.Instance.FadeOut(StoreMusicFade);
        foreach (var o in SongObjs) o.PosOut();
        mainSongObj?.PosOut();
        RoleObj?.Out(FadeTime);
        SlideOut(BackBtn);
        SlideOut(SortingBtn);
        SlideOut(OKBtn);
        SettingIcon?.ColorTo(0f, FadeTime);
        RankIcon?.ColorOut(FadeTime);
        yield return Wait.Seconds(StoreOutWait1);
        if (!NewCover) SceneBgObj.Instance.RoleCoverOut(RoleCoverTime);
        yield return Wait.Seconds(StoreOutWait2);
        Node.SetActive(false);
    }

    /// <summary>The store page, or the not-open message while the store is not there; either way the scene comes back.</summary>
    void OpenStore(Action back)
    {
        if (SelectSongPages.Store is { } store)
        {
            store(StoreSpPage, back);
            return;
        }
        UIMessage.Instance.ShowMessage(Main_Hall2.PageNotOpen, true, back);
    }

    public void BackSelectSong()
    {
        ComBGMPlayer.Instance.FadeOut(StoreMusicFade);
        Host.Invoke(ReInSelectSong, StoreReIn);
    }

    /// <summary>The store's close runs while this node is off; the comeback is scheduled on the scene background.</summary>
    Component Host => SceneBgObj.Instance;

    public void ReInSelectSong()
    {
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Store;
        Node.SetActive(true);
        StartRoutine(_ReInSelectSong(), nameof(_ReInSelectSong));
    }

    IEnumerator _ReInSelectSong()
    {
        SongListObj?.SetActive(false);
        mainSongObj?.Node.SetActive(false);
        CoverIn();
        BgIn(StoreBgTime);
        yield return Wait.Seconds(StoreInWait1);
        RoleObj?.Show();
        ComBGMPlayer.Instance.DelayPlayBGM(() => { });
        yield return Wait.Seconds(StoreInWait2);
        StartRoutine(SongObjInitial(), nameof(SongObjInitial));
        Bring(BackBtn);
        Bring(SortingBtn);
        Bring(OKBtn);
        Bring(SettingIcon);
        yield return Wait.Seconds(StoreInWait3);
        MyProcess = Process.SelectSong;
    }

    public IEnumerator _SetSongToStore()
    {
        StartRoutine(_SetSongSceneOut(), nameof(_SetSongSceneOut));
        yield return Wait.Seconds(StorePanelWait);
        ComBGMPlayer.Instance.ToMainBGM();
        OpenStore(BackSetSong);
    }

    IEnumerator _SetSongSceneOut()
    {
        ComBGMPlayer.Instance.FadeOut(StoreMusicFade);
        CloseSidePage();
        SlideOut(BackBtn);
        SlideOut(OKBtn);
        SettingIcon?.ColorTo(0f, FadeTime);
        SongSet?.ColorOut(FadeTime);
        RankIcon?.ColorOut(FadeTime);
        MyProcess = Process.wait;
        yield return Wait.Seconds(StoreOutWait2);
        Node.SetActive(false);
    }

    public void BackSetSong()
    {
        ComBGMPlayer.Instance.FadeOut(StoreMusicFade);
        Host.Invoke(ReInSetSong, StoreReIn);
    }

    public void ReInSetSong()
    {
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Store;
        Node.SetActive(true);
        StartRoutine(_ReInSetSong(), nameof(_ReInSetSong));
    }

    IEnumerator _ReInSetSong()
    {
        MyProcess = Process.wait;
        BgIn(StoreBgTime);
        yield return Wait.Seconds(StoreInWait1);
        ComBGMPlayer.Instance.DelayPlayBGM(() => { });
        SongInfoSet();
        Bring(SongSet);
        Bring(RankIcon);
        Bring(BackBtn);
        Bring(SettingIcon);
        yield return Wait.Seconds(PageOpenWait);
        MyProcess = Process.SetSong;
    }
}
