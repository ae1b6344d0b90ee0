using System;
using System.IO;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>
/// Everything a match reads that ships with the program: the match's tables, the formations and the
/// referees, loaded from one assets folder. The game loads its competitions beside them.
/// </summary>
public static class ShippedMatchData
{
    /// <summary>The assets shipped next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    static readonly object Gate = new();

    /// <summary>Teams, referees and a formation table with formations are all in place.</summary>
    public static bool loaded => TeamData.exists && RefereeData.exists && FormationData.instance is { m_formationCount: > 0 };

    /// <summary>
    /// Loads the assets folder's data and makes it what every look-up reaches. The formations are read
    /// while the tables load and put in place after them, so a fault in the tables is still the one
    /// reported; <paramref name="loadTables"/> loads the tables folder in the match's place when a
    /// program has more tables to read. Raises InvalidDataException "FILE:LINE: reason" for broken data.
    /// </summary>
    public static void Load(string assetsFolder, Action<string>? loadTables = null)
    {
        var formationsRead = FormationDataFile.ReadInBackground(Path.Combine(assetsFolder, FormationDataFile.FILE_NAME));
        string tables = Path.Combine(assetsFolder, "tables");
        if (loadTables != null) loadTables(tables);
        else MatchTableFiles.LoadAndInstall(tables);
        FormationData formations = FormationData.instance ?? new FormationData();
        FormationDataFile.Install(formations, formationsRead);
        FormationData.SetInstance(formations);
        // Installed now, not on first use: a match draws its referee only once the table exists, so
        // a lazy table would give the first match of a process another referee than the next ones.
        if (!RefereeData.exists) RefereeData.SetInstance(RefereeData.CreateShipped());
    }

    /// <summary>Loads the shipped assets unless they are loaded; safe from several threads.</summary>
    public static void EnsureLoaded()
    {
        lock (Gate)
            if (!loaded) Load(DefaultFolder);
    }
}
