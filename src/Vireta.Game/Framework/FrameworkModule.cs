using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Framework;

/// <summary>
/// The framework's popups, overlays and scene background, known to every launch before its first scene; and a
/// stage of its own on which the tour opens each of them.
/// </summary>
public sealed class FrameworkModule : IGameModule
{
    public void Register(Engine engine)
    {
        FrameworkTemplates.Register(engine.Templates);
        engine.Templates.Register(Sound.ComBGMPlayer.TemplatePath, Sound.ComBGMPlayer.Build);
        engine.Templates.Register(Sound.ComSEPlayer.TemplatePath, Sound.ComSEPlayer.Build);
        engine.Scenes.Register(FrameworkStage.SceneName, FrameworkStage.Build);
    }

    public IReadOnlyList<TourScreen> TourScreens => FrameworkStage.Screens;

    public IReadOnlyList<Func<Node?>> TourDismissals { get; } = [() => Popups.UI_MessageReward.ShownCloseButton];
}
