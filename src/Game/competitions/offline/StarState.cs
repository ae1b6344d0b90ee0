/*
 * Tells StarLevel.Step whether to rest, count up or pulse.
 */
namespace Kestrune.Game.Competitions.Offline;

public enum StarState
{
    DEFAULT = 0,
    UPDATING = 1,
    BLINK = 2,
}
