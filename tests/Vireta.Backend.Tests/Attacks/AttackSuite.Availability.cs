/*
 * Puts the backend under costly patterns, huge queries, writes to shared rows and oversized
 * bodies, and checks that they are refused or stay within a time limit. Most requests go out
 * through Raw, which bypasses the client's own logic, and the replies are judged by Refused and
 * Accepted. Tests also send honest control requests, so a server that turned everything away would
 * fail as well. The last test builds two HTTP servers of its own and posts to them directly.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Backend.Storage;
using Vireta.Backend.Webhooks;
using Vireta.Server;

namespace Vireta.Backend.Tests.Attacks;

/// <summary>
/// Availability: no request holds the store while it runs the caller's work, every route caps its body, and rows that
/// every device shares take no access list, new column or unbounded value from a player.
/// </summary>
public sealed partial class AttackSuite
{
    /// <summary>How long an honest call may take while the attack runs: a hang detector, far above its usual time.</summary>
    static readonly TimeSpan Responsive = TimeSpan.FromSeconds(5);

    [Theory, MemberData(nameof(Transports))]
    public async Task A_catastrophic_regular_expression_holds_up_nobody(Transport kind)
    {
        await using var t = await Start(kind);
        var a = await t.SignedUp(kind, "rex");
        // Thirty letters and a "!" make ^(a+)+$ fail only at the end of the run. A backtracking
        // matcher may then try each way of splitting the letters into groups, 2^29 of them for one
        // row.
        string text = new string('a', 30) + "!";
        // The index makes each of the 200 values distinct, which the control at the end needs to
        // find exactly one.
        var made = await Task.WhenAll(Enumerable.Range(0, 200).Select(i =>
            Raw(t, kind, "POST", "classes/AdsAnalytics", new JsonObject { ["Date"] = text + i }.ToJsonString())));
        Assert.All(made, r => Accepted(r, "a counter row"));

        static Dictionary<string, string> Where(string pattern) =>
            new() { ["where"] = new JsonObject { ["Date"] = new JsonObject { ["$regex"] = pattern } }.ToJsonString() };
        // Started before the eight queries are issued, so any time spent while issuing them counts
        // against the honest call too.
        var clock = Stopwatch.StartNew();
        var attack = Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Raw(t, kind, "GET", "classes/AdsAnalytics", null, query: Where("^(a+)+$"))));
        // Sent while the queries are still pending; its time is taken before they are awaited, so
        // the two limits are measured separately.
        var honest = await Call(a, "getServerTime");
        var honestTook = clock.Elapsed;
        var replies = await attack;
        var attackTook = clock.Elapsed;
        Assert.DoesNotContain("error", honest, StringComparison.Ordinal);
        Assert.True(honestTook < Responsive, "an honest call waited " + honestTook + " behind the regular expressions");
        Assert.True(attackTook < Responsive, "the regular expressions ran for " + attackTook);
        // On the stock server only the time limits are checked, since its own database runs the
        // pattern and may answer in another way.
        if (kind != Transport.Stock)
        {
            Assert.All(replies, r => Refused(r, "a pattern that runs out of time"));
            Refused(await Raw(t, kind, "GET", "classes/AdsAnalytics", null, query: Where(new string('a', Query.MaxPatternLength + 1))), "an overlong pattern");
        }
        // Control: a plain pattern finds its row.
        var found = await Raw(t, kind, "GET", "classes/AdsAnalytics", null, query: Where("!199$"));
        // Only the row with index 199 ends in "!199", so the normal pattern still works after the
        // attack.
        Assert.Single(found.Reply!["results"]!.AsArray());
    }

    // Stock: its database plans the query, so the bound is ours alone.
    [Theory, MemberData(nameof(OwnBackends))]
    public async Task A_query_with_thousands_of_constraints_or_columns_is_refused_before_any_row_is_matched(Transport kind)
    {
        await using var t = await Start(kind);
        var a = await t.SignedUp(kind, "nemo");
        // This is the only row, and its "d1" satisfies the exclusions below. Without a limit those
        // queries would simply return it, so a refusal can only come from their size.
        Accepted(await Raw(t, kind, "POST", "classes/AdsAnalytics", """{"Date":"d1"}"""), "a counter row");
        // A POST whose body says _method GET is handled as a query, which lets the constraints
        // travel in the body and not in an address that could be too long for other reasons.
        static string Find(JsonObject where) => new JsonObject { ["_method"] = "GET", ["where"] = where }.ToJsonString();
        static JsonArray Values(int n) => new(Enumerable.Range(0, n).Select(i => (JsonNode)JsonValue.Create("v" + i)).ToArray());
        // 5,000 separate clauses test the count of constraints; the $nin list below is a single
        // constraint and tests the count of values inside it.
        var many = new JsonArray(Enumerable.Range(0, 5000).Select(i =>
            (JsonNode)new JsonObject { ["Date"] = new JsonObject { ["$ne"] = "v" + i } }).ToArray());
        Refused(await Raw(t, kind, "POST", "classes/AdsAnalytics", Find(new JsonObject { ["$and"] = many }), a), "5,000 clauses");
        Refused(await Raw(t, kind, "POST", "classes/AdsAnalytics",
            Find(new JsonObject { ["Date"] = new JsonObject { ["$nin"] = Values(50_000) } }), a), "a list of 50,000 values");
        string Columns(int n) => string.Join(',', Enumerable.Range(0, n).Select(i => "c" + i));
        // Each of these parts takes a comma-separated list of columns, so each needs a limit of
        // its own.
        foreach (var part in new[] { "order", "keys", "excludeKeys", "include" })
            Refused(await Raw(t, kind, "POST", "classes/AdsAnalytics", new JsonObject { ["_method"] = "GET", [part] = Columns(20_000) }.ToJsonString(), a),
                "20,000 columns in " + part);
        // The class has no columns named c0 to c49, yet the order is accepted. The refusals above
        // are therefore about the number of names and not about unknown ones.
        Accepted(await Raw(t, kind, "POST", "classes/AdsAnalytics", new JsonObject { ["_method"] = "GET", ["order"] = Columns(50) }.ToJsonString(), a),
            "an order of 50 columns");
        // Control: a list of a few hundred values is a query like any other.
        var found = await Raw(t, kind, "POST", "classes/AdsAnalytics",
            Find(new JsonObject { ["Date"] = new JsonObject { ["$nin"] = Values(300) } }), a);
        Accepted(found, "a list of 300 values");
        Assert.Single(found.Reply!["results"]!.AsArray());
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task Shared_rows_take_no_access_list_new_column_or_outsized_value_from_a_player(Transport kind)
    {
        await using var t = await Start(kind);
        var a = await t.SignedUp(kind, "sara");
        // The row is created by the same player who makes the attempts, so having created a shared
        // row gives no extra rights over it.
        var created = await Raw(t, kind, "POST", "classes/AdsAnalytics", """{"Date":"2026/2/2","T5":1}""", a);
        Accepted(created, "a day's counter row");
        string path = "classes/AdsAnalytics/" + created.Reply!["objectId"]!.GetValue<string>();
        string big = new('x', 900 * 1024);
        (string Method, string Path, string Body)[] attempts =
        [
            ("PUT", path, """{"ACL":{}}"""),
            ("PUT", path, """{"ACL":{"*":{"read":false,"write":false}}}"""),
            ("POST", "classes/AdsAnalytics", """{"Date":"2026/2/3","ACL":{}}"""),
            ("PUT", path, """{"Evil":1}"""),
            ("PUT", path, """{"Date":"2030/1/1"}"""),
            ("POST", "classes/AdsAnalytics", new JsonObject { ["Date"] = big }.ToJsonString()),
            ("POST", "classes/AnalyticsEvent", new JsonObject { ["name"] = "PlayAds", ["parameters"] = new JsonObject { ["blob"] = big } }.ToJsonString()),
            ("POST", "classes/AnalyticsTransaction", """{"productId":"vireta_buy_1","amount":1e300,"currency":"CNY"}"""),
        ];
        // Each attempt is made signed in and then anonymously, as either way in could have its own
        // checks. The label keeps at most 60 characters of the body, so a failure does not print
        // the 900 KB value.
        foreach (var (method, target, body) in attempts)
        {
            Refused(await Raw(t, kind, method, target, body, a), method + " " + target + " " + body[..Math.Min(body.Length, 60)]);
            Refused(await Raw(t, kind, method, target, body), "anonymously: " + method + " " + target + " " + body[..Math.Min(body.Length, 60)]);
        }
        // Controls: a counted ad, an event and a transaction as the game reports them; every device still reads the row.
        Accepted(await Raw(t, kind, "PUT", path, """{"T5":{"__op":"Increment","amount":1}}"""), "a watched ad counted");
        Accepted(await Raw(t, kind, "POST", "classes/AnalyticsEvent", """{"name":"PlayAds","parameters":{"Type":"T5"},"platform":"Android"}"""), "an event");
        Accepted(await Raw(t, kind, "POST", "classes/AnalyticsTransaction", """{"productId":"vireta_buy_1","amount":6,"currency":"CNY","platform":"Android"}"""), "a transaction");
        // Read by a client other than the creator's, which would fail if one of the access lists
        // had been stored. T5 started at 1 and was raised once, so 2 also shows that the refused
        // writes did not touch it.
        var row = await Raw(t, kind, "GET", path, null, t.Client(kind));
        Assert.Equal(2, row.Reply?["T5"]?.GetValue<long>());
    }

    /// <summary>A body sent in chunks, which names no length for a route to check.</summary>
    static async Task<int> PostChunked(Uri url, int bytes)
    {
        using var http = new HttpClient();
        // The body is a run of "{", which is not valid JSON, so a route that read all of it would
        // have to fail with something other than 413.
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(Encoding.ASCII.GetBytes(new string('{', bytes))) };
        // The content's length is known, so HttpClient would normally send it. With this flag the
        // length is left out, and the server has to count bytes as they arrive.
        request.Headers.TransferEncodingChunked = true;
        request.Headers.TryAddWithoutValidation("X-Parse-Application-Id", TestBackend.AppId);
        try
        {
            // A connection closed early is reported as 413 below, so the honest requests at the
            // end of the calling test are what show that both servers were really up.
            using var reply = await http.SendAsync(request, TestContext.Current.CancellationToken);
            return (int)reply.StatusCode;
        }
        // The server may close the connection on an oversized body before the client has sent it all.
        catch (HttpRequestException) { return 413; }
    }

    [Fact]
    public async Task Every_route_of_both_servers_caps_a_chunked_body()
    {
        var ct = TestContext.Current.CancellationToken;
        await using var t = new TestBackend();
        // One account server is handed to both hosts, so the same guest route can be tried on
        // each.
        var publisher = new Vireta.Publisher.Accounts.PublisherAuthServer(Path.Combine(t.Folder, "publisher"));
        // Port 0 lets the system pick a free port, so the real addresses are known only after
        // StartAsync.
        await using var serve = HttpHost.Build(t.Backend, "http://127.0.0.1:0", publisher, ServeCommand.PayServer(t.Backend, TestBackend.PaymentKey));
        await serve.StartAsync(ct);
        // The test starts nothing at this address, so the routes tried on the webhook server have
        // to answer without reaching the store.
        using var rest = new RestStore(new Uri("http://127.0.0.1:9/parse/"), TestBackend.AppId, "unused");
        var bridge = new WebhookBridge(rest, "hook-key", () => ServerTables.Empty, new ServerClock(), publisher.Verify);
        await using var hooks = WebhookCommand.Build(bridge, publisher, "http://127.0.0.1:0");
        await hooks.StartAsync(ct);
        string ours = serve.Urls.First(), theirs = hooks.Urls.First();
        (string Url, int Bytes)[] routes =
        [
            (ours + "/parse/publisher/account/guest", 70 * 1024),
            (ours + "/parse/publisher/pay", 70 * 1024),
            (ours + "/parse/classes/AnalyticsEvent", t.Backend.Options.MaxBodyBytes + 1024),
            (theirs + "/parse/publisher/payment", 70 * 1024),
            (theirs + "/parse/publisher/account/guest", 70 * 1024),
            (theirs + "/webhooks/functions/getServerTime", 5 << 20),
        ];
        // The sizes follow the kind of route: 70 KB for the account and payment routes, 1 KB above
        // the configured limit for a class write, and 5 MB for a webhook. The message names the
        // route that failed.
        foreach (var (url, bytes) in routes)
            Assert.True(await PostChunked(new Uri(url), bytes) == 413, url + " took a chunked body of " + bytes + " bytes");
        // Controls: both servers answer an honest request afterwards.
        using var http = new HttpClient();
        // A small, valid guest request must still succeed on each server, so the limits neither
        // block normal bodies nor leave a server unable to answer.
        using var guest = await http.PostAsync(new Uri(ours + "/parse/publisher/account/guest"), new StringContent("{\"minor\":false}"), ct);
        Assert.True(guest.IsSuccessStatusCode, await guest.Content.ReadAsStringAsync(ct));
        using var hookGuest = await http.PostAsync(new Uri(theirs + "/parse/publisher/account/guest"), new StringContent("{\"minor\":false}"), ct);
        Assert.True(hookGuest.IsSuccessStatusCode, await hookGuest.Content.ReadAsStringAsync(ct));
    }
}
