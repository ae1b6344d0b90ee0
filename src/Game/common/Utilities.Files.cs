using System;
using System.IO;
using System.Text;

namespace Kestrune.Game.Common;

public static partial class Utilities
{
    /// <summary>Creates or overwrites the whole file; false (with a warning) on any failure.</summary>
    public static bool WriteBytesToFile(string filePath, byte[] bytes) =>
        TryWrite(filePath, () => File.WriteAllBytes(filePath, bytes));

    /// <summary>Creates or overwrites the whole file with the text as UTF-8; false (with a warning) on any failure.</summary>
    public static bool WriteStringToFile(string filePath, string str) =>
        TryWrite(filePath, () => File.WriteAllText(filePath, str, new UTF8Encoding(false)));

    /// <summary>The whole file, or null (with a warning) on any failure, a missing file included.</summary>
    public static byte[]? ReadBytesFromFile(string filePath) => TryRead(filePath, () => File.ReadAllBytes(filePath));

    public static string? ReadStringFromFile(string filePath) => TryRead(filePath, () => File.ReadAllText(filePath));

    static bool TryWrite(string filePath, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e)
        {
            Kestrune.Core.Logging.Log.ToEngineLog(Invariant("couldn't write to file '{0}': {1}", filePath, e.Message), Kestrune.Core.Logging.Log.Priority.WARN);
            return false;
        }
    }

    static T? TryRead<T>(string filePath, Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception e)
        {
            Kestrune.Core.Logging.Log.ToEngineLog(Invariant("couldn't read from file '{0}': {1}", filePath, e.Message), Kestrune.Core.Logging.Log.Priority.WARN);
            return null;
        }
    }

    static string Invariant(string format, params object?[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
}
