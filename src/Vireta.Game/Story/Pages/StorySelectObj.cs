/*
 * Slides a row of story cards whose position, NowPos, is counted in steps of WideScreen and turned
 * into the row's x by Place. ShowInit prepares the strip before use: it decides which cards show,
 * counts them, takes the Setup for that number and returns to the start position. From then on
 * OnUpdate passes touch or mouse input to Press, Drag and Release, and calls SettleStep when
 * nothing is held. These methods share StartControl, which marks a held press, and inertia, which
 * marks a throw still to be settled.
 */
using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.UI.Layout;
using PlatformInput = Vireta.Platform.Input.Input;
using Ratio = Vireta.Game.Data.Settings.GameData.screenRatioType;

namespace Vireta.Game.Story.Pages;

/// <summary>
/// The strip of story cards on the story selection page: which cards show, how they are spaced for their number and
/// the screen's shape, their lock badges, and the sideways drag with its throw and spring back when there are more
/// cards than the screen holds.
/// </summary>
public sealed class StorySelectObj : Component
{
    public const int HiddenStory = 4;
    const float SettleDistance = 0.005f, SpringDistance = 0.01f, RestMargin = 0.05f, PullBack = 0.5f;

    public bool[] isShow = [];
    public int[] StoryId = [];
    public Node?[] StoryObj = [];
    public Node?[] LockObj = [];
    public HorizontalLayoutGroup? layout;
    public RectTransform? ItemContent;

    public int StoryNumber = 2;
    public float initObjPosX = -960f;
    public bool LockSlideControl;
    public float NowPos;
    public float ListStartPos, ListEndPos = 0.1f;
    public float MinLimit = 0.3f;
    public float WideScreen = 550f;
    public bool StartControl;
    public float StartPoint;
    public float[] SlidePoint = new float[3];
    public float ScrollSpeed = 3f;
    public bool inertia;
    public float MoveEasing = 0.1f;
    public float InertiaSpeed = 6f;
    public float MoveDis;
    public float TagetInertiaPos;
    public float InertiaPos;
    public float OldIdPos;

    /// <summary>Where the row rests, how it slides, and the layout group's margin and spacing, for a number of cards.</summary>
    public readonly record struct Setup(bool Slide, float InitX, float Start, float End, float Wide, Vector2? Anchor, float? Left, float? Spacing);

    /// <summary>
    /// One to three cards get a fixed place and no sliding; with more, the end position grows by
    /// one step per card. Five cards at W16H10 give an x of -940 and an end of 5 - 3 + 0.05 = 2.05.
    /// </summary>
    public static Setup SetupFor(int count, Ratio ratio)
    {
        var wide = 550f * ratio switch { Ratio.W3H2 => 0.97f, Ratio.W4H3 => 0.95f, _ => 1f };
        (Vector2? anchor, float? left, float? spacing) = count switch
        {
            2 => (Vector2.Zero, 0f, 100f),
            >= 3 and <= 6 => (new Vector2(0f, 22.5f), ratio == Ratio.W4H3 ? 88f : 160f, 50f - ((count - 3) * 5f)),
            _ => ((Vector2?)null, (float?)null, (float?)null),
        };
        // Anchor, margin and spacing stay null for a single card, which tells ShowInit to keep
        // what the row already has.
        return count switch
        {
            1 => new Setup(false, -250f, 0f, 0.1f, wide, anchor, left, spacing),
            3 => new Setup(false, -960f, 0f, 0.1f, wide, anchor, left, spacing),
            2 => new Setup(false, -wide, 0f, 0.1f, wide, anchor, left, spacing),
            _ => new Setup(true,
                -960f + ratio switch { Ratio.W4H3 => 60f, Ratio.W3H2 => 40f, Ratio.W16H10 => 20f, _ => 0f },
                0f,
                count - 3 + ratio switch { Ratio.W16H8 => -0.5f, Ratio.W16H10 => 0.05f, Ratio.W3H2 => 0.1f, Ratio.W4H3 => 0.2f, _ => 0f },
                wide, anchor, left, spacing),
        };
    }

    /// <summary>Story 4's card asks more than its flag: the story enabled and the four others completed.</summary>
    public static bool CardShown(int storyId, bool flag)
    {
        if (!flag) return false;
        if (storyId != HiddenStory) return true;
        // A missing entry reads as not offered for story 4 and as locked for the others, so
        // incomplete data keeps the card hidden.
        var states = PlayerData.StoryUnlocked;
        return states.GetValueOrDefault(HiddenStory, PlayerData.StoryNotOffered) > PlayerData.StoryNotOffered
            && Enumerable.Range(0, 4).All(id => states.GetValueOrDefault(id, PlayerData.StoryLocked) == PlayerData.StoryCompleted);
    }

    protected override void OnCreate() => VisibilitySet();

    void VisibilitySet()
    {
        StoryNumber = 0;
        for (var i = 0; i < StoryObj.Length; i++)
        {
            var shown = CardShown(At(StoryId, i, -1), i < isShow.Length && isShow[i]);
            StoryObj[i]?.SetActive(shown);
            if (shown) StoryNumber++;
        }
    }

    static int At(int[] list, int i, int fallback) => i < list.Length ? list[i] : fallback;

    public void ShowInit()
    {
        // The cards are counted first, because SetupFor chooses by StoryNumber.
        VisibilitySet();
        var setup = SetupFor(StoryNumber, GameData.ScreenRatioType);
        if (setup.Anchor is { } anchor && ItemContent is not null) ItemContent.AnchoredPosition = new Vector2(ItemContent.AnchoredPosition.X, anchor.Y);
        if (layout is not null && setup.Left is { } left && setup.Spacing is { } spacing)
        {
            layout.Padding = layout.Padding with { Left = left };
            layout.Spacing = spacing;
        }
        (WideScreen, LockSlideControl, initObjPosX, ListStartPos, ListEndPos) = (setup.Wide, !setup.Slide, setup.InitX, setup.Start, setup.End);
        NowPos = ListStartPos;
        Place();
        for (var i = 0; i < LockObj.Length; i++)
        {
            // A story without an entry counts as locked. A state outside both cases leaves the
            // badge as it was.
            switch (PlayerData.StoryUnlocked.GetValueOrDefault(At(StoryId, i, -1), PlayerData.StoryLocked))
            {
                case PlayerData.StoryNotOffered or PlayerData.StoryLocked: LockObj[i]?.SetActive(true); break;
                case >= PlayerData.StoryFree and <= PlayerData.StoryCompleted: LockObj[i]?.SetActive(false); break;
            }
        }
    }

    /// <summary>The row's x for the strip's position.</summary>
    public float RowX => initObjPosX - (NowPos * WideScreen);

    void Place()
    {
        if (ItemContent is not null) ItemContent.AnchoredPosition = new Vector2(RowX, ItemContent.AnchoredPosition.Y);
    }

    public void Move(float Add)
    {
        NowPos += Add;
        Place();
    }

    /// <summary>
    /// The strip may be pulled MinLimit past either end: a range of 0 to 2.05 allows -0.3 to 2.35.
    /// </summary>
    float Lower => ListStartPos - MinLimit;

    float Upper => ListEndPos + MinLimit;

    protected override void OnUpdate()
    {
        if (LockSlideControl) return;
        // A width of at least 1 keeps the divisions in Drag and Release finite.
        var width = Math.Max(1, AppPlatform.ScreenSize().Width);
        if (AppPlatform.IsPhone)
        {
            if (PlatformInput.TouchCount > 0)
            {
                var t = PlatformInput.GetTouch(0);
                switch (t.Phase)
                {
                    case TouchPhase.Began: Press(t.Position.X); break;
                    case TouchPhase.Moved or TouchPhase.Stationary when StartControl && !inertia: Drag(t.Position.X, width); break;
                    // A finger can become touch 0 without a Began, for example when the first of
                    // two is lifted. It stops the glide, but StartControl stays false, so it does
                    // not drag.
                    case TouchPhase.Moved or TouchPhase.Stationary when inertia:
                        inertia = false;
                        Anchor(t.Position.X);
                        break;
                    case TouchPhase.Ended when StartControl: Release(t.Position.X, width); break;
                }
                // Settling waits until no finger is down, so the strip does not glide under a
                // touch.
                return;
            }
            SettleStep();
            return;
        }
        var x = PlatformInput.PointerPosition.X;
        // The press is tested before the held button, so that Drag starts from a fresh StartPoint.
        // The release frame only sets the throw's target; the glide begins on a later frame.
        if (PlatformInput.GetButtonDown(PointerButton.Left)) Press(x);
        else if (PlatformInput.GetButtonUp(PointerButton.Left) && StartControl) Release(x, width);
        else if (PlatformInput.GetButton(PointerButton.Left) && StartControl) Drag(x, width);
        else SettleStep();
    }

    /// <summary>
    /// Filling all three samples keeps an earlier drag from adding to the next throw.
    /// </summary>
    void Anchor(float x)
    {
        StartPoint = x;
        SlidePoint[0] = SlidePoint[1] = SlidePoint[2] = x;
    }

    public void Press(float x)
    {
        StartControl = true;
        inertia = false;
        Anchor(x);
    }

    /// <summary>
    /// A finger moving left gives a positive MoveDis and moves the row left. On a screen 1920 wide,
    /// 192 pixels give 0.1 * 3 = 0.3 steps.
    /// </summary>
    public void Drag(float x, float screenWidth)
    {
        MoveDis = (StartPoint - x) / screenWidth;
        // The limit is tested before the move, so one step may pass it and the next outward one is
        // refused. A refused or still finger leaves StartPoint and the samples unchanged.
        if (!((MoveDis > 0 && NowPos < Upper) || (MoveDis < 0 && NowPos > Lower))) return;
        Move(MoveDis * ScrollSpeed);
        // The oldest sample is overwritten first; in another order one value would fill several
        // slots.
        SlidePoint[2] = SlidePoint[1];
        SlidePoint[1] = SlidePoint[0];
        SlidePoint[0] = StartPoint;
        StartPoint = x;
    }

    public void Release(float x, float screenWidth)
    {
        StartControl = false;
        // The throw follows the distance from the oldest sample: 160 pixels on a width of 1920 add
        // 6 * 160 / 1920 = 0.5. The target may lie outside the limits, which SettleStep handles.
        TagetInertiaPos = NowPos + (InertiaSpeed * (SlidePoint[2] - x) / screenWidth);
        inertia = true;
    }

    /// <summary>With no press: the throw glides on inside the range, is pulled back beyond it, and a strip left outside springs back.</summary>
    public void SettleStep()
    {
        var (lower, upper) = (Lower, Upper);
        if (inertia && NowPos >= lower && NowPos <= upper)
        {
            OldIdPos = NowPos;
            // Each call covers a tenth of what is left: towards 0.5 from 0, the strip reaches
            // 0.05, then 0.095. Within SettleDistance it jumps to the target, which the easing
            // alone would only approach.
            InertiaPos = NowPos + ((TagetInertiaPos - NowPos) * MoveEasing);
            if (MathF.Abs(TagetInertiaPos - InertiaPos) < SettleDistance)
            {
                inertia = false;
                InertiaPos = TagetInertiaPos;
            }
            Move(InertiaPos - OldIdPos);
        }
        else if (inertia)
        {
            // This call only chooses a new target; later calls move there. With a start of 0 and a
            // lower limit of -0.3, a target of -0.5 becomes -0.3 + 0.1 = -0.2. Math.Clamp throws
            // when its bounds are reversed, so MinLimit must not be negative.
            inertia = false;
            if (TagetInertiaPos < lower) TagetInertiaPos = Math.Clamp(lower + ((lower - TagetInertiaPos) * PullBack), lower, ListStartPos);
            else if (TagetInertiaPos > upper) TagetInertiaPos = Math.Clamp(upper - ((TagetInertiaPos - upper) * PullBack), ListEndPos, upper);
            else if (NowPos < ListStartPos) TagetInertiaPos = ListStartPos;
            else if (NowPos > ListEndPos) TagetInertiaPos = ListEndPos;
        }
        else if ((NowPos < ListStartPos - RestMargin || NowPos > ListEndPos + RestMargin) && MathF.Abs(TagetInertiaPos - NowPos) > SpringDistance)
        {
            // The same easing serves the spring, which ends once the strip is near its range or
            // its target.
            InertiaPos = NowPos + ((TagetInertiaPos - NowPos) * MoveEasing);
            Move(InertiaPos - NowPos);
        }
    }
}
