namespace Kestrune.Game.Hud;

/// <summary>What the referee pop-up shows.</summary>
public enum HUDRefereeType
{
    NONE = 0,
    YELLOW = 1,
    RED = 2,
    FOUL = 3,
    WHISTLE = 4,
    SCORER_CARD = 5,
}
