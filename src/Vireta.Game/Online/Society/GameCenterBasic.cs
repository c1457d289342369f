/*
 * Signs the player in and keeps a local picture of the achievements beside the service. Initialize
 * starts the sign-in request, AuthenticatedSetUp then loads the achievements and installs the
 * cloud hooks, and ConnectionEvent announces the outcome. The reporting methods test isConnection
 * first, whose getter runs that set-up itself if the player was already signed in. Report copies
 * accepted progress into AchievementsList and UnlockedAchID, which later calls consult to avoid
 * repeated requests.
 */
using Vireta.Game.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Native;

namespace Vireta.Game.Online.Society;

/// <summary>
/// The platform game service on iPhone: sign-in of the local player, achievements with their percentages,
/// leaderboard scores and the iPhone copy of the cloud save, through the service's native plug-in. Every report
/// first needs a signed-in player.
/// </summary>
public sealed partial class GameCenterBasic
{
    public const string ServiceClass = "vireta.gameservices.GameService";
    const double Complete = 100;
    const float ConnectedDelaySeconds = 0.5f;

    static GameCenterBasic? instance;

    public static GameCenterBasic Instance => instance ??= new GameCenterBasic();

    public bool isInitCompleted;
    public bool isInitAuthenticated;
    /// <summary>
    /// Starts with an empty handler, so the event can be raised without a null check.
    /// </summary>
    public event Action<bool> ConnectionEvent = _ => { };
    public readonly Dictionary<string, double> AchievementsList = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the ids at 100 percent or more; loading only adds to it, and a successful
    /// ResetAchievements empties it.
    /// </summary>
    public static readonly List<string> UnlockedAchID = [];

    /// <summary>
    /// Looked up on each use, and null where the plug-in is not registered. Authenticated is then
    /// false, which is why code behind a passed isConnection test can write Service!.
    /// </summary>
    static NativeClass? Service => NativeBridge.IsRegistered(ServiceClass) ? NativeBridge.Class(ServiceClass) : null;

    static bool Authenticated => Service?.GetStatic<bool>("isAuthenticated") == true;

    public bool isConnection
    {
        get
        {
            if (!isInitCompleted && Authenticated)
            {
                // Set first, so the set-up runs once even if something it calls reads isConnection
                // again.
                isInitCompleted = true;
                AuthenticatedSetUp();
            }
            return Authenticated;
        }
    }

    public void Initialize()
    {
        if (Authenticated) { ConnectionEvent(true); return; }
        // The flag stays set after a failed sign-in, so a further call does not ask the service
        // again and reports false, unless the player has signed in meanwhile.
        if (isInitAuthenticated || Service is not { } service) { ConnectionEvent(false); return; }
        isInitAuthenticated = true;
        service.CallStatic("authenticate", new Action<bool, string>((ok, message) =>
        {
            if (!ok)
            {
                Debug.Log("Authenticate is failed! Error with code: 0 and description: " + message);
                ConnectionEvent(false);
                return;
            }
            isInitCompleted = true;
            AuthenticatedSetUp();
            // Success is announced half a second later, after the set-up calls have been made; a
            // failure is announced at once.
            Engine.Current.StartRoutine(Later(() => ConnectionEvent(true)));
        }));
    }

    static System.Collections.IEnumerator Later(Action action)
    {
        yield return Wait.Seconds(ConnectedDelaySeconds);
        action();
    }

    public string GetPlayerId() => Service?.GetStatic<string>("playerId") ?? "";

    public string GetPlayerAlias() => Service?.GetStatic<string>("alias") ?? "";

    public string GetPlayerName() => GetPlayerAlias();

    public static bool UnlockedAchIDCheck(string AchievementID) => UnlockedAchID.Contains(AchievementID);

    public void LoadAchievements() =>
        Service?.CallStatic("loadAchievements", new Action<bool, string[], double[]>((ok, ids, percents) =>
        {
            if (!ok) { Debug.Log("LoadAchievements failed! Code: 0"); return; }
            // Cleared only after a successful answer, so a failed load keeps the earlier
            // percentages.
            AchievementsList.Clear();
            for (int i = 0; i < ids.Length; i++)
            {
                AchievementsList[ids[i]] = percents[i];
                if (percents[i] >= Complete && !UnlockedAchID.Contains(ids[i])) UnlockedAchID.Add(ids[i]);
            }
        }));

    public void UnlockAchievement(string AchievementID, Action<bool>? callback)
    {
        if (!isConnection) { callback?.Invoke(false); return; }
        if (UnlockedAchIDCheck(AchievementID)) { callback?.Invoke(true); return; }
        Report([AchievementID], Complete, callback);
    }

    public void SubmitAchievement(string AchievementID, double Percent, Action<bool>? callback)
    {
        if (!isConnection) { callback?.Invoke(false); return; }
        if (UnlockedAchIDCheck(AchievementID)) { callback?.Invoke(true); return; }
        Report([AchievementID], Percent, callback);
    }

    /// <summary>Adds Add/Max of the whole to what the service holds; an achievement already complete is left alone.</summary>
    public void SubmitAchievement(string AchievementID, int Add, int Max, Action<bool>? callback)
    {
        if (!isConnection) { callback?.Invoke(false); return; }
        if (UnlockedAchIDCheck(AchievementID)) return;
        // The double constant makes the division fractional. With Add 1, Max 4 and 50 stored, 25 +
        // 50 = 75 is reported; an id with nothing stored counts from 0.
        double percent = Add * Complete / Max + AchievementsList.GetValueOrDefault(AchievementID);
        SubmitAchievement(AchievementID, percent, callback);
    }

    void Report(string[] ids, double percent, Action<bool>? callback) =>
        Service!.CallStatic("reportAchievements", ids, percent, new Action<bool>(ok =>
        {
            if (ok)
                foreach (var id in ids)
                {
                    if (percent >= Complete && !UnlockedAchID.Contains(id)) UnlockedAchID.Add(id);
                    // The local percentage only rises: an accepted report of 40 leaves a stored 60
                    // as it is.
                    if (AchievementsList.GetValueOrDefault(id) < percent) AchievementsList[id] = percent;
                }
            callback?.Invoke(ok);
        }));

    public void ResetAchievements(Action<bool>? callback)
    {
        if (!isConnection) { callback?.Invoke(false); return; }
        Service!.CallStatic("resetAchievements", new Action<bool>(ok =>
        {
            if (ok)
            {
                // Emptied before the reload, because LoadAchievements only adds to this list and
                // would leave the old unlocks in it.
                UnlockedAchID.Clear();
                LoadAchievements();
            }
            callback?.Invoke(ok);
        }));
    }

    public void submitLeaderboards(string leaderBoardId, long hiScore, Action<bool>? callback)
    {
        if (!isConnection) { callback?.Invoke(false); return; }
        // The wrapper gives the service a real delegate even when the caller passes no callback.
        Service!.CallStatic("reportScore", leaderBoardId, hiScore, new Action<bool>(ok => callback?.Invoke(ok)));
    }

    public void submitLeaderboards(string leaderBoardId, long hiScore, long Context, Action<bool>? callback)
    {
        if (!isConnection) { callback?.Invoke(false); return; }
        Service!.CallStatic("reportScoreWithContext", leaderBoardId, hiScore, Context, new Action<bool>(ok => callback?.Invoke(ok)));
    }

    /// <summary>Reports every id of the list not yet complete at 100 % in one request (also when none is left).</summary>
    public void UnlockAchievement(List<string> AchievementIDs, Action<bool>? callback)
    {
        if (!isConnection) { callback?.Invoke(false); return; }
        Report([.. AchievementIDs.Where(id => !UnlockedAchIDCheck(id))], Complete, callback);
    }
}
