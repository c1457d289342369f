/*
 * Runs the stage board, from drawing a chapter's pieces to starting a play. The Show methods store
 * chapter, story, mode and callback, and Draw loads the picture and then either selects a stage or
 * reveals the one just played. A reveal saves the piece as revealed and leads on to a dialog, the
 * next selection or the end of the chapter. StoryStageData holds the chosen stage and difficulty,
 * and StageInfoUISet copies the resulting song and chart difficulty to MGData. Leaving goes
 * through Close, whose result decides whether the opener is called or the board expects to return.
 * MyProcess blocks pieces, back, play and settings outside Show.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Menus.Teaching;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using PlatformInput = Vireta.Platform.Input.Input;

namespace Vireta.Game.Story.Pages;

/// <summary>
/// The stage board: a chapter's picture under six puzzle pieces, one per stage. A stage cleared in play is revealed
/// here, which may unlock the chapter's next dialog and, after the sixth, the next chapter. The player picks a stage,
/// its story difficulty, and starts its play. The same board serves the chapter's H and M challenges.
/// </summary>
public sealed partial class Main_StoryStage : Component
{
    /// <summary>
    /// Show is the state that takes input. Setting, Teaching and ShowStory record which hand-off is
    /// in front, wait covers transitions, and Ready is a closed board.
    /// </summary>
    public enum Process { Ready = 0, wait = 1, Show = 2, Setting = 3, Teaching = 4, ShowStory = 5 }

    public const string TemplatePath = "prefab/Main/Main_StoryStage";
    public const string StoryStageDiffKey = "StoryStageDiff", StoryDiffTipKey = "StoryDiffTip", PlayTeachingKey = "PlayTeaching";
    public const string StoryModeEvent = "StoryMode";

    /// <summary>Close results: back, a play is starting, the chapter is finished; -1 (a hand-off) calls nobody.</summary>
    public const int CloseBack = 0, ClosePlay = 1, CloseFinished = 2, CloseHandOff = -1;

    /// <summary>
    /// DefaultSelectDelay gives the board time to appear before a selection or reveal, while
    /// ChainDelay separates a reveal from the next one found on a board already drawn.
    /// </summary>
    public const float DefaultSelectDelay = 0.8f, ChainDelay = 0.2f, RevealWait = 0.7f, SettleWait = 0.5f, DialogDelay = 1.1f;
    public const float DialogInfoWait = 0.5f, DialogShowWait = 0.8f, GameMusicFade = 1f, GameFirstWait = 0.5f, TeachingFirstWait = 0.01f, LoadWait = 0.8f;
    public const float TeachingWait = 0.3f, TeachingMusicFade = 0.5f, TeachingOpenWait = 0.5f, TeachingStateWait = 0.2f;
    public const float SettingWait = 0.6f, SettingStateWait = 0.5f;

    static Main_StoryStage? instance;

    public Process MyProcess = Process.Ready;
    public int StoryId;
    public int ChapterId = 1;
    /// <summary>
    /// Called at most once per opening. A hand-off leaves it in place, so the board can return from
    /// a dialog or the settings and still answer its opener.
    /// </summary>
    public Action<int>? CloseEvent;
    public Tool_Glide? StoryStageObj, StoryImageObj;
    public Image? StoryImage;
    public StoryPuzzles? StoryPuzzle;
    public Tool_Glide? ClearFX, SelectBox, BackBtn, SettingBtn, StageInfoObj;
    public RectTransform? StageInfoMain, StageInfoBg;
    public Label? Stage_Song, Stage_Diff, Stage_Target, Stage_RewardVaule, Stage_RewardText;
    public Node? Stage_RewardCoin, Stage_RewardGem;
    /// <summary>
    /// Indexed by chart difficulty minus one; StageDiffColor is indexed the same way by story
    /// difficulty. A difficulty outside the array leaves the colour as it was.
    /// </summary>
    public Color[] SongDiffColor = [];
    public Tool_Glide? StoryDiffBtns;
    public Label? StoryDiffText;
    public Color[] StageDiffColor = [];
    public Node? DiffHintRoot;

    public static Main_StoryStage Instance
    {
        // Tries the cached board, then an active one in the scene, then SceneLookup.Page with the
        // template path.
        get
        {
            if (SceneLookup.Alive(instance)) return instance!;
            instance = SceneLookup.FindActive<Main_StoryStage>();
            return instance ?? SceneLookup.Page(ref instance, TemplatePath);
        }
    }

    protected override void OnCreate()
    {
        // A second copy removes itself and leaves the first as the owner.
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        // Hidden until Draw activates it.
        Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the live board's reference.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Initialize() { }

    public void InitializeSet() { }

    public void Creation() { }

    protected override void OnUpdate()
    {
        if (MyProcess == Process.Show && PlatformInput.GetKeyUp(Key.Escape)) OnBack();
    }

    // ---- Opening.

    public void Show(int chapterId, Action<int> callback)
    {
        // The M challenge leaves the difficulty at 4, while the story offers 1 to 3; a leftover 4
        // becomes 3 and a 2 stays 2.
        StoryStageData.Diff = Math.Min(StoryStageData.Diff, 3);
        ComBGMPlayer.Instance.ToMainBGM();
        Show(chapterId, PlayerData.StoryId, callback);
    }

    public void Show(int chapterId, int storyId, Action<int> callback)
    {
        // Set before drawing, because the panel's layout and the end of a reveal depend on the
        // mode.
        StoryStageData.LevelMode = StoryLevelData.ModeStory;
        (ChapterId, StoryId, CloseEvent) = (chapterId, storyId, callback);
        Show(0);
    }

    public void ShowChallenge(int chapterId, int storyId, int StoryDiff, Action<int> callback)
    {
        // Difficulty 4 selects the M challenge and other values H; the same number is kept as the
        // play's difficulty.
        StoryStageData.LevelMode = StoryDiff == 4 ? StoryLevelData.ModeChallengeM : StoryLevelData.ModeChallengeH;
        StoryStageData.Diff = StoryDiff;
        (ChapterId, StoryId, CloseEvent) = (chapterId, storyId, callback);
        ComBGMPlayer.Instance.ToMainBGM();
        Show(0);
    }

    /// <summary>
    /// Reopens the board on stage PId after a play. Mode and difficulty stay as the play left them,
    /// which is why the challenge version can simply forward here.
    /// </summary>
    public void Show_AutoUnlock(int chapterId, int PId, Action<int> callback)
    {
        (ChapterId, StoryId, CloseEvent) = (chapterId, PlayerData.StoryId, callback);
        Draw(null, PId);
    }

    public void Show_AutoUnlock_Challenge(int chapterId, int PId, Action<int> callback) => Show_AutoUnlock(chapterId, PId, callback);

    /// <summary>
    /// InType 1 slides the back button in and other values place it directly. The -1 is not used,
    /// as a type is given and nothing is revealed.
    /// </summary>
    public void Show(int InType) => Draw(InType, -1);

    /// <summary>Draws the board once its picture has come; a drawing for a reveal leaves the buttons as they are and reveals.</summary>
    void Draw(int? inType, int revealId)
    {
        // Input stays blocked until the picture has come and the delayed selection or reveal has
        // run.
        MyProcess = Process.wait;
        Node.SetActive(true);
        // A selection still pending from an earlier drawing would otherwise open the board to
        // input too early.
        CancelInvoke(DefStoryPuzzleSet);
        var storyId = StoryId;
        // Copied, because the picture may arrive after the field has changed.
        var chapter = ChapterId;
        Tool_AssetBundle.Instance.GetSprite(SceneBgObj.Bundle, SceneBgObj.StoryPictureName(storyId, chapter, false), s =>
        {
            // The board may have been destroyed while the picture was loading.
            if (IsDestroyed) return;
            StoryStageObj?.Node.SetActive(true);
            StoryImageObj?.Node.SetActive(true);
            if (StoryImageObj is { } holder) StoryLook.PutIn(holder);
            if (inType is { } type && BackBtn is { } back)
            {
                back.Node.SetActive(true);
                // Type 1 is a return from a hand-off, whose close had moved the button out.
                if (type == 1) StoryLook.MoveIn(back);
                else StoryLook.PutIn(back);
            }
            Replay(SettingBtn);
            // If no sprite arrives, the previous picture stays and the board still opens.
            if (s is Sprite sprite && StoryImage is not null) StoryImage.Sprite = sprite;
            StoryPuzzle?.PuzzleSet(chapter);
            if (inType is null)
            {
                // A reveal starts without a panel or frame; Settle takes the hidden panel as its
                // sign to choose a stage afterwards.
                StageInfoObj?.Node.SetActive(false);
                SelectBox?.Node.SetActive(false);
                StartRoutine(AutoUnlock(revealId, DefaultSelectDelay), nameof(AutoUnlock));
                return;
            }
            StoryDiffBtns?.Node.SetActive(false);
            StageInfoObj?.Node.SetActive(false);
            SelectBox?.Node.SetActive(false);
            // The hint appears on the first such drawing, and the saved 1 keeps it away later.
            if (PlayerPrefs.GetInt(StoryDiffTipKey, 0) == 0)
            {
                DiffHintRoot?.SetActive(true);
                PlayerPrefs.SetInt(StoryDiffTipKey, 1);
            }
            Invoke(DefStoryPuzzleSet, DefaultSelectDelay);
        });
    }

    /// <summary>Shown again, so that its entrance brings back what a close faded.</summary>
    static void Replay(Tool_Glide? part)
    {
        if (part is null) return;
        part.Node.SetActive(false);
        part.Node.SetActive(true);
    }

    // ---- Selection and reveals.

    int PieceState(int id) => StoryPuzzle?.GetClear(id) ?? StoryLevelData.ClearRevealed;

    /// <summary>
    /// Takes the first piece that is played or open. With states revealed, played, open, piece 1 is
    /// revealed now, and piece 2 can be selected once that has settled.
    /// </summary>
    public void DefStoryPuzzleSet()
    {
        MyProcess = Process.Show;
        // Stays -1 if no piece qualifies, and CanStartPlay then refuses to start.
        StoryStageData.SectioId = -1;
        for (var i = 0; i < StoryPuzzles.PieceCount; i++)
        {
            switch (PieceState(i))
            {
                case StoryLevelData.ClearPlayed:
                    // Blocks taps during the 0.2 seconds before the chained reveal.
                    MyProcess = Process.wait;
                    StartRoutine(AutoUnlock(i, ChainDelay), nameof(AutoUnlock));
                    return;
                case StoryLevelData.ClearOpen:
                    StageInfoSet(i);
                    return;
            }
        }
    }

    public void OnStoryPuzzle(int PId)
    {
        if (MyProcess != Process.Show) return;
        CheckPuzzle(PId);
    }

    /// <summary>
    /// Handles a tap by the piece's state; a piece already revealed matches no case and is ignored.
    /// </summary>
    public void CheckPuzzle(int PId)
    {
        switch (PieceState(PId))
        {
            case StoryLevelData.ClearOpen:
                ComSEPlayer.Instance.Play_Click();
                StageInfoSet(PId);
                break;
            case StoryLevelData.ClearPlayed:
                Reveal(PId);
                break;
            case StoryLevelData.ClearBossLocked:
                ComSEPlayer.Instance.Play_Cancel();
                StoryPuzzle?.LockShake();
                break;
        }
    }

    /// <summary>
    /// Updates the board and the saved stage before the animation starts, so leaving halfway does
    /// not bring the same reveal back.
    /// </summary>
    void Reveal(int PId)
    {
        StoryPuzzle?.SetClear(PId, StoryLevelData.ClearRevealed);
        if (StoryStageData.NowChapLevelDatas is { } stages && PId < stages.Count) stages[PId].SaveClear(StoryLevelData.ClearRevealed);
        StartRoutine(ShowUnlockPuzzle(PId), nameof(ShowUnlockPuzzle));
    }

    /// <summary>
    /// Looks at the piece again after the delay. Played means the stage was cleared and gets
    /// revealed; open means it was not, so it is selected for another try and the back button
    /// returns.
    /// </summary>
    IEnumerator AutoUnlock(int PId, float delay)
    {
        yield return Wait.Seconds(delay);
        MyProcess = Process.Show;
        switch (PieceState(PId))
        {
            case StoryLevelData.ClearOpen:
                if (BackBtn is { } back)
                {
                    back.Node.SetActive(true);
                    StoryLook.MoveIn(back);
                }
                StageInfoSet(PId);
                ComBGMPlayer.Instance.ToMainBGM();
                break;
            case StoryLevelData.ClearPlayed:
                Reveal(PId);
                break;
        }
    }

    IEnumerator ShowUnlockPuzzle(int PId)
    {
        MyProcess = Process.wait;
        ComSEPlayer.Instance.Play_Unlocked2();
        if (StoryPuzzle?.Piece(PId) is { } piece)
        {
            if (ClearFX is { } fx)
            {
                // The burst is moved while still off or about to be restarted, so it grows from
                // this piece; switching it off and on replays it.
                if (fx.Node.GetComponent<RectTransform>() is { } at) at.AnchoredPosition = StoryPuzzle.PiecePlace(PId);
                fx.Node.SetActive(false);
                fx.Node.SetActive(true);
            }
            // Removing the piece uncovers its part of the picture.
            piece.SetActive(false);
        }
        yield return Wait.Seconds(RevealWait);
        ShowUnlockEnd();
    }

    /// <summary>
    /// Picks what follows a reveal. A challenge finishes once the chapter is all clear; a story
    /// looks for a dialog, where a negative id means there is none.
    /// </summary>
    public void ShowUnlockEnd()
    {
        if (StoryStageData.LevelMode != StoryLevelData.ModeStory)
        {
            if (StoryStageData.CheckChapterAllClear()) Close(CloseFinished);
            else StartRoutine(Settle(), nameof(Settle));
            return;
        }
        var dialog = StoryStageData.GetNowStoryDialogId;
        if (dialog < 0) StartRoutine(Settle(), nameof(Settle));
        else PlayStory(dialog);
    }

    IEnumerator Settle()
    {
        ComBGMPlayer.Instance.ToMainBGM();
        yield return Wait.Seconds(SettleWait);
        MyProcess = Process.Show;
        // After a reveal drawing the panel is hidden, so the next stage is chosen here, which may
        // start another reveal. With the panel open, the present selection stays.
        if (StageInfoObj is not { Node.ActiveSelf: true }) DefStoryPuzzleSet();
        if (BackBtn is { } back)
        {
            back.Node.SetActive(true);
            StoryLook.MoveIn(back);
        }
    }

    // ---- The dialog a reveal unlocks.

    public void PlayStory(int Pid)
    {
        // Without lines the dialog has ended at once, and its end has already redrawn or closed the board.
        if (!RoleDialog.Instance.ShowComboDialog(ChapterId - 1, Pid, StageEndStoryDialog, DialogDelay)) return;
        MyProcess = Process.wait;
        // The hand-off keeps CloseEvent for StageEndStoryDialog, which needs it if the chapter is
        // finished.
        Close(CloseHandOff);
        StartRoutine(DialogStart(Pid), nameof(DialogStart));
    }

    /// <summary>
    /// Sets ShowStory after 0.5 + 0.8 = 1.3 seconds, later than the 0.65 seconds at which _Close
    /// sets Ready, so the final state is ShowStory.
    /// </summary>
    IEnumerator DialogStart(int Pid)
    {
        yield return Wait.Seconds(DialogInfoWait);
        RoleDialog.Instance.OptimizationDialogInfo(ChapterId - 1, Pid);
        yield return Wait.Seconds(DialogShowWait);
        MyProcess = Process.ShowStory;
    }

    public void StageEndStoryDialog()
    {
        // A dialog ended early would otherwise have its state set to ShowStory later, blocking the
        // redrawn board.
        StopRoutine(nameof(DialogStart));
        // Without chapter progress the board is drawn again for the next stage; with it, the
        // opener hears that the chapter is finished.
        if (!StoryStageData.CheckStoryChapterProgress())
        {
            ComBGMPlayer.Instance.ToMainBGM();
            Show(1);
            return;
        }
        StoryStageData.CheckStoryAchievement(PlayerData.StoryId);
        ComBGMPlayer.Instance.ToMainBGM();
        SceneBgObj.Instance.SwitchStory(ChapterId, true);
        // A dialog without lines ends while the board is still drawn: it closes before it hands over.
        if (Node.ActiveSelf && StoryStageObj is { Node.ActiveSelf: true }) Close(CloseFinished);
        else Callback(CloseFinished);
    }

    // ---- The stage's information.

    public void StageInfoSet(int PId) => StageInfoSet(PId, true);

    /// <summary>
    /// A change of difficulty passes false for moveFrame, so the selection frame stays put and its
    /// entrance does not play again.
    /// </summary>
    void StageInfoSet(int PId, bool moveFrame)
    {
        var story = StoryStageData.LevelMode == StoryLevelData.ModeStory;
        StoryDiffBtns?.Node.SetActive(story);
        // Only x changes with the mode; the height set by the layout is kept.
        if (StageInfoMain is not null) StageInfoMain.AnchoredPosition = new Vector2(story ? StoryContentX : 0f, StageInfoMain.AnchoredPosition.Y);
        if (StageInfoBg is not null) StageInfoBg.SizeDelta = story ? StoryPanelSize : ChallengePanelSize;
        StageInfoObj?.Node.SetActive(true);
        if (moveFrame && SelectBox is { } box)
        {
            // A negative index or a missing piece hides the frame instead of leaving it on the
            // last selection.
            if (PId >= 0 && StoryPuzzle?.Piece(PId) is not null && box.Node.GetComponent<RectTransform>() is { } at)
            {
                at.AnchoredPosition = StoryPuzzle.PiecePlace(PId);
                box.Node.SetActive(true);
            }
            else box.Node.SetActive(false);
        }
        // Stored first, because StageInfoUISet takes its stage from StoryStageData and not as an
        // argument.
        StoryStageData.SectioId = PId;
        StageInfoUISet();
    }

    /// <summary>The story difficulty's text entry, 1 to 4.</summary>
    public static int StoryDiffEntry(int diff) => 30 + Math.Clamp(diff, 1, 4);

    /// <summary>The chart difficulty's text entry, 1 to 5.</summary>
    public static int SongDiffEntry(int difficulty) => difficulty switch { 1 => 10, 2 => 11, 3 => 12, 4 => 13, _ => 53 };

    /// <summary>
    /// Fills the panel and also sets the song and chart difficulty in MGData, so it must run after
    /// a change of stage or story difficulty.
    /// </summary>
    public void StageInfoUISet()
    {
        var diff = StoryStageData.Diff;
        if (StoryDiffText is not null)
        {
            // Story difficulty 2 reads text entry 32 and takes colour index 1.
            StoryDiffText.Text = ProcessInfo.GetProcessDates(1, StoryDiffEntry(diff));
            if (diff - 1 >= 0 && diff - 1 < StageDiffColor.Length) StoryDiffText.Color = StageDiffColor[diff - 1];
        }
        // Without a current stage the difficulty text is still refreshed, but song, chart and
        // reward stay unchanged.
        if (StoryStageData.NowLevelData is not { } stage) return;
        // Runs before SongId is read, so an adjustment reaches both the title and the play.
        stage.SongIdAdjust();
        MGData.SongID = stage.SongId;
        // The chart difficulty follows from the stage's own difficulty together with the one the
        // player chose.
        MGData.Difficulty = StoryLevelData.StoryPlayDiff(stage.Diff, diff);
        if (Stage_Target is not null) Stage_Target.Text = StoryStageData.GetTargetInfo();
        // A song missing from the library gives an empty title, and NowSongData is not read.
        if (Stage_Song is not null) Stage_Song.Text = SongLibData.InLibrary(MGData.SongID) ? SongLibData.NowSongData.SongName : "";
        if (Stage_Diff is not null)
        {
            // Chart difficulty 3 reads text entry 12 and takes colour index 2.
            Stage_Diff.Text = ProcessInfo.GetProcessDates(1, SongDiffEntry(MGData.Difficulty));
            if (MGData.Difficulty - 1 >= 0 && MGData.Difficulty - 1 < SongDiffColor.Length) Stage_Diff.Color = SongDiffColor[MGData.Difficulty - 1];
        }
        switch (stage.RewardType)
        {
            case StoryLevelData.RewardCoin or StoryLevelData.RewardGem:
                Stage_RewardVaule?.Node.SetActive(true);
                if (Stage_RewardVaule is not null) Stage_RewardVaule.Text = StoryStageData.GetRewardInfo();
                Stage_RewardCoin?.SetActive(stage.RewardType == StoryLevelData.RewardCoin);
                Stage_RewardGem?.SetActive(stage.RewardType == StoryLevelData.RewardGem);
                Stage_RewardText?.Node.SetActive(false);
                break;
            default:
                Stage_RewardVaule?.Node.SetActive(false);
                Stage_RewardText?.Node.SetActive(true);
                if (Stage_RewardText is not null) Stage_RewardText.Text = StoryStageData.GetRewardInfo();
                break;
        }
    }

    /// <summary>The next story difficulty: Easy, Normal, Hard, then Easy again.</summary>
    public static int NextStoryDiff(int diff) => diff > 2 ? 1 : diff + 1;

    public void OnSetStoryDiff()
    {
        ComSEPlayer.Instance.Play_Click();
        StoryStageData.Diff = NextStoryDiff(StoryStageData.Diff);
        DiffHintRoot?.SetActive(false);
        // Recomputes chart, condition and reward for the stage already chosen.
        StageInfoSet(StoryStageData.SectioId, false);
    }

    // ---- Leaving: back, a play, the tutorial, the settings.

    public void OnBack()
    {
        if (MyProcess != Process.Show) return;
        // Set at once, so a second press cannot close the board twice.
        MyProcess = Process.wait;
        ComSEPlayer.Instance.Play_Click();
        Close(CloseBack);
    }

    /// <summary>A play, by the start button or through the tutorial, needs the board taking input and a stage chosen on it.</summary>
    public static bool CanStartPlay(Process state, int sectioId) => state == Process.Show && sectioId >= 0;

    public void OnChallengeBtn()
    {
        if (!CanStartPlay(MyProcess, StoryStageData.SectioId)) return;
        ComSEPlayer.Instance.Play_Click();
        // Without the stored 1 the tutorial comes first, and its end starts the play.
        if (PlayerPrefs.GetInt(PlayTeachingKey, 0) == 1) ToGame();
        else StartRoutine(ShowTeachingPage(), nameof(ShowTeachingPage));
    }

    public void OnTeachingPage()
    {
        // The tutorial button needs a chosen stage too, because TeachingEndToGame goes straight
        // into that stage's play.
        if (!CanStartPlay(MyProcess, StoryStageData.SectioId)) return;
        ComSEPlayer.Instance.Play_Click();
        StartRoutine(ShowTeachingPage(), nameof(ShowTeachingPage));
    }

    public void ToGame()
    {
        Close(ClosePlay);
        ComBGMPlayer.Instance.FadeOut(GameMusicFade);
        StartRoutine(_ToGame(GameFirstWait), nameof(_ToGame));
    }

    /// <summary>
    /// Covers both ways into a play. The start button waits 0.5 seconds while the board closes;
    /// after the tutorial the board is long gone, so 0.01 is enough.
    /// </summary>
    IEnumerator _ToGame(float firstWait)
    {
        MGData.GameMode = 1;
        MyProcess = Process.wait;
        SceneBgObj.Instance.ComCoverOut(0.5f);
        yield return Wait.Seconds(firstWait);
        // Shown 0.8 seconds before the scene loads. From the start button that makes 1.3 seconds,
        // so _Close has finished and reported ClosePlay by then.
        LoadPage.Instance.ShowLoadInfo();
        if (AppPlatform.IsPhone) AnalyticsManager.AnalyticsTracker(StoryModeEvent, StoryModeData());
        yield return Wait.Seconds(LoadWait);
        Engine.Scenes.Load(Main_WordGame.SceneName);
    }

    /// <summary>The story-play event's values.</summary>
    public static Dictionary<string, object> StoryModeData() => new()
    {
        ["StoryId"] = "Story_" + PlayerData.StoryId.ToString(CultureInfo.InvariantCulture),
        ["Chapter"] = StoryStageData.GetStoryChapter,
        ["SectioId"] = "Sectio_" + StoryStageData.SectioId.ToString(CultureInfo.InvariantCulture),
        ["StoryDiff"] = StoryStageData.Diff,
        ["SpeedLv"] = MGData.WordSpeedLv,
        ["SESet"] = MGData.HitSEShow ? "True" : "False",
        ["FXSet"] = PlayerData.FXStyle.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Closes the board and fades the music before the tutorial opens. Teaching is set after 1
    /// second, when _Close has already passed through Ready.
    /// </summary>
    IEnumerator ShowTeachingPage()
    {
        MyProcess = Process.wait;
        Close(CloseHandOff);
        yield return Wait.Seconds(TeachingWait);
        ComBGMPlayer.Instance.FadeOut(TeachingMusicFade);
        yield return Wait.Seconds(TeachingOpenWait);
        TeachingPage.Instance.Show(TeachingEndToGame);
        yield return Wait.Seconds(TeachingStateWait);
        MyProcess = Process.Teaching;
    }

    public void TeachingEndToGame() => StartRoutine(_ToGame(TeachingFirstWait), nameof(_ToGame));

    public void ToSetting()
    {
        // The settings page must be idle as well, or it would be opened while still in use.
        if (MyProcess != Process.Show || SettingPage.Instance.MyStatus != SettingPage.status.Ready) return;
        ComSEPlayer.Instance.Play_Click();
        StartRoutine(Setting(), nameof(Setting));
    }

    IEnumerator Setting()
    {
        MyProcess = Process.wait;
        Close(CloseHandOff);
        yield return Wait.Seconds(SettingWait);
        SettingPage.Instance.Show(CloseSetting);
        yield return Wait.Seconds(SettingStateWait);
        // Reached after 1.1 seconds, so the Ready set by _Close at 0.65 seconds does not replace
        // it.
        MyProcess = Process.Setting;
    }

    public void CloseSetting()
    {
        MyProcess = Process.wait;
        // Chapter, story, mode and CloseEvent survived the hand-off, so drawing again is enough.
        Show(1);
    }

    /// <summary>
    /// Saves the story difficulty and starts the closing routine; the result takes effect when that
    /// routine ends.
    /// </summary>
    public void Close(int CloseResult)
    {
        PlayerPrefs.SetInt(StoryStageDiffKey, StoryStageData.Diff);
        StartRoutine(_Close(CloseResult), nameof(_Close));
    }

    /// <summary>
    /// Fades the parts in stages of 0.15, 0.2 and 0.3 seconds. Code that opens another page
    /// meanwhile must set its own state after these 0.65 seconds.
    /// </summary>
    IEnumerator _Close(int result)
    {
        MyProcess = Process.wait;
        if (SelectBox is { } box)
        {
            foreach (var g in box.Node.GetComponentsInChildren<Tool_Glide>())
                if (!ReferenceEquals(g, box)) g.ColorTo(0f, 0.2f);
            box.ColorOut(0.2f);
        }
        StoryDiffBtns?.ColorOut(0.3f);
        SettingBtn?.ColorTo(0f, 0.3f);
        // The button slides away for a play or a hand-off; results 0 and 2 do not move it.
        if (result is ClosePlay or CloseHandOff && BackBtn is { } back) StoryLook.MoveOut(back, 0.5f);
        yield return Wait.Seconds(0.15f);
        if (StoryImageObj is { } holder) StoryLook.MoveOut(holder, 0.3f);
        StageInfoObj?.ColorOut(0.3f);
        yield return Wait.Seconds(0.2f);
        StoryStageObj?.ColorOut(0.3f);
        yield return Wait.Seconds(0.3f);
        // Set before the callback, so an opener that shows the board again is not overruled by
        // this routine.
        MyProcess = Process.Ready;
        DiffHintRoot?.SetActive(false);
        // A hand-off result of -1 ends here with CloseEvent still stored.
        if (result >= 0) Callback(result);
    }

    void Callback(int result)
    {
        var close = CloseEvent;
        // Cleared before the call, so a callback that opens the board anew keeps the event it has
        // just stored.
        CloseEvent = null;
        close?.Invoke(result);
    }
}
