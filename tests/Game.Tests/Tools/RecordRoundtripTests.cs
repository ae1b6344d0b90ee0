using System;
using System.IO;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Tests.Core;
using Kestrune.MatchRunner;
using Xunit;

namespace Kestrune.Game.Tests.Tools;

[Collection(GlobalStateCollection.Name)]
[Trait("Category", "DevKeys")]
public sealed class RecordRoundtripTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-roundtrip-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        MatchManager.DiscardMatch();
        TestDataFolder.Use();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData("--record-roundtrip", "Kestrune.MatchRunner: --record-roundtrip needs --data-dir DIR")]
    [InlineData("--data-dir x", "Kestrune.MatchRunner: --data-dir is for --record-roundtrip")]
    public void TheRoundTripAndItsFolderComeTogether(string commandLine, string line)
    {
        var errors = new StringWriter();
        Assert.Null(RunnerOptions.Parse(commandLine.Split(' '), TextWriter.Null, errors, out int exitCode));
        Assert.Equal(2, exitCode);
        Assert.Equal(line, errors.ToString().Split('\n')[0].TrimEnd());
    }

    [Fact]
    public void A_file_named_as_the_data_folder_is_refused_in_one_line_with_exit_1()
    {
        string file = Path.GetTempFileName();
        try
        {
            var errors = new StringWriter();
            int exitCode = Kestrune.MatchRunner.Program.Run(["--record-roundtrip", "--seed", "7", "--data-dir", file], TextWriter.Null, errors);
            Assert.Equal((1, "Cannot use the data folder '" + file + "': The file '" + file + "' already exists."), (exitCode, errors.ToString().TrimEnd()));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void AWholeMatchRecordedSavedAndReplayedEndsOnItsOwnHash()
    {
        var output = new StringWriter();
        int exitCode = Kestrune.MatchRunner.Program.Run(["--record-roundtrip", "--data-dir", _folder, "--seed", "7"], output, TextWriter.Null);
        string text = output.ToString();
        Assert.True(exitCode == 0, text);
        Assert.Contains("the match's own hash", text, StringComparison.Ordinal);
        Assert.Contains("cut short by one byte was refused", text, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_folder, "record.bin")));
    }
}
