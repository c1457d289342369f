/*
 * Runs the play view of chapter NowId as a set of coroutines gated by MyProcess.
 * SelectStoryToStoryPlay and StoryPlayInitialSet bring the view in and end in PreviewStory, the
 * state in which the dialog buttons and challenge entries respond. A tap moves the state to wait,
 * StoryPlayOut clears the view, and a dialog, the challenge board or the store takes over with a
 * callback that brings the view back. StoryPlayIn refreshes titles and challenge states on the way
 * in, so progress made elsewhere shows on return. Chapters count from 1 while dialogs, and the
 * chapter argument of the section calls, count from 0.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Story.Pages;

// The story play view of a chapter: a button per dialog to replay it, the H and M challenge entries, and the hand-offs
// to the challenge board and the store.
public sealed partial class Main_Story
{
    /// <summary>
    /// Handed on to Main_StoryStage.ShowChallenge, which takes 4 as the M challenge and other
    /// values as H.
    /// </summary>
    public const int DiffH = 3, DiffM = 4;
    public const float PlayViewWait = 0.3f, PlayViewSettle = 0.4f, ViewFade = 0.4f, DialogStartDelay = 0.6f, DialogWait = 0.6f;
    public const float DialogInfoWait = 0.4f, NewLayoutDialogWait = 0.2f, ChallengeWait = 0.7f, StoreWait = 0.8f, CoverFade = 0.3f;

    public Tool_Glide? StoryPlayObj, StoryPlayTitle;
    /// <summary>
    /// When StoryPreviewBtns is empty, initialization fills it with the parents of these labels, so
    /// one index must mean the same dialog in both arrays.
    /// </summary>
    public Label?[] SectionTitleText = [];
    public Node?[] StoryPreviewBtns = [];
    public Image?[] StorySectionIcon = [], StorySection = [];
    /// <summary>
    /// Index 0 is the unmarked look and 1 the marked one, as Mark picks them.
    /// </summary>
    public Sprite?[] StorySectionIconSprite = new Sprite?[2], StorySectionSprite = new Sprite?[2];
    /// <summary>
    /// Zero-based index of the marked dialog, tracked in the new layout only.
    /// </summary>
    public int StorySectionId;
    /// <summary>
    /// -1 is locked, 0 open and 1 completed; StoryChallengeIconSet recomputes both.
    /// </summary>
    public int ChallengeHStatus = -1, ChallengeMStatus = -1;
    public Node? StoryChallengeM;
    public Image? StoryChallengeHIcon, StoryChallengeMIcon, StoryChallengeHIconBg, StoryChallengeMIconBg, StoryChallengeHBg, StoryChallengeMBg;
    /// <summary>
    /// In the older layout's pair, 0 is locked and 1 serves both open and completed; in the H and M
    /// pairs, 1 means completed.
    /// </summary>
    public Sprite?[] StoryChallengeIconSprite = new Sprite?[2], StoryChallengeIconHSprite = new Sprite?[2], StoryChallengeIconMSprite = new Sprite?[2];
    /// <summary>
    /// The two pairs use index 1 differently: for the icon's background it means completed, for the
    /// entry's background it means open.
    /// </summary>
    public Sprite?[] StoryChallengeIconBgSprite = new Sprite?[2], StoryChallengeBgSprite = new Sprite?[2];

    /// <summary>Tints of the challenge icons in the older layout: H open, H completed, H locked, M open, M completed.</summary>
    public static readonly Color HOpen = new(0f, 0f, 0f, 0.5f), HDone = new(1f, 0f, 0f, 0.65f), HLocked = new(0.35f, 0.447f, 0.588f, 1f);
    /// <summary>
    /// M needs no locked tint, because its whole entry is hidden while it is locked.
    /// </summary>
    public static readonly Color MOpen = new(0f, 0f, 0f, 0.5f), MDone = new(0.7f, 0f, 1f, 0.65f);

    /// <summary>Places of the dialog buttons, in layout units, for one to six dialogs.</summary>
    public static readonly Vector2[][] SectionPlaces =
    [
        [new(0, 0)],
        [new(0, 30), new(0, -30)],
        [new(0, 40), new(-30, 0), new(-10, -40)],
        [new(0, 65), new(-35, 30), new(15, -5), new(-25, -40)],
        [new(0, 70), new(-32, 40), new(20, 10), new(-45, -20), new(-10, -50)],
        [new(-5, 75), new(30, 50), new(-35, 25), new(5, 0), new(-25, -25), new(15, -50)],
    ];

    /// <summary>The H and M entries' states: locked while the story is not bought; M opens once H has all its stages revealed.</summary>
    public static (int H, int M) ChallengeStatus(bool bought, int hRevealed, int mRevealed)
    {
        // Tested first, so the counts do not matter for a story that is not bought.
        if (!bought) return (-1, -1);
        // Five revealed H stages still give (0, -1); the sixth gives (1, 0), and six M stages
        // after that give (1, 1).
        if (hRevealed <= 5) return (0, -1);
        return (1, mRevealed >= 6 ? 1 : 0);
    }

    static bool ChineseText => GameData.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    /// <summary>
    /// Goes from the carousel to the play view. In the wait state neither OnBack nor OnUpdate has a
    /// case, so input is ignored for the 0.3 + 0.4 seconds until PreviewStory.
    /// </summary>
    IEnumerator SelectStoryToStoryPlay()
    {
        MyProcess = Process.wait;
        StoryChallengeIconSet();
        StartRoutine(SelectStoryOut(0), nameof(SelectStoryOut));
        SectionTitleSet();
        // A delayed SwitchStoryBg still pending would otherwise run after the direct switch below.
        CancelInvoke(SwitchStoryBg);
        SceneBgObj.Instance.SwitchStory(NowId, true);
        if (NewLayout) SceneBgObj.Instance.ComCoverIn(0.5f);
        yield return Wait.Seconds(PlayViewWait);
        StorySectionReset();
        StoryPlayIn(2);
        yield return Wait.Seconds(PlayViewSettle);
        MyProcess = Process.PreviewStory;
    }

    /// <summary>
    /// Opens the play view without coming from the carousel, and serves as the store's return
    /// callback. The chapter comes from StoryStageData.ChapterId, which ShowInit stored earlier;
    /// OnCloseEvent is left untouched.
    /// </summary>
    public void ShowStoryPlay()
    {
        ShowInit(StoryStageData.ChapterId);
        BackBtn?.Node.SetActive(true);
        StartRoutine(StoryPlayInitialSet(), nameof(StoryPlayInitialSet));
    }

    /// <summary>
    /// Follows the same steps as SelectStoryToStoryPlay, but switches the carousel off at once
    /// instead of animating it out.
    /// </summary>
    IEnumerator StoryPlayInitialSet()
    {
        MyProcess = Process.wait;
        SelectStoryObj?.Node.SetActive(false);
        StoryPlayObj?.Node.SetActive(true);
        StoryChallengeIconSet();
        SectionTitleSet();
        CancelInvoke(SwitchStoryBg);
        SceneBgObj.Instance.SwitchStory(NowId, true);
        if (NewLayout) SceneBgObj.Instance.ComCoverIn(0.5f);
        yield return Wait.Seconds(PlayViewWait);
        StorySectionReset();
        StoryPlayIn(2);
        yield return Wait.Seconds(PlayViewSettle);
        MyProcess = Process.PreviewStory;
    }

    /// <summary>
    /// Leaves MyProcess to the caller. InType goes to BackIn alone; the title moves in the same way
    /// for each value.
    /// </summary>
    public void StoryPlayIn(int InType)
    {
        SectionTitleSet();
        StoryChallengeIconSet();
        BackIn(InType);
        StoryPlayObj?.Node.SetActive(true);
        if (StoryPlayTitle is { } title)
        {
            title.Node.SetActive(true);
            StoryLook.MoveIn(title);
        }
    }

    /// <summary>
    /// Does not change MyProcess, so a caller must already have left PreviewStory or taps would
    /// still count during the fade.
    /// </summary>
    public void StoryPlayOut(int OutType)
    {
        BackOut(OutType, BackMoveOutPlay);
        if (StoryPlayTitle is { } title) StoryLook.MoveOut(title, ViewFade);
        StoryPlayObj?.ColorOut(ViewFade);
    }

    IEnumerator StoryPlayToSelectStory()
    {
        MyProcess = Process.wait;
        StoryPlayOut(0);
        if (NewLayout) SceneBgObj.Instance.ComCoverOut(CoverFade);
        yield return Wait.Seconds(PlayViewWait);
        // Yielding the nested routine keeps this one running until the carousel's entrance has
        // finished.
        yield return SelectStoryIn(NowId, 0);
    }

    /// <summary>
    /// Fills the heading and dialog buttons for NowId, hides surplus buttons and places the rest. A
    /// missing label or button is skipped.
    /// </summary>
    public void SectionTitleSet()
    {
        if (StoryPlayTitle?.Node.GetComponent<Label>() is { } heading)
            heading.Text = ChapterName(NowId) + "  " + StoryInfoData.GetStoryTitle(PlayerData.StoryId, NowId);
        var n = StoryInfoData.GetStorySectionCount(PlayerData.StoryId, NowId - 1);
        for (var i = 0; i < StoryPreviewBtns.Length; i++)
        {
            var button = StoryPreviewBtns[i];
            if (i >= n)
            {
                button?.SetActive(false);
                continue;
            }
            button?.SetActive(true);
            var title = StoryInfoData.GetStorySectionTitle(PlayerData.StoryId, NowId - 1, i);
            // The first dialog's title gets "1 " in front, the second "2 ", in the older layout
            // with a Chinese language.
            if (!NewLayout && ChineseText) title = (i + 1).ToString(CultureInfo.InvariantCulture) + " " + title;
            if (i < SectionTitleText.Length && SectionTitleText[i] is { } text) text.Text = title;
        }
        // The place table has rows for one to six dialogs. Other counts leave the buttons where
        // they are, since n = 0 would index row -1.
        if (n < 1 || n > SectionPlaces.Length) return;
        // With three dialogs, the second button takes SectionPlaces[2][1], which is (-30, 0),
        // times the layout unit.
        for (var i = 0; i < n && i < StoryPreviewBtns.Length; i++)
            if (StoryPreviewBtns[i]?.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = SectionPlaces[n - 1][i] * StoryItemObj.LayoutUnit;
    }

    public void StorySectionReset()
    {
        if (!NewLayout) return;
        StorySectionId = 0;
        // Clears the whole row, because the index of the previous mark has just been overwritten.
        for (var i = 0; i < StorySection.Length; i++) Mark(i, false);
        Mark(0, true);
    }

    public void StorySectionMarkerSet(int SectionId)
    {
        if (!NewLayout) return;
        // The old mark goes before the new one is set, so choosing the same dialog again leaves it
        // marked.
        Mark(StorySectionId, false);
        StorySectionId = SectionId;
        Mark(SectionId, true);
    }

    /// <summary>
    /// The arrays start empty and may differ in length, so each is checked separately and an index
    /// outside one is ignored there.
    /// </summary>
    void Mark(int i, bool on)
    {
        var k = on ? 1 : 0;
        if (i >= 0 && i < StorySectionIcon.Length && StorySectionIcon[i] is { } icon) icon.Sprite = StorySectionIconSprite[k];
        if (i >= 0 && i < StorySection.Length && StorySection[i] is { } bg) bg.Sprite = StorySectionSprite[k];
    }

    /// <summary>
    /// Derives both statuses from the purchase and the two revealed-stage counts, then repaints the
    /// entries. Taps in OnStoryChallenge are judged by the statuses stored here.
    /// </summary>
    public void StoryChallengeIconSet()
    {
        (ChallengeHStatus, ChallengeMStatus) = ChallengeStatus(Bought, StoryStageData.GetSectioUnlock(1), StoryStageData.GetSectioUnlock(2));
        if (ChallengeHState is not null) ChallengeHState.Text = StateText(ChallengeHStatus);
        if (ChallengeMState is not null) ChallengeMState.Text = StateText(ChallengeMStatus);
        if (NewLayout)
        {
            var h = ChallengeHStatus;
            // Locked and completed share background 0; open alone takes 1.
            Set(StoryChallengeHBg, StoryChallengeBgSprite[h == 0 ? 1 : 0]);
            Set(StoryChallengeHIconBg, StoryChallengeIconBgSprite[h == 1 ? 1 : 0]);
            Set(StoryChallengeHIcon, StoryChallengeIconHSprite[h == 1 ? 1 : 0]);
            var m = ChallengeMStatus;
            StoryChallengeM?.SetActive(m >= 0);
            if (m >= 0) Set(StoryChallengeMBg, StoryChallengeBgSprite[m == 0 ? 1 : 0]);
            Set(StoryChallengeMIconBg, StoryChallengeIconBgSprite[m == 1 ? 1 : 0]);
            Set(StoryChallengeMIcon, StoryChallengeIconMSprite[m == 1 ? 1 : 0]);
            // Leaves before the older layout's tints, which would recolour the new layout's icons.
            return;
        }
        if (StoryChallengeHIcon is { } hIcon)
        {
            (hIcon.Color, hIcon.Sprite) = ChallengeHStatus switch
            {
                0 => (HOpen, StoryChallengeIconSprite[1]),
                1 => (HDone, StoryChallengeIconSprite[1]),
                _ => (HLocked, StoryChallengeIconSprite[0]),
            };
        }
        StoryChallengeM?.SetActive(ChallengeMStatus >= 0);
        if (ChallengeMStatus >= 0 && StoryChallengeMIcon is { } mIcon) mIcon.Color = ChallengeMStatus == 0 ? MOpen : MDone;
    }

    static string StateText(int status) => status switch { 0 => ChallengeOpen, 1 => ChallengeDone, _ => ChallengeLocked };

    static void Set(Image? image, Sprite? sprite)
    {
        if (image is not null) image.Sprite = sprite;
    }

    // ---- Replaying a dialog.

    public void OnStoryBtn(UIButton btn)
    {
        // The first tap sets wait, so a second one during the transition ends here.
        if (MyProcess != Process.PreviewStory) return;
        StorySectionMarkerSet(btn.Index);
        btn.UIClick2(0.2f, 1.1f);
        ComSEPlayer.Instance.Play_Click();
        MyProcess = Process.wait;
        StartRoutine(PlayStory(btn.Index), nameof(PlayStory));
    }

    IEnumerator PlayStory(int Pid)
    {
        if (NewLayout) yield return Wait.Seconds(NewLayoutDialogWait);
        // Must precede ShowComboDialog: a dialog without lines calls EndStoryDialog at once, and a
        // later fade-out would hide the view it restored.
        StoryPlayOut(2);
        // A dialog without lines has already ended, and its end brought the view back.
        if (!RoleDialog.Instance.ShowComboDialog(NowId - 1, Pid, EndStoryDialog, DialogStartDelay)) yield break;
        yield return Wait.Seconds(DialogWait);
        RoleDialog.Instance.OptimizationDialogInfo(NowId - 1, Pid);
        yield return Wait.Seconds(DialogInfoWait);
        // Skipping becomes possible 1 second after the dialog starts, provided nothing has changed
        // the state during the waits.
        if (MyProcess == Process.wait) MyProcess = Process.PreviewStory_ShowStory;
    }

    public void EndStoryDialog()
    {
        // Keeps the rest of PlayStory from calling OptimizationDialogInfo for a dialog that has
        // ended.
        StopRoutine(nameof(PlayStory));
        MyProcess = Process.PreviewStory;
        ComBGMPlayer.Instance.ToMainBGM();
        StoryPlayIn(2);
    }

    /// <summary>
    /// Also called by OnBack with null. It does not restore the view itself; that is the work of
    /// EndStoryDialog, the callback given to RoleDialog.
    /// </summary>
    public void OnSkipStory(UIButton? btn)
    {
        if (MyProcess != Process.PreviewStory_ShowStory) return;
        MyProcess = Process.wait;
        ComSEPlayer.Instance.Play_Click();
        RoleDialog.Instance.Close();
    }

    // ---- Challenge entries and the store.

    public void OnStoryChallenge(int Diff)
    {
        // An open entry leads to the board and a locked H to the buy prompt. A completed entry, or
        // a locked M, matches no case and does nothing.
        if (MyProcess != Process.PreviewStory) return;
        switch (Diff)
        {
            case DiffM when ChallengeMStatus == 0:
                ComSEPlayer.Instance.Play_Click();
                StartRoutine(StoryStageIn_Challenge(DiffM), nameof(StoryStageIn_Challenge));
                break;
            case DiffH when ChallengeHStatus == 0:
                ComSEPlayer.Instance.Play_Click();
                StartRoutine(StoryStageIn_Challenge(DiffH), nameof(StoryStageIn_Challenge));
                break;
            // H has status -1 exactly when the story is not bought, hence the purchase prompt.
            case DiffH when ChallengeHStatus == -1:
                ComSEPlayer.Instance.Play_Click();
                // Blocks the view behind the prompt; an answer other than 1 gives input back.
                MyProcess = Process.wait;
                UI_MessageBuy.Instance.ShowDialog_YesNo(ProcessInfo.GetProcessDates(1, 45), BuyPrompt(PlayerData.StoryId), answer =>
                {
                    if (answer == 1) StartRoutine(_StoryPlayToStore(), nameof(_StoryPlayToStore));
                    else MyProcess = Process.PreviewStory;
                });
                break;
        }
    }

    /// <summary>
    /// The buy prompt's text: the story's name between the two halves of the sentence. The text table names only the
    /// four main stories by their ids; the others take the name their card shows.
    /// </summary>
    public static string BuyPrompt(int storyId) =>
        ProcessInfo.GetProcessDates(1, 47) + StorySelectPage.StoryName(storyId).ToLowerInvariant() + ProcessInfo.GetProcessDates(1, 48);

    IEnumerator StoryStageIn_Challenge(int Diff)
    {
        MyProcess = Process.wait;
        Main_StoryStage.Instance.ShowChallenge(NowId, PlayerData.StoryId, Diff, StoryStageClose_Challenge);
        StoryPlayOut(1);
        yield return Wait.Seconds(ChallengeWait);
        // OnUpdate and OnBack have no case for Ready, so this page stays quiet while the board is
        // in front.
        MyProcess = Process.Ready;
    }

    public void StoryStageClose_Challenge(int R)
    {
        // Takes back (0) and finished (2). On 1 a play is starting, so the view must stay away.
        if (R is not (0 or 2)) return;
        MyProcess = Process.PreviewStory;
        ComBGMPlayer.Instance.ToMainBGM();
        StoryPlayIn(1);
    }

    IEnumerator _StoryPlayToStore()
    {
        MyProcess = Process.wait;
        StoryPlayOut(2);
        yield return Wait.Seconds(StoreWait);
        // ShowStoryPlay is passed as the way back, and rebuilds this view from the stored chapter.
        StorySelectPage.OpenStoreTab(ShowStoryPlay);
    }
}
