using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;

namespace Vireta.Backend.Payments;

/// <summary>
/// The publisher's server-to-server notice of one paid order. It is signed with a key that the publisher and this
/// backend share; the game never holds that key, so a notice that the game (or anyone else) made up fails its check.
/// </summary>
public sealed record PaymentNotice(string Account, string CpOrderId, string PayOrderId, string Sku, int Amount, string Status,
    string Sign)
{
    public const string Paid = "PAY_SUCC";

    /// <summary>The signed text: the fields in name order, as name=value joined by "&amp;".</summary>
    public static string SignedText(string account, int amount, string cpOrderId, string payOrderId, string sku, string status) =>
        "account=" + account + "&amount=" + amount.ToString(CultureInfo.InvariantCulture) + "&cp_order_id=" + cpOrderId +
        "&pay_order_id=" + payOrderId + "&sku=" + sku + "&status=" + status;

    public static string Signature(string key, string signedText) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(signedText)));

    public bool IsSignedWith(string key)
    {
        var expected = Encoding.ASCII.GetBytes(Signature(key, SignedText(Account, Amount, CpOrderId, PayOrderId, Sku, Status)));
        var given = Encoding.ASCII.GetBytes(Sign);
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    public static PaymentNotice From(JsonObject body)
    {
        string Text(string name) => ParseJson.Text(body[name]) ?? throw new ParseException(ErrorCode.ScriptFailed, name + " is required.");
        int amount = ParseJson.Integer(body["amount"]) is { } a && a is >= 0 and <= int.MaxValue
            ? (int)a : throw new ParseException(ErrorCode.ScriptFailed, "amount must be a whole number.");
        return new PaymentNotice(Text("account"), Text("cp_order_id"), Text("pay_order_id"), Text("sku"), amount, Text("status"),
            Text("sign"));
    }
}
