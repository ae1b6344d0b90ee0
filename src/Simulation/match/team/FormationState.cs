/*
 * Numbers the match situations a formation can apply to: zero for none, then seven pairs, each an
 * odd attacking value followed by its even defending one.
 */
namespace Kestrune.Simulation.Match.Team;

/// <summary>Which formation variant applies.</summary>
public enum FormationState : byte
{
    NONE = 0,
    CENTER_ATTACK = 1,
    CENTER_DEFEND = 2,
    THROW_ATTACK = 3,
    THROW_DEFEND = 4,
    CORNER_ATTACK = 5,
    CORNER_DEFEND = 6,
    FREEKICK_ATTACK = 7,
    FREEKICK_DEFEND = 8,
    GOALKICK_ATTACK = 9,
    GOALKICK_DEFEND = 10,
    PENALTY_ATTACK = 11,
    PENALTY_DEFEND = 12,
    PLAYING_ATTACK = 13,
    PLAYING_DEFEND = 14,
}
