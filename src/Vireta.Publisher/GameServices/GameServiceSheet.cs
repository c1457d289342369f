using Vireta.Platform.Core;
using Vireta.Platform.UI;

namespace Vireta.Publisher.GameServices;

/// <summary>
/// The game service's dashboard over the game: the player's leaderboards (and one leaderboard's scores by time
/// scope), their achievements, and their challenges, switched by tabs; "完成" closes it.
/// </summary>
public sealed partial class GameServiceSheet : Component
{
    public const string NodeName = "GameServiceSheet";
    public const string DoneText = "完成", BackText = "‹ 全部排行榜";
    public static readonly string[] TabTexts = ["排行榜", "成就", "挑战"];
    public static readonly string[] ScopeTexts = ["今天", "本周", "全部"];
    public const string NoScoreText = "尚无成绩", NotSignedInText = "尚未登录游戏服务";
    public const string NoChallengeTitle = "暂无挑战", NoChallengeText = "好友向你发起的挑战会出现在这里。";

    GameServiceStandIn service = null!;
    bool closed;

    public GameServiceScreen Screen { get; private set; }

    /// <summary>The leaderboard whose scores are shown; none while the list of leaderboards is.</summary>
    public string? Leaderboard { get; private set; }

    public TimeScope Scope { get; private set; } = TimeScope.AllTime;

    public Button Done { get; private set; } = null!;

    public event Action? Closed;

    public static GameServiceSheet Show(GameServiceStandIn service, GameServiceScreen screen, string? leaderboardId, TimeScope scope)
    {
        GameServiceBanner.Dismiss();
        var root = Build(out var sheet);
        root.KeepAcrossScenes();
        sheet.service = service;
        sheet.Done.Click += sheet.Dismiss;
        sheet.Open(screen, leaderboardId, scope);
        return sheet;
    }

    /// <summary>Moves to a screen; a leaderboard id that the game did not register opens the list instead.</summary>
    public void Open(GameServiceScreen screen, string? leaderboardId = null, TimeScope scope = TimeScope.AllTime)
    {
        Screen = screen;
        Leaderboard = screen == GameServiceScreen.Leaderboards && leaderboardId is not null
            && GameServiceCatalogue.Leaderboard(leaderboardId) is not null ? leaderboardId : null;
        Scope = scope;
        Refill();
    }

    /// <summary>Closes the dashboard, once.</summary>
    public void Dismiss()
    {
        if (closed) return;
        closed = true;
        Closed?.Invoke();
        Node.Destroy();
    }
}
