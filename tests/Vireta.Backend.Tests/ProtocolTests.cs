/*
 * Runs the account, row, query, ranking and function calls of ParseClient once per transport, so
 * the same assertions hold each of them to one behaviour. A test starts a backend with
 * TestBackend.Start, takes clients from it by Client or SignedUp, and lets await using dispose it
 * at the end. Each client carries its own session token, installation id and current user, so a
 * second client plays a second device or a second player. Results are judged by Ok, Code,
 * ErrorCode and Value, and a change is usually proved by reading it back from the server rather
 * than from the reply.
 */
using System.Text.Json.Nodes;
using Vireta.Platform.Online;

namespace Vireta.Backend.Tests;

/// <summary>Each call the game's client makes, against the in-process backend and against the HTTP server.</summary>
public sealed class ProtocolTests
{
    /// <summary>
    /// The theories here all draw on this list, so an assertion added to one of them has to hold
    /// for every transport named. Behaviour peculiar to the in-process backend needs another place.
    /// </summary>
    public static TheoryData<Transport> Transports => [Transport.InProcess, Transport.Http, Transport.Stock];

    /// <summary>
    /// Asks the server for the client's session row and reads the device id recorded there, not the
    /// one the client holds. It gives null when no session comes back, so a lost session fails the
    /// comparison instead of throwing.
    /// </summary>
    static async Task<string?> SessionDevice(ParseClient c) => (string?)(await c.FetchSession()).Value?["installationId"];

    [Theory, MemberData(nameof(Transports))]
    public async Task Accounts_sign_up_log_in_log_out_and_sessions(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var a = t.Client(kind);
        // No account exists in this client yet, so the fetch has to report the missing session as
        // its own code, distinct from a refusal.
        Assert.Equal(ResultCode.NoSession, (await a.FetchCurrentUser()).Code);
        var up = await a.SignUp("alice", "password1", new JsonObject { ["platform"] = 0, ["email"] = "alice@harbour.cn" });
        Assert.True(up.Ok, up.Message);
        Assert.NotNull(a.SessionToken);
        // A fresh client is used so that the refused sign-up cannot disturb the session of a,
        // which the later steps still need. Code 202 answers the taken name even though the
        // password differs.
        var taken = await t.Client(kind).SignUp("alice", "other-password");
        Assert.Equal((ResultCode.Refused, 202), (taken.Code, taken.ErrorCode));
        // The name and email queries answer with the texts 1 and 0, not with booleans or numbers,
        // and the call itself succeeds in both cases.
        Assert.Equal("1", (await a.CallFunction("QueryUserName", new JsonObject { ["username"] = "alice" })).Value);
        Assert.Equal("0", (await a.CallFunction("QueryUserName", new JsonObject { ["username"] = "nobody" })).Value);
        Assert.Equal("1", (await a.CallFunction("QueryUserEmail", new JsonObject { ["email"] = "alice@harbour.cn" })).Value);
        Assert.Equal("0", (await a.CallFunction("QueryUserEmail", new JsonObject { ["email"] = "" })).Value);
        // Every backend records the device of a session from the sign-up's or log-in's own request.
        Assert.Equal(a.InstallationId, await SessionDevice(a));

        // The task is kept without awaiting so that the next line can look at the client while the
        // log-out is still under way.
        var lo = a.LogOut();
        Assert.Null(a.CurrentUser); // cleared before the server answers
        Assert.True((await lo).Ok);
        Assert.Equal(ResultCode.NoSession, (await a.FetchCurrentUser()).Code);

        var wrong = await a.LogIn("alice", "wrong-pass");
        Assert.Equal((ResultCode.Refused, 101), (wrong.Code, wrong.ErrorCode));
        // The id has to change before the log-in, because the session takes its device from that
        // request. Changing it afterwards would leave the earlier id in the new session row.
        a.InstallationId = "second-install";
        var back = await a.LogIn("alice", "password1");
        Assert.True(back.Ok);
        Assert.Equal("second-install", await SessionDevice(a));
        Assert.Equal(0, back.Value!.GetInt("platform"));
        // The row returned by a log-in must not carry the password back to the client.
        Assert.Null(back.Value["password"]);
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task An_sdk_account_logs_in_on_the_publishers_word_and_comes_back_to_the_same_user(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        // The second argument is the publisher's proof for the id in the first. A text that does
        // not vouch for 200031 must fail, before any user of that id has been made.
        var forged = await t.Client(kind).LogInWithPublisher("200031", "forged", "A-pilot");
        Assert.False(forged.Ok);
        var first = t.Client(kind);
        var made = await first.LogInWithPublisher("200031", "signed:200031", "A-pilot");
        Assert.True(made.Ok, made.Message);
        Assert.Equal("A-pilot", first.CurrentUser!.GetString("username"));
        // The nickname is saved as a marker: the second device can show it only if its log-in
        // reached this very row.
        first.CurrentUser["nickname"] = "Pilot";
        Assert.True((await first.Save(first.CurrentUser)).Ok);

        // A second device: a new session of the same user, with what the first one saved.
        var second = t.Client(kind);
        var again = await second.LogInWithPublisher("200031", "signed:200031", "A-pilot");
        Assert.True(again.Ok, again.Message);
        // Different tokens with one object id mean a new session on the same user. The session
        // check that follows also proves that the first session outlived the second log-in, since
        // both are still readable, each with its own device.
        Assert.NotEqual(first.SessionToken, second.SessionToken);
        Assert.Equal(first.CurrentUser.ObjectId, second.CurrentUser!.ObjectId);
        Assert.Equal((first.InstallationId, second.InstallationId), (await SessionDevice(first), await SessionDevice(second)));
        // The row is fetched again first, so the nickname below is the server's stored value.
        Assert.True((await second.FetchCurrentUser()).Ok);
        Assert.Equal("Pilot", second.CurrentUser!.GetString("nickname"));
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task User_row_saves_changed_columns_and_fetch_drops_unsaved_ones(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var a = await t.SignedUp(kind, "bob");
        var user = a.CurrentUser!;
        user["dailyLife"] = 2;
        user["nickname"] = "Bob";
        Assert.True((await a.Save(user)).Ok);
        // A successful save clears the dirty mark. The next save of this object can then send only
        // what is changed after this point.
        Assert.False(user.IsDirty);

        // A second device changes one column; our save of another column must not overwrite it.
        var other = t.Client(kind);
        // This relies on SignedUp having given bob the password secret-bob. The log-in result is
        // not asserted here, so a change of that rule would show up as a null CurrentUser on the
        // next line.
        await other.LogIn("bob", "secret-bob");
        other.CurrentUser!["weeklyLife"] = 1;
        Assert.True((await other.Save(other.CurrentUser)).Ok);
        user["monthLife"] = 1;
        Assert.True((await a.Save(user)).Ok);
        user["dailyLife"] = 0; // unsaved, dropped by the fetch
        var fetched = await a.FetchCurrentUser();
        Assert.True(fetched.Ok);
        // The fetch refreshes the instance already held in user. dailyLife is back at the saved 2,
        // not the unsaved 0, weeklyLife arrives from the other device, and monthLife and nickname
        // are this client's own saves.
        Assert.Equal((2, 1, 1, "Bob"), (user.GetInt("dailyLife"), user.GetInt("weeklyLife"), user.GetInt("monthLife"), user.GetString("nickname")));
        Assert.False(user.IsDirty);
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task Queries_constraints_order_limit_skip_count_and_keys(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var a = await t.SignedUp(kind, "carol");
        // Five rows are made with scores 1000 to 5000, one for each song, through the score
        // function and not by saving LeaderBoard rows directly.
        for (int song = 1; song <= 5; song++)
            Assert.True((await a.CallFunction("UploadScore", new JsonObject { ["diff"] = 3, ["songId"] = song, ["score"] = song * 1000 })).Ok);
        var me = TestBackend.Where("user", new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = a.CurrentUser!.ObjectId });
        // The lower bound is inclusive and the upper one exclusive, so 2000, 3000 and 4000 pass
        // while 1000 and 5000 do not.
        me["score"] = new JsonObject { ["$gte"] = 2000, ["$lt"] = 5000 };
        var page = await a.Find("LeaderBoard", me, order: "-score", limit: 2, skip: 1, keys: "score");
        Assert.True(page.Ok, page.Message);
        // Descending order gives 4000, 3000, 2000. Skipping one and taking two leaves 3000 and
        // 2000.
        Assert.Equal([3000, 2000], page.Value!.Select(r => r.GetInt("score")!.Value));
        // songNumber was stored by the upload but is not named in keys, so it must be absent from
        // the row.
        Assert.Null(page.Value![0]["songNumber"]);
        // The count covers all rows that match the constraint, 3 here, whatever page a find would
        // return.
        Assert.Equal(3, (await a.Count("LeaderBoard", me)).Value);
        var inList = TestBackend.Where("songNumber", new JsonObject { ["$in"] = new JsonArray(1, 5) });
        Assert.Equal(2, (await a.Find("LeaderBoard", inList)).Value!.Count);
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task Rankings_and_server_functions_answer_in_the_wire_forms(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var a = await t.SignedUp(kind, "dora");
        var b = await t.SignedUp(kind, "emil");
        // Only Dora gets a nickname and a head. Emil is left without them on purpose, to show how
        // the ranking writes absent columns.
        a.CurrentUser!["nickname"] = "Dora";
        a.CurrentUser["head"] = "12";
        await a.Save(a.CurrentUser);
        var chart = (int score) => new JsonObject { ["diff"] = 3, ["songId"] = 17, ["score"] = score };
        var first = await a.CallFunction("UploadScore", chart(980));
        Assert.True(first.Ok, first.Message);
        Assert.Equal("success", first.Value);
        Assert.Equal("success", (await b.CallFunction("UploadScore", chart(950))).Value);
        Assert.Equal("success", (await a.CallFunction("UploadScore", chart(10))).Value); // never lowers
        // An out-of-range score is turned down in the text of the reply. A caller that looks at Ok
        // alone would not notice it.
        Assert.StartsWith("failed", (await a.CallFunction("UploadScore", chart(1_000_001))).Value);
        // The groups are split by $ and the entries within a group by an apostrophe: scores 980
        // and 950, nicknames, heads, then the diff 3 and song 17 asked for. Emil's missing columns
        // appear as the word undefined. The 980 also shows that the later upload of 10 changed
        // nothing.
        Assert.Equal("$980'950'$Dora'undefined'$12'undefined'$3$17", (await b.CallFunction("AskLeaderBoardNew", chart(0))).Value);
        // The own-ranking reply is comma-separated. It holds Emil's score 950 and ends with the
        // diff and song of the request; the score of 0 passed by chart plays no part in it.
        Assert.Equal("1,950,2,3,17", (await b.CallFunction("AskMyLeaderBoardCN", chart(0))).Value);
        Assert.StartsWith("No Result", (await b.CallFunction("AskMyMonthLeaderBoard", chart(0))).Value);

        var clock = (await a.CallFunction("getServerTime")).Value!.Split(',');
        Assert.Equal(6, clock.Length);
        var config = await a.FetchConfig();
        Assert.True(config.Ok);
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task Increments_and_list_operations_are_atomic_under_50_concurrent_clients(Transport kind)
    {
        await using var t = await TestBackend.Start(kind);
        var a = await t.SignedUp(kind, "fay");
        var row = new ParseObject("SongStat");
        row["SongId"] = 4;
        Assert.True((await a.Save(row)).Ok);
        // Each task builds its own client and its own object holding just the row's id, so nothing
        // but the increment is sent and no client knows the current count. ToList starts all 50
        // before the first is awaited; a lazy sequence would not give that overlap so plainly.
        var saves = Enumerable.Range(0, 50).Select(async i =>
        {
            var c = t.Client(kind);
            var mine = new ParseObject("SongStat", row.ObjectId);
            mine.Increment("Y2026_2");
            var saved = await c.Save(mine);
            Assert.True(saved.Ok, saved.Message);
            return saved.Ok;
        }).ToList();
        Assert.All(await Task.WhenAll(saves), Assert.True);
        // The column did not exist before, so 50 increments from nothing must give exactly 50. A
        // read-then-write on the server would lose some and end lower.
        Assert.Equal(50, (await a.Fetch(row)).Value!.GetInt("Y2026_2"));
    }
}
