using System;

namespace Kestrune.Engine;

/// <summary>
/// The system's clipboard text: the window's own where there is one, else a text kept in the
/// process, so headless runs and tests copy and paste alike.
/// </summary>
public static class Clipboard
{
    static string _held = "";
    static Func<string?>? _read;
    static Action<string>? _write;

    public static string text
    {
        get => _read?.Invoke() ?? _held;
        set
        {
            _held = value ?? "";
            _write?.Invoke(_held);
        }
    }

    /// <summary>Reads and writes through a platform's clipboard from now on; nulls go back to the held text.</summary>
    internal static void Use(Func<string?>? read, Action<string>? write)
    {
        _read = read;
        _write = write;
    }
}
