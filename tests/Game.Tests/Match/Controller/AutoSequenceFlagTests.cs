/*
 * Puts an initialised match into each state that MatchState.FromEnum yields and checks
 * isAutoSequence against that state's own AUTOSEQUENCE flag, with COOLDOWN left out.
 */
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public sealed class AutoSequenceFlagTests
{
    // The kept flag answers as the comparison with the cooldown did, in every state.
    [Fact]
    public void EveryStateIsAnAutomaticSequenceExactlyWhenFlaggedSoAndNotTheCooldown()
    {
        SoccerMatch match = MatchFixture.Initialised();
        // Only ids from UNDEFINED to FREEZE are visited, so a state numbered outside them would go
        // unchecked.
        for (MatchStateID id = MatchStateID.UNDEFINED; id <= MatchStateID.FREEZE; id++)
        {
            MatchState? state = MatchState.FromEnum(id);
            // An id without a state object is skipped.
            if (state == null) continue;
            match.SetState(state, "test");
            Assert.Equal(match.state.AUTOSEQUENCE && match.state != SoccerMatch.COOLDOWN, match.isAutoSequence);
        }
    }
}
