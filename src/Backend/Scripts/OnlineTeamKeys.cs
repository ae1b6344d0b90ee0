namespace Kestrune.Backend.Scripts;

/// <summary>Where the squad scripts keep the gamer's squad: the key the game reads it from.</summary>
public static class OnlineTeamKeys
{
    public const string Squad = "OnlineTeam";
}
