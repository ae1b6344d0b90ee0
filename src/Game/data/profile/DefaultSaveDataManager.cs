using System;
using System.Globalization;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Data.Profile;

/// <summary>Save files on the device's file system, in the persistent data folder.</summary>
public class DefaultSaveDataManager : ISaveDataManager
{
    readonly string? _folder;

    /// <param name="persistentFolder">the folder to save into; none means the engine's data folder</param>
    public DefaultSaveDataManager(string? persistentFolder = null)
    {
        _folder = persistentFolder;
    }

    string PersistentFolder => _folder ?? DataFolder.Path;

    // Not the shared file helper: the new save must be flushed to disk before it is renamed over the old one.
    public override bool WriteBytesToFile(string file, byte[] encodedData)
    {
        try
        {
            using (var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(encodedData, 0, encodedData.Length);
                // On disk before anyone renames it over the real save.
                stream.Flush(flushToDisk: true);
            }
            return true;
        }
        catch (Exception e)
        {
            Log.ToEngineLog(string.Format(CultureInfo.InvariantCulture, "couldn't write to file '{0}': {1}", file, e.Message), Log.Priority.WARN);
            return false;
        }
    }

    public override byte[]? ReadBytesFromFile(string filePath) => Utilities.ReadBytesFromFile(filePath);

    /// <summary>The full path of a bare save file name: forbidden characters and ":" become "_".</summary>
    public override string GetFilePath(string file)
    {
        char[] fileChars = Path.GetInvalidFileNameChars();
        char[] pathChars = Path.GetInvalidPathChars();
        var name = new System.Text.StringBuilder(file);
        foreach (char c in fileChars)
            name.Replace(c, '_');
        foreach (char c in pathChars)
            name.Replace(c, '_');
        name.Replace(':', '_');
        string folder = PersistentFolder.Replace('/', Path.DirectorySeparatorChar);
        return Path.Combine(folder, name.ToString());
    }

    public override bool FileExists(string path) => File.Exists(path);

    public override string? Excess(string path)
    {
        try
        {
            return StoredFileLimit.Excess(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // the read that follows names what is wrong with the file
        }
    }

    public override void Replace(string source, string destination, string? backup)
    {
        File.Replace(source, destination, backup);
        FlushFolderOf(destination);
    }

    public override void Copy(string source, string destination, bool overwriteFile)
    {
        File.Copy(source, destination, overwriteFile);
        FlushFile(destination);
    }

    public override void Move(string source, string destination)
    {
        File.Move(source, destination);
        FlushFolderOf(destination);
    }

    // A rename is durable only once its folder is flushed, and a copy only once its bytes are.
    static void FlushFolderOf(string path) => AtomicFile.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);

    static void FlushFile(string path)
    {
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read))
            stream.Flush(flushToDisk: true);
        FlushFolderOf(path);
    }

    public override string GetUserName() => User.primary?.StorageID ?? "";
}
