using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Kestrune.Core.Logging;

namespace Kestrune.Game.Data.Profile;

/// <summary>
/// Encrypts the remembered login secret (AES-GCM) with a random key of this device, kept in a key
/// file readable only by the user, so the preference file never holds the secret in the clear.
/// </summary>
public static class LoginSecretProtector
{
    const string Prefix = "kgcm1:";
    const string KeyFileName = "login.key";
    const int KeySize = 32, NonceSize = 12, TagSize = 16;

    static string? s_keyDirectory;

    /// <summary>The folder of the key file: $XDG_CONFIG_HOME/kestrune-football when absolute, else ~/.config/kestrune-football.</summary>
    public static string KeyDirectory
    {
        // Worked out once: a bad XDG_CONFIG_HOME is then warned about once, not on every use.
        get => s_keyDirectory ??= DefaultKeyDirectory();
        set => s_keyDirectory = value;
    }

    static string DefaultKeyDirectory()
    {
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // A relative path would put the key under whatever folder the game was started from.
        if (!string.IsNullOrEmpty(config) && !Path.IsPathRooted(config))
        {
            Log.Warning("XDG_CONFIG_HOME='" + config + "' is not an absolute path and is ignored");
            config = null;
        }
        if (string.IsNullOrEmpty(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "kestrune-football");
    }

    public static bool IsProtected(string stored) => stored.StartsWith(Prefix, StringComparison.Ordinal);

    public static string Protect(string secret, string purpose)
    {
        if (secret.Length == 0)
            return "";
        byte[] key = LoadOrCreateKey();
        byte[] plain = Encoding.UTF8.GetBytes(secret);
        var sealedBytes = new byte[NonceSize + plain.Length + TagSize];
        Span<byte> nonce = sealedBytes.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceSize, plain.Length), sealedBytes.AsSpan(NonceSize + plain.Length), Encoding.UTF8.GetBytes(purpose));
        return Prefix + Convert.ToBase64String(sealedBytes);
    }

    /// <summary>The secret in a stored text; a plain text stored before protection is returned as it is.</summary>
    public static string Unprotect(string stored, string purpose)
    {
        if (!IsProtected(stored))
            return stored;
        try
        {
            byte[] sealedBytes = Convert.FromBase64String(stored.Substring(Prefix.Length));
            int length = sealedBytes.Length - NonceSize - TagSize;
            if (length < 0)
                throw new CryptographicException("too short");
            var plain = new byte[length];
            using var aes = new AesGcm(LoadOrCreateKey(), TagSize);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceSize), sealedBytes.AsSpan(NonceSize, length), sealedBytes.AsSpan(NonceSize + length), plain, Encoding.UTF8.GetBytes(purpose));
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or IOException or UnauthorizedAccessException)
        {
            // A lost or replaced key only means the player types the password again.
            Log.Warning("LoginSecretProtector: the remembered login can't be read on this device and is ignored");
            return "";
        }
    }

    static byte[] LoadOrCreateKey()
    {
        string dir = KeyDirectory;
        string path = Path.Combine(dir, KeyFileName);
        if (File.Exists(path))
        {
            byte[] existing = File.ReadAllBytes(path);
            if (existing.Length == KeySize)
            {
                RestrictToUser(path);
                return existing;
            }
            Log.Warning("LoginSecretProtector: key file has the wrong size; making a new key");
        }
        Directory.CreateDirectory(dir);
        byte[] key = RandomNumberGenerator.GetBytes(KeySize);
        string temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        {
            stream.Write(key);
            stream.Flush(flushToDisk: true);
        }
        RestrictToUser(temp);
        File.Move(temp, path, overwrite: true);
        return key;
    }

    static void RestrictToUser(string path)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
