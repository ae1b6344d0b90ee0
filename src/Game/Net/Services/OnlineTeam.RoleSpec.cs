using System;
using System.Collections.Generic;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Net.Services;

public sealed partial class OnlineTeam
{
    /// <summary>One slot of the random starting squad: the role the card gets, the positions and the rating band (both ends included) it is drawn from.</summary>
    public sealed class RoleSpec
    {
        public string role;
        public List<string> posDescs;
        public (int Min, int Max) ratingRange;

        public RoleSpec(string role, (int Min, int Max) ratingRange, params string[] posDescs)
        {
            this.role = role;
            this.ratingRange = ratingRange;
            this.posDescs = new List<string>(posDescs);
        }

        /// <summary>A current player outside team 3, in the band, at one of the positions (exact comparison).</summary>
        public bool Accepts(PlayerInfo row) =>
            row.m_team != 3 && row.IsCurrent && row.Rating >= ratingRange.Min && row.Rating <= ratingRange.Max &&
            posDescs.Exists(pos => string.Equals(pos, row.m_posDesc, StringComparison.Ordinal));
    }
}
