using System.Globalization;
using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions;

public partial class Fixture
{
    /// <summary>The tie's score: the current leg, the first leg, the aggregate, the shoot-out and the outcome.</summary>
    [StoredRecord]
    public struct Result
    {
        public int Home, Away, HomeFirstLeg, AwayFirstLeg, HomeAggregate, AwayAggregate, HomePenalties, AwayPenalties;
        public bool OnAggregate, ByAwayGoalRule, ExtraTimePlayed, WentToPenalties, HomeWon, AwayWon, Completed;

        public readonly int GoalDifference => OnAggregate ? HomeAggregate - AwayAggregate : Home - Away;

        public readonly bool HasWinner => HomeWon || AwayWon;

        public readonly bool Drawn => !HasWinner;

        public static string FormatScore(int home, int away) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", home, away);

        /// <summary>Clears the leg; a second leg starts from the first leg seen from its own sides.</summary>
        public void ResetMatch()
        {
            Home = Away = HomePenalties = AwayPenalties = 0;
            if (OnAggregate)
            {
                HomeAggregate = AwayFirstLeg;
                AwayAggregate = HomeFirstLeg;
            }
            else HomeFirstLeg = AwayFirstLeg = 0;
            ByAwayGoalRule = ExtraTimePlayed = WentToPenalties = HomeWon = AwayWon = Completed = false;
        }

        /// <summary>"2-0 (ag) 3-1", "1-1 agg 2-2 5-4 pens": the leg, the aggregate of a second leg and a shoot-out.</summary>
        public override readonly string ToString()
        {
            string text = FormatScore(Home, Away);
            if (OnAggregate)
                text += " " + (!HomeWon && !AwayWon || WentToPenalties ? "agg " : "") + (HomeWon && !WentToPenalties ? "(ag) " : "")
                    + FormatScore(HomeAggregate, AwayAggregate) + (AwayWon && !WentToPenalties ? " (ag)" : "");
            if (WentToPenalties) text += " " + FormatScore(HomePenalties, AwayPenalties) + " pens";
            return text;
        }
    }
}
