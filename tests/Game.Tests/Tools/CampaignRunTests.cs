using System;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.GameRunner;
using Xunit;

namespace Kestrune.Game.Tests.Tools;

[Collection(GlobalStateCollection.Name)]
public sealed class CampaignRunTests
{
    const string Campaign = "--competition southern_trophy --team 525 --campaign --seed 3";

    /// <summary>One or more runs on one device, each as after a restart of the runner; the output of each.</summary>
    static string[] Runs(params string[] commandLines)
    {
        // The runner plays on the shipped tables, whatever an earlier test installed.
        Action restoreTables = Kestrune.Game.Tests.Competitions.Campaign.KeepTables();
        BootServices.LoadShippedData();
        string folder = DataFolder.Path;
        var env = new ProfileTestEnvironment();
        try
        {
            return commandLines.Select(line =>
            {
                env.UseFiles(new DefaultSaveDataManager(env.DataFolder));
                var output = new StringWriter();
                int exitCode = CampaignRun.Run((line + " --data-dir " + env.DataFolder).Split(' '), output, TextWriter.Null);
                Assert.Equal(0, exitCode);
                return output.ToString();
            }).ToArray();
        }
        finally
        {
            env.Dispose();
            DataFolder.Set(folder);
            PlayerPrefs.Load(folder);
            restoreTables();
        }
    }

    static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_stopped_campaign_resumes_from_its_save_and_prints_what_the_uninterrupted_run_prints_from_there()
    {
        string whole = Runs(Campaign)[0];
        string[] all = Lines(whole);
        Assert.StartsWith("State SELECT_GAME_MODE", all[1], StringComparison.Ordinal);
        Assert.Contains(all, l => l.StartsWith("State SHOW_TACTICS md ", StringComparison.Ordinal));
        Assert.Equal("Finished", all[^1]);
        Assert.Matches("^State (TROPHY_WON|DROPPED_FROM_COMPETITION) ", all.Last(l => l.StartsWith("State", StringComparison.Ordinal) && !l.Contains("FINISHED", StringComparison.Ordinal)));
        Assert.Equal(whole, Runs(Campaign)[0]);

        string[] parts = Runs(Campaign + " --stop-after 9", Campaign);
        string[] stopped = Lines(parts[0]), resumed = Lines(parts[1]);
        Assert.Equal(9, stopped.Count(l => l.StartsWith("State", StringComparison.Ordinal)));
        Assert.EndsWith("resumed at SHOW_RESULTS", resumed[0], StringComparison.Ordinal);
        Assert.Equal(all[1..stopped.Length], stopped[1..]);
        Assert.Equal(all[^(resumed.Length - 1)..], resumed[1..]);
        Assert.Equal(all.Length, stopped.Length + resumed.Length - 1);
    }

    [Theory]
    [InlineData(Campaign)]
    [InlineData("--ranked-probe --user alice --seed 4")]
    [InlineData("--online adhoc --relay 127.0.0.1:9 --frames 10")]
    public void A_file_named_as_the_data_folder_is_refused_in_one_line_with_exit_1(string commandLine)
    {
        string folder = DataFolder.Path;
        string file = Path.GetTempFileName();
        try
        {
            var errors = new StringWriter();
            int exitCode = Kestrune.GameRunner.Program.Run((commandLine + " --data-dir " + file).Split(' '), TextWriter.Null, errors);
            Assert.Equal((1, "Cannot use the data folder '" + file + "': The file '" + file + "' already exists."), (exitCode, errors.ToString().TrimEnd()));
        }
        finally
        {
            File.Delete(file);
            DataFolder.Set(folder);
        }
    }

    [Theory]
    [InlineData("--campaign --team 525", "Kestrune.GameRunner: --campaign needs --competition")]
    [InlineData("--campaign --competition southern_trophy", "Kestrune.GameRunner: --campaign needs --team")]
    [InlineData("--campaign --competition southern_trophy --team 525 --stop-after 0", "Kestrune.GameRunner: --stop-after needs a whole number of at least 1, got '0'")]
    public void A_bad_campaign_command_line_is_named_with_exit_2(string commandLine, string line)
    {
        var errors = new StringWriter();
        Assert.Null(CampaignOptions.Parse(commandLine.Split(' '), TextWriter.Null, errors, out int exitCode));
        Assert.Equal((2, line), (exitCode, errors.ToString().Split('\n')[0].TrimEnd()));
    }

    [Fact]
    public void A_team_not_in_the_database_is_refused_with_exit_1()
    {
        var errors = new StringWriter();
        Action restoreTables = Kestrune.Game.Tests.Competitions.Campaign.KeepTables();
        BootServices.LoadShippedData();
        string folder = DataFolder.Path;
        try
        {
            Assert.Equal(1, CampaignRun.Run("--competition southern_trophy --team 4 --campaign".Split(' '), TextWriter.Null, errors));
        }
        finally
        {
            DataFolder.Set(folder);
            PlayerPrefs.Load(folder);
            restoreTables();
        }
        Assert.Equal("Unknown team 4", errors.ToString().Trim());
    }
}
