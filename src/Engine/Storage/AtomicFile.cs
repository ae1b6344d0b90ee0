using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Kestrune.Engine;

/// <summary>
/// Writes a whole file so that a crash part-way leaves either the old file or the new one: the data
/// goes to "name.tmp", is flushed to disk, renamed over the old file, and the folder is flushed so
/// the rename itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, Encoding.UTF8.GetBytes(contents));

    public static void WriteAllBytes(string path, byte[] contents)
    {
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(true);
            }
            File.Move(temp, path, true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Makes the renames inside <paramref name="folder"/> durable (fsync of the directory). Only
    /// Linux and the other Unix systems need it; a folder that cannot be opened is left as it is,
    /// since the file data itself is already on disk.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        // A directory opened read-only can be fsync'ed.
        int fd = NativeMethods.open(folder, NativeMethods.O_RDONLY);
        if (fd < 0)
            return;
        NativeMethods.fsync(fd);
        NativeMethods.close(fd);
    }

    static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites it; the real file is untouched either way.
        }
    }

    static class NativeMethods
    {
        public const int O_RDONLY = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
