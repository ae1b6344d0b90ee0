using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// The colour names one kit is painted with: its pattern, three colours each of shirt, shorts and
/// socks, and the lettering colours of the shirt and the shorts number.
/// </summary>
public sealed record KitColourNames(
    string pattern,
    string shirt1, string shirt2, string shirt3,
    string shorts1, string shorts2, string shorts3,
    string socks1, string socks2, string socks3,
    string shirtText, string shirtOutline, string shortsText, string shortsOutline)
{
    /// <summary>The colours of a team's kit; values above the neon kit paint as the neon kit.</summary>
    public static KitColourNames For(TeamInfo team, KitType kit) => kit switch
    {
        KitType.HOME_KIT => new(team.m_homeShirtType, team.m_homeShirt1, team.m_homeShirt2, team.m_homeName,
            team.m_homeShorts1, team.m_homeShorts2, team.m_homeShorts3, team.m_homeSocks1, team.m_homeSocks2, team.m_homeSocks3,
            team.m_homeName, team.m_homeShirt1, team.m_homeShorts3, team.m_homeShorts1),
        KitType.AWAY_KIT => new(team.m_awayShirtType, team.m_awayShirt1, team.m_awayShirt2, team.m_awayName,
            team.m_awayShorts1, team.m_awayShorts2, team.m_awayShorts3, team.m_awaySocks1, team.m_awaySocks2, team.m_awaySocks3,
            team.m_awayName, team.m_awayShirt1, team.m_awayShorts3, team.m_awayShorts1),
        KitType.GOALIE_KIT => new(team.m_goalKeeperShirtType, team.m_goalKeeperShirt1, team.m_goalKeeperShirt2, team.m_goalKeeperName,
            team.m_goalKeeperShorts1, team.m_goalKeeperShorts2, team.m_goalKeeperShorts3, team.m_goalKeeperSocks1, team.m_goalKeeperSocks2, team.m_goalKeeperSocks3,
            team.m_goalKeeperName, team.m_goalKeeperShirt1, team.m_goalKeeperShorts3, team.m_goalKeeperShorts1),
        KitType.EMERGENCY_KIT_BLACK => Plain("black", "white"),
        KitType.EMERGENCY_KIT_WHITE => Plain("white", "black"),
        _ => Plain("neon", "black"),
    };

    /// <summary>An emergency kit: all in one colour, lettered in another.</summary>
    static KitColourNames Plain(string main, string trim) =>
        new("normal", main, main, trim, main, main, trim, main, main, trim, trim, main, trim, main);
}
