using System.Text.Json.Nodes;
using Vireta.Platform.Online;

namespace Vireta.Publisher.Accounts;

/// <summary>
/// The SDK's client of the publisher's account service on a server (`./serve` runs it beside the backend): the same
/// answers as the service in the game's process, over the transport. A request that does not arrive is "unreachable".
/// </summary>
public sealed class PublisherAuthClient(IBackendTransport transport) : IPublisherAccounts
{
    static readonly IReadOnlyDictionary<string, string> None = new Dictionary<string, string>();
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    async Task<WireReply?> Send(string action, JsonObject body)
    {
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            return await transport.SendAsync(new WireRequest("POST", PublisherAuthServer.RoutePrefix + action, None, None, body.ToJsonString()),
                cancel.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            return null;
        }
    }

    async Task<(PublisherSession?, PublisherRefusal)> Session(string action, JsonObject body) =>
        await Send(action, body).ConfigureAwait(false) is { } reply
            ? PublisherAuthServer.ReadReply(reply.Body)
            : (null, PublisherRefusal.Unreachable);

    public Task<(PublisherSession? Session, PublisherRefusal Refusal)> Guest(bool minor) =>
        Session("guest", new JsonObject { ["minor"] = minor });

    public Task<(PublisherSession? Session, PublisherRefusal Refusal)> Register(string name, string password, bool minor) =>
        Session("register", new JsonObject { ["name"] = name, ["password"] = password, ["minor"] = minor });

    public Task<(PublisherSession? Session, PublisherRefusal Refusal)> LogIn(string name, string password) =>
        Session("login", new JsonObject { ["name"] = name, ["password"] = password });

    public Task<(PublisherSession? Session, PublisherRefusal Refusal)> Resume(PublisherSession kept) =>
        Session("resume", new JsonObject { ["account"] = kept.Account.Id, ["token"] = kept.Token });

    public async Task<string?> LoadSlot(PublisherSession session, string slot)
    {
        var reply = await Send("slot/load", Slot(session, slot)).ConfigureAwait(false);
        return reply is { Status: PublisherAuthServer.Ok } && JsonNode.Parse(reply.Body)?["text"] is JsonValue v && v.TryGetValue(out string? text)
            ? text : null;
    }

    public async Task<bool> SaveSlot(PublisherSession session, string slot, string text)
    {
        var body = Slot(session, slot);
        body["text"] = text;
        return await Send("slot/save", body).ConfigureAwait(false) is { Status: PublisherAuthServer.Ok };
    }

    static JsonObject Slot(PublisherSession s, string slot) => new() { ["account"] = s.Account.Id, ["token"] = s.Token, ["slot"] = slot };
}
