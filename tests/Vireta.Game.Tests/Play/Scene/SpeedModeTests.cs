/*
 * Checks the speed that the controller's special modes give at points along the song, on a bare
 * controller without a scene.
 */
using Vireta.Game.Play.Scene;
using Xunit;

namespace Vireta.Game.Tests.Play.Scene;

public sealed class SpeedModeTests
{
    /// <summary>
    /// At 0.525, halfway from 0.25 to 0.80, half of Add applies: 1.175.
    /// </summary>
    const float Add = 0.35f, Sub = 0.35f;

    // Mode 1 speeds up evenly from 25 % to 80 % of the song; mode 2 slows from 25 % to 65 % and recovers by 90 %.
    [Theory]
    [InlineData(Main_WordGame.SpeedUpMode, 0.25f, float.NaN)]
    [InlineData(Main_WordGame.SpeedUpMode, 0.525f, 1 + (0.5f * Add))]
    [InlineData(Main_WordGame.SpeedUpMode, 0.95f, 1 + Add)]
    [InlineData(Main_WordGame.SlowDownMode, 0.2f, float.NaN)]
    [InlineData(Main_WordGame.SlowDownMode, 0.45f, 1 - (0.5f * Sub))]
    [InlineData(Main_WordGame.SlowDownMode, 0.65f, 1 - Sub)]
    [InlineData(Main_WordGame.SlowDownMode, 0.775f, 1 - (0.5f * Sub))]
    [InlineData(Main_WordGame.SlowDownMode, 0.95f, 1)]
    [InlineData(Main_WordGame.NoGuideMode, 0.6f, float.NaN)]
    [InlineData(Main_WordGame.NormalMode, 0.6f, float.NaN)]
    public void Speed_by_song_progress(int mode, float progress, float speed)
    {
        var controller = new Main_WordGame { isSpecialMode = mode, AddSpeedMax = Add, SubSpeedMax = Sub };
        // NaN in a row means that the mode sets no speed and null is expected; it needs IsNaN
        // because NaN equals nothing, itself included.
        float? set = controller.SpeedAt(progress);
        if (float.IsNaN(speed)) Assert.Null(set);
        else Assert.Equal(speed, set!.Value, 4);
    }
}
