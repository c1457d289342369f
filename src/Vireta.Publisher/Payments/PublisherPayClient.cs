using System.Text.Json.Nodes;
using Vireta.Platform.Online;
using Vireta.Publisher.Accounts;

namespace Vireta.Publisher.Payments;

/// <summary>
/// The SDK's client of the publisher's payment service on a server (`./serve` runs it beside the backend): a confirmed
/// payment is sent with the signed-in SDK account and its token, which the service checks before it pays and notifies.
/// </summary>
public sealed class PublisherPayClient(IBackendTransport transport, Func<PublisherSession?> session) : IPaymentNotifier
{
    static readonly IReadOnlyDictionary<string, string> None = new Dictionary<string, string>();
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    public async Task<bool> NotifyPaid(PaymentRequest request, CancellationToken cancel = default)
    {
        if (session() is not { } s) return false;
        var body = new JsonObject
        {
            ["account"] = s.Account.Id, ["token"] = s.Token, ["cp_order_id"] = request.OrderId, ["sku"] = request.Sku, ["amount"] = request.Amount,
        };
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(Timeout);
        try
        {
            var reply = await transport.SendAsync(new WireRequest("POST", PublisherPayServer.PayPath, None, None, body.ToJsonString()), limit.Token)
                .ConfigureAwait(false);
            return reply.Status == PublisherAuthServer.Ok;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            return false;
        }
    }
}
