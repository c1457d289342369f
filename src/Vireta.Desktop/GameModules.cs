using Vireta.Platform.Hosting;

namespace Vireta.Desktop;

/// <summary>The modules the executable launches with. Each game assembly adds its module here as its scenes arrive.</summary>
public static class GameModules
{
    public static IReadOnlyList<IGameModule> Shipped { get; } =
    [
        new Publisher.PublisherModule(), new Game.Menus.MenuModule(), new Game.Play.PlayModule(), new Game.Framework.FrameworkModule(),
        new Game.Menus.Teaching.TeachingModule(), new Game.Missions.Pages.MissionHubModule(), new Game.Story.Pages.StoryModule(),
        new Editor.EditorModule(),
        new Tools.StaffModule(),
    ];
}
