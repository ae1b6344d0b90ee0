using System;
using System.Globalization;

namespace Kestrune.Backend.Security;

/// <summary>
/// The platform game sign-in's proof of a player: the time it was made (Unix milliseconds), a random
/// salt and the hex HMAC-SHA256 of player id, time and salt under the platform secret, as
/// "TIME:SALT:SIGNATURE". The backend takes it only while it is fresh, so a copied proof expires.
/// </summary>
public static class PlatformSignature
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan MaxClockAhead = TimeSpan.FromMinutes(1);
    const int MaxSaltLength = 64;

    static string Payload(string playerId, long time, string salt) => playerId + "\n" + time.ToString(CultureInfo.InvariantCulture) + "\n" + salt;

    public static string Credentials(string playerId, long time, string salt, string secret) =>
        time.ToString(CultureInfo.InvariantCulture) + ":" + salt + ":" + ChannelSignature.Sign(Payload(playerId, time, salt), secret);

    /// <summary>Whether the proof is the platform's for this player and was made within <see cref="MaxAge"/> of <paramref name="now"/> (Unix milliseconds).</summary>
    public static bool Verify(string playerId, string credentials, string secret, long now)
    {
        string[] parts = credentials.Split(':');
        if (parts.Length != 3 || string.IsNullOrEmpty(playerId)) return false;
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long time)) return false;
        string salt = parts[1];
        if (salt.Length is 0 or > MaxSaltLength) return false;
        if (now - time > (long)MaxAge.TotalMilliseconds || time - now > (long)MaxClockAhead.TotalMilliseconds) return false;
        return ChannelSignature.Verify(Payload(playerId, time, salt), parts[2], secret);
    }
}
