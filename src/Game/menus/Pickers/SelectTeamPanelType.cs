namespace Kestrune.Game.Menus.Pickers;

/// <summary>How many teams a team picker chooses and what its shared display shows.</summary>
public enum SelectTeamPanelType
{
    SINGLE_PLAYER = 0,
    TWO_PLAYERS = 1,
    MY_TEAM_OPPONENT = 2,
    ONLY_ONE = 3,
    ONLY_ONE_NO_RATING = 4,
    ONLINE = 5,
}
