using Kestrune.Simulation.AI.Variants;

namespace Kestrune.Simulation.Match.Team;

// The alternative rules this side's players follow; the player and selection call points ask here.
public partial class SoccerTeam
{
    /// <summary>Chosen at match set-up, a developer setting, never saved.</summary>
    [Core.NonPersisted] public TeamRules rules;

    public bool usesAlternativeKeeper => (rules & TeamRules.Keeper) != 0;
    public bool usesAlternativeContacts => (rules & TeamRules.Contacts) != 0;
    public bool usesAlternativeSelection => (rules & TeamRules.Selection) != 0;
}
