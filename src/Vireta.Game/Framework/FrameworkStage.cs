using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Framework;

/// <summary>
/// A scene that shows only the scene background with a role's picture and the copyright line, on which each shared
/// popup and overlay can be opened by the call the game makes, and closed by the call that closes it.
/// </summary>
public sealed class FrameworkStage : Component
{
    public const string SceneName = "FrameworkStage";

    /// <summary>The role whose picture stands behind the popups.</summary>
    const int StageRole = 1;

    /// <summary>How long the background takes to blur behind a popup, and to clear again.</summary>
    const float BlurTime = 0.3f;

    const float FadeOutTime = 0.5f;

    const int SampleSong = 1;

    /// <summary>The reward popup's usual wait before a tap may close it.</summary>
    const float RewardShowTime = 0.5f;

    static readonly RewardElementType[] ListRows = [RewardElementType.Coin, RewardElementType.SpecialCoin, RewardElementType.InfoText];

    /// <summary>The scene holds its controller only; the background it shows is kept across scenes.</summary>
    public static void Build() => new Node(nameof(FrameworkStage)).AddComponent<FrameworkStage>();

    protected override void OnCreate()
    {
        // The shared popups are kept across scenes: what an earlier scene left open goes, so each stands here alone.
        UIMessage.PutAway();
        UI_MessageBuy.PutAway();
        UI_MessageReward.PutAway();
        ProcessInfo.LoadAllDatas();
        GameData.LanguageInit();
        SongLibData.DataInitialize();
    }

    // After the scene's creation hooks, so that the background's own set-up does not hide the picture again.
    protected override void OnStart()
    {
        var background = SceneBgObj.Instance;
        background.ShowRoleTypeBg(StageRole, false);
        background.ShowCopyright();
    }

    public static IReadOnlyList<TourScreen> Screens { get; } =
    [
        Over("message-box", () => UIMessage.Instance.ShowMessage(T(4, 10), true), () => UIMessage.Instance.OffMessage()),
        Over("spend-dialog", OpenSpend, () => UI_MessageBuy.Instance.Close(0)),
        Over("reward-popup", () => UI_MessageReward.Instance.ShowRewardCoin(300, null, RewardShowTime, false), () => UI_MessageReward.Instance.Close()),
        Over("reward-list", () => UI_MessageRewardList.Instance.Show(ListRows, ["+300", "+20", T(4, 7)], null), () => UI_MessageRewardList.Instance.Close()),
        new("loading-overlay", SceneName, () => LoadPage.Instance.ShowLoadInfo(), () => LoadPage.Instance.FadeOut(FadeOutTime, (Action?)null)),
        new("native-dialog", SceneName, () => UM_DialogsUtilityJux.ShowMessage(T(0, 8), T(0, 25), null), NativeSurface.CloseAll),
        new("busy-overlay", SceneName, UM_PreloaderJux.LockScreen, UM_PreloaderJux.UnlockScreen),
        new("review-prompt", SceneName, OpenReview, NativeSurface.CloseAll),
        // Blurred to full strength as the pages do; a plain BlurIn would show the frozen picture a clearing left.
        new("scene-background-blur", SceneName, () => SceneBgObj.Instance.BlurTo(SceneBgObj.FullBlur, BlurTime, Color.White), () => SceneBgObj.Instance.BlurOut(BlurTime)),
        new("frame-rate-overlay", SceneName, () => Diagnostics.Tool_DebugInfo.Instance.ShowFPS(), () => Diagnostics.Tool_DebugInfo.Instance.Close()),
    ];

    /// <summary>A popup over the blurred background, as the game opens its dialogs.</summary>
    static TourScreen Over(string name, Action open, Action close) =>
        new(name, SceneName,
            () =>
            {
                // With the tint, as the hall blurs it: the blur runs again even when a frozen picture is kept.
                SceneBgObj.Instance.BlurIn(BlurTime, Color.White);
                open();
            },
            () =>
            {
                close();
                SceneBgObj.Instance.BlurOut(BlurTime);
            });

    static void OpenSpend()
    {
        if (SongLibData.InLibrary(SampleSong))
            UI_MessageBuy.Instance.ShowBuyMaster(SongLibData.SongDataLib[SampleSong], false, _ => { });
        else
            UI_MessageBuy.Instance.ShowChallengeAgain(50, false, _ => { }, 0);
    }

    static void OpenReview() =>
        UM_ReviewControllerJux.RequestReview(T(0, 40), T(0, 41), T(0, 44), T(0, 39), UM_ReviewControllerJux.ReviewAddress);

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);
}
