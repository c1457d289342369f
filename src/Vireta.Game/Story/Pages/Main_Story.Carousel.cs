/*
 * Runs the chapter carousel on a continuous ring position, NowIdPos, while NowId names the chapter
 * that counts as centred. Input goes through ScrollControl or ScrollControl_Mobile to Press, Hold
 * and Release, and Settle carries the ring on when nothing is pressed. SwitchStoryUpdate turns the
 * position into a chapter with its texts, frame and background. Card taps are taken only in
 * Process.Standby and lead to the play view, the stage board or the store.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.Tweening;
using PlatformInput = Vireta.Platform.Input.Input;

namespace Vireta.Game.Story.Pages;

// The chapter carousel: its entries and exit, the drag, fling and spring of the ring, the centred chapter with its
// texts, frame and background, and the taps on its cards.
public sealed partial class Main_Story
{
    public const float ScrollSpeedDef = 4f, InertiaSpeedDef = 6f, MoveEasingDef = 0.1f, SpringEasing = 0.2f;
    public const float EdgeReach = 0.2f, LowEdge = 0.8f, SettleDistance = 0.005f, SpringSnap = 0.02f, CentreReach = 0.75f;
    public const float CentreTime = 0.3f, BgSwitchDelay = 0.5f, FrameFade = 0.3f, CarouselFade = 0.3f, BackFade = 0.3f;
    public const float BackMoveIn = 0.4f, BackMoveOutPlay = 0.4f, BackMoveOutCarousel = 0.5f;
    const string CentreTween = "StoryObjsMoveTo";

    public int NowId = 1;
    public float NowIdPos = 1f;
    public bool StartControl;
    public float StartPoint;
    /// <summary>
    /// Start points of the last three accepted drag steps, newest first; Release measures the fling
    /// from the oldest.
    /// </summary>
    public float[] SlidePoint = new float[3];
    public float ScrollSpeed = ScrollSpeedDef;
    public float InertiaSpeed = InertiaSpeedDef;
    public float MoveEasing = MoveEasingDef;
    public bool inertia;
    public float MoveDis;
    public float TagetInertiaPos;
    public float InertiaPos, OldIdPos;
    public bool LockMove;

    static float UpperLimit => StoryStageData.GetStoryChapter_LimitM;

    static float ScreenWidth => Math.Max(1, AppPlatform.ScreenSize().Width);

    IEnumerator SelectStoryInitial()
    {
        SelectStoryObj?.Node.SetActive(true);
        StoryPlayObj?.Node.SetActive(false);
        StoryInfoSet(NowId);
        SelectFrame?.Node.SetActive(false);
        var limit = StoryStageData.GetStoryChapter_Limit;
        // Slot 2 is the centre, so with a limit of 5 the slots from 0 on get 3, 4, 5 and 6. The
        // cards stay hidden until CardsIn.
        for (var i = 0; i < StoryItems.Length; i++)
        {
            StoryItems[i]?.UIReset(limit - 2 + i);
            StoryItems[i]?.Node.SetActive(false);
        }
        yield return Wait.Seconds(0.3f);
        yield return CardsIn(0.2f);
        MyProcess = Process.Standby;
    }

    /// <summary>The cards enter one by one from the centre out; the frame follows the centre card.</summary>
    IEnumerator CardsIn(float lastWait)
    {
        StoryItems[2]?.PosIn(0f);
        yield return Wait.Seconds(0.1f);
        FrameOn(StoryItems[2]);
        yield return Wait.Seconds(0.1f);
        StoryItems[1]?.PosIn(-1f);
        yield return Wait.Seconds(0.2f);
        StoryItems[3]?.PosIn(1f);
        yield return Wait.Seconds(0.2f);
        StoryItems[0]?.PosIn(-2f);
        yield return Wait.Seconds(lastWait);
    }

    /// <summary>
    /// The frame becomes the card's child, so it travels with the card without being moved itself.
    /// Its depth is set back to 0 while x and y keep what the anchoring gave.
    /// </summary>
    void FrameOn(StoryItemObj? card)
    {
        if (SelectFrame is null || card is null) return;
        SelectFrame.Node.SetParent(card.Node, keepWorldPosition: false);
        SelectFrame.AnchoredPosition = Vector2.Zero;
        SelectFrame.Node.LocalPosition = new Vector3(SelectFrame.Node.LocalPosition.X, SelectFrame.Node.LocalPosition.Y, 0f);
        SelectFrame.Node.SetActive(true);
    }

    /// <summary>
    /// Rebuilds the carousel around chapter Sid and drops any drag or fling left over, so that the
    /// ring starts at rest. MyProcess stays in wait for about a second, 0.6 in CardsIn plus its
    /// last 0.4, and card taps are ignored until then.
    /// </summary>
    public IEnumerator SelectStoryIn(int Sid, int BackBtnReIn)
    {
        MyProcess = Process.wait;
        StoryStageData.LevelMode = 0;
        StartControl = false;
        NowIdPos = NowId = Sid;
        OldIdPos = TagetInertiaPos = 0;
        inertia = false;
        SelectStoryObj?.Node.SetActive(true);
        if (BackBtn is { } back)
        {
            back.Node.SetActive(true);
            if (BackBtnReIn != 0) StoryLook.MoveIn(back);
        }
        StoryInfoSet(NowId);
        SelectFrame?.Node.SetActive(false);
        for (var i = 0; i < StoryItems.Length; i++)
        {
            StoryItems[i]?.UIReset(Sid - 2 + i);
            StoryItems[i]?.Node.SetActive(false);
        }
        yield return CardsIn(0.4f);
        MyProcess = Process.Standby;
    }

    /// <summary>
    /// OutType goes to BackOut: 1 fades the back button, 2 slides it out, another value leaves it.
    /// The routine ends as soon as the carousel's fade starts, so callers add their own wait.
    /// </summary>
    public IEnumerator SelectStoryOut(int OutType)
    {
        if (SelectFrame is not null)
            foreach (var g in SelectFrame.Node.GetComponentsInChildren<Tool_Glide>()) g.ColorTo(0f, FrameFade);
        foreach (var card in StoryItems) card?.UIOut();
        BackOut(OutType, BackMoveOutCarousel);
        yield return Wait.Seconds(0.15f);
        SelectStoryObj?.ColorOut(CarouselFade);
    }

    void BackIn(int type)
    {
        if (BackBtn is not { } back) return;
        switch (type)
        {
            case 1:
                back.Node.SetActive(true);
                back.ColorTo(1f, BackFade);
                break;
            case 2:
                back.Node.SetActive(true);
                StoryLook.MoveTo(back, new Vector2(back.MoveSetMode.To.X, back.MoveSetMode.To.Y), BackMoveIn, Glide.EaseType.easeOutBack);
                break;
        }
    }

    void BackOut(int type, float moveTime)
    {
        if (BackBtn is not { } back) return;
        switch (type)
        {
            case 1: back.ColorOut(BackFade); break;
            case 2: StoryLook.MoveOut(back, moveTime); break;
        }
    }

    // ---- The ring.

    public void MoveStoryObjs(float Add)
    {
        // The cards move against the position: raising NowIdPos by 0.4 shifts each card by -0.4.
        // Changing one without the other would part the cards from the chapter count.
        NowIdPos += Add;
        foreach (var card in StoryItems) card?.Move(-Add);
    }

    /// <summary>
    /// Fills the history with one point, so that a release right after a press adds no fling.
    /// </summary>
    void Anchor(float x)
    {
        StartPoint = x;
        SlidePoint[0] = SlidePoint[1] = SlidePoint[2] = x;
    }

    void Press(float x)
    {
        StartControl = true;
        inertia = false;
        Anchor(x);
    }

    void Hold(float x)
    {
        // Dragging left raises the position: 100 of 1000 pixels gives 0.1, and times 4 that is 0.4
        // of a chapter.
        MoveDis = (StartPoint - x) / ScreenWidth;
        // Past an edge only the way back is open. A refused step leaves StartPoint alone, so the
        // next distance still counts from the last accepted point.
        if (!((MoveDis > 0 && NowIdPos < UpperLimit + EdgeReach) || (MoveDis < 0 && NowIdPos > LowEdge))) return;
        MoveStoryObjs(ScrollSpeed * MoveDis);
        SlidePoint[2] = SlidePoint[1];
        SlidePoint[1] = SlidePoint[0];
        SlidePoint[0] = StartPoint;
        StartPoint = x;
    }

    void Release(float x)
    {
        StartControl = false;
        // The target is a whole chapter: at 2.3, with 150 of 1000 pixels covered since the oldest
        // point, 2.3 + 6 * 0.15 = 3.2 gives 3. It is not held to the range here; Settle stops a
        // fling that passes an edge.
        TagetInertiaPos = MathF.Round(NowIdPos + (InertiaSpeed * (SlidePoint[2] - x) / ScreenWidth), MidpointRounding.ToEven);
        inertia = true;
    }

    /// <summary>
    /// A button still held after StoryObjsMoveTo has cleared StartControl matches no branch, so the
    /// rest of that press neither drags nor settles the ring.
    /// </summary>
    public void ScrollControl()
    {
        var x = PlatformInput.PointerPosition.X;
        if (PlatformInput.GetButtonDown(PointerButton.Left)) Press(x);
        else if (PlatformInput.GetButton(PointerButton.Left) && StartControl) Hold(x);
        else if (PlatformInput.GetButtonUp(PointerButton.Left) && StartControl) Release(x);
        else if (!PlatformInput.GetButton(PointerButton.Left)) Settle();
    }

    public void ScrollControl_Mobile()
    {
        if (PlatformInput.TouchCount == 0)
        {
            Settle();
            return;
        }
        var t = PlatformInput.GetTouch(0);
        var x = t.Position.X;
        switch (t.Phase)
        {
            case TouchPhase.Began: Press(x); break;
            case TouchPhase.Moved or TouchPhase.Stationary when StartControl && inertia:
                inertia = false;
                Anchor(x);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when StartControl: Hold(x); break;
            case TouchPhase.Ended when StartControl: Release(x); break;
        }
    }

    /// <summary>No press: a fling eases on (stopping once past an edge), else the ring springs back inside its range.</summary>
    public void Settle()
    {
        var upper = UpperLimit;
        if (inertia)
        {
            if (NowIdPos < LowEdge || NowIdPos > upper + EdgeReach)
            {
                inertia = false;
                return;
            }
            OldIdPos = NowIdPos;
            // Each call covers a tenth of what is left, 2.3 to 2.37 for a target of 3, and within
            // 0.005 the ring lands exactly on the target.
            InertiaPos = NowIdPos + ((TagetInertiaPos - NowIdPos) * MoveEasing);
            if (MathF.Abs(TagetInertiaPos - InertiaPos) < SettleDistance)
            {
                inertia = false;
                InertiaPos = TagetInertiaPos;
            }
            MoveStoryObjs(InertiaPos - OldIdPos);
            return;
        }
        // From 0.9 the spring covers a fifth of the gap, to 0.92, and within 0.02 it snaps to 1.
        // The upper end works the same way; between the two nothing moves.
        if (NowIdPos < 1f)
        {
            InertiaPos = NowIdPos < 1f - SpringSnap ? NowIdPos + ((1f - NowIdPos) * SpringEasing) : 1f;
            MoveStoryObjs(InertiaPos - NowIdPos);
        }
        else if (NowIdPos > upper)
        {
            InertiaPos = NowIdPos > upper + SpringSnap ? NowIdPos + ((upper - NowIdPos) * SpringEasing) : upper;
            MoveStoryObjs(InertiaPos - NowIdPos);
        }
    }

    // ---- The centred chapter.

    public void SwitchStoryUpdate()
    {
        // Chapter 1 has nothing before it, and a pull to 0.2 would otherwise round back to 1 and
        // replay the sound.
        if (NowId == 1 && NowIdPos < 1f) return;
        // The reach is wider than half a chapter, so a ring near the midpoint does not flicker
        // between two: from chapter 2, 2.7 keeps 2 and 2.8 makes it 3.
        if (MathF.Abs(NowIdPos - NowId) <= CentreReach) return;
        NowId = Math.Max(1, (int)MathF.Round(NowIdPos, MidpointRounding.ToEven));
        ComSEPlayer.Instance.Play_Cutover();
        StoryInfoSet(NowId);
        var card = StoryItems.FirstOrDefault(c => c is not null && c.Id == NowId);
        if (card is null) return;
        FrameOn(card);
        // Restarts the delay at each change, so the background follows only a chapter that has
        // stayed centred for half a second.
        CancelInvoke(SwitchStoryBg);
        Invoke(SwitchStoryBg, BgSwitchDelay);
    }

    public void SwitchStoryBg()
    {
        if (NowId <= StoryStageData.GetStoryChapter_Limit) SceneBgObj.Instance.SwitchStory(NowId, true);
    }

    public void StoryInfoSet(int SId)
    {
        if (StoryTitle is not null) StoryTitle.Text = StoryInfoData.GetStoryTitle(PlayerData.StoryId, SId);
        if (StoryInfo is not null) StoryInfo.Text = StoryInfoData.GetStoryInfo(PlayerData.StoryId, SId);
    }

    /// <summary>
    /// Ends drag and fling first, as Settle would otherwise move the ring against the tween. The
    /// tween starts from the current position, and StoryObjsPosSet turns each absolute value into
    /// the difference that MoveStoryObjs needs.
    /// </summary>
    public void StoryObjsMoveTo(float TagetPos)
    {
        StartControl = false;
        OldIdPos = TagetInertiaPos = 0;
        inertia = false;
        LockMove = true;
        Glide.Stop(Node, CentreTween);
        Glide.Value(Node, NowIdPos, TagetPos, new GlideArgs
        {
            Name = CentreTween, Time = CentreTime, Ease = Glide.EaseType.easeInOutSine, OnComplete = StoryObjsMoveComplete,
        }, StoryObjsPosSet);
    }

    public void StoryObjsPosSet(float TagetPos) => MoveStoryObjs(TagetPos - NowIdPos);

    public void StoryObjsMoveComplete() => LockMove = false;

    // ---- Card taps.

    public void OnSelectStory(StoryItemObj card)
    {
        if (MyProcess != Process.Standby) return;
        switch (card.MyStatus)
        {
            case StoryItemObj.status.Now or StoryItemObj.status.Clear:
                if (inertia) return;
                // A tap on a side card only centres it; the chapter opens on a tap once it is the
                // centred one.
                if (card.Id != NowId)
                {
                    StoryObjsMoveTo(card.Id);
                    return;
                }
                StoryStageData.ChapterId = card.Id;
                ComSEPlayer.Instance.Play_Click();
                if (NowId < StoryStageData.GetStoryChapter || StoryStageData.GetStorySectioUnlock >= RevealedForBoard)
                    StartRoutine(SelectStoryToStoryPlay(), nameof(SelectStoryToStoryPlay));
                else StartRoutine(StoryStageIn(), nameof(StoryStageIn));
                break;
            case StoryItemObj.status.StoreLock:
                if (inertia || StoryStageData.GetStoryChapter <= StoryStageData.GetStoryLockPoint) return;
                if (card.Id != NowId)
                {
                    StoryObjsMoveTo(card.Id);
                    return;
                }
                ComSEPlayer.Instance.Play_Click();
                StartRoutine(_SelectStoryToStore(), nameof(_SelectStoryToStore));
                break;
        }
    }

    // ---- The stage board.

    IEnumerator StoryStageIn()
    {
        // The delayed switch is dropped because the background changes at once here.
        CancelInvoke(SwitchStoryBg);
        SceneBgObj.Instance.SwitchStory(NowId, true);
        Main_StoryStage.Instance.Show(NowId, StoryStageClose);
        StartRoutine(SelectStoryOut(1), nameof(SelectStoryOut));
        MyProcess = Process.wait;
        yield return Wait.Seconds(0.7f);
        MyProcess = Process.Ready;
    }

    public void StoryStageClose(int R)
    {
        // 0 comes back to the same chapter and 2 to the one at the limit; another result is
        // ignored and the carousel stays out.
        if (R is not (0 or 2)) return;
        MyProcess = Process.wait;
        ComBGMPlayer.Instance.ToMainBGM();
        StartRoutine(SelectStoryIn(R == 0 ? NowId : StoryStageData.GetStoryChapter_Limit, 0), nameof(SelectStoryIn));
    }

    IEnumerator _SelectStoryToStore()
    {
        MyProcess = Process.wait;
        StartRoutine(SelectStoryOut(2), nameof(SelectStoryOut));
        yield return Wait.Seconds(0.8f);
        StorySelectPage.OpenStoreTab(Show);
    }
}
