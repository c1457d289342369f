using System.Globalization;
using System.Security.Cryptography;

namespace Vireta.Backend.Storage;

/// <summary>PBKDF2-SHA256 password hashes, "pbkdf2$iterations$salt$hash"; the cost is stored with each hash.</summary>
public sealed class PasswordHasher(int iterations = PasswordHasher.DefaultIterations)
{
    /// <summary>
    /// Chosen so that one hash costs at least as long as the stock server's own (bcrypt at its cost of 10): about 110 ms
    /// against its 80 to 90 ms on the machines this was measured on. `./dev bench backend` reports both side by side.
    /// </summary>
    public const int DefaultIterations = 200_000;

    public int Iterations { get; } = iterations;

    public string Hash(string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(16);
        byte[] hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, 32);
        return string.Create(CultureInfo.InvariantCulture, $"pbkdf2${Iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}");
    }

    public static bool Verify(string password, string stored)
    {
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != "pbkdf2"
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return false;
        byte[] salt = Convert.FromBase64String(parts[2]);
        byte[] expected = Convert.FromBase64String(parts[3]);
        byte[] actual = Rfc2898DeriveBytes.Pbkdf2(password, salt, n, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }
}
