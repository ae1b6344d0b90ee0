using System;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Record;

namespace Kestrune.Game.Match.Controller;

/// <summary>
/// A match record's file in the data folder: written beside the old one and moved over it only
/// when complete, so a crash leaves the old record or the whole new one; read whole and decoded
/// before anything takes it.
/// </summary>
public static class MatchRecordFiles
{
    public static string RecordingPath(string fileName) =>
        Path.Combine(DataFolder.Path.Replace('/', Path.DirectorySeparatorChar), fileName);

    /// <summary>Writes the record's bytes; a failed write logs an error, returns false and leaves any earlier file in place.</summary>
    public static bool Save(byte[] record, string fileName)
    {
        string path = RecordingPath(fileName);
        string temp = path + ".new";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(record);
                // On disk before the rename, so a crash leaves the old record or the whole new one.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, true);
            AtomicFile.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not save recording " + path + ": " + e.Message);
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>The record of the file; null for a missing file, and null with an error naming the
    /// file and the reason for one that cannot be read or is no record of this version.</summary>
    public static MatchRecord? Load(string fileName)
    {
        string path = RecordingPath(fileName);
        if (!File.Exists(path)) return null;
        try
        {
            return MatchRecord.FromBytes(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or MatchRecordException)
        {
            Log.Error("Rejected recording " + path + ": " + e.Message);
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
