/*
 * Plays a head-to-head series one game at a time. Each NextRound call first books the result of
 * the current fixture, then either sets Winner and returns false or creates the next game, so that
 * fixture must have been played before the next call. InputEntries must have set both teams before
 * the first call.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions;

/// <summary>A series between two entries, home advantage alternating; only its last possible game can need a tie-breaker.</summary>
[StoredRecord]
public class BestOfFormat : CompetitionFormat
{
    public readonly int GamesToWin;
    public readonly int MaximumGames;
    public CompetitionEntry? Team1, Team2;
    public int FixtureNumber;
    /// <summary>
    /// Index 0 counts Team1's wins and index 1 Team2's, wherever the game was played; a draw adds
    /// to neither.
    /// </summary>
    public int[] Wins = new int[2];
    public Fixture? Fixture;
    public CompetitionEntry? Winner;

    public BestOfFormat(int gamesToWin)
    {
        if (gamesToWin < 1) throw new ArgumentOutOfRangeException(nameof(gamesToWin), "must be at least 1");
        GamesToWin = gamesToWin;
        MaximumGames = 2 * gamesToWin + 1;
    }

    public override int InputEntriesNeeded => 2;

    public override List<CompetitionEntry> InputEntries
    {
        set
        {
            Team1 = value[0];
            Team2 = value[1];
        }
    }

    public override List<Fixture> CurrentRoundFixtures => Fixture == null ? new List<Fixture>() : new List<Fixture> { Fixture };

    /// <summary>
    /// Holds a null entry until NextRound has returned false, since Winner is set just before that.
    /// </summary>
    public override List<CompetitionEntry> GetOutputEntries() => new() { Winner! };

    public override string CurrentRoundName =>
        string.Format(CultureInfo.InvariantCulture, "Match {0} of {1}", FixtureNumber, MaximumGames);

    public override bool NextRound()
    {
        if (Fixture != null)
        {
            Fixture.Result played = Fixture.CurrentResult;
            // Sides swap each game, so the winner is matched to Team1 by entry: a home win in game
            // 2, hosted by Team2, raises Wins[1].
            if (played.HomeWon) Wins[Fixture.Home == Team1 ? 0 : 1]++;
            else if (played.AwayWon) Wins[Fixture.Away == Team1 ? 0 : 1]++;
            if (Wins[0] >= GamesToWin || Wins[1] >= GamesToWin)
            {
                Winner = Wins[0] >= GamesToWin ? Team1 : Team2;
                // Fixture and FixtureNumber stay on the deciding game.
                return false;
            }
        }
        FixtureNumber++;
        // The number was just raised from 0 on the first call, so Team1 hosts games 1, 3, 5.
        bool team1Home = FixtureNumber % 2 == 1;
        TieBreaker? decider = FixtureNumber == MaximumGames ? new TieBreaker { PlayExtraTime = true, PenaltyShootout = true } : null;
        Fixture = new Fixture(team1Home ? Team1! : Team2!, team1Home ? Team2! : Team1!, decider, false);
        return true;
    }
}
