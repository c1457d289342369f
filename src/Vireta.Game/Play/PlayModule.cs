using Vireta.Game.Play.Charts.Effects;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Play;

/// <summary>The play scene, its note templates and the hit effects.</summary>
public sealed class PlayModule : IGameModule
{
    public void Register(Engine engine)
    {
        // The play leans on the shared popups: the loading overlay, the message box and the touch ripples.
        Framework.FrameworkTemplates.Register(engine.Templates);
        NoteTemplates.Register(engine.Templates);
        Scene.TipPiont.TipPiontTemplates.Register(engine.Templates);
        HitEffectTemplates.Register(engine.Templates);
        engine.Templates.Register(Calibration.CorrectionPage.TemplatePath, Calibration.CorrectionPage.Build);
        engine.Templates.Register(Framework.Sound.ComBGMPlayer.TemplatePath, Framework.Sound.ComBGMPlayer.Build);
        engine.Templates.Register(Framework.Sound.ComSEPlayer.TemplatePath, Framework.Sound.ComSEPlayer.Build);
        engine.Scenes.Register(Main_WordGame.SceneName, Main_WordGameLayout.Build);
    }

    public IReadOnlyList<TourScreen> TourScreens => PlayTour.Screens;
}
