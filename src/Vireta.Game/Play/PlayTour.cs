using Vireta.Game.Framework;
using Vireta.Game.Play.Calibration;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Play;

/// <summary>The play's overlays as the tour opens them: the pause menu over a running song, and the calibration page.</summary>
public static class PlayTour
{
    /// <summary>Into the song far enough that its first notes are on the field behind the menu.</summary>
    const int PauseLeadFrames = 60 * 13;

    const float CalibrationSettle = 2.4f;

    static Main_WordGame? Controller() => Engine.Current.Find("Main_WordGame")?.GetComponent<Main_WordGame>();

    public static readonly IReadOnlyList<TourScreen> Screens =
    [
        new("pause-menu", Main_WordGame.SceneName, () => Controller()?.OnPause(null), () => Controller()?.OnResume(), LeadFrames: PauseLeadFrames),
        // Long enough open that a note and its ball are on their way to the beat.
        new("calibration", FrameworkStage.SceneName, () => CorrectionPage.Instance.Show(), () => CorrectionPage.Instance.Close(), SettleSeconds: CalibrationSettle),
    ];
}
