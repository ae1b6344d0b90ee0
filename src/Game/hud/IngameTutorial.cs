using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>The in-match tutorial as the match sees it; its lessons belong to the in-match interface.</summary>
public class IngameTutorial
{
    public SoccerMatch? match { get; private set; }

    /// <summary>How often the player has failed the current lesson; the drills ease with each failure.</summary>
    public int m_failureCount;

    public void InitTutorial(SoccerMatch tutorialMatch, string reason) => match = tutorialMatch;

    public void UpdateTutorial(string reason) { }

    public void InitFirstKick() { }
}
