using System;
using System.IO;
using Kestrune.Engine;
using Kestrune.Game.Core;

namespace Kestrune.Game.Match.Controller;

/// <summary>
/// A match recording's file in the data folder: written beside the old one and moved over it only
/// when complete, so a crash leaves the old recording or the whole new one; read whole before the
/// recorder swaps it in.
/// </summary>
public static class MatchRecordFiles
{
    extension(MatchRecorder recorder)
    {
        public static string RecordingPath(string fileName) =>
            Path.Combine(DataFolder.Path.Replace('/', Path.DirectorySeparatorChar), fileName);

        /// <summary>Writes the record; a failed write logs an error, returns false and leaves any earlier file in place.</summary>
        public bool SaveRecording(string fileName)
        {
            if (!recorder.CanSaveRecording()) return false;
            string path = MatchRecorder.RecordingPath(fileName);
            string temp = path + ".new";
            try
            {
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                using (var w = new BinaryWriter(stream))
                {
                    recorder.WriteRecording(w);
                    // On disk before the rename, so a crash leaves the old recording or the whole new one.
                    w.Flush();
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

        /// <summary>Loads a record; a missing file changes nothing, a bad one logs an error and keeps the current record.</summary>
        public bool LoadRecording(string fileName)
        {
            string path = MatchRecorder.RecordingPath(fileName);
            if (!File.Exists(path)) return false;
            try
            {
                using var stream = File.OpenRead(path);
                using var reader = new BinaryReader(stream);
                return recorder.ReadRecording(reader, stream.Length, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return MatchRecorder.Reject(path, e.Message);
            }
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
