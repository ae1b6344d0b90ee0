using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Match.Player;

/// <summary>
/// The player fields that line-ups, formations and set-piece look-ups read and write. This version
/// holds them as plain fields; the player data model replaces it with the real ones.
/// </summary>
public partial class SoccerPlayer
{
    public PlayerInfo? playerInfo;
    public string role = "";
    public PlayerAssignment allocation;
    public PlayerArea? areaAttack, areaDefend;
    public Vector3fix startAttack, startDefend;
    public Fix heading, shooting, finishing, passing;
    public Fix sprintEnergy, sprintRandom;
    public int sprintFramesUsed;

    public SoccerPlayer() { }

    public SoccerPlayer(PlayerInfo record) => playerInfo = record;

    /// <summary>Binds the team; this version converts no skills.</summary>
    public void InitPlayerStats(SoccerTeam joinTeam, float strengthOverride) => team = joinTeam;

    /// <summary>Asks the presentation for new kit textures; this version has none to rebuild.</summary>
    public void UpdateTextures(bool force, bool isCardTexture, int forcedResolution, string reason) { }
}
