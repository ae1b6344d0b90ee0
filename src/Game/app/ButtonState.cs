namespace Kestrune.Game.App;

/// <summary>What a sign-in button offers.</summary>
public enum ButtonState
{
    SIGN_IN = 0,
    SIGN_OUT = 1,
    CONTINUE_WITH_GUEST = 2,
    CONTINUE_WITH_STORED = 3,
    CONTINUE_WITH_SERVICE = 4,
    SWITCH_USER = 5,
}
