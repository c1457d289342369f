using System.Security.Cryptography;
using System.Text;

namespace Vireta.Backend.Functions;

/// <summary>Rows keyed by a game order id, so that a repeated notice or backup finds the row it already wrote.</summary>
public static class OrderIds
{
    const int IdLength = 10;

    public static string ObjectIdOf(string prefix, string orderId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(prefix + ":" + orderId)))[..IdLength];
}
