/*
 * Keeps each player's best score per chart and answers ranking requests; the class name passed in
 * selects the overall or the monthly board. A request that names a chart passes through Chart,
 * then ChartWhere builds the filter that finds its rows. Uploads only ever raise a stored score,
 * and the ranking replies leave test rows out of their lists and counts. DeleteOwned and Id also
 * serve functions that have nothing to do with rankings.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Functions;

public static partial class CloudFunctions
{
    public const int MinScore = 1;
    public const int MaxScore = 1_000_000;
    public const int RankingRows = 50;
    const string Success = "success";
    const string Undefined = "undefined";

    /// <summary>
    /// A null userId makes the filter span every player. UploadScore copies this object into new
    /// rows, so the column names, spelling included, are both what is stored and what is searched.
    /// </summary>
    static JsonObject ChartWhere(FunctionContext c, string className, int songId, int diff, string? userId)
    {
        var where = new JsonObject { ["songNumber"] = songId, ["diffculty"] = diff };
        if (userId is not null) where["user"] = ParseJson.Pointer(Schema.User, userId);
        if (className == Schema.MonthLeaderBoard) where["month"] = ServerCalendar.Month(c.Now);
        return where;
    }

    /// <summary>
    /// The song is looked up only when the song table has entries; with an empty table any number
    /// from 0 up passes. Difficulty 5 is accepted, 6 throws.
    /// </summary>
    static (int Song, int Diff) Chart(FunctionContext c)
    {
        int diff = c.Int("diff"), song = c.Int("songId");
        if (diff is < 1 or > 5 || song < 0 || (c.Tables.Songs.Count > 0 && !c.Tables.Songs.Contains(song)))
            throw new ParseException(ErrorCode.ScriptFailed, "No such chart.");
        return (song, diff);
    }

    // Only the caller's own row, only upward, only within the score range.
    static string UploadScore(FunctionContext c, string className)
    {
        var (song, diff) = Chart(c);
        int score = c.Int("score");
        if (score is < MinScore or > MaxScore) return "failed: score out of range";
        var where = ChartWhere(c, className, song, diff, c.UserId);
        var row = c.Store.Find(className, new Query { Where = where, Limit = 1 }).FirstOrDefault();
        if (row is null)
        {
            // Starting from the filter guarantees that the next upload finds this row; the copy
            // keeps the score, test mark and ACL out of the filter itself.
            var body = (JsonObject)where.DeepClone();
            body["score"] = score;
            if (IsTestAccount(c)) body[Schema.TestRow] = true;
            body["ACL"] = new JsonObject { ["*"] = new JsonObject { ["read"] = true } };
            c.Store.Create(className, body);
        }
        else if (ParseJson.Integer(row["score"]) is not { } old || score > old)
            c.Store.Update(className, Id(row), new JsonObject { ["score"] = score });
        // Also the reply when the stored score was equal or higher and nothing was written.
        return Success;
    }

    /// <summary>
    /// Pairs the two lists by index and skips entries it cannot use instead of failing the call.
    /// With scores [500, 0] and an own first row at 400, the first is raised, the second is below
    /// MinScore, and the reply is "updated 1".
    /// </summary>
    static string UpdateMyScores(FunctionContext c)
    {
        if (c.Parameters["id"] is not JsonArray ids || c.Parameters["score"] is not JsonArray scores || ids.Count != scores.Count)
            throw new ParseException(ErrorCode.ScriptFailed, "id and score must be lists of one length.");
        int updated = 0;
        for (int i = 0; i < ids.Count; i++)
        {
            if (ParseJson.Text(ids[i]) is not { } id || ParseJson.Integer(scores[i]) is not { } score || score is < MinScore or > MaxScore)
                continue;
            var row = c.Store.Get(Schema.LeaderBoard, id);
            if (row is null || ParseJson.PointerId(row["user"]) != c.UserId) continue;
            if (ParseJson.Integer(row["score"]) is { } old && score <= old) continue;
            c.Store.Update(Schema.LeaderBoard, id, new JsonObject { ["score"] = score });
            updated++;
        }
        return "updated " + updated.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Equal scores are ordered by the earlier update. Uploading the same score again writes
    /// nothing, so it does not cost a player their place.
    /// </summary>
    static List<JsonObject> Ranked(FunctionContext c, string className, int song, int diff, int limit) =>
        c.Store.Find(className, new Query
        {
            Where = Listed(ChartWhere(c, className, song, diff, null)), Order = ["-score", "updatedAt"], Limit = limit,
        }).ToList();

    /// <summary>The rows a ranking shows: those of test accounts are left out.</summary>
    static JsonObject Listed(JsonObject where)
    {
        where[Schema.TestRow] = new JsonObject { ["$ne"] = true };
        // The argument itself is changed and returned, so callers pass a freshly built filter.
        return where;
    }

    static bool IsTestAccount(FunctionContext c) =>
        c.Store.Get(Schema.User, c.UserId)?[Schema.TestAccount] is JsonValue v && v.TryGetValue(out bool test) && test;

    /// <summary>
    /// Three parallel columns, each entry closed by a quote, then the chart. Scores 500 and 300,
    /// the second without a user row, on difficulty 3 of song 12 give
    /// "$500'300'$Ann'undefined'$7'undefined'$3$12".
    /// </summary>
    static string AskLeaderBoard(FunctionContext c, string className)
    {
        var (song, diff) = Chart(c);
        var rows = Ranked(c, className, song, diff, RankingRows);
        var scores = new StringBuilder();
        var names = new StringBuilder();
        var heads = new StringBuilder();
        foreach (var row in rows)
        {
            var user = ParseJson.PointerId(row["user"]) is { } uid ? c.Store.Get(Schema.User, uid) : null;
            scores.Append(ParseJson.Integer(row["score"]) ?? 0).Append('\'');
            names.Append(Clean(ParseJson.Text(user?["nickname"])) ?? Undefined).Append('\'');
            heads.Append(Clean(ParseJson.Text(user?["head"])) ?? Undefined).Append('\'');
        }
        return string.Create(CultureInfo.InvariantCulture, $"${scores}${names}${heads}${diff}${song}");
    }

    // Separators never travel inside a field of the list reply.
    static string? Clean(string? s) => string.IsNullOrEmpty(s) ? null : s.Replace("$", "", StringComparison.Ordinal).Replace("'", "", StringComparison.Ordinal);

    /// <summary>
    /// The rank is one more than the number of listed rows with a strictly higher score, so ties
    /// share it: among 900, 800 and 800, both 800s are rank 2.
    /// </summary>
    static string AskMyLeaderBoard(FunctionContext c, string className)
    {
        var (song, diff) = Chart(c);
        var mine = c.Store.Find(className, new Query { Where = ChartWhere(c, className, song, diff, c.UserId), Limit = 1 }).FirstOrDefault();
        if (mine is null || ParseJson.Integer(mine["score"]) is not { } score) return "No Result";
        var better = Listed(ChartWhere(c, className, song, diff, null));
        better["score"] = new JsonObject { ["$gt"] = score };
        int rank = c.Store.Count(className, better) + 1;
        return string.Create(CultureInfo.InvariantCulture, $"1,{score},{rank},{diff},{song}");
    }

    /// <summary>
    /// Searches from the start after each batch, since deleted rows no longer match, and stops when
    /// nothing is found. A given target bypasses the checks of DeletionTarget.
    /// </summary>
    static string DeleteOwned(FunctionContext c, string className, string ownerColumn, string reply, string? target = null)
    {
        string user = target ?? c.DeletionTarget();
        var where = new JsonObject { [ownerColumn] = ParseJson.Pointer(Schema.User, user) };
        while (c.Store.Find(className, new Query { Where = where, Limit = Query.MaxLimit }) is { Count: > 0 } rows)
            foreach (var row in rows) c.Store.Delete(className, Id(row));
        return reply;
    }

    static string Id(JsonObject row) => row["objectId"]!.GetValue<string>();
}
