namespace Kestrune.Game.Competitions.Ranked;

/// <summary>One result of a match day: the two teams and their goals.</summary>
public sealed class DayResult
{
    public string m_homeTeam, m_awayTeam;
    public int m_homeGoals, m_awayGoals;

    public DayResult(string homeTeam, string awayTeam, int homeGoals, int awayGoals)
    {
        m_homeTeam = homeTeam;
        m_awayTeam = awayTeam;
        m_homeGoals = homeGoals;
        m_awayGoals = awayGoals;
    }
}
