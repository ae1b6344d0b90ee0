using Kestrune.Simulation.AI;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Simulation.Match.Team;

// The team's computer AI. Every team gets a fresh one at each match reset, human teams included;
// only local computer and autoplay teams run it.
public partial class SoccerTeam
{
    // Match-time state: a saved competition keeps its teams, not their last match's AI.
    [Core.NonPersisted] public IAIControl ai = new AIControlAltToo();

    /// <summary>The AI this side gets at its next match reset; a developer setting, never saved.</summary>
    [Core.NonPersisted] public TeamAIVariant aiVariant;

    void ResetAI(SoccerMatch newMatch, string reason)
    {
        ai = TeamAIVariants.Create(aiVariant);
        ai.Init(newMatch, this, reason);
        if (TeamAIVariants.NeedsResetAfterInit(aiVariant)) ai.Reset(reason);
    }
}
