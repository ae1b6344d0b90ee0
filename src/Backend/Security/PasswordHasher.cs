/*
 * Turns a password into one text that carries its own salt and iteration count; Verify repeats the
 * derivation with those stored values, so hashes made with different counts stay verifiable side
 * by side.
 */
using System;
using System.Globalization;
using System.Security.Cryptography;

namespace Kestrune.Backend.Security;

/// <summary>Salted PBKDF2 (SHA-256) password hashes, stored as "pbkdf2-sha256$ITERATIONS$SALT$HASH".</summary>
public static class PasswordHasher
{
    /// <summary>
    /// Verify compares this exactly, so changing it makes it reject the hashes already stored.
    /// </summary>
    const string Scheme = "pbkdf2-sha256";
    const int SaltBytes = 16;
    const int HashBytes = 32;

    public static string Hash(string password, int iterations)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        byte[] hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, HashBytes);
        // Base64 never contains "$", so splitting on it gives back exactly four parts.
        return Scheme + "$" + iterations.ToString(CultureInfo.InvariantCulture) + "$" + Convert.ToBase64String(salt) + "$" + Convert.ToBase64String(hash);
    }

    /// <summary>Whether the password gives the stored hash; a malformed stored value never verifies.</summary>
    public static bool Verify(string password, string stored)
    {
        string[] parts = stored.Split('$');
        // Pbkdf2 throws on a count below 1, and the catch below takes only FormatException.
        if (parts.Length != 4 || parts[0] != Scheme || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int iterations) || iterations < 1)
            return false;
        try
        {
            byte[] salt = Convert.FromBase64String(parts[2]);
            byte[] expected = Convert.FromBase64String(parts[3]);
            // The length comes from the stored hash, so changing HashBytes leaves older hashes
            // verifiable.
            byte[] actual = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, expected.Length);
            return CryptographicOperations.FixedTimeEquals(actual, expected);
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
