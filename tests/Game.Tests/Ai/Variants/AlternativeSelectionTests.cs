/*
 * Checks how PlayerSelectionMorvik and its neighbours choose a team's primary player, the
 * secondary behind him and the contents of a PlayerBucket. Loose gives a match in which nobody in
 * the home team is fit, and Fit then writes the selection values of single players by hand, so
 * each test controls exactly who competes. GetPrimaryCandidate only returns its choice, while
 * UpdatePrimarySelectionTaviq writes it to team.primary, and the tests check the one or the other
 * accordingly.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Ai.Variants;

[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public sealed class AlternativeSelectionTests
{
    /// <summary>A playing match with a free ball on the centre spot, everybody parked and nobody
    /// fit for selection until a test says so.</summary>
    static (SoccerMatch match, SoccerTeam team) Loose()
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        match.DiscardCurrentHolder(null, "test");
        match.SetBallPositionAndVelocity(Vector3fix.zero, Vector3fix.zero, "test");
        // The path keeps a position of its own, so it is moved along with the ball; otherwise the
        // two would disagree about where the ball is.
        match.ballPath!.SetPositionAndVelocity(Vector3fix.zero, Vector3fix.zero, false, "test");
        SoccerTeam team = match.home!;
        // Only the home side is cleared, which is the team handed back to the tests.
        foreach (SoccerPlayer p in team.players) p.ResetSelectionValues();
        return (match, team);
    }

    /// <summary>
    /// Place has to come first: the control vector is taken from the direction to the ball, which
    /// depends on where he stands. A test that wants another vector sets it after this call.
    /// </summary>
    static void Fit(SoccerPlayer p, float x, float z, int frame, float angle, bool canIntercept = true, float fitness = 1f)
    {
        AiFixture.Place(p, x, z);
        p.selectionFitness = new Fix(fitness);
        p.selectionCanIntercept = canIntercept;
        p.selectionInterceptFrame = frame;
        p.selectionOffInterceptAngle = new Fix(angle);
        // His stick would point at the ball.
        p.selectionPossibleControlVector = p.ballGroundDirection;
    }

    /// <summary>
    /// Both rows have the same angle and differ by one tick, so they pin the limit: 15 ticks out he
    /// may still be badly turned, at 16 he loses his place.
    /// </summary>
    [Theory]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void A_primary_turned_120_degrees_off_his_interception_is_dropped_from_16_ticks_out(int frame, bool kept)
    {
        var (match, team) = Loose();
        SoccerPlayer primary = team.players[5], other = team.players[6];
        Fit(primary, -3, 0, frame, 120, fitness: 0);
        Fit(other, 5, 0, 50, 20); // qualifies by no rule of the challenge round
        team.SetPrimary(primary, "test");
        Assert.Same(kept ? primary : other, PlayerSelectionMorvik.GetPrimaryCandidate(team, match, false));
        // Asking for a candidate must leave the current primary in office, even when another
        // player was chosen.
        Assert.Same(primary, team.primary);
    }

    /// <summary>
    /// The two stand mirrored, 5 m either side of the ball, and swapping them shows that the order
    /// in the team breaks the tie, not the side.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Equal_default_scores_go_to_the_earlier_player(bool swapped)
    {
        var (match, team) = Loose();
        SoccerPlayer early = team.players[3], late = team.players[7];
        Fit(early, swapped ? 5 : -5, 0, 100, 100);
        Fit(late, swapped ? -5 : 5, 0, 100, 100);
        Assert.Equal(PlayerSelectionMorvik.DefaultScore(early), PlayerSelectionMorvik.DefaultScore(late));
        Assert.Same(early, PlayerSelectionMorvik.GetPrimaryCandidate(team, match, false));
    }

    /// <summary>
    /// The default pick is player 2, with 40 ticks and 10°. Player 8 wins with 10 ticks and 5°;
    /// with 30 ticks he is still quicker, but 40° rules him out.
    /// </summary>
    [Theory]
    [InlineData(10, 5f, 8)]    // quicker and straighter than the default pick
    [InlineData(30, 40f, 2)]   // too far off his line: the default pick stays
    [InlineData(95, 5f, 2)]    // more than 90 ticks out and slower
    public void A_team_mate_who_reaches_the_ball_sooner_and_straighter_takes_over(int frame, float angle, int expected)
    {
        var (match, team) = Loose();
        Fit(team.players[2], 0, -6, 40, 10);
        Fit(team.players[8], 0, 6, frame, angle, canIntercept: false); // not in the default pick
        // He stands 6 m from the ball along z, so a vector along x is at right angles to the ball
        // and replaces the one Fit wrote.
        team.players[8].selectionPossibleControlVector = new Vector3fix(Fix.one, Fix.zero, Fix.zero);
        Assert.Same(team.players[expected], PlayerSelectionMorvik.GetPrimaryCandidate(team, match, false));
    }

    [Theory]
    [InlineData(true, 8)]   // nobody to beat: the first fit player becomes the best
    [InlineData(false, 2)]  // nobody fit at all: the nearest player to the ball
    public void With_no_candidate_the_first_fit_player_then_the_nearest_one_is_chosen(bool fit, int expected)
    {
        var (match, team) = Loose();
        AiFixture.Place(team.players[2], 1, 0);
        // Poor values on purpose, 200 ticks and 170°: being the only fit player is enough to beat
        // player 2, who is 1 m from the ball but unfit.
        if (fit) Fit(team.players[8], 20, 0, 200, 170, canIntercept: false);
        Assert.Same(team.players[expected], PlayerSelectionMorvik.GetPrimaryCandidate(team, match, false));
    }

    [Fact]
    public void The_per_tick_entry_of_the_rule_chooses_nobody()
    {
        var (match, team) = Loose();
        // An ideal candidate, 2 m away, 5 ticks and 1°, so the null below cannot be put down to a
        // lack of players.
        Fit(team.players[4], 2, 0, 5, 1);
        team.SetPrimary(team.players[4], "test");
        Assert.Null(PlayerSelectionMorvik.UpdatePrimarySelectionMorvik(team, match, false));
        Assert.Same(team.players[4], team.primary);
    }

    [Theory]
    [InlineData(TeamRules.None, 3)]       // the fittest
    [InlineData(TeamRules.Selection, 8)]  // the one who can intercept
    public void A_person_s_team_on_the_alternative_rules_takes_their_primary(TeamRules rules, int expected)
    {
        var (match, team) = Loose();
        team.SetHuman();
        team.rules = rules;
        // Nearer and with five times the fitness, but unable to intercept; player 8 is the
        // reverse. The same call therefore picks a different man depending on team.rules alone.
        Fit(team.players[3], 0, -4, 100, 50, canIntercept: false, fitness: 5);
        Fit(team.players[8], 0, 8, 10, 5);
        PlayerSelection.UpdatePrimarySelectionTaviq(team, match);
        Assert.Same(team.players[expected], team.primary);
    }

    [Theory]
    [InlineData(15f, false)] // exactly 15 m is never close enough
    [InlineData(14.99f, true)]
    public void A_secondary_must_be_closer_than_15_m_behind_the_target(float metres, bool found)
    {
        var (match, team) = Loose();
        SoccerPlayer primary = team.players[5], behind = team.players[6];
        team.SetPrimary(primary, "test");
        Vector3fix forward = team.playingDirection;
        team.SetControlVector(forward);
        primary.SetPosition(Vector3fix.zero, "test");
        // Straight behind the primary as seen along the stick, so direction is no obstacle and the
        // distance alone decides.
        behind.SetPosition(Vector3fix.zero - forward * new Fix(metres), "test");
        SoccerPlayer? secondary = SecondarySelection.GetSecondaryCandidate(match, primary.position, team, true, false, Vector3fix.zero,
            Fix.FromInt(90), primary);
        Assert.Equal(found ? behind : null, secondary);
    }

    [Fact]
    public void A_bucket_keeps_its_first_11_players_of_each_side_and_clearing_empties_it()
    {
        var (match, team) = Loose();
        var bucket = new PlayerBucket(Vector3fix.zero, Fix.FromInt(5), 2, 3);
        for (int i = 0; i < 12; i++)
        {
            // Twelve adds from eleven players: the twelfth offers players[0] again and is dropped.
            // The opponents start one further on, so their slot 10 holds players[0] and their
            // twelfth add is players[1].
            bucket.AddOwnPlayer(team.players[i % 11]);
            bucket.AddOpponentPlayer(match.away!.players[(i + 1) % 11]);
        }
        Assert.Equal((11, 11), (bucket._ownPlayerCount, bucket._opponentPlayerCount));
        Assert.Equal(team.players[10], bucket._ownPlayers[10]);
        Assert.Equal(match.away!.players[0], bucket._opponentPlayers[10]);
        bucket.Clear();
        Assert.Equal((0, 0), (bucket._ownPlayerCount, bucket._opponentPlayerCount));
        // After clearing, the next player goes into slot 0 again, not behind the old entries.
        bucket.AddOwnPlayer(team.players[4]);
        Assert.Equal((1, team.players[4]), (bucket._ownPlayerCount, bucket._ownPlayers[0]));
    }
}
