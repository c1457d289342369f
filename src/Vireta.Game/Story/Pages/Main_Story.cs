/*
 * Keeps the story page as one instance that survives scene changes, and opens, steers and closes
 * it. Show starts at the carousel, while ShowStoryStageInitial and ShowChallengeStageInitial go to
 * the stage board after a play; these paths reset shared state through ShowInit. MyProcess decides
 * what OnUpdate and OnBack respond to, and wait and Ready respond to nothing. Close fades the page
 * out, hides it and then runs the callback stored by the opener.
 */
using System.Collections;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Online;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using PlatformInput = Vireta.Platform.Input.Input;

namespace Vireta.Game.Story.Pages;

/// <summary>
/// The page of one story: its chapters on a carousel, the story play view of a chapter (its dialogs to replay and its two
/// challenge boards) and the stage board over it. After a story or challenge play the hall reopens it on the board.
/// It never loads a scene itself; the board starts the plays.
/// </summary>
public sealed partial class Main_Story : Component
{
    /// <summary>
    /// Standby is the carousel taking input, PreviewStory the play view and PreviewStory_ShowStory
    /// a running dialog. The value wait covers transitions, and Ready the time the stage board is
    /// in front.
    /// </summary>
    public enum Process { Ready = 0, Standby = 1, wait = 2, PreviewStory = 3, PreviewStory_ShowStory = 4 }

    public const string TemplatePath = "prefab/Main/Main_Story";
    public const int CardCount = 4, RevealedForBoard = 6, NewLayoutVersion = 4;
    public const float CloseWait = 0.2f, CloseBlur = 0.5f, CloseExitWait = 0.15f, RootFade = 0.3f, ReopenBlur = 1f, LoadFade = 0.7f;

    static Main_Story? instance;

    public Process MyProcess = Process.Ready;
    /// <summary>
    /// Stored by the opening methods that take a callback, and run once by Close. Going to the
    /// board, a dialog or the store leaves it in place.
    /// </summary>
    public Action? OnCloseEvent;
    public Tool_Glide? StoryObj;
    public Tool_Glide? BackBtn;
    public Tool_Glide? SelectStoryObj;
    public StoryItemObj?[] StoryItems = new StoryItemObj?[CardCount];
    public RectTransform? SelectFrame;
    public Label? StoryTitle, StoryInfo;

    public static Main_Story Instance
    {
        // Tries the cached page, then an active one in the scene, then SceneLookup.Page with the
        // template path.
        get
        {
            if (SceneLookup.Alive(instance)) return instance!;
            instance = SceneLookup.FindActive<Main_Story>();
            return instance ?? SceneLookup.Page(ref instance, TemplatePath);
        }
    }

    /// <summary>
    /// Looks at the cached reference alone, so asking never brings a page into being.
    /// </summary>
    public static bool Exists => SceneLookup.Alive(instance);

    protected override void OnCreate()
    {
        // A second copy destroys itself before Initialize, leaving the first as the owner.
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        Initialize();
    }

    protected override void OnDestroy()
    {
        // A duplicate that destroyed itself must not clear the reference to the live page.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Initialize() => InitializeSet();

    public void Creation() { }

    void InitializeSet()
    {
        SettingPage.Instance.Creation();
        RoleDialog.Creation();
        SelectStoryObj ??= StoryItems[0]?.Node.Parent?.GetComponent<Tool_Glide>();
        // Keeps label order, so button i belongs to title i; a missing label gives a null button.
        if (StoryPreviewBtns.Length == 0) StoryPreviewBtns = SectionTitleText.Select(t => t?.Node.Parent).ToArray();
        StoryStageData.CheckStoryChapterProgress();
        GameBasicProcess.Instance.InitialDataLoad();
        // The page stays hidden until ShowInit activates it.
        Node.SetActive(false);
    }

    static bool NewLayout => BaseSetting.Current.verCN >= NewLayoutVersion;

    /// <summary>
    /// A story without an entry falls back to StoryLocked; a value above zero counts as bought.
    /// </summary>
    static bool Bought => PlayerData.StoryUnlocked.GetValueOrDefault(PlayerData.StoryId, PlayerData.StoryLocked) > 0;

    // ---- Opening.

    public void Show(Action onClose)
    {
        RARadManager.Instance.CheckConnection(null);
        OnCloseEvent = onClose;
        Show();
    }

    public void Show()
    {
        // Checked before the chapter limit is read below, so an advance made here counts for the
        // opening chapter.
        StoryStageData.CheckStoryChapterProgress();
        StoryStageData.CheckStoryAchievement(PlayerData.StoryId);
        ShowInit(StoryStageData.GetStoryChapter_Limit);
        if (BackBtn is { } back)
        {
            back.Node.SetActive(true);
            StoryLook.MoveIn(back);
        }
        StartRoutine(SelectStoryInitial(), nameof(SelectStoryInitial));
    }

    /// <summary>
    /// Common reset for the ways in. It sets neither MyProcess nor OnCloseEvent, which remain the
    /// caller's task.
    /// </summary>
    public void ShowInit(int ChapterId)
    {
        MGData.GameMode = 1;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Story;
        Node.SetActive(true);
        StoryObj?.Node.SetActive(true);
        StartControl = false;
        NowId = ChapterId;
        // Position and chapter start equal and the inertia is cleared below, so the carousel does
        // not carry on an earlier glide.
        NowIdPos = ChapterId;
        StoryStageData.ChapterId = ChapterId;
        OldIdPos = 0;
        TagetInertiaPos = 0;
        inertia = false;
    }

    public void ShowStoryStageInitial(Action onClose)
    {
        OnCloseEvent = onClose;
        SceneBgObj.Instance.BlurIn(ReopenBlur, Color.White);
        // With the last chapter reached and its six stages revealed, the page opens on the
        // carousel; otherwise the board opens to show the play's result.
        if (StoryStageData.GetStoryChapter == StoryStageData.StoryMaxChapter && StoryStageData.GetStorySectioUnlock == RevealedForBoard)
        {
            ComBGMPlayer.Instance.ToMainBGM();
            Show();
            return;
        }
        ShowStage();
    }

    public void ShowStage()
    {
        ShowInit(StoryStageData.GetStoryChapter);
        // The board has a back button of its own.
        BackBtn?.Node.SetActive(false);
        StoryStageInitial();
    }

    public void StoryStageInitial()
    {
        LoadPage.Instance.FadeOut(LoadFade, (Action?)null);
        SelectStoryObj?.Node.SetActive(false);
        StoryPlayObj?.Node.SetActive(false);
        MyProcess = Process.Ready;
        // SectioId is still the stage just played, and the board reveals that piece if it was
        // cleared.
        Main_StoryStage.Instance.Show_AutoUnlock(StoryStageData.GetStoryChapter, StoryStageData.SectioId, StoryStageClose);
        NowId = StoryStageData.GetStoryChapter;
    }

    public void ShowChallengeStageInitial(Action onClose)
    {
        OnCloseEvent = onClose;
        SceneBgObj.Instance.BlurIn(ReopenBlur, Color.White);
        ShowChallenge();
    }

    public void ShowChallenge()
    {
        // Uses the stored chapter, not the progress chapter, since a challenge may belong to an
        // earlier one.
        ShowInit(StoryStageData.ChapterId);
        BackBtn?.Node.SetActive(false);
        StoryChallengeIconSet();
        StoryStageInitial_Challenge();
    }

    public void StoryStageInitial_Challenge()
    {
        LoadPage.Instance.FadeOut(LoadFade, (Action?)null);
        SelectStoryObj?.Node.SetActive(false);
        StoryPlayObj?.Node.SetActive(false);
        SceneBgObj.Instance.ComCoverIn(0.5f);
        MyProcess = Process.Ready;
        // Closing this board leads to StoryStageClose_Challenge and so to the play view, not to
        // the carousel.
        Main_StoryStage.Instance.Show_AutoUnlock_Challenge(StoryStageData.ChapterId, StoryStageData.SectioId, StoryStageClose_Challenge);
    }

    // ---- Per frame.

    protected override void OnUpdate()
    {
        // On an iPhone the Escape key is ignored in Standby and during a dialog.
        var iPhone = AppPlatform.Current == RuntimePlatform.IPhonePlayer;
        switch (MyProcess)
        {
            case Process.Standby:
                if (!iPhone && PlatformInput.GetKeyUp(Key.Escape))
                {
                    OnBack();
                    // OnBack has just left Standby, so the carousel must not move in this frame.
                    return;
                }
                // LockMove stops the scroll input, while SwitchStoryUpdate keeps running.
                if (!LockMove)
                {
                    if (AppPlatform.IsPhone) ScrollControl_Mobile();
                    else ScrollControl();
                }
                SwitchStoryUpdate();
                break;
            case Process.PreviewStory when PlatformInput.GetKeyUp(Key.Escape):
                OnBack();
                break;
            case Process.PreviewStory_ShowStory when !iPhone && PlatformInput.GetKeyUp(Key.Escape):
                OnBack();
                break;
        }
    }

    // ---- Back and close.

    public void OnBack()
    {
        // Goes one level back: dialog to play view, play view to carousel, carousel to closing the
        // page. The state changes at once, so a repeated press does nothing.
        switch (MyProcess)
        {
            case Process.Standby:
                MyProcess = Process.wait;
                ComSEPlayer.Instance.Play_Click();
                StartRoutine(Close(), nameof(Close));
                break;
            case Process.PreviewStory:
                MyProcess = Process.wait;
                StartRoutine(StoryPlayToSelectStory(), nameof(StoryPlayToSelectStory));
                ComSEPlayer.Instance.Play_Click();
                break;
            case Process.PreviewStory_ShowStory:
                OnSkipStory(null);
                break;
        }
    }

    IEnumerator Close()
    {
        yield return Wait.Seconds(CloseWait);
        var bg = SceneBgObj.Instance;
        bg.SwitchRole(false);
        bg.BlurIn(CloseBlur, Color.White);
        StartRoutine(SelectStoryOut(2), nameof(SelectStoryOut));
        yield return Wait.Seconds(CloseExitWait);
        StoryObj?.ColorTo(0f, RootFade);
        yield return Wait.Seconds(RootFade);
        // No wait follows, so the remaining steps finish in this same pass although the node is
        // now inactive.
        Node.SetActive(false);
        var songs = SongLibData.SortingDataLib;
        // The stage board writes its stage's song into MGData.SongID. This puts back the song
        // chosen in the sorted list, if the index still lies within it.
        if (MGData.SortingID >= 0 && MGData.SortingID < songs.Count) MGData.SongID = songs[MGData.SortingID].SongID;
        var close = OnCloseEvent;
        // Cleared before the call, so a callback that reopens the page can store a new one without
        // losing it.
        OnCloseEvent = null;
        close?.Invoke();
    }
}
