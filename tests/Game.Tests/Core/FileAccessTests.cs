/*
 * Checks the whole-file helpers in Utilities and Log.Save on real files. Each test instance gets
 * its own temporary folder and a recorder hooked to the static engine log, so a test can assert
 * both the result and the messages it caused. Dispose unhooks the recorder and deletes the folder
 * with its contents.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Xunit;

namespace Kestrune.Game.Tests.Core;

[Collection(GlobalStateCollection.Name)]
public sealed class FileAccessTests : IDisposable
{
    sealed class Recorder
    {
        public readonly List<string> lines = new();
        public void Receive(string message, string stackTrace, LogLevel level) => lines.Add(message);
    }

    /// <summary>
    /// The GUID keeps test instances and parallel runs from sharing a folder.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "kestrune-files-" + Guid.NewGuid().ToString("N"));
    readonly Recorder _recorder = new();

    public FileAccessTests()
    {
        Directory.CreateDirectory(_dir);
        EngineLog.writeToStandardError = false;
        EngineLog.messageReceived += _recorder.Receive;
    }

    public void Dispose()
    {
        EngineLog.messageReceived -= _recorder.Receive;
        EngineLog.writeToStandardError = true;
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void WholeFilesRoundTrip()
    {
        string path = Path.Combine(_dir, "a.bin");
        Assert.True(Utilities.WriteBytesToFile(path, new byte[] { 1, 2, 3 }));
        Assert.Equal(new byte[] { 1, 2, 3 }, Utilities.ReadBytesFromFile(path));
        Assert.True(Utilities.WriteStringToFile(path, "héllo"));
        Assert.Equal("héllo", Utilities.ReadStringFromFile(path));
        // UTF-8 without a byte order mark: é takes the two bytes C3 A9, so five characters give
        // six bytes.
        Assert.Equal(new byte[] { 0x68, 0xC3, 0xA9, 0x6C, 0x6C, 0x6F }, Utilities.ReadBytesFromFile(path));
        Assert.Empty(_recorder.lines);
    }

    [Fact]
    public void FailuresLogOneWarningAndNeverThrow()
    {
        string missing = Path.Combine(_dir, "missing.bin");
        Assert.Null(Utilities.ReadBytesFromFile(missing));
        Assert.Single(_recorder.lines);
        Assert.Contains("couldn't read from file '" + missing + "': ", _recorder.lines[0]);

        // A null path is reported like any other failure: null result, one message, no exception.
        Assert.Null(Utilities.ReadStringFromFile(null!));
        string intoMissingDir = Path.Combine(_dir, "no", "such", "dir.txt");
        Assert.False(Utilities.WriteStringToFile(intoMissingDir, "x"));
        // The path names an existing folder, so it cannot be opened as a file.
        Assert.False(Utilities.WriteBytesToFile(_dir, new byte[] { 1 }));
        // Four failed calls, one message each; index 2 below is therefore the first failed write.
        Assert.Equal(4, _recorder.lines.Count);
        Assert.Contains("couldn't write to file '" + intoMissingDir + "': ", _recorder.lines[2]);
    }

    [Fact]
    public void LogSaveWritesTheStoredEntriesAndCountsItsOwnMessages()
    {
        string path = Path.Combine(_dir, "log.txt");
        // Read beforehand because the counter is static and may not start at zero.
        int skip = Log.skipNext;
        Log.Save(path, true);
        Assert.Equal("", File.ReadAllText(path));
        // Save logs two messages of its own here, the empty notice and the line count, and
        // skipNext grows by one for each.
        Assert.Equal(skip + 2, Log.skipNext);
        Assert.Contains(_recorder.lines, l => l.Contains("Log: Save() The log is empty"));
        Assert.Contains(_recorder.lines, l => l.Contains("Log: Save() Wrote 0 lines plus call stacks to '" + path + "'"));
        Log.Save(Path.Combine(_dir, "no", "log.txt"), false);
        Assert.Contains(_recorder.lines, l => l.Contains("Log: Save() Failed to write to '"));
    }
}
