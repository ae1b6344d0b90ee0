using System;
using System.Security.Cryptography;
using System.Text;

namespace Kestrune.Backend.Security;

/// <summary>
/// The channel's login signature: the hex HMAC-SHA256 of the channel account name under the channel
/// secret. The channel signs, the backend verifies in constant time.
/// </summary>
public static class ChannelSignature
{
    public static string Sign(string accountName, string secret) =>
        Convert.ToHexString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(accountName))).ToLowerInvariant();

    public static bool Verify(string accountName, string signature, string secret)
    {
        byte[] expected = Encoding.ASCII.GetBytes(Sign(accountName, secret));
        byte[] actual = Encoding.ASCII.GetBytes(signature.ToLowerInvariant());
        return CryptographicOperations.FixedTimeEquals(expected, actual);
    }
}
