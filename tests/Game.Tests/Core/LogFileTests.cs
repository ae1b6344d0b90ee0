/*
 * Checks the log's file and standard-error output against a real folder. The constructor makes a
 * fresh temporary folder and captures standard error in a string, each test opens LogFile there
 * and writes through Log or LogFile, and Dispose undoes it. The console, LogFile and the log's
 * context are process-wide, so these tests must not run beside others that use them.
 */
using System;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Core;

/// <summary>What the log writes outside its memory: warnings and errors on standard error, every line in kestrune.log.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-log-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter _stderr = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real stream and not
    /// the capturing one.
    /// </summary>
    readonly TextWriter _before = Console.Error;

    public LogFileTests()
    {
        Directory.CreateDirectory(_folder);
        // With no match and no flow controller the line prefix stays constant during a test, so it
        // can be read back from Log.matchFrameText.
        MatchManager.currentMatch = null;
        FlowController.session.instance = null;
        EngineLog.writeToStandardError = true;
        Console.SetError(_stderr);
    }

    public void Dispose()
    {
        Console.SetError(_before);
        // The file is closed before its folder is deleted, since an open file can block the
        // deletion.
        LogFile.Close();
        Directory.Delete(_folder, recursive: true);
    }

    string LogPath => Path.Combine(_folder, LogFile.FileName);

    [Fact]
    public void Warnings_and_errors_reach_standard_error_and_every_line_the_file()
    {
        Assert.True(LogFile.Open(_folder));
        Log.System("quiet line");
        Log.Warning("check this");
        Log.Error("broken <b>");
        EngineLog.Log("engine note");

        // The System line is missing here on purpose, and neither the frame prefix nor colour
        // markup is written; markup inside the message itself stays.
        Assert.Equal("Warning: check this\nError: broken <b>\nengine note\n", _stderr.ToString().Replace("\r\n", "\n"));
        string at = Log.matchFrameText;
        Assert.Equal(new[] { "System" + at + " quiet line", "Warning" + at + " check this", "Error" + at + " broken <b>" }, File.ReadAllLines(LogPath)[..3]);
    }

    [Fact]
    public void The_file_is_rotated_once_past_a_megabyte()
    {
        // The file starts with RotateBytes - 9 bytes, newline included. The next line is longer
        // than 9 bytes, so the old content must move aside whole before that line is written.
        File.WriteAllText(LogPath, new string('x', (int)LogFile.RotateBytes - 10) + "\n");
        Assert.True(LogFile.Open(_folder));
        Log.System("this line does not fit");

        Assert.Equal(LogFile.RotateBytes - 9, new FileInfo(LogPath + LogFile.RotatedSuffix).Length);
        string at = Log.matchFrameText;
        Assert.Equal(new[] { "System" + at + " this line does not fit" }, File.ReadAllLines(LogPath));

        // A second rotation replaces the older copy: at most two files.
        File.WriteAllText(LogPath + LogFile.RotatedSuffix, "older");
        LogFile.Open(_folder);
        // 1100 lines of over 1000 characters pass the limit once. The rotated copy then begins
        // with the earlier line, which shows that reopening appends to the file.
        for (int i = 0; i < 1100; i++) Log.System(new string('y', 1000));
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
        Assert.StartsWith("System" + at + " this line does not fit\nSystem" + at + " yyy", File.ReadAllText(LogPath + LogFile.RotatedSuffix));
        Assert.InRange(new FileInfo(LogPath).Length, 1, LogFile.RotateBytes);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_told_once_and_written_again_once_it_can()
    {
        // A directory at the log's own path makes every attempt to open the file fail.
        Directory.CreateDirectory(LogPath);
        Assert.False(LogFile.Open(_folder));
        Log.System("kept in memory");
        Assert.StartsWith("Warning: the log file '" + LogPath + "' cannot be written", _stderr.ToString());
        Assert.EndsWith("kept in memory\n", Log.fastLog[Log.fastLog.Count - 1].Replace("</color>", ""));

        // Enough writes for repeated attempts to fail, yet the warning must appear only once.
        for (int i = 0; i < 2 * LogFile.RetryEvery; i++) LogFile.Write("still failing " + i);
        Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("cannot be written"));

        Directory.Delete(LogPath);
        // A retry comes at least once in RetryEvery writes, so by the last of them the file is
        // open again.
        for (int i = 0; i < LogFile.RetryEvery; i++) LogFile.Write("line " + i);
        Assert.Contains("is written again", _stderr.ToString());
        Assert.EndsWith("line " + (LogFile.RetryEvery - 1) + "\n", File.ReadAllText(LogPath));
    }
}
