using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Match.Team;

/// <summary>The line-up snapshot a cancelled edit restores, and the line-up at the start of an in-match edit.</summary>
public partial class SoccerTeam
{
    public LineUpSnapshot? m_snapshotPlayers, m_snapshotSubs, m_snapshotSquad;
    public PlayerInfo?[]? m_initialPlayers, m_initialSubs, m_initialSquad;
}
