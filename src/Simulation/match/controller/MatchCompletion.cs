namespace Kestrune.Simulation.Match.Controller;

/// <summary>How far a match got.</summary>
public enum MatchCompletion
{
    UNDEFINED = 0,
    UNPLAYED = 1,
    PLAYING = 2,
    FORFEITED = 3,
    COMPLETED_FULLTIME = 4,
    COMPLETED_PENALTY_SHOOTOUT = 5,
    // Ended because the peer sent what cannot have happened: no side won, lost or forfeited it.
    // Appended so the numbers already written in state reports keep their meaning.
    VOID = 6,
}
