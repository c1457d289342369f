using System.Collections;
using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Scene.TipPiont;

/// <summary>
/// A free guide ball: one of a pool that serves the free band, each making a single flight onto one note and then
/// shrinking away. It is free for a new flight only once the shrink is over.
/// </summary>
public sealed class TipPiontObj : TipBall
{
    public enum TipState
    {
        Ready = 0,
        Pause = 1,
        Moving = 2,
        WaitMove = 3,
        End = 4,
    }

    public TipState State = TipState.Ready;

    /// <summary>Set only by the pause event, so a resume cannot set a shrinking ball flying again.</summary>
    bool pausedInFlight;

    const string CloseRoutine = "TipClose", EndRoutine = "TipEnd";

    protected override void OnUpdate()
    {
        if (State != TipState.Moving || MGData.Pause) return;
        if (Advance()) TipMoveEndEvent();
    }

    /// <summary>Starts a flight from <paramref name="Spos"/> (a chart point) to the note.</summary>
    public void TipShow(GameNoteData TipMoveData, Vector3 Spos, float movetime)
    {
        ShowFresh();
        var from = FieldOf(Spos);
        Node.LocalPosition = from;
        MoveSet(WorldOf(TipMoveData), movetime, Curves(from, FieldOf(TipMoveData.Pos)));
        State = TipState.Moving;
    }

    /// <summary>The arrival: the ball shrinks away and is free again when it is gone.</summary>
    public void TipMoveEndEvent() => StartRoutine(Close(), CloseRoutine);

    IEnumerator Close()
    {
        State = TipState.Pause;
        Shrink();
        yield return Wait.Seconds(ShrinkTime);
        Node.SetActive(false);
        State = TipState.Ready;
    }

    public void TipEnd()
    {
        if (!Node.ActiveSelf) return;
        StopTweens();
        StopRoutine(CloseRoutine);
        StartRoutine(End(), EndRoutine);
    }

    IEnumerator End()
    {
        State = TipState.End;
        Shrink();
        yield return Wait.Seconds(ShrinkTime);
        Node.SetActive(false);
    }

    public void TipReset()
    {
        State = TipState.Ready;
        pausedInFlight = false;
        StopTweens();
        Node.SetActive(false);
        Node.LocalPosition = Vector3.Zero;
    }

    public override void TipPause()
    {
        if (State != TipState.Moving) return;
        Glide.Pause(Node);
        State = TipState.Pause;
        pausedInFlight = true;
    }

    public override void TipResume()
    {
        if (State != TipState.Pause || !pausedInFlight) return;
        pausedInFlight = false;
        Glide.Resume(Node);
        State = TipState.Moving;
    }
}
