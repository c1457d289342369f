/*
 * Uploads single scores to the backend and reconciles the local bests with the player's stored
 * rows. Both uploads run through Upload and differ in the backend function and in the code given
 * for a score out of range. The sync fetches the user's rows, raises lower local scores as it
 * walks them, and collects the higher local ones for one UpdateMyScores call. Results come through
 * the callback, where the sync gives 1 for success and 0 for failure.
 */
using System.Collections;
using System.Text.Json.Nodes;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Singletons;
using Vireta.Platform.Online;

namespace Vireta.Game.Online.Rankings;

/// <summary>Score uploads after a play, and the two-way sync of the player's all-time scores.</summary>
public sealed class Parse_LeaderBoard : EngineSingletonG<Parse_LeaderBoard>
{
    public const int MinScore = 1, MaxScore = 1_000_000;
    /// <summary>
    /// The out-of-range codes differ, so a caller has to test the one of its own upload: -3 for
    /// all-time, 0 for the month.
    /// </summary>
    public const int Stored = 1, UploadFailed = -1, OutOfRangeAllTime = -3, OutOfRangeMonth = 0;
    public const string ClassName = "LeaderBoard";

    public void UpdateCloudHighScore(int localScore, int songId, int diff, Action<int> callback) =>
        StartRoutine(UpdateCloudScore(localScore, songId, diff, callback));

    public void UpdateMonthCloudHighScore(int localScore, int songId, int diff, Action<int> callback) =>
        StartRoutine(UpdateMonthCloudScore(localScore, songId, diff, callback));

    public IEnumerator UpdateCloudScore(int localScore, int songId, int diff, Action<int> callback) =>
        Upload("UploadScore", OutOfRangeAllTime, localScore, songId, diff, callback);

    public IEnumerator UpdateMonthCloudScore(int localScore, int songId, int diff, Action<int> callback) =>
        Upload("UpdateMonthScore", OutOfRangeMonth, localScore, songId, diff, callback);

    static IEnumerator Upload(string function, int outOfRange, int score, int songId, int diff, Action<int> callback)
    {
        // A score of 0 or 1,000,001 is answered here, without a backend call.
        if (score is < MinScore or > MaxScore) { callback(outOfRange); yield break; }
        string? reply = null;
        yield return Parse_Tool.Instance.CallFunction(function,
            new Dictionary<string, object> { ["diff"] = diff, ["score"] = score, ["songId"] = songId }, r => reply = r);
        // A reply that is still null after the wait counts as UploadFailed too.
        callback(reply == Parse_Tool.Success ? Stored : UploadFailed);
    }

    public void SyncAllScores(Action<int> callback) => StartRoutine(_SyncAllScores(callback));

    /// <summary>Takes higher rows into the local bests and sends higher local bests for the rows that exist.</summary>
    public IEnumerator _SyncAllScores(Action<int> callback)
    {
        if (Parse_Tool.Client is not { CurrentUser: { } user } client) { callback(0); yield break; }
        var mine = new JsonObject
        {
            ["user"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = user.ObjectId },
        };
        ParseResult<List<ParseObject>>? found = null;
        yield return Parse_Tool.Poll(client.Find(ClassName, mine), Parse_Tool.RowPoll, r => found = r);
        if (found is not { Ok: true, Value: { } rows }) { callback(0); yield break; }

        var ids = new List<string>();
        var scores = new List<int>();
        bool raised = false;
        var lib = SongLibData.SongDataLib;
        foreach (var row in rows)
        {
            // The defaults -1 and 0 make a row without a song number or difficulty fail the range
            // test below.
            int song = row.GetInt("songNumber") ?? -1, diff = row.GetInt("diffculty") ?? 0, cloud = row.GetInt("score") ?? 0;
            // Rows outside the library or the five charts are not this build's.
            if (song < 0 || song >= lib.Count || diff is < 1 or > SongData.PatternCount) continue;
            // Read anew for each row, so a second row for the same chart is compared with what the
            // first one may have saved.
            int local = lib[song].Score[diff - 1];
            if (local < cloud)
            {
                lib[song].ResultSave(cloud, SongData.RankOfScore(cloud), diff);
                raised = true;
            }
            else if (local > cloud && row.ObjectId is { } id)
            {
                // The two lists run in parallel: a score belongs to the row id at the same index.
                ids.Add(id);
                scores.Add(local);
            }
        }
        if (ids.Count == 0)
        {
            if (raised) SongLibData.SongDataLibStats(false);
            callback(1);
            yield break;
        }
        var send = Parse_Tool.Instance.CallFunction("UpdateMyScores",
            new Dictionary<string, object> { ["id"] = ids, ["score"] = scores }, r => callback(r == Parse_Tool.Failed ? 0 : 1));
        // Called once after the loop instead of once per raised row, and without waiting for the
        // upload's reply.
        if (raised) SongLibData.SongDataLibStats(false);
        yield return send;
        Debug.Log("UpdateMyScores " + ids.Count);
    }
}
