/*
 * Sends raw requests to ParseBackend.Handle and checks statuses, error codes and JSON bodies, with
 * no client library between. Sdk puts credentials and the real method into a POST body and passes
 * it to Send, which calls the backend and parses the reply; tests that need header credentials
 * call Send directly. Rows are prepared through Backend.Master where a test needs them made
 * without a player's rights. Most tests use a TestBackend, while the concurrency test builds its
 * own backend so that it can set a slow password hash. The last theory calls the regex matcher
 * alone.
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Tests;

/// <summary>
/// The request forms of the official SDKs, the batch, and what the query engine and the store promise under load.
/// The same calls through the JavaScript SDK, beside a stock server, are the conformance suite's.
/// </summary>
public sealed class RequestFormTests
{
    /// <summary>
    /// Stands in for both the query and the headers when a test gives none. The one instance is
    /// shared by all tests here, so nothing may add to it.
    /// </summary>
    static readonly Dictionary<string, string> None = [];

    /// <summary>
    /// The reply body must be JSON, also for errors, because the parse throws on an empty text. The
    /// body goes in as text, so the backend never holds the caller's nodes.
    /// </summary>
    static (int Status, JsonNode? Body) Send(ParseBackend b, string method, string path, JsonObject? body = null,
        Dictionary<string, string>? headers = null, Dictionary<string, string>? query = null)
    {
        var reply = b.Handle(method, path, query ?? None, headers ?? None, body?.ToJsonString());
        return (reply.Status, JsonNode.Parse(reply.Body));
    }

    /// <summary>A POST of the SDK's form: credentials and the real method in the body.</summary>
    static (int Status, JsonNode? Body) Sdk(ParseBackend b, string method, string path, JsonObject body, string? token = null,
        string key = "vireta-js", bool master = false)
    {
        // The fields are written into the caller's own object. A body passed here comes back
        // changed, and one object must not be used by two threads at once.
        body["_ApplicationId"] = TestBackend.AppId;
        // One key or the other is sent, never both, so a master call does not lean on the
        // JavaScript key and the key argument is ignored for it.
        body[master ? "_MasterKey" : "_JavaScriptKey"] = master ? TestBackend.MasterKey : key;
        body["_ClientVersion"] = "js8.7.1";
        body["_InstallationId"] = "install-1";
        if (token is not null) body["_SessionToken"] = token;
        // The transport method is always POST. A GET, PUT or DELETE is named in the body, and a
        // plain POST needs no such field.
        if (method != "POST") body["_method"] = method;
        return Send(b, "POST", path, body);
    }

    [Fact]
    public async Task The_sdks_body_form_carries_credentials_and_method_and_keys_are_checked()
    {
        await using var t = new TestBackend();
        var b = t.Backend;
        // The token and id come from the sign-up reply itself, so the steps below need no separate
        // log-in.
        var (status, user) = Sdk(b, "POST", "users", new JsonObject { ["username"] = "ann", ["password"] = "pw" });
        Assert.Equal(201, status);
        string token = (string)user!["sessionToken"]!, id = (string)user["objectId"]!;
        Assert.Equal("ann", (string?)Sdk(b, "GET", "users/me", [], token).Body!["username"]);

        var (_, made) = Sdk(b, "POST", "classes/SongStat", new JsonObject { ["SongId"] = 1, ["SongName"] = "one" }, token);
        string row = (string)made!["objectId"]!;
        Assert.Equal(200, Sdk(b, "PUT", "classes/SongStat/" + row, new JsonObject { ["Y2026_1"] = 1 }, token).Status);
        // A GET's parameters are the body's values, not texts.
        var (_, found) = Sdk(b, "GET", "classes/SongStat", new JsonObject { ["where"] = new JsonObject { ["SongId"] = 1 }, ["limit"] = 5, ["count"] = 1 });
        Assert.Equal((1, 1), ((int)found!["results"]![0]!["Y2026_1"]!, (int)found["count"]!));
        // The row was created from a body that also held the credential fields. They must be taken
        // out before storing, or they would come back here as columns.
        Assert.Null(found["results"]![0]!["_ApplicationId"]);
        // The delete goes through with the master key. The batch test shows the same delete
        // refused with code 119 without it.
        Assert.Equal(200, Sdk(b, "DELETE", "classes/SongStat/" + row, [], master: true).Status);

        // The user's own row by a query on its id alone is a get, which the user class allows.
        var (_, own) = Sdk(b, "GET", "classes/_User", new JsonObject { ["where"] = new JsonObject { ["objectId"] = id }, ["limit"] = 1 }, token);
        Assert.Equal("ann", (string?)own!["results"]![0]!["username"]);
        // The same user asked for by name is a find, not a get, and is refused with 119 even
        // though the row is the caller's own.
        Assert.Equal(119, (int)Sdk(b, "GET", "classes/_User", new JsonObject { ["where"] = new JsonObject { ["username"] = "ann" } }, token).Body!["code"]!);

        // Three ways to lack valid credentials: a wrong JavaScript key, an application id with no
        // key at all, and a good client key under another application's id. All get the same 403
        // and text, so the reply does not tell which part was wrong.
        foreach (var refused in new[] { Sdk(b, "GET", "classes/SongStat", [], key: "wrong"),
                     Send(b, "GET", "classes/SongStat", headers: new() { ["X-Parse-Application-Id"] = TestBackend.AppId }),
                     Send(b, "GET", "classes/SongStat", headers: new() { ["X-Parse-Application-Id"] = "other", ["X-Parse-Client-Key"] = TestBackend.ClientKey }) })
            Assert.Equal((403, "unauthorized"), (refused.Status, (string?)refused.Body!["error"]));
        // No header and no body is sent: health answers without credentials, unlike serverInfo
        // below, which wants the master key.
        Assert.Equal((200, "ok"), (Send(b, "GET", "health").Status, (string?)Send(b, "GET", "health").Body!["status"]));
        Assert.Equal(403, Sdk(b, "GET", "serverInfo", []).Status);
        Assert.NotNull(Sdk(b, "GET", "serverInfo", [], master: true).Body!["parseServerVersion"]);
    }

    [Fact]
    public async Task A_batch_answers_each_request_in_its_place_and_is_bounded()
    {
        await using var t = new TestBackend();
        var b = t.Backend;
        var (_, made) = Sdk(b, "POST", "classes/SongStat", new JsonObject { ["SongId"] = 1 });
        string id = (string)made!["objectId"]!;
        // The parts carry no credentials of their own; those of the outer request serve for all of
        // them. A missing body becomes an empty object.
        JsonObject Part(string method, string path, JsonObject? body = null) =>
            new() { ["method"] = method, ["path"] = path, ["body"] = body ?? [] };
        // The parts mix successes and failures on purpose. The batch as a whole still answers 200,
        // and each answer holds either success or error at the index of its request.
        var (status, answers) = Sdk(b, "POST", "batch", new JsonObject
        {
            ["requests"] = new JsonArray(
                Part("POST", "/parse/classes/SongStat", new JsonObject { ["SongId"] = 2 }),
                Part("PUT", "/parse/classes/SongStat/nothere", new JsonObject { ["SongId"] = 3 }),
                Part("PUT", "/parse/classes/SongStat/" + id, new JsonObject { ["Y2026_1"] = new JsonObject { ["__op"] = "Increment", ["amount"] = 1 } }),
                Part("GET", "/parse/classes/SongStat", new JsonObject { ["where"] = new JsonObject { ["SongId"] = 1 } }),
                Part("DELETE", "/parse/classes/SongStat/" + id)),
        });
        Assert.Equal(200, status);
        Assert.NotNull(answers![0]!["success"]!["objectId"]);
        // The PUT to an unknown id fails with 101 and does not stop the parts after it.
        Assert.Equal(101, (int)answers[1]!["error"]!["code"]!);
        // Incrementing a column the row does not have starts from nothing, so the reply gives 1.
        Assert.Equal(1, (int)answers[2]!["success"]!["Y2026_1"]!);
        // The query finds one row, although the first part has just added another, because that
        // one has SongId 2.
        Assert.Single(answers[3]!["success"]!["results"]!.AsArray());
        Assert.Equal(119, (int)answers[4]!["error"]!["code"]!); // deleting a counter is the master key's

        // One request over the limit is enough to have the batch refused. Using the constant keeps
        // the test right when the limit changes.
        var tooMany = new JsonArray([.. Enumerable.Range(0, ParseBackend.MaxBatchRequests + 1).Select(_ => (JsonNode)Part("GET", "/parse/config"))]);
        Assert.Equal(107, (int)Sdk(b, "POST", "batch", new JsonObject { ["requests"] = tooMany }).Body!["code"]!);
        // A batch inside a batch is refused, as is a path without the /parse prefix on the next
        // line. Both fail the whole request with 107 instead of filling one answer's error.
        Assert.Equal(107, (int)Sdk(b, "POST", "batch", new JsonObject { ["requests"] = new JsonArray(Part("POST", "/parse/batch")) }).Body!["code"]!);
        Assert.Equal(107, (int)Sdk(b, "POST", "batch", new JsonObject { ["requests"] = new JsonArray(Part("GET", "/classes/SongStat")) }).Body!["code"]!);
    }

    /// <summary>
    /// Each count is taken over the same three rows. $nor of SongId 1 and 2 leaves only Lanterns,
    /// 1. A missing column equals nothing but satisfies $exists false, so it gives 0 and then 3. A
    /// number is not compared with a text, so $gt with "1" matches no row.
    /// </summary>
    public static TheoryData<string, int> Constraints => new()
    {
        // where, expected count of the rows "Rain.on Harbour" (1), "rain on harbour" (2), "Lanterns" (3)
        { """{"$or":[{"SongId":1},{"SongId":3}]}""", 2 },
        { """{"$and":[{"SongId":{"$gt":1}},{"SongId":{"$lt":3}}]}""", 1 },
        { """{"$nor":[{"SongId":1},{"SongId":2}]}""", 1 },
        { """{"SongName":{"$regex":"^\\QRain.on\\E"}}""", 1 },
        { """{"SongName":{"$regex":"\\Q.on\\E"}}""", 1 },
        { """{"SongName":{"$regex":"^rain.on","$options":"i"}}""", 2 },
        { """{"SongName":{"$regex":"harbour$\n# a comment","$options":"ix"}}""", 2 },
        { """{"SongName":{"$regex":"\\\\Q"}}""", 0 },
        { """{"SongName":{"$text":{"$search":{"$term":"harbour"}}}}""", 2 },
        { """{"SongName":{"$text":{"$search":{"$term":"Harbour","$caseSensitive":true}}}}""", 1 },
        { """{"SongId":{"$select":{"query":{"className":"SongStat","where":{"SongName":"Lanterns"}},"key":"SongId"}}}""", 1 },
        { """{"SongId":{"$dontSelect":{"query":{"className":"SongStat","where":{"SongName":"Lanterns"}},"key":"SongId"}}}""", 2 },
        { """{"createdAt":{"$lte":{"__type":"Date","iso":"2100-01-01T00:00:00.000Z"}}}""", 3 },
        { """{"createdAt":{"$lt":{"__type":"Date","iso":"2000-01-01T00:00:00.000Z"}}}""", 0 },
        { """{"NoSuchColumn":1}""", 0 },
        { """{"NoSuchColumn":{"$exists":false}}""", 3 },
        { """{"SongId":{"$gt":"1"}}""", 0 },
    };

    /// <summary>
    /// The regex cases turn on how the dot is read. Between \Q and \E it is literal, so only
    /// "Rain.on Harbour" matches; unquoted it also takes the space, and with option i both rain
    /// rows match. With x the line break and the comment after harbour$ are ignored. An escaped
    /// backslash before Q starts no quotation, and no name contains that text.
    /// </summary>
    [Theory, MemberData(nameof(Constraints))]
    public async Task Query_constraints_match_as_the_protocol_reads_them(string where, int expected)
    {
        await using var t = new TestBackend();
        foreach (var (id, name) in new[] { (1, "Rain.on Harbour"), (2, "rain on harbour"), (3, "Lanterns") })
            t.Backend.Master.Create("SongStat", new JsonObject { ["SongId"] = id, ["SongName"] = name });
        // A limit of 0 with count set asks for the number alone, so the test does not depend on
        // row order or page size.
        var (status, found) = Sdk(t.Backend, "GET", "classes/SongStat", new JsonObject { ["where"] = JsonNode.Parse(where), ["count"] = 1, ["limit"] = 0 });
        Assert.Equal((200, expected), (status, (int?)found!["count"]));
    }

    /// <summary>
    /// The codes sort the mistakes: 102 for an operator whose value cannot be used, such as an
    /// unknown regex option, an unclosed group or an $or that is not a list; 105 for a column name
    /// with a space; 107 for an operator that is not accepted on this value.
    /// </summary>
    [Theory]
    [InlineData("""{"SongName":{"$regex":"a","$options":"q"}}""", 102)]
    [InlineData("""{"SongName":{"$regex":"(unclosed"}}""", 102)]
    [InlineData("""{"$or":{"SongId":1}}""", 102)]
    [InlineData("""{"bad key":1}""", 105)]
    [InlineData("""{"SongId":{"$near":1}}""", 107)]
    public async Task A_malformed_constraint_answers_its_code(string where, int code)
    {
        await using var t = new TestBackend();
        Assert.Equal(code, (int)Sdk(t.Backend, "GET", "classes/SongStat", new JsonObject { ["where"] = JsonNode.Parse(where) }).Body!["code"]!);
    }

    [Fact]
    public async Task Include_keys_and_excludeKeys_shape_the_rows()
    {
        await using var t = new TestBackend();
        var b = t.Backend;
        var (_, user) = Sdk(b, "POST", "users", new JsonObject { ["username"] = "ann", ["password"] = "pw", ["nickname"] = "Ann" });
        string token = (string)user!["sessionToken"]!, id = (string)user["objectId"]!;
        // The row is made by the master with a pointer to ann, so that include has something to
        // resolve.
        b.Master.Create("LeaderBoard", new JsonObject { ["user"] = Protocol.ParseJson.Pointer("_User", id), ["score"] = 9, ["songNumber"] = 1 });
        // Queries as ann and takes the first row. With one LeaderBoard row in the store the index
        // is enough, and an error reply would fail here for want of results.
        JsonNode First(JsonObject parameters) => Sdk(b, "GET", "classes/LeaderBoard", parameters, token).Body!["results"]![0]!;
        // Naming the column and giving * must both replace the pointer by the row: the first is
        // judged by its type, the second by a nickname that only the full row has.
        Assert.Equal(("Object", "Ann"), ((string?)First(new JsonObject { ["include"] = "user" })["user"]!["__type"],
            (string?)First(new JsonObject { ["include"] = "*" })["user"]!["nickname"]));
        Assert.Equal("Pointer", (string?)First([])["user"]!["__type"]);
        var only = First(new JsonObject { ["keys"] = "score" });
        // keys keeps the score and drops songNumber, while excludeKeys below does the reverse and
        // drops the score.
        Assert.Equal((9, null), ((int)only["score"]!, only["songNumber"]));
        Assert.Null(First(new JsonObject { ["excludeKeys"] = "score" })["score"]);
        // Another player sees the pointer, not the row he may not read.
        var (_, other) = Sdk(b, "POST", "users", new JsonObject { ["username"] = "bob", ["password"] = "pw" });
        var seen = Sdk(b, "GET", "classes/LeaderBoard", new JsonObject { ["include"] = "user" }, (string)other!["sessionToken"]!).Body!["results"]![0]!;
        Assert.Equal("Pointer", (string?)seen["user"]!["__type"]);
    }

    [Fact]
    public async Task Access_lists_grant_reading_and_writing_apart()
    {
        await using var t = new TestBackend();
        var b = t.Backend;
        var (_, user) = Sdk(b, "POST", "users", new JsonObject { ["username"] = "ann", ["password"] = "pw" });
        string token = (string)user!["sessionToken"]!, id = (string)user["objectId"]!;
        // Builds an access list with a single entry, for ann. There is no public entry, so her
        // rights on the row come from these two flags alone.
        JsonObject Acl(bool read, bool write) => new() { [id] = new JsonObject { ["read"] = read, ["write"] = write } };
        string writeOnly = (string)b.Master.Create("SongStat", new JsonObject { ["SongId"] = 1, ["ACL"] = Acl(false, true) })["objectId"]!;
        string readOnly = (string)b.Master.Create("SongStat", new JsonObject { ["SongId"] = 2, ["ACL"] = Acl(true, false) })["objectId"]!;
        // Writing works without the right to read. The next line reads the same row and gets 101,
        // the code an unknown id gets, so the reply does not give away that the row exists.
        Assert.Equal(200, Sdk(b, "PUT", "classes/SongStat/" + writeOnly, new JsonObject { ["Y2026_1"] = 1 }, token).Status);
        Assert.Equal(101, (int)Sdk(b, "GET", "classes/SongStat/" + writeOnly, [], token).Body!["code"]!);
        // The refused write also answers 101, although ann can read this row, as the line after it
        // shows.
        Assert.Equal(101, (int)Sdk(b, "PUT", "classes/SongStat/" + readOnly, new JsonObject { ["Y2026_1"] = 1 }, token).Body!["code"]!);
        Assert.Equal(2, (int)Sdk(b, "GET", "classes/SongStat/" + readOnly, [], token).Body!["SongId"]!);
    }

    [Fact]
    public async Task Reads_do_not_wait_for_a_password_hash_and_concurrent_writes_lose_nothing()
    {
        // The folder name holds a new GUID, so parallel or repeated runs never open the same
        // database.
        var folder = Path.Combine(Path.GetTempPath(), "vireta-concurrency-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A hash slow enough to be seen: a read that waited for it would finish after it.
            using var b = new ParseBackend(new BackendOptions { DataFolder = folder, MasterKey = TestBackend.MasterKey, PasswordIterations = 3_000_000 });
            string counter = (string)b.Master.Create("SongStat", new JsonObject { ["SongId"] = 1 })["objectId"]!;
            // The sign-up runs on another thread so that this one is free to send requests during
            // the hash.
            var signUp = Task.Run(() => Sdk(b, "POST", "users", new JsonObject { ["username"] = "slow", ["password"] = "pw" }));
            // Reads and writes go on while the hash is made; had it held the store, they would stall behind it.
            int served = 0;
            // Each round does one read and one increment and is counted in served, which later
            // enters the expected total. The loop ends as soon as the sign-up is done, so the
            // number of rounds varies with the machine.
            while (!signUp.IsCompleted)
            {
                Assert.Equal(200, Sdk(b, "GET", "classes/SongStat", new JsonObject { ["where"] = new JsonObject { ["SongId"] = 1 } }).Status);
                Assert.Equal(200, Sdk(b, "PUT", "classes/SongStat/" + counter,
                    new JsonObject { ["Y2026_1"] = new JsonObject { ["__op"] = "Increment", ["amount"] = 1 } }).Status);
                served++;
            }
            // A store locked for the whole hash would let through hardly a round. Ten is a low bar
            // that tells the two cases apart without measuring time.
            Assert.True(served >= 10, "only " + served + " reads and writes were served during the hash");
            Assert.Equal(201, (await signUp).Status);

            var inc = new JsonObject { ["Y2026_1"] = new JsonObject { ["__op"] = "Increment", ["amount"] = 1 } };
            // Every call needs its own copy because Sdk writes the credentials into the body, and
            // a JsonObject cannot take writes from several threads.
            Parallel.For(0, 400, _ => Assert.Equal(200, Sdk(b, "PUT", "classes/SongStat/" + counter, (JsonObject)inc.DeepClone()).Status));
            // No increment may be lost, whether from the loop or the parallel run: with 30 rounds
            // served, for example, the column must read 430.
            Assert.Equal(400 + served, Protocol.ParseJson.Integer(b.Master.Get("SongStat", counter)!["Y2026_1"]));
            // Two sign-ups of one name at once: exactly one of them gets it.
            var names = Enumerable.Range(0, 8).AsParallel().Select(_ => Send(b, "POST", "users", new JsonObject { ["username"] = "twin", ["password"] = "pw" },
                new() { ["X-Parse-Application-Id"] = TestBackend.AppId, ["X-Parse-Client-Key"] = TestBackend.ClientKey }).Status).ToList();
            Assert.Equal(1, names.Count(s => s == 201));
        }
        finally
        {
            // The SQLite library keeps pooled connections open after the backend is disposed, and
            // an open file can block the deletion of the folder. The using has already ended with
            // the try block when this runs.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // A file still in use must not turn a passed test into a failed one, so an IOException
            // leaves the folder behind.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// .NET regular expressions do not know \Q and \E, so the matcher has to translate them.
    /// ^\Qa.b\E$ comes to mean ^a\.b$, which takes a.b and not axb. Without \E the quotation runs
    /// to the end of the pattern, so the open bracket is literal. In \\Qa the backslash is itself
    /// escaped, so Q is an ordinary letter.
    /// </summary>
    [Theory]
    [InlineData(@"^\Qa.b\E$", "a.b", true)]
    [InlineData(@"^\Qa.b\E$", "axb", false)]
    [InlineData(@"\Qunterminated(", "x unterminated(", true)]
    [InlineData(@"\\Qa", @"\Qa", true)]
    public void Quoted_literals_are_escaped(string pattern, string input, bool matches) =>
        Assert.Equal(matches, Query.RegexMatch(pattern, null, input));
}
