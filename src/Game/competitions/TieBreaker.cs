using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions;

/// <summary>How a deciding leg level on goals is settled; one object is shared by all the ties of a knockout stage.</summary>
[StoredRecord]
public class TieBreaker
{
    public bool ApplyAwayGoalsRuleAfterRegulationTime;
    public bool PlayExtraTime;
    public bool ApplyAwayGoalsRuleAfterExtraTime;
    public bool HigherSeedWins;
    public bool PenaltyShootout;
}
