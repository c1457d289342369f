using Vireta.Game.Data.Settings;

namespace Vireta.Game.Online.Society;

/// <summary>
/// The one entry to the platform game services: Game Center on iPhone; on Android the publisher SDK signs the player
/// in and nothing is reported; elsewhere nothing at all.
/// </summary>
public static class SocietySystem
{
    public static Action<bool>? ConnectionTempEvent;

    /// <summary>The SDK bridge's log-in and connection state on Android; installed with the bridge.</summary>
    public static Action<Action<bool>>? AndroidLogin { get; set; }
    public static Func<bool>? AndroidIsConnection { get; set; }

    // Kept here rather than on the bridge, so that a log-in started without a callback cannot replace them.
    static readonly List<Action<bool>> androidHandlers = [];

    static bool IPhone => AppPlatform.Current == RuntimePlatform.IPhonePlayer;
    static bool Android => AppPlatform.Current == RuntimePlatform.Android;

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
        IPhone ? GameCenterBasic.Instance.isConnection : Android && AndroidIsConnection?.Invoke() == true;

    public static void Connection()
    {
        if (IPhone) GameCenterBasic.Instance.Initialize();
        else if (Android) AndroidLogin?.Invoke(ok => { foreach (var h in androidHandlers.ToArray()) h(ok); });
    }

    public static void ConnectionEnd(bool result) => ConnectionTempEvent?.Invoke(result);

    public static void LogOut(Action? callback) => callback?.Invoke();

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
