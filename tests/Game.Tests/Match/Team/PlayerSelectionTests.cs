/*
 * Checks how the game chooses the player a person controls, the primary, and his helper, the
 * secondary. Playing sets up a match in play with known positions and a still ball. Each test then
 * sets the stick, the switch button or the counters directly and runs one step of PlayerSelection.
 * UpdatePrimarySelectionTaviq does the whole round of fitness, candidate and switch, while the
 * candidate methods return a choice without a switch being checked. Players are placed by hand
 * because fitness depends on where they stand.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Team;

[Collection(GlobalStateCollection.Name)]
public class PlayerSelectionTests
{
    /// <summary>
    /// Height comes last here but second in Vector3fix, so At(0f, 0f, 4.1f) is a point 4.1 above
    /// the centre spot.
    /// </summary>
    static Vector3fix At(float x, float z, float y = 0f) => new(x, y, z);

    // A playing match with a loose ball; the home team is a person's with its players spread along z.
    static (SoccerMatch match, SoccerTeam home) Playing()
    {
        FormationFixture.Install();
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        SoccerTeam home = match.home!;
        home.SetHuman();
        // Spread along the home side, away from the ball on the centre spot.
        for (int i = 0; i < home.players.Length; i++) home.players[i].SetPosition(At(-30f + 6f * i, -20f - i), "test");
        match.ReleaseBall("test");
        match.ballPosition = At(0f, 0f);
        match.ballVelocity = Vector3fix.zero;
        // The path is given the same position and velocity as the ball, because it holds its own
        // and would otherwise not match the values set above.
        match.ballPath!.SetPositionAndVelocity(match.ballPosition, match.ballVelocity, false, "test");
        return (match, home);
    }

    /// <summary>
    /// Advances the button as well, so it reads as a new press. Nothing advances it again in these
    /// tests, so the same press is still there at the next selection update.
    /// </summary>
    static void Press(ActionButton button)
    {
        button.SetPressed(true, "test");
        button.UpdateHeld();
    }

    [Fact]
    public void ASwitchPressWithinTenTicksOfTheLastSwitchIsIgnored()
    {
        var (match, home) = Playing();
        SoccerPlayer primary = home.players[6];
        home.SetPrimary(primary, "test");
        home.SetControlVector(At(1f, 0f));
        Press(home.switchButton);

        // The limit lies between 9 and 10: at 9 the press has no effect, and at 10 the same press
        // goes through.
        home.framesSinceSelection = 9;
        PlayerSelection.UpdatePrimarySelectionTaviq(home, match);
        Assert.Same(primary, home.primary);
        Assert.Null(home.ignoreFromSelection);

        home.framesSinceSelection = 10;
        PlayerSelection.UpdatePrimarySelectionTaviq(home, match);
        // The player being left is barred from the choice and his fitness set to zero, so the
        // switch can't pick him again. The counter starts over from 0.
        Assert.Same(primary, home.ignoreFromSelection);
        Assert.Equal(Fix.zero, primary.selectionFitness);
        Assert.NotSame(primary, home.primary);
        Assert.Equal(0, home.framesSinceSelection);
    }

    [Fact]
    public void AStickThatTurnsLiftsTheMinimumTimeBetweenSwitches()
    {
        var (match, home) = Playing();
        home.SetPrimary(home.players[6], "test");
        home.SetControlVector(At(1f, 0f));
        Press(home.switchButton);
        // Two ticks would be too few on their own, as the test above shows, so the turn of the
        // stick must be what lets the press through.
        home.framesSinceSelection = 2;
        home.controlVectorAngleDelta = Fix.FromInt(3);
        PlayerSelection.UpdatePrimarySelectionTaviq(home, match);
        Assert.Same(home.players[6], home.ignoreFromSelection);
    }

    [Fact]
    public void AnIdleStickKeepsTheFitnessFor29UpdatesAndRecomputesOnThe30th()
    {
        var (match, home) = Playing();
        SoccerPlayer p = home.players[4];
        // A value set by hand marks the fitness as not recomputed: as long as 77 is still there,
        // the update has left it alone.
        Fix stale = Fix.FromInt(77);
        p.selectionFitness = stale;
        for (int i = 1; i <= 29; i++)
        {
            PlayerSelection.UpdateSelectionFitnessTaviq(home);
            Assert.Equal(stale, p.selectionFitness);
            Assert.Equal(i, home.deadZoneFrames);
        }
        PlayerSelection.UpdateSelectionFitnessTaviq(home);
        Assert.NotEqual(stale, p.selectionFitness);
        Assert.True(p.selectionFitness.Raw > 0);

        // A stick that moves resets the idle count at once.
        home.SetControlVector(At(0f, 1f));
        PlayerSelection.UpdateSelectionFitnessTaviq(home);
        Assert.Equal(0, home.deadZoneFrames);
    }

    [Theory]
    [InlineData(4.99f, false)]
    [InlineData(5.01f, true)]
    public void ACandidateUnderFiveMetresFromThePrimaryNeverTakesOver(float distance, bool takesOver)
    {
        var (_, home) = Playing();
        SoccerPlayer primary = home.players[5], rival = home.players[7];
        home.SetPrimary(primary, "test");
        rival.SetPosition(primary.position + At(distance, 0f), "test");
        // All others are at zero, so the choice is between the primary at 1 and a rival at 100.
        // Only the distance can hold the rival back: at 4.99 he loses in spite of his fitness, at
        // 5.01 he wins.
        foreach (SoccerPlayer p in home.players) p.selectionFitness = Fix.zero;
        primary.selectionFitness = Fix.one;
        rival.selectionFitness = Fix.FromInt(100);
        Assert.Same(takesOver ? rival : primary, PlayerSelection.GetPrimaryCandidateTaviq(home));
    }

    [Fact]
    public void WithTheBallHighAndRisingEveryFitnessIsZeroAndThePrimaryStays()
    {
        var (match, home) = Playing();
        SoccerPlayer primary = home.players[8];
        home.SetPrimary(primary, "test");
        // Well past the minimum time between switches, so that limit is not what keeps the primary
        // in place.
        home.framesSinceSelection = 100;
        home.SetControlVector(At(1f, 0f));
        // The ball is 4.1 high and still rising, and the path is updated to agree with it.
        match.ballPosition = At(0f, 0f, 4.1f);
        match.ballVelocity = At(0f, 0f, 0.1f);
        match.ballPath!.SetPositionAndVelocity(match.ballPosition, match.ballVelocity, false, "test");

        PlayerSelection.UpdatePrimarySelectionTaviq(home, match);
        foreach (SoccerPlayer p in home.players) Assert.Equal(Fix.zero, p.selectionFitness);
        // The first player without an ignore countdown is the goalkeeper, who is refused.
        Assert.True(home.players[0].isGoalie);
        Assert.Same(home.players[0], PlayerSelection.GetPrimaryCandidateTaviq(home));
        Assert.Same(primary, home.primary);
    }

    [Fact]
    public void TheStickPicksThePlayerItPointsThroughTowardsTheBall()
    {
        var (match, home) = Playing();
        SoccerPlayer left = home.players[3], right = home.players[9];
        left.SetPosition(At(-8f, 0f), "test");
        right.SetPosition(At(8f, 0f), "test");
        // The primary starts as neither of the two, so the result can only come from a real
        // switch.
        home.SetPrimary(home.players[1], "test");
        home.framesSinceSelection = 100;
        // Pushing right: the player left of the ball runs towards it.
        home.SetControlVectorRaw(At(1f, 0f));
        home.SetControlVector(At(1f, 0f));
        PlayerSelection.UpdatePrimarySelectionTaviq(home, match);
        Assert.Same(left, home.primary);
        Assert.True(left.selectionFitness > right.selectionFitness);
    }

    [Fact]
    public void TheSetPieceTakerIsForcedAndTheSecondaryDropped()
    {
        var (match, home) = Playing();
        SoccerPlayer taker = home.players[9];
        match.SetState(SoccerMatch.SETPIECE_THROW, taker, At(-34f, 10f), new Rotation(Fix.FromInt(90)), At(-24f, 10f), true, false, "test");
        // The throw must still be the match's state after 60 countdown updates, and the remaining
        // wait is then cleared by hand.
        for (int i = 0; i < 60; i++) match.UpdateGlobalCountdowns("test");
        Assert.Same(SoccerMatch.SETPIECE_THROW, match.state);
        match.waitCountdown = 0;
        // Other players are put in both places after the throw is set up, so the update has
        // something to correct.
        home.SetPrimary(home.players[2], "test");
        home.SetSecondary(home.players[4], "test");
        PlayerSelection.UpdatePrimarySelectionTaviq(home, match);
        Assert.Same(taker, home.primary);
        Assert.Null(home.secondary);
    }

    [Fact]
    public void TheSecondaryIsBehindThePrimaryWithinFifteenMetres()
    {
        var (match, home) = Playing();
        // Everyone is first moved 30 metres to the side, out of range, so only the players placed
        // below can be chosen.
        foreach (SoccerPlayer p in home.players) p.SetPosition(At(30f, 0f), "test");
        SoccerPlayer primary = home.players[5], behind = home.players[6], ahead = home.players[7], far = home.players[8];
        // Positions are multiples of the playing direction, so behind and ahead hold whichever way
        // home attacks.
        Vector3fix up = home.playingDirection; // towards the goal home attacks
        primary.SetPosition(Vector3fix.zero, "test");
        behind.SetPosition(up * Fix.FromInt(-10), "test");
        ahead.SetPosition(up * Fix.FromInt(6), "test");
        far.SetPosition(up * Fix.FromInt(-16), "test");
        home.SetPrimary(primary, "test");
        home.SetControlVector(up);
        // The one ahead is nearer, at 6 metres, but on the wrong side, and the far one at 16 is
        // out of reach. That leaves the one 10 metres behind.
        Assert.Same(behind, PlayerSelection.GetSecondaryCandidate(primary.position, home, true, false, Fix.FromInt(90), primary));

        // The limit is exclusive: at exactly 15 metres he no longer counts, and with nobody else
        // suitable the result is null.
        behind.SetPosition(up * Fix.FromInt(-15), "test");
        Assert.Null(PlayerSelection.GetSecondaryCandidate(primary.position, home, true, false, Fix.FromInt(90), primary));
    }
}
