namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// The lessons a tutorial match runs, as the match sees them: started after each reset, told of the
/// first kick after the intro, stepped once a tick, asked which actions the current drill lets
/// through, and its failure count, which eases the drills' goalkeeping. The game's in-match
/// tutorial implements it; the match keeps one across its restarts.
/// </summary>
public interface IMatchTutorial
{
    void InitTutorial(SoccerMatch tutorialMatch, string reason);

    void InitFirstKick();

    void UpdateTutorial(string reason);

    int GetFailureCount();

    bool AllowKick();

    bool AllowPass();

    bool AllowChip();

    bool AllowChipOnly();
}
