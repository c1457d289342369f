using System.Collections;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Scene.TipPiont;

/// <summary>
/// A main guide ball: one of four, each following one guide track of the chart from note to note. It arrives on a
/// note when the note is due and tells the engine, which plans its next flight.
/// </summary>
public sealed class MainTipPiontObj : TipBall
{
    public enum TipState
    {
        Ready = 0,
        Moving = 1,
        WaitMove = 2,
        End = 3,
    }

    public delegate void MoveEndEvent(int Id);

    public int Id;
    public TipState State = TipState.Ready;
    public bool isPause;
    public bool isTipEnd;

    public event MoveEndEvent? TipMoveEnd;

    bool closing;

    const string CloseRoutine = "TipClose", EndRoutine = "TipEnd";

    protected override void OnUpdate()
    {
        if (State != TipState.Moving || isPause || MGData.Pause) return;
        if (!Advance()) return;
        State = TipState.Ready;
        TipMoveEnd?.Invoke(Id);
    }

    /// <summary>
    /// Sends the ball to a note of its track. The first note of a track is always reached on a curve, and its end
    /// mark is not taken: a chain cannot end where it starts.
    /// </summary>
    public void TipShow(GameNoteData TipMoveData, float movetime, int TipMoveId)
    {
        isPause = false;
        // Sent on while a chain's close still shrinks it: the new flight wins, at full size.
        if (closing) CancelClose();
        ShowFresh();
        var target = WorldOf(TipMoveData);
        bool curve = true;
        if (TipMoveId != 0)
        {
            curve = Curves(Node.LocalPosition, FieldOf(TipMoveData.Pos));
            isTipEnd = TipMoveData.isEndTip;
        }
        MoveSet(target, movetime, curve);
        State = TipState.Moving;
    }

    public void TipFastClose()
    {
        if (Node.ActiveSelf) Node.SetActive(false);
    }

    public void TipClose()
    {
        if (Node.ActiveSelf) StartRoutine(Close(), CloseRoutine);
    }

    IEnumerator Close()
    {
        closing = true;
        isPause = true;
        Shrink();
        yield return Wait.Seconds(ShrinkTime);
        Node.SetActive(false);
        isPause = false;
        closing = false;
    }

    void CancelClose()
    {
        StopRoutine(CloseRoutine);
        StopTweens();
        Node.LocalScale = TipObj?.OriginalScale ?? System.Numerics.Vector3.One;
        closing = false;
    }

    public void TipEnd()
    {
        if (!Node.ActiveSelf) return;
        StopTweens();
        StopRoutine(CloseRoutine);
        closing = false;
        StartRoutine(End(), EndRoutine);
    }

    IEnumerator End()
    {
        State = TipState.End;
        isPause = true;
        Shrink();
        yield return Wait.Seconds(ShrinkTime);
        isPause = false;
        Node.SetActive(false);
    }

    public void TipReset()
    {
        State = TipState.Ready;
        isTipEnd = false;
        isPause = false;
        closing = false;
        StopTweens();
        Node.SetActive(false);
    }

    public override void TipPause()
    {
        if (State != TipState.Moving) return;
        Glide.Pause(Node);
        isPause = true;
    }

    public override void TipResume()
    {
        if (State != TipState.Moving) return;
        Glide.Resume(Node);
        isPause = false;
    }

    /// <summary>Arrival handler a template may bind to an animation.</summary>
    public void TipMoveEndEvent()
    {
        State = TipState.Ready;
        TipMoveEnd?.Invoke(Id);
    }

    public void OnMoveEnd(int Id) => TipMoveEnd?.Invoke(Id);
}
