using System;
using System.Security.Cryptography;
using System.Text;

namespace Kestrune.Backend.Security;

/// <summary>Random session tokens; the store keeps only their SHA-256, so a copied database holds no live session.</summary>
public static class SessionToken
{
    public static string Create() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static string HashOf(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
