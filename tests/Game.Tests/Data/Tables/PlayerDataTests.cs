/*
 * Checks how PlayerData finds squads and single players, and what it returns when they are missing
 * or too few. Each test installs its own tables through Fixture and then reads
 * PlayerData.instance. That instance is static, so the class runs in the Tables collection.
 */
using System.Linq;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Data.Tables;

[Collection(TablesCollection.Name)]
public class PlayerDataTests
{
    static readonly TeamInfo Club = Fixture.Team(10, "c01", "league01", "Club");
    static readonly TeamInfo ShortClub = Fixture.Team(11, "c01", "league01", "Short");
    static readonly TeamInfo Mainland = Fixture.Team(20, "n01", "nat:east", "Mainland", code: "CHN");
    /// <summary>
    /// The id matters: 99019 is the team whose squad stands in for one that is too short.
    /// </summary>
    static readonly TeamInfo Fallback = Fixture.Team(99019, "x01", "custom", "Fallback");

    [Fact]
    public void SquadsOfEighteenStandAndShorterOnesFallBackOnce()
    {
        // Club has exactly the 18 players needed, ShortClub one too few, and the fallback team 20.
        // The id ranges are kept apart so that no player appears twice.
        PlayerInfo[] players = Fixture.Squad(10, 18, 100001).Concat(Fixture.Squad(11, 17, 100101)).Concat(Fixture.Squad(99019, 20, 100201)).ToArray();
        Fixture.Install(new[] { Club, ShortClub, Mainland, Fallback }, players);
        PlayerData data = PlayerData.instance!;

        Assert.All(data.GetPlayersInTeam(Club), p => Assert.Equal(10, p.m_team));
        Assert.Equal(18, data.GetPlayersInTeam(Club).Length);
        Assert.All(data.GetPlayersInTeam(ShortClub), p => Assert.Equal(99019, p.m_team));
        Assert.True(Fixture.Logged("WARNING! Found 17 players for team 11"));
    }

    [Fact]
    public void AShortFallbackSquadIsReturnedWithoutRecursing()
    {
        // Both squads are under 18. The fallback squad must be accepted at any size, or looking it
        // up would ask for itself without end.
        Fixture.Install(new[] { ShortClub, Fallback }, Fixture.Squad(11, 3, 100001).Concat(Fixture.Squad(99019, 5, 100101)).ToArray());

        Assert.Equal(5, PlayerData.instance!.GetPlayersInTeam(ShortClub).Length);
        Assert.Equal(5, PlayerData.instance!.GetPlayersInTeam(Fallback).Length);
    }

    [Fact]
    public void NationalSquadsReadRegionalCodesAsTheMainland()
    {
        // Shirts 1 to 17 go to CHN players and 18 to the HKG player; the last CHN player has
        // national shirt 0. The squad of 18 is therefore 17 + 1, with shirt 0 left out.
        PlayerInfo[] players = Enumerable.Range(0, 17).Select(i => Fixture.Player(100001 + i, 10, "CHN", natShirt: i + 1))
            .Append(Fixture.Player(100100, 10, "HKG", natShirt: 18))
            .Append(Fixture.Player(100101, 10, "CHN", natShirt: 0))
            .ToArray();
        Fixture.Install(new[] { Club, Mainland, Fallback }, players);
        PlayerInfo harbour = PlayerData.instance!.GetPlayerByID(100100)!;

        Assert.Equal(18, PlayerData.instance!.GetPlayersInTeam(Mainland).Length);
        Assert.Contains(harbour, PlayerData.instance!.GetPlayersInTeam(Mainland));
        // The row was built with HKG, but the property reads CHN.
        Assert.Equal("CHN", harbour.Nationality);
        // The two are of different clubs, 10 and 99, and their rows hold different codes, yet the
        // bit of value 2 must be set.
        Assert.Equal(2, harbour.CalcCardEatCategory(Fixture.Player(1, 99, "CHN")) & 2);
        Assert.Equal(10, harbour.NationalTeamInfo!.m_teamID); // looked up with HKG, which has no side here: the first team
        Assert.True(Fixture.Logged("GetNationalTeamByCountryCode() cannot find team with country code HKG"));
    }

    [Fact]
    public void UnknownPlayersFallBackTo600328()
    {
        // Player 600328 has to be in the table for the fallback to find him; id 5 is in no row.
        Fixture.Install(new[] { Club }, new[] { Fixture.Player(100001, 10), Fixture.Player(600328, 3) });

        Assert.Equal(100001, PlayerData.instance!.GetPlayerByID(100001)!.m_playerID);
        Assert.Equal(600328, PlayerData.instance!.GetPlayerByID(5)!.m_playerID);
        Assert.True(Fixture.Logged("GetPlayerByID() cannot find player with id 5"));
        PlayerInfo card = PlayerData.instance!.GetPlayerCopyByID(100001)!;
        // A copy accepts changes and is a separate object, so changing it leaves the table row
        // alone.
        Assert.False(card.m_readOnly);
        Assert.NotSame(PlayerData.instance!.GetPlayerByID(100001), card);
    }

    [Fact]
    public void PlayersWithParametersKeepTheRatingBandAndTheCount()
    {
        // Ratings run 10, 20 and so on to 100, so the band from 30 to 60 holds four players: 30,
        // 40, 50 and 60.
        PlayerInfo[] players = Enumerable.Range(1, 10).Select(r => Fixture.Player(100000 + r, 10, rating: r * 10)).ToArray();
        Fixture.Install(new[] { Club }, players);

        PlayerInfo[] some = PlayerData.instance!.GetPlayersWithParameters(30, 60, 2);
        Assert.Equal(2, some.Length);
        Assert.All(some, p => Assert.InRange(p.Rating, 30, 60));
        // Both ends of the band count, and asking for ten gives the four that exist, without
        // padding or repeats.
        Assert.Equal(4, PlayerData.instance!.GetPlayersWithParameters(30, 60, 10).Length);
        Assert.NotSame(PlayerData.instance!.GetRandomPlayer(), PlayerData.instance!.GetRandomPlayer());
    }
}
