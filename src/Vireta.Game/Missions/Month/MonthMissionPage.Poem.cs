using System.Collections;
using System.Numerics;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;

namespace Vireta.Game.Missions.Month;

// The poem panel, and the clear sequence after a play that cleared its stage: the character flies into its place,
// the progress counts up, and the last stage of a poem marks the mission complete and shows its clear reward.
public sealed partial class MonthMissionPage
{
    public const float TextScale = 1.027f, TextHeight = 300f, TextPadding = 20f, ContentWidth = 2000f, ViewHeight = 450f;

    /// <summary>The first cell's centre from the text's left and top, for the base cell size; a larger cell scales both.</summary>
    public static readonly Vector2 FirstCell = new(27f, 29f);

    public static readonly Vector2 BaseCell = new(53f, 76f);
    const float RevealWait = 0.5f, HitWait = 0.2f, SettleWait = 0.15f, PanelWait = 0.3f, CompleteWait = 0.5f, RewardWait = 1f;
    const float FlyFrom = 1.6f;
    const float PanelMinWidth = 800f, PanelMaxWidth = 1500f, PanelPadding = 300f, PanelHeight = 290f, IconGap = 20f;

    public ShowAnimation? MissionProgressObj;
    public Label? MissionProgressText, MissionRewardText;
    public RectTransform? RewardIcon, MissionProgressBg;
    public ScrollView? PoetScrollView;
    public RectMask? PoetMask;
    public Label? PoetWord;
    public RectTransform? PoetBg, PoetContent;
    public Vector3 PoetContentStartPos;
    public DialogBurst? FX_WordHit;
    public Vector3 PoetStartPos;
    public Vector2 PoetWordDis = new(53f, 76f);
    public Vector2 PoetBgSize = new(1500f, 512f);
    public float PoetBgRowH = 156f;

    /// <summary>Draws the shown mission's poem, cleared characters in place, scrolled to the next hidden one.</summary>
    public void PoetTextSet()
    {
        var current = MonthMissionLib.SelectMissionId == MonthMissionLib.MissionId;
        var mission = current ? MonthMissionLib.NowStages : MonthMissionLib.SelectedStages;
        if (mission is null || PoetText is null) return;
        PoetText.Text = mission.GetCurrentPoetText();
        var row = mission.Cleared ? 0 : (int)mission.GetPoetWordRow(MonthMissionLib.ProgressId).Line;
        PoetPosSet(mission.PoetRowCount, row);
    }

    /// <summary>Extra pairs of lines beyond the panel's base height: none up to 4 lines, one for 5 and 6, two for 7 and 8.</summary>
    public static int ExtraPairs(int lines) => Math.Clamp((lines - 3) / 2, 0, lines / 2);

    public void PoetPosSet(int PoetRowCount, int wordRow)
    {
        if (PoetText is null) return;
        var text = PoetText.Rect();
        PoetText.Node.LocalScale = new Vector3(TextScale, TextScale, 1f);
        if (PoetBg is not null) PoetBg.AnchoredPosition = Vector2.Zero;
        var width = PoetText.PreferredWidth;
        var scale = PoetWordDis / BaseCell;
        var size = new Vector2(width + TextPadding, TextHeight * scale.Y);
        var e = ExtraPairs(PoetRowCount);
        Vector2 at;
        if (e > 0)
        {
            size.Y += PoetWordDis.Y * 2 * e;
            var height = PoetBgSize.Y + (PoetBgRowH * e);
            Scrolling(true);
            if (PoetContent is not null) PoetContent.SizeDelta = new Vector2(ContentWidth, height);
            at = new Vector2(0f, (PoetWordDis.Y * wordRow) - ((height - ViewHeight) / 2f));
        }
        else
        {
            Scrolling(false);
            if (PoetContent is not null) PoetContent.SizeDelta = new Vector2(ContentWidth, PoetBgSize.Y);
            at = Vector2.Zero;
        }
        PoetContentStartPos = new Vector3(at, 0f);
        if (PoetContent is not null) PoetContent.AnchoredPosition = at;
        text.SizeDelta = size;
        text.AnchoredPosition = new Vector2(-width / 2f, 0f);
        PoetStartPos = new Vector3(FirstCell.X * scale.X, (size.Y / 2f) - (FirstCell.Y * scale.Y), 0f);
        var background = PoetBgSize;
        switch (PoetRowCount)
        {
            case 0 or 2: text.AnchoredPosition -= new Vector2(0f, PoetWordDis.Y); break;
            case 1: text.AnchoredPosition -= new Vector2(0f, PoetWordDis.Y / 2f); break;
            default: background += new Vector2(0f, PoetBgRowH * e); break;
        }
        if (PoetBg is not null) PoetBg.SizeDelta = background;
        if (PoetWord is not null) PoetWord.Rect().AnchoredPosition = new Vector2(PoetStartPos.X, PoetStartPos.Y);
    }

    // A long poem scrolls inside its mask; a short one stands still.
    void Scrolling(bool on)
    {
        if (PoetMask is not null) PoetMask.Enabled = on;
        if (PoetScrollView is not null) PoetScrollView.Vertical = on;
    }

    /// <summary>Puts the flying character on a line and column of the poem.</summary>
    public void PoetWordSet(string w, int row, int pos)
    {
        if (PoetWord is null) return;
        PoetWord.Text = w;
        PoetWord.Rect().AnchoredPosition = new Vector2(PoetStartPos.X + (PoetWordDis.X * pos), PoetStartPos.Y - (PoetWordDis.Y * row));
    }

    /// <summary>The mission of the last month play, in the area it was played in; none when that area has no such mission.</summary>
    static MonthStage? PlayedMission => PlayedStage(MonthMissionLib.StagesArea, MonthMissionLib.TempMissionArea, MonthMissionLib.TempMissionId);

    public static MonthStage? PlayedStage(IReadOnlyList<IReadOnlyList<MonthStage>> areas, int area, int mission) =>
        area >= 0 && area < areas.Count && mission >= 0 && mission < areas[area].Count ? areas[area][mission] : null;

    /// <summary>The played mission is complete once the server has moved its area on past it.</summary>
    public static bool PlayedMissionComplete(int reachedInPlayedArea, int playedMission) => reachedInPlayedArea != playedMission;

    public void MissionProgressShow()
    {
        if (PlayedMission is not { } m) return;
        if (MissionProgressText is not null) MissionProgressText.Text = Number(MonthMissionLib.TempProgressId) + "/" + Number(m.TotalMissionCount);
        if (MissionRewardText is not null)
        {
            MissionRewardText.Text = P(11, 56) + m.GetRewardInfo();
            var width = MissionRewardText.PreferredWidth;
            if (RewardIcon is not null) RewardIcon.AnchoredPosition = new Vector2((-width / 2f) - IconGap, RewardIcon.AnchoredPosition.Y);
            if (MissionProgressBg is not null) MissionProgressBg.SizeDelta = new Vector2(Math.Clamp(width + PanelPadding, PanelMinWidth, PanelMaxWidth), PanelHeight);
        }
        if (MissionProgressObj is null) return;
        MissionProgressObj.Node.SetActive(true);
        MissionProgressObj.Play(true);
    }

    // The poem as it stood before the clear, under the loading overlay while the lives refresh. The page follows the
    // played area through the sequence, so that its next stage, or the list after a completed poem, is that area's.
    void ShowClearedOpening()
    {
        if (PlayedMission is not { } m)
        {
            // The played mission is not among its area's: there is nothing to reveal.
            MonthMissionLib.StageCleared = false;
            AdChallengeInitSet();
            ShowFast();
            return;
        }
        MonthMissionLib.MissionArea = MonthMissionLib.TempMissionArea;
        MonthMissionLib.SelectMissionId = MonthMissionLib.TempMissionId;
        MissionInfo?.SetActive(false);
        MissionCleared_Action?.SetActive(false);
        MissionCleared?.SetActive(false);
        if (PoetTitleText is not null) PoetTitleText.Text = m.PoetTitle;
        if (PoetText is not null) PoetText.Text = m.GetPoetTextSP(-1, MonthMissionLib.TempProgressId);
        PoetPosSet(m.PoetRowCount, (int)m.GetPoetWordRow(MonthMissionLib.TempProgressId).Line);
        ShowLoading();
        MonthMissionLib.UpdateLifeRefreshTime(ShowCleared);
    }

    public void ShowCleared()
    {
        MonthMissionLib.StageCleared = false;
        SceneBgObj.Instance.BlurTo(Blur, BlurTime, BlurTint);
        LoadPage.Instance.FadeOut(ShowFade, (Action?)null);
        ShowRoot();
        MissionProgressShow();
        StartRoutine(ShowPoetCleared(ClearedContinue), nameof(ShowPoetCleared));
    }

    /// <summary>Reveals the character of the stage just cleared; a progress at or past the stage count reveals none.</summary>
    public IEnumerator ShowPoetCleared(Action? callback)
    {
        var m = PlayedMission;
        if (m is null || PoetText is null)
        {
            callback?.Invoke();
            yield break;
        }
        var count = m.TotalMissionCount;
        yield return Wait.Seconds(RevealWait);
        var s = MonthMissionLib.TempProgressId;
        var end = s + 2;
        PoetText.Text = m.GetPoetTextSP(-1, s);
        SetProgress(s, count);
        yield return Wait.Seconds(RevealWait);
        while (s < end)
        {
            if (s + 1 >= end || s >= count)
            {
                PoetText.Text = m.GetPoetTextSP(-1, s);
                s++;
                continue;
            }
            var (column, line) = m.GetPoetWordRow(s);
            PoetWordSet(m.MissionData[s].Word, (int)line, (int)column);
            if (PoetWord is not null)
            {
                var word = PoetWord.Node;
                word.SetActive(true);
                word.LocalScale = new Vector3(FlyFrom, FlyFrom, 1f);
                Glide.ScaleTo(word, Vector3.One, new GlideArgs { Time = HitWait, Ease = Glide.EaseType.easeOutQuad });
            }
            BurstAtWord(false);
            yield return Wait.Seconds(HitWait);
            PlayUnlocked2();
            BurstAtWord(true);
            yield return Wait.Seconds(SettleWait);
            s++;
            PoetText.Text = m.GetPoetTextSP(-1, s);
            SetProgress(s, count);
            PoetWord?.Node.SetActive(false);
        }
        yield return Wait.Seconds(PanelWait);
        MissionProgressObj?.Play(false);
        yield return Wait.Seconds(PanelWait);
        FX_WordHit?.Node.SetActive(false);
        MissionProgressObj?.Node.SetActive(false);
        callback?.Invoke();
    }

    void SetProgress(int s, int count)
    {
        if (MissionProgressText is not null) MissionProgressText.Text = Number(s) + "/" + Number(count);
    }

    void BurstAtWord(bool play)
    {
        if (FX_WordHit is null || PoetWord is null) return;
        FX_WordHit.Rect().AnchoredPosition = PoetWord.Rect().AnchoredPosition;
        FX_WordHit.Node.SetActive(true);
        if (play) FX_WordHit.Play();
    }

    // The mission moved on on the backend: the poem is complete. Otherwise the next stage's challenge.
    void ClearedContinue()
    {
        if (PlayedMissionComplete(MonthMissionLib.GetMissionId(MonthMissionLib.TempMissionArea), MonthMissionLib.TempMissionId))
        {
            StartRoutine(ShowCompleted(), nameof(ShowCompleted));
            return;
        }
        AdChallengeInitSet();
        UpdateChallengeInfo();
        MyProcess = Process.Show;
    }

    public IEnumerator ShowCompleted()
    {
        Online.Parse_Tool.Instance.MonthMissionCompleteAnalytics(MonthMissionLib.TempTotalMissionId);
        MissionCleared_Action?.SetActive(true);
        yield return Wait.Seconds(CompleteWait);
        Sounds?.Play_Unlocked();
        yield return Wait.Seconds(RewardWait);
        if (PlayedMission is { } m && m.RewardCheck()) m.ShowReward(() => Close(CloseBack));
        else Close(CloseBack);
    }
}
