/*
 * Empties or deletes the logged-in account through cloud functions, and sends a user's token to
 * the backend. ResetAccount and DeleteAccount share DeletionChain and differ only in the last step
 * they hand it: ResetUser edits and saves the user row from here, while DelUser leaves the work to
 * the backend. Progress goes to the update callback and the outcome to the other one. The cloud
 * calls pass through callfunction, which turns a request fault into the text Failed, and the chain
 * tests for that text.
 */
using System.Collections;
using Vireta.Game.Framework;
using Vireta.Game.Online.Accounts;
using Vireta.Platform.Online;

namespace Vireta.Game.Online;

public sealed partial class Parse_Tool
{
    public const string ResetDone = "user destroy success";
    public const string ResetFailed = "Rest Faulted";
    public const string NoUserToReset = "Faulted";
    public const string TooShort = "資料太短";
    /// <summary>
    /// Both are inclusive minimums: a uid of 3 characters with a token of 6 is sent, a uid of 2 or
    /// a token of 5 is refused.
    /// </summary>
    const int ShortestTokenUser = 3, ShortestToken = 6;

    /// <summary>The game columns that an emptied account loses; name, password and platform stay.</summary>
    static readonly string[] ResetColumns =
    [
        "dailyLife", "weeklyLife", "monthLife", "RefreshTime", "WMRefreshTime", "MMRefreshTime", "MissionDiffAdj",
        "MissionDiffAdj2", "scoreUploaded", "MissionId", "MissionId2", "MissionProgress", "MissionProgress2",
        "weeklyProgress", "AdsG", "AdsD", "AdsW", "AdsM", "CoinM", "AdsC", "AdsS", "AdsMs",
    ];

    /// <summary>Empties the account: rankings, inventory, then the user row's game columns.</summary>
    public void ResetAccount(Action<string> updateCallback, Action<string> callback) =>
        DeletionChain(updateCallback, callback, done => StartRoutine(ResetUser(done)));

    public void DeleteAccount(Action<string> updateCallback, Action<string> callback) =>
        DeletionChain(updateCallback, callback, DelUser);

    /// <summary>
    /// Each step starts only when the ones before it succeeded; the first failed reply is the chain's final answer,
    /// so a half-emptied account is never reported as deleted. The month ranking's deletion goes out beside the
    /// ranking's, and the inventory waits for both.
    /// </summary>
    void DeletionChain(Action<string> update, Action<string> callback, Action<Action<string>> last)
    {
        if (CurrentUser is null) return;
        // Null means not answered yet, so these two double as the chain's record of which ranking
        // is still pending.
        string? month = null, board = null;
        DelMonthLeaderBoard(reply => { update(reply); month = reply; Rankings(); });
        DelLeaderBoard(reply => { update(reply); board = reply; Rankings(); });

        void Rankings()
        {
            // Runs after either reply, and only the second gets past this line, whichever ranking
            // answers last. A failure in the first therefore also waits, which keeps the final
            // callback to one call.
            if (month is null || board is null) return;
            if (month == Failed || board == Failed) { callback(Failed); return; }
            DelProperty(property =>
            {
                update(property);
                if (property == Failed) { callback(property); return; }
                // The last step answers the final callback directly, so its reply does not pass
                // through update.
                last(callback);
            });
        }
    }

    public void DelMonthLeaderBoard(Action<string>? callback = null) => DeletionFunction("DelMonthLeaderBoard", callback);
    public void DelLeaderBoard(Action<string>? callback = null) => DeletionFunction("DelLeaderBoard", callback);
    public void DelProperty(Action<string>? callback = null) => DeletionFunction("DelProperty", callback);
    public void DelUser(Action<string>? callback = null) => DeletionFunction("DelUser", callback);

    /// <summary>
    /// The account is named by the stored ObjectId, read when the call is made, not by the
    /// CurrentUser row.
    /// </summary>
    void DeletionFunction(string name, Action<string>? callback) =>
        callfunction(name, new Dictionary<string, object> { ["userId"] = CredentialStore.ObjectId }, reply =>
        {
            Debug.Log(reply);
            callback?.Invoke(reply);
        });

    /// <summary>Clears the user row's game columns and saves it.</summary>
    public IEnumerator ResetUser(Action<string>? callback)
    {
        if (CurrentUser is not { } user || Client is not { } c)
        {
            callback?.Invoke(NoUserToReset);
            yield break;
        }
        // Coins are set to 0 and keep their column, whereas the columns below are taken off the
        // row.
        user["coin"] = 0;
        if (user.ContainsKey("nickname")) user.Remove("nickname");
        if (user.ContainsKey("head")) user.Remove("head");
        user.Remove("email");
        foreach (var column in ResetColumns)
            if (user.ContainsKey(column)) user.Remove(column);
        ParseResult<bool>? r = null;
        yield return Poll(c.Save(user), RowPoll, a => r = a);
        // Poll has ended by now, so r holds the save's result; anything but Ok counts as failed.
        var reply = r is { Ok: true } ? ResetDone : ResetFailed;
        Debug.Log(reply);
        callback?.Invoke(reply);
    }

    public void UpdateUserToken(string uid, string token, Action<string>? callback = null)
    {
        if (uid.Length < ShortestTokenUser || token.Length < ShortestToken)
        {
            callback?.Invoke(TooShort);
            return;
        }
        callfunction("UpdateUserToken", new Dictionary<string, object> { ["token"] = token, ["uid"] = uid }, r => callback?.Invoke(r));
    }
}
