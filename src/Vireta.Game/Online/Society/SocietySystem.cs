using Vireta.Game.Data.Settings;

namespace Vireta.Game.Online.Society;

/// <summary>
/// The one entry to the platform game services: Game Center on iPhone; on Android the publisher SDK signs the player
/// in and nothing is reported; elsewhere nothing at all.
/// </summary>
public static class SocietySystem
{
    public static Action<bool>? ConnectionTempEvent;

    /// <summary>The SDK bridge's log-in and connection state, which stand for the game service on Android.</summary>
    public static Action<Action<bool>> AndroidLogin { get; set; } = done => RARadManager.Instance.Login(done);
    public static Func<bool> AndroidIsConnection { get; set; } = () => RARadManager.Instance.IsConnection;

    // Kept here rather than on the bridge, so that a log-in started without a callback cannot replace them.
    static readonly List<Action<bool>> androidHandlers = [];

    static bool IPhone => AppPlatform.Current == RuntimePlatform.IPhonePlayer;
    static bool Android => AppPlatform.Current == RuntimePlatform.Android;

    /// <summary>Brings the platform's service objects into being: the game service on iPhone, and the SDK bridge on both phones.</summary>
    public static void Creation()
    {
        if (IPhone) _ = GameCenterBasic.Instance;
        if (IPhone || Android) _ = RARadManager.Instance;
    }

    public static void ConnectionEventSet(Action<bool> handler, bool add)
    {
        if (IPhone)
        {
            if (add) GameCenterBasic.Instance.ConnectionEvent += handler;
            else GameCenterBasic.Instance.ConnectionEvent -= handler;
        }
        else if (Android)
        {
            if (add) androidHandlers.Add(handler);
            else androidHandlers.Remove(handler);
        }
    }

    public static bool isConnection =>
        IPhone ? GameCenterBasic.Instance.isConnection : Android && AndroidIsConnection();

    public static void Connection()
    {
        if (IPhone) GameCenterBasic.Instance.Initialize();
        else if (Android) AndroidLogin(ok => { foreach (var h in androidHandlers.ToArray()) h(ok); });
    }

    public static void ConnectionEnd(bool result) => ConnectionTempEvent?.Invoke(result);

    public static void LogOut(Action? callback) => callback?.Invoke();

    // The service's own screens exist on iPhone only; the callbacks are never answered, as the service gives no answer.
    public static void ShowLeaderboards(Action<bool>? callback)
    {
        if (IPhone) GameCenterBasic.Instance.ShowLeaderboards();
    }

    public static void ShowLeaderboard(string leaderBoardId, Action<bool>? callback)
    {
        if (IPhone) GameCenterBasic.Instance.ShowLeaderboard(leaderBoardId, TimeScope.AllTime);
    }

    public static void ShowAchievements(Action<bool>? callback)
    {
        if (IPhone) GameCenterBasic.Instance.ShowAchievements();
    }

    public static void submitLeaderboards(string leaderBoardId, long score)
    {
        if (IPhone) GameCenterBasic.Instance.submitLeaderboards(leaderBoardId, score, null);
    }

    public static void submitLeaderboards(string leaderBoardId, long score, Action<bool> callback)
    {
        if (IPhone) GameCenterBasic.Instance.submitLeaderboards(leaderBoardId, score, callback);
    }

    public static void UnlockAchievement(string AchievementID)
    {
        if (IPhone) GameCenterBasic.Instance.UnlockAchievement(AchievementID, null);
    }

    public static void UploadIncrementAchievement(string AchievementID, int Add, int Taget)
    {
        if (IPhone) GameCenterBasic.Instance.SubmitAchievement(AchievementID, Add, Taget, null);
    }
}
