/*
 * Runs the story selection page as a small state machine around timed routines. Show stores the
 * caller's callback and plays the entrance; after that a card leads through OnStoryObj to ToStory
 * or ToStore, and the back button or Escape leads through OnClose to CloseSequence. ToStory and
 * ToStore hide the page with SceneOut and hand OnResume to what they open, which refreshes the
 * strip and plays SceneIn. MyProcess guards all of this: taps and closing are accepted only in
 * Process.Show, which the two entrance routines set as their last step.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Vireta.Game.Data.Player;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Missions;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using PlatformInput = Vireta.Platform.Input.Input;

namespace Vireta.Game.Story.Pages;

/// <summary>
/// The entry to story mode: one card per story on a sliding strip. A card opens its story's page, or the store's story
/// tab for a story not bought; the page comes back when either closes, and hands back to the hall only with code 0.
/// </summary>
public sealed partial class StorySelectPage : EngineSingletonP<StorySelectPage>
{
    /// <summary>
    /// Ready and wait both refuse input. Ready means that no transition has claimed the page, wait
    /// that one is running.
    /// </summary>
    public enum Process { Ready = 0, Show = 1, wait = 2 }

    public const int StoreStoryTab = 1;
    /// <summary>
    /// StoryWait and StoreWait must stay longer than OutWait, because SceneOut needs that time to
    /// hide the page before the next one opens.
    /// </summary>
    public const float CoverOutTime = 0.4f, BlurTime = 0.5f, ShowWait = 0.2f, StoryWait = 0.6f, StoreWait = 0.8f, OutWait = 0.5f, InWait = 0.3f, InShowWait = 0.5f;
    public const float CardFade = 0.3f, CardGrow = 1.3f, FullBlurValue = 100f, CodeOneWait = 1f;
    static readonly Color ShowTint = Color.White.WithAlpha(0.6f);

    public Process MyProcess = Process.Ready;
    public Node? ObjRoot;
    public ShowAnimation[] TweenGroup = [];
    public StorySelectObj? mStorySelectObj;
    /// <summary>
    /// Kept while a story or the store is open, since only CloseSequence clears it; the way back to
    /// the caller survives those visits.
    /// </summary>
    public Action<int>? OnCloseEvent;
    public bool StoryDebug;
    public Label? DebugText;
    public Label[] ChapterTexts = [];

    public override void Initialize()
    {
        ObjRoot?.SetActive(false);
        GameBasicProcess.Instance.InitialDataLoad();
        WeeklyMissionData.Init();
    }

    protected override void OnUpdate()
    {
        if (PlatformInput.GetKeyUp(Key.Escape)) OnClose();
    }

    /// <summary>
    /// The strip is refreshed before the node is activated, so old locks or chapter counts do not
    /// appear first.
    /// </summary>
    public void Show(Action<int> endEvent)
    {
        StripInit();
        OnCloseEvent = endEvent;
        Node.SetActive(true);
        StartRoutine(ShowSequence(), nameof(ShowSequence));
        DebugTextSet();
    }

    IEnumerator ShowSequence()
    {
        CoverIn();
        ObjRoot?.SetActive(true);
        PlayTweens(true);
        yield return Wait.Seconds(ShowWait);
        // Input opens only now, so a tap during the first 0.2 seconds does nothing.
        MyProcess = Process.Show;
    }

    static void CoverIn()
    {
        var bg = SceneBgObj.Instance;
        bg.ComCoverIn(0f);
        if (!SceneBgObj.DisabledBlur) bg.BlurTo(FullBlurValue, BlurTime, ShowTint);
    }

    /// <summary>
    /// Both branches bring the tint back to white, with or without blur, so the next page does not
    /// inherit ShowTint.
    /// </summary>
    static void CoverOut()
    {
        var bg = SceneBgObj.Instance;
        bg.ComCoverOut(CoverOutTime);
        if (SceneBgObj.DisabledBlur) bg.BgColorTo(BlurTime, Color.White);
        else bg.BlurTo(SceneBgObj.FullBlur, BlurTime, Color.White);
    }

    void PlayTweens(bool forwards)
    {
        foreach (var t in TweenGroup) t.Play(forwards);
    }

    public void Close(int CloseResult)
    {
        // Tested here as well as in OnClose, because Close can be called directly; a second call
        // during the exit is dropped.
        if (MyProcess != Process.Show) return;
        StartRoutine(CloseSequence(CloseResult), nameof(CloseSequence));
    }

    IEnumerator CloseSequence(int code)
    {
        MyProcess = Process.wait;
        CoverOut();
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Hall;
        PlayTweens(false);
        yield return Wait.Seconds(OutWait);
        // Code 1 holds the callback back for 0.5 + 1 = 1.5 seconds in all, other codes for 0.5.
        if (code == 1) yield return Wait.Seconds(CodeOneWait);
        MyProcess = Process.Ready;
        // The field is cleared before the call, so a callback that registers a new one through
        // Show does not lose it.
        var close = OnCloseEvent;
        OnCloseEvent = null;
        close?.Invoke(code);
        ObjRoot?.SetActive(false);
    }

    public void OnClose()
    {
        // The state is tested before the sound, so repeated presses of Escape during a transition
        // stay silent.
        if (MyProcess != Process.Show) return;
        ComSEPlayer.Instance.Play_Click();
        Close(0);
    }

    public void OnStoryObj(OvuButton btn)
    {
        if (MyProcess != Process.Show) return;
        if (btn.Node.GetComponent<Tool_Glide>() is { } card)
        {
            card.ColorTo(0f, CardFade);
            card.ScaleTo(CardGrow, CardFade);
        }
        var story = btn.Index;
        var sounds = ComSEPlayer.Instance;
        // A story without an entry is treated as locked, as it is for the strip's badge.
        switch (PlayerData.StoryUnlocked.GetValueOrDefault(story, PlayerData.StoryLocked))
        {
            case PlayerData.StoryFree or PlayerData.StoryOpen or PlayerData.StoryCompleted:
                sounds.Play_Click();
                StartRoutine(ToStory(story), nameof(ToStory));
                break;
            case PlayerData.StoryNotOffered:
                sounds.Play_Error();
                break;
            // This case has to precede the general locked one, or story 4 would lead to the store.
            case PlayerData.StoryLocked when story == StorySelectObj.HiddenStory:
                sounds.Play_Cancel();
                break;
            case PlayerData.StoryLocked:
                sounds.Play_Click();
                StartRoutine(ToStore(), nameof(ToStore));
                break;
        }
    }

    /// <summary>
    /// SceneOut runs alongside this routine and takes 0.5 seconds, so after 0.6 the page is hidden
    /// when the story page opens. The story id is set first, before the background and the story
    /// page are asked to change.
    /// </summary>
    IEnumerator ToStory(int story)
    {
        MyProcess = Process.wait;
        PlayerData.SetStoryId(story);
        SceneBgObj.Instance.SwitchStory(StoryStageData.GetStoryChapter_Limit, true);
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(StoryWait);
        Main_Story.Instance.Show(OnResume);
    }

    IEnumerator ToStore()
    {
        MyProcess = Process.wait;
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(StoreWait);
        OpenStoreTab(OnResume);
    }

    /// <summary>The store on its story tab; while the store is not open yet, its message, and the page back after it.</summary>
    public static void OpenStoreTab(Action onClose)
    {
        // Either way onClose is handed on; without it the selection page would stay hidden.
        if (HallPages.StoreTab is { } store) store(StoreStoryTab, onClose);
        else UIMessage.Instance.ShowMessage(Main_Hall2.PageNotOpen, true, onClose);
    }

    IEnumerator SceneOut()
    {
        MyProcess = Process.wait;
        CoverOut();
        PlayTweens(false);
        yield return Wait.Seconds(OutWait);
        ObjRoot?.SetActive(false);
        MyProcess = Process.Ready;
    }

    /// <summary>
    /// Progress or purchases may have changed meanwhile, so locks, card count and chapter lines are
    /// read again. The strip also returns to its start.
    /// </summary>
    public void OnResume()
    {
        StripInit();
        StartRoutine(SceneIn(), nameof(SceneIn));
    }

    void StripInit()
    {
        mStorySelectObj?.ShowInit();
        for (var i = 0; i < ChapterTexts.Length && i < CardStories.Length; i++)
            if (ChapterTexts[i] is { } line) line.Text = ChapterLine(CardStories[i]);
    }

    IEnumerator SceneIn()
    {
        MyProcess = Process.wait;
        // With the 0.5 seconds below, the page takes input again 0.8 seconds after OnResume.
        yield return Wait.Seconds(InWait);
        Node.SetActive(true);
        ObjRoot?.SetActive(true);
        PlayTweens(true);
        CoverIn();
        yield return Wait.Seconds(InShowWait);
        MyProcess = Process.Show;
    }

    /// <summary>The developer's line of each story's progress and purchase state.</summary>
    public static string DebugLine()
    {
        // Two lines are built in one pass over the ids. A story without an entry prints 0.
        var progress = new StringBuilder();
        var unlocked = new StringBuilder();
        foreach (var id in StoryStageData.StoryId_Dic)
        {
            var s = id.ToString(CultureInfo.InvariantCulture);
            progress.Append(" _進度S").Append(s).Append(':').Append(StoryStageData.StoryProgress.GetValueOrDefault(id).ToString(CultureInfo.InvariantCulture));
            unlocked.Append(" _解鎖S").Append(s).Append(':').Append(PlayerData.StoryUnlocked.GetValueOrDefault(id).ToString(CultureInfo.InvariantCulture));
        }
        return progress + "\n" + unlocked;
    }

    void DebugTextSet()
    {
        if (DebugText is null) return;
        DebugText.Node.SetActive(StoryDebug);
        if (StoryDebug) DebugText.Text = DebugLine();
    }
}
