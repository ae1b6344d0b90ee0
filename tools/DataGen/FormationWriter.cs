using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.DataGen;

/// <summary>
/// Authors the formation table from the line-up of each formation: every line (defence to attack) is
/// given a depth band, every role of a line a lane across (listed from the right), and the role's
/// compatibility key, board cell, neighbours and slot colour follow from its line and lane. The
/// role-compatibility lines are generated from the positions the rosters actually carry.
/// </summary>
internal static class FormationWriter
{
    /// <summary>Formation name, then the role names of each line from defence to attack, each line listed from the right.</summary>
    static readonly string[][] LineUps =
    {
        new[] { "2314", "C1 C2", "R1 C3 L1", "C4", "R2 C5 C6 L2" },
        new[] { "3142", "C1 C2 C3", "C4", "R1 R2 L2 L1", "C5 C6" },
        new[] { "3313", "C1 C2 C3", "R1 C4 L1", "C5", "R2 C6 L2" },
        new[] { "3412", "C1 C2 C3", "R1 R2 L2 L1", "C4", "C5 C6" },
        new[] { "3421", "C1 C2 C3", "R1 C4 C5 L1", "R2 L2", "C6" },
        new[] { "343", "C1 C2 C3", "R1 C4 C5 L1", "R2 C6 L2" },
        new[] { "3511", "C1 C2 C3", "R1 R2 C4 L2 L1", "C5", "C6" },
        new[] { "352", "C1 C2 C3", "R1 R2 C4 L2 L1", "C5 C6" },
        new[] { "4132", "R1 C1 C2 L1", "C3", "R2 C4 L2", "C5 C6" },
        new[] { "4141", "R1 C1 C2 L1", "C3", "R2 C4 C5 L2", "C6" },
        new[] { "4213", "R1 C1 C2 L1", "C3 C4", "C5", "R2 C6 L2" },
        new[] { "4222", "R1 C1 C2 L1", "C3 C4", "R2 L2", "C5 C6" },
        new[] { "4231", "R1 C1 C2 L1", "C3 C4", "R2 C5 L2", "C6" },
        new[] { "424", "R1 C1 C2 L1", "C3 C4", "R2 C5 C6 L2" },
        new[] { "4312", "R1 C1 C2 L1", "R2 C3 L2", "C4", "C5 C6" },
        new[] { "433", "R1 C1 C2 L1", "C4 C3 C5", "R2 C6 L2" },
        new[] { "4411", "R1 C1 C2 L1", "R2 C3 C4 L2", "C5", "C6" },
        new[] { "442", "R1 C1 C2 L1", "R2 C3 C4 L2", "C5 C6" },
        new[] { "451", "R1 C1 C2 L1", "R2 C4 C3 C5 L2", "C6" },
        new[] { "5221", "R1 C1 C2 C3 L1", "C4 C5", "R2 L2", "C6" },
        new[] { "523", "R1 C1 C2 C3 L1", "C4 C5", "R2 C6 L2" },
        new[] { "5311", "R1 C1 C2 C3 L1", "R2 C4 L2", "C5", "C6" },
        new[] { "532", "R1 C1 C2 C3 L1", "R2 C4 L2", "C5 C6" },
        new[] { "541", "R1 C1 C2 C3 L1", "R2 C4 C5 L2", "C6" },
        new[] { "631", "R1 C1 C2 C4 C3 L1", "R2 C5 L2", "C6" },
    };

    /// <summary>Positions that fit each role key; the first group of a record's positions that fits decides its value.</summary>
    static readonly (string key, string[] positions, int attackReach, int width)[] RoleKeys =
    {
        ("CB", new[] { "CB" }, 0, 12), ("LB", new[] { "LB" }, 12, 13), ("RB", new[] { "RB" }, 12, 13),
        ("LWB", new[] { "LB", "LM" }, 20, 14), ("RWB", new[] { "RB", "RM" }, 20, 14),
        ("DM", new[] { "DM" }, 0, 14), ("CM", new[] { "CM" }, 4, 14), ("AM", new[] { "AM" }, 6, 14),
        ("LM", new[] { "LM" }, 6, 14), ("RM", new[] { "RM" }, 6, 14),
        ("LW", new[] { "LW", "LF" }, 4, 15), ("RW", new[] { "RW", "RF" }, 4, 15),
        ("SS", new[] { "SS" }, 4, 14), ("ST", new[] { "ST" }, 2, 14),
    };

    /// <summary>The table's text, read back once; every formation a team row names must be in it.</summary>
    public static string Build(World world)
    {
        var formations = LineUps.Select(BuildFormation).ToList();
        string text = FormationDataFile.Write(formations, CompatibilityLines(world));
        (FormationInfo[] read, _) = FormationDataFile.Read(text);
        var names = new HashSet<string>(read.Select(f => f.formation), StringComparer.Ordinal);
        foreach (TeamInfo team in world.Teams)
            if (team.m_formation.Length > 0 && !names.Contains(team.m_formation))
                throw new GenerationException("team " + team.m_teamID + " plays formation " + team.m_formation + ", which the table lacks");
        return text;
    }

    static FormationInfo BuildFormation(string[] row)
    {
        string name = row[0];
        string[][] lines = row.Skip(1).Select(l => l.Split(' ')).ToArray();
        if (string.Concat(lines.Select(l => l.Length)) != name)
            throw new GenerationException("formation " + name + " lines do not match its name");
        var roles = new FormationRole?[FormationRole.ROLE_COUNT];
        var lanes = new (int line, int centre)[FormationRole.ROLE_COUNT];
        roles[0] = Keeper();
        lanes[0] = (-1, 50);
        for (int k = 0; k < lines.Length; k++)
            for (int i = 0; i < lines[k].Length; i++)
            {
                FormationRole role = OutfieldRole(lines, k, i);
                roles[(int)role.index] = role;
                lanes[(int)role.index] = (k, LaneCentre(lines[k].Length, i));
            }
        if (roles.Any(r => r == null)) throw new GenerationException("formation " + name + " misses a role");
        Connect(roles!, lanes);
        return new FormationInfo { formation = name, roles = roles! };
    }

    static FormationRole Keeper() => new()
    {
        index = FormationRole.Index.GK,
        attX1 = 40, attY1 = 2, attX2 = 60, attY2 = 14,
        defX1 = 42, defY1 = 1, defX2 = 58, defY2 = 8,
        uiX = 7, uiY = 8, uiCondensedX = 3.5f, uiCondensedY = 4f,
        compatiblePositions = new[] { "GK" }, roleCompatibility = "GK", slotColour = "GK",
    };

    /// <summary>Lane centre across the 0..100 grid, the first listed on the right (high X); lines of two or three stay narrower.</summary>
    static int LaneCentre(int count, int slot)
    {
        if (count == 1) return 50;
        int spread = Math.Min(84, 22 * count);
        return 50 + spread / 2 - slot * spread / (count - 1);
    }

    static FormationRole OutfieldRole(string[][] lines, int k, int i)
    {
        int n = lines.Length, m = lines[k].Length, backs = lines[0].Length;
        string key = RoleKey(k, n, m, i, backs);
        var spec = RoleKeys.First(r => r.key == key);
        // Depth bands: the back line from 15 (attacking) and 6 (defending), the front line from 47 and 34.
        int attY1 = 15 + 32 * k / (n - 1), defY1 = 6 + 28 * k / (n - 1);
        int centre = LaneCentre(m, i);
        var role = new FormationRole
        {
            index = FormationRole.GetIndex(lines[k][i]),
            attX1 = Math.Max(0, centre - spec.width), attX2 = Math.Min(100, centre + spec.width), attY1 = attY1,
            attY2 = Math.Min(100, attY1 + 40 + 5 * k / (n - 1) + spec.attackReach),
            defX1 = Math.Max(0, centre - spec.width + 2), defX2 = Math.Min(100, centre + spec.width - 2), defY1 = defY1,
            defY2 = defY1 + 26 + 6 * k / (n - 1),
            roleCompatibility = key,
            compatiblePositions = spec.positions,
            slotColour = k == 0 ? "DF" : k == n - 1 ? "FW" : "MF",
        };
        role.uiX = 14 - (centre * 14 + 50) / 100;
        role.uiY = n == 3 ? new[] { 6, 4, 1 }[k] : new[] { 6, 5, 3, 1 }[k];
        role.uiCondensedX = role.uiX * 0.5f;
        role.uiCondensedY = role.uiY * 0.5f;
        return role;
    }

    static string RoleKey(int k, int n, int m, int i, int backs)
    {
        bool outer = m >= 3 && (i == 0 || i == m - 1);
        string side = i == 0 ? "R" : "L";
        if (k == 0) return outer && m >= 5 ? side + "WB" : outer && m == 4 ? side + "B" : "CB";
        if (k == n - 1) return outer ? side + "W" : "ST";
        bool deep = k == 1;
        if (outer && (m >= 4 || backs <= 3)) return backs == 3 && deep ? side + "WB" : side + "M";
        if (m == 1) return deep && n == 4 ? "DM" : "AM";
        if (m == 2) return deep ? "DM" : "AM";
        if (!deep && m == 3) return outer ? side + "W" : "AM";
        return "CM";
    }

    /// <summary>Neighbours: next lanes within a line, the keeper with the back line, and between lines every pair of lanes within 30 of each other or nearest to one another.</summary>
    static void Connect(FormationRole[] roles, (int line, int centre)[] lanes)
    {
        for (int a = 0; a < roles.Length; a++)
            for (int b = 0; b < roles.Length; b++)
            {
                if (a == b) continue;
                (int la, int ca) = lanes[a];
                (int lb, int cb) = lanes[b];
                bool near = false;
                if (la == lb) near = SameLineNeighbours(lanes, a, b);
                else if (lb == la + 1 || la == lb + 1)
                    near = la == -1 || lb == -1 ? true : Math.Abs(ca - cb) <= 30 || IsNearestIn(lanes, a, lb) == b || IsNearestIn(lanes, b, la) == a;
                if (near)
                {
                    roles[a].adjacentRoles |= 1 << b;
                    roles[b].adjacentRoles |= 1 << a;
                }
            }
    }

    static bool SameLineNeighbours((int line, int centre)[] lanes, int a, int b)
    {
        int ca = lanes[a].centre, cb = lanes[b].centre;
        for (int c = 0; c < lanes.Length; c++)
            if (c != a && c != b && lanes[c].line == lanes[a].line && lanes[c].centre > Math.Min(ca, cb) && lanes[c].centre < Math.Max(ca, cb))
                return false;
        return true;
    }

    static int IsNearestIn((int line, int centre)[] lanes, int from, int line)
    {
        int best = -1, distance = int.MaxValue;
        for (int c = 0; c < lanes.Length; c++)
            if (lanes[c].line == line && Math.Abs(lanes[c].centre - lanes[from].centre) < distance)
            {
                best = c;
                distance = Math.Abs(lanes[c].centre - lanes[from].centre);
            }
        return best;
    }

    /// <summary>"P/S:R=2" where the preferred position fits role key R, "=1" where only a secondary one does; keepers need no lines.</summary>
    static List<string> CompatibilityLines(World world)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (PlayerInfoInitData p in world.Players)
            if (p.PrefPos != "GK") keys.Add(string.Join("/", new[] { p.PrefPos, p.SecPos1, p.SecPos2, p.SecPos3 }.Where(s => !string.IsNullOrEmpty(s))));
        var lines = new List<string>();
        foreach (string positions in keys)
        {
            string[] parts = positions.Split('/');
            foreach (var role in RoleKeys)
            {
                int value = role.positions.Contains(parts[0]) ? 2 : parts.Skip(1).Any(role.positions.Contains) ? 1 : 0;
                if (value > 0) lines.Add(positions + ":" + role.key + "=" + value);
            }
        }
        return lines;
    }
}
