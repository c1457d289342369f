using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Menus.Hall;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Story.Pages;

/// <summary>
/// Story mode's pages: the story selection page, the story page and the stage board. They open from the hall's story
/// button, and the hall reopens the board after a story or challenge play.
/// </summary>
public sealed class StoryModule : IGameModule
{
    /// <summary>Seconds from opening until each page takes input, its cards and pieces in place.</summary>
    public const float SelectSettle = 1f, CarouselSettle = 2f, BoardSettle = 2f, DialogSettle = 6f;

    public void Register(Engine engine)
    {
        engine.Templates.Register(EngineSingletonPath(nameof(StorySelectPage)), StorySelectPage.Build);
        engine.Templates.Register(Main_Story.TemplatePath, Main_Story.Build);
        engine.Templates.Register(Main_StoryStage.TemplatePath, Main_StoryStage.Build);
        // The dialog player speaks on the story pages as in the tutorial; a launch without the tutorial still has it.
        if (!engine.Templates.Exists(RoleDialog.TemplatePath)) engine.Templates.Register(RoleDialog.TemplatePath, RoleDialog.Build);
        InstallOpeners();
    }

    static string EngineSingletonPath(string type) => Framework.Singletons.EngineSingletonP<StorySelectPage>.TemplateFolder + type;

    /// <summary>The hall's story button and its return after a story play open these pages.</summary>
    public static void InstallOpeners()
    {
        HallPages.StorySelect = close => StorySelectPage.Instance.Show(close);
        HallPages.StoryBoard = (challenge, close) =>
        {
            if (challenge) Main_Story.Instance.ShowChallengeStageInitial(close);
            else Main_Story.Instance.ShowStoryStageInitial(close);
        };
    }

    public IReadOnlyList<TourScreen> TourScreens { get; } =
    [
        new("story-select", FrameworkStage.SceneName, () => StorySelectPage.Instance.Show(_ => { }), () => StorySelectPage.Instance.OnClose(), StoryModule.SelectSettle),
        // The page as the store's close reopens it: the publisher's connection check of an opening from the selection
        // page would put its sign-in sheet over the first picture of a launch that never signed in.
        new("story-page", FrameworkStage.SceneName, () => OnStory(Main_Story.Instance.Show), () => Main_Story.Instance.OnBack(), StoryModule.CarouselSettle),
        // The board of a player who has seen its one-time difficulty hint, so that both visits look alike.
        new("story-board", FrameworkStage.SceneName, () => OnStory(() =>
        {
            PlayerPrefs.SetInt(Main_StoryStage.StoryDiffTipKey, 1);
            Main_StoryStage.Instance.Show(1, _ => { });
        }), () => Main_StoryStage.Instance.OnBack(), StoryModule.BoardSettle),
        // A scene of story 3 with both roles on stage and the right one speaking, its first box written out.
        new("story-dialog", FrameworkStage.SceneName, () => OnStory(() =>
        {
            PlayerData.SetStoryId(3);
            StoryDialogData.ReloadDates();
            RoleDialog.Instance.ShowComboDialog(0, 2, () => { }, 0f);
        }), () => RoleDialog.Instance.Close(), DialogSettle),
    ];

    /// <summary>The first story, as a player who picked it on the selection page sees it.</summary>
    static void OnStory(Action open)
    {
        // As every scene entered directly does: the story tables are loaded before a page reads them.
        GameBasicProcess.Instance.InitialDataLoad();
        // The background as the selection page leaves it when it hands over: blurred, untinted.
        SceneBgObj.Instance.BlurTo(SceneBgObj.FullBlur, 0f, Color.White);
        PlayerData.SetStoryId(0);
        StoryStageData.LevelMode = StoryLevelData.ModeStory;
        open();
    }
}
