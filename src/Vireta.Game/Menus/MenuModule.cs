using Vireta.Game.Framework;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Logo;
using Vireta.Game.Menus.SelectSong;
using Vireta.Game.Menus.Start;
using Vireta.Game.Menus.Title;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Menus;

/// <summary>The menu scenes, from the first scene on, with the shared popups they open.</summary>
public sealed class MenuModule : IGameModule
{
    public void Register(Engine engine)
    {
        FrameworkTemplates.Register(engine.Templates);
        engine.Scenes.Register(Main_Start.SceneName, Main_Start.Build);
        engine.Scenes.Register(Main_Logo.SceneName, Main_LogoLayout.Build);
        engine.Scenes.Register(Main_Title.SceneName, Main_TitleLayout.Build);
        engine.Scenes.Register(Main_Hall2.SceneName, Main_Hall2Layout.Build);
        engine.Scenes.Register(Main_SelectSong.SceneName, Main_SelectSongLayout.Build);
        engine.Templates.Register(MainLogoObj.TemplatePath, () => Main_TitleLayout.BuildLogo().Node);
    }

    public string? StartScene => Main_Start.SceneName;
}
