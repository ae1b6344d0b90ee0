namespace Kestrune.Game.Competitions;

/// <summary>
/// A competition fixture as the match plays it. This version keeps the result of the running match
/// only; the competition's own rules (aggregates, next round) belong to the competitions subsystem,
/// and <see cref="nextStateAfterResult"/> stands in for their answer.
/// </summary>
public class Fixture
{
    public enum State
    {
        NotStarted = 0,
        RegulationTime = 1,
        ExtraTime = 2,
        PenaltyShootout = 3,
        FirstLegCompleted = 4,
        Completed = 5,
    }

    public CompetitionEntry Home = new();
    public CompetitionEntry Away = new();
    public string CompetitionName = "", RoundName = "", NewCompetitionName = "", NewRoundName = "";

    /// <summary>What <see cref="RegisterResult"/> answers.</summary>
    public State nextStateAfterResult = State.Completed;

    public State state { get; private set; } = State.NotStarted;

    public int resultsRegistered { get; private set; }

    public int penaltyHome { get; private set; }

    public int penaltyAway { get; private set; }

    public void ResetMatch()
    {
        state = State.RegulationTime;
        penaltyHome = penaltyAway = 0;
    }

    public State RegisterResult()
    {
        resultsRegistered++;
        state = nextStateAfterResult;
        return state;
    }

    public void SetPenaltyShootoutScore(int home, int away)
    {
        penaltyHome = home;
        penaltyAway = away;
        state = State.Completed;
    }
}
