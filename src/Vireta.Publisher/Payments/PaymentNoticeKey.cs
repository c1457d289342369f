using System.Security.Cryptography;
using Vireta.Platform.Storage;

namespace Vireta.Publisher.Payments;

/// <summary>
/// The key that the publisher signs its payment notices with and the game's backend checks them by: made once for a
/// folder, kept readable by the user only, and handed to both sides by whoever starts them.
/// </summary>
public static class PaymentNoticeKey
{
    public const string FileName = "payment-notice.key";
    const int KeyBytes = 32;

    public static string LoadOrCreate(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: KeyBytes * 2 } stored) return stored;
        Directory.CreateDirectory(folder);
        var key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(KeyBytes));
        AtomicFile.WriteAllText(path, key, AtomicFile.UserOnly);
        return key;
    }
}
