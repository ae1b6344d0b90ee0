/*
 * Tells HUDCommHandler whether to show its button, its bubble or neither.
 */
namespace Kestrune.Game.Hud;

public enum CommHandlerState
{
    ACTIVE = 0,
    MESSAGE_SENT = 1,
    INACTIVE = 2,
    MESSAGE_RECEIVED = 3,
}
