using System.Text.Json.Nodes;
using Vireta.Platform.Online;

namespace Vireta.Backend.Tests.Attacks;

/// <summary>
/// What a player with his own session and a hand-made request tries against the backend, each attempt beside the
/// honest call that the same rule lets through, on all three backends: in process, our server over HTTP, and the stock
/// server with our functions attached as webhooks.
/// </summary>
public sealed partial class AttackSuite
{
    public static TheoryData<Transport> Transports => [Transport.InProcess, Transport.Http, Transport.Stock];

    public static TheoryData<Transport> OwnBackends => [Transport.InProcess, Transport.Http];

    /// <summary>The server tables of the suite: a stage or two of each kind of grant.</summary>
    const string Tables = """
        { "songPrices": { "12": 60 }, "dailyReward": { "gems": 20, "byDifficulty": { "4": 40 } }, "adReward": { "gems": 10, "perDay": 2 },
          "weeklyRewards": { "12": 50 }, "weeklyStageRewards": { "12-0-1": 30 }, "monthStageRewards": { "0-0-0": 10, "0-5-3": 50 },
          "headDraw": { "price": 20, "maxHeadId": 3, "maxRepeat": [1, 2, 0] },
          "rewardCodes": [ { "code": "COMMONCODE1", "common": true, "reward": "-4:100," },
                           { "code": "ONCEONLY01", "common": false, "reward": "-4:70," } ],
          "forbiddenWords": ["badword"], "songs": [3, 12],
          "orderPrices": { "vireta_buy_1": { "type": 2, "itemValue": 600, "amount": 6 } } }
        """;

    static async Task<TestBackend> Start(Transport kind)
    {
        var t = await TestBackend.Start(kind);
        t.SetTables(Tables);
        return t;
    }

    /// <summary>One hand-made request: the exact JSON text, with the player's session or none.</summary>
    static async Task<(int Status, JsonNode? Reply)> Raw(TestBackend t, Transport kind, string method, string path, string? body,
        ParseClient? player = null, IReadOnlyDictionary<string, string>? query = null)
    {
        var headers = new Dictionary<string, string> { ["X-Parse-Application-Id"] = t.App, ["X-Parse-Client-Key"] = t.Key };
        if (player?.SessionToken is { } token) headers["X-Parse-Session-Token"] = token;
        var reply = await t.TransportFor(kind).SendAsync(new WireRequest(method, path, query ?? new Dictionary<string, string>(), headers, body),
            TestContext.Current.CancellationToken);
        JsonNode? parsed;
        try { parsed = reply.Body.Length == 0 ? null : JsonNode.Parse(reply.Body); }
        catch (System.Text.Json.JsonException) { parsed = null; }
        return (reply.Status, parsed);
    }

    /// <summary>A refusal: an error status with one of the protocol's codes.</summary>
    static void Refused((int Status, JsonNode? Reply) r, string attempt)
    {
        Assert.True(r.Status >= 400 && r.Reply?["code"] is not null, attempt + " was let through: " + r.Status + " " + r.Reply?.ToJsonString());
        // The server answered the refusal as a refusal, not as a fault of its own.
        Assert.True(r.Status < 500, attempt + " broke the server: " + r.Reply?.ToJsonString());
    }

    static void Accepted((int Status, JsonNode? Reply) r, string control) =>
        Assert.True(r.Status is >= 200 and < 300, control + " was refused: " + r.Status + " " + r.Reply?.ToJsonString());

    static async Task<string> Call(ParseClient c, string function, JsonObject? parameters = null)
    {
        var r = await c.CallFunction(function, parameters ?? []);
        return r.Ok ? r.Value! : "error " + r.ErrorCode;
    }

    static async Task<long> Gems(ParseClient c) =>
        (await c.Find("Property")).Value!.SingleOrDefault()?.GetInt("specialCoin") ?? 0;

    static string UserPath(ParseClient c) => "users/" + c.CurrentUser!.ObjectId;

    static async Task<ParseObject> Inventory(ParseClient c)
    {
        var row = new ParseObject("Property");
        row["owner"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = c.CurrentUser!.ObjectId };
        row["specialCoin"] = 0;
        var saved = await c.Save(row);
        Assert.True(saved.Ok, saved.Message);
        return row;
    }

    /// <summary>The same call sent by many devices at the same moment.</summary>
    static Task<string[]> AtOnce(int times, Func<Task<string>> call) => Task.WhenAll(Enumerable.Range(0, times).Select(_ => Task.Run(call)));
}
