using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Platform.Online;

namespace Vireta.Publisher.Payments;

/// <summary>
/// The publisher's server side of payments: it numbers each paid order and notifies the game's backend, signing the
/// notice with the key the two share. The game's client never sees that key.
/// </summary>
public sealed class PublisherPayServer(IBackendTransport backend, string applicationId, string noticeKey) : IPaymentNotifier
{
    public const string NoticePath = "publisher/payment";

    /// <summary>Where, on a server, the SDK sends a confirmed payment (beside the account service).</summary>
    public const string PayPath = "publisher/pay";
    const int Ok = 200, BadRequest = 400, Refused = 403, Failed = 502;
    const string ApplicationHeader = "X-Parse-Application-Id";
    long serial;

    /// <summary>Sends the notice of a paid order; true when the backend accepted it.</summary>
    public async Task<bool> NotifyPaid(PaymentRequest request, CancellationToken cancel = default)
    {
        string payOrder = "PUB" + Interlocked.Increment(ref serial).ToString("D8", CultureInfo.InvariantCulture);
        var body = Notice(request.Account, request.OrderId, payOrder, request.Sku, request.Amount, PayStatus.Success, noticeKey);
        try
        {
            var reply = await backend.SendAsync(new WireRequest("POST", NoticePath, new Dictionary<string, string>(),
                new Dictionary<string, string> { [ApplicationHeader] = applicationId }, body.ToJsonString()), cancel).ConfigureAwait(false);
            return reply.Status == 200;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException)
        {
            return false;
        }
    }

    /// <summary>
    /// A confirmed payment from an SDK on another machine: paid for the account whose token <paramref name="verify"/>
    /// vouches for, never for a name the request merely gives.
    /// </summary>
    public async Task<(int Status, string Body)> HandlePay(string? body, Func<string, string, bool> verify, CancellationToken cancel = default)
    {
        JsonObject request;
        try { request = JsonNode.Parse(body ?? "{}") as JsonObject ?? []; }
        catch (System.Text.Json.JsonException) { return (BadRequest, Error("malformed JSON")); }
        string Text(string name) => request[name] is JsonValue v && v.TryGetValue(out string? t) ? t : "";
        int amount = request["amount"] is JsonValue a && a.TryGetValue(out int n) ? n : 0;
        string account = Text("account");
        if (!verify(account, Text("token"))) return (Refused, Error("not logged in"));
        if (Text("cp_order_id").Length == 0 || Text("sku").Length == 0 || amount <= 0) return (BadRequest, Error("incomplete payment"));
        var paid = new PaymentRequest("", "", 0, "", account, Text("cp_order_id"), amount, 1, "", "", Text("sku"));
        return await NotifyPaid(paid, cancel).ConfigureAwait(false) ? (Ok, "{}") : (Failed, Error("the game's server refused the notice"));
    }

    static string Error(string message) => new JsonObject { ["error"] = message }.ToJsonString();

    /// <summary>The notice's body with its signature over the fields in name order.</summary>
    public static JsonObject Notice(string account, string orderId, string payOrder, string sku, int amount, string status, string key)
    {
        string signed = "account=" + account + "&amount=" + amount.ToString(CultureInfo.InvariantCulture) + "&cp_order_id=" + orderId +
            "&pay_order_id=" + payOrder + "&sku=" + sku + "&status=" + status;
        string sign = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(signed)));
        return new JsonObject
        {
            ["account"] = account, ["cp_order_id"] = orderId, ["pay_order_id"] = payOrder, ["sku"] = sku, ["amount"] = amount,
            ["status"] = status, ["sign"] = sign,
        };
    }
}
