/*
 * Gives each match state a fixed byte number, which MatchStateManagement switches on to choose its
 * entry and exit work and which the hash mixes in, so renumbering a state changes hashes taken in
 * it.
 */
namespace Kestrune.Simulation.Match.Controller;

/// <summary>The match state numbers; they travel in state messages and recordings.</summary>
public enum MatchStateID : byte
{
    UNDEFINED = 0,
    TUTORIAL_INTRO = 1,
    SEQUENCE_INTRO = 2,
    SEQUENCE_RUN_OUT = 3,
    SEQUENCE_RUN_IN = 4,
    SEQUENCE_SUMMARY = 5,
    PLAYING = 6,
    OUT_OF_PLAY = 7,
    SETPIECE_GOALKICK = 8,
    SETPIECE_THROW = 9,
    SETPIECE_CORNER = 10,
    SETPIECE_CENTER = 11,
    SETPIECE_FREEKICK = 12,
    SETPIECE_PENALTY = 13,
    GOAL_CELEBRATION = 14,
    INSTANT_REPLAY = 15,
    SUBSTITUTION = 16,
    DANCING = 17,
    FORFEITED = 18,
    TUTORIAL_INFO = 19,
    DISCONNECTED = 20,
    COOLDOWN = 21,
    FREEZE = 22,
}
