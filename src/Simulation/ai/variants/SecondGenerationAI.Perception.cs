using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Core.Maths;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

// What the AI sees before it decides: the shooting, passing and harassment values of its players,
// the heading window near the pitch edges, the opponent that matters to the carrier and the dodge
// away from him, and small steering helpers.
public abstract partial class SecondGenerationAI
{
    static readonly Fix ShootDistanceRange = Fix.FromInt(40);
    static readonly Fix ShootLineRange = Fix.FromInt(100);
    static readonly Fix ShootValueDivider = Fix.FromInt(140);
    static readonly Fix HarassmentPassWeight = new(39321); // 0.6
    static readonly Fix CrowdingFollowBase = new(13107); // 0.2
    static readonly Fix MeaningfulEnemyRange = Fix.FromInt(5);
    static readonly Fix NoEnemyDistance = Fix.FromInt(100);
    static readonly Fix DodgeBehindAngle = Fix.FromInt(135);
    static readonly Fix MaxHeadingChange = Fix.FromInt(45);
    static readonly Fix SoftNormalizeFloor = new(3276); // 0.05
    static readonly Fix TestPassMinDistance = Fix.FromInt(5);
    static readonly Fix TestPassBaseDistance = Fix.FromInt(20);
    static readonly Fix TestPassSkillDistance = Fix.FromInt(10);
    const int TestPassFrameLimit = 60;

    /// <summary>Writes the shooting, harassment and passing values of every own player.</summary>
    internal void UpdateTargetValues()
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        SoccerTeam? opponent = team.opponent;
        BallPath? path = match.ballPath;
        if (opponent == null || path == null) return;
        Vector3fix g = opponent.goalPosition;
        foreach (SoccerPlayer p in team.players)
        {
            Fix dGoal = p.DistanceTo(g);
            Fix dz = FixMath.Abs(p.position.z - g.z);
            p.aiValueDirectShoot = (FixMath.Max(Fix.zero, ShootDistanceRange - dGoal) + FixMath.Max(Fix.zero, ShootLineRange - dz)) / ShootValueDivider;
            SoccerPlayer? e = path.GetClosestPlayer(p.position, opponent, false, true, null, false);
            if (e != null)
            {
                Fix w = CaredEnemyDistance();
                Fix h = FixMath.Clamp01((w - p.DistanceTo(e.position)) / w);
                p.aiValueHarrassed = h * HarassmentWeight();
            }
            else
            {
                p.aiValueHarrassed = Fix.zero;
            }
            p.aiValueDirectPass = FixMath.Clamp01(p.aiValueDirectShoot - HarassmentPassWeight * p.aiValueHarrassed);
            if (p == match.lastPlayerTouchingBall) p.aiValueDirectPass *= Fix.half;
        }
    }

    /// <summary>How near an opponent must be to harass a player.</summary>
    protected abstract Fix CaredEnemyDistance();

    /// <summary>The weight of one player's harassment, read once per player with an opponent.</summary>
    protected abstract Fix HarassmentWeight();

    /// <summary>The heading window of <paramref name="player"/> near the touch and goal lines; the
    /// goal-line rules come last, so they win in a corner.</summary>
    internal void UpdateFieldEdgeMargins(SoccerPlayer? player)
    {
        if (player == null) return;
        SoccerTeam team = _team!;
        SetWindow(-45, 45);
        _insideTopBottomMargin = false;
        _insideLeftRightMargin = false;
        if (team.isLocalHuman) _target = team.controlVector;
        BoundsFixed bounds = Defs.pitchBounds;
        Vector3fix pos = player.position;
        bool down = team.playingDownfield;
        if (pos.x < bounds.min.x + Defs.ALT_FIELD_MARGIN_LEFTRIGHT && _target.x.Raw < 0)
        {
            _insideLeftRightMargin = true;
            if (down) SetWindow(-75, 0); else SetWindow(0, 75);
        }
        if (pos.x > bounds.max.x - Defs.ALT_FIELD_MARGIN_LEFTRIGHT && _target.x.Raw > 0)
        {
            _insideLeftRightMargin = true;
            if (down) SetWindow(0, 75); else SetWindow(-75, 0);
        }
        bool nearMinZ = pos.z < bounds.min.z + Defs.ALT_FIELD_MARGIN_TOPBOTTOM;
        bool nearMaxZ = pos.z > bounds.max.z - Defs.ALT_FIELD_MARGIN_TOPBOTTOM;
        if ((!down && nearMinZ) || (down && nearMaxZ))
        {
            _insideTopBottomMargin = true;
            SetWindow(-90, 90);
        }
        if (down && nearMinZ)
        {
            _insideTopBottomMargin = true;
            if (pos.x.Raw < 1) SetWindow(-125, -80); else SetWindow(80, 125);
        }
        if (!down && nearMaxZ)
        {
            _insideTopBottomMargin = true;
            if (pos.x.Raw < 0) SetWindow(80, 125); else SetWindow(-125, -80);
        }
    }

    void SetWindow(int left, int right)
    {
        _playLeft = Fix.FromInt(left);
        _playRight = Fix.FromInt(right);
    }

    /// <summary>The opponent nearest the ball, or the opponent's primary when that one is more than
    /// 5 m from the own primary. Expects the team to have a primary.</summary>
    internal void UpdateClosestMeaningfulEnemy()
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        SoccerTeam? opponent = team.opponent;
        _closestEnemyDistance = NoEnemyDistance;
        _closestEnemyPosition = new Vector3fix(NoEnemyDistance, Fix.zero, Fix.zero);
        _closestEnemyDirection = Vector3fix.forward;
        _closestEnemy = opponent == null ? null : match.ballPath?.GetClosestPlayer(match.ballGroundPosition, opponent, false, true, null, false);
        SoccerPlayer? own = team.primary;
        if (_closestEnemy == null || own == null) return;
        if (opponent!.primary != null && _closestEnemy.DistanceTo(own.position) > MeaningfulEnemyRange) _closestEnemy = opponent.primary;
        _closestEnemyPosition = _closestEnemy.position;
        _closestEnemyDistance = _closestEnemy.DistanceTo(own.position);
        _closestEnemyDirection = (_closestEnemy.position - own.position).normalized;
    }

    /// <summary>An exponential average of the enemy's distance that follows faster at higher skill.</summary>
    internal void UpdateSmoothCrowding()
    {
        Fix a = CrowdingFollowBase * _skill + CrowdingFollowBase;
        _smoothCrowding = (Fix.one - a) * _smoothCrowding + a * _closestEnemyDistance;
    }

    /// <summary>Turns the carrier away from an opponent in front; a side once chosen stays until
    /// the dodge ends.</summary>
    internal void UpdateEnemyDodging()
    {
        _newDirection = _previousDirection;
        if (_smoothCrowding >= Defs.ALT_ENEMY_AVOIDANCE || _insideLeftRightMargin)
        {
            _dodge = AIDodge.NONE;
            return;
        }
        Vector3fix f = PlayingDirectionTurnedBy(_previousDirection);
        float t = EngineMath.SignedAngle((Vector3)f, (Vector3)_closestEnemyDirection, Vector3.UnitY);
        float behind = (float)DodgeBehindAngle;
        if (t <= -behind || t >= behind) return;
        Fix v = Defs.ALT_DODGE_SPEED_BASE + _skill * Defs.ALT_DODGE_SPEED_SKILL;
        if (_dodge == AIDodge.DODGE_CW || (_dodge == AIDodge.NONE && t < 0f))
        {
            _newDirection += v;
            _dodge = AIDodge.DODGE_CW;
        }
        else if (_dodge == AIDodge.DODGE_CCW || (_dodge == AIDodge.NONE && t > 0f))
        {
            _newDirection -= v;
            _dodge = AIDodge.DODGE_CCW;
        }
        _dodging = true;
        _newDirection = _previousDirection + FixMath.Clamp(_newDirection - _previousDirection, -MaxHeadingChange, MaxHeadingChange);
        _target = PlayingDirectionTurnedBy(_newDirection);
        targetDescription = "dodging enemy in front";
    }

    /// <summary>The team's playing direction turned by a heading in degrees, in floating point.</summary>
    protected Vector3fix PlayingDirectionTurnedBy(Fix degrees) =>
        new(EngineMath.RotateYaw((Vector3)_team!.playingDirection, (float)degrees));

    /// <summary>A ground vector: zero below 0.05, unchanged up to length 1, longer ones made unit.</summary>
    public static Vector3fix SoftNormalize(Vector3fix value)
    {
        value = value.WithY(Fix.zero);
        Fix l = value.magnitudeXZ;
        if (l < SoftNormalizeFloor) return Vector3fix.zero;
        if (l <= Fix.one) return value;
        return new Vector3fix(value.x / l, Fix.zero, value.z / l);
    }

    /// <summary>The stick turned towards <paramref name="towards"/> by at most the turn speed, its
    /// length kept; in floating point, as the engine turns vectors.</summary>
    protected Vector3fix TurnedTowards(Vector3fix stick, Vector3fix towards) =>
        new(EngineMath.RotateTowards((Vector3)stick, (Vector3)towards, (float)_turnSpeed));

    public static Vector3 ClosestPointOnLine(Vector3 a, Vector3 b, Vector3 point) => EngineMath.ClosestPointOnLine(a, b, point);

    /// <summary>Drops the team's primary and keeps him out of selection for a while.</summary>
    protected void ShunPrimary(string reason)
    {
        SoccerTeam team = _team!;
        team.primary?.SetSelectionIgnore(SHUN_FRAMES, reason);
        team.DiscardPrimaryPlayer(reason);
        _defendDelay = _miniDelay;
        OnShunned();
    }

    protected virtual void OnShunned() { }

    /// <summary>Whether a ground pass from the ball to <paramref name="target"/> would be reached
    /// first by the own team, and within 60 ticks.</summary>
    public bool TestValidPass(SoccerPlayer target)
    {
        SoccerTeam team = _team!;
        SoccerMatch match = _match!;
        SoccerPlayer? primary = team.primary;
        BallPath? path = _kickPath;
        if (primary == null || path == null || team.opponent == null) return false;
        Vector3fix from = match.ballGroundPosition;
        Vector3fix dir = (target.position - from).normalized;
        Fix d = primary.DistanceTo(target.position);
        if (d < TestPassMinDistance || d > TestPassBaseDistance + TestPassSkillDistance * _skill) return false;
        Fix power = Defs.PASS_POWER_BASE + FixMath.Clamp(d / Defs.PASS_POWER_DISTANCE_DIVIDER, Defs.PASS_MIN_POWER_MULTIPLIER, Defs.PASS_MAX_POWER_MULTIPLIER);
        Vector3fix velocity = dir * Defs.PASS_SPEED * power;
        path.SetPositionAndVelocity(from, velocity, true, "testing pass for AI");
        path.Compute(true);
        SoccerPlayer? enemy = path.GetInterceptor(team.opponent, true, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT,
            out int enemyFrame, out bool enemyReach, out _, false);
        SoccerPlayer? own = path.GetInterceptor(team, true, Defs.GROUND_HEIGHT, Defs.HEADER_MAX_HEIGHT,
            out int ownFrame, out bool ownReach, out _, false);
        if (own == null || !ownReach) return false;
        if (enemy != null && enemyReach && ownFrame >= enemyFrame) return false;
        return ownFrame < TestPassFrameLimit;
    }
}
