using Vireta.Game.Data.Settings;
using static Vireta.Game.Play.Charts.MGData;

namespace Vireta.Game.Play.Scene;

// The debug panel's handlers. The panel is hidden when the controller is made and nothing shows it again, so they are
// reached only from a build that shows it.
public sealed partial class Main_WordGame
{
    public void Test_PerfectEndGame() => DebugEnd(autoClear: true, DebugPerfectResult);

    public void Test_EndGame() => DebugEnd(autoClear: false, DebugEndResult);

    public void Test_ClearGame() => DebugEnd(autoClear: true, DebugEndResult);

    void DebugEnd(bool autoClear, int results)
    {
        GameData.StoryTest_AutoClear = autoClear;
        Pause = true;
        NowGameStatus = GameStatus.End;
        StartRoutine(ResultRoutine(results));
    }

    public void OnAutoPlay()
    {
        AutoPlay = !AutoPlay;
        ShowAutoPlay();
    }
}
