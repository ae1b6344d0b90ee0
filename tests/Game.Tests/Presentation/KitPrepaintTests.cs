/*
 * Checks the kits that KitPrepaint paints before they are needed. Queue lists the players of a
 * match, PaintFor works through the list within a time budget, and Take hands a picture over if
 * the whole order matches: team, player, kit, goalkeeper and size. The queue and the painted
 * pictures are static, so Dispose clears them along with the match and restores the quality level.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

/// <summary>Kits painted ahead during the fade into a match: the same pictures, taken only for the painting they stand for.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class KitPrepaintTests : IDisposable
{
    readonly string _quality = DeviceInformation.qualityLevel;
    readonly SoccerMatch _match;

    public KitPrepaintTests()
    {
        GameLoop.Reset();
        BootServices.EnsureShippedData();
        // The smallest kits: the test is about which picture is taken, not its size.
        DeviceInformation.qualityLevel = DeviceInformation.QualityPassable;
        Assert.True(MatchStart.TryCreate(10341, 10328, ControlType.LOCAL_COMPUTER, 3, out string? error), error);
        // The line-ups must exist before a test queues the match, because the orders are made from
        // the players in them.
        MatchManager.CreateMatchTeams(null, null, false, "test line-ups");
        _match = MatchManager.currentMatch!;
    }

    public void Dispose()
    {
        KitPrepaint.Clear();
        DeviceInformation.qualityLevel = _quality;
        MatchManager.currentMatch = null;
        GameLoop.Reset();
    }

    /// <summary>
    /// Read anew on each use, so it follows the quality level the constructor has set.
    /// </summary>
    static int Size => SoccerPlayerVisual.ResolutionFor(DeviceInformation.qualityLevel);

    /// <summary>
    /// Builds the order the way the match would ask for it. The result is null if no painted
    /// picture fits.
    /// </summary>
    static Texture2D? Take(SoccerTeam team, SoccerPlayer player, KitType kit, int size) =>
        KitPrepaint.Take(KitOrder.For(team.teamInfo!, player.playerInfo!, kit, player.isGoalie, size));

    [Fact]
    public void AKitPaintedAheadIsThePictureOfOnePaintedOnTheSpotAndIsTakenOnce()
    {
        KitPrepaint.Queue(_match);
        // Eleven players on each side.
        Assert.Equal(22, KitPrepaint.queuedCount);
        // Even a budget of zero paints one kit, so repeated calls always get through the queue.
        KitPrepaint.PaintFor(0);
        Assert.Equal((1, 21), (KitPrepaint.paintedCount, KitPrepaint.queuedCount));
        KitPrepaint.PaintFor(double.PositiveInfinity);
        Assert.Equal((22, 0), (KitPrepaint.paintedCount, KitPrepaint.queuedCount));

        SoccerTeam away = _match.away!;
        SoccerPlayer player = away.players[4];
        // Taking passes the picture to the caller, who must dispose it, as happens at the end of
        // this test.
        Texture2D taken = Take(away, player, away.kitType, Size)!;
        Assert.NotNull(taken);
        using Texture2D fresh = KitPrepaint.Paint(away.teamInfo!, player.playerInfo!, KitOrder.For(away.teamInfo!, player.playerInfo!, away.kitType, player.isGoalie));
        Assert.True(taken.pixels.SequenceEqual(fresh.pixels), "the kit painted ahead differs from one painted on the spot");
        // The same order finds nothing the second time, so two players can't end up sharing one
        // texture.
        Assert.Null(Take(away, player, away.kitType, Size));
        taken.Dispose();
    }

    [Fact]
    public void AnotherSizeOrKitIsNotTakenAndWhatIsLeftIsLetGo()
    {
        KitPrepaint.Queue(_match);
        KitPrepaint.PaintFor(double.PositiveInfinity);
        SoccerTeam home = _match.home!;
        SoccerPlayer player = home.players[2];
        // Whatever kit the home side wears, this gives a different one, so the order below differs
        // in nothing but its kit.
        KitType other = home.kitType == KitType.HOME_KIT ? KitType.AWAY_KIT : KitType.HOME_KIT;
        Assert.Null(Take(home, player, home.kitType, Size * 2));
        Assert.Null(Take(home, player, other, Size));
        // The two failed requests have used up nothing.
        Assert.Equal(22, KitPrepaint.paintedCount);
        // Drops the pictures nobody took; the order that would have matched now finds none.
        KitPrepaint.Clear();
        Assert.Equal((0, 0), (KitPrepaint.paintedCount, KitPrepaint.queuedCount));
        Assert.Null(Take(home, player, home.kitType, Size));
    }
}
