using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Kestrune.Engine;
using Kestrune.Game.Data.Tables;

namespace Kestrune.DataGen;

/// <summary>
/// Writes the game's eight tables, the formations and the backend's bot gamers from a seed: dotnet run --project tools/DataGen -- --seed 1 --out assets/tables.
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
        if (!TryParse(args, out int seed, out string? output, out string? formations, out string? problem))
            return Usage(problem!);

        try
        {
            var world = new World(seed);
            world.Build();
            string formationPath = Path.GetFullPath(formations ?? DefaultFormationsPath(output!));
            using (var swap = new FolderSwap(output!))
            {
                WriteTables(world, swap.Staging);
                Invariants.Check(TableLoader.LoadAndInstall(swap.Staging));
                string formationText = FormationWriter.Build(world);
                string botsText = BotWriter.Build(world, seed);
                Directory.CreateDirectory(Path.GetDirectoryName(formationPath)!);
                swap.Commit(TableFiles);
                AtomicFile.WriteAllText(formationPath, formationText);
                string botsPath = DefaultBotsPath(output!);
                Directory.CreateDirectory(Path.GetDirectoryName(botsPath)!);
                AtomicFile.WriteAllText(botsPath, botsText);
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "DataGen: seed {0}: {1} teams, {2} players, {3} competitions written to {4}",
                seed, world.Teams.Count, world.Players.Count, world.Competitions.Count, output));
            return 0;
        }
        catch (GenerationException e)
        {
            Console.Error.WriteLine("DataGen: invariant failed: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("DataGen: cannot write the tables to '" + output + "': " + e.Message);
            return 1;
        }
    }

    static bool TryParse(string[] args, out int seed, out string? output, out string? formations, out string? problem)
    {
        seed = 1;
        output = null;
        formations = null;
        problem = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg is not ("--seed" or "--out" or "--formations"))
            {
                problem = "unknown argument '" + arg + "'";
                return false;
            }
            if (i + 1 >= args.Length || args[i + 1].Length == 0)
            {
                problem = arg + " needs a value";
                return false;
            }
            string value = args[++i];
            if (arg == "--seed" && !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
            {
                problem = "--seed needs a whole number, not '" + value + "'";
                return false;
            }
            if (arg == "--out") output = value;
            if (arg == "--formations") formations = value;
        }
        if (output == null) problem = "--out is required";
        return problem == null;
    }

    static readonly HashSet<string> TableFiles = new(StringComparer.Ordinal)
    {
        TeamData.TEAMS_DATA_FILE, TeamData.COMPETITION_TEAMS_DATA_FILE, TeamData.TEAM_PAGES_DATA_FILE,
        TeamData.EMBLEM_OFFSETS_DATA_FILE, PlayerData.PLAYER_DATA_FILE_NAME, PlayerData.LEGEND_DATA_FILE_NAME,
        PlayerData.SUPERSTAR_DATA_FILE_NAME, CompetitionData.COMPETITIONS_DATA_FILE,
    };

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
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(tablesFolder)) ?? ".", Kestrune.Game.Match.Team.FormationDataFile.FILE_NAME);

    /// <summary>The backend's seed sits beside the tables folder too: assets/tables gives assets/backend/Bots.json.</summary>
    static string DefaultBotsPath(string tablesFolder) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(tablesFolder)) ?? ".", "backend", BotWriter.FILE_NAME);

    static int Usage(string problem)
    {
        Console.Error.WriteLine("DataGen: " + problem);
        Console.Error.WriteLine("usage: DataGen --seed <n> --out <folder> [--formations <file>]");
        return 2;
    }
}
