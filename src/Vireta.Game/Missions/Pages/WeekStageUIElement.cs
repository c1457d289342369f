/*
 * Shows one weekly stage in two separate steps. InitUI looks the reward up by CurrentPhase and
 * StageID, so both have to be set first, and chooses the icon and its text. Assigning StageState
 * then sets the frame, the size, the cleared mark and the text colour. Both state paths stop a
 * running pump before they set the scale, so an earlier change can't resize the tile later.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Heads;
using Vireta.Game.Story;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Missions.Pages;

/// <summary>One stage tile of the weekly ladder: cleared, current (pumped larger) or locked, with its reward on it.</summary>
public sealed class WeekStageUIElement : Component
{
    public enum State { Clear = 0, Current = 1, Locked = 2 }

    public const float CurrentScale = 1.2f, PumpTime = 0.6f, PumpDelay = 0.2f, SettleTime = 0.5f;
    public static readonly Vector2 BigIcon = new(130f, 130f), SmallIcon = new(115f, 115f);
    const string PumpName = "Pump";

    public int CurrentPhase, StageID;
    /// <summary>
    /// A one-shot request, to be set before StageState becomes Current. Starting the pump clears
    /// it; an inactive tile jumps to full size instead and leaves it set.
    /// </summary>
    public bool PumpAnimToggle;
    public Image? Frame, ClearIcon;
    public Sprite? ClearFrame, CurrentFrame, LockedFrame, DefHeadSprite;
    public Label? RewardValue;
    public Color DarkColor = Color.Black;
    public Node? Coin, Gem, Head, Role;
    public Image? HeadSP;

    State state = State.Locked;

    public State StageState
    {
        get => state;
        set
        {
            // Equal values are not filtered out, so assigning the same state again applies its
            // look again.
            state = value;
            switch (value)
            {
                case State.Current: ToCurrent(); break;
                case State.Clear or State.Locked: ToDone(value == State.Clear); break;
            }
        }
    }

    public void InitUI()
    {
        var stage = WeeklyMissionData.GetCharllengeData(CurrentPhase, StageID);
        var kind = stage?.RewardType ?? -1;
        var text = stage is null ? "" : stage.GetRewardInfo().Replace("+", "x", StringComparison.Ordinal);
        Coin?.SetActive(kind == StoryLevelData.RewardCoin);
        Gem?.SetActive(kind == StoryLevelData.RewardGem);
        Head?.SetActive(kind == StoryLevelData.RewardHeads);
        Role?.SetActive(kind == StoryLevelData.RewardRole);
        // Hidden until the head picture arrives, so a tile used again doesn't show the previous
        // one.
        HeadSP?.Node.SetActive(false);
        if (kind == StoryLevelData.RewardSpecialHead && HeadSP is { } picture)
        {
            picture.Sprite = DefHeadSprite;
            text = "";
            HeadData.GetHeadSprite(stage!.RewardValue, s =>
            {
                // The answer may come after the tile is gone. A null or non-sprite answer falls
                // back to DefHeadSprite.
                if (picture.IsDestroyed) return;
                picture.Sprite = s as Sprite ?? DefHeadSprite;
                picture.Node.SetActive(true);
            });
        }
        if (kind == StoryLevelData.RewardRole) text = "";
        if (RewardValue is not null) RewardValue.Text = text;
    }

    void StopTweens()
    {
        Glide.Stop(Node);
        // The routine may still be in its delay with no tween to stop; left running, it would
        // enlarge a tile that has since been cleared or locked.
        StopRoutine(nameof(Pump));
    }

    void SizeIcons(Vector2 side)
    {
        if (HeadSP is not null) HeadSP.Rect().SizeDelta = side;
        if (Role?.GetComponent<RectTransform>() is { } role) role.SizeDelta = side;
    }

    void ToCurrent()
    {
        SizeIcons(BigIcon);
        StopTweens();
        if (PumpAnimToggle && Node.ActiveInHierarchy)
        {
            Node.LocalScale = Vector3.One;
            StartRoutine(Pump(), nameof(Pump));
            PumpAnimToggle = false;
        }
        else
        {
            if (Frame is not null) Frame.Sprite = CurrentFrame;
            Node.LocalScale = new Vector3(CurrentScale, CurrentScale, 1f);
        }
        ClearIcon?.Node.SetActive(false);
        if (RewardValue is not null) RewardValue.Color = DarkColor;
    }

    // The frame turns current as the pump begins.
    IEnumerator Pump()
    {
        // Full size is reached 0.2 + 0.6 = 0.8 s after the state change; the mark and text colour
        // have changed at once.
        yield return Wait.Seconds(PumpDelay);
        if (Frame is not null) Frame.Sprite = CurrentFrame;
        Glide.ScaleTo(Node, new Vector3(CurrentScale, CurrentScale, 1f), new GlideArgs { Name = PumpName, Time = PumpTime, Ease = Glide.EaseType.easeOutSine });
    }

    void ToDone(bool cleared)
    {
        SizeIcons(SmallIcon);
        StopTweens();
        // The tween starts from the present scale, so a tile caught halfway through its pump
        // shrinks smoothly.
        if (Node.ActiveInHierarchy) Glide.ScaleTo(Node, Vector3.One, new GlideArgs { Name = PumpName, Time = SettleTime });
        else Node.LocalScale = Vector3.One;
        if (Frame is not null) Frame.Sprite = cleared ? ClearFrame : LockedFrame;
        ClearIcon?.Node.SetActive(cleared);
        if (RewardValue is not null) RewardValue.Color = Color.White;
    }
}
