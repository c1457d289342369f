using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vireta.Publisher.Accounts;

// The account service's requests as the publisher's server answers them over HTTP (in `./serve`).
public sealed partial class PublisherAuthServer
{
    public const string RoutePrefix = "publisher/account/";
    public const int Ok = 200, BadRequest = 400, Refused = 403, NotFound = 404;

    /// <summary>Answers one request: a status and a JSON body. Unknown actions and malformed bodies are refused.</summary>
    public (int Status, string Body) Handle(string action, string? body)
    {
        JsonObject request;
        try { request = JsonNode.Parse(body ?? "{}") as JsonObject ?? []; }
        catch (JsonException) { return (BadRequest, Error("malformed JSON")); }
        string Text(string name) => request[name] is JsonValue v && v.TryGetValue(out string? s) ? s : "";
        bool Flag(string name) => request[name] is JsonValue v && v.TryGetValue(out bool b) && b;
        switch (action)
        {
            case "guest":
                return (Ok, Reply(Session(CreateGuest(Flag("minor"))), PublisherRefusal.None));
            case "register":
            {
                var (a, refusal) = CreateNamed(Text("name"), Text("password"), Flag("minor"));
                return (a is null ? Refused : Ok, Reply(a is null ? null : Session(a), refusal));
            }
            case "login":
                return Authenticate(Text("name"), Text("password")) is { } account
                    ? (Ok, Reply(Session(account), PublisherRefusal.None))
                    : (Refused, Reply(null, PublisherRefusal.WrongPassword));
            case "resume":
                return Verify(Text("account"), Text("token")) && Find(Text("account")) is { } kept
                    ? (Ok, Reply(Session(kept), PublisherRefusal.None))
                    : (Refused, Reply(null, PublisherRefusal.WrongPassword));
            case "slot/load" or "slot/save":
            {
                string id = Text("account"), slot = Text("slot");
                if (!Verify(id, Text("token")) || slot.Length == 0) return (Refused, Error("not logged in"));
                if (action == "slot/save")
                {
                    SaveSlot(id, slot, Text("text"));
                    return (Ok, "{}");
                }
                return LoadSlot(id, slot) is { } text ? (Ok, new JsonObject { ["text"] = text }.ToJsonString()) : (NotFound, Error("no save"));
            }
            default:
                return (NotFound, Error("unknown action"));
        }
    }

    static string Error(string message) => new JsonObject { ["error"] = message }.ToJsonString();

    static string Reply(PublisherSession? s, PublisherRefusal refusal) => (s is null
        ? new JsonObject { ["refusal"] = refusal.ToString() }
        : new JsonObject { ["id"] = s.Account.Id, ["name"] = s.Account.Name, ["minor"] = s.Account.Minor, ["token"] = s.Token }).ToJsonString();

    /// <summary>The session of a reply, none when it was refused.</summary>
    public static (PublisherSession? Session, PublisherRefusal Refusal) ReadReply(string body)
    {
        var o = JsonNode.Parse(body) as JsonObject ?? [];
        if (o["token"] is JsonValue t && t.TryGetValue(out string? token)
            && o["id"] is JsonValue i && i.TryGetValue(out string? id)
            && o["name"] is JsonValue n && n.TryGetValue(out string? name))
            return (new PublisherSession(new PublisherAccount(id, name, o["minor"] is JsonValue m && m.TryGetValue(out bool minor) && minor), token), PublisherRefusal.None);
        var refusal = o["refusal"] is JsonValue r && r.TryGetValue(out string? why) && Enum.TryParse(why, out PublisherRefusal parsed)
            ? parsed : PublisherRefusal.BadInput;
        return (null, refusal);
    }
}
