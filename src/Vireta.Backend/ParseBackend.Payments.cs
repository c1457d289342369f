using System.Text.Json.Nodes;
using Vireta.Backend.Payments;

namespace Vireta.Backend;

public sealed partial class ParseBackend
{
    public const string PaymentRoute = "publisher/payment";

    /// <summary>The publisher's notice of a paid order, written to this backend's own rows.</summary>
    JsonObject PaymentNotify(JsonObject body) => new()
    {
        ["result"] = OrderNotices.Accept(Master, tables, () => Configuration, Clock.UtcNow, options.PaymentNoticeKey, body),
    };
}
