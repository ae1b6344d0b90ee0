using System;
using System.Collections.Generic;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// One of a formation's eleven roles: its attacking and defending rectangles on the 0..100 grid, its
/// tactics-board cell, its neighbours and the key under which player fits are looked up.
/// </summary>
public sealed class FormationRole
{
    /// <summary>The eleven role slots. Roles are matched by name; other enumerations number the same names differently.</summary>
    public enum Index
    {
        GK = 0,
        C1 = 1,
        C2 = 2,
        C3 = 3,
        C4 = 4,
        C5 = 5,
        C6 = 6,
        L1 = 7,
        L2 = 8,
        R1 = 9,
        R2 = 10,
    }

    public const int ROLE_COUNT = 11;

    public Index index;
    public int attX1, attY1, attX2, attY2;
    public int defX1, defY1, defX2, defY2;
    public int uiX, uiY;
    public string[] compatiblePositions = Array.Empty<string>();
    public int adjacentRoles;
    public float uiCondensedX, uiCondensedY;
    public string roleCompatibility = "";
    public string slotColour = "";

    static Dictionary<string, Index>? _indexByName;

    /// <summary>Enumeration name to index, built on first use.</summary>
    public static IReadOnlyDictionary<string, Index> IndexByName => _indexByName ??= BuildIndexByName();

    static Dictionary<string, Index> BuildIndexByName()
    {
        var map = new Dictionary<string, Index>(StringComparer.Ordinal);
        foreach (Index i in Enum.GetValues<Index>()) map[i.ToString()] = i;
        return map;
    }

    /// <summary>The index whose name is exactly the text; raises for any other text.</summary>
    public static Index GetIndex(string roleName) =>
        TryGetIndex(roleName, out Index index) ? index : throw new ArgumentException("not a role name: " + roleName, nameof(roleName));

    public static bool TryGetIndex(string? roleName, out Index index)
    {
        index = Index.GK;
        return roleName != null && IndexByName.TryGetValue(roleName, out index);
    }

    public string name => index.ToString();

    /// <summary>How well the record fits this role, through the loaded table; 0 when no table is loaded.</summary>
    public int GetCompatibility(PlayerInfo playerInfo) =>
        FormationData.instance?.GetRoleCompatibility(playerInfo, roleCompatibility) ?? 0;

    public bool IsAdjacentRole(int roleIndex) => (adjacentRoles & (1 << (roleIndex & 31))) != 0;

    public bool IsAdjacentRole(Index roleIndex) => IsAdjacentRole((int)roleIndex);

    /// <summary>The neighbouring indices from <paramref name="from"/> up to the last role, ascending.</summary>
    public IEnumerable<Index> GetAdjacentRoles(int from)
    {
        for (int i = Math.Max(from, 0); i < ROLE_COUNT; i++)
            if (IsAdjacentRole(i)) yield return (Index)i;
    }
}
