/*
 * Drives the two pointing hands of a lesson from its clock. HandStart puts a hand at HandStartPos
 * and sends it to the first point of path; HandUpdate then compares TeachingTime with NoteTime and
 * starts the routines for the gesture that Tid selects, with HandId recording how far the gesture
 * has got. The routines start one another, so a swipe is a move, a hold and a fade that overlap in
 * time. A fade through Out ends by switching the hand off, and ShowHand makes it usable again.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;
using Ease = Vireta.Platform.Tweening.Glide.EaseType;

namespace Vireta.Game.Menus.Teaching;

// The pointing hands of the lessons: they come in to the first note, press, hold, drag along a path or swipe, and
// fade away; and the focus frame of the explanation.
public sealed partial class TeachingPage
{
    /// <summary>
    /// The HandTipsObj nodes carry position and press scale, while the HandSprite pictures under
    /// them carry the turn of a swipe and the fade.
    /// </summary>
    public Tool_Glide? HandTipsObj, HandSprite, HandTipsObj2, HandSprite2, Focus;

    const float PressScale = 0.75f, HoldScale = 0.7f, PressTime = 0.1f, SlideTime = 0.3f, SlideHold = 0.2f, SlideGap = 0.1f;
    const float TapFade = 0.8f, HoldFade = 0.5f, DoubleFade = 0.5f, HandIn = 0.8f, HandGo = 1f, RepeatLead = 0.2f;
    const float DragTurn = 40f, SlideStep = 25f, SecondSwipeWait = 1.2f, SecondSwipeMove = 1.5f;
    static readonly Vector3 SecondSwipeStart = new(-50, -20, 0);

    void HandStart()
    {
        if (HandTipsObj is { } hand) hand.Node.LocalPosition = HandStartPos;
        HandMoveTo(path[0], HandInTime - 0.2f);
        if (Tid != Double) return;
        // The flip is written to the field itself: a start X of 60 becomes -60 for the second
        // hand, and HandStartPos keeps that value afterwards.
        HandStartPos.X = -HandStartPos.X;
        if (HandTipsObj2 is { } hand2) hand2.Node.LocalPosition = HandStartPos;
        if (path2.Count > 0)
        {
            Hand2MoveTo(path2[0], HandInTime - 0.2f);
            if (Focus is not null) Focus.Node.LocalPosition = (path[0] + path2[0]) / 2;
        }
    }

    /// <summary>
    /// HandId stays -1 until the first press, due 0.8 s after NoteTime[0]; from 1 s after it the
    /// follow-up steps run. Slide and Hold have no follow-up here because their own routines fade
    /// the hand.
    /// </summary>
    void HandUpdate()
    {
        if (isPause || NoteTime.Count == 0) return;
        float t0 = NoteTime[0];
        if (HandId == -1)
        {
            if (TeachingTime < t0 + HandIn) return;
            HandId = 0;
            switch (Tid)
            {
                case 0 or RepeatedTaps: HandHit(); break;
                // Holds from the first note to the last, and passes false because HandPathDrag
                // does the fading at the end of the path.
                case Drag: StartRoutine(HandHold(NoteTime[^1] - t0, false), nameof(HandHold)); break;
                case Slide: StartRoutine(Teach_HandSlide(), nameof(Teach_HandSlide)); break;
                case Hold: Teach_HandHold(); break;
                case Double:
                    HandHit();
                    StartRoutine(Hand2Hit(), nameof(Hand2Hit));
                    break;
            }
            return;
        }
        if (TeachingTime < t0 + HandGo) return;
        switch (Tid)
        {
            case 0 when HandId == 0:
                HandId = 1;
                StartRoutine(Teach_HandPathHit(), nameof(Teach_HandPathHit));
                break;
            // Waits for the previous note's time plus 1 s, then delays the press by pathTime -
            // 0.2. Where pathTime is the gap between the two notes, the press starts 0.8 s after
            // its own note, the same offset as the first tap.
            case RepeatedTaps when HandId + 1 < pathTime.Count && TeachingTime >= NoteTime[HandId] + HandGo:
                HandId++;
                StartRoutine(HandHit(pathTime[HandId] - RepeatLead), nameof(HandHit));
                if (HandId == pathTime.Count - 1) StartRoutine(DelayHandOut(TapFade, pathTime[HandId]), nameof(DelayHandOut));
                break;
            case Drag when HandId == 0:
                HandId = 1;
                StartRoutine(HandPathDrag(2), nameof(HandPathDrag));
                break;
            case Double when HandId == 0:
                HandOut(DoubleFade);
                Hand2Out(DoubleFade);
                foreach (var line in DoubleLinePool) line.Close();
                HandId = 1;
                break;
        }
    }

    /// <summary>Shows a hand that had gone, whole again: its press, turn and fade belong to the last lesson.</summary>
    static void ShowHand(Tool_Glide? hand, Tool_Glide? picture)
    {
        // A hand still showing is left alone, so its present scale and turn survive. Colour is not
        // reset here: the picture's own tween settings fade it in when the node is switched on.
        if (hand is null || hand.Node.ActiveSelf) return;
        hand.Node.LocalScale = hand.OriginalScale;
        hand.Node.LocalEulerAngles = Vector3.Zero;
        if (picture is not null) picture.Node.LocalEulerAngles = Vector3.Zero;
        hand.Node.SetActive(true);
    }

    public void HandMoveTo(Vector3 EndPos, float MoveTime)
    {
        ShowHand(HandTipsObj, HandSprite);
        HandTipsObj?.MoveTo(EndPos, MoveTime);
    }

    public void Hand2MoveTo(Vector3 EndPos, float MoveTime)
    {
        ShowHand(HandTipsObj2, HandSprite2);
        HandTipsObj2?.MoveTo(EndPos, MoveTime);
    }

    public void HandHit() => StartRoutine(HandHit(0), nameof(HandHit));

    public void Teach_HandHold() => StartRoutine(HandHold(2, true), nameof(HandHold));

    /// <summary>
    /// Ends as soon as the growing back has started, so the hand is at full size again about 0.2 s
    /// after the delay, 0.1 s later than the routine's end.
    /// </summary>
    IEnumerator Press(Tool_Glide? hand, float delay, float scale)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        hand?.ScaleTo(scale, PressTime, Ease.easeOutSine);
        yield return Wait.Seconds(PressTime);
        hand?.ScaleTo(1f, PressTime, Ease.easeInSine);
    }

    IEnumerator HandHit(float DelayTime) => Press(HandTipsObj, DelayTime, PressScale);

    IEnumerator Hand2Hit() => Press(HandTipsObj2, 0, PressScale);

    IEnumerator HandHold(float HoldTime, bool isOut)
    {
        HandTipsObj?.ScaleTo(HoldScale, PressTime, Ease.easeOutSine);
        yield return Wait.Seconds(HoldTime);
        HandTipsObj?.ScaleTo(1f, PressTime, Ease.easeInSine);
        if (isOut) HandOut(HoldFade);
    }

    IEnumerator HandMoveHit(Vector3 EndPos, float MoveTime)
    {
        ShowHand(HandTipsObj, HandSprite);
        // The move is cut short by the press time, so that the hand is fully pressed just as
        // MoveTime runs out: with 0.8 it arrives at 0.7 and is smallest at 0.8.
        HandTipsObj?.MoveTo(EndPos, MoveTime - PressTime);
        yield return Wait.Seconds(MoveTime - PressTime);
        StartRoutine(HandHit(0), nameof(HandHit));
    }

    IEnumerator HandMoveHold(Vector3 startPos, Vector3 EndPos, float MoveTime, float HoldTime, bool isOut)
    {
        ShowHand(HandTipsObj, HandSprite);
        if (HandTipsObj is { } hand) hand.Node.LocalPosition = startPos;
        HandTipsObj?.MoveTo(EndPos, MoveTime - PressTime);
        yield return Wait.Seconds(MoveTime - PressTime);
        StartRoutine(HandHold(HoldTime, isOut), nameof(HandHold));
    }

    IEnumerator Teach_HandPathHit()
    {
        // Starts at 1 because the hand already stands on path[0]. pathTime must have an entry for
        // each point visited.
        for (int i = 1; i < path.Count; i++)
        {
            StartRoutine(HandMoveHit(path[i], pathTime[i]), nameof(HandMoveHit));
            yield return Wait.Seconds(pathTime[i]);
        }
        HandOut(TapFade);
    }

    IEnumerator HandPathDrag(int direction)
    {
        float T = 0;
        // Entry 0 is left out, as no travel leads to the first point: times of 0, 0.5 and 0.7 give
        // one linear tween of 1.2 s for the whole path.
        for (int i = 1; i < pathTime.Count; i++) T += pathTime[i];
        if (HandTipsObj is { } hand)
        {
            // Ends an earlier move first, so that it cannot pull the hand away from the path.
            Glide.Stop(hand.Node, Tool_Glide.MoveName);
            Glide.MovePath(hand.Node, path.GetRange(1, path.Count - 1), new GlideArgs { Name = Tool_Glide.MoveName, Time = T, Ease = Ease.linear, IsLocal = true });
            hand.RotateTo(new Vector3(0, 0, direction == 1 ? DragTurn : -DragTurn), T);
        }
        yield return Wait.Seconds(T);
        HandOut(TapFade);
    }

    /// <summary>Offset and turn of the picture of a swipe: 1 up, 2 right, 3 down, any other left.</summary>
    public static (Vector3 Offset, float Turn) SlideDirection(int direction) => direction switch
    {
        1 => (new Vector3(0, SlideStep, 0), 0),
        2 => (new Vector3(SlideStep, 0, 0), -DragTurn),
        3 => (new Vector3(0, -SlideStep, 0), 0),
        _ => (new Vector3(-SlideStep, 0, 0), DragTurn),
    };

    void Swipe(int direction, Vector3 from)
    {
        var (offset, turn) = SlideDirection(direction);
        HandTipsObj?.MoveTo(from + offset, SlideTime);
        if (turn != 0) HandSprite?.RotateTo(new Vector3(0, 0, turn), SlideTime);
    }

    /// <summary>
    /// The swipe starts 0.1 s after the press, once the shrinking is done. The hold ends at 0.2 s
    /// and the swipe at 0.4 s, so the hand is already fading while it still moves.
    /// </summary>
    IEnumerator HandSlide(int direction)
    {
        ShowHand(HandTipsObj, HandSprite);
        StartRoutine(HandHold(SlideHold, true), nameof(HandHold));
        yield return Wait.Seconds(SlideGap);
        Swipe(direction, HandTipsObj?.Node.LocalPosition ?? default);
    }

    /// <summary>
    /// With a MoveTime of 1.5 the hand arrives and presses at 1.4, swipes from 1.5 and begins to
    /// fade at 1.6.
    /// </summary>
    IEnumerator HandPathSlide(Vector3 startPos, Vector3 EndPos, float MoveTime, int direction)
    {
        ShowHand(HandTipsObj, HandSprite);
        StartRoutine(HandMoveHold(startPos, EndPos, MoveTime, SlideHold, true), nameof(HandMoveHold));
        yield return Wait.Seconds(MoveTime);
        Swipe(direction, EndPos);
    }

    /// <summary>
    /// Direction 0 falls to the default case, a swipe to the left. That hand is gone after 0.2 +
    /// 0.5 = 0.7 s, within the 1.2 s wait, so ShowHand finds it off and clears its turn before the
    /// swipe to the right. path needs at least two points.
    /// </summary>
    IEnumerator Teach_HandSlide()
    {
        StartRoutine(HandSlide(0), nameof(HandSlide));
        yield return Wait.Seconds(SecondSwipeWait);
        HandStartPos = SecondSwipeStart;
        StartRoutine(HandPathSlide(HandStartPos, path[1], SecondSwipeMove, 2), nameof(HandPathSlide));
    }

    public void HandOut(float OutTime) => Out(HandTipsObj, HandSprite, OutTime, 0);

    public void Hand2Out(float OutTime) => Out(HandTipsObj2, HandSprite2, OutTime, 0);

    /// <summary>
    /// Out runs after the wait, so whether the hand is showing is judged then and not when the
    /// delay is set.
    /// </summary>
    IEnumerator DelayHandOut(float OutTime, float DelayTime)
    {
        yield return Wait.Seconds(DelayTime);
        Out(HandTipsObj, HandSprite, OutTime, 0);
    }

    /// <summary>
    /// A missing or hidden hand is passed over, which lets callers fade both hands whatever the
    /// lesson uses.
    /// </summary>
    void Out(Tool_Glide? hand, Tool_Glide? picture, float outTime, float delay)
    {
        if (hand is null || !hand.Node.ActiveSelf) return;
        StartRoutine(Fade(hand, picture, outTime, delay));
    }

    /// <summary>
    /// The picture turns clear 0.1 s before the node goes off: an outTime of 0.8 gives a fade of
    /// 0.7. The clamp keeps very short times from going negative, and stopping the tweens last
    /// leaves none running on the hidden hand.
    /// </summary>
    IEnumerator Fade(Tool_Glide hand, Tool_Glide? picture, float outTime, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        picture?.ColorTo(Platform.Graphics.Color.White.WithAlpha(0f), Math.Max(0f, outTime - PressTime));
        yield return Wait.Seconds(outTime);
        hand.Node.SetActive(false);
        Glide.Stop(hand.Node);
    }
}
