using System;
using System.Runtime.InteropServices;

namespace Kestrune.Engine;

/// <summary>
/// Points the process's native error output at /dev/null while it lives. Native sound libraries
/// (ALSA above all) print a screenful while probing for a device that is not there; the engine
/// says what happened in one line of its own instead. Does nothing off Linux.
/// </summary>
internal readonly struct QuietNativeErrors : IDisposable
{
    const int StandardError = 2;
    const int WriteOnly = 1;

    readonly int _saved;

    QuietNativeErrors(int saved) => _saved = saved;

    public static QuietNativeErrors Begin()
    {
        if (!OperatingSystem.IsLinux())
            return new QuietNativeErrors(-1);
        try
        {
            int sink = open("/dev/null", WriteOnly);
            if (sink < 0)
                return new QuietNativeErrors(-1);
            int saved = dup(StandardError);
            if (saved >= 0)
                dup2(sink, StandardError);
            close(sink);
            return new QuietNativeErrors(saved);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return new QuietNativeErrors(-1);
        }
    }

    public void Dispose()
    {
        if (_saved < 0)
            return;
        dup2(_saved, StandardError);
        close(_saved);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int dup2(int oldFd, int newFd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
