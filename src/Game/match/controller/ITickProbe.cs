namespace Kestrune.Game.Match.Controller;

/// <summary>Hears the numbered steps of a gameplay tick as they run (1 to 30, sub-steps of step 20
/// as 201 to 206), so a test can check their order.</summary>
internal interface ITickProbe
{
    void Step(int step);
}
