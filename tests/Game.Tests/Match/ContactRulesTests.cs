using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Game.Tests.Match.Team;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match;

// The pure rules of contacts: the standing tackle, the card a referee gives, the wall's size.
[Collection(GlobalStateCollection.Name)]
public class ContactRulesTests
{
    static readonly Vector3fix Forward = new(0f, 0f, 1f);

    [Theory]
    // tackler direction z, holder speed raw, tackling - control, goalkeeper, succeeds
    [InlineData(1f, 6554, -0.5f, false, false)] // from behind a runner, weaker: fails whatever the draw
    [InlineData(1f, 6553, -0.5f, false, true)] // the holder just below 0.1 m per tick: always wins
    [InlineData(1f, 6554, -0.5f, true, true)] // a goalkeeper always wins
    [InlineData(-1f, 6554, 0f, false, true)] // head-on: wins
    [InlineData(-1f, 6554, -7f, false, false)] // head-on but far weaker: fails
    [InlineData(1f, 6554, 2f, false, true)] // from behind but far stronger: wins
    public void StandingTackleTakesOneDrawAndFailsOnlyAgainstARunnerAboveTheThreshold(float z, int speedRaw, float skillGap,
        bool goalie, bool succeeds)
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            GameRandom.InitState(seed);
            int before = FixMath.randomCount;
            Vector3fix toBall = z == 0f ? new Vector3fix(1f, 0f, 0f) : new Vector3fix(0f, 0f, z);
            bool won = SoccerPlayer.StandingTackleSucceeds(toBall, new Rotation(Forward), new Fix(0.5f + skillGap), new Fix(0.5f),
                new Fix(speedRaw), goalie);
            Assert.Equal(succeeds, won);
            Assert.Equal(before + 1, FixMath.randomCount);
        }
    }

    // The card the rules give for a score, and how many draws that took; q is the first draw.
    static (BookType card, int draws, Fix q) Card(float e, string referee, bool online = false, int reds = 0, int seed = 7)
    {
        GameRandom.InitState(seed);
        Fix q = FixMath.Random();
        GameRandom.InitState(seed);
        int before = FixMath.randomCount;
        BookType card = DeflectionsTaviq.DecideCard(new Fix(e), referee, online, reds);
        return (card, FixMath.randomCount - before, q);
    }

    [Theory]
    [InlineData(1f, "", BookType.RED_CARD)]
    [InlineData(0f, "", BookType.YELLOW_CARD)]
    [InlineData(1f, "term_referee_type_strict", BookType.RED_CARD)]
    [InlineData(0f, "term_referee_type_strict", BookType.RED_CARD)]
    [InlineData(1f, "term_referee_type_easy", BookType.YELLOW_CARD)]
    [InlineData(0f, "term_referee_type_easy", BookType.NO_CARD)]
    [InlineData(1f, "term_referee_name_easy", BookType.YELLOW_CARD)]
    [InlineData(0f, "term_referee_type_reverse", BookType.YELLOW_CARD)]
    [InlineData(0f, "term_referee_type_normal", BookType.YELLOW_CARD)]
    public void CardsWithoutADrawFollowTheRefereeTable(float e, string referee, BookType expected)
    {
        var (card, draws, _) = Card(e, referee);
        Assert.Equal(expected, card);
        Assert.Equal(0, draws);
    }

    [Fact]
    public void DrawnCardsTakeOneDrawEach()
    {
        foreach (int seed in new[] { 1, 2, 3, 4, 5, 6, 7, 8 })
        {
            // Head-on: an even chance of an ignored foul or a free kick without a card.
            var (card, draws, q) = Card(-1f, "", seed: seed);
            Assert.Equal(q <= Fix.half ? BookType.IGNORE_FOUL : BookType.NO_CARD, card);
            Assert.Equal(1, draws);

            // Head-on under the strict referee: the ignored foul becomes a free kick, the free kick a yellow.
            (card, draws, q) = Card(-1f, "term_referee_type_strict", seed: seed);
            Assert.Equal(q <= Fix.half ? BookType.NO_CARD : BookType.YELLOW_CARD, card);
            Assert.Equal(1, draws);

            // The reverse referee redraws a red.
            (card, draws, q) = Card(1f, "term_referee_type_reverse", seed: seed);
            Assert.Equal(q <= Fix.half ? BookType.IGNORE_FOUL : BookType.NO_CARD, card);
            Assert.Equal(1, draws);

            // The random referee draws whatever the card.
            (card, draws, q) = Card(0f, "term_referee_type_random", seed: seed);
            BookType byQ = q <= new Fix(16384) ? BookType.IGNORE_FOUL : q <= Fix.half ? BookType.NO_CARD
                : q <= new Fix(49152) ? BookType.YELLOW_CARD : BookType.RED_CARD;
            Assert.Equal(byQ, card);
            Assert.Equal(1, draws);

            // Two people online: one more draw softens a card.
            (card, draws, q) = Card(1f, "", online: true, seed: seed);
            BookType soft = q > new Fix(43253) ? BookType.YELLOW_CARD : q > new Fix(21626) ? BookType.NO_CARD : BookType.RED_CARD;
            Assert.Equal(soft, card);
            Assert.Equal(1, draws);
        }
    }

    [Fact]
    public void AFifthRedCardIsAFreeKickWithoutACard()
    {
        Assert.Equal(BookType.NO_CARD, Card(1f, "", reds: 4).card);
        Assert.Equal(BookType.RED_CARD, Card(1f, "", reds: 3).card);
        Assert.Equal(BookType.NO_CARD, Card(0f, "term_referee_type_easy", reds: 4).card);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(4)]
    public void ARefereeIndexOutsideTheTableIsTheNormalReferee(int index)
    {
        Kestrune.Simulation.Data.Tables.RefereeData.SetInstance(Kestrune.Simulation.Data.Tables.RefereeData.CreateShipped());
        Assert.Equal("", DeflectionsTaviq.RefereeTypeName(index));
        Assert.Equal("term_referee_type_strict", DeflectionsTaviq.RefereeTypeName(2));
    }

    [Theory]
    [InlineData(0f, -28.28f, 4)] // 20 m straight ahead: about 25 degrees
    [InlineData(0f, -24.28f, 4)] // 24 m: 20.8 degrees
    [InlineData(0f, -22.28f, 3)] // 26 m: 19.2 degrees
    [InlineData(0f, -16.28f, 3)] // 32 m: 15.7 degrees
    [InlineData(0f, -13.28f, 2)] // 35 m: 14.3 degrees
    [InlineData(0f, -8.28f, 2)] // 40 m: about 12.6 degrees
    [InlineData(25f, -40f, 2)] // a wide angle
    public void TheWallHasOnePlayerPerFiveDegreesOfGoalMouthBetweenTwoAndFour(float x, float z, int size)
    {
        var team = new SoccerTeam { playingDownfield = false };
        Assert.Equal(size, team.WallSizeFor(new Vector3fix(x, 0f, z)));
    }

    [Fact]
    public void WallPlayersComeFromTheWallRolesInOrderAndLeaveTheirControlledRoles()
    {
        FormationFixture.Install();
        SoccerMatch match = MatchFixture.Initialised();
        SoccerTeam home = match.home!;
        SoccerPlayer r2 = FindPlayer.GetPlayerByRole(home, "R2")!;
        SoccerPlayer c3 = FindPlayer.GetPlayerByRole(home, "C3")!;
        SoccerPlayer l2 = FindPlayer.GetPlayerByRole(home, "L2")!;
        SoccerPlayer c4 = FindPlayer.GetPlayerByRole(home, "C4")!;
        c3.role = "XX"; // nobody plays C3 now
        home.SetPrimary(r2, "test");

        home.AssignWallPlayers(3, "test");

        Assert.Null(home.primary);
        Assert.Equal((PlayerState.WALL, MoveState.WALL_1), (r2.state, r2.moveState));
        Assert.Equal((PlayerState.WALL, MoveState.WALL_2), (l2.state, l2.moveState));
        Assert.Equal((PlayerState.WALL, MoveState.WALL_3), (c4.state, c4.moveState));
        Assert.NotEqual(PlayerState.WALL, c3.state);
    }
}
