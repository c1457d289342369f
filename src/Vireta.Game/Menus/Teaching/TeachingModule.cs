using Vireta.Game.Framework;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Menus.Teaching;

/// <summary>The tutorial: its scene, its page and notes, the dialog player it speaks through and the pointing hand.</summary>
public sealed class TeachingModule : IGameModule
{
    /// <summary>Frames before the tour's second of settling: to the middle of the first lesson's explanation.</summary>
    public const int ExplainedFrames = 312;

    /// <summary>Frames before the settling to the drag lesson's stroke, its hand halfway along the chain.</summary>
    public const int DragFrames = 840;

    public void Register(Engine engine)
    {
        TeachingPage.Register(engine.Templates);
        engine.Templates.Register(RoleDialog.TemplatePath, RoleDialog.Build);
        engine.Templates.Register(HandTips.TemplatePath, HandTips.Build);
        engine.Scenes.Register(Main_Teaching.SceneName, Main_Teaching.Build);
    }

    public IReadOnlyList<TourScreen> TourScreens { get; } =
    [
        new("tutorial", FrameworkStage.SceneName, () => TeachingPage.Instance.Show(), () => TeachingPage.Instance.Dismiss()) { Frames = ExplainedFrames },
        new("tutorial-drag", FrameworkStage.SceneName, () => TeachingPage.Instance.Show(), () => TeachingPage.Instance.Dismiss()) { Frames = DragFrames },
    ];
}
