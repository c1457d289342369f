/*
 * Plays the reward show that Opening starts when the page is shown with a cleared stage.
 * RewardCheck reads the stage while StageId still points at it and gives its popup
 * FinishRewardProcess as the callback, or DrawHeadProcess for drawn avatars. The ways meet in
 * FinishRewardProcess, which moves the progress on and then redraws the ladder or leads to the
 * close. Opening does not set Show on this path, so a new reward case must also end in
 * FinishRewardProcess, or the page stays deaf to its buttons.
 */
using System.Collections;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Menus.Hall;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Missions.Pages;

// The reward of a stage cleared in the last play: the clear effect on its tile, the popup of its reward, the show of
// drawn avatars, then the ladder moves on, or the page closes when the phase is complete. The grant itself happened
// in the result scene.
public sealed partial class WeeklyMissionPage
{
    const float RewardWait1 = 0.5f, PanelFade = 0.5f, FxWait = 0.4f, ClearWait = 0.6f, KindWait = 0.5f, HeadHideWait = 0.5f, HeadSkipWait = 0.1f;
    const float PhaseWait = 0.5f, CoinShowTime = 0.5f;

    public IEnumerator RewardCheck()
    {
        yield return Wait.Seconds(RewardWait1);
        InfoRoot?.ColorTo(0f, PanelFade);
        var id = WeeklyMissionData.StageId;
        // An id outside the tiles made gives null; the effect and the tile's state are then
        // skipped, but the reward still follows.
        var tile = id >= 0 && id < stageList.Count ? stageList[id] : null;
        if (FX is not null && tile is not null)
        {
            FX.SetParent(tile.Node, keepWorldPosition: false);
            FX.GetComponent<RectTransform>()!.AnchoredPosition = System.Numerics.Vector2.Zero;
            FX.SetActive(true);
        }
        yield return Wait.Seconds(FxWait);
        ComSEPlayer.Instance.Play_Unlocked2();
        if (tile is not null) tile.StageState = WeekStageUIElement.State.Clear;
        yield return Wait.Seconds(ClearWait);
        var stage = WeeklyMissionData.CurrentChallengeData;
        var (kind, amount) = stage is null ? (-1, 0) : (stage.RewardType, stage.RewardValue);
        yield return Wait.Seconds(KindWait);
        FX?.SetActive(false);
        var popup = UI_MessageReward.Instance;
        // A stage whose song is not in the library gives null here. The guards on the master and
        // song cases then fail, and default finishes without a popup, so the progress still moves
        // on.
        var song = SongLibData.InLibrary(stage?.SongId ?? -1) ? SongLibData.SongDataLib[stage!.SongId] : null;
        switch (kind)
        {
            case StoryLevelData.RewardCoin:
                ComSEPlayer.Instance.Play_Get();
                popup.ShowRewardCoin(amount, FinishRewardProcess, CoinShowTime, false);
                break;
            case StoryLevelData.RewardMaster when song is not null:
                ComSEPlayer.Instance.Play_Unlocked();
                popup.ShowUnlockMaster(song, FinishRewardProcess);
                break;
            case StoryLevelData.RewardSong when song is not null:
                ComSEPlayer.Instance.Play_Unlocked();
                popup.ShowUnlockSong(song, FinishRewardProcess);
                break;
            case StoryLevelData.RewardGem:
                ComSEPlayer.Instance.Play_Get();
                popup.ShowRewardGem(amount, FinishRewardProcess);
                break;
            case StoryLevelData.RewardHeads:
                ComSEPlayer.Instance.Play_Get();
                popup.ShowRewardHead(amount, DrawHeadProcess);
                break;
            case StoryLevelData.RewardSpecialHead:
                ComSEPlayer.Instance.Play_Get();
                popup.ShowRewardHeadSP(amount, FinishRewardProcess);
                break;
            case StoryLevelData.RewardRole:
                ComSEPlayer.Instance.Play_Get();
                if (RoleLibData.GetRoleData(amount) is { } role) role.ShowUnlockMessage(FinishRewardProcess);
                else FinishRewardProcess();
                break;
            default:
                FinishRewardProcess();
                break;
        }
    }

    /// <summary>Whether the drawn avatars are shown: the show is made for a single draw or a draw of five.</summary>
    public static bool ShowsDrawnHeads(int count) => count is 1 or 5;

    public void DrawHeadProcess() => StartRoutine(_drawHeadProcess(), nameof(_drawHeadProcess));

    IEnumerator _drawHeadProcess()
    {
        // A count such as 0 or 3 skips the show but still finishes the reward.
        if (!ShowsDrawnHeads(WeeklyMissionData.TempHeadID.Count))
        {
            yield return Wait.Seconds(HeadSkipWait);
            FinishRewardProcess();
            yield break;
        }
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(HeadHideWait);
        void End()
        {
            StartRoutine(SceneIn(), nameof(SceneIn));
            FinishRewardProcess();
        }
        // End has to run either way, as it brings the page back after SceneOut and finishes the
        // reward. With no show set it runs at once.
        if (HallPages.WeeklyRewardShow is { } show) show(End);
        else End();
    }

    public void FinishRewardProcess()
    {
        // The step comes first, since the test below and the redraw read the new values. Phase 1
        // with StageId 0 means a phase has just been completed and takes the branch; Phase 1 with
        // StageId 2 goes on along the ladder.
        WeeklyMissionData.LocalProgressUp();
        if (WeeklyMissionData.Phase > 0 && WeeklyMissionData.StageId == 0)
        {
            StartRoutine(_rewardProcess(), nameof(_rewardProcess));
            return;
        }
        InfoRoot?.ColorTo(1f, PanelFade);
        StageDataInitial(true);
        UpdateUIInfo(true);
        ComSEPlayer.Instance.Play_Cutover();
        MyProcess = Process.Show;
    }

    IEnumerator _rewardProcess()
    {
        yield return Wait.Seconds(PhaseWait);
        UI_MessageReward.Instance.Show(T(11, 20), () =>
        {
            // Close accepts only Show or WaitForFx, and the reward chain may arrive here in
            // neither.
            MyProcess = Process.WaitForFx;
            Close(CodePhaseDone);
        });
    }
}
