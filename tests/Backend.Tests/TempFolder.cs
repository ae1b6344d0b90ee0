/*
 * Gives a test a uniquely named directory under the system's temp folder, and paths inside it.
 */
using System;
using System.IO;

namespace Kestrune.Backend.Tests;

/// <summary>A fresh folder for one test's files, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("kestrune-backend-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A file still held open must not turn a passing test into a failing one.
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
