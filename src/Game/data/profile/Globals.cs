using System;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Data.Profile;

/// <summary>The per-user record of offline progress, kept in the user's save file.</summary>
[StoredRecord]
public sealed class Globals
{
    GlobalsVersion m_version;
    TeamInfo? m_friendlyTeamA;
    TeamInfo? m_friendlyTeamB;
    long m_generation;

    // The offline competitions in progress, each with its whole graph; none in records written before them.
    /// <summary>Kept for the saved form; no flow uses it.</summary>
    public CompetitionProcessor? m_offlineProcessor;
    /// <summary>The cup or league played from the friendly-match flow.</summary>
    public CompetitionProcessor? m_friendlyProcessor;
    /// <summary>The world and boss-mode campaign.</summary>
    public CompetitionProcessor? m_bossModeProcessor;

    public Globals() : this(GlobalsVersion.SecondUpdate) { }

    // Records of older versions exist only as loaded files, and in tests.
    internal Globals(GlobalsVersion version)
    {
        m_version = version;
    }

    public GlobalsVersion Version => m_version;

    /// <summary>The home team of the next friendly; after a load a copy of its own, not the database row.</summary>
    public TeamInfo? friendlyTeamA { get => m_friendlyTeamA; set => m_friendlyTeamA = value; }

    /// <summary>The away team of the next friendly.</summary>
    public TeamInfo? friendlyTeamB { get => m_friendlyTeamB; set => m_friendlyTeamB = value; }

    /// <summary>
    /// The profile's "LocalTimeStamp" of the save that wrote this record, so a load can tell whether
    /// the preferences were written with it; 0 in records from before it was kept.
    /// </summary>
    public long generation { get => m_generation; set => m_generation = value; }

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

    /// <summary>The record's whole object graph in its framed file form.</summary>
    public byte[] ToBytes() => SaveEnvelope.Wrap(ObjectSerializer.Serialize(this));

    /// <summary>A record from its framed file form: none when it holds something else; a damaged file raises an error.</summary>
    public static Globals? FromBytes(byte[] bytes) => ObjectSerializer.Deserialize<object>(SaveEnvelope.Unwrap(bytes)) as Globals;

    /// <summary>As <see cref="FromBytes"/>, but a damaged file gives none and the reason instead of an error.</summary>
    public static Globals? TryFromBytes(byte[] bytes, out string? error)
    {
        try
        {
            error = null;
            return FromBytes(bytes) ?? throw new FormatException("the file holds no save record");
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    public string ToJSON() => Utilities.SerializeObjectToJSON(this, false);

    public static Globals? FromJSON(string json) =>
        Utilities.TrySerializeObjectFromJSON(json, out object? obj) ? obj as Globals : null;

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
