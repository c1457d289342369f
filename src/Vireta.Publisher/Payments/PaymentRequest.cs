namespace Vireta.Publisher.Payments;

/// <summary>
/// One "startPay" call: the game's server, role and account, its order id, the amount in whole yuan, the product's name,
/// the game server's notification address and the product's SKU, which the notice carries back.
/// </summary>
public sealed record PaymentRequest(string ServerId, string RoleId, int RoleLevel, string ServerName, string Account,
    string OrderId, int Amount, int Ratio, string ProductName, string NotifyUrl, string Sku);

/// <summary>The statuses of a "buyResult" answer.</summary>
public static class PayStatus
{
    public const string Success = "PAY_SUCC";
    public const string Cancel = "PAY_CANCEL";
    public const string Fail = "PAY_FAIL";
}
