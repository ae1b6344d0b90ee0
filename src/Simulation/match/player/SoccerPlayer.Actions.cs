/*
 * Turns a press on the controlled player's buttons into one action and carries it out on the ball.
 * UpdateControllerButtonActions stores the choice in _actionState and, for a throw, in the team's
 * kickType; ExecutePlayerAction then runs the matching method. Pass, kick and chip each work out a
 * velocity and hand it to ImpactBallHandling.ImpactBall, while a throw goes to the match's
 * StartThrow. The team's aimDirection is shared by all of them, and any correction to it has to
 * come before the strike point and velocity are taken from it.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// The on-ball actions: a pass, a shot, a chip or a throw-in, and the presses that ask for them.
// Each product is rounded on its own, in this order, so both peers launch the same ball.
public partial class SoccerPlayer
{
    /// <summary>
    /// Raw values carry 16 fraction bits: 81920 / 65536 = 1.25. It stands in for the distance-based
    /// multiplier of CalculatePassVelocity when there is no receiver to measure to.
    /// </summary>
    static readonly Fix UntargetedPassBoost = new(81920); // 1.25
    static readonly Fix ThrowFanOffset = Fix.half;

    /// <summary>Carries out this tick's action; the last step of the player's update.</summary>
    public void ExecutePlayerAction()
    {
        // Leaves _actionState as it is; a state without a case, such as NONE, does nothing.
        switch (_actionState)
        {
            case ActionState.PASS: ActionPass("update -> action"); break;
            case ActionState.KICK: ActionKick("update -> action"); break;
            case ActionState.CHIP: ActionChip("update -> action"); break;
            case ActionState.THROW: ActionThrow("update -> action"); break;
        }
    }

    /// <summary>Turns the controlled player's fresh presses into this tick's action; a press gives
    /// one action, the team then waits for its release.</summary>
    public void UpdateControllerButtonActions(string reason)
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        if (m == null || t == null) return;
        // Strictly greater, so a set piece at exactly MAX_SETPIECE_WAIT frames still leaves the
        // player his choice for that tick.
        bool forced = m.isPVP && m.setpieceFrameCount > Defs.MAX_SETPIECE_WAIT;

        if (m.notThrow)
        {
            ActionState pressed = ActionState.NONE;
            // Pass beats kick and kick beats chip when several are down. At a centre kick only the
            // pass button counts.
            if (t.passButton.isPressed) pressed = ActionState.PASS;
            else if (m.notCenterKick && t.kickButton.isPressed) pressed = ActionState.KICK;
            else if (m.notCenterKick && t.chipButton.isPressed) pressed = ActionState.CHIP;
            // Without a press the earlier _actionState stays; it is not set back to NONE.
            if (pressed != ActionState.NONE)
            {
                _actionState = pressed;
                t.SetWaitingForRelease(true, MatchReason.Then(reason, "button action"));
            }
            // Comes after the buttons so that an expired wait overrides a pass or chip pressed in
            // the same tick.
            if (m.isSetpiece && forced) _actionState = ActionState.KICK;
            return;
        }

        if (isThrowing) return;
        if (t.passButton.isPressed || t.kickButton.isPressed)
        {
            _actionState = ActionState.THROW;
            // ActionThrow looks for a receiver only when this is PASS, and with both buttons down
            // PASS wins.
            t.kickType = t.passButton.isPressed ? KickType.PASS : KickType.KICK;
            t.SetWaitingForRelease(true, MatchReason.Then(reason, "throw button"));
        }
        else if (forced)
        {
            _actionState = ActionState.THROW;
            t.kickType = KickType.KICK;
        }
    }

    /// <summary>
    /// Reads the aim at the moment of the call, so call it only after the aim is final.
    /// </summary>
    Vector3fix StrikePoint(SoccerTeam t) => _position + t.aimDirection.vector * ImpactBallHandling.StrikeOffset;

    public void ActionPass(string reason)
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        if (m == null || t == null) return;
        // Returns before targets or aim are touched, so a refused pass leaves the team's state
        // unchanged.
        if (m.isCatchFrame || m.isImpactFrame)
        {
            Log.Warning("Catch/impact frame; ball was just caught or kicked! Can't pass yet!  (" + reason + ")");
            return;
        }

        Vector3fix velocity = default;
        bool found = false;
        // Computer and autoplay teams search for a receiver even when the match context disables
        // targeting.
        if (!m.context.disablePassTargeting || t.isComputerOrAutoplay)
        {
            SoccerPlayer? receiver = t.noPassTarget && t.isAssisted ? PickSimplePassTarget() : PickForwardPassTarget();
            if (receiver != null)
            {
                t.SetPotentialPassTarget(receiver, MatchReason.Then(reason, "pass; potential pass target"));
                t.SetPassTarget(receiver, MatchReason.Then(reason, "pass; pass target"));
                // Aimed from the ball, not the passer, so the ball's own line leads to the
                // receiver; the power still comes from the distance between the two players.
                var aim = new Rotation(receiver._position - m.ballGroundPosition);
                t.SetAimDirection(aim, MatchReason.Then(reason, "pass; aim at receiver"));
                velocity = CalculatePassVelocity(aim, receiver);
                found = true;
            }
        }
        else
        {
            // Here the receiver only sets the power: the player's aim and the team's pass target
            // stay as they were.
            SoccerPlayer? receiver = PickForwardPassTarget();
            if (receiver != null)
            {
                velocity = CalculatePassVelocity(new Rotation(t.aimDirection.vector), receiver);
                found = true;
            }
        }
        if (!found) velocity = t.aimDirection.vector * Defs.PASS_SPEED * UntargetedPassBoost;

        // Hands over the team's passTarget rather than the local receiver, so without a new target
        // the one the team already holds goes along.
        ImpactBallHandling.ImpactBall(m, m.currentFrame, StrikePoint(t), this, t.passTarget, t.aimDirection, velocity, true,
            ImpactType.PASS, MatchReason.Then(reason, "ground pass"));
    }

    public void ActionKick(string reason)
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        if (m == null || t == null) return;
        if (m.isCatchOrImpactFrame)
        {
            Log.Warning("Catch/impact frame! Can't kick yet!  (" + reason + ")");
            return;
        }
        // Has to run first, because it may turn the aim that the strike point and velocity below
        // both read.
        if (t.isAssisted) UpdateSimpleControlShotAim(reason);
        ImpactBallHandling.ImpactBall(m, m.currentFrame, StrikePoint(t), this, null, t.aimDirection,
            KickVelocity(t.aimDirection.vector), true, ImpactType.KICK, MatchReason.Then(reason, "forward kick"));
    }

    /// <summary>A shot along the unit ground direction <paramref name="u"/>: lifted by the kick's
    /// vertical component and powered by the shooting skill, with no upper limit.</summary>
    public Vector3fix KickVelocity(Vector3fix u)
    {
        // The lift is scaled by speed and power together with the ground part, so a stronger shot
        // leaves at the same angle, only faster.
        Vector3fix k = new Vector3fix(u.rawX, Defs.KICK_VERTICAL_COMPONENT.Raw, u.rawZ) * Defs.KICK_SPEED;
        // Shooting 0 gives KICK_POWER_BASE alone, shooting 1 gives the base plus the whole of
        // KICK_POWER_SKILL.
        Fix power = Defs.KICK_POWER_BASE + shooting * Defs.KICK_POWER_SKILL;
        return k * power;
    }

    public void ActionChip(string reason)
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        if (m == null || t == null) return;
        if (m.isCatchOrImpactFrame)
        {
            Log.Warning("Catch/impact frame! Can't chip yet!  (" + reason + ")");
            return;
        }
        Vector3fix u = t.aimDirection.vector;
        // No skill factor here, unlike KickVelocity: chip speed does not depend on the player.
        Vector3fix velocity = new Vector3fix(u.rawX, Defs.CHIP_VERTICAL_COMPONENT.Raw, u.rawZ) * Defs.CHIP_SPEED;
        // Sent as a kick: the team's kick type after a chip is KICK, as after a shot.
        ImpactBallHandling.ImpactBall(m, m.currentFrame, StrikePoint(t), this, null, t.aimDirection, velocity, true,
            ImpactType.KICK, MatchReason.Then(reason, "chip kick"));
    }

    public void ActionThrow(string reason)
    {
        SoccerMatch? m = _match;
        SoccerTeam? t = _team;
        if (m == null || t == null || isThrowing) return;
        if (t.kickType == KickType.PASS)
        {
            Vector3fix u = t.aimDirection.vector;
            Vector3fix fan = _position + u * ThrowFanOffset;
            // A missing pitch gives a null receiver, the same as an empty fan.
            SoccerPlayer? receiver = m.pitch?.GetFanTarget(t, this, fan, u, PassRangeMultiplier(), PassAngleMultiplier());
            t.SetPassTarget(receiver, MatchReason.Then(reason, "throw; pass target"));
            if (t.passTarget != null) t.SetAimDirection(RotationTo(t.passTarget._position), MatchReason.Then(reason, "throw; aim at receiver"));
        }
        // No velocity is worked out here. A throw of type KICK skips the search above and keeps
        // the current aim.
        m.StartThrow(this, t.aimDirection, t.kickType, t.passTarget, MatchReason.Then(reason, "start throw"));
    }
}
