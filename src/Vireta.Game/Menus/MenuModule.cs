using Vireta.Game.Framework;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Menus.Logo;
using Vireta.Game.Menus.Settings;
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
        engine.Templates.Register(MainLogoObj.TemplatePath, () => Main_TitleLayout.BuildLogo().Node);
        SettingsTemplates.Register(engine.Templates);
    }

    public string? StartScene => Main_Start.SceneName;

    public IReadOnlyList<TourScreen> TourScreens => SettingsTour.Screens;
}
