namespace Kestrune.Simulation.Match.Controller;

/// <summary>Hears the numbered steps of a gameplay tick as they run (1 to 30, sub-steps of step 20
/// as 201 to 206), so a test can check their order.</summary>
internal interface ITickProbe
{
    void Step(int step);

    /// <summary>False for a probe that needs only step 1, the start of each tick: the other steps
    /// then cost the tick nothing.</summary>
    bool hearsEveryStep => true;
}
