using System;
using System.Globalization;
using System.IO;
using Kestrune.Game.Data.Tables;

namespace Kestrune.DataGen;

/// <summary>
/// Writes the game's eight tables from a seed: dotnet run --project tools/DataGen -- --seed 1 --out assets/tables.
/// The tables are written to a scratch folder, loaded back through the game's own loader and checked;
/// only tables that pass reach the destination.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int seed = 1;
        string? output = null;
        string? formations = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed)) i++;
            else if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
            else if (args[i] == "--formations" && i + 1 < args.Length) formations = args[++i];
            else return Usage("unknown argument '" + args[i] + "'");
        }
        if (output == null) return Usage("--out is required");

        string scratch = Path.Combine(Path.GetTempPath(), "kestrune-datagen-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(scratch);
            var world = new World(seed);
            world.Build();
            WriteTables(world, scratch);
            Invariants.Check(TableLoader.LoadAndInstall(scratch));

            Directory.CreateDirectory(output);
            foreach (string file in Directory.GetFiles(scratch)) File.Copy(file, Path.Combine(output, Path.GetFileName(file)), overwrite: true);
            FormationWriter.Write(world, formations ?? DefaultFormationsPath(output));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "DataGen: seed {0}: {1} teams, {2} players, {3} competitions written to {4}",
                seed, world.Teams.Count, world.Players.Count, world.Competitions.Count, output));
            return 0;
        }
        catch (GenerationException e)
        {
            Console.Error.WriteLine("DataGen: invariant failed: " + e.Message);
            return 1;
        }
        finally
        {
            if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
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
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(tablesFolder)) ?? ".", Kestrune.Game.Match.Team.FormationDataFile.FILE_NAME);

    static int Usage(string problem)
    {
        Console.Error.WriteLine("DataGen: " + problem);
        Console.Error.WriteLine("usage: DataGen --seed <n> --out <folder> [--formations <file>]");
        return 2;
    }
}
