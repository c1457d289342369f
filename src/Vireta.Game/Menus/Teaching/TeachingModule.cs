using Vireta.Game.Framework;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Menus.Teaching;

/// <summary>The tutorial: its scene, its page and notes, the dialog player it speaks through and the pointing hand.</summary>
public sealed class TeachingModule : IGameModule
{
    /// <summary>Seconds from the opening to the end of the first lesson's explanation, the words all shown.</summary>
    public const float ExplainedSeconds = 6.6f;

    /// <summary>Seconds to the drag lesson's stroke, its hand halfway along the chain.</summary>
    public const float DragSeconds = 15f;

    public void Register(Engine engine)
    {
        TeachingPage.Register(engine.Templates);
        engine.Templates.Register(RoleDialog.TemplatePath, RoleDialog.Build);
        engine.Templates.Register(HandTips.TemplatePath, HandTips.Build);
        engine.Scenes.Register(Main_Teaching.SceneName, Main_Teaching.Build);
    }

    public IReadOnlyList<TourScreen> TourScreens { get; } =
    [
        new("tutorial", FrameworkStage.SceneName, () => TeachingPage.Instance.Show(), () => TeachingPage.Instance.Dismiss(), ExplainedSeconds),
        new("tutorial-drag", FrameworkStage.SceneName, () => TeachingPage.Instance.Show(), () => TeachingPage.Instance.Dismiss(), DragSeconds),
    ];
}
