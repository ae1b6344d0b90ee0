using System;
using System.Collections.Generic;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Simulation.Tests;

public sealed class MatchReplayTests
{
    // What the person does besides playing: each case a script of keys and menu choices, frame by frame.
    static readonly Dictionary<string, Action<PlayedMatch, int>> Cases = new()
    {
        ["plain"] = PlayedMatch.Plays,
        // The pause menu's key during a replay cuts it short; the start button skips a wait.
        ["skipped replay"] = (m, frame) =>
        {
            PlayedMatch.Plays(m, frame);
            if (m.match.isInstantReplay && frame % 5 == 0) m.match.FinishInstantReplay("test: pause key in the replay");
            if (m.match.isWaitingForTimer && frame % 7 == 0) m.match.SkipWaitCountdown(true, "test: start button");
        },
        // Held through waits: the chip plays as a chip, and a cancel press is the skip.
        ["chip during a wait"] = (m, frame) =>
        {
            PlayedMatch.Plays(m, frame);
            m.pad.Hold(ActionID.CHIP, m.match.isWaitingForTimer || frame % 150 < 10);
            if (m.match.isWaitingForTimer && frame % 11 == 0) m.pad.Tap(ActionID.UI_BUTTON_CANCEL);
        },
        ["pause"] = (m, frame) =>
        {
            PlayedMatch.Plays(m, frame);
            if (frame % 900 == 450) m.match.GamePause(false, "test: pause");
            if (frame % 900 == 470) m.match.GameUnpause(false, "test: unpause");
        },
        // Asked for in play, the substitution screen opens at the next set piece: one off, one on.
        ["substitution"] = (m, frame) =>
        {
            PlayedMatch.Plays(m, frame);
            if (frame == 2000) m.match.SubstitutionsRequested(true);
            if (m.match.state == SoccerMatch.SUBSTITUTION)
            {
                SoccerTeam side = m.person;
                TeamConstruction.RecordInitialState(side, "test");
                TeamConstruction.SwapPlayers(side, side.players[9], side.substitutes[4], "test: substitution");
                m.match.ExitSubstitution("test: done");
            }
        },
        ["tactics change"] = (m, frame) =>
        {
            PlayedMatch.Plays(m, frame);
            if (frame != 3000) return;
            m.match.GamePause(false, "test: tactics");
            TeamConstruction.RecordSnapshot(m.person);
            TeamConstruction.ApplyFormationByIndex(m.person, (m.person.formationIndex + 3) % FormationData.instance!.m_formationCount, "test: tactics");
            TeamConstruction.SwapPlayers(m.person, m.person.players[7], m.person.players[8], "test: swap");
            m.match.GameUnpause(false, "test: tactics");
        },
        // On a touch screen a wait is skipped by a press on the pitch; the controls are the same.
        ["touch screen"] = (m, frame) =>
        {
            m.pad.touchscreen = true;
            PlayedMatch.Plays(m, frame);
            if (m.match.isWaitingForTimer && frame % 13 == 0) m.pad.TapPlayArea(ActionID.UI_BUTTON_SUBMIT);
        },
        ["control-mode change"] = (m, frame) =>
        {
            PlayedMatch.Plays(m, frame);
            if (frame is 1500 or 5000 or 5600) m.person.NextControlMode();
        },
    };

    public static IEnumerable<object[]> Played()
    {
        foreach (string name in Cases.Keys)
            foreach (int seed in new[] { 1, 7, 23 })
                yield return [name, seed];
    }

    [Theory]
    [MemberData(nameof(Played))]
    public void A_played_match_replays_from_its_record_to_its_own_hash(string name, int seed)
    {
        var live = new PlayedMatch(seed);
        byte[] bytes = live.Play(Cases[name]);
        MatchReplayOutcome replay = MatchReplay.Run(bytes);
        Assert.Null(replay.Refusal);
        Assert.True(replay.ReachedFullTime);
        Assert.Equal((MatchStateHash.Format(live.run.resultHash), live.run.resultTick), (MatchStateHash.Format(replay.Hash), replay.Ticks));
        Assert.Equal((live.match.home!.goals, live.match.away!.goals), (replay.HomeGoals, replay.AwayGoals));
        Assert.Equal(replay.HomeGoals + replay.AwayGoals, replay.Goals.Count);
    }

    // A match a person plays (with a control-mode change and a pause, which reach the match's own
    // settings and its stack of states) runs beside replays of another match: on other threads at
    // once, and on its own thread between two of its frames, as a backend in the game's process or a
    // developer's replay key would. Each ends where it ends alone.
    [Theory]
    [InlineData(2)]
    [InlineData(11)]
    [InlineData(29)]
    public void A_replay_and_a_played_match_run_at_once_and_keep_their_hashes(int seed)
    {
        Action<PlayedMatch, int> person = (m, frame) =>
        {
            Cases["pause"](m, frame);
            if (frame is 1500 or 5000) m.person.NextControlMode();
        };
        var alone = new PlayedMatch(seed);
        alone.Play(person);
        var recorded = new PlayedMatch(seed + 100);
        byte[] bytes = recorded.Play(Cases["substitution"]);
        (ulong hash, int ticks) played = (alone.run.resultHash, alone.run.resultTick), replayed = (recorded.run.resultHash, recorded.run.resultTick);

        var outcomes = new System.Collections.Concurrent.ConcurrentBag<MatchReplayOutcome>();
        var faults = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        bool liveDone = false;
        void ReplayUntilDone()
        {
            try
            {
                do outcomes.Add(MatchReplay.Run(bytes));
                while (!System.Threading.Volatile.Read(ref liveDone));
            }
            catch (Exception fault)
            {
                faults.Add(fault);
            }
        }
        System.Threading.Thread[] replays = [new(ReplayUntilDone), new(ReplayUntilDone)];
        foreach (System.Threading.Thread thread in replays) thread.Start();
        var live = new PlayedMatch(seed);
        try
        {
            live.Play((m, frame) =>
            {
                person(m, frame);
                // And one on the match's own thread, between two of its frames.
                if (frame == 4000) outcomes.Add(MatchReplay.Run(bytes));
            });
        }
        finally
        {
            System.Threading.Volatile.Write(ref liveDone, true);
            foreach (System.Threading.Thread thread in replays) thread.Join();
        }

        Assert.Empty(faults);
        Assert.Equal(played, (live.run.resultHash, live.run.resultTick));
        Assert.True(outcomes.Count >= 3);
        Assert.All(outcomes, o => Assert.Equal((replayed.hash, replayed.ticks, (string?)null), (o.Hash, o.Ticks, o.Refusal)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_picked_referee_is_in_the_record_and_replays(int referee)
    {
        var live = new PlayedMatch(5, referee);
        MatchRecord record = MatchRecord.FromBytes(live.Play(PlayedMatch.Plays));
        Assert.Equal(referee, record.referee);
        Assert.Equal(live.run.resultHash, MatchReplay.Run(record).Hash);
    }

    [Fact]
    public void An_edited_record_ends_elsewhere()
    {
        var live = new PlayedMatch(7);
        byte[] bytes = live.Play(PlayedMatch.Plays);
        ulong played = live.run.resultHash;

        // The computer's side another team's default line-up, or given another AI.
        MatchRecord other = MatchRecord.FromBytes(bytes);
        other.away = new MatchSquad { teamId = 10330 };
        MatchReplayOutcome otherTeam = MatchReplay.Run(other);
        MatchRecord variant = MatchRecord.FromBytes(bytes);
        variant.away.ai = Kestrune.Simulation.AI.Variants.TeamAIVariant.Alternative;
        MatchReplayOutcome otherAi = MatchReplay.Run(variant);
        // The kick held for a minute the person never held it.
        MatchRecord shot = MatchRecord.FromBytes(bytes);
        for (int i = 0; i < shot.inputs.Count; i++)
            if (shot.inputs[i] is { kind: MatchInputKind.Command, tick: >= 3600 and < 7200 } command)
                shot.inputs[i] = command with { c = (byte)(command.c | (byte)SoccerTeam.ButtonBit.KICK) };
        MatchReplayOutcome extraShot = MatchReplay.Run(shot);
        // The seed of another match.
        MatchRecord reseeded = MatchRecord.FromBytes(bytes);
        reseeded.seed++;
        MatchReplayOutcome otherSeed = MatchReplay.Run(reseeded);

        foreach ((string edit, MatchReplayOutcome edited) in new[] { ("team", otherTeam), ("AI", otherAi), ("kick", extraShot), ("seed", otherSeed) })
            Assert.True(edited.Refusal != null || edited.Hash != played, "the record with another " + edit + " replayed to the played hash");
    }

    [Fact]
    public void A_record_that_never_reaches_full_time_stops_at_its_end_and_says_so()
    {
        var live = new PlayedMatch(3);
        MatchRecord record = MatchRecord.FromBytes(live.Play(PlayedMatch.Plays));
        record.ticks = 9000;
        record.inputs.RemoveAll(i => i.tick > 9000);
        // A pause never lifted: the replay stops all the same.
        record.inputs.Add(new MatchInput(8000, MatchInputKind.Pause));
        record.inputs.Sort((x, y) => x.tick.CompareTo(y.tick));
        MatchReplayOutcome outcome = MatchReplay.Run(record);
        Assert.False(outcome.ReachedFullTime);
        Assert.Equal("the replay did not reach full time by tick 9000", outcome.Refusal);
    }
}
