using Vireta.Game.Data.Remote;
using Vireta.Game.Missions;
using Vireta.Game.Play.Charts;

namespace Vireta.Game.Play.Scene;

// The speed modes of weekly challenges and of the remote speed event: only the music's pitch changes; the play clock
// follows the faster or slower music through the drift correction, and approach times stay in real time.
public sealed partial class Main_WordGame
{
    public const int NormalMode = 0, SpeedUpMode = 1, SlowDownMode = 2, NoGuideMode = 3;
    public const int WeeklyGameMode = 3;
    const float SpeedFirstUpdate = 5, SpeedUpdateEvery = 0.5f;
    const float MinSpeed = 0.3f, MaxSpeed = 2;

    public int isSpecialMode;
    public float AddSpeedMax = 0.35f;
    public float SubSpeedMax = 0.35f;

    public static int ChooseSpecialMode()
    {
        if (MGData.GameMode == WeeklyGameMode)
            return WeeklyMissionData.CurrentChallengeData?.Mode is int m and >= SpeedUpMode and <= NoGuideMode ? m : NormalMode;
        return RemoteSettingsEvent.UseRemoteEvent ? SpeedUpMode : NormalMode;
    }

    /// <summary>Chosen once, when the scene starts: normal speed and guide balls, then the mode of this play.</summary>
    public void SpecialModeInit()
    {
        MGData.UseTipBall = true;
        PlaySpeedSet(1);
        isSpecialMode = ChooseSpecialMode();
        if (isSpecialMode == NoGuideMode) MGData.UseTipBall = false;
    }

    void SpecialModeStart()
    {
        if (isSpecialMode is SpeedUpMode or SlowDownMode) InvokeRepeating(speedUpdate, SpeedFirstUpdate, SpeedUpdateEvery);
    }

    public void PlaySpeedSet(float v)
    {
        MainGameSystem.EditPlaySpeed = Math.Clamp(v, MinSpeed, MaxSpeed);
        if (BGMPlayer is not null) BGMPlayer.pitch = MainGameSystem.EditPlaySpeed;
    }

    /// <summary>The speed at song progress <paramref name="p"/>, or none where the mode sets nothing.</summary>
    public float? SpeedAt(float p) => isSpecialMode switch
    {
        SpeedUpMode when p > 0.25f => 1 + (AddSpeedMax * Math.Clamp((p - 0.25f) / 0.55f, 0, 1)),
        SlowDownMode when p > 0.65f => 1 - SubSpeedMax + (SubSpeedMax * Math.Clamp((p - 0.65f) * 4, 0, 1)),
        SlowDownMode when p > 0.25f => 1 - (SubSpeedMax * Math.Clamp((p - 0.25f) / 0.4f, 0, 1)),
        _ => null,
    };

    void SpeedUpdate()
    {
        if (GameEngine is not null && SpeedAt(GameEngine.SongProgressRatio) is { } v) PlaySpeedSet(v);
    }

    public void SpecialModeEnd()
    {
        RemoteSettingsEvent.UseRemoteEvent = false;
        MGData.UseTipBall = true;
        PlaySpeedSet(1);
        isSpecialMode = NormalMode;
        CancelInvoke(speedUpdate);
    }
}
