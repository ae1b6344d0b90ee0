using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Kestrune.Engine;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.DataGen;

/// <summary>
/// Writes the game's eight tables, the formations, the backend's bot gamers and the card pose templates from a seed: dotnet run --project tools/DataGen -- --seed 1 --out assets/tables.
/// The tables are written into a new folder beside the destination, loaded back through the game's own
/// loader and checked; only then does that folder replace the destination, so a failure leaves it whole.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The tool reports its own outcome in one line; the loader's notes on the checked tables stay out of it.
        bool toStandardError = EngineLog.writeToStandardError;
        EngineLog.writeToStandardError = false;
        try
        {
            return Run(args);
        }
        finally
        {
            EngineLog.writeToStandardError = toStandardError;
        }
    }

    static int Run(string[] args)
    {
        if (DataGenOptions.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } options)
            return exitCode;
        (int seed, string output, string? formations, string? posesFolder) = options;

        try
        {
            var world = new World(seed);
            world.Build();
            string formationPath = Path.GetFullPath(formations ?? DefaultFormationsPath(output));
            string botsPath = DefaultBotsPath(output);
            using (var swap = new FolderSwap(output))
            {
                // Every output is written and checked in the staging folder before anything is replaced.
                WriteTables(world, swap.Staging);
                Invariants.Check(TableLoader.LoadAndInstall(swap.Staging));
                string formationText = FormationWriter.Build(world);
                FormationDataFile.Read(formationText);
                AtomicFile.WriteAllText(Path.Combine(swap.Staging, StagedFormations), formationText);
                AtomicFile.WriteAllText(Path.Combine(swap.Staging, StagedBots), BotWriter.Build(world, seed));
                PrepareDestination(formationPath);
                PrepareDestination(botsPath);
                swap.Commit(TableFiles);
            }
            // The two files that live outside the tables folder leave it by renames on the same disk.
            MoveIntoPlace(Path.Combine(output, StagedFormations), formationPath);
            MoveIntoPlace(Path.Combine(output, StagedBots), botsPath);
            using (var poses = new FolderSwap(posesFolder ?? DefaultPosesPath(output)))
                poses.Commit(PoseWriter.Write(poses.Staging, seed));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "DataGen: seed {0}: {1} teams, {2} players, {3} competitions written to {4}",
                seed, world.Teams.Count, world.Players.Count, world.Competitions.Count, output));
            return 0;
        }
        catch (GenerationException e)
        {
            Console.Error.WriteLine("DataGen: invariant failed: " + e.Message);
            return 1;
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine("DataGen: the generated data does not load: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("DataGen: cannot write the tables to '" + output + "': " + e.Message);
            return 1;
        }
    }

    const string StagedFormations = ".staged-" + FormationDataFile.FILE_NAME;
    const string StagedBots = ".staged-" + BotWriter.FILE_NAME;

    static readonly HashSet<string> TableFiles = new(StringComparer.Ordinal)
    {
        TeamData.TEAMS_DATA_FILE, TeamData.COMPETITION_TEAMS_DATA_FILE, TeamData.TEAM_PAGES_DATA_FILE,
        TeamData.EMBLEM_OFFSETS_DATA_FILE, PlayerData.PLAYER_DATA_FILE_NAME, PlayerData.LEGEND_DATA_FILE_NAME,
        PlayerData.SUPERSTAR_DATA_FILE_NAME, CompetitionData.COMPETITIONS_DATA_FILE, StagedFormations, StagedBots,
    };

    // What would stop a file from moving into place is found before the tables are swapped.
    static void PrepareDestination(string path)
    {
        if (Directory.Exists(path))
            throw new IOException("'" + path + "' is a folder, not a file");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    }

    static void MoveIntoPlace(string staged, string destination)
    {
        File.Move(staged, destination, true);
        AtomicFile.FlushFolder(Path.GetDirectoryName(destination)!);
    }

    static void WriteTables(World world, string folder)
    {
        TableWriter.Write(folder, TeamData.TEAMS_DATA_FILE, world.Teams);
        TableWriter.Write(folder, TeamData.COMPETITION_TEAMS_DATA_FILE, world.CompTeams);
        TableWriter.Write(folder, TeamData.TEAM_PAGES_DATA_FILE, world.Pages);
        TableWriter.Write(folder, TeamData.EMBLEM_OFFSETS_DATA_FILE, world.EmblemOffsets);
        TableWriter.Write(folder, PlayerData.PLAYER_DATA_FILE_NAME, world.Players);
        TableWriter.Write(folder, PlayerData.LEGEND_DATA_FILE_NAME, world.Legends);
        TableWriter.Write(folder, PlayerData.SUPERSTAR_DATA_FILE_NAME, world.Superstars);
        TableWriter.Write(folder, CompetitionData.COMPETITIONS_DATA_FILE, world.Competitions);
    }

    /// <summary>The formation table sits beside the tables folder: assets/tables gives assets/formations.json.</summary>
    static string DefaultFormationsPath(string tablesFolder) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(tablesFolder)) ?? ".", FormationDataFile.FILE_NAME);

    /// <summary>The card pose templates sit beside the tables folder too: assets/tables gives assets/cards/poses.</summary>
    static string DefaultPosesPath(string tablesFolder) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(tablesFolder)) ?? ".", "cards", "poses");

    /// <summary>The backend's seed sits beside the tables folder too: assets/tables gives assets/backend/Bots.json.</summary>
    static string DefaultBotsPath(string tablesFolder) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(tablesFolder)) ?? ".", "backend", BotWriter.FILE_NAME);
}
