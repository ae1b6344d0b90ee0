using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;

namespace Kestrune.Simulation.Match.Team;

/// <summary>A formation of the table: its name ("442", "4231") and its eleven roles, element i having index i.</summary>
public sealed class FormationInfo
{
    public string formation = "";
    public FormationRole[] roles = Array.Empty<FormationRole>();

    public FormationRole GetRole(int roleIndex) => roles[roleIndex];

    public FormationRole GetRole(FormationRole.Index roleIndex) => roles[(int)roleIndex];

    /// <summary>The role of that name, or none (logged) when the name is not a role name.</summary>
    public FormationRole? GetRoleByName(string roleName)
    {
        if (FormationRole.TryGetIndex(roleName, out FormationRole.Index index)) return GetRole(index);
        Log.ToEngineLog("Role " + roleName + " not found in formation " + formation, Log.Priority.ERROR);
        return null;
    }

    /// <summary>The roles next to roles[from], in ascending index order.</summary>
    public IEnumerable<FormationRole> AdjacentRoles(int from)
    {
        foreach (FormationRole.Index i in roles[from].GetAdjacentRoles(0)) yield return GetRole(i);
    }

    /// <summary>Every neighbour pair once: (role, j) for each adjacent j above the role's own index.</summary>
    public IEnumerable<(int, int)> AllEdgeIndices
    {
        get
        {
            foreach (FormationRole role in roles)
            {
                int own = (int)role.index;
                foreach (FormationRole.Index j in role.GetAdjacentRoles(own + 1)) yield return (own, (int)j);
            }
        }
    }

    public IEnumerable<(FormationRole, FormationRole)> AllEdgeRoles
    {
        get
        {
            foreach ((int a, int b) in AllEdgeIndices) yield return (GetRole(a), GetRole(b));
        }
    }
}
