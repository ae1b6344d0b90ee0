using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using Kestrune.Engine;

namespace Kestrune.DataGen;

/// <summary>
/// Replaces a whole folder at once: the new content is written into a sibling folder on the same
/// disk and swapped into place only when it is complete, so a failure or a kill part-way leaves the
/// old folder or the new one whole. Files of the old folder that the new one does not hold are carried over.
/// </summary>
internal sealed class FolderSwap : IDisposable
{
    readonly string _target;
    bool _done;

    /// <summary>The sibling folder to fill.</summary>
    public string Staging { get; }

    public FolderSwap(string target)
    {
        _target = Path.GetFullPath(target);
        if (File.Exists(_target))
            throw new IOException("'" + target + "' is a file, not a folder");
        string parent = Path.GetDirectoryName(_target) ?? throw new IOException("'" + target + "' has no parent folder");
        Directory.CreateDirectory(parent);
        Staging = Path.Combine(parent, "." + Path.GetFileName(_target) + ".new-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Staging);
    }

    /// <summary>Moves the staged folder into place; the old one goes only once the new one stands.</summary>
    public void Commit(ISet<string> written)
    {
        string parent = Path.GetDirectoryName(_target)!;
        if (!Directory.Exists(_target))
        {
            Directory.Move(Staging, _target);
            Finish(parent, null);
            return;
        }
        foreach (string file in Directory.GetFiles(_target))
            if (!written.Contains(Path.GetFileName(file)))
                File.Copy(file, Path.Combine(Staging, Path.GetFileName(file)));
        // One rename that swaps both folders leaves no moment without the folder; where the system
        // has none, two renames, undone if the second fails.
        if (Exchange(Staging, _target))
        {
            Finish(parent, Staging);
            return;
        }
        string old = Path.Combine(parent, "." + Path.GetFileName(_target) + ".old-" + Guid.NewGuid().ToString("N"));
        Directory.Move(_target, old);
        try
        {
            Directory.Move(Staging, _target);
        }
        catch
        {
            Directory.Move(old, _target);
            throw;
        }
        Finish(parent, old);
    }

    void Finish(string parent, string? old)
    {
        _done = true;
        AtomicFile.FlushFolder(parent);
        if (old != null) TryDelete(old);
    }

    static bool Exchange(string a, string b)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return NativeMethods.renameat2(NativeMethods.AT_FDCWD, a, NativeMethods.AT_FDCWD, b, NativeMethods.RENAME_EXCHANGE) == 0;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (!_done) TryDelete(Staging);
    }

    static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("DataGen: could not remove the scratch folder '" + folder + "': " + e.Message);
        }
    }

    static class NativeMethods
    {
        public const int AT_FDCWD = -100;
        public const uint RENAME_EXCHANGE = 2;

        [DllImport("libc", SetLastError = true)]
        public static extern int renameat2(int olddirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string oldpath, int newdirfd,
            [MarshalAs(UnmanagedType.LPUTF8Str)] string newpath, uint flags);
    }
}
