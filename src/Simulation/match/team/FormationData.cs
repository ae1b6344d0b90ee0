using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// The formation table: every formation a team can play, in table order (a team stores its formation
/// as an index into it), and the role-compatibility lines "P/S:R=value" that say how well a player of
/// positions P/S fits a role key R. Loaded once at start-up and not changed at run time.
/// </summary>
public sealed class FormationData
{
    public const string FORMATION_DATA_FILE_NAME = "formations.csv";
    public const string ROLE_COMPATIBILITY_DATA_FILE_NAME = "role_compatibility.csv";

    public string m_formationDataFileName = FORMATION_DATA_FILE_NAME;
    public string m_roleCompatibilityDataFileName = ROLE_COMPATIBILITY_DATA_FILE_NAME;
    public FormationInfo[] m_formations = Array.Empty<FormationInfo>();
    public int m_formationCount;
    public string[] m_roleCompatibilityData = Array.Empty<string>();

    Dictionary<string, int>? _compatByPosDescRole;

    /// <summary>The loaded table; set at start-up, as the other tables are.</summary>
    public static FormationData? instance { get; private set; }

    public static bool exists => instance != null;

    public static void SetInstance(FormationData? data) => instance = data;

    /// <summary>Key to value, built from the lines on first use.</summary>
    public IReadOnlyDictionary<string, int> CompatByPosDescRole => _compatByPosDescRole ??= BuildCompatibility(m_roleCompatibilityData);

    public int GetFormationIndexByName(string formationName)
    {
        int count = Math.Min(m_formationCount, m_formations.Length);
        for (int i = 0; i < count; i++)
            if (m_formations[i].formation == formationName) return i;
        LogNotFound(formationName);
        return -1;
    }

    public FormationInfo? GetFormationByName(string formationName)
    {
        foreach (FormationInfo info in m_formations)
            if (info.formation == formationName) return info;
        LogNotFound(formationName);
        return null;
    }

    static void LogNotFound(string formationName) =>
        Log.ToEngineLog("Warning: formation " + formationName + " not found in loaded data.", Log.Priority.INFO);

    /// <summary>"442" reads "4-4-2"; names shorter than two characters come back unchanged.</summary>
    public static string BeautifyFormationName(string formationName)
    {
        if (formationName.Length < 2) return formationName;
        var text = new StringBuilder(formationName.Length * 2);
        for (int i = 0; i < formationName.Length; i++)
        {
            if (i > 0) text.Append('-');
            text.Append(formationName[i]);
        }
        return text.ToString();
    }

    /// <summary>
    /// 2 for a goalkeeper in goal, -1 when exactly one of record and role is the goalkeeper, otherwise
    /// the value listed under the record's positions and the role key, 0 when none is listed.
    /// </summary>
    public int GetRoleCompatibility(PlayerInfo playerInfo, string roleCompatibility)
    {
        bool keeper = playerInfo.m_prefPos == "GK";
        bool keeperRole = roleCompatibility == "GK";
        if (keeper && keeperRole) return 2;
        if (keeper != keeperRole) return -1;
        return CompatByPosDescRole.TryGetValue(CompatibilityKey(playerInfo, roleCompatibility), out int value) ? value : 0;
    }

    /// <summary>"P/S1/S2/S3:R" with the empty secondary positions left out.</summary>
    public static string CompatibilityKey(PlayerInfo playerInfo, string roleCompatibility)
    {
        var key = new StringBuilder(playerInfo.m_prefPos);
        foreach (string secondary in new[] { playerInfo.m_secPos1, playerInfo.m_secPos2, playerInfo.m_secPos3 })
            if (!string.IsNullOrEmpty(secondary)) key.Append('/').Append(secondary);
        return key.Append(':').Append(roleCompatibility).ToString();
    }

    public void SetFormations(IEnumerable<FormationInfo> formations)
    {
        m_formations = new List<FormationInfo>(formations).ToArray();
        m_formationCount = m_formations.Length;
    }

    public void SetRoleCompatibiltyData(IEnumerable<string> datas)
    {
        m_roleCompatibilityData = new List<string>(datas).ToArray();
        _compatByPosDescRole = null;
    }

    /// <summary>
    /// The stored lines are written by the data generator and expected well formed; a line without "=",
    /// with a value that is not an integer, or repeating a key is skipped with an error line so that one
    /// bad line cannot take the others down.
    /// </summary>
    static Dictionary<string, int> BuildCompatibility(string[] lines)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string line in lines)
        {
            int eq = line.IndexOf('=');
            if (eq < 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
                || !map.TryAdd(line.Substring(0, eq), value))
                Log.ToEngineLog("FormationData: skipped role compatibility line '" + line + "'", Log.Priority.ERROR);
        }
        return map;
    }
}
