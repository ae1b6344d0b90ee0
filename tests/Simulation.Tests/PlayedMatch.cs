using System;
using Kestrune.Game.Tests.Match.Team;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Simulation.Tests;

/// <summary>
/// A whole match played headless by a person at the home side's pad against the computer, as the
/// game plays one: each displayed frame the script may press keys or make a choice of the menus
/// over the match; at full time the match hands over its record.
/// </summary>
internal sealed class PlayedMatch
{
    public const int Home = 10341, Away = 10328;

    public readonly HeadlessMatch run;
    public readonly ScriptedDevice pad = new();
    public readonly HeadlessMatchContext context = new();

    public PlayedMatch(int seed, int? referee = null)
    {
        context.device = pad;
        Assert.True(HeadlessMatch.TryCheck(Home, Away, HeadlessMatch.TickByTickHz, out string? error), error);
        TeamData data = TeamData.instance!;
        var home = new SoccerTeam { teamInfo = data.GetTeamByID(Home) };
        home.SetHuman();
        SoccerMatch match = HeadlessMatch.Create(new MatchSides(home, HeadlessMatch.ComputerTeam(data, Away)), MatchType.FRIENDLY, seed, new SoccerMatch.Seams { context = context });
        if (referee is int picked) match.refereeType = picked;
        run = new HeadlessMatch(match, HeadlessMatch.TickByTickHz);
    }

    public SoccerMatch match => run.match;

    public SoccerTeam person => run.match.home!;

    /// <summary>Plays to full time with the script run before each frame; the record's bytes.</summary>
    public byte[] Play(Action<PlayedMatch, int>? script = null)
    {
        for (int frame = 0; !run.finished && frame < MatchRecord.MaxTicks; frame++)
        {
            script?.Invoke(this, frame);
            run.Step();
        }
        Assert.True(run.finished, "the match did not reach full time");
        return run.match.finishedRecord ?? throw new InvalidOperationException("no record at full time");
    }

    /// <summary>Someone at the pad: the stick turns and the buttons come and go with the frame.</summary>
    public static void Plays(PlayedMatch m, int frame)
    {
        float a = frame * 0.013f;
        m.pad.stick = frame % 600 < 480 ? new System.Numerics.Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) : default;
        m.pad.Hold(ActionID.SPRINT, frame % 240 < 100);
        m.pad.Hold(ActionID.PASS, frame % 97 < 6);
        m.pad.Hold(ActionID.KICK, frame % 331 < 14);
        m.pad.Hold(ActionID.SWITCH_PLAYER, frame % 173 == 0);
    }
}
