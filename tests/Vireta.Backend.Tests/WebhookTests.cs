/*
 * Drives a WebhookBridge inside the test process: a test builds a JSON body, Call hands it to
 * Handle with the webhook key as a header, and the parsed reply carries either "success" or an
 * error. The bridge reads and writes rows through one RestStore that talks HTTP to a TestBackend,
 * so users signed up on that server are the users the functions and triggers meet. InitializeAsync
 * has to build server, store and bridge in that order, since each is made from the one before.
 * Trigger tests send the stored row as "original" and the requested save as "object".
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;
using Vireta.Backend.Webhooks;

namespace Vireta.Backend.Tests;

/// <summary>
/// The webhook side of `./serve --webhooks`: our functions and triggers called as a stock server calls them, working
/// on a server's rows over REST with its master key. Our own HTTP backend stands in for that server here.
/// </summary>
public sealed class WebhookTests : IAsyncLifetime
{
    const string Key = "hook-key";
    TestBackend server = null!;
    RestStore store = null!;
    WebhookBridge bridge = null!;

    public async ValueTask InitializeAsync()
    {
        server = await TestBackend.Start(Transport.Http);
        store = new RestStore(server.HttpAddress!, TestBackend.AppId, TestBackend.MasterKey);
        // The last argument decides whether a publisher token belongs to an account. Here only
        // "signed:" followed by the account passes, so "signed:100007" opens account 100007 and
        // "forged" opens none.
        bridge = new WebhookBridge(store, Key, () => ServerTables.Parse(TestBackend.Tables), new ServerClock(),
            (account, token) => token == "signed:" + account);
    }

    public async ValueTask DisposeAsync()
    {
        // The store is the server's client, so it is closed first.
        store.Dispose();
        await server.DisposeAsync();
    }

    (int Status, JsonObject Reply) Call(string path, JsonObject body, string key = Key)
    {
        // The key is the only header sent. Tests that leave out the key argument use the right
        // one, and a refusal is provoked by passing another.
        var (status, reply) = bridge.Handle(path, new Dictionary<string, string> { [WebhookBridge.WebhookKeyHeader] = key }, body.ToJsonString());
        return (status, ParseJson.ParseObject(reply));
    }

    /// <summary>
    /// The caller's identity travels in "user", apart from "params". That lets a test name one user
    /// as the caller and a different one in the parameters.
    /// </summary>
    static JsonObject As(string userId, JsonObject parameters) => new() { ["params"] = parameters, ["user"] = new JsonObject { ["objectId"] = userId } };

    [Fact]
    public async Task Functions_run_on_the_servers_rows_for_the_calling_user_only_and_need_the_webhook_key()
    {
        var anna = await server.SignedUp(Transport.Http, "anna");
        var id = anna.CurrentUser!.ObjectId!;
        // The function answers with the strings "1" and "0", not with booleans or numbers, and
        // GetValue<string> would throw on those.
        Assert.Equal("1", Call(WebhookBridge.FunctionsPath + "QueryUserName", As(id, new JsonObject { ["username"] = "anna" })).Reply["success"]?.GetValue<string>());
        Assert.Equal("0", Call(WebhookBridge.FunctionsPath + "QueryUserName", As(id, new JsonObject { ["username"] = "nobody" })).Reply["success"]?.GetValue<string>());

        var (status, refused) = Call(WebhookBridge.FunctionsPath + "QueryUserName", As(id, new JsonObject { ["username"] = "anna" }), key: "guess");
        Assert.Equal(403, status);
        Assert.Null(refused["success"]);

        // Another user's id is refused, as in the backend of our own.
        var other = Call(WebhookBridge.FunctionsPath + "DelProperty", As(id, new JsonObject { ["userId"] = "someoneElse" })).Reply;
        Assert.Equal(ErrorCode.OperationForbidden, other["code"]?.GetValue<int>());
    }

    [Fact]
    public async Task The_inventory_trigger_refuses_a_gem_raise_and_seals_a_lowered_save_to_its_owner()
    {
        var anna = await server.SignedUp(Transport.Http, "bea");
        var id = anna.CurrentUser!.ObjectId!;
        var owner = ParseJson.Pointer(Schema.User, id);
        // A JsonNode can have only one parent, so the owner pointer is cloned for each row; adding
        // the same node twice would throw.
        JsonObject Save(long before, long after) => new()
        {
            ["triggerName"] = WebhookBridge.BeforeSave,
            ["user"] = new JsonObject { ["objectId"] = id },
            ["original"] = new JsonObject { ["objectId"] = "p1", ["owner"] = owner.DeepClone(), ["specialCoin"] = before },
            ["object"] = new JsonObject { ["objectId"] = "p1", ["owner"] = owner.DeepClone(), ["specialCoin"] = after },
        };
        var path = WebhookBridge.TriggersPath + Schema.Property + "/" + WebhookBridge.BeforeSave;
        // Going from 10 to 50 gems is a raise and comes back as an error. Going from 50 to 10
        // succeeds, and the reply is the row itself with an ACL entry that lets the owner's id
        // write it.
        Assert.NotNull(Call(path, Save(10, 50)).Reply["error"]);
        var accepted = Call(path, Save(50, 10)).Reply["success"] as JsonObject;
        Assert.Equal(10, accepted?["specialCoin"]?.GetValue<long>());
        Assert.True(accepted?["ACL"]?[id]?["write"]?.GetValue<bool>());
    }

    [Fact]
    public async Task Atomic_operations_are_judged_by_their_result_and_passed_on_as_operations()
    {
        var anna = await server.SignedUp(Transport.Http, "cai");
        var id = anna.CurrentUser!.ObjectId!;
        var owner = ParseJson.Pointer(Schema.User, id);
        // The stock server hands on the operations as the client sent them.
        JsonNode? Save(JsonNode gems, JsonNode? songs = null)
        {
            var row = new JsonObject { ["objectId"] = "p1", ["owner"] = owner.DeepClone(), ["specialCoin"] = gems };
            if (songs is not null) row["unlockedSongs"] = songs;
            // Each operation is judged against this stored row of 100 gems and song 3. new
            // JsonArray(3) is an array holding the number 3, not one with room for three.
            var (_, reply) = Call(WebhookBridge.TriggersPath + Schema.Property + "/" + WebhookBridge.BeforeSave, new JsonObject
            {
                ["triggerName"] = WebhookBridge.BeforeSave,
                ["user"] = new JsonObject { ["objectId"] = id },
                ["original"] = new JsonObject { ["objectId"] = "p1", ["owner"] = owner.DeepClone(), ["specialCoin"] = 100, ["unlockedSongs"] = new JsonArray(3) },
                ["object"] = row,
            });
            // An error becomes null, so Assert.Null below reads as "the save was refused".
            return reply["error"] is null ? reply["success"] : null;
        }
        // Increment carries its operand under "amount", the list operations under "objects".
        JsonObject Op(string op, JsonNode? arg) => op == "Increment"
            ? new JsonObject { ["__op"] = op, ["amount"] = arg }
            : new JsonObject { ["__op"] = op, ["objects"] = arg };

        // 100 + 500 would leave 600 gems, a raise, so it is refused although the client sent no
        // total.
        Assert.Null(Save(Op("Increment", 500)));
        Assert.Null(Save(Op("Increment", -10), Op("AddUnique", new JsonArray(12)))); // song 12 costs 60
        // The price is right here, but the list operation is an unknown one, and the whole save is
        // refused.
        Assert.Null(Save(Op("Increment", -60), Op("Frobnicate", new JsonArray(12))));
        // 100 - 60 leaves 40 and pays for song 12 exactly. The reply must still hold the two
        // operations, not the computed 40 and [3, 12].
        var bought = Save(Op("Increment", -60), Op("AddUnique", new JsonArray(12)));
        Assert.Equal("Increment", bought?["specialCoin"]?["__op"]?.GetValue<string>());
        Assert.Equal("AddUnique", bought?["unlockedSongs"]?["__op"]?.GetValue<string>());
        // Spending gems without unlocking anything is allowed: 100 - 5 leaves 95.
        Assert.NotNull(Save(Op("Increment", -5)));
    }

    [Fact]
    public void An_sdk_log_in_makes_its_user_once_and_a_forged_token_opens_nothing()
    {
        // There is no "user" in this body, because the caller has no session yet.
        JsonObject LogIn(string token) => new()
        {
            ["params"] = new JsonObject { ["account"] = "100007", ["token"] = token, ["username"] = "A-kite" },
        };
        var path = WebhookBridge.FunctionsPath + WebhookBridge.PublisherLogIn;
        Assert.NotNull(Call(path, LogIn("forged")).Reply["error"]);
        // The refused log-in must leave no row behind, so the server is asked and not just the
        // reply.
        Assert.Empty(store.Find(Schema.User, new Query { Where = new JsonObject { ["sdkAccount"] = "100007" } }));

        var user = Call(path, LogIn("signed:100007")).Reply["success"] as JsonObject;
        Assert.Equal("A-kite", user?["username"]?.GetValue<string>());
        Assert.False(string.IsNullOrEmpty(user?["sessionToken"]?.GetValue<string>()));
        // Assert.Single fails on no row as well as on two.
        Assert.Single(store.Find(Schema.User, new Query { Where = new JsonObject { ["sdkAccount"] = "100007" } }));
    }
}
