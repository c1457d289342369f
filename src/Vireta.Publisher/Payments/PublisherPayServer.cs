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
public sealed class PublisherPayServer(IBackendTransport backend, string applicationId, string noticeKey)
{
    public const string NoticePath = "publisher/payment";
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
