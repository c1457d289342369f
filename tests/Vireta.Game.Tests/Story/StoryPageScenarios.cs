using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Teaching;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Story;
using Vireta.Game.Story.Pages;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Story;

/// <summary>
/// Story mode from the hall, offline, on fresh preferences and the shipped stage table: each scenario acts by touch and
/// key only. The story state, the page openers and the play hand-off are put back when it ends.
/// </summary>
public sealed class StoryPageScenarios : PopupScenario, IDisposable
{
    readonly Func<bool> online = PopupServices.IsOnline;
    readonly IPreferenceStore prefs = PlayerPrefs.Store;
    readonly Dictionary<int, int> unlocked = new(PlayerData.StoryUnlocked);
    readonly (Action<Action<int>>?, Action<bool, Action>?, Action<int, Action>?) openers = (HallPages.StorySelect, HallPages.StoryBoard, HallPages.StoreTab);
    readonly (int, int, int, int, int) story = (PlayerData.StoryId, StoryStageData.Diff, StoryStageData.LevelMode, StoryStageData.SectioId, StoryStageData.ChapterId);
    readonly (int, int, int) play = (MGData.SongID, MGData.Difficulty, MGData.GameMode);
    readonly List<(int Tab, Action Close)> storeTabs = [];
    int plays;

    public StoryPageScenarios()
    {
        LoggedInAtTitle();
        PlayerPrefs.Store = new MemoryPreferenceStore();
        PopupServices.IsOnline = () => false;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        Main_Hall2.isInitHall = false;
        new MenuModule().Register(Host.Engine);
        new TeachingModule().Register(Host.Engine);
        new StoryModule().Register(Host.Engine);
        HallPages.StoreTab = (tab, close) => storeTabs.Add((tab, close));
        Host.Engine.Scenes.Register(Main_WordGame.SceneName, () => plays++);
        GameData.PlayerSettingLoad();
        PlayerPrefs.SetInt(Main_StoryStage.PlayTeachingKey, 1);
        // The shipped stage table with every story at its first chapter and every stage at its default state.
        StoryStageData.InitialLoaded = false;
        StoryStageData.LoadStageDates();
        foreach (var (id, state) in new Dictionary<int, int> { [0] = 0, [1] = -1, [2] = -1, [3] = -1, [4] = -2, [10] = -1 }) PlayerData.StoryUnlocked[id] = state;
        StoryStageData.StageDatasSetToDef();
        (StoryStageData.Diff, StoryStageData.LevelMode) = (2, 0);
        foreach (var s in new[] { 0, 1, 2, 3, 4, 10 })
            for (var c = 1; c <= StoryStageData._StoryMaxChapter(s); c++) Pictures.Add(SceneBgObj.Bundle, SceneBgObj.StoryPictureName(s, c, false), new Color(0.3f, 0.4f, 0.6f, 1f));
    }

    void IDisposable.Dispose()
    {
        foreach (var (id, state) in unlocked) PlayerData.StoryUnlocked[id] = state;
        StoryStageData.StageDatasSetToDef();
        (HallPages.StorySelect, HallPages.StoryBoard, HallPages.StoreTab) = openers;
        PlayerData.SetStoryId(story.Item1);
        (StoryStageData.Diff, StoryStageData.LevelMode, StoryStageData.SectioId) = (story.Item2, story.Item3, story.Item4);
        StoryStageData.ChapterId = story.Item5;
        (MGData.SongID, MGData.Difficulty, MGData.GameMode) = play;
        PopupServices.IsOnline = online;
        PlayerPrefs.Store = prefs;
        Dispose();
    }

    static StorySelectPage Select => StorySelectPage.Instance;

    static Main_Story Story => Main_Story.Instance;

    static Main_StoryStage Board => Main_StoryStage.Instance;

    Main_Hall2? Hall => Host.Engine.Roots.Select(r => r.GetComponent<Main_Hall2>()).FirstOrDefault(t => t != null);

    void Until(Func<bool> done, int maxSeconds = 10) =>
        GameClock.Until(Host, done, "the condition", maxSeconds);

    static Node? FindIn(Node root, string name) =>
        root.Name == name && !root.IsDestroying ? root : root.Children.Select(c => FindIn(c, name)).FirstOrDefault(n => n != null);

    Node Find(string name) => Host.Engine.Roots.Select(r => FindIn(r, name)).FirstOrDefault(n => n is { ActiveInHierarchy: true })
        ?? throw new InvalidOperationException("no shown node " + name);

    static Node Shown(Node root, string name) => FindIn(root, name) is { ActiveInHierarchy: true } n ? n : throw new InvalidOperationException("no shown node " + name);

    /// <summary>From the hall's story button to the selection page taking input.</summary>
    void OpenSelection()
    {
        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Tap(Find("StoryBtn"));
        Until(() => Select.MyProcess == StorySelectPage.Process.Show);
    }

    /// <summary>A card of the carousel by its chapter.</summary>
    static Node CardOf(int chapter) => Story.StoryItems.First(c => c is { Id: var id } && id == chapter)!.StoryObj!.Node;

    [Scenario]
    public void From_the_hall_a_story_s_current_chapter_opens_its_board_and_the_start_button_hands_the_stage_to_the_play()
    {
        OpenSelection();
        Tap(Shown(Select.Node, "Story0"));
        Until(() => Story.MyProcess == Main_Story.Process.Standby);
        Assert.Equal(0, PlayerData.StoryId);
        Assert.Equal(1, Story.NowId);
        Assert.Equal(StoryItemObj.status.Now, Story.StoryItems[2]!.MyStatus);

        Tap(CardOf(1));
        Until(() => Board.MyProcess == Main_StoryStage.Process.Show);
        // The first open stage is chosen: its song and chart, one step up on Normal, are what the play will get.
        var stage = StoryStageData.NowLevelData!;
        Assert.Equal(StoryLevelData.ClearOpen, stage.Clear);
        Assert.Equal((stage.SongId, StoryLevelData.StoryPlayDiff(stage.Diff, 2)), (MGData.SongID, MGData.Difficulty));

        // The story difficulty button raises the chart until Hard, then wraps to Easy.
        Tap(Shown(Board.Node, "Button "));
        Assert.Equal(3, StoryStageData.Diff);
        Assert.Equal(StoryLevelData.StoryPlayDiff(stage.Diff, 3), MGData.Difficulty);

        Tap(Shown(Board.Node, "Button " + Main_StoryStage.StartText));
        Seconds(2);
        Assert.Equal(1, plays);
        Assert.Equal((1, GameBasicProcess.Scene.Story), (MGData.GameMode, GameBasicProcess.NowScene));
        Assert.Equal((0, 1, stage.SectioId), (StoryStageData.LevelMode, StoryStageData.GetStoryChapter, StoryStageData.SectioId));
        Assert.Equal(3, PlayerPrefs.GetInt(Main_StoryStage.StoryStageDiffKey, 0));
    }

    [Scenario]
    public void After_a_cleared_play_the_hall_reopens_the_board_which_reveals_the_stage_and_plays_the_dialog_it_unlocks()
    {
        // Stages 1 and 2 of the first chapter are revealed from the start; the play just cleared stage 3.
        PlayerData.SetStoryId(0);
        StoryStageData.SectioId = 2;
        var stage = StoryStageData.NowLevelData!;
        stage.SaveClear(StoryLevelData.ClearPlayed);
        Main_Hall2.isInitHall = true;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Story;

        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Until(() => stage.Clear == StoryLevelData.ClearRevealed);
        Assert.False(Board.StoryPuzzle!.Piece(2)!.ActiveSelf);
        Assert.Equal(StoryLevelData.ClearRevealed, PlayerPrefs.GetInt(stage.SavePath + "0_0_2", 0));
        // The third reveal of a chapter of four stages plays its first dialog.
        Until(() => Board.MyProcess == Main_StoryStage.Process.ShowStory);
        Assert.True(RoleDialog.Instance.Node.ActiveInHierarchy);

        // Skipped, the dialog hands back to the board, which selects the next open stage.
        Tap(Shown(RoleDialog.Instance.Node, "Round Texture/Icon/Next"));
        Until(() => Board.MyProcess == Main_StoryStage.Process.Show && StoryStageData.SectioId == 3);
        Assert.False(Hall!.Hall_Obj!.Node.ActiveInHierarchy);

        // Back from the board to the carousel, and back from there to the hall.
        Back();
        Until(() => Story.MyProcess == Main_Story.Process.Standby);
        Back();
        Until(() => Hall.MyProcess == Main_Hall2.Process.Standby);
        Assert.False(Story.Node.ActiveSelf);
    }

    [Scenario]
    public void A_story_not_bought_offers_the_store_on_its_story_tab_and_the_page_comes_back_when_it_closes()
    {
        OpenSelection();
        Tap(Shown(Select.Node, "Story1"));
        Seconds(1);
        var (tab, close) = Assert.Single(storeTabs);
        Assert.Equal(StorySelectPage.StoreStoryTab, tab);
        Assert.Equal(StorySelectPage.Process.Ready, Select.MyProcess);
        close();
        Until(() => Select.MyProcess == StorySelectPage.Process.Show);
        Assert.Equal(Main_Story.Process.Ready, Story.MyProcess);

        // Closing the page hands back to the hall with code 0.
        Back();
        Until(() => Hall?.MyProcess == Main_Hall2.Process.Standby);
        Assert.Equal(GameBasicProcess.Scene.Hall, GameBasicProcess.NowScene);
    }

    [Scenario]
    public void The_sixth_reveal_of_a_challenge_board_closes_it_and_opens_the_M_challenge_which_plays_at_Master()
    {
        // A bought story whose first chapter's H challenge has five stages revealed and its last just cleared in play.
        // Bought as the store records it: the hall's data load reads the purchase from the preferences.
        PlayerData.StoryUnlocked[0] = PlayerData.StoryOpen;
        PlayerPrefsEncrypt.Save("StoryUnlocked0", PlayerData.StoryOpen);
        PlayerData.SetStoryId(0);
        StoryStageData.StoryChapterProgressTo(2);
        var h = StoryStageData.StageDatasH[0][0];
        for (var i = 0; i < 5; i++) h[i].SetClear(StoryLevelData.ClearRevealed);
        h[5].SetClear(StoryLevelData.ClearPlayed);
        (StoryStageData.LevelMode, StoryStageData.Diff, StoryStageData.SectioId) = (StoryLevelData.ModeChallengeH, 3, 5);
        StoryStageData.ChapterId = 1;
        Main_Hall2.isInitHall = true;
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Story;

        Host.Engine.Scenes.Load(Main_Hall2.SceneName);
        Until(() => Story.MyProcess == Main_Story.Process.PreviewStory);
        Assert.Equal(StoryLevelData.ClearRevealed, h[5].Clear);
        Assert.Equal((1, 0), (Story.ChallengeHStatus, Story.ChallengeMStatus));
        Assert.True(Story.StoryChallengeM!.ActiveInHierarchy);

        // The M board: its own stage set at story difficulty 4, without the difficulty button, up to the Master chart.
        Tap(Shown(Story.Node, "Challenge " + Main_Story.MTitle));
        Until(() => Board.MyProcess == Main_StoryStage.Process.Show);
        Assert.Equal((StoryLevelData.ModeChallengeM, 4), (StoryStageData.LevelMode, StoryStageData.Diff));
        Assert.Same(StoryStageData.StageDatasM[0][0][StoryStageData.SectioId], StoryStageData.NowLevelData);
        Assert.False(Board.StoryDiffBtns!.Node.ActiveSelf);
        Assert.Equal(StoryLevelData.StoryPlayDiff(StoryStageData.NowLevelData!.Diff, 4), MGData.Difficulty);
        Assert.Equal(4, MGData.Difficulty);

        // Back from the board the chapter's play view returns; a story board opened after it starts on Hard.
        Back();
        Until(() => Story.MyProcess == Main_Story.Process.PreviewStory);
        Board.Show(1, _ => { });
        Assert.Equal(3, StoryStageData.Diff);
    }

    [Scenario]
    public void Back_from_a_replayed_dialog_the_chapter_s_play_view_looks_as_it_did_before()
    {
        PlayerData.SetStoryId(0);
        StoryStageData.StoryChapterProgressTo(2);
        OpenSelection();
        Tap(Shown(Select.Node, "Story0"));
        Until(() => Story.MyProcess == Main_Story.Process.Standby);
        Tap(CardOf(1));
        Until(() => Story.NowId == 1 && !Story.LockMove);
        Tap(CardOf(1));
        Until(() => Story.MyProcess == Main_Story.Process.PreviewStory);
        Seconds(1);
        using var first = Picture();
        Keep(first, "story-chapter-first");

        Tap(Shown(Story.Node, "Section1"));
        Until(() => Story.MyProcess == Main_Story.Process.PreviewStory_ShowStory);
        Back();
        Until(() => Story.MyProcess == Main_Story.Process.PreviewStory);
        Seconds(1);
        using var again = Picture();
        Keep(again, "story-chapter-again");
        Assert.True(SamePixels(first, again), "the play view differs after a replayed dialog");
    }

    [Scenario]
    public void The_H_challenge_of_an_unbought_chapter_asks_to_buy_and_its_yes_goes_to_the_store_and_back_to_the_chapter()
    {
        // The first chapter finished: its card opens the chapter's play view rather than the board.
        PlayerData.SetStoryId(0);
        StoryStageData.StoryChapterProgressTo(2);
        OpenSelection();
        Tap(Shown(Select.Node, "Story0"));
        Until(() => Story.MyProcess == Main_Story.Process.Standby);
        Assert.Equal(2, Story.NowId);
        Tap(CardOf(1));
        Until(() => Story.NowId == 1 && !Story.LockMove);
        Tap(CardOf(1));
        Until(() => Story.MyProcess == Main_Story.Process.PreviewStory);
        Assert.Equal((-1, -1), (Story.ChallengeHStatus, Story.ChallengeMStatus));
        Assert.False(Story.StoryChallengeM!.ActiveSelf);

        Tap(Shown(Story.Node, "Challenge " + Main_Story.HTitle));
        Until(() => UI_MessageBuy.Instance.Status == UI_MessageBuy.status.Show);
        Assert.Equal(Main_Story.BuyPrompt(0), UI_MessageBuy.Instance.DialogMessageText!.Text);
        Tap(UI_MessageBuy.Instance.YesBtn!);
        Seconds(1.5);
        var (tab, close) = Assert.Single(storeTabs);
        Assert.Equal(1, tab);
        close();
        Until(() => Story.MyProcess == Main_Story.Process.PreviewStory);
        Assert.Equal(1, Story.NowId);
    }
}
