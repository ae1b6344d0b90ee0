using System;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Data.Settings;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Ai.Variants;

/// <summary>An initialised match with everybody parked off the pitch and a second-generation AI on
/// the away side, as the team set-up makes one.</summary>
internal static class VariantFixture
{
    public static T Install<T>(SoccerTeam team, Fix? skill = null) where T : SecondGenerationAI, new()
    {
        if (skill is Fix s) team.computerSkill = s;
        var ai = new T();
        ai.Init(team.match!, team, "test");
        ai.Reset("test");
        team.ai = ai;
        ai.UpdateSkillValues();
        return ai;
    }

    /// <summary>The away team's player 9 on the ball at (x, z).</summary>
    public static (SoccerMatch match, SoccerTeam team, SoccerPlayer carrier, T ai) Carrier<T>(float x, float z, Fix? skill = null, MatchState? state = null)
        where T : SecondGenerationAI, new()
    {
        SoccerMatch match = AiFixture.Match();
        match.state = state ?? SoccerMatch.PLAYING;
        SoccerTeam team = match.away!;
        T ai = Install<T>(team, skill);
        SoccerPlayer p = team.players[9];
        AiFixture.Place(p, x, z);
        team.SetPrimary(p, "test");
        match.SetPlayerWithBall(p, p, BallState.CONTROLLED, "test");
        return (match, team, p, ai);
    }

    /// <summary>On the centre line, exactly <paramref name="metres"/> in front of the goal his team
    /// attacks: placed in fixed point, so a limit of 15 m is met to the last bit.</summary>
    public static void AtGoalDistance(SoccerPlayer p, float metres)
    {
        Vector3fix goal = p.team!.opponent!.goalPosition;
        Fix toward = p.team.playingDirection.z;
        p.SetPosition(new Vector3fix(Fix.zero, Fix.zero, goal.z - toward * new Fix(metres)), "test place");
    }

    public static SecondGenerationAI Make(bool branch, SoccerTeam team, Fix? skill = null) =>
        branch ? Install<AIControlAltTooToo>(team, skill) : Install<AIControlAlternative>(team, skill);

    public static bool AnyKickButton(SoccerTeam team) => team.passButton.isPressed || team.kickButton.isPressed || team.chipButton.isPressed;

    /// <summary>The heading of a ground vector relative to another, in degrees.</summary>
    public static float DegreesBetween(Vector3fix from, Vector3fix to) =>
        (float)Vector3fix.SignedAngleTo(from, to, Vector3fix.up);
}

// The developer switch on for the life of the object, through the settings as the game has them.
internal sealed class RobotOverlords : IDisposable
{
    public RobotOverlords()
    {
        Kestrune.Game.App.ServiceTemplates.Register();
        if (!Options.exists) ResourceTemplates.Instantiate("Singletons/Options");
        Options.SetBool(OptionID.RobotOverlords, true, "test");
    }

    public void Dispose()
    {
        Options.ResetOptionsToDefault("test");
        if (Options.instance != null) EngineObject.DestroyImmediate(Options.instance.gameObject);
    }
}
