/*
 * Lays out the tab row and lets the player drag and fling the current page's items.
 * SlideControlInitializeSet picks the width factor and limits from StorePageId and puts the row at
 * its start, so it has to run after that id changes. From then on MouseScroll or TouchScroll turns
 * the pointer into Press, Drag and Release, and calls Settle while nothing is held. Drag and
 * Settle move the row through MoveContentObjs, which keeps NowPos and the content's position in
 * step. Release only sets a target and the inertia flag; later Settle calls do the moving.
 */
using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Ratio = Vireta.Game.Data.Settings.GameData.screenRatioType;

namespace Vireta.Game.Store.Purchase;

// The tab row, the item slots, and the swipe of the current tab's row with inertia and edge settling. Distances are
// in the row's own units: one unit of the scroll position moves the content by the width factor.
public sealed partial class Main_Store
{
    public Vector3 ItemStartPos = new(-630f, 0f, 0f);
    public Vector3 ItemDistance = new(450f, 0f, 0f);
    public RectTransform? ItemContent;
    public bool LockSlideControl;
    public float NowPos;
    public float ListStartPos, ListEndPos = 0.1f;
    public float MinLimit = 0.3f;
    public float WideScreen = 90f;
    public bool StartControl;
    public float StartPoint;
    /// <summary>
    /// Pointer x before each of the last three accepted drag steps, newest first. Release reads the
    /// oldest to judge the fling.
    /// </summary>
    public float[] SlidePoint = new float[3];
    public float ScrollSpeed = 4f;
    public bool inertia;
    /// <summary>
    /// Share of the remaining distance covered by each Settle call, so the easing's speed follows
    /// the frame rate.
    /// </summary>
    public float MoveEasing = 0.1f;
    public float InertiaSpeed = 6f;
    public float MoveDis;
    public float TagetInertiaPos;
    public float InertiaPos;
    public float OldIdPos;

    const float BaseWidth = 90f, WidthW3H2 = 0.97f, WidthW4H3 = 0.95f;
    const float FlingEnd = 0.005f, EdgeGap = 0.05f, EdgeMove = 0.01f, Rebound = 0.5f;
    const int ScrollFromItems = 4, EmptyEnd = 0;
    const float UnlockedEnd = 0.1f;

    // Per count of shown tabs: tab x, caption x, and the markers' distance from the middle.
    static readonly Dictionary<int, (float[] Tab, float[] Caption, float Marker)> TabRows = new()
    {
        [2] = ([-35f, 35f], [15f, 15f], 71f),
        [3] = ([-68f, 0f, 68f], [15f, 40f, 15f], 104f),
        [4] = ([-90f, -30f, 30f, 90f], [15f, 70f, 70f, 40f], 126f),
        [5] = ([-100f, -50f, 0f, 50f, 100f], [10f, 100f, 100f, 100f, 80f], 136f),
    };

    public void LabelsPosSet()
    {
        var shown = Labels.Where(l => l.Node.ActiveSelf).ToList();
        // With fewer than two or more than five tabs shown the table has no row, and everything
        // stays where it is.
        if (!TabRows.TryGetValue(shown.Count, out var row)) return;
        for (var k = 0; k < shown.Count; k++)
        {
            shown[k].Rect().AnchoredPosition = new Vector2(row.Tab[k], 0f);
            // k counts only the shown tabs, so the caption is found through the tab's place in
            // Labels.
            var index = Array.IndexOf(Labels, shown[k]);
            if (index < 0 || index >= LabelsText.Length) continue;
            var caption = LabelsText[index].Rect();
            // An offset of 15 on a caption 150 wide gives a pivot of 0.6: the anchor point goes 15
            // right and the rectangle 15 back left.
            caption.AnchoredPosition = new Vector2(row.Caption[k], 0f);
            // The offset moves the caption's anchor, not its text, which stays centred on our symmetric tabs.
            if (caption.Rect.Width > 0f) caption.Pivot = new Vector2(0.5f + (row.Caption[k] / caption.Rect.Width), 0.5f);
        }
        if (LabelsPoint.Length >= 2)
        {
            LabelsPoint[0].AnchoredPosition = new Vector2(-row.Marker, 0f);
            LabelsPoint[1].AnchoredPosition = new Vector2(row.Marker, 0f);
        }
    }

    /// <summary>The first slot's x and the step between slots for a list of <paramref name="n"/> items.</summary>
    public static (float Start, float Step) CalItemStartPos(int n, Ratio ratio)
    {
        // Slots lie at -630, -180, 270, 720 and so on; the later ones are reached by scrolling.
        if (n >= ScrollFromItems) return (-630f, 450f);
        if (n == 3)
        {
            var d = ratio switch { Ratio.W16H10 => 490f, Ratio.W3H2 => 470f, Ratio.W4H3 => 450f, _ => 500f };
            return (-d, d);
        }
        return n == 2 ? (-250f, 500f) : (0f, 500f);
    }

    /// <summary>The scroll limits of a row of <paramref name="n"/> items; none below four.</summary>
    public static (bool Locked, float Start, float End) Limits(int n, Ratio ratio)
    {
        if (n < ScrollFromItems) return (true, EmptyEnd, UnlockedEnd);
        // Six items at W16H10 scroll from -0.25 to 2.4, and each further item adds one unit to the
        // end.
        return ratio switch
        {
            Ratio.W16H10 => (false, -0.25f, n - 3.6f),
            Ratio.W3H2 => (false, -0.35f, n - 3.5f),
            Ratio.W4H3 => (false, -0.5f, n - 3.3f),
            _ => (false, 0f, n - 3.7f),
        };
    }

    public void SlideControlInitializeSet()
    {
        var ratio = GameData.ScreenRatioType;
        WideScreen = BaseWidth * ratio switch { Ratio.W3H2 => WidthW3H2, Ratio.W4H3 => WidthW4H3, _ => 1f };
        // An id outside the five pages gives null, counted below as zero items, which locks the
        // row.
        int? n = StorePageId switch
        {
            SongPage => Item_Song.Count,
            StoryPage => Item_Story.Count,
            CoinPage => Item_Money.Count,
            SPChartPage => Item_SPChart.Count,
            SPSongPage => Item_SPSong.Count,
            _ => null,
        };
        (LockSlideControl, ListStartPos, ListEndPos) = Limits(n ?? 0, ratio);
        NowPos = ListStartPos;
        ContentAt();
    }

    public void MoveContentObjs(float Add)
    {
        NowPos += Add;
        ContentAt();
    }

    void ContentAt()
    {
        // Minus, because a later position pulls the content left: 2 at a factor of 90 puts it at x
        // -180.
        if (ItemContent is not null) ItemContent.AnchoredPosition = new Vector2(-NowPos * WideScreen, 0f);
    }

    static float ScreenWidth => AppPlatform.ScreenSize().Width;

    void MouseScroll()
    {
        if (LockSlideControl) return;
        var x = Input.PointerPosition.X;
        if (Input.GetButtonDown(PointerButton.Left)) Press(x);
        else if (Input.GetButtonUp(PointerButton.Left) && StartControl) Release(x);
        else if (Input.GetButton(PointerButton.Left) && StartControl) Drag(x);
        else Settle();
    }

    void TouchScroll()
    {
        if (LockSlideControl) return;
        if (Input.TouchCount == 0)
        {
            Settle();
            return;
        }
        var t = Input.GetTouch(0);
        var x = t.Position.X;
        switch (t.Phase)
        {
            case TouchPhase.Began:
                Press(x);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when StartControl:
                // If inertia is on during a hold, the hold starts afresh from here, without a jump
                // by the distance from the old StartPoint.
                if (inertia) Press(x);
                else Drag(x);
                break;
            case TouchPhase.Ended when StartControl:
                Release(x);
                break;
        }
    }

    void Press(float x)
    {
        StartControl = true;
        inertia = false;
        StartPoint = x;
        // With all three slots equal to x, a tap without movement gives Release no distance and so
        // no fling.
        Array.Fill(SlidePoint, x);
    }

    /// <summary>A drag past a limit stops at up to the margin beyond it, until the pointer comes back.</summary>
    void Drag(float x)
    {
        // On a screen 1000 wide, 100 to the left gives 0.1, which a ScrollSpeed of 4 turns into
        // 0.4 units forward.
        var d = (StartPoint - x) / ScreenWidth;
        MoveDis = d;
        // A refused step leaves StartPoint alone, so the distance still counts from the last
        // accepted x. A resting pointer gives zero and is refused too, which keeps equal values
        // out of SlidePoint.
        if (!((d > 0 && NowPos < ListEndPos + MinLimit) || (d < 0 && NowPos > ListStartPos - MinLimit))) return;
        MoveContentObjs(d * ScrollSpeed);
        SlidePoint[2] = SlidePoint[1];
        SlidePoint[1] = SlidePoint[0];
        SlidePoint[0] = StartPoint;
        StartPoint = x;
    }

    void Release(float x)
    {
        StartControl = false;
        inertia = true;
        // With an oldest slot of 600, a release at 500 and a width of 1000, the target lies 0.6
        // ahead of NowPos.
        TagetInertiaPos = NowPos + (InertiaSpeed * (SlidePoint[2] - x) / ScreenWidth);
    }

    void Settle()
    {
        float n = NowPos, s = ListStartPos, e = ListEndPos, m = MinLimit;
        if (inertia)
        {
            if (n >= s - m && n <= e + m)
            {
                OldIdPos = n;
                var i = n + ((TagetInertiaPos - n) * MoveEasing);
                InertiaPos = i;
                // Easing by a share never quite arrives, so the last 0.005 is covered in one step
                // and the glide ends.
                if (MathF.Abs(TagetInertiaPos - i) < FlingEnd)
                {
                    inertia = false;
                    i = InertiaPos = TagetInertiaPos;
                }
                MoveContentObjs(i - OldIdPos);
                return;
            }
            // The row has left the margin: the glide stops, a new target is chosen, and the next
            // call starts easing towards it.
            inertia = false;
            var t = TagetInertiaPos;
            // The excess past the margin is halved and turned back: with s 0 and m 0.3, a target
            // of -0.5 becomes -0.2, while -2 would give 0.55 and is clamped to 0.
            if (t < s - m) TagetInertiaPos = Math.Clamp((s - m) + (((s - m) - t) * Rebound), s - m, s);
            else if (t > e + m) TagetInertiaPos = Math.Clamp((e + m) - ((t - (e + m)) * Rebound), e, e + m);
            else if (n < s) TagetInertiaPos = s;
            else if (n > e) TagetInertiaPos = e;
            return;
        }
        var target = TagetInertiaPos;
        // Without the edge test, a row resting inside its limits would drift towards a target left
        // over from an earlier fling.
        if ((n < s - EdgeGap && MathF.Abs(target - n) > EdgeMove) || (n > e + EdgeGap && MathF.Abs(target - n) > EdgeMove))
        {
            var i = n + ((target - n) * MoveEasing);
            InertiaPos = i;
            MoveContentObjs(i - n);
        }
    }
}
