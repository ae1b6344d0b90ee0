/*
 * Simulates a process killed at one file operation, so that saving and recovery can be tested from
 * whatever is left on disk. The overrides all pass through Run, which counts operations and acts
 * at number _crashAt. Reads and writes report the crash as null or false, while Copy, Replace and
 * Move let the IOException out.
 */
using System;
using System.IO;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Tests.Data.Profile;

/// <summary>
/// A file layer whose process "dies" at one chosen file operation: before it, halfway through a
/// write, or right after it. From then on nothing touches the disk any more.
/// </summary>
public sealed class CrashingSaveDataManager : DefaultSaveDataManager
{
    public enum When { Before, During, After }

    /// <summary>
    /// Counted from 0, reads included; a number past the last operation never fires.
    /// </summary>
    readonly int _crashAt;
    readonly When _when;
    int _step;

    public bool Dead { get; private set; }

    public CrashingSaveDataManager(string folder, int crashAt, When when) : base(folder)
    {
        _crashAt = crashAt;
        _when = when;
    }

    // Runs one file operation under the crash plan.
    T Run<T>(Func<T> operation, Action? halfway, T deadResult)
    {
        if (Dead)
            return deadResult;
        if (_step++ != _crashAt)
            return operation();
        // Set before the operation runs, so it holds even if that throws. With During, an
        // operation that has no halfway action runs in full, as with After.
        Dead = true;
        if (_when == When.During && halfway != null)
            halfway();
        else if (_when == When.After || _when == When.During)
            operation();
        throw new IOException("process killed");
    }

    public override bool WriteBytesToFile(string file, byte[] encodedData)
    {
        try
        {
            // Half is rounded down: 5 bytes leave 2 on disk.
            return Run(() => base.WriteBytesToFile(file, encodedData),
                () => File.WriteAllBytes(file, encodedData.AsSpan(0, encodedData.Length / 2).ToArray()), false);
        }
        catch (IOException)
        {
            return false;
        }
    }

    public override byte[]? ReadBytesFromFile(string filePath)
    {
        try
        {
            return Run(() => base.ReadBytesFromFile(filePath), null, (byte[]?)null);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// The halfway state is an empty destination file, as if the copy stopped before its first
    /// byte.
    /// </summary>
    public override void Copy(string source, string destination, bool overwriteFile) =>
        Run(() => { base.Copy(source, destination, overwriteFile); return 0; },
            () => File.WriteAllBytes(destination, Array.Empty<byte>()), 0);

    public override void Replace(string source, string destination, string? backup) =>
        Run(() => { base.Replace(source, destination, backup); return 0; }, null, 0);

    public override void Move(string source, string destination) =>
        Run(() => { base.Move(source, destination); return 0; }, null, 0);
}
