using Vireta.Game.Data.Player;
using Vireta.Game.Framework;
using Vireta.Game.Menus.Hall;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Story.Pages;

/// <summary>
/// Story mode's pages: the story selection page, the story page and the stage board. They open from the hall's story
/// button, and the hall reopens the board after a story or challenge play.
/// </summary>
public sealed class StoryModule : IGameModule
{
    /// <summary>Seconds from opening until each page takes input, its cards and pieces in place.</summary>
    public const float SelectSettle = 1f, CarouselSettle = 2f, BoardSettle = 2f;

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
        new("story-page", FrameworkStage.SceneName, () => OnStory(() => Main_Story.Instance.Show(() => { })), () => Main_Story.Instance.OnBack(), StoryModule.CarouselSettle),
        new("story-board", FrameworkStage.SceneName, () => OnStory(() => Main_StoryStage.Instance.Show(1, _ => { })), () => Main_StoryStage.Instance.OnBack(), StoryModule.BoardSettle),
    ];

    /// <summary>The first story, as a player who picked it on the selection page sees it.</summary>
    static void OnStory(Action open)
    {
        PlayerData.SetStoryId(0);
        StoryStageData.LevelMode = StoryLevelData.ModeStory;
        open();
    }
}
