namespace Kestrune.Game.Hud.Chat;

/// <summary>The match situation that chooses the quick-chat phrases on offer.</summary>
public enum ChatContext
{
    UNKNOWN = 0,
    DEFAULT = 1,
    INTRO = 2,
    SCORED = 3,
    SCORED3GOALLEAD = 4,
    CONCEEDED = 5,
    COMMITTEDFOUL = 6,
    GOTFOULED = 7,
    CORNERTHROWGK = 8,
    REDCARDTOOPPO = 9,
    FREEKICKPENWIN = 10,
    FREEKICKPENCONCEED = 11,
    FINISHED_WIN = 12,
    FINISHED_DRAW = 13,
    FINISHED_LOSE = 14,
    FINISHEDPVP_WIN = 15,
    FINISHEDPVP_DRAW = 16,
    FINISHEDPVP_LOSE = 17,
}
