using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Missions.Month;

/// <summary>
/// One row of the month-mission list: the poem's title in the look of a mission ahead (locked), the current one or a
/// cleared one; selected, the row grows to show the mission's progress and clear reward with the button to its page.
/// </summary>
public sealed class MonthMissionObj : Component
{
    public const int Locked = -1, Current = 0, ClearedLook = 1;
    public const float Collapsed = 164f, Expanded = 550f, TuckedY = 470f, ShownY = 40f, GrowTime = 0.3f;
    public const string Ornament = "<size=45>❖  </size>", OrnamentEnd = "<size=45>  ❖</size>";
    const float IconGap = 13f;

    /// <summary>The expandable part's y is counted from this height below the row's top, where its top sits when shown.</summary>
    public const float ContentOrigin = Collapsed + ShownY;

    public int ClearStatus = Locked;
    public int Id;
    public RectTransform? Obj;
    public Image? HeadObj;
    public Sprite?[] HeadSprite = new Sprite?[3];
    public Color[] HeadColor = [Color.White, Color.White, Color.White];
    public Node? ClearIcon, LockIcon;
    public Label? MissionTitle;
    public Label? Number;
    public Node? ContentObj;
    public RectTransform? TweenContent;
    public Label? RewardText, ProgressText, PoemPreview;
    public RectTransform? RewardIcon;
    public Action? OnMissionGoEvent;
    public Action<MonthMissionObj>? OnMissionEvent;
    public int ToShow;

    /// <summary>The expandable part's local y: 470 tucked away under the row's head, 40 shown below it.</summary>
    public float ContentY
    {
        get => TweenContent is null ? TuckedY : TweenContent.AnchoredPosition.Y + ContentOrigin;
        set
        {
            if (TweenContent is not null) TweenContent.AnchoredPosition = new Vector2(0f, value - ContentOrigin);
        }
    }

    public float Height => Obj?.SizeDelta.Y ?? Collapsed;

    void SetHeight(float h)
    {
        if (Obj is not null) Obj.SizeDelta = new Vector2(Obj.SizeDelta.X, h);
    }

    /// <summary>The look of a row for mission <paramref name="id"/> against the mission reached: ahead, current or cleared.</summary>
    public static int StatusOf(int missionId, int id) => missionId < id ? Locked : missionId == id ? Current : ClearedLook;

    public void ContentSet() => ContentSet(MonthMissionLib.MissionArea, Id);

    public void ContentSet(int area, int id)
    {
        Id = id;
        ClearStatus = StatusOf(MonthMissionLib.GetMissionId(area), id);
        ContentY = TuckedY;
        if (MonthMissionLib.GetStages(area, id) is { } mission) ContentInfoSet(mission);
    }

    public void ContentInfoSet(MonthStage mission) => Fill(mission, end: false);

    /// <summary>The last row of a finished list: open at full height, its title plain.</summary>
    public void ContentEndSet()
    {
        ClearStatus = StatusOf(MonthMissionLib.MissionId, Id);
        ContentY = TuckedY;
        if (MonthMissionLib.GetStages(MonthMissionLib.MissionArea, Id) is { } mission) Fill(mission, end: true);
    }

    void Fill(MonthStage mission, bool end)
    {
        Glide.Stop(Node);
        var look = ClearStatus switch { Locked => 0, Current => 1, _ => 2 };
        SetHeight(end && ClearStatus != Locked ? Expanded : Collapsed);
        ClearIcon?.SetActive(ClearStatus == ClearedLook);
        LockIcon?.SetActive(ClearStatus == Locked);
        ContentObj?.SetActive(ClearStatus != Locked);
        if (HeadObj is not null && look < HeadSprite.Length) HeadObj.Sprite = HeadSprite[look];
        if (Number is not null) Number.Text = (Id + 1).ToString("00", CultureInfo.InvariantCulture);
        if (MissionTitle is not null)
        {
            if (look < HeadColor.Length) MissionTitle.Color = HeadColor[look];
            MissionTitle.Node.SetActive(ClearStatus != Locked);
            MissionTitle.Text = ClearStatus == Current && !end ? Ornament + mission.PoetTitle + OrnamentEnd : mission.PoetTitle;
        }
        TweenContent?.Node.SetActive(false);
        ToShow = 0;
        if (ClearStatus == Locked) return;
        if (RewardText is not null)
        {
            RewardText.Text = ProcessInfo.GetProcessDates(11, 56) + mission.GetRewardInfo();
            if (RewardIcon is not null) RewardIcon.AnchoredPosition = new Vector2((-RewardText.PreferredWidth / 2f) - IconGap, 0f);
        }
        // The poem as far as it is revealed, in small.
        if (PoemPreview is not null) PoemPreview.Text = mission.GetCurrentPoetText();
        if (ProgressText is not null)
            ProgressText.Text = mission.ProgressId.ToString(CultureInfo.InvariantCulture) + "/" + mission.TotalMissionCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Expands the row; <paramref name="update"/> runs on every step of its growth, <paramref name="end"/> when grown.</summary>
    public void ShowMissionPage(Action? update, Action? end)
    {
        if (ClearStatus == Locked || TweenContent is null) return;
        ToShow = 1;
        TweenContent.Node.SetActive(true);
        Glide.Stop(Node);
        Glide.Value(Node, ContentY, ShownY, new GlideArgs { Time = GrowTime, Ease = Glide.EaseType.easeInOutSine }, y => ContentY = y);
        Glide.Value(Node, Height, Expanded, new GlideArgs
        {
            Time = GrowTime,
            OnComplete = () =>
            {
                end?.Invoke();
                ToShow = 0;
            },
        }, h =>
        {
            SetHeight(h);
            update?.Invoke();
        });
    }

    public void CloseMissionPage()
    {
        if (ClearStatus == Locked || TweenContent is null) return;
        ToShow = -1;
        var part = TweenContent.Node;
        Glide.Stop(Node);
        Glide.Value(Node, ContentY, TuckedY, new GlideArgs
        {
            Time = GrowTime,
            Ease = Glide.EaseType.easeInOutSine,
            OnComplete = () =>
            {
                if (ToShow != -1) return;
                part.SetActive(false);
                ToShow = 0;
            },
        }, y => ContentY = y);
        Glide.Value(Node, Height, Collapsed, new GlideArgs { Time = GrowTime, Ease = Glide.EaseType.easeInOutSine }, SetHeight);
    }

    public void OnMissionGo() => OnMissionGoEvent?.Invoke();

    public void OnMissionObj() => OnMissionEvent?.Invoke(this);
}
