using System;
using System.Text.Json;
using Kestrune.Game.Core;

namespace Kestrune.Game.Data.Profile;

/// <summary>The per-user record of offline progress, kept in the user's save file.</summary>
public sealed class Globals
{
    public GlobalsVersion m_version = GlobalsVersion.SecondUpdate;

    public GlobalsVersion Version => m_version;

    static readonly JsonSerializerOptions BodyOptions = new() { IncludeFields = true };

    public bool SaveToFile(string filePath) => SaveBytes(filePath, ISaveDataManager.Get.WriteBytesToFile, "SaveBytes");

    public static Globals? LoadFromFile(string filePath) => LoadBytes(filePath, ISaveDataManager.Get.ReadBytesFromFile, "LoadBytes");

    public bool SaveBytes(string filePath, Func<string, byte[], bool> writeFn, string where)
    {
        byte[]? bytes = Safe(ToBytes, where);
        return bytes != null && writeFn(filePath, bytes);
    }

    public static Globals? LoadBytes(string filePath, Func<string, byte[]?> readFn, string where)
    {
        byte[]? bytes = readFn(filePath);
        return bytes == null ? null : Safe(() => FromBytes(bytes), where);
    }

    /// <summary>The record in its framed file form.</summary>
    public byte[] ToBytes() => SaveEnvelope.Wrap(JsonSerializer.SerializeToUtf8Bytes(this, BodyOptions));

    /// <summary>A record from its framed file form; a damaged frame or body raises an error.</summary>
    public static Globals? FromBytes(byte[] bytes) =>
        JsonSerializer.Deserialize<Globals>(SaveEnvelope.Unwrap(bytes), BodyOptions);

    public string ConvertToBase64String() => Convert.ToBase64String(ToBytes());

    public static Globals? ConstructFromBase64String(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            Log.Warning("Globals::ConstructFromBase64String -> Can't construct from null/empty string, returning new Globals()");
            return new Globals();
        }
        return Safe(() => FromBytes(Convert.FromBase64String(str)), "ConstructFromBase64String");
    }

    public static T? Safe<T>(Func<T?> getFn, string where) where T : class
    {
        try
        {
            return getFn();
        }
        catch (Exception e)
        {
            Log.Error(DebugString("couldn't convert: " + e.Message, where));
            return null;
        }
    }

    public static string DebugString(string err, string method) => "Globals: " + method + ": " + err;
}
