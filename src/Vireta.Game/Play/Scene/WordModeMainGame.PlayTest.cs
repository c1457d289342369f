using System.Collections;
using Vireta.Game.Framework.Process;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Effects;
using Vireta.Platform.Core;

namespace Vireta.Game.Play.Scene;

// The free-position editor's play-test: the editor fills the chart and places the music where the test starts; the
// engine splits the chart, skips what lies before that point, and plays on from there in the real play scene.
public sealed partial class WordModeMainGame
{
    /// <summary>Big words of this type stay on screen for their value in seconds.</summary>
    const int TimedBigWord = 4;

    public IEnumerator EditStart_RunGame()
    {
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Game;
        MainScene?.SetActive(true);
        BarsShow();
        ShowBackdrop();
        MGData.UseTipBall = true;
        PatternLoad();
        NoteDelayTimeSet();
        float at = BGMPlayer?.time ?? 0;
        NoteIdReset(at);
        MGData.Pause = false;
        PhaseTimer = at - LeadIn;
        Playtime = PhaseTimer + NoteDelayTime;
        TipStart(PhaseTimer);
        if (LeadIn > 0) yield return Wait.Seconds(LeadIn);
        BGMPlayer?.Play();
    }

    /// <summary>Ends a play-test: the field is cleared and hidden, the music is left to the editor.</summary>
    public void EditStopGame()
    {
        ComboClose();
        MGData.Pause = true;
        NoteReset();
        MainScene?.SetActive(false);
        NoteFXSystem.Instance.ResetPos();
        GiveBackMenuBackground();
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Edit;
    }

    /// <summary>Puts every cursor at <paramref name="Nowtime"/>: what lies before it is never spawned.</summary>
    public void NoteIdReset(float Nowtime)
    {
        GameNoteId = 0;
        while (GameNoteId < GameNoteDatas.Count && GameNoteDatas[GameNoteId].time < Nowtime) GameNoteId++;
        BgNoteId = 0;
        while (BgNoteId < BgNoteDatas.Count && BgNoteDatas[BgNoteId].time < Nowtime) BgNoteId++;
        BigWordId = 0;
        while (BigWordId < BigWordDatas.Count && Ended(BigWordDatas[BigWordId], Nowtime)) BigWordId++;
        TipIdReset(Nowtime);
    }

    /// <summary>A timed big word has ended once its time runs out; any other once its moment has passed.</summary>
    static bool Ended(GameNoteData bigWord, float Nowtime) =>
        bigWord.Type == TimedBigWord ? bigWord.time + bigWord.NoteValue < Nowtime : bigWord.time < Nowtime;
}
