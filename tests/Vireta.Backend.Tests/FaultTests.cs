/*
 * Sends faulty requests to a test backend and checks both the answer and what is left in the store
 * afterwards. The HTTP tests build raw requests, so that headers and bodies can be wrong in ways
 * ParseClient would not produce. The client's own handling of timeouts, delays, the offline state
 * and error codes is tested with ParseClient, partly over two small transports defined here, one
 * that never answers and one that refuses. The last test opens a second store on the same database
 * file to see what was committed.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Platform.Online;

namespace Vireta.Backend.Tests;

/// <summary>Bad input over HTTP answers the protocol's codes and changes nothing; the client's own faults.</summary>
public sealed class FaultTests
{
    /// <summary>
    /// The name is more than a label: the test compares it with "unknown session" to decide whether
    /// to send a session token, so renaming that row changes its request. A null body sends no
    /// content at all.
    /// </summary>
    public static TheoryData<string, string, string, string?, int, int> BadInputs => new()
    {
        // name, method, path, body, HTTP status, error code
        { "malformed JSON", "POST", "classes/SongStat", "{\"SongId\": ", 400, 107 },
        { "unknown class", "POST", "classes/Nothing", "{}", 400, 119 },
        { "unknown column", "POST", "classes/SongStat", "{\"Bogus\": 1}", 400, 119 },
        { "type mismatch", "POST", "classes/SongStat", "{\"SongId\": \"seven\"}", 400, 111 },
        { "oversized body", "POST", "classes/SongStat", "{\"SongName\": \"" + new string('x', 1_100_000) + "\"}", 413, 116 },
        { "unknown session", "GET", "users/me", null, 400, 209 },
    };

    [Theory, MemberData(nameof(BadInputs))]
    public async Task Bad_input_answers_its_code_and_changes_nothing(string name, string method, string path, string? body, int status, int code)
    {
        await using var t = await TestBackend.Start(Transport.Http);
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(new HttpMethod(method), new Uri(t.HttpAddress!, path));
        request.Headers.Add("X-Parse-Application-Id", TestBackend.AppId);
        request.Headers.Add("X-Parse-Client-Key", TestBackend.ClientKey);
        if (name == "unknown session") request.Headers.Add("X-Parse-Session-Token", "r:nobody");
        if (body is not null) request.Content = new StringContent(body, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        using var response = await http.SendAsync(request, TestContext.Current.CancellationToken);
        var json = JsonNode.Parse(await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken))!;
        Assert.Equal((status, code), ((int)response.StatusCode, (int)json["code"]!));
        // Counted with master rights and an empty filter, so a row that slipped in would show
        // whoever owned it.
        Assert.Equal(0, t.Backend.Master.Count("SongStat", []));
    }

    [Fact]
    public async Task Missing_application_id_wrong_key_and_expired_session_are_refused()
    {
        await using var t = await TestBackend.Start(Transport.Http);
        using var http = new HttpClient();
        // This request carries no headers, so the refusal is for the missing application id. The
        // loop below sends the right id and varies the key, an empty one included.
        using var response = await http.GetAsync(new Uri(t.HttpAddress!, "config"), TestContext.Current.CancellationToken);
        Assert.Equal(403, (int)response.StatusCode);
        foreach (var key in new[] { "wrong", "" })
        {
            using var wrongKey = new HttpRequestMessage(HttpMethod.Get, new Uri(t.HttpAddress!, "config"));
            wrongKey.Headers.Add("X-Parse-Application-Id", TestBackend.AppId);
            wrongKey.Headers.Add("X-Parse-Client-Key", key);
            using var refused = await http.SendAsync(wrongKey, TestContext.Current.CancellationToken);
            Assert.Equal(403, (int)refused.StatusCode);
        }

        var a = await t.SignedUp(Transport.Http, "gale");
        // The session was opened before the shift, so 400 days on it has expired. The client then
        // reports 209, the same code as for an unknown token in the table above.
        t.Backend.ShiftClock(TimeSpan.FromDays(400));
        var me = await a.FetchCurrentUser();
        Assert.Equal((ResultCode.Refused, 209), (me.Code, me.ErrorCode));
    }

    /// <summary>A transport that never answers, as a dead server would.</summary>
    sealed class Silent : IBackendTransport
    {
        /// <summary>
        /// The delay ends only when the token is cancelled. The continuation runs after a cancelled
        /// task as well, so the caller gets a reply with status 0 and an empty text, not an
        /// exception.
        /// </summary>
        public Task<WireReply> SendAsync(WireRequest request, CancellationToken cancel) => Task.Delay(Timeout.Infinite, cancel).ContinueWith(_ => new WireReply(0, ""), TaskScheduler.Default);
    }

    /// <summary>Answers every request with one error, as a server would.</summary>
    sealed class Refusing(int code) : IBackendTransport
    {
        /// <summary>
        /// The task is already completed, so the client's timeout plays no part; the code passed in
        /// is the one written into the JSON body.
        /// </summary>
        public Task<WireReply> SendAsync(WireRequest request, CancellationToken cancel) =>
            Task.FromResult(new WireReply(400, "{\"code\":" + code + ",\"error\":\"refused\"}"));
    }

    // A stock server's 141 on a save is its trigger's refusal; on a function call it stays the function's failure.
    [Theory]
    [InlineData(141, "save", 142)]
    [InlineData(141, "create", 142)]
    [InlineData(141, "function", 141)]
    public async Task A_save_refused_by_the_rules_reads_as_one_code_on_every_server(int sent, string call, int seen)
    {
        var c = new ParseClient(new Refusing(sent), new ParseClientSettings(TestBackend.AppId, TestBackend.ClientKey, TimeSpan.FromSeconds(5)), x => x());
        // An object without an id is saved as a new row and one with an id as a change to an
        // existing row. Both kinds must turn a 141 into 142, while the function call keeps 141.
        var row = new ParseObject("Property", call == "create" ? null : "abc123");
        row["specialCoin"] = 1;
        var r = call == "function" ? (await c.CallFunction("SpendGem")).ErrorCode : (await c.Save(row)).ErrorCode;
        Assert.Equal(seen, r);
    }

    [Fact]
    public async Task Timeouts_fail_with_minus_one_offline_answers_minus_two_and_local_changes_stay()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var a = await t.SignedUp(Transport.InProcess, "hale");
        var user = a.CurrentUser!;

        // With a transport that stays silent, the call can end only through the 200 ms timeout.
        var slow = new ParseClient(new Silent(), new ParseClientSettings(TestBackend.AppId, TestBackend.ClientKey, TimeSpan.FromMilliseconds(200)), x => x());
        Assert.Equal(ResultCode.Failed, (await slow.CallFunction("getServerTime")).Code);

        a.Offline = true;
        user["dailyLife"] = 1;
        Assert.Equal(ResultCode.Offline, (await a.Save(user)).Code);
        Assert.True(user.IsDirty); // kept for the next save
        a.Offline = false;
        // Just the next request fails. The save after it sends the same pending dailyLife value
        // without its being set again.
        a.FailNextRequest();
        Assert.Equal(ResultCode.Failed, (await a.Save(user)).Code);
        Assert.True((await a.Save(user)).Ok);
        // Reads the server's row, which shows that the change outlived both the offline save and
        // the failed one.
        Assert.Equal(1, t.Backend.Master.Get("_User", user.ObjectId!)!["dailyLife"]!.GetValue<int>());

        // An answer later than the timeout is a failure, though the server's change stands; a shorter delay only waits.
        var late = new ParseClient(a.Transport, new ParseClientSettings(TestBackend.AppId, TestBackend.ClientKey, TimeSpan.FromMilliseconds(300)), x => x());
        var row = new ParseObject("SongStat") { ["SongId"] = 7 };
        // Two seconds is well past this client's 300 ms, so the save reports a failure.
        late.SlowNextRequest(TimeSpan.FromSeconds(2));
        Assert.Equal(ResultCode.Failed, (await late.Save(row)).Code);
        // The row is there although the client was told the save failed, so a caller that repeats
        // a failed create may write a second row.
        Assert.Single(t.Backend.Master.Find("SongStat", new Storage.Query()));
        late.SlowNextRequest(TimeSpan.FromMilliseconds(50));
        Assert.True((await late.Save(new ParseObject("SongStat") { ["SongId"] = 8 })).Ok);
    }

    [Fact]
    public async Task Saves_survive_a_restart_of_the_backend()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var a = await t.SignedUp(Transport.InProcess, "iris");
        a.CurrentUser!["nickname"] = "Iris";
        Assert.True((await a.Save(a.CurrentUser)).Ok);
        // The first backend keeps running here. The restart is played by a second store with its
        // own clock and hasher, which shares nothing with the first but the file.
        var db = Path.Combine(t.Folder, ParseBackend.DatabaseFile);
        // A second backend on the same file reads what the first committed.
        using var second = new Storage.ObjectStore(db, new Storage.ServerClock(), new Storage.PasswordHasher(1000));
        Assert.Equal("Iris", (string?)second.Get(Storage.Caller.Master, "_User", a.CurrentUser.ObjectId!)["nickname"]);
    }
}
