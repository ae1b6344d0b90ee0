/*
 * Gives a test its own uniquely named folder, created on construction and deleted with its
 * contents on Dispose.
 */
using System;
using System.IO;

namespace Kestrune.Engine.Tests;

/// <summary>A fresh folder under the system temp folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Path is already set here, because property initialisers run before the constructor body.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kestrune-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            // An IOException, such as from a file still open, leaves the folder behind instead of
            // failing the test.
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
