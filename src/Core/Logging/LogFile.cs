using System;
using System.IO;
using System.Text;

namespace Kestrune.Core.Logging;

/// <summary>
/// Every line of the game's log, kept in "kestrune.log" in the data folder so a player can send it
/// in. Past 1 MB the file is renamed to "kestrune.log.1" (replacing the older one) and started again.
/// A file that cannot be written is tried again every so many lines, so a full disk that clears up
/// does not cost the rest of the run's log.
/// </summary>
public static class LogFile
{
    public const string FileName = "kestrune.log";
    public const string RotatedSuffix = ".1";
    public const long RotateBytes = 1024 * 1024;

    static readonly object Gate = new();
    static StreamWriter? _writer;
    static string? _path;
    static long _length;
    static int _missed;
    static bool _failing;

    /// <summary>Lines kept from the file between two tries to write it again.</summary>
    public const int RetryEvery = 64;

    public static string? Path => _path;

    /// <summary>Starts writing into <paramref name="folder"/>; false (with a line on standard error) when the file cannot be opened.</summary>
    public static bool Open(string folder)
    {
        lock (Gate)
        {
            CloseWriter();
            _path = System.IO.Path.Combine(folder, FileName);
            _failing = false;
            _missed = 0;
            return TryOpenWriter();
        }
    }

    /// <summary>Stops writing; later lines stay in memory only.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            CloseWriter();
            _path = null;
        }
    }

    public static void Write(string line)
    {
        if (_path == null)
            return;
        lock (Gate)
        {
            if (_path == null || _writer == null && !Retry())
                return;
            int bytes = Encoding.UTF8.GetByteCount(line) + 1;
            if (_length + bytes > RotateBytes && !Rotate() || _writer is not StreamWriter writer)
                return;
            try
            {
                writer.Write(line);
                writer.Write('\n');
                _length += bytes;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Give(e);
            }
        }
    }

    static bool Retry()
    {
        if (++_missed < RetryEvery)
            return false;
        _missed = 0;
        if (!TryOpenWriter())
            return false;
        Console.Error.WriteLine("Warning: the log file '" + _path + "' is written again");
        return true;
    }

    static bool TryOpenWriter()
    {
        try
        {
            var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _length = stream.Length;
            // Flushed line by line: the lines before a crash are the ones that matter.
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            if (_length >= RotateBytes && !Rotate())
                return false;
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Give(e);
            return false;
        }
    }

    static bool Rotate()
    {
        CloseWriter();
        try
        {
            File.Move(_path!, _path + RotatedSuffix, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Give(e);
            return false;
        }
        return TryOpenWriter();
    }

    /// <summary>A log file that fails is closed and told once; the game goes on and tries it again later.</summary>
    static void Give(Exception e)
    {
        CloseWriter();
        _missed = 0;
        if (_failing)
            return;
        _failing = true;
        Console.Error.WriteLine("Warning: the log file '" + _path + "' cannot be written (" + e.Message + "); lines are kept in memory only until it can");
    }

    static void CloseWriter()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // Nothing more can be written to it either way.
        }
        _writer = null;
    }
}
