/*
 * Pages through the gallery's pictures and shows one of them full screen. GalleryInitial has to
 * run first, since it derives the page count from GallerySetValue before the cards are filled.
 * Turning a page only moves NowGalleryPage and refills the same cards. Pressing a card takes
 * MyStatus from Show through wait to ShowPicture while the overlay fades out, and ClosePicture
 * restores the background and shows the gallery page again.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Play.Charts;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.Settings;

// The gallery page: the earned pictures, four cards to a gallery page, each shown full screen when pressed.
public sealed partial class SettingPage
{
    public const int CardsPerPage = 4;
    public const int GalleryPageId = 3;
    const float PictureFade = 0.4f, PictureWait = 0.5f;

    public Vector3[] GallerySetValue = [];
    public StoryPictureObj[] StoryPictureObjs = [];
    public int MaxGalleryPage = 1;
    public int NowGalleryPage;
    public Label? GalleryBarText;

    /// <summary>
    /// Rounds up: 12 entries give 3 pages, 13 give 4, none give 0. The 0.25 is one over
    /// CardsPerPage and has to change with it.
    /// </summary>
    public static int GalleryPages(int entries) => (int)Math.Ceiling(entries * 0.25);

    /// <summary>One diamond per gallery page, the shown one filled.</summary>
    public static string GalleryDots(int pages, int shown)
    {
        var s = new StringBuilder(pages);
        for (var i = 0; i < pages; i++) s.Append(i == shown ? '◆' : '◇');
        return s.ToString();
    }

    /// <summary>
    /// Wraps at both ends: of 3 pages, forward from 2 gives 0 and back from 0 gives 2. With 0 pages
    /// both directions give 0, because Max stops the result at 0 instead of -1.
    /// </summary>
    public static int StepGalleryPage(int page, int pages, bool forward)
    {
        var v = page + (forward ? 1 : -1);
        return v >= pages ? 0 : v < 0 ? Math.Max(0, pages - 1) : v;
    }

    public void GalleryInitial()
    {
        NowGalleryPage = 0;
        MaxGalleryPage = GalleryPages(GallerySetValue.Length);
        GalleryContentSet();
    }

    void GalleryContentSet()
    {
        for (var i = 0; i < StoryPictureObjs.Length; i++)
        {
            // Page 2 starts at entry 8; on a last page that is not full, the cards past the final
            // entry are closed.
            var entry = (NowGalleryPage * CardsPerPage) + i;
            if (entry < GallerySetValue.Length) StoryPictureObjs[i].PictureReset(GallerySetValue[entry]);
            else StoryPictureObjs[i].Close();
        }
        if (GalleryBarText is not null) GalleryBarText.Text = GalleryDots(MaxGalleryPage, NowGalleryPage);
    }

    /// <summary>
    /// An Add of 1 steps forward and any other value steps back, which fits the 0 and 1 carried by
    /// the two buttons.
    /// </summary>
    public void GalleryContentControl(int Add)
    {
        if (MyStatus != status.Show || NowPageId != GalleryPageId) return;
        ComSEPlayer.Instance.Play_Cutover();
        NowGalleryPage = StepGalleryPage(NowGalleryPage, MaxGalleryPage, Add == 1);
        GalleryContentSet();
    }

    public void OnStoryPictureObj(StoryPictureObj PictureObj)
    {
        if (MyStatus != status.Show || PictureObj.MyStatus != StoryPictureObj.status.Show) return;
        PopupServices.Sounds?.Play_Click();
        PictureObj.ShowPicture();
        StartRoutine(ToPicture(), nameof(ToPicture));
    }

    IEnumerator ToPicture()
    {
        MyStatus = status.wait;
        SettingPageObj?.ColorOut(PictureFade);
        SceneBgObj.Instance.ComCoverOut(PictureFade);
        // Waits 0.1 s longer than the fades, so the status becomes ShowPicture only after they
        // have ended.
        yield return Wait.Seconds(PictureWait);
        MyStatus = status.ShowPicture;
    }

    public void ClosePicture()
    {
        PopupServices.Sounds?.Play_Click();
        MyStatus = status.wait;
        var bg = SceneBgObj.Instance;
        bg.CloseCopyright();
        bg.ComCoverIn(0);
        // Mode 1 gets its chapter background back, any other mode the role background.
        if (MGData.GameMode == 1) bg.SwitchStory(StoryStageData.ChapterId, true);
        else bg.SwitchRole(true);
        _Show(GalleryPageId, false);
    }
}
