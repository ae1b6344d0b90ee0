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

    /// <summary>The tie's score as the displays read it; the competitions' own rules fill it.</summary>
    public sealed class Result
    {
        public int Home, Away, HomeFirstLeg, AwayFirstLeg, HomeAggregate, AwayAggregate, HomePenalties, AwayPenalties;
        public bool OnAggregate, WentToPenalties, HomeWon, AwayWon, Completed;

        public static string FormatScore(int home, int away) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}", home, away);

        /// <summary>"2-0 (ag) 3-1", "1-1 agg 2-2 5-4 pens": the leg, the aggregate of a second leg and a shoot-out.</summary>
        public override string ToString()
        {
            string text = FormatScore(Home, Away);
            if (OnAggregate)
                text += " " + (!HomeWon && !AwayWon || WentToPenalties ? "agg " : "") + (HomeWon && !WentToPenalties ? "(ag) " : "")
                    + FormatScore(HomeAggregate, AwayAggregate) + (AwayWon && !WentToPenalties ? " (ag)" : "");
            if (WentToPenalties) text += " " + FormatScore(HomePenalties, AwayPenalties) + " pens";
            return text;
        }
    }

    /// <summary>The tie's score, written by the competition's rules as legs complete.</summary>
    public readonly Result result = new();

    /// <summary>The second leg of two: the score is read on aggregate.</summary>
    public bool IsSecondLeg
    {
        get => result.OnAggregate;
        set => result.OnAggregate = value;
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
