using System;
using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

[Collection(GlobalStateCollection.Name)]
public sealed class FormationSeparationTests
{
    public FormationSeparationTests()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    // Every other player in play, in team and index order, pushes the target out to the minimum
    // distance from his stored target, measured with the root itself.
    static Vector3fix PlainSeparation(SoccerMatch m, SoccerPlayer self, Vector3fix target, Fix min)
    {
        foreach (SoccerTeam? t in m.teams)
            foreach (SoccerPlayer o in t!.players)
            {
                if (o == self || o.outOfPlay) continue;
                Vector3fix other = o.formationTarget;
                if (target.DistanceXZ(other) < min) target = other + (target - other).normalized * min;
            }
        return target;
    }

    [Fact]
    public void CrowdedTargetsArePushedApartInTheSameOrderAsAPlainWalk()
    {
        HeadlessMatchRun run = PlayerTickTests.InFormation();
        while (!run.match.isPlaying) run.Run(1);
        SoccerMatch m = run.match;
        SoccerPlayer[] all = [.. m.home!.players, .. m.away!.players];
        var random = new Random(7);
        int pushed = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            // Targets crowd a few metres round one spot, some on the separation distance exactly
            // along an axis, so that pushes chain into each other; one player at a time is out of
            // play.
            int cx = random.Next(-20, 20) * Fix.FRACTION_RANGE, cz = random.Next(-40, 40) * Fix.FRACTION_RANGE;
            foreach (SoccerPlayer p in all)
            {
                int dx = random.Next(-4 * Fix.FRACTION_RANGE, 4 * Fix.FRACTION_RANGE);
                int dz = random.Next(4) == 0 ? Defs.STATION_MIN_SEPARATION.Raw : random.Next(-4 * Fix.FRACTION_RANGE, 4 * Fix.FRACTION_RANGE);
                p._formationTargetPosition = new Vector3fix(cx + dx, 0, cz + dz);
                p.outOfPlay = false;
            }
            all[random.Next(all.Length)].outOfPlay = true;
            SoccerPlayer self = all[random.Next(all.Length)];
            var start = new Vector3fix(cx + random.Next(-65536, 65536), 0, cz + random.Next(-65536, 65536));
            Vector3fix expected = PlainSeparation(m, self, start, Defs.STATION_MIN_SEPARATION);
            Assert.Equal(expected, self.AdjustFormationTargetSeparation(start));
            if (expected != start) pushed++;
        }
        Assert.True(pushed > 300, pushed + " of 400 targets pushed");
        foreach (SoccerPlayer p in all) p.outOfPlay = false;
        MatchManager.currentMatch = null;
    }
}
